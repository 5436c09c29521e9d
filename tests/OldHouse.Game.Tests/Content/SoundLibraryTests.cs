/*
 * Checks the sound library's clips as sample data and as playable engine resources. Clip tests
 * fetch cached clips with Get or make new ones with Build, then judge length, peak and RMS level
 * through AssertAudible and Rms. Resource tests first call RegisterResources on the engine, then
 * instantiate by path and inspect the AudioSource that results. Positions within a clip are given
 * in seconds and multiplied by its sample rate to get array indexes.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Content;

public class SoundLibraryTests : EngineTest
{
    // Every sound resource the game instantiates by path, spelled as the game spells it.
    public static TheoryData<string> GamePaths => new()
    {
        "Sound/doorOpen", "Sound/SoundDoor2", "Sound/doorClose", "Sound/SoundCabinet", "Sound/soundBeep", "Sound/openCode",
        "Sound/OpenMetal", "Sound/metalhit", "Sound/safeclick", "Sound/breakwood", "Sound/wallBreak", "sound/SoundDoorCrash",
        "Sound/SoundBoxCrash", "Sound/SoundBoxCrash2", "Sound/SoundPut", "sound/kickSound", "sound/SoundDropMe",
        "Sound/electricsound", "Sound/SoundDrink", "Sound/SoundComplete", "sound/SoundElectricalReset", "sound/deadman",
        "soundHuman/SoundDeathMe", "soundHuman/SoundVuzuzeLaught1", "soundHuman/SoundVuzuzeLaught2",
        "soundHuman/SoundGrandpaLaught1", "soundHuman/SoundSvist", "sound/soundDogAttack", "sound/soundDogVoice",
        "soundHuman/SoundDogs",
    };

    public static TheoryData<string> AllPaths
    {
        get
        {
            // Yields one test case per path, so a failure names the clip at fault and a path added
            // to the library is covered without a change here.
            var d = new TheoryData<string>();
            foreach (var p in SoundLibrary.ResourcePaths.Concat(SoundLibrary.ClipPaths)) d.Add(p);
            return d;
        }
    }

    [Theory]
    [MemberData(nameof(GamePaths))]
    public void Every_game_sound_path_is_an_audible_one_shot_of_sensible_length(string path)
    {
        // Being listed matters as well as being found: AllPaths is built from this list, so a
        // listed path also gets the rebuild check below.
        Assert.Contains(path, SoundLibrary.ResourcePaths);
        var clip = SoundLibrary.Get(path);
        Assert.NotNull(clip);
        Assert.Equal(44100, clip!.SampleRate);
        Assert.InRange(clip.Length, 0.08f, 5f);
        AssertAudible(clip.Samples);
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Every_clip_is_audible_within_range_and_the_same_on_every_build(string path)
    {
        // Uses Build because Get hands back the same cached clip, and comparing that with itself
        // would prove nothing.
        var a = SoundLibrary.Build(path);
        var b = SoundLibrary.Build(path);
        Assert.Equal(a.Samples, b.Samples);
        // The upper limit is wider than for the game's one-shots because the long ambience alone
        // lasts over 23 seconds.
        Assert.InRange(a.Length, 0.08f, 30f);
        AssertAudible(a.Samples);
    }

    /// <summary>
    /// Peak and RMS catch different faults. A lone 0.5 spike in 44100 zeros passes the peak check,
    /// but its RMS is about 0.0024 and fails. An empty array fails on its peak of 0 before the
    /// division.
    /// </summary>
    static void AssertAudible(float[] s)
    {
        double sum = 0; float peak = 0;
        foreach (var x in s)
        {
            Assert.True(float.IsFinite(x));
            sum += x * x; peak = MathF.Max(peak, MathF.Abs(x));
        }
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(Math.Sqrt(sum / s.Length) > 0.01, "clip is close to silent");
    }

    [Fact]
    public void Clips_are_made_once_and_unknown_paths_give_null_and_a_log_line()
    {
        Assert.Same(SoundLibrary.Get("Sound/doorOpen"), SoundLibrary.Get("Sound/doorOpen"));
        Assert.Null(SoundLibrary.Get("Sound/noSuchSound"));
        Assert.True(Log.Contains("noSuchSound"));
    }

    [Fact]
    public void Footstep_takes_differ_so_the_no_repeat_rule_is_heard()
    {
        var steps = SoundLibrary.FootstepsWood();
        // With a single take the pair loop below would compare nothing and pass.
        Assert.True(steps.Length >= 2);
        for (int i = 0; i < steps.Length; i++)
            for (int j = i + 1; j < steps.Length; j++)
                Assert.NotEqual(steps[i].Samples, steps[j].Samples);
    }

    [Fact]
    public void Grab_sound_is_longer_than_its_start_offset_and_the_grab_comes_after_it()
    {
        // The grab reaction plays this clip from 0.6 s in.
        var s = SoundLibrary.Get("Clip/grab")!;
        Assert.True(s.Length > 0.75f);
        // At 44100 samples a second the cut falls at sample 26460. The part after it must have
        // over four times the RMS of the part before, so that starting at the offset skips only
        // the quiet lead-in.
        int cut = (int)(0.6f * s.SampleRate);
        Assert.True(Rms(s.Samples, cut, s.Samples.Length) > 4 * Rms(s.Samples, 0, cut));
    }

    [Fact]
    public void Long_ambience_has_sound_in_each_of_its_seven_parts()
    {
        // Part boundaries in seconds; eight values enclose seven parts. The length check below
        // also keeps the last part's end index inside the sample array, as Rms does no bounds
        // handling of its own.
        float[] bounds = [0, 2.6f, 8.6f, 11.5f, 14f, 16f, 19.4f, 23.17f];
        var s = SoundLibrary.Get("Clip/ambientLong")!;
        Assert.True(s.Length >= 23.17f);
        for (int i = 0; i + 1 < bounds.Length; i++)
            Assert.True(Rms(s.Samples, (int)(bounds[i] * s.SampleRate), (int)(bounds[i + 1] * s.SampleRate)) > 0.005, $"part {i + 1} is silent");
    }

    /// <summary>
    /// Covers from up to but not including to. An empty range gives 0, as the divisor is at least
    /// 1.
    /// </summary>
    static double Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / Math.Max(1, to - from));
    }

    [Fact]
    public void A_registered_sound_resource_plays_once_and_removes_itself()
    {
        SoundLibrary.RegisterResources(Engine);
        var go = Engine.Resources.Instantiate("Sound/SoundPut");
        Assert.NotNull(go);
        Tick();
        var src = go!.GetComponent<AudioSource>()!;
        Assert.True(src.IsPlaying);
        Assert.Same(SoundLibrary.Get("Sound/SoundPut"), src.Clip);
        // Runs just past the clip's end, with 0.1 s of margin for the object to notice and destroy
        // itself.
        RunFor(src.Clip!.Length + 0.1f);
        Assert.True(go.IsDestroyed);
        // Plain clips are registered too, and loading one gives the library's own cached instance.
        Assert.Same(SoundLibrary.Get("Clip/radio"), Engine.Resources.Load<AudioClip>("Clip/radio"));
    }

    [Theory]
    [InlineData("Sound/doorOpen", 0f)]      // created "where the resource places itself": heard anywhere
    [InlineData("sound/kickSound", 0f)]
    [InlineData("Sound/SoundDoor2", 1f)]    // created at the door: heard from the door
    [InlineData("sound/soundDogVoice", 1f)]
    public void Unplaced_sounds_play_flat_and_placed_ones_fall_off_with_distance(string path, float spatial)
    {
        SoundLibrary.RegisterResources(Engine);
        var go = Engine.Resources.Instantiate(path, new Vector3(200, 0, 0), Quaternion.Identity)!;
        var src = go.GetComponent<AudioSource>()!;
        Assert.Equal(spatial, src.SpatialBlend);
        // The sound sits 200 units from the origin, so far is heard from 200 units away and near
        // from 1. A flat sound must be equally loud at both, a placed one silent at the far point.
        float far = src.HeardVolume(Vector3.Zero, 1f), near = src.HeardVolume(new Vector3(200, 0, 1), 1f);
        Assert.True(near > 0.5f);
        if (spatial == 0) Assert.Equal(near, far);
        else Assert.Equal(0f, far);
    }
}
