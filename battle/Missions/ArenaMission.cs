using MessagePack;

namespace Grimway.Battle;

/// <summary>The endless arena run; the map never offers it as a mission.</summary>
[MessagePackObject]
public class ArenaMission : Mission<ArenaMissionData>
{
    public ArenaMission() { }

    [SerializationConstructor]
    public ArenaMission(ArenaMissionData data, MissionState state) : base(data, state) { }

    /// <summary>
    /// The first mission of priority -1 in table order, when it is an arena mission; none when it
    /// is of another kind. Looked up at every call. A table without such a mission is an error.
    /// </summary>
    public static ArenaMission? Instance
    {
        get
        {
            var candidates = DataCenter.Instance.Missions.FindAll(m => m.Priority == -1);
            if (candidates.Count == 0)
                throw new KeyNotFoundException("Data/missions: there is no mission of priority -1, so there is no arena.");
            return candidates[0] as ArenaMission;
        }
    }

    public override bool IsAvailable(int level) => false;
}
