using MessagePack;

namespace Grimway.Battle;

/// <summary>A mission won by killing given numbers of given zombies.</summary>
[MessagePackObject]
public class SlaughterMissionData : MissionData
{
    [Key(13)] public List<SlaughterTargetData> targets = new();

    /// <summary>One kill target; enemy id 0 stands for any zombie.</summary>
    [MessagePackObject]
    public class SlaughterTargetData
    {
        [Key(0)] public int id;
        [Key(1)] public int count;
        /// <summary>Kills added per game level above the mission's first level (whole part).</summary>
        [Key(2)] public float rise;
    }
}
