using MessagePack;

namespace Grimway.Core;

/// <summary>The target of the achievement kind counting: missions won with one gun of a type and no melee attack.</summary>
[MessagePackObject]
public class AchievementData10003 : AchievementData
{
    [Key(8)] public string gunTypeName = "";
    [Key(9)] public int levelCount;
}
