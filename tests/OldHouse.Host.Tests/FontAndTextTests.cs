/*
 * Covers what text needs before it can be drawn: a font file that is whole and has the characters,
 * and lines wrapped to a width. It also covers the display probe that runs before a window opens.
 * Loading and probing report failure through their result and a reason, not an exception, and the
 * tests check both. The last test starts the real app as a separate process to see how a dead
 * display ends it.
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
        // The Russian sample contains a line break, which must not be reported as a missing
        // character.
        var missing = FontLibrary.MissingCharacters(texts);
        Assert.True(missing.Count == 0, "not in the font: " + string.Join(" ", missing.Select(m => $"U+{m.rune.Value:X4}")));
    }

    [Fact]
    public void EveryBuiltInTextOfEveryLanguageIsCovered()
    {
        var texts = OldHouse.Game.State.VariblesGlobalText.AllTexts()
            .Concat(OldHouse.Game.Ui.Captions.CaptionTexts.AllTexts()).Concat(OldHouse.Game.Ui.Menus.MenuTexts.AllTexts()).Concat(OldHouse.Game.Ui.Panels.ControlsTexts.AllTexts()).ToList();
        // An empty list would have nothing missing and pass the check below without testing
        // anything.
        Assert.NotEmpty(texts);
        var missing = FontLibrary.MissingCharacters(texts);
        Assert.True(missing.Count == 0, "not in the font: " + string.Join(" ", missing.Select(m => $"U+{m.rune.Value:X4} in \"{m.text}\"")));
    }

    [Fact]
    public void CharactersTheFontLacksAreReportedOnceWithTheirText()
    {
        // The ghost lies outside the 16-bit range and takes two chars in a string, so the search
        // must go by rune; by char it would report two halves instead of U+1F47B.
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
        // The licence must lie in the same folder as the font file that was found.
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
    /// Every character is 10 wide, so a width of 100 holds ten of them.
    /// </summary>
    static float TenPerChar(string s) => s.Length * 10;

    /// <summary>
    /// In the first row "the old house" would be 130 wide, so the line ends at "the old", and the
    /// space at the break is dropped. A word longer than the line is cut, here every five
    /// characters. Width 0 turns wrapping off, and empty text still gives one empty line.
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
        // The full stop is the seventh character and ends at exactly 70, so a line may fill its
        // width completely. Breaking one character earlier would put the full stop at the start of
        // the next line.
        var lines = TextLayout.Wrap("鍵を見つけた。車で逃げろ", 70, TenPerChar);
        Assert.All(lines, l => Assert.True(l.Length <= 7, l));
        // Joined without separators, the lines must give the text back: unlike a break at a space,
        // this one drops nothing.
        Assert.Equal("鍵を見つけた。車で逃げろ", string.Concat(lines));
        Assert.DoesNotContain(lines, l => l.StartsWith('。'));
    }
}

public class DamagedFontTests
{
    /// <summary>
    /// The start of the file survives, so it still looks like a font, but its table directory
    /// points at data that was cut off. The shipped font must be at least 3,000,000 bytes long, or
    /// `ReadExactly` throws.
    /// </summary>
    [Theory]
    [InlineData(300_000)]
    [InlineData(1_000_000)]
    [InlineData(3_000_000)]
    public void A_truncated_font_is_refused_before_the_renderer_sees_it(int keep)
    {
        var font = FontLibrary.FindFontFile()!;
        var cut = Path.GetTempFileName();
        try
        {
            // Both streams must be closed before `Load` opens the copy, or the last bytes may not
            // have been written yet.
            using (var src = File.OpenRead(font))
            using (var dst = File.Create(cut))
            {
                var buf = new byte[keep];
                src.ReadExactly(buf);
                dst.Write(buf);
            }
            Assert.Null(FontCoverage.Load(cut, out var err));
            Assert.Contains("past the end", err);
        }
        finally { File.Delete(cut); }
    }

    [Fact]
    public void The_shipped_font_passes_the_table_check() =>
        Assert.NotNull(FontCoverage.Load(FontLibrary.FindFontFile()!, out _));
}

public class DisplayProbeTests
{
    /// <summary>
    /// Two well-formed names and two malformed ones. The first two rows need a machine where
    /// nothing serves displays 55 and 57.
    /// </summary>
    [Theory]
    [InlineData(":55")]
    [InlineData("unix:57.0")]
    [InlineData("nonsense")]
    [InlineData(":x")]
    public void A_display_nobody_serves_is_reported_not_trusted(string display)
    {
        Assert.False(DisplayProbe.Reachable(display, null, null, out var why));
        Assert.NotEmpty(why);
    }

    [Fact]
    public async Task A_dead_display_ends_the_game_with_one_line_and_exit_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(OldHouse.App.Program).Assembly.Location);
        psi.ArgumentList.Add("--frames"); psi.ArgumentList.Add("1");
        psi.Environment["DISPLAY"] = ":55";
        // With this variable left in place the game could open its window through Wayland and
        // never touch the dead display.
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Stderr is read in the background while stdout is drained; reading one after the other
        // could hang both processes once the unread pipe filled up.
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.Equal(1, p.ExitCode);
        // Other lines may appear on stderr, so just those that mention the display are counted.
        var lines = (await err).Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("display")).ToList();
        Assert.Single(lines);
    }
}
