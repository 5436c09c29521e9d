using OldHouse.Engine;

namespace OldHouse.Game.Ui.Kit;

/// <summary>
/// The look and feel of a menu button: idle, under the pointer or the keyboard focus, held,
/// and disabled, with a soft tick when the highlight arrives and a click when it is chosen.
/// The pointer and the keyboard share one highlight: hovering a button gives it the focus.
/// </summary>
public sealed class MenuButton : Component
{
    Button? button;
    Image? image;
    Text? label;
    bool wasHovered;

    public bool Focused { get; internal set; }
    public bool Hovered { get; private set; }
    /// <summary>A button that cannot be chosen yet ("coming soon") still shows, greyed.</summary>
    public bool Interactable
    {
        get => button?.Interactable ?? false;
        set { if (button != null) button.Interactable = value; }
    }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        image = GetComponent<Image>();
        label = GameObject.GetComponentInChildren<Text>();
        button?.AddListener(() => MenuSounds.Click(Engine));
    }

    int framesSeen;

    protected override void Update()
    {
        Hovered = !Input.CursorLocked && Engine.EventSystem.RaycastInterface(Input.MousePosition) is { } hit && IsMine(hit);
        // Only a pointer that moves takes the focus: one resting where a screen opens must not
        // steal it from the keyboard.
        // The first frames of a window report where the pointer was put, not a move of the player's.
        bool moved = framesSeen >= 3 && Input.MousePosition != lastMouse;
        lastMouse = Input.MousePosition;
        framesSeen++;
        if (Hovered && (moved || !wasHovered && Input.GetMouseButtonDown(MouseButton.Left))) MenuNavigator.FocusFromPointer(this);
        wasHovered = Hovered;
        Paint();
    }

    System.Numerics.Vector2 lastMouse;

    bool IsMine(GameObject hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent) if (t == Transform) return true;
        return false;
    }

    internal void Paint()
    {
        if (image == null || button == null) return;
        bool lit = Focused;
        if (!button.Interactable)
        {
            image.Color = Theme.ButtonDisabled;
            image.OutlineColor = Theme.EdgeIdle with { A = 0.25f };
            if (label != null) label.Color = Theme.InkDisabled;
            return;
        }
        image.Color = button.IsPressed ? Theme.ButtonPressed : lit ? Theme.ButtonHover : Theme.ButtonIdle;
        image.OutlineColor = lit ? Theme.EdgeFocus : Theme.EdgeIdle;
        image.Outline = lit ? 2.5f : 1.5f;
        if (label != null) label.Color = lit ? Theme.Ink : Theme.Ink with { A = 0.88f };
    }

    /// <summary>Chooses the button as a click would (keyboard, gamepad).</summary>
    public void Choose() => button?.Invoke();
    public Button? Button => button;
}
