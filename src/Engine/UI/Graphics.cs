using System.Numerics;

namespace OldHouse.Engine;

/// <summary>Marks components that take interface pointer events (buttons, joysticks, drag fields).</summary>
public interface IPointerTarget { }

/// <summary>Something drawn on a canvas; with RaycastTarget it also catches presses.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    public RectTransform? Rect => GetComponent<RectTransform>();
}

public enum ImageShape { Rectangle, Rounded, Circle, Ring }

/// <summary>A filled shape or a sprite, tinted by Color (alpha included).</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
    /// <summary>Corner radius for Rounded, in canvas units.</summary>
    public float CornerRadius { get; set; } = 12f;
    /// <summary>Outline width in canvas units; 0 for none.</summary>
    public float Outline { get; set; }
    public Color OutlineColor { get; set; } = new(1, 1, 1, 0.6f);
    public bool PreserveAspect { get; set; }
}

/// <summary>Interface text: size in canvas units, aligned and optionally wrapped in its rectangle.</summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;
    /// <summary>A dark drop shadow that keeps text readable over bright scenes.</summary>
    public bool Shadow { get; set; } = true;
    public float LineSpacing { get; set; } = 1.1f;
    public Text() { RaycastTarget = false; }
}

/// <summary>A pressable control; Selected by the event system on press.</summary>
public sealed class Button : Component, IPointerTarget
{
    public bool Interactable { get; set; } = true;
    public event Action? Click;
    public event Action? Down;
    public event Action? Up;
    public bool IsPressed { get; private set; }
    /// <summary>Tint applied to the button's image while held.</summary>
    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);

    public void AddListener(Action a) => Click += a;
    public void RemoveAllListeners() { Click = null; Down = null; Up = null; }
    public void OnDown(Action a) => Down += a;
    public void OnUp(Action a) => Up += a;

    /// <summary>Invokes the click as a press and release would (tests, keyboard shortcuts).</summary>
    public void Invoke() { if (Interactable && GameObject.ActiveInHierarchy) Click?.Invoke(); }

    protected internal override void OnPointerDown(PointerEventData e) { if (!Interactable) return; IsPressed = true; Down?.Invoke(); }
    protected internal override void OnPointerUp(PointerEventData e) { if (!IsPressed) return; IsPressed = false; Up?.Invoke(); }
    protected internal override void OnPointerClick(PointerEventData e) { if (Interactable) Click?.Invoke(); }
    protected internal override void OnDisable() => IsPressed = false;
}

/// <summary>
/// An on-screen stick fixed in place: the thumb's offset from the centre divided by half the
/// stick's size, at most 1 long. Up on screen is +Y.
/// </summary>
public sealed class FixedJoystick : Component, IPointerTarget
{
    public Vector2 Direction { get; private set; }
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;
    /// <summary>The knob object moved with the thumb, if any.</summary>
    public RectTransform? Handle { get; set; }
    public bool Held { get; private set; }

    protected internal override void OnPointerDown(PointerEventData e) { Held = true; Track(e); }
    protected internal override void OnDrag(PointerEventData e) => Track(e);
    protected internal override void OnPointerUp(PointerEventData e)
    {
        Held = false;
        Direction = Vector2.Zero;
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
    }
    protected internal override void OnDisable() { Held = false; Direction = Vector2.Zero; }

    void Track(PointerEventData e)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.GetScreenRect(Engine.Screen.Size);
        var half = r.Size / 2;
        if (half.X <= 0 || half.Y <= 0) return;
        var off = (e.Position - r.Center) / half;
        off.Y = -off.Y;
        if (off.LengthSquared() > 1) off = Vector2.Normalize(off);
        Direction = off;
        if (Handle != null)
        {
            var canvas = rt.Canvas;
            var local = canvas == null ? Vector2.Zero : rt.GetLocalRect(canvas, Engine.Screen.Size).Size / 2;
            Handle.AnchoredPosition = new Vector2(off.X * local.X, -off.Y * local.Y);
        }
    }

    /// <summary>Sets the stick as a test or a keyboard would.</summary>
    public void SetDirection(Vector2 d) => Direction = d.LengthSquared() > 1 ? Vector2.Normalize(d) : d;
}

public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, else the touch's finger id.</summary>
    public int PointerId { get; init; }
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; init; }
    public GameObject? PressTarget { get; set; }
}
