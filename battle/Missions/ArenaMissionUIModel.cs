namespace Grimway.Battle;

/// <summary>The arena widget: the distance run so far, in whole metres ("12m").</summary>
public class ArenaMissionUIModel : MissionUIModel<ArenaMission, ArenaMissionData>
{
    public PuxLabel? label;
    [NotCopied] public ArenaMission? data;
    /// <summary>The street's start point.</summary>
    public Transform? start;
    /// <summary>The hero.</summary>
    public Transform? target;

    long shown = -1;

    public override void Initialize(ArenaMission mission)
    {
        data = mission;
        start = MissionStreet.FindStartPoint();
        target = Entity.FindWithTag("Hero")?.Transform;
    }

    protected override void OnLateUpdate()
    {
        if (label == null || start == null || target == null) return;
        long metres = ArenaMission.Distance(start, target);
        if (metres == shown) return;
        shown = metres;
        label.Text = metres + "m";
    }
}
