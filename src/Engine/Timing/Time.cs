namespace OldHouse.Engine;

/// <summary>
/// Game time for one engine. The host hands in one real frame time per frame; game time is that
/// time, capped and scaled. Fixed steps come from an accumulator so physics and movement run at
/// the same rate whatever the frame rate.
/// </summary>
public sealed class Time
{
    double now, unscaledNow, fixedNow, accumulator;
    float delta, unscaledDelta;
    internal bool inFixedStep;

    /// <summary>Seconds of one physics and movement step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>A frame longer than this (a hitch, a debugger pause) counts as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;
    /// <summary>0 freezes game time (routines waiting on seconds wait, timers stop); 1 is normal.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Game time in seconds since start; inside a fixed step, the fixed step's time.</summary>
    public float Now => (float)(inFixedStep ? fixedNow : now);
    public double NowPrecise => inFixedStep ? fixedNow : now;
    /// <summary>Game seconds of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : delta;
    public float FixedTime => (float)fixedNow;
    public float UnscaledTime => (float)unscaledNow;
    public float UnscaledDeltaTime => unscaledDelta;
    /// <summary>Frames begun so far: 1 during the first frame.</summary>
    public long FrameCount { get; private set; }
    public bool InFixedStep => inFixedStep;

    internal void BeginFrame(float realDt)
    {
        if (!(realDt >= 0) || float.IsInfinity(realDt)) realDt = 0;
        FrameCount++;
        unscaledDelta = MathF.Min(realDt, MaximumDeltaTime);
        unscaledNow += unscaledDelta;
        delta = unscaledDelta * MathF.Max(0, TimeScale);
        now += delta;
        accumulator += delta;
    }

    /// <summary>Number of fixed steps due this frame; the accumulator never holds more than a capped backlog.</summary>
    internal int TakeFixedSteps()
    {
        double step = FixedDeltaTime;
        int n = (int)Math.Floor((accumulator + 1e-7) / step);
        int max = (int)Math.Ceiling(MaximumDeltaTime / step);
        if (n > max) { n = max; accumulator = n * step; }
        accumulator -= n * step;
        if (accumulator < 0) accumulator = 0;
        return n;
    }

    internal void BeginFixedStep() { fixedNow += FixedDeltaTime; inFixedStep = true; }

}
