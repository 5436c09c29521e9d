/*
 * Builds interface elements in code out of engine objects and components. A caller makes a root
 * with Canvas, hangs children under it with Fill or At, then gives those children a look with
 * Paint or Label. Button chains these steps itself and returns the finished component. Nothing is
 * kept between calls, so the caller owns what it gets back.
 */
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Monetization;

using Engine = OldHouse.Engine.Engine;

/// <summary>The few interface pieces the consent screen and the ad placeholders are made of.</summary>
internal static class UiBits
{
    public static readonly Color Ink = new(0.93f, 0.91f, 0.86f);
    public static readonly Color Dim = new(0.66f, 0.64f, 0.6f);
    /// <summary>
    /// The fourth number is opacity: at 0.97 about 3% of what lies behind still shows through.
    /// </summary>
    public static readonly Color Card = new(0.10f, 0.09f, 0.09f, 0.97f);
    public static readonly Color Accent = new(0.56f, 0.16f, 0.12f);
    public static readonly Color Quiet = new(0.24f, 0.22f, 0.21f);

    /// <summary>
    /// Creates the root without a parent, stretched with no margins; sortOrder is passed on
    /// unchanged.
    /// </summary>
    public static GameObject Canvas(Engine engine, string name, int sortOrder)
    {
        var go = engine.Create(name);
        go.AddComponent<RectTransform>().Stretch();
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return go;
    }

    /// <summary>An element stretched over its parent with margins.</summary>
    public static GameObject Fill(GameObject parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var go = parent.Engine.Create(name, null, parent.Transform);
        go.AddComponent<RectTransform>().Stretch(left, top, right, bottom);
        return go;
    }

    /// <summary>An element at an anchor of its parent, of a fixed size.</summary>
    public static GameObject At(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = parent.Engine.Create(name, null, parent.Transform);
        go.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
        return go;
    }

    /// <summary>
    /// Adds the image to an existing object, which needs its rectangle from Fill or At; pass
    /// catchesPresses as false for pure decoration.
    /// </summary>
    public static Image Paint(GameObject go, Color color, ImageShape shape = ImageShape.Rectangle, float radius = 12, bool catchesPresses = true)
    {
        var img = go.AddComponent<Image>();
        img.Color = color; img.Shape = shape; img.CornerRadius = radius; img.RaycastTarget = catchesPresses;
        return img;
    }

    /// <summary>
    /// A null color means Ink, since a static readonly field cannot be a default parameter value.
    /// </summary>
    public static Text Label(GameObject go, string text, float size, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = go.AddComponent<Text>();
        t.Value = text; t.FontSize = size; t.Alignment = align; t.Color = color ?? Ink;
        return t;
    }

    /// <summary>A rounded button with a centred caption; the click runs <paramref name="click"/>.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Action click, float fontSize = 24)
    {
        var go = At(parent, name, anchor, position, size);
        var img = Paint(go, fill, ImageShape.Rounded, 10);
        img.Outline = 1.5f; img.OutlineColor = new Color(1, 1, 1, 0.18f);
        var b = go.AddComponent<Button>();
        b.AddListener(click);
        // The caption sits on a child inset by the margins: a 200 by 50 button leaves it 184 by
        // 46.
        Label(Fill(go, "Text", 8, 2, 8, 2), caption, fontSize);
        return b;
    }
}
