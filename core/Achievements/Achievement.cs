using MessagePack;

namespace Grimway.Core;

/// <summary>
/// The base of the achievement kinds over their record. The record, the state and the progress
/// are stored in the table (both start at 0); members added for the run carry [IgnoreMember].
/// </summary>
[MessagePackObject]
public abstract class Achievement<TData> : IAchievement where TData : AchievementData, new()
{
    [Key(0)] public TData data;

    protected Achievement() => data = new TData();

    /// <summary>The table's reader builds an achievement through this, so the stored values come back.</summary>
    protected Achievement(TData data, AchievementState state, float progress)
    {
        this.data = data ?? new TData();
        State = state;
        Progress = progress;
    }

    [Key(1)] public AchievementState State { get; protected set; }

    /// <summary>From 0 to 1.</summary>
    [Key(2)] public float Progress { get; protected set; }

    [IgnoreMember] public string ID => data.id;
    [IgnoreMember] public string NextID => data.nextId;
    [IgnoreMember] public int Type => data.type;
    [IgnoreMember] public float Gold => data.gold;
    [IgnoreMember] public float Crystal => data.crystal;
    [IgnoreMember] public string ItemId => data.itemId;
    [IgnoreMember] public int ItemCount => data.itemCount;
    [IgnoreMember] public string Desc => data.descId;
}
