/*
 * Covers the door kinds of the game: the keyed door, the chapter-two door, the flap, the grating,
 * the safe and, for enemy contact, the coded door. Tests build a door with Thing or Create, set
 * its fields, tick once to start it, then act on it by player clicks or by a walking enemy.
 * Results are read from the door's fields and transform, from the sounds heard, from the hint text
 * and from grabSound.PlayId, which stays 0 as long as no hand reaction has played.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.World;

namespace OldHouse.Game.Tests.WorldObjects;

public class DoorTests : WorldTest
{
    /// <summary>
    /// Lock, key name and angle are set before the tick, so they are in place when the door has its
    /// first frame.
    /// </summary>
    Door KeyedDoor(string key = "KeyDark")
    {
        var door = Thing<Door>("doorKeyDark", new Vector3(0, 1, 3), new Vector3(1, 2, 0.1f));
        door.Lock = true;
        door.LockNameKey = key;
        door.Angle = 90;
        Tick();
        return door;
    }

    /// <summary>
    /// Builds an enemy that Walker carries along at the given velocity. Its box is 0.6 wide and
    /// deep, so it touches things 0.3 ahead of its own position, which matters for the distances in
    /// the tests below.
    /// </summary>
    GameObject Bot(Vector3 at, Vector3 velocity)
    {
        var bot = Create("HumanMa", at);
        bot.Tag = "Bot";
        bot.Layer = Layers.Enemy;
        bot.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.6f);
        bot.AddComponent<Walker>().Velocity = velocity;
        return bot;
    }

    [Theory]
    [InlineData(1f, "")]
    [InlineData(3.9f, "KeyGreen")]
    [InlineData(60f, "KeyGreen")]   // far beyond reach: the rattle still comes
    [InlineData(60f, "KeyDark")]    // the right key, but out of reach: nothing at all
    public void LockedDoorRattlesForAWrongHandAtAnyDistanceAndStaysShut(float distance, string held)
    {
        var door = KeyedDoor();
        // The door is at z = 3, so the player stands straight in front of it; a distance of 60
        // means z = -57.
        PlayerAt(0, 1, 3 - distance);
        Holding = held;
        for (int i = 0; i < 3; i++) Click(door.GameObject);
        Assert.Equal(held == "KeyDark" ? 0 : 3, Heard("Sound/doorClose"));
        Assert.False(door.Open);
        Assert.True(door.Lock);
        Assert.Equal(0, door.Transform.LocalEulerAngles.Y, 3);
        Assert.Null(InfoboxText); // the keyed door never speaks
    }

    [Fact]
    public void TheKeyUnlocksForGoodAtThePressEvenWhenTheReleaseIsLate()
    {
        var door = KeyedDoor();
        PlayerAt(0, 1, 0);
        Holding = "KeyDark";
        Press(door.GameObject);
        // Longer than the 0.3 s click window, so the release opens nothing. The lock is already
        // off by then, because the key does its work at the press.
        RunFor(0.4f);
        Release(door.GameObject);
        Assert.False(door.Open);
        Assert.False(door.Lock);
        Assert.Equal("KeyDark", VariblesGlobal.SelectObject); // the key stays in the hand

        // An empty hand shows that the lock is really gone and that the key is not asked for
        // again.
        Holding = "";
        Click(door.GameObject);
        Assert.True(door.Open);
        Assert.Equal(90, door.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(1, Heard("Sound/doorOpen"));
        Click(door.GameObject);
        Assert.False(door.Open);
        Assert.Equal(0, door.Transform.LocalEulerAngles.Y, 2);
        // Closing plays the opening sound too, hence two after one opening and one closing.
        Assert.Equal(2, Heard("Sound/doorOpen"));
    }

    [Fact]
    public void TheHeavyDoorSoundPlaysAtTheDoor()
    {
        var door = Thing<Door>("door", new Vector3(2, 1, 3));
        // The type string selects the heavy sound in place of the usual doorOpen.
        door.typeGO = "door";
        Tick();
        Click(door.GameObject);
        Assert.Equal(1, Heard("Sound/SoundDoor2"));
        Assert.Equal(new Vector3(2, 1, 3), Engine.Find("SoundDoor2")!.Transform.Position);
    }

    [Fact]
    public void AnEnemyOpensALockedDoorThatThePlayerThenCannotClose()
    {
        var door = KeyedDoor();
        PlayerAt(0, 1, 1.5f);
        // At 1.5 units a second the enemy could walk 3.75 units in 2.5 s. It meets the door when
        // its centre is near z = 3.35, after about 1.8 s.
        Bot(new Vector3(0, 1, 6), new Vector3(0, 0, -1.5f));
        RunFor(2.5f);
        Assert.True(door.Open);
        Assert.True(door.Lock);            // open, yet still locked
        Assert.Equal(1, Heard("Sound/doorOpen"));
        Assert.Equal(0, grabSound.PlayId);  // no hand reaction: the player did nothing

        // The lock is consulted before the open state: an empty-handed click rattles even though
        // the door stands open, and does not shut it.
        Holding = "";
        Click(door.GameObject);
        Assert.True(door.Open);
        Assert.Equal(1, Heard("Sound/doorClose"));
    }

    [Theory]
    [InlineData(typeof(Door), true)]
    [InlineData(typeof(DoorGame2), true)]
    [InlineData(typeof(DoorV2), false)]     // the flap answers collisions only
    [InlineData(typeof(DoorCode), false)]   // enemies never open the coded door
    public void AnEnemyWalkingIntoADoorsTriggerVolume(Type kind, bool opens)
    {
        var go = Create("door", new Vector3(0, 1, 3));
        var volume = go.AddComponent<BoxCollider>();
        // The trigger reaches from z = 2 to z = 4. The enemy's front starts at z = 6.7 and enters
        // after 2.7 units, about 1.8 s into the 2.5 s run.
        volume.Size = new Vector3(2, 2, 2);
        volume.IsTrigger = true;
        go.AddComponent((Component)Activator.CreateInstance(kind)!);
        Tick();
        Bot(new Vector3(0, 1, 7), new Vector3(0, 0, -1.5f));
        RunFor(2.5f);
        var door = go.Components.First(c => c.GetType() == kind);
        // The kind is known only at run time, so Open is read by reflection. GetField finds public
        // fields, not properties, so turning Open into a property in one of these doors would
        // break its row here with a null reference.
        bool open = kind.GetField("Open")!.GetValue(door) is true;
        Assert.Equal(opens, open);
    }

    [Fact]
    public void BumpingIntoAnOpenDoorLeavesItOpen()
    {
        var door = Thing<Door>("door", new Vector3(0, 1, 3), new Vector3(1, 2, 0.1f));
        var game2 = Thing<DoorGame2>("door2", new Vector3(4, 1, 3), new Vector3(1, 2, 0.1f));
        // Preset by field, because a click on this kind is refused while game2_OpenDoor is 0.
        game2.Open = true;
        Tick();
        Click(door.GameObject);
        Assert.True(door.Open);
        Assert.True(game2.Open);
        // Each enemy starts 1.5 to the side and 0.5 behind its door and walks across. A leaf of
        // width 1 turned by 90 degrees reaches to z = 3.5, and the enemy covers z = 3.2 to 3.8, so
        // the two meet. An enemy's touch may open a door but must not toggle it shut.
        foreach (var x in new[] { 0f, 4f })
            Bot(new Vector3(x + 1.5f, 1, 3.5f), new Vector3(-1.5f, 0, 0));
        RunFor(2.5f);
        Assert.True(door.Open);
        Assert.True(game2.Open);
    }

    [Fact]
    public void DoorV2FlipsOnEveryContactOfAnEnemy()
    {
        var hatch = Thing<DoorV2>("hatch", new Vector3(0, 1, 0), new Vector3(1, 0.1f, 1));
        hatch.Angle = 90;
        hatch.Lock = true; // enemies do not care about the lock
        Tick();
        var journal = new List<string>();
        // The recorder sits on the flap itself and logs the collision messages that this object
        // receives, which gives a contact count independent of the flap's own state.
        hatch.GameObject.AddComponent(new OldHouse.Testing.Recorder { Journal = journal });
        // Down through the flap and back up again: every fresh touch is one flip.
        var bot = Bot(new Vector3(0, 3, 0), new Vector3(0, -2, 0));
        int flips = 0;
        bool last = hatch.Open;
        for (int i = 0; i < 500; i++)
        {
            // Turning round halfway sends the enemy back along its path, so it meets the flap from
            // below as well.
            if (i == 250) bot.GetComponent<Walker>()!.Velocity *= -1;
            Tick();
            // Open is compared once a frame, so two flips within one frame would cancel out and go
            // unseen; the comparison with the contacts below would then fail.
            if (hatch.Open != last) { flips++; last = hatch.Open; }
        }
        int contacts = journal.Count(l => l == "CollisionEnter:HumanMa");
        Assert.True(contacts >= 2, $"only {contacts} contacts");
        Assert.Equal(contacts, flips);
        // The flap starts shut, so an odd number of flips must leave it open.
        Assert.Equal(flips % 2 == 1, hatch.Open);
        Assert.Empty(sounds); // the flap is silent
    }

    [Fact]
    public void DoorV2LockedKeepsThePlayerOut()
    {
        var hatch = Thing<DoorV2>("hatch", new Vector3(0, 1, 2));
        hatch.Lock = true;
        Tick();
        Click(hatch.GameObject);
        Assert.False(hatch.Open);
        hatch.Lock = false;
        Click(hatch.GameObject);
        Assert.True(hatch.Open);
        // The flap turns about X, where Door turns about Y, and 90 is its angle when none is set.
        Assert.Equal(90, hatch.Transform.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void DoorGame2RefusesWithAHintFromAnyDistanceUntilThePowerIsCut()
    {
        var door = Thing<DoorGame2>("door2", new Vector3(0, 1, 30));
        Tick();
        Click(door.GameObject);
        Assert.Equal(T("Text50"), InfoboxText);
        Assert.Equal(1, Heard("Sound/doorClose"));
        Assert.False(door.Open);

        // The refusal with its hint and rattle ignores distance, but once this flag is set the
        // reach counts: a click from 30 units does nothing, and one from 3 units opens.
        VariblesGlobal.game2_OpenDoor = 1;
        Click(door.GameObject);                      // 30 units away: out of reach
        Assert.False(door.Open);
        PlayerAt(0, 1, 27);
        Click(door.GameObject);
        Assert.True(door.Open);
        Assert.Equal(1, Heard("Sound/doorOpen"));
    }

    [Fact]
    public void DoorGame2PresetOpenTurnsAtStartAndAnEnemyOpeningPlaysTheHandReaction()
    {
        var preset = Thing<DoorGame2>("door2a", new Vector3(5, 1, 3));
        preset.Open = true;
        preset.Angle = -70;
        var shut = Thing<DoorGame2>("door2b", new Vector3(0, 1, 3), new Vector3(1, 2, 0.1f));
        Tick();
        // Euler angles may come back as 290 for a turn of -70; WrapSigned brings them into the
        // signed range before the comparison.
        Assert.Equal(-70, MathX.WrapSigned(preset.Transform.LocalEulerAngles.Y), 2);
        Bot(new Vector3(0, 1, 6), new Vector3(0, 0, -1.5f));
        RunFor(2.5f);
        Assert.True(shut.Open);
        // This differs from Door, where an opening by an enemy leaves PlayId at 0.
        Assert.NotEqual(0, grabSound.PlayId); // the hand reaction is part of its opening
    }

    [Fact]
    public void TheDoorSnapsAtOnceWhileItsModelSwingsForAQuarterSecond()
    {
        var door = Thing<Door>("door", new Vector3(0, 1, 3));
        var model = Create("model", parent: door.Transform);
        door.GameObject.AddComponent<DoorSwing>();
        Tick();
        Click(door.GameObject);
        // One frame after the snap the door is at 90, its model only a little way there.
        Assert.Equal(90, door.Transform.EulerAngles.Y, 2);
        // The model is a child of the door and would turn with it at once, so DoorSwing has to
        // hold it back. This first reading must show that it has started but lags far behind.
        float shown = model.Transform.EulerAngles.Y;
        Assert.InRange(shown, 0.01f, 20f);
        RunFor(0.1f);
        // A steady swing of 90 degrees in 0.25 s covers 36 degrees in 0.1 s; the wide range leaves
        // room for a curve that is not linear.
        Assert.InRange(model.Transform.EulerAngles.Y, 30f, 70f);
        RunFor(0.2f);
        Assert.Equal(90, model.Transform.EulerAngles.Y, 2);
        // The lag is an offset in the model's local rotation. It must end at exactly none, or the
        // model would stay askew from its door.
        Assert.Equal(Quaternion.Identity, model.Transform.LocalRotation);
    }

    [Fact]
    public void TheGratingNeedsTheCrowbarAtPressAndReleaseAndOpensOnce()
    {
        var grating = Thing<DoorReshetka>("reshetka", new Vector3(0, 1, 2));
        grating.Angle = -80;
        Tick();
        var box = grating.GetComponent<BoxCollider>()!;

        Holding = "Axe";
        Click(grating.GameObject);
        Assert.Equal(T("Text20"), InfoboxText);
        Assert.True(box.Enabled);
        Assert.False(grating.Open);

        Holding = "Crowbar";
        Press(grating.GameObject);
        // Too long for a click, so even the right tool opens nothing and the collider stays on.
        RunFor(0.4f);
        Release(grating.GameObject);
        Assert.False(grating.Open);
        Assert.True(box.Enabled);

        Press(grating.GameObject);
        Tick();
        // The grating checks the hand at the press and again at the release, unlike the safe,
        // which does so at the press alone.
        Holding = "Axe";                 // swapped between press and release
        Release(grating.GameObject);
        Assert.False(grating.Open);

        Holding = "Crowbar";
        Click(grating.GameObject);
        Assert.True(grating.Open);
        // With its collider off, the opened grating no longer blocks the way or takes presses,
        // which is why it opens just once.
        Assert.False(box.Enabled);
        Assert.Equal(1 - DoorReshetka.Drop, grating.Transform.Position.Y, 4);
        Assert.Equal(-80, MathX.WrapSigned(grating.Transform.LocalEulerAngles.X), 2);
        Assert.Equal(1, Heard("Sound/OpenMetal"));
    }

    [Fact]
    public void TheSafeShiftsByOnePointThreeFourAndComesBack()
    {
        var safe = Thing<DoorSafe>("safeDoor", new Vector3(1, 1, 2));
        Tick();
        Holding = "Knife";
        Click(safe.GameObject);
        Assert.Equal(T("Text12"), InfoboxText);
        Assert.False(safe.Open);

        Holding = "Screwdriver";
        Click(safe.GameObject);
        Assert.True(safe.Open);
        // The safe door does not merely turn but also moves along X by DoorSafe.Shift, and closing
        // has to undo both to bring X back to 1.
        Assert.Equal(1 + DoorSafe.Shift, safe.Transform.Position.X, 4);
        Assert.Equal(90, safe.Transform.LocalEulerAngles.Y, 2);

        // The tool is only looked at at the press.
        Press(safe.GameObject);
        Tick();
        Holding = "";
        Release(safe.GameObject);
        Assert.False(safe.Open);
        Assert.Equal(1, safe.Transform.Position.X, 4);
        Assert.Equal(0, safe.Transform.LocalEulerAngles.Y, 2);
        // One click for opening and one for closing; the refused try with the knife adds none.
        Assert.Equal(2, Heard("Sound/safeclick"));
    }
}
