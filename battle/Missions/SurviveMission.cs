using MessagePack;

namespace Grimway.Battle;

/// <summary>
/// The survive mission kind, stored whole in the mission table: stay alive until a countdown of
/// game time runs out (it stands still while the game is paused).
/// </summary>
[MessagePackObject(AllowPrivate = true)]
public partial class SurviveMission : Mission<SurviveMissionData>
{
    /// <summary>The run's countdown; made by <see cref="Initialize"/>, running from <see cref="Start"/>.</summary>
    [IgnoreMember] public GrimwayTimer.TimerData? timerData;
    /// <summary>The countdown's full length in seconds.</summary>
    [IgnoreMember] public float maxTime;

    public SurviveMission() { }

    [SerializationConstructor]
    public SurviveMission(SurviveMissionData data, MissionState state) : base(data, state) { }

    /// <summary>Seconds to survive at a game level; the rise is not rounded.</summary>
    public float Duration(int level) => data.time + data.rise * (level - data.minLevel);

    public override void Reset(bool resetInfo) => State = MissionState.Performing;

    public override void Initialize(int level)
    {
        Reset(true);
        maxTime = Duration(level);
        timerData = new GrimwayTimer.TimerData
        {
            time = maxTime,
            ingoreTimeScale = false,
            invokeTimes = 1,
            handler = HandleTimeUp,
        };
    }

    public override void Start()
    {
        if (timerData is not null) GrimwayTimer.Instance.AddTimer(timerData);
        Listen<HeroDeadEvent>(HandleHeroDead);
        WatchHero();
    }

    public override void InitializeUI() => MissionUICreator.Instance?.CreateSurviveMissionUI(this);

    /// <summary>
    /// Remaining share of the countdown, 1 at the start and 0 at the end. The last tick may
    /// overshoot below zero; that reads as the end, not as time owed.
    /// </summary>
    public override float GetProcess()
    {
        if (timerData is null || maxTime <= 0f) return 0f;
        return Math.Max(0f, timerData.time) / maxTime;
    }

    public float GetMaxTime() => maxTime;

    /// <summary>The whole seconds to survive at that level; changes nothing.</summary>
    public override List<object> GetDescData(int level) => new() { (int)Duration(level) };

    void HandleTimeUp(GrimwayTimer.TimerData timer)
    {
        SetComplete();
        GrimwayTimer.RemoveTimer(timer);
    }

    void HandleHeroDead(object? sender, HeroDeadEvent evt)
    {
        SetFailure();
        if (timerData is not null) GrimwayTimer.RemoveTimer(timerData);
    }
}
