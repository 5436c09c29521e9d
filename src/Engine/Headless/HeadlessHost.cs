namespace OldHouse.Engine;

/// <summary>
/// Runs an engine without a window: a manual clock of fixed frame times and scripted input.
/// Every test of the game stands on it.
/// </summary>
public sealed class HeadlessHost
{
    public Engine Engine { get; }
    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameTime { get; set; }

    public HeadlessHost(Engine? engine = null, float frameTime = 0.02f, int width = 1280, int height = 720)
    {
        Engine = engine ?? new Engine();
        FrameTime = frameTime;
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
    }

    public Input Input => Engine.Input;

    /// <summary>Runs n frames.</summary>
    public void Tick(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Step(FrameTime);
    }

    /// <summary>Runs frames until the given game seconds have passed.</summary>
    public void RunFor(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Tick(Math.Max(0, n));
    }

    /// <summary>Runs frames until a condition holds; false if it did not within maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step(FrameTime);
        }
        return condition();
    }

    public bool LoadScene(string name) => Engine.Scenes.LoadNow(name);
}
