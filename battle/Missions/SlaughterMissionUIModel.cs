namespace Grimway.Battle;

/// <summary>The slaughter widget: an icon and the kills done out of the kills needed ("3/20").</summary>
public class SlaughterMissionUIModel : MissionUIModel<SlaughterMission, SlaughterMissionData>
{
    public PuxMeshSprite? icon;
    public PuxLabel? label;
    [NotCopied] public SlaughterMission? mission;

    int shownKilled = -1;
    int shownSum = -1;

    public override void Initialize(SlaughterMission mission)
    {
        this.mission = mission;
        if (icon != null) icon.texture = mission.Icon == "shaguaimoshi" ? "guai" : "xiaochou";
        PlaceIcon();
        ShowCount();
    }

    /// <summary>
    /// Puts the icon just left of the widest text the label will show ("20/20"), so that the
    /// count never runs under it.
    /// </summary>
    void PlaceIcon()
    {
        if (icon == null || label == null || mission is null) return;
        string widest = mission.GetEnemySum() + "/" + mission.GetEnemySum();
        var bounds = label.CalculateBounds(widest);
        var frame = icon.texInfo;
        float w = frame == null ? 0f : frame.rect.Width / 2f;
        if (Pux.Pux.IsRetina) w /= 2f;
        var left = label.Transform.TransformPoint(new Vector3(bounds.Min.X, 0f, 0f));
        var at = icon.Transform.Position;
        at.X = left.X - w;
        icon.Transform.Position = at;
    }

    void ShowCount()
    {
        if (label == null || mission is null) return;
        int killed = mission.GetKilledEnemySum();
        int sum = mission.GetEnemySum();
        if (killed == shownKilled && sum == shownSum) return;
        shownKilled = killed;
        shownSum = sum;
        label.Text = killed + "/" + sum;
    }

    protected override void OnLateUpdate() => ShowCount();
}
