using MessagePack;

namespace Grimway.Core;

/// <summary>
/// An achievement (an honour on screen) as the menus and the repository see it. The achievement
/// table stores whole objects of the fourteen kinds under fixed tags; a tag is never reused for
/// another class.
/// </summary>
[Union(0, typeof(Achievement10001))]
[Union(1, typeof(Achievement10002))]
[Union(2, typeof(Achievement10003))]
[Union(3, typeof(Achievement10004))]
[Union(4, typeof(Achievement10005))]
[Union(5, typeof(Achievement10006))]
[Union(6, typeof(Achievement10007))]
[Union(7, typeof(Achievement10008))]
[Union(8, typeof(Achievement10009))]
[Union(9, typeof(Achievement10010))]
[Union(10, typeof(Achievement10011))]
[Union(11, typeof(Achievement10012))]
[Union(12, typeof(Achievement10013))]
[Union(13, typeof(Achievement10014))]
public interface IAchievement
{
    string ID { get; }
    string NextID { get; }
    int Type { get; }
    float Gold { get; }
    float Crystal { get; }
    string ItemId { get; }
    int ItemCount { get; }
    string Desc { get; }
    AchievementState State { get; }
    float Progress { get; }

    /// <summary>Works out the state from the profile's claim record.</summary>
    void Initialize();

    /// <summary>Sets the progress back to 0.</summary>
    void Clear();

    /// <summary>Recomputes the progress while the achievement is in progress and not yet full.</summary>
    void Process();

    /// <summary>Pays the reward of an achievement in progress whose progress is full.</summary>
    void GetReward();
}
