using System.Numerics;

namespace OldHouse.Engine;

/// <summary>
/// Routes pointers to the interface and then to the world. A press goes to the topmost interface
/// element under the pointer (bubbling up to the nearest pointer target); its release goes to the
/// same element wherever the pointer is. Presses also reach the world object under the pointer
/// (or the screen centre while the cursor is locked), as touch games expect, which is why world
/// objects check "is the pointer over a control" themselves.
/// </summary>
public sealed class EventSystem
{
    readonly Engine engine;
    readonly Dictionary<int, (GameObject? target, PointerEventData data)> pressed = new();
    readonly List<Graphic> hitScratch = new();
    readonly List<Canvas> canvases = new(), sortedCanvases = new();

    internal void AddCanvas(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);
    GameObject? worldPressed;
    int worldPointer = int.MinValue;

    /// <summary>The control last pressed; cleared by a press on nothing.</summary>
    public GameObject? CurrentSelectedGameObject { get; set; }
    /// <summary>How far a press reaches into the world.</summary>
    public float WorldPressDistance { get; set; } = 100f;

    internal EventSystem(Engine engine) { this.engine = engine; }

    /// <summary>True when the mouse (or the given touch) is over an interface element that catches presses.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1)
    {
        var input = engine.Input;
        Vector2 pos;
        if (pointerId >= 0)
        {
            int idx = -1;
            for (int i = 0; i < input.TouchCount; i++) if (input.GetTouch(i).FingerId == pointerId) idx = i;
            if (idx < 0) return false;
            pos = input.GetTouch(idx).Position;
        }
        else
        {
            if (input.CursorLocked) return false;
            pos = input.MousePosition;
        }
        return RaycastInterface(pos, pointerId >= 0) != null;
    }

    /// <summary>Topmost interface element that catches presses at a window pixel, or null.</summary>
    public GameObject? RaycastInterface(Vector2 pixel, bool touch = false)
    {
        hitScratch.Clear();
        CollectGraphics(hitScratch);
        var screen = engine.Screen.Size;
        for (int i = hitScratch.Count - 1; i >= 0; i--)
        {
            var g = hitScratch[i];
            if (!g.RaycastTarget) continue;
            var rt = g.Rect;
            if (rt == null) continue;
            if (!rt.GetScreenRect(screen).Contains(pixel)) continue;
            var (_, blocks, touchOnly) = CanvasGroup.Of(g.GameObject);
            if (blocks && (touch || !touchOnly)) return g.GameObject;
        }
        return null;
    }

    /// <summary>Every enabled graphic on active canvases, in drawing order (later ones on top).</summary>
    public void CollectGraphics(List<Graphic> into)
    {
        sortedCanvases.Clear();
        sortedCanvases.AddRange(canvases);
        sortedCanvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var c in sortedCanvases) Collect(c.GameObject, into);
    }

    static void Collect(GameObject go, List<Graphic> into)
    {
        if (!go.ActiveInHierarchy) return;
        foreach (var comp in go.components)
            if (comp is Graphic g && g.Enabled && !g.IsDestroyed) into.Add(g);
        foreach (var child in go.Transform.Children)
            if (child.GameObject.GetComponent<Canvas>() == null) Collect(child.GameObject, into);
    }

    static GameObject? Bubble(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.components)
                if (c is IPointerTarget && c.IsActiveAndEnabled) return t.GameObject;
        return null;
    }

    internal void Process()
    {
        var input = engine.Input;
        // The mouse drives interface presses only while the cursor is free; touches always do.
        if (!input.CursorLocked || !input.MousePresent)
            Pointer(-1, input.MousePosition, input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left), input.GetMouseButton(MouseButton.Left));
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            Pointer(t.FingerId, t.Position, t.Phase == TouchPhase.Began, t.Phase == TouchPhase.Ended, t.Phase != TouchPhase.Ended);
        }
        WorldPresses(input);
    }

    void Pointer(int id, Vector2 pos, bool down, bool up, bool held)
    {
        if (down)
        {
            var hit = RaycastInterface(pos, id >= 0);
            var target = Bubble(hit);
            var data = new PointerEventData { PointerId = id, Position = pos, PressPosition = pos, PressTarget = target };
            pressed[id] = (target, data);
            CurrentSelectedGameObject = target;
            if (target != null) Send(target, c => c.OnPointerDown(data));
        }
        else if (held && pressed.TryGetValue(id, out var p) && p.target != null)
        {
            var d = pos - p.data.Position;
            p.data.Delta = d;
            p.data.Position = pos;
            if (d != Vector2.Zero) Send(p.target, c => c.OnDrag(p.data));
        }
        if (up && pressed.Remove(id, out var rel))
        {
            rel.data.Position = pos;
            if (rel.target != null)
            {
                Send(rel.target, c => c.OnPointerUp(rel.data));
                if (Bubble(RaycastInterface(pos, id >= 0)) == rel.target) Send(rel.target, c => c.OnPointerClick(rel.data));
            }
        }
    }

    void WorldPresses(Input input)
    {
        int id; Vector2 pos; bool down, up;
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            id = t.FingerId; pos = t.Position; down = t.Phase == TouchPhase.Began; up = t.Phase == TouchPhase.Ended;
        }
        else
        {
            id = -1;
            pos = input.CursorLocked ? engine.Screen.Size / 2 : input.MousePosition;
            down = input.GetMouseButtonDown(MouseButton.Left);
            up = input.GetMouseButtonUp(MouseButton.Left);
        }
        if (down)
        {
            worldPressed = null;
            // A press on an on-screen control is the control's alone.
            bool overInterface = (id >= 0 || !input.CursorLocked) && RaycastInterface(pos, id >= 0) != null;
            var cam = overInterface ? null : Camera.Active(engine);
            if (cam != null && engine.PointerRaycaster != null)
            {
                var (o, d) = cam.ScreenPointToRay(pos, engine.Screen.Size);
                var hit = engine.PointerRaycaster.Raycast(o, d, WorldPressDistance);
                if (hit is { } h)
                {
                    worldPressed = h.GameObject;
                    worldPointer = id;
                    Send(worldPressed, c => c.OnMouseDown());
                }
            }
        }
        if (up && worldPressed != null && id == worldPointer)
        {
            var target = worldPressed;
            worldPressed = null;
            Send(target, c => c.OnMouseUp());
        }
    }

    /// <summary>Presses a world object as a finger would (keyboard interaction, tests).</summary>
    public void PressWorld(GameObject target) => Send(target, c => c.OnMouseDown());
    public void ReleaseWorld(GameObject target) => Send(target, c => c.OnMouseUp());

    void Send(GameObject go, Action<Component> call)
    {
        if (go.IsDestroyed) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled) engine.Safe(c, call);
        }
    }
}
