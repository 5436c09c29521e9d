using System.Reflection;
using OldHouse.Engine;

namespace OldHouse.Game.State;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The text table: every text the player sees, one static field per key, filled for the current
/// language whenever a VariblesGlobalText starts in a scene. Readers take a key at the moment
/// they show it. Until the first fill every key is "".
/// </summary>
public class VariblesGlobalText : Component
{
    public static string Text1 = "";
    public static string Text2 = "";
    public static string Text3 = "";
    public static string Text4 = "";
    public static string Text5 = "";
    public static string Text6 = "";
    public static string Text7 = "";
    public static string Text8 = "";
    public static string Text9 = "";
    public static string Text10 = "";
    public static string Text11 = "";
    public static string Text12 = "";
    public static string Text13 = "";
    public static string Text14 = "";
    public static string Text15 = "";
    public static string Text16 = "";
    public static string Text17 = "";
    public static string Text18 = "";
    public static string Text19 = "";
    public static string Text20 = "";
    public static string Text21 = "";
    public static string Text22 = "";
    public static string Text23 = "";
    public static string Text24 = "";
    public static string Text25 = "";
    public static string Text26 = "";
    public static string Text27 = "";
    public static string Text28 = "";
    public static string Text29 = "";
    public static string Text30 = "";
    public static string Text31 = "";
    public static string Text32 = "";
    public static string Text33 = "";
    public static string Text34 = "";
    public static string Text35 = "";
    public static string Text36 = "";
    public static string Text37 = "";
    public static string Text38 = "";
    public static string Text39 = "";
    public static string Text40 = "";
    public static string Text41 = "";
    public static string Text42 = "";
    public static string Text43 = "";
    public static string Text44 = "";
    public static string Text45 = "";
    public static string Text46 = "";
    public static string Text47 = "";
    public static string Text48 = "";
    public static string Text49 = "";
    public static string Text50 = "";
    public static string Text51 = "";
    public static string Text52 = "";
    public static string Text53 = "";
    public static string Text54 = "";
    public static string Text55 = "";
    public static string Text56 = "";
    public static string Text57 = "";
    public static string Text58 = "";
    public static string Text59 = "";
    public static string Text60 = "";
    public static string Text61 = "";
    public static string NO_translate1 = "";
    public static string NO_translate2 = "";

    /// <summary>The built-in language of the last fill ("English" for any other name); the front end's own captions follow it.</summary>
    public static string FilledLanguage { get; private set; } = "English";

    /// <summary>The language this component filled the table with.</summary>
    public string SelectLanguage = "";

    /// <summary>The six built-in language names, as the language screen stores them.</summary>
    public static IReadOnlyList<string> Languages => TextTable.LanguageNames;

    /// <summary>The 63 key names in table order.</summary>
    public static IReadOnlyList<string> Keys => TextTable.Keys;

    static readonly FieldInfo[] keyFields = TextTable.Keys
        .Select(k => typeof(VariblesGlobalText).GetField(k, BindingFlags.Public | BindingFlags.Static)
            ?? throw new InvalidOperationException("text key field " + k + " is missing"))
        .ToArray();

    protected override void Start() => SelectLanguage = Fill(Engine);

    /// <summary>Fills the table for the chosen language, or the device's; returns the language used.</summary>
    public static string Fill(Engine engine)
    {
        var name = ChooseLanguage(VariblesGlobal.SelectLanguage, engine);
        FillTable(name);
        return name;
    }

    /// <summary>The player's choice if he made one, otherwise the device language's English name.</summary>
    public static string ChooseLanguage(string? selected, Engine engine)
    {
        if (!string.IsNullOrEmpty(selected)) return selected;
        try
        {
            var device = engine.Services.Language?.Language;
            if (!string.IsNullOrEmpty(device)) return device;
            engine.Log.Info("text: the device gives no language; using English");
        }
        catch (Exception e)
        {
            engine.Log.Warn("text: the device language cannot be read (" + e.Message + "); using English");
        }
        return "English";
    }

    /// <summary>
    /// English first for every key, then the named language over the keys it translates. Any
    /// name other than the five translated ones (exact, case-sensitive) leaves English.
    /// </summary>
    public static void FillTable(string languageName)
    {
        FilledLanguage = languageName != null && TextTable.Coverage.ContainsKey(languageName) ? languageName : "English";
        var texts = TextTable.EnglishTexts;
        for (int i = 0; i < keyFields.Length; i++) keyFields[i].SetValue(null, texts[i]);
        if (languageName == null || !TextTable.Coverage.TryGetValue(languageName, out var covered)) return;
        var own = TextTable.Translations[languageName];
        foreach (var key in covered)
        {
            int i = TextTable.IndexOf(key);
            if (own[i] is { } text) keyFields[i].SetValue(null, text);
        }
    }

    /// <summary>
    /// Sets the player's language choice and refills the table at once (the host's language
    /// option, debugging). In play the language screen only stores the choice and reloads "main".
    /// </summary>
    public static void ApplyLanguage(string languageName)
    {
        VariblesGlobal.SelectLanguage = languageName ?? "";
        FillTable(VariblesGlobal.SelectLanguage);
    }

    /// <summary>The built-in language a name means, ignoring case ("japanese" → "Japanese"); null if none.</summary>
    public static string? NormalizeLanguage(string? name)
    {
        if (name == null) return null;
        foreach (var l in TextTable.LanguageNames)
            if (string.Equals(l, name.Trim(), StringComparison.OrdinalIgnoreCase)) return l;
        return null;
    }

    /// <summary>The current text of a key ("Text18"); "" for an unknown key.</summary>
    public static string Get(string key)
    {
        int i = TextTable.IndexOf(key);
        return i < 0 ? "" : (string?)keyFields[i].GetValue(null) ?? "";
    }

    /// <summary>Every text of every language, plus the language screen's own captions (font coverage).</summary>
    public static IEnumerable<string> AllTexts() => TextTable.AllTexts().Concat(OldHouse.Game.Ui.ChangeLanguage.ButtonCaptions)
        .Concat(OldHouse.Game.Ui.Menus.MenuTexts.AllTexts());

    /// <summary>Tests and process start only: every key back to "" (unfilled).</summary>
    public static void ResetForTests()
    {
        foreach (var f in keyFields) f.SetValue(null, "");
        FilledLanguage = "English";
    }
}
