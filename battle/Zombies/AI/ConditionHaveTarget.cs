/*
 * Gates the zombie's tree on a living target, failing when the object has no Target component or
 * the entity it holds is gone.
 */
namespace Grimway.Battle;

/// <summary>Succeeds while the zombie's target exists.</summary>
public sealed class ConditionHaveTarget : BehaviorTree.Condition
{
    public Entity obj;
    Target? targetOf;

    public ConditionHaveTarget(Entity obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        this.obj = obj;
    }

    public override BehaviorTree.Status Update()
        => Target.Of(obj, ref targetOf) is not null ? BehaviorTree.Status.Success : BehaviorTree.Status.Failure;
}
