namespace Grimway.Battle;

/// <summary>Asks for a bite; the zombie ignores it while an attack is under way. Sends "OnMeleeAttack" to the zombie's object, no receiver required.</summary>
public sealed class ActionMeleeAttack : BehaviorTree.Action
{
    public Entity obj;

    static readonly Message Sent = new("OnMeleeAttack");

    public ActionMeleeAttack(Entity obj)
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
