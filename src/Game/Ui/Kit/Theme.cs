using OldHouse.Engine;

namespace OldHouse.Game.Ui.Kit;

/// <summary>
/// The look of every menu and panel in one place: near-black panels with a dried-blood edge,
/// bone-white text, and buttons that warm to a dull red under the pointer or the keyboard focus.
/// Sizes are canvas units of the 1280×720 reference; every screen keeps inside
/// <see cref="SafeWidth"/> × <see cref="SafeHeight"/>, which is what an 800×600 window shows.
/// </summary>
public static class Theme
{
    /// <summary>The narrowest canvas the game supports (800×600 is 1109×831 units), less a margin.</summary>
    public const float SafeWidth = 1080, SafeHeight = 700;

    public static readonly Color Backdrop = new(0.015f, 0.012f, 0.014f, 0.86f);
    public static readonly Color Panel = new(0.055f, 0.045f, 0.045f, 0.94f);
    public static readonly Color PanelEdge = new(0.45f, 0.1f, 0.08f, 0.75f);
    public static readonly Color Ink = new(0.93f, 0.9f, 0.84f);
    public static readonly Color InkDim = new(0.66f, 0.62f, 0.57f);
    public static readonly Color InkDisabled = new(0.45f, 0.42f, 0.4f);
    public static readonly Color Blood = new(0.62f, 0.07f, 0.05f);
    public static readonly Color Title = new(0.86f, 0.8f, 0.7f);

    public static readonly Color ButtonIdle = new(0.06f, 0.05f, 0.05f, 0.72f);
    public static readonly Color ButtonHover = new(0.3f, 0.07f, 0.05f, 0.95f);
    public static readonly Color ButtonPressed = new(0.45f, 0.09f, 0.06f, 1f);
    public static readonly Color ButtonDisabled = new(0.07f, 0.065f, 0.065f, 0.7f);
    public static readonly Color EdgeIdle = new(0.5f, 0.42f, 0.32f, 0.45f);
    public static readonly Color EdgeFocus = new(0.95f, 0.55f, 0.4f, 0.95f);

    public const float TitleSize = 96, HeadingSize = 46, ButtonTextSize = 30, BodySize = 26, SmallSize = 21;
    public const float ButtonHeight = 62, ButtonWidth = 360, Spacing = 14, Padding = 28, Corner = 10;
}
