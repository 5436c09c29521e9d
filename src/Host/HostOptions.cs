using OldHouse.Engine;

namespace OldHouse.Host;

/// <summary>How the window host runs: what the command line chose.</summary>
public sealed class HostOptions
{
    public string Scene { get; set; } = "sandbox";
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;
    /// <summary>Run this many frames and exit; 0 runs until the window closes.</summary>
    public int Frames { get; set; }
    public string? ScreenshotPath { get; set; }
    /// <summary>Each frame advances game time by exactly this; null uses the real frame time.</summary>
    public float? FixedDt { get; set; }
    /// <summary>A replay script; its events fire by the game clock instead of the devices.</summary>
    public InputScript? Input { get; set; }
    /// <summary>Plays instead of the devices and the script (the bot); the run ends when it is finished.</summary>
    public IInputDevice? Device { get; set; }
    /// <summary>Saves a screenshot into <see cref="ShotsDir"/> every this many game seconds.</summary>
    public float ShotsEvery { get; set; }
    public string? ShotsDir { get; set; }
    public string? DumpStatePath { get; set; }
    /// <summary>Writes frame statistics as JSON here when the run ends (--perf-report).</summary>
    public string? PerfReportPath { get; set; }
    public bool Audio { get; set; } = true;
    /// <summary>Builds the first scene on a worker while the window opens (false: after it, on the game thread).</summary>
    public bool BuildAhead { get; set; } = true;
    /// <summary>Bake the static lamps into the static geometry (off: everything lit per pixel, to compare).</summary>
    public bool BakedLighting { get; set; } = true;
    public string Title { get; set; } = "OldHouse";
    /// <summary>Called after each presented frame with its real duration in seconds (benchmarks).</summary>
    public Action<double>? FrameTimer { get; set; }
    /// <summary>Called once after the frames have run, with the window still open (benchmarks).</summary>
    public Action<WindowContext>? AfterRun { get; set; }
    /// <summary>Draw a top-down map of the scene as it loads (markers and all) to this PNG and exit.</summary>
    public string? MapPath { get; set; }
    /// <summary>What the map labels; without it only the geometry of one storey at ground level is drawn.</summary>
    public Func<Engine.Engine, MapLayout>? Map { get; set; }
}
