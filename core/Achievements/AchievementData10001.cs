using MessagePack;

namespace Grimway.Core;

/// <summary>The target of the achievement kind passing a game level: won once the game level is above levelId.</summary>
[MessagePackObject]
public class AchievementData10001 : AchievementData
{
    [Key(8)] public int levelId;
}
