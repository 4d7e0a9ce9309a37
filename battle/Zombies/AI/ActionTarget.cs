namespace Grimway.Battle;

/// <summary>Takes the hero as the zombie's target: sends "OnFocus" with the first object tagged "Hero" (or none), no receiver required.</summary>
public sealed class ActionTarget : BehaviorTree.Action
{
    public Entity obj;

    public ActionTarget(Entity obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        this.obj = obj;
    }

    public override BehaviorTree.Status Update()
    {
        obj.Send<Entity?>("OnFocus", Entity.FindWithTag("Hero"), false);
        return BehaviorTree.Status.Success;
    }
}
