using OldHouse.Engine;

namespace OldHouse.Game.Ui.Play;

/// <summary>When the on-screen controls are drawn: with touch only (the default), always, or never.</summary>
public enum TouchControlsMode { Auto, Always, Never }

/// <summary>
/// Shows the phone-style controls only to a player who plays by touch. They appear at the first
/// touch and fade away after keyboard, mouse or gamepad input; the setting can force them. Hidden
/// controls keep working as components (the hands still show and hide them) but are not drawn and
/// let mouse presses through, so a click in the view never lands on an invisible button.
/// </summary>
public class TouchControls : Component
{
    public const string PrefKey = "touchControls";
    /// <summary>The controls faded by this: the joystick and the buttons of play, including those made during play.</summary>
    public static readonly string[] Names = ["Fixed Joystick", "IcoShoot", "IcoDropDown", "IcoBullet", "icoDownUp", "IcoBankaEnergy", "icoShowMe"];
    const float FadeSeconds = 0.35f;

    /// <summary>Whether the player last played by touch; kept across scenes so a level opens as the last one ended.</summary>
    public static bool TouchInUse { get; set; }

    readonly GameObject?[] controls = new GameObject?[Names.Length];
    readonly CanvasGroup?[] groups = new CanvasGroup?[Names.Length];
    float alpha = -1;
    int lookAgain;

    public TouchControlsMode Mode { get; set; }

    public static TouchControlsMode ReadMode(IPreferences prefs) =>
        Enum.TryParse<TouchControlsMode>(prefs.GetString(PrefKey, nameof(TouchControlsMode.Auto)), true, out var m) ? m : TouchControlsMode.Auto;

    /// <summary>True while the controls are meant to be seen (the fade may still be under way).</summary>
    public bool Shown => Mode switch { TouchControlsMode.Always => true, TouchControlsMode.Never => false, _ => TouchInUse };

    protected override void Start()
    {
        Mode = ReadMode(Engine.Services.Prefs);
        alpha = Shown ? 1 : 0;
    }

    protected override void Update()
    {
        var input = Input;
        if (input.TouchCount > 0) TouchInUse = true;
        else if (input.AnyKeyDown || input.MouseDelta != System.Numerics.Vector2.Zero || input.GetMouseButtonDown(MouseButton.Left) ||
                 input.GetMouseButtonDown(MouseButton.Right) || input.GamepadLeftStick != System.Numerics.Vector2.Zero ||
                 input.GamepadRightStick != System.Numerics.Vector2.Zero)
            TouchInUse = false;

        float target = Shown ? 1 : 0;
        alpha = MathX.MoveTowards(alpha, target, Time.UnscaledDeltaTime / FadeSeconds);

        // Buttons made during play (the drink, the way out of hiding) are picked up when they appear.
        if (--lookAgain <= 0)
        {
            lookAgain = 15;
            for (int i = 0; i < Names.Length; i++)
            {
                if (controls[i] != null && !controls[i]!.IsDestroyed) continue;
                controls[i] = Engine.FindIncludingInactive(Names[i]);
                groups[i] = controls[i] == null ? null : controls[i]!.GetComponent<CanvasGroup>() ?? controls[i]!.AddComponent<CanvasGroup>();
            }
        }
        for (int i = 0; i < groups.Length; i++)
        {
            var g = groups[i];
            if (g == null) continue;
            g.Alpha = alpha;
            // A finger always reaches them (the first touch both shows and presses); the mouse only while shown.
            g.TouchOnly = !Shown;
        }
    }
}
