using MessagePack;

namespace Grimway.Core;

/// <summary>
/// The record every achievement kind shares: its place in the chain of its type and its reward.
/// The kinds extend it with their target from key 8 on.
/// </summary>
[MessagePackObject]
public class AchievementData
{
    [Key(0)] public string id = "";
    [Key(1)] public string descId = "";
    /// <summary>The chain: all achievements of one type form one chain.</summary>
    [Key(2)] public int type;
    /// <summary>The next achievement of the chain; empty at its end.</summary>
    [Key(3)] public string nextId = "";
    [Key(4)] public float gold;
    [Key(5)] public float crystal;
    /// <summary>Item reward; empty for none.</summary>
    [Key(6)] public string itemId = "";
    [Key(7)] public int itemCount;
}
