namespace OldHouse.Engine;

/// <summary>
/// Scenes by name, each a builder of its content. A load replaces the current scene at the end of
/// the frame; objects marked persistent survive. An unknown name is logged and ignored.
/// </summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<SceneLoadOperation> background = new();
    string? pending;

    /// <summary>How much progress a background load makes per frame, so that loading covers show.</summary>
    public float BackgroundProgressPerFrame { get; set; } = 0.3f;

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; } = new("DontDestroyOnLoad", true);
    internal Scene? BuildingScene { get; private set; }
    public event Action<Scene>? SceneLoaded;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("");
    }

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;
    public bool Exists(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Queues a switch to the named scene at the end of this frame.</summary>
    public bool Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            engine.Log.Warn($"scene \"{name}\" does not exist; staying in \"{ActiveScene.Name}\"");
            return false;
        }
        pending = name;
        return true;
    }

    /// <summary>Loads in the background over a few frames; returns null for an unknown name.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            engine.Log.Warn($"scene \"{name}\" does not exist; staying in \"{ActiveScene.Name}\"");
            return null;
        }
        var op = new SceneLoadOperation(name);
        background.Add(op);
        return op;
    }

    /// <summary>Builds a scene at once, replacing the current one. Hosts and tests use it for the first scene.</summary>
    public bool LoadNow(string name)
    {
        if (!builders.ContainsKey(name))
        {
            engine.Log.Warn($"scene \"{name}\" does not exist; staying in \"{ActiveScene.Name}\"");
            return false;
        }
        Switch(name);
        return true;
    }

    internal void ApplyPending()
    {
        for (int i = 0; i < background.Count; i++)
        {
            var op = background[i];
            if (op.Progress < 0.9f) op.Progress = MathF.Min(0.9f, op.Progress + BackgroundProgressPerFrame);
            else if (op.AllowSceneActivation && pending == null)
            {
                pending = op.SceneName;
                op.Progress = 1f;
                background.RemoveAt(i);
                Switch(pending);
                pending = null;
                op.IsDone = true;
                return;
            }
        }
        if (pending != null)
        {
            var name = pending;
            pending = null;
            Switch(name);
        }
    }

    void Switch(string name)
    {
        var old = ActiveScene;
        engine.DestroyScene(old);
        var scene = new Scene(name);
        ActiveScene = scene;
        BuildingScene = scene;
        try { builders[name](scene); }
        catch (SceneFileException e)
        {
            // Nothing half-built starts: what the file made so far goes.
            engine.DestroyScene(scene);
            engine.Log.Error($"scene \"{name}\" not loaded: {e.Message}");
        }
        catch (Exception e) { engine.Log.Error($"building scene \"{name}\" failed: {e}"); }
        finally { BuildingScene = null; }
        engine.NotifySceneLoaded(scene);
        SceneLoaded?.Invoke(scene);
    }
}
