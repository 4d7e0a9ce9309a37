namespace Grimway.Battle;

/// <summary>Succeeds when the target exists and is within <see cref="radius"/> along the street (the boundary counts as within).</summary>
public sealed class ConditionTargetInRange : BehaviorTree.Condition
{
    public Entity obj;
    Target? targetOf;
    public float radius;

    public ConditionTargetInRange(Entity obj, float radius)
    {
        ArgumentNullException.ThrowIfNull(obj);
        this.obj = obj;
        this.radius = radius;
    }

    public override BehaviorTree.Status Update()
    {
        var target = Target.Of(obj, ref targetOf);
        return target is not null && Tool.InArea(obj, target, radius) ? BehaviorTree.Status.Success : BehaviorTree.Status.Failure;
    }
}
