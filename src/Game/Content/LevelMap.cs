/*
 * Turns a loaded scene into data for a drawn map: Storeys gives the height bands and optional
 * areas to draw, and Labels gives the texts to put on them. Labels walks the engine's objects once
 * and sorts each into a room plan, a spawn marker or something Describe can name, then looks up
 * the hunters' places by name. Labels carry world positions but no storey, and everything is read
 * from live objects, so the scene has to be built before Labels is called. Nothing is cached; a
 * second call reads the scene afresh.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Game.World;

namespace OldHouse.Game.Content;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// What a level's map shows, read from the scene as it loads: the storeys, the rooms, and every
/// thing a walkthrough talks about (items and the markers they may be scattered to, doors and
/// what opens them, obstacles and their tools, hiding places, zones, the hunters' places, the way out).
/// </summary>
public static class LevelMap
{
    /// <summary>The storeys of a level, drawn top to bottom in this order.</summary>
    /// <summary>The storeys of a level, drawn top to bottom in this order; an area (x0, z0, x1, z1) keeps a panel to its part of the level.</summary>
    public static (string Title, float FloorY, float CeilingY, Vector4? Area)[] Storeys(string scene) => scene switch
    {
        "game" =>
        [
            ("Grounds and ground floor", 0f, 3.0f, null),
            ("House, ground floor", 0f, 3.0f, new Vector4(-0.5f, -2.5f, 16.5f, 12.5f)),
            ("First floor", 3.2f, 6.2f, new Vector4(-0.5f, -0.5f, 10.1f, 12.5f)),
            ("Attic over the kitchen wing (by the ladder in the pantry)", 4.0f, 6.4f, new Vector4(10.15f, -0.5f, 16.5f, 12.5f)),
            ("Cellar and the vent duct", -3.0f, -0.2f, new Vector4(9.5f, -0.5f, 16.5f, 21.5f)),
        ],
        _ => [(scene, 0f, 3.1f, null)],
    };

    public static readonly Color RoomColour = new(0.93f, 0.88f, 0.75f);
    /// <summary>
    /// One colour per group of things. MarkerColour is used by Labels itself, the others through
    /// Describe, except that HunterColour serves both.
    /// </summary>
    static readonly Color ItemColour = new(1f, 0.85f, 0.2f), MarkerColour = new(1f, 0.6f, 0.2f),
        DoorColour = new(0.4f, 0.85f, 1f), ObstacleColour = new(1f, 0.4f, 0.35f), HunterColour = new(0.95f, 0.45f, 0.95f),
        HelpColour = new(0.6f, 0.9f, 0.6f), ExitColour = new(0.45f, 1f, 0.45f);

    /// <summary>
    /// Gives one entry per room, marker, recognised object and hunters' place. Room is true only
    /// for room names, so a caller can tell them from things.
    /// </summary>
    public static List<(string Text, Vector3 At, Color Color, bool Room)> Labels(Engine engine)
    {
        var list = new List<(string, Vector3, Color, bool)>();
        void Add(string text, GameObject go, Color c) => list.Add((text, go.Transform.Position, c, false));

        foreach (var go in engine.AllObjects)
        {
            // Inactive objects are left out, except those named "gm_…": an item that is switched
            // off still gets its label. Destroyed ones are skipped whatever their name.
            if (go.IsDestroyed || !go.ActiveInHierarchy && !go.Name.StartsWith("gm_", StringComparison.Ordinal)) continue;
            if (go.GetComponent<Levels.LevelPlan>() is { } plan)
            {
                // Center lies at floor height, so the label is raised 0.2 to stand just above the
                // floor.
                foreach (var r in plan.Rooms) list.Add((Words(r.Name), r.Center + new Vector3(0, 0.2f, 0), RoomColour, true));
                continue;
            }
            var tag = go.Tag;
            // The marker test comes before Describe, so an object with a spawn tag shows that tag
            // and nothing else, whatever components it has.
            if (GameLoad.SpawnPairs.Any(p => p.Tag == tag)) { Add("◇" + tag, go, MarkerColour); continue; }
            var text = Describe(go, out var colour);
            if (text != null) Add(text, go, colour);
        }
        // These places are found by name alone, and one the scene does not have is passed over
        // without an error.
        foreach (var place in HumanMa.PlacesGame.Append("PosGrandPA"))
            if (engine.Find(place) is { } p) Add("★" + place, p, HunterColour);
        return list;
    }

    /// <summary>"ChildRoom" reads "Child room" on the map.</summary>
    static string Words(string name)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            char ch = name[i];
            // A capital starts a new word only after a small letter: "ChildRoom" becomes "Child
            // room", while "TVRoom" stays as it is because V precedes R.
            if (i > 0 && char.IsUpper(ch) && char.IsLower(name[i - 1])) sb.Append(' ').Append(char.ToLowerInvariant(ch));
            else sb.Append(ch);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Returns null for anything the map should not name; the caller then ignores the colour. The
    /// first component that matches a case decides, so component order on the object counts before
    /// case order here.
    /// </summary>
    static string? Describe(GameObject go, out Color colour)
    {
        // The default for cases that set no colour of their own, such as the energy drink and the
        // gm_ items.
        colour = ItemColour;
        foreach (var c in go.Components)
        {
            switch (c)
            {
                case Door d:
                    colour = DoorColour;
                    // An unlocked door returns null at once, so its later components and its name
                    // are not looked at and it gets no label.
                    return d.Lock ? "door (" + d.LockNameKey + ")" : null;
                case DoorCode: colour = DoorColour; return "keypad door";
                case DoorReshetka: colour = DoorColour; return "grating (Crowbar)";
                case DoorSafe: colour = DoorColour; return "safe (Screwdriver)";
                case ActionBox: colour = ObstacleColour; return "crates (Axe)";
                case ActionBochka: colour = ObstacleColour; return "barrel (Axe)";
                case WallBreak: colour = ObstacleColour; return "weak wall (Molotok)";
                case RedCabel: colour = ObstacleColour; return "red cable (Kusachki)";
                case World.Wood: colour = ObstacleColour; return "nailed board (Saw)";
                case ActionWood: colour = ObstacleColour; return "hole (board)";
                case warbench: colour = ObstacleColour; return "workbench";
                case ScrewBase: colour = ObstacleColour; return "screw (wrench01)";
                case ActionCar: colour = ExitColour; return "CAR";
                case Player.CameraHide: colour = HelpColour; return "hide";
                case Ventilyaciya: colour = HelpColour; return "vent duct";
                case Zone1: colour = HunterColour; return "camera zone";
                case Zone2: colour = HunterColour; return "alarm zone";
                case HumanMa: colour = HunterColour; return "GRANDMA";
                case HumanPa: colour = HunterColour; return "GRANDPA";
                case BankaEnergy: return "energy drink";
                case Battery: return "charge";
                case PartPistol: return "gun part";
                // Only touchable objects with the item prefix count, and the prefix is cut off:
                // "gm_axe" reads "axe". Being last, it takes only a component that no case above
                // matched.
                case Touchable t when go.Name.StartsWith("gm_", StringComparison.Ordinal): return go.Name[3..];
            }
        }
        // Known by name only, and reached when no component matched.
        if (go.Name == "SpawnPoint") { colour = ExitColour; return "start"; }
        if (go.Name == "textcode") { colour = DoorColour; return "code on the wall"; }
        return null;
    }
}
