/*
 * Checks the table of on-screen texts: its keys, the exact wording, and how a language is chosen
 * and applied. The player's choice comes first, then the device language, and a language without
 * translations gives English. Tests either start the component through StartTable, which takes the
 * whole path from the device language, or call ApplyLanguage to fill the static texts directly.
 * Keys and EnglishTexts run in the same order, so one index serves both.
 */
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;

namespace OldHouse.Game.Tests.State;

public class TextTableTests : StateTest
{
    static readonly string[] Keys = VariblesGlobalText.Keys.ToArray();

    static string[] EnglishTexts => TextTable.EnglishTexts;

    /// <summary>
    /// Reads the texts as they are now, in key order, so the result can be compared directly with
    /// EnglishTexts.
    /// </summary>
    static string[] Current() => Keys.Select(VariblesGlobalText.Get).ToArray();

    VariblesGlobalText StartTable(string deviceLanguage)
    {
        // The device language must be in place before the frame below, in which the component
        // reads it and fills the table.
        Services.Language = new FixedLanguage(deviceLanguage);
        var t = Create("VariblesGlobalText").AddComponent<VariblesGlobalText>();
        Tick();
        return t;
    }

    [Fact]
    public void The_table_has_63_keys_in_order_and_is_empty_until_first_filled()
    {
        Assert.Equal(63, Keys.Length);
        Assert.Equal("Text1", Keys[0]);
        Assert.Equal("Text61", Keys[60]);
        // The 61 numbered texts take indexes 0 to 60, which leaves 61 and 62 for these two.
        Assert.Equal(["NO_translate1", "NO_translate2"], Keys[61..]);
        // Holds only because the base constructor has reset the static texts; a table filled by an
        // earlier test would fail here.
        Assert.All(Current(), t => Assert.Equal("", t));
    }

    [Theory]
    [InlineData("Text12", "You need something sharp to break the safe. \nA screwdriver will do.")]
    [InlineData("Text36", "Went\n fishing")]
    [InlineData("Text42", "You have only one attempt. \n Vuzuze and grandpa are faster.")]
    [InlineData("Text44", "You need a hammer and nails ,\n to retair the ladder.")]
    [InlineData("NO_translate2", "Remember that all through history, \nthere have been tyrants and \nmurderers, and for a time, they \nseem invincible.But in the end, \nthey always fall.Always.")]
    public void English_texts_keep_their_exact_spacing_and_line_breaks(string key, string text)
    {
        StartTable("English");
        Assert.Equal(text, VariblesGlobalText.Get(key));
    }

    [Theory]
    [InlineData("Ukrainian")]
    [InlineData("English")]
    [InlineData("russian")] // names compare exactly
    [InlineData("")]       // no device language at all
    public void Any_language_outside_the_five_gives_all_english(string device)
    {
        var t = StartTable(device);
        // Lower-case "russian" ends up here too, since this path does not normalise the name.
        Assert.Equal(EnglishTexts, Current());
        // An unsupported name is still reported as given, while an empty one is reported as
        // English.
        Assert.Equal(device == "" ? "English" : device, t.SelectLanguage);
    }

    [Fact]
    public void A_device_language_that_cannot_be_read_gives_english_and_one_log_line()
    {
        Services.Language = new BrokenLanguage();
        Create("VariblesGlobalText").AddComponent<VariblesGlobalText>();
        Tick();
        Assert.Equal(EnglishTexts, Current());
        Assert.Single(Log.Lines, l => l.message.StartsWith("text:"));
    }

    /// <summary>
    /// Throws from the getter, so the failure arises at the moment the table asks for the language.
    /// </summary>
    sealed class BrokenLanguage : IDeviceLanguage
    {
        public string Language => throw new InvalidOperationException("no locale service");
    }

    [Fact]
    public void The_players_choice_wins_over_the_device()
    {
        // Set before the component starts, because the choice between player and device is made
        // then.
        VariblesGlobal.SelectLanguage = "German";
        var t = StartTable("Russian");
        Assert.Equal("German", t.SelectLanguage);
        Assert.Equal("Werkbank", VariblesGlobalText.Text19);
    }

    [Fact]
    public void Russian_device_then_the_english_button_gives_all_english_after_main_reloads()
    {
        // The builder runs again on each load of "main", so the reload after the button press
        // creates a new table component.
        Engine.Scenes.Register("main", _ =>
        {
            Engine.Create("VariblesGlobalText").AddComponent<VariblesGlobalText>();
            var canvas = Engine.Create("Canvas");
            canvas.AddComponent<Canvas>();
            ChangeLanguage.BuildPanel(Engine, canvas.Transform);
        });
        Services.Language = new FixedLanguage("Russian");
        Host.LoadScene("main");
        Tick();
        Assert.Equal("СТАРТ", VariblesGlobalText.Text25);

        Engine.FindIncludingInactive("aEnglish")!.GetComponent<Button>()!.Invoke();
        Tick(2); // the load happens at the end of the frame; the new table fills as it starts

        // The device still says Russian. The stored choice is what makes the reloaded scene
        // English.
        Assert.Equal("English", VariblesGlobal.SelectLanguage);
        Assert.Equal(EnglishTexts, Current());
        Assert.Equal("English", Engine.FindObjectOfType<VariblesGlobalText>()!.SelectLanguage);
    }

    [Fact]
    public void Japanese_keeps_english_where_it_has_no_text_even_after_russian()
    {
        // Filling with Russian first is the point of the test: applying Japanese has to put
        // English back where it has no text, or Russian would show through.
        VariblesGlobalText.ApplyLanguage("Russian");
        VariblesGlobalText.ApplyLanguage("Japanese");

        Assert.Equal("スタート", VariblesGlobalText.Text25);
        Assert.Equal("MAIN MENU", VariblesGlobalText.Text31);
        Assert.Equal("Escape by car.", VariblesGlobalText.Text58);
        // Japanese covers 48 of the 63 keys, so the loop checks the other 15 against English.
        var covered = TextTable.Coverage["Japanese"].ToHashSet();
        for (int i = 0; i < Keys.Length; i++)
            if (!covered.Contains(Keys[i])) Assert.Equal(EnglishTexts[i], VariblesGlobalText.Get(Keys[i]));
    }

    [Fact]
    public void Spanish_leaves_both_signs_in_english()
    {
        VariblesGlobalText.ApplyLanguage("Spanish");
        // Indexes 61 and 62 are the last two keys, which Spanish does not cover.
        Assert.Equal(EnglishTexts[61], VariblesGlobalText.NO_translate1);
        Assert.Equal(EnglishTexts[62], VariblesGlobalText.NO_translate2);
        Assert.Equal("Modo fácil. La abuela y el abuelo son muy lentos.", VariblesGlobalText.Text56);
    }

    /// <summary>
    /// The number is how many keys the language translates; the rest show English, for example 63 -
    /// 58 = 5 for German.
    /// </summary>
    public static TheoryData<string, int> Rows => new()
    {
        { "Russian", 63 }, { "German", 58 }, { "Turkish", 58 }, { "Spanish", 56 }, { "Japanese", 48 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_language_has_its_own_text_for_exactly_the_keys_of_its_row(string language, int count)
    {
        var row = TextTable.Coverage[language];
        Assert.Equal(count, row.Length);
        var entries = TextTable.Entries(language);
        // Comparing whole sequences catches a missing, repeated, extra or misplaced key at once.
        Assert.Equal(row, entries.Select(e => e.Key)); // every covered key once, in table order, nothing else

        VariblesGlobalText.ApplyLanguage(language);
        var covered = row.ToHashSet();
        for (int i = 0; i < Keys.Length; i++)
        {
            var text = VariblesGlobalText.Get(Keys[i]);
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language} {Keys[i]} is empty");
            Assert.Equal(text, text.Trim()); // a translation never starts or ends in a stray space
            // A key outside the row must show the English text and not be left blank.
            if (!covered.Contains(Keys[i])) Assert.Equal(EnglishTexts[i], text);
        }
        // A translation that repeats the English would mean a key was forgotten; brand names and
        // "START" may stay as they are.
        var untranslated = row.Where(k => VariblesGlobalText.Get(k) == EnglishTexts[TextTable.IndexOf(k)]).ToList();
        // A covered key whose text equals the English one fails here, so a text meant to stay
        // English has to be left out of the language's row.
        Assert.Empty(untranslated);
    }

    [Theory]
    [InlineData("Text19", "Верстак")]
    [InlineData("Text24", "Чувствительность")]
    [InlineData("Text25", "СТАРТ")]
    [InlineData("Text26", "НАСТРОЙКИ")]
    [InlineData("Text27", "ВЫХОД")]
    [InlineData("Text29", "ПОБЕДА!")]
    [InlineData("Text30", "ОЦЕНИТЬ!")]
    [InlineData("Text31", "НА ГЛАВНУЮ")]
    [InlineData("Text32", "Закрыть")]
    [InlineData("Text34", "Да, понравилось.")]
    [InlineData("Text35", "Не понравилось.")]
    [InlineData("Text37", "Призрак")]
    [InlineData("Text38", "Классика")]
    [InlineData("Text39", "Тяжелый")]
    [InlineData("Text43", "Режим игры.")]
    [InlineData("Text55", "Легко")]
    public void Russian_interface_captions_are_the_fixed_ones(string key, string text)
    {
        // These captions are compared letter for letter, so rewording one in the table means
        // changing its row here too.
        VariblesGlobalText.ApplyLanguage("Russian");
        Assert.Equal(text, VariblesGlobalText.Get(key));
    }

    [Theory]
    [InlineData("japanese", "Japanese")]
    [InlineData(" RUSSIAN ", "Russian")]
    [InlineData("English", "English")]
    [InlineData("Klingon", null)]
    [InlineData("", null)]
    public void The_host_can_normalise_a_language_option(string given, string? expected) =>
        Assert.Equal(expected, VariblesGlobalText.NormalizeLanguage(given));

    [Fact]
    public void All_texts_holds_every_language_and_the_language_buttons()
    {
        // A set is enough here, since only presence matters and not order or repeats.
        var all = VariblesGlobalText.AllTexts().ToHashSet();
        foreach (var language in VariblesGlobalText.Languages)
            foreach (var (_, text) in TextTable.Entries(language))
                Assert.Contains(text, all);
        Assert.Contains("日本語", all);
        Assert.Contains("Türkçe", all);
    }
}
