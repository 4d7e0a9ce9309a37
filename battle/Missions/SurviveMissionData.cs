using MessagePack;

namespace Grimway.Battle;

/// <summary>A mission won by staying alive for a time.</summary>
[MessagePackObject]
public class SurviveMissionData : MissionData
{
    /// <summary>Seconds to survive at the mission's first level.</summary>
    [Key(13)] public float time;
    /// <summary>Seconds added per game level above the first.</summary>
    [Key(14)] public float rise;
}
