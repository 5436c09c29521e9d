using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Host;
using OldHouse.Bot;

namespace OldHouse.App;

public static class Program
{

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The level map's storeys and labels, as the game reads them from the loaded scene.</summary>
    static MapLayout MapOf(Engine.Engine engine) => new(
        OldHouse.Game.Content.LevelMap.Storeys(engine.Scenes.ActiveScene.Name).Select(s => new MapStorey(s.Title, s.FloorY, s.CeilingY, s.Area)).ToArray(),
        OldHouse.Game.Content.LevelMap.Labels(engine).Select(l => new MapLabel(l.Text, l.At, l.Color, l.Room)).ToArray());

    /// <summary>
    /// What a window run keeps in the data folder's cache (textures, sounds, and the runtime's
    /// record of the code compiled at start, which the next start compiles ahead on idle cores).
    /// Headless runs and a data folder that keeps nothing make everything afresh.
    /// </summary>
    static void StartCache(Services services, string? scene, ILog log)
    {
        var folder = ContentCache.FolderFor(services);
        if (folder == null) return;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"cache: cannot use {SafeFile.ForLog(folder)} ({SafeFile.Brief(e.Message)}); textures and sounds are made afresh");
            return;
        }
        ContentCache.Current = new ContentCache(folder, log);
        // One record per first scene: a room started directly compiles other code than the menus.
        var name = new string((scene ?? "start").Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_').Take(40).ToArray());
        System.Runtime.ProfileOptimization.SetProfileRoot(folder);
        System.Runtime.ProfileOptimization.StartProfile($"start-{name}.jit");
    }

    /// <summary>
    /// The whole app: 0 after a normal run, 1 when no window can be opened, 2 for a bad command line,
    /// 3 when the bot's plan failed.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        LaunchTimes.Mark("runtime");
        var options = CommandLine.Parse(args, out var error);
        if (options == null) { stderr.WriteLine($"OldHouse: {error}"); return 2; }
        if (options.Help) { stdout.WriteLine(CommandLine.Usage); return 0; }
        if (options.ExportSounds != null)
        {
            try
            {
                int n = OldHouse.Game.Content.SoundLibrary.Export(options.ExportSounds);
                stdout.WriteLine($"wrote {n} sounds to {options.ExportSounds}");
                return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"OldHouse: --export-sounds: {SafeFile.Brief(e.Message)}");
                return 1;
            }
        }

        InputScript? script = null;
        if (options.InputFile != null)
        {
            string text;
            try { text = File.ReadAllText(options.InputFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            { stderr.WriteLine($"OldHouse: --input: cannot read {options.InputFile}: {e.Message}"); return 2; }
            script = InputScript.Parse(text, out var why, options.InputFile);
            if (script == null) { stderr.WriteLine($"OldHouse: --input: {why}"); return 2; }
        }

        var log = new ConsoleLog();
        var services = Services.ForDesktop(options.DataDir, log);
        if (!options.Headless && options.Solve == null) StartCache(services, options.Scene, log);
        if (!options.Headless) OldHouse.Game.Ui.Menus.StartFlow.WarmUp();
        if (options.Monkey != null) { services.Links = new NoLinkOpener(log); services.Http = new OfflineHttp(); }
        var engine = new Engine.Engine(services);
        OldHouse.Physics.PhysicsWorld.Install(engine);
        OldHouse.Physics.Navigation.NavigationWorld.Install(engine);
        GameContent.RegisterAll(engine);
        // F5 reloads the scene from its file, F4 flies a free camera: for tuning levels as they run.
        OldHouse.Game.Content.Levels.LevelTools.Install(engine);
        // Synthesizing every clip takes about a second; do it off the game thread so no sound stutters on first use.
        // Nothing is heard without a window, so a headless run makes each clip when it is first used.
        if (!options.Headless) _ = Task.Run(OldHouse.Game.Content.SoundLibrary.Preload);
        // The player's choice on the command line, as the language screen would store it.
        if (options.Language != null) OldHouse.Game.State.VariblesGlobalText.ApplyLanguage(options.Language);
        // As the difficulty screen would set it.
        if (options.Mode is { } mode) OldHouse.Game.State.VariblesGlobal.GameMode = mode;
        foreach (var (field, value) in options.Sets)
            if (!OldHouse.Game.State.VariblesGlobal.TrySet(field, value, out var why)) { stderr.WriteLine($"OldHouse: --set: {why}"); return 2; }
        if (options.Seed is { } seed) { OldHouse.Game.Dice.RunSeed = seed; OldHouse.Game.Dice.Seed(seed); }

        // The start flow: settings, the front end's lasting object, and the first screen (the main menu).
        OldHouse.Game.Ui.Menus.StartFlow.Install(engine);
        // The advertising layer's side of the menus: the start path, review, links, the consent screen first.
        OldHouse.Game.Monetization.MonetizationWiring.Install();
        var first = OldHouse.Game.Ui.Menus.StartFlow.FirstScene(engine);
        var scene = options.Scene ?? first;
        // A path to a scene file is registered under its file name (replacing the shipped one of that name).
        if (scene.EndsWith(OldHouse.Game.Content.Levels.SceneFiles.Extension, StringComparison.OrdinalIgnoreCase))
        {
            if (!File.Exists(scene)) { stderr.WriteLine($"OldHouse: --scene: no scene file {scene}"); return 2; }
            scene = OldHouse.Game.Content.Levels.SceneFiles.Register(engine, Path.GetFullPath(scene));
        }
        OldHouse.Game.Ui.SceneFlow.FirstScene = first;
        if (!engine.Scenes.Exists(scene))
        {
            stderr.WriteLine($"OldHouse: --scene: unknown scene \"{scene}\" (known: {string.Join(", ", engine.Scenes.Names.Order())})");
            return 2;
        }

        // The remote configuration: the start scene carries its object; a room started directly gets one when asked.
        OldHouse.Game.Monetization.RemoteConfig.Install(engine, scene, options.ConfigUrl);
        LaunchTimes.Mark("content");

        if (options.Solve != null)
        {
            // Without a window: the scene is built, its components started, then read.
            HeadlessRun.Run(engine, new HeadlessRunOptions { Scene = scene, Frames = 2, Width = options.Width, Height = options.Height });
            var solution = Solver.Solve(engine, options.Solve);
            if (!solution.Solved) { stderr.WriteLine("solve: " + solution.Impossible); return 3; }
            stdout.Write($"# {scene} to {options.Solve}, found by --solve\n" + solution.PlanText);
            return 0;
        }

        PlayerBot? bot = null;
        if (options.Bot != null)
        {
            var plan = Plan.Load(options.Bot, scene, OldHouse.Game.Content.Levels.SceneFiles.FindFolder(), out var why);
            if (plan == null) { stderr.WriteLine($"OldHouse: --bot: {why}"); return 2; }
            plan.Apply(options.Mode, options.Seed);
            bot = new PlayerBot(plan) { OnReport = r => { if (r.Reached) stdout.WriteLine("bot: " + r); } };
        }
        IInputDevice? player = bot != null ? bot : options.Monkey is { } m ? new Monkey(m) : null;
        IInputDevice? device = player ?? (script != null ? new ScriptDevice(script) : null);
        int code;
        if (options.Headless)
        {
            code = HeadlessRun.Run(engine, new HeadlessRunOptions
            {
                Scene = scene, Width = options.Width, Height = options.Height, Frames = options.Frames,
                FixedDt = options.FixedDt ?? HeadlessRunOptions.DefaultDt, Device = device, DumpStatePath = options.DumpState,
            }).Code;
        }
        else
        {
            code = GameWindow.Run(engine, new HostOptions
            {
                Scene = scene, Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen,
                Frames = options.Frames, ScreenshotPath = options.Screenshot, FixedDt = options.FixedDt,
                Input = script, Device = player, DumpStatePath = options.DumpState,
                MapPath = options.Map, Map = MapOf,
                ShotsEvery = options.ShotsEvery, ShotsDir = options.ShotsDir, PerfReportPath = options.PerfReport,
                BakedLighting = !options.NoBakedLight,
            });
        }
        if (bot == null || code == 1) return code;
        if (bot.Succeeded) return code;
        stderr.WriteLine("bot: " + (bot.Failure?.ToString() ?? $"the run ended before goal {bot.Current!.Line} \"{bot.Current.Text}\" was reached"));
        return 3;
    }
}
