using MessagePack;

namespace Grimway.Core;

/// <summary>The target of the achievement kind counting: uses of one item.</summary>
[MessagePackObject]
public class AchievementData10010 : AchievementData
{
    [Key(8)] public string usedItemId = "";
    [Key(9)] public int count;
}
