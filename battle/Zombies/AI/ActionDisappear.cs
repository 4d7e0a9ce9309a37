namespace Grimway.Battle;

/// <summary>Removes the zombie once it has fallen too far behind. Sends "Disappear" to the zombie's object, no receiver required.</summary>
public sealed class ActionDisappear : BehaviorTree.Action
{
    public Entity obj;

    static readonly Message Sent = new("Disappear");

    public ActionDisappear(Entity obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        this.obj = obj;
    }

    public override BehaviorTree.Status Update()
    {
        obj.Send(Sent, false);
        return BehaviorTree.Status.Success;
    }
}
