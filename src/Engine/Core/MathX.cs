/*
 * Stateless maths for rotations, angles and stepped or eased motion. Angles cross the public
 * methods in degrees and are converted to radians only around trigonometric calls. FromEuler and
 * ToEuler are a pair built on the same axis order, so a change to one needs the matching change in
 * the other. The stepping methods return the exact target once it is within reach, and the
 * interpolating ones clamp t to 0..1.
 */
using System.Numerics;

namespace OldHouse.Engine;

/// <summary>Angle and interpolation helpers in the engine's conventions (degrees, left-handed, Y up).</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Euler degrees (x pitch, y yaw, z roll) to a rotation; roll applies first, then pitch, then yaw.</summary>
    public static Quaternion FromEuler(Vector3 deg) =>
        Quaternion.Normalize(
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg.Y * Deg2Rad) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg.X * Deg2Rad) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg.Z * Deg2Rad));

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Rotation to Euler degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // The angles are read off the rotated axes. Forward.Y equals minus the sine of pitch,
        // forward's X and Z give yaw, and the Y parts of right and up give roll. Clamping keeps
        // rounding from pushing Asin outside its domain and returning NaN.
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        float sx = Math.Clamp(-f.Y, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(f.X, f.Z);
            z = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Looking straight up or down: yaw and roll share one axis, so put it all in yaw.
            z = 0;
            // With roll fixed at zero, the rotated right axis is (cos y, 0, -sin y), which gives
            // yaw directly.
            y = MathF.Atan2(-r.Z, r.X);
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    /// <summary>
    /// The remainder keeps the sign of its input, so -90 becomes 270 by adding 360. Results from
    /// 359.9995 up snap to 0, so noise such as -0.0001 reads as 0 and not as almost a full turn.
    /// </summary>
    public static float Wrap360(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        if (deg >= 359.9995f) deg = 0;
        return deg;
    }

    /// <summary>Maps an angle to (-180, 180].</summary>
    public static float WrapSigned(float deg)
    {
        deg = Wrap360(deg);
        // 270 becomes -90, while exactly 180 stays positive.
        return deg > 180f ? deg - 360f : deg;
    }

    /// <summary>A rotation whose forward (+Z) points along dir and whose up is as close to up as possible.</summary>
    public static Quaternion LookRotation(Vector3 dir, Vector3 up)
    {
        if (dir.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(dir);
        var r = Vector3.Cross(up, f);
        // When dir is parallel to up the cross product vanishes, so another axis stands in: X,
        // unless forward already lies close to X, then Z.
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // The rows are the images of X, Y and Z, as row-vector matrices require.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = a.Length() * b.Length();
        // A zero-length vector has no direction, so the angle is reported as 0 instead of dividing
        // by zero.
        if (d < 1e-12f) return 0;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Rad2Deg;
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence the absolute value. The dot product is the cosine
        // of half the angle: for a quarter turn it is about 0.7071, Acos gives 45 degrees, and
        // doubling gives 90.
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(d) * Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        // The fraction makes the step maxDegrees long: 30 of 90 degrees is a Slerp by one third.
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDelta)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxDelta || len < 1e-9f ? to : from + d / len * maxDelta;
    }

    /// <summary>
    /// From 5 towards 2 with a step of 1 gives 4; from 2.5 it gives 2 exactly, without overshoot.
    /// </summary>
    public static float MoveTowards(float from, float to, float maxDelta) =>
        MathF.Abs(to - from) <= maxDelta ? to : from + MathF.Sign(to - from) * maxDelta;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f));
    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
    /// <summary>
    /// Eases in and out with 3t² - 2t³: t = 0.25 gives a weight of 0.15625, and 0.5 stays 0.5.
    /// </summary>
    public static float SmoothStep(float a, float b, float t) { t = Clamp01(t); t = t * t * (3 - 2 * t); return a + (b - a) * t; }
}
