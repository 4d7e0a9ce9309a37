using MessagePack;

namespace Grimway.Battle;

/// <summary>The endless arena run; the map never offers it as a mission.</summary>
[MessagePackObject]
public class ArenaMission : Mission<ArenaMissionData>
{
    public ArenaMission() { }

    [SerializationConstructor]
    public ArenaMission(ArenaMissionData data, MissionState state) : base(data, state) { }

    public override bool IsAvailable(int level) => false;
}
