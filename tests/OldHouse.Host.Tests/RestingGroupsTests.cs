/*
 * Drives RestingGroups by hand, without a renderer or a window, the way a frame loop would. Props
 * go into a shared candidate list, Sync hands that list over, and Update is called with a rising
 * frame number until the props have rested long enough to merge. The tests then read the merged
 * groups and the loose renderers that keep their own draws. A change to the list takes effect only
 * through another Sync, while a change to a prop itself is looked for during Update.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Testing;

namespace OldHouse.Host.Tests;

/// <summary>Moving props at rest share one draw per material and cell, and leave it the moment they move.</summary>
public class RestingGroupsTests : EngineTest
{
    /// <summary>
    /// One mesh object shared by the crates, so changing it in place would touch all of them; a
    /// test that reshapes a mesh must give its prop a separate one.
    /// </summary>
    static readonly Mesh Crate = MeshFactory.Box(new Vector3(0.5f, 0.5f, 0.5f), "crate");
    static readonly Material Wood = new("crate wood", Color.White);
    readonly RestingGroups groups = new(null);
    readonly List<MeshRenderer> candidates = new();
    /// <summary>
    /// Number of the last frame updated. It carries on across calls within a test, since resting is
    /// measured in frames.
    /// </summary>
    long frame;

    /// <summary>
    /// Adds the renderer to the candidates only; the groups learn of it at the next Sync.
    /// </summary>
    MeshRenderer Prop(string name, Vector3 at, Material? m = null)
    {
        var r = Create(name, at).AddComponent(new MeshRenderer(Crate, m ?? Wood));
        candidates.Add(r);
        return r;
    }

    /// <summary>Six crates in one corner of a cell; what the renderer would hand over each frame.</summary>
    List<MeshRenderer> Pile()
    {
        var pile = Enumerable.Range(0, 6).Select(i => Prop("Crate" + i, new Vector3(1 + i, 0.25f, 2))).ToList();
        groups.Sync(candidates, frame);
        return pile;
    }

    /// <summary>
    /// Counts up before each Update, so no frame number is used twice. The null means no room
    /// portals, so grouping here depends on cell, material and lights.
    /// </summary>
    void Frames(int n)
    {
        for (int i = 0; i < n; i++) groups.Update(++frame, null, StaticBatches.CellSize, Engine.ActiveLights);
    }

    /// <summary>
    /// Doubles as an assertion: reading it fails the test unless exactly one group exists.
    /// </summary>
    RestingGroups.Group Only => Assert.Single(groups.All);

    [Fact]
    public void PropsAtRestDrawAsOneMeshPerMaterialAndCellOnlyAfterTheyHaveRested()
    {
        var pile = Pile();
        var alone = Prop("FarCrate", new Vector3(40, 0.25f, 40));
        var other = Prop("Bucket", new Vector3(2, 0.25f, 3), new Material("tin", Color.White));
        groups.Sync(candidates, frame);

        // Two frames short of the resting time nothing may have merged: six crates, the far crate
        // and the bucket make the 8 loose ones. Two more frames complete the wait.
        Frames(RestingGroups.RestFrames - 2);
        Assert.Empty(groups.All);
        Assert.Equal(8, groups.Loose.Count);
        Frames(2);
        Assert.Equal(6, Only.Members);
        Assert.Equal(6 * Crate.TriangleCount, Only.Mesh.TriangleCount);
        Assert.Same(Wood, Only.Material);
        // One of a kind in its cell, or of another material, keeps its own draw.
        Assert.Equal([alone, other], groups.Loose.OrderBy(r => r.GameObject.Name).Reverse());
        // The merged mesh is in world space, where the crates stand.
        Assert.Equal(1 - 0.25f, Only.Min.X, 3);
        // Crate centres run from x = 1 to 6 and a crate is 0.5 wide, so the merged box spans 0.75
        // to 6.25.
        Assert.Equal(6 + 0.25f, Only.Max.X, 3);
        Assert.Empty(pile.Intersect(groups.Loose));
    }

    /// <summary>
    /// Ways for a resting member to stop matching its group. The second argument is the candidate
    /// list, which only the picked-up case alters.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer, List<MeshRenderer>>> Leaving => new()
    {
        { "moved", (r, _) => r.Transform.Position += new Vector3(0, 0, 0.1f) },
        { "turned", (r, _) => r.Transform.LocalEulerAngles = new Vector3(0, 30, 0) },
        { "switched off", (r, _) => r.Enabled = false },
        { "picked up (off the list)", (r, list) => { r.GameObject.SetActive(false); list.Remove(r); } },
        { "another mesh", (r, _) => r.Mesh = MeshFactory.Box(Vector3.One) },
        { "mesh reshaped", (r, _) => r.Mesh!.Version++ },
        { "another material", (r, _) => r.Material = new Material("painted", Color.White) },
        { "turned see-through", (r, _) => r.Material = new Material("glass", Color.White) { Transparent = true } },
    };

    [Theory, MemberData(nameof(Leaving))]
    public void AMemberThatChangesLeavesItsGroupAtOnceAndTheRestStayMerged(string what, Action<MeshRenderer, List<MeshRenderer>> change)
    {
        var pile = Pile();
        Frames(RestingGroups.RestFrames);
        var moved = pile[2];
        // Raising Version on the shared crate mesh would disturb all six crates, so this one gets
        // an equal mesh of its own before the change under test.
        if (what == "mesh reshaped") moved.Mesh = MeshFactory.Box(new Vector3(0.5f, 0.5f, 0.5f));   // its own, not the shared one
        // Swapping the mesh above already counts as leaving once, which doubles the wait: one
        // frame to leave and twice RestFrames to rejoin.
        Frames(RestingGroups.RestFrames * 2 + 1);
        Assert.Equal(6, Only.Members);

        change(moved, candidates);
        groups.Sync(candidates, frame);
        // A single update must be enough, or the merged mesh would still show the prop as it was
        // before.
        Frames(1);
        Assert.True(5 == Only.Members, what);
        Assert.Equal(5 * Crate.TriangleCount, Only.Mesh.TriangleCount);
        // A prop still on the list must get its own draw, even when switched off; one taken off
        // the list must appear nowhere.
        Assert.Equal(candidates.Contains(moved), groups.Loose.Contains(moved));
    }

    [Fact]
    public void OneThatKeepsMovingWaitsLongerEachTimeBeforeItRejoins()
    {
        var pile = Pile();
        Frames(RestingGroups.RestFrames);
        // Taken after the first merge, so only the rebuilds caused by the rounds below are
        // counted.
        int builds = groups.Builds;
        for (int round = 1; round <= 3; round++)
        {
            pile[0].Transform.Position += Vector3.UnitX * 0.01f;
            Frames(1);
            Assert.Equal(5, Only.Members);
            // The wait doubles per round: 2, 4, then 8 times RestFrames. One frame short of it the
            // prop must still be loose, and the next frame must bring it back.
            Frames((RestingGroups.RestFrames << round) - 1);
            Assert.True(5 == Only.Members, $"round {round}: back too soon");
            Frames(1);
            Assert.True(6 == Only.Members, $"round {round}: not back");
        }
        // Two rebuilds per round (leaving, rejoining), no more.
        Assert.Equal(builds + 6, groups.Builds);
    }

    [Fact]
    public void AGroupNeverNeedsMoreLightsThanOneDrawCarriesSoNoPropLosesALamp()
    {
        // Ten crates in a row, each under a small lamp of its own that reaches no neighbour.
        for (int i = 0; i < 10; i++)
        {
            // Crates are 0.5 wide and 1 apart, so a lamp is 0.75 sideways from the next crate's
            // near face, beyond its range of 0.6. Its own crate's top is 0.5 below it, within
            // range.
            Prop("Crate" + i, new Vector3(1 + i, 0.25f, 2));
            var l = Create("Lamp" + i, new Vector3(1 + i, 1f, 2)).AddComponent<Light>();
            l.Range = 0.6f;
        }
        groups.Sync(candidates, frame);
        Frames(RestingGroups.RestFrames);

        Assert.Equal(10, groups.All.Sum(g => g.Members));
        // One group of ten would need ten lamps, so the row has to be split although material and
        // spacing would allow a single mesh.
        Assert.True(groups.All.Count >= 2);
        var scratch = new List<Light>();
        var each = new List<Light>();
        foreach (var g in groups.All)
        {
            // LightsFor fills the second list with the lamps that reach the group and returns
            // whether one draw can carry them. With one lamp per crate the count must equal the
            // members.
            Assert.True(RestingGroups.LightsFor(g, Engine.ActiveLights, scratch, each));
            Assert.Equal(g.Members, each.Count);
            Assert.True(each.Count < LitShader.MaxLights);
        }
        // Lamps switched on later that push a group past the limit: its members are drawn one by one.
        var g0 = groups.All.MaxBy(g => g.Members)!;
        // For a crate box centred at height 0.25 the new lamp hangs at 0.75, only 0.25 above the
        // top, so it adds to the lamps the group already needs.
        foreach (var (min, max) in g0.Boxes)
            Create("Extra", (min + max) / 2 + new Vector3(0, 0.5f, 0)).AddComponent<Light>().Range = 0.6f;
        Assert.False(RestingGroups.LightsFor(g0, Engine.ActiveLights, scratch, each));
    }

    [Fact]
    public void SettingTheSamePoseEveryFrameIsStillRest()
    {
        var pile = Pile();
        for (int i = 0; i < RestingGroups.RestFrames + 5; i++)
        {
            // Writes back the value just read. If any write to the transform counted as movement,
            // the crates would never come to rest.
            foreach (var r in pile) r.Transform.Position = r.Transform.Position;
            Frames(1);
        }
        Assert.Equal(6, Only.Members);
    }

    [Fact]
    public void FiguresThePlayersOwnThingsSkinnedAndSeeThroughMeshesKeepTheirOwnDraws()
    {
        Pile();
        var hunter = Create("Grandma", new Vector3(3, 0, 3));
        hunter.Layer = Layers.Enemy;
        // Same mesh and material as the pile, so neither can be the reason it stays loose; what
        // differs is the figure it hangs from.
        var eyes = Create("Eyes", parent: hunter.Transform).AddComponent(new MeshRenderer(Crate, Wood));
        var player = Create("Player", new Vector3(4, 1, 4));
        player.Layer = Layers.Player;
        var held = Create("Held", parent: player.Transform).AddComponent(new MeshRenderer(Crate, Wood));
        var skinned = Prop("Skin", new Vector3(5, 0, 5));
        skinned.Deformer = new NoDeform();
        var glass = Prop("Jar", new Vector3(5, 0, 6), new Material("jar", Color.White) { Transparent = true });
        // Shares the first jar's material, so the jars are not left loose merely for being one of
        // a kind.
        var glass2 = Prop("Jar2", new Vector3(5, 0, 7), glass.Material);
        candidates.AddRange([eyes, held]);
        groups.Sync(candidates, frame);
        // Well past the normal wait, so a renderer still loose was excluded and not just slow to
        // join.
        Frames(RestingGroups.RestFrames * 4);

        Assert.Equal(6, Only.Members);
        Assert.Equal(new[] { eyes, held, skinned, glass, glass2 }.OrderBy(r => r.GameObject.Name), groups.Loose.OrderBy(r => r.GameObject.Name));
    }

    /// <summary>
    /// Does nothing when called; having a deformer at all is what keeps the mesh out of a group.
    /// </summary>
    sealed class NoDeform : IMeshDeformer { public void Deform() { } }

    [Fact]
    public void TheDoorsAndKeysOfAHallGroupWithTheRoomsTheyStandInSoRoomCullingStillApplies()
    {
        // The world room: a hall of doors and closets, the keypad's keys, screws, pickups.
        GameContent.RegisterAll(Engine);
        Assert.True(Host.LoadScene("worldroom"));
        var rooms = Engine.FindObjectsOfType<RoomPortals>().Single();
        // Static geometry is left out, as are inactive or disabled renderers, so the totals below
        // compare like with like.
        var moving = Engine.FindObjectsOfType<MeshRenderer>().Where(r => !r.GameObject.IsStatic && r.IsActiveAndEnabled).ToList();
        groups.Sync(moving, frame);
        for (int i = 0; i < RestingGroups.RestFrames + 1; i++) groups.Update(++frame, rooms, StaticBatches.CellSize, Engine.ActiveLights);

        // Merged members and loose renderers must add up to the full list, so none is lost or
        // counted twice.
        Assert.True(groups.All.Count > 0 && groups.All.Sum(g => g.Members) + groups.Loose.Count == moving.Count);
        Assert.True(groups.All.Count < groups.All.Sum(g => g.Members), "nothing merged");
        // Each group is drawn whenever a room any of its members stands in is seen.
        var near = new List<int>();
        foreach (var r in moving.Except(groups.Loose))
        {
            var (min, max) = r.Mesh!.Bounds;
            var c = Vector3.Transform((min + max) / 2, r.Transform.LocalToWorldMatrix);
            // Single throws when no group, or more than one, of this material covers the prop's
            // centre.
            var g = groups.All.Single(g => g.Material == r.Material && Inside(c, g));
            // The list is reused, and rooms left from the previous prop could make the check pass
            // wrongly.
            near.Clear();
            rooms.ZonesNear(c, 0.1f, near);
            Assert.True(near.Intersect(g.Zones!).Any(), $"{r.GameObject.Name}: its room is not among its group's");
        }
    }

    /// <summary>
    /// Compares x and z only, with half a unit of slack; height is ignored.
    /// </summary>
    static bool Inside(Vector3 p, RestingGroups.Group g) =>
        p.X >= g.Min.X - 0.5f && p.X <= g.Max.X + 0.5f && p.Z >= g.Min.Z - 0.5f && p.Z <= g.Max.Z + 0.5f;
}
