using System.Runtime.ExceptionServices;
using OldHouse.Engine;

namespace OldHouse.Host;

/// <summary>
/// The first scene, built on its own thread while the game thread opens the window: the build
/// is all engine work (objects, meshes, physics, the navigation bake) and draws nothing.
/// Until <see cref="Join"/> returns, the engine belongs to the builder.
/// </summary>
internal sealed class SceneBuildAhead
{
    // As much stack as the game thread has: scene files nest and the build recurses through them.
    const int StackBytes = 8 << 20;

    readonly Thread thread;
    readonly Engine.Engine engine;
    ExceptionDispatchInfo? failure;

    SceneBuildAhead(Engine.Engine engine, string scene)
    {
        this.engine = engine;
        thread = new Thread(() =>
        {
            try
            {
                engine.MakeCurrent();
                engine.Scenes.LoadNow(scene);
                LaunchTimes.Mark("scene");
            }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
        }, StackBytes) { IsBackground = true, Name = "scene build" };
    }

    public static SceneBuildAhead Start(Engine.Engine engine, string scene)
    {
        var b = new SceneBuildAhead(engine, scene);
        b.thread.Start();
        return b;
    }

    public bool Done => !thread.IsAlive;

    /// <summary>Waits for the build; what it threw is thrown here, on the game thread, as if it had run here.</summary>
    public void Join()
    {
        thread.Join();
        engine.MakeCurrent();
        failure?.Throw();
    }
}
