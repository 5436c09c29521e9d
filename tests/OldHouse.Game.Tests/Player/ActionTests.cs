/*
 * Exercises what the player can do with hands and eyes in a running play scene: shooting, dropping
 * an item, drinking cans, the key bindings, a pulsing icon, the grab reaction and the head that
 * sight rays hit. A test puts ammo, cans or the held item into the static VariblesGlobal, acts
 * through a widget call, key, touch or world press, then reads back that state or the scene. Ticks
 * matter: some effects are checked straight after the call, while others, such as destroying a
 * used-up button, show only after the next frame. xUnit builds a new instance per test case, so
 * the base constructor gives each one a fresh scene.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.Player;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Play;

namespace OldHouse.Game.Tests.Player;

public class ActionTests : PlayerTest
{
    /// <summary>
    /// Looked up again on each use. Ui also finds inactive objects, so Shoot can be called directly
    /// even while the fire button is hidden.
    /// </summary>
    IcoShoot Fire => Ui("IcoShoot").GetComponent<IcoShoot>()!;
    Text Counter => Ui("IcoBulletText").GetComponent<Text>()!;

    [Fact]
    public void TheLastChargeFiresAndTheNextClickShowsText1()
    {
        VariblesGlobal.Ammo = 1;
        Fire.Shoot();
        Assert.Equal(0, VariblesGlobal.Ammo);
        Assert.Equal("0", Counter.Value);
        Assert.NotNull(Engine.Find("bullet"));
        Assert.Null(InfoboxText());
        Tick();

        Fire.Shoot();
        Assert.Equal(0, VariblesGlobal.Ammo);
        Assert.Equal(VariblesGlobalText.Text1, InfoboxText());
        // Without this, an unfilled text table would let the comparison above pass with two empty
        // strings.
        Assert.NotEqual("", VariblesGlobalText.Text1);
    }

    [Fact]
    public void AHiddenPlayerCannotShootAndIsToldNothing()
    {
        // Both outcomes of a click are tried while hidden: two charges would normally give a shot,
        // and zero would normally give the message. Neither may appear.
        VariblesGlobal.PlayerHide = 1;
        VariblesGlobal.Ammo = 2;
        Fire.Shoot();
        VariblesGlobal.Ammo = 0;
        Fire.Shoot();
        Tick();
        Assert.Null(Engine.Find("bullet"));
        Assert.Null(InfoboxText());
    }

    [Fact]
    public void TheShotFliesAlongTheView()
    {
        // The view turns 0.4° per pixel, so -225 pixels give 90° and -25 pixels give 10°.
        Input.AddMouseDelta(new Vector2(-225, -25));   // 90° left, 10° up
        Tick();
        VariblesGlobal.Ammo = 1;
        Fire.Shoot();
        RunFor(0.2f);
        var shot = Engine.Find("bullet")!;
        // After 0.2 s at about 26 units a second the shot is some 5 units out, far enough for a
        // steady direction. A dot product above 0.99 allows roughly 8° between flight and view.
        var dir = Vector3.Normalize(shot.Transform.Position - Ui("BulletPos").Transform.Position);
        Assert.True(Vector3.Dot(dir, Cam.Forward) > 0.99f, $"shot heads {dir}, view {Cam.Forward}");
        // A float as third argument is a tolerance, here 25 to 27. An int there, as in the drink
        // tests, means decimal places instead.
        Assert.Equal(26f, shot.GetComponent<OldHouse.Physics.Rigidbody>()!.Velocity.Length(), 1f);
    }

    /// <summary>
    /// Counts entries by tag rather than by object name, so a shot that entered twice would show up
    /// as 2.
    /// </summary>
    sealed class Hit : Component
    {
        public int Bullets;
        protected override void OnTriggerEnter(Collider other) { if (other.GameObject.CompareTag("bullet")) Bullets++; }
    }

    /// <summary>
    /// At 26 units a second the shot covers about 0.43 units in a 1/60 s frame, 1.3 in 1/20 s and
    /// 2.6 in 0.1 s. The triggers are only 0.05 or 0.02 thick, so looking only at where the shot
    /// stands at the end of a frame would miss them. The zone is 9 units away, reached in about
    /// 0.35 s of the one second run.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.05f)]
    [InlineData(1f / 20f, 0.05f)]
    [InlineData(0.1f, 0.02f)]
    public void TheShotDoesNotPassThroughAThinEnemyTrigger(float frame, float thickness)
    {
        Host.FrameTime = frame;
        var zone = Box("EnemyZone", new Vector3(0, 1.6f, 9), new Vector3(2, 2, thickness), isStatic: false, trigger: true);
        var hit = zone.AddComponent<Hit>();
        VariblesGlobal.Ammo = 1;
        Fire.Shoot();
        RunFor(1f);
        Assert.Equal(1, hit.Bullets);
    }

    /// <summary>
    /// A minimal takeable thing with the drop button guard switched on; it only counts how often it
    /// was taken. Inside this class its name hides the engine's Key, which is why the key codes
    /// below are written out in full.
    /// </summary>
    sealed class Key : Touchable
    {
        public int Taken;
        protected override bool HasDropButtonGuard => true;
        public override void TakeObject() => Taken++;
    }

    [Fact]
    public void ReleasingOnTheDropButtonDropsTheItemAndLeavesTheKeyBehindIt()
    {
        var key = Create("gm_KeyRed", PlayerGo.Transform.Position + new Vector3(0, -0.8f, 1.2f));
        key.AddComponent(new BoxCollider(new Vector3(0.3f, 0.1f, 0.3f)));
        var k = key.AddComponent<Key>();
        VariblesGlobal.SelectObject = "Axe";
        Tick(2);                                    // the hands show the axe and the drop button
        Assert.True(Ui("IcoDropDown").ActiveInHierarchy);
        // Counted beforehand because the check below is on the increase: the drop must add exactly
        // one sound object.
        int sounds = Engine.AllObjects.Count(o => o.Name == "SoundPut" && !o.IsDestroyed);

        // The finger lands on the drop button and the key lying behind it sees the same press; in
        // a frame the interface release comes first, then the world's, before the hands react.
        var hands = PlayerGo.GetComponent<MeHuman>()!;
        // With the hands switched off, ActionDropDown stays at 1 until the key's release has been
        // handled. Once they are back on, one frame returns it to 0 and hides the button.
        hands.Enabled = false;
        var at = CentreOf("IcoDropDown");
        Touch(at, true); Tick();
        Engine.EventSystem.PressWorld(key);
        Touch(at, false); Tick();
        Engine.EventSystem.ReleaseWorld(key);
        Assert.Equal(0, k.Taken);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.Equal(1, VariblesGlobal.ActionDropDown);
        Assert.Equal(sounds + 1, Engine.AllObjects.Count(o => o.Name == "SoundPut" && !o.IsDestroyed));

        hands.Enabled = true;
        NoTouch(); Tick();
        Assert.False(Ui("IcoDropDown").ActiveInHierarchy);
        Assert.Equal(0, VariblesGlobal.ActionDropDown);
    }

    /// <summary>
    /// The limit is zero: a can starts at 0 or below and is refused at 0.01. A start sets the time
    /// to 60 and takes one can at once, but the empty button goes only in the next frame.
    /// </summary>
    [Theory]
    [InlineData(0.0f, true)]
    [InlineData(-0.5f, true)]
    [InlineData(0.01f, false)]
    public void ADrinkStartsOnlyWhenNoneIsWorking(float left, bool starts)
    {
        VariblesGlobal.BankaEnergy = 1;
        var button = Engine.Resources.Instantiate(PlayWidgets.DrinkResource, Canvas.Transform)!;
        Tick();
        // Set after the Tick on purpose. A 1/60 s frame counts off about 0.017, which would turn
        // 0.01 into a can that has already run out.
        VariblesGlobal.BankaEnergyTime = left;
        button.GetComponent<IcoBankaEnergy>()!.StartEnergy();
        Assert.Equal(starts ? 60f : left, VariblesGlobal.BankaEnergyTime);
        Assert.Equal(starts ? 0 : 1, VariblesGlobal.BankaEnergy);
        Tick();
        Assert.Equal(starts, button.IsDestroyed);
    }

    [Fact]
    public void TwoDrinksOneButtonTheSecondOnlyAfterTheFirstHasRunOut()
    {
        VariblesGlobal.BankaEnergy = 2;
        var button = Engine.Resources.Instantiate(PlayWidgets.DrinkResource, Canvas.Transform)!;
        button.Name = "IcoBankaEnergy";
        Tick();
        var count = Ui("TextBankaEnergy").GetComponent<Text>()!;
        Assert.Equal("2", count.Value);

        Input.SetKey(OldHouse.Engine.Key.R, true); Tick(); Input.SetKey(OldHouse.Engine.Key.R, false);
        // One decimal place leaves room for a frame of countdown: 59.98 still rounds to 60.0.
        Assert.Equal(60f, VariblesGlobal.BankaEnergyTime, 1);
        Assert.Equal("1", count.Value);

        VariblesGlobal.BankaEnergyTime = 30f;       // half way through
        button.GetComponent<Button>()!.Invoke();
        Assert.Equal(1, VariblesGlobal.BankaEnergy);
        Assert.Equal(30f, VariblesGlobal.BankaEnergyTime);

        VariblesGlobal.BankaEnergyTime = 0f;        // the hands have counted it down
        button.GetComponent<Button>()!.Invoke();
        Assert.Equal(0, VariblesGlobal.BankaEnergy);
        Assert.Equal("0", count.Value);
        Tick();
        Assert.True(button.IsDestroyed);
    }

    /// <summary>
    /// The second frame, with the key up, lets the next Tap of the same key count as a new press.
    /// </summary>
    void Tap(OldHouse.Engine.Key key) { Input.SetKey(key, true); Tick(); Input.SetKey(key, false); Tick(); }

    /// <summary>
    /// The clock starts at 60 and the bonus holds until 2 s are left. At 57.5 s there are 2.5 left,
    /// so the speed is still 4 + 2 = 6; at 58.5 s there are 1.5 left and it is back to 4. Clicks at
    /// both moments are refused and must not use up the second can.
    /// </summary>
    [Fact]
    public void ADrinkGives58SecondsOfSpeedThen2WithoutThenTheNextCanWorks()
    {
        VariblesGlobal.BankaEnergy = 2;
        var button = Engine.Resources.Instantiate(PlayWidgets.DrinkResource, Canvas.Transform)!;
        button.Name = "IcoBankaEnergy";
        Tick();
        var click = button.GetComponent<Button>()!;

        click.Invoke();
        RunFor(1f);
        Assert.Equal(2f, VariblesGlobal.EnergySpeed);
        Assert.Equal(6f, Controller.m_RunSpeed);
        RunFor(56.5f);                              // 57.5 s in
        Assert.Equal(2f, VariblesGlobal.EnergySpeed);
        click.Invoke();                             // still working: refused
        Assert.Equal(1, VariblesGlobal.BankaEnergy);
        RunFor(1f);                                 // 58.5 s: the last two seconds go without
        Assert.Equal(0f, VariblesGlobal.EnergySpeed);
        Assert.Equal(4f, Controller.m_RunSpeed);
        click.Invoke();
        Assert.Equal(1, VariblesGlobal.BankaEnergy);
        RunFor(1.6f);                               // 60.1 s: the can is done
        Assert.True(VariblesGlobal.BankaEnergyTime <= 0);
        click.Invoke();
        Assert.Equal(0, VariblesGlobal.BankaEnergy);
        Assert.Equal(60f, VariblesGlobal.BankaEnergyTime);
        Tick();
        Assert.True(button.IsDestroyed);
        Assert.Equal(2f, VariblesGlobal.EnergySpeed);
    }

    [Fact]
    public void TheKeysPressOnlyTheButtonsOnScreen()
    {
        VariblesGlobal.Ammo = 3;
        Tap(OldHouse.Engine.Key.F);                 // empty hands: no fire button, no shot
        Assert.Equal(3, VariblesGlobal.Ammo);

        VariblesGlobal.SelectObject = "Pistol";
        Tick(2);
        // The right button fires as well: it takes the ammo from 3 to 2 and F then takes it to 1,
        // so the 1 below proves both.
        Input.SetMouseButton(MouseButton.Right, true); Tick(); Input.SetMouseButton(MouseButton.Right, false); Tick();
        Tap(OldHouse.Engine.Key.F);
        Assert.Equal(1, VariblesGlobal.Ammo);
        Assert.Equal("1", Counter.Value);

        Tap(OldHouse.Engine.Key.G);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Tick();
        Assert.False(Ui("IcoShoot").ActiveInHierarchy);
        Tap(OldHouse.Engine.Key.F);
        Assert.Equal(1, VariblesGlobal.Ammo);

        Tap(OldHouse.Engine.Key.C);
        Assert.False(VariblesGlobal.PositionUP);
        Tap(OldHouse.Engine.Key.C);
        Assert.True(VariblesGlobal.PositionUP);
    }

    [Fact]
    public void TheCameraIconPulsesBetween140And180()
    {
        var icon = Engine.Resources.Instantiate(PlayWidgets.CameraIconResource, Canvas.Transform)!;
        var rect = icon.GetComponent<RectTransform>()!;
        float min = float.MaxValue, max = float.MinValue;
        // Four seconds of frames, enough to meet both ends of the pulse. The ranges below allow
        // 1.5 beyond each end and 0.5 short of it, as a frame rarely lands exactly on the extreme.
        for (int i = 0; i < 60 * 4; i++)
        {
            Tick();
            min = MathF.Min(min, rect.SizeDelta.X);
            max = MathF.Max(max, rect.SizeDelta.X);
            Assert.Equal(rect.SizeDelta.X, rect.SizeDelta.Y);
        }
        Assert.InRange(min, 138.5f, 140.5f);
        Assert.InRange(max, 179.5f, 181.5f);
    }
}

public class GrabHandTests : PlayerTest
{
    [Fact]
    public void TheGrabReactionShowsOneHandReachingAndPlaysTheSoundPastItsStart()
    {
        var right = Ui("RightHandGrab");
        var left = Ui("LeftHandGrab");
        var sound = right.GetComponent<AudioSource>()!;
        Assert.True(sound.Clip!.Length > 0.6f);
        // Visibility is read from the hand's first child, not from the hand object itself.
        bool Shown(GameObject hand) => hand.Transform.GetChild(0).GameObject.ActiveSelf;
        Assert.False(Shown(right) || Shown(left));

        HandGrab.Play(right, left);
        Tick(6);
        // Exclusive or: either hand will do, but not both and not neither.
        Assert.True(Shown(right) ^ Shown(left));
        Assert.True(sound.IsPlaying);
        // Six frames are 0.1 s, so a sound begun at about 0.6 s now stands near 0.7. One begun at
        // zero would be at 0.1 and fail.
        Assert.InRange(sound.PlaybackTime, 0.6f, 0.8f);
        RunFor(0.6f);
        Assert.False(Shown(right) || Shown(left));
    }
}

/// <summary>
/// Checks that a ray from an enemy's eye to the head is not stopped first by some other collider of
/// the player.
/// </summary>
public class PlayerBodyTests : PlayerTest
{
    [Theory]
    [InlineData(6f, 1.7f)]     // grandma's eyes at the player's height
    [InlineData(5f, 0.5f)]     // the dog's, low and close
    [InlineData(4f, 2.5f)]     // from a landing above
    public void ASightRayAtTheHeadMeetsTheHeadFirst(float distance, float eyeHeight)
    {
        var head = Ui("PlayerHead").Transform.Position;
        var eye = new Vector3(PlayerGo.Transform.Position.X + distance, eyeHeight, PlayerGo.Transform.Position.Z);
        Assert.True(OldHouse.Physics.Physics.Raycast(eye, Vector3.Normalize(head - eye), out var hit, 20f));
        Assert.Equal("PlayerHead", hit.GameObject.Tag);
    }
}
