/*
 * Builds lights from scene text and checks the lamp models hung on them. The first test loads a
 * small scene with both ways of writing a fixture, then measures where bulb and shade end up and
 * watches the glass flicker. The second feeds in broken fixtures and checks that the error points
 * at the right line and key.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Content.Levels;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Content;

public class LampFixtureTests : EngineTest
{
    public LampFixtureTests() => GameContent.RegisterAll(Engine);

    [Fact]
    public void A_light_with_a_fixture_wears_the_lamp_with_its_bulb_at_the_light_and_flickers_its_glass()
    {
        const string yaml = """
            lights:
              - { name: Hall, position: [1, 2.5, 3], color: [1, 0.8, 0.5], flicker: true, fixture: { kind: CeilingLamp, drop: 0.3 } }
              - { name: Porch, position: [5, 2, 0], fixture: BareBulb }
            """;
        // Registered as a scene so that it loads by the same route as a real one.
        Engine.Scenes.Register("lamps", _ => SceneFileLoader.Build(Engine, YamlDoc.Parse(yaml, "lamps.yaml")));
        Host.LoadScene("lamps");
        Assert.DoesNotContain(Log.Lines, l => l.level >= LogLevel.Warn && !l.message.Contains("audio"));
        var hall = Engine.Find("Hall")!;
        Assert.Single(hall.GetComponentsInChildren<Light>(true));           // the fixture adds no light of its own
        var parts = hall.Transform.Find("HallFixture")!.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.True(parts.Count >= 2 && parts.All(p => p.GameObject.IsStatic));
        // The glass glows where the light is, and the shade hangs above it, up to the drop.
        var glow = parts.Single(p => p.Material!.Emission != Color.Black);
        var (min, max) = glow.Mesh!.Bounds;
        var centre = Vector3.Transform((min + max) / 2, glow.Transform.LocalToWorldMatrix);
        Assert.True(Vector3.Distance(centre, new Vector3(1, 2.5f, 3)) < 0.2f, $"the bulb is at {centre}");
        float top = parts.Max(p => Vector3.Transform(p.Mesh!.Bounds.max, p.Transform.LocalToWorldMatrix).Y);
        // The light hangs at 2.5 and the drop is 0.3, so the top must reach at least 2.8.
        Assert.InRange(top, 2.8f, 3.0f);
        // Flickering, the glass goes with the light.
        var e0 = glow.Material!.Emission;
        // The dimmest red over 300 ticks must fall below 60 percent of the first reading, which
        // leaves room for the flicker's random timing.
        float least = float.MaxValue;
        for (int i = 0; i < 300; i++) { Tick(); least = MathF.Min(least, glow.Material.Emission.R); }
        Assert.True(least < e0.R * 0.6f, "the glass never dimmed with the flicker");
        // The short form, a bare name instead of a map, must also produce a fixture.
        Assert.NotNull(Engine.Find("Porch")!.Transform.Find("PorchFixture"));
    }

    [Theory]
    [InlineData("fixture: Sofa", "\"Sofa\" is not a lamp")]
    [InlineData("fixture: { kind: CeilingLamp, drop: deep }", "\"drop\" wants a number")]
    public void A_wrong_fixture_names_its_line_and_key(string fixture, string problem)
    {
        var yaml = "lights:\n  - { name: A, position: [0, 2, 0] }\n  - { name: B, position: [0, 2, 0], " + fixture + " }\n";
        var e = Assert.Throws<SceneFileException>(() => SceneFileLoader.Build(Engine, YamlDoc.Parse(yaml, "f.yaml")));
        Assert.Equal((3, "fixture"), (e.Line, e.Key));
        Assert.Contains(problem, e.Message);
    }
}
