using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Player;

namespace OldHouse.Game.Content.Props;

/// <summary>
/// Puts a built prop into a scene: a static root (so the host merges it into its cell's batches)
/// with one child per material, the box it blocks, and its lights with their mood.
/// </summary>
public static class PropPlacer
{
    public static GameObject Place(OldHouse.Engine.Engine e, PropModel model, string name, Vector3 position, float yaw = 0,
        Transform? parent = null, bool solid = true, LampMood? mood = null)
    {
        var root = e.Create(name, position, parent);
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        root.IsStatic = true;
        // A lamp whose light changes gets its own copies of its glowing materials, so its bulb follows it alone.
        bool changing = model.Lights.Any(l => (mood ?? l.Preset.Mood) != LampMood.Steady);
        var own = new List<(Material mat, Color emission)>();
        foreach (var (mesh, material) in model.Parts)
        {
            var part = e.Create(material.Name, parent: root.Transform);
            part.IsStatic = true;
            var mat = material;
            if (changing && material.Emission != Color.Black)
            {
                mat = material.Clone(material.Name + " (" + name + ")");
                own.Add((mat, material.Emission));
            }
            part.AddComponent(new MeshRenderer(mesh, mat));
        }
        if (solid && model.SolidSize != Vector3.Zero)
        {
            var box = root.AddComponent<BoxCollider>();
            box.Size = model.SolidSize; box.Center = model.SolidCenter;
        }
        int n = 0;
        foreach (var pl in model.Lights)
        {
            var p = pl.Preset;
            var go = e.Create(n++ == 0 ? "Light" : "Light" + n, pl.At, root.Transform);
            var l = go.AddComponent<Light>();
            l.Color = p.Color; l.Range = p.Range; l.Intensity = p.Intensity;
            if (p.SpotAngle > 0) { l.Type = LightType.Spot; l.SpotAngle = p.SpotAngle; go.Transform.LocalEulerAngles = pl.Aim; }
            var lamp = go.AddComponent<LampLight>();
            lamp.Mood = mood ?? p.Mood; lamp.BaseIntensity = p.Intensity;
            l.Realtime = LampLight.Restless(lamp.Mood);
            if (n == 1) lamp.Glows = own;
        }
        return root;
    }

    /// <summary>
    /// Makes a placed wardrobe (or any cupboard big enough) a hiding place: its own camera at the
    /// eye point looking out the front, switched on by <see cref="CameraHide"/>.
    /// </summary>
    public static void MakeHidingPlace(OldHouse.Engine.Engine e, GameObject root, Vector3 eye)
    {
        var cam = e.Create(root.Name + "Camera", eye, root.Transform);
        cam.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var c = cam.AddComponent<Camera>();
        c.Priority = 10; c.FieldOfView = 70f; c.Near = 0.02f;
        root.AddComponent<CameraHide>();
    }
}
