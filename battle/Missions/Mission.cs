using MessagePack;

namespace Grimway.Battle;

/// <summary>
/// The base of the mission kinds over their record. The record and the state are stored in the
/// mission table; members a kind adds for the battle carry [IgnoreMember] and start at their
/// defaults when the table is read.
/// </summary>
[MessagePackObject]
public abstract class Mission<TData> : IMission where TData : MissionData, new()
{
    [Key(0)] public TData data;

    protected Mission() => data = new TData();

    /// <summary>The table's reader builds a mission through this, so the stored state comes back.</summary>
    protected Mission(TData data, MissionState state)
    {
        this.data = data ?? new TData();
        State = state;
    }

    [Key(1)] public MissionState State { get; protected set; }

    [IgnoreMember] public int Type => data.type;
    [IgnoreMember] public string ID => data.id;
    [IgnoreMember] public int Priority => data.priority;
    [IgnoreMember] public float RefreshZombieInterval => data.refreshZombieInterval;
    [IgnoreMember] public float SceneLength => data.sceneLength;
    [IgnoreMember] public List<string> RefreshRules => data.refreshRules;
    [IgnoreMember] public bool NeedSpecialRefresh => data.specialRefreshZombieInterval > 0;
    [IgnoreMember] public float SpecialRefreshZombieInterval => data.specialRefreshZombieInterval;
    [IgnoreMember] public List<string> SpecialRefreshRules => data.specialRefrashRules;
    [IgnoreMember] public string Icon => data.icon;
    [IgnoreMember] public string DescId => data.descId;

    /// <summary>
    /// Offered from <c>minLevel</c> on, every <c>interval</c> + 1 levels, up to <c>maxLevel</c>
    /// (0: no end). The first level is always offered, even past a lower <c>maxLevel</c>.
    /// </summary>
    public virtual bool IsAvailable(int level)
    {
        if (level < data.minLevel) return false;
        if (level == data.minLevel) return true;
        if (data.maxLevel != 0 && data.maxLevel < level) return false;
        // The table validator rejects a negative interval; an interval of -1 would divide by zero.
        int step = data.interval + 1;
        if (step == 0) return false;
        return (level - data.minLevel) % step == 0;
    }
}
