namespace Grimway.Battle.BehaviorTree;

/// <summary>Reserved for nodes that run their children side by side; no kind of it exists yet.</summary>
public abstract class Parallel : Behavior { }
