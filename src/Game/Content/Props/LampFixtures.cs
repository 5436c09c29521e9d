using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content.Props;

/// <summary>
/// Puts a lamp's fitting round a light a scene file already has (its <c>fixture:</c>), so the
/// light keeps its name, colour, range and flicker, and shows a shade and a bulb instead of a
/// bare glowing ball.
/// </summary>
public static class LampFixtures
{
    /// <summary>The lamp kinds a light can wear.</summary>
    public static IEnumerable<string> Kinds => PropCatalog.All.Where(k => k.Group == "lamp").Select(k => k.Name);

    /// <summary>
    /// Hangs (or stands) the fitting of a lamp kind so its bulb is at the light; returns the
    /// fitting's own glowing material (for a flicker to drive), or null when the kind is no lamp.
    /// Throws <see cref="ArgumentException"/> on a bad parameter.
    /// </summary>
    public static Material? Attach(OldHouse.Engine.Engine e, GameObject light, string kind, Color colour,
        IReadOnlyDictionary<string, object>? values = null)
    {
        var k = PropCatalog.Find(kind);
        if (k == null || k.Group != "lamp") return null;
        var model = PropCatalog.Model(kind, values);
        if (model.Lights.Count == 0) return null;
        var at = model.Lights[0].At;
        float yaw = light.Transform.EulerAngles.Y + k.Facing;
        var turn = MathX.FromEuler(0, yaw, 0);
        var glow = new Material(light.Name + " glow", colour) { Emission = Color.Lerp(colour, Color.White, 0.3f) };
        // Under the light, so it goes when the light goes (a scene that fails to load leaves nothing).
        var root = e.Create(light.Name + "Fixture", parent: light.Transform);
        root.Transform.Position = light.Transform.Position - Vector3.Transform(at, turn);
        root.Transform.Rotation = turn;
        root.IsStatic = true;
        foreach (var (mesh, material) in model.Parts)
        {
            var part = e.Create(material.Name, parent: root.Transform);
            part.IsStatic = true;
            part.AddComponent(new MeshRenderer(mesh, material.Emission != Color.Black ? glow : material));
        }
        return glow;
    }
}
