using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Kit;
using OldHouse.Game.Ui.Panels;

namespace OldHouse.Game.Ui.Menus;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// How the game opens: the comfort settings are read, the front end's lasting object is made
/// (menu sounds, the pause menu of the levels, the frame-rate overlay), and the first screen is
/// chosen: the first of <see cref="FrontEndHooks.FirstSceneRules"/> that names a scene (the
/// consent screen on a first launch), else the main menu.
/// </summary>
public static class StartFlow
{
    public const string MainMenu = "main";

    /// <summary>
    /// Starts making (or reading from the cache) the procedural and prop textures (the scene files'
    /// material kit wants all of them) on workers while the window opens; a scene build waits only
    /// for one not ready yet.
    /// </summary>
    public static void WarmUp() => _ = Task.Run(() =>
    {
        double start = LaunchTimes.Now;
        var all = ProceduralTextures.Names.Select(n => (Func<Texture>)(() => ProceduralTextures.Get(n)!)).Concat(Content.Props.PropTextures.All).ToArray();
        Parallel.ForEach(all, make => make());
        LaunchTimes.Background("texturesMs", LaunchTimes.Now - start);
        LaunchTimes.Background("texturesDoneAtMs", LaunchTimes.Now);
    });

    public static string FirstScene(Engine engine)
    {
        foreach (var rule in FrontEndHooks.FirstSceneRules)
        {
            string? scene = null;
            try { scene = rule(engine); }
            catch (Exception e) { engine.Log.Warn("start: a first-screen rule failed (" + e.Message + "); skipping it"); }
            if (!string.IsNullOrEmpty(scene) && engine.Scenes.Exists(scene)) return scene;
        }
        return MainMenu;
    }

    /// <summary>Once per run, before the first scene: settings and the lasting front-end object.</summary>
    public static FrontEnd Install(Engine engine)
    {
        Register(engine);
        GameSettings.Load(engine);
        KeyBindings.Load(engine);
        var existing = engine.FindObjectOfType<FrontEnd>();
        if (existing != null) return existing;
        var go = engine.Create("FrontEnd");
        engine.DontDestroyOnLoad(go);
        var sound = engine.Create(MenuSounds.SourceName, parent: go.Transform);
        var src = sound.AddComponent<AudioSource>();
        src.SpatialBlend = 0;
        return go.AddComponent<FrontEnd>();
    }

    /// <summary>The interface resources of the front end; they replace any stand-ins a test room registered.</summary>
    public static void Register(Engine engine)
    {
        LoadingCover.Register(engine);
        PanelSetup.Register(engine);
        PanelControls.Register(engine);
        PanelDeath.Register(engine);
        PanelSafeZone.Register(engine);
    }
}

/// <summary>
/// The front end's object that outlives scene loads: it keeps the fullscreen setting in step with
/// F11, toggles the frame-rate overlay with F2 in any scene, and opens the pause menu with Escape
/// in a level (a scene with the player in it) when no other menu has the keys.
/// </summary>
public sealed class FrontEnd : Component
{
    GameObject? fps;

    protected override void Update()
    {
        GameSettings.FollowWindow(Engine);
        if (Controls.PressedOrPad(Input, "FrameRate")) ToggleFps();
        if (PausePressed() && CanPause()) PauseMenu.Open(Engine);
    }

    /// <summary>
    /// The pause keys as bound: Escape counts when released (its press frees the mouse and would
    /// reach the menu that opens), any other key when pressed, and the pad's button.
    /// </summary>
    bool PausePressed()
    {
        var b = Controls.Get("Pause");
        if (b == null) return Input.GetKeyUp(Key.Escape);
        foreach (var k in b.Keys) if (k == Key.Escape ? Input.GetKeyUp(k) : Input.GetKeyDown(k)) return true;
        foreach (var p in b.PadButtons) if (Input.GetGamepadButtonDown(p)) return true;
        return false;
    }

    /// <summary>A level is running, nothing else is on top, no load is under way.</summary>
    bool CanPause() =>
        !PauseMenu.IsOpen(Engine) && MenuNavigator.Top(Engine) == null && Find("FPSController") != null &&
        Find(LoadingCover.ObjectName) == null && SceneLoading.Current is not { IsDone: false } &&
        Find(PanelSafeZone.ObjectName) == null;   // there Escape frees the mouse to answer the prompt

    public bool FpsShown => fps != null && !fps.IsDestroyed;

    public void ToggleFps()
    {
        if (FpsShown) { Destroy(fps); fps = null; return; }
        fps = FPS.Create(Engine);
        Engine.DontDestroyOnLoad(fps);
    }
}
