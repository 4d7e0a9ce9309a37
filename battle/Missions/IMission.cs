using MessagePack;

namespace Grimway.Battle;

/// <summary>
/// A mission as the map, the level and the achievements see it. The mission table stores whole
/// mission objects, so the kinds are listed here under fixed tags: a new kind gets a new tag,
/// and a tag is never reused for another class.
/// </summary>
[Union(0, typeof(SlaughterMission))]
[Union(1, typeof(SurviveMission))]
[Union(2, typeof(EscapeMission))]
[Union(3, typeof(ArenaMission))]
public interface IMission
{
    int Type { get; }
    string ID { get; }
    int Priority { get; }
    float RefreshZombieInterval { get; }
    float SceneLength { get; }
    List<string> RefreshRules { get; }
    bool NeedSpecialRefresh { get; }
    float SpecialRefreshZombieInterval { get; }
    List<string> SpecialRefreshRules { get; }
    MissionState State { get; }
    string Icon { get; }
    string DescId { get; }

    /// <summary>May the map offer the mission at this game level.</summary>
    bool IsAvailable(int level);
}
