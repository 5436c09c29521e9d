using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Player;

/// <summary>
/// The look of the first-person controller: yaw turns the body, pitch tilts the camera, and the
/// pitch stops at the horizon's ±90°. <see cref="LookAxis"/> is this frame's finger (or locked
/// mouse) travel in pixels, x right and y up, so <see cref="VariblesGlobal.Sensitivity"/> is
/// degrees per pixel for both.
/// </summary>
[Serializable]
public class MouseLook
{
    public bool clampVerticalRotation = true;
    public float MinimumX = -90f;
    public float MaximumX = 90f;
    public bool smooth = false;
    public float smoothTime = 5f;
    public bool lockCursor = true;

    Quaternion m_CharacterTargetRot;
    Quaternion m_CameraTargetRot;
    bool m_cursorIsLocked = true;
    bool lastSeenLocked;
    Input? input;
    EventSystem? events;

    public Vector2 LookAxis;
    public float CameraY;

    public Quaternion CharacterTargetRot => m_CharacterTargetRot;
    public Quaternion CameraTargetRot => m_CameraTargetRot;
    public bool CursorIsLocked => m_cursorIsLocked;

    public void Init(Transform character, Transform camera)
    {
        m_CharacterTargetRot = character.LocalRotation;
        m_CameraTargetRot = camera.LocalRotation;
        var engine = character.GameObject.Engine;
        input = engine.Input;
        events = engine.EventSystem;
        // A level starts with the mouse captured, so the view turns with the first movement.
        if (lockCursor && m_cursorIsLocked) input.RequestCursorLock(true);
        lastSeenLocked = input.CursorLocked;
    }

    public void LookRotation(Transform character, Transform camera)
    {
        if (!VariblesGlobal.MouseLookControll) return;

        // Whatever a save, a device or a script hands us, the view only ever turns by a finite angle:
        // one NaN here would freeze the camera and the walk for the rest of the run.
        float sens = float.IsFinite(VariblesGlobal.Sensitivity) ? Math.Clamp(VariblesGlobal.Sensitivity, 0f, 3f) : 0.4f;
        float yRot = Finite(LookAxis.X * sens);
        float xRot = Finite(LookAxis.Y * sens * (GameSettings.InvertLook ? -1f : 1f));

        m_CharacterTargetRot *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, yRot * MathX.Deg2Rad);
        // Up is a negative turn about the camera's right axis (left-handed, +X right).
        m_CameraTargetRot *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, -xRot * MathX.Deg2Rad);

        if (clampVerticalRotation) m_CameraTargetRot = ClampRotationAroundXAxis(m_CameraTargetRot);

        if (smooth || OldHouse.Game.State.GameSettings.MouseSmoothing)
        {
            float t = smoothTime * character.GameObject.Engine.Time.DeltaTime;
            character.LocalRotation = Quaternion.Slerp(character.LocalRotation, m_CharacterTargetRot, Math.Clamp(t, 0, 1));
            camera.LocalRotation = Quaternion.Slerp(camera.LocalRotation, m_CameraTargetRot, Math.Clamp(t, 0, 1));
        }
        else
        {
            character.LocalRotation = m_CharacterTargetRot;
            camera.LocalRotation = m_CameraTargetRot;
        }

        UpdateCursorLock();
    }

    static float Finite(float degrees) => float.IsFinite(degrees) ? Math.Clamp(degrees, -720f, 720f) : 0f;

    public void SetCursorLock(bool value)
    {
        lockCursor = value;
        if (!lockCursor)
        {
            m_cursorIsLocked = false;
            input?.RequestCursorLock(false);
        }
    }

    public void UpdateCursorLock()
    {
        if (lockCursor) InternalLockUpdate();
    }

    /// <summary>
    /// Escape frees the mouse, a click in the view captures it. The window host acts on the same
    /// keys at press time, so a change it made is taken over here rather than fought.
    /// </summary>
    public void InternalLockUpdate()
    {
        if (input == null) return;
        if (input.CursorLocked != lastSeenLocked) m_cursorIsLocked = input.CursorLocked;
        // A menu that has the keys (the pause menu) answers Escape itself.
        if (input.GetKeyUp(Key.Escape) && !input.MenuHasFocus) m_cursorIsLocked = false;
        else if (input.GetMouseButtonUp(MouseButton.Left) && !OverControl()) m_cursorIsLocked = true;

        if (m_cursorIsLocked != input.CursorLocked) input.RequestCursorLock(m_cursorIsLocked);
        lastSeenLocked = input.CursorLocked;
    }

    bool OverControl()
    {
        if (events == null || input == null || input.CursorLocked) return false;
        return events.RaycastInterface(input.MousePosition) != null;
    }

    /// <summary>Keeps a pure pitch rotation between MinimumX and MaximumX degrees.</summary>
    public Quaternion ClampRotationAroundXAxis(Quaternion q)
    {
        q.X /= q.W;
        q.Y /= q.W;
        q.Z /= q.W;
        q.W = 1.0f;

        float angleX = 2.0f * MathX.Rad2Deg * MathF.Atan(q.X);
        angleX = Math.Clamp(angleX, MinimumX, MaximumX);
        q.X = MathF.Tan(0.5f * MathX.Deg2Rad * angleX);
        return Quaternion.Normalize(q);
    }
}
