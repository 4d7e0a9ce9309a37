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
    public static object Seconds(float seconds) => new SecondsWait(seconds, false);
    public static object RealSeconds(float seconds) => new SecondsWait(seconds, true);

    internal sealed class NextFrameWait { }
    internal sealed class EndOfFrameWait { }
    internal sealed record SecondsWait(float Seconds, bool Real);
}

/// <summary>A running step routine. It ends when its enumerator ends, when it is stopped, or with its component.</summary>
public sealed class Routine : IAsyncOperation
{
    internal readonly IEnumerator body;
    internal readonly RoutineScheduler scheduler;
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

    public Component Owner { get; }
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

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => routines.Count;

    internal Routine? Start(Component owner, IEnumerator body)
    {
        if (owner is null || owner.IsDestroyed || !owner.Entity.ActiveInHierarchy)
        {
            Log.Error($"StartRoutine: cannot start a routine on inactive or destroyed {(owner is null ? "component" : owner.ToString())}.");
            return null;
        }
        var r = new Routine(this, owner, body);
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

    internal void Compact() => routines.RemoveAll(r => r.finished || r.Owner.IsDestroyed);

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

    sealed class DoneOperation : IAsyncOperation
    {
        public static readonly DoneOperation Instance = new();
        public bool IsDone => true;
        public float Progress => 1f;
    }
}
