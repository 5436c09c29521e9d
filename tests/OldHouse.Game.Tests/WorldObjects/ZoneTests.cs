/*
 * Walks the player's capsule through trigger volumes and checks what each zone does on entry, on
 * exit and on a second visit; a second class checks props that act on time or on start-up alone.
 * Both build on WorldTest, whose constructor runs first and supplies the player, the canvas and
 * the recording sound resources. ZoneTests adds a floor and a CapsuleWalker, and its tests steer
 * by setting a velocity and running the clock. With 0.01 s steps and a speed of 3, distances
 * follow directly from the times, so changing a speed, a zone size or a wait shifts the others.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Game.World;

namespace OldHouse.Game.Tests.WorldObjects;

public class ZoneTests : WorldTest
{
    /// <summary>
    /// Moves the capsule on every physics step; a zero velocity stands still. Tests that set it
    /// themselves must stop it, or the player keeps walking during later waits.
    /// </summary>
    readonly CapsuleWalker walk;

    public ZoneTests()
    {
        // One unit thick and centred at -0.5, so the top surface lies at y = 0, where the player's
        // feet are.
        Create("Floor", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        PlayerAt(0, 0, -3);
        walk = player.AddComponent<CapsuleWalker>();
        foreach (var path in new[] { "UI/IcoCamera", "UI/PanelSafeZone" })
        {
            // The loop variable is copied for the factory, which runs later, when a zone asks for
            // the resource. Each creation is noted in sounds, so prompts and icons can be counted
            // like sounds.
            string p = path;
            Engine.Resources.Register(p, e => { sounds.Add(p); return e.Create("made " + p); });
        }
        // These two are static and would carry over into the next test, so they are set here and
        // again in Dispose. True means grandpa is at his post, and State2 of 0 means no alarm.
        HumanPa.CameraPosition = true;
        HumanPa.State2 = 0;
    }

    public override void Dispose()
    {
        HumanPa.CameraPosition = true;
        HumanPa.State2 = 0;
        base.Dispose();
    }

    /// <summary>
    /// The trigger reaches half a unit to each side of z and from y = 0 to 2. The zone component
    /// goes on last, so its collider and mesh are already there when it starts.
    /// </summary>
    T Zone<T>(float z = 0) where T : Component, new()
    {
        var go = Create(typeof(T).Name, new Vector3(0, 1, z));
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 2, 1);
        box.IsTrigger = true;
        go.AddComponent(new MeshRenderer(MeshFactory.Box(Vector3.One), new Material("zone", Color.Green)));
        return go.AddComponent<T>();
    }

    /// <summary>Walks from z = -3 through the volume at z = 0 to z = 3.</summary>
    void WalkThrough()
    {
        // Three units a second for two seconds covers six units. The capsule has a radius of 0.4,
        // so it touches a volume starting at z = -0.5 when its centre is at -0.9, after 0.7 s.
        walk.Velocity = new Vector3(0, 0, 3);
        RunFor(2f);
        walk.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// The same six units in reverse. It starts from wherever the player stands, so it ends at z =
    /// -3 only after a full WalkThrough.
    /// </summary>
    void WalkBack()
    {
        walk.Velocity = new Vector3(0, 0, -3);
        RunFor(2f);
        walk.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Pairs each hint zone with the key of its text; the expected words are looked up in the
    /// language the base class applied.
    /// </summary>
    public static TheoryData<Type, string> HintKinds => new()
    {
        { typeof(HelpCar), "Text14" },
        { typeof(HelpDiraPol), "Text22" },
        { typeof(HelpSafeZona), "Text28" },
        { typeof(HelpShkaff), "Text13" },
    };

    [Theory]
    [MemberData(nameof(HintKinds))]
    public void AHintZoneSpeaksOnceAndRemovesItselfFromInsideItsTriggerCallback(Type kind, string key)
    {
        var go = Create("hint", new Vector3(0, 1, 0));
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 2, 1); box.IsTrigger = true;
        var mesh = go.AddComponent(new MeshRenderer(MeshFactory.Box(Vector3.One), new Material("zone", Color.Green)));
        // The kind is known only at run time, so the component is made by reflection and the zone
        // is built by hand instead of through Zone<T>.
        go.AddComponent((Component)Activator.CreateInstance(kind)!);
        Tick();
        Assert.False(mesh.Enabled);                        // invisible while it waits
        WalkThrough();
        Assert.True(go.IsDestroyed);
        Assert.Equal(T(key), InfoboxText);
        // The object is destroyed while its own trigger callback is still running, and that must
        // leave no failure in the log.
        Assert.False(Log.Contains("failed"));
        // The first message has to time out, or the check after the walk back could not tell it
        // from a second one.
        ClearInfobox();
        WalkBack();
        Assert.Null(InfoboxText);
    }

    /// <summary>
    /// The hint is used up although its text was never shown. It is neither queued nor kept for a
    /// later visit, as the second pass proves.
    /// </summary>
    [Fact]
    public void AHintMetByAnotherMessageIsLost()
    {
        var zone = Zone<HelpCar>();
        Tick();
        OldHouse.Game.Ui.Infobox.Show(Engine, "something else");
        WalkThrough();
        Assert.True(zone.GameObject.IsDestroyed);
        Assert.Equal("something else", InfoboxText);
        ClearInfobox();
        WalkBack();
        Assert.Null(InfoboxText);
    }

    [Fact]
    public void OnlyThePlayerTriggersAHint()
    {
        var zone = Zone<HelpShkaff>();
        var bot = Create("HumanMa", new Vector3(0, 1, -3));
        bot.Tag = "Bot";
        bot.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.5f, 0.5f);
        // The bot's box passes through the whole volume within the two seconds, while the player
        // stands still at z = -3.
        bot.AddComponent<Walker>().Velocity = new Vector3(0, 0, 3);
        RunFor(2f);
        Assert.False(zone.GameObject.IsDestroyed);
        Assert.Null(InfoboxText);
    }

    [Fact]
    public void TheSafeZonePromptIsCreatedUnderTheCanvas()
    {
        var zone = Zone<HelpSafeZona2>();
        WalkThrough();
        Assert.True(zone.GameObject.IsDestroyed);
        // The factory names its object "made UI/PanelSafeZone", so finding it under the short name
        // also shows that it was renamed after creation.
        var panel = Engine.Find("PanelSafeZone");
        Assert.NotNull(panel);
        Assert.Equal("Canvas", panel!.Transform.Parent!.GameObject.Name);
    }

    [Theory]
    [InlineData(typeof(Zone1), 0, true)]
    [InlineData(typeof(Zone1), 1, false)]   // the chapter-one cable was cut
    [InlineData(typeof(Zone2), 1, true)]    // no cable feeds this one
    public void ACameraZoneAlarmsGrandpaOnEveryEntryUnlessItsCableIsCut(Type kind, int cableCut, bool alarms)
    {
        // 1 stands for a cut cable and silences Zone1 only; Zone2 still alarms with the same
        // value.
        VariblesGlobal.Camera01 = cableCut;
        var go = Create("zone", new Vector3(0, 1, 0));
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 2, 1); box.IsTrigger = true;
        go.AddComponent((Component)Activator.CreateInstance(kind)!);
        WalkThrough();
        Assert.Equal(alarms ? 1 : 0, HumanPa.State2);
        Assert.Equal(alarms, Engine.Find("IcoCamera") != null);
        // Cleared by hand so that the alarm from the walk back can be told from the first one.
        HumanPa.State2 = 0;
        WalkBack();
        Assert.Equal(alarms ? 1 : 0, HumanPa.State2);        // the zone stays and fires again
        Assert.Equal(alarms ? 1 : 0, sounds.Count(s => s == "UI/IcoCamera")); // one icon at a time
        Assert.False(go.IsDestroyed);
    }

    /// <summary>
    /// Entry is what counts, not presence: a zone that tested grandpa's post on every step would
    /// raise the alarm as soon as he returned.
    /// </summary>
    [Fact]
    public void ACameraZoneEnteredWhileGrandpaIsAwayDoesNothingUntilTheNextEntry()
    {
        Zone<Zone2>();
        HumanPa.CameraPosition = false;
        walk.Velocity = new Vector3(0, 0, 3);
        RunFor(1f);                                       // inside now
        Assert.Equal(0, HumanPa.State2);
        HumanPa.CameraPosition = true;                    // back at his post while the player stands in the zone
        RunFor(0.3f);
        walk.Velocity = Vector3.Zero;
        RunFor(0.5f);
        Assert.Equal(0, HumanPa.State2);
        // The player goes from about z = 0.9 to -5.1, well clear of the volume, so the following
        // walk is certain to enter it afresh.
        WalkBack();                                       // leaves and comes again
        WalkThrough();
        Assert.Equal(1, HumanPa.State2);
    }

    [Fact]
    public void TheVentilationShaftHidesTheCrouchButtonWhileThePlayerIsInside()
    {
        var vent = Create("vent", new Vector3(0, 1, 1));
        var box = vent.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 2, 2); box.IsTrigger = true;
        vent.AddComponent<Ventilyaciya>();
        walk.Velocity = new Vector3(0, 0, 3);
        // The shaft spans z = 0 to 2. After 1.1 s the player is at 0.3, inside; after 1.5 s more
        // he is at 4.8, outside.
        RunFor(1.1f);
        Assert.Equal(1, VariblesGlobal.tCanvasUpDown);
        RunFor(1.5f);
        Assert.Equal(0, VariblesGlobal.tCanvasUpDown);
    }

    [Fact]
    public void TheFinishLineShowsTheWinPanelAndRunsItsTimerOnce()
    {
        // The car, the panels and their texts are set up under these names before the finish line,
        // which hides the panels and fills in the texts on its first frame.
        var car = Create("BMWX54");
        var engineSound = car.AddComponent<AudioSource>();
        engineSound.Volume = 0.8f;
        var canvas = Engine.Find("Canvas")!.Transform;
        var panel = Create("Panel", parent: canvas);
        Create("FinishText", parent: panel.Transform).AddComponent<Text>();
        var image = Create("ImageText", parent: panel.Transform);
        var panel2 = Create("Panel2", parent: canvas);
        var rate = Create("TextRate", parent: panel2.Transform).AddComponent<Text>();
        Create("TextMain", parent: panel2.Transform).AddComponent<Text>();
        var line = Zone<trigger>();
        Tick();
        Assert.False(panel.ActiveSelf);
        Assert.False(panel2.ActiveSelf);
        Assert.Equal(T("Text30"), rate.Value);
        Assert.Equal(T("Text29"), panel.FindChild("FinishText")!.GetComponent<Text>()!.Value);

        walk.Velocity = new Vector3(0, 0, 3);
        RunFor(1.2f);                                     // crossed at about 0.75 s
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1, line.State2);
        // The engine sound fades out instead of stopping: it is already below its starting 0.8
        // here and reaches zero within the next second.
        Assert.True(engineSound.Volume < 0.8f);
        RunFor(1f);
        Assert.Equal(0, engineSound.Volume);
        // The player touches the line again about 3.1 s into the walk. Had that restarted the
        // timer, only some 2.9 s would have passed at the last check, too little for the second
        // panel, which is still hidden 4.1 s after the first crossing.
        walk.Velocity = new Vector3(0, 0, -3);           // back over the line: the timer does not restart
        RunFor(2f);
        walk.Velocity = Vector3.Zero;
        RunFor(0.6f);                                     // 4.1 s after the crossing
        Assert.False(panel2.ActiveSelf);
        // Now about 5.3 s after the crossing, so the second panel has to appear between 4.1 and
        // 5.3 s.
        RunFor(1.2f);
        Assert.True(panel2.ActiveSelf);
        Assert.True(image.IsDestroyed);
        Assert.Equal(1, line.State1);
    }
}

/// <summary>
/// Props that need no walking player: each is created alone, given its settings, and run for some
/// frames.
/// </summary>
public class PropTests : WorldTest
{
    /// <summary>
    /// Grey falls from 0.5 to black in the first second and climbs back in the eighth. The last row
    /// checks the repeat: 16.25 is 0.25 s into the third cycle, and 0.5 * (1 - 0.25) = 0.375.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(7f, 0f)]
    [InlineData(7.5f, 0.25f)]
    [InlineData(8f, 0.5f)]
    [InlineData(16.25f, 0.375f)]
    public void TheLightPulsesGreyToBlackOverEightSeconds(float t, float grey)
    {
        var c = LightChange.ColorAt(t);
        Assert.Equal(grey, c.R, 4);
        Assert.Equal(grey, c.B, 4);
        Assert.Equal(1, c.A);
    }

    [Fact]
    public void ThePulsingLightTakesTheColourEveryFrame()
    {
        var light = Create("lamp").AddComponent<Light>();
        var pulse = light.GameObject.AddComponent<LightChange>();
        Tick();
        // Compared exactly, so the light must use the same clock value that is still readable
        // after the frame.
        Assert.Equal(LightChange.ColorAt(Engine.Time.Now), light.Color);
        Assert.Equal(light.Color, pulse.lerpedColor);
    }

    /// <summary>
    /// Numbers 1 to 7 have a caption. Those just outside, 0 and 8, must leave the text set in the
    /// level untouched.
    /// </summary>
    [Theory]
    [InlineData(1, "NO_translate1")]
    [InlineData(2, "NO_translate2")]
    [InlineData(3, "Text19")]
    [InlineData(4, "Text36")]
    [InlineData(5, "Text47")]
    [InlineData(6, "Text48")]
    [InlineData(7, "Text52")]
    [InlineData(0, null)]
    [InlineData(8, null)]
    public void APictureTakesTheCaptionOfItsNumber(int number, string? key)
    {
        var label = Create("picture").AddComponent<Text3D>();
        label.Text = "level text";
        label.GameObject.AddComponent<Pictures>().Number = number;
        Tick();
        Assert.Equal(key == null ? "level text" : T(key), label.Text);
    }

    [Fact]
    public void TheAmbiencePlaysOneSegmentEveryTenSecondsAndKeepsTheAtmosphereGoing()
    {
        var go = Create("ambience");
        var longSource = go.AddComponent<AudioSource>();
        longSource.Clip = new AudioClip("long", new float[22050 * 24]);
        var atmosphere = Create("atmosphere").AddComponent<AudioSource>();
        var clips = new[] { new AudioClip("h1", new float[22050]), new AudioClip("h2", new float[22050]) };
        var amb = go.AddComponent<audioSourceSound>();
        // The sources and clips are assigned before the first frame, when the atmosphere already
        // starts to play.
        amb._audioSource = longSource;
        amb._atmosphereAudioSource = atmosphere;
        amb.horrorClips = clips;
        Tick();
        Assert.True(atmosphere.IsPlaying);
        Assert.Contains(atmosphere.Clip, clips);
        RunFor(3f);                                       // one-second clips follow each other
        Assert.True(atmosphere.IsPlaying);

        // About 9.5 s in total, just short of the ten-second mark, so the long source must still
        // be silent.
        RunFor(6.5f);
        Assert.False(longSource.IsPlaying);
        RunFor(0.6f);                                     // past 10 s
        Assert.True(longSource.IsPlaying);
        float start = longSource.PlaybackTime;
        // Finds which entry of times the segment began at. The source may have played for about
        // 0.1 s already, so the match is loose. No match gives -1, which the range check refuses,
        // and the upper limit keeps ind + 1 usable.
        int ind = Array.FindIndex(amb.times, t => MathF.Abs(t - start) < 0.6f);
        Assert.InRange(ind, 0, 6);
        // A segment lasts from its own start time to the next entry; the extra 0.05 s steps just
        // past its end.
        RunFor(amb.times[ind + 1] - amb.times[ind] + 0.05f);
        Assert.False(longSource.IsPlaying);
    }

    [Fact]
    public void NoRenderHidesTheMeshButKeepsTheCollider()
    {
        var go = Create("blocker");
        var mesh = go.AddComponent(new MeshRenderer(MeshFactory.Box(Vector3.One), new Material("m", Color.White)));
        var box = go.AddComponent<BoxCollider>();
        go.AddComponent<NoRender>();
        Tick();
        Assert.False(mesh.Enabled);
        Assert.True(box.Enabled);
    }

    [Fact]
    public void TheFlareHolderTurnsAboutItsOwnAxesInOrder()
    {
        var go = Create("flare");
        go.AddComponent<RotateFlareHolder>();
        Tick();
        float dt = Engine.Time.DeltaTime;
        // Each factor on the right turns about the axes left by the ones before it: y, then x,
        // then z. At a 0.01 s step these are -0.6, -0.3 and -0.12 degrees.
        var expected = MathX.FromEuler(0, -60 * dt, 0) * MathX.FromEuler(-30 * dt, 0, 0) * MathX.FromEuler(0, 0, -12 * dt);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, go.Transform.LocalRotation)) > 0.99999f);
    }
}
