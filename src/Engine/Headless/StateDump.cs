/*
 * Turns an engine's state into indented JSON text and saves it. ToJson writes a few run figures,
 * then one object per registered static class, read by reflection, then the providers' values.
 * Each value goes through Value, which calls itself for nested data and picks a JSON form by
 * runtime type. Reads that run game code go through SafeGet, so a getter that throws leaves a note
 * in the dump instead of ending it.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace OldHouse.Engine;

/// <summary>
/// Writes the end of a run as JSON: scene, frame count, game time, every static field (public or
/// not) and public static property of the registered game-state classes, and each registered live
/// provider (the player's pose).
/// </summary>
public static class StateDump
{
    public static string ToJson(Engine engine)
    {
        using var ms = new MemoryStream();
        // This inner block must close before the stream is read below: disposing the writer
        // flushes its buffered JSON into the stream.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", engine.Scenes.ActiveScene.Name);
            w.WriteNumber("frames", engine.FrameCount);
            w.WriteNumber("time", Math.Round(engine.Time.NowPrecise, 6));
            foreach (var (name, type) in StateRegistry.Statics)
            {
                w.WritePropertyName(name);
                w.WriteStartObject();
                // Private fields too: a replay that diverges is often told apart by one of them.
                foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
                {
                    // Constants cannot differ between runs. The '<' test drops the backing fields
                    // of auto-properties; the public ones are written by the property loop below.
                    if (f.IsLiteral || f.Name.Contains('<')) continue;
                    w.WritePropertyName(f.Name);
                    Value(w, SafeGet(() => f.GetValue(null)), 0);
                }
                foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Static))
                {
                    // Indexers need arguments and write-only properties have nothing to read.
                    if (p.GetIndexParameters().Length > 0 || p.GetMethod == null) continue;
                    w.WritePropertyName(p.Name);
                    Value(w, SafeGet(() => p.GetValue(null)), 0);
                }
                w.WriteEndObject();
            }
            foreach (var (name, read) in StateRegistry.Providers)
            {
                object? v = SafeGet(() => read(engine));
                // Only a real null is left out; a provider that threw has returned its error text
                // and still appears.
                if (v == null) continue;
                w.WritePropertyName(name);
                Value(w, v, 0);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>
    /// Reflection wraps an exception thrown by a getter, so the inner message, when there is one,
    /// names the real cause.
    /// </summary>
    static object? SafeGet(Func<object?> get)
    {
        try { return get(); }
        catch (Exception e) { return "<unreadable: " + (e.InnerException ?? e).Message + ">"; }
    }

    /// <summary>
    /// Every path that returns writes exactly one JSON value, as the writer requires after a
    /// property name. The order of the tests matters: specific types come before the general shapes
    /// they would also match.
    /// </summary>
    static void Value(Utf8JsonWriter w, object? v, int depth)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); return;
            case string s: w.WriteStringValue(s); return;
            case bool b: w.WriteBooleanValue(b); return;
            // JSON has no NaN or infinity and the writer rejects them, so they go out as strings.
            // Rounding hides float noise: 0.1f widens to 0.100000001... and is written as 0.1.
            case float f: if (float.IsFinite(f)) w.WriteNumberValue(Math.Round(f, 5)); else w.WriteStringValue(f.ToString()); return;
            case double d: if (double.IsFinite(d)) w.WriteNumberValue(Math.Round(d, 6)); else w.WriteStringValue(d.ToString()); return;
            case int or long or short or byte or uint or ushort or sbyte: w.WriteNumberValue(Convert.ToInt64(v)); return;
            // Kept apart from the other integers because values above long.MaxValue would overflow
            // Convert.ToInt64.
            case ulong ul: w.WriteNumberValue(ul); return;
            case decimal m: w.WriteNumberValue(m); return;
            // Enums are value types, so without this case they would reach the field walk below
            // instead of showing their name.
            case Enum e: w.WriteStringValue(e.ToString()); return;
            case Vector2 v2: w.WriteStartArray(); Value(w, v2.X, 0); Value(w, v2.Y, 0); w.WriteEndArray(); return;
            case Vector3 v3: w.WriteStartArray(); Value(w, v3.X, 0); Value(w, v3.Y, 0); Value(w, v3.Z, 0); w.WriteEndArray(); return;
            case Quaternion q: w.WriteStartArray(); Value(w, q.X, 0); Value(w, q.Y, 0); Value(w, q.Z, 0); Value(w, q.W, 0); w.WriteEndArray(); return;
            case GameObject go: w.WriteStringValue(go.IsDestroyed ? "<destroyed>" : go.Name); return;
            case Component c: w.WriteStringValue(c.IsDestroyed ? "<destroyed>" : c.GameObject.Name); return;
        }
        // Containers at depths 0 to 4 are opened; one at depth 5 becomes plain text, which also
        // stops a collection that contains itself.
        if (depth > 4) { w.WriteStringValue(v.ToString()); return; }
        // Tested before IEnumerable, which dictionaries also implement; otherwise they would come
        // out as arrays of entries.
        if (v is IDictionary dict)
        {
            w.WriteStartObject();
            foreach (DictionaryEntry kv in dict) { w.WritePropertyName(kv.Key.ToString() ?? ""); Value(w, kv.Value, depth + 1); }
            w.WriteEndObject();
            return;
        }
        if (v is IEnumerable seq)
        {
            w.WriteStartArray();
            foreach (var item in seq) Value(w, item, depth + 1);
            w.WriteEndArray();
            return;
        }
        var t = v.GetType();
        // Tuples land here too: ("key", 3) is written with the names Item1 and Item2, since
        // element names do not exist at run time.
        if (t.IsValueType || t.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() != null || t.Name.Contains("AnonymousType"))
        {
            // Small records and anonymous objects: their public fields and properties.
            w.WriteStartObject();
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance)) { w.WritePropertyName(f.Name); Value(w, f.GetValue(v), depth + 1); }
            foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
                if (p.GetIndexParameters().Length == 0) { w.WritePropertyName(p.Name); Value(w, SafeGet(() => p.GetValue(v)), depth + 1); }
            w.WriteEndObject();
            return;
        }
        // Any other class is reduced to its ToString text, so the dump does not wander through
        // object graphs.
        w.WriteStringValue(v.ToString());
    }

    /// <summary>Writes the dump; false and a log line when the file cannot be written.</summary>
    public static bool Write(Engine engine, string path)
    {
        try
        {
            // The JSON is complete before the file is touched, so a failure while building it
            // writes nothing. HeadlessRun turns a false result into code 1.
            AtomicFile.WriteAllText(path, ToJson(engine));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Error($"could not write the state dump to {path}: {e.Message}");
            return false;
        }
    }
}
