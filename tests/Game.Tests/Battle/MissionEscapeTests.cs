/*
 * Checks the escape mission, which is won when the hero is far enough from the street's start
 * point. The mission leaves the measuring to an EscapeMissionAssist on the entity tagged
 * WorldCreator, which compares positions as frames are stepped. Tests therefore start a mission,
 * move the hero with HeroAt and step the host before reading State or GetProcess. Death arrives
 * separately, through MissionHost's events, and several tests fix which of the two endings stands.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class MissionEscapeTests : IDisposable
{
    const int MinLevel = 5;
    readonly MissionHost fx = new("MissionEscape");
    readonly Entity world;
    readonly Entity start;
    readonly Entity hero;

    /// <summary>
    /// World and hero are found by their tags, which some tests change to hide them. The start lies
    /// away from the origin, so measuring from the origin would give wrong distances.
    /// </summary>
    public MissionEscapeTests()
    {
        world = new Entity("World") { Tag = "WorldCreator" };
        start = new Entity("HeroPoint");
        start.Transform.Position = new Vector3(10f, 0f, 20f);
        world.AddComponent<WorldCreator>().heroPoint = start.Transform;
        hero = new Entity("Hero") { Tag = "Hero" };
        hero.Transform.Position = start.Transform.Position;
    }

    public void Dispose() => fx.Dispose();

    static EscapeMission Mission(float distance, float rise)
        => new(new EscapeMissionData { id = "E", minLevel = MinLevel, distance = distance, rise = rise }, MissionState.Performing);

    /// <summary>
    /// Keeps the order a run needs: Reset, then Initialize, which sets the distance for the level,
    /// then Start, which begins the measuring.
    /// </summary>
    EscapeMission Started(float distance, float rise, int levelAboveMin)
    {
        var m = Mission(distance, rise);
        m.Reset(true);
        m.Initialize(MinLevel + levelAboveMin);
        m.Start();
        return m;
    }

    void HeroAt(Vector3 offset) => hero.Transform.Position = start.Transform.Position + offset;

    /// <summary>
    /// The goal is distance + rise x levels, so 300 + 3 x 20 = 360. Direction does not matter: 300
    /// behind wins, and so does 180 and 240 sideways and ahead, which is 300 in a straight line. A
    /// negative distance counts by its size, and zero is won on the first frame.
    /// </summary>
    public static TheoryData<float, float, int, Vector3, MissionState, float> Runs() => new()
    {
        // distance, rise, level above the first, hero offset from the start, state, progress
        { 300f, 20f, 3, new Vector3(0f, 0f, 150f), MissionState.Performing, 150f / 360f },
        { 300f, 20f, 3, new Vector3(0f, 0f, 360f), MissionState.Complete, 1f },
        { 300f, 0f, 0, new Vector3(0f, 0f, 150f), MissionState.Performing, 0.5f },
        { 300f, 0f, 0, new Vector3(0f, 0f, -300f), MissionState.Complete, 1f },
        { 300f, 0f, 0, new Vector3(180f, 0f, 240f), MissionState.Complete, 1f },
        { 300f, 0f, 0, new Vector3(900f, 0f, 0f), MissionState.Complete, 1f },
        { 100.5f, 0f, 0, new Vector3(0f, 0f, 100f), MissionState.Performing, 100f / 100.5f },
        { 100.5f, 0f, 0, new Vector3(0f, 0f, 100.5f), MissionState.Complete, 1f },
        { 0f, 0f, 0, Vector3.Zero, MissionState.Complete, 1f },
        { -50f, 0f, 0, new Vector3(0f, 0f, 25f), MissionState.Performing, 0.5f },
        { -50f, 0f, 0, new Vector3(0f, 0f, 50f), MissionState.Complete, 1f },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_straight_line_distance_from_the_start_wins(float distance, float rise, int levelAboveMin, Vector3 offset,
        MissionState state, float progress)
    {
        var m = Started(distance, rise, levelAboveMin);
        HeroAt(offset);
        fx.Host.Step();
        Assert.Equal(state, m.State);
        Assert.Equal(progress, m.GetProcess(), 4);
        Assert.InRange(m.GetProcess(), 0f, 1f);
    }

    /// <summary>
    /// Progress follows the current distance, not the farthest one: back at 60 of 300 it is 0.2.
    /// Once won, measuring stops and progress stays at 1 even with the hero back at the start.
    /// </summary>
    [Fact]
    public void Walking_back_lowers_the_progress_and_arrival_ends_the_measuring()
    {
        var m = Started(300f, 0f, 0);
        HeroAt(new Vector3(0f, 0f, 150f));
        fx.Host.Step();
        HeroAt(new Vector3(0f, 0f, 60f));
        fx.Host.Step();
        Assert.Equal(0.2f, m.GetProcess(), 4);
        HeroAt(new Vector3(0f, 0f, 300f));
        fx.Host.Step();
        Assert.Equal(MissionState.Complete, m.State);
        Assert.False(m.ema!.isStarted);
        HeroAt(Vector3.Zero);
        fx.Host.Step();
        Assert.Equal(1f, m.GetProcess());
    }

    /// <summary>
    /// The hero stands at 50, well past the goal of 10, yet three frames change nothing until Start
    /// is called.
    /// </summary>
    [Fact]
    public void Nothing_is_measured_before_the_start()
    {
        var m = Mission(10f, 0f);
        m.Reset(true);
        m.Initialize(MinLevel);
        HeroAt(new Vector3(0f, 0f, 50f));
        fx.Host.Step(3);
        Assert.Equal((MissionState.Performing, 0f), (m.State, m.GetProcess()));
        m.Start();
        fx.Host.Step();
        Assert.Equal(MissionState.Complete, m.State);
    }

    /// <summary>
    /// A hero missing at the start is no failure: the search goes on in later frames and the win
    /// comes in the first frame after the tag is set.
    /// </summary>
    [Fact]
    public void The_hero_is_found_once_it_exists()
    {
        hero.Tag = "Untagged";
        var m = Started(10f, 0f, 0);
        HeroAt(new Vector3(0f, 0f, 50f));
        fx.Host.Step(3);
        Assert.Equal(MissionState.Performing, m.State);
        hero.Tag = "Hero";
        fx.Host.Step();
        Assert.Equal(MissionState.Complete, m.State);
    }

    /// <summary>
    /// Together with the next test this fixes the rule that the first ending stands and a later one
    /// does not overwrite it.
    /// </summary>
    [Fact]
    public void Arrival_then_the_death_clip_end_in_one_frame_stays_won()
    {
        var m = Started(10f, 0f, 0);
        HeroAt(new Vector3(0f, 0f, 10f));
        fx.Host.Step();
        MissionHost.HeroDeadClipEnds();
        Assert.Equal(MissionState.Complete, m.State);
    }

    [Fact]
    public void The_death_clip_end_then_arrival_stays_lost()
    {
        var m = Started(10f, 0f, 0);
        MissionHost.HeroDeadClipEnds();
        HeroAt(new Vector3(0f, 0f, 10f));
        fx.Host.Step();
        Assert.Equal(MissionState.Failure, m.State);
    }

    /// <summary>
    /// With health at 0 the arrival is ignored, but the mission is not lost yet either: it stays
    /// Performing, as no death clip has ended.
    /// </summary>
    [Fact]
    public void Arriving_while_dead_does_not_win()
    {
        var m = Started(10f, 0f, 0);
        MissionHost.HeroHp(0f);
        HeroAt(new Vector3(0f, 0f, 10f));
        fx.Host.Step();
        Assert.Equal(MissionState.Performing, m.State);
    }

    /// <summary>
    /// The mission object outlives the world that carried its measuring component, and must then
    /// report 0 instead of failing.
    /// </summary>
    [Fact]
    public void The_measuring_goes_with_its_scene()
    {
        var m = Started(300f, 0f, 0);
        HeroAt(new Vector3(0f, 0f, 150f));
        fx.Host.Step();
        Assert.Equal(0.5f, m.GetProcess());
        EngineObject.Destroy(world);
        Assert.Equal(0f, m.GetProcess());
    }

    /// <summary>
    /// Initialize is called twice on purpose: the second call must pass the changed distance to the
    /// component already there, not add another one. Before Start it is not running and its
    /// progress is 0.
    /// </summary>
    [Fact]
    public void Playing_again_reuses_the_measuring_component_with_the_new_distance()
    {
        var m = Started(300f, 0f, 0);
        var first = m.ema;
        m.Reset(true);
        m.Initialize(MinLevel);
        m.data.distance = 0f;
        m.Initialize(MinLevel);
        Assert.Same(first, m.ema);
        Assert.Equal((0f, false, 0f), (m.ema!.distance, m.ema.isStarted, m.ema.process));
        Assert.Single(world.GetComponents<EscapeMissionAssist>());
    }

    /// <summary>
    /// Without a world there is nothing to carry the measuring, so ema stays null, the error names
    /// the mission and the missing WorldCreator, and progress reads 0.
    /// </summary>
    [Fact]
    public void A_street_without_a_world_is_reported()
    {
        world.Tag = "Untagged";
        var m = Started(10f, 0f, 0);
        Assert.Null(m.ema);
        Assert.Contains(fx.Host.Errors, e => e.Contains("\"E\"") && e.Contains("WorldCreator"));
        Assert.Equal(0f, m.GetProcess());
    }

    /// <summary>
    /// The level's distance is cut to whole metres and the sign dropped: 100.5 gives 100, -80.5
    /// gives 80, and three levels up 300 + 3 x 20 gives 360.
    /// </summary>
    [Theory]
    [InlineData(300f, 20f, 0, 300)]
    [InlineData(300f, 20f, 3, 360)]
    [InlineData(100.5f, 0f, 0, 100)]
    [InlineData(-80.5f, 0f, 0, 80)]
    public void The_briefing_gives_the_whole_metres_to_cover(float distance, float rise, int levelAboveMin, int metres)
        => Assert.Equal(new List<object> { metres }, Mission(distance, rise).GetDescData(MinLevel + levelAboveMin));
}
