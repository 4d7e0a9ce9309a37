namespace Grimway.Battle.BehaviorTree;

/// <summary>A leaf that does something.</summary>
public abstract class Action : Behavior { }
