namespace Grimway.Core;

/// <summary>
/// Counts what happens in one mission (shots, swings, item uses, kills by enemy and by weapon,
/// chests, splashes on the screen) from the battle's events into <see cref="MissionDetailData"/>.
/// It listens from its construction until <see cref="DestroyListener"/>.
/// </summary>
public partial class MissionDetail
{
    public MissionDetail()
    {
        MissionDetailData = new Data();
        counter = new MissionEventCounter(MissionDetailData);
    }

    /// <summary>The record being filled; the level controller fills the fields the events do not carry.</summary>
    public Data MissionDetailData { get; private set; }

    readonly MissionEventCounter counter;

    public void DestroyListener() => counter.Stop();
}
