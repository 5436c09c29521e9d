/*
 * Checks how MeHuman turns the item name in VariblesGlobal.SelectObject into a hand model, a pose
 * and on-screen controls, and how it puts an item back into the world. The tests take items by
 * walking up and clicking, or write the global fields directly as other game objects would, then
 * advance frames and look at the scene. A change of item spans two frames: the old one is put down
 * in the first and the new one appears in the second, which is why Take ends with two ticks.
 * Sounds and grab animations are counted by the base fixture.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Tests.Hands;

/// <summary>
/// The fixture has already run one frame with empty hands before a test begins, so start-up hiding
/// is done by then.
/// </summary>
public class MeHumanTests : HandsTest
{
    [Fact]
    public void At_start_the_hand_models_and_the_held_item_controls_are_hidden()
    {
        Assert.False(Hand.ActiveSelf);
        foreach (var model in OldHouse.Game.Player.HandRig.HandModels) Assert.False(Active(model), model);
        foreach (var control in new[] { "IcoShoot", "IcoDropDown", "IcoBullet" }) Assert.False(Active(control), control);
        // The animator rests in the pistol pose even though no item is held.
        Assert.True(Hand.GetComponent<Animator>()!.GetBool("pistol"));
        Assert.Equal(0, PutSounds);
    }

    /// <summary>
    /// Columns are item, hand model, animator pose and drop offset. The 21 rows are the items that
    /// can be held; the other three of the 24 pickups are counted instead. Both wheels share one
    /// model.
    /// </summary>
    [Theory]
    [InlineData("KeyDark", "FPS_keyDark", "keypos", 0, 0, 0)]
    [InlineData("KeyGreen", "FPS_keyGreen", "keypos", 0, 0, 0)]
    [InlineData("KeyRed", "FPS_keyRed", "keypos", 0, 0, 0)]
    [InlineData("keycar", "FPS_keycar", "keypos", 0, 0, 0)]
    [InlineData("Code", "FPS_tabcode", "keypos", 0, 0, 0)]
    [InlineData("Saw", "FPS_saw", "sawpos", 0, 0, -0.3f)]
    [InlineData("Knife", "FPS_knife", "sawpos", 0.1f, 0, 0)]
    [InlineData("wrench01", "FPS_wrench01", "sawpos", 0.1f, 0, 0)]
    [InlineData("Molotok", "FPS_molotok", "sawpos", 0, 0, 0)]
    [InlineData("Axe", "FPS_axe", "sawpos", 0.6f, 0, 0)]
    [InlineData("Screwdriver", "FPS_screwdriver", "sawpos", 0, 0, -0.1f)]
    [InlineData("canoePaddle", "FPS_canoe_paddle", "sawpos", 0, 0, 0)]
    [InlineData("Crowbar", "FPS_crowbar", "sawpos", 0.6f, 0, 0.3f)]
    [InlineData("Kusachki", "FPS_kusachki", "sawpos", 0.3f, 0, 0)]
    [InlineData("Pistol", "FPS_pistol", "pistol", 0, 0, 0)]
    [InlineData("Wood", "FPS_wood", "wood", 0.2f, 0.24f, -1.5f)]
    [InlineData("wheel1", "FPS_wheel", "wood", 0, 0, 0)]
    [InlineData("wheel2", "FPS_wheel", "wood", 0, 0, 0)]
    [InlineData("jerrycan", "FPS_jerrycan", "wood", 0, 0, 0)]
    [InlineData("meat", "FPS_meat", "wood", 0, 0, 0)]
    [InlineData("map", "FPS_map", "wood", 0, 0, 0)]
    public void Each_item_shows_its_model_in_its_pose_and_is_dropped_at_its_offset_in_world_axes(
        string item, string model, string pose, float x, float y, float z)
    {
        Take(item);
        Assert.Equal(item, VariblesGlobal.SelectObject);
        Assert.True(Hand.ActiveSelf);
        Assert.True(Active(model));
        Assert.True(Active("IcoDropDown"));
        Assert.False(Pickup(item).ActiveSelf);   // the board and the meat too: the hands hide them
        var animator = Hand.GetComponent<Animator>()!;
        // Exactly one pose flag may be set; a flag left over from the resting pose would fail
        // here.
        foreach (var p in OldHouse.Game.Player.HandRig.Poses) Assert.Equal(p == pose, animator.GetBool(p));

        // Facing along world +X: the drop still lands along the world axes.
        player.Transform.Position = new Vector3(3, 0, -4);
        // The drop point is a child of the player and turns with him, but the item's offset must
        // not. For the axe the drop point becomes (3.8, 0.6, -4), and adding (0.6, 0, 0) unturned
        // gives (4.4, 0.6, -4).
        player.Transform.EulerAngles = new Vector3(0, 90, 0);
        Drop();
        Tick();
        Assert.True(Pickup(item).ActiveSelf);
        Assert.Equal(impulse.Transform.Position + new Vector3(x, y, z), Pickup(item).Transform.Position);
        Assert.False(Hand.ActiveSelf);
        Assert.False(Active(model));
        Assert.False(Active("IcoDropDown"));
        // The hands consume the drop request; if it stayed at 1, the next item taken could be
        // dropped by it.
        Assert.Equal(0, VariblesGlobal.ActionDropDown);
        Assert.Equal(1, PutSounds);   // the hands' own; the drop button plays another
        Assert.Equal("", hands.Pose);
    }

    [Fact]
    public void Replacing_the_axe_by_the_wrench_puts_the_axe_down_at_once_and_shows_the_wrench_a_frame_later()
    {
        Take("Axe");
        Assert.Equal(2, GrabPlays);   // the axe's own reaction, then the hands' as it comes into the hand
        Assert.True(Active("FPS_axe"));

        var wrench = Pickup("wrench01");
        StandBefore(wrench, 1);
        Click(wrench);
        Assert.Equal("wrench01", VariblesGlobal.SelectObject);
        // This first frame only puts the axe down and records the new name in SelectObjectOld, so
        // neither model shows between the two ticks.
        Tick();
        Assert.Equal(1, PutSounds);
        Assert.True(Pickup("Axe").ActiveSelf);
        Assert.Equal(impulse.Transform.Position + new Vector3(0.6f, 0, 0), Pickup("Axe").Transform.Position);
        Assert.False(Active("FPS_axe"));
        Assert.False(Active("FPS_wrench01"));
        Assert.Equal("wrench01", VariblesGlobal.SelectObjectOld);

        Tick();
        Assert.True(Active("FPS_wrench01"));
        Assert.True(Hand.ActiveSelf);
        Assert.Equal("sawpos", hands.Pose);
        // The count is still the two plays from the axe: swapping one item for another adds none,
        // unlike taking one with empty hands.
        Assert.Equal(2, GrabPlays);   // no second reaction from the hands
        Assert.Equal(1, PutSounds);
    }

    [Fact]
    public void The_drop_button_and_the_hands_each_play_the_put_sound()
    {
        var button = dropButton.AddComponent<OldHouse.Game.Player.IcoDropDown>();
        Take("Knife");
        // ClickIco plays the button's own sound, and the hands add theirs in the next frame when
        // they put the knife down.
        button.ClickIco();
        Tick();
        Assert.Equal(2, PutSounds);
        Assert.True(Pickup("Knife").ActiveSelf);
        // Five more frames prove that the request is handled once and the sound is not repeated.
        Tick(5);
        Assert.Equal(2, PutSounds);
    }

    [Fact]
    public void Taking_an_item_with_empty_hands_plays_no_put_sound_and_the_grab_reaction_once()
    {
        Take("Saw");   // no grab reaction of its own
        Assert.Equal(0, PutSounds);
        // The saw is chosen because its pickup plays nothing itself, so the single play must come
        // from the hands.
        Assert.Equal(1, GrabPlays);
        Assert.True(rightGrab.GetComponent<AudioSource>()!.IsPlaying);
        Tick(10);
        Assert.Equal(1, GrabPlays);
    }

    [Theory]
    [InlineData("Wood")]
    [InlineData("wheel1")]
    [InlineData("wheel2")]
    [InlineData("jerrycan")]
    public void A_used_up_item_vanishes_from_the_hands_for_good_instead_of_being_put_down(string item)
    {
        Take(item);
        Assert.True(Hand.ActiveSelf);
        // The used-up condition has to hold before the name is cleared, because the hands decide
        // between vanishing and putting down when they see the name change.
        UseUp(item);
        VariblesGlobal.SelectObject = "";   // the obstacle takes it
        Tick(3);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.False(Hand.ActiveSelf);
        Assert.False(Active("IcoDropDown"));
        Assert.False(Pickup(item).ActiveSelf);
        Assert.Equal(0, VariblesGlobal.ActionDropDown);
    }

    [Theory]
    [InlineData("wheel1")]
    [InlineData("jerrycan")]
    public void A_used_up_item_taken_into_the_hand_vanishes_at_once(string item)
    {
        // Here the condition holds before the pickup, so the hands must clear SelectObject
        // themselves; no obstacle does it for them.
        UseUp(item);
        var go = Pickup(item);
        StandBefore(go, 1);
        Click(go);
        Tick(3);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.False(Hand.ActiveSelf);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void An_item_given_back_by_an_obstacle_without_its_used_up_condition_is_put_down()
    {
        Take("wheel1");
        // The name is emptied without a drop request and without UseUp, so the wheel has to come
        // back, at the bare drop point since its offset is zero.
        VariblesGlobal.SelectObject = "";
        Tick();
        Assert.True(Pickup("wheel1").ActiveSelf);
        Assert.Equal(impulse.Transform.Position, Pickup("wheel1").Transform.Position);
    }

    /// <summary>
    /// Sets the condition by which the hands know an item is spent: for the wood and the wheels an
    /// object with a given name in the scene, for the jerrycan a global flag. Other names do
    /// nothing.
    /// </summary>
    void UseUp(string item)
    {
        switch (item)
        {
            case "Wood": Create("set_wood"); break;
            case "wheel1": Create("NormalCar1_FrontLeftWheel"); break;
            case "wheel2": Create("NormalCar1_FrontRightWheel"); break;
            case "jerrycan": VariblesGlobal.carBenzin = 1; break;
        }
    }

    [Fact]
    public void The_stun_gun_brings_the_fire_button_and_the_charge_counter_and_takes_them_away_when_dropped()
    {
        VariblesGlobal.Ammo = 2;
        Take("Pistol");
        Assert.True(Active("IcoShoot"));
        Assert.True(Active("IcoBullet"));
        var counter = World("IcoBulletText").GetComponent<Text>()!;
        Assert.Equal("2", counter.Value);
        // The counter has to follow the global while the gun stays in hand, not just at the moment
        // it is taken.
        VariblesGlobal.Ammo = 1;   // a shot
        Tick();
        Assert.Equal("1", counter.Value);

        Drop();
        Tick();
        Assert.False(Active("IcoShoot"));
        Assert.False(Active("IcoBullet"));
    }

    [Fact]
    public void The_tablet_in_hand_shows_the_door_code()
    {
        // The code must be set before the tablet is taken, because its text is read straight
        // after.
        VariblesGlobal.CODEnumberGenerate = "4721";
        Take("Code");
        Assert.Equal("4721", World("FPS_textcode").GetComponent<Text3D>()!.Text);
    }

    [Fact]
    public void The_meat_lies_hidden_at_its_start_point_while_held()
    {
        // While held, the meat's hidden world object is moved to this point instead of staying
        // where it was picked up.
        VariblesGlobal.game2_meatCoor = new Vector3(5, 0, 7);
        Take("meat");
        Tick(3);
        Assert.False(Pickup("meat").ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 7), Pickup("meat").Transform.Position);
    }

    [Fact]
    public void An_unknown_item_name_leaves_the_hands_empty_but_stays_written()
    {
        Take("Saw");
        // Written directly, as no pickup has this name. The hands still treat it as a change and
        // return the saw, but find no model to show.
        VariblesGlobal.SelectObject = "Banana";
        Tick(3);
        Assert.Equal("Banana", VariblesGlobal.SelectObject);
        Assert.False(Hand.ActiveSelf);
        Assert.False(Active("IcoDropDown"));
        Assert.True(Pickup("Saw").ActiveSelf);   // the saw went back into the world
        Assert.False(hands.HandAnimated);
    }

    /// <summary>
    /// Only the value 1 shows the overlay; the row with 2 guards against a test for any non-zero
    /// value.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_blood_overlay_follows_its_flag_exactly(int flag, bool shown)
    {
        VariblesGlobal.tCanvasBlood = flag;
        Tick();
        Assert.Equal(shown, blood.ActiveSelf);
    }

    [Fact]
    public void The_crouch_control_is_hidden_inside_the_duct()
    {
        Assert.True(downUp.ActiveSelf);
        // The flag works in both directions, so the control must return when it goes back to 0.
        VariblesGlobal.tCanvasUpDown = 1;
        Tick();
        Assert.False(downUp.ActiveSelf);
        VariblesGlobal.tCanvasUpDown = 0;
        Tick();
        Assert.True(downUp.ActiveSelf);
    }

    [Fact]
    public void A_drink_gives_the_bonus_for_58_seconds_then_none_for_the_last_2()
    {
        // The timer counts down from 60 and the bonus holds while more than 2 seconds remain. The
        // checks sit 0.1 second either side of each limit: 2.1 left gives 2, 1.9 left gives 0.
        VariblesGlobal.BankaEnergyTime = 60f;   // what the drink button sets
        RunFor(0.5f);
        Assert.Equal(2f, VariblesGlobal.EnergySpeed);
        RunFor(57.4f);                            // 57.9 s
        Assert.Equal(2f, VariblesGlobal.EnergySpeed);
        RunFor(0.2f);                             // 58.1 s
        Assert.Equal(0f, VariblesGlobal.EnergySpeed);
        RunFor(1.8f);                             // 59.9 s: still working, no new drink yet
        Assert.True(VariblesGlobal.BankaEnergyTime > 0);
        Assert.Equal(0f, VariblesGlobal.EnergySpeed);
        RunFor(0.2f);                             // 60.1 s: the next drink may be taken
        Assert.True(VariblesGlobal.BankaEnergyTime <= 0);
        float left = VariblesGlobal.BankaEnergyTime;
        RunFor(1f);
        // Once it has run out the timer must stand still, so a further second leaves the same
        // value.
        Assert.Equal(left, VariblesGlobal.BankaEnergyTime);
        Assert.Equal(0f, VariblesGlobal.EnergySpeed);
    }

    [Fact]
    public void The_board_hidden_at_level_start_is_found_when_taken_and_put_down()
    {
        // A fresh level in which the hole's obstacle has hidden the board before the hands start.
        var board = Pickup("Wood");
        board.SetActive(false);
        // The fixture's own hands are switched off so that only the second MeHuman, which starts
        // while the board is hidden, handles the item.
        hands.Enabled = false;
        player.AddComponent<OldHouse.Game.Player.MeHuman>();
        Tick();
        board.SetActive(true);
        // Four units is beyond the usual reach of 3 but within the board's 5.
        StandBefore(board, 4);
        Click(board);
        Tick(2);
        Assert.False(board.ActiveSelf);
        Drop();
        Tick();
        Assert.True(board.ActiveSelf);
        Assert.Equal(impulse.Transform.Position + new Vector3(0.2f, 0.24f, -1.5f), board.Transform.Position);
    }

    [Fact]
    public void Teleporting_moves_the_carrier()
    {
        // The object that moves is the one carrying the component, here the player.
        hands.TeleporteT(new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), player.Transform.Position);
    }
}
