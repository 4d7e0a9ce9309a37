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

    /// <summary>Back to <see cref="MissionState.Performing"/>; with <paramref name="resetInfo"/> the run's counts start over too.</summary>
    void Reset(bool resetInfo);

    /// <summary>Play begins: the mission starts counting.</summary>
    void Start();

    /// <summary>Prepares a run at this game level.</summary>
    void Initialize(int level);

    /// <summary>Puts the mission's widget on the HUD.</summary>
    void InitializeUI();

    /// <summary>The values of the briefing text's numbered placeholders at this game level.</summary>
    List<object> GetDescData(int level);
}
