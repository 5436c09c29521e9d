/*
 * Checks when trigger enter and exit callbacks fire, in what order and on which side of the pair.
 * Each test places a zone, attaches recorders that write to the shared journal, lets bodies walk,
 * fall, fly or be moved by hand, and compares the journal with the expected lines. Only objects
 * passed to Record appear as the receiver of a line, so an unrecorded body shows up just as the
 * other party. Recorders must be attached before the frames that should produce contacts.
 */
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Physics.Tests;

public class TriggerTests : PhysicsTest
{
    /// <summary>
    /// Narrower than Contacts(), which would also pick up the ControllerHit lines a recorded,
    /// walking controller can log.
    /// </summary>
    List<string> Triggers() => Journal.Where(l => l.Contains("Trigger")).ToList();

    /// <summary>
    /// Covers z 4 to 6 and y 0 to 2, so bodies at about y 1 pass through its middle.
    /// </summary>
    GameObject Zone() => Box("Zone", new Vector3(0, 1, 5), new Vector3(2, 2, 2), trigger: true);

    [Fact]
    public void The_player_walking_through_a_zone_enters_and_leaves_it_once()
    {
        Floor();
        var zone = Zone();
        Record(zone);
        var cc = Player(new Vector3(0, 0.92f, 0));
        Record(cc.GameObject);
        cc.GameObject.AddComponent<Walker>().Speed = new Vector3(0, 0, 3);
        RunFor(1.3f);   // reaches the zone's near face (z 4 - radius) after about 1.2 s
        Assert.Equal(new[] { "Zone.TriggerEnter:FPSController", "FPSController.TriggerEnter:Zone" }, Triggers());
        // The capsule is clear of the far face at z 6 + 0.4, about 2.1 s into the walk; after 3.3
        // s in all it has covered nearly 9.9 m.
        RunFor(2f);
        Assert.Equal(new[] { "Zone.TriggerEnter:FPSController", "FPSController.TriggerEnter:Zone",
                             "Zone.TriggerExit:FPSController", "FPSController.TriggerExit:Zone" }, Triggers());
        // The zone never blocked the walk.
        Assert.True(cc.Transform.Position.Z > 9f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_setting_its_position_enters_and_leaves()
    {
        var zone = Zone();
        Record(zone);
        var bot = Create("Grandma", new Vector3(0, 1, 0));
        bot.Tag = "Bot";
        bot.AddComponent<CapsuleCollider>().Height = 1.8f;
        Tick();
        // Moves 10 m in steps of 0.1 with a Tick after each, so the body is seen inside the 2 m
        // deep zone on many frames, yet enter and exit must each be logged once.
        for (int i = 0; i < 100; i++) { bot.Transform.Position += new Vector3(0, 0, 0.1f); Tick(); }
        Assert.Equal(new[] { "Zone.TriggerEnter:Grandma", "Zone.TriggerExit:Grandma" }, Contacts());
    }

    [Fact]
    public void A_falling_body_enters_and_leaves_a_zone_it_falls_through_and_a_resting_one_never_leaves()
    {
        Floor();
        var zone = Box("Zone", new Vector3(0, 3, 0), new Vector3(2, 1, 2), trigger: true);
        Record(zone);
        // The ball comes to rest with its centre near y 0.25, inside this zone. Falling asleep
        // there must not be taken for leaving, so no exit is expected.
        var rest = Box("FloorZone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true);
        Record(rest);
        var ball = Create("Ball", new Vector3(0, 6, 0));
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<Rigidbody>();
        var bystander = Create("Crate", new Vector3(5, 0.5f, 5));
        bystander.AddComponent<BoxCollider>();
        bystander.AddComponent<Rigidbody>();
        RunFor(8f);   // long enough for both bodies to fall asleep
        Assert.Equal(new[] { "Zone.TriggerEnter:Ball", "Zone.TriggerExit:Ball", "FloorZone.TriggerEnter:Ball" }, Contacts());
        Assert.True(ball.GetComponent<Rigidbody>()!.IsSleeping);
        // The resting height equals the radius, 0.25; the range leaves room for slight sinking
        // into the floor.
        Assert.InRange(ball.Transform.Position.Y, 0.22f, 0.26f);
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(1f, false)]
    [InlineData(0.05f, true)]
    public void A_stun_shot_pushed_by_a_force_of_1300_hits_a_thin_zone_and_stops_at_the_enemy(float mass, bool ccd)
    {
        // Far thinner than one step of the shot, so checking only the positions at the end of
        // steps could miss it.
        var zone = Box("Zone", new Vector3(0, 1, 20), new Vector3(2, 2, 0.02f), trigger: true);
        Record(zone);
        var enemy = Box("Grandpa", new Vector3(0, 1, 40), new Vector3(1, 2, 0.3f), isStatic: false);
        enemy.Tag = "Bot";
        Record(enemy);
        var shot = Create("bullet", new Vector3(0, 1, 0));
        shot.Tag = "bullet";
        shot.AddComponent<SphereCollider>().Radius = 0.03f;
        var rb = shot.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = false;
        rb.ContinuousDetection = ccd;
        // The force acts for one 0.02 s step: mass 0.05 gives 1300 * 0.02 / 0.05 = 520 m/s, or
        // 10.4 m a step, and mass 1 gives 26 m/s, or 0.52 m a step. Both exceed the enemy's 0.3 m
        // depth, and two of the cases run without continuous detection.
        rb.AddForce(new Vector3(0, 0, 1300));
        RunFor(3f);
        var c = Contacts();
        Assert.Contains("Zone.TriggerEnter:bullet", c);
        Assert.Contains("Zone.TriggerExit:bullet", c);
        Assert.Contains("Grandpa.CollisionEnter:bullet", c);
        Assert.True(shot.Transform.Position.Z < 40f, $"shot tunnelled to {shot.Transform.Position.Z}");
    }

    [Fact]
    public void A_shot_made_as_a_volume_flies_through_and_enters_zones_and_bodies_it_passes()
    {
        var zone = Box("Zone", new Vector3(0, 1, 10), new Vector3(2, 2, 0.02f), trigger: true);
        Record(zone);
        var wall = Box("Wall", new Vector3(0, 1, 20), new Vector3(4, 2, 0.1f));
        Record(wall);
        var shot = Create("bullet", new Vector3(0, 1, 0));
        var sphere = shot.AddComponent<SphereCollider>();
        sphere.Radius = 0.03f;
        // With the shot itself a trigger, even the solid wall gets TriggerEnter instead of
        // CollisionEnter and does not stop it.
        sphere.IsTrigger = true;
        var rb = shot.AddComponent<Rigidbody>();
        rb.Mass = 0.05f;
        rb.UseGravity = false;
        rb.AddForce(new Vector3(0, 0, 1300));
        RunFor(0.5f);
        // At 520 m/s both lie on the path of one step: entered during it, left on the next.
        Assert.Equal(new[] { "Zone.TriggerEnter:bullet", "Wall.TriggerEnter:bullet", "Zone.TriggerExit:bullet", "Wall.TriggerExit:bullet" }, Contacts());
        // Half a second at 520 m/s is about 260 m, so passing 100 shows the wall did not hold the
        // shot back.
        Assert.True(shot.Transform.Position.Z > 100f);
    }

    [Fact]
    public void A_trigger_callback_may_destroy_the_body_that_entered()
    {
        Floor();
        var zone = Zone();
        var rec = Record(zone);
        // OnCall runs for every recorded callback, Update included, hence the filter. It destroys
        // the crate while the enter event is still being delivered.
        rec.OnCall = (what, r) => { if (what.StartsWith("TriggerEnter")) r.Destroy(r.Engine.Find("Crate")); };
        var crate = Box("Crate", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), isStatic: false);
        crate.AddComponent<Rigidbody>().UseGravity = false;
        Record(crate);
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 5);
        RunFor(2f);
        Assert.True(crate.IsDestroyed);
        // The crate still gets its own enter, but once destroyed it hears no exit; the zone, which
        // lives on, does.
        Assert.Equal(new[] { "Zone.TriggerEnter:Crate", "Crate.TriggerEnter:Zone", "Zone.TriggerExit:Crate" }, Contacts());
        // An error that was only logged would leave the journal assertion untouched, so the log is
        // checked too.
        Assert.False(Log.Contains("failed"));
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate zone")]
    [InlineData("destroy zone")]
    [InlineData("deactivate body")]
    public void Leaving_the_scene_counts_as_leaving_the_zone(string how)
    {
        var zone = Zone();
        var bot = Create("Dog", new Vector3(0, 1, 5));
        bot.AddComponent<SphereCollider>();
        // The dog is recorded before the zone, yet the zone's line is expected first: the order of
        // a pair does not follow the order of recording.
        Record(bot);
        Record(zone);
        Tick(2);
        Assert.Equal(new[] { "Zone.TriggerEnter:Dog", "Dog.TriggerEnter:Zone" }, Contacts());
        Journal.Clear();
        switch (how)
        {
            case "disable collider": zone.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivate zone": zone.SetActive(false); break;
            case "destroy zone": Engine.Destroy(zone); break;
            default: bot.SetActive(false); break;
        }
        Tick(2);
        // An exit goes only to the side that is still active. Disabling just the collider leaves
        // both objects active, so both hear it; a deactivated or destroyed object hears nothing.
        var expected = how switch
        {
            "disable collider" => new[] { "Zone.TriggerExit:Dog", "Dog.TriggerExit:Zone" },
            "deactivate body" => new[] { "Zone.TriggerExit:Dog" },
            _ => new[] { "Dog.TriggerExit:Zone" },
        };
        Assert.Equal(expected, Contacts());
    }

    [Fact]
    public void A_scene_switch_removes_its_colliders_and_a_body_kept_across_it_leaves_their_zones()
    {
        // The builders run when their scene is loaded, so the zone does not exist until the load
        // below.
        Engine.Scenes.Register("game", _ =>
        {
            Floor();
            Zone();
        });
        Engine.Scenes.Register("final", _ => Box("Road", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)));
        Host.LoadScene("game");
        var keeper = Create("Radio", new Vector3(0, 1, 5));
        keeper.AddComponent<SphereCollider>().Radius = 0.2f;
        // Must come before the switch to "final", or the radio would go with the scene it was
        // created in.
        Engine.DontDestroyOnLoad(keeper);
        Record(keeper);
        Tick(2);
        Assert.Equal(new[] { "Radio.TriggerEnter:Zone" }, Contacts());
        Engine.Scenes.Load("final");
        Tick(2);
        Assert.Equal(new[] { "Radio.TriggerEnter:Zone", "Radio.TriggerExit:Zone" }, Contacts());
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out var hit));
        // The old floor and the road both have their top at y 0, so only the name tells that the
        // floor is gone.
        Assert.Equal("Road", hit.GameObject.Name);
        Assert.Equal(2, World.BodyCount);   // the road and the radio: nothing left over from the game
    }
}
