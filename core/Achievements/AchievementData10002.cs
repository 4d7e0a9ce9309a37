using MessagePack;

namespace Grimway.Core;

/// <summary>The target of the achievement kind counting: zombies killed in all missions.</summary>
[MessagePackObject]
public class AchievementData10002 : AchievementData
{
    [Key(8)] public int zombieCount;
}
