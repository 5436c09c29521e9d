using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.World;

/// <summary>Lays out the pickups of a room, each on its named world object.</summary>
public static class PickupPlacement
{
    /// <summary>One pickup: the item name the hands know (or the counting kind), its world object, its component.</summary>
    public sealed record Entry(string Item, string ObjectName, Func<GameObject, Touchable> Attach)
    {
        /// <summary>Charges, drinks and stun-gun parts raise a counter and are gone; the rest go into the hand.</summary>
        public bool Counts => Item is "Battery" or "BankaEnergy" or "PartPistol";
    }

    /// <summary>All 24 pickups, the 21 held items first, then the three counting ones.</summary>
    public static readonly Entry[] All =
    [
        new("Axe", "gm_axe", g => g.AddComponent<Axe>()),
        new("Crowbar", "gm_crowbar", g => g.AddComponent<Crowbar>()),
        new("KeyDark", "gm_KeyDark", g => g.AddComponent<KeyDark>()),
        new("KeyGreen", "gm_KeyGreen", g => g.AddComponent<KeyGreen>()),
        new("KeyRed", "gm_KeyRed", g => g.AddComponent<KeyRed>()),
        new("Knife", "gm_knife", g => g.AddComponent<Knife>()),
        new("Kusachki", "gm_kusachki", g => g.AddComponent<Kusachki>()),
        new("Molotok", "gm_molotok", g => g.AddComponent<Molotok>()),
        new("Saw", "gm_Saw", g => g.AddComponent<Saw>()),
        new("Screwdriver", "gm_screwdriver", g => g.AddComponent<Screwdriver>()),
        new("wrench01", "gm_wrench01", g => g.AddComponent<wrench01>()),
        new("Code", "gm_tabcode", g => g.AddComponent<tabcode>()),
        new("keycar", "gm_keycar", g => g.AddComponent<keycar>()),
        new("map", "gm_map", g => g.AddComponent<map>()),
        new("meat", "gm_meat", g => g.AddComponent<meat>()),
        new("jerrycan", "gm_jerrycan", g => g.AddComponent<jerrycan>()),
        new("wheel1", "gm_wheel1", g => g.AddComponent<wheel1>()),
        new("wheel2", "gm_wheel2", g => g.AddComponent<wheel2>()),
        new("canoePaddle", "gm_canoe_paddle", g => g.AddComponent<canoePaddle>()),
        new("Pistol", "gm_Pistol", g => g.AddComponent<Pistol>()),
        new("Wood", "gm_wood", g => g.AddComponent<WoodGM>()),
        new("Battery", "Battery", g => g.AddComponent<Battery>()),
        new("BankaEnergy", "BankaEnergy", g => g.AddComponent<BankaEnergy>()),
        new("PartPistol", "PartPistol", g => g.AddComponent<PartPistol>()),
    ];

    public const int PerRow = 8;
    public const float Spacing = 0.75f, RowDepth = 1.2f;

    /// <summary>Places one of every pickup in rows from the origin along +X, each row 1.2 units deeper.</summary>
    public static void PlaceAll(Engine.Engine engine, Vector3 origin)
    {
        for (int i = 0; i < All.Length; i++)
        {
            var at = origin + new Vector3(i % PerRow * Spacing, 0, i / PerRow * RowDepth);
            Place(engine, All[i], at);
        }
    }

    /// <summary>One pickup lying at a point of the floor, with its collider to press.</summary>
    public static Touchable Place(Engine.Engine engine, Entry entry, Vector3 position, Transform? parent = null)
    {
        var go = PickupModels.Create(engine, entry.Item, entry.ObjectName, position, parent);
        if (!entry.Counts) go.AddComponent<LieOnFloor>();
        return entry.Attach(go);
    }

    public static Entry Of(string item) => All.First(e => e.Item == item);
}
