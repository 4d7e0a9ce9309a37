using MessagePack;

namespace Grimway.Core;

/// <summary>The target of the achievement kind counting: the best arena score, in metres.</summary>
[MessagePackObject]
public class AchievementData10012 : AchievementData
{
    [Key(8)] public long score;
}
