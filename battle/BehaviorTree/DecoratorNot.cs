namespace Grimway.Battle.BehaviorTree;

/// <summary>
/// Passes a failure through and turns every other result (running and invalid included) into
/// success. It is not an inverter: a success stays a success.
/// </summary>
public sealed class DecoratorNot : Decorator
{
    public DecoratorNot(Behavior behavior) : base(behavior) { }

    public override Status Update()
        => behavior.Tick() == Status.Failure ? Status.Failure : Status.Success;
}
