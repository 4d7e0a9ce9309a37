/*
 * Runs the ordinary spawner RefreshZombies in a headless battle scene and checks its two wave
 * loops, regular and special, along with caps, refresh points, missing data and shutdown. A test
 * sets the intervals and the cap, starts a loop with rule names from SpawnScene.Rules, steps the
 * host and counts the spawner's zombies list. The regular loop makes its first wave on the first
 * step, the special loop only when asked to. Zombies that exist beforehand, and chest zombies,
 * come through the CreateEnemy event, which the spawner answers at once without a step.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class SpawnWaveTests : IDisposable
{
    const float Frame = 0.05f;
    readonly SpawnScene fx = new();

    public void Dispose() => fx.Dispose();

    static readonly Vector3[] ThreePoints = { new(0, 0, 10), new(5, 0, 10), new(10, 0, 10) };

    /// <summary>
    /// Counts the living only, because a zombie that has disappeared may stay in the list until the
    /// spawner drops it.
    /// </summary>
    int Alive(ZombieRefresher s) => s.zombies.Count(z => EngineObject.IsAlive(z));

    /// <summary>
    /// The first wave needs no waiting, so even scale 0 shows one. Otherwise real time times scale
    /// counts: 4.9 s at scale 2 is 9.8 s of game time, with waves at 0, 2, 4, 6 and 8.
    /// </summary>
    [Theory]
    // scale, seconds of real time after the start, regular waves seen (one zombie each, interval 2 s)
    [InlineData(1f, 0.5f, 1)]
    [InlineData(1f, 5f, 3)]
    [InlineData(0.5f, 5f, 2)]
    [InlineData(2f, 4.9f, 5)]
    [InlineData(0f, 30f, 1)]
    public void Regular_waves_follow_the_interval_in_game_time(float scale, float seconds, int waves)
    {
        var s = fx.Spawner<RefreshZombies>(ThreePoints);
        s.interval = 2f;
        s.maxZombieCount = 99;
        Time.TimeScale = scale;
        s.StartRefresh(new List<string> { "one" }, 1);
        // Rounded rather than cut, since a float quotient just under a whole number would
        // otherwise lose a step.
        fx.Host.Step((int)MathF.Round(seconds / Frame), Frame);
        Assert.Equal(waves, s.zombies.Count);
    }

    /// <summary>
    /// Without refreshNow the first wave comes after 3 s and the second after 6 s; with it they
    /// come at 0 and 3 s, so 3.2 s already shows two.
    /// </summary>
    [Theory]
    // refreshNow, seconds, special waves seen (interval 3 s)
    [InlineData(false, 2.9f, 0)]
    [InlineData(false, 3.2f, 1)]
    [InlineData(false, 6.2f, 2)]
    [InlineData(true, 0.2f, 1)]
    [InlineData(true, 3.2f, 2)]
    public void Special_waves_wait_their_own_interval_unless_asked_now(bool refreshNow, float seconds, int waves)
    {
        var s = fx.Spawner<RefreshZombies>(ThreePoints);
        s.specialInterval = 3f;
        s.maxZombieCount = 99;
        s.StartSpecialRefresh(new List<string> { "one" }, 1, refreshNow);
        fx.Host.Step((int)MathF.Round(seconds / Frame), Frame);
        Assert.Equal(waves, s.zombies.Count);
    }

    [Fact]
    public void Rules_are_drawn_from_the_shared_generator()
    {
        var s = fx.Spawner<RefreshZombies>(ThreePoints);
        s.interval = 1f;
        s.maxZombieCount = 999;
        var rules = new List<string> { "one", "two", "three" };
        // This twin generator matches the spawner only while both draw in the same order: one draw
        // for the rule, then one for each zombie of the wave.
        var foretold = fx.ForetoldDraws();
        s.StartRefresh(rules, 1);
        fx.Host.Step();
        int before = 0;
        for (int wave = 0; wave < 8; wave++)
        {
            // The rules make one, two and three zombies in list order, so the drawn index plus one
            // is the size of the wave. The appearance draw from a single entry can only give 0,
            // but it still moves the generator on and must be copied.
            int expected = foretold.Next(0, 3) + 1;
            // Each new zombie draws its appearance from the same generator.
            for (int z = 0; z < expected; z++) foretold.Next(0, 1);
            Assert.Equal(expected, s.zombies.Count - before);
            before = s.zombies.Count;
            fx.Host.Step((int)(1f / Frame), Frame);
        }
    }

    /// <summary>
    /// Neither spawner sets maxZombieCount, so the cap of 9 applies. From 7 living, the regular
    /// wave of 3 + 2 adds two of enemy 1 and never gets to enemy 2, while the special wave adds all
    /// five and ends at 12.
    /// </summary>
    [Fact]
    public void A_regular_wave_stops_at_the_cap_and_a_special_wave_is_made_whole()
    {
        var regular = fx.Spawner<RefreshZombies>(ThreePoints);
        SpawnScene.Living(regular, 7);
        regular.StartRefresh(new List<string> { "threeThenTwo" }, 1);
        fx.Host.Step();
        Assert.Equal(9, regular.zombies.Count);
        Assert.All(regular.zombies.Skip(7), z => Assert.Equal(1, z.Data!.id));

        regular.StopAndLock();
        foreach (var z in regular.zombies) z.Disappear();
        fx.Host.Step();
        var special = fx.Spawner<RefreshZombies>(ThreePoints);
        // Both spawners listen for CreateEnemy. With the first one still registered, each event
        // published by Living would also make a zombie there.
        EventCenter.Instance.Unregister<CreateEnemy>(regular.HandleCreateEnemyEvent);
        SpawnScene.Living(special, 7);
        special.StartSpecialRefresh(new List<string> { "threeThenTwo" }, 1, true);
        fx.Host.Step();
        Assert.Equal(12, special.zombies.Count);
    }

    [Fact]
    public void At_the_cap_no_rule_is_drawn_and_the_next_wave_comes_after_the_interval()
    {
        var s = fx.Spawner<RefreshZombies>(ThreePoints);
        s.interval = 2f;
        // Nine living zombies fill the default cap, so the first wave adds nothing.
        SpawnScene.Living(s, 9);
        s.StartRefresh(new List<string> { "one" }, 1);
        fx.Host.Step();
        Assert.Equal(9, s.zombies.Count);

        // One death makes room; the wave after the interval fills it, and that wave is the first draw.
        s.zombies[0].Disappear();
        // After 1.5 s the 2 s interval is still running, so the free place stays empty; the next
        // second passes its end.
        fx.Host.Step((int)(1.5f / Frame), Frame);
        Assert.Equal(8, Alive(s));
        fx.Host.Step((int)(1f / Frame), Frame);
        // A list of 9 with 9 alive shows that the dead entry was dropped and not just outnumbered.
        Assert.Equal(9, s.zombies.Count);
        Assert.Equal(9, Alive(s));
    }

    [Fact]
    public void Chest_zombies_ignore_the_cap_count_toward_it_and_stand_where_asked()
    {
        var s = fx.Spawner<RefreshZombies>(ThreePoints);
        SpawnScene.Living(s, 9);
        var rotation = Rotation.Euler(0f, 90f, 0f);
        EventCenter.Instance.Publish(null, new CreateEnemy(2, new Vector3(1, 2, 3), rotation));
        Assert.Equal(10, s.zombies.Count);
        var last = s.zombies[^1];
        Assert.Equal(new Vector3(1, 2, 3), last.Transform.Position);
        // Equal unit quaternions have a dot product of 1, so this allows for rounding only.
        Assert.True(Quaternion.Dot(rotation, last.Transform.Rotation) > 0.9999f);
        Assert.Equal(2, last.Data!.id);
    }

    /// <summary>
    /// Each point has its own X, so X stands for the point used. The 60 steps make 3 s, room for
    /// far more than the 12 waves asked for, which leaves slack for how a 0.1 s interval falls on
    /// 0.05 s steps.
    /// </summary>
    [Fact]
    public void Three_points_are_first_used_in_random_order_and_never_twice_running()
    {
        var s = fx.Spawner<RefreshZombies>(ThreePoints);
        s.interval = 0.1f;
        s.maxZombieCount = 999;
        s.StartRefresh(new List<string> { "one" }, 1);
        fx.Host.Step(60, Frame);
        var used = s.zombies.Select(z => z.Transform.Position.X).ToList();
        Assert.True(used.Count >= 12);
        Assert.Equal(3, used.Take(3).Distinct().Count());
        for (int i = 1; i < used.Count; i++) Assert.NotEqual(used[i - 1], used[i]);
        Assert.Equal(3, used.Distinct().Count());
    }

    /// <summary>
    /// Waves at 0, 1 and 2 s with two zombies each make 6, so the rule against using a point twice
    /// running must give way when there is only one.
    /// </summary>
    [Fact]
    public void A_single_point_is_used_again_and_the_waves_go_on()
    {
        var s = fx.Spawner<RefreshZombies>(new Vector3(7, 0, 10));
        s.interval = 1f;
        s.StartRefresh(new List<string> { "two" }, 1);
        fx.Host.Step((int)(2.5f / Frame), Frame);
        Assert.Equal(6, s.zombies.Count);
        Assert.All(s.zombies, z => Assert.Equal(7f, z.Transform.Position.X));
    }

    [Fact]
    public void Without_points_a_wave_is_skipped_with_one_warning_and_later_points_are_used()
    {
        var s = fx.Spawner<RefreshZombies>();
        s.interval = 1f;
        s.StartRefresh(new List<string> { "one" }, 1);
        fx.Host.Step((int)(2.5f / Frame), Frame);
        Assert.Empty(s.zombies);
        // Three waves fall due in this time, yet the warning appears once.
        Assert.Single(fx.Host.Warnings, w => w.Contains("no refresh points"));
        Assert.Empty(fx.SpawnErrors);

        // The loop has kept running without points, so the new point serves the next wave with no
        // second StartRefresh.
        s.AddRefreshPoints(new[] { SpawnScene.Point("Late", new Vector3(3, 0, 3)) });
        fx.Host.Step((int)(1f / Frame), Frame);
        Assert.Single(s.zombies);
    }

    /// <summary>
    /// Of the three entries in withGaps, 99 has no table row, 3 has a row but no template, and 1 is
    /// sound, so two waves leave two zombies. An unknown rule leaves none. In both cases the table
    /// warning comes once, not once per wave.
    /// </summary>
    [Theory]
    [InlineData("withGaps", 2, "Data/enemies")]
    [InlineData("noSuchRule", 0, "Data/rules")]
    public void Missing_table_rows_and_templates_skip_the_entry_and_the_waves_go_on(string rule, int zombies, string reported)
    {
        var s = fx.Spawner<RefreshZombies>(ThreePoints);
        s.interval = 1f;
        s.StartRefresh(new List<string> { rule }, 1);
        fx.Host.Step((int)(1.5f / Frame), Frame);
        Assert.Equal(zombies, s.zombies.Count);
        Assert.Single(fx.Host.Warnings, w => w.Contains(reported));
        if (rule == "withGaps") Assert.Contains(fx.Host.Warnings, w => w.Contains("SpawnNoSuchTemplate"));
        Assert.DoesNotContain(fx.Host.Errors, e => e.Contains("RefreshZombies"));
    }

    /// <summary>
    /// A null list and an empty one are treated alike, and asking for a special wave at once
    /// changes nothing.
    /// </summary>
    [Fact]
    public void An_empty_rule_list_makes_no_wave()
    {
        var s = fx.Spawner<RefreshZombies>(ThreePoints);
        s.interval = 1f;
        s.StartRefresh(null, 1);
        s.StartSpecialRefresh(new List<string>(), 1, true);
        fx.Host.Step((int)(3f / Frame), Frame);
        Assert.Empty(s.zombies);
        Assert.Empty(fx.SpawnErrors);
    }

    [Fact]
    public void The_rule_list_is_copied_at_the_start()
    {
        var s = fx.Spawner<RefreshZombies>(ThreePoints);
        var rules = new List<string> { "one" };
        s.StartRefresh(rules, 1);
        // Cleared before the first step, so the first wave can only draw from the spawner's own
        // copy.
        rules.Clear();
        fx.Host.Step();
        Assert.Single(s.zombies);
    }

    [Fact]
    public void Stop_and_lock_ends_both_loops_drops_the_dead_and_locks_the_living()
    {
        var s = fx.Spawner<RefreshZombies>(ThreePoints);
        s.interval = 1f;
        s.specialInterval = 1f;
        s.maxZombieCount = 99;
        s.StartRefresh(new List<string> { "one" }, 1);
        s.StartSpecialRefresh(new List<string> { "one" }, 1, true);
        // One step gives one zombie from each loop, because the special loop was asked to start
        // now.
        fx.Host.Step();
        Assert.Equal(2, s.zombies.Count);
        s.zombies[0].Disappear();

        s.StopAndLock();
        Assert.Single(s.zombies);
        Assert.True(s.zombies[0].aiModel!.locked);
        // Three intervals pass for both loops, so a loop still running would show up in the count.
        fx.Host.Step((int)(3f / Frame), Frame);
        Assert.Single(s.zombies);

        // The spawner still answers chest events after the stop, and the lock covers only zombies
        // that were alive at that moment.
        EventCenter.Instance.Publish(null, new CreateEnemy(1, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(2, s.zombies.Count);
        Assert.False(s.zombies[1].aiModel!.locked);
    }

    [Fact]
    public void Zombies_take_the_spawner_level_row()
    {
        // The second argument is the level, here 4, which selects the row of BaseEnemiesHpDmg
        // given to each zombie.
        var s = fx.Spawner<RefreshZombies>(ThreePoints);
        s.StartRefresh(new List<string> { "one" }, 4);
        fx.Host.Step();
        Assert.Equal(DataCenter.Instance.BaseEnemiesHpDmg.Find(4), s.zombies[0].BaseData);
        Assert.Null(s.zombies[0].EnemyRate);
    }

    [Fact]
    public void A_destroyed_spawner_stops_listening_for_chest_zombies()
    {
        var s = fx.Spawner<RefreshZombies>(ThreePoints);
        EngineObject.Destroy(s.Entity);
        // The step lets the destruction take effect before the listeners are counted.
        fx.Host.Step();
        Assert.True(EventCenter.Instance.CountOf(typeof(CreateEnemy)) <= 0);
    }
}
