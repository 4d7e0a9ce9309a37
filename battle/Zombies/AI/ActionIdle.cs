namespace Grimway.Battle;

/// <summary>Idles; nothing receives the message. Sends "OnIdle" to the zombie's object, no receiver required.</summary>
public sealed class ActionIdle : BehaviorTree.Action
{
    public Entity obj;

    static readonly Message Sent = new("OnIdle");

    public ActionIdle(Entity obj)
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
