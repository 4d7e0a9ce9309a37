namespace Grimway.Battle;

/// <summary>The survive widget: the time left as "mm:ss".</summary>
public class SurviveMissionUIModel : MissionUIModel<SurviveMission, SurviveMissionData>
{
    public PuxLabel? label;
    [NotCopied] public SurviveMission? mission;

    long shownSeconds = -1;

    public override void Initialize(SurviveMission mission) => this.mission = mission;

    /// <summary>The time left in whole milliseconds; never below zero, even after a long last frame.</summary>
    public long RemainingMilliseconds()
        => mission is null ? 0 : Math.Max(0L, (long)(mission.GetMaxTime() * mission.GetProcess() * 1000f));

    protected override void OnLateUpdate()
    {
        if (label == null || mission is null) return;
        long ms = RemainingMilliseconds();
        // The text only shows whole seconds: build it when they change.
        if (ms / 1000 == shownSeconds) return;
        shownSeconds = ms / 1000;
        label.Text = GrimwayCommon.Time2Str(ms);
    }
}
