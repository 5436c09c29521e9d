using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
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
        return new SaveWriter(path, Read(path, out _) ?? new JsonObject());
    }

    /// <summary>Reads the file's object; refuses a missing, empty or damaged file.</summary>
    public SaveReader CreateReader(string root)
    {
        var path = PathOf(root);
        var obj = Read(path, out bool exists);
        if (obj == null) throw new SaveStoreException(exists ? $"{path} is empty" : $"{path} does not exist");
        return new SaveReader(path, obj);
    }

    /// <summary>The file's object; null when the file is missing or holds nothing but whitespace.</summary>
    static JsonObject? Read(string path, out bool exists)
    {
        exists = File.Exists(path);
        if (!exists) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException($"cannot read {path}: {e.Message}", e);
        }

        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        bool blank = true;
        foreach (var b in span) if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) { blank = false; break; }
        if (blank) return null;

        try
        {
            var node = JsonNode.Parse(span, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = false });
            return node as JsonObject ?? throw new SaveStoreException($"{path} does not hold a JSON object");
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // ArgumentException: a member name given twice.
            throw new SaveStoreException($"{path} is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>Shortest text that reads back as the same float, always with a point.</summary>
    internal static string FormatFloat(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}

/// <summary>Collects changes to one save object; nothing reaches the disk before <see cref="Commit"/>.</summary>
public sealed class SaveWriter
{
    readonly string path;
    readonly JsonObject obj;

    internal SaveWriter(string path, JsonObject obj) { this.path = path; this.obj = obj; }

    /// <summary>Replaces a member in place (keeping its position) or adds it at the end.</summary>
    public void Write(string key, float value)
    {
        // JSON has no NaN or infinity; such a value would make the whole file unreadable.
        if (!float.IsFinite(value)) throw new SaveStoreException($"\"{key}\" is {value}, which a save file cannot hold");
        Set(key, JsonNode.Parse(SaveStore.FormatFloat(value)));
    }

    public void Write(string key, int value) => Set(key, JsonValue.Create(value));

    public void Write(string key, string value) => Set(key, JsonValue.Create(value));

    void Set(string key, JsonNode? value) => obj[key] = value;

    /// <summary>Serialises the whole object and replaces the file in one step.</summary>
    public void Commit()
    {
        var text = obj.ToJsonString(new JsonSerializerOptions { WriteIndented = false });
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException($"cannot write {path}: {e.Message}", e);
        }
    }
}

/// <summary>Reads members of one save object as text.</summary>
public sealed class SaveReader
{
    readonly string path;
    readonly JsonObject obj;

    internal SaveReader(string path, JsonObject obj) { this.path = path; this.obj = obj; }

    public bool HasKey(string key) => obj.ContainsKey(key);

    /// <summary>A string member's own text, otherwise the member's JSON token (1.5, true, null…).</summary>
    public string ReadAsText(string key)
    {
        if (!obj.TryGetPropertyValue(key, out var node)) throw new SaveStoreException($"\"{key}\" is missing from {path}");
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String) return v.GetValue<string>();
        return node?.ToJsonString() ?? "null";
    }
}
