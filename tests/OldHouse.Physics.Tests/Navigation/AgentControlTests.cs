/*
 * Checks how a NavMeshAgent answers its controls: new destinations, Stop, ResetPath, Warp and
 * being moved from outside, and also how a scene load bakes the surface and how it is drawn as
 * debug lines. Most tests lay floors and walls, add an agent and call Nav.Rebake before giving a
 * destination, because paths are searched on the baked surface and not on the colliders. Tick and
 * RunFor then move time on. Nav.PathQueries counts searches, so tests take its value before and
 * after to see when a path was planned anew.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Physics.Navigation;
using OldHouse.Testing;

namespace OldHouse.Physics.Tests.Navigation;

public class AgentControlTests : NavFixture
{
    /// <summary>
    /// Gives an agent on a bare floor of 30 x 30. The bake comes last, so it must be called before
    /// a test sets a destination.
    /// </summary>
    NavMeshAgent OpenRoom(Vector3 start)
    {
        Floor(-15, -15, 15, 15);
        var agent = Agent(start);
        Nav.Rebake();
        return agent;
    }

    [Fact]
    public void A_destination_nudged_every_frame_repaths_a_few_times_a_second_and_a_jump_at_once()
    {
        var agent = OpenRoom(new Vector3(-10, 0, 0));
        var goal = new Vector3(8, 0, 0);
        agent.SetDestination(goal);
        // Read after the first SetDestination, so the search for the first path is not counted.
        long before = Nav.PathQueries;
        for (int i = 0; i < 100; i++) // 2 s of a target creeping sideways
        {
            // 0.01 a tick is 0.5 units a second, one unit over the whole loop.
            goal += new Vector3(0, 0, 0.01f);
            agent.SetDestination(goal);
            Tick();
        }
        // A hundred calls may cost ten searches at most, five a second; a search for each call
        // would give 100.
        Assert.InRange(Nav.PathQueries - before, 1, 10);
        Assert.True(Vector3.Distance(goal, agent.PathCorners[^1]) < 0.01f, "the path's end follows the goal");

        long beforeJump = Nav.PathQueries;
        agent.SetDestination(goal + new Vector3(0, 0, -5));
        // No Tick lies between the call and the check, so a jump of 5 units must be searched
        // inside SetDestination itself.
        Assert.Equal(beforeJump + 1, Nav.PathQueries);
        RunFor(6);
        Assert.True(Flat(agent.Transform.Position, goal + new Vector3(0, 0, -5)) < 0.05f);
    }

    [Fact]
    public void A_goal_creeping_behind_a_wall_is_searched_again_on_the_timer_and_reached()
    {
        // The wall covers z -6 to 6 on a floor that reaches 10, so the way round leads past one of
        // its ends. The goal goes from x -2 to x 2 in 100 steps of 0.04.
        Floor(-10, -10, 10, 10);
        Wall(0, -6, 0, 6);
        var agent = Agent(new Vector3(-5, 0, 0));
        agent.RepathDistance = 5; // only the timer may search again
        Nav.Rebake();
        var goal = new Vector3(-2, 0, 3);
        agent.SetDestination(goal);
        long before = Nav.PathQueries;
        for (int i = 0; i < 100; i++) // the goal slips through the wall to its far side
        {
            goal += new Vector3(0.04f, 0, 0);
            agent.SetDestination(goal);
            Tick();
        }
        // One search on the timer once the goal was out of the last leg's sight, then the end follows it.
        Assert.InRange(Nav.PathQueries - before, 1, 9);
        Assert.True(Vector3.Distance(goal, agent.PathCorners[^1]) < 0.01f);
        Assert.Contains(agent.PathCorners, c => MathF.Abs(c.X) < 0.5f && c.Z > 6); // round the wall's end
        RunFor(8);
        Assert.True(Flat(agent.Transform.Position, goal) < 0.05f, $"ended at {agent.Transform.Position}, goal {goal}");
    }

    /// <summary>Runs an enemy-like script inside Update, as the game's components will.</summary>
    Recorder Script(Action<Recorder> everyFrame)
    {
        // Recorder reports its calls by name; only Update is passed on, so the script runs once a
        // frame and not on other calls.
        var r = Create("brain").AddComponent<Recorder>();
        r.OnCall = (what, rec) => { if (what == "Update") everyFrame(rec); };
        return r;
    }

    /// <summary>
    /// Halts the agent at a point: stops it, drops its path, warps it there and makes that same
    /// point its goal. The position is written last, so the agent stands exactly at the point
    /// whatever Warp adjusted.
    /// </summary>
    static void TeleporteT(NavMeshAgent a, Vector3 at)
    {
        a.Stop();
        a.ResetPath();
        a.Warp(at);
        a.SetDestination(at);
        a.Transform.Position = at;
    }

    [Fact]
    public void A_halt_holds_through_its_own_frame_and_the_next_destination_walks_again()
    {
        var agent = OpenRoom(new Vector3(0, 0, 0));
        var target = new Vector3(6, 0, 0);
        bool paused = true;
        // While paused: halt, then (as the walk state does) ask for the target in the same frame.
        Script(_ =>
        {
            if (paused) TeleporteT(agent, agent.Transform.Position);
            agent.SetDestination(target);
        });
        RunFor(1);
        // Compared exactly: a second of halts, each followed by a new destination, must not let
        // the agent creep at all.
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.True(agent.IsStopped);

        paused = false;
        RunFor(1);
        // Nothing in the test clears IsStopped; the first SetDestination in a frame without a halt
        // does.
        Assert.False(agent.IsStopped);
        Assert.True(agent.Transform.Position.X > 1.5f, "walks again once the halts stop");
    }

    [Fact]
    public void Stopped_agent_stays_until_resumed_and_reset_path_forgets_the_goal()
    {
        var agent = OpenRoom(new Vector3(0, 0, 0));
        agent.SetDestination(new Vector3(10, 0, 0));
        RunFor(0.5f);
        agent.Stop();
        float x = agent.Transform.Position.X;
        RunFor(1);
        // Exact equality means that the agent does not coast on after Stop.
        Assert.Equal(x, agent.Transform.Position.X);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // No new destination is given here: Stop keeps the goal, so clearing the flag is enough to
        // walk on.
        agent.IsStopped = false;
        RunFor(0.5f);
        Assert.True(agent.Transform.Position.X > x + 0.5f);

        // Here the agent is not stopped but has no goal any more, and it must stand still for that
        // reason alone.
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0, agent.RemainingDistance);
        float x2 = agent.Transform.Position.X;
        RunFor(1);
        Assert.Equal(x2, agent.Transform.Position.X);
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_floor_and_it_walks_on_from_there()
    {
        Floor(-10, -10, 10, 10);
        Wall(0, -10, 0, 10); // splits the floor in two
        Box("pillar", new Vector3(5, 1.5f, 5), new Vector3(2, 3, 2));
        var agent = Agent(new Vector3(-5, 0, 0));
        agent.BaseOffset = 1;
        Nav.Rebake();

        Assert.True(agent.Warp(new Vector3(5, 0.8f, 0)));
        // The height asked for, 0.8, is not kept: the agent lands on the floor at y 0 and its
        // BaseOffset lifts the transform to 1.
        Assert.Equal(new Vector3(5, 1, 0), agent.Transform.Position);
        agent.SetDestination(new Vector3(8, 0, 0));
        // The wall cuts the floor fully in two, so a complete path shows that the agent now counts
        // as standing on the east side.
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        RunFor(2);
        Assert.True(Flat(agent.Transform.Position, new Vector3(8, 0, 0)) < 0.05f);

        // Into the pillar: put beside it instead.
        Assert.True(agent.Warp(new Vector3(5, 0, 5)));
        // The larger of the two offsets measures from the centre of a square pillar. Its half
        // width is 1, and the clearance of 0.4 brings the nearest open floor to about 1.4.
        float off = MathF.Max(MathF.Abs(agent.Transform.Position.X - 5), MathF.Abs(agent.Transform.Position.Z - 5));
        Assert.InRange(off, 1.3f, 1.6f);

        // Moved by the game (a respawn): the agent walks on from the new place.
        agent.Transform.Position = new Vector3(8, 1, -8);
        agent.SetDestination(new Vector3(2, 0, -8));
        RunFor(3);
        Assert.True(Flat(agent.Transform.Position, new Vector3(2, 0, -8)) < 0.05f);
    }

    [Fact]
    public void Agent_off_the_surface_logs_once_and_stays()
    {
        var agent = OpenRoom(new Vector3(0, 0, 0));
        // The floor ends at 15, so 40 is far beyond anything the agent could be snapped to.
        agent.Transform.Position = new Vector3(40, 0, 40);
        Assert.False(agent.SetDestination(new Vector3(0, 0, 0)));
        RunFor(1);
        Assert.Equal(new Vector3(40, 0, 40), agent.Transform.Position);
        // One line in all, though the agent was refused a path and then ran for a second off the
        // surface.
        Assert.Single(Log.Lines, l => l.message.Contains("not on the walkable surface"));
    }

    [Fact]
    public void A_destination_that_is_not_a_number_is_refused_and_the_agent_stays()
    {
        var agent = OpenRoom(new Vector3(1, 0, 1));
        // NaN makes every ordered comparison false, so it has to be turned away before a search
        // works with it.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        Assert.False(agent.HasPath);
        RunFor(0.5f);
        Assert.Equal(new Vector3(1, 0, 1), agent.Transform.Position);
    }

    [Fact]
    public void Scene_load_bakes_from_static_solid_colliders_only()
    {
        Engine.Scenes.Register("yard", _ =>
        {
            Floor(-5, -5, 5, 5);
            var crate = Create("loose crate", new Vector3(0, 0.5f, 0));
            crate.AddComponent<BoxCollider>(); // not static: it can be pushed, so it cuts no surface
            var zone = Box("zone", new Vector3(3, 1, 3), new Vector3(2, 2, 2));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        });
        Host.LoadScene("yard");
        Assert.NotNull(Nav.Surface);
        // Three colliders stand in the scene, but the loose crate and the trigger zone are left
        // out, which leaves the floor. No Rebake is called: loading the scene bakes.
        Assert.Equal(1, Nav.Surface!.ColliderCount);
        Assert.True(Nav.Connected(new Vector3(-3, 0, 0), new Vector3(3, 0, 3)));
        // The sample starts at the crate's centre, 0.5 up, and must find the floor at y 0, not a
        // surface on top of the crate.
        Assert.True(Nav.SamplePosition(new Vector3(0, 0.5f, 0), 0.1f, out var p));
        Assert.Equal(0f, p.Y, 3);
    }

    [Fact]
    public void Debug_lines_show_the_surface_edge_and_the_agents_path()
    {
        var agent = OpenRoom(new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));
        var lines = new List<(Vector3, Vector3, Color)>();
        Nav.DebugLines(lines);
        var edges = lines.Where(l => l.Item3 == NavigationWorld.OutlineColor).ToList();
        // The square's four sides, eroded 0.4 in (cut where tiles meet).
        Assert.All(edges, e => Assert.InRange(MathF.Max(MathF.Abs(e.Item1.X), MathF.Abs(e.Item1.Z)), 14.5f, 14.7f));
        // Eroded by 0.4, each side runs from -14.6 to 14.6, which is 29.2 long and 116.8 for all
        // four. Summing the pieces makes the cuts at tile borders irrelevant.
        Assert.InRange(edges.Sum(e => Vector3.Distance(e.Item1, e.Item2)), 4 * 29.1f, 4 * 29.4f);
        var path = Assert.Single(lines, l => l.Item3 == NavigationWorld.PathColor);
        Assert.Equal(5f, path.Item2.X, 3);
    }
}
