using MessagePack;

namespace Grimway.Core;

/// <summary>The target of the achievement kind counting: friends passed in the arena.</summary>
[MessagePackObject]
public class AchievementData10014 : AchievementData
{
    [Key(8)] public int count;
}
