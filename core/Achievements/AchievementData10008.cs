using MessagePack;

namespace Grimway.Core;

/// <summary>The target of the achievement kind counting: missions won without breaking a chest.</summary>
[MessagePackObject]
public class AchievementData10008 : AchievementData
{
    [Key(8)] public int levelCount;
}
