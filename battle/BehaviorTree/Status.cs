namespace Grimway.Battle.BehaviorTree;

/// <summary>What one tick of a node came to.</summary>
public enum Status
{
    Invalid = 0,
    Success = 1,
    Failure = 2,
    Running = 3,
}
