/*
 * Pins down the save format and how loading and saving treat the file, comparing exact text on
 * disk with the static values in memory. Loading reads six keys in a fixed order and stops at the
 * first bad one; a complete load rewrites the file in compact form. Saving merges the six values
 * into whatever valid object is there, through a temporary file that replaces the old one.
 * Failures are logged with the "save:" prefix rather than thrown, so the tests count those lines.
 */
using System.Globalization;
using System.Text;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Tests.State;

public class SaveLoadGTests : StateTest
{
    [Fact]
    public void First_launch_writes_exactly_the_initial_object_compact_without_bom()
    {
        // The folder must be absent at first, which shows that the start itself creates both the
        // folder and the file.
        Assert.False(Directory.Exists(SaveFolder));
        StartSaveLoadG();

        var bytes = File.ReadAllBytes(SavePath);
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "no byte-order mark");
        Assert.Equal(InitialSave, Encoding.UTF8.GetString(bytes));
        Assert.Equal(new[] { SavePath }, Directory.GetFiles(SaveFolder)); // no temporary left behind
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void A_changed_sensitivity_survives_a_restart()
    {
        StartSaveLoadG();
        VariblesGlobal.Sensitivity = 0.45f;
        SaveLoadG.SaveData();
        Assert.Contains("\"Sensitivity\":0.45,", ReadSave());

        // A new process: fresh statics, a fresh engine on the same data folder.
        GameState.ResetAllForTests();
        // The second engine shares only the services, and so the data folder, with the first. One
        // step is enough for the new component to start and load.
        var next = new OldHouse.Engine.Engine(Services);
        new HeadlessHost(next);
        next.Create("SaveLoadG").AddComponent<SaveLoadG>();
        next.Step(0.02f);

        Assert.Equal(0.45f, VariblesGlobal.Sensitivity);
    }

    /// <summary>
    /// 4.5e-1 comes back as 0.45 and the spaces between members go, yet the space inside Foo's own
    /// value stays because foreign values are copied as text.
    /// </summary>
    [Fact]
    public void Load_reads_all_six_values_and_rewrites_the_file_in_place_canonically()
    {
        // Other members and the file's own member order survive; only the values are rewritten.
        WriteSave("{ \"Foo\": {\"a\": [1, 2]},\n \"Level\" : 2, \"Sensitivity\": 4.5e-1, \"Achievement1\":1," +
                  "\"Achievement2\":0,\"Achievement3\":1,\"Achievement4\":1, \"Bar\": \"x\" }");
        StartSaveLoadG();

        Assert.Equal((0.45f, 2, 1, 0, 1, 1), (VariblesGlobal.Sensitivity, VariblesGlobal.Level, VariblesGlobal.Achievement1,
            VariblesGlobal.Achievement2, VariblesGlobal.Achievement3, VariblesGlobal.Achievement4));
        Assert.Equal("{\"Foo\":{\"a\": [1, 2]},\"Level\":2,\"Sensitivity\":0.45,\"Achievement1\":1,\"Achievement2\":0," +
                     "\"Achievement3\":1,\"Achievement4\":1,\"Bar\":\"x\"}", ReadSave());
    }

    [Fact]
    public void An_extra_member_survives_a_save()
    {
        // The game is not started here: SaveData by itself must read the existing file and merge
        // into it, keeping Foo in first place.
        WriteSave("{\"Foo\":\"keep me\",\"Sensitivity\":0.4,\"Level\":0,\"Achievement1\":0,\"Achievement2\":0,\"Achievement3\":0,\"Achievement4\":0}");
        VariblesGlobal.Achievement4 = 1;
        SaveLoadG.SaveData();
        Assert.Equal("{\"Foo\":\"keep me\",\"Sensitivity\":0.4,\"Level\":0,\"Achievement1\":0,\"Achievement2\":0,\"Achievement3\":0,\"Achievement4\":1}", ReadSave());
    }

    // The first key that is missing or does not parse stops the load: the keys before it are
    // loaded, the rest keep their values, and the file is not rewritten.
    [Theory]
    [InlineData("\"Sensitivity\":0.7,\"Level\":2,\"Achievement1\":1,\"Achievement2\":1,\"Achievement3\":1", 5)] // no Achievement4
    [InlineData("\"Level\":2,\"Achievement1\":1,\"Achievement2\":1,\"Achievement3\":1,\"Achievement4\":1", 0)] // no Sensitivity
    [InlineData("\"Sensitivity\":0.7,\"Level\":1.5,\"Achievement1\":1,\"Achievement2\":1,\"Achievement3\":1,\"Achievement4\":1", 1)]
    [InlineData("\"Sensitivity\":0.7,\"Level\":\"abc\",\"Achievement1\":1,\"Achievement2\":1,\"Achievement3\":1,\"Achievement4\":1", 1)]
    [InlineData("\"Sensitivity\":0.7,\"Level\":null,\"Achievement1\":1,\"Achievement2\":1,\"Achievement3\":1,\"Achievement4\":1", 1)]
    [InlineData("\"Sensitivity\":0.7,\"Level\":2,\"Achievement1\":true,\"Achievement2\":1,\"Achievement3\":1,\"Achievement4\":1", 2)]
    [InlineData("\"Sensitivity\":0.7,\"Level\":2,\"Achievement1\":1,\"Achievement2\":4294967296,\"Achievement3\":1,\"Achievement4\":1", 3)]
    [InlineData("\"Sensitivity\":\"0,7\",\"Level\":2,\"Achievement1\":1,\"Achievement2\":1,\"Achievement3\":1,\"Achievement4\":1", 0)]
    [InlineData("\"Sensitivity\":1e39,\"Level\":2,\"Achievement1\":1,\"Achievement2\":1,\"Achievement3\":1,\"Achievement4\":1", 0)] // beyond float
    [InlineData("\"Sensitivity\":\"NaN\",\"Level\":2,\"Achievement1\":1,\"Achievement2\":1,\"Achievement3\":1,\"Achievement4\":1", 0)]
    [InlineData("\"Sensitivity\":0.7,\"Level\":2,\"Achievement1\":1,\"Achievement2\":1,\"Achievement3\":[1],\"Achievement4\":1", 4)]
    public void A_missing_or_unreadable_key_stops_the_load_there_and_leaves_the_file(string members, int firstBad)
    {
        // firstBad is the number of keys loaded before the stop, in the order Sensitivity, Level,
        // Achievement1 to Achievement4. With Level 1.5 it is 1: Sensitivity becomes 0.7 and the
        // other five keep 0. The value 4294967296 is 2 to the power 32, too large for an int, so
        // that row stops at 3.
        var file = "{" + members + "}";
        WriteSave(file);
        StartSaveLoadG();

        // The arrays hold boxed values, so the literal types matter: 0.7f must be a float and the
        // rest ints to equal what the game holds.
        object[] loaded = [0.7f, 2, 1, 1, 1, 1];
        object[] initial = [0.4f, 0, 0, 0, 0, 0];
        object[] actual = [VariblesGlobal.Sensitivity, VariblesGlobal.Level, VariblesGlobal.Achievement1,
            VariblesGlobal.Achievement2, VariblesGlobal.Achievement3, VariblesGlobal.Achievement4];
        for (int i = 0; i < 6; i++) Assert.Equal(i < firstBad ? loaded[i] : initial[i], actual[i]);
        Assert.Equal(file, ReadSave());
        Assert.Equal(1, LogLines("save:"));
    }

    [Fact]
    public void A_missing_member_is_added_by_the_next_save()
    {
        // Loading stops at the absent Achievement4, which keeps its 0; the save then appends it
        // after the existing members.
        WriteSave("{\"Sensitivity\":0.7,\"Level\":2,\"Achievement1\":1,\"Achievement2\":1,\"Achievement3\":1}");
        StartSaveLoadG();
        SaveLoadG.SaveData();
        Assert.Equal("{\"Sensitivity\":0.7,\"Level\":2,\"Achievement1\":1,\"Achievement2\":1,\"Achievement3\":1,\"Achievement4\":0}", ReadSave());
    }

    /// <summary>
    /// Quoted numbers are accepted on reading but written back as plain numbers, so the load itself
    /// normalises the file.
    /// </summary>
    [Fact]
    public void Values_given_as_text_are_read_as_their_text()
    {
        WriteSave("{\"Sensitivity\":\"0.45\",\"Level\":\"2\",\"Achievement1\":0,\"Achievement2\":0,\"Achievement3\":0,\"Achievement4\":0}");
        StartSaveLoadG();
        Assert.Equal((0.45f, 2), (VariblesGlobal.Sensitivity, VariblesGlobal.Level));
        Assert.Equal("{\"Sensitivity\":0.45,\"Level\":2,\"Achievement1\":0,\"Achievement2\":0,\"Achievement3\":0,\"Achievement4\":0}", ReadSave());
    }

    /// <summary>
    /// An empty or blank file has nothing worth keeping, so unlike a damaged one it may be
    /// overwritten. Only an explicit save does that; the start leaves it alone and logs one line.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  \r\n")]
    public void An_empty_file_is_not_loaded_nor_rewritten_at_start_but_the_next_save_fills_it(string content)
    {
        WriteSave(content);
        VariblesGlobal.Level = 1; // what memory holds stays
        StartSaveLoadG();

        Assert.Equal(1, VariblesGlobal.Level);
        Assert.Equal(content, ReadSave());
        Assert.Equal(1, LogLines("save:"));

        SaveLoadG.SaveData();
        Assert.Equal(InitialSave.Replace("\"Level\":0", "\"Level\":1"), ReadSave());
    }

    /// <summary>
    /// In order: an object cut short, a trailing comma, plain text, an array instead of an object,
    /// two objects in a row, a repeated key, and a member name that is not valid UTF-8. Several
    /// hold readable values, which must not be picked up.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles => new()
    {
        Encoding.UTF8.GetBytes("{\"Sensitivity\":0.9,\"Level\":2"),
        Encoding.UTF8.GetBytes("{\"Sensitivity\":0.9,\"Level\":2,}"),
        Encoding.UTF8.GetBytes("not json at all"),
        Encoding.UTF8.GetBytes("[0.9, 2, 1, 1, 1, 1]"),
        Encoding.UTF8.GetBytes("{\"Sensitivity\":0.9} {\"Level\":2}"),
        Encoding.UTF8.GetBytes("{\"Level\":2,\"Level\":1}"),
        new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D }, // {"<invalid UTF-8>":1}
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Invalid_json_is_neither_read_nor_written_and_stays_untouched(byte[] damaged)
    {
        WriteSaveBytes(damaged);
        StartSaveLoadG();

        Assert.Equal((0.4f, 0), (VariblesGlobal.Sensitivity, VariblesGlobal.Level));
        VariblesGlobal.Sensitivity = 0.6f;
        SaveLoadG.SaveData(); // refused too: the damaged file is kept for whoever can repair it

        Assert.Equal(damaged, File.ReadAllBytes(SavePath));
        Assert.Equal(0.6f, VariblesGlobal.Sensitivity);
        // One line comes from the refused load and one from the refused save.
        Assert.Equal(2, LogLines("save:"));
    }

    [Fact]
    public void A_save_cut_off_before_the_replace_leaves_the_old_file_whole()
    {
        WriteSave(InitialSave);
        string? tempSeen = null;
        // The hook runs when the temporary file is complete but the old save is still in place.
        // Throwing there imitates a crash at the last moment; SaveData must absorb the exception,
        // remove the temporary file and keep the new level in memory.
        AtomicFile.BeforeReplace = tmp =>
        {
            tempSeen = tmp;
            Assert.Equal(Path.GetFullPath(SaveFolder), Path.GetDirectoryName(tmp)); // same folder: the rename is one step
            Assert.Contains("\"Level\":2", File.ReadAllText(tmp));
            throw new IOException("power cut");
        };
        VariblesGlobal.Level = 2;
        SaveLoadG.SaveData();

        Assert.NotNull(tempSeen);
        Assert.Equal(InitialSave, ReadSave());
        Assert.Equal(new[] { SavePath }, Directory.GetFiles(SaveFolder));
        Assert.Equal(2, VariblesGlobal.Level);
        Assert.Equal(1, LogLines("save:"));

        // The hook is static and would make every later save fail, so it is cleared before the
        // retry that has to succeed.
        AtomicFile.BeforeReplace = null;
        SaveLoadG.SaveData();
        Assert.Contains("\"Level\":2", ReadSave());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_logged_and_play_goes_on()
    {
        // The data folder is a file, so the store's folder cannot be made.
        Directory.CreateDirectory(Path.GetDirectoryName(DataFolder)!);
        File.WriteAllText(DataFolder, "in the way");
        try
        {
            VariblesGlobal.Sensitivity = 0.5f;
            StartSaveLoadG();
            SaveLoadG.SaveData();
            Assert.Equal(0.5f, VariblesGlobal.Sensitivity);
            // The start and the explicit save each fail once and log once, and the sensitivity set
            // beforehand is untouched.
            Assert.Equal(2, LogLines("save:"));
            Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error); // no component crashed
        }
        finally { File.Delete(DataFolder); }
    }

    /// <summary>
    /// German formatting would write 0,45, which is not a JSON number, so the format must ignore
    /// the current culture. The sum of 0.1f and 0.2f is written as 0.3, the shortest text that
    /// reads back as the same float.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "0.4")]
    [InlineData(0.45f, "0.45")]
    [InlineData(1f, "1")]
    [InlineData(0.05f, "0.05")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(123456.79f, "123456.79")]
    [InlineData(0.1f + 0.2f, "0.3")]
    public void Floats_are_written_shortest_with_a_point_whatever_the_culture(float value, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            VariblesGlobal.Sensitivity = value;
            SaveLoadG.SaveData();
            Assert.StartsWith("{\"Sensitivity\":" + expected + ",", ReadSave());

            // Zero lies outside the allowed range, so a load that did nothing could not pass. The
            // value 1e-7 is saved as it is but returns as the minimum, and 123456.79 returns as
            // the maximum.
            VariblesGlobal.Sensitivity = 0;
            SaveLoadG.LoadData();
            // Values the settings panel cannot reach come back held to its range.
            float expectedBack = Math.Clamp(value, SaveLoadG.MinSensitivity, SaveLoadG.MaxSensitivity);
            // Comparing the bits demands an exact round trip, with no tolerance for lost digits.
            Assert.Equal(BitConverter.SingleToInt32Bits(expectedBack), BitConverter.SingleToInt32Bits(VariblesGlobal.Sensitivity));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// JSON has no number for NaN, so the whole save is refused and the file from the first start
    /// stays as it was, with one line logged.
    /// </summary>
    [Fact]
    public void A_sensitivity_that_a_file_cannot_hold_is_not_saved()
    {
        StartSaveLoadG();
        VariblesGlobal.Sensitivity = float.NaN;
        SaveLoadG.SaveData();
        Assert.Equal(InitialSave, ReadSave());
        Assert.Equal(1, LogLines("save:"));
    }
}
