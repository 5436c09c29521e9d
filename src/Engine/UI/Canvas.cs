using System.Numerics;

namespace OldHouse.Engine;

/// <summary>
/// Root of a screen-space interface. Layout is in canvas units: the reference resolution scaled to
/// the window by a blend of its width and height ratios, so the interface keeps its proportions at
/// any window size and aspect. Units and pixels both have their origin at the top left, y down.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    /// <summary>0 scales by width, 1 by height, 0.5 by their geometric mean.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    /// <summary>Canvases draw in increasing order; a higher one is on top and takes presses first.</summary>
    public int SortOrder { get; set; }

    // The event system and the host walk the active canvases every frame; keep them listed.
    protected internal override void OnEnable() => Engine.EventSystem.AddCanvas(this);
    protected internal override void OnDisable() => Engine.EventSystem.RemoveCanvas(this);

    public float ScaleFactor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        float lw = MathF.Log2(screen.X / ReferenceResolution.X), lh = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * MatchWidthOrHeight);
    }

    /// <summary>The canvas's own rectangle in window pixels (the whole window).</summary>
    public Rect PixelRect(Vector2 screen) => new(0, 0, screen.X, screen.Y);
}

/// <summary>An axis-aligned rectangle; Y grows downwards.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;
}

/// <summary>
/// Placement of an interface element inside its parent's rectangle, in canvas units: anchors are
/// fractions of the parent (0,0 top left), the pivot is a fraction of this element, and
/// AnchoredPosition moves the pivot from the anchor point.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchored at one point of the parent, with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor; AnchoredPosition = position; SizeDelta = size; Pivot = pivot ?? anchor;
        return this;
    }

    /// <summary>Stretched over the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new(0.5f, 0.5f);
        SizeDelta = new(-(left + right), -(top + bottom));
        AnchoredPosition = new((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>This element's rectangle in canvas units.</summary>
    public Rect GetLocalRect(Canvas canvas, Vector2 screen)
    {
        float s = canvas.ScaleFactor(screen);
        var parent = new Rect(0, 0, screen.X / s, screen.Y / s);
        for (var p = Transform.Parent; p != null; p = p.Parent)
        {
            // The canvas's own rectangle is always the whole window.
            if (p.GameObject.GetComponent<Canvas>() != null) break;
            var prt = p.GameObject.GetComponent<RectTransform>();
            if (prt != null) { parent = prt.GetLocalRect(canvas, screen); break; }
        }

        var aMin = parent.Min + AnchorMin * parent.Size;
        var aMax = parent.Min + AnchorMax * parent.Size;
        var size = aMax - aMin + SizeDelta;
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        size *= scale;
        var min = pivotPos - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>This element's rectangle in window pixels.</summary>
    public Rect GetScreenRect(Vector2 screen)
    {
        var canvas = Canvas;
        if (canvas == null) return default;
        var r = GetLocalRect(canvas, screen);
        float s = canvas.ScaleFactor(screen);
        return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }
}
