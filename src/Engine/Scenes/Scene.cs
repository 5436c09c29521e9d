namespace OldHouse.Engine;

/// <summary>A loaded scene: a name and the objects created while it was built or active.</summary>
public sealed class Scene
{
    public string Name { get; }
    public bool IsPersistent { get; }
    internal Scene(string name, bool persistent = false) { Name = name; IsPersistent = persistent; }

    public List<GameObject> GetRootObjects(Engine engine) =>
        engine.AllObjects.Where(o => o.Scene == this && o.Transform.Parent == null && !o.IsDestroyed).ToList();

    public override string ToString() => Name;
}

/// <summary>A background scene load. Progress goes 0 → 0.9 while loading, then waits for activation.</summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>False holds the loaded scene back at progress 0.9 until set true.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    internal SceneLoadOperation(string name) { SceneName = name; }
}
