using System.Diagnostics;
using OldHouse.Engine;
using Raylib_cs;

namespace OldHouse.Host;

/// <summary>What the host has open while the window runs; benchmarks draw through it.</summary>
public sealed class WindowContext
{
    internal SceneRenderer Renderer { get; init; } = null!;
    internal GpuResources Gpu { get; init; } = null!;
    public Engine.Engine Engine { get; init; } = null!;
}

/// <summary>
/// The game in a native window: each frame reads input into the engine, steps it, draws the
/// active camera's view, the interface over it, then presents. Exit codes: 0 after a normal run,
/// 1 when no window can be opened.
/// </summary>
public static class GameWindow
{
    public static int Run(Engine.Engine engine, HostOptions o)
    {
        var log = engine.Log;
        if (!DisplayAvailable(out var why))
        {
            log.Error($"no display: cannot open the game window ({why})");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (o.Fullscreen) engine.Display.Fullscreen = true;
        bool fullscreen = false, vsync = o.VSync;
        engine.Display.VSync = engine.Display.VSync && o.VSync;
        engine.Screen.Width = Math.Max(64, o.Width);
        engine.Screen.Height = Math.Max(64, o.Height);
        // As the view pass decides: below full resolution or brightness the world is drawn into a picture.
        bool viewIsPicture = engine.Display.RenderScale < 0.999f || MathF.Abs(engine.Display.Brightness - 1f) >= 0.01f;
        // The first scene is built on a worker while the window opens and the shaders are warmed
        // up: the scene build draws nothing, and nothing below touches the engine until the build
        // is joined. The glyph atlas is rasterised meanwhile too; only its upload waits for the window.
        var build = o.BuildAhead ? SceneBuildAhead.Start(engine, o.Scene) : null;
        var glyphs = Task.Run(FontLibrary.Prepare);
        var flags = ConfigFlags.ResizableWindow;
        if (o.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(64, o.Width), Math.Max(64, o.Height), o.Title);
        if (!Raylib.IsWindowReady())
        {
            build?.Join();
            log.Error("no display: the window could not be created (see the GL log above)");
            return 1;
        }
        LaunchTimes.Mark("window open");
        Raylib.SetExitKey(KeyboardKey.Null);   // Escape frees the cursor; it must not close the game
        Raylib.SetWindowMinSize(320, 180);

        var gpu = new GpuResources();
        var shader = new LitShader(log);
        LaunchTimes.Mark("shaders");
        var fonts = new FontLibrary(log, glyphs.Result);
        LaunchTimes.Mark("glyphs");
        if (build != null && ShaderWarmup.Run(shader, gpu, () => !build.Done, viewIsPicture) > 0) LaunchTimes.Mark("shader warm-up");
        build?.Join();
        var renderer = new SceneRenderer(engine, gpu, shader, fonts)
        {
            // A fixed step makes a run repeatable: its pictures must not depend on when the bake is done.
            BakedLighting = o.BakedLighting, WaitForBake = o.FixedDt != null,
        };
        var ui = new UiRenderer(engine, gpu, fonts);
        var navView = new NavigationDebugView();
        var view = new ViewPass(engine, renderer, gpu);
        engine.Scenes.SceneLoaded += _ => view.SceneChanged();
        LaunchTimes.Mark("renderer");
        var sound = new SoundOutput(engine, o.Audio);
        var devices = new DeviceInput();
        IInputDevice player = o.Device ?? (o.Input != null ? new ScriptDevice(o.Input) : devices);
        var play = new PlayFrame();
        var controls = play.Controls;
        UpdateScreen(engine);
        LaunchTimes.Mark("window");

        int code = 0;
        try
        {
            if (build == null) engine.Scenes.LoadNow(o.Scene);
            LaunchTimes.Mark("scene");
            if (o.MapPath != null)
            {
                var layout = o.Map?.Invoke(engine) ?? new MapLayout([new MapStorey(o.Scene, 0, 3)], []);
                return MapPicture.Render(engine, fonts, layout, o.MapPath, log) ? 0 : 1;
            }
            int targetFps = int.MinValue;
            bool? shotOk = null;   // null: not tried yet
            var clock = Stopwatch.StartNew();
            double last = clock.Elapsed.TotalSeconds;
            double nextShot = 0;
            int shotCount = 0;
            var perf = o.PerfReportPath != null ? new PerfReport() : null;
            for (int frame = 0; o.Frames <= 0 || frame < o.Frames; frame++)
            {
                if (Raylib.WindowShouldClose() || engine.Services.App.QuitRequested) break;
                if (o.Device != null && o.Frames <= 0 && o.Device.Finished(engine)) break;
                if (Application.TargetFrameRate != targetFps)
                {
                    targetFps = Application.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, targetFps));
                }
                if (HandleWindowKeys()) engine.Display.Fullscreen = !engine.Display.Fullscreen;
                if (engine.Display.Fullscreen != fullscreen) { Raylib.ToggleBorderlessWindowed(); fullscreen = !fullscreen; }
                if (engine.Display.VSync != vsync)
                {
                    vsync = engine.Display.VSync;
                    if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint); else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                }
                UpdateScreen(engine);

                perf?.BeginFrame(renderer.TotalDrawCalls, renderer.TotalTriangles);
                play.ReadInput(engine, player);
                if (controls.LockChanged && player == devices)
                {
                    if (controls.CursorLocked) Raylib.DisableCursor(); else Raylib.EnableCursor();
                    devices.SkipDelta();
                }

                float dt = o.FixedDt ?? Raylib.GetFrameTime();
                navView.Update(engine);
                perf?.Mark(PerfReport.Phase.Input);
                engine.Step(dt);
                perf?.Mark(PerfReport.Phase.Step);
                if (frame == 0) LaunchTimes.Mark("first step");

                ui.Prepare();
                fonts.Refresh();
                view.Render(() => navView.Draw(engine));
                Raylib.BeginDrawing();
                bool world = view.Present(() => navView.Draw(engine));
                ui.DrawOverlay(world, controls.CursorLocked);
                ui.Draw();
                bool lastFrame = o.Frames > 0 && frame == o.Frames - 1;
                if (lastFrame && o.ScreenshotPath != null) shotOk = Screenshot(o.ScreenshotPath, log);
                if (o.ShotsDir != null && o.ShotsEvery > 0 && engine.Time.UnscaledTime >= nextShot)
                {
                    Screenshot(Path.Combine(o.ShotsDir, $"shot-{shotCount++:D4}.png"), log);
                    nextShot += o.ShotsEvery;
                }
                perf?.Mark(PerfReport.Phase.Draw);
                Raylib.EndDrawing();
                perf?.Mark(PerfReport.Phase.Present);
                if (frame == 0) FirstFrameShown(log);
                sound.Update();
                perf?.EndFrame(renderer.TotalDrawCalls, renderer.TotalTriangles);

                double now = clock.Elapsed.TotalSeconds;
                o.FrameTimer?.Invoke(now - last);
                last = now;
            }
            if (o.ScreenshotPath != null && shotOk == null)
            {
                // Closed before the frame count was reached: draw the final state once more and keep it.
                view.Render(null);
                Raylib.BeginDrawing();
                bool world = view.Present(null);
                ui.DrawOverlay(world, controls.CursorLocked);
                ui.Draw();
                shotOk = Screenshot(o.ScreenshotPath, log);
                Raylib.EndDrawing();
            }
            o.AfterRun?.Invoke(new WindowContext { Renderer = renderer, Gpu = gpu, Engine = engine });
            if (shotOk == false) code = 1;
            if (perf != null && !perf.Write(o.PerfReportPath!, engine.Scenes.ActiveScene.Name, engine.Screen.Width, engine.Screen.Height, log)) code = 1;
            if (o.DumpStatePath != null && !StateDump.Write(engine, o.DumpStatePath)) code = 1;
        }
        finally
        {
            sound.Dispose();
            view.Dispose();
            fonts.Dispose();
            shader.Dispose();
            gpu.Dispose();
            Raylib.CloseWindow();
        }
        return code;
    }

    static void FirstFrameShown(ILog log)
    {
        LaunchTimes.Mark("first frame");
        LaunchTimes.MarkCollections();
        log.Info($"start: first frame {LaunchTimes.Now:0} ms after launch ({LaunchTimes.Describe()})");
    }

    /// <summary>True when the player asked for a fullscreen switch (F11, Alt+Enter).</summary>
    static bool HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return Raylib.IsKeyPressed(KeyboardKey.F11) || alt && Raylib.IsKeyPressed(KeyboardKey.Enter);
    }

    static void UpdateScreen(Engine.Engine engine)
    {
        // The render size is right after a fullscreen switch, where the screen size can lag.
        engine.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        engine.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
    }

    /// <summary>Saves what is drawn so far as a PNG at the given path (raylib's own call drops folders).</summary>
    static bool Screenshot(string path, ILog log)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Proven writable here, so the native exporter never meets a path it would fail on
            // with nothing but a warning of its own.
            using (new FileStream(full, FileMode.Create, FileAccess.Write)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"could not write the screenshot {SafeFile.ForLog(path)}: {SafeFile.Brief(e.Message)}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();   // 2-D drawing is batched until presented; flush it into the picture
        var img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (!ok) log.Error($"could not write the screenshot {SafeFile.ForLog(full)}");
        return ok;
    }

    /// <summary>On Linux and BSD a window needs an X or Wayland display that answers; elsewhere one is assumed.</summary>
    public static bool DisplayAvailable(out string reason)
    {
        reason = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return DisplayProbe.Reachable(Environment.GetEnvironmentVariable("DISPLAY"),
            Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"), out reason);
    }
}
