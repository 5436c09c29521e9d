using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace OldHouse.Engine;

/// <summary>
/// JSON as the game's own files must be: valid UTF-8, one object, no member named twice. The
/// framework's reader tolerates a repeated name until the object is touched and then throws
/// from wherever that happens, so files are checked here, once, where damage is expected.
/// </summary>
public static class StrictJson
{
    /// <summary>Top-level members with their values, in file order; <see cref="JsonException"/> for anything damaged.</summary>
    public static List<(string name, JsonNode? value)> ParseObject(ReadOnlySpan<byte> bytes)
    {
        var list = new List<(string, JsonNode?)>();
        foreach (var m in RawMembers(bytes))
        {
            JsonNode? node;
            try { node = JsonNode.Parse(m.RawValue); }
            catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
            { throw new JsonException($"member \"{m.Name}\" cannot be read: {e.Message}"); }
            list.Add((m.Name, node));
        }
        return list;
    }

    /// <summary>One member of an object exactly as the file spells it.</summary>
    public readonly record struct RawMember(string Name, byte[] RawName, byte[] RawValue);

    /// <summary>
    /// The members of a top-level object, each with its name and value as the original bytes, so a
    /// writer can put back what it does not own byte for byte.
    /// </summary>
    public static List<RawMember> RawMembers(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new JsonException("the text is not valid UTF-8");
        var members = new List<RawMember>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("the file does not hold a JSON object");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name;
                // A name holding a lone surrogate escape cannot become a string; its spelling still identifies it.
                try { name = reader.GetString()!; }
                catch (InvalidOperationException) { name = "\u0000raw:" + Encoding.UTF8.GetString(reader.ValueSpan); }
                var rawName = new byte[reader.ValueSpan.Length + 2];
                rawName[0] = rawName[^1] = (byte)'"';
                reader.ValueSpan.CopyTo(rawName.AsSpan(1));
                if (!names.Add(name)) throw new JsonException($"member \"{name}\" appears twice");
                if (!reader.Read()) throw new JsonException($"member \"{name}\" has no value");
                int valueStart = (int)reader.TokenStartIndex;
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                int valueEnd = (int)reader.BytesConsumed;
                members.Add(new RawMember(name, rawName, bytes[valueStart..valueEnd].ToArray()));
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the object is not closed");
            if (reader.Read()) throw new JsonException("there is more after the object");
        }
        catch (JsonException) { throw; }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            throw new JsonException(e.Message, e);
        }
        return members;
    }
}
