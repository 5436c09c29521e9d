/*
 * Registers builders under resource paths, so nothing is created until a path is instantiated. The
 * icons share one builder and differ in sprite and tint; each sprite is painted from shapes on
 * first use and then kept for later icons. The letterbox builder only parks its bars outside the
 * screen, and the CanvasBlack component on each bar does the moving.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Ui.Play;
using static OldHouse.Game.Ui.Play.IconPainter;

namespace OldHouse.Game.Ui;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The interface pieces a chapter start creates: the difficulty icons "UI/icoGhost",
/// "UI/icoDevil" and "UI/IcoChick" (top left, beside the catch counter), the letterbox
/// "UI/CanvasBlack" with its two bars, and the chapter title cards.
/// </summary>
public static class LevelResources
{
    public const float BarHeight = 92f;

    public static void Register(Engine engine)
    {
        Add(engine, "UI/icoGhost", e => Icon(e, "icoGhost", Ghost, new Color(0.8f, 0.9f, 1f, 0.85f)));
        Add(engine, "UI/icoDevil", e => Icon(e, "icoDevil", Devil, new Color(0.95f, 0.25f, 0.2f, 0.9f)));
        Add(engine, "UI/IcoChick", e => Icon(e, "IcoChick", Chick, new Color(1f, 0.85f, 0.3f, 0.9f)));
        Add(engine, PromoStart.LetterboxPath, Letterbox);
        ChapterCards.Register(engine);
    }

    /// <summary>
    /// Keeps whatever is already registered under the path, so calling Register again changes
    /// nothing and an earlier builder wins.
    /// </summary>
    static void Add(Engine engine, string path, Func<Engine, GameObject> build)
    {
        if (!engine.Resources.Exists(path)) engine.Resources.Register(path, build);
    }

    static GameObject Icon(Engine e, string name, Sprite sprite, Color tint)
    {
        var go = e.Create(name);
        // All three icons take this same spot, so two shown together would overlap.
        go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(230, 36), new Vector2(64, 64));
        go.AddComponent(new Image { Sprite = sprite, Color = tint, RaycastTarget = false, PreserveAspect = true });
        return go;
    }

    /// <summary>
    /// Shapes are fractions of the icon with y growing downwards. Order matters: a cut bites only
    /// into what was filled before it, so the eyes and mouth come after the body.
    /// </summary>
    static readonly Lazy<Sprite> ghost = new(() => new IconPainter()
        .Fill(Circle(P(0.5f, 0.4f), 0.26f))
        .Fill(Box(P(0.5f, 0.6f), P(0.26f, 0.2f)))
        .Cut(Circle(P(0.32f, 0.86f), 0.09f)).Cut(Circle(P(0.68f, 0.86f), 0.09f))
        .Fill(Circle(P(0.5f, 0.8f), 0.09f))
        .Cut(Circle(P(0.41f, 0.4f), 0.05f)).Cut(Circle(P(0.59f, 0.4f), 0.05f))
        .Cut(Box(P(0.5f, 0.54f), P(0.07f, 0.035f), 0.03f))
        .ToSprite("icon_ghost"));
    static Sprite Ghost => ghost.Value;

    /// <summary>
    /// Horns and eyes are mirrored about x = 0.5, as 0.14 and 0.86 for the horn tips; move both
    /// sides together.
    /// </summary>
    static readonly Lazy<Sprite> devil = new(() => new IconPainter()
        .Fill(Circle(P(0.5f, 0.58f), 0.28f))
        .Fill(Polygon(P(0.24f, 0.5f), P(0.14f, 0.1f), P(0.42f, 0.34f)))
        .Fill(Polygon(P(0.76f, 0.5f), P(0.86f, 0.1f), P(0.58f, 0.34f)))
        .Cut(Polygon(P(0.32f, 0.5f), P(0.46f, 0.56f), P(0.34f, 0.6f)))
        .Cut(Polygon(P(0.68f, 0.5f), P(0.54f, 0.56f), P(0.66f, 0.6f)))
        .Cut(Polygon(P(0.36f, 0.7f), P(0.64f, 0.7f), P(0.5f, 0.78f)))
        .ToSprite("icon_devil"));
    static Sprite Devil => devil.Value;

    /// <summary>
    /// The head reaches x = 0.5 + 0.17 = 0.67 and the beak starts at 0.66, so the two join without
    /// a gap.
    /// </summary>
    static readonly Lazy<Sprite> chick = new(() => new IconPainter()
        .Fill(Circle(P(0.48f, 0.64f), 0.27f))
        .Fill(Circle(P(0.5f, 0.32f), 0.17f))
        .Fill(Polygon(P(0.66f, 0.3f), P(0.84f, 0.35f), P(0.66f, 0.4f)))
        .Cut(Circle(P(0.54f, 0.28f), 0.035f))
        .Cut(Line(P(0.3f, 0.62f), P(0.5f, 0.72f), 0.05f))
        .ToSprite("icon_chick"));
    static Sprite Chick => chick.Value;

    /// <summary>Two black bars that slide in from the top and the bottom edge.</summary>
    static GameObject Letterbox(Engine e)
    {
        // CanvasBlack looks this name up to find the parent for the title card.
        var go = e.Create("CanvasBlack");
        go.AddComponent<RectTransform>().Stretch();
        Bar(e, go.Transform, "BarTop", Vector2.Zero, -BarHeight, 1);
        Bar(e, go.Transform, "BarBottom", new Vector2(0, 1), BarHeight, 2);
        return go;
    }

    /// <summary>
    /// The anchors span the full width, and the pivot lies on the bar's own screen edge, so y = 0
    /// means fully in view and a start of -92 or 92 just out of it. Direction must lead y towards
    /// 0: 1 raises it, 2 lowers it. On a screen 1080 high the speed is 36 a second, so the bar
    /// stops within 4 units of its edge after about 2.4 s.
    /// </summary>
    static void Bar(Engine e, Transform parent, string name, Vector2 edge, float start, int direction)
    {
        var bar = e.Create(name, parent: parent);
        var rt = bar.AddComponent<RectTransform>();
        rt.AnchorMin = edge; rt.AnchorMax = new Vector2(1, edge.Y); rt.Pivot = edge;
        rt.SizeDelta = new Vector2(0, BarHeight);
        rt.AnchoredPosition = new Vector2(0, start);
        bar.AddComponent(new Image { Color = new Color(0, 0, 0, 1), RaycastTarget = false });
        bar.AddComponent<CanvasBlack>().Parametr = direction;
    }
}
