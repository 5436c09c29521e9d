/*
 * Lets agents walk baked paths and judges the motion itself: heading, speed, clearance, height and
 * where they stop. Each test builds and bakes its level before setting a destination, then runs
 * Walk, which ticks for the whole time given, so the seconds must cover the trip. Watch callbacks
 * keep the worst value seen in any frame, which is checked after the walk, so a brief slip midway
 * is not hidden by a good end position.
 */
using System.Numerics;
using OldHouse.Physics.Navigation;

namespace OldHouse.Physics.Tests.Navigation;

public class AgentWalkTests : NavFixture
{
    [Fact]
    public void Walks_straight_across_an_open_room_facing_its_way_with_feet_on_the_floor()
    {
        Floor(-10, -10, 10, 10);
        var agent = Agent(new Vector3(-6, 0, 0));
        agent.BaseOffset = 0.9f;
        Nav.Rebake();
        agent.SetDestination(new Vector3(6, 0, 0));

        // Start and goal only: with nothing in the way the path has no bend.
        Assert.Equal(2, agent.PathCorners.Count);
        // The 12 metres take about 3.4 s at 3.5, so after 1.5 s the agent is in mid-walk at full
        // speed. Yaw 90 is facing +x, its direction of travel.
        Walk(agent, 1.5f);
        Assert.InRange(agent.Velocity.X, 3.4f, 3.6f);
        Assert.Equal(0.9f, agent.Transform.Position.Y, 2);
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 1);
        Walk(agent, 4);
        Assert.True(Flat(agent.Transform.Position, new Vector3(6, 0, 0)) < 0.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Walks_around_an_obstacle_without_entering_it()
    {
        Floor(-10, -10, 10, 10);
        Box("crate", new Vector3(0, 0.75f, 0), new Vector3(4, 1.5f, 1));
        var agent = Agent(new Vector3(0.5f, 0, -5));
        Nav.Rebake();
        agent.SetDestination(new Vector3(0.5f, 0, 5));

        Assert.True(agent.PathCorners.Count >= 3, "the path bends round the crate");
        float closest = float.MaxValue;
        Walk(agent, 8, () =>
        {
            var p = agent.Transform.Position;
            // Distance from a point to the crate's rectangle, with each axis 0 while within its
            // half size. At (2.3, 0.9) it is 0.3 and 0.4, so 0.5; inside the crate it would be 0.
            float dx = MathF.Max(0, MathF.Abs(p.X) - 2), dz = MathF.Max(0, MathF.Abs(p.Z) - 0.5f);
            closest = MathF.Min(closest, MathF.Sqrt(dx * dx + dz * dz));
        });
        Assert.True(Flat(agent.Transform.Position, new Vector3(0.5f, 0, 5)) < 0.05f);
        Assert.InRange(closest, 0.3f, 0.7f); // keeps its radius off the crate, and hugs the corner
    }

    [Fact]
    public void Goes_through_the_doorway_between_two_rooms_and_an_open_door_does_not_block()
    {
        Floor(-8, -6, 8, 6);
        // The two pieces leave an opening from x 2.4 to 3.6. With 0.4 kept from each jamb, only
        // about 2.8 to 3.2 is left to walk through.
        Wall(-8, 0, 2.4f, 0);
        Wall(3.6f, 0, 8, 0);
        // The door leaf stands in the opening: it cuts no surface, enemies push it open.
        Box("door", new Vector3(3, 1, 0), new Vector3(1.2f, 2, 0.05f), blocking: false);
        Wall(-8, -6, 8, -6); Wall(-8, 6, 8, 6); Wall(-8, -6, -8, 6); Wall(8, -6, 8, 6);
        var agent = Agent(new Vector3(-4, 0, -3));
        Nav.Rebake();
        agent.SetDestination(new Vector3(-4, 0, 3));
        var corners = agent.PathCorners;
        // The first and last corners are skipped, being start and goal. A square 0.4 margin round
        // a jamb puts the bend at most 0.4 across and 0.5 along, 0.64 from the wall's end, hence
        // the 0.7.
        for (int i = 1; i < corners.Count - 1; i++) // bends only round the door's jambs
            Assert.True(MathF.Min(Flat(corners[i], new Vector3(2.4f, 0, 0)), Flat(corners[i], new Vector3(3.6f, 0, 0))) < 0.7f, $"bend at {corners[i]}");

        // NaN sorts below every number, so the range check fails if the agent never crosses z 0.
        float crossedAt = float.NaN;
        float lastZ = agent.Transform.Position.Z;
        Walk(agent, 10, () =>
        {
            var p = agent.Transform.Position;
            if (lastZ < 0 && p.Z >= 0) crossedAt = p.X;
            lastZ = p.Z;
        });
        Assert.InRange(crossedAt, 2.5f, 3.5f);
        Assert.True(Flat(agent.Transform.Position, new Vector3(-4, 0, 3)) < 0.05f);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
    }

    [Theory]
    [InlineData("ramp")]
    [InlineData("stairs")]
    public void Climbs_to_the_upper_floor_smoothly(string way)
    {
        Floor(-6, -10, 6, 2);
        Floor(-6, 2, 6, 10, 3, "upper floor");
        Wall(-6, 2, -1.5f, 2, 0, 3); // the drop under the landing
        Wall(1.5f, 2, 6, 2, 0, 3);
        // Both ways end at z 2, where the upper floor begins. The ramp rises 3 over 8, about 21
        // degrees; the stairs have 15 steps of 0.2 by 0.3, so they start at z -2.5.
        if (way == "ramp") Ramp(0, 3, -6, 0, 2, 3);
        else Stairs(0, 3, 2 - 15 * 0.3f, 3, 15);
        var agent = Agent(new Vector3(0, 0, -8));
        Nav.Rebake();
        var goal = new Vector3(0, 3, 6);
        agent.SetDestination(goal);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);

        float lastY = agent.Transform.Position.Y, worstJump = 0, lowest = 0;
        Walk(agent, 10, () =>
        {
            float y = agent.Transform.Position.Y;
            worstJump = MathF.Max(worstJump, MathF.Abs(y - lastY));
            // Keeps the most negative change, starting at 0, so it stays 0 on a climb that never
            // dips.
            lowest = MathF.Min(lowest, y - lastY);
            lastY = y;
        });
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.1f, $"ended at {agent.Transform.Position}");
        // A stair is 0.2 high, so an agent that snapped from step to step would exceed 0.1 in one
        // frame; its height has to be eased.
        Assert.True(worstJump < 0.1f, $"height jumped {worstJump} in one frame");
        Assert.True(lowest > -0.02f, "never went down on the way up");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void Brakes_to_a_stop_at_its_stopping_distance(float stopping)
    {
        Floor(-10, -10, 10, 10);
        var agent = Agent(new Vector3(-6, 0, 0));
        agent.StoppingDistance = stopping;
        Nav.Rebake();
        var goal = new Vector3(6, 0, 0);
        agent.SetDestination(goal);
        float lastSpeed = 0, worstJerk = 0;
        Walk(agent, 6, () =>
        {
            float v = agent.Velocity.Length();
            // Only losses of speed count, as gains are negative here. Stopping dead from 3.5 would
            // lose all of it in one frame, against the 0.5 allowed.
            worstJerk = MathF.Max(worstJerk, lastSpeed - v);
            lastSpeed = v;
        });
        Assert.Equal(stopping, Flat(agent.Transform.Position, goal), 1);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(worstJerk < 0.5f, $"speed dropped by {worstJerk} in one frame instead of braking");
    }

    [Fact]
    public void Unreachable_goal_leads_to_the_nearest_reachable_point()
    {
        Floor(-10, -10, 10, 10);
        // A closed room: its inside is surface too, but not joined to the outside.
        Wall(2, -3, 4, -3); Wall(2, 3, 4, 3); Wall(2, -3, 2, 3); Wall(4, -3, 4, 3);
        var agent = Agent(new Vector3(-6, 0, 0));
        Nav.Rebake();
        // The closed room's floor begins at x 2.5 once the wall's 0.1 and the 0.4 margin are taken
        // off, so this goal is on a surface the agent cannot reach.
        agent.SetDestination(new Vector3(2.6f, 0, 0));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Walk(agent, 6);
        var p = agent.Transform.Position;
        Assert.InRange(p.X, 1.3f, 1.6f); // outside the west wall (x = 2, 0.1 thick each side) by its radius
        Assert.Equal(0f, p.Z, 1);
    }

    [Fact]
    public void Goal_in_the_air_or_inside_furniture_is_walked_to_from_below_or_beside()
    {
        Floor(-10, -10, 10, 10);
        Box("table", new Vector3(4, 0.4f, 0), new Vector3(2, 0.8f, 2));
        var agent = Agent(new Vector3(-6, 0, 0));
        Nav.Rebake();

        // Eight metres up there is no surface; the goal is taken as the floor point beneath it.
        agent.SetDestination(new Vector3(-2, 8, 3));
        Walk(agent, 4);
        Assert.True(Flat(agent.Transform.Position, new Vector3(-2, 0, 3)) < 0.05f);
        Assert.Equal(0f, agent.Transform.Position.Y, 2);

        agent.SetDestination(new Vector3(4, 0.4f, 0)); // the table's own position, as patrol places are
        Walk(agent, 5);
        // The table's half width 1 plus the 0.4 margin puts the nearest standing place about 1.4
        // from its centre.
        Assert.InRange(Flat(agent.Transform.Position, new Vector3(4, 0, 0)), 1.3f, 1.6f);
    }
}
