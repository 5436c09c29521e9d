/*
 * Scene object that ties a transform and a list of components to one engine. The constructor
 * registers the object with the engine, and later changes to activation or components update local
 * state first and then notify the engine. The hierarchy itself lives in Transform, so activity
 * checks and searches through parents or children walk transforms and step back to their objects.
 * Component lookups skip entries already marked destroyed.
 */
namespace OldHouse.Engine;

/// <summary>A named, tagged scene object with a transform and components.</summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new(4);
    internal bool activeSelf = true;
    internal bool destroyQueued;
    internal Scene? scene;

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics layer index (see Layers).</summary>
    public int Layer { get; set; }
    /// <summary>Static level geometry: never moves, so the renderer may batch it and navigation may bake it.</summary>
    public bool IsStatic { get; set; }
    public Transform Transform { get; }
    public Scene? Scene => scene;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Creates an object in the engine's active scene.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null) : this(Engine.Current, name, parent) { }

    public GameObject(Engine engine, string name, Transform? parent = null)
    {
        // Engine is set before anything else because SetParent reaches the engine through this
        // object, and the transform exists before Register receives the object. Parenting passes
        // false, so the new object keeps its identity local pose and starts at the parent's
        // origin.
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        engine.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            // One inactive ancestor is enough to make the object inactive: with activeSelf true
            // here but false on a grandparent, the result is false.
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Activation takes effect at once: OnEnable/OnDisable run inside this call.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        // The flag changes before the refresh, so code run by RefreshHierarchy already sees the
        // new state.
        activeSelf = value;
        Engine.RefreshHierarchy(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component created by the caller (fields may be set before Awake).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        // A component belongs to one object. The check comes before any change, so a rejected
        // component leaves both lists untouched.
        if (component.GameObject != null) throw new InvalidOperationException($"{component} is already attached");
        component.GameObject = this;
        components.Add(component);
        // The owner and the list entry are in place by now, so code run from this call can use
        // GameObject and find the component.
        Engine.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order components were added; T may be an interface, since the
    /// test is a type pattern.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends without clearing the list, which CollectInChildren relies on to gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class { var l = new List<T>(); GetComponents(l); return l; }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Own components win over those of children, and the children are searched depth first in
        // sibling order.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var c = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(this, list, includeInactive);
        return list;
    }

    static void CollectInChildren<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        // Tests activeSelf alone, so an inactive object cuts off its whole subtree but ancestors
        // of the starting object are not consulted.
        if (!includeInactive && !go.activeSelf) return;
        go.GetComponents(list);
        foreach (var child in go.Transform.Children) CollectInChildren(child.GameObject, list, includeInactive);
    }

    /// <summary>
    /// The search starts at this object itself and ignores activity.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Finds a direct or deeper child by name, active or not.</summary>
    public GameObject? FindChild(string name) => Transform.Find(name)?.GameObject;

    internal void RefreshComponentState(Component c) => Engine.RefreshComponent(c);

    public override string ToString() => Name;
}
