using MessagePack;

namespace Grimway.Core;

/// <summary>The target of the achievement kind counting: taps on the battle screen.</summary>
[MessagePackObject]
public class AchievementData10005 : AchievementData
{
    [Key(8)] public int count;
}
