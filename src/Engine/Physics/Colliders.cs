/*
 * Three collider shapes keep their settings in local space and work out an axis-aligned world box
 * on each WorldBounds call from the object's current transform. Every property setter stores its
 * value and calls ShapeChanged, which raises ShapeVersion and, once the collider sits on an
 * object, the engine's stamps. Setters don't compare old and new values, so writing an equal value
 * counts as a change too.
 */
using System.Numerics;

namespace OldHouse.Engine;

/// <summary>A box, in the object's local space (so it turns and scales with its object).</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center, size = Vector3.One;
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    /// <summary>Full extents, not half.</summary>
    public Vector3 Size { get => size; set { size = value; ShapeChanged(); } }
    public BoxCollider() { }
    public BoxCollider(Vector3 size, Vector3 center = default) { this.size = size; this.center = center; }

    public override (Vector3 min, Vector3 max) WorldBounds()
    {
        var m = Transform.LocalToWorldMatrix;
        var h = size / 2;
        // Starts inside out, so the first corner replaces both ends.
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        // Rotation can make any corner the extreme one, so all eight are transformed. The bits of
        // i pick the signs: i = 5 (binary 101) gives +X, -Y, +Z.
        for (int i = 0; i < 8; i++)
        {
            var p = center + new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            var w = Vector3.Transform(p, m);
            min = Vector3.Min(min, w); max = Vector3.Max(max, w);
        }
        return (min, max);
    }
}

public sealed class SphereCollider : Collider
{
    Vector3 center; float radius = 0.5f;
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public SphereCollider() { }
    public SphereCollider(float radius, Vector3 center = default) { this.radius = radius; this.center = center; }

    public override (Vector3 min, Vector3 max) WorldBounds()
    {
        var c = Transform.TransformPoint(center);
        var s = Transform.LossyScale;
        // Uses the largest axis scale, ignoring sign: radius 0.5 at scale (1, -3, 2) gives 1.5.
        float r = radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return (c - new Vector3(r), c + new Vector3(r));
    }
}

/// <summary>An upright capsule (local Y axis); Height is the full height including the caps.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center; float radius = 0.5f, height = 2f;
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public float Height { get => height; set { height = value; ShapeChanged(); } }
    public CapsuleCollider() { }
    public CapsuleCollider(float radius, float height, Vector3 center = default) { this.radius = radius; this.height = height; this.center = center; }

    public override (Vector3 min, Vector3 max) WorldBounds()
    {
        var c = Transform.TransformPoint(center);
        var s = Transform.LossyScale;
        float r = radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        // Never less than the cap radius: at scale 1, height 0.6 and radius 0.5 give 0.5, not 0.3.
        float hy = MathF.Max(height / 2 * MathF.Abs(s.Y), r);
        var e = new Vector3(r, hy, r);
        return (c - e, c + e);
    }
}
