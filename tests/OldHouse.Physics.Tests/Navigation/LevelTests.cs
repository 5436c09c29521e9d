using System.Numerics;
using OldHouse.Physics.Navigation;

namespace OldHouse.Physics.Tests.Navigation;

/// <summary>Whole-level cases: doorways on wide grounds, storeys joined by a staircase.</summary>
public class LevelTests : NavFixture
{
    /// <summary>
    /// A wall across 150 x 150 grounds with gaps of 0.9, 1.0 and 1.2, far apart, shifted by a tenth of
    /// a cell at a time against the grid: where the grid falls must not decide which gap a hunter takes.
    /// </summary>
    [Fact]
    public void On_150_by_150_grounds_doorways_of_1_0_and_1_2_always_pass_and_a_0_9_gap_never_at_any_grid_offset()
    {
        float cell = Nav.Settings.CellSize;
        var gaps = new[] { (-30f, 0.9f), (0f, 1.0f), (30f, 1.2f) };
        Floor(-75, -75, 75, 75);
        var pieces = new List<OldHouse.Engine.GameObject>();
        float x = -75;
        foreach (var (at, width) in gaps)
        {
            pieces.Add(Wall(x, 0, at - width / 2, 0));
            x = at + width / 2;
        }
        pieces.Add(Wall(x, 0, 75, 0));
        var start = pieces.Select(p => p.Transform.Position).ToList();
        var corners = new List<Vector3>();
        var failures = new List<string>();
        for (int k = 0; k < 10; k++)
        {
            // Shift the wall against the grid (anchored at the ground's corner) in x and, less, in z.
            var shift = new Vector3(k * cell / 10, 0, k * cell / 17);
            for (int i = 0; i < pieces.Count; i++) pieces[i].Transform.Position = start[i] + shift;
            Nav.Rebake();
            Assert.Equal(cell, Nav.Surface!.CellSize);
            foreach (var (at, width) in gaps)
            {
                float gx = at + shift.X;
                var status = Nav.CalculatePath(new Vector3(gx, 0, -3), new Vector3(gx, 0, 3), corners);
                float len = 0;
                for (int i = 1; i < corners.Count; i++) len += Flat(corners[i - 1], corners[i]);
                bool through = status == NavPathStatus.Complete && len < 7;
                if (through != width > 0.95f) failures.Add($"offset {k}: the {width} gap {(through ? "passes" : "is shut")}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }

    /// <summary>
    /// A house of two storeys: the upper floor over the whole plan but for a stairwell, a straight flight
    /// of 15 steps of 0.2 up to it. A target straight above the hunter is reached by the stairs.
    /// </summary>
    [Fact]
    public void A_target_upstairs_is_reached_by_the_stairs_never_through_a_floor()
    {
        Floor(-8, -5, 8, 5);
        Wall(-8, -5, 8, -5, height: 6.2f); Wall(-8, 5, 8, 5, height: 6.2f);
        Wall(-8, -5, -8, 5, height: 6.2f); Wall(8, -5, 8, 5, height: 6.2f);
        // Upper floor (top at 3), with the stairwell x in [-6, -4.6], z in [-4.5, 0] left open.
        Floor(-8, -5, -6, 5, 3, "upper W"); Floor(-4.6f, -5, 8, 5, 3, "upper E");
        Floor(-6, 0, -4.6f, 5, 3, "landing"); Floor(-6, -5, -4.6f, -4.5f, 3, "upper S");
        // The flight climbs +z from z = -4.5 to the landing's edge at z = 0: 15 steps of 0.2 x 0.3.
        Stairs(-5.3f, 1.4f, -4.5f, 3f, 15);
        var agent = Agent(new Vector3(4, 0, 2));
        Nav.Rebake();
        var goal = new Vector3(4, 3, 2);
        agent.SetDestination(goal);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);

        float lastY = agent.Transform.Position.Y, worstJump = 0;
        bool offStairsBetweenFloors = false;
        Walk(agent, 14, () =>
        {
            var p = agent.Transform.Position;
            worstJump = MathF.Max(worstJump, MathF.Abs(p.Y - lastY));
            lastY = p.Y;
            // Between the storeys a walker can only be on the flight.
            if (p.Y > 0.25f && p.Y < 2.75f && (MathF.Abs(p.X + 5.3f) > 0.8f || p.Z < -4.6f || p.Z > 0.4f)) offStairsBetweenFloors = true;
        });
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.1f, $"ended at {agent.Transform.Position}");
        Assert.False(offStairsBetweenFloors);
        Assert.True(worstJump < 0.2f, $"jumped {worstJump} in one frame");
    }
}
