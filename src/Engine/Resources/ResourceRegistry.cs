using System.Numerics;

namespace OldHouse.Engine;

/// <summary>
/// Resources by path: object factories ("UI/infobox", "Sound/doorOpen", "bullet") and shared
/// assets (clips, textures, meshes) made once on first use. Paths compare exactly, as the
/// game names them.
/// </summary>
public sealed class ResourceRegistry
{
    readonly Engine engine;
    readonly Dictionary<string, Func<Engine, GameObject>> factories = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<object>> assetFactories = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    internal ResourceRegistry(Engine engine) { this.engine = engine; }

    public void Register(string path, Func<Engine, GameObject> factory) => factories[path] = factory;
    public void RegisterAsset<T>(string path, Func<T> factory) where T : class => assetFactories[path] = factory;
    public bool Exists(string path) => factories.ContainsKey(path) || assetFactories.ContainsKey(path);
    public IEnumerable<string> Paths => factories.Keys.Concat(assetFactories.Keys);

    /// <summary>
    /// Raised once an object made from a resource stands where it was asked to be: the captions
    /// listen for the sounds that carry meaning this way, without each caller telling them.
    /// </summary>
    public event Action<string, GameObject>? Created;

    /// <summary>Creates the object a path names (its factory names it); null and a log line if unknown.</summary>
    public GameObject? Instantiate(string path, Transform? parent = null, bool keepWorldPose = false)
    {
        var go = Make(path, parent, keepWorldPose);
        if (go != null) Created?.Invoke(path, go);
        return go;
    }

    GameObject? Make(string path, Transform? parent, bool keepWorldPose)
    {
        if (!factories.TryGetValue(path, out var f))
        {
            engine.Log.Warn($"resource \"{path}\" does not exist");
            return null;
        }
        GameObject go;
        try { go = f(engine); }
        catch (Exception e)
        {
            engine.Log.Error($"creating resource \"{path}\" failed: {e.Message}");
            return null;
        }
        if (parent != null) go.Transform.SetParent(parent, keepWorldPose);
        return go;
    }

    public GameObject? Instantiate(string path, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = Make(path, parent, true);
        if (go == null) return null;
        go.Transform.SetPositionAndRotation(position, rotation);
        Created?.Invoke(path, go);
        return go;
    }

    /// <summary>A shared asset, made on first use; null (and a log line) if unknown or of another type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (assets.TryGetValue(path, out var a)) return a as T;
        if (!assetFactories.TryGetValue(path, out var f))
        {
            engine.Log.Warn($"asset \"{path}\" does not exist");
            return null;
        }
        try
        {
            var made = f();
            assets[path] = made;
            if (made is not T) engine.Log.Warn($"asset \"{path}\" is a {made.GetType().Name}, not a {typeof(T).Name}");
            return made as T;
        }
        catch (Exception e)
        {
            engine.Log.Error($"making asset \"{path}\" failed: {e.Message}");
            return null;
        }
    }
}
