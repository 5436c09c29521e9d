using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.WorldModels;
using OldHouse.Game.State;
using static OldHouse.Game.Content.WorldModels.WorldKit;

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

    /// <summary>Uses the pickup's own world object when the level has it, else lays a stand-in there.</summary>
    public static GameObject Place(Engine e, string item, Vector3 at, float yaw = 0)
    {
        string name = item == RoomItem.PartPistol ? "PartPistolStandIn" : WorldObjects[item];
        var go = item == RoomItem.PartPistol ? null : e.FindIncludingInactive(name);
        if (go == null)
        {
            go = Part(e, name, Mesh(item), item.StartsWith("Key") ? new Material(item, KeyColour(item)) : Metal, at);
            Collider(go, new Vector3(0.45f, 0.25f, 0.45f), new Vector3(0, 0.1f, 0));
            go.AddComponent<RoomItem>().Item = item;
        }
        go.Transform.Position = at;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    static Mesh Mesh(string item)
    {
        var b = new MeshBuilder(item);
        var wood = new Color(0.55f, 0.38f, 0.25f) * 1.6f;
        var dark = new Color(0.35f, 0.35f, 0.37f);
        switch (item)
        {
            case "Axe":
                Box(b, new Vector3(0, 0.02f, 0), new Vector3(0.04f, 0.04f, 0.7f), wood);
                Box(b, new Vector3(0.06f, 0.02f, 0.3f), new Vector3(0.16f, 0.02f, 0.12f), Color.White);
                break;
            case "Molotok":
                Box(b, new Vector3(0, 0.02f, 0), new Vector3(0.035f, 0.035f, 0.35f), wood);
                Box(b, new Vector3(0, 0.03f, 0.18f), new Vector3(0.14f, 0.05f, 0.05f), dark);
                break;
            case "Crowbar":
                Bar(b, new Vector3(0, 0.015f, -0.35f), new Vector3(0, 0.015f, 0.35f), 0.012f, new Color(0.7f, 0.15f, 0.1f));
                Bar(b, new Vector3(0, 0.015f, 0.35f), new Vector3(0.06f, 0.015f, 0.4f), 0.012f, new Color(0.7f, 0.15f, 0.1f));
                break;
            case "Saw":
                Box(b, new Vector3(0, 0.005f, 0.1f), new Vector3(0.12f, 0.01f, 0.5f), Color.White);
                Box(b, new Vector3(0, 0.02f, -0.2f), new Vector3(0.08f, 0.04f, 0.14f), wood);
                break;
            case "Wood":
                Box(b, new Vector3(0, 0.02f, 0), new Vector3(0.2f, 0.04f, 1.3f), wood);
                break;
            case "meat":
                b.Add(ObstacleModels.MeatPiece(), new Vector3(0, 0.09f, 0), new Color(0.6f, 0.12f, 0.1f) * 1.6f);
                break;
            case RoomItem.PartPistol:
            case "Pistol":
                Box(b, new Vector3(0, 0.04f, 0), new Vector3(0.05f, 0.08f, 0.2f), new Color(0.9f, 0.8f, 0.2f));
                Box(b, new Vector3(0, 0.0f, -0.07f), new Vector3(0.045f, 0.1f, 0.05f), dark);
                break;
            default:
                if (item.StartsWith("Key"))
                {
                    Box(b, new Vector3(0, 0.006f, 0.05f), new Vector3(0.02f, 0.012f, 0.1f));
                    b.Add(MeshFactory.Cylinder(0.03f, 0.012f, 12), new Vector3(0, 0.006f, -0.02f));
                }
                else
                {
                    // Small tools: a handle and a metal end.
                    Box(b, new Vector3(0, 0.015f, -0.06f), new Vector3(0.035f, 0.03f, 0.12f), item == "Kusachki" ? new Color(0.8f, 0.1f, 0.1f) : new Color(0.2f, 0.3f, 0.8f));
                    Box(b, new Vector3(0, 0.01f, 0.07f), new Vector3(item == "wrench01" ? 0.05f : 0.012f, 0.012f, 0.16f), Color.White);
                }
                break;
        }
        return b.ToMesh();
    }
}
