/*
 * Checks how a slaughter mission counts kills, when it is won or lost and what its briefing gives.
 * A test takes a mission through Reset(true), Initialize and Start, publishes battle events with
 * MissionHost's static methods, and reads the state and the counts back. The mission and the
 * events meet only in the static event hub, which the fx field renews for each test. The order
 * matters: Initialize works out the quotas from the level, and kills count only once Start has
 * run.
 */
using Grimway.Battle;
using Grimway.Core;
using Target = Grimway.Battle.SlaughterMissionData.SlaughterTargetData;

namespace Game.Tests.Battle;

public sealed class MissionSlaughterTests : IDisposable
{
    const int MinLevel = 4;
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each data row, so no row sees a
    /// mission that an earlier one left listening.
    /// </summary>
    readonly MissionHost fx = new("MissionSlaughter");

    public void Dispose() => fx.Dispose();

    static SlaughterMission Mission(params (int id, int count, float rise)[] targets)
    {
        var data = new SlaughterMissionData { id = "S", minLevel = MinLevel, icon = "shaguaimoshi", descId = "Mission_S01" };
        foreach (var (id, count, rise) in targets) data.targets.Add(new Target { id = id, count = count, rise = rise });
        return new SlaughterMission(data, MissionState.Performing);
    }

    /// <summary>
    /// The level is given as steps above MinLevel, because the quotas grow with that difference and
    /// not with the level itself.
    /// </summary>
    static SlaughterMission Started(int levelAboveMin, params (int id, int count, float rise)[] targets)
    {
        var m = Mission(targets);
        m.Reset(true);
        m.Initialize(MinLevel + levelAboveMin);
        m.Start();
        return m;
    }

    /// <summary>
    /// A target asks for its count plus the rise, cut to a whole number, times the levels above the
    /// first: 2 with a rise of 1.5, two levels up, is 2 + 1 * 2 = 4. Id 0 takes a kill of any
    /// zombie. Where ids 7 and 0 ask for 4 and 3, four kills of 7 lower both until the second is
    /// empty, so 4 + 3 = 7 count. The shrinking target comes to 5 - 2 * 4 = -3 and is held at 0.
    /// </summary>
    public static TheoryData<string, (int, int, float)[], int, int[], MissionState, int, int> Runs() => new()
    {
        // name, targets, level above the first, kills (zombie ids), state, kills counted, kills needed
        { "any zombie, rise truncated to 0", new[] { (0, 5, 0.9f) }, 6, new[] { 3, 3, 9, 1 }, MissionState.Performing, 4, 5 },
        { "any zombie, last kill wins", new[] { (0, 5, 0.9f) }, 6, new[] { 3, 3, 9, 1, 2 }, MissionState.Complete, 5, 5 },
        { "rise of 1.5 adds 1 a level", new[] { (0, 2, 1.5f) }, 2, new[] { 1, 1, 1 }, MissionState.Performing, 3, 4 },
        { "own kills count for the any target too", new[] { (7, 2, 1f), (0, 3, 0f) }, 2, new[] { 7, 7, 7, 7 }, MissionState.Complete, 7, 7 },
        { "other kills fill only the any target", new[] { (7, 2, 1f), (0, 3, 0f) }, 2, new[] { 5, 5, 5, 5 }, MissionState.Performing, 3, 7 },
        { "a kill without a target changes nothing", new[] { (7, 2, 0f) }, 0, new[] { 5 }, MissionState.Performing, 0, 2 },
        { "two targets on one id add up", new[] { (7, 2, 0f), (7, 3, 0f) }, 0, new[] { 7, 7, 7, 7 }, MissionState.Performing, 4, 5 },
        { "a shrinking target owes nothing", new[] { (7, 5, -2f), (0, 1, 0f) }, 4, new[] { 3 }, MissionState.Complete, 1, 1 },
        { "no targets: the first kill wins", Array.Empty<(int, int, float)>(), 0, new[] { 3 }, MissionState.Complete, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Kills_move_the_count_and_the_state(string name, (int, int, float)[] targets, int levelAboveMin, int[] kills,
        MissionState state, int killed, int needed)
    {
        var m = Started(levelAboveMin, targets);
        Assert.Equal(needed, m.GetEnemySum());
        MissionHost.Kill(kills);
        Assert.True(state == m.State, $"{name}: {m.State}");
        Assert.Equal(killed, m.GetKilledEnemySum());
        // The row without targets would divide zero by zero; there the won mission reads as full
        // progress.
        float expected = needed == 0 ? 1f : (float)killed / needed;
        Assert.Equal(expected, m.GetProcess(), 5);
    }

    [Fact]
    public void Targets_of_one_run_are_counted_by_id()
    {
        var m = Started(2, (7, 2, 1f), (0, 3, 0f));
        // The dictionary holds what is still owed by id, so one kill of 7 takes one off its own
        // entry and one off the entry for any zombie.
        Assert.Equal(new Dictionary<int, int> { [7] = 4, [0] = 3 }, m.realTargets);
        MissionHost.Kill(7);
        Assert.Equal(new Dictionary<int, int> { [7] = 3, [0] = 2 }, m.realTargets);
    }

    [Fact]
    public void The_death_clip_end_fails_the_run_and_later_kills_do_not_win_it()
    {
        var m = Started(0, (0, 2, 0f));
        MissionHost.Kill(1);
        MissionHost.HeroDeadClipEnds();
        Assert.Equal(MissionState.Failure, m.State);
        // This kill still fills the quota, as the sum of 2 below shows, but a failed run keeps its
        // state.
        MissionHost.Kill(1);
        Assert.Equal(MissionState.Failure, m.State);
        Assert.Equal(2, m.GetKilledEnemySum());
    }

    [Fact]
    public void A_last_kill_during_the_death_clip_does_not_win()
    {
        var m = Started(0, (0, 2, 0f));
        MissionHost.Kill(1);
        // Zero hit points block the win before the clip ends: the next kill is the second of two,
        // yet the state stays at Performing until the clip's end turns it to Failure.
        MissionHost.HeroHp(0f);
        MissionHost.Kill(1);
        Assert.Equal(MissionState.Performing, m.State);
        MissionHost.HeroDeadClipEnds();
        Assert.Equal(MissionState.Failure, m.State);
    }

    [Fact]
    public void A_hero_who_was_hurt_but_lives_still_wins()
    {
        var m = Started(0, (0, 1, 0f));
        MissionHost.HeroHp(0f);
        // A report above zero lifts the block that the zero before it set.
        MissionHost.HeroHp(40f);
        MissionHost.Kill(1);
        Assert.Equal(MissionState.Complete, m.State);
    }

    [Fact]
    public void A_mission_played_again_listens_once()
    {
        // The quota of 10 leaves room for the error looked for: if the four Start calls each added
        // a listener, one kill would count as 4 and not be capped.
        var m = Mission((0, 10, 0f));
        for (int run = 0; run < 3; run++)
        {
            m.Reset(true);
            m.Initialize(MinLevel);
            m.Start();
        }
        m.Start();
        MissionHost.Kill(1);
        Assert.Equal(1, m.GetKilledEnemySum());
    }

    [Fact]
    public void Playing_again_starts_from_a_clean_run_after_a_defeat_with_a_dead_hero()
    {
        var m = Started(0, (0, 1, 0f));
        MissionHost.HeroHp(0f);
        MissionHost.HeroDeadClipEnds();
        Assert.Equal(MissionState.Failure, m.State);

        // The zero hit points of the lost run must be forgotten here too, or the winning kill
        // below would be held back.
        m.Reset(true);
        m.Initialize(MinLevel);
        Assert.Equal((MissionState.Performing, 0, 0f), (m.State, m.GetKilledEnemySum(), m.GetProcess()));
        m.Start();
        MissionHost.Kill(1);
        Assert.Equal(MissionState.Complete, m.State);
    }

    [Fact]
    public void Reset_without_info_keeps_the_counts()
    {
        var m = Started(0, (0, 4, 0f));
        MissionHost.Kill(1, 2);
        MissionHost.HeroDeadClipEnds();
        // Only the state goes back to Performing; the two kills and the quota of 4 survive until
        // Reset(true) empties them.
        m.Reset(false);
        Assert.Equal((MissionState.Performing, 2, 4), (m.State, m.GetKilledEnemySum(), m.GetEnemySum()));
        m.Reset(true);
        Assert.Equal((0, 0, 0f), (m.GetKilledEnemySum(), m.GetEnemySum(), m.GetProcess()));
        Assert.Empty(m.realTargets!);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(2, 9)]
    [InlineData(5, 15)]
    public void The_briefing_gives_the_kills_needed_at_the_level_and_prepares_that_run(int levelAboveMin, int needed)
    {
        var m = Started(0, (7, 2, 1f), (0, 3, 1.9f));
        MissionHost.Kill(7);
        // Asking for the briefing also sets the run up for that level, which wipes the kill above.
        // Two levels up, the quotas are 2 + 1 * 2 = 4 and 3 + 1 * 2 = 5, so 9 are needed.
        Assert.Equal(new List<object> { needed }, m.GetDescData(MinLevel + levelAboveMin));
        Assert.IsType<int>(m.GetDescData(MinLevel + levelAboveMin)[0]);
        Assert.Equal((0, needed, MissionState.Performing), (m.GetKilledEnemySum(), m.GetEnemySum(), m.State));
    }

    [Fact]
    public void Kills_before_the_start_do_not_count()
    {
        var m = Mission((0, 2, 0f));
        m.Reset(true);
        m.Initialize(MinLevel);
        // The quota of 2 is already set, so these two kills would win the run if the mission were
        // listening.
        MissionHost.Kill(1, 1);
        Assert.Equal((MissionState.Performing, 0), (m.State, m.GetKilledEnemySum()));
    }
}
