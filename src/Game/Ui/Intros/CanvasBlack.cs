using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Ui;

/// <summary>
/// One bar of the letterbox: it slides in from its edge at a thirtieth of the screen height per
/// second and stops at the edge line; the chapter title "UI/Chapter1" comes up under
/// "CanvasBlack" when the bar arrives, or after 10 seconds if it never does, once per bar.
/// </summary>
public class CanvasBlack : Component
{
    public const string TitlePath = "UI/Chapter1";

    /// <summary>1 the bar moves down (the top bar), 2 it moves up (the bottom bar).</summary>
    public int Parametr;
    public float Speed = 16f;
    public float PositionTop, PositionBottom;
    public bool StateChapter;
    public float TimeChapter = 10f;

    RectTransform? rect;

    protected override void Start()
    {
        Speed = Engine.Screen.Height / 30;
        rect = GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        TimeChapter -= dt;
        if (TimeChapter <= 0 && !StateChapter) ShowTitle();
        if (rect == null) return;
        var p = rect.AnchoredPosition;
        if (MathF.Abs(p.Y) > 4)
        {
            // Canvas y grows downwards.
            float step = Speed * dt;
            if (Parametr == 1) rect.AnchoredPosition = new Vector2(p.X, p.Y + step);
            else if (Parametr == 2) rect.AnchoredPosition = new Vector2(p.X, p.Y - step);
        }
        else if (!StateChapter) ShowTitle();
    }

    void ShowTitle()
    {
        StateChapter = true;
        var parent = Find("CanvasBlack");
        var card = Engine.Resources.Instantiate(TitlePath, parent?.Transform);
        if (card != null) card.Name = "Chapter1";
    }
}
