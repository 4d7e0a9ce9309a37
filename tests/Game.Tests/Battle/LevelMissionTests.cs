/*
 * Plays battle levels through LevelFixture's test host and checks what a run leaves in the
 * profile, the published events and the save. A test sets up the profile and its listeners, enters
 * the battle with fx.Enter or by loading the scene itself, then drives it with KillSpawned,
 * HeroDies or events on EventCenter. Frames move only when the host is stepped, so outcomes are
 * read after a Step or StepUntil. The expected sums rest on the fixture's values: a kill of enemy
 * 1 pays 10 gold and 50 experience, and winning at game level 1 adds 500 gold.
 */
using Grimway.Battle;
using Grimway.Core;
using Grimway.Screens;

namespace Game.Tests.Battle;

/// <summary>Whole runs of the slaughter mission "LS" (two kills of enemy 1) on the test street.</summary>
public sealed class LevelMissionTests : IDisposable
{
    /// <summary>
    /// Key of the offer in Player.Missions. A win at this point removes the offer and a loss leaves
    /// it, so the tests look it up again after the run.
    /// </summary>
    const int MapPoint = 3;
    readonly LevelFixture fx = new();
    /// <summary>
    /// Stays empty unless the test calls ListenResults, so an assertion on it means something only
    /// after that call.
    /// </summary>
    readonly List<GameOverEvent> results = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with the slaughter
    /// mission on offer at MapPoint.
    /// </summary>
    public LevelMissionTests()
    {
        fx.Player.AddMission(MapPoint, LevelTables.Slaughter);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Call it before the run can end: a GameOverEvent published earlier is not in the list.
    /// </summary>
    void ListenResults() => fx.Listen<GameOverEvent>(results.Add);

    /// <summary>Kills the first wave's zombie and one a chest asks for: the mission's two kills.</summary>
    void WinTheMission()
    {
        // The count of 1 also checks that the wave holds a single zombie, so the two kills
        // together are exactly what the mission needs.
        Assert.Equal(1, fx.KillSpawned());
        EventCenter.Instance.Publish(null, new CreateEnemy(1, new Vector3(0, 0, 10), Quaternion.Identity));
        Assert.Equal(1, fx.KillSpawned());
        fx.Host.Step(1, LevelFixture.Frame);
    }

    /// <summary>
    /// Flattens the event into one string, so that a single comparison covers all five values and a
    /// failure shows them together.
    /// </summary>
    static string Result(GameOverEvent e) => $"{(e.Completed ? "won" : "lost")} all={e.AllGold} gold={e.Gold} kills={e.Kills} bonus={e.Bonus}";

    /// <summary>
    /// Follows one run in order, and each block relies on the state left by the one before: build,
    /// banner, first kill, second kill, end, reload.
    /// </summary>
    [Fact]
    public void A_won_mission_runs_from_the_locked_banner_through_paid_kills_to_victory()
    {
        // The listeners go in before the scene loads because building the level already publishes
        // the starting gold and experience, which are asserted below.
        ListenResults();
        var gold = new List<double>();
        var exp = new List<string>();
        fx.Listen<GoldChangeEvent>(e => gold.Add(e.Gold));
        fx.Listen<ExpChangeEvent>(e => exp.Add($"{e.Current}/{e.Max}"));
        // The level takes its mission and map point from these static fields, so they must be set
        // before LoadScene.
        ChooseMission.missionId = LevelTables.Slaughter;
        ChooseMission.mapPointId = MapPoint;
        fx.Host.LoadScene(LevelFixture.BattleScene);
        fx.Host.Step(1, LevelFixture.Frame);

        // Built, with the controls locked for the banner.
        var level = fx.Level;
        var hero = fx.Hero;
        Assert.Equal(new Vector3(0, 0, 2), hero.Transform.Position);
        Assert.Equal(100f, hero.MaxHp);
        Assert.Equal("LG1", Assert.Single(hero.weaponArsenal!.guns).Data.id);
        Assert.Equal("LM1", hero.weaponArsenal.meleeWeapon!.Data.id);
        Assert.Same(hero.Entity, Camera.Main!.GetComponent<CameraFollowHero>()!.hero);
        Assert.Equal(2, level.worldCreator!.scenes.Count);
        Assert.Equal(2, fx.Spawner.refreshPoints.Count);
        var widget = Assert.Single(Entity.FindWithTag(MissionUICreator.UIPointTag)!.Transform.Children);
        Assert.Same(level.mission, widget.Entity.GetComponent<SlaughterMissionUIModel>()!.mission);
        Assert.True(fx.Locked);
        // One entry in each list shows that the building publishes the starting values once, not
        // several times.
        Assert.Equal(new[] { 0.0 }, gold);
        Assert.Equal(new[] { "0/100" }, exp);
        Assert.Equal("Mission Mission=1", fx.flurry[0]);
        // No zombie may appear while the banner still holds the controls.
        Assert.Empty(fx.Spawner.zombies);

        // The end of the banner is awaited by its event instead of a fixed number of frames, so
        // the banner's length can change within the limit of 40.
        bool started = false;
        fx.Listen<GameStartEndEvent>(_ => started = true);
        fx.Host.StepUntil(() => started, 40, LevelFixture.Frame);
        Assert.Equal("Level 1", level.gameso!.label!.Text);
        // The unlocked controls and the first wave are checked one frame after the event, not
        // inside its handler.
        fx.Host.Step(1, LevelFixture.Frame);
        Assert.False(fx.Locked);
        Assert.Single(fx.Spawner.zombies);
        var listener = Grimway.Vox.VoxManager.instance!.AudioListener!;
        // The listener sits at the hero's position plus the level's own offset. The same listener
        // is checked again after the end, when it must stay put.
        Assert.Equal(hero.Transform.Position + level.listenLocalPos, listener.Transform.Position);

        // The first of two kills: it pays at once, 10 gold and 50 of the 100 experience for the
        // next level, but must not end the run.
        Assert.Equal(1, fx.KillSpawned());
        Assert.Equal(10, fx.Player.Gold);
        Assert.Equal(50, fx.Player.Exp);
        Assert.Equal(new[] { 0.0, 10.0 }, gold);
        Assert.Equal(new[] { "0/100", "50/100" }, exp);
        Assert.Empty(results);

        EventCenter.Instance.Publish(null, new CreateEnemy(1, new Vector3(0, 0, 10), Quaternion.Identity));
        Assert.Equal(1, fx.KillSpawned());
        fx.Host.Step(1, LevelFixture.Frame);

        // Two kills at 10 make gold=20, and the bonus of 500 brings all to 520. Assert.Single also
        // rules out a second result.
        Assert.Equal("won all=520 gold=20 kills=2 bonus=500", Result(Assert.Single(results)));
        // The second kill brings the experience to 2 x 50 = 100, the maximum shown earlier, so the
        // hero reaches level 2 and the maximum health goes from 100 to 110.
        Assert.Equal(2, fx.Player.HeroLevel);
        Assert.Equal(110f, hero.MaxHp);
        Assert.Equal(520, fx.Player.Gold);
        // Winning raises the game level from 1 to 2 and takes the offer off the map.
        Assert.Equal(2, fx.Player.GameLevel);
        Assert.False(fx.Player.Missions.ContainsKey(MapPoint));
        Assert.True(hero.isGod);
        Assert.True(fx.Locked);
        var record = fx.Player.LastMissionData!;
        Assert.True(record.isCompleted);
        // The record keeps the game level that was played, 1, although the profile already stands
        // at 2. The hero entered at level 1 and rose by 1.
        Assert.Equal((1, LevelTables.Slaughter, 1, 1, 1), (record.level, record.missionId, record.heroId, record.enterLevel, record.levelUp));
        // getGold holds only the 20 from kills, with the 500 kept apart in bonus. getExp is the
        // whole 100 earned, though the level-up used it.
        Assert.Equal((20.0, 100.0, 500.0), (record.getGold, record.getExp, record.bonus));
        // The remaining health equals the raised maximum of 110, so the record is filled after the
        // level-up has reached the hero.
        Assert.Equal((110f, 110f), (record.maxHp, record.residualHp));
        Assert.Equal(2, record.killedZombiesByZombieId![1]);
        // The profile's history, keyed by the game level played, holds the very same object as
        // LastMissionData, not a copy.
        Assert.Same(record, Assert.Single(fx.Player.DetailData.LevelDetails![1].missions!));
        Assert.Equal(1f, DataCenter.Instance.Achievements.Find("LKills").Progress);

        // Once over, the level no longer follows the hero nor ends the run again.
        var heard = listener.Transform.Position;
        // The hero is moved by 5 so that a listener still following would show a different
        // position within the ten frames.
        hero.Transform.Position += new Vector3(0, 0, 5);
        fx.Host.Step(10, LevelFixture.Frame);
        Assert.Equal(heard, listener.Transform.Position);
        Assert.Single(results);

        // The save made at the end holds the rewards.
        Player.ResetForTests();
        // After the reset Player.Instance no longer returns the object played with, so these
        // values can only come from what was written to disk.
        Assert.Equal((520.0, 2, 2), (Player.Instance.Gold, Player.Instance.GameLevel, Player.Instance.HeroLevel));
        Assert.Empty(fx.BattleErrors);
    }

    /// <summary>
    /// Takes a snapshot of the same eight facts at three moments of the ending and compares the
    /// texts, so swapping two steps of the ending shows up as a changed flag.
    /// </summary>
    [Fact]
    public void The_end_of_a_won_run_pays_records_recomputes_locks_stops_and_saves_in_that_order()
    {
        var steps = new List<string>();
        string State(string at)
        {
            var p = fx.Player;
            // The history may have no entry for level 1 yet, so a missing key counts as not
            // recorded instead of throwing.
            bool recorded = p.DetailData.LevelDetails!.TryGetValue(1, out var l) && l.missions!.Count > 0;
            float honour = DataCenter.Instance.Achievements.Find("LKills").Progress;
            // The test of z comes first so that aiModel is read only on zombies that still exist.
            int stopped = fx.Spawner.zombies.Count(z => z && z.aiModel!.locked);
            // The save counts only once it contains 520 gold, that is 20 from kills plus the bonus
            // of 500. An earlier save with less gold still reads as False.
            return $"{at}: gold={p.Gold} gameLevel={p.GameLevel} offer={p.Missions.ContainsKey(MapPoint)} recorded={recorded} honour={honour} locked={fx.Locked} stopped={stopped} saved={fx.SavedProfile.Contains("<gold>520</gold>")}";
        }
        fx.Enter(LevelTables.Slaughter, MapPoint);
        // Drops what entering the battle reported. The hook is also set only after Enter, so steps
        // holds nothing from the start of the run.
        fx.flurry.Clear();
        FlurryPluginHook(steps, State);
        fx.Listen<GameOverEvent>(_ => steps.Add(State("result")));
        // A third zombie still standing when the run ends.
        EventCenter.Instance.Publish(null, new CreateEnemy(1, new Vector3(0, 0, 12), Quaternion.Identity));
        // atMost leaves one zombie alive: the wave's and the created one make two, and one dies.
        // The next lines add one and kill one again, so one is still standing at the end.
        Assert.Equal(1, fx.KillSpawned(atMost: 1));
        EventCenter.Instance.Publish(null, new CreateEnemy(1, new Vector3(0, 0, 10), Quaternion.Identity));
        Assert.Equal(1, fx.KillSpawned(atMost: 1));
        fx.Host.Step(1, LevelFixture.Frame);

        // At the victory report nothing has been paid yet. By the level-up report the bonus, game
        // level, offer, record and achievement are done, and by the result the controls and the
        // zombie are stopped and the profile is saved.
        Assert.Equal(new[]
        {
            "Mission_Victory: gold=20 gameLevel=1 offer=True recorded=False honour=0 locked=False stopped=0 saved=False",
            "Level_Up: gold=520 gameLevel=2 offer=False recorded=True honour=1 locked=False stopped=0 saved=False",
            "result: gold=520 gameLevel=2 offer=False recorded=True honour=1 locked=True stopped=1 saved=True",
        }, steps);
        var standing = fx.Spawner.zombies.Single();
        Assert.True(standing.aiModel!.locked);
        // The spawner stays stopped: no wave after its interval.
        fx.Host.Step(420, LevelFixture.Frame);
        // Still the same single zombie after 420 frames, so no wave has been added.
        Assert.Single(fx.Spawner.zombies);
    }

    /// <summary>
    /// Adds a snapshot for the three names that mark the ending. The listener already in place is
    /// called first, so fx.flurry goes on recording beside it.
    /// </summary>
    void FlurryPluginHook(List<string> steps, Func<string, string> state)
    {
        var previous = Grimway.Platform.FlurryPlugin.Listener;
        Grimway.Platform.FlurryPlugin.Listener = (op, name, data, timed) =>
        {
            previous?.Invoke(op, name, data, timed);
            if (name is "Mission_Victory" or "Mission_Defeat" or "Level_Up") steps.Add(state(name));
        };
    }

    /// <summary>
    /// The second kill comes from real shooting through the input router, so gun, hit and kill
    /// counting are tested together instead of through KillSpawned.
    /// </summary>
    [Fact]
    public void The_players_shots_kill_through_the_fight_queue_and_the_kills_win_the_mission()
    {
        ListenResults();
        fx.Enter(LevelTables.Slaughter, MapPoint);
        Assert.Equal(1, fx.KillSpawned());
        // A chest's zombie right in the line of the gun.
        EventCenter.Instance.Publish(null, new CreateEnemy(1, new Vector3(0.4f, 1f, 8f), Quaternion.Identity));
        var router = CharacterInputJudgment.Instance;
        router.HandleInputEvent(CharacterInputJudgment.ControlType.Shoot, CharacterInputJudgment.InputType.Down);
        // Down is sent once and Hold after every frame, as for a button kept pressed. The loop
        // ends at the first result or after 40 frames, so a gun that never kills fails at
        // Assert.Single below.
        for (int i = 0; i < 40 && results.Count == 0; i++)
        {
            fx.Host.Step(1, LevelFixture.Frame);
            router.HandleInputEvent(CharacterInputJudgment.ControlType.Shoot, CharacterInputJudgment.InputType.Hold);
        }
        router.HandleInputEvent(CharacterInputJudgment.ControlType.Shoot, CharacterInputJudgment.InputType.Up);

        Assert.True(Assert.Single(results).Completed);
        var record = fx.Player.LastMissionData!;
        // Both kills are booked on LG1, the one made by KillSpawned as well as the one shot here.
        Assert.Equal(2, record.killedZombiesByGunId!["LG1"]);
        // A range, so that the test does not depend on the exact number of shots the zombie takes.
        Assert.InRange(record.usedGun!["LG1"], 2, 10);
        Assert.Equal(20, record.getGold);
        Assert.Empty(fx.BattleErrors);
    }

    /// <summary>
    /// The counterpart of the won run: one kill of the two needed, then the hero dies. The 10 gold
    /// from the kill is kept, but there is no bonus and the game level stays 1.
    /// </summary>
    [Fact]
    public void A_lost_run_pays_no_bonus_keeps_the_offer_and_still_records_and_saves()
    {
        ListenResults();
        fx.Enter(LevelTables.Slaughter, MapPoint);
        Assert.Equal(1, fx.KillSpawned());
        fx.HeroDies();

        Assert.Equal("lost all=10 gold=10 kills=1 bonus=0", Result(Assert.Single(results)));
        Assert.Equal((10.0, 1), (fx.Player.Gold, fx.Player.GameLevel));
        Assert.True(fx.Player.Missions.ContainsKey(MapPoint));
        var record = fx.Player.LastMissionData!;
        Assert.False(record.isCompleted);
        Assert.Equal((0f, 100f), (record.residualHp, record.maxHp));
        Assert.Single(fx.Player.DetailData.LevelDetails![1].missions!);
        Assert.True(fx.Locked);
        Assert.Contains("Mission_Defeat Mission=1 Player_Level=1", fx.flurry);
        Assert.DoesNotContain(fx.flurry, f => f.StartsWith("Mission_Victory"));
        // Reads the profile back from disk, which shows that a loss is saved too, with the offer
        // still in it.
        Player.ResetForTests();
        Assert.Equal((10.0, 1), (Player.Instance.Gold, Player.Instance.GameLevel));
        Assert.True(Player.Instance.Missions.ContainsKey(MapPoint));
    }

    /// <summary>
    /// A failing save must not break the ending: the result is still published, time runs at scale
    /// 1, and the profile stays dirty because nothing was written.
    /// </summary>
    [Fact]
    public void A_run_that_cannot_be_saved_still_shows_its_result_at_normal_speed_and_tells_the_player()
    {
        ListenResults();
        fx.Enter(LevelTables.Slaughter, MapPoint);
        // A file where the data folder belongs: the folder cannot be made.
        string folder = GrimwayCommon.SavePath;
        // The old folder has to go and its parent has to exist, or the plain file could not be
        // written under the folder's own name.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        File.WriteAllText(folder, "in the way");
        Assert.Equal(1, fx.KillSpawned());
        fx.HeroDies();
        fx.Host.Step(1, LevelFixture.Frame);

        Assert.Equal("lost all=10 gold=10 kills=1 bonus=0", Result(Assert.Single(results)));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(fx.Player.IsDirty);
        Assert.Contains(fx.Host.Backend.Dialogs, d => d.Message.Contains("could not be saved"));
        Assert.Contains(fx.Host.Errors, e => e.Contains("could not write"));
        // Frees the path again, so that a data folder can be created there afterwards.
        File.Delete(folder);
    }

    /// <summary>
    /// Without a rollback the gold is what was earned, 10 for one kill or 520 for a win. With one
    /// it returns to 0 and the game level to 1, even after a win. The 3 crystals remain in all four
    /// cases.
    /// </summary>
    [Theory]
    // From the pause menu, while the run goes on.
    [InlineData(false, true, 0.0, 1, true)]
    [InlineData(false, false, 10.0, 1, true)]
    // From the result panel of a won run: the run was reported as won; closing is no retreat.
    [InlineData(true, false, 520.0, 2, false)]
    [InlineData(true, true, 0.0, 1, false)]
    public void Closing_leaves_through_the_loading_screen_and_rolls_back_only_when_asked(bool won, bool reroll, double gold, int gameLevel, bool retreatReported)
    {
        fx.Enter(LevelTables.Slaughter, MapPoint);
        // Crystals bought meanwhile stay whatever happens; an item used comes back with a rollback.
        fx.Player.AddCrystal(3);
        // The profile has one Item004 at the start of the run, so the count drops to 0 here and is
        // 1 again only after a rollback.
        fx.Player.AddItem("Item004", -1);
        if (won) WinTheMission();
        else Assert.Equal(1, fx.KillSpawned());

        EventCenter.Instance.Publish(null, new GameCloseEvent(reroll));
        Assert.Equal((gold, gameLevel, 3.0), (fx.Player.Gold, fx.Player.GameLevel, fx.Player.Crystal));
        Assert.Equal(reroll ? 1 : 0, fx.Player.GetItemCount("Item004"));
        Assert.Equal("EquipmentUI", GameLoading.loadingScene);
        Assert.Equal(retreatReported ? 1 : 0, fx.flurry.Count(f => f == "Mission Result=Retreat"));
        // Leaves the retreat out of the count of reported results. A won run has 1 - 0 = 1 left,
        // and a run closed from the pause menu 1 - 1 = 0.
        Assert.Equal(won ? 1 : 0, fx.flurry.Count(f => f.StartsWith("Mission Result=")) - (retreatReported ? 1 : 0));
        // The scene changes on the next frame, while the rollback and the name of the scene to
        // load are already in place when Publish returns.
        fx.Host.Step(1, LevelFixture.Frame);
        Assert.Equal("LoadingUI", Scenes.CurrentName);
    }

    /// <summary>
    /// Retreating differs from closing in that the battle scene is loaded again with the same
    /// mission, on a profile put back to its state at the start of the run.
    /// </summary>
    [Fact]
    public void Retreat_gives_back_the_battles_gains_and_plays_the_same_mission_again()
    {
        fx.Enter(LevelTables.Slaughter, MapPoint);
        var first = fx.Level;
        Assert.Equal(1, fx.KillSpawned());
        Assert.Equal(10, fx.Player.Gold);

        EventCenter.Instance.Publish(null, new GameRetreatEvent());
        Assert.Equal((0.0, 0.0), (fx.Player.Gold, fx.Player.Exp));
        Assert.Contains("Mission Result=Retreat", fx.flurry);
        fx.Host.Step(2, LevelFixture.Frame);

        Assert.Equal(LevelFixture.BattleScene, Scenes.CurrentName);
        var second = fx.Level;
        Assert.NotSame(first, second);
        Assert.Equal(LevelTables.Slaughter, second.missionID);
        Assert.Equal(MissionState.Performing, second.mission!.State);
        Assert.True(fx.Locked);

        // Only the new level pays, and its mission counts the kills from zero again.
        bool started = false;
        fx.Listen<GameStartEndEvent>(_ => started = true);
        fx.Host.StepUntil(() => started, 40, LevelFixture.Frame);
        fx.Host.Step(1, LevelFixture.Frame);
        // If the first level were still listening, this kill would be paid twice, giving 20 gold.
        // Performing shows that the kill made before the retreat no longer counts.
        Assert.Equal(1, fx.KillSpawned());
        Assert.Equal(10, fx.Player.Gold);
        Assert.Equal(MissionState.Performing, second.mission.State);
        Assert.Equal(1, second.detail!.MissionDetailData.killedZombiesByZombieId![1]);
    }

    /// <summary>
    /// The listeners are added after Enter, so the lists hold only what the kill causes: one
    /// LevelChange straight to 3 and one experience event at 0 of 100. Health rises by 10 for each
    /// level, 100 to 120.
    /// </summary>
    [Fact]
    public void A_kill_worth_two_levels_raises_the_profile_twice_and_the_hero_once()
    {
        fx.Enter(LevelTables.Slaughter, MapPoint);
        var levels = new List<int>();
        var exp = new List<string>();
        fx.Listen<LevelChange>(e => levels.Add(e.Level));
        fx.Listen<ExpChangeEvent>(e => exp.Add($"{e.Current}/{e.Max}"));

        // The death is published directly, with no zombie in the scene, because only the reward
        // for enemy 2 matters here.
        EventCenter.Instance.Publish(null, new ZombieDeadEvent(2, "LG1", ZombieDeadEvent.WeaponType.Gun, null));

        Assert.Equal(3, fx.Player.HeroLevel);
        Assert.Equal(new[] { 3 }, levels);
        Assert.Equal(new[] { "0/100" }, exp);
        Assert.Equal(120f, fx.Hero.MaxHp);
    }

    /// <summary>
    /// At hero level 4 the event carries -1 as Max, which a reader of ExpChangeEvent must not treat
    /// as an amount. Health is 100 + 3 x 10 = 130.
    /// </summary>
    [Fact]
    public void At_the_top_hero_level_the_experience_bar_has_no_maximum()
    {
        fx.Player.HeroLevel = 4;
        var exp = new List<double>();
        fx.Listen<ExpChangeEvent>(e => exp.Add(e.Max));
        fx.Enter(LevelTables.Slaughter, MapPoint);
        Assert.Equal(new[] { -1.0 }, exp);
        Assert.Equal(130f, fx.Hero.MaxHp);
    }

    /// <summary>
    /// 99,999,995 + 10 would be 100,000,005, so the profile stops at 99,999,999 and takes only 4,
    /// while getGold still records 10.
    /// </summary>
    [Fact]
    public void Gold_stops_at_the_cap_while_the_statistics_count_the_whole_kill()
    {
        fx.Player.AddGold(99_999_995);
        fx.Enter(LevelTables.Slaughter, MapPoint);
        Assert.Equal(1, fx.KillSpawned());
        Assert.Equal(99_999_999, fx.Player.Gold);
        Assert.Equal(10, fx.Level.detail!.MissionDetailData.getGold);
    }

    [Theory]
    [InlineData(1, "Level 1")]
    [InlineData(12, "Level 12")]
    public void The_banner_shows_the_game_level(int gameLevel, string text)
    {
        fx.Player.GameLevel = gameLevel;
        fx.Enter(LevelTables.Slaughter, MapPoint);
        Assert.Equal(text, fx.Level.gameso!.label!.Text);
        Assert.Equal(gameLevel, fx.Level.level);
    }

    /// <summary>
    /// The distance grows with the game level: 20 at level 1 and 30 at level 3. Reaching it exactly
    /// wins, half a metre or a metre less does not.
    /// </summary>
    [Theory]
    [InlineData(1, 19.5f, false)]
    [InlineData(1, 20f, true)]
    [InlineData(3, 29f, false)]
    [InlineData(3, 30f, true)]
    public void An_escape_mission_is_won_once_the_hero_is_its_distance_from_the_start(int gameLevel, float ahead, bool won)
    {
        ListenResults();
        fx.Player.GameLevel = gameLevel;
        fx.Enter(LevelTables.Escape, MapPoint);
        var street = fx.Level.worldCreator!;
        Assert.Same(street.Entity, street.GetComponent<EscapeMissionAssist>()!.Entity);

        // Moves the hero along the start point's facing, so the case holds however the street is
        // turned.
        fx.Hero.Transform.Position = street.heroPoint!.Position + street.heroPoint.Forward * ahead;
        fx.Host.Step(2, LevelFixture.Frame);
        Assert.Equal(won, results.Count == 1);
        Assert.Equal(won ? gameLevel + 1 : gameLevel, fx.Player.GameLevel);
        if (won) Assert.True(results[0].Completed);
    }

    /// <summary>
    /// The error must name the unknown id, and neither the hero nor the arsenal may exist after
    /// three frames, so the lookup has to come before the building.
    /// </summary>
    [Fact]
    public void An_unknown_mission_stops_the_battle_before_anything_is_built()
    {
        ChooseMission.missionId = "NoSuchMission";
        fx.Host.LoadScene(LevelFixture.BattleScene);
        fx.Host.Step(3, LevelFixture.Frame);
        Assert.Contains(fx.Host.Errors, e => e.Contains("NoSuchMission"));
        Assert.Null(fx.Level.hero);
        Assert.Null(Entity.FindWithTag("Arsenal"));
    }
}
