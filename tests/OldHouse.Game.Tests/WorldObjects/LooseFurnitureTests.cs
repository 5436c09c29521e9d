/*
 * Loads a one-room scene from inline YAML with two tables of the same kind, one marked static:
 * false, and probes the navigation mesh where they stand, before and after the loose one is moved.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Content.Levels;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.WorldObjects;

public class LooseFurnitureTests : EngineTest
{
    /// <summary>
    /// The static game state is cleared first; physics and content must be in place before the
    /// scene is built from them.
    /// </summary>
    public LooseFurnitureTests()
    {
        GameState.ResetAllForTests();
        PhysicsWorld.Install(Engine);
        GameContent.RegisterAll(Engine);
    }

    public override void Dispose()
    {
        GameState.ResetAllForTests();
        base.Dispose();
    }

    [Fact]
    public void Furniture_placed_loose_in_a_scene_file_blocks_the_hunters_where_it_stands_and_static_furniture_is_baked()
    {
        Engine.Scenes.Register("loose", _ => SceneFileLoader.Build(Engine, YamlDoc.Parse("""
            plan:
              storeys: [{ name: g, height: 3 }]
              rooms: [{ name: A, rect: [0, 0, 6, 6] }]
            objects:
              - { name: PushedTable, kind: DiningTable, position: [2, 0, 2], static: false }
              - { name: FixedTable, kind: DiningTable, position: [4.5, 0, 4.5] }
            """, "loose.yaml")));
        Assert.True(Host.LoadScene("loose"));
        var nav = NavigationWorld.Install(Engine);
        Tick();
        var loose = Engine.Find("PushedTable")!;
        Assert.NotNull(loose.GetComponent<NavMeshObstacle>());
        Assert.Null(Engine.Find("FixedTable")!.GetComponent<NavMeshObstacle>());
        // The search radius of 0.05 is far smaller than a table, so a hit means there is mesh at
        // that very spot. Both tables block, one as an obstacle and the other through the bake.
        Assert.False(nav.SamplePosition(new Vector3(2, 0, 2), 0.05f, out _));
        Assert.False(nav.SamplePosition(new Vector3(4.5f, 0, 4.5f), 0.05f, out _));

        loose.Transform.Position = new Vector3(2, 0, 4.5f);
        Tick(2);
        // The old place is walkable again without a rebake, so the hole follows the obstacle.
        Assert.True(nav.SamplePosition(new Vector3(2, 0, 2), 0.05f, out _));
        Assert.False(nav.SamplePosition(new Vector3(2, 0, 4.5f), 0.05f, out _));
    }
}
