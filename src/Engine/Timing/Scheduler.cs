using System.Collections;

namespace OldHouse.Engine;

/// <summary>Yield this from a routine to wait for game seconds (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to wait for real seconds, regardless of the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to wait until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Something that finishes later: a background scene load, a web request.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}

public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Component owner = null!;
    internal object? waiting;
    internal double resumeAt;
    internal bool stopped;
    public bool IsRunning => !stopped;
}

/// <summary>
/// Routines and timed calls. Both resume on the game thread after Update; a routine yields null
/// for one frame, a WaitForSeconds, a WaitUntil, an IAsyncOperation or a nested IEnumerator.
/// Routines of a component stop when it is disabled or destroyed.
/// </summary>
public sealed class Scheduler
{
    readonly Engine engine;
    readonly List<Coroutine> routines = new();
    readonly List<Coroutine> added = new();
    readonly List<Invocation> invokes = new();
    readonly List<Invocation> invokesAdded = new();

    sealed class Invocation
    {
        public Component owner = null!;
        public Action call = null!;
        public double at;
        public float every;
        public bool cancelled;
    }

    internal Scheduler(Engine engine) { this.engine = engine; }

    public int RunningRoutines => routines.Count(r => !r.stopped) + added.Count(r => !r.stopped);

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine { owner = owner };
        co.stack.Push(routine);
        // Like a method call, a routine runs up to its first yield at once.
        Advance(co);
        if (!co.stopped) added.Add(co);
        return co;
    }

    public void Stop(Coroutine? co) { if (co != null) co.stopped = true; }

    public void StopAll(Component owner)
    {
        foreach (var r in routines) if (r.owner == owner) r.stopped = true;
        foreach (var r in added) if (r.owner == owner) r.stopped = true;
    }

    public void Invoke(Component owner, Action call, float delay, float every)
    {
        invokesAdded.Add(new Invocation
        {
            owner = owner, call = call, at = engine.Time.NowPrecise + Math.Max(0, delay), every = every,
        });
    }

    public void CancelInvokes(Component owner)
    {
        foreach (var i in invokes) if (i.owner == owner) i.cancelled = true;
        foreach (var i in invokesAdded) if (i.owner == owner) i.cancelled = true;
    }

    public bool IsInvoking(Component owner) =>
        invokes.Any(i => i.owner == owner && !i.cancelled) || invokesAdded.Any(i => i.owner == owner && !i.cancelled);

    internal void Tick()
    {
        double now = engine.Time.NowPrecise;
        invokes.AddRange(invokesAdded);
        invokesAdded.Clear();
        for (int i = 0; i < invokes.Count; i++)
        {
            var inv = invokes[i];
            if (inv.cancelled || inv.owner.destroyed) { inv.cancelled = true; continue; }
            if (inv.at > now + 1e-9) continue;
            if (!inv.owner.IsActiveAndEnabled && inv.every < 0) { inv.cancelled = true; continue; }
            try { inv.call(); }
            catch (Exception e) { engine.Log.Error($"timed call on \"{inv.owner.GameObject.Name}\" failed: {e.Message}"); }
            if (inv.every > 0) inv.at += inv.every; else inv.cancelled = true;
        }
        invokes.RemoveAll(i => i.cancelled);

        routines.AddRange(added);
        added.Clear();
        for (int i = 0; i < routines.Count; i++)
        {
            var co = routines[i];
            if (co.stopped) continue;
            if (co.owner.destroyed) { co.stopped = true; continue; }
            if (!Ready(co, now)) continue;
            Advance(co);
        }
        routines.RemoveAll(r => r.stopped);
    }

    bool Ready(Coroutine co, double now)
    {
        switch (co.waiting)
        {
            case null: return true;
            case WaitForSeconds: return now + 1e-9 >= co.resumeAt;
            case WaitForSecondsRealtime: return engine.Time.UnscaledTime + 1e-9 >= co.resumeAt;
            case WaitUntil w: return w.Condition();
            case IAsyncOperation op: return op.IsDone;
            case Coroutine inner: return inner.stopped;
            default: return true;
        }
    }

    void Advance(Coroutine co)
    {
        co.waiting = null;
        while (co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                engine.Log.Error($"routine on \"{co.owner.GameObject.Name}\" failed: {e.Message}");
                co.stopped = true;
                return;
            }
            if (!more) { co.stack.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { co.stack.Push(nested); continue; }
            co.waiting = y;
            if (y is WaitForSeconds w) co.resumeAt = engine.Time.NowPrecise + w.Seconds;
            else if (y is WaitForSecondsRealtime r) co.resumeAt = engine.Time.UnscaledTime + r.Seconds;
            return;
        }
        co.stopped = true;
    }
}
