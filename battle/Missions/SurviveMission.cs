using MessagePack;

namespace Grimway.Battle;

/// <summary>The survive mission kind, stored whole in the mission table.</summary>
[MessagePackObject]
public class SurviveMission : Mission<SurviveMissionData>
{
    public SurviveMission() { }

    [SerializationConstructor]
    public SurviveMission(SurviveMissionData data, MissionState state) : base(data, state) { }
}
