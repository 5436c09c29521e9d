using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Player;

/// <summary>What the hands do differently for a few items.</summary>
enum ItemKind { Plain, Code, Pistol, Wood, Wheel1, Wheel2, Jerrycan, Meat }

/// <summary>One row of the hands' item table: the held name, its hand model and pose, its world object.</summary>
sealed class HeldItem(string name, GameObject? hand, string pose, string worldName, GameObject? world, Vector3 offset, ItemKind kind)
{
    public readonly string Name = name;
    public readonly GameObject? Hand = hand;
    public readonly string Pose = pose;
    public readonly string WorldName = worldName;
    public GameObject? World = world;
    /// <summary>Where the item lands from the drop point, in world axes.</summary>
    public readonly Vector3 Offset = offset;
    public readonly ItemKind Kind = kind;
}

public partial class MeHuman
{
    /// <summary>The held item names the hands know, in their table's order.</summary>
    public static readonly string[] ItemNames =
    [
        "KeyDark", "KeyGreen", "KeyRed", "keycar", "Code", "Saw", "Knife", "wrench01", "Molotok", "Axe",
        "Screwdriver", "canoePaddle", "Crowbar", "Kusachki", "Pistol", "Wood", "wheel1", "wheel2", "jerrycan",
        "meat", "map",
    ];

    void FindHandModels()
    {
        FPS_keyDark = FindHandModel("FPS_keyDark");
        FPS_keyGreen = FindHandModel("FPS_keyGreen");
        FPS_keyRed = FindHandModel("FPS_keyRed");
        FPS_saw = FindHandModel("FPS_saw");
        FPS_pistol = FindHandModel("FPS_pistol");
        FPS_crowbar = FindHandModel("FPS_crowbar");
        FPS_axe = FindHandModel("FPS_axe");
        FPS_screwdriver = FindHandModel("FPS_screwdriver");
        FPS_knife = FindHandModel("FPS_knife");
        FPS_wrench01 = FindHandModel("FPS_wrench01");
        FPS_kusachki = FindHandModel("FPS_kusachki");
        FPS_wood = FindHandModel("FPS_wood");
        FPS_tabcode = FindHandModel("FPS_tabcode");
        FPS_molotok = FindHandModel("FPS_molotok");
        FPS_wheel = FindHandModel("FPS_wheel");
        FPS_jerrycan = FindHandModel("FPS_jerrycan");
        FPS_keycar = FindHandModel("FPS_keycar");
        FPS_canoe_paddle = FindHandModel("FPS_canoe_paddle");
        FPS_map = FindHandModel("FPS_map");
        FPS_meat = FindHandModel("FPS_meat");
    }

    // A rig built with its models already hidden still yields them: they are looked for under the hand too.
    GameObject? FindHandModel(string name) => Find(name) ?? MyHand?.FindChild(name);

    GameObject?[] HandModels() =>
    [
        FPS_keyDark, FPS_keyGreen, FPS_keyRed, FPS_saw, FPS_pistol, FPS_crowbar, FPS_axe, FPS_screwdriver,
        FPS_knife, FPS_wrench01, FPS_kusachki, FPS_wood, FPS_tabcode, FPS_molotok, FPS_wheel, FPS_jerrycan,
        FPS_keycar, FPS_canoe_paddle, FPS_map, FPS_meat,
    ];

    Text3D? FindTabletText() =>
        (FPS_tabcode?.FindChild("FPS_textcode") ?? Find("FPS_textcode"))?.GetComponent<Text3D>();

    /// <summary>
    /// Items lying in the level must be active now to be found; the board may be hidden by its
    /// obstacle at start and is looked up again when it is taken.
    /// </summary>
    void FindWorldObjects()
    {
        gm_KeyDark = Find("gm_KeyDark");
        gm_KeyGreen = Find("gm_KeyGreen");
        gm_KeyRed = Find("gm_KeyRed");
        gm_Saw = Find("gm_Saw");
        gm_Pistol = Find("gm_Pistol");
        gm_crowbar = Find("gm_crowbar");
        gm_axe = Find("gm_axe");
        gm_screwdriver = Find("gm_screwdriver");
        gm_knife = Find("gm_knife");
        gm_wrench01 = Find("gm_wrench01");
        gm_kusachki = Find("gm_kusachki");
        gm_wood = Find("gm_wood");
        gm_tabcode = Find("gm_tabcode");
        gm_molotok = Find("gm_molotok");
        gm_wheel1 = Find("gm_wheel1");
        gm_wheel2 = Find("gm_wheel2");
        gm_jerrycan = Find("gm_jerrycan");
        gm_keycar = Find("gm_keycar");
        gm_canoe_paddle = Find("gm_canoe_paddle");
        gm_map = Find("gm_map");
        gm_meat = Find("gm_meat");
    }

    void BuildItemTable()
    {
        items.Clear();
        var noHand = new List<string>();
        var noWorld = new List<string>();
        Add("KeyDark", FPS_keyDark, "keypos", "gm_KeyDark", gm_KeyDark, 0, 0, 0);
        Add("KeyGreen", FPS_keyGreen, "keypos", "gm_KeyGreen", gm_KeyGreen, 0, 0, 0);
        Add("KeyRed", FPS_keyRed, "keypos", "gm_KeyRed", gm_KeyRed, 0, 0, 0);
        Add("keycar", FPS_keycar, "keypos", "gm_keycar", gm_keycar, 0, 0, 0);
        Add("Code", FPS_tabcode, "keypos", "gm_tabcode", gm_tabcode, 0, 0, 0, ItemKind.Code);
        Add("Saw", FPS_saw, "sawpos", "gm_Saw", gm_Saw, 0, 0, -0.3f);
        Add("Knife", FPS_knife, "sawpos", "gm_knife", gm_knife, 0.1f, 0, 0);
        Add("wrench01", FPS_wrench01, "sawpos", "gm_wrench01", gm_wrench01, 0.1f, 0, 0);
        Add("Molotok", FPS_molotok, "sawpos", "gm_molotok", gm_molotok, 0, 0, 0);
        Add("Axe", FPS_axe, "sawpos", "gm_axe", gm_axe, 0.6f, 0, 0);
        Add("Screwdriver", FPS_screwdriver, "sawpos", "gm_screwdriver", gm_screwdriver, 0, 0, -0.1f);
        Add("canoePaddle", FPS_canoe_paddle, "sawpos", "gm_canoe_paddle", gm_canoe_paddle, 0, 0, 0);
        Add("Crowbar", FPS_crowbar, "sawpos", "gm_crowbar", gm_crowbar, 0.6f, 0, 0.3f);
        Add("Kusachki", FPS_kusachki, "sawpos", "gm_kusachki", gm_kusachki, 0.3f, 0, 0);
        Add("Pistol", FPS_pistol, "pistol", "gm_Pistol", gm_Pistol, 0, 0, 0, ItemKind.Pistol);
        Add("Wood", FPS_wood, "wood", "gm_wood", gm_wood, 0.2f, 0.24f, -1.5f, ItemKind.Wood);
        Add("wheel1", FPS_wheel, "wood", "gm_wheel1", gm_wheel1, 0, 0, 0, ItemKind.Wheel1);
        Add("wheel2", FPS_wheel, "wood", "gm_wheel2", gm_wheel2, 0, 0, 0, ItemKind.Wheel2);
        Add("jerrycan", FPS_jerrycan, "wood", "gm_jerrycan", gm_jerrycan, 0, 0, 0, ItemKind.Jerrycan);
        Add("meat", FPS_meat, "wood", "gm_meat", gm_meat, 0, 0, 0, ItemKind.Meat);
        Add("map", FPS_map, "wood", "gm_map", gm_map, 0, 0, 0);
        if (noHand.Count > 0) Engine.Log.Warn("hands: no hand model for " + string.Join(", ", noHand));
        // Each level has only some of the items; one that is taken here without its world object is lost when put down.
        if (noWorld.Count > 0) Engine.Log.Info("hands: not in this level: " + string.Join(", ", noWorld));

        void Add(string name, GameObject? hand, string pose, string worldName, GameObject? world, float x, float y, float z,
            ItemKind kind = ItemKind.Plain)
        {
            if (hand == null) noHand.Add(name);
            if (world == null && kind != ItemKind.Wood) noWorld.Add(worldName);
            items[name] = new HeldItem(name, hand, pose, worldName, world, new Vector3(x, y, z), kind);
        }
    }
}
