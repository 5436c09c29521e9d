/*
 * Pins down what the static physics queries report: rays, sphere casts and overlap tests against
 * small rooms built from boxes. The ray tests mostly share one room, a wall with a doorway and a
 * second wall behind it, so the name of the object hit tells whether the ray got through. Several
 * tests change the scene and query again without a Tick, which requires queries to see the current
 * state rather than that of the last step.
 */
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Physics.Tests;

public class RaycastTests : PhysicsTest
{
    /// <summary>A wall across z 5 with a 1.2 m doorway centred on x 0, and a back wall at z 10.</summary>
    void WallWithDoorway()
    {
        // The side walls span x -5.6 to -0.6 and 0.6 to 5.6. Walls are 0.2 thick, so near faces
        // lie at z 4.9 and 9.9, the distances expected of rays from z 0.
        Floor();
        Box("WallLeft", new Vector3(-3.1f, 1.5f, 5), new Vector3(5, 3, 0.2f));
        Box("WallRight", new Vector3(3.1f, 1.5f, 5), new Vector3(5, 3, 0.2f));
        Box("BackWall", new Vector3(0, 1.5f, 10), new Vector3(20, 3, 0.2f));
    }

    [Theory]
    [InlineData(-2f, "WallLeft", 4.9f)]
    [InlineData(2f, "WallRight", 4.9f)]
    [InlineData(0f, "BackWall", 9.9f)]      // through the open doorway
    [InlineData(0.4f, "BackWall", 9.9f)]
    public void A_ray_stops_at_the_first_wall_or_passes_the_doorway(float x, string expected, float distance)
    {
        WallWithDoorway();
        Assert.True(Physics.Raycast(new Vector3(x, 1.7f, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.Equal(distance, hit.Point.Z, 3);
    }

    [Fact]
    public void A_door_that_closes_blocks_the_ray_in_the_same_frame()
    {
        WallWithDoorway();
        var door = Box("Door", new Vector3(0, 1.5f, 5), new Vector3(1.2f, 3, 0.1f), isStatic: false);
        door.SetActive(false);
        Tick();
        Assert.Equal("BackWall", Hit(new Vector3(0, 1.7f, 0), Vector3.UnitZ));
        door.SetActive(true);
        // No Tick has run since the door was activated, so the query itself must pick up the
        // change.
        Assert.Equal("Door", Hit(new Vector3(0, 1.7f, 0), Vector3.UnitZ));
        // Swung open about its hinge: the doorway is clear again without waiting for a step.
        door.Transform.Position = new Vector3(-0.6f, 1.5f, 5.6f);
        // Turned by 90 degrees, the door covers x -0.65 to -0.55 and z 5 to 6.2, clear of the ray
        // at x 0.
        door.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.Equal("BackWall", Hit(new Vector3(0, 1.7f, 0), Vector3.UnitZ));
    }

    /// <summary>
    /// Keeps the query's defaults, so triggers are skipped; a miss gives null.
    /// </summary>
    string? Hit(Vector3 o, Vector3 d) => Physics.Raycast(o, d, out var h) ? h.GameObject.Name : null;

    [Fact]
    public void Rays_look_through_zones_and_out_of_the_body_they_start_in_unless_asked()
    {
        WallWithDoorway();
        Box("Zone", new Vector3(0, 1.5f, 2), new Vector3(4, 3, 1), trigger: true);
        var enemy = Create("Grandma", new Vector3(0, 0, 1));
        enemy.AddComponent<CapsuleCollider>().Height = 1.9f;
        var eye = new Vector3(0, 1.7f, 1);   // inside her own capsule
        Assert.Equal("BackWall", Hit(eye, Vector3.UnitZ));
        Assert.True(Physics.Raycast(eye, Vector3.UnitZ, out var hit, hitTriggers: true));
        Assert.Equal("Zone", hit.GameObject.Name);
        Assert.Equal(0.5f, hit.Distance, 3);
        // The order matters here: hits must come nearest first, and the capsule around the eye
        // must not be listed.
        Assert.Equal(new[] { "Zone", "BackWall" }, Physics.RaycastAll(eye, Vector3.UnitZ, hitTriggers: true).Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Layer_masks_and_distance_limit_the_ray()
    {
        WallWithDoorway();
        var player = Player(new Vector3(0, 0.9f, 3));
        Assert.Equal("FPSController", Hit(new Vector3(0, 1, 0), Vector3.UnitZ));
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, layerMask: ~Layers.Mask(Layers.Player)));
        Assert.Equal("BackWall", hit.GameObject.Name);
        // The capsule's near side is at z 3 - 0.4 = 2.6, beyond the 2 m limit.
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 2f));
        // A zero direction must count as a miss, not raise an error.
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.Zero));
        player.Enabled = false;
        Assert.Equal("BackWall", Hit(new Vector3(0, 1, 0), Vector3.UnitZ));
    }

    [Fact]
    public void The_ground_probe_sphere_cast_finds_the_floor_below_the_players_own_capsule()
    {
        Floor();
        var cc = Player(new Vector3(0, 0.92f, 0));
        // The sphere starts inside the player's capsule, which must be ignored. Its centre travels
        // 0.92 - 0.4 = 0.52 before the sphere touches the floor, within the 0.9 limit.
        Assert.True(Physics.SphereCast(cc.Transform.Position, cc.Radius, Vector3.UnitY * -1, out var hit, cc.Height / 2));
        Assert.Equal("Floor", hit.GameObject.Name);
        Assert.Equal(0.52f, hit.Distance, 2);
        Assert.Equal(1f, hit.Normal.Y, 3);
        Assert.Equal(0f, hit.Point.Y, 2);
    }

    [Fact]
    public void Overlaps_find_colliders_by_shape_and_layer()
    {
        Floor();
        var crate = Box("Crate", new Vector3(2, 0.5f, 0), Vector3.One, isStatic: false);
        crate.Layer = Layers.Debris;
        Box("Zone", new Vector3(-2, 1, 0), new Vector3(2, 2, 2), trigger: true);
        // The crate's top is at y 1: a 0.3 sphere centred at 1.2 reaches down to 0.9 and touches
        // it, while one at 1.7 stops at 1.4.
        Assert.Equal(new[] { "Crate" }, Physics.OverlapSphere(new Vector3(2, 1.2f, 0), 0.3f).Select(c => c.Name));
        Assert.Empty(Physics.OverlapSphere(new Vector3(2, 1.7f, 0), 0.3f));
        Assert.Empty(Physics.OverlapSphere(new Vector3(2, 1.2f, 0), 0.3f, ~Layers.Mask(Layers.Debris)));
        Assert.False(Physics.CheckSphere(new Vector3(-2, 1, 0), 0.5f));
        Assert.True(Physics.CheckSphere(new Vector3(-2, 1, 0), 0.5f, hitTriggers: true));
        // These are half extents: the box spans x -2.2 to 2.2, reaching the crate at 1.5 and also
        // the zone, which is left out as a trigger.
        var half = new Vector3(2.2f, 0.1f, 0.1f);
        Assert.Equal(new[] { "Crate" }, Physics.OverlapBox(new Vector3(0, 0.5f, 0), half).Select(c => c.Name));
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The quarter turn lays the long side along z, so the box is only 0.1 either side of x 0
        // and misses the crate.
        Assert.Empty(Physics.OverlapBox(new Vector3(0, 0.5f, 0), half, turned));
    }
}
