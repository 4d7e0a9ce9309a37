using MessagePack;

namespace Grimway.Battle;

/// <summary>A mission won by getting a distance away from the street's start.</summary>
[MessagePackObject]
public class EscapeMissionData : MissionData
{
    /// <summary>Distance to cover at the mission's first level.</summary>
    [Key(13)] public float distance;
    /// <summary>Distance added per game level above the first.</summary>
    [Key(14)] public float rise;
}
