/*
 * Examines the baked navigation surface directly, with no agent walking on it. Static boxes are
 * placed, Nav.Rebake turns them into a surface, and the tests then query it for positions,
 * connections, straight walks and paths. Surface is fetched after the bake, so it describes the
 * level just built. Rooms is the furnished level shared by the path and straight-walk tests; the
 * others build small scenes around one rule, such as wall clearance, slope, head room or the
 * column limit.
 */
using System.Numerics;
using OldHouse.Physics.Navigation;

namespace OldHouse.Physics.Tests.Navigation;

public class SurfaceTests : NavFixture
{
    /// <summary>Three rooms in a row with doorways, turned furniture, a pillar and stairs to a gallery.</summary>
    void Rooms()
    {
        Floor(-12, -6, 12, 6);
        Wall(-12, -6, 12, -6); Wall(-12, 6, 12, 6); Wall(-12, -6, -12, 6); Wall(12, -6, 12, 6);
        // The doorway is the gap from z -1 to 0.2. At 1.2 wide it leaves 0.4 after the agent's
        // margin on both sides; the next one, 1.1 wide, leaves 0.3.
        Wall(-4, -6, -4, -1); Wall(-4, 0.2f, -4, 6);
        Wall(4, -6, 4, 2); Wall(4, 3.1f, 4, 6);
        Box("wardrobe", new Vector3(-8, 1, 2), new Vector3(2, 2, 0.8f), new Vector3(0, 35, 0));
        Box("table", new Vector3(0, 0.4f, -2), new Vector3(2.5f, 0.8f, 1.2f), new Vector3(0, -20, 0));
        Box("bed", new Vector3(8, 0.3f, -2), new Vector3(2, 0.6f, 3));
        var pillar = Create("pillar", new Vector3(0, 1.5f, 3));
        pillar.IsStatic = true;
        pillar.AddComponent<OldHouse.Engine.CapsuleCollider>().Height = 3;
        Floor(6, 3, 12, 6, 2.4f, "gallery");
        // The start works out at z -0.3 and 12 steps of 0.3 end at 3.3, so the top step, level
        // with the gallery at 2.4, overlaps its edge at z 3 and leaves no gap.
        Stairs(6.7f, 1.4f, 0.3f - 12 * 0.3f + 3, 2.4f, 12);
    }

    static bool OnSurface(NavSurface s, Vector3 p)
    {
        // Points on the walk may lie on a cell border: accept either side of it.
        for (int k = 0; k < 4; k++)
        {
            // The two low bits of k choose the sign for x and z, giving the four diagonal
            // neighbours 1 cm away.
            float x = p.X + ((k & 1) == 0 ? -0.01f : 0.01f), z = p.Z + ((k & 2) == 0 ? -0.01f : 0.01f);
            // The column must exist and hold a node within 0.5 of the point's height, so floor on
            // another storey does not count.
            if (s.ColumnOf(x, z, out int ix, out int iz) && s.NodeNear(ix, iz, p.Y, 0.5f) >= 0) return true;
        }
        return false;
    }

    [Fact]
    public void Paths_between_many_points_keep_to_the_surface()
    {
        Rooms();
        Nav.Rebake();
        var s = Nav.Surface!;
        // The fixed seed repeats the same trials on each run, so a failing trial number can be
        // looked up again.
        var rng = new Random(3);
        var corners = new List<Vector3>();
        int complete = 0;
        for (int trial = 0; trial < 150; trial++)
        {
            var a = new Vector3(rng.NextSingle() * 22 - 11, 0, rng.NextSingle() * 10 - 5);
            // About a third of the goals are at gallery height, so that paths over the stairs are
            // tried as well.
            var b = new Vector3(rng.NextSingle() * 22 - 11, rng.Next(3) == 0 ? 2.4f : 0, rng.NextSingle() * 10 - 5);
            var status = Nav.CalculatePath(a, b, corners);
            // Only Invalid is skipped; the corners of a partial path must keep to the surface too.
            if (status == NavPathStatus.Invalid) continue;
            if (status == NavPathStatus.Complete) complete++;
            for (int i = 1; i < corners.Count; i++)
            {
                float len = Flat(corners[i - 1], corners[i]);
                // Samples lie less than 0.1 apart: a leg of 0.12 gives n 2 and a spacing of 0.06.
                // The minimum of 1 avoids dividing by zero on an empty leg and still tests both
                // ends.
                int n = Math.Max(1, (int)(len / 0.05f));
                for (int k = 0; k <= n; k++)
                {
                    var p = Vector3.Lerp(corners[i - 1], corners[i], k / (float)n);
                    // Height along a stair flight is between the corner heights; look for the floor near it.
                    float? floor = s.FloorHeight(p);
                    Assert.True(floor != null && OnSurface(s, new Vector3(p.X, floor.Value, p.Z)),
                        $"trial {trial}: {p} from {corners[i - 1]} to {corners[i]} is off the surface");
                }
            }
        }
        // Without this the test could pass by finding hardly any paths to check.
        Assert.True(complete > 60, $"only {complete} complete paths");
    }

    [Theory]
    [InlineData(-10, 0, -4, -6, 0, -4, true)]    // along the first room
    [InlineData(-10, 0, -3, -1, 0, -3, false)]   // into the wall between the rooms
    [InlineData(-6, 0, -0.5f, -2, 0, -0.5f, true)] // through the doorway
    [InlineData(-2, 0, -3.5f, 2, 0, -0.5f, false)] // over the table
    [InlineData(6.7f, 0.4f, 0.15f, 6.7f, 2.4f, 4.5f, true)] // up the stairs onto the gallery
    [InlineData(9, 0, 0, 9, 2.4f, 4.5f, false)]  // up the gallery's side
    public void Straight_walks_follow_the_surface(float ax, float ay, float az, float bx, float by, float bz, bool open)
    {
        Rooms();
        Nav.Rebake();
        // The last two cases share the gallery as their end height, but only the one at x 6.7 has
        // stairs under it. Its start, z 0.15, is the middle of the second step, whose top is 0.4.
        Assert.Equal(open, Nav.Surface!.StraightWalk(new Vector3(ax, ay, az), new Vector3(bx, by, bz)));
    }

    [Fact]
    public void Erosion_keeps_the_agent_radius_from_walls_and_leaves_no_surface_on_wall_tops()
    {
        Floor(-5, -5, 5, 5);
        Wall(-5, 0, 5, 0, thick: 0.6f); // wide enough to stand on if not eroded
        Nav.Rebake();
        var s = Nav.Surface!;
        for (float z = -1.2f; z <= 1.2f; z += 0.05f)
        {
            // The tiny range makes this a test of the point itself, not of a neighbour, and the
            // height check rejects a hit on the wall's top.
            bool walkable = Nav.SamplePosition(new Vector3(0, 0, z), 0.001f, out var hit) && MathF.Abs(hit.Y) < 0.01f;
            float gap = MathF.Abs(z) - 0.3f; // distance to the wall's face
            if (gap < 0.39f) Assert.False(walkable, $"z {z}: {gap} from the wall");
            // Gaps from 0.39 to 0.5 are left unjudged, because the edge can only follow whole
            // cells.
            if (gap > 0.5f) Assert.True(walkable, $"z {z}: {gap} from the wall");
        }
        // The top is 0.6 wide and loses 0.4 from each side, so nothing remains of it.
        Assert.False(Nav.SamplePosition(new Vector3(0, 3, 0), 0.5f, out _), "wall top");
        Assert.False(Nav.Connected(new Vector3(0, 0, -3), new Vector3(0, 0, 3)));
    }

    [Fact]
    public void Too_steep_a_ramp_and_too_low_a_gap_are_not_walked()
    {
        Floor(-10, -10, 10, 10);
        Ramp(-5, 3, -4, 0, -1, 4);            // 53 degrees
        // The ledge starts at z -1, exactly where the ramp reaches height 4, so steepness alone
        // keeps the two floors apart.
        Floor(-7, -1, -3, 3, 4, "ledge");
        Box("low shelf", new Vector3(5, 1.3f, 0), new Vector3(3, 0.2f, 3)); // 1.2 of head room
        Nav.Rebake();
        Assert.False(Nav.Connected(new Vector3(-5, 0, -6), new Vector3(-5, 4, 1)));
        // The range of 0.05 is far too short to reach the open floor beyond the shelf's edge, 1.5
        // away.
        Assert.False(Nav.SamplePosition(new Vector3(5, 0, 0), 0.05f, out _));
        Assert.True(Nav.SamplePosition(new Vector3(5, 1.4f, 0), 0.05f, out var top), "the shelf's top stays walkable");
        Assert.Equal(1.4f, top.Y, 2);
    }

    [Fact]
    public void A_level_too_big_for_fine_cells_is_baked_coarser_and_says_so()
    {
        // Spread over 200 by 200, this many columns means 0.16 square metres each, a cell of about
        // 0.4. It must be set before the bake that reads it.
        Nav.Settings.MaxColumns = 250_000;
        Floor(-100, -100, 100, 100);
        Box("shed", new Vector3(50, 1.5f, 50), new Vector3(6, 3, 6));
        Nav.Rebake();
        Assert.True(Nav.Surface!.Cell > 0.35f);
        Assert.True(Log.Contains("baked with"));
        var corners = new List<Vector3>();
        // The straight diagonal runs through the shed at (50, 50), so even the coarse surface has
        // to yield a way round it.
        Assert.Equal(NavPathStatus.Complete, Nav.CalculatePath(new Vector3(-90, 0, -90), new Vector3(90, 0, 90), corners));
    }
}
