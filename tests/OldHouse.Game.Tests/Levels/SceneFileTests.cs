/*
 * Builds scenes from YAML text and checks the engine objects that come out. LoadText registers a
 * document as scene "t" and loads it through the host, after which a test looks objects up by name
 * or type and reads their fields. The game content is registered in the constructor, ahead of any
 * load. Two tests go through the shared prefab catalogue instead of a fixed document, and the last
 * compares the scene files with the engine's registry.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Content.Levels;
using OldHouse.Game.World;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Levels;

public class SceneFileTests : EngineTest
{
    public SceneFileTests() => GameContent.RegisterAll(Engine);

    /// <summary>
    /// Parsing happens inside the registered delegate, so a malformed document fails during
    /// LoadScene and not at registration.
    /// </summary>
    void LoadText(string yaml)
    {
        Engine.Scenes.Register("t", _ => SceneFileLoader.Build(Engine, YamlDoc.Parse(yaml, "t.yaml")));
        Assert.True(Host.LoadScene("t"));
    }

    /// <summary>
    /// Hall covers x 0..4 and Kitchen x 4..8, so they share the line x = 4. The door sits at 2 with
    /// width 1.2, which leaves a gap from z 1.4 to 2.6.
    /// </summary>
    const string TwoRooms = """
        plan:
          storeys: [{ name: ground, floor: 0, height: 3 }]
          rooms:
            - { name: Hall, rect: [0, 0, 4, 4], floor: wood, walls: wallpaper, ceiling: plaster }
            - { name: Kitchen, rect: [4, 0, 8, 4], floor: tiles, walls: plaster }
          openings:
            - { between: [Hall, Kitchen], at: 2, width: 1.2, door: { name: doorKitchen, kind: Door, mark: KeyRed, Lock: true, LockNameKey: KeyRed } }
            - { room: Hall, side: south, at: 2, kind: window, width: 1, sill: 1, height: 2 }
        markers:
          - { name: SpawnPoint, position: [1, 1, 1], tag: Respawn }
        objects:
          - { name: Holder, kind: Empty, position: [1, 0, 1] }
          - { name: Note, kind: Sign, parent: Holder, position: [0, 1, 0], Text: "hello", Size: 0.3 }
        """;

    [Fact]
    public void APlanDerivesItsWallsAroundTheOpeningsAndPutsTheDoorIntoItsGap()
    {
        LoadText(TwoRooms);
        Assert.DoesNotContain(Log.Lines, l => l.level >= LogLevel.Warn && !l.message.Contains("audio"));
        var plan = Engine.FindObjectOfType<LevelPlan>()!;
        Assert.Equal(2, plan.Rooms.Count);
        var doorway = plan.Openings[0];
        // The shared wall runs along z, hence AlongX is false and Line holds its x.
        Assert.True(doorway is { AlongX: false, Line: 4f });
        Assert.Equal(plan.Rooms, doorway.Rooms);

        // No wall piece of the shared line crosses the doorway below its lintel.
        var pieces = Engine.FindObjectsOfType<BoxCollider>().Where(b => b.GameObject.Transform.Parent?.GameObject.Name == "Shell").ToList();
        foreach (var b in pieces)
        {
            var p = b.Transform.Position; var s = b.Size;
            // Thin in x and close to x = 4: this leaves out floors and the long south walls.
            bool onLine = MathF.Abs(p.X - 4) < 0.2f && s.X < 0.2f;
            if (!onLine) continue;
            // Overlap of the piece's z range with the gap 1.4..2.6. The 0.01 margin lets a piece
            // that ends exactly at 1.4 count as beside the gap, not across it.
            bool acrossGap = p.Z - s.Z / 2 < 2.6f - 0.01f && p.Z + s.Z / 2 > 1.4f + 0.01f;
            if (acrossGap) Assert.True(p.Y - s.Y / 2 >= 2.2f - 0.01f, $"{b.GameObject.Name} blocks the doorway");
        }
        // The loop also passes when nothing stands on the line, so these names prove that pieces
        // above the door and below the window were built.
        Assert.Contains(pieces, b => b.GameObject.Name == "HallEastLintel");
        Assert.Contains(pieces, b => b.GameObject.Name == "HallSouthSill");
        // Each room shows its own wall material on its side of the shared wall.
        Assert.Contains(pieces, b => b.GameObject.Name == "KitchenWest" && b.GameObject.GetComponent<MeshRenderer>()!.Material!.Name == "plaster");

        var door = Engine.Find("doorKitchen")!.GetComponent<Door>()!;
        Assert.True(door.Lock);
        Assert.Equal("KeyRed", door.LockNameKey);
        Assert.Equal(4f, Engine.Find("doorKitchenFrame")!.Transform.Position.X, 3);

        var note = Engine.Find("Note")!;
        // Note's position is relative to its parent: Holder (1, 0, 1) plus (0, 1, 0).
        Assert.Equal(new Vector3(1, 1, 1), note.Transform.Position);
        Assert.Equal("hello", note.GetComponent<Text3D>()!.Text);
        Assert.Equal("Respawn", Engine.Find("SpawnPoint")!.Tag);
    }

    /// <summary>
    /// Width 4 centred at 2 takes z 0..4, the whole of A's side, and height 3 equals the storey's,
    /// so no lintel remains either.
    /// </summary>
    [Fact]
    public void TwoRoomsJoinedAlongTheirWholeWallAreOneSpace()
    {
        LoadText("""
            plan:
              storeys: [{ name: g, height: 3 }]
              rooms: [{ name: A, rect: [0, 0, 4, 4] }, { name: B, rect: [4, 0, 8, 6] }]
              openings: [{ between: [A, B], at: 2, width: 4, height: 3, kind: arch }]
            """);
        var onLine = Engine.FindObjectsOfType<BoxCollider>().Where(b => MathF.Abs(b.Transform.Position.X - 4) < 0.2f && b.Size.X < 0.3f).ToList();
        // Only B's own wall beyond A's end (z 4..6) stands on the line.
        Assert.All(onLine, b => Assert.True(b.Transform.Position.Z - b.Size.Z / 2 >= 4 - 0.01f, b.GameObject.Name));
        // Assert.All accepts an empty list; this makes sure B's remaining wall was really
        // examined.
        Assert.NotEmpty(onLine);
    }

    /// <summary>
    /// Ambience names Later before the document lists it, so the field cannot be filled while
    /// Ambience itself is being made.
    /// </summary>
    [Fact]
    public void ObjectReferencesAreSetByNameOnceEveryObjectExists()
    {
        LoadText("""
            objects:
              - { name: Ambience, kind: AudioSourceSound, _audioSource: Later, _atmosphereAudioSource: Later }
              - { name: Later, kind: Empty }
            sounds:
              - { name: Later, clip: Clip/ambientLong }
            """);
        var a = Engine.Find("Ambience")!.GetComponent<audioSourceSound>()!;
        Assert.Same(Engine.Find("Later")!.GetComponent<AudioSource>(), a._audioSource);
    }

    [Fact]
    public void AnObjectTakesExtraComponentsByNameAndTheirFields()
    {
        // Number stands on the object's own row, yet has to reach the Pictures component added
        // through the list.
        LoadText("""
            objects:
              - { name: Statue, kind: Box, components: [RotateCharacter, Pictures], Number: 3, static: false }
            """);
        var statue = Engine.Find("Statue")!;
        Assert.NotNull(statue.GetComponent<RotateCharacter>());
        Assert.Equal(3, statue.GetComponent<Pictures>()!.Number);
    }

    [Fact]
    public void EveryKindOfTheCatalogueBuildsWithItsDefaults()
    {
        foreach (var kind in PrefabCatalogue.Shared.Kinds)
        {
            // The name "k" is registered anew for each kind, and the log is cleared before the
            // load so that an error belongs to the kind just built.
            Engine.Scenes.Register("k", _ => SceneFileLoader.Build(Engine, YamlDoc.Parse($"objects:\n  - {{ kind: {kind.Name}, position: [0, 0, 0] }}\n", "k.yaml")));
            Log.Clear();
            Assert.True(Host.LoadScene("k"));
            Assert.Equal("", string.Join("\n", Log.Lines.Where(l => l.level == LogLevel.Error).Select(l => kind.Name + ": " + l.message)));
        }
    }

    /// <summary>
    /// Comparing joined text with "" makes a failure print the conflicts themselves.
    /// </summary>
    [Fact]
    public void NoKindIsRegisteredTwice() => Assert.Equal("", string.Join("\n", PrefabCatalogue.Shared.Conflicts));

    [Fact]
    public void TheSceneFilesAreRegisteredByTheirNames()
    {
        // Without this the loop below would pass on an empty list.
        Assert.NotEmpty(SceneFiles.All());
        foreach (var path in SceneFiles.All()) Assert.True(Engine.Scenes.Exists(SceneFiles.SceneName(path)));
    }
}
