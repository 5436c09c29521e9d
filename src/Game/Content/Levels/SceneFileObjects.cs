/*
 * Builds one placed object from its mapping in a scene file. ReadObject finds the prefab kind,
 * sorts the mapping's keys into parameters of that kind and leftovers, lets the kind build the
 * object, then applies the settings common to all objects. Leftover keys go through SetMember,
 * which finds a matching public field or property on the object's components by reflection. Values
 * that point at other objects are not set at once: SetMember queues them in fixups, and
 * ResolveReferences looks the names up when the queued action runs. Faults are thrown through
 * doc.Error with the YAML node they concern.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using OldHouse.Engine;
using YamlDotNet.RepresentationModel;

namespace OldHouse.Game.Content.Levels;

public sealed partial class SceneFileLoader
{
    /// <summary>
    /// Names match in any case, so "debris" and "Debris" are one layer; ReadObject tries this table
    /// before it reads the text as a number.
    /// </summary>
    static readonly Dictionary<string, int> LayerNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Default"] = Layers.Default, ["Trigger"] = Layers.Trigger, ["Player"] = Layers.Player, ["Enemy"] = Layers.Enemy,
        ["Interface"] = Layers.Interface, ["Debris"] = Layers.Debris, ["IgnoreRaycast"] = Layers.IgnoreRaycast,
    };

    /// <summary>Builds one placed object; <paramref name="at"/> overrides its pose (doors put into openings).</summary>
    public GameObject ReadObject(YamlMappingNode map, (Vector3 pos, float yaw)? at)
    {
        var kindNode = doc.Get(map, "kind") ?? throw doc.Error(map, "kind", "is missing");
        var kindName = ValueReader.Scalar(doc, kindNode, "kind", "a prefab kind");
        if (!catalogue.TryGet(kindName, out var kind))
            throw doc.Error(kindNode, "kind", $"unknown prefab kind \"{kindName}\"");
        var givenName = doc.Get(map, "name") is { } nn ? ValueReader.Scalar(doc, nn, "name", "a name") : null;
        var name = givenName ?? kind.Name;

        // Starts from the defaults, so the builder finds an entry for each declared parameter even
        // when the file leaves it out.
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var p in kind.Params) values[p.Name] = p.Default;
        var members = new List<(string key, YamlNode keyNode, YamlNode value)>();
        foreach (var entry in doc.Entries(map))
        {
            // Keys the kind declares are converted now because Build needs them; the others wait
            // in members, since the components they may belong to don't exist yet.
            if (Array.IndexOf(ObjectKeys, entry.key) >= 0) continue;
            if (kind.Param(entry.key) is { } p) values[p.Name] = Convert(entry.value, p.Type, entry.key);
            else members.Add(entry);
        }

        var (pos, euler, parent) = Pose(map);
        // The given position replaces the file's, while the yaw is added to the file's rotation:
        // yaw 90 with a file rotation of (0, 10, 0) gives (0, 100, 0). The parent from Pose is
        // kept.
        if (at is { } a) { pos = a.pos; euler = new Vector3(0, a.yaw, 0) + euler; }
        GameObject go;
        // A SceneFileException passes through unwrapped and so keeps its own node and message.
        try { go = kind.Build(new PrefabContext(e, name, pos, euler, parent, Materials, values)); }
        catch (Exception ex) when (ex is not SceneFileException)
        {
            // A builder that cannot cope with its values still fails as the file's fault, so nothing half-built stays.
            throw doc.Error(kindNode, "kind", $"building \"{kind.Name}\" failed: {ex.GetType().Name}: {ex.Message}");
        }

        if (givenName != null) go.Name = givenName;
        if (doc.Get(map, "tag") != null) go.Tag = doc.Require<string>(map, "tag");
        if (doc.Get(map, "layer") is { } ln)
        {
            var s = ValueReader.Scalar(doc, ln, "layer", "a layer");
            // A known name wins, then a whole number from 0 to 31: "12" gives layer 12, while "32"
            // and "-1" are errors.
            go.Layer = LayerNames.TryGetValue(s, out var l) ? l : int.TryParse(s, out l) && l is >= 0 and < 32 ? l
                : throw doc.Error(ln, "layer", $"unknown layer \"{s}\" (known: {string.Join(", ", LayerNames.Keys)} or 0-31)");
        }
        // Scale and static are written only when the file has the key, so what the builder set
        // otherwise stands.
        if (doc.Get(map, "scale") != null) go.Transform.LocalScale = doc.Read(map, "scale", Vector3.One);
        if (doc.Get(map, "static") != null) go.IsStatic = doc.Read(map, "static", false);
        if (doc.Get(map, "components") is { } cn)
            foreach (var item in doc.Sequence(cn, "components").Children)
            {
                var typeName = ValueReader.Scalar(doc, item, "components", "a component name");
                var type = ComponentType(typeName) ?? throw doc.Error(item, "components", $"unknown component \"{typeName}\"");
                // Compares exact types, so a component the builder already added is reused, but
                // one of a derived class does not count as present.
                if (go.Components.All(c => c.GetType() != type)) go.AddComponent((Component)Activator.CreateInstance(type)!);
            }
        // Needs an explicit "static: false"; an object that is merely not static by its builder's
        // choice is not marked.
        if (doc.Get(map, "static") != null && !go.IsStatic) World.HunterBlock.MarkLoose(go);
        // Runs after the components list, so a key can also set a member of a component added
        // there.
        foreach (var (key, keyNode, value) in members) SetMember(go, kind, key, keyNode, value);
        if (!doc.Read(map, "active", true)) go.SetActive(false);
        return Remember(go, map);
    }

    /// <summary>
    /// Scanned once, on first use. Only public, top-level, concrete classes with a public
    /// parameterless constructor enter, as ReadObject creates them without arguments. When two
    /// share a name, TryAdd keeps the one from the earlier assembly in the list.
    /// </summary>
    static readonly Lazy<Dictionary<string, Type>> componentTypes = new(() =>
    {
        var d = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var asm in new[] { typeof(Component).Assembly, typeof(SceneFileLoader).Assembly, typeof(OldHouse.Physics.PhysicsWorld).Assembly })
            foreach (var t in asm.GetTypes())
                if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.IsPublic && t.GetConstructor(Type.EmptyTypes) != null)
                    d.TryAdd(t.Name, t);
        return d;
    });

    /// <summary>A component class of the engine or the game by its name, for an object's <c>components:</c> list.</summary>
    public static Type? ComponentType(string name) => componentTypes.Value.GetValueOrDefault(name);

    /// <summary>
    /// Misses are stored too, as null, so a failed lookup is not repeated. The cache is static and
    /// shared between loaders, hence the lock.
    /// </summary>
    static readonly Dictionary<(Type, string), MemberInfo?> memberCache = new();

    static MemberInfo? FindMember(Type t, string name)
    {
        lock (memberCache)
        {
            if (memberCache.TryGetValue((t, name), out var m)) return m;
            const BindingFlags f = BindingFlags.Public | BindingFlags.Instance;
            // A writable field is preferred to a property; readonly fields and properties without
            // a public setter count as not found. Names are case-sensitive.
            m = t.GetField(name, f) is { IsInitOnly: false } field ? field
                : t.GetProperty(name, f) is { CanWrite: true } prop && prop.SetMethod!.IsPublic ? prop : null;
            memberCache[(t, name)] = m;
            return m;
        }
    }

    /// <summary>A parameter the kind does not read itself: a field or property of a component on the object or under it.</summary>
    void SetMember(GameObject go, PrefabKind kind, string key, YamlNode keyNode, YamlNode value)
    {
        // The first component with a matching member takes the value and the search ends; later
        // ones with the same member stay untouched.
        foreach (var c in go.GetComponentsInChildren<Component>(true))
        {
            var m = FindMember(c.GetType(), key);
            if (m == null) continue;
            var type = m is FieldInfo fi ? fi.FieldType : ((PropertyInfo)m).PropertyType;
            Action<object?> set = m is FieldInfo f ? v => f.SetValue(c, v) : v => ((PropertyInfo)m).SetValue(c, v);
            if (IsReference(type, out var element))
            {
                // The names are read now, so a malformed value fails here; only the lookup waits,
                // which lets an object refer to one placed later in the file.
                var names = type == element ? new List<(string, YamlNode)> { (ValueReader.Scalar(doc, value, key, "an object name"), value) }
                    : doc.Sequence(value, key).Children.Select(n => (ValueReader.Scalar(doc, n, key, "an object name"), n)).ToList();
                fixups.Add(() => set(ResolveReferences(type, element, names, key)));
            }
            else set(Convert(value, type, key));
            return;
        }
        var known = kind.Params.Select(p => p.Name).Concat(go.GetComponentsInChildren<Component>(true).Select(c => c.GetType().Name + ".*"));
        throw doc.Error(keyNode, key, $"unknown parameter of kind \"{kind.Name}\" (its parameters: {string.Join(", ", known)})");
    }

    /// <summary>
    /// For an array or List the element is its item type, otherwise the type itself: Transform[]
    /// gives Transform, float gives float and false. Callers compare type with element to tell a
    /// single reference from a collection.
    /// </summary>
    static bool IsReference(Type t, out Type element)
    {
        element = t.IsArray ? t.GetElementType()! : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : t;
        return element == typeof(GameObject) || element == typeof(Transform) || typeof(Component).IsAssignableFrom(element);
    }

    object? ResolveReferences(Type type, Type element, List<(string name, YamlNode node)> names, string key)
    {
        var found = new List<object?>();
        foreach (var (n, node) in names)
        {
            // Objects recorded by this loader come before a search of the engine's objects.
            var go = named.TryGetValue(n, out var g) ? g : e.FindIncludingInactive(n);
            if (go == null) throw doc.Error(node, key, $"no object named \"{n}\" in the scene");
            // A component may sit on the named object or below it, and a subclass of the wanted
            // type is accepted.
            object? v = element == typeof(GameObject) ? go : element == typeof(Transform) ? go.Transform
                : go.GetComponentsInChildren<Component>(true).FirstOrDefault(element.IsInstanceOfType);
            if (v == null) throw doc.Error(node, key, $"object \"{n}\" has no {element.Name}");
            found.Add(v);
        }
        if (type == element) return found[0];
        if (type.IsArray)
        {
            // The array needs the exact element type, because an object[] can't be assigned to a
            // member of type Transform[], for example.
            var arr = Array.CreateInstance(element, found.Count);
            for (int i = 0; i < found.Count; i++) arr.SetValue(found[i], i);
            return arr;
        }
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var v in found) list.Add(v);
        return list;
    }
}
