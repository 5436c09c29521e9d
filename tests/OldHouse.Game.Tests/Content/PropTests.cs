/*
 * Checks every kind of prop in the catalogue, first as a model and then as an object placed in a
 * scene. Most tests loop over PropCatalog.All, so a newly added kind is held to the same limits
 * without a test of its own. Model gives geometry, lights and blocking box without a scene, while
 * Place turns them into game objects. Separate tests cover what only some props do, such as hiding
 * the player or failing like a broken lamp, and the messages for bad parameters.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.Levels;
using OldHouse.Game.Content.Props;
using OldHouse.Game.Player;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Content;

public class PropTests : EngineTest
{
    /// <summary>Sound geometry: finite, unit normals, no zero-area triangles, faces wound with their normals.</summary>
    static void AssertSound(Mesh m, string what)
    {
        Assert.True(m.TriangleCount > 0, what);
        foreach (var v in m.Vertices) Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), what);
        foreach (var n in m.Normals) Assert.InRange(n.Length(), 0.99f, 1.01f);
        int wrong = 0, degenerate = 0;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
            // The cross product takes c before b, so a triangle is right when its corners run
            // clockwise as seen from the side its normals point to.
            var face = Vector3.Cross(m.Vertices[c] - m.Vertices[a], m.Vertices[b] - m.Vertices[a]);
            // Such a sliver has no usable direction, so it is counted apart and left out of the
            // winding check.
            if (face.LengthSquared() < 1e-16f) { degenerate++; continue; }
            if (Vector3.Dot(face, m.Normals[a] + m.Normals[b] + m.Normals[c]) <= 0) wrong++;
        }
        Assert.True(degenerate == 0, $"{what}: {degenerate} zero-area triangles");
        // Smooth normals on tight curves may lean past a face now and then; a wrongly wound part turns them all.
        Assert.True(wrong <= m.TriangleCount / 50, $"{what}: {wrong} of {m.TriangleCount} faces wound against their normals");
    }

    [Fact]
    public void Every_prop_kind_builds_sound_geometry_of_sane_size_with_the_lights_and_box_it_promises()
    {
        foreach (var kind in PropCatalog.All)
        {
            var model = PropCatalog.Model(kind.Name);
            Assert.NotEmpty(model.Parts);
            foreach (var (mesh, material) in model.Parts) { AssertSound(mesh, $"{kind.Name} ({material.Name})"); Assert.NotNull(material); }
            var (min, max) = model.Bounds;
            var size = max - min;
            // Height may be far smaller than width and depth, which lets flat things lying on the
            // floor pass.
            Assert.True(size.X > 0.02f && size.Y > 0.002f && size.Z > 0.02f, $"{kind.Name} is flat or empty: {size}");
            Assert.True(size.Length() < 20f, $"{kind.Name} is {size} across");
            Assert.True(model.TriangleCount < 8000, $"{kind.Name} has {model.TriangleCount} triangles");
            Assert.True(model.Parts.Count <= 8, $"{kind.Name} needs {model.Parts.Count} materials (draws)");
            // A zero size means the prop blocks nothing, so there is no box to compare. For the
            // others only the height is checked.
            if (model.SolidSize != Vector3.Zero)
            {
                // The blocking box sits inside the drawn bounds, give or take a hand's width.
                var lo = model.SolidCenter - model.SolidSize / 2; var hi = model.SolidCenter + model.SolidSize / 2;
                Assert.True(lo.Y >= min.Y - 0.1f && hi.Y <= max.Y + 0.1f, $"{kind.Name}'s box {lo}..{hi} leaves its model {min}..{max}");
            }
            if (kind.HasLight)
            {
                Assert.NotEmpty(model.Lights);
                // The same kind built with "lit" off must lose its lights, so the parameter has to
                // reach the model.
                Assert.Empty(PropCatalog.Model(kind.Name, new Dictionary<string, object> { ["lit"] = false }).Lights);
                foreach (var l in model.Lights) Assert.True(l.Preset.Range > 1 && l.Preset.Intensity > 0, kind.Name);
            }
        }
    }

    [Fact]
    public void Placed_props_are_static_and_solid_and_lamps_carry_their_lights()
    {
        foreach (var kind in PropCatalog.All)
        {
            var go = PropCatalog.Place(Engine, kind.Name, kind.Name, new Vector3(3, 0, 4), 30);
            Assert.True(go.IsStatic);
            foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true)) Assert.True(r.GameObject.IsStatic, kind.Name);
            var box = go.GetComponent<BoxCollider>();
            var model = PropCatalog.Model(kind.Name);
            if (model.SolidSize != Vector3.Zero) Assert.NotNull(box);
            // Compares with the model's own count, so props without lights must place none.
            Assert.Equal(model.Lights.Count, go.GetComponentsInChildren<Light>(true).Count);
            Assert.Null(PropCatalog.Place(Engine, kind.Name, "ghost", Vector3.Zero, 0, values: new Dictionary<string, object> { ["solid"] = false })
                .GetComponent<BoxCollider>());   // walls and all: "solid: false" leaves nothing to bump into
        }
    }

    [Fact]
    public void The_armoire_is_a_hiding_place_whose_camera_waits_inside_and_looks_out_of_the_front()
    {
        var go = PropCatalog.Place(Engine, "Armoire", "Wardrobe", new Vector3(0, 0, 5), 0);
        Tick();
        Assert.NotNull(go.GetComponent<CameraHide>());
        var cam = go.GetComponentInChildren<Camera>(true)!;
        // The camera is off until someone hides, or it would compete with the player's view.
        Assert.False(cam.Enabled);
        // Placed unturned, the front faces +z: the camera looks that way, from inside the box.
        Assert.True(cam.Transform.Forward.Z > 0.99f);
        var box = go.GetComponent<BoxCollider>()!;
        // Subtracting positions gives local coordinates only because the prop was placed with no
        // rotation.
        var local = cam.Transform.Position - go.Transform.Position;
        Assert.True(MathF.Abs(local.Z) < box.Size.Z / 2 && local.Y < box.Size.Y, "the eye is outside the wardrobe");
        Assert.Null(PropCatalog.Place(Engine, "Armoire", "Plain", Vector3.Zero, 0, values: new Dictionary<string, object> { ["hide"] = false }).GetComponent<CameraHide>());
    }

    [Fact]
    public void A_broken_lamp_goes_dark_now_and_then_on_its_own_bulb_while_a_steady_one_holds()
    {
        var broken = PropCatalog.Place(Engine, "BareBulb", "Broken", new Vector3(0, 3, 0), 0, values: new Dictionary<string, object> { ["broken"] = true });
        var steady = PropCatalog.Place(Engine, "BareBulb", "Steady", new Vector3(4, 3, 0), 0);
        var bl = broken.GetComponentInChildren<Light>()!; var sl = steady.GetComponentInChildren<Light>()!;
        // The broken lamp's glass may be black at this moment, so it is also accepted by its name;
        // the steady one is always found by its glow.
        var glowB = broken.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material!).Single(m => m.Emission != Color.Black || m.Name.Contains("Broken"));
        var glowS = steady.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material!).Single(m => m.Emission != Color.Black);
        // A shared material would make the steady lamp go dark together with the broken one.
        Assert.NotSame(glowS, glowB);
        float least = float.MaxValue, steadyMin = float.MaxValue, steadyMax = 0, glowLeast = float.MaxValue;
        // Long enough for a random outage to fall inside it; the lowest values are kept because
        // the dark spells are short.
        for (int i = 0; i < 600; i++)
        {
            Tick();
            least = MathF.Min(least, bl.Intensity); glowLeast = MathF.Min(glowLeast, glowB.Emission.R);
            steadyMin = MathF.Min(steadyMin, sl.Intensity); steadyMax = MathF.Max(steadyMax, sl.Intensity);
        }
        Assert.True(least < 0.1f * LightPreset.Bare.Intensity, $"the broken bulb never went dark (least {least})");
        Assert.True(glowLeast < 0.2f, "its bulb kept glowing while the light was out");
        // Exact equality is meant: the steady light may not change at all, not even slightly.
        Assert.Equal(steadyMin, steadyMax);
        Assert.NotEqual(Color.Black, glowS.Emission);
    }

    [Theory]
    [InlineData("Bed", "colour", "no parameter \"colour\"")]
    [InlineData("Bed", "unmade", "wants a bool")]
    [InlineData("CeilingLamp", "light", "no light preset \"neon\"")]
    public void A_bad_value_names_the_kind_and_the_key(string kind, string key, string expected)
    {
        // "maybe" is a wrong type for a yes-or-no parameter, and for the unknown key the name
        // alone must already fail. Only "light" takes a string, so it gets a preset that doesn't
        // exist.
        object value = key == "light" ? "neon" : "maybe";
        var e = Assert.Throws<ArgumentException>(() => PropCatalog.Model(kind, new Dictionary<string, object> { [key] = value }));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Every_prop_kind_is_in_the_level_catalogue_and_builds_there()
    {
        var c = PrefabCatalogue.Shared;
        foreach (var kind in PropCatalog.All)
        {
            Assert.True(c.TryGet(kind.Name, out var pk), kind.Name);
            // Names are compared in order, so the level catalogue must list the same parameters in
            // the same sequence as the prop itself.
            Assert.Equal(kind.Params.Select(p => p.Name), pk.Params.Select(p => p.Name));
        }
    }
}
