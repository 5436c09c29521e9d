/*
 * Picks a conversion by comparing the wanted type with a chain of cases, after giving an optional
 * context the first chance to read the value. Single values pass through one scalar check and are
 * then parsed; arrays and lists send each element back into the same conversion, so they nest to
 * whatever depth the type asks for. No state is kept between calls. A value that does not fit is
 * thrown as the exception the document makes from the node and key, so the caller gets either a
 * finished value or an error tied to a place.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace OldHouse.Engine;

/// <summary>Values of the types a scene builder asks for that the plain reader does not know (materials, clips…).</summary>
public interface IValueContext
{
    /// <summary>True when this context reads <paramref name="type"/>; throws a <see cref="SceneFileException"/> on a bad value.</summary>
    bool TryRead(YamlDoc doc, YamlNode node, Type type, string key, out object? value);
}

/// <summary>
/// Turns a YAML node into a value of a C# type: numbers, bools, strings, enums (by name, any case),
/// vectors and colours as lists (<c>[r, g, b]</c>, <c>[r, g, b, a]</c>) or <c>"#rrggbb"</c>,
/// rotations as Euler degrees, lists and arrays of any of these.
/// </summary>
public static class ValueReader
{
    /// <summary>
    /// Numbers parse alike on every machine: the decimal sign is a point, whatever the system's
    /// language.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static object? Convert(YamlDoc doc, YamlNode node, Type type, string key, IValueContext? context = null)
    {
        // Comes before the built-in cases, so a context can override any of them. It is asked
        // again at each recursion: for a list it sees the list type first, then each element's
        // type.
        if (context != null && context.TryRead(doc, node, type, key, out var custom)) return custom;
        var under = Nullable.GetUnderlyingType(type);
        // Only nullable value types read these words as null. A string is not one, so for it
        // "null" or "~" stays text.
        if (under != null)
            return node is YamlScalarNode { Value: null or "" or "null" or "~" } ? null : Convert(doc, node, under, key, context);

        if (type == typeof(string)) return Scalar(doc, node, key, "text");
        // The cast matters because the result is boxed: a List<float> or float[] filled from it
        // refuses a boxed double.
        if (type == typeof(float)) return (float)Number(doc, node, key);
        if (type == typeof(double)) return Number(doc, node, key);
        if (type == typeof(int)) return Integer(doc, node, key);
        if (type == typeof(long)) return (long)Integer(doc, node, key);
        if (type == typeof(bool))
        {
            var s = Scalar(doc, node, key, "true or false");
            return s switch
            {
                "true" or "True" or "yes" or "on" => true,
                "false" or "False" or "no" or "off" => false,
                _ => throw doc.Error(node, key, $"expected true or false, found \"{s}\""),
            };
        }
        if (type.IsEnum)
        {
            var s = Scalar(doc, node, key, "a name");
            // Enum.TryParse also accepts digits, even for values with no name, so "2" is turned
            // away by the second test.
            if (Enum.TryParse(type, s, true, out var e) && !int.TryParse(s, out _)) return e;
            throw doc.Error(node, key, $"\"{s}\" is not one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (type == typeof(Vector2)) { var v = Numbers(doc, node, key, 2, 2); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Numbers(doc, node, key, 3, 3); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Numbers(doc, node, key, 4, 4); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) { var v = Numbers(doc, node, key, 3, 3); return MathX.FromEuler(v[0], v[1], v[2]); }
        if (type == typeof(Color)) return ReadColor(doc, node, key);
        if (type.IsArray)
        {
            var items = Items(doc, node, type.GetElementType()!, key, context);
            var arr = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
            return arr;
        }
        // Only List<> itself matches; a property typed as an interface such as IReadOnlyList<>
        // falls through to the error below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in Items(doc, node, type.GetGenericArguments()[0], key, context)) list.Add(item);
            return list;
        }
        throw doc.Error(node, key, $"values of type {type.Name} cannot be set from a scene file");
    }

    static List<object?> Items(YamlDoc doc, YamlNode node, Type element, string key, IValueContext? context)
    {
        var seq = doc.Sequence(node, key);
        var list = new List<object?>(seq.Children.Count);
        // The index joins the key, so a bad number in a list of lists is reported as, say,
        // "points[2][0]".
        for (int i = 0; i < seq.Children.Count; i++)
            list.Add(Convert(doc, seq.Children[i], element, $"{key}[{i}]", context));
        return list;
    }

    public static string Scalar(YamlDoc doc, YamlNode node, string key, string expected) =>
        node is YamlScalarNode s ? s.Value ?? "" : throw doc.Error(node, key, $"expected {expected}, found a {(node is YamlSequenceNode ? "list" : "mapping")}");

    public static double Number(YamlDoc doc, YamlNode node, string key)
    {
        var s = Scalar(doc, node, key, "a number");
        // The Float style allows a sign and an exponent but no thousands separators, so "1,5" is
        // an error instead of becoming 15.
        return double.TryParse(s, NumberStyles.Float, Inv, out var d) ? d : throw doc.Error(node, key, $"expected a number, found \"{s}\"");
    }

    static int Integer(YamlDoc doc, YamlNode node, string key)
    {
        var s = Scalar(doc, node, key, "a whole number");
        // "3.0" and "1e3" are refused, as is anything outside the range of int.
        return int.TryParse(s, NumberStyles.Integer, Inv, out var i) ? i : throw doc.Error(node, key, $"expected a whole number, found \"{s}\"");
    }

    public static float[] Numbers(YamlDoc doc, YamlNode node, string key, int min, int max)
    {
        // Both bounds are inclusive, so callers may index up to min - 1 unchecked but must test
        // the length beyond that.
        if (node is not YamlSequenceNode seq || seq.Children.Count < min || seq.Children.Count > max)
            throw doc.Error(node, key, min == max ? $"expected a list of {min} numbers" : $"expected a list of {min} to {max} numbers");
        var v = new float[seq.Children.Count];
        for (int i = 0; i < v.Length; i++) v[i] = (float)Number(doc, seq.Children[i], key);
        return v;
    }

    static Color ReadColor(YamlDoc doc, YamlNode node, string key)
    {
        // The length includes the "#": 7 is six digits, 9 adds alpha. In YAML the text needs
        // quotes, since a bare "#" after a space starts a comment.
        if (node is YamlScalarNode s && s.Value is { } text && text.StartsWith('#')
            && (text.Length == 7 || text.Length == 9) && uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, Inv, out var hex))
        {
            if (text.Length == 7) return Color.Hex(hex);
            // Red is the highest byte and alpha the lowest: "#ff8000cc" gives 255, 128, 0, 204.
            // Each cast drops the bits above its own byte.
            return Color.FromBytes((byte)(hex >> 24), (byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
        }
        if (node is YamlScalarNode) throw doc.Error(node, key, "expected a colour: [r, g, b], [r, g, b, a] or \"#rrggbb\"");
        var v = Numbers(doc, node, key, 3, 4);
        // List components are used as written, not divided by 255; without a fourth number the
        // alpha is 1.
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }
}
