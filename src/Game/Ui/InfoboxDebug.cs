using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Ui;

/// <summary>
/// Test-room helper: raises the info box with the hint texts one after another on a key press,
/// and optionally once on the first frame so a screenshot run shows a message without input.
/// </summary>
public class InfoboxDebug : Component
{
    /// <summary>The hints the world shows through the info box, in the order the key walks them.</summary>
    public static readonly string[] HintKeys =
    [
        "Text3", "Text12", "Text28", "Text10", "Text4", "Text50", "Text1", "Text2", "Text5", "Text6", "Text7",
        "Text8", "Text9", "Text11", "Text13", "Text14", "Text15", "Text16", "Text17", "Text18", "Text20",
        "Text21", "Text22", "Text44", "Text45", "Text46", "Text49", "Text51", "Text57",
    ];

    public Key ShowKey = Key.I;
    /// <summary>Raise the first hint on the first frame (after every text table has filled).</summary>
    public bool ShowOnFirstFrame = true;

    int next;
    bool firstDone;

    protected override void Update()
    {
        bool due = Input.GetKeyDown(ShowKey) || (ShowOnFirstFrame && !firstDone);
        firstDone = true;
        if (!due) return;
        if (Infobox.ShowKey(Engine, HintKeys[next])) next = (next + 1) % HintKeys.Length;
    }
}
