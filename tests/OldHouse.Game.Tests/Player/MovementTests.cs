/*
 * Tests how input becomes movement: stick and keys into walking, drags into turning, and posture,
 * falls, footsteps, pushing and mouse capture around that. Input is fed in as raw touches, keys
 * and mouse deltas or set on the joystick, then frames are run and position, Yaw and Pitch are
 * read from the player. Speeds come out as distance over simulated time, so the frame count is
 * part of each expectation. Looking turns 0.4° per pixel, a figure several tests rely on.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Player;
using OldHouse.Game.State;
using OldHouse.Physics;

namespace OldHouse.Game.Tests.Player;

public class MovementTests : PlayerTest
{
    FixedJoystick Stick => Ui("Fixed Joystick").GetComponent<FixedJoystick>()!;
    IcoDown Posture => Ui("icoDownUp").GetComponent<IcoDown>()!;

    /// <summary>
    /// Distance on the ground only, so a change of height from settling or crouching does not count
    /// as walking.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>
    /// Crouching halves the standing speed, drink included: (4 + 2) / 2 = 3. How far the stick is
    /// pushed does not matter, only its direction: 0.2 crouched with a drink still gives 3.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1f, 4f)]
    [InlineData(true, 2f, 1f, 6f)]
    [InlineData(false, 0f, 1f, 2f)]
    [InlineData(false, 2f, 1f, 3f)]
    [InlineData(true, 0f, 0.5f, 4f)]    // the stick half way: still the full speed
    [InlineData(false, 2f, 0.2f, 3f)]
    public void WalksAtTheSpeedOfPostureAndDrink(bool standing, float drink, float deflection, float perSecond)
    {
        if (!standing) { Posture.HumanDown(); RunFor(1f); }
        VariblesGlobal.EnergySpeed = drink;
        Stick.SetDirection(new Vector2(0, deflection));
        // The first frames are left out of the measurement, so getting going does not shorten the
        // distance.
        Tick(6);                                   // under way
        var from = Pos;
        RunFor(2f);
        Assert.Equal(2 * perSecond, Flat(from, Pos), 0.1f);
        Assert.Equal(perSecond, Controller.m_RunSpeed, 3);
    }

    [Fact]
    public void TheKeysWalkThroughTheSameAxisAsTheStick()
    {
        Input.SetKey(Key.W, true);
        Tick(2);
        var from = Pos;
        RunFor(1f);
        Input.SetKey(Key.W, false);
        Assert.Equal(4f, Pos.Z - from.Z, 0.1f);
        Assert.Equal(0f, Pos.X - from.X, 0.01f);
    }

    [Theory]
    [InlineData("touch")]
    [InlineData("mouse")]
    public void A100PixelDragSidewaysTurnsTheBody40Degrees(string how)
    {
        if (how == "mouse")
        {
            Assert.True(Input.CursorLocked);        // the level starts with the mouse captured
            Input.AddMouseDelta(new Vector2(100, 0));
            Tick();
        }
        else
        {
            Input.CursorLocked = false;
            Touch(new Vector2(800, 300), true); Tick();
            // Five steps of 20 pixels add up to the same 100 as the single mouse movement. The
            // finger lifts where it last was, so the release adds nothing.
            for (int x = 820; x <= 900; x += 20) { Touch(new Vector2(x, 300), true); Tick(); }
            Touch(new Vector2(900, 300), false); Tick();
            NoTouch(); Tick();
        }
        Tick(3);
        Assert.Equal(40f, Yaw, 2);
        Assert.Equal(0f, Pitch, 2);
    }

    /// <summary>
    /// 60 pixels are 24°, so the limit is met in the fourth frame and the other 36 push against it.
    /// Going back a quarter, 15 pixels, must give 6° at once: 84 or -84. A sum kept beyond the
    /// limit would leave the view stuck at 90.
    /// </summary>
    [Theory]
    [InlineData(-60f, 90f)]
    [InlineData(60f, -90f)]
    public void LookingUpOrDownStopsAt90Degrees(float pixelsPerFrame, float stop)
    {
        for (int i = 0; i < 40; i++) { Input.AddMouseDelta(new Vector2(0, pixelsPerFrame)); Tick(); }
        Assert.Equal(stop, Pitch, 2);
        // And it comes straight back from there, without a wind-up beyond the limit.
        Input.AddMouseDelta(new Vector2(0, -pixelsPerFrame / 4));
        Tick();
        Assert.Equal(stop - MathF.Sign(stop) * 6f, Pitch, 2);
    }

    [Fact]
    public void LiftingTheFingerStopsTheTurnInTheNextFrame()
    {
        var field = Ui("TouchField").GetComponent<FixedTouchField>()!;
        Touch(new Vector2(700, 300), true); Tick();
        Touch(new Vector2(730, 300), true); Tick();
        // TouchDist is the movement of this frame alone, not the distance since the finger landed.
        Assert.Equal(new Vector2(30, 0), field.TouchDist);
        Touch(new Vector2(730, 300), false); Tick();
        Assert.Equal(Vector2.Zero, field.TouchDist);
        float yaw = Yaw;
        NoTouch(); Tick(5);
        // Compared exactly: no leftover turn is allowed, however small.
        Assert.Equal(yaw, Yaw);
    }

    /// <summary>
    /// Separate counts for press and release, so that a lost half or a doubled event can be told
    /// apart.
    /// </summary>
    sealed class Pressed : Component
    {
        public int Downs, Ups;
        protected override void OnMouseDown() => Downs++;
        protected override void OnMouseUp() => Ups++;
    }

    [Fact]
    public void ATapThroughTheLookFieldStillReachesTheThingUnderTheFinger()
    {
        // Two units straight ahead of the camera, so it lies under the centre of the screen where
        // the finger lands.
        var crate = Box("Crate", Cam.Position + new Vector3(0, 0, 2), new Vector3(0.5f, 0.5f, 0.5f));
        var pressed = crate.AddComponent<Pressed>();
        var centre = Engine.Screen.Size / 2;
        Touch(centre, true); Tick();
        Touch(centre, false); Tick();
        NoTouch(); Tick();
        Assert.Equal((1, 1), (pressed.Downs, pressed.Ups));
        Assert.True(Ui("TouchField").GetComponent<FixedTouchField>()!.TouchDist == Vector2.Zero);
    }

    [Fact]
    public void APressOnTheJoystickIsNotTakenForLooking()
    {
        var field = Ui("TouchField").GetComponent<FixedTouchField>()!;
        var centre = CentreOf("Fixed Joystick");
        Touch(centre, true); Tick();
        // Screen y grows downwards, so -50 pushes the stick forward and RunAxis.Y becomes
        // positive.
        Touch(centre + new Vector2(0, -50), true); Tick(3);
        Assert.False(field.Pressed);
        Assert.True(Controller.RunAxis.Y > 0.3f);
        Assert.Equal(0f, Yaw, 3);
    }

    [Fact]
    public void AHiddenPlayersStickDoesNothingButTheViewStillTurns()
    {
        VariblesGlobal.PlayerHide = 1;
        Stick.SetDirection(new Vector2(0, 1));
        var from = Pos;
        // Ten frames of 10 pixels make 100, the same 40° as in the open.
        for (int i = 0; i < 10; i++) { Input.AddMouseDelta(new Vector2(10, 0)); Tick(); }
        RunFor(0.5f);
        Assert.Equal(0f, Flat(from, Pos), 3);
        Assert.Equal(40f, Yaw, 2);
        VariblesGlobal.PlayerHide = 0;
        // The stick was never let go, so walking resumes by itself once the player is out: about 2
        // units in half a second at speed 4.
        RunFor(0.5f);
        Assert.True(Flat(from, Pos) > 1.5f);
    }

    /// <summary>
    /// The drop point rises 0.7 within the player when crouching and returns on standing. A second
    /// HumanDown that shifted it again would give 1.4, and a HumanUp while standing would push it
    /// below its start.
    /// </summary>
    [Fact]
    public void CrouchingTwiceOrStandingWhileStandingChangesNothing()
    {
        var drop = Ui("FPSimpulse").Transform;
        float dropY = drop.LocalPosition.Y;
        Posture.HumanUp();                          // already standing
        Assert.Equal(1.8f, Capsule.Height);
        Assert.Equal(dropY, drop.LocalPosition.Y, 4);
        Assert.True(VariblesGlobal.PositionUP);

        Posture.HumanDown();
        Posture.HumanDown();
        Assert.Equal(0.2f, Capsule.Height);
        Assert.Equal(dropY + 0.7f, drop.LocalPosition.Y, 4);
        Assert.False(VariblesGlobal.PositionUP);
        Assert.True(Ui("IcoUp").ActiveSelf);
        Assert.False(Ui("IcoDown").ActiveSelf);
        RunFor(1f);
        Assert.InRange(Pos.Y, 0.35f, 0.45f);        // a ball of the capsule's radius on the floor

        Posture.HumanUp();
        Assert.Equal(1.8f, Capsule.Height);
        Assert.Equal(dropY, drop.LocalPosition.Y, 4);
        Assert.True(Ui("IcoDown").ActiveSelf);
        RunFor(1f);
        // Half of the 1.8 height plus a small gap to the floor.
        Assert.InRange(Pos.Y, 0.89f, 0.95f);
    }

    [Fact]
    public void StandingUpIsNeverRefusedUnderALowCeiling()
    {
        Posture.HumanDown();
        RunFor(0.5f);
        // The underside is at 1.4, lower than the 1.8 of a standing capsule, so the two overlap
        // after HumanUp.
        Box("LowBeam", new Vector3(0, 1.5f, 0), new Vector3(4, 0.2f, 4));
        Posture.HumanUp();
        Assert.True(VariblesGlobal.PositionUP);
        Assert.Equal(1.8f, Capsule.Height);
    }

    [Fact]
    public void WalkingOffALedgeFallsFromRestAndLandsWithASound()
    {
        Box("Ledge", new Vector3(0, 1.0f, 3), new Vector3(4, 2, 2));   // top at 2, from z 2 to 4
        // The capsule is off while the position is set by hand. 2.95 puts the feet 0.05 above the
        // ledge, and the half second lets them settle before the landings are counted.
        Capsule.Enabled = false;
        PlayerGo.Transform.Position = new Vector3(0, 2.95f, 3);
        Capsule.Enabled = true;
        RunFor(0.5f);
        Assert.True(Capsule.IsGrounded);
        int landings = Controller.LandingsPlayed;

        Stick.SetDirection(new Vector2(0, 1));
        bool left = false;
        // The edge is one unit away, about a quarter second at walking speed; 120 frames only keep
        // a failure from looping forever.
        for (int i = 0; i < 120 && !left; i++) { Tick(); left = !Capsule.IsGrounded; }
        Assert.True(left);
        Stick.SetDirection(Vector2.Zero);
        // Just over the edge the fall starts from rest instead of the grounded push down.
        Assert.InRange(Controller.MoveDir.Y, -1.0f, 0f);
        RunFor(1.5f);
        Assert.True(Capsule.IsGrounded);
        Assert.InRange(Pos.Y, 0.89f, 0.95f);
        Assert.Equal(landings + 1, Controller.LandingsPlayed);
        // A landing also moves the next footstep to about half a unit past the current step cycle,
        // so a step does not sound on top of it.
        Assert.Equal(Controller.StepCycle + 0.5f, Controller.NextStep, 0.5f);
    }

    [Fact]
    public void FootstepsNeverRepeatTheSameTakeTwiceRunning()
    {
        var steps = PlayerGo.GetComponent<AudioSource>()!;
        var heard = new List<string>();
        long lastId = 0;
        Stick.SetDirection(new Vector2(0, 1));
        for (int i = 0; i < 60 * 8; i++)
        {
            Tick();
            foreach (var v in steps.Voices)
                if (v.Id > lastId) { lastId = v.Id; heard.Add(v.Clip.Name); }
        }
        Assert.InRange(Controller.FootstepsPlayed, 10, 24);   // about two steps a second
        for (int i = 1; i < heard.Count; i++) Assert.NotEqual(heard[i - 1], heard[i]);
    }

    [Fact]
    public void WalkingIntoALooseCrateShovesIt()
    {
        var crate = Create("Crate", new Vector3(0, 0.5f, 2));
        crate.AddComponent(new BoxCollider(new Vector3(1f, 1f, 1f)));
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 2f;
        // Lets the crate come to rest first, so that its later movement comes from the player. It
        // starts at z 2 with its near face at 1.5, and must end at least 0.3 further on.
        RunFor(0.5f);
        Stick.SetDirection(new Vector2(0, 1));
        RunFor(1.5f);
        Assert.True(crate.Transform.Position.Z > 2.3f, $"the crate stayed at z {crate.Transform.Position.Z}, player at {Pos}, v {Capsule.Velocity}");
    }

    [Fact]
    public void LeavingTheLevelFreesTheMouseAndTheNextLevelCapturesIt()
    {
        Assert.True(Input.CursorLocked);
        Engine.Destroy(PlayerGo);
        // The mouse is freed as the destroyed player goes, and this frame carries that out before
        // the checks.
        Tick();
        Assert.False(Input.CursorLocked);
        Assert.False(Input.CursorLockRequest);
        PlayerPrefab.Create(Engine, new Vector3(5, 0, 5));
        Tick();
        Assert.True(Input.CursorLocked);
        Assert.True(Input.CursorLockRequest);
    }

    [Fact]
    public void EscapeFreesTheMouseAndAClickInTheViewCapturesItAgain()
    {
        Assert.True(Input.CursorLocked);
        Input.SetKey(Key.Escape, true); Tick();
        Input.SetKey(Key.Escape, false); Tick();
        Assert.False(Input.CursorLocked);
        // With the mouse captured, these 100 pixels would turn the view 40°.
        Input.AddMouseDelta(new Vector2(100, 0)); Tick();
        Assert.Equal(0f, Yaw, 3);                   // a free mouse does not turn the view

        Input.SetMousePosition(new Vector2(640, 200));
        Input.SetMouseButton(MouseButton.Left, true); Tick();
        Input.SetMouseButton(MouseButton.Left, false); Tick();
        Assert.True(Input.CursorLocked);
    }
}
