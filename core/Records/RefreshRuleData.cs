using MessagePack;

namespace Grimway.Core;

/// <summary>One spawn rule: what a single wave brings, in order.</summary>
[MessagePackObject]
public class RefreshRuleData
{
    [Key(0)] public string id = "";
    [Key(1)] public RefreshEnemyData[] enemies = Array.Empty<RefreshEnemyData>();
}

/// <summary>How many of one enemy kind a wave spawns.</summary>
[MessagePackObject]
public class RefreshEnemyData
{
    [Key(0)] public int id;
    [Key(1)] public int number;
}
