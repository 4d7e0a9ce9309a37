using MessagePack;

namespace Grimway.Core;

/// <summary>
/// The base of the achievement kinds over their record. The record, the state and the progress
/// are stored in the table (both start at 0); members added for the run carry [IgnoreMember].
/// </summary>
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

    /// <summary>
    /// Claimed when the chain's claim record stands here or later; in progress when the record is
    /// the one just before (or, without a record, when this opens the chain); otherwise not started.
    /// </summary>
    public virtual void Initialize()
    {
        var repository = DataCenter.Instance.Achievements;
        var chain = repository.FindByType(Type);
        var player = Player.Instance;
        string? claimedId = player.ContainscompletedAchievementType(Type) ? player.GetCompletedAchievementIdByType(Type) : null;
        int claimed = claimedId is null ? -1 : chain.FindIndex(a => a.ID == claimedId);
        if (claimedId is not null && claimed < 0)
        {
            // A claim of an achievement the table no longer has in this chain cannot place the chain.
            Log.Warning($"Achievements: the claimed achievement \"{claimedId}\" is not in the chain of type {Type}; the chain starts again.");
            claimedId = null;
        }
        if (claimedId is null)
        {
            State = chain.Count > 0 && ReferenceEquals(chain[0], this) ? AchievementState.Processing : AchievementState.NotStart;
            return;
        }
        int here = chain.FindIndex(a => ReferenceEquals(a, this));
        if (here >= 0 && claimed >= here) State = AchievementState.Completed;
        else if (chain[claimed].NextID == ID) State = AchievementState.Processing;
        else State = AchievementState.NotStart;
    }

    public virtual void Clear() => Progress = 0f;

    public virtual void Process()
    {
        if (State == AchievementState.Processing && Progress < 1f) DoProcess();
    }

    /// <summary>Pays gold, crystals and items; the claim itself is recorded by the caller.</summary>
    public virtual void GetReward()
    {
        if (State != AchievementState.Processing || Progress < 1f) return;
        var player = Player.Instance;
        if (data.gold > 0) player.AddGold(data.gold);
        if (data.crystal > 0) player.AddCrystal(data.crystal);
        if (!string.IsNullOrEmpty(data.itemId)) player.AddItem(data.itemId, data.itemCount);
    }

    /// <summary>The kind's own measure of progress.</summary>
    protected abstract void DoProcess();

    /// <summary>The count over the target in single precision, never above 1.</summary>
    protected static float Ratio(float count, float target)
    {
        float ratio = count / target;
        return ratio > 1f ? 1f : ratio;
    }
}
