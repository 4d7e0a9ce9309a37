namespace Grimway.Battle;

/// <summary>Succeeds when the target exists and is farther than <see cref="radius"/> along the street; fails with no target.</summary>
public sealed class ConditionTargetOutRange : BehaviorTree.Condition
{
    public Entity obj;
    Target? targetOf;
    public float radius;

    public ConditionTargetOutRange(Entity obj, float radius)
    {
        ArgumentNullException.ThrowIfNull(obj);
        this.obj = obj;
        this.radius = radius;
    }

    public override BehaviorTree.Status Update()
    {
        var target = Target.Of(obj, ref targetOf);
        return target is not null && !Tool.InArea(obj, target, radius) ? BehaviorTree.Status.Success : BehaviorTree.Status.Failure;
    }
}
