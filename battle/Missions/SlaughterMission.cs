using MessagePack;

namespace Grimway.Battle;

/// <summary>The slaughter mission kind, stored whole in the mission table.</summary>
[MessagePackObject]
public class SlaughterMission : Mission<SlaughterMissionData>
{
    public SlaughterMission() { }

    [SerializationConstructor]
    public SlaughterMission(SlaughterMissionData data, MissionState state) : base(data, state) { }
}
