using MessagePack;

namespace Grimway.Core;

/// <summary>The target of the achievement kind counting: dangerous chests broken.</summary>
[MessagePackObject]
public class AchievementData10009 : AchievementData
{
    [Key(8)] public int count;
}
