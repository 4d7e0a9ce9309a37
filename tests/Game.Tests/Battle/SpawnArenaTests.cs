/*
 * Runs the arena spawner ArenaRefreshZombies in a headless battle scene and checks which distance
 * rule it picks, when its waves come and where its caps stop them. Start builds the start point
 * and the hero and begins the refresh; the first wave then comes with the first host step. The
 * tests move the hero or the clock and read the outcome from the spawner's zombies list and
 * currentMeterRule. xUnit makes a new instance for each test case, so each gets its own
 * SpawnScene, and Dispose resets the process-wide state that scene touched.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class SpawnArenaTests : IDisposable
{
    /// <summary>
    /// Seconds per step: 20 steps make one second of game time at normal time scale.
    /// </summary>
    const float Frame = 0.05f;
    readonly SpawnScene fx = new();

    public void Dispose() => fx.Dispose();

    static readonly Vector3[] FourPoints = { new(0, 0, 10), new(5, 0, 10), new(10, 0, 10), new(15, 0, 10) };

    /// <summary>
    /// The damage rate is tied to the meter, so the multiplier tells which rule a zombie was made
    /// under: meter 0 gives 1, meter 100 gives 2.
    /// </summary>
    static ArenaMissionData.MeterRule Rule(int meter, float interval = 1f, int maxZombies = 99, params string[] rules)
        => new()
        {
            enemyRate = new ArenaMissionData.EnemyRate { meter = meter, damageRate = 1f + meter / 100f },
            interval = interval,
            maxZombies = maxZombies,
            refreshRules = rules.ToList(),
        };

    static ArenaMission Mission(params ArenaMissionData.MeterRule[] rules)
        => new(new ArenaMissionData { id = "arena", priority = -1, meterRules = rules.ToList() }, MissionState.Performing);

    (ArenaRefreshZombies spawner, Transform hero) Start(ArenaMission mission, float heroDistance = 0f, params Vector3[] points)
    {
        // With no points passed, the four default ones are used, so this helper cannot set up a
        // spawner without points.
        var s = fx.Spawner<ArenaRefreshZombies>(points.Length == 0 ? FourPoints : points);
        var start = SpawnScene.Point("Start", Vector3.Zero);
        var hero = SpawnScene.Point("Hero", new Vector3(0, 0, heroDistance));
        s.StartRefresh(mission, start, hero, 1);
        return (s, hero);
    }

    /// <summary>
    /// The distance is cut to whole metres before the comparison, so 99.9 counts as 99 and stays on
    /// rule 0, while 100 reaches rule 100. The order of the rules does not matter, and a run
    /// shorter than the smallest meter takes that smallest rule: 20 m with rules 50 and 100 gives
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 100, 300 }, 99.9f, 0)]
    [InlineData(new[] { 0, 100, 300 }, 100f, 100)]
    [InlineData(new[] { 0, 100, 300 }, 1000f, 300)]
    [InlineData(new[] { 300, 0, 100 }, 150f, 100)]
    [InlineData(new[] { 50, 100 }, 20f, 50)]
    [InlineData(new[] { 50, 100 }, 99f, 50)]
    public void The_rule_is_the_largest_meter_not_above_the_whole_metres_run(int[] meters, float distance, int expected)
    {
        var (s, hero) = Start(Mission(meters.Select(m => Rule(m, rules: "one")).ToArray()));
        // Straight-line distance: sideways counts as well as along the street.
        hero.Position = new Vector3(distance * 0.6f, 0f, distance * 0.8f);
        // Called directly, with no host step, so only the choice of rule is tested and no wave.
        s.ChooseCurrentMeterRule();
        Assert.Equal(expected, s.currentMeterRule!.enemyRate.meter);
    }

    /// <summary>
    /// The hero moves while the 2 s wait of the near rule is already running, so that wait is still
    /// served in full. The wave that ends it picks rule 100, whose 0.5 s interval then gives two
    /// more waves in the last 1.1 s: 1 + 1 + 2 = 4 zombies.
    /// </summary>
    [Fact]
    public void The_period_and_the_multipliers_follow_the_distance()
    {
        var (s, hero) = Start(Mission(Rule(0, interval: 2f, rules: "one"), Rule(100, interval: 0.5f, rules: "one")));
        fx.Host.Step();
        Assert.Single(s.zombies);
        Assert.Equal(0, s.zombies[0].EnemyRate!.meter);
        Assert.Equal(1f, s.zombies[0].coefficientOfDamage);

        hero.Position = new Vector3(0, 0, 120);
        fx.Host.Step((int)(2.1f / Frame), Frame); // the wave of 2 s picks the far rule
        Assert.Equal(2, s.zombies.Count);
        Assert.Equal(100, s.zombies[1].EnemyRate!.meter);
        Assert.Equal(2f, s.zombies[1].coefficientOfDamage);
        fx.Host.Step((int)(1.1f / Frame), Frame); // then every 0.5 s
        Assert.Equal(4, s.zombies.Count);
    }

    [Fact]
    public void Without_meter_rules_nothing_spawns()
    {
        var (s, _) = Start(Mission());
        // No rule can supply a period here, so one is set by hand; the 3 s below would then hold
        // several waves if any could spawn.
        s.interval = 1f;
        fx.Host.Step((int)(3f / Frame), Frame);
        Assert.Empty(s.zombies);
        Assert.Null(s.currentMeterRule);
        Assert.Empty(fx.SpawnErrors);
    }

    [Theory]
    // living zombies, rule maxZombies, zombies the wave adds (record 3 + 3, spawner cap 9)
    [InlineData(7, 8, 2)]
    [InlineData(0, 8, 6)]
    [InlineData(8, 8, 0)]
    [InlineData(5, 6, 4)]
    public void A_wave_starts_below_the_rule_cap_and_each_zombie_stops_at_the_spawner_cap(int living, int maxZombies, int added)
    {
        // Start is not used because the living zombies must be there before the refresh begins.
        // With 7 living and a rule cap of 8 the wave may start, and it adds 2 of its 6 before the
        // spawner's 9 is reached; with 8 living it does not start at all.
        var s = fx.Spawner<ArenaRefreshZombies>(FourPoints);
        SpawnScene.Living(s, living);
        s.StartRefresh(Mission(Rule(0, maxZombies: maxZombies, rules: "threeThenThree")),
            SpawnScene.Point("Start", Vector3.Zero), SpawnScene.Point("Hero", Vector3.Zero), 1);
        fx.Host.Step();
        Assert.Equal(living + added, s.zombies.Count);
    }

    /// <summary>
    /// No host step runs, so no wave mixes in: the tenth zombie can only come from the published
    /// event.
    /// </summary>
    [Fact]
    public void A_chest_zombie_comes_even_with_nine_alive_and_without_the_rule_rates()
    {
        var (s, _) = Start(Mission(Rule(0, rules: "one")));
        SpawnScene.Living(s, 9);
        Assert.Equal(9, s.zombies.Count);
        EventCenter.Instance.Publish(null, new CreateEnemy(2, new Vector3(4, 0, 4), Quaternion.Identity));
        Assert.Equal(10, s.zombies.Count);
        Assert.Null(s.zombies[^1].EnemyRate);
        Assert.Equal(new Vector3(4, 0, 4), s.zombies[^1].Transform.Position);
    }

    /// <summary>
    /// Two waves of two, at once and after 1 s, fill the 1.5 s. Four different places show that the
    /// points carry on from one wave to the next.
    /// </summary>
    [Fact]
    public void Four_points_give_four_successive_zombies_four_places()
    {
        var (s, _) = Start(Mission(Rule(0, rules: "two")));
        fx.Host.Step((int)(1.5f / Frame), Frame);
        Assert.Equal(4, s.zombies.Count);
        Assert.Equal(4, s.zombies.Select(z => z.Transform.Position).Distinct().Count());
    }

    [Fact]
    public void Restart_removes_every_living_zombie_without_pay_and_waves_resume_after_its_interval()
    {
        // The 100 s interval keeps a second regular wave out of the test, so later zombies come
        // from the restart.
        var (s, _) = Start(Mission(Rule(0, interval: 100f, rules: "three")));
        fx.Host.Step();
        // A copy, so that the first zombies can still be checked after Restart has changed the
        // spawner's list.
        var first = s.zombies.ToList();
        Assert.Equal(3, first.Count);
        int deaths = 0;
        EventCenter.Instance.Register<ZombieDeadEvent>((_, _) => deaths++);

        s.StopAllRoutines();
        s.Restart(3f, true);
        Assert.All(first, z => Assert.False(EngineObject.IsAlive(z)));
        Assert.Equal(0, deaths);
        // Stops just short of the 3 s given to Restart; the further 0.3 s below crosses it.
        fx.Host.Step((int)(2.9f / Frame), Frame);
        Assert.DoesNotContain(s.zombies, z => EngineObject.IsAlive(z));
        fx.Host.Step((int)(0.3f / Frame), Frame);
        Assert.Equal(3, s.zombies.Count(z => EngineObject.IsAlive(z)));
    }

    [Fact]
    public void A_single_point_serves_every_arena_zombie()
    {
        // The hero distance has to be written out here to reach the params argument that follows
        // it.
        var (s, _) = Start(Mission(Rule(0, rules: "two")), 0f, new Vector3(2, 0, 9));
        fx.Host.Step((int)(1.5f / Frame), Frame);
        Assert.Equal(4, s.zombies.Count);
        Assert.All(s.zombies, z => Assert.Equal(new Vector3(2, 0, 9), z.Transform.Position));
    }
}
