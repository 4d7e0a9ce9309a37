using MessagePack;

namespace Grimway.Core;

/// <summary>The target of the achievement kind counting: owning a gun at a level or a later one of its chain.</summary>
[MessagePackObject]
public class AchievementData10004 : AchievementData
{
    [Key(8)] public string gunId = "";
}
