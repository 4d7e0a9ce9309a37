using MessagePack;

namespace Grimway.Core;

/// <summary>The record every mission kind shares; the kinds extend it with their targets.</summary>
[MessagePackObject]
public class MissionData
{
    [Key(0)] public int type;
    [Key(1)] public string id = "";
    [Key(2)] public int priority;
    [Key(3)] public float refreshZombieInterval;
    [Key(4)] public float sceneLength;
    [Key(5)] public int minLevel;
    /// <summary>Last game level at which the mission is offered; 0 means no end.</summary>
    [Key(6)] public int maxLevel;
    /// <summary>After <see cref="minLevel"/> the mission comes back every interval + 1 levels.</summary>
    [Key(7)] public int interval;
    [Key(8)] public List<string> refreshRules = new();
    /// <summary>Special waves run only when this is above 0.</summary>
    [Key(9)] public float specialRefreshZombieInterval;
    [Key(10)] public List<string> specialRefrashRules = new();
    [Key(11)] public string descId = "";
    [Key(12)] public string icon = "";
}
