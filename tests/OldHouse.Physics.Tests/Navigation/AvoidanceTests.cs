/*
 * Checks that agents keep clear of each other while they walk, meet, wait and are halted. Each
 * test lays a floor, adds two agents, bakes, and then runs a fixed number of ticks, renewing the
 * destinations on every one. Distances are taken between centres without regard to height, so two
 * agents touch when they are the sum of their radii apart.
 */
using System.Numerics;
using OldHouse.Physics.Navigation;

namespace OldHouse.Physics.Tests.Navigation;

public class AvoidanceTests : NavFixture
{
    static float Apart(NavMeshAgent a, NavMeshAgent b) => Flat(a.Transform.Position, b.Transform.Position);

    [Theory]
    [InlineData(-6, 0, 6, 0)]     // from opposite sides, arriving together
    [InlineData(-6, 0, -6, 1)]    // one behind the other
    [InlineData(-3, -3, 5, 4)]    // from different distances
    public void Two_sent_to_one_place_end_side_by_side_never_inside_each_other(float ax, float az, float bx, float bz)
    {
        Floor(-10, -10, 10, 10);
        var a = Agent(new Vector3(ax, 0, az), "grandma");
        var b = Agent(new Vector3(bx, 0, bz), "grandpa");
        Nav.Rebake();
        var goal = new Vector3(0, 0, 0);
        // Kept over the whole run, since two agents could pass through each other and still end
        // well apart.
        float closest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            a.SetDestination(goal); b.SetDestination(goal);
            Tick();
            closest = MathF.Min(closest, Apart(a, b));
        }
        float twoRadii = a.Radius + b.Radius;
        // At rest only a thousandth is allowed, for rounding; on the way, the next check forgives
        // an overlap of less than 0.1.
        Assert.True(Apart(a, b) >= twoRadii - 1e-3f, $"they end {Apart(a, b)} apart");
        Assert.True(closest > twoRadii - 0.1f, $"they came within {closest} of each other");
        // Both wait near the place, not somewhere on the way.
        Assert.True(Flat(a.Transform.Position, goal) < twoRadii + 0.2f && Flat(b.Transform.Position, goal) < twoRadii + 0.2f);
        // Standing in the right place is not enough: two agents pushing against each other for the
        // same spot would still have speed.
        Assert.True(a.Velocity.Length() < 0.1f && b.Velocity.Length() < 0.1f, "still shoving");
    }

    /// <summary>
    /// At offset 0 they meet exactly head-on, with no sideways difference to decide who passes on
    /// which side. At 0.1 they start 0.2 apart across the corridor.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    public void Two_crossing_in_a_corridor_1_2_wide_both_get_through(float offset)
    {
        Floor(-12, -3, 12, 3);
        Wall(-8, -0.6f, 8, -0.6f, thick: 0.2f); Wall(-8, 0.6f, 8, 0.6f, thick: 0.2f);
        // The corridor's walls are 1.2 apart face to face.
        var a = Agent(new Vector3(-10, 0, offset), "grandma");
        var b = Agent(new Vector3(10, 0, -offset), "grandpa");
        Nav.Rebake();
        var goalA = new Vector3(10, 0, 0); var goalB = new Vector3(-10, 0, 0);
        for (int i = 0; i < 600; i++)
        {
            a.SetDestination(goalA); b.SetDestination(goalB);
            Tick();
        }
        Assert.True(Flat(a.Transform.Position, goalA) < 0.2f, $"grandma at {a.Transform.Position}");
        Assert.True(Flat(b.Transform.Position, goalB) < 0.2f, $"grandpa at {b.Transform.Position}");
    }

    [Fact]
    public void A_walker_edges_round_one_standing_in_its_way()
    {
        Floor(-10, -5, 10, 5);
        // Never given a destination, so it merely stands, unlike the halted agent in the next
        // test.
        var standing = Agent(new Vector3(0, 0, 0), "dog");
        var walker = Agent(new Vector3(-6, 0, 0), "grandma");
        Nav.Rebake();
        float closest = float.MaxValue;
        for (int i = 0; i < 250; i++)
        {
            // The straight line from x -6 to x 6 runs through the standing agent's centre, so the
            // walker has to leave it to arrive.
            walker.SetDestination(new Vector3(6, 0, 0));
            Tick();
            closest = MathF.Min(closest, Apart(walker, standing));
        }
        Assert.True(Flat(walker.Transform.Position, new Vector3(6, 0, 0)) < 0.1f);
        Assert.True(closest > 0.6f, $"passed within {closest}");
    }

    [Fact]
    public void A_halted_agent_is_not_shoved_the_other_stops_beside_it()
    {
        Floor(-10, -5, 10, 5);
        var held = Agent(new Vector3(0, 0, 0), "grandma");
        var other = Agent(new Vector3(-5, 0, 0), "grandpa");
        Nav.Rebake();
        for (int i = 0; i < 200; i++)
        {
            // The halt is renewed each tick, before the other agent is sent to the very spot it
            // occupies.
            held.Stop();
            other.SetDestination(new Vector3(0, 0, 0));
            Tick();
        }
        Assert.Equal(0, Flat(held.Transform.Position, Vector3.Zero), 3);
        // The goal itself is taken, so the best the other can do is to stop where the two touch.
        Assert.True(Apart(held, other) >= held.Radius + other.Radius - 1e-3f, $"{Apart(held, other)} apart");
    }
}
