namespace Grimway.Battle;

/// <summary>Where a mission stands in its battle.</summary>
public enum MissionState
{
    Performing = 0,
    Complete = 1,
    Failure = 2,
}
