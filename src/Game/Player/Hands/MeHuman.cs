using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Physics.Navigation;

namespace OldHouse.Game.Player;

/// <summary>
/// The player's hands. Every frame they make the first-person hand match the held item named by
/// <see cref="VariblesGlobal.SelectObject"/>: the item's hand model in its pose, the drop button
/// while something is held, the stun-gun buttons with the stun gun. When the held item changes,
/// the previous one is put back into the world at "FPSimpulse". They also drive the blood overlay
/// and the crouch/stand group, and count the energy drink down.
/// Pickups only write a name; the drop button and the enemies only write "" and a drop request.
/// </summary>
public partial class MeHuman : Component
{
    GameObject? Player;
    GameObject? MyHand;
    GameObject? FPSimpulse;

    GameObject? FPS_keyDark, FPS_keyGreen, FPS_keyRed, FPS_saw, FPS_pistol, FPS_crowbar, FPS_axe,
        FPS_screwdriver, FPS_knife, FPS_wrench01, FPS_kusachki, FPS_wood, FPS_tabcode, FPS_molotok,
        FPS_wheel, FPS_jerrycan, FPS_keycar, FPS_canoe_paddle, FPS_map, FPS_meat;

    GameObject? gm_KeyDark, gm_KeyGreen, gm_KeyRed, gm_Saw, gm_Pistol, gm_crowbar, gm_axe, gm_screwdriver,
        gm_knife, gm_wrench01, gm_kusachki, gm_wood, gm_tabcode, gm_molotok, gm_wheel1, gm_wheel2,
        gm_jerrycan, gm_keycar, gm_canoe_paddle, gm_map, gm_meat;

    string AnimT2 = "";
    string TMP_selectObject = "";

    GameObject? IcoShoot, IcoDropDown, IcoBullet, CanvasBlood, icoDownUp;

    public GameObject? rightHandGrab, leftHandGrab;

    bool isHandAnimated;

    // Looked up once: the hand's animator, the two texts the hands keep current, the item table.
    Animator? handAnimator;
    Text? bulletText;
    Text3D? tabletText;
    int shownAmmo = int.MinValue;
    readonly Dictionary<string, HeldItem> items = new(StringComparer.Ordinal);

    /// <summary>The pose last applied ("" until the next item is shown).</summary>
    internal string Pose => AnimT2;
    internal bool HandAnimated => isHandAnimated;
    internal string Handled => TMP_selectObject;

    protected override void Start()
    {
        rightHandGrab = Find("RightHandGrab");
        leftHandGrab = Find("LeftHandGrab");
        FPSimpulse = Find("FPSimpulse");
        Player = Find("FPSController");
        MyHand = Find("FPSHand2");
        FindHandModels();
        tabletText = FindTabletText();

        Hide(MyHand);
        foreach (var model in HandModels()) Hide(model);

        FindWorldObjects();
        handAnimator = MyHand?.GetComponent<Animator>();
        BuildItemTable();
        SetAnimate("pistol");

        IcoShoot = Find("IcoShoot"); Hide(IcoShoot);
        IcoDropDown = Find("IcoDropDown"); Hide(IcoDropDown);
        IcoBullet = Find("IcoBullet");
        bulletText = (IcoBullet?.FindChild("IcoBulletText") ?? Find("IcoBulletText"))?.GetComponent<Text>();
        Hide(IcoBullet);
        CanvasBlood = Find("CanvasBlood"); Hide(CanvasBlood);
        icoDownUp = Find("icoDownUp");

        if (MyHand == null) Engine.Log.Warn("hands: no \"FPSHand2\" in this scene; held items stay invisible");
    }

    protected override void Update()
    {
        // Overlays.
        CanvasBlood?.SetActive(VariblesGlobal.tCanvasBlood == 1);
        icoDownUp?.SetActive(VariblesGlobal.tCanvasUpDown == 0);

        // Energy drink: the bonus runs while more than the last 2 of its 60 s remain.
        if (VariblesGlobal.BankaEnergyTime > 0)
        {
            VariblesGlobal.BankaEnergyTime -= Time.DeltaTime;
            VariblesGlobal.EnergySpeed = 2.0f;
            if (VariblesGlobal.BankaEnergyTime <= 2.0f) VariblesGlobal.EnergySpeed = 0;
        }

        // A change of the held item: this frame puts the previous item down, the next shows the new one.
        var select = VariblesGlobal.SelectObject ?? "";
        var old = VariblesGlobal.SelectObjectOld ?? "";
        if (select == old) TMP_selectObject = select;
        else
        {
            if (old != "") Instantiate("Sound/SoundPut");
            VariblesGlobal.ActionDropDown = 2;
            TMP_selectObject = old;
            VariblesGlobal.SelectObjectOld = select;
        }

        if (items.TryGetValue(TMP_selectObject, out var item)) Handle(item);
        else EmptyHands();
    }

    void Handle(HeldItem item)
    {
        ShowStep(item);

        if (UsedUp(item.Kind))
        {
            Hide(IcoDropDown);
            VariblesGlobal.ActionDropDown = 0;
            Hide(MyHand);
            Hide(item.Hand);
            VariblesGlobal.SelectObject = "";
            AnimT2 = "";
            return;
        }

        if (VariblesGlobal.ActionDropDown >= 1) PutDown(item);
    }

    void ShowStep(HeldItem item)
    {
        if (!isHandAnimated)
        {
            grabHand();
            isHandAnimated = true;
        }
        switch (item.Kind)
        {
            case ItemKind.Wood:
                Show(IcoDropDown);
                gm_wood ??= Find("gm_wood");
                item.World = gm_wood;
                Hide(gm_wood);
                ShowHand(item);
                SetAnimate(item.Pose);
                break;
            case ItemKind.Meat:
                Hide(gm_meat);
                Show(IcoDropDown);
                ShowHand(item);
                SetAnimate(item.Pose);
                if (gm_meat != null) gm_meat.Transform.Position = VariblesGlobal.game2_meatCoor;
                break;
            case ItemKind.Code:
                Show(IcoDropDown);
                ShowHand(item);
                if (tabletText != null) tabletText.Text = VariblesGlobal.CODEnumberGenerate ?? "";
                SetAnimate(item.Pose);
                break;
            case ItemKind.Pistol:
                Show(IcoDropDown);
                ShowHand(item);
                SetAnimate(item.Pose);
                Show(IcoShoot);
                Show(IcoBullet);
                ShowAmmo();
                break;
            default:
                Show(IcoDropDown);
                ShowHand(item);
                SetAnimate(item.Pose);
                break;
        }
    }

    void ShowHand(HeldItem item)
    {
        Show(MyHand);
        Show(item.Hand);
    }

    void ShowAmmo()
    {
        if (bulletText == null || shownAmmo == VariblesGlobal.Ammo) return;
        shownAmmo = VariblesGlobal.Ammo;
        bulletText.Value = shownAmmo.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The board laid, a wheel on the car, the petrol poured: such items leave the hand for good.</summary>
    bool UsedUp(ItemKind kind) => kind switch
    {
        ItemKind.Wood => Find("set_wood") != null,
        ItemKind.Wheel1 => Find("NormalCar1_FrontLeftWheel") != null,
        ItemKind.Wheel2 => Find("NormalCar1_FrontRightWheel") != null,
        ItemKind.Jerrycan => VariblesGlobal.carBenzin != 0,
        _ => false,
    };

    void PutDown(HeldItem item)
    {
        Hide(IcoDropDown);
        if (item.Kind == ItemKind.Pistol)
        {
            Hide(IcoBullet);
            Hide(IcoShoot);
        }
        VariblesGlobal.ActionDropDown = 0;
        Hide(MyHand);
        Hide(item.Hand);
        var world = item.World;
        if (world == null)
            Engine.Log.Warn($"hands: no world object \"{item.WorldName}\" to put \"{item.Name}\" down; the item is gone");
        else
        {
            world.SetActive(true);
            // World axes on purpose: the drop lands the same way whichever way the player faces.
            var at = FPSimpulse?.Transform.Position ?? Player?.Transform.Position ?? Transform.Position;
            world.Transform.Position = at + item.Offset;
        }
        AnimT2 = "";
    }

    void EmptyHands()
    {
        isHandAnimated = false;
        Hide(MyHand);
        Hide(IcoDropDown);
        VariblesGlobal.ActionDropDown = 0;
        AnimT2 = "";
    }

    /// <summary>Puts the hand in one of its four poses; the same pose twice is left alone.</summary>
    public void SetAnimate(string AnimT)
    {
        if (AnimT == AnimT2) return;
        AnimT2 = AnimT;
        if (handAnimator == null) return;
        handAnimator.SetBool("pistol", false);
        handAnimator.SetBool("keypos", false);
        handAnimator.SetBool("sawpos", false);
        handAnimator.SetBool("wood", false);
        handAnimator.SetBool(AnimT, true);
    }

    public void grabHand() => HandGrab.Play(rightHandGrab, leftHandGrab);

    /// <summary>Moves whatever carries these hands, navigation agent included, to a point.</summary>
    public void TeleporteT(Vector3 PosTeleport)
    {
        var agent = GetComponent<NavMeshAgent>();
        if (agent != null)
        {
            agent.Stop();
            agent.ResetPath();
            agent.Warp(PosTeleport);
            agent.SetDestination(PosTeleport);
        }
        Transform.Position = PosTeleport;
    }

    static void Show(GameObject? go) => go?.SetActive(true);
    static void Hide(GameObject? go) => go?.SetActive(false);
}
