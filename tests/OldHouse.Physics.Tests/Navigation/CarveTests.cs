/*
 * Checks that obstacles cut holes in the baked navigation surface and that the floor opens again
 * once they move, are switched off or are destroyed. Nav.Rebake builds the surface with the
 * obstacles already standing; changes made later are taken up during Tick, so a test must tick
 * before it looks. AssertConsistent inspects the surface's areas, portals and islands after many
 * carves. Two further tests follow agents whose way, or whose own place, is carved.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Physics.Navigation;

namespace OldHouse.Physics.Tests.Navigation;

public class CarveTests : NavFixture
{
    /// <summary>A hall of 20 x 8 cut by a wall at x = 0 with one doorway 1.2 wide (z in [-0.6, 0.6]).</summary>
    void Hall()
    {
        Floor(-10, -4, 10, 4);
        Wall(-10, -4, 10, -4); Wall(-10, 4, 10, 4); Wall(-10, -4, -10, 4); Wall(10, -4, 10, 4);
        Wall(0, -4, 0, -0.6f); Wall(0, 0.6f, 0, 4);
    }

    /// <summary>
    /// Takes the point on the floor under the crate and lifts the centre by half the height, so the
    /// box rests on the floor.
    /// </summary>
    GameObject Crate(Vector3 floor, Vector3 size)
    {
        var go = Create("crate", floor + new Vector3(0, size.Y / 2, 0));
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<NavMeshObstacle>();
        return go;
    }

    /// <summary>
    /// Needs a baked surface, so it may be called only after Rebake.
    /// </summary>
    bool Open(Vector3 p) => Nav.Surface!.OpenAt(p);

    /// <summary>
    /// After carves the surface must be as a fresh build would leave it: live portals join live areas and
    /// are in both areas' lists, the count of areas is right, and two areas share an island exactly when
    /// the portals join them.
    /// </summary>
    static void AssertConsistent(NavSurface s)
    {
        // Slots are reused, so the arrays hold freed entries too: an area with a negative X0 and a
        // portal with a negative A are free and must be skipped. RectCount counts only the live
        // areas.
        int live = 0;
        var parent = new int[s.RectSlots];
        for (int r = 0; r < s.RectSlots; r++) { parent[r] = r; if (s.Rects[r].X0 >= 0) live++; }
        Assert.Equal(live, s.RectCount);
        // Finds the representative of an area's group, shortening the chain as it climbs so that
        // later look-ups are quick.
        int Root(int x) { while (parent[x] != x) x = parent[x] = parent[parent[x]]; return x; }
        for (int p = 0; p < s.PortalSlots; p++)
        {
            var portal = s.Portals[p];
            if (portal.A < 0) continue;
            Assert.True(s.Rects[portal.A].X0 >= 0 && s.Rects[portal.B].X0 >= 0, $"portal {p} joins a freed area");
            foreach (int end in new[] { portal.A, portal.B })
            {
                bool listed = false;
                // Each portal sits in the lists of both its areas, so NextPortal must be told
                // which area's list is being followed. A negative index ends the list.
                for (int q = s.RectHead[end]; q >= 0 && !listed; q = s.NextPortal(q, end)) listed = q == p;
                Assert.True(listed, $"portal {p} missing from the list of area {end}");
            }
            // Merges the two groups; once every portal is done, two areas have the same root
            // exactly when portals connect them.
            parent[Root(portal.A)] = Root(portal.B);
        }
        var islandOf = new Dictionary<int, int>();
        for (int r = 0; r < s.RectSlots; r++)
        {
            if (s.Rects[r].X0 < 0) continue;
            int root = Root(r);
            // The first area of a group claims its island number, which no other group may hold;
            // the rest must repeat it. With areas 0 and 1 joined and 2 alone, islands 7, 7, 9
            // pass, 7, 8, 9 fail on the second area and 7, 7, 7 on the third.
            if (islandOf.TryGetValue(root, out int island)) Assert.Equal(island, s.RectIsland[r]);
            else
            {
                Assert.DoesNotContain(s.RectIsland[r], islandOf.Values);
                islandOf[root] = s.RectIsland[r];
            }
        }
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("disabled")]
    [InlineData("deactivated")]
    [InlineData("collider off")]
    [InlineData("destroyed")]
    public void A_standing_obstacle_closes_its_floor_and_it_opens_again_by_the_next_frame(string how)
    {
        Hall();
        var crate = Crate(new Vector3(-5, 0, 0), new Vector3(0.8f, 0.8f, 0.8f));
        Nav.Rebake();
        var s = Nav.Surface!;
        // Closed under it and for the clearance around it, open just beyond.
        Assert.False(Open(new Vector3(-5, 0, 0)));
        // The crate's half width is 0.4, so the hole's edge lies at 0.4 plus the clearance; the
        // two probes stand 0.05 inside and 0.1 outside it.
        Assert.False(Open(new Vector3(-5 + 0.4f + s.Settings.WallClearance - 0.05f, 0, 0)));
        Assert.True(Open(new Vector3(-5 + 0.4f + s.Settings.WallClearance + 0.1f, 0, 0)));
        var corners = new List<Vector3>();
        // The goal is under the crate, so the path can only lead towards it.
        Assert.Equal(NavPathStatus.Partial, Nav.CalculatePath(new Vector3(-8, 0, 0), new Vector3(-5, 0, 0), corners));

        switch (how)
        {
            case "moved": crate.Transform.Position = new Vector3(-7, 0.4f, 2.5f); break;
            case "disabled": crate.GetComponent<NavMeshObstacle>()!.Enabled = false; break;
            case "deactivated": crate.SetActive(false); break;
            case "collider off": crate.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "destroyed": Engine.Destroy(crate); break;
        }
        // Read after the change but before the tick, so the rise checked below comes from the
        // surface being updated within Tick.
        int version = s.Version;
        Tick(2);
        Assert.True(Open(new Vector3(-5, 0, 0)), how);
        Assert.True(s.Version > version);
        Assert.Equal(NavPathStatus.Complete, Nav.CalculatePath(new Vector3(-8, 0, 0), new Vector3(-5, 0, 0), corners));
        // A moved crate must also close the floor at its new place, not just free the old one.
        if (how == "moved") Assert.False(Open(new Vector3(-7, 0, 2.5f)));
    }

    [Fact]
    public void A_carve_rebuilds_only_the_tiles_it_touches_and_a_bake_keeps_standing_obstacles()
    {
        Hall();
        Nav.Rebake();
        var s = Nav.Surface!;
        // Remembers an area at the far end of the hall. Finding the same slot with the same X0
        // after the carve shows that its tile was left alone.
        Assert.True(s.Nearest(new Vector3(8, 0, 3), -1, 1, out var farLoc));
        var farRect = s.Rects[farLoc.Rect];
        var crate = Crate(new Vector3(-5, 0, 0), new Vector3(0.8f, 0.8f, 0.8f));
        Tick();
        Assert.False(Open(new Vector3(-5, 0, 0)));
        // The far rectangle is the same one, untouched.
        Assert.True(s.Nearest(new Vector3(8, 0, 3), -1, 1, out var again));
        Assert.Equal(farLoc.Rect, again.Rect);
        Assert.Equal(farRect.X0, s.Rects[again.Rect].X0);
        // A fresh bake leaves the obstacle out of the level geometry and carves it again.
        crate.IsStatic = true;
        Nav.Rebake();
        Assert.False(Open(new Vector3(-5, 0, 0)));
        // Had the bake taken the static crate for level geometry, its hole would outlast it; the
        // floor opens because the crate was only carved.
        Engine.Destroy(crate);
        Tick(2);
        Assert.True(Open(new Vector3(-5, 0, 0)));
    }

    [Fact]
    public void Shutting_the_only_doorway_splits_the_hall_and_opening_it_joins_it_again()
    {
        Hall();
        var leaf = Create("leaf", new Vector3(0, 1, 0));
        // 1.2 wide, the leaf fills the doorway from z -0.6 to 0.6.
        leaf.AddComponent<BoxCollider>().Size = new Vector3(0.06f, 2, 1.2f);
        var shut = leaf.AddComponent<NavMeshObstacle>();
        Nav.Rebake();
        var west = new Vector3(-5, 0, 0); var east = new Vector3(5, 0, 0);
        Assert.False(Nav.Connected(west, east));
        // Repeated so that anything left over from one split or join shows in the next.
        for (int i = 0; i < 3; i++)
        {
            shut.Enabled = false; Tick();
            Assert.True(Nav.Connected(west, east));
            Assert.True(Nav.Connected(new Vector3(-5, 0, 3), new Vector3(5, 0, -3)));
            shut.Enabled = true; Tick();
            Assert.False(Nav.Connected(west, east));
            // Shutting the door must part the two halves from each other without breaking up
            // either of them.
            Assert.True(Nav.Connected(west, new Vector3(-9, 0, 3)));
            Assert.True(Nav.Connected(east, new Vector3(9, 0, -3)));
        }
        AssertConsistent(Nav.Surface!);
        // Crates wandering over the hall, now and then shutting the doorway or walling a pocket off.
        var rng = new Random(5);
        var crates = Enumerable.Range(0, 4).Select(_ => Crate(new Vector3(-5, 0, 0), new Vector3(0.8f, 0.8f, 1.6f))).ToList();
        for (int step = 0; step < 60; step++)
        {
            var c = crates[rng.Next(crates.Count)];
            // x falls in -3 to 3 and z in -3.5 to 3.5, around the doorway at x 0, so crates often
            // overlap each other, the walls and the leaf.
            c.Transform.Position = new Vector3(rng.NextSingle() * 6 - 3, 0.4f, rng.NextSingle() * 7 - 3.5f);
            if (step % 7 == 0) shut.Enabled = !shut.Enabled;
            Tick();
            AssertConsistent(Nav.Surface!);
        }
    }

    [Fact]
    public void A_walker_plans_again_when_a_carve_crosses_its_way_and_walks_round_it()
    {
        Floor(-10, -4, 10, 4);
        Wall(-10, -4, 10, -4); Wall(-10, 4, 10, 4);
        var agent = Agent(new Vector3(-8, 0, 0));
        Nav.Rebake();
        agent.SetDestination(new Vector3(8, 0, 0));
        // Gets the agent under way first, so that the crate lands across a path already being
        // walked.
        Tick(20);
        long queries = Nav.PathQueries;
        var crate = Crate(new Vector3(0, 0, 0), new Vector3(1.5f, 1, 3));
        Tick();
        // The destination is not set again, so the new search can only have been caused by the
        // carve.
        Assert.True(Nav.PathQueries > queries, "no new plan");
        float minGap = float.MaxValue;
        Walk(agent, 8, () =>
        {
            var p = agent.Transform.Position;
            // Distance to the crate's footprint (x in [-0.75, 0.75], z in [-1.5, 1.5]).
            float dx = MathF.Max(0, MathF.Abs(p.X) - 0.75f), dz = MathF.Max(0, MathF.Abs(p.Z) - 1.5f);
            // A point at x 0, z 2 gives dx 0 and dz 0.5, a gap of 0.5; a gap of 0 means that the
            // agent's centre is over the crate.
            minGap = MathF.Min(minGap, MathF.Sqrt(dx * dx + dz * dz));
        });
        Assert.True(Flat(agent.Transform.Position, new Vector3(8, 0, 0)) < 0.1f);
        Assert.True(minGap > 0.35f, $"came within {minGap} of the crate");
        Assert.NotNull(crate);
    }

    [Fact]
    public void An_agent_caught_under_a_new_carve_is_put_on_open_floor()
    {
        Floor(-10, -4, 10, 4);
        var agent = Agent(new Vector3(0, 0, 0));
        Nav.Rebake();
        agent.SetDestination(new Vector3(0, 0, 0));
        Tick();
        // The crate spans x -0.1 to 0.7, so the agent at x 0 is beneath it and has to be moved,
        // although its goal is where it stands.
        Crate(new Vector3(0.3f, 0, 0), new Vector3(0.8f, 0.8f, 0.8f));
        Tick(2);
        Assert.True(agent.IsOnNavMesh, $"{agent.Transform.Position} {Log.Lines.LastOrDefault()}");
        Assert.True(Open(agent.Transform.Position));
        // Measured from the crate's centre, whose half width is 0.4: straight out from a side, the
        // agent ends more than 0.4 clear of the face.
        Assert.True(Flat(agent.Transform.Position, new Vector3(0.3f, 0, 0)) > 0.8f);
    }
}
