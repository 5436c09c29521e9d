namespace OldHouse.Engine;

/// <summary>
/// Changing the controls table: a new key or pad button for an action, the swap when another
/// action had it, the defaults back. The table's first rows are the defaults as shipped; they are
/// remembered the first time anything is changed.
/// </summary>
public static class Rebinding
{
    static List<Binding>? defaults;

    /// <summary>The actions a player may rebind: those performed by keys (not the mouse-only ones).</summary>
    public static IEnumerable<Binding> Rebindable => Controls.Table.Where(b => b.Keys.Length > 0 || b.PadButtons.Length > 0);

    /// <summary>Rows that features add later (the play keys) join the defaults as they stand when first seen, before anyone could change them.</summary>
    static void Remember()
    {
        lock (Controls.Table)
        {
            defaults ??= new List<Binding>();
            foreach (var b in Controls.Table)
                if (!defaults.Exists(d => d.Action == b.Action)) defaults.Add(b);
        }
    }

    public static Binding? Default(string action)
    {
        Remember();
        return defaults!.Find(b => b.Action == action);
    }

    /// <summary>Another action already performed by this key, if any (the swap the screen offers).</summary>
    public static Binding? Holder(string action, Key key) =>
        Controls.Table.Find(b => b.Action != action && b.Keys.Contains(key));

    public static Binding? Holder(string action, GamepadButton button) =>
        Controls.Table.Find(b => b.Action != action && b.PadButtons.Contains(button));

    /// <summary>
    /// The key becomes the action's only key. With <paramref name="swap"/>, an action that had it
    /// takes the action's former first key instead; without, it just loses the key.
    /// </summary>
    public static void SetKey(string action, Key key, bool swap)
    {
        Remember();
        var b = Controls.Get(action);
        if (b == null) return;
        var old = b.Keys.Length > 0 ? b.Keys[0] : Key.None;
        var other = Holder(action, key);
        if (other != null)
        {
            var keys = other.Keys.Where(k => k != key).ToList();
            if (swap && old != Key.None && !keys.Contains(old)) keys.Insert(0, old);
            Replace(other with { Keys = keys.ToArray() });
        }
        Replace(b with { Keys = [key] });
    }

    public static void SetPad(string action, GamepadButton button, bool swap)
    {
        Remember();
        var b = Controls.Get(action);
        if (b == null) return;
        var old = b.PadButtons.Length > 0 ? b.PadButtons[0] : (GamepadButton?)null;
        var other = Holder(action, button);
        if (other != null)
        {
            var pads = other.PadButtons.Where(p => p != button).ToList();
            if (swap && old is { } o && !pads.Contains(o)) pads.Insert(0, o);
            Replace(other with { Pad = pads.ToArray() });
        }
        Replace(b with { Pad = [button] });
    }

    /// <summary>Puts an action's keys and buttons as given (the preferences at start).</summary>
    public static void Set(string action, Key[] keys, GamepadButton[] pads)
    {
        Remember();
        var b = Controls.Get(action);
        if (b != null) Replace(b with { Keys = keys, Pad = pads });
    }

    public static void ResetToDefaults()
    {
        Remember();
        lock (Controls.Table)
            for (int i = 0; i < Controls.Table.Count; i++)
                if (defaults!.Find(d => d.Action == Controls.Table[i].Action) is { } d) Controls.Table[i] = d;
    }

    static void Replace(Binding b)
    {
        lock (Controls.Table)
        {
            int i = Controls.Table.FindIndex(x => x.Action == b.Action);
            if (i >= 0) Controls.Table[i] = b;
        }
    }
}
