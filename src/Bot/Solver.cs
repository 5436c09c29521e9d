using System.Numerics;
using System.Reflection;
using OldHouse.Engine;
using OldHouse.Game;
using OldHouse.Game.State;
using OldHouse.Game.World;
using Ladder = OldHouse.Game.Player.ladder;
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
        /// <summary>For a rule that also wants a shared flag: the item that fits once the flag is set.</summary>
        public string? FlagItem;
        /// <summary>The shared flag the rule waits for, as <see cref="Waits"/> or its hand test says.</summary>
        public string? Flag;
        /// <summary>Switched-off objects the rule names (a board it drops, a ladder it mends): they show once it is used.</summary>
        public List<GameObject> Reveals = new();
        public required string Name;
    }

    static readonly string[] Items = PickupPlacement.All.Where(e => !e.Counts).Select(e => e.Item).ToArray();

    /// <summary>The shared flags rules set when used (the cut cable powers the door, the nails go into the pocket).</summary>
    static readonly Dictionary<Type, string> Sets = new() { [typeof(RedCabel)] = "game2_OpenDoor", [typeof(Gvozi)] = "game2_Gvozdi" };
    /// <summary>Doors that open by a shared flag rather than an item.</summary>
    static readonly Dictionary<Type, string> Waits = new() { [typeof(DoorGame2)] = "game2_OpenDoor" };
    /// <summary>Escapes pressed as the last goal, and the item each wants in hand.</summary>
    static readonly Dictionary<Type, string> Escapes = new() { [typeof(canoe)] = "canoePaddle" };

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
        foreach (var rule in engine.FindObjectsOfType<Touchable>(true))
        {
            if (rule.GameObject.GetComponentInChildren<Collider>(true) == null) continue;
            string[]? needs;
            switch (rule)
            {
                case Door d: if (d.Open) continue; needs = d.Lock ? [d.LockNameKey] : []; break;
                case ToolObstacle or GrabToolObstacle: needs = ToolOf(rule); break;
                case DoorCode: needs = []; break;     // wants the code on a keypad in reach, below
                case var w when Waits.ContainsKey(w.GetType()): needs = []; break;
                case DoorPanel: needs = null; break;
                default: continue;
            }
            var b = new Blocker { Obj = rule.GameObject, Rule = rule, Needs = needs, Name = rule.GameObject.Name };
            if (Waits.TryGetValue(rule.GetType(), out var waits)) b.Flag = waits;
            if (needs == null && FlagItem(rule) is { } item) { b.FlagItem = item; b.Flag = FlagOf(rule); }
            foreach (var f in rule.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (f.FieldType == typeof(GameObject) && f.GetValue(rule) is GameObject g && !g.IsDestroyed && !g.ActiveInHierarchy) b.Reveals.Add(g);
            list.Add(b);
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

    static string? FlagItem(Touchable rule)
    {
        var hint = FlagHint(rule);
        return hint.Length == 0 ? null : hint[2..hint.IndexOf(' ', 2)];
    }

    static string? FlagOf(Touchable rule)
    {
        var hint = FlagHint(rule);
        int at = hint.IndexOf(" once ", StringComparison.Ordinal);
        return at < 0 ? null : hint[(at + 6)..hint.IndexOf(" is set", StringComparison.Ordinal)];
    }

    static bool FlagSet(string flag) =>
        typeof(VariblesGlobal).GetField(flag, BindingFlags.Public | BindingFlags.Static)?.GetValue(null) is int v && v != 0;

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

    static (List<string> goals, List<Blocker> opened, string? impossible) Run(Engine.Engine engine, Vector3 start, GameObject goal,
        List<Blocker> blockers, Dictionary<string, (GameObject obj, Vector3 at)> pickupsAtStart, HashSet<Blocker> forbidden)
    {
        var goals = new List<string>();
        var opened = new List<Blocker>();
        var places = new Dictionary<string, Vector3>();
        foreach (var (item, p) in pickupsAtStart) places[item] = p.at;
        string held = VariblesGlobal.SelectObject ?? "";
        var corners = new List<Vector3>();
        var openSet = new HashSet<GameObject>();
        var revealed = new HashSet<GameObject>();
        var climbed = new HashSet<Ladder>();
        bool codeTyped = VariblesGlobal.CODEnumberGenerateOpen == DoorCode.Unlocked;
        var flags = new HashSet<string>();
        var feet = start;

        bool Shown(GameObject go)
        {
            for (var t = go.Transform; t != null; t = t.Parent)
                if (revealed.Contains(t.GameObject)) return true;
            return go.ActiveInHierarchy;
        }

        while (true)
        {
            var surface = Bake(engine, openSet, revealed);
            if (goal.GetComponent<Touchable>() is { } escape && Escapes.TryGetValue(escape.GetType(), out var wants))
            {
                // An escape: pressed with its item in hand once both are in reach.
                bool inHand = held == wants || places.TryGetValue(wants, out var lies) && Shown(pickupsAtStart[wants].obj) && ItemInReach(surface, feet, lies, corners);
                if (inHand && InReach(surface, feet, goal, escape, corners, openSet))
                {
                    if (held != wants) goals.Add("take " + pickupsAtStart[wants].obj.Name);
                    goals.Add("use " + goal.Name);
                    return (goals, opened, null);
                }
            }
            else if (Near(surface, feet, goal, 0.75f, corners, flat: true)) { goals.Add("goto " + goal.Name); return (goals, opened, null); }

            Blocker? next = null;
            string? tool = null;
            foreach (var b in blockers)
            {
                if (openSet.Contains(b.Obj) || forbidden.Contains(b) || !Shown(b.Obj)) continue;
                if (b.Flag != null && !flags.Contains(b.Flag) && !FlagSet(b.Flag)) continue;
                var needs = b.Needs ?? (b.FlagItem != null ? [b.FlagItem] : null);
                if (needs == null || !InReach(surface, feet, b.Obj, b.Rule, corners, openSet)) continue;
                if (b.Rule is DoorCode && !codeTyped && !KeypadInReach(engine, surface, feet, corners)) continue;
                tool = needs.Length == 0 || needs.Contains(held) ? held
                    : needs.FirstOrDefault(i => places.TryGetValue(i, out var at) && Shown(pickupsAtStart[i].obj) && ItemInReach(surface, feet, at, corners));
                if (tool == null) continue;
                next = b;
                break;
            }
            if (next == null)
            {
                // Nothing to open from here: up a ladder whose foot is in reach, to where its climb puts the player.
                var top = engine.FindIncludingInactive("tp_ladder");
                var up = top == null ? null : engine.FindObjectsOfType<Ladder>(true)
                    .FirstOrDefault(l => !climbed.Contains(l) && Shown(l.GameObject) && InReach(surface, feet, l.GameObject, l, corners, openSet));
                if (up == null) return (goals, opened, Explain(engine, feet, goal, blockers, openSet, places, forbidden, opened));
                goals.Add("climb " + up.GameObject.Name);
                climbed.Add(up);
                feet = top!.Transform.Position - new Vector3(0, Game.Player.PlayerPrefab.Height / 2, 0);
                continue;
            }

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
            foreach (var r in next.Reveals) revealed.Add(r);
            if (Sets.TryGetValue(next.Rule.GetType(), out var set)) flags.Add(set);
            // Items used up in the hand (the board laid, a wheel fitted) leave it.
            if (next.Rule is ActionWood) held = "";
        }
    }

    [ThreadStatic] static Dictionary<string, WalkableSurface>? bakes;
    [ThreadStatic] static Engine.Engine? bakedFor;

    /// <summary>
    /// The player's surface with these doors and obstacles opened and these switched-off objects
    /// shown (the plank laid in a gap); each such state is baked once per solve.
    /// </summary>
    static WalkableSurface Bake(Engine.Engine engine, HashSet<GameObject> open, HashSet<GameObject>? shown = null)
    {
        if (bakes == null || bakedFor != engine) { bakes = new(); bakedFor = engine; }
        shown ??= [];
        var key = string.Join("|", open.Select(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode).Order()) + "/" +
                  string.Join("|", shown.Select(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode).Order());
        if (bakes.TryGetValue(key, out var s)) return s;
        var extra = shown.SelectMany(g => g.GetComponentsInChildren<Collider>(true)).Where(c => !c.IsTrigger).ToList();
        s = PlayerSurface.Bake(engine, c => { for (var t = c.GameObject.Transform; t != null; t = t.Parent) if (open.Contains(t.GameObject)) return true; return false; }, extra);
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

    /// <summary>
    /// Within the rule's reach from where a walk ends, and, given the doors opened so far, seen from
    /// there: a cable on a shed's inner wall is not pressed through the wall.
    /// </summary>
    static bool InReach(WalkableSurface s, Vector3 feet, GameObject obj, Touchable rule, List<Vector3> corners, HashSet<GameObject>? open = null)
    {
        var part = Targets.ClickPart(obj) ?? obj;
        var aim = Targets.AimPoint(part);
        var d = Reachability.Nearest(s, feet, aim, rule.Transform.Position, corners);
        if (d is not { } v || v > Targets.Reach(rule) - Reachability.Margin + 0.3f) return false;
        if (open == null || obj.Engine.PointerRaycaster is not { } rays) return true;
        var eye = corners[^1] + new Vector3(0, Game.Player.PlayerPrefab.Height / 2 + Game.Player.PlayerPrefab.EyeHeight, 0);
        var dir = aim - eye;
        float left = dir.Length();
        if (left < 1e-3f) return true;
        dir /= left;
        for (int i = 0; i < 6; i++)
        {
            if (rays.Raycast(eye, dir, left + 0.5f) is not { } hit) return true;
            if (hit.GameObject == part) return true;
            // Through what the plan has opened already; anything else stands in the way.
            if (!UnderAny(hit.GameObject, open)) return false;
            eye = hit.Point + dir * 0.02f;
            left -= hit.Distance + 0.02f;
        }
        return true;
    }

    static bool UnderAny(GameObject go, HashSet<GameObject> set)
    {
        for (var t = go.Transform; t != null; t = t.Parent) if (set.Contains(t.GameObject)) return true;
        return false;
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
        return st != NavPathStatus.Invalid && corners.Count > 0 && Vector2.Distance(new(corners[^1].X, corners[^1].Z), new(p.X, p.Z)) <= within
               && BotBody.AtHeight(corners[^1], p);
    }

    /// <summary>Why nothing more can be opened: for each door or obstacle in reach, the item it wants and where that is.</summary>
    static string Explain(Engine.Engine engine, Vector3 feet, GameObject goal, List<Blocker> blockers, HashSet<GameObject> open,
        Dictionary<string, Vector3> places, HashSet<Blocker> forbidden, List<Blocker> opened)
    {
        var surface = Bake(engine, open);
        var corners = new List<Vector3>();
        var why = new List<string>();
        foreach (var b in blockers)
        {
            if (open.Contains(b.Obj) || forbidden.Contains(b) || !b.Obj.ActiveInHierarchy || !InReach(surface, feet, b.Obj, b.Rule, corners, open)) continue;
            if (b.Needs == null && b.FlagItem == null) { why.Add($"{b.Name} opens by a rule the solver does not know ({b.Rule.GetType().Name})"); continue; }
            if (b.Flag != null && !FlagSet(b.Flag) && !opened.Any(o => Sets.TryGetValue(o.Rule.GetType(), out var f) && f == b.Flag))
            { why.Add($"{b.Name} waits for {b.Flag}, which nothing the player has used sets"); continue; }
            var needs = b.Needs ?? [b.FlagItem!];
            if (needs.Length == 0) continue;
            var wants = string.Join(" or ", needs);
            var present = needs.Where(places.ContainsKey).ToList();
            if (present.Count == 0) { why.Add($"{b.Name} needs {wants}, which is not in the level"); continue; }
            if (present.Any(i => ItemInReach(surface, feet, places[i], corners))) continue;   // not what stops the player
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
