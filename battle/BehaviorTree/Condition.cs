namespace Grimway.Battle.BehaviorTree;

/// <summary>A leaf that tests something and succeeds or fails.</summary>
public abstract class Condition : Behavior { }
