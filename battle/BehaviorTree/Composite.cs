namespace Grimway.Battle.BehaviorTree;

/// <summary>A node over an ordered list of children.</summary>
public abstract class Composite : Behavior
{
    public readonly List<Behavior> behaviors = new();

    /// <summary>Appends the child and returns this node, so that a tree can be written as one chain.</summary>
    public virtual Composite AddChild(Behavior behavior)
    {
        ArgumentNullException.ThrowIfNull(behavior);
        behaviors.Add(behavior);
        return this;
    }
}
