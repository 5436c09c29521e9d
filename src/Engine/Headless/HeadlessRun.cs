using System.Diagnostics;

namespace OldHouse.Engine;

/// <summary>What a run without a window does.</summary>
public sealed class HeadlessRunOptions
{
    public string Scene { get; set; } = "";
    /// <summary>Frames to run; 0 runs until the device is finished or the game quits.</summary>
    public int Frames { get; set; }
    /// <summary>Game seconds per frame (the window's --fixed-dt); one sixtieth by default.</summary>
    public const float DefaultDt = 1f / 60f;
    public float FixedDt { get; set; } = DefaultDt;
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public IInputDevice? Device { get; set; }
    public string? DumpStatePath { get; set; }
    /// <summary>A run with neither a frame count nor an end of its own stops here (about three hours of play at 60 fps).</summary>
    public int MaxFrames { get; set; } = 600_000;
}

/// <summary>What a headless run did: frames, game time and the wall-clock time it took.</summary>
public readonly record struct HeadlessRunResult(int Code, long Frames, double GameSeconds, double WallSeconds);

/// <summary>
/// Runs a scene without a display: no window, no graphics calls, the engine's own silent audio
/// (sources keep their state, nothing is heard), the same frame as the window's.
/// </summary>
public static class HeadlessRun
{
    public static HeadlessRunResult Run(Engine engine, HeadlessRunOptions o)
    {
        engine.Screen.Width = o.Width;
        engine.Screen.Height = o.Height;
        var device = o.Device ?? NoInput.Instance;
        var frame = new PlayFrame();
        var clock = Stopwatch.StartNew();
        if (!engine.Scenes.LoadNow(o.Scene)) return new HeadlessRunResult(2, 0, 0, 0);
        long start = engine.FrameCount;
        int limit = o.Frames > 0 ? o.Frames : o.MaxFrames;
        for (int n = 0; n < limit; n++)
        {
            if (engine.Services.App.QuitRequested) break;
            if (o.Frames <= 0 && device.Finished(engine)) break;
            frame.Run(engine, device, o.FixedDt);
        }
        int code = 0;
        if (o.DumpStatePath != null && !StateDump.Write(engine, o.DumpStatePath)) code = 1;
        return new HeadlessRunResult(code, engine.FrameCount - start, engine.Time.UnscaledTime, clock.Elapsed.TotalSeconds);
    }
}
