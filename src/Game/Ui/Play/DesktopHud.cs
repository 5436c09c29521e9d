using System.Globalization;
using System.Numerics;
using System.Text;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Captions;

namespace OldHouse.Game.Ui.Play;

/// <summary>
/// What the touch buttons say, for a player at a keyboard: stun-gun charges, cans left, crouching,
/// the way out of hiding, each with the key bound to it; low on the left, away from the crosshair
/// and the held item. Nothing shows while the touch controls are out, during a kill or a cutscene.
/// </summary>
public class DesktopHud : Component
{
    public const string ObjectName = "DesktopHud";

    Text? text;
    TouchControls? touch;
    Camera? own;
    GameObject? shoot, drop;
    (bool show, int ammo, int cans, bool crouched, bool hidden, bool gun, bool holding, string lang) last = (false, -1, -1, false, false, false, false, "");
    readonly StringBuilder sb = new();

    /// <summary>Whether the HUD is drawn this frame (tests ask it rather than the renderer).</summary>
    public bool Visible => text != null && text.Enabled && text.Value.Length > 0;
    public string Shown => text?.Value ?? "";

    public static GameObject Build(Engine.Engine e, Transform canvas)
    {
        var go = e.Create(ObjectName, null, canvas);
        go.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(28, -24), new Vector2(520, 170), new Vector2(0, 1));
        var t = go.AddComponent<Text>();
        t.FontSize = 24; t.Alignment = TextAnchor.LowerLeft; t.Color = new Color(0.93f, 0.9f, 0.82f, 0.85f); t.LineSpacing = 1.25f;
        go.AddComponent<DesktopHud>();
        return go;
    }

    protected override void Start()
    {
        text = GetComponent<Text>();
        touch = Find("Canvas")?.GetComponent<TouchControls>();
        own = Find("FirstPersonCharacter")?.GetComponent<Camera>();
        shoot = Engine.FindIncludingInactive("IcoShoot");
        drop = Engine.FindIncludingInactive("IcoDropDown");
    }

    protected override void LateUpdate()
    {
        if (text == null) return;
        var active = Camera.Active(Engine);
        bool hidden = VariblesGlobal.PlayerHide == 1;
        // A kill, a cutscene or a menu takes the view from the player: the HUD has nothing to say then.
        bool show = !(touch?.Shown ?? false) && !VariblesGlobal.PauseGame && VariblesGlobal.tCanvasBlood == 0 &&
                    (own == null || active == own || hidden);
        var now = (show, VariblesGlobal.Ammo, VariblesGlobal.BankaEnergy, !VariblesGlobal.PositionUP, hidden,
                   shoot != null && shoot.ActiveSelf, drop != null && drop.ActiveSelf, CaptionsLanguage());
        if (now == last) return;
        last = now;
        text.Value = show ? Compose(now.Ammo, now.BankaEnergy, now.Item4, hidden, now.Item6, now.Item7) : "";
    }

    static string CaptionsLanguage() => OldHouse.Game.Ui.Menus.MenuTexts.CurrentLanguage;

    string Compose(int ammo, int cans, bool crouched, bool hidden, bool gun, bool holding)
    {
        sb.Clear();
        if (hidden) Line(CaptionTexts.Get("hudHidden"), "LeaveHiding", "hudLeave");
        if (gun) Line(string.Format(CultureInfo.InvariantCulture, CaptionTexts.Get("hudCharges"), ammo), "Fire", "hudFire");
        if (cans > 0) Line(string.Format(CultureInfo.InvariantCulture, CaptionTexts.Get("hudCans"), cans), "Drink", "hudDrink");
        if (crouched && !hidden) Line(CaptionTexts.Get("hudCrouched"), "Crouch", "hudStand");
        if (holding && !hidden) Line("", "Drop", "hudDrop");
        return sb.ToString().TrimEnd('\n');
    }

    void Line(string what, string action, string verbKey)
    {
        var key = CaptionTexts.BoundKey(action);
        if (what.Length > 0) sb.Append(what).Append("   ");
        if (key.Length > 0) sb.Append('[').Append(key).Append("] ").Append(CaptionTexts.Get(verbKey));
        sb.Append('\n');
    }
}
