namespace OldHouse.Game.State;

/// <summary>
/// The texts of the six built-in languages. English is the base of every key; a language then
/// overwrites exactly the keys of its coverage row, so a language with fewer keys shows English
/// for the rest.
/// </summary>
static partial class TextTable
{
    /// <summary>The 63 keys in table order.</summary>
    public static readonly string[] Keys = Enumerable.Range(1, 61).Select(i => "Text" + i)
        .Append("NO_translate1").Append("NO_translate2").ToArray();

    public static readonly string[] LanguageNames = ["English", "Russian", "German", "Turkish", "Spanish", "Japanese"];

    static readonly Dictionary<string, int> keyIndex = Keys.Select((k, i) => (k, i)).ToDictionary(p => p.k, p => p.i);

    public static int IndexOf(string key) => keyIndex.TryGetValue(key, out var i) ? i : -1;

    static string[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).Select(i => "Text" + i).ToArray();

    /// <summary>Which keys each translated language overwrites; English overwrites none.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Coverage = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["Russian"] = Keys,
        ["German"] = [.. Range(1, 56), "NO_translate1", "NO_translate2"],
        ["Turkish"] = [.. Range(1, 56), "NO_translate1", "NO_translate2"],
        ["Spanish"] = Range(1, 56),
        ["Japanese"] = [.. Range(1, 28), .. Range(36, 42), .. Range(44, 56)],
    };

    public static readonly string[] EnglishTexts;

    /// <summary>Per language, its text for every key (null where it has none).</summary>
    public static readonly IReadOnlyDictionary<string, string?[]> Translations;

    // The language tables live in other files of this class, whose initialisers may run in any
    // order; a static constructor runs after all of them.
    static TextTable()
    {
        EnglishTexts = ByIndex(English)!;
        Translations = new Dictionary<string, string?[]>(StringComparer.Ordinal)
        {
            ["Russian"] = ByIndex(Russian),
            ["German"] = ByIndex(German),
            ["Turkish"] = ByIndex(Turkish),
            ["Spanish"] = ByIndex(Spanish),
            ["Japanese"] = ByIndex(Japanese),
        };
    }

    /// <summary>Every text of every language as written in the tables (for font coverage).</summary>
    public static IEnumerable<string> AllTexts() =>
        English.Concat(Russian).Concat(German).Concat(Turkish).Concat(Spanish).Concat(Japanese).Select(p => p.Text);

    /// <summary>The raw (key, text) pairs of one language, for the tests.</summary>
    public static IReadOnlyList<(string Key, string Text)> Entries(string language) => language switch
    {
        "English" => English,
        "Russian" => Russian,
        "German" => German,
        "Turkish" => Turkish,
        "Spanish" => Spanish,
        "Japanese" => Japanese,
        _ => [],
    };

    static string?[] ByIndex((string Key, string Text)[] entries)
    {
        var texts = new string?[Keys.Length];
        foreach (var (key, text) in entries)
        {
            int i = IndexOf(key);
            if (i >= 0) texts[i] = text;
        }
        return texts;
    }
}
