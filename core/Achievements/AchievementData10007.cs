using MessagePack;

namespace Grimway.Core;

/// <summary>The target of the achievement kind counting: reaching a hero level.</summary>
[MessagePackObject]
public class AchievementData10007 : AchievementData
{
    [Key(8)] public int heroLevel;
}
