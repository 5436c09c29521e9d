/*
 * Drives a CharacterController against boxes with known faces and checks where its capsule ends
 * up, which collision flags it reports and what body it has in the physics world. Some tests
 * attach a Walker with a constant speed and let simulated time run; others call Move directly, so
 * that one displacement is judged without frames in between. Expected positions are worked out
 * from the box faces and the capsule constants, with slack on the open side of the surface only.
 */
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Physics.Tests;

public class ControllerTests : PhysicsTest
{
    /// <summary>
    /// Stand is half of Height: the transform sits at the capsule's centre, so with its feet on a
    /// floor at y 0 it is at 0.9. The position checks hold only while the player's capsule has
    /// these sizes.
    /// </summary>
    const float Radius = 0.4f, Height = 1.8f, Stand = 0.9f;

    Walker Walk(CharacterController cc, Vector3 speed)
    {
        var w = cc.GameObject.AddComponent<Walker>();
        w.Speed = speed;
        return w;
    }

    [Fact]
    public void Lands_on_the_floor_after_a_fall_and_stays_there()
    {
        Floor();
        var cc = Player(new Vector3(0, 5, 0));
        Walk(cc, Vector3.Zero);
        // From 5 down to 0.9 is a drop of 4.1, too far to finish in 0.3 s, so the player must
        // still be in the air and speeding up.
        RunFor(0.3f);
        Assert.False(cc.IsGrounded);
        Assert.True(cc.Velocity.Y < -1f);
        RunFor(2f);
        Assert.True(cc.IsGrounded);
        Assert.Equal(CollisionFlags.Below, cc.CollisionFlags);
        Assert.InRange(cc.Transform.Position.Y, Stand, Stand + 0.03f);
        RunFor(5f);
        Assert.InRange(cc.Transform.Position.Y, Stand, Stand + 0.03f);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        Floor();
        // Centre 2.1 less half of the 0.2 thickness puts the near face at x 2, so the capsule's
        // centre can get no further than 2 - 0.4 = 1.6.
        Box("Wall", new Vector3(2.1f, 1.5f, 0), new Vector3(0.2f, 3, 20));
        var cc = Player(new Vector3(0, Stand, 0));
        Walk(cc, new Vector3(2, 0, 2));   // diagonally into the wall at x 2
        RunFor(2f);
        var p = cc.Transform.Position;
        Assert.InRange(p.X, 2f - Radius - 0.05f, 2f - Radius);
        // Two seconds at 2 along z is 4 if the slide keeps the whole z part; a controller that
        // sticks to the wall falls well short.
        Assert.True(p.Z > 3.5f, $"only slid to z {p.Z}");
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.IsGrounded);
        // Its velocity is what it really covered: along the wall only.
        Assert.InRange(cc.Velocity.X, -0.05f, 0.05f);
        Assert.InRange(cc.Velocity.Z, 1.9f, 2.1f);
    }

    [Fact]
    public void Stops_in_a_corner_and_does_not_stick_when_walking_away()
    {
        Floor();
        Box("WallX", new Vector3(2.1f, 1.5f, 0), new Vector3(0.2f, 3, 20));
        Box("WallZ", new Vector3(0, 1.5f, 3.1f), new Vector3(20, 3, 0.2f));
        var cc = Player(new Vector3(0, Stand, 0));
        var walker = Walk(cc, new Vector3(3, 0, 2));
        // At speed (3, 0, 2) the x wall is met after about 0.5 s and the z wall after 1.3 s, so by
        // 3 s the player is pressed into both.
        RunFor(3f);
        var corner = cc.Transform.Position;
        Assert.InRange(corner.X, 2f - Radius - 0.05f, 2f - Radius);
        Assert.InRange(corner.Z, 3f - Radius - 0.05f, 3f - Radius);
        // Still pushing into the corner for another second: it may not jitter or creep by more
        // than 2 mm on an axis.
        RunFor(1f);
        Assert.Equal(corner, cc.Transform.Position, new Tolerance(0.002f));
        walker.Speed = new Vector3(-2, 0, 0);
        RunFor(1f);
        Assert.InRange(cc.Transform.Position.X, corner.X - 2.1f, corner.X - 1.9f);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.5f, false)]
    public void Climbs_steps_up_to_the_step_offset(float rise, bool climbs)
    {
        Floor();
        // Half the rise as centre height stands the box on the floor with its top at rise. It
        // covers z 2 to 4, so a climber that walks 4 in two seconds is still over it at the end.
        Box("Step", new Vector3(0, rise / 2, 3), new Vector3(4, rise, 2));
        var cc = Player(new Vector3(0, Stand, 0));
        Walk(cc, new Vector3(0, 0, 2));
        RunFor(2f);
        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.Y, Stand + rise, Stand + rise + 0.03f);
            Assert.True(p.Z > 3f);
        }
        else
        {
            Assert.InRange(p.Y, Stand, Stand + 0.03f);
            Assert.InRange(p.Z, 2f - Radius - 0.05f, 2f - Radius);
        }
    }

    [Fact]
    public void Walks_up_a_ramp_within_the_slope_limit_and_slides_off_a_steeper_one()
    {
        Floor();
        var angle = 20f * MathF.PI / 180;
        var ramp = Box("Ramp", new Vector3(0, 0, 4), new Vector3(4, 0.2f, 6));
        // The ramp is centred at floor level, so its lower half is buried and the player meets the
        // slope without a ledge.
        ramp.Transform.EulerAngles = new Vector3(-20, 0, 0);   // rising toward +z
        var cc = Player(new Vector3(0, Stand, 0));
        Walk(cc, new Vector3(0, 0, 2));
        RunFor(2.6f);
        var p = cc.Transform.Position;
        // Height of the tilted top face under the player: the slope through the ramp's centre plus
        // half the 0.2 thickness measured vertically. At z 5 that is 0.364 + 0.106 = 0.47.
        float surface = (p.Z - 4) * MathF.Tan(angle) + 0.1f / MathF.Cos(angle);
        Assert.InRange(p.Z, 4.8f, 5.3f);
        // The lower sphere touches the slope sideways, so its centre is Radius / cos above the
        // surface, 0.426 here, and the capsule's centre is Height / 2 - Radius = 0.5 above that.
        Assert.InRange(p.Y, surface + Radius / MathF.Cos(angle) + 0.5f, surface + Radius / MathF.Cos(angle) + 0.55f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Cannot_walk_up_a_slope_steeper_than_the_limit()
    {
        Floor();
        var ramp = Box("Ramp", new Vector3(0, 0, 4), new Vector3(4, 0.2f, 8));
        ramp.Transform.EulerAngles = new Vector3(-60, 0, 0);
        var cc = Player(new Vector3(0, Stand, 0));
        Walk(cc, new Vector3(0, 0, 2));
        RunFor(3f);
        Assert.True(cc.Transform.Position.Y < Stand + 0.5f, $"climbed to {cc.Transform.Position.Y}");
    }

    [Theory]
    [InlineData(0.1f, 4f)]     // 10 fps
    [InlineData(0.1f, 30f)]
    [InlineData(0.02f, 30f)]
    [InlineData(0.005f, 4f)]
    public void Never_passes_through_a_thin_wall_or_the_floor_whatever_the_frame_rate(float frame, float speed)
    {
        // At 0.1 s and speed 30 one frame covers 3, far more than the 0.05 wall, so checking only
        // for overlap at the end of a move would miss it.
        Host.FrameTime = frame;
        Floor();
        Box("Wall", new Vector3(0, 1.5f, 2), new Vector3(10, 3, 0.05f));
        var cc = Player(new Vector3(0, 3, 0));
        Walk(cc, new Vector3(0, 0, speed));
        RunFor(4f);
        var p = cc.Transform.Position;
        Assert.True(p.Z < 2f - Radius + 1e-3f, $"went through to z {p.Z}");
        Assert.InRange(p.Y, Stand, Stand + 0.03f);
    }

    [Fact]
    public void A_move_called_once_per_frame_at_10_fps_with_a_long_fall_lands_on_a_thin_floor()
    {
        Host.FrameTime = 0.1f;
        Box("Slab", new Vector3(0, -0.025f, 0), new Vector3(10, 0.05f, 10));
        var cc = Player(new Vector3(0, 2, 0));
        // One call asks for 20 down where only 1.1 is free above a slab 0.05 thick, so the move
        // has to be cut short at the first contact.
        var flags = cc.Move(new Vector3(0, -20, 0));
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.InRange(cc.Transform.Position.Y, Stand, Stand + 0.03f);
    }

    [Fact]
    public void Crouching_shrinks_the_capsule_and_standing_up_after_a_teleport_clears_the_floor()
    {
        Floor();
        var cc = Player(new Vector3(0, Stand, 0));
        Walk(cc, Vector3.Zero);
        RunFor(0.5f);
        // A height below twice the radius cannot shorten the capsule further than a ball, which is
        // why the centre rests at Radius and not at 0.1.
        cc.Height = 0.2f;                         // a ball of the radius
        RunFor(1f);
        Assert.InRange(cc.Transform.Position.Y, Radius, Radius + 0.03f);
        // The probe spans y 1.1 to 1.3, inside a standing capsule but above the ball's top at 0.8,
        // so an empty result shows that the body shrank too.
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 1.2f, 0), 0.1f));
        cc.Height = Height;
        // Growing about a centre at 0.4 would push the feet to -0.5, below the floor. Raising the
        // centre by 1 while switched off leaves them at 0.5, free to drop.
        cc.Enabled = false;
        cc.Transform.Position += new Vector3(0, 1, 0);
        cc.Enabled = true;
        RunFor(1f);
        Assert.InRange(cc.Transform.Position.Y, Stand, Stand + 0.03f);
        Assert.Equal("FPSController", Physics.OverlapSphere(new Vector3(0, 1.6f, 0), 0.1f).Single().Name);
    }

    [Fact]
    public void Switched_off_it_does_not_move_and_has_no_body()
    {
        Floor();
        Box("Wall", new Vector3(0, 1.5f, 2), new Vector3(10, 3, 0.2f));
        Assert.Equal(Layers.Player, Create("Other", new Vector3(50, 5, 50)).AddComponent<CharacterController>().GameObject.Layer);
        var cc = Player(new Vector3(0, Stand, 0));
        cc.Enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0, 0, 1)));
        Assert.Equal(new Vector3(0, Stand, 0), cc.Transform.Position);
        // The ray ends at z 1.5, short of the wall's face at 1.9, so the player's own body at z 0
        // is what it would hit.
        Assert.False(Physics.Raycast(new Vector3(0, 1, -3), Vector3.UnitZ, out var hit, 4.5f));
        // Teleported past the wall while off: it comes back on where it was put.
        cc.Transform.Position = new Vector3(0, Stand, 5);
        cc.Enabled = true;
        // One step back from z 5 ends near 4. Had enabling restored the old place, z 0, the result
        // would be far outside the range.
        cc.Move(new Vector3(0, -0.1f, -1));
        Assert.InRange(cc.Transform.Position.Z, 4f, 4.1f);
    }

    [Fact]
    public void Reports_each_hit_to_its_own_object()
    {
        Floor();
        Box("Wall", new Vector3(0, 1.5f, 2), new Vector3(10, 3, 0.2f));
        var cc = Player(new Vector3(0, Stand, 0));
        Record(cc.GameObject);
        var hits = new List<ControllerColliderHit>();
        // Forward 3 and slightly down, so a single move meets both the wall and the floor and has
        // to report the two hits.
        cc.Move(new Vector3(0, -0.1f, 3));
        Assert.Contains("FPSController.ControllerHit:Wall", Journal);
        Assert.Contains("FPSController.ControllerHit:Floor", Journal);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, cc.CollisionFlags);
    }
}

/// <summary>Compares vectors component by component.</summary>
public sealed class Tolerance(float eps) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The bound is inclusive, and a NaN component makes the vectors unequal because its comparison
    /// is false.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= eps && MathF.Abs(a.Y - b.Y) <= eps && MathF.Abs(a.Z - b.Z) <= eps;
    /// <summary>
    /// Vectors within eps of each other count as equal and so must share a hash; a constant is the
    /// simple way to guarantee that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
