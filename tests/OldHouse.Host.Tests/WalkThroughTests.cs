/*
 * Plays scripted mouse and key input into the app, run as a separate process, and checks the state
 * it dumps on exit. The engine inside the test process serves only to lay out screens and find
 * where buttons are; At loads a scene there and returns a pixel position. Click and Tap turn
 * positions and keys into timed script lines, and Play writes the script, launches the app and
 * parses the dump. Times in a script are seconds, at 0.02 per frame, so the frame count must
 * outlast the last entry.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Menus;
using OldHouse.Testing;

namespace OldHouse.Host.Tests;

/// <summary>
/// The front end walked in the real window by replayed input: mouse clicks at the buttons' screen
/// positions (taken from the same layout at the window's size), then the keyboard alone. The dumps
/// after the runs say where the walk ended.
/// </summary>
public class WalkThroughTests : EngineTest
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "oldhouse-walk-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>
    /// Game state is static and may hold values from another test, so it is reset before the
    /// content and the start flow are installed.
    /// </summary>
    public WalkThroughTests()
    {
        Directory.CreateDirectory(dir);
        GameState.ResetAllForTests();
        OldHouse.Physics.PhysicsWorld.Install(Engine);
        GameContent.RegisterAll(Engine);
        StartFlow.Install(Engine);
        // Must match the size of the app's window, or the computed button centres would miss the
        // buttons there.
        Engine.Screen.Width = 1280; Engine.Screen.Height = 720;
    }

    public override void Dispose()
    {
        GameState.ResetAllForTests();
        // Leftover files in use must not fail a test that has already passed.
        try { Directory.Delete(dir, true); } catch (IOException) { }
        base.Dispose();
    }

    /// <summary>Window pixel at the centre of a button of a screen, as laid out at 1280x720.</summary>
    Vector2 At(string scene, string button, Action<OldHouse.Engine.Engine>? open = null)
    {
        Assert.True(Host.LoadScene(scene));
        Tick(2);
        // Menus that are not part of the scene as loaded are opened here, then given three ticks
        // to be laid out before the search.
        if (open != null) { open(Engine); Tick(3); }
        var go = Engine.Find(button);
        Assert.True(go != null, $"no \"{button}\" in \"{scene}\"");
        return go!.GetComponent<RectTransform>()!.GetScreenRect(Engine.Screen.Size).Center;
    }

    /// <summary>
    /// Moves first, presses 0.04 s later and releases at 0.1 s: a click at 0.6 gives entries at
    /// 0.60, 0.64 and 0.70. The invariant culture keeps the decimal separator a point on any
    /// machine.
    /// </summary>
    static string Click(float t, Vector2 p)
    {
        string x = p.X.ToString("0", CultureInfo.InvariantCulture), y = p.Y.ToString("0", CultureInfo.InvariantCulture);
        return $"{t.ToString("0.00", CultureInfo.InvariantCulture)} mouse at {x} {y}\n" +
               $"{(t + 0.04f).ToString("0.00", CultureInfo.InvariantCulture)} mouse down left\n" +
               $"{(t + 0.1f).ToString("0.00", CultureInfo.InvariantCulture)} mouse up left\n";
    }

    /// <summary>
    /// Holds the key for 0.06 s, three frames at the fixed step.
    /// </summary>
    static string Tap(float t, string key) =>
        $"{t.ToString("0.00", CultureInfo.InvariantCulture)} key down {key}\n{(t + 0.06f).ToString("0.00", CultureInfo.InvariantCulture)} key up {key}\n";

    JsonElement Play(string script, int frames, params string[] extra)
    {
        var input = Path.Combine(dir, "walk.txt");
        File.WriteAllText(input, script);
        var dump = Path.Combine(dir, "dump.json");
        // The consent question was answered on an earlier launch: the start screen goes on to the main menu.
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        var prefsFile = Path.Combine(dir, "data", "prefs.json");
        // An existing file is kept, so preferences saved by an earlier run in the same folder
        // survive.
        if (!File.Exists(prefsFile)) File.WriteAllText(prefsFile, "{\"AdConsent\":\"refused\"}");
        var args = new List<string> { "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fixed-dt", "0.02", "--input", input,
            "--dump-state", dump, "--data-dir", Path.Combine(dir, "data") };
        args.AddRange(extra);
        var (code, _, stderr) = AppProcess.Run(args.ToArray());
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("[error]", stderr);
        // Clone detaches the element from its document, so callers can keep it without holding the
        // document.
        return JsonDocument.Parse(File.ReadAllText(dump)).RootElement.Clone();
    }

    /// <summary>
    /// The property name has to be spelled exactly as in the dump.
    /// </summary>
    static int GameMode(JsonElement dump) => dump.GetProperty("VariblesGlobal").GetProperty("GameMode").GetInt32();

    [WindowFact]
    public void Clicks_lead_from_the_main_menu_through_Hard_to_chapter_two()
    {
        var sb = new StringBuilder("# launch -> main -> start -> pregame -> Hard -> start -> chapters -> chapter two\n");
        // At runs while the script is being built, before the app starts, so loading scenes here
        // does not affect the walk.
        sb.Append(Click(0.6f, At("main", "ButtonStart")));
        sb.Append(Click(1.4f, At("pregame", "ModeHard")));
        sb.Append(Click(1.8f, At("pregame", "ButtonStart")));
        sb.Append(Click(2.2f, At("chapters", "Chapter2")));
        // 200 frames are 4 s; the last click is released at 2.3 s, leaving 1.7 s for the level to
        // load.
        var dump = Play(sb.ToString(), 200);
        Assert.Equal("game2", dump.GetProperty("scene").GetString());
        Assert.Equal(2, GameMode(dump));
    }

    [WindowFact]
    public void The_keyboard_alone_makes_the_same_walk()
    {
        var sb = new StringBuilder("# the same walk by keys: Enter on PLAY, up to the boxes, right to Hard, down to START, right to chapter two\n");
        sb.Append(Tap(0.6f, "Enter"));
        // Taps are 0.15 s apart and last 0.06 s, so one key is up again before the next goes down.
        sb.Append(Tap(1.3f, "Up")); sb.Append(Tap(1.45f, "Right")); sb.Append(Tap(1.6f, "Right"));
        sb.Append(Tap(1.75f, "Enter"));
        sb.Append(Tap(1.9f, "Down")); sb.Append(Tap(2.05f, "Enter"));
        sb.Append(Tap(2.4f, "Right")); sb.Append(Tap(2.55f, "Enter"));
        // 220 frames are 4.4 s, and the last key is released at 2.61 s.
        var dump = Play(sb.ToString(), 220, "--size", "1280x720");
        Assert.Equal("game2", dump.GetProperty("scene").GetString());
        Assert.Equal(2, GameMode(dump));
    }

    [WindowFact]
    public void In_a_level_Escape_pauses_the_volume_is_turned_down_and_the_main_menu_is_reached()
    {
        var sb = new StringBuilder("# into chapter one, Escape, settings, volume down twice, back, main menu\n");
        sb.Append(Click(0.6f, At("main", "ButtonStart")));
        sb.Append(Click(1.4f, At("pregame", "ButtonStart")));
        // The chapter select loads chapter one by itself after a second.
        sb.Append(Tap(4.0f, "Escape"));
        // The pause menu exists only once opened, so the layout engine opens it directly where the
        // app gets an Escape key.
        sb.Append(Click(4.5f, At("game", "PauseSettings", e => PauseMenu.Open(e))));
        var down = At("game", "VolumeDown", e => PauseMenu.Open(e).Settings());
        // The same point is clicked twice, 0.3 s apart, so the first click has been released
        // before the second begins.
        sb.Append(Click(5.0f, down));
        sb.Append(Click(5.3f, down));
        sb.Append(Tap(5.7f, "Escape"));
        sb.Append(Click(6.1f, At("game", "PauseMainMenu", e => PauseMenu.Open(e))));
        // 400 frames are 8 s, leaving nearly two after the last click for the return to the main
        // menu and the writing of files.
        var dump = Play(sb.ToString(), 400);
        Assert.Equal("main", dump.GetProperty("scene").GetString());
        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "data", "prefs.json"))).RootElement;
        // Read from the file and not the dump, so this also proves the volume was saved.
        Assert.Equal(0.6f, prefs.GetProperty(GameSettings.VolumeKey).GetSingle(), 3);
        var save = File.ReadAllText(Path.Combine(dir, "data", "SaveStore", "save.txt.json"));
        // Pins the number of top-level entries in the save; adding or dropping one means changing
        // the 6.
        Assert.Equal(6, JsonDocument.Parse(save).RootElement.EnumerateObject().Count());
    }
}
