using System.Globalization;
using System.Numerics;

namespace OldHouse.Engine;

/// <summary>
/// A replayable script of input events, one per line: "TIME EVENT ARGS" with TIME in seconds of
/// the game clock since start. Events: key down|up NAME, mouse move DX DY, mouse down|up
/// left|right|middle, mouse at X Y (the free cursor, in window pixels), pointer down|up X Y (a finger, in window pixels); "#" starts a comment.
/// </summary>
public sealed class InputScript
{
    public readonly record struct Event(double Time, int Line, Action<RawInput> Apply, string Text);

    readonly List<Event> events;
    int next;
    public IReadOnlyList<Event> Events => events;
    public bool Finished => next >= events.Count;

    InputScript(List<Event> events) { this.events = events; }

    /// <summary>Parses a script; on the first bad line returns null with a one-line error naming it.</summary>
    public static InputScript? Parse(string text, out string? error, string source = "input")
    {
        error = null;
        var list = new List<Event>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            var e = ParseLine(w, i + 1, out var why);
            if (e == null) { error = $"{source} line {i + 1}: {why}: \"{lines[i].Trim()}\""; return null; }
            list.Add(e.Value);
        }
        // Stable: events at the same time keep their order in the file.
        var ordered = list.Select((e, i) => (e, i)).OrderBy(p => p.e.Time).ThenBy(p => p.i).Select(p => p.e).ToList();
        return new InputScript(ordered);
    }

    static Event? ParseLine(string[] w, int lineNo, out string why)
    {
        why = "";
        if (!double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || t < 0 || !double.IsFinite(t))
        { why = "the time must be a number of seconds, 0 or more"; return null; }
        if (w.Length < 3) { why = "expected TIME EVENT ARGS"; return null; }
        string kind = w[1].ToLowerInvariant(), verb = w[2].ToLowerInvariant();
        var text = string.Join(' ', w[1..]);
        switch (kind)
        {
            case "key" when verb is "down" or "up":
                if (w.Length != 4 || ParseKey(w[3]) is not { } key) { why = $"unknown key \"{(w.Length > 3 ? w[3] : "")}\""; return null; }
                bool down = verb == "down";
                return new Event(t, lineNo, r => { if (down) r.Keys.Add(key); else r.Keys.Remove(key); }, text);
            case "mouse" when verb == "move":
                if (w.Length != 5 || !Num(w[3], out var dx) || !Num(w[4], out var dy)) { why = "expected mouse move DX DY"; return null; }
                return new Event(t, lineNo, r => r.MouseDelta += new Vector2(dx, dy), text);
            case "mouse" when verb == "at":
                if (w.Length != 5 || !Num(w[3], out var mx) || !Num(w[4], out var my)) { why = "expected mouse at X Y"; return null; }
                var at = new Vector2(mx, my);
                return new Event(t, lineNo, r => r.MousePosition = at, text);
            case "mouse" when verb is "down" or "up":
                int button = w.Length == 4 ? w[3].ToLowerInvariant() switch { "left" => 0, "right" => 1, "middle" => 2, _ => -1 } : -1;
                if (button < 0) { why = "expected mouse down|up left|right|middle"; return null; }
                bool press = verb == "down";
                return new Event(t, lineNo, r => r.Mouse[button] = press, text);
            case "pointer" when verb is "down" or "up":
                if (w.Length != 5 || !Num(w[3], out var x) || !Num(w[4], out var y)) { why = "expected pointer down|up X Y"; return null; }
                var p = new Vector2(x, y);
                if (verb == "down")
                    return new Event(t, lineNo, r => { r.Touches.RemoveAll(k => k.id == 0); r.Touches.Add((0, p)); r.MousePosition = p; }, text);
                return new Event(t, lineNo, r => { r.Touches.RemoveAll(k => k.id == 0); r.MousePosition = p; }, text);
            default:
                why = $"unknown event \"{w[1]} {w[2]}\""; return null;
        }
    }

    static bool Num(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    /// <summary>Key names as the engine spells them ("W", "Space", "LeftShift"), digits as themselves.</summary>
    public static Key? ParseKey(string name)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return Key.Alpha0 + (name[0] - '0');
        if (Enum.TryParse<Key>(name, true, out var k) && k != Key.None && !int.TryParse(name, out _)) return k;
        return name.ToLowerInvariant() switch
        {
            "esc" => Key.Escape, "return" => Key.Enter, "shift" => Key.LeftShift, "ctrl" or "control" => Key.LeftControl,
            "alt" => Key.LeftAlt, _ => null,
        };
    }

    /// <summary>Applies every event due by the given clock time.</summary>
    public void ApplyDue(double now, RawInput raw)
    {
        while (next < events.Count && events[next].Time <= now + 1e-9) events[next++].Apply(raw);
    }
}
