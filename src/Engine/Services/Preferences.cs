using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace OldHouse.Engine;

/// <summary>Small values kept between launches, outside the save file.</summary>
public interface IPreferences
{
    bool HasKey(string key);
    int GetInt(string key, int fallback = 0);
    float GetFloat(string key, float fallback = 0f);
    string GetString(string key, string fallback = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    /// <summary>Writes pending changes now; setters also write at once.</summary>
    void Save();
}

/// <summary>Preferences in memory only (tests, or when the data folder cannot be written).</summary>
public class MemoryPreferences : IPreferences
{
    protected readonly Dictionary<string, JsonNode?> values = new(StringComparer.Ordinal);
    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<int>(out var i) ? i : fallback;
    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<float>(out var f) ? f : fallback;
    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<string>(out var s) ? s : fallback;
    public void SetInt(string key, int value) { values[key] = JsonValue.Create(value); Changed(); }
    public void SetFloat(string key, float value) { values[key] = JsonValue.Create(value); Changed(); }
    public void SetString(string key, string value) { values[key] = JsonValue.Create(value ?? ""); Changed(); }
    public void DeleteKey(string key) { if (values.Remove(key)) Changed(); }
    public virtual void Save() { }
    protected virtual void Changed() { }
}

/// <summary>
/// Preferences in one JSON file in the data folder. Every change is written at once through a
/// temporary file and a rename, so a crash never leaves half a file; a damaged file is set aside
/// (renamed *.damaged) and the game starts from defaults.
/// </summary>
public sealed class FilePreferences : MemoryPreferences
{
    readonly string path;
    readonly ILog log;

    public FilePreferences(string path, ILog log)
    {
        this.path = path; this.log = log;
        Load();
    }

    public string FilePath => path;

    void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var text = File.ReadAllText(path);
            if (JsonNode.Parse(text) is not JsonObject obj) throw new JsonException("not an object");
            foreach (var (k, v) in obj) values[k] = v?.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Warn($"preferences file {path} is damaged ({e.Message}); starting from defaults and keeping it as {path}.damaged");
            values.Clear();
            try { File.Copy(path, path + ".damaged", true); } catch (IOException) { }
        }
    }

    protected override void Changed() => Save();

    public override void Save()
    {
        try
        {
            var obj = new JsonObject();
            foreach (var (k, v) in values) obj[k] = v?.DeepClone();
            AtomicFile.WriteAllText(path, obj.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not write preferences to {path}: {e.Message}");
        }
    }
}

/// <summary>Writes a whole file so that readers see either the old or the new content, never a mix.</summary>
public static class AtomicFile
{
    /// <summary>Test hook: runs after the temporary file is written and before it replaces the target.</summary>
    public static Action<string>? BeforeReplace { get; set; }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        try
        {
            BeforeReplace?.Invoke(tmp);
            File.Move(tmp, path, true);
        }
        finally
        {
            if (File.Exists(tmp)) try { File.Delete(tmp); } catch (IOException) { }
        }
    }

    internal static string Invariant(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
