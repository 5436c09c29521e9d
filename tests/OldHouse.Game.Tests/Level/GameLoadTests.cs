/*
 * Loads small levels built in code and checks what GameLoad makes of them in its first frames: the
 * wall code, item places, mode icon, reset fields and the dog's barks. `Start` loads a scene,
 * which runs `Level`, and then ticks once so that GameLoad can act. `Level` reads `redMarkers`
 * while it builds, so a test must set that field, like the static game variables, before calling
 * `Start`. The registered resource factories log their paths in `made`, which is how icons and
 * barks are counted.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Level;

/// <summary>
/// The chapter start on small stand-in levels named "game" and "game2": each holds the five items
/// with their markers, the code text, "PanelBlock", "CameraFPS", a "Canvas", the meat and the dog.
/// </summary>
public class GameLoadTests : EngineTest
{
    readonly List<string> made = new();
    /// <summary>
    /// How many "RedKey" markers `Level` lays out, from 0 to 4, since each takes its place from
    /// `RedSpots`.
    /// </summary>
    int redMarkers = 1;

    public GameLoadTests()
    {
        GameState.ResetAllForTests();
        // A fixed seed repeats the same draws in each run, so the statistical checks below do not
        // fail by chance now and then.
        Dice.Seed(11);
        foreach (var path in new[] { "UI/icoGhost", "UI/icoDevil", "UI/IcoChick", GameLoad.DogVoice })
        {
            string p = path;
            Engine.Resources.Register(p, e => { made.Add(p); return e.Create("made " + p); });
        }
        Engine.Scenes.Register("game", _ => Level());
        Engine.Scenes.Register("game2", _ => Level());
    }

    public override void Dispose()
    {
        GameState.ResetAllForTests();
        base.Dispose();
    }

    static readonly Vector3[] RedSpots = [new(10, 0, 0), new(20, 0, 0), new(30, 0, 0), new(40, 0, 0)];

    void Level()
    {
        // Added before the objects it works on, so it can find them only once the whole level
        // stands; the tick in `Start` gives it that frame.
        Create("GameLoad").AddComponent<GameLoad>();
        Create("Canvas").AddComponent<Canvas>();
        // The code is made of digits, so this text can equal it only if the start has written it
        // here.
        Create("textcode").AddComponent<Text3D>().Text = "----";
        Create("PanelBlock");
        Create("CameraFPS").AddComponent<Camera>();
        Create("gm_meat", new Vector3(3, 0, 4));
        Create("DogGrandPa", new Vector3(-5, 0, 2));
        foreach (var (tag, item) in GameLoad.SpawnPairs)
        {
            // Items begin at height 9 and markers lie at height 0, so the height alone tells
            // whether an item was moved.
            Create(item, new Vector3(0, 9, 0));
            int n = tag == "RedKey" ? redMarkers : 2;
            for (int i = 0; i < n; i++) Create("marker", tag == "RedKey" ? RedSpots[i] : new Vector3(i, 0, 7)).Tag = tag;
        }
    }

    /// <summary>
    /// Without the tick the level would be built but its start not yet carried out.
    /// </summary>
    void Start(string scene = "game")
    {
        Engine.Scenes.LoadNow(scene);
        Tick();
    }

    [Fact]
    public void The_code_is_four_digits_from_1001_to_9998_written_on_the_wall_and_drawn_anew_at_each_start()
    {
        var codes = new HashSet<string>();
        for (int i = 0; i < 300; i++)
        {
            Start();
            var code = VariblesGlobal.CODEnumberGenerate;
            Assert.Equal(4, code.Length);
            Assert.InRange(int.Parse(code), 1001, 9998);
            Assert.Equal(code, Engine.Find("textcode")!.GetComponent<Text3D>()!.Text);
            codes.Add(code);
        }
        // There are 8998 possible codes, so 300 draws should repeat only about five times (300 ×
        // 299 / 2 / 8998). A bound of 250 leaves wide room, yet catches a code that stays the same
        // between starts.
        Assert.True(codes.Count > 250, $"only {codes.Count} different codes in 300 starts");
        // The draw itself: the upper bound is left out.
        Dice.Seed(3);
        var draws = Enumerable.Range(0, 20000).Select(_ => GameLoad.RandomNumber(1001, 1004)).ToHashSet();
        // With 20000 draws over three values a missing one is practically impossible, so set
        // equality proves both that 1001 can come up and that 1004 cannot.
        Assert.Equal(new HashSet<int> { 1001, 1002, 1003 }, draws);
    }

    [Fact]
    public void With_three_red_key_markers_the_key_lands_on_each_about_equally_and_no_marker_survives()
    {
        redMarkers = 3;
        var counts = new int[3];
        const int starts = 1500;
        for (int i = 0; i < starts; i++)
        {
            Start();
            var at = Engine.Find("gm_KeyRed")!.Transform.Position;
            // Gives -1 when the key lies on no marker spot, so the range check must come before
            // `counts` is indexed.
            int which = Array.IndexOf(RedSpots, at);
            Assert.InRange(which, 0, 2);
            counts[which]++;
            Assert.Empty(Engine.FindAllWithTag("RedKey"));
            foreach (var (tag, _) in GameLoad.SpawnPairs) Assert.Empty(Engine.FindAllWithTag(tag));
        }
        // Chi-square with 2 degrees of freedom; 13.8 is the 0.1 % bound.
        double expected = starts / 3.0, chi = counts.Sum(c => (c - expected) * (c - expected) / expected);
        // 500 landings are expected on each marker. Counts of 520, 490 and 490 give (400 + 100 +
        // 100) / 500 = 1.2 and pass; 600, 450 and 450 give 30 and fail.
        Assert.True(chi < 13.8, $"counts {string.Join(", ", counts)} (chi-square {chi:F1})");
    }

    [Fact]
    public void Every_item_moves_to_one_of_its_markers_keeping_its_rotation()
    {
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
        // The turn is applied after `Level` has built the wheel but before the first frame, so the
        // start finds an item that is already rotated.
        Engine.Scenes.Register("turned", _ => { Level(); Engine.FindIncludingInactive("gm_wheel1")!.Transform.Rotation = turned; });
        Start("turned");
        foreach (var (_, item) in GameLoad.SpawnPairs)
            Assert.NotEqual(9f, Engine.Find(item)!.Transform.Position.Y);
        Assert.Equal(turned, Engine.Find("gm_wheel1")!.Transform.Rotation);
    }

    [Fact]
    public void A_tag_without_markers_leaves_its_item_where_it_lies_with_one_log_line()
    {
        // The other tags keep their two markers, so the log line can be asked for by this tag
        // alone.
        redMarkers = 0;
        Start();
        Assert.Equal(new Vector3(0, 9, 0), Engine.Find("gm_KeyRed")!.Transform.Position);
        Assert.Single(Log.Lines, l => l.message.Contains("\"RedKey\""));
    }

    /// <summary>
    /// Each row holds the mode, the icon it should show (null for none) and the kill strength
    /// expected after the start.
    /// </summary>
    public static TheoryData<int, string?, float> Modes => new()
    {
        { 0, "icoGhost", 123f },   // Ghost keeps the kill strength of the last level
        { 1, null, 123f },         // Classic shows nothing and keeps it too
        { 2, "icoDevil", 750f },
        { 3, "IcoChick", 250f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_mode_shows_its_icon_under_the_canvas_and_sets_the_kill_strength(int mode, string? icon, float kick)
    {
        VariblesGlobal.GameMode = mode;
        // No mode sets 123, so finding it afterwards proves that the start left the value alone.
        VariblesGlobal.SpeedKick = 123f;
        Start();
        Assert.Equal(kick, VariblesGlobal.SpeedKick);
        foreach (var name in new[] { "icoGhost", "icoDevil", "IcoChick" })
        {
            // The factory names its object "made UI/...", so finding the bare icon name also shows
            // that the object was renamed after it was created.
            var go = Engine.Find(name);
            if (name == icon) Assert.Equal("Canvas", go?.Transform.Parent?.GameObject.Name);
            else Assert.Null(go);
        }
        // Counting creations catches an icon that is made twice, which a search by name would
        // miss.
        Assert.Equal(icon == null ? 0 : 1, made.Count(m => m.StartsWith("UI/")));
    }

    [Fact]
    public void A_start_clears_the_level_fields_and_keeps_the_rest()
    {
        // Every field here gets a value other than its cleared one, so a field that the start
        // skips shows up below.
        VariblesGlobal.PlayerHide = 1; VariblesGlobal.Death = 4; VariblesGlobal.Ammo = 3; VariblesGlobal.BankaEnergy = 2;
        VariblesGlobal.EnergySpeed = 2; VariblesGlobal.Wrench3 = 4; VariblesGlobal.carKoleso = 2; VariblesGlobal.carBenzin = 1;
        VariblesGlobal.game2_OpenDoor = 1; VariblesGlobal.game2_Gvozdi = 1; VariblesGlobal.PauseGame = true;
        VariblesGlobal.SelectObject = "Axe"; VariblesGlobal.SelectObjectOld = "Saw";
        VariblesGlobal.PartPistol = 2; VariblesGlobal.CODEnumberGenerateOpen = "OPEN"; VariblesGlobal.Camera01 = 1;
        VariblesGlobal.BankaEnergyTime = 7f; VariblesGlobal.CODEnumber = "12";
        Start();
        Assert.Equal(0, VariblesGlobal.PlayerHide + VariblesGlobal.Death + VariblesGlobal.Ammo + VariblesGlobal.BankaEnergy
            + VariblesGlobal.Wrench3 + VariblesGlobal.carKoleso + VariblesGlobal.carBenzin + VariblesGlobal.game2_OpenDoor + VariblesGlobal.game2_Gvozdi);
        Assert.Equal(0f, VariblesGlobal.EnergySpeed);
        Assert.False(VariblesGlobal.PauseGame);
        Assert.Equal("", VariblesGlobal.SelectObject + VariblesGlobal.SelectObjectOld);
        Assert.True(VariblesGlobal.ShowADinter);
        // These five must come through a start with the values set above; clearing one of them in
        // GameLoad breaks this check.
        Assert.Equal((2, "OPEN", 1, 7f, "12"), (VariblesGlobal.PartPistol, VariblesGlobal.CODEnumberGenerateOpen,
            VariblesGlobal.Camera01, VariblesGlobal.BankaEnergyTime, VariblesGlobal.CODEnumber));
    }

    [Theory]
    [InlineData("game", false)]
    [InlineData("game2", true)]
    public void Chapter_one_lifts_the_control_cover_and_chapter_two_remembers_the_meat(string scene, bool two)
    {
        Start(scene);
        Assert.Equal(two, Engine.Find("PanelBlock") != null);
        // The meat lies at the same spot in both scenes, so a zero here means that chapter one did
        // not record it.
        Assert.Equal(two ? new Vector3(3, 0, 4) : Vector3.Zero, VariblesGlobal.game2_meatCoor);
        Assert.True(Engine.Find("CameraFPS")!.GetComponent<Camera>()!.Enabled);
    }

    [Fact]
    public void The_dog_barks_at_15_and_38_seconds_of_every_50_in_chapter_two_only()
    {
        // Frames of 1/16 s land exactly on 15.0: the strict comparison waits one frame more.
        var host = new HeadlessHost(Engine, 0.0625f);
        Engine.Scenes.LoadNow("game2");
        host.Tick(1);
        var barks = new List<float>();
        var load = Engine.FindObjectOfType<GameLoad>()!;
        // 1700 frames of 1/16 s are 106.25 s: two full rounds of 50 s with two barks each, ending
        // before the third round reaches its first.
        for (int i = 0; i < 1700; i++)
        {
            int before = made.Count(m => m == GameLoad.DogVoice);
            host.Tick(1);
            // The clock is read in the frame of the bark. Should it have wrapped to 0 in that same
            // frame, the bark is noted at 50, the end of the round.
            if (made.Count(m => m == GameLoad.DogVoice) > before) barks.Add(load.TimeAll == 0 ? 50 : load.TimeAll);
        }
        // 38.0 falls exactly on frame 608 of a round, so the bark comes on frame 609, at 38.0625.
        Assert.Equal([15.0625f, 38.0625f, 15.0625f, 38.0625f], barks.Take(4));
        Assert.Equal(new Vector3(-5, 0, 2), Engine.AllObjects.First(o => o.Name == "made " + GameLoad.DogVoice).Transform.Position);

        // Chapter two's barks are still in the list and would fail the check below. The 1000
        // frames that follow are 62.5 s, more than a whole round.
        made.Clear();
        Engine.Scenes.LoadNow("game");
        host.Tick(1000);
        Assert.DoesNotContain(GameLoad.DogVoice, made);
    }
}
