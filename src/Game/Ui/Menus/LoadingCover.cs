using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Ui.Kit;

namespace OldHouse.Game.Ui.Menus;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The loading cover "UI/PanelLoad": a dark screen with the title and a thin bar that fills while
/// the next scene loads in the background. It is never removed by hand; it goes with its scene.
/// </summary>
public sealed class LoadingCover : Component
{
    public const string ResourcePath = "UI/PanelLoad", ObjectName = "PanelLoad";

    RectTransform? fill;
    float shown;

    /// <summary>Where the bar's fraction comes from; by default the current background load, else a slow creep.</summary>
    public Func<float>? Progress { get; set; }
    public float Shown => shown;

    public static void Register(Engine engine) => engine.Resources.Register(ResourcePath, Build);

    /// <summary>Places the cover under "Canvas" (its own canvas where a scene has none); the last one shown wins.</summary>
    public static LoadingCover? Show(Engine engine)
    {
        var canvas = engine.Find("Canvas");
        if (canvas == null)
        {
            canvas = UiKit.Canvas(engine, "Canvas", 50);
        }
        var go = engine.Resources.Instantiate(ResourcePath, canvas.Transform);
        if (go == null) return null;
        go.Name = ObjectName;
        return go.GetComponent<LoadingCover>();
    }

    static GameObject Build(Engine e)
    {
        var root = e.Create(ObjectName);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = new Color(0.01f, 0.008f, 0.01f, 1f);
        UiKit.Label(e, "LoadTitle", root.Transform, MenuTexts.Get("Title"), new Vector2(900, 110), 72, color: Theme.Title with { A = 0.75f },
            anchor: new Vector2(0.5f, 0.42f));
        UiKit.Label(e, "LoadText", root.Transform, MenuTexts.Get("Loading"), new Vector2(600, 40), Theme.BodySize, color: Theme.InkDim,
            anchor: new Vector2(0.5f, 0.78f));
        var track = e.Create("LoadBar", parent: root.Transform);
        track.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.78f), new Vector2(0, 36), new Vector2(420, 6));
        track.AddComponent<Image>().Color = new Color(1, 1, 1, 0.08f);
        var fillGo = e.Create("LoadBarFill", parent: track.Transform);
        var rt = fillGo.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero; rt.AnchorMax = new Vector2(0, 1); rt.Pivot = new Vector2(0, 0.5f); rt.SizeDelta = Vector2.Zero;
        fillGo.AddComponent<Image>().Color = Theme.Blood;
        var cover = root.AddComponent<LoadingCover>();
        cover.fill = rt;
        return root;
    }

    protected override void Update()
    {
        float target = Progress != null ? Progress()
            : SceneLoading.Current is { IsDone: false } op ? op.Progress / 0.9f
            : MathF.Min(0.9f, shown + Time.UnscaledDeltaTime * 0.8f);
        shown = MathF.Max(shown, Math.Clamp(target, 0, 1));
        if (fill != null) fill.AnchorMax = new Vector2(shown, 1);
    }
}
