using MessagePack;

namespace Grimway.Battle;

/// <summary>
/// The base of the mission kinds over their record. The record and the state are stored in the
/// mission table; members a kind adds for the battle carry [IgnoreMember] and start at their
/// defaults when the table is read.
/// </summary>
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

    // Hit points at or below 0 in the hero's last report: the death clip is still playing and
    // the mission has not failed yet, but a dead hero must not win it.
    [IgnoreMember] bool heroDown;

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

    public abstract void Start();

    public abstract void Reset(bool resetInfo);

    public abstract void Initialize(int level);

    public abstract void InitializeUI();

    /// <summary>How far the run has come, 0 to 1, for the mission's widget.</summary>
    public abstract float GetProcess();

    public abstract List<object> GetDescData(int level);

    /// <summary>Whether the hero's last reported hit points were 0 (dead, death clip still running).</summary>
    [IgnoreMember] protected bool HeroDown => heroDown;

    /// <summary>
    /// Wins the run, unless it has already ended or the hero lies dead: the failure follows when
    /// the death clip ends, and a kill or a countdown in between must not turn it into a victory.
    /// </summary>
    protected void SetComplete()
    {
        if (State != MissionState.Performing || heroDown) return;
        State = MissionState.Complete;
    }

    /// <summary>Loses the run, unless it has already ended; a won run stays won until the next reset.</summary>
    protected void SetFailure()
    {
        if (State != MissionState.Performing) return;
        State = MissionState.Failure;
    }

    /// <summary>Follows the hero's hit points for the rest of the run; the hero starts a run alive.</summary>
    protected void WatchHero()
    {
        heroDown = false;
        var center = EventCenter.Instance;
        center.Unregister<HeroHPChangeEvent>(HandleHeroHPChange);
        center.Register<HeroHPChangeEvent>(HandleHeroHPChange);
    }

    void HandleHeroHPChange(object? sender, HeroHPChangeEvent evt) => heroDown = evt.Current <= 0f;

    /// <summary>Registers <paramref name="handler"/> once, however often the mission is played.</summary>
    protected static void Listen<T>(EventCenter.EventHandler<T> handler)
    {
        var center = EventCenter.Instance;
        center.Unregister(handler);
        center.Register(handler);
    }
}
