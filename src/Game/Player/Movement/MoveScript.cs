using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Player;

/// <summary>
/// Feeds the controller each frame: the on-screen joystick (or WASD, the arrows, the left stick)
/// into <see cref="FirstPersonController.RunAxis"/>, the touch field's drag (or the captured
/// mouse, the right stick) into the look, in pixels, so the sensitivity means the same for all.
/// A hidden player cannot walk but can still look around.
/// </summary>
public class MoveScript : Component
{
    /// <summary>How fast the right stick turns the view at full tilt, degrees per second.</summary>
    public const float StickDegreesPerSecond = 120f;

    public GameObject? MoveJoystick;
    public GameObject? JumpButton;
    public GameObject? TouchField;
    public int State;
    public float TimerAchiev;

    FirstPersonController? controller;
    FixedJoystick? joystick;
    FixedTouchField? touchField;

    protected override void Start()
    {
        controller = GetComponent<FirstPersonController>();
        MoveJoystick = Find("Fixed Joystick");
        JumpButton = Find("JoyButton");
        TouchField = Find("TouchField");
        joystick = MoveJoystick?.GetComponent<FixedJoystick>();
        touchField = TouchField?.GetComponent<FixedTouchField>();
    }

    protected override void Update()
    {
        if (controller == null) return;
        if (VariblesGlobal.PlayerHide != 0) controller.RunAxis = Vector2.Zero;
        else
        {
            var run = (joystick?.Direction ?? Vector2.Zero) + Keys() + Input.GamepadLeftStick;
            controller.RunAxis = run.LengthSquared() > 1 ? Vector2.Normalize(run) : run;
        }
        controller.m_MouseLook.LookAxis = (touchField?.TouchDist ?? Vector2.Zero) + DesktopLook();
    }

    /// <summary>WASD and the arrows, as the controls table binds them.</summary>
    // Read from the table each frame: a key rebound on the controls screen walks at once.
    Vector2 Keys() => new((Controls.Held(Input, "MoveRight") ? 1 : 0) - (Controls.Held(Input, "MoveLeft") ? 1 : 0),
        (Controls.Held(Input, "MoveForward") ? 1 : 0) - (Controls.Held(Input, "MoveBack") ? 1 : 0));

    /// <summary>The captured mouse in pixels (y up), and the right stick turned into the same pixels.</summary>
    Vector2 DesktopLook()
    {
        var look = Input.CursorLocked ? new Vector2(Input.MouseDelta.X, -Input.MouseDelta.Y) : Vector2.Zero;
        float sens = VariblesGlobal.Sensitivity;
        if (Input.GamepadRightStick != Vector2.Zero && sens > 1e-4f)
            look += Input.GamepadRightStick * (StickDegreesPerSecond / sens * Time.DeltaTime);
        return look;
    }
}
