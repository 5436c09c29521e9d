using System.Globalization;

namespace OldHouse.Bot;

/// <summary>What a goal asks the bot to do.</summary>
public enum GoalKind { Take, Use, Press, Goto, Hide, Unhide, Wait, Drink, Crouch, Climb, Drop, Scene, Click, Code }

/// <summary>One line of a plan: "take gm_KeyGreen", "use doorGreen", "wait 2" ...</summary>
public sealed record Goal(GoalKind Kind, string Target, float Seconds, int Line, string Text)
{
    public override string ToString() => Text;
}

/// <summary>
/// A plan: one goal per line, "#" starts a comment. Goals and their argument:
/// take NAME, use [on] NAME, press NAME, goto NAME, hide NAME, unhide, wait SECONDS, drink,
/// crouch, climb NAME, drop, scene NAME (wait until that scene has loaded), click NAME (an
/// on-screen control, tapped as a finger would), code [NAME] (the level's code, or the digits
/// written on the text object NAME, typed on the keypad).
/// </summary>
public sealed class Plan
{
    public IReadOnlyList<Goal> Goals { get; }
    public string Source { get; }
    /// <summary>
    /// Settings from comment lines of the form "# key: value" before the first goal: "mode" (ghost,
    /// easy, classic, hard), "seed" (a number) and "fails" (the reason a plan that shows a failure must give).
    /// </summary>
    public IReadOnlyDictionary<string, string> Settings { get; }

    Plan(List<Goal> goals, string source, Dictionary<string, string> settings) { Goals = goals; Source = source; Settings = settings; }

    /// <summary>The difficulty the plan asks for, as <c>VariblesGlobal.GameMode</c> numbers it.</summary>
    public int? Mode => Settings.TryGetValue("mode", out var m) ? ModeNumber(m) : null;
    public int? Seed => Settings.TryGetValue("seed", out var s) && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
    public string? ExpectedFailure => Settings.TryGetValue("fails", out var f) ? f : null;
    /// <summary>"# caught: respawn": a catch is not a failure; the bot waits to be put back and goes on with its goal.</summary>
    public bool GoesOnAfterCatch => Settings.TryGetValue("caught", out var c) && c.Equals("respawn", StringComparison.OrdinalIgnoreCase);

    public static int? ModeNumber(string name) => name.ToLowerInvariant() switch
    {
        "ghost" => 0, "easy" => 3, "classic" => 1, "hard" => 2, _ => null,
    };

    static readonly Dictionary<string, GoalKind> Verbs = new(StringComparer.OrdinalIgnoreCase)
    {
        ["take"] = GoalKind.Take, ["use"] = GoalKind.Use, ["press"] = GoalKind.Press, ["goto"] = GoalKind.Goto,
        ["hide"] = GoalKind.Hide, ["unhide"] = GoalKind.Unhide, ["wait"] = GoalKind.Wait, ["drink"] = GoalKind.Drink,
        ["crouch"] = GoalKind.Crouch, ["climb"] = GoalKind.Climb, ["drop"] = GoalKind.Drop, ["scene"] = GoalKind.Scene,
        ["click"] = GoalKind.Click, ["code"] = GoalKind.Code,
    };

    static bool NeedsName(GoalKind k) => k is GoalKind.Take or GoalKind.Use or GoalKind.Press or GoalKind.Goto
        or GoalKind.Hide or GoalKind.Climb or GoalKind.Scene or GoalKind.Click or GoalKind.Code;

    /// <summary>Reads a plan; on the first bad line null and a one-line error naming it.</summary>
    public static Plan? Parse(string text, out string? error, string source = "plan")
    {
        error = null;
        var goals = new List<Goal>();
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (goals.Count == 0 && line.TrimStart().StartsWith('#') && Setting(line) is { } kv)
            {
                if (kv.key == "mode" && ModeNumber(kv.value) == null) { error = $"{source} line {i + 1}: mode: use ghost, easy, classic or hard: \"{line.Trim()}\""; return null; }
                if (kv.key == "seed" && !int.TryParse(kv.value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)) { error = $"{source} line {i + 1}: seed: not a whole number: \"{line.Trim()}\""; return null; }
                settings[kv.key] = kv.value;
                continue;
            }
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            string Fail(string why) => $"{source} line {i + 1}: {why}: \"{lines[i].Trim()}\"";
            if (!Verbs.TryGetValue(w[0], out var kind)) { error = Fail($"unknown goal \"{w[0]}\" (use {string.Join(", ", Verbs.Keys)})"); return null; }
            var args = w[1..];
            if (kind == GoalKind.Use && args.Length > 1 && args[0].Equals("on", StringComparison.OrdinalIgnoreCase)) args = args[1..];
            var text1 = string.Join(' ', w);
            if (kind == GoalKind.Wait)
            {
                if (args.Length != 1 || !float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s < 0)
                { error = Fail("wait needs a number of seconds"); return null; }
                goals.Add(new Goal(kind, "", s, i + 1, text1));
            }
            else if (kind == GoalKind.Code && args.Length <= 1)
                goals.Add(new Goal(kind, args.Length == 1 ? args[0] : "", 0, i + 1, text1));
            else if (NeedsName(kind))
            {
                if (args.Length != 1) { error = Fail($"{w[0]} needs one object name"); return null; }
                goals.Add(new Goal(kind, args[0], 0, i + 1, text1));
            }
            else
            {
                if (args.Length != 0) { error = Fail($"{w[0]} takes nothing after it"); return null; }
                goals.Add(new Goal(kind, "", 0, i + 1, text1));
            }
        }
        if (goals.Count == 0) { error = $"{source}: the plan has no goals"; return null; }
        return new Plan(goals, source, settings);
    }

    static (string key, string value)? Setting(string line)
    {
        var t = line.Trim().TrimStart('#').Trim();
        int colon = t.IndexOf(':');
        if (colon <= 0) return null;
        var key = t[..colon].Trim().ToLowerInvariant();
        return key is "mode" or "seed" or "fails" or "caught" ? (key, t[(colon + 1)..].Trim()) : null;
    }

    /// <summary>Sets the plan's difficulty and seed for the run, unless the command line chose them.</summary>
    public void Apply(int? modeOverride = null, int? seedOverride = null)
    {
        if ((modeOverride ?? Mode) is { } mode) OldHouse.Game.State.VariblesGlobal.GameMode = mode;
        if ((seedOverride ?? Seed) is { } seed) { OldHouse.Game.Dice.RunSeed = seed; OldHouse.Game.Dice.Seed(seed); }
    }

    /// <summary>
    /// The plan named on the command line: a file, or a name looked up beside the scene files as
    /// plans/SCENE/NAME.txt. Null and a one-line reason when there is none.
    /// </summary>
    public static Plan? Load(string nameOrFile, string scene, string? scenesFolder, out string? error)
    {
        string? path = null;
        if (File.Exists(nameOrFile)) path = nameOrFile;
        else if (scenesFolder != null)
        {
            var candidate = Path.Combine(scenesFolder, "plans", scene, nameOrFile.EndsWith(".txt") ? nameOrFile : nameOrFile + ".txt");
            if (File.Exists(candidate)) path = candidate;
        }
        if (path == null)
        {
            var known = scenesFolder != null && Directory.Exists(Path.Combine(scenesFolder, "plans", scene))
                ? string.Join(", ", Directory.GetFiles(Path.Combine(scenesFolder, "plans", scene), "*.txt").Select(Path.GetFileNameWithoutExtension).Order())
                : "";
            error = $"no plan \"{nameOrFile}\" for the scene \"{scene}\" (not a file, nor plans/{scene}/{nameOrFile}.txt beside the scene files{(known.Length > 0 ? "; known: " + known : "")})";
            return null;
        }
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        { error = $"cannot read the plan {path}: {e.Message}"; return null; }
        return Parse(text, out error, path);
    }
}
