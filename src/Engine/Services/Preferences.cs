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

    /// <summary>False when the path names something other than a file (a pipe, a device): it is never written over.</summary>
    bool writable = true;

    void Load()
    {
        var bytes = SafeFile.Read(path, SafeFile.SmallFileCap, out var result, out var problem);
        switch (result)
        {
            case FileReadResult.Missing: return;
            case FileReadResult.NotRegular:
            case FileReadResult.Unreadable:
                log.Warn($"preferences file {SafeFile.ForLog(path)} {problem}; starting from defaults, nothing will be written there");
                writable = false;
                return;
            case FileReadResult.TooLarge:
                log.Warn($"preferences file {SafeFile.ForLog(path)} {problem}; starting from defaults and keeping it as {SafeFile.ForLog(path)}.damaged");
                try { File.Move(path, path + ".damaged", true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { writable = false; }
                return;
        }
        try
        {
            foreach (var (k, v) in StrictJson.ParseObject(bytes!)) values[k] = v;
        }
        catch (JsonException e)
        {
            log.Warn($"preferences file {SafeFile.ForLog(path)} is damaged ({SafeFile.Brief(e.Message)}); starting from defaults and keeping it as {SafeFile.ForLog(path)}.damaged");
            values.Clear();
            try { File.WriteAllBytes(path + ".damaged", bytes!); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
        }
    }

    protected override void Changed() => Save();

    public override void Save()
    {
        if (!writable) return;
        try
        {
            var obj = new JsonObject();
            foreach (var (k, v) in values) obj[k] = v?.DeepClone();
            AtomicFile.WriteAllText(path, obj.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not write preferences to {SafeFile.ForLog(path)}: {SafeFile.Brief(e.Message)}");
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

    /// <summary>
    /// Replaces the file through a temporary one beside it. A link is written through to the file
    /// it names (the player's link stays a link), and a file the player made read-only is left
    /// alone: the write fails with <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, fs => fs.Write(bytes));

    /// <summary>
    /// As <see cref="WriteAllBytes"/>, for content written piece by piece (large buffers need no
    /// copy). Not <paramref name="durable"/>: the data is not forced to the disk before the
    /// rename, for files that can be made again (a crash may then leave an empty one).
    /// </summary>
    public static void Write(string path, Action<Stream> write, bool durable = true)
    {
        var target = Path.GetFullPath(path);
        var fi = new FileInfo(target);
        if (fi.LinkTarget != null && fi.ResolveLinkTarget(returnFinalTarget: true) is { } final) target = final.FullName;
        if (IsReadOnly(target)) throw new UnauthorizedAccessException($"{SafeFile.ForLog(target)} is read-only");
        var dir = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(dir);
        var tmp = TempNameFor(target);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(fs);
                fs.Flush(durable);
            }
            // The new file takes over the old one's permissions, so a rename never widens them.
            if (!OperatingSystem.IsWindows() && File.Exists(target)) File.SetUnixFileMode(tmp, File.GetUnixFileMode(target));
            BeforeReplace?.Invoke(tmp);
            File.Move(tmp, target, true);
        }
        finally
        {
            if (File.Exists(tmp)) try { File.Delete(tmp); } catch (IOException) { }
        }
    }

    static bool IsReadOnly(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return new FileInfo(path).IsReadOnly;
        // Honour the owner's choice even when running as root, who could write anyway.
        return (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;
    }

    /// <summary>".NAME.PID.tmp" beside the file: the process id tells a crashed run's leftovers from a live one's.</summary>
    public static string TempNameFor(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");

    static readonly System.Text.RegularExpressions.Regex TempPattern = new(@"^\..+\.(\d{1,10})\.tmp$");

    /// <summary>
    /// Removes temporary files that a run killed mid-save left in a folder: only names of our
    /// pattern whose process no longer runs (or is this one, which has written nothing yet).
    /// </summary>
    public static int RemoveStale(string folder, ILog? log = null)
    {
        int removed = 0;
        if (!Directory.Exists(folder)) return 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp"))
            {
                var m = TempPattern.Match(Path.GetFileName(file));
                if (!m.Success || !int.TryParse(m.Groups[1].Value, out int pid)) continue;
                if (pid != Environment.ProcessId && ProcessRuns(pid)) continue;
                try { File.Delete(file); removed++; } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (removed > 0) log?.Info($"removed {removed} unfinished save file(s) left by an earlier run in {SafeFile.ForLog(folder)}");
        return removed;
    }

    static bool ProcessRuns(int pid)
    {
        try { using var p = System.Diagnostics.Process.GetProcessById(pid); return !p.HasExited; }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    internal static string Invariant(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
