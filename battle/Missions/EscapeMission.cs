using MessagePack;

namespace Grimway.Battle;

/// <summary>The escape mission kind, stored whole in the mission table.</summary>
[MessagePackObject]
public class EscapeMission : Mission<EscapeMissionData>
{
    public EscapeMission() { }

    [SerializationConstructor]
    public EscapeMission(EscapeMissionData data, MissionState state) : base(data, state) { }
}
