/*
 * Registers the general kinds any scene can place: shapes, signs, cameras and service objects.
 * Each entry pairs a name with a builder that runs when such an object is placed. The three solid
 * shapes share Shape, which reads the common parameters, while the service kinds mostly install
 * something and return an object that stands for it.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;
using OldHouse.Game.Ui.Play;

namespace OldHouse.Game.Content.Levels.Prefabs;

/// <summary>Plain shapes, signs, cameras and the services a playable scene installs.</summary>
public sealed class BasicPrefabs : IPrefabSource
{
    static PrefabParam P(string name, Type t, object? d, string desc = "") => new(name, t, d, desc);

    public void Register(PrefabCatalogue c)
    {
        c.Add("Empty", "basic", "an object with no parts (a parent for others, a place looked up by name)", ctx => ctx.Create());
        // These three parameter records are immutable, so several kinds can share them. The null
        // default is turned into concrete inside Shape.
        var material = P("material", typeof(Material), null, "the material (the kit's \"concrete\" when left out)");
        var solid = P("collide", typeof(bool), true, "blocks the player and the walkable surface");
        var stat = P("static", typeof(bool), true, "drawn in the static batches (it never moves)");
        c.Add("Box", "basic", "a box centred on the position", ctx => Shape(ctx, MeshFactory.Box(ctx.Get<Vector3>("size")),
                new BoxCollider(ctx.Get<Vector3>("size"))),
            P("size", typeof(Vector3), Vector3.One), material, solid, stat);
        // The collider is a box 1.6 radii wide, a compromise between the round outline and its
        // square. With radius 0.5 it is 0.8 wide: its sides lie 0.1 inside the surface, and its
        // corners reach about 0.57 from the axis.
        c.Add("Cylinder", "basic", "an upright cylinder centred on the position", ctx => Shape(ctx,
                MeshFactory.Cylinder(ctx.Get<float>("radius"), ctx.Get<float>("height"), ctx.Get<int>("segments")),
                new BoxCollider(new Vector3(ctx.Get<float>("radius") * 1.6f, ctx.Get<float>("height"), ctx.Get<float>("radius") * 1.6f))),
            P("radius", typeof(float), 0.5f), P("height", typeof(float), 1f), P("segments", typeof(int), 20), material, solid, stat);
        // Declares its own collide and static with a default of false, so unlike the box and
        // cylinder a sphere is movable and passable unless the scene says otherwise.
        c.Add("Sphere", "basic", "a sphere centred on the position", ctx => Shape(ctx, MeshFactory.Sphere(ctx.Get<float>("radius"), 20, 14),
                new SphereCollider(ctx.Get<float>("radius"))),
            P("radius", typeof(float), 0.5f), material, P("collide", typeof(bool), false), P("static", typeof(bool), false));
        c.Add("Sign", "basic", "text painted in the world (Text, Size, Color of its Text3D)", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent<Text3D>();
            return go;
        });
        c.Add("Camera", "basic", "a camera looking along its forward axis (FieldOfView, Priority, Near)", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent<Camera>().Background = ctx.Engine.RenderSettings.FogColor;
            if (ctx.Get<bool>("listener")) go.AddComponent<AudioListener>();
            return go;
        }, P("listener", typeof(bool), false, "hears the scene's sounds"));

        c.Add("GameState", "services", "the save store and the language texts every playable scene needs", ctx =>
        {
            // Installing must come first, because the object returned is looked up by name
            // afterwards. The placed name and pose are not used.
            GameState.InstallInScene(ctx.Engine);
            return ctx.Engine.Find("VariblesGlobalText")!;
        });
        c.Add("PlayInterface", "services", "the play interface: \"Canvas\" with the crosshair, buttons, messages and the touch controls",
            ctx => PlayInterface.Build(ctx.Engine));
        c.Add("DrawDoorCode", "services", "draws a fresh four-digit door code at load, for rooms without the level bootstrap", ctx =>
        {
            // Starting at 1000 keeps the first digit from being zero, and the invariant culture
            // keeps the text the same on every machine. The code is drawn again each time this
            // kind is built.
            VariblesGlobal.CODEnumberGenerate = Dice.Range(1000, 10000).ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
            return ctx.Create();
        });
        c.Add("InfoboxDebug", "services", "I raises an info box (ShowOnFirstFrame)", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent<InfoboxDebug>();
            return go;
        });
    }

    /// <summary>
    /// Common end of the shape builders. Any kind that uses it must declare "static", "material"
    /// and "collide", since Get throws on an undeclared name. The collider is made by the caller in
    /// any case and is simply dropped when "collide" is false.
    /// </summary>
    static GameObject Shape(PrefabContext ctx, Mesh mesh, Collider collider)
    {
        var go = ctx.Create();
        go.IsStatic = ctx.Get<bool>("static");
        go.AddComponent(new MeshRenderer(mesh, ctx.Get<Material?>("material") ?? ctx.Materials.Get("concrete")));
        if (ctx.Get<bool>("collide")) go.AddComponent(collider);
        return go;
    }
}
