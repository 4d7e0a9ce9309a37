using MessagePack;

namespace Grimway.Core;

/// <summary>The target of the achievement kind counting: missions won with at most a share of the hit points left.</summary>
[MessagePackObject]
public class AchievementData10006 : AchievementData
{
    [Key(8)] public float rate;
    [Key(9)] public float levelCount;
}
