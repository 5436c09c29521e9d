using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace OldHouse.Engine;

/// <summary>
/// A parsed scene file: the YAML representation model (which keeps every node's line) and the
/// helpers that read keys from it with errors that point at the line.
/// </summary>
public sealed class YamlDoc
{
    public string File { get; }
    public YamlMappingNode Root { get; }

    YamlDoc(string file, YamlMappingNode root) { File = file; Root = root; }

    public static YamlDoc Parse(string text, string file)
    {
        var stream = new YamlStream();
        try { stream.Load(new StringReader(text)); }
        catch (YamlException e) { throw new SceneFileException(file, (int)e.Start.Line, "yaml", e.Message.Split('\n')[0]); }
        if (stream.Documents.Count == 0) return new YamlDoc(file, new YamlMappingNode());
        if (stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new SceneFileException(file, (int)stream.Documents[0].RootNode.Start.Line, "file", "the file must be a mapping of sections");
        return new YamlDoc(file, root);
    }

    /// <summary>No scene of ours comes near this; a bigger file is damaged or not one of ours.</summary>
    public const long MaxFileBytes = 16 << 20;

    /// <summary>Reads a scene file defensively: a pipe, a folder, a huge file or invalid UTF-8 is a load error, not a hang.</summary>
    public static YamlDoc Load(string path)
    {
        var name = Path.GetFileName(path);
        var bytes = SafeFile.Read(path, MaxFileBytes, out _, out var problem);
        if (bytes == null) throw new SceneFileException(name, 0, "file", problem);
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        if (!System.Text.Unicode.Utf8.IsValid(span)) throw new SceneFileException(name, 0, "file", "the file is not valid UTF-8 text");
        return Parse(System.Text.Encoding.UTF8.GetString(span), name);
    }

    public static int Line(YamlNode node) => (int)node.Start.Line;

    public SceneFileException Error(YamlNode node, string key, string problem) => new(File, Line(node), key, problem);

    /// <summary>The entries of a mapping in file order, each key with its value.</summary>
    public IEnumerable<(string key, YamlNode keyNode, YamlNode value)> Entries(YamlMappingNode map)
    {
        foreach (var kv in map.Children)
            yield return (kv.Key is YamlScalarNode k ? k.Value ?? "" : throw Error(kv.Key, "key", "a key must be a plain name"), kv.Key, kv.Value);
    }

    public YamlNode? Get(YamlMappingNode map, string key)
    {
        foreach (var kv in map.Children)
            if (kv.Key is YamlScalarNode s && s.Value == key) return kv.Value;
        return null;
    }

    public YamlMappingNode Mapping(YamlNode node, string key) =>
        node as YamlMappingNode ?? throw Error(node, key, "expected a mapping (key: value lines)");

    public YamlSequenceNode Sequence(YamlNode node, string key) =>
        node as YamlSequenceNode ?? throw Error(node, key, "expected a list");

    public YamlSequenceNode? OptSequence(YamlMappingNode map, string key) =>
        Get(map, key) is { } n ? Sequence(n, key) : null;

    public YamlMappingNode? OptMapping(YamlMappingNode map, string key) =>
        Get(map, key) is { } n ? Mapping(n, key) : null;

    public T Read<T>(YamlMappingNode map, string key, T fallback)
    {
        var n = Get(map, key);
        return n == null ? fallback : (T)ValueReader.Convert(this, n, typeof(T), key)!;
    }

    public T Require<T>(YamlMappingNode map, string key)
    {
        var n = Get(map, key) ?? throw Error(map, key, "is missing");
        return (T)ValueReader.Convert(this, n, typeof(T), key)!;
    }

    /// <summary>Fails on the first key of a mapping that is not among the known ones.</summary>
    public void OnlyKeys(YamlMappingNode map, string what, params string[] known)
    {
        foreach (var (key, keyNode, _) in Entries(map))
            if (Array.IndexOf(known, key) < 0)
                throw Error(keyNode, key, $"unknown key in {what} (known: {string.Join(", ", known)})");
    }
}
