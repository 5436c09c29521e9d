using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Player;

/// <summary>
/// The invisible drag-to-look area. It gives <see cref="TouchDist"/>, the finger's travel since
/// the last frame in pixels (x right, y up). It does not catch presses itself, so a tap through it
/// still reaches the item or door under the finger; it watches the fingers (and the free mouse)
/// that go down inside it and not on another control.
/// </summary>
public class FixedTouchField : Component
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;
    public float TimeLeft = 5f;

    RectTransform? rect;

    protected override void Start()
    {
        rect = GetComponent<RectTransform>();
        var image = GetComponent<Image>();
        if (image != null)
        {
            var c = image.Color;
            image.Color = new Color(c.R, c.G, c.B, 0f);
            image.RaycastTarget = false;
        }
    }

    public void OnPointerDown(int pointerId, Vector2 position)
    {
        Pressed = true;
        PointerId = pointerId;
        PointerOld = position;
    }

    public void OnPointerUp() => Pressed = false;

    protected override void Update()
    {
        WatchPointers();
        if (!Pressed) { TouchDist = Vector2.Zero; return; }
        Vector2 pos;
        int idx = PointerId >= 0 ? TouchIndex(PointerId) : -1;
        pos = idx >= 0 ? Input.GetTouch(idx).Position : Input.MousePosition;
        var d = pos - PointerOld;
        TouchDist = new Vector2(d.X, -d.Y);   // screen pixels grow downwards; dragging up looks up
        PointerOld = pos;
    }

    void WatchPointers()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            // A second finger pressing the field takes over the tracking.
            if (t.Phase == TouchPhase.Began && Inside(t.Position)) OnPointerDown(t.FingerId, t.Position);
            else if (t.Phase == TouchPhase.Ended && Pressed && PointerId == t.FingerId) OnPointerUp();
        }
        if (!Input.CursorLocked)
        {
            if (Input.GetMouseButtonDown(MouseButton.Left) && Inside(Input.MousePosition)) OnPointerDown(-1, Input.MousePosition);
            else if (Input.GetMouseButtonUp(MouseButton.Left) && Pressed && PointerId == -1) OnPointerUp();
        }
        else if (Pressed && PointerId == -1) OnPointerUp();
    }

    int TouchIndex(int fingerId)
    {
        for (int i = 0; i < Input.TouchCount; i++) if (Input.GetTouch(i).FingerId == fingerId) return i;
        return -1;
    }

    bool Inside(Vector2 pixel)
    {
        if (rect == null || !rect.GetScreenRect(Engine.Screen.Size).Contains(pixel)) return false;
        // Presses on the joystick and the buttons are theirs.
        return Engine.EventSystem.RaycastInterface(pixel) == null;
    }
}

/// <summary>A press-and-hold on-screen button: <see cref="Pressed"/> while a finger is down on it.</summary>
public class FixedButton : Component, IPointerTarget
{
    public bool Pressed;

    protected override void OnPointerDown(PointerEventData e) => Pressed = true;
    protected override void OnPointerUp(PointerEventData e) => Pressed = false;
    protected override void OnDisable() => Pressed = false;
}
