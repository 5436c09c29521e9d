/*
 * Feeds faulty scene texts to the scene loader and checks that each is refused with its file, line
 * and key and leaves no object behind. Most cases go through a registered scene and
 * `Host.LoadScene`, where the fault ends up as an error in the log. The duplicate-name test calls
 * `SceneFileLoader.Build` directly and so catches the `SceneFileException` itself.
 */
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Content.Levels;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Levels;

public class BrokenFileTests : EngineTest
{
    /// <summary>
    /// The kinds and materials must be known first, or the sound lines in the texts would be
    /// refused before the intended fault.
    /// </summary>
    public BrokenFileTests() => GameContent.RegisterAll(Engine);

    // Each file builds a few things before its fault, so a half-built scene would show.
    const string Before = """
        plan:
          storeys: [{ name: ground, height: 3 }]
          rooms: [{ name: Hall, rect: [0, 0, 4, 4] }]
        lights:
          - { name: Lamp, preset: bulb, position: [2, 2, 2] }
        objects:
          - { name: Crate, kind: Box, size: [1, 1, 1] }

        """;

    public static TheoryData<string, string, int, string, string> Cases => new()
    {
        { "unknown kind", Before + "  - { name: T, kind: Tabel }", 8, "kind", "unknown prefab kind \"Tabel\"" },
        { "unknown parameter", Before + "  - { name: D, kind: Door,\n      Lok: true }", 9, "Lok", "unknown parameter of kind \"Door\"" },
        { "wrong value type", Before + "  - { name: D, kind: Door, Lock: maybe }", 8, "Lock", "expected true or false, found \"maybe\"" },
        { "wrong vector", Before + "  - { name: B, kind: Box, size: [1, 2] }", 8, "size", "expected a list of 3 numbers" },
        { "unknown material", Before + "  - { name: B, kind: Box, material: marble }", 8, "material", "unknown material \"marble\"" },
        { "unknown room material", "plan:\n  storeys: [{ name: g }]\n  rooms: [{ name: A, rect: [0, 0, 1, 1], walls: velvet }]", 3, "walls", "unknown material \"velvet\"" },
        { "unknown parent", Before + "  - { name: B, kind: Box, parent: Nowhere }", 8, "parent", "no object \"Nowhere\"" },
        { "missing reference", Before + "  - { name: S, kind: AudioSourceSound, _audioSource: Nobody }", 8, "_audioSource", "no object named \"Nobody\"" },
        { "unknown component", Before + "  - { name: B, kind: Box, components: [Glowing] }", 8, "components", "unknown component \"Glowing\"" },
        { "a key that is not a name", Before + "  - { [a]: 1, kind: Box }", 8, "key", "a key must be a plain name" },
        { "unknown section", Before + "props: []", 8, "props", "unknown key in the file" },
        { "opening on no shared wall", "plan:\n  storeys: [{ name: g }]\n  rooms: [{ name: A, rect: [0, 0, 1, 1] }, { name: B, rect: [5, 5, 6, 6] }]\n  openings: [{ between: [A, B], at: 0.5 }]",
            4, "between", "rooms \"A\" and \"B\" share no wall" },
        { "bad yaml", Before + "  - { name: B, kind: Box\n", 9, "yaml", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABrokenFileFailsWithItsLineAndKeyAndBuildsNothing(string what, string yaml, int line, string key, string problem)
    {
        // Parsing happens inside the scene's builder, so a YAML fault fails the load in the same
        // way as a fault in the content.
        Engine.Scenes.Register("broken", _ => SceneFileLoader.Build(Engine, YamlDoc.Parse(yaml, "broken.yaml")));
        Host.LoadScene("broken");
        var errors = Log.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message).ToList();
        // Exactly one error: a fault must not set off further messages.
        var error = Assert.Single(errors);
        Assert.Contains($"broken.yaml:{line}: {key}: {problem}", error);
        // The hall, lamp and crate come before most of the faults, so this fails if anything built
        // so far is left in the scene.
        Assert.DoesNotContain(Engine.AllObjects, o => o.Scene == Engine.Scenes.ActiveScene && !o.IsDestroyed);
        // The label only tells the rows apart in the test results; the discard counts as a use of
        // the parameter.
        _ = what;
    }

    [Fact]
    public void ABuilderThatThrowsFailsTheLoadAtItsObjectAndBuildsNothing()
    {
        var catalogue = new PrefabCatalogue();
        catalogue.Add("Empty", "t", "", ctx => ctx.Create());
        catalogue.Add("Fragile", "t", "", _ => throw new InvalidOperationException("no glass left"));
        Engine.Scenes.Register("fragile", _ => SceneFileLoader.Build(Engine,
            YamlDoc.Parse("objects:\n  - { name: A, kind: Empty }\n  - { name: B, kind: Fragile }\n", "fragile.yaml"), catalogue));
        Host.LoadScene("fragile");
        var error = Assert.Single(Log.Lines, l => l.level == LogLevel.Error).message;
        Assert.Contains("fragile.yaml:3: kind: building \"Fragile\" failed: InvalidOperationException: no glass left", error);
        Assert.DoesNotContain(Engine.AllObjects, o => o.Scene == Engine.Scenes.ActiveScene && !o.IsDestroyed);
    }

    [Fact]
    public void ANameTheGameLooksUpMayNotBeGivenTwice()
    {
        const string yaml = "lights:\n  - { name: Lamp, position: [0, 2, 0] }\n  - { name: Lamp, position: [1, 2, 0] }\n";
        var e = Assert.Throws<SceneFileException>(() => SceneFileLoader.Build(Engine, YamlDoc.Parse(yaml, "sandbox.yaml")));
        Assert.Equal((3, "name"), (e.Line, e.Key));
        Assert.Contains("\"Lamp\" is named twice", e.Message);
        // A name nobody looks up may repeat (every wall post is a "Post").
        SceneFileLoader.Build(Engine, YamlDoc.Parse(yaml.Replace("Lamp", "Glow"), "sandbox.yaml"));
    }
}
