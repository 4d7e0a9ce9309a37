/*
 * Plays arena runs on LevelFixture's test street, from entering through kills and deaths to a
 * revive or a stored result. A death raises ShowReviveEvent; a test answers by paying through
 * UIDataServer or by publishing a revive or skip event, and a skip ends the run with an
 * ArenaGameOverEvent carrying the record. The constructor's listeners collect the offered prices
 * and the results. Other cases cover friend chests, pay for kills, the banner and the distance
 * label. Friend scores and the local player's id are static and are set before the arena is
 * entered.
 */
using Grimway.Battle;
using Grimway.Core;
using Grimway.Platform;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Battle;

/// <summary>Whole arena runs on the test street: revives for crystals, the score, friends and the stored run.</summary>
public sealed class ArenaLevelTests : IDisposable
{
    readonly LevelFixture fx = new();
    readonly List<int> offers = new();
    readonly List<ArenaGameOverEvent> results = new();

    public ArenaLevelTests()
    {
        // An open mission on the map, there so a test can show that an arena defeat leaves it
        // alone.
        fx.Player.AddMission(3, LevelTables.Slaughter);
        fx.Listen<ShowReviveEvent>(e => offers.Add(e.Crystal));
        fx.Listen<ArenaGameOverEvent>(results.Add);
    }

    public void Dispose() => fx.Dispose();

    static GameCenterModel.FriendScore Friend(string id, long score)
        => new(new GameCenterPlayer { playerId = id, alias = id }, new GameCenterScore { playerId = id, value = score });

    /// <summary>Puts the hero <paramref name="ahead"/> metres in front of the start point.</summary>
    void Run(float ahead)
    {
        // Needs a level already entered, since the start point comes from its world creator.
        // Distance runs along the start point's forward direction, so a negative value stands
        // behind it.
        var start = fx.Level.worldCreator!.heroPoint!;
        fx.Hero.Transform.Position = start.Position + start.Forward * ahead;
    }

    [Fact]
    public void Every_death_offers_a_revive_whose_price_rises_by_two_crystals_up_to_ten()
    {
        fx.Player.AddCrystal(100);
        fx.Enter("", arena: true);
        var arena = fx.Arena;
        Assert.Equal(ArenaMission.Instance, arena.mission);
        Assert.Single(fx.Spawner.zombies);

        // Six deaths reach the cap twice: 2 + 4 + 6 + 8 + 10 + 10 = 40 crystals, taken from the
        // 100 given above.
        for (int death = 0; death < 6; death++)
        {
            fx.HeroDies();
            Assert.True(arena.isOver);
            Assert.True(fx.Locked);
            // The zombie left standing is stopped while the offer waits.
            Assert.True(fx.Spawner.zombies.All(z => z.aiModel!.locked));
            // The last offer holds the price of this death; the call returns true when the revive
            // is accepted.
            Assert.True(UIDataServer.Instance.RevivePlayer(offers[^1]));
            fx.Host.Step(1, LevelFixture.Frame);

            Assert.False(arena.isOver);
            Assert.False(fx.Locked);
            Assert.Equal(MissionState.Performing, arena.mission!.State);
            Assert.False(fx.Hero.IsDead);
            Assert.Equal(50f, fx.Hero.Hp);
            // The zombies around vanish unpaid; the next wave comes three seconds later.
            Assert.Empty(fx.Spawner.zombies);
            // Brackets the wave's delay: ten more frames are still too early, three further ones
            // bring it.
            fx.Host.Step(10, LevelFixture.Frame);
            Assert.Empty(fx.Spawner.zombies);
            fx.Host.Step(3, LevelFixture.Frame);
            Assert.Single(fx.Spawner.zombies);
        }

        Assert.Equal(new[] { 2, 4, 6, 8, 10, 10 }, offers);
        Assert.Equal(6, arena.reviveCount);
        Assert.Equal(100 - 40, fx.Player.Crystal);
        // No gold proves that the zombies cleared by the revives were not paid as kills.
        Assert.Equal(0, fx.Player.Gold);
        Assert.Empty(results);
    }

    [Fact]
    public void A_revive_while_the_run_goes_on_changes_nothing()
    {
        fx.Enter("", arena: true);
        fx.Hero.OnBiteHurt(1, 30f);
        // The hero is alive at 70 and no offer is open. An accepted revive would have set his
        // health to 50 and raised the count to 1.
        EventCenter.Instance.Publish<HeroReviveEvent>(null, new HeroReviveEvent());
        fx.Host.Step(1, LevelFixture.Frame);
        Assert.Equal(0, fx.Arena.reviveCount);
        Assert.Equal(70f, fx.Hero.Hp);
        Assert.Empty(offers);
    }

    /// <summary>
    /// The score is the distance ahead cut to whole metres, 12.9 giving 12, and never below zero: 6
    /// metres behind the start scores 0, not -6.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 12L)]
    [InlineData(0.4f, 0L)]
    [InlineData(-6f, 0L)]
    public void A_declined_revive_stores_the_run_once_with_its_distance_as_the_score(float ahead, long score)
    {
        fx.Enter("", arena: true);
        // This single kill is the source of the 10 gold, 50 experience and kill count checked in
        // the record.
        Assert.Equal(1, fx.KillSpawned());
        Run(ahead);
        fx.Host.Step(1, LevelFixture.Frame);
        fx.HeroDies();
        EventCenter.Instance.Publish(null, new SkipReviveEvent());
        // A second answer to the same offer stores nothing again.
        EventCenter.Instance.Publish(null, new SkipReviveEvent());
        // A revive that comes after the skip is ignored too: the count stays 0 and the hero stays
        // dead.
        EventCenter.Instance.Publish<HeroReviveEvent>(null, new HeroReviveEvent());

        var result = Assert.Single(results);
        var record = result.MissionDetail.MissionDetailData;
        // The history and the last-run property hold the very record the event carried, not
        // copies.
        Assert.Same(record, Assert.Single(fx.Player.ArenaDetail));
        Assert.Same(record, fx.Player.LastArenaMissionData);
        Assert.Equal(score, record.arenaScore);
        Assert.Equal(score, fx.Player.ArenaScore);
        Assert.False(record.isCompleted);
        Assert.Equal((1, LevelTables.Arena, 1, 1, 0), (record.level, record.missionId, record.heroId, record.enterLevel, record.levelUp));
        Assert.Equal((10.0, 50.0, 0.0), (record.getGold, record.getExp, record.bonus));
        Assert.Equal((0f, 100f), (record.residualHp, record.maxHp));
        Assert.Equal(0, record.reviveCount);
        Assert.Equal(1, record.killedZombiesByZombieId![1]);
        Assert.True(fx.Hero.isGod);
        Assert.True(fx.Hero.IsDead);
        // The arena never counts as a mission won or lost on the map.
        Assert.Equal(1, fx.Player.GameLevel);
        Assert.True(fx.Player.Missions.ContainsKey(3));
        Assert.Empty(fx.Player.DetailData.LevelDetails!);
        Assert.Equal(1, fx.flurry.Count(f => f == "Mission_Defeat Mission=1 Player_Level=1"));

        // The run was saved; leaving from the result panel keeps it and is no retreat.
        Player.ResetForTests();
        // The reset drops the player in memory, so these values come from the save. They are read
        // through Player.Instance because fx.Player may still be the old object.
        Assert.Equal(score, Player.Instance.ArenaScore);
        Assert.Single(Player.Instance.ArenaDetail);
        EventCenter.Instance.Publish(null, new GameCloseEvent(false));
        Assert.DoesNotContain("Mission Result=Retreat", fx.flurry);
        Assert.Equal("EquipmentUI", GameLoading.loadingScene);
    }

    [Fact]
    public void A_better_run_raises_the_best_score_and_a_worse_one_keeps_it()
    {
        // The run scores 8, below the best of 20: the last record takes the 8 while the best
        // stays.
        fx.Player.ArenaScore = 20;
        fx.Enter("", arena: true);
        Run(8.5f);
        fx.HeroDies();
        EventCenter.Instance.Publish(null, new SkipReviveEvent());
        Assert.Equal(8, fx.Player.LastArenaMissionData!.arenaScore);
        Assert.Equal(20, fx.Player.ArenaScore);
    }

    [Fact]
    public void Friends_get_chests_from_the_lowest_score_on_and_those_passed_are_recorded_without_the_player()
    {
        ArenaGameLevel.SetFriendScoreList(new List<GameCenterModel.FriendScore>
        {
            Friend("d", 400), Friend("a", 90), Friend("me", 120), Friend("b", 100), Friend("e", 130), Friend("c", 160),
        });
        ArenaMissionDetail.LocalPlayerId = "me";
        fx.Enter("", arena: true);
        var chests = Entity.FindComponent<RefreshFriendChest>()!;
        // In ascending order the scores are 90, 100, 120, 130, 160, 400. The picks match a minimum
        // of 100 and a gap of 50: 90 is too low, 120 and 130 are too close to 100, and 160 and 400
        // are far enough on.
        Assert.Equal(new[] { "b", "c", "d" }, chests.fsList.Select(f => f.score.playerId));

        Run(130.7f);
        fx.HeroDies();
        EventCenter.Instance.Publish(null, new SkipReviveEvent());
        var passed = fx.Player.LastArenaMissionData!.defeatFriends!;
        // The run scores 130. That passes 90, 100 and the player's own 120, which is left out; e
        // at exactly 130 is not passed, since a tie does not count.
        Assert.Equal(new[] { "a", "b" }, passed.OrderBy(id => id));
    }

    /// <summary>
    /// The gap is measured from the last chosen score, not the last one seen: in the first row 160
    /// is only 40 above the skipped 120 but 60 above the chosen 100. In the second, the repeated
    /// 100 and 149 fall short, 150 is exactly 50 on and is taken, and 160 is then too close. A
    /// minimum and gap of 0 keep all scores, zero included.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 90, 100, 120, 160, 400 }, 100, 50, new long[] { 100, 160, 400 })]
    [InlineData(new long[] { 160, 100, 100, 149, 150 }, 100, 50, new long[] { 100, 150 })]
    [InlineData(new long[] { 5, 10 }, 100, 50, new long[0])]
    [InlineData(new long[] { 0, 3, 4 }, 0, 0, new long[] { 0, 3, 4 })]
    public void Friend_chests_are_chosen_in_ascending_score_an_interval_apart(long[] scores, int min, int interval, long[] chosen)
    {
        var friends = scores.Select((s, i) => Friend("f" + i, s)).ToList();
        var picked = ArenaGameLevel.ChooseFriends(friends, min, interval);
        Assert.Equal(chosen, picked.Select(f => f.score.value));
    }

    [Fact]
    public void Without_a_list_the_friends_come_from_the_game_centres_last_scores()
    {
        // This list is static, so it is emptied before use and again in the finally block, even
        // when an assertion fails.
        GameCenterModel.LastFriendScores.Clear();
        GameCenterModel.LastFriendScores.Add(Friend("gc", 300));
        try
        {
            ArenaGameLevel.SetFriendScoreList(null);
            Assert.Equal("gc", Assert.Single(ArenaGameLevel.fsList).score.playerId);
            // A given list replaces what is there.
            ArenaGameLevel.SetFriendScoreList(new List<GameCenterModel.FriendScore> { Friend("x", 1), Friend("y", 2) });
            Assert.Equal(new[] { "x", "y" }, ArenaGameLevel.fsList.Select(f => f.score.playerId));
        }
        finally
        {
            GameCenterModel.LastFriendScores.Clear();
        }
    }

    /// <summary>
    /// Without a rate a kill pays 10 gold and 50 experience; a rate multiplies each separately.
    /// Gold is paid whole: 10 × 1.55 = 15.5 pays 15.
    /// </summary>
    public static IEnumerable<object?[]> Rates()
    {
        yield return new object?[] { null, 10.0, 50.0 };
        yield return new object?[] { new ArenaMissionData.EnemyRate { goldRate = 2f, expRate = 1f }, 20.0, 50.0 };
        yield return new object?[] { new ArenaMissionData.EnemyRate { goldRate = 1.55f, expRate = 3f }, 15.0, 150.0 };
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_kill_pays_with_the_rates_its_zombie_was_spawned_with(ArenaMissionData.EnemyRate? rate, double gold, double exp)
    {
        fx.Enter("", arena: true);
        // The rate travels inside the event, so no real zombie has to be spawned or killed.
        EventCenter.Instance.Publish(null, new ZombieDeadEvent(1, "LG1", ZombieDeadEvent.WeaponType.Gun, rate));
        var record = fx.Arena.arenaDetail!.MissionDetailData;
        Assert.Equal((gold, exp), (record.getGold, record.getExp));
        // Gold reaches the player at the kill, not at the end of the run.
        Assert.Equal(gold, fx.Player.Gold);
        // The arena keeps its record in arenaDetail and leaves the level's ordinary mission detail
        // unset.
        Assert.Null(fx.Level.detail);
    }

    [Fact]
    public void The_arena_banner_shows_the_language_tables_start_text()
    {
        var texts = PuxTextManager.Instance();
        var saved = texts.GetCenter().TryGetValue(ArenaGameLevel.StartTextId, out var had) ? had : null;
        // Both language tables get the text, so the result does not depend on the active language.
        // It must be in place before the arena is entered.
        texts.m_enTextCenter[ArenaGameLevel.StartTextId] = "Run for it";
        texts.m_cnTextCenter[ArenaGameLevel.StartTextId] = "Run for it";
        try
        {
            fx.Enter("", arena: true);
            Assert.Equal("Run for it", fx.Level.gameso!.label!.Text);
        }
        finally
        {
            texts.m_enTextCenter.Remove(ArenaGameLevel.StartTextId);
            texts.m_cnTextCenter.Remove(ArenaGameLevel.StartTextId);
            if (saved is not null) texts.GetCenter()[ArenaGameLevel.StartTextId] = saved;
        }
    }

    [Fact]
    public void The_distance_widget_counts_whole_metres_ahead_of_the_start()
    {
        fx.Enter("", arena: true);
        var label = Entity.FindComponent<ArenaMissionUIModel>()!.label!;
        Run(12.9f);
        // The label follows the hero only when a frame runs, so each move is stepped before it is
        // read.
        fx.Host.Step(1, LevelFixture.Frame);
        Assert.Equal("12m", label.Text);
        Run(-3f);
        fx.Host.Step(1, LevelFixture.Frame);
        Assert.Equal("0m", label.Text);
    }
}
