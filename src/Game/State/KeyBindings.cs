using OldHouse.Engine;

namespace OldHouse.Game.State;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The player's own keys and pad buttons, kept in the preferences ("keys.ACTION" = "W,Up",
/// "pad.ACTION" = "South") and read at launch into the controls table. A binding that cannot be
/// read (an unknown key name, an empty list) falls back to that action's default with one log
/// line; the others are kept.
/// </summary>
public static class KeyBindings
{
    public const string KeysPrefix = "keys.", PadPrefix = "pad.";

    public static void Load(Engine engine)
    {
        var prefs = engine.Services.Prefs;
        foreach (var b in Rebinding.Rebindable.ToList())
        {
            var def = Rebinding.Default(b.Action)!;
            var keys = Read(engine, prefs, KeysPrefix + b.Action, def.Keys, ParseKey);
            var pads = Read(engine, prefs, PadPrefix + b.Action, def.PadButtons, ParsePad);
            Rebinding.Set(b.Action, keys, pads);
        }
    }

    static T[] Read<T>(Engine engine, IPreferences prefs, string key, T[] fallback, Func<string, T?> parse) where T : struct
    {
        if (!prefs.HasKey(key)) return fallback;
        var text = prefs.GetString(key, "\u0000");
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var list = new List<T>();
        foreach (var p in parts)
        {
            if (parse(p) is not { } v) { list.Clear(); break; }
            if (!list.Contains(v)) list.Add(v);
        }
        // An empty value is a deliberate "no pad button"; a damaged one is not.
        if (list.Count == 0 && !(text.Length == 0 && typeof(T) == typeof(GamepadButton)))
        {
            engine.Log.Warn($"controls: \"{key}\" in the preferences is not a binding ({SafeFile.Brief(text, 40)}); using the default");
            return fallback;
        }
        return list.ToArray();
    }

    static Key? ParseKey(string s) => Enum.TryParse<Key>(s, true, out var k) && k != Key.None && Enum.IsDefined(k) ? k : null;
    static GamepadButton? ParsePad(string s) => Enum.TryParse<GamepadButton>(s, true, out var p) && Enum.IsDefined(p) ? p : null;

    /// <summary>Writes the given actions' keys and buttons (the ones a change touched).</summary>
    public static void Save(Engine engine, params string?[] actions)
    {
        var prefs = engine.Services.Prefs;
        foreach (var a in actions)
        {
            if (a == null || Controls.Get(a) is not { } b) continue;
            prefs.SetString(KeysPrefix + b.Action, string.Join(",", b.Keys));
            prefs.SetString(PadPrefix + b.Action, string.Join(",", b.PadButtons));
        }
    }

    /// <summary>A key taken for an action: swapping with the action that had it if <paramref name="swap"/>; saved at once.</summary>
    public static void Bind(Engine engine, string action, Key key, bool swap)
    {
        var other = Rebinding.Holder(action, key)?.Action;
        Rebinding.SetKey(action, key, swap);
        Save(engine, action, other);
    }

    public static void Bind(Engine engine, string action, GamepadButton button, bool swap)
    {
        var other = Rebinding.Holder(action, button)?.Action;
        Rebinding.SetPad(action, button, swap);
        Save(engine, action, other);
    }

    public static void ResetToDefaults(Engine engine)
    {
        Rebinding.ResetToDefaults();
        foreach (var b in Rebinding.Rebindable)
        {
            engine.Services.Prefs.DeleteKey(KeysPrefix + b.Action);
            engine.Services.Prefs.DeleteKey(PadPrefix + b.Action);
        }
    }
}
