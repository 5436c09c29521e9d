/*
 * Pins down the order in which the engine calls components during a frame, and when creation,
 * activation and destruction take effect. Recorders attached through Add write label.Call entries
 * into one shared journal, and OnCall lets a test act from inside a callback, such as destroying
 * an object during Update. Several tests clear the journal after the first tick, so that only
 * later calls are compared.
 */
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Engine.Tests;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the journal starts empty
    /// each time.
    /// </summary>
    readonly List<string> journal = new();

    /// <summary>
    /// Journal and label are set before AddComponent, because on an active object Awake and
    /// OnEnable run during that call and would otherwise go unrecorded.
    /// </summary>
    Recorder Add(GameObject go, string label) { var r = new Recorder { Journal = journal, Label = label }; go.AddComponent(r); return r; }

    [Fact]
    public void FirstFrameRunsAwakeEnableStartThenTheFrameInOrder()
    {
        Add(Create("a"), "a");
        Tick();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void ObjectCreatedInUpdateStartsBeforeItsFirstUpdateOnTheNextFrame()
    {
        var spawner = Add(Create("spawner"), "s");
        spawner.OnCall = (what, _) =>
        {
            // The spawner updates every frame, so the Find check keeps it from creating a second
            // child.
            if (what == "Update" && Engine.Find("child") == null) Add(Create("child"), "c");
        };
        Tick();
        // Awake and enable at once; start waits for the next start pass, never after an update.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal.Where(j => j.StartsWith("c.")));
        journal.Clear();
        Tick();
        var child = journal.Where(j => j.StartsWith("c.")).ToList();
        // Start must be the child's very first entry of the frame, ahead of even its fixed update.
        Assert.Equal("c.Start", child[0]);
        Assert.Contains("c.Update", child);
    }

    [Fact]
    public void DestroyIsAppliedAtTheEndOfTheFrame()
    {
        var a = Create("a"); var victim = Create("victim");
        var killer = Add(a, "a");
        Add(victim, "v");
        Tick();
        journal.Clear();
        killer.OnCall = (what, _) => { if (what == "Update") Engine.Destroy(victim); };
        Tick();
        // The victim still gets this frame's late update; its destroy comes last.
        int late = journal.IndexOf("v.LateUpdate"), disable = journal.IndexOf("v.OnDisable"), destroy = journal.IndexOf("v.OnDestroy");
        // IndexOf gives -1 for a missing entry, so a rising chain that begins at 0 or more proves
        // that all three calls happened.
        Assert.True(late >= 0 && late < disable && disable < destroy, string.Join(",", journal));
        Assert.True(victim.IsDestroyed);
        Assert.Null(Engine.Find("victim"));
        journal.Clear();
        Tick();
        Assert.DoesNotContain(journal, j => j.StartsWith("v."));
    }

    [Fact]
    public void ObjectCreatedAndDestroyedInTheSameFrameNeverStarts()
    {
        var s = Add(Create("s"), "s");
        s.OnCall = (what, _) =>
        {
            // OnCall fires for each callback, so this lets just the early Update through. The
            // later ticks are there to show that no start pass picks the object up afterwards.
            if (what != "Update" || Engine.FrameCount > 1) return;
            var temp = Create("temp"); Add(temp, "t"); Engine.Destroy(temp);
        };
        Tick(3);
        Assert.Equal(new[] { "t.Awake", "t.OnEnable", "t.OnDisable", "t.OnDestroy" }, journal.Where(j => j.StartsWith("t.")));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var go = Create("shell");
        Engine.Destroy(go, 0.5f);
        RunFor(0.4f);
        Assert.False(go.IsDestroyed);
        // The first run stops at 0.4 s, short of the 0.5 s delay; this one carries the clock to
        // about 0.6 s.
        RunFor(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void EnableRunsEachTimeTheObjectIsActivatedAndUpdatesStopWhileInactive()
    {
        var parent = Create("parent"); var child = Create("child", parent: parent.Transform);
        Add(child, "c");
        Tick();
        journal.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Tick(2);
        parent.SetActive(true);
        // The exact match shows that the two inactive frames wrote nothing and that OnEnable runs
        // inside SetActive, not on the next tick.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, journal);
        Tick();
        Assert.Contains("c.Update", journal);
        Assert.Single(journal, "c.OnEnable");
        Assert.DoesNotContain("c.Start", journal);
    }

    [Fact]
    public void ComponentAddedToAnInactiveObjectAwakesWhenItIsFirstActivated()
    {
        var go = Create("sleeper");
        go.SetActive(false);
        Add(go, "z");
        Tick();
        Assert.Empty(journal);
        go.SetActive(true);
        Assert.Equal(new[] { "z.Awake", "z.OnEnable" }, journal);
    }

    [Fact]
    public void FailingComponentIsLoggedAndTheFrameGoesOn()
    {
        var bad = Add(Create("bad"), "b");
        bad.OnCall = (what, _) => { if (what == "Update") throw new InvalidOperationException("boom"); };
        // Added after the failing component, so its two updates show that the exception did not
        // cut the frame short for those behind it.
        var good = Add(Create("good"), "g");
        Tick(2);
        Assert.Equal(2, journal.Count(j => j == "g.Update"));
        Assert.True(Log.Contains("boom"));
    }

    [Fact]
    public void FixedUpdateRunsOnTheFixedStepAndCatchesUpWithinTheCap()
    {
        var r = Add(Create("r"), "r");
        Host.FrameTime = 0.05f;
        Tick(4); // 0.2 s of game time: ten fixed steps of 0.02 s
        Assert.Equal(10, journal.Count(j => j == "r.FixedUpdate"));
        journal.Clear();
        Host.FrameTime = 1f; // a long stall is capped, not replayed in full
        Tick();
        // The 1 s stall is cut to 0.1 s of game time, and 0.1 / 0.02 gives five fixed steps.
        Assert.Equal(5, journal.Count(j => j == "r.FixedUpdate"));
        Assert.Equal(0.1f, Engine.Time.DeltaTime, 4);
    }
}
