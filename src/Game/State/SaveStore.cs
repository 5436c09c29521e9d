using System.Globalization;
using System.Text.Json;
using System.Text;
using OldHouse.Engine;

namespace OldHouse.Game.State;

/// <summary>Any failure of the save store: missing or empty file, damaged JSON, missing key, disk error.</summary>
public sealed class SaveStoreException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Key-value save files: one JSON object per root, in the file "ROOT.json" inside the store's own
/// folder. Written compactly as UTF-8 without a byte-order mark; members the game does not know
/// are kept in place. A commit writes a temporary file beside the old one and renames it over,
/// so a crash or power cut mid-save leaves either the old file or the new one, never half of one.
/// </summary>
public sealed class SaveStore
{
    public const string FolderName = "SaveStore";
    public const string Extension = ".json";

    public string Folder { get; }

    public SaveStore(string folder) { Folder = folder; }

    /// <summary>The store of a running game, under its data folder.</summary>
    public static SaveStore ForDataFolder(string dataFolder) => new(Path.Combine(dataFolder, FolderName));

    public string PathOf(string root)
    {
        if (string.IsNullOrEmpty(root) || root.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || root is "." or "..")
            throw new SaveStoreException($"\"{root}\" is not a usable save name");
        return Path.Combine(Folder, root + Extension);
    }

    public bool RootExists(string root) => File.Exists(PathOf(root));

    /// <summary>Starts from the file's object, or an empty one when the file is missing or empty; refuses damaged files.</summary>
    public SaveWriter CreateWriter(string root)
    {
        var path = PathOf(root);
        return new SaveWriter(path, Read(path, out _) ?? new List<StrictJson.RawMember>());
    }

    /// <summary>Reads the file's object; refuses a missing, empty or damaged file.</summary>
    public SaveReader CreateReader(string root)
    {
        var path = PathOf(root);
        var obj = Read(path, out bool exists);
        if (obj == null) throw new SaveStoreException(exists ? $"{SafeFile.ForLog(path)} is empty" : $"{SafeFile.ForLog(path)} does not exist");
        return new SaveReader(path, obj);
    }

    /// <summary>The file's members as written; null when the file is missing or holds nothing but whitespace.</summary>
    static List<StrictJson.RawMember>? Read(string path, out bool exists)
    {
        var bytes = SafeFile.Read(path, SafeFile.SmallFileCap, out var result, out var problem);
        exists = result != FileReadResult.Missing;
        if (result == FileReadResult.Missing) return null;
        if (bytes == null) throw new SaveStoreException($"{SafeFile.ForLog(path)} {problem}");

        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        bool blank = true;
        foreach (var b in span) if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) { blank = false; break; }
        if (blank) return null;

        try
        {
            return StrictJson.RawMembers(span);
        }
        catch (JsonException e)
        {
            throw new SaveStoreException($"{SafeFile.ForLog(path)} is not valid JSON: {SafeFile.Brief(e.Message)}", e);
        }
    }

    /// <summary>Shortest text that reads back as the same float, always with a point.</summary>
    internal static string FormatFloat(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}

/// <summary>
/// Collects changes to one save object; nothing reaches the disk before <see cref="Commit"/>.
/// Members the game does not own go back exactly as the file spelled them.
/// </summary>
public sealed class SaveWriter
{
    readonly string path;
    readonly List<StrictJson.RawMember> members;

    internal SaveWriter(string path, List<StrictJson.RawMember> members) { this.path = path; this.members = members; }

    /// <summary>Replaces a member in place (keeping its position) or adds it at the end.</summary>
    public void Write(string key, float value)
    {
        // JSON has no NaN or infinity; such a value would make the whole file unreadable.
        if (!float.IsFinite(value)) throw new SaveStoreException($"\"{key}\" is {value}, which a save file cannot hold");
        Set(key, SaveStore.FormatFloat(value));
    }

    public void Write(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public void Write(string key, string value) => Set(key, JsonSerializer.Serialize(value));

    void Set(string key, string json)
    {
        var raw = Encoding.UTF8.GetBytes(json);
        int i = members.FindIndex(m => m.Name == key);
        var member = new StrictJson.RawMember(key, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(key)), raw);
        if (i >= 0) members[i] = member with { RawName = members[i].RawName }; else members.Add(member);
    }

    /// <summary>Serialises the whole object and replaces the file in one step.</summary>
    public void Commit()
    {
        var buf = new MemoryStream();
        buf.WriteByte((byte)'{');
        for (int i = 0; i < members.Count; i++)
        {
            if (i > 0) buf.WriteByte((byte)',');
            buf.Write(members[i].RawName);
            buf.WriteByte((byte)':');
            buf.Write(members[i].RawValue);
        }
        buf.WriteByte((byte)'}');
        try
        {
            AtomicFile.WriteAllBytes(path, buf.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException($"cannot write {SafeFile.ForLog(path)}: {SafeFile.Brief(e.Message)}", e);
        }
    }
}

/// <summary>Reads members of one save object as text.</summary>
public sealed class SaveReader
{
    readonly string path;
    readonly List<StrictJson.RawMember> members;

    internal SaveReader(string path, List<StrictJson.RawMember> members) { this.path = path; this.members = members; }

    public bool HasKey(string key) => members.Exists(m => m.Name == key);

    /// <summary>A string member's own text, otherwise the member's JSON token (1.5, true, null…).</summary>
    public string ReadAsText(string key)
    {
        int i = members.FindIndex(m => m.Name == key);
        if (i < 0) throw new SaveStoreException($"\"{key}\" is missing from {SafeFile.ForLog(path)}");
        var raw = members[i].RawValue;
        if (raw.Length > 0 && raw[0] == (byte)'"')
        {
            try { return JsonSerializer.Deserialize<string>(raw) ?? ""; }
            catch (JsonException e) { throw new SaveStoreException($"\"{key}\" cannot be read: {SafeFile.Brief(e.Message)}", e); }
        }
        return Encoding.UTF8.GetString(raw);
    }
}
