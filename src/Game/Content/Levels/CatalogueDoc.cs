using System.Globalization;
using System.Numerics;
using System.Text;
using OldHouse.Engine;

namespace OldHouse.Game.Content.Levels;

/// <summary>
/// The catalogue section of docs/levels.md, written from the catalogue itself so it cannot drift:
/// between the two marker lines, one table per group of kinds.
/// </summary>
public static class CatalogueDoc
{
    public const string Begin = "<!-- catalogue: generated from the code, do not edit by hand -->";
    public const string End = "<!-- end of catalogue -->";

    public static string Generate(PrefabCatalogue catalogue)
    {
        var sb = new StringBuilder();
        sb.Append(Begin).Append('\n');
        foreach (var group in catalogue.Kinds.GroupBy(k => k.Group))
        {
            sb.Append("\n**").Append(group.Key).Append("**\n\n| Kind | What it is | Its own parameters (default) |\n|---|---|---|\n");
            foreach (var k in group)
            {
                var ps = k.Params.Count == 0 ? "" : string.Join("; ", k.Params.Select(p =>
                    $"`{p.Name}` {TypeName(p.Type)} ({Value(p.Default)})" + (p.Description.Length > 0 ? ": " + p.Description : "")));
                sb.Append($"| `{k.Name}` | {Cell(k.Description)} | {Cell(ps)} |\n");
            }
        }
        sb.Append('\n').Append(End);
        return sb.ToString();
    }

    /// <summary>The document with its catalogue section replaced by a fresh one.</summary>
    public static string Update(string document, PrefabCatalogue catalogue)
    {
        int a = document.IndexOf(Begin, StringComparison.Ordinal), b = document.IndexOf(End, StringComparison.Ordinal);
        if (a < 0 || b < a) throw new InvalidOperationException("docs/levels.md has lost its catalogue markers");
        return document[..a] + Generate(catalogue) + document[(b + End.Length)..];
    }

    static string Cell(string s) => s.Replace("|", "\\|").Replace("\n", " ");

    static string TypeName(Type t) => (Nullable.GetUnderlyingType(t) ?? t) switch
    {
        var x when x == typeof(float) || x == typeof(double) => "number",
        var x when x == typeof(int) => "whole number",
        var x when x == typeof(bool) => "true/false",
        var x when x == typeof(string) => "text",
        var x when x == typeof(Vector2) => "[x, y]",
        var x when x == typeof(Vector3) => "[x, y, z]",
        var x when x == typeof(Color) => "colour",
        var x when x == typeof(Material) => "material",
        var x => x.Name,
    };

    static string Value(object? v) => v switch
    {
        null => "none",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        string s => s.Length == 0 ? "\"\"" : $"\"{s}\"",
        Vector2 p => $"[{Value(p.X)}, {Value(p.Y)}]",
        Vector3 p => $"[{Value(p.X)}, {Value(p.Y)}, {Value(p.Z)}]",
        Color c => $"[{Value(c.R)}, {Value(c.G)}, {Value(c.B)}]",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };
}
