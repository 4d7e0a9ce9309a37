namespace Grimway.Battle.BehaviorTree;

/// <summary>Ticks its children in order and stops at the first one that does not fail.</summary>
public class Selector : Composite
{
    public override Status Update() => Update(behaviors);

    /// <summary>The selector rule over a given list: the first result other than Failure, else Failure.</summary>
    public Status Update(IReadOnlyList<Behavior> children)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var result = children[i].Tick();
            if (result != Status.Failure) return result;
        }
        return Status.Failure;
    }
}
