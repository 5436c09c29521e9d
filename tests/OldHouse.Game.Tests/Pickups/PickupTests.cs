/*
 * Checks how pickups are clicked, what they say and count, and how put-down items come to rest.
 * PickupTests drives the press and release of a world object through the fixture and reads the
 * globals that a pickup writes on release; the hands react to those in later frames. Items that
 * are held go into SelectObject, while charges, stun gun parts and drinks raise counters and leave
 * the scene. A message needs the info box to be free, so tests clear the box between pickups when
 * they expect a new one. PutDownTests adds physics and a floor to follow an item's fall.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Tests.Hands;
using OldHouse.Game.World;

namespace OldHouse.Game.Tests.Pickups;

/// <summary>
/// Each test starts with the 24 pickups laid out and nothing held, so SelectObject is empty until
/// an item is taken.
/// </summary>
public class PickupTests : HandsTest
{
    /// <summary>
    /// Both limits are inclusive: a hold of 0.30 and a distance of 3.00 still take the item, 0.31
    /// or 3.01 do not. The board reaches to 5.00, and the axe ignores the hold time but not the
    /// reach.
    /// </summary>
    [Theory]
    [InlineData("KeyRed", 0.30f, 3.00f, true)]
    [InlineData("KeyRed", 0.31f, 3.00f, false)]
    [InlineData("KeyRed", 0.10f, 3.01f, false)]
    [InlineData("Crowbar", 0.30f, 3.00f, true)]
    [InlineData("Wood", 0.10f, 5.00f, true)]     // the board reaches further
    [InlineData("Wood", 0.10f, 5.01f, false)]
    [InlineData("Axe", 1.50f, 3.00f, true)]      // a long press takes the axe
    [InlineData("Axe", 0.10f, 3.01f, false)]
    [InlineData("Saw", 1.50f, 3.00f, false)]     // and nothing else
    public void A_click_takes_an_item_only_within_the_window_and_the_reach(string item, float held, float distance, bool taken)
    {
        var go = Pickup(item);
        StandBefore(go, distance);
        Click(go, held);
        Assert.Equal(taken ? item : "", VariblesGlobal.SelectObject);
        bool staysVisible = item == "Wood";   // the hands hide the board
        // No frame runs between the release and this check, so the hands have not yet hidden the
        // board; other taken items hide themselves at once.
        Assert.Equal(!taken || staysVisible, go.ActiveSelf);
    }

    [Fact]
    public void Walking_away_before_the_release_leaves_the_item()
    {
        var go = Pickup("map");
        StandBefore(go, 2);
        Engine.EventSystem.PressWorld(go);
        Tick();
        // The press was within reach at 2, but at 3.5 the release is not, so the distance has to
        // be measured at the release.
        StandBefore(go, 3.5f);
        Engine.EventSystem.ReleaseWorld(go);
        Assert.Equal("", VariblesGlobal.SelectObject);
    }

    [Theory]
    [InlineData("KeyDark", true)]
    [InlineData("KeyGreen", true)]
    [InlineData("KeyRed", true)]
    [InlineData("Knife", true)]
    [InlineData("Kusachki", true)]
    [InlineData("Pistol", true)]
    [InlineData("Screwdriver", true)]
    [InlineData("wrench01", true)]
    [InlineData("Saw", false)]
    [InlineData("Axe", false)]
    [InlineData("Code", false)]
    public void A_tap_on_the_drop_button_over_a_guarded_item_drops_the_held_one_and_leaves_the_item(string item, bool guarded)
    {
        Take("map");
        var go = Pickup(item);
        StandBefore(go, 1);
        // The pointer pass releases the interface first, then the world: the drop, then the item's release.
        dropButton.GetComponent<Button>()!.Click += () =>
        {
            Drop();
            Engine.EventSystem.ReleaseWorld(go);
        };

        // The finger lands on the drop button; the item lies behind it.
        Input.SetMousePosition(new Vector2(1085, 525));
        Input.SetMouseButton(MouseButton.Left, true);
        Tick();
        // The button has to be the selected interface object before the item is pressed, otherwise
        // the tap would say nothing about the guard.
        Assert.Equal("IcoDropDown", Engine.EventSystem.CurrentSelectedGameObject?.Name);
        Engine.EventSystem.PressWorld(go);
        Input.SetMouseButton(MouseButton.Left, false);
        Tick(3);

        Assert.True(Pickup("map").ActiveSelf);                 // the map went down
        Assert.Equal(guarded, go.ActiveSelf);
        // An unguarded item such as the saw ends up in the hand in place of the map.
        Assert.Equal(guarded ? "" : item, VariblesGlobal.SelectObject);
    }

    /// <summary>
    /// A null message means that no info box may appear at all, not merely one with another text.
    /// </summary>
    [Theory]
    [InlineData("Screwdriver", "Text21")]
    [InlineData("jerrycan", "Text16")]
    [InlineData("wheel1", "Text16")]
    [InlineData("wheel2", "Text16")]
    [InlineData("Pistol", "Text3")]
    [InlineData("Axe", null)]
    [InlineData("KeyGreen", null)]
    public void Some_items_say_what_they_are_for(string item, string? message)
    {
        Take(item);
        Assert.Equal(message != null, Infobox != null);
        if (message != null) Assert.Equal(message, VariblesGlobal.infoboxText);
    }

    [Fact]
    public void A_message_is_dropped_when_a_box_is_up_and_the_item_is_taken_all_the_same()
    {
        OldHouse.Game.Ui.Infobox.Show(Engine, "busy");
        Take("Screwdriver");
        Assert.Equal("Screwdriver", VariblesGlobal.SelectObject);
        // The text still belongs to the first box: a message that finds one open is lost, not
        // queued.
        Assert.Equal("busy", VariblesGlobal.infoboxText);
    }

    [Fact]
    public void The_stun_gun_hint_is_tried_once_per_gun()
    {
        OldHouse.Game.Ui.Infobox.Show(Engine, "busy");   // the first pickup's hint is lost
        Take("Pistol");
        // The box is removed before the second pickup, so that a missing hint cannot be blamed on
        // a box still being up.
        ClearInfobox();
        Drop(); Tick();
        Take("Pistol");
        Assert.Null(Infobox);
        // The gun marks its hint as used even though the first attempt was never shown.
        Assert.Equal(1, Pickup("Pistol").GetComponent<Pistol>()!.StateText);
    }

    /// <summary>
    /// Two plays are the item's own reaction plus the one from the hands; an item without its own
    /// gives one.
    /// </summary>
    [Theory]
    [InlineData("Axe", 2)]
    [InlineData("Crowbar", 2)]
    [InlineData("canoePaddle", 2)]
    [InlineData("Knife", 1)]   // only the hands' reaction
    public void The_grab_items_reach_out_themselves(string item, int plays)
    {
        Take(item);
        Assert.Equal(plays, GrabPlays);
    }

    [Fact]
    public void The_meat_and_the_board_stay_in_the_world_until_the_hands_hide_them()
    {
        foreach (var item in new[] { "meat", "Wood" })
        {
            var go = Pickup(item);
            StandBefore(go, 1);
            Click(go);
            Assert.True(go.ActiveSelf);
            // Two frames are needed on the second pass, where the hands first put the meat down
            // and then bring up the board.
            Tick(2);
            Assert.False(go.ActiveSelf);
        }
    }

    [Fact]
    public void Charges_count_up_and_the_first_one_explains_itself()
    {
        var first = Pickup("Battery");
        StandBefore(first, 1);
        Click(first);
        Tick();
        Assert.Equal(1, VariblesGlobal.Ammo);
        Assert.Equal("Text2", VariblesGlobal.infoboxText);
        // The charge leaves the scene when taken and never enters SelectObject; only the counter
        // remembers it.
        Assert.Null(Engine.Find("Battery"));
        Assert.Equal(1, GrabPlays);

        // A second charge while the stun gun is held: the counter on screen follows.
        ClearInfobox();
        Take("Pistol");
        ClearInfobox();
        // The layout holds one battery, so another is placed away from the row; as a new object it
        // has not yet given its first message.
        var second = PickupPlacement.Place(Engine, PickupPlacement.Of("Battery"), new Vector3(6, 0, 6)).GameObject;
        Tick();
        StandBefore(second, 1);
        Click(second);
        Assert.Equal(2, VariblesGlobal.Ammo);
        // Click ends with the release and no frame follows, so the number on screen is written by
        // the pickup and not by the hands' next update.
        Assert.Equal("2", World("IcoBulletText").GetComponent<Text>()!.Value);
        Assert.Equal("Text2", VariblesGlobal.infoboxText);   // its own first message
    }

    [Fact]
    public void Stun_gun_parts_tell_the_first_and_the_second_and_a_third_says_nothing()
    {
        // The three parts are separate objects, yet the message depends on the shared count: 1
        // gives Text9, 2 gives Text10, 3 gives none.
        var parts = new[] { Pickup("PartPistol"), NewPart(7), NewPart(8) };
        Tick();
        TakePart(parts[0]);
        Assert.Equal(1, VariblesGlobal.PartPistol);
        Assert.Equal("Text9", VariblesGlobal.infoboxText);
        // Without this the second message would meet an open box and be dropped.
        ClearInfobox();
        TakePart(parts[1]);
        Assert.Equal("Text10", VariblesGlobal.infoboxText);
        ClearInfobox();
        TakePart(parts[2]);
        Assert.Equal(3, VariblesGlobal.PartPistol);
        Assert.Null(Infobox);
        Assert.Equal(0, GrabPlays);
        Assert.All(parts, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void The_second_part_found_while_the_first_message_is_up_says_nothing()
    {
        var second = NewPart(7);
        Tick();
        TakePart(Pickup("PartPistol"));
        // The first box is still up, so the count rises to 2 but Text10 is lost.
        TakePart(second);
        Assert.Equal(2, VariblesGlobal.PartPistol);
        Assert.Equal("Text9", VariblesGlobal.infoboxText);
    }

    GameObject NewPart(float x) => PickupPlacement.Place(Engine, PickupPlacement.Of("PartPistol"), new Vector3(x, 0, 6)).GameObject;

    /// <summary>
    /// The closing frame lets the pickup's effects settle before the test looks at the box or at
    /// the part.
    /// </summary>
    void TakePart(GameObject part)
    {
        StandBefore(part, 1);
        Click(part);
        Tick();
    }

    [Fact]
    public void Two_drinks_bring_one_drink_button_that_counts_two()
    {
        // The pickup creates its button from this resource, so the test supplies a plain one with
        // the text child that shows the count.
        Engine.Resources.Register(BankaEnergy.ButtonResource, e =>
        {
            var button = e.Create("IcoBankaEnergyButton");
            e.Create("TextBankaEnergy", parent: button.Transform).AddComponent<Text>();
            return button;
        });
        var second = PickupPlacement.Place(Engine, PickupPlacement.Of("BankaEnergy"), new Vector3(6, 0, 6)).GameObject;
        Tick();
        foreach (var can in new[] { Pickup("BankaEnergy"), second })
        {
            StandBefore(can, 1);
            Click(can);
            Tick();
        }
        Assert.Equal(2, VariblesGlobal.BankaEnergy);
        // The object is looked up under a name other than the one the resource gave it, so the
        // pickup must rename it. Destroyed ones are skipped, as a replaced button would not count
        // as a second.
        var buttons = Engine.AllObjects.Where(o => o.Name == "IcoBankaEnergy" && !o.IsDestroyed).ToList();
        Assert.Single(buttons);
        Assert.Same(canvas.Transform, buttons[0].Transform.Parent);
        Assert.Equal("2", World("TextBankaEnergy").GetComponent<Text>()!.Value);
        Assert.Equal("Text57", VariblesGlobal.infoboxText);
        Assert.Equal(2, GrabPlays);
    }

    [Fact]
    public void Placement_lays_every_pickup_on_its_named_object_with_a_collider()
    {
        Assert.Equal(24, PickupPlacement.All.Length);
        foreach (var entry in PickupPlacement.All)
        {
            var go = Engine.Find(entry.ObjectName);
            Assert.NotNull(go);
            Assert.NotNull(go!.GetComponent<Collider>());
            Assert.NotNull(go.GetComponent<Touchable>());
        }
        // Names must be unique, because pickups are found by object name; two entries sharing one
        // would make a lookup return the wrong item.
        Assert.Equal(PickupPlacement.All.Length, PickupPlacement.All.Select(e => e.ObjectName).Distinct().Count());
    }
}

/// <summary>
/// Physics is installed in each test here, since the fixture alone has none and items would have no
/// floor to find.
/// </summary>
public class PutDownTests : HandsTest
{
    [Fact]
    public void A_put_down_item_falls_from_the_drop_point_onto_the_floor_below()
    {
        OldHouse.Physics.PhysicsWorld.Install(Engine);
        var floor = Create("Floor", new Vector3(0, -0.1f, 0));
        floor.IsStatic = true;
        // The box is 0.2 high and centred at y = -0.1, which puts the top of the floor at exactly
        // 0.
        floor.AddComponent(new BoxCollider(new Vector3(40, 0.2f, 40)));
        Tick();

        Take("Axe");
        player.Transform.Position = new Vector3(1, 0.9f, -3);   // the drop point stands 0.6 above the floor here
        Drop();
        Tick();
        var axe = Pickup("Axe");
        // With the player at (1, 0.9, -3) the drop point is (1, 1.5, -2.2), so the axe starts at
        // (1.6, 1.5, -2.2) and must end at (1.6, 0, -2.2).
        var dropAt = impulse.Transform.Position + new Vector3(0.6f, 0, 0);
        Assert.Equal(dropAt, axe.Transform.Position);
        RunFor(1f);
        Assert.Equal(new Vector3(dropAt.X, 0, dropAt.Z), axe.Transform.Position);
        // The fall has to end as well as reach the floor; an item still marked as falling would
        // keep being moved.
        Assert.False(axe.GetComponent<LieOnFloor>()!.Falling);
    }

    [Fact]
    public void Where_the_level_lays_an_item_it_stays()
    {
        OldHouse.Physics.PhysicsWorld.Install(Engine);
        var floor = Create("Floor", new Vector3(0, -0.1f, 0));
        floor.IsStatic = true;
        floor.AddComponent(new BoxCollider(new Vector3(40, 0.2f, 40)));
        // Nothing supports the key at height 1.2, and the floor lies below it. It stays because
        // only putting an item down starts a fall.
        var onShelf = PickupPlacement.Place(Engine, PickupPlacement.Of("KeyRed"), new Vector3(8, 1.2f, 8)).GameObject;
        RunFor(1f);
        Assert.Equal(new Vector3(8, 1.2f, 8), onShelf.Transform.Position);
    }

    [Fact]
    public void An_item_put_down_over_no_floor_stays_at_the_drop_point()
    {
        OldHouse.Physics.PhysicsWorld.Install(Engine);
        Take("map");
        Drop();
        Tick();
        // There is no floor at all here, so the fall finds nothing to land on and the map must not
        // sink out of the level.
        var at = Pickup("map").Transform.Position;
        RunFor(1f);
        Assert.Equal(at, Pickup("map").Transform.Position);
    }
}
