using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Content.WorldRoom;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// A stand-in for a pickup, for rooms built before the real pickups are placed: it follows the
/// touch rule (3 units, 0.3 s) and puts its item name into the hand, or, for a stun-gun part,
/// raises the count and is gone.
/// </summary>
public sealed class RoomItem : Touchable
{
    public const string PartPistol = "PartPistol";
    public string Item = "";

    public override void TakeObject()
    {
        if (Item == PartPistol)
        {
            VariblesGlobal.PartPistol++;
            Engine.Destroy(GameObject);
            return;
        }
        VariblesGlobal.SelectObject = Item;
        GameObject.SetActive(false);
    }
}

/// <summary>
/// The room's stand-in for the hands: when the item in hand changes, the previous one is put back
/// on the floor in front of the player; a small label shows what is held.
/// </summary>
public sealed class RoomHands : Component
{
    /// <summary>Item names and the world objects that carry them.</summary>
    public static readonly Dictionary<string, string> WorldObjects = new()
    {
        ["Axe"] = "gm_axe", ["Crowbar"] = "gm_crowbar", ["KeyDark"] = "gm_KeyDark", ["KeyGreen"] = "gm_KeyGreen",
        ["KeyRed"] = "gm_KeyRed", ["Knife"] = "gm_knife", ["Kusachki"] = "gm_kusachki", ["Molotok"] = "gm_molotok",
        ["Saw"] = "gm_Saw", ["Screwdriver"] = "gm_screwdriver", ["wrench01"] = "gm_wrench01", ["Wood"] = "gm_wood",
        ["meat"] = "gm_meat", ["Pistol"] = "gm_Pistol",
    };

    public Text? Label;
    string held = "";

    protected override void Update()
    {
        var now = VariblesGlobal.SelectObject ?? "";
        if (now == held) return;
        if (held.Length > 0 && WorldObjects.TryGetValue(held, out var name))
        {
            var go = Engine.FindIncludingInactive(name);
            var player = Find("FPSController");
            if (go != null && player != null && !go.ActiveSelf)
            {
                var fwd = player.Transform.Forward;
                go.Transform.Position = new Vector3(player.Transform.Position.X + fwd.X * 0.8f, 0.04f, player.Transform.Position.Z + fwd.Z * 0.8f);
                go.SetActive(true);
            }
        }
        held = now;
        if (Label != null) Label.Value = held.Length == 0 ? "" : "In hand: " + held;
    }

    /// <summary>
    /// Uses the pickup's own world object when the level has it; otherwise lays the item's model
    /// there with a stand-in touch rule.
    /// </summary>
    public static GameObject? Place(Engine e, string item, Vector3 at, float yaw = 0)
    {
        bool part = item == RoomItem.PartPistol;
        var go = part ? null : e.FindIncludingInactive(WorldObjects[item]);
        if (go == null)
        {
            go = part ? ItemModels.CreateStunGunPart(e, "PartPistolStandIn", at) : ItemModels.CreateWorld(e, item, at);
            if (go == null) return null;
            go.AddComponent<RoomItem>().Item = item;
        }
        go.Transform.Position = at;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }
}
