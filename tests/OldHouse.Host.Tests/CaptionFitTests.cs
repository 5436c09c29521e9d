/*
 * Opens the front-end screens one after another for a given language and window size and measures
 * each visible text with the shipped font's widths. Screen does the work: it loads a scene afresh,
 * opens the panel asked for, collects the drawn graphics, wraps their texts and compares the
 * result with their boxes. Misfits go into a shared list and are asserted once at the end, so one
 * run reports them all. Language and window size must be set before the first scene loads, because
 * the screens are built from them.
 */
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Menus;
using OldHouse.Game.Ui.Panels;
using OldHouse.Testing;

namespace OldHouse.Host.Tests;

/// <summary>
/// Every caption of every front-end screen fits its box in all six languages at the smallest and
/// the usual window size, measured with the advances of the font the game ships: no line wider
/// than its box, no more lines than its height holds.
/// </summary>
public class CaptionFitTests : EngineTest
{
    /// <summary>
    /// Read once for all cases. It may be null, which the test reports as a failure with a message
    /// of its own.
    /// </summary>
    static readonly FontMetrics? font = FontMetrics.Game();

    public static TheoryData<string, int, int> Cases()
    {
        // Each language is paired with both sizes, so six languages give twelve cases.
        var d = new TheoryData<string, int, int>();
        foreach (var lang in VariblesGlobalText.Languages)
            foreach (var (w, h) in new[] { (1280, 720), (800, 600) }) d.Add(lang, w, h);
        return d;
    }

    // The front end's own roots in a level; the play interface around them is not ours to check.
    static readonly string[] LevelRoots = [PauseMenu.ObjectName, PanelSetup.ObjectName, "mPanelDead", PanelSafeZone.ObjectName, LoadingCover.ObjectName];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_caption_fits_its_box(string language, int width, int height)
    {
        Assert.True(font != null, "the shipped font cannot be read");
        GameState.ResetAllForTests();
        GameSettings.ResetForTests();
        OldHouse.Physics.PhysicsWorld.Install(Engine);
        GameContent.RegisterAll(Engine);
        StartFlow.Install(Engine);
        VariblesGlobal.SelectLanguage = language;
        Engine.Screen.Width = width; Engine.Screen.Height = height;
        var faults = new List<string>();
        // The state is static, so it is put back even when a screen fails to load or throws.
        try
        {
            Screen("main", null, faults);
            Screen("main", e => PanelSetup.Open(e), faults, "settings");
            Screen("main", e => PanelControls.Open(e), faults, "controls");
            Screen("main", e => e.FindObjectOfType<StartUiMain>()!.ShowAchievementsPanel(), faults, "achievements");
            Screen("main", e => e.FindObjectOfType<StartUiMain>()!.ShowLanguagePanel(), faults, "language");
            Screen("main", e => LoadingCover.Show(e), faults, "loading");
            // The pregame scene is reloaded for each difficulty, so the captions of one choice
            // cannot linger into the next.
            foreach (var mode in new Action<pregame>[] { p => p.SelectGhost(), p => p.SelectEasy(), p => p.SelectClassic(), p => p.SelectHard() })
                Screen("pregame", e => mode(e.FindObjectOfType<pregame>()!), faults);
            Screen("chapters", null, faults);
            Screen("game", e => PauseMenu.Open(e), faults, "pause", LevelRoots);
            // The settings panel is opened under the pause menu's transform, as a child of a root
            // that is itself in LevelRoots.
            Screen("game", e => PanelSetup.Open(e, PauseMenu.Open(e).Transform), faults, "pause settings", LevelRoots);
            Screen("game", e => Panel(e, PanelDeath.ResourcePath, "mPanelDead"), faults, "death", LevelRoots);
            Screen("game", e => Panel(e, PanelSafeZone.ResourcePath, PanelSafeZone.ObjectName), faults, "safe zone", LevelRoots);
        }
        finally { GameState.ResetAllForTests(); GameSettings.ResetForTests(); }
        // The four difficulties share one label, so a caption that fails in all of them gives four
        // equal lines; Distinct keeps one.
        Assert.True(faults.Count == 0, $"{language} at {width}x{height}:\n" + string.Join("\n", faults.Distinct()));
    }

    static void Panel(OldHouse.Engine.Engine e, string path, string name)
    {
        var go = e.Resources.Instantiate(path, e.Find("Canvas")!.Transform)!;
        // Under matches by object name, so without this name the panel's texts would be passed
        // over.
        go.Name = name;
    }

    void Screen(string scene, Action<OldHouse.Engine.Engine>? open, List<string> faults, string? what = null, string[]? roots = null)
    {
        Assert.True(Host.LoadScene(scene));
        Tick(2);
        if (open != null) { open(Engine); Tick(5); }
        var graphics = new List<Graphic>();
        Engine.EventSystem.CollectGraphics(graphics);
        var screen = Engine.Screen.Size;
        int seen = 0;
        foreach (var g in graphics)
        {
            // Skips what is not text, what is empty, and the frame counter.
            if (g is not Text t || string.IsNullOrEmpty(t.Value) || t.GetComponent<FPS>() != null) continue;
            if (roots != null && !Under(t.Transform, roots)) continue;
            seen++;
            var rect = t.Rect!.GetScreenRect(screen);
            // Font sizes are in canvas units while the box is in screen pixels, so the canvas
            // scale has to be applied before the two are compared.
            float size = t.FontSize * t.Rect.Canvas!.ScaleFactor(screen);
            // A width of 0 stands for no wrapping: such a text must fit on the lines it already
            // has.
            var lines = TextLayout.Wrap(t.Value, t.Wrap ? rect.Width : 0, s => font!.Width(s, size));
            float widest = lines.Max(l => font!.Width(l, size));
            // The first line counts its bare size and each further one adds the spacing. At size
            // 20 and spacing 1.2, three lines need 20 * 1.2 * 2 + 20 = 68.
            float tall = size * t.LineSpacing * (lines.Count - 1) + size;
            // Half a pixel in width and one in height are allowed for rounding.
            if (widest > rect.Width + 0.5f || tall > rect.Height + 1f)
                faults.Add($"{scene}{(what == null ? "" : " " + what)}: \"{t.GameObject.Name}\" \"{t.Value.Replace("\n", "\\n")}\" needs {widest:0}x{tall:0}, has {rect.Width:0}x{rect.Height:0}");
        }
        // A screen that shows no caption at all was not built: that is a fault of its own.
        if (seen == 0) faults.Add($"{scene}{(what == null ? "" : " " + what)}: no captions on screen");
    }

    static bool Under(Transform t, string[] roots)
    {
        // The climb starts at the text itself, so a root that carries its own caption counts as
        // well.
        for (var p = t; p != null; p = p.Parent) if (Array.IndexOf(roots, p.GameObject.Name) >= 0) return true;
        return false;
    }
}
