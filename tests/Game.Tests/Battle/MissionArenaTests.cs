/*
 * Checks the arena mission, which has no goal to reach and ends only when the hero's death clip
 * does. State changes are driven by events that MissionHost publishes. The score is tested apart
 * from any run, through the static ArenaMission.Distance on two bare entities.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class MissionArenaTests : IDisposable
{
    readonly MissionHost fx = new("MissionArena");

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Built in the Failure state, so that finding Performing after Start proves Start sets it.
    /// </summary>
    static ArenaMission Mission() => new(new ArenaMissionData { id = "Arena", priority = -1, minLevel = 1 }, MissionState.Failure);

    [Fact]
    public void The_run_ends_only_with_the_death_clip_and_a_revive_resumes_it()
    {
        var m = Mission();
        m.Initialize(7);
        m.Start();
        Assert.Equal(MissionState.Performing, m.State);
        MissionHost.Kill(1, 2, 3);
        Assert.Equal(MissionState.Performing, m.State);
        MissionHost.HeroDeadClipEnds();
        Assert.Equal(MissionState.Failure, m.State);
        // Reset(false) is the revive: it puts the lost run back to Performing, and a later death
        // clip can end it again.
        m.Reset(false);
        Assert.Equal(MissionState.Performing, m.State);
        m.Start();
        MissionHost.HeroDeadClipEnds();
        Assert.Equal(MissionState.Failure, m.State);
    }

    /// <summary>
    /// Even at level 1, which meets minLevel, the mission is not available.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void The_map_never_offers_it_and_its_briefing_has_no_arguments(int level)
    {
        var m = Mission();
        Assert.False(m.IsAvailable(level));
        Assert.Empty(m.GetDescData(level));
        Assert.Equal(0f, m.GetProcess());
    }

    /// <summary>
    /// The result is the straight-line length cut to whole metres: 12.9 gives 12, and 3 and 4
    /// sideways and up give 5. Any offset behind the start gives 0, even with 30 metres sideways.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 12.9f, 12)]
    [InlineData(0f, 0f, -0.5f, 0)]
    [InlineData(-30f, 0f, -0.1f, 0)]
    [InlineData(3f, 4f, 0f, 5)]
    public void The_score_is_whole_metres_ahead_of_the_start(float x, float y, float z, long metres)
    {
        var start = new Entity("Start");
        start.Transform.Position = new Vector3(1f, 2f, 3f);
        var hero = new Entity("Hero");
        hero.Transform.Position = start.Transform.Position + new Vector3(x, y, z);
        Assert.Equal(metres, ArenaMission.Distance(start.Transform, hero.Transform));
    }

    /// <summary>
    /// With the start turned by 180 degrees, ahead is negative z, so -8.5 scores 8 and +8.5 scores
    /// 0.
    /// </summary>
    [Fact]
    public void Ahead_follows_the_start_points_facing()
    {
        var start = new Entity("Start");
        start.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        var hero = new Entity("Hero");
        hero.Transform.Position = new Vector3(0f, 0f, -8.5f);
        Assert.Equal(8, ArenaMission.Distance(start.Transform, hero.Transform));
        hero.Transform.Position = new Vector3(0f, 0f, 8.5f);
        Assert.Equal(0, ArenaMission.Distance(start.Transform, hero.Transform));
    }
}
