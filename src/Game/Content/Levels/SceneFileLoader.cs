/*
 * Turns a parsed YamlDoc into live engine objects in one pass. Build walks the sections, and the
 * read methods check a node's keys, work out its pose, create the object and hand it to Remember,
 * which feeds both parent lookups and the duplicate check. Values are converted by ValueReader,
 * which calls back into TryRead for materials and sounds, as those need the loader's own tables or
 * the engine's resources. The tables are filled as the pass goes on and are not cleared, so a
 * loader serves one build; the static Build makes a new one for each call.
 */
using System.Numerics;
using OldHouse.Engine;
using YamlDotNet.RepresentationModel;

namespace OldHouse.Game.Content.Levels;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// Builds a scene from its file: render settings, materials, the plan's shell, lights, sounds,
/// markers and objects, in that order; object references by name are set once every object
/// exists. The first fault throws a <see cref="SceneFileException"/>; the caller drops what was built.
/// </summary>
public sealed partial class SceneFileLoader : IValueContext
{
    /// <summary>
    /// The top-level keys a file may have; any other is reported as a fault, so a misspelt section
    /// is not silently skipped. A new section needs an entry here as well as a step in Build.
    /// </summary>
    static readonly string[] Sections = ["render", "materials", "plan", "lights", "sounds", "markers", "objects"];
    /// <summary>Keys of a placed object that are not parameters.</summary>
    public static readonly string[] ObjectKeys = ["name", "kind", "tag", "layer", "position", "rotation", "scale", "parent", "active", "static", "components"];

    readonly Engine e;
    readonly YamlDoc doc;
    readonly PrefabCatalogue catalogue;
    /// <summary>
    /// Filled by ReadMaterials before the plan, lights and objects are read, because a material
    /// name is resolved at the moment it is met.
    /// </summary>
    public MaterialKit Materials { get; } = new();
    /// <summary>
    /// Objects created so far, by exact, case-sensitive name. Where a name repeats, the first
    /// object keeps the entry.
    /// </summary>
    readonly Dictionary<string, GameObject> named = new(StringComparer.Ordinal);
    /// <summary>
    /// Work put off until the whole file has been read; Build runs it last, in the order it was
    /// added.
    /// </summary>
    readonly List<Action> fixups = new();
    public LevelPlan? Plan { get; private set; }

    public SceneFileLoader(Engine e, YamlDoc doc, PrefabCatalogue? catalogue = null)
    {
        // A caller may pass its own catalogue; without one, the shared catalogue supplies the
        // kinds.
        this.e = e; this.doc = doc; this.catalogue = catalogue ?? PrefabCatalogue.Shared;
    }

    public static void Build(Engine e, YamlDoc doc, PrefabCatalogue? catalogue = null) => new SceneFileLoader(e, doc, catalogue).Build();

    /// <summary>
    /// The order of sections is also the order in which names become usable as parents: a marker
    /// may hang on a light, but a light cannot hang on a marker, which does not exist yet when
    /// lights are read.
    /// </summary>
    public void Build()
    {
        var root = doc.Root;
        doc.OnlyKeys(root, "the file", Sections);
        // Called even when the section is absent, since the settings must be reset either way.
        ReadRender(doc.OptMapping(root, "render"));
        if (doc.OptMapping(root, "materials") is { } mats) ReadMaterials(mats);
        if (doc.OptMapping(root, "plan") is { } plan) ReadPlan(plan);
        if (doc.OptSequence(root, "lights") is { } lights) foreach (var n in lights) ReadLight(doc.Mapping(n, "lights"));
        if (doc.OptSequence(root, "sounds") is { } sounds) foreach (var n in sounds) ReadSound(doc.Mapping(n, "sounds"));
        if (doc.OptSequence(root, "markers") is { } markers) foreach (var n in markers) ReadMarker(doc.Mapping(n, "markers"));
        if (doc.OptSequence(root, "objects") is { } objects) foreach (var n in objects) ReadObject(doc.Mapping(n, "objects"), null);
        // Runs once everything is declared and before the fixups, so a doubled name is reported
        // before any reference is set by that name.
        CheckLookedUpNames();
        foreach (var f in fixups) f();
    }

    void ReadRender(YamlMappingNode? map)
    {
        var rs = e.RenderSettings;
        // The settings belong to the engine and outlast a scene, so what the previous one set is
        // cleared first. The reset values then serve as defaults below: a key left out keeps its
        // reset value.
        rs.Reset();
        if (map == null) return;
        doc.OnlyKeys(map, "render", "ambient", "sky", "skyDirection", "fog", "fogDensity", "nightSky", "clouds");
        rs.Ambient = doc.Read(map, "ambient", rs.Ambient);
        rs.SkyLight = doc.Read(map, "sky", rs.SkyLight);
        // Only the direction counts, so a file may give any length: (0, 2, 0) becomes (0, 1, 0).
        if (doc.Get(map, "skyDirection") != null) rs.SkyDirection = Vector3.Normalize(doc.Read(map, "skyDirection", rs.SkyDirection));
        rs.FogColor = doc.Read(map, "fog", rs.FogColor);
        rs.FogDensity = doc.Read(map, "fogDensity", rs.FogDensity);
        rs.NightSky = doc.Read(map, "nightSky", rs.NightSky);
        rs.CloudCover = doc.Read(map, "clouds", rs.CloudCover);
    }

    void ReadMaterials(YamlMappingNode map)
    {
        // Materials are read in file order, so one that serves as a base must stand above those
        // built on it.
        foreach (var (name, keyNode, value) in doc.Entries(map))
        {
            var m = doc.Mapping(value, name);
            doc.OnlyKeys(m, "a material", "texture", "color", "scale", "emission", "unlit", "transparent", "doubleSided", "base");
            Material mat;
            if (doc.Get(m, "base") is { } b)
            {
                var baseName = ValueReader.Scalar(doc, b, "base", "a material name");
                // The clone starts with the base's values under the new name, and the keys below
                // change just what they mention.
                mat = (Materials.TryGet(baseName, out var bm) ? bm : throw doc.Error(b, "base", $"unknown material \"{baseName}\"")).Clone(name);
            }
            else mat = new Material(name, Color.White);
            if (doc.Get(m, "texture") is { } tn)
            {
                var tex = ValueReader.Scalar(doc, tn, "texture", "a texture name");
                // The name is checked first so that a wrong one is reported at its place in the
                // file, together with the names that exist.
                mat.Texture = ProceduralTextures.Exists(tex) ? ProceduralTextures.Get(tex)
                    : throw doc.Error(tn, "texture", $"unknown texture \"{tex}\" (known: {string.Join(", ", ProceduralTextures.Names)})");
            }
            // Each read falls back on the value the material already has. With a base whose scale
            // is 2 and an entry that gives just a colour, the new material keeps the scale of 2.
            mat.Color = doc.Read(m, "color", mat.Color);
            mat.TextureScale = doc.Read(m, "scale", mat.TextureScale);
            mat.Emission = doc.Read(m, "emission", mat.Emission);
            mat.Unlit = doc.Read(m, "unlit", mat.Unlit);
            mat.Transparent = doc.Read(m, "transparent", mat.Transparent);
            mat.DoubleSided = doc.Read(m, "doubleSided", mat.DoubleSided);
            if (Materials.Has(name) && !Materials.TryGet(name, out _)) { }
            // Added after its keys have been read, so a material cannot name itself as its base
            // and a faulty one does not get into the table.
            Materials.Add(mat);
        }
    }

    /// <summary>
    /// Resolves a material name for TryRead; an unknown name throws at the node that used it, so
    /// callers never get null.
    /// </summary>
    public Material Material(YamlNode node, string key)
    {
        var name = ValueReader.Scalar(doc, node, key, "a material name");
        return Materials.TryGet(name, out var m) ? m : throw doc.Error(node, key, $"unknown material \"{name}\"");
    }

    /// <summary>
    /// Keeps each declaration with its place in the file, repeats included. The named table cannot
    /// serve the duplicate check, as it drops the second object of a name.
    /// </summary>
    readonly List<(string name, YamlNode where)> declared = new();

    /// <summary>Notes an object the file declares, for references by name and the duplicate check.</summary>
    public GameObject Remember(GameObject go, YamlNode where)
    {
        // A repeated name is no fault at this point: many objects may share one, and a parent
        // reference then means the first.
        named.TryAdd(go.Name, go);
        declared.Add((go.Name, where));
        return go;
    }

    /// <summary>Names the game looks up must be unique: a second object of the same name is a fault.</summary>
    void CheckLookedUpNames()
    {
        // A scene without a row has no looked-up names, so its objects may repeat any name.
        var row = SceneContentTable.Shared.Of(SceneName);
        var looked = new HashSet<string>(row?.Names ?? [], StringComparer.Ordinal);
        foreach (var p in row?.PatrolPlaces ?? []) looked.Add(p);
        // Add returns false for a name already seen. With two objects called "SpawnPoint" in a
        // scene that looks it up, the first passes and the second throws, pointing at its own
        // place in the file. Repeats alone are checked; a name that no object bears passes.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, where) in declared)
            if (looked.Contains(name) && !seen.Add(name))
                throw doc.Error(where, "name", $"\"{name}\" is named twice; the game looks it up by name, so it must be unique");
    }

    /// <summary>The scene the file builds: its file name without the extension.</summary>
    public string SceneName => Path.GetFileNameWithoutExtension(doc.File);

    (Vector3 pos, Vector3 euler, Transform? parent) Pose(YamlMappingNode map)
    {
        // Position and rotation default to zero. The pose is only read here, and applying it is
        // left to the caller.
        var pos = doc.Read(map, "position", Vector3.Zero);
        var euler = doc.Read(map, "rotation", Vector3.Zero);
        Transform? parent = null;
        if (doc.Get(map, "parent") is { } pn)
        {
            var pname = ValueReader.Scalar(doc, pn, "parent", "an object name");
            // Resolved at once and not through a fixup, because the object is created under its
            // parent.
            parent = named.TryGetValue(pname, out var p) ? p.Transform
                : throw doc.Error(pn, "parent", $"no object \"{pname}\" before this one (a parent comes earlier in the file)");
        }
        return (pos, euler, parent);
    }

    void ReadLight(YamlMappingNode map)
    {
        doc.OnlyKeys(map, "a light", "name", "preset", "type", "position", "rotation", "lookAt", "parent", "color", "range", "intensity", "spotAngle", "flicker", "bulb", "fixture");
        var name = doc.Require<string>(map, "name");
        // The fallback when no preset is named. Either way the preset supplies just defaults:
        // type, colour, range, intensity and spot angle can each be overridden by a key.
        var preset = new LightingPresets.Preset(LightType.Point, Color.White, 1f, 8f);
        if (doc.Get(map, "preset") is { } pn)
        {
            var p = ValueReader.Scalar(doc, pn, "preset", "a preset name");
            // The lookup writes straight into preset and leaves null there when it fails, but the
            // throw that follows keeps that null from being used.
            if (!LightingPresets.All.TryGetValue(p, out preset!))
                throw doc.Error(pn, "preset", $"unknown light preset \"{p}\" (known: {string.Join(", ", LightingPresets.All.Keys)})");
        }
        var (pos, euler, parent) = Pose(map);
        var go = Remember(e.Create(name, pos, parent), map);
        go.Transform.LocalEulerAngles = euler;
        // Comes after the rotation, so lookAt wins when a light gives both.
        if (doc.Get(map, "lookAt") != null) go.Transform.LookAt(doc.Read(map, "lookAt", Vector3.Zero));
        float bulb = doc.Read(map, "bulb", 0f);
        Material? bulbMat = null;
        // Read once and shared, so that the light, the glow of its bulb, the fixture and the
        // flicker agree on one colour.
        var colour = doc.Read(map, "color", preset.Color);
        if (bulb > 0)
        {
            bulbMat = new Material(name + " bulb", new Color(1f, 0.95f, 0.8f)) { Emission = colour };
            go.AddComponent(new MeshRenderer(MeshFactory.Sphere(bulb, 12, 8), bulbMat));
        }
        // The fixture's material takes the place of the bulb's, so with both present it is the one
        // the flicker receives.
        if (doc.Get(map, "fixture") is { } fx) bulbMat = Fixture(fx, go, colour);
        var l = go.AddComponent<Light>();
        l.Type = doc.Read(map, "type", preset.Type);
        l.Color = colour;
        l.Range = doc.Read(map, "range", preset.Range);
        l.Intensity = doc.Read(map, "intensity", preset.Intensity);
        l.SpotAngle = doc.Read(map, "spotAngle", preset.SpotAngle);
        // Must follow the reads above, because the flicker takes the light's final intensity as
        // its base. Its Bulb is null when the light has neither bulb nor fixture.
        if (doc.Read(map, "flicker", false))
        {
            l.Realtime = true;
            var f = go.AddComponent<Sandbox.FlickerLight>();
            f.BaseIntensity = l.Intensity;
            f.Bulb = bulbMat;
            f.BulbColor = colour;
        }
    }

    /// <summary>
    /// A lamp's fitting round a light: <c>fixture: CeilingLamp</c>, or with the lamp's parameters,
    /// <c>fixture: { kind: CeilingLamp, drop: 0.3 }</c>.
    /// </summary>
    Material Fixture(YamlNode node, GameObject light, Color colour)
    {
        string kind;
        // Parameters are passed on as the text in the file, without conversion: drop: 0.3 arrives
        // as "0.3" under the key "drop".
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (node is YamlMappingNode m)
        {
            kind = doc.Require<string>(m, "kind");
            foreach (var (key, _, value) in doc.Entries(m))
                if (key != "kind") values[key] = ValueReader.Scalar(doc, value, key, "a value");
        }
        else kind = ValueReader.Scalar(doc, node, "fixture", "a lamp kind");
        try
        {
            // Two failures are told apart: null means the kind is not a lamp, while an
            // ArgumentException carries the lamp's own complaint. Both become faults at the
            // fixture's place in the file.
            return Props.LampFixtures.Attach(e, light, kind, colour, values)
                ?? throw doc.Error(node, "fixture", $"\"{kind}\" is not a lamp (lamps: {string.Join(", ", Props.LampFixtures.Kinds)})");
        }
        catch (ArgumentException x) { throw doc.Error(node, "fixture", x.Message); }
    }

    void ReadSound(YamlMappingNode map)
    {
        doc.OnlyKeys(map, "a sound", "name", "clip", "position", "parent", "volume", "pitch", "loop", "minDistance", "maxDistance", "spatial");
        var name = doc.Require<string>(map, "name");
        var clipNode = doc.Get(map, "clip") ?? throw doc.Error(map, "clip", "is missing");
        // TryRead either yields a clip or throws, so the result is not null here. This comes
        // before the object is created, so an unknown sound leaves no empty object behind.
        var clip = (AudioClip)Convert(clipNode, typeof(AudioClip), "clip")!;
        // The rotation is dropped; a sound may not have that key, so it would be zero anyway.
        var (pos, _, parent) = Pose(map);
        var go = Remember(e.Create(name, pos, parent), map);
        // Set up before it is added: a source starts playing on awake only if it already has its clip.
        go.AddComponent(new AudioSource
        {
            Clip = clip, Loop = doc.Read(map, "loop", true), Volume = doc.Read(map, "volume", 1f), PlayOnAwake = true,
            MinDistance = doc.Read(map, "minDistance", 1f), MaxDistance = doc.Read(map, "maxDistance", 15f),
            SpatialBlend = doc.Read(map, "spatial", 1f), Pitch = doc.Read(map, "pitch", 1f),
        });
    }

    /// <summary>
    /// A marker is an empty object that gives other code a named, and perhaps tagged, place in the
    /// scene. Without a tag key the object keeps the tag it was created with.
    /// </summary>
    void ReadMarker(YamlMappingNode map)
    {
        doc.OnlyKeys(map, "a marker", "name", "tag", "position", "rotation", "parent");
        var name = doc.Require<string>(map, "name");
        var (pos, euler, parent) = Pose(map);
        var go = Remember(e.Create(name, pos, parent), map);
        go.Transform.LocalEulerAngles = euler;
        if (doc.Get(map, "tag") != null) go.Tag = doc.Require<string>(map, "tag");
    }

    /// <summary>
    /// Passes the loader itself as the context, which is how ValueReader gets back to TryRead.
    /// </summary>
    public object? Convert(YamlNode node, Type type, string key) => ValueReader.Convert(doc, node, type, key, this);

    /// <summary>
    /// True means the value was made here, and false leaves the type to ValueReader. A material or
    /// sound that cannot be found throws instead of returning false, so the fault names what is
    /// missing.
    /// </summary>
    bool IValueContext.TryRead(YamlDoc d, YamlNode node, Type type, string key, out object? value)
    {
        value = null;
        if (type == typeof(Material)) { value = Material(node, key); return true; }
        if (type == typeof(AudioClip))
        {
            var path = ValueReader.Scalar(d, node, key, "a sound path");
            // Load is tried just for paths that exist; a missing file and a load that yields null
            // end in the same fault.
            value = e.Resources.Exists(path) ? e.Resources.Load<AudioClip>(path) : null;
            if (value == null) throw d.Error(node, key, $"unknown sound \"{path}\"");
            return true;
        }
        return false;
    }
}
