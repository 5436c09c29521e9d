/*
 * Assembles the controls and overlays of play under one canvas and connects each button to the
 * component that acts on it. Build reuses an existing "Canvas" or creates one, adds the pieces in
 * a fixed order, leaves the stick to Joystick and returns the canvas. Other code reaches these
 * objects by name: CrosshairRing.Shake looks for "Crosshair", and DesktopHud looks for "Canvas",
 * "IcoShoot" and "IcoDropDown". Each call adds a full new set without checking for an earlier one.
 */
using System.Globalization;
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Player;
using OldHouse.Game.State;

namespace OldHouse.Game.Ui.Play;

/// <summary>
/// The on-screen controls of play, under "Canvas": the look field over the whole view, the
/// joystick bottom left, the fire, drop and charge controls bottom right, crouch and stand on the
/// right edge, the blood overlay and a ring around the crosshair. The hands show and hide the
/// held-item controls; everything here starts visible so that they can find it.
/// </summary>
public static class PlayInterface
{
    public static GameObject Build(Engine.Engine e)
    {
        var canvas = e.Find("Canvas");
        // A scene may bring its own canvas; it is then extended, and what it already holds stays.
        if (canvas == null)
        {
            canvas = e.Create("Canvas");
            canvas.AddComponent<Canvas>();
        }
        var root = canvas.Transform;

        var field = e.Create("TouchField", null, root);
        field.AddComponent<RectTransform>().Stretch();
        // Alpha 0 keeps the image invisible while it still stretches over the whole view as the
        // area for looking around.
        field.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        field.AddComponent<FixedTouchField>();

        var blood = e.Create("CanvasBlood", null, root);
        blood.AddComponent<RectTransform>().Stretch();
        var bloodImg = blood.AddComponent<Image>();
        // The sprite is white with varying opacity, so the dark red comes from this colour. As an
        // overlay across the whole view it is not a raycast target, which keeps it from taking
        // presses meant for the controls.
        bloodImg.Sprite = PlayIcons.Blood; bloodImg.Color = new Color(0.5f, 0.01f, 0.01f, 0.92f); bloodImg.RaycastTarget = false;

        var ring = e.Create("Crosshair", null, root);
        ring.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 22));
        var ringImg = ring.AddComponent<Image>();
        ringImg.Shape = ImageShape.Ring; ringImg.Outline = 2f; ringImg.Color = new Color(0.95f, 0.92f, 0.85f, 0.45f); ringImg.RaycastTarget = false;
        ring.AddComponent<CrosshairRing>();

        Joystick(e, root);

        // Anchor (1, 1) is the bottom right corner, so negative offsets move left and up. The key
        // caption is looked up once, while building.
        var fire = PlayWidgets.Button(e, "IcoShoot", root, new Vector2(1, 1), new Vector2(-60, -60), 150, PlayIcons.Bolt, Captions.CaptionTexts.BoundKey("Fire"),
            tint: new Color(0.55f, 0.85f, 1f));
        var shoot = fire.AddComponent<IcoShoot>();
        // The listener needs the Button that PlayWidgets.Button puts on the object it returns;
        // without one this line would throw.
        fire.GetComponent<Button>()!.AddListener(shoot.Shoot);

        var drop = PlayWidgets.Button(e, "IcoDropDown", root, new Vector2(1, 1), new Vector2(-240, -50), 110, PlayIcons.Drop, Captions.CaptionTexts.BoundKey("Drop"));
        var dropper = drop.AddComponent<IcoDropDown>();
        drop.GetComponent<Button>()!.AddListener(dropper.ClickIco);

        var charges = e.Create("IcoBullet", null, root);
        charges.AddComponent<RectTransform>().Place(new Vector2(1, 1), new Vector2(-60, -230), new Vector2(150, 60));
        var chargesBg = charges.AddComponent<Image>();
        chargesBg.Shape = ImageShape.Rounded; chargesBg.CornerRadius = 14; chargesBg.Color = PlayWidgets.Panel; chargesBg.RaycastTarget = false;
        PlayWidgets.Picture(e, "IcoBulletIcon", charges.Transform, PlayIcons.Battery, 56, new Color(0.55f, 0.85f, 1f), new Vector2(-36, 0));
        var count = PlayWidgets.Label(e, "IcoBulletText", charges.Transform, new Vector2(0.5f, 0.5f), new Vector2(34, 0), new Vector2(70, 50), 34, TextAnchor.MiddleCenter);
        // Gives the counter its starting number from the current ammo; the invariant culture keeps
        // the digits independent of the system language.
        count.Value = VariblesGlobal.Ammo.ToString(CultureInfo.InvariantCulture);

        var posture = e.Create("icoDownUp", null, root);
        posture.AddComponent<RectTransform>().Place(new Vector2(1, 0.5f), new Vector2(-50, -20), new Vector2(100, 100));
        // One IcoDown on the parent serves both buttons, which share the same centre and size and
        // show the same key, since "Crouch" is the binding for going down and for standing up.
        var crouch = posture.AddComponent<IcoDown>();
        var down = PlayWidgets.Button(e, "IcoDown", posture.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 100, PlayIcons.Down, Captions.CaptionTexts.BoundKey("Crouch"), round: false);
        down.GetComponent<Button>()!.AddListener(crouch.HumanDown);
        var up = PlayWidgets.Button(e, "IcoUp", posture.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 100, PlayIcons.Up, Captions.CaptionTexts.BoundKey("Crouch"), round: false);
        up.GetComponent<Button>()!.AddListener(crouch.HumanUp);

        canvas.AddComponent<PlayKeys>();
        // This must sit on the canvas object itself, because DesktopHud.Start takes TouchControls
        // from "Canvas" to learn whether the touch controls are showing.
        canvas.AddComponent<TouchControls>();
        DesktopHud.Build(e, root);
        OldHouse.Game.Ui.Captions.Captions.Build(e, root);
        return canvas;
    }

    /// <summary>
    /// Builds the stick as a 230-unit base holding the FixedJoystick, with a 96-unit knob as its
    /// child.
    /// </summary>
    static void Joystick(Engine.Engine e, Transform root)
    {
        var stick = e.Create("Fixed Joystick", null, root);
        stick.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(60, -50), new Vector2(230, 230));
        var bg = stick.AddComponent<Image>();
        bg.Shape = ImageShape.Circle; bg.Color = new Color(0.05f, 0.05f, 0.05f, 0.35f); bg.Outline = 2.5f; bg.OutlineColor = PlayWidgets.Rim;
        var joystick = stick.AddComponent<FixedJoystick>();
        var handle = e.Create("Handle", null, stick.Transform);
        // Anchor and pivot are both the middle, so position zero is the knob's rest point at the
        // centre of the base.
        var rt = handle.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96), new Vector2(0.5f, 0.5f));
        var knob = handle.AddComponent<Image>();
        knob.Shape = ImageShape.Circle; knob.Color = new Color(0.92f, 0.88f, 0.8f, 0.55f); knob.RaycastTarget = false;
        // The knob is created after the joystick component, as a child of its object, so the
        // reference can only be handed over here.
        joystick.Handle = rt;
    }
}
