/*
 * Checks delayed calls, coroutines and the time scale against a clock that moves in fixed steps.
 * Owner supplies a live component to hang calls and routines on, and the tests step frames and
 * compare the recorded times or frame numbers. Due times are met on frames, so an action fires on
 * the first frame at or past its moment.
 */
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Engine.Tests;

public class TimingTests : EngineTest
{
    // 0.1 s frames make the expected frame numbers easy to read.
    public TimingTests() : base(0.1f) { }

    Recorder Owner() => Create("owner").AddComponent<Recorder>();

    [Fact]
    public void InvokeFiresOnceAfterItsDelay()
    {
        var times = new List<float>();
        Owner().Invoke(() => times.Add(Engine.Time.Now), 0.25f);
        // Six frames reach 0.6 s, far enough for an unwanted second firing to show up.
        Tick(6);
        Assert.Single(times);
        Assert.Equal(0.3f, times[0], 3); // the first frame at or past 0.25 s
    }

    [Fact]
    public void InvokeRepeatingFiresFirstAfterNThenEveryM()
    {
        var times = new List<float>();
        var owner = Owner();
        owner.InvokeRepeating(() => times.Add(Engine.Time.Now), 1f, 0.5f);
        // Stopping between the calls due at 2.5 s and 3 s keeps small float errors from changing
        // the count.
        RunFor(2.55f);
        Assert.Equal(new[] { 1f, 1.5f, 2f, 2.5f }, times.Select(t => MathF.Round(t, 2)));
        owner.CancelInvoke();
        RunFor(1f);
        Assert.Equal(4, times.Count);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void WaitForSecondsFollowsGameTimeAndTimeScale(float scale, bool expectDone)
    {
        Engine.Time.TimeScale = scale;
        bool done = false, realDone = false;
        var owner = Owner();
        owner.StartCoroutine(Seq(new WaitForSeconds(1f), () => done = true));
        owner.StartCoroutine(Seq(new WaitForSecondsRealtime(1f), () => realDone = true));
        RunFor(1.05f);
        Assert.Equal(expectDone, done);
        Assert.True(realDone); // real time runs on while the game is frozen
        // Running for 1.05 s takes eleven whole frames of 0.1 s, hence 1.1; at scale 0 the game
        // clock does not move at all.
        Assert.Equal(expectDone ? 1.1f : 0f, Engine.Time.Now, 3);
    }

    [Fact]
    public void RoutineYieldingNullResumesNextFrameAndWaitUntilPolls()
    {
        var frames = new List<long>();
        bool gate = false;
        IEnumerator<object?> R()
        {
            frames.Add(Engine.FrameCount);
            yield return null;
            frames.Add(Engine.FrameCount);
            yield return new WaitUntil(() => gate);
            frames.Add(Engine.FrameCount);
        }
        Owner().StartCoroutine(R());
        Tick(3);
        // The third tick polls the closed gate and leaves the routine where it is, so there are
        // still two entries.
        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);
        gate = true;
        Tick();
        Assert.Equal(3, frames.Count);
    }

    [Fact]
    public void RoutinesAndCallsStopWithTheirDestroyedOwner()
    {
        var owner = Owner();
        int calls = 0;
        owner.InvokeRepeating(() => calls++, 0.1f, 0.1f);
        owner.StartCoroutine(Forever(() => calls++));
        Tick(2);
        Engine.Destroy(owner.GameObject);
        Tick(); // the destroy lands at the end of this frame
        // The count is taken after the frame of the destroy, because the owner may still run its
        // calls during that frame.
        int before = calls;
        Tick(5);
        Assert.Equal(before, calls);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeButFramesCount()
    {
        Tick(2);
        Engine.Time.TimeScale = 0;
        float t = Engine.Time.Now;
        long f = Engine.FrameCount;
        Tick(5);
        // Exact equality is meant here: a frozen clock gains nothing, not merely very little.
        Assert.Equal(t, Engine.Time.Now);
        Assert.Equal(0f, Engine.Time.DeltaTime);
        Assert.Equal(f + 5, Engine.FrameCount);
        // Seven frames of 0.1 s make 0.7 s; the lower limit leaves room for rounding in the sum.
        Assert.True(Engine.Time.UnscaledTime >= 0.69f);
    }

    /// <summary>
    /// An iterator runs nothing until it is stepped, so the action waits until the routine is
    /// resumed after its yield.
    /// </summary>
    static IEnumerator<object?> Seq(object wait, Action then) { yield return wait; then(); }
    static IEnumerator<object?> Forever(Action each) { while (true) { each(); yield return null; } }
}
