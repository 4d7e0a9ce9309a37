namespace Grimway.Battle.BehaviorTree;

/// <summary>Ticks its children in order and stops at the first one that does not succeed.</summary>
public class Sequence : Composite
{
    public override Status Update() => Update(behaviors);

    /// <summary>The sequence rule over a given list: the first result other than Success, else Success.</summary>
    public Status Update(IReadOnlyList<Behavior> children)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var result = children[i].Tick();
            if (result != Status.Success) return result;
        }
        return Status.Success;
    }
}
