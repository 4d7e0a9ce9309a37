namespace Grimway.Battle.BehaviorTree;

/// <summary>
/// A node of a behaviour tree: a plain object, not a component. Trees keep no memory of a running
/// child; every tick walks again from the root, and <see cref="status"/> only decides whether
/// <see cref="OnInitialize"/> runs.
/// </summary>
public abstract class Behavior
{
    public Status status = Status.Invalid;

    public abstract Status Update();

    public virtual Status Tick()
    {
        if (status == Status.Invalid) OnInitialize();
        status = Update();
        if (status == Status.Running) return Status.Running;
        OnTerminate(status);
        return status;
    }

    public virtual void OnInitialize() { }

    public virtual void OnTerminate(Status status) { }
}
