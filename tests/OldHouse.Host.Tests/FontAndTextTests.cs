/*
 * Checks that the font can draw the texts it is given and that wrapping splits text where it
 * should. The coverage tests go through FontLibrary.MissingCharacters, which pairs a character the
 * font lacks with the text it came from, so an empty list means that everything can be drawn. The
 * layout tests hand TextLayout.Wrap a measuring function in place of a font, so their expected
 * lines do not depend on glyph widths.
 */
namespace OldHouse.Host.Tests;

public class FontCoverageTests
{
    /// <summary>The check the text table runs over every built-in text: what cannot be drawn, with the text it is in.</summary>
    [Fact]
    public void SampleTextsInLatinCyrillicAndJapaneseAreCovered()
    {
        string[] texts =
        [
            "Press E to open the door. Drücke E, um die Tür zu öffnen. ¿Dónde está la llave? Kapıyı aç, çık!",
            "Бабушка идёт! Спрячься в шкафу.\nЁлка, щётка, «кавычки» — тире…",
            "おばあちゃんが来る！クローゼットに隠れて。鍵を見つけて、車で逃げろ。",
            "１２３ＡＢＣ　、。「」ー",
        ];
        var missing = FontLibrary.MissingCharacters(texts);
        Assert.True(missing.Count == 0, "not in the font: " + string.Join(" ", missing.Select(m => $"U+{m.rune.Value:X4}")));
    }

    [Fact]
    public void EveryBuiltInTextOfEveryLanguageIsCovered()
    {
        var texts = OldHouse.Game.State.VariblesGlobalText.AllTexts().ToList();
        Assert.NotEmpty(texts);
        var missing = FontLibrary.MissingCharacters(texts);
        Assert.True(missing.Count == 0, "not in the font: " + string.Join(" ", missing.Select(m => $"U+{m.rune.Value:X4} in \"{m.text}\"")));
    }

    [Fact]
    public void CharactersTheFontLacksAreReportedOnceWithTheirText()
    {
        // The ghost stands twice in the first text, yet one entry is expected. In a C# string it
        // is a surrogate pair, so getting 0x1F47B back shows that the text is read rune by rune
        // and not char by char.
        var missing = FontLibrary.MissingCharacters(["ghost 👻 and 👻 again", "fine text"]);
        var (text, rune) = Assert.Single(missing);
        Assert.Equal(0x1F47B, rune.Value);
        Assert.Equal("ghost 👻 and 👻 again", text);
    }

    [Fact]
    public void TheFontShipsWithItsLicence()
    {
        var font = FontLibrary.FindFontFile();
        Assert.NotNull(font);
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(font)!, "VL-Gothic-LICENSE.txt")));
    }

    [Fact]
    public void DamagedOrMissingFontFilesAreRefusedWithAReason()
    {
        var junk = Path.GetTempFileName();
        File.WriteAllBytes(junk, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 0, 0, 0, 0]);
        try
        {
            Assert.Null(FontCoverage.Load(junk, out var err));
            Assert.NotNull(err);
            Assert.Null(FontCoverage.Load("/no/such/font.ttf", out err));
            Assert.NotNull(err);
        }
        finally { File.Delete(junk); }
    }
}

public class TextLayoutTests
{
    /// <summary>
    /// Makes widths easy to count: 100 holds ten characters and 50 holds five. "the old house"
    /// would measure 130, so the first line ends after "the old".
    /// </summary>
    static float TenPerChar(string s) => s.Length * 10;

    /// <summary>
    /// A word wider than the line is cut, 15 letters into three fives; width 0 turns wrapping off;
    /// empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("the old house is dark", 100, new[] { "the old", "house is", "dark" })]
    [InlineData("a\nb c", 100, new[] { "a", "b c" })]
    [InlineData("extraordinarily", 50, new[] { "extra", "ordin", "arily" })]
    [InlineData("no wrap here at all", 0, new[] { "no wrap here at all" })]
    [InlineData("", 100, new[] { "" })]
    public void LatinBreaksAtSpaces(string text, float width, string[] lines) =>
        Assert.Equal(lines, TextLayout.Wrap(text, width, TenPerChar));

    [Fact]
    public void JapaneseBreaksBetweenCharactersButKeepsClosingPunctuation()
    {
        // 70 holds seven characters. The text has no spaces, so breaks must fall between
        // characters, and joining the lines must give back the whole text.
        var lines = TextLayout.Wrap("鍵を見つけた。車で逃げろ", 70, TenPerChar);
        Assert.All(lines, l => Assert.True(l.Length <= 7, l));
        Assert.Equal("鍵を見つけた。車で逃げろ", string.Concat(lines));
        Assert.DoesNotContain(lines, l => l.StartsWith('。'));
    }
}
