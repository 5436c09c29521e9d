/*
 * Builds the on-screen play controls in code from engine objects, with sizes and positions set by
 * hand. RegisterResources ties three resource names to the private builder methods, and those
 * builders assemble their objects from the shared helpers for buttons, pictures, key badges and
 * labels. Positions are anchor fractions plus offsets with y growing downward, so (1, 1) is the
 * lower right corner. The class holds no changing state; the drink count and the key captions are
 * read while a control is being built.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Player;
using OldHouse.Game.State;

namespace OldHouse.Game.Ui.Play;

/// <summary>
/// Builders of the play controls: a round or rounded button with its picture and the desktop key
/// in a corner, and the resources made during play ("UI/icoShowMe", "UI/IcoCamera", "UI/IcoBankaEnergy").
/// </summary>
public static class PlayWidgets
{
    /// <summary>
    /// The part after "UI/" is also the name each builder gives its root object. PlayKeys and
    /// TouchControls find icoShowMe and IcoBankaEnergy by that object name, so a rename has to be
    /// made there too.
    /// </summary>
    public const string ShowMeResource = "UI/icoShowMe", CameraIconResource = "UI/IcoCamera", DrinkResource = "UI/IcoBankaEnergy";

    public static readonly Color Panel = new(0.06f, 0.05f, 0.05f, 0.62f);
    public static readonly Color Rim = new(0.92f, 0.86f, 0.74f, 0.55f);
    public static readonly Color IconColor = new(0.96f, 0.93f, 0.86f);

    public static void RegisterResources(Engine.Engine engine)
    {
        var r = engine.Resources;
        // A name that already exists is left alone, so calling this again does no harm and an
        // earlier registration wins.
        if (!r.Exists(ShowMeResource)) r.Register(ShowMeResource, BuildShowMe);
        if (!r.Exists(CameraIconResource)) r.Register(CameraIconResource, BuildCameraIcon);
        if (!r.Exists(DrinkResource)) r.Register(DrinkResource, BuildDrinkButton);
    }

    /// <summary>A pressable control: dark backing, light rim, a picture, and its key in the corner.</summary>
    public static GameObject Button(Engine.Engine e, string name, Transform? parent, Vector2 anchor, Vector2 pos, float size,
        Sprite icon, string key, bool round = true, Color? tint = null)
    {
        var go = e.Create(name, null, parent);
        go.AddComponent<RectTransform>().Place(anchor, pos, new Vector2(size, size));
        var bg = go.AddComponent<Image>();
        bg.Shape = round ? ImageShape.Circle : ImageShape.Rounded;
        bg.CornerRadius = size * 0.22f;
        bg.Color = Panel;
        bg.Outline = 2.5f;
        bg.OutlineColor = Rim;
        // No listener is attached here; the caller adds its own, as BuildDrinkButton does.
        go.AddComponent<Button>();
        Picture(e, name + "Icon", go.Transform, icon, size * 0.62f, tint ?? IconColor);
        // An empty key gives a control without a badge.
        if (key.Length > 0) KeyBadge(e, go.Transform, key, size);
        return go;
    }

    /// <summary>
    /// Centres a sprite on its parent, moved by the offset if one is given. It takes no raycasts,
    /// so a press on the picture reaches the button beneath it.
    /// </summary>
    public static GameObject Picture(Engine.Engine e, string name, Transform parent, Sprite icon, float size, Color color, Vector2? offset = null)
    {
        var go = e.Create(name, null, parent);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), offset ?? Vector2.Zero, new Vector2(size, size));
        var img = go.AddComponent<Image>();
        img.Sprite = icon;
        img.Color = color;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return go;
    }

    /// <summary>The desktop key of a control, small in its lower right corner.</summary>
    public static void KeyBadge(Engine.Engine e, Transform parent, string key, float size)
    {
        // The badge is 30% of the control but at least 26: a control of 150 gets 45, one of 104
        // gets 31.2, and one of 60 gets 26 instead of 18.
        float s = MathF.Max(26, size * 0.3f);
        var badge = e.Create("Key", null, parent);
        // Anchor and pivot are both the lower right corner, so the positive offset makes the badge
        // overhang the control by 15% of its own size, 6.75 for a badge of 45.
        badge.AddComponent<RectTransform>().Place(new Vector2(1, 1), new Vector2(s * 0.15f, s * 0.15f), new Vector2(s, s), new Vector2(1, 1));
        var bg = badge.AddComponent<Image>();
        bg.Shape = ImageShape.Rounded; bg.CornerRadius = 6; bg.Color = new Color(0.9f, 0.85f, 0.72f, 0.85f); bg.RaycastTarget = false;
        var label = e.Create("KeyText", null, badge.Transform);
        label.AddComponent<RectTransform>().Stretch();
        var t = label.AddComponent<Text>();
        t.Value = key; t.FontSize = s * 0.62f; t.Color = new Color(0.1f, 0.08f, 0.07f); t.Shadow = false;
    }

    /// <summary>
    /// Returns the Text rather than its object because no wording is set here; the caller fills in
    /// Value.
    /// </summary>
    public static Text Label(Engine.Engine e, string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize, TextAnchor align)
    {
        var go = e.Create(name, null, parent);
        go.AddComponent<RectTransform>().Place(anchor, pos, size);
        var t = go.AddComponent<Text>();
        t.FontSize = fontSize; t.Alignment = align; t.Color = IconColor; t.Wrap = false;
        return t;
    }

    /// <summary>"UI/icoShowMe": the wide button low in the middle that takes the player out of hiding.</summary>
    static GameObject BuildShowMe(Engine.Engine e)
    {
        var go = e.Create("icoShowMe");
        // Anchored and pivoted at the bottom middle, so -40 lifts its lower edge 40 above the
        // parent's.
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(150, 150), new Vector2(0.5f, 1));
        var bg = go.AddComponent<Image>();
        bg.Shape = ImageShape.Circle; bg.Color = Panel; bg.Outline = 3f; bg.OutlineColor = new Color(0.75f, 0.95f, 0.7f, 0.8f);
        var button = go.AddComponent<Button>();
        var showMe = go.AddComponent<ShowMe>();
        // PlayKeys invokes this same Button, so the key and a click both end in ShowMePls.
        button.AddListener(showMe.ShowMePls);
        Picture(e, "icoShowMeIcon", go.Transform, PlayIcons.LeaveHiding, 96, new Color(0.85f, 1f, 0.8f));
        KeyBadge(e, go.Transform, Captions.CaptionTexts.BoundKey("LeaveHiding"), 150);
        return go;
    }

    /// <summary>"UI/IcoCamera": the red pulsing camera at the top of the screen while a camera sees the player.</summary>
    static GameObject BuildCameraIcon(Engine.Engine e)
    {
        var go = e.Create("IcoCamera");
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(140, 140), new Vector2(0.5f, 0));
        var img = go.AddComponent<Image>();
        // It only informs, so presses pass through it.
        img.Sprite = PlayIcons.WatchCamera; img.Color = new Color(1f, 0.2f, 0.15f, 0.9f); img.PreserveAspect = true; img.RaycastTarget = false;
        go.AddComponent<IcoCamera>();
        return go;
    }

    /// <summary>"UI/IcoBankaEnergy": the drink button with the number of cans on a badge.</summary>
    static GameObject BuildDrinkButton(Engine.Engine e)
    {
        var go = Button(e, "IcoBankaEnergy", null, new Vector2(1, 1), new Vector2(-400, -50), 104, PlayIcons.Can, Captions.CaptionTexts.BoundKey("Drink"),
            round: false, tint: new Color(0.55f, 0.95f, 0.45f));
        // Button passes no pivot to Place, so it is set afterwards: the offset (-400, -50) then
        // runs from the parent's lower right corner to the button's own.
        go.GetComponent<RectTransform>()!.Pivot = new Vector2(1, 1);
        // The count sits at the upper left, clear of the key badge at the lower right.
        var count = Label(e, "TextBankaEnergy", go.Transform, new Vector2(0, 0), new Vector2(14, 10), new Vector2(40, 36), 30, TextAnchor.MiddleCenter);
        count.Value = VariblesGlobal.BankaEnergy.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var drink = go.AddComponent<IcoBankaEnergy>();
        go.GetComponent<Button>()!.AddListener(drink.StartEnergy);
        return go;
    }
}
