namespace Grimway.Battle;

/// <summary>The escape widget: a bar filled with the share of the distance covered.</summary>
public class EscapeMissionUIModel : MissionUIModel<EscapeMission, EscapeMissionData>
{
    public PuxSlider? slider;
    [NotCopied] public EscapeMission? data;

    public override void Initialize(EscapeMission mission)
    {
        data = mission;
        if (slider != null) slider.sliderValue = mission.GetProcess();
    }

    protected override void OnLateUpdate()
    {
        if (slider == null || data is null) return;
        // Writing the value rebuilds the bar; a hero standing still changes nothing.
        float value = data.GetProcess();
        if (value != slider.sliderValue) slider.sliderValue = value;
    }
}
