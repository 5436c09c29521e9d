using System.Globalization;
using OldHouse.Engine;

namespace OldHouse.Game.State;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// Keeps the sensitivity, the progress mark and the four achievements between launches in the
/// save "save.txt". The operations are static; the component only loads (or creates) the file
/// when it starts. A failing store never troubles the player: one log line, and the values in
/// memory stay as they are.
/// </summary>
public class SaveLoadG : Component
{
    public const string Root = "save.txt";
    /// <summary>The settings panel's floor and the highest value its steps reach.</summary>
    public const float MinSensitivity = 0.05f, MaxSensitivity = 3f;

    // Scene references that nothing uses.
    public GameObject? aButtonStartText;
    public GameObject? aButtonShopText;

    protected override void Start()
    {
        if (!Engine.Services.Persistent) { Engine.Log.Warn("save: no data folder, progress is kept for this run only"); return; }
        try
        {
            var store = StoreOf(Engine);
            if (store.RootExists(Root)) LoadData(); else SaveData();
        }
        catch (Exception e)
        {
            Engine.Log.Warn($"save: start-up check failed: {OldHouse.Engine.SafeFile.Brief(e.Message)}");
        }
    }

    /// <summary>The save store of an engine: its own folder under the data folder.</summary>
    public static SaveStore StoreOf(Engine engine) => SaveStore.ForDataFolder(engine.Services.DataFolder);

    /// <summary>Writes the six saved values now, keeping any other members of the file.</summary>
    public static void SaveData()
    {
        var engine = Engine.CurrentOrNull;
        if (engine == null) { Debug.LogWarning("save: no running game to save from"); return; }
        if (!engine.Services.Persistent) return;
        try
        {
            var w = StoreOf(engine).CreateWriter(Root);
            w.Write("Sensitivity", VariblesGlobal.Sensitivity);
            w.Write("Level", VariblesGlobal.Level);
            w.Write("Achievement1", VariblesGlobal.Achievement1);
            w.Write("Achievement2", VariblesGlobal.Achievement2);
            w.Write("Achievement3", VariblesGlobal.Achievement3);
            w.Write("Achievement4", VariblesGlobal.Achievement4);
            w.Commit();
        }
        catch (Exception e)
        {
            engine.Log.Warn($"save: not saved, values kept in memory: {OldHouse.Engine.SafeFile.Brief(e.Message)}");
        }
    }

    /// <summary>
    /// Reads the six values in file order, each assigned as soon as it is read, then rewrites the
    /// file in its canonical form. The first failure stops it: what was read stays, the rest keeps
    /// its value, and the file is left as it is.
    /// </summary>
    public static void LoadData()
    {
        var engine = Engine.CurrentOrNull;
        if (engine == null) { Debug.LogWarning("save: no running game to load into"); return; }
        if (!engine.Services.Persistent) return;
        // A first start has no save yet: nothing to read and nothing to warn about.
        if (!StoreOf(engine).RootExists(Root)) return;
        try
        {
            var r = StoreOf(engine).CreateReader(Root);
            // Each value is held to what play itself can produce: a hand-edited 3.4e38 sensitivity
            // would turn the camera to NaN at the first mouse move, on every launch.
            VariblesGlobal.Sensitivity = Math.Clamp(ParseFloat(r, "Sensitivity"), MinSensitivity, MaxSensitivity);
            VariblesGlobal.Level = Math.Clamp(ParseInt(r, "Level"), 0, 2);
            VariblesGlobal.Achievement1 = Math.Clamp(ParseInt(r, "Achievement1"), 0, 1);
            VariblesGlobal.Achievement2 = Math.Clamp(ParseInt(r, "Achievement2"), 0, 1);
            VariblesGlobal.Achievement3 = Math.Clamp(ParseInt(r, "Achievement3"), 0, 1);
            VariblesGlobal.Achievement4 = Math.Clamp(ParseInt(r, "Achievement4"), 0, 1);
        }
        catch (Exception e)
        {
            engine.Log.Warn($"save: load stopped, file left as it is: {OldHouse.Engine.SafeFile.Brief(e.Message)}");
            return;
        }
        SaveData();
    }

    static float ParseFloat(SaveReader r, string key)
    {
        var text = r.ReadAsText(key);
        // A NaN or infinite sensitivity would wreck the camera look, so it counts as unreadable.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
            throw new SaveStoreException($"\"{key}\" value {Quote(text)} is not a number");
        return f;
    }

    static int ParseInt(SaveReader r, string key)
    {
        var text = r.ReadAsText(key);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            throw new SaveStoreException($"\"{key}\" value {Quote(text)} is not a whole number");
        return i;
    }

    static string Quote(string s) => s.Length > 40 ? "\"" + s[..40] + "…\"" : "\"" + s + "\"";
}
