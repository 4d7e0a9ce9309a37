namespace Grimway.Battle;

/// <summary>Turns the zombie to its target: sends "OnFaceTo" with the target's transform, no receiver required.</summary>
public sealed class ActionFaceto : BehaviorTree.Action
{
    public Entity obj;
    Target? targetOf;

    static readonly Message Sent = new("OnFaceTo");

    public ActionFaceto(Entity obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        this.obj = obj;
    }

    public override BehaviorTree.Status Update()
    {
        // In the zombie's tree a target check always comes first; alone, with nothing to face, it sends nothing.
        var target = Target.Of(obj, ref targetOf);
        if (target is not null) obj.Send(Sent, target.Transform, false);
        return BehaviorTree.Status.Success;
    }
}
