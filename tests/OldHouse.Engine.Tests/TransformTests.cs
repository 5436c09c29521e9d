/*
 * Checks the angle conversions in MathX and the pose arithmetic of Transform, both for lone
 * objects and under a parent. Angles are in degrees, and the expected values rest on +X right, +Y
 * up and +Z forward. Positions and directions are compared through Near, because rotations leave
 * small float errors.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Engine.Tests;

public class TransformTests : EngineTest
{
    /// <summary>
    /// The limit applies to the straight distance between the two points, not to each coordinate by
    /// itself.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(-20, 170, 10)]
    [InlineData(80, 300, 45)]
    [InlineData(10, 90, -30)]
    public void EulerAnglesSurviveAQuaternionRoundTrip(float x, float y, float z)
    {
        var q = MathX.FromEuler(x, y, z);
        var back = MathX.FromEuler(MathX.ToEuler(q));
        // Same rotation (q and -q are the same turn).
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{MathX.ToEuler(q)}");
        var e = MathX.ToEuler(q);
        // A pitch of -20 has to come back as its equal, 340, which is why the test compares
        // rotations and not the angles that were put in.
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void DirectionsComeOutAsAPlayerExpects()
    {
        var t = Create("cam").Transform;
        // Unturned: forward is +Z, right +X, up +Y.
        Near(Vector3.UnitZ, t.Forward); Near(Vector3.UnitX, t.Right); Near(Vector3.UnitY, t.Up);
        // 90° about the vertical axis turns to the right: forward becomes +X.
        t.Rotate(new Vector3(0, 90, 0));
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        // A positive pitch looks down.
        t.EulerAngles = new Vector3(30, 0, 0);
        // Assigning EulerAngles replaces the earlier turn. A pitch of 30 gives a Y of -sin 30 =
        // -0.5, so -0.4 leaves some margin.
        Assert.True(t.Forward.Y < -0.4f);
    }

    [Fact]
    public void LookAtFacesTheTarget()
    {
        var t = Create("eye", new Vector3(1, 1.7f, 1)).Transform;
        var target = new Vector3(4, 0.8f, 5);
        t.LookAt(target);
        Near(Vector3.Normalize(target - t.Position), t.Forward);
        Assert.True(t.Up.Y > 0.9f); // no roll
    }

    [Fact]
    public void LocalAndWorldUnderARotatedScaledParent()
    {
        var parent = Create("parent", new Vector3(10, 0, 0)).Transform;
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = Create("child", parent: parent).Transform;
        // The offset (0, 1, 1) is first scaled to (0, 2, 2), then turned by 90 to (2, 2, 0), and
        // then moved by the parent's (10, 0, 0) to (12, 2, 0).
        child.LocalPosition = new Vector3(0, 1, 1);
        // +Z of the parent points along world +X; scale 2 doubles the offsets.
        Near(new Vector3(12, 2, 0), child.Position);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        child.Position = new Vector3(10, 4, -2);
        // The way back runs in reverse: taking off the parent's position leaves (0, 4, -2),
        // undoing the turn gives (2, 4, 0), and halving gives (1, 2, 0).
        Near(new Vector3(1, 2, 0), child.LocalPosition);
        Near(new Vector3(10, 4, -2), child.Position);
    }

    [Fact]
    public void SetParentKeepsEitherTheWorldPoseOrTheLocalLayout()
    {
        var canvas = Create("Canvas", new Vector3(5, 5, 5)).Transform;
        canvas.EulerAngles = new Vector3(0, 45, 0);
        var a = Create("a", new Vector3(1, 2, 3)).Transform;
        // Keeping the world pose means that the local values are recomputed against the canvas.
        // With false, the old numbers are kept as local ones and the object moves in the world.
        a.SetParent(canvas, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), a.Position);
        var b = Create("b", new Vector3(1, 2, 3)).Transform;
        b.SetParent(canvas, worldPositionStays: false);
        Near(new Vector3(1, 2, 3), b.LocalPosition);
        b.SetParent(null);
        // Without a parent, local and world space are the same, so this holds whichever pose the
        // call kept.
        Near(b.Position, b.LocalPosition);
    }

    [Fact]
    public void InterpolationAndRotateAround()
    {
        var from = MathX.FromEuler(0, 0, 0); var to = MathX.FromEuler(0, 90, 0);
        Assert.Equal(45f, MathX.ToEuler(Quaternion.Slerp(from, to, 0.5f)).Y, 2);
        var t = Create("door", new Vector3(1, 0, 0)).Transform;
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // A turn of +90 about Y takes +Z to +X and +X to -Z. The door's own yaw must turn by the
        // same amount, not just its position.
        Near(new Vector3(0, 0, -1), t.Position);
        Assert.Equal(90f, t.EulerAngles.Y, 2);
    }
}
