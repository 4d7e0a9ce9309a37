namespace Grimway.Core;

/// <summary>Where an achievement stands in its chain.</summary>
public enum AchievementState
{
    NotStart = 0,
    Processing = 1,
    Completed = 2,
}
