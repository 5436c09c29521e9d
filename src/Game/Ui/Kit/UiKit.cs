/*
 * Each builder creates an object under the given parent, adds its components with colours and
 * sizes from Theme, and returns the object or its main component for the caller to adjust. Labels,
 * buttons, rules and stacks start from Group, and HStack is a VStack turned sideways. The class
 * keeps no record of what it builds. Inside a Stack the anchor and position passed here do not
 * last, because Stack.Layout sets both again and reads only the size.
 */
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Ui.Kit;

using Engine = OldHouse.Engine.Engine;

/// <summary>Builds the themed pieces of the menus: canvases, panels, labels, buttons, stacks.</summary>
public static class UiKit
{
    /// <summary>
    /// Default anchor of the builders that take one; a Vector2 like this cannot be a parameter
    /// default, so they take null and fall back to it.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameObject Canvas(Engine e, string name, int sortOrder = 0, Transform? parent = null)
    {
        var go = e.Create(name, parent: parent);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>A full-screen dimming layer that also keeps presses off what lies below.</summary>
    public static GameObject Dim(Engine e, string name, Transform? parent, Color? color = null)
    {
        var go = e.Create(name, parent: parent);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Image>().Color = color ?? Theme.Backdrop;
        return go;
    }

    /// <summary>A framed panel of a fixed size at an anchor of its parent.</summary>
    public static GameObject Panel(Engine e, string name, Transform parent, Vector2 size, Vector2? anchor = null, Vector2 position = default)
    {
        var go = e.Create(name, parent: parent);
        // The anchor is passed a second time as the pivot, so a panel anchored at the middle of
        // its parent's left side has its own left edge there, and position moves it from that
        // point.
        go.AddComponent<RectTransform>().Place(anchor ?? Centre, position, size, anchor ?? Centre);
        var img = go.AddComponent<Image>();
        img.Shape = ImageShape.Rounded; img.CornerRadius = 16; img.Color = Theme.Panel;
        img.Outline = 2; img.OutlineColor = Theme.PanelEdge;
        return go;
    }

    /// <summary>An empty rectangle to group or stack things in.</summary>
    public static GameObject Group(Engine e, string name, Transform parent, Vector2 size, Vector2? anchor = null, Vector2 position = default)
    {
        var go = e.Create(name, parent: parent);
        go.AddComponent<RectTransform>().Place(anchor ?? Centre, position, size, anchor ?? Centre);
        return go;
    }

    public static Stack VStack(Engine e, string name, Transform parent, float spacing = Theme.Spacing, Vector2? anchor = null, Vector2 position = default)
    {
        // Zero size is enough to begin with: Stack.FitContent is on by default, so the first
        // layout sizes the object to its children.
        var go = Group(e, name, parent, Vector2.Zero, anchor, position);
        go.GetComponent<RectTransform>()!.Pivot = Centre;   // the stack grows evenly about its anchor
        var s = go.AddComponent<Stack>();
        s.Spacing = spacing;
        return s;
    }

    public static Stack HStack(Engine e, string name, Transform parent, float spacing = Theme.Spacing, Vector2? anchor = null, Vector2 position = default)
    {
        var s = VStack(e, name, parent, spacing, anchor, position);
        // Stack reads Vertical at each layout, so setting it after creation still puts children
        // added later in a row.
        s.Vertical = false;
        return s;
    }

    public static Text Label(Engine e, string name, Transform parent, string value, Vector2 size, float fontSize = Theme.BodySize,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, Vector2? anchor = null, Vector2 position = default)
    {
        var go = Group(e, name, parent, size, anchor, position);
        var t = go.AddComponent<Text>();
        t.Value = value; t.FontSize = fontSize; t.Alignment = align; t.Color = color ?? Theme.Ink;
        return t;
    }

    /// <summary>
    /// A themed button named <paramref name="name"/> with its caption in a child "{name}Text"
    /// (or <paramref name="textName"/>), calling <paramref name="onClick"/> when chosen.
    /// </summary>
    public static Button Button(Engine e, string name, Transform parent, string caption, Action? onClick, Vector2? size = null,
        float fontSize = Theme.ButtonTextSize, string? textName = null, Vector2? anchor = null, Vector2 position = default)
    {
        var go = Group(e, name, parent, size ?? new Vector2(Theme.ButtonWidth, Theme.ButtonHeight), anchor, position);
        var img = go.AddComponent<Image>();
        // These match the idle look in MenuButton.Paint, which repaints fill, outline and caption
        // colour on each update, so colours a caller sets on the button do not stay.
        img.Shape = ImageShape.Rounded; img.CornerRadius = Theme.Corner; img.Color = Theme.ButtonIdle;
        img.Outline = 1.5f; img.OutlineColor = Theme.EdgeIdle;
        var button = go.AddComponent<Button>();
        // The pressed colour comes from MenuButton.Paint, so the button's own tint is left
        // neutral.
        button.PressedTint = Color.White;
        var label = e.Create(textName ?? name + "Text", parent: go.Transform);
        label.AddComponent<RectTransform>().Stretch(14, 4, 14, 4);
        var t = label.AddComponent<Text>();
        t.Value = caption; t.FontSize = fontSize; t.Color = Theme.Ink;
        // Added once the Image, Button and caption exist, because MenuButton looks all three up in
        // its Awake and would otherwise keep nulls and paint nothing.
        go.AddComponent<MenuButton>();
        // With a null onClick the button still highlights and clicks, as MenuButton adds its own
        // sound listener; the caller can attach an action later.
        if (onClick != null) button.AddListener(onClick);
        return button;
    }

    /// <summary>A thin line in the blood colour, to set a heading off.</summary>
    public static GameObject Rule(Engine e, string name, Transform parent, float width, Vector2? anchor = null, Vector2 position = default)
    {
        var go = Group(e, name, parent, new Vector2(width, 2), anchor, position);
        go.AddComponent<Image>().Color = Theme.Blood with { A = 0.8f };
        // MenuButton finds the hovered button from what the pointer ray hits, so a line lying over
        // a button must not take that hit.
        go.GetComponent<Image>()!.RaycastTarget = false;
        return go;
    }
}
