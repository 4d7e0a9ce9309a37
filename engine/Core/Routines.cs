using System.Collections;

namespace Engine;

/// <summary>Something a routine can wait on until it is done: a background scene load, a web request.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    float Progress { get; }
}

/// <summary>Values a routine yields. Yielding null waits one frame.</summary>
public static class Wait
{
    public static readonly object NextFrame = new NextFrameWait();
    public static readonly object EndOfFrame = new EndOfFrameWait();
    public static object Seconds(float seconds) => Kept(seconds, false);
    public static object RealSeconds(float seconds) => Kept(seconds, true);

    // A wait is only read, so one object serves every routine that waits as long: the spawners,
    // weapons and effects wait the same few lengths again and again. The number kept is capped,
    // so lengths drawn at random cannot grow it for ever; past the cap a wait is made afresh.
    const int MaxKept = 512;
    static readonly Dictionary<(float, bool), SecondsWait> kept = new();

    static SecondsWait Kept(float seconds, bool real)
    {
        lock (kept)
        {
            if (kept.TryGetValue((seconds, real), out var wait)) return wait;
            wait = new SecondsWait(seconds, real);
            if (kept.Count < MaxKept) kept.Add((seconds, real), wait);
            return wait;
        }
    }

    internal sealed class NextFrameWait { }
    internal sealed class EndOfFrameWait { }
    internal sealed record SecondsWait(float Seconds, bool Real);
}

/// <summary>A running step routine. It ends when its enumerator ends, when it is stopped, or with its component.</summary>
public sealed class Routine : IAsyncOperation
{
    internal IEnumerator body;
    internal readonly RoutineScheduler scheduler;
    // Started without handing out the routine, so nothing else can hold it: once ended it is reused.
    internal bool unheld;
    internal enum WaitKind { Frame, EndOfFrame, ScaledTime, RealTime, Operation, Routine }
    internal WaitKind kind;
    internal int waitFrame;
    internal double resumeAt;
    internal IAsyncOperation? operation;
    internal bool finished;

    internal Routine(RoutineScheduler scheduler, Component owner, IEnumerator body)
    {
        this.scheduler = scheduler;
        Owner = owner;
        this.body = body;
    }

    public Component Owner { get; internal set; }

    internal void Renew(Component owner, IEnumerator body)
    {
        Owner = owner;
        this.body = body;
        kind = WaitKind.Frame;
        waitFrame = 0;
        resumeAt = 0;
        operation = null;
        finished = false;
    }
    public bool IsRunning => !finished && !Owner.IsDestroyed;
    public bool IsDone => !IsRunning;
    public float Progress => IsDone ? 1f : 0f;

    public void Stop()
    {
        if (finished) return;
        finished = true;
        Owner.routineCount--;
    }
}

/// <summary>Resumes routines in start order at their frame step.</summary>
public sealed class RoutineScheduler
{
    readonly World world;
    readonly List<Routine> routines = new();
    readonly Stack<Routine> spare = new();

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => routines.Count;

    internal Routine? Start(Component owner, IEnumerator body) => Start(owner, body, unheld: false);

    /// <summary>
    /// As <see cref="Start(Component, IEnumerator)"/> for a routine nobody keeps: the caller gets no
    /// handle, and the routine's object is used again once it has ended, so starting one allocates nothing.
    /// </summary>
    internal void Run(Component owner, IEnumerator body) => Start(owner, body, unheld: true);

    Routine? Start(Component owner, IEnumerator body, bool unheld)
    {
        if (owner is null || owner.IsDestroyed || !owner.Entity.ActiveInHierarchy)
        {
            Log.Error($"StartRoutine: cannot start a routine on inactive or destroyed {(owner is null ? "component" : owner.ToString())}.");
            return null;
        }
        Routine r;
        if (unheld && spare.Count > 0)
        {
            r = spare.Pop();
            r.Renew(owner, body);
        }
        else r = new Routine(this, owner, body);
        r.unheld = unheld;
        owner.routineCount++;
        routines.Add(r);
        StepOnce(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        if (owner.routineCount == 0) return;
        foreach (var r in routines)
            if (!r.finished && ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    /// <summary>Step 6 of the frame: frame waits, due timed waits and finished operations.</summary>
    internal void ResumeFrame()
    {
        int frame = world.Clock.FrameCount;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.finished) continue;
            if (r.Owner.IsDestroyed) { r.Stop(); continue; }
            if (r.waitFrame >= frame) continue;
            bool due = r.kind switch
            {
                Routine.WaitKind.Frame => true,
                Routine.WaitKind.ScaledTime => world.Clock.ScaledTime >= r.resumeAt - TimeState.Tolerance,
                Routine.WaitKind.RealTime => world.Clock.RealTime >= r.resumeAt - TimeState.Tolerance,
                Routine.WaitKind.Operation or Routine.WaitKind.Routine => r.operation!.IsDone,
                _ => false,
            };
            if (due) StepOnce(r);
        }
    }

    /// <summary>Step 10 of the frame: routines waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.finished || r.kind != Routine.WaitKind.EndOfFrame) continue;
            if (r.Owner.IsDestroyed) { r.Stop(); continue; }
            StepOnce(r);
        }
    }

    internal void Compact()
    {
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.finished || r.Owner.IsDestroyed)
            {
                if (r.unheld && r.finished)
                {
                    r.body = Ended.Instance;
                    r.Owner = null!;
                    spare.Push(r);
                }
                continue;
            }
            routines[kept++] = r;
        }
        if (kept < routines.Count) routines.RemoveRange(kept, routines.Count - kept);
    }

    void StepOnce(Routine r)
    {
        bool more;
        try { more = r.body.MoveNext(); }
        catch (Exception e)
        {
            Log.Exception(e, $"Routine on {r.Owner}");
            r.Stop();
            return;
        }
        if (!more) { r.Stop(); return; }
        if (r.finished) return; // stopped itself during the step
        var y = r.body.Current;
        r.waitFrame = world.Clock.FrameCount;
        r.operation = null;
        switch (y)
        {
            case null:
            case Wait.NextFrameWait:
                r.kind = Routine.WaitKind.Frame;
                break;
            case Wait.EndOfFrameWait:
                r.kind = Routine.WaitKind.EndOfFrame;
                break;
            case Wait.SecondsWait s:
                if (s.Seconds <= 0f) { r.kind = Routine.WaitKind.Frame; break; }
                r.kind = s.Real ? Routine.WaitKind.RealTime : Routine.WaitKind.ScaledTime;
                r.resumeAt = (s.Real ? world.Clock.RealTime : world.Clock.ScaledTime) + s.Seconds;
                break;
            case Routine other:
                r.kind = Routine.WaitKind.Routine;
                r.operation = other;
                break;
            case IAsyncOperation op:
                r.kind = Routine.WaitKind.Operation;
                r.operation = op;
                break;
            case IEnumerator nested:
                r.kind = Routine.WaitKind.Routine;
                r.operation = (IAsyncOperation?)Start(r.Owner, nested) ?? DoneOperation.Instance;
                break;
            default:
                r.kind = Routine.WaitKind.Frame;
                break;
        }
    }

    // What a spare routine holds instead of the body it ran, so the body can be collected.
    sealed class Ended : IEnumerator
    {
        public static readonly Ended Instance = new();
        public object? Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
    }

    sealed class DoneOperation : IAsyncOperation
    {
        public static readonly DoneOperation Instance = new();
        public bool IsDone => true;
        public float Progress => 1f;
    }
}
