namespace Grimway.Battle;

/// <summary>Walks on; the zombie ignores it while attacking. Sends "OnMove" to the zombie's object, no receiver required.</summary>
public sealed class ActionMove : BehaviorTree.Action
{
    public Entity obj;

    static readonly Message Sent = new("OnMove");

    public ActionMove(Entity obj)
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
