using System.Numerics;
using System.Reflection;
using OldHouse.Engine;
using OldHouse.Game;
using OldHouse.Game.State;
using OldHouse.Game.World;
using OldHouse.Physics.Navigation;

namespace OldHouse.Bot;

/// <summary>What the solver found: a plan's goals, or why the target cannot be reached.</summary>
public sealed record Solution(IReadOnlyList<string> Goals, string? Impossible)
{
    public bool Solved => Impossible == null;
    public string PlanText => string.Join("\n", Goals) + "\n";
}

/// <summary>
/// Finds an order of goals that takes the player from where he stands to a target, from the
/// scene's objects and the rules their components encode: a locked door wants the key its lock
/// names, an obstacle yields to the item its own rule accepts (asked of the rule itself), and
/// what lies behind which door comes from the player's walkable surface baked with the closed
/// doors and the obstacles as walls. Or it says which door or item makes the target impossible,
/// such as a door that locks its own key inside. Items are assumed to stay where the player
/// swapped them for the next (at his feet), and each door or obstacle to clear its own colliders.
/// </summary>
public static class Solver
{
    sealed class Blocker
    {
        public required GameObject Obj;
        public required Touchable Rule;
        /// <summary>The items the rule accepts in hand (empty: none needed), null when the solver cannot tell.</summary>
        public string[]? Needs;
        public required string Name;
    }

    static readonly string[] Items = PickupPlacement.All.Where(e => !e.Counts).Select(e => e.Item).ToArray();

    public static Solution Solve(Engine.Engine engine, string target)
    {
        var player = engine.Find("FPSController");
        if (player == null) return new([], "there is no player (\"FPSController\") in the scene");
        var goal = engine.Find(target);
        if (goal == null) return new([], $"no \"{target}\" in the scene");
        var feet = player.Transform.Position - new Vector3(0, Game.Player.PlayerPrefab.Height / 2, 0);

        var pickups = new Dictionary<string, (GameObject obj, Vector3 at)>();
        foreach (var e in PickupPlacement.All)
            if (!e.Counts && engine.Find(e.ObjectName) is { } go) pickups[e.Item] = (go, go.Transform.Position);
        var blockers = FindBlockers(engine);
        bakes = null;

        // Greedy: open whatever can be opened until the target is in reach; then drop each opening the target does not need.
        var forbidden = new HashSet<Blocker>();
        var run = Run(engine, feet, goal, blockers, pickups, forbidden);
        if (run.impossible != null) return new([], run.impossible);
        for (int i = run.opened.Count - 1; i >= 0; i--)
        {
            forbidden.Add(run.opened[i]);
            var trial = Run(engine, feet, goal, blockers, pickups, forbidden);
            if (trial.impossible != null) forbidden.Remove(run.opened[i]);
        }
        run = Run(engine, feet, goal, blockers, pickups, forbidden);
        return new(run.goals, run.impossible);
    }

    static List<Blocker> FindBlockers(Engine.Engine engine)
    {
        var list = new List<Blocker>();
        foreach (var rule in engine.FindObjectsOfType<Touchable>())
        {
            if (rule.GameObject.GetComponentInChildren<Collider>() == null) continue;
            string[]? needs;
            switch (rule)
            {
                case Door d: if (d.Open) continue; needs = d.Lock ? [d.LockNameKey] : []; break;
                case ToolObstacle or GrabToolObstacle: needs = ToolOf(rule); break;
                case DoorCode: needs = []; break;     // wants the code on a keypad in reach, below
                case DoorPanel: needs = null; break;
                default: continue;
            }
            list.Add(new Blocker { Obj = rule.GameObject, Rule = rule, Needs = needs, Name = rule.GameObject.Name });
        }
        return list;
    }

    /// <summary>Asks the obstacle's own rule which items it yields to, trying each in turn; the hand is put back after.</summary>
    static string[]? ToolOf(Touchable rule)
    {
        var fits = rule.GetType().GetMethod("HandFits", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        if (fits == null) return null;
        var held = VariblesGlobal.SelectObject;
        try
        {
            VariblesGlobal.SelectObject = "";
            if (fits.Invoke(rule, null) is true) return [];     // anything in hand will do (the nails)
            var list = new List<string>();
            foreach (var item in Items)
            {
                VariblesGlobal.SelectObject = item;
                if (fits.Invoke(rule, null) is true) list.Add(item);
            }
            return list.Count > 0 ? list.ToArray() : null;
        }
        finally { VariblesGlobal.SelectObject = held; }
    }

    /// <summary>For a rule that wants more than an item: the shared flag that would let an item fit, as a hint.</summary>
    static string FlagHint(Touchable rule)
    {
        var fits = rule.GetType().GetMethod("HandFits", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        if (fits == null) return "";
        var held = VariblesGlobal.SelectObject;
        foreach (var f in typeof(VariblesGlobal).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.FieldType != typeof(int) || f.IsLiteral || f.IsInitOnly) continue;
            var old = f.GetValue(null);
            try
            {
                f.SetValue(null, 1);
                foreach (var item in Items)
                {
                    VariblesGlobal.SelectObject = item;
                    if (fits.Invoke(rule, null) is true) return $": {item} once {f.Name} is set";
                }
            }
            finally { f.SetValue(null, old); VariblesGlobal.SelectObject = held; }
        }
        return "";
    }

    static (List<string> goals, List<Blocker> opened, string? impossible) Run(Engine.Engine engine, Vector3 feet, GameObject goal,
        List<Blocker> blockers, Dictionary<string, (GameObject obj, Vector3 at)> pickupsAtStart, HashSet<Blocker> forbidden)
    {
        var goals = new List<string>();
        var opened = new List<Blocker>();
        var places = new Dictionary<string, Vector3>();
        foreach (var (item, p) in pickupsAtStart) places[item] = p.at;
        string held = VariblesGlobal.SelectObject ?? "";
        var corners = new List<Vector3>();
        var openSet = new HashSet<GameObject>();
        bool codeTyped = VariblesGlobal.CODEnumberGenerateOpen == DoorCode.Unlocked;

        while (true)
        {
            var surface = Bake(engine, openSet);
            if (Near(surface, feet, goal, 0.75f, corners, flat: true)) { goals.Add("goto " + goal.Name); return (goals, opened, null); }

            Blocker? next = null;
            string? tool = null;
            foreach (var b in blockers)
            {
                if (openSet.Contains(b.Obj) || forbidden.Contains(b) || b.Needs == null) continue;
                if (!InReach(surface, feet, b.Obj, b.Rule, corners)) continue;
                if (b.Rule is DoorCode && !codeTyped && !KeypadInReach(engine, surface, feet, corners)) continue;
                tool = b.Needs.Length == 0 || b.Needs.Contains(held) ? held
                    : b.Needs.FirstOrDefault(i => places.TryGetValue(i, out var at) && ItemInReach(surface, feet, at, corners));
                if (tool == null) continue;
                next = b;
                break;
            }
            if (next == null) return (goals, opened, Explain(engine, feet, goal, blockers, openSet, places, forbidden));

            if (tool != held)
            {
                goals.Add("take " + pickupsAtStart[tool!].obj.Name);
                if (held != "") places[held] = places[tool!];   // swapped: the old item stays where the new one lay
                held = tool!;
                places.Remove(held);
            }
            if (next.Rule is DoorCode && !codeTyped) { goals.Add("code"); codeTyped = true; }
            goals.Add("use " + next.Name);
            openSet.Add(next.Obj);
            opened.Add(next);
        }
    }

    [ThreadStatic] static Dictionary<string, WalkableSurface>? bakes;
    [ThreadStatic] static Engine.Engine? bakedFor;

    /// <summary>The player's surface with these doors and obstacles opened; each set is baked once per solve.</summary>
    static WalkableSurface Bake(Engine.Engine engine, HashSet<GameObject> open)
    {
        if (bakes == null || bakedFor != engine) { bakes = new(); bakedFor = engine; }
        var key = string.Join("|", open.Select(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode).Order());
        if (bakes.TryGetValue(key, out var s)) return s;
        s = PlayerSurface.Bake(engine, c => { for (var t = c.GameObject.Transform; t != null; t = t.Parent) if (open.Contains(t.GameObject)) return true; return false; });
        bakes[key] = s;
        return s;
    }

    /// <summary>Every key of the level's code on a keypad the player can reach.</summary>
    static bool KeypadInReach(Engine.Engine engine, WalkableSurface s, Vector3 feet, List<Vector3> corners)
    {
        var code = VariblesGlobal.CODEnumberGenerate ?? "";
        if (code.Length == 0) return false;
        foreach (var d in code.Distinct())
            if (engine.Find("CODE" + d) is not { } key || key.GetComponent<CODE>() is not { } rule || !InReach(s, feet, key, rule, corners)) return false;
        return true;
    }

    static bool InReach(WalkableSurface s, Vector3 feet, GameObject obj, Touchable rule, List<Vector3> corners)
    {
        var part = Targets.ClickPart(obj) ?? obj;
        var d = Reachability.Nearest(s, feet, Targets.AimPoint(part), rule.Transform.Position, corners);
        return d is { } v && v <= Targets.Reach(rule) - Reachability.Margin + 0.3f;
    }

    /// <summary>
    /// An item is in reach when the player can walk within its reach and stands beside it, or the
    /// floor under it is joined to his (reach alone would take a key through a wall).
    /// </summary>
    static bool ItemInReach(WalkableSurface s, Vector3 feet, Vector3 at, List<Vector3> corners)
    {
        var d = Reachability.Nearest(s, feet, at, at, corners);
        if (d is not { } v || v > 3f - Reachability.Margin + 0.3f) return false;
        var end = corners[^1];
        // Beside it: on a table or a shelf, not on the floor above.
        bool beside = Vector2.Distance(new(end.X, end.Z), new(at.X, at.Z)) <= 1.2f && at.Y - end.Y < 1.6f && end.Y - at.Y < 1f;
        return beside || s.SamplePosition(at, 1.5f, out var floor) && s.Connected(feet, floor);
    }

    static bool Near(WalkableSurface s, Vector3 feet, GameObject goal, float within, List<Vector3> corners, bool flat)
    {
        var p = goal.Transform.Position;
        var st = s.CalculatePath(feet, p, corners);
        return st != NavPathStatus.Invalid && corners.Count > 0 && Vector2.Distance(new(corners[^1].X, corners[^1].Z), new(p.X, p.Z)) <= within;
    }

    /// <summary>Why nothing more can be opened: for each door or obstacle in reach, the item it wants and where that is.</summary>
    static string Explain(Engine.Engine engine, Vector3 feet, GameObject goal, List<Blocker> blockers, HashSet<GameObject> open,
        Dictionary<string, Vector3> places, HashSet<Blocker> forbidden)
    {
        var surface = Bake(engine, open);
        var corners = new List<Vector3>();
        var why = new List<string>();
        foreach (var b in blockers)
        {
            if (open.Contains(b.Obj) || forbidden.Contains(b) || !InReach(surface, feet, b.Obj, b.Rule, corners)) continue;
            if (b.Needs == null) { why.Add($"{b.Name} opens by a rule the solver does not know ({b.Rule.GetType().Name}{FlagHint(b.Rule)})"); continue; }
            var wants = string.Join(" or ", b.Needs);
            var present = b.Needs.Where(places.ContainsKey).ToList();
            if (present.Count == 0) { why.Add($"{b.Name} needs {wants}, which is not in the level"); continue; }
            var behind = blockers.Where(c => !open.Contains(c.Obj) && c.Needs != null).FirstOrDefault(c =>
            {
                var s = Bake(engine, [.. open, c.Obj]);
                return present.Any(i => ItemInReach(s, feet, places[i], corners));
            });
            why.Add(behind == b ? $"{b.Name} needs {wants}, which lies behind {b.Name} itself"
                : behind != null ? $"{b.Name} needs {wants}, which lies behind {behind.Name}"
                : $"{b.Name} needs {wants}, which the player cannot reach");
        }
        var head = $"cannot reach {goal.Name}";
        return why.Count == 0 ? head + ": no door or obstacle in reach leads on" : head + ": " + string.Join("; ", why);
    }
}
