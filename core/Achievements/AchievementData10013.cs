using MessagePack;

namespace Grimway.Core;

/// <summary>The target of the achievement kind counting: missions of one kind won.</summary>
[MessagePackObject]
public class AchievementData10013 : AchievementData
{
    [Key(8)] public int missionType;
    [Key(9)] public int count;
}
