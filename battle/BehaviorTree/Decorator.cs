namespace Grimway.Battle.BehaviorTree;

/// <summary>A node that wraps one child.</summary>
public abstract class Decorator : Behavior
{
    public Behavior behavior;

    protected Decorator(Behavior behavior)
    {
        ArgumentNullException.ThrowIfNull(behavior);
        this.behavior = behavior;
    }
}
