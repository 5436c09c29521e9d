using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Ui;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The game's one transient message: a dark box low on the screen that shows one text
/// for 5 seconds of game time. While a box is up, new messages are dropped, not queued.
/// </summary>
public static class Infobox
{
    public const string ResourcePath = "UI/infobox";
    public const string ObjectName = "infobox";
    public const string TextName = "infoboxText";
    public const string CanvasName = "Canvas";

    /// <summary>Registers the box resource; <see cref="GameState.Register"/> does this.</summary>
    public static void Register(Engine engine) => engine.Resources.Register(ResourcePath, Build);

    /// <summary>Shows a text (normally one text key's current value) in the current game.</summary>
    public static bool Show(string text)
    {
        var engine = Engine.CurrentOrNull;
        if (engine == null) { Debug.LogWarning("infobox: no running game to show \"" + text + "\" in"); return false; }
        return Show(engine, text);
    }

    /// <summary>
    /// Shows the info box unless one is already on screen (then the message is lost, by design).
    /// True when a new box was created.
    /// </summary>
    public static bool Show(Engine engine, string text)
    {
        if (engine.Find(ObjectName) != null) return false;
        VariblesGlobal.infoboxText = text ?? "";
        var canvas = engine.Find(CanvasName);
        if (canvas == null)
        {
            engine.Log.Warn("infobox: no \"Canvas\" in this scene; message not shown: " + text);
            return false;
        }
        var box = engine.Resources.Instantiate(ResourcePath, canvas.Transform);
        if (box == null) return false; // the registry has logged the missing resource
        box.Name = ObjectName;
        return true;
    }

    /// <summary>Shows the current text of a key such as "Text18".</summary>
    public static bool ShowKey(Engine engine, string key) => Show(engine, VariblesGlobalText.Get(key));

    // Where subtitles sit: below the crosshair, between the corner controls, above the bottom
    // edge. Just over half the width and three lines tall, enough for the longest hints.
    const float SideAnchor = 0.22f, Height = 136, BottomMargin = 140;

    static GameObject Build(Engine engine)
    {
        var box = engine.Create(ObjectName);
        var rect = box.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(SideAnchor, 1);
        rect.AnchorMax = new Vector2(1 - SideAnchor, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, Height);
        rect.AnchoredPosition = new Vector2(0, -BottomMargin);
        var bg = box.AddComponent<Image>();
        bg.Shape = ImageShape.Rounded;
        bg.CornerRadius = 14;
        bg.Color = new Color(0.035f, 0.03f, 0.028f, 0.8f);
        bg.Outline = 1.5f;
        bg.OutlineColor = new Color(0.72f, 0.6f, 0.42f, 0.4f);
        bg.RaycastTarget = false; // a message must never swallow a press meant for the world

        var label = engine.Create(TextName, parent: box.Transform);
        label.AddComponent<RectTransform>().Stretch(30, 12, 30, 12);
        var text = label.AddComponent<Text>();
        text.FontSize = 27;
        text.Color = new Color(0.94f, 0.91f, 0.85f);
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = true;
        text.Shadow = true;
        text.LineSpacing = 1.12f;

        box.AddComponent<infoboxText>();
        return box;
    }
}

/// <summary>
/// The box's own timer: it takes the text once when it starts and removes the whole box after
/// <see cref="TimeLeft"/> seconds of game time (a frozen game keeps it up).
/// </summary>
public class infoboxText : Component
{
    public float TimeLeft = 5f;

    protected override void Start()
    {
        var element = GameObject.FindChild(Infobox.TextName) ?? Find(Infobox.TextName);
        var text = element?.GetComponent<Text>();
        if (text != null) text.Value = VariblesGlobal.infoboxText ?? "";
        else Engine.Log.Warn("infobox: no \"infoboxText\" element to write into");
    }

    protected override void Update()
    {
        TimeLeft -= Time.DeltaTime;
        if (TimeLeft <= 0) Destroy(GameObject);
    }
}
