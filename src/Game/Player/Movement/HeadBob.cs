using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Player;

/// <summary>
/// The walking sway of the head: one full left-right sway and two dips per stride, driven by the
/// distance walked rather than by time, so the head keeps step with the feet.
/// </summary>
[Serializable]
public class CurveControlledBob
{
    public float HorizontalBobRange = 0.05f;
    public float VerticalBobRange = 0.06f;
    /// <summary>How much faster the dip runs than the sway; 2 means two dips per sway.</summary>
    public float VerticaltoHorizontalRatio = 2f;

    float m_CyclePositionX, m_CyclePositionY, m_BobBaseInterval;
    Vector3 m_OriginalCameraPosition;

    public void Setup(Transform camera, float bobBaseInterval)
    {
        m_BobBaseInterval = MathF.Max(0.01f, bobBaseInterval);
        m_OriginalCameraPosition = camera.LocalPosition;
    }

    /// <summary>The camera's local position after moving on by <paramref name="speed"/> × the step time.</summary>
    public Vector3 DoHeadBob(float speed, float dt)
    {
        float x = m_OriginalCameraPosition.X + MathF.Sin(m_CyclePositionX * MathF.Tau) * HorizontalBobRange;
        float y = m_OriginalCameraPosition.Y - MathF.Abs(MathF.Sin(m_CyclePositionY * MathF.PI)) * VerticalBobRange;
        m_CyclePositionX += speed * dt / m_BobBaseInterval;
        m_CyclePositionY += speed * dt / m_BobBaseInterval * VerticaltoHorizontalRatio;
        m_CyclePositionX %= 1f;
        m_CyclePositionY %= 1f;
        return new Vector3(x, y, m_OriginalCameraPosition.Z);
    }
}

/// <summary>The dip of the head on landing: down, then back up, over a fixed time.</summary>
[Serializable]
public class LerpControlledBob
{
    public float BobDuration = 0.15f;
    public float BobAmount = 0.1f;
    float m_Offset, elapsed = float.PositiveInfinity;

    public float Offset() => m_Offset;

    /// <summary>Starts the dip; <see cref="Advance"/> moves it on.</summary>
    public void DoBobCycle() => elapsed = 0;

    public void Advance(float dt)
    {
        if (!float.IsFinite(elapsed)) { m_Offset = 0; return; }
        elapsed += dt;
        if (elapsed < BobDuration) m_Offset = MathX.Lerp(0, BobAmount, elapsed / BobDuration);
        else if (elapsed < 2 * BobDuration) m_Offset = MathX.Lerp(BobAmount, 0, (elapsed - BobDuration) / BobDuration);
        else { m_Offset = 0; elapsed = float.PositiveInfinity; }
    }
}

/// <summary>Widening of the view when breaking into a run; kept for the walk/run switch the controller never makes.</summary>
[Serializable]
public class FOVKick
{
    public float FOVIncrease = 3f;
    public float originalFov;
    Camera? camera;

    public void Setup(Camera? cam) { camera = cam; originalFov = cam?.FieldOfView ?? 60f; }
    public void FOVKickUp() { if (camera != null) camera.FieldOfView = originalFov + FOVIncrease; }
    public void FOVKickDown() { if (camera != null) camera.FieldOfView = originalFov; }
}
