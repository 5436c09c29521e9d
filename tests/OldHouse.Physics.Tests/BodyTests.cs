/*
 * Drives the physics through small scenes: a test places colliders and bodies, steps time with
 * Tick or RunFor, and then reads positions, velocities and contacts. Contacts gives lines such as
 * "Crate.CollisionEnter:Floor", with the recorded object first and the other party second, so
 * Record has to be called before the contact that matters. Some objects are moved by the
 * simulation, others by setting their transform, and the tests hold both kinds to the same contact
 * rules. The floor's surface lies at height 0, which the expected resting heights build on.
 */
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Physics.Tests;

public class BodyTests : PhysicsTest
{
    [Fact]
    public void A_crate_falls_lands_once_and_comes_to_rest()
    {
        Floor();
        var crate = Create("Crate", new Vector3(0, 3, 0));
        crate.AddComponent<BoxCollider>();
        var rb = crate.AddComponent<Rigidbody>();
        Record(crate);
        RunFor(0.5f);
        // With gravity near 9.8, half a second gives a speed of about 4.9 and a drop of about 1.2
        // m. The crate's underside starts 2.5 m up, so it is still falling here.
        Assert.True(rb.Velocity.Y < -3f);
        Assert.True(crate.Transform.Position.Y < 3f);
        RunFor(4f);
        // The centre of a 1 m box rests at 0.5; the range allows for a slight sinking in.
        Assert.InRange(crate.Transform.Position.Y, 0.47f, 0.52f);
        Assert.True(rb.Velocity.Length() < 0.05f);
        // Compares the whole list, so a bounce that reports a second landing would fail.
        Assert.Equal(new[] { "Crate.CollisionEnter:Floor" }, Contacts());
    }

    [Fact]
    public void Stacked_crates_report_each_new_contact_once_to_both_parties()
    {
        Floor();
        var lower = Create("Lower", new Vector3(0, 0.5f, 0));
        lower.AddComponent<BoxCollider>();
        lower.AddComponent<Rigidbody>();
        var upper = Create("Upper", new Vector3(0.1f, 2.5f, 0));
        upper.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        upper.AddComponent<Rigidbody>();
        Record(lower);
        Record(upper);
        RunFor(4f);
        var c = Contacts();
        Assert.Equal(1, c.Count(l => l == "Upper.CollisionEnter:Lower"));
        Assert.Equal(1, c.Count(l => l == "Lower.CollisionEnter:Upper"));
        Assert.Equal(1, c.Count(l => l == "Lower.CollisionEnter:Floor"));
        // The lower crate's top is at 1 and half of the upper one's 0.6 is 0.3, so it rests near
        // 1.3.
        Assert.InRange(upper.Transform.Position.Y, 1.27f, 1.32f);
    }

    [Fact]
    public void An_enemy_tagged_Bot_walked_into_a_door_by_setting_its_position_collides_once_with_it()
    {
        Floor();
        var door = Box("Door", new Vector3(0, 1, 3), new Vector3(1, 2, 0.1f), isStatic: false);
        Record(door);
        var bot = Create("Grandma", new Vector3(0, 0.95f, 0));
        bot.Tag = "Bot";
        bot.Layer = Layers.Enemy;
        bot.AddComponent<CapsuleCollider>().Height = 1.9f;
        Record(bot);
        Tick();
        Journal.Clear();   // her feet on the floor are one contact; the door is the one that matters
        // Forty steps of 0.1 take her from z 0 towards 4, past the door at z 3. The two can
        // overlap for many ticks, but each side may report the start of the contact only once.
        for (int i = 0; i < 40; i++) { bot.Transform.Position += new Vector3(0, 0, 0.1f); Tick(); }
        var c = Contacts();
        Assert.Equal(1, c.Count(l => l == "Door.CollisionEnter:Grandma"));
        Assert.Equal(1, c.Count(l => l == "Grandma.CollisionEnter:Door"));
    }

    [Fact]
    public void A_moving_kinematic_panel_pushes_a_loose_crate_instead_of_passing_through_it()
    {
        Floor();
        var crate = Create("Crate", new Vector3(0, 0.25f, 1));
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        crate.AddComponent<Rigidbody>();
        var panel = Box("Grating", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 0.1f), isStatic: false);
        // Lets the crate settle before the panel starts to move.
        RunFor(1f);
        for (int i = 0; i < 50; i++) { panel.Transform.Position += new Vector3(0, 0, 0.04f); Tick(); }
        // The panel travels 50 times 0.04, which is 2 m. Adding half its thickness, 0.05, and half
        // the crate, 0.25, puts the crate's centre at about 2.3; the limit of 2.2 allows for some
        // overlap.
        Assert.True(crate.Transform.Position.Z > 2.2f, $"crate only at z {crate.Transform.Position.Z}");
    }

    [Fact]
    public void A_door_turning_into_a_standing_enemy_collides_with_it()
    {
        var bot = Create("Grandma", new Vector3(0.6f, 1, 0.4f));
        bot.Tag = "Bot";
        bot.AddComponent<CapsuleCollider>().Radius = 0.3f;
        var hinge = Create("Hinge", new Vector3(0, 1, 0));
        var door = Box("Door", new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.05f), isStatic: false);
        door.Transform.SetParent(hinge.Transform);
        Record(door);
        Tick();
        // The capsule's axis is 0.4 from the closed door, more than its radius of 0.3 plus half
        // the door's thickness, 0.025.
        Assert.Empty(Contacts());
        // The turn happens at once, within one tick. The panel then runs from the hinge to about x
        // 0.5, z 0.87, and the capsule's axis at x 0.6, z 0.4 is about 0.32 from it, just inside
        // the 0.325 where they touch. Small changes to these numbers lose the contact.
        hinge.Transform.EulerAngles = new Vector3(0, -60, 0);   // swings the free edge toward +z
        Tick();
        Assert.Equal(new[] { "Door.CollisionEnter:Grandma" }, Contacts());
    }

    [Fact]
    public void A_body_given_at_run_time_drops_and_removing_it_leaves_the_object_where_it_lies()
    {
        Floor();
        var lid = Box("Krishka", new Vector3(0, 2, 0), new Vector3(1, 0.1f, 1), isStatic: true);
        Tick(5);
        // Without a body the lid has to hang in the air, exactly where it was put.
        Assert.Equal(2f, lid.Transform.Position.Y);
        var rb = lid.AddComponent<Rigidbody>();
        rb.Mass = 2;
        RunFor(2f);
        // The lid is 0.1 thick, so its centre comes to rest near 0.05.
        Assert.InRange(lid.Transform.Position.Y, 0.03f, 0.07f);
        Engine.Destroy(rb);
        Tick();
        // Taken after the tick that follows the removal, so the exact comparison covers only the
        // time without a body.
        var pos = lid.Transform.Position;
        RunFor(1f);
        Assert.Equal(pos, lid.Transform.Position);
        // The ray from above must still meet the lid before the floor: removing the body leaves
        // its collider in place.
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Krishka", hit.GameObject.Name);
    }

    [Fact]
    public void A_collider_added_after_the_body_gives_it_a_shape()
    {
        Floor();
        var go = Create("Dver", new Vector3(0, 3, 0));
        var rb = go.AddComponent<Rigidbody>();
        // With no collider yet, the body still has to fall.
        RunFor(0.2f);
        Assert.True(go.Transform.Position.Y < 3f);
        go.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.1f);
        RunFor(3f);
        // Lying flat, the centre of this 1 by 2 by 0.1 box is at 0.05; standing upright it is at
        // 1.
        Assert.InRange(go.Transform.Position.Y, 0.02f, 1.02f);   // lying or standing, but on the floor
        Assert.True(go.Transform.Position.Y > -0.1f);
    }

    [Fact]
    public void The_kill_camera_follows_its_enemy_while_kinematic_and_is_knocked_aside_when_released()
    {
        Floor();
        var enemy = Create("Grandma", new Vector3(0, 0, 0));
        var cam = Create("CameraGrandMA", new Vector3(1, 1.5f, 0), enemy.Transform);
        cam.AddComponent<SphereCollider>().Radius = 0.2f;
        var rb = cam.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        // Only the parent is moved. The camera keeps its local offset of (1, 1.5, 0), so it must
        // end at z 5 with no drift from gravity.
        enemy.Transform.Position = new Vector3(0, 0, 5);
        RunFor(1f);
        Assert.Equal(new Vector3(1, 1.5f, 5), cam.Transform.Position);
        rb.IsKinematic = false;
        // The force is given once and not on every step, so the camera has to travel on the speed
        // from that single push.
        rb.AddForce(cam.Transform.Right * 350);
        RunFor(0.3f);
        Assert.True(cam.Transform.Position.X > 2f, $"knocked only to x {cam.Transform.Position.X}");
        // Kinematic again, the camera must return to its place under the enemy and stay there;
        // speed left over from the push would show in the exact comparison half a second later.
        rb.IsKinematic = true;
        cam.Transform.LocalPosition = new Vector3(1, 1.5f, 0);
        RunFor(0.5f);
        Assert.Equal(new Vector3(1, 1.5f, 5), cam.Transform.Position);
    }

    /// <summary>
    /// A force of 20 on a mass of 2: Force gives 20 * 0.02 / 2 = 0.2, Acceleration leaves out the
    /// mass for 0.4, Impulse leaves out the time for 10, and VelocityChange leaves out both for 20.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.2f)]            // F dt / m over one 0.02 s step
    [InlineData(ForceMode.Acceleration, 0.4f)]
    [InlineData(ForceMode.Impulse, 10f)]
    [InlineData(ForceMode.VelocityChange, 20f)]
    public void Forces_change_the_velocity_in_the_next_step_by_their_mode(ForceMode mode, float expected)
    {
        var go = Create("Crate", new Vector3(0, 5, 0));
        go.AddComponent<SphereCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 2;
        rb.UseGravity = false;
        Tick();
        rb.AddForce(new Vector3(20, 0, 0), mode);
        Tick();
        Assert.Equal(expected, rb.Velocity.X, 3);
    }

    [Fact]
    public void Drag_slows_a_sliding_body_and_a_kinematic_one_ignores_forces()
    {
        var go = Create("Crate", new Vector3(0, 5, 0));
        go.AddComponent<SphereCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Drag = 2;
        rb.Velocity = new Vector3(4, 0, 0);
        RunFor(1f);
        // Fifty steps that each take off 4 percent leave about 0.52, the exact curve about 0.54;
        // the range accepts either way of computing drag.
        Assert.InRange(rb.Velocity.X, 0.4f, 0.7f);   // about e^-2 of 4
        rb.IsKinematic = true;
        Tick();
        rb.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        // The body was still sliding when it became kinematic, so the exact comparison rules out
        // both the impulse and the old speed.
        var before = go.Transform.Position;
        RunFor(0.5f);
        Assert.Equal(before, go.Transform.Position);
    }

    [Fact]
    public void Bodies_on_ignored_layers_pass_through_each_other()
    {
        var floor = Floor();
        floor.Layer = Layers.Default;
        Physics.IgnoreLayerCollision(Layers.Debris, Layers.Default);
        var chip = Create("Chip", new Vector3(0, 1, 0));
        chip.Layer = Layers.Debris;
        chip.AddComponent<SphereCollider>().Radius = 0.1f;
        chip.AddComponent<Rigidbody>();
        RunFor(1f);
        // A chip stopped by the floor would rest at its radius, 0.1; only one that fell through
        // gets below -0.5.
        Assert.True(chip.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void An_object_moved_to_nowhere_is_logged_once_and_the_rest_keeps_working()
    {
        Floor();
        var door = Box("Door", new Vector3(0, 1, 3), new Vector3(1, 2, 0.1f), isStatic: false);
        var crate = Create("Crate", new Vector3(0, 2, 0));
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        Tick();
        // One object goes bad after it was in the simulation, the other below is created at an
        // endless position, so both ways in are covered.
        door.Transform.Position = new Vector3(float.NaN, 1, 3);
        var fresh = Box("Board", new Vector3(float.PositiveInfinity, 0, 0), Vector3.One, isStatic: false);
        RunFor(2f);
        Assert.InRange(crate.Transform.Position.Y, 0.47f, 0.52f);
        // The transform holds NaN, but the ray must find the door at its last good place, z 3.
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("Door", hit.GameObject.Name);   // still where it last was
        // Two seconds are 100 steps with the bad position in place, yet each object may be logged
        // only once.
        Assert.Equal(1, Log.Lines.Count(l => l.message.Contains("\"Door\"")));
        Assert.Equal(1, Log.Lines.Count(l => l.message.Contains("\"Board\"")));
        // A usable position brings the board back. No tick follows, so the ray must already see
        // the move; it starts at z 4, beyond the door at z 3, which therefore cannot be hit first.
        fresh.Transform.Position = new Vector3(0, 0.5f, 6);
        Assert.True(Physics.Raycast(new Vector3(0, 0.5f, 4), Vector3.UnitZ, out hit));
        Assert.Equal("Board", hit.GameObject.Name);
    }
}
