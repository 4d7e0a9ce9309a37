/*
 * Checks the countdown of a survive mission: how long it is, that it follows game time, and how
 * the hero's death cuts it short. Tests start a mission, step the host by frames of fixed length
 * and compare the state and the share of time left. Time.TimeScale is static and changes what a
 * frame is worth, so it is set after the start, and MissionHost puts it back to 1 on disposal.
 * Initialize sets the length and Start sets it running.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

// Frames are a quarter second, so that countdowns land exactly on zero.
public sealed class MissionSurviveTests : IDisposable
{
    const int MinLevel = 3;
    const float Frame = 0.25f;
    readonly MissionHost fx = new("MissionSurvive");

    public void Dispose() => fx.Dispose();

    static SurviveMission Mission(float time, float rise)
        => new(new SurviveMissionData { id = "V", minLevel = MinLevel, time = time, rise = rise, descId = "Mission_V01" }, MissionState.Performing);

    static SurviveMission Started(float time, float rise, int levelAboveMin)
    {
        var m = Mission(time, rise);
        m.Reset(true);
        m.Initialize(MinLevel + levelAboveMin);
        m.Start();
        return m;
    }

    /// <summary>
    /// The length is time + rise * levels and keeps its fraction: 60 + 2.5 * 3 = 67.5 s, which is
    /// 270 frames of 0.25 s, so frame 269 leaves 0.25 s. At half speed a frame takes off 0.125 s,
    /// and 79 frames leave 0.125 / 10 = 0.0125.
    /// </summary>
    public static TheoryData<float, float, int, float, int, MissionState, float> Runs() => new()
    {
        // time, rise, level above the first, time scale, frames, state, share of the time left
        { 60f, 2.5f, 3, 1f, 269, MissionState.Performing, 0.25f / 67.5f },
        { 60f, 2.5f, 3, 1f, 270, MissionState.Complete, 0f },
        { 10f, 0f, 0, 0.5f, 79, MissionState.Performing, 0.0125f },
        { 10f, 0f, 0, 0.5f, 80, MissionState.Complete, 0f },
        { 10f, 0f, 0, 2f, 20, MissionState.Complete, 0f },
        { 10f, 0f, 0, 0f, 400, MissionState.Performing, 1f },
        { 5f, 1f, 1, 1f, 12, MissionState.Performing, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_countdown_runs_on_game_time(float time, float rise, int levelAboveMin, float timeScale, int frames,
        MissionState state, float left)
    {
        var m = Started(time, rise, levelAboveMin);
        Assert.Equal(time + rise * levelAboveMin, m.GetMaxTime());
        Time.TimeScale = timeScale;
        fx.Host.Step(frames, Frame);
        Assert.Equal(state, m.State);
        Assert.Equal(left, m.GetProcess(), 5);
    }

    [Fact]
    public void The_countdown_waits_for_the_start()
    {
        var m = Mission(1f, 0f);
        m.Reset(true);
        m.Initialize(MinLevel);
        // Eight frames are 2 s, twice the countdown, so a timer already running would have ended.
        fx.Host.Step(8, Frame);
        Assert.Equal((MissionState.Performing, 1f), (m.State, m.GetProcess()));
        m.Start();
        fx.Host.Step(4, Frame);
        Assert.Equal(MissionState.Complete, m.State);
        // The mission keeps its timerData after the win, but the timer service must have let go of
        // that ID.
        Assert.False(GrimwayTimer.Contains(m.timerData!.ID));
    }

    [Fact]
    public void A_pause_holds_the_countdown_and_play_resumes_it()
    {
        var m = Started(2f, 0f, 0);
        fx.Host.Step(4, Frame);
        Time.TimeScale = 0f;
        // Ten seconds of frames pass at scale 0 and the half left after the first second stays.
        fx.Host.Step(40, Frame);
        Assert.Equal(0.5f, m.GetProcess(), 5);
        Time.TimeScale = 1f;
        fx.Host.Step(4, Frame);
        Assert.Equal(MissionState.Complete, m.State);
    }

    [Fact]
    public void The_death_clip_end_fails_the_run_and_stops_the_countdown()
    {
        var m = Started(2f, 0f, 0);
        fx.Host.Step(2, Frame);
        MissionHost.HeroDeadClipEnds();
        Assert.Equal(MissionState.Failure, m.State);
        Assert.False(GrimwayTimer.Contains(m.timerData!.ID));
        // Five seconds go by, more than the 1.5 s that were left, so a timer still running would
        // show.
        fx.Host.Step(20, Frame);
        Assert.Equal(MissionState.Failure, m.State);
    }

    [Fact]
    public void Time_running_out_during_the_death_clip_does_not_win()
    {
        var m = Started(1f, 0f, 0);
        fx.Host.Step(2, Frame);
        MissionHost.HeroHp(0f);
        // Only 0.5 s were left, so the time is up here, but zero hit points hold back the win.
        fx.Host.Step(4, Frame);
        Assert.Equal(MissionState.Performing, m.State);
        MissionHost.HeroDeadClipEnds();
        Assert.Equal(MissionState.Failure, m.State);
    }

    [Fact]
    public void No_countdown_reads_as_no_progress()
    {
        // Without Reset and Initialize there is no countdown to read or start; both calls must
        // cope with that.
        var m = Mission(10f, 0f);
        Assert.Equal(0f, m.GetProcess());
        m.Start();
        Assert.Equal(MissionState.Performing, m.State);
    }

    /// <summary>
    /// The seconds are cut, not rounded: 60 + 2.5 * 3 = 67.5 gives 67.
    /// </summary>
    [Theory]
    [InlineData(60f, 2.5f, 3, 67)]
    [InlineData(45f, 1.5f, 1, 46)]
    [InlineData(30f, 0f, 9, 30)]
    public void The_briefing_gives_whole_seconds_and_changes_nothing(float time, float rise, int levelAboveMin, int seconds)
    {
        var m = Started(10f, 0f, 0);
        var timer = m.timerData;
        // The data changes under a running mission. The briefing reads the new values, while the
        // timer object and the length of 10 s stay those of the run in play.
        m.data.time = time;
        m.data.rise = rise;
        Assert.Equal(new List<object> { seconds }, m.GetDescData(MinLevel + levelAboveMin));
        Assert.Same(timer, m.timerData);
        Assert.Equal(10f, m.GetMaxTime());
    }
}
