/*
 * Checks how achievements measure progress, move through their states and pay rewards, using an
 * invented player history. Table supplies the definitions; Played installs them and feeds missions
 * and arena fights into the shared Player.Instance. AchievementTool.InitializeAllAchievements
 * derives each state from the player's claim record, and CalculateAchievements then fills the
 * progress of those in progress, so the two run in that order. Paying a reward and recording a
 * claim are separate steps, and the tests on chain A, B, C exercise both.
 */
using Grimway.Core;

namespace Game.Tests.Profile;

public sealed class AchievementTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        // The tables are taken out while the host still exists.
        ProfileTables.Uninstall();
        host.Dispose();
    }

    /// <summary>
    /// Fills the fields shared by all kinds, then lets targets set those of one kind. The type
    /// number is the key of a chain and next names the following link, with "" ending the chain.
    /// State and progress stay at the defaults of T; F2 in Table is built directly because it needs
    /// other ones.
    /// </summary>
    static T Make<T, TData>(string id, int type, string next, Action<TData> targets, float gold = 0, float crystal = 0, string item = "", int itemCount = 0)
        where T : Achievement<TData>, new() where TData : AchievementData, new()
    {
        var data = new TData { id = id, type = type, nextId = next, gold = gold, crystal = crystal, itemId = item, itemCount = itemCount };
        targets(data);
        return new T { data = data };
    }

    /// <summary>One achievement of each kind, each the only one of its chain, then the chain A → B → C listed as C, A, B.</summary>
    static IAchievement[] Table(int cTarget = 1000) => new IAchievement[]
    {
        Make<Achievement10001, AchievementData10001>("L3", 1, "", d => d.levelId = 3),
        Make<Achievement10001, AchievementData10001>("L4", 21, "", d => d.levelId = 4),
        Make<Achievement10002, AchievementData10002>("Z100", 2, "", d => d.zombieCount = 100),
        Make<Achievement10002, AchievementData10002>("Z40", 22, "", d => d.zombieCount = 40),
        Make<Achievement10003, AchievementData10003>("OnlyPistol", 3, "", d => { d.gunTypeName = "Pistol"; d.levelCount = 2; }),
        Make<Achievement10003, AchievementData10003>("OnlyRifle", 23, "", d => { d.gunTypeName = "Rifle"; d.levelCount = 1; }),
        Make<Achievement10004, AchievementData10004>("OwnP1", 4, "", d => d.gunId = "P1"),
        Make<Achievement10004, AchievementData10004>("OwnP2", 24, "", d => d.gunId = "P2"),
        Make<Achievement10005, AchievementData10005>("Taps", 5, "", d => d.count = 6),
        Make<Achievement10006, AchievementData10006>("LowHp", 6, "", d => { d.rate = 0.5f; d.levelCount = 4; }),
        Make<Achievement10006, AchievementData10006>("VeryLowHp", 26, "", d => { d.rate = 0.2f; d.levelCount = 3; }),
        Make<Achievement10007, AchievementData10007>("Hero6", 7, "", d => d.heroLevel = 6),
        Make<Achievement10008, AchievementData10008>("NoChest", 8, "", d => d.levelCount = 4),
        Make<Achievement10009, AchievementData10009>("Danger", 9, "", d => d.count = 6),
        Make<Achievement10010, AchievementData10010>("UseItem4", 10, "", d => { d.usedItemId = "Item004"; d.count = 6; }),
        Make<Achievement10010, AchievementData10010>("UseItem9", 30, "", d => { d.usedItemId = "Item009"; d.count = 6; }),
        Make<Achievement10011, AchievementData10011>("OnlyKnife", 11, "", d => { d.meleeWeaponTypeName = "Knife"; d.levelCount = 2; }),
        Make<Achievement10012, AchievementData10012>("Arena", 12, "", d => d.score = 1000),
        Make<Achievement10013, AchievementData10013>("Slaughter", 13, "", d => { d.missionType = 1; d.count = 4; }),
        Make<Achievement10013, AchievementData10013>("Survive", 33, "", d => { d.missionType = 2; d.count = 4; }),
        Make<Achievement10014, AchievementData10014>("Friends", 14, "", d => d.count = 6),
        Make<Achievement10002, AchievementData10002>("C", 100, "", d => d.zombieCount = cTarget, gold: 7),
        Make<Achievement10002, AchievementData10002>("A", 100, "B", d => d.zombieCount = 10, gold: 10),
        Make<Achievement10002, AchievementData10002>("B", 100, "C", d => d.zombieCount = 20, crystal: 5, item: "Item004", itemCount: 2),
        Make<Achievement10002, AchievementData10002>("F1", 200, "F2", d => d.zombieCount = 1000),
        // Stored full: the table may hold any starting progress.
        new Achievement10002(new AchievementData10002 { id = "F2", type = 200, gold = 50, zombieCount = 1 }, AchievementState.NotStart, 1f),
    };

    static SerializableDictionary<TKey, int> Map<TKey>(params (TKey key, int n)[] entries) where TKey : notnull
    {
        var map = new SerializableDictionary<TKey, int>();
        // The indexer overwrites, so a key given twice keeps its last count.
        foreach (var (key, n) in entries) map[key] = n;
        return map;
    }

    /// <summary>
    /// maxHp is fixed at 100, so hp reads as a percentage: 50 is a rate of 0.5. Kills are entered
    /// by zombie id alone and the maps by weapon and item stay empty, so totals must come from the
    /// zombie map.
    /// </summary>
    static MissionDetail.Data Run(int level, string mission, bool won, float hp, SerializableDictionary<string, int> guns, SerializableDictionary<string, int> melee,
        SerializableDictionary<int, int> kills, int taps = 0, int chests = 0, int dangerous = 0, SerializableDictionary<string, int>? items = null) => new()
        {
            level = level, missionId = mission, isCompleted = won, residualHp = hp, maxHp = 100,
            usedGun = guns, usedMeleeWeapon = melee, usedItem = items ?? Map<string>(), killedZombiesByZombieId = kills,
            killedZombiesByGunId = Map<string>(), killedZombiesByMeleeWeaponId = Map<string>(), killedZombiesByItemId = Map<string>(),
            tapOnScreen = taps, destroyedChest = chests, destroyedDangerousChest = dangerous,
        };

    /// <summary>
    /// The history: a won mission with one pistol, a won one with two guns, a lost one, and a won
    /// one at low hp with the knife alone. 48 kills, 3 splashes, 3 enemy chests, Item004 used 3 times.
    /// </summary>
    static Player Played(int cTarget = 1000)
    {
        ProfileTables.Install(achievements: Table(cTarget));
        var p = Player.Instance;
        // Won with P1 as the sole weapon, which makes it the one entry that counts for "Pistol".
        // 15 kills.
        p.AddMissionDeatilData(Run(1, "M1", true, 80, Map(("P1", 30)), Map<string>(), Map((1, 10), (2, 5)), taps: 2, dangerous: 1, items: Map(("Item004", 1))));
        // The second gun rules this win out for both gun achievements, and the destroyed chest
        // rules it out for NoChest. 20 kills.
        p.AddMissionDeatilData(Run(2, "M2", true, 50, Map(("P1", 5), ("R1", 4)), Map<string>(), Map((1, 20)), taps: 1, chests: 1, items: Map(("Item004", 2))));
        // A lost mission still adds its 5 kills and 2 enemy chests to the totals, but counts for
        // nothing that needs a win. It also uses P2 without making it an owned gun.
        p.AddMissionDeatilData(Run(2, "M1", false, 0, Map(("P2", 3)), Map<string>(), Map((3, 5)), dangerous: 2));
        // Won at 10 of 100 hp with no gun: it serves the knife and both low-hp achievements. 8
        // kills bring the total to 15 + 20 + 5 + 8 = 48.
        p.AddMissionDeatilData(Run(3, "M1", true, 10, Map<string>(), Map(("K1", 12)), Map((1, 8))));
        p.AddAneraMissionDeatilData(new ArenaMissionDetail.Data { defeatFriends = new HashSet<string> { "a", "b" } });
        p.AddAneraMissionDeatilData(new ArenaMissionDetail.Data { defeatFriends = new HashSet<string> { "c" } });
        // Adds no defeated friend, so the count stays at a, b and c.
        p.AddAneraMissionDeatilData(new ArenaMissionDetail.Data());
        p.ArenaScore = 500;
        p.GameLevel = 4;
        p.AddExp(300);
        // Guards the setup: Hero6 expects 3 / 6 = 0.5, so a change in the experience table fails
        // here and not in a distant assertion.
        Assert.Equal(3, p.HeroLevel);
        return p;
    }

    static IAchievement Get(string id) => DataCenter.Instance.Achievements.Find(id);

    static void Recompute()
    {
        // States first: progress is not counted for an achievement that has not started, so
        // calculating earlier would skip newly opened ones.
        AchievementTool.InitializeAllAchievements();
        AchievementTool.CalculateAchievements();
    }

    /// <summary>
    /// Progress is count over target. Z100 has 48 / 100 = 0.48, while Z40 stops at 1 although 48
    /// exceeds 40. LowHp counts the wins at 50 and 10 hp, 2 / 4, and VeryLowHp just the one at 10,
    /// 1 / 3. Slaughter has the two M1 wins, 2 / 4, and Survive the single M2 win, 1 / 4. L4 stays
    /// at 0 because the game level is 4, not above it.
    /// </summary>
    [Theory]
    [InlineData("L3", 1f)]
    [InlineData("L4", 0f)]
    [InlineData("Z100", 0.48f)]
    [InlineData("Z40", 1f)]
    [InlineData("OnlyPistol", 0.5f)]
    [InlineData("OnlyRifle", 0f)]
    [InlineData("OwnP1", 1f)]
    [InlineData("OwnP2", 0f)]
    [InlineData("Taps", 0.5f)]
    [InlineData("LowHp", 0.5f)]
    [InlineData("VeryLowHp", 1f / 3f)]
    [InlineData("Hero6", 0.5f)]
    [InlineData("NoChest", 0.5f)]
    [InlineData("Danger", 0.5f)]
    [InlineData("UseItem4", 0.5f)]
    [InlineData("UseItem9", 0f)]
    [InlineData("OnlyKnife", 0.5f)]
    [InlineData("Arena", 0.5f)]
    [InlineData("Slaughter", 0.5f)]
    [InlineData("Survive", 0.25f)]
    [InlineData("Friends", 0.5f)]
    public void Each_kind_measures_its_progress_from_the_profile_and_history(string id, float expected)
    {
        Played();

        Recompute();

        Assert.Equal(AchievementState.Processing, Get(id).State);
        Assert.Equal(expected, Get(id).Progress);
    }

    [Fact]
    public void The_history_counts_follow_their_rules()
    {
        Played();

        Assert.Equal(48, AchievementTool.GetKillAllZombieCount());
        Assert.Equal(1, AchievementTool.GetOnlyUseGunCompletedMissionCount("Pistol"));
        Assert.Equal(3, AchievementTool.GetTapOnScreen());
        // The limit itself counts: the win at 10 of 100 hp is included at 0.1, and the one at 80
        // is included at 0.8 on the next line.
        Assert.Equal(1, AchievementTool.GetLessHpCompletedMission(0.1f));
        Assert.Equal(3, AchievementTool.GetLessHpCompletedMission(0.8f));
        // The first and the last win. The first one did destroy a dangerous chest, which is
        // counted separately.
        Assert.Equal(2, AchievementTool.GetDontDestroyChestCompletedMission());
        Assert.Equal(3, AchievementTool.GetDestroyDangerousChest());
        Assert.Equal(3, AchievementTool.GetUsedItemCount("Item004"));
        Assert.Equal(1, AchievementTool.GetOnlyUseMeleeWeaponCompletedMissionCount("Knife"));
        Assert.Equal(0, AchievementTool.GetOnlyUseMeleeWeaponCompletedMissionCount("Axe"));
        Assert.Equal(2, AchievementTool.GetCompleteMissionCount(1));
        Assert.Equal(3, AchievementTool.GetDefeatedFriendCount());
    }

    /// <summary>
    /// An unknown gun, melee weapon or mission leaves that entry out of the count that needs the
    /// record, while its other facts still count. The win with OldKnife was on M1, so Slaughter
    /// rises to 3 / 4, and the 2 + 2 kills raise the total from 48 to 52.
    /// </summary>
    [Fact]
    public void History_entries_naming_records_the_tables_lost_are_skipped_with_a_warning()
    {
        var p = Played();
        p.AddMissionDeatilData(Run(4, "Gone", true, 90, Map(("OldGun", 3)), Map<string>(), Map((1, 2))));
        p.AddMissionDeatilData(Run(4, "M1", true, 90, Map<string>(), Map(("OldKnife", 3)), Map((1, 2))));

        Recompute();

        Assert.Equal(0.5f, Get("OnlyPistol").Progress);
        Assert.Equal(0.5f, Get("OnlyKnife").Progress);
        Assert.Equal(0.75f, Get("Slaughter").Progress);
        Assert.Equal(52, AchievementTool.GetKillAllZombieCount());
        Assert.Contains(host.Warnings, w => w.Contains("\"OldGun\""));
        Assert.Contains(host.Warnings, w => w.Contains("\"OldKnife\""));
        Assert.Contains(host.Warnings, w => w.Contains("\"Gone\""));
    }

    [Fact]
    public void The_game_level_achievement_fills_only_above_its_level()
    {
        ProfileTables.Install(achievements: Table());
        var p = Player.Instance;
        p.GameLevel = 3;
        Recompute();
        Assert.Equal(0f, Get("L3").Progress);
        p.GameLevel = 4;
        // The state is already in progress from the first pass, so recalculating is enough.
        AchievementTool.CalculateAchievements();
        Assert.Equal(1f, Get("L3").Progress);
    }

    /// <summary>
    /// Table lists C, A, B; following nextId from the link that no other link names gives A, B, C.
    /// </summary>
    [Fact]
    public void A_chain_is_built_from_its_links_whatever_the_table_order()
    {
        ProfileTables.Install(achievements: Table());
        Assert.Equal(new[] { "A", "B", "C" }, DataCenter.Instance.Achievements.FindByType(100).Select(a => a.ID));
    }

    /// <summary>
    /// The record holds just the last claimed id of a chain. Links up to and including it are
    /// completed, the next one is in progress and later ones have not started: claimed B gives
    /// completed, completed, in progress.
    /// </summary>
    [Theory]
    [InlineData(null, AchievementState.Processing, AchievementState.NotStart, AchievementState.NotStart)]
    [InlineData("A", AchievementState.Completed, AchievementState.Processing, AchievementState.NotStart)]
    [InlineData("B", AchievementState.Completed, AchievementState.Completed, AchievementState.Processing)]
    [InlineData("C", AchievementState.Completed, AchievementState.Completed, AchievementState.Completed)]
    public void States_follow_the_claim_record_of_the_chain(string? claimed, AchievementState a, AchievementState b, AchievementState c)
    {
        ProfileTables.Install(achievements: Table());
        // Written straight into the profile data, so that the test depends on reading the record
        // and not on AddCompletedAchievement.
        if (claimed is not null) Player.Instance.Data.completedAchievements![100] = claimed;

        AchievementTool.InitializeAllAchievements();

        Assert.Equal((a, b, c), (Get("A").State, Get("B").State, Get("C").State));
    }

    /// <summary>
    /// An id the chain no longer holds is treated like no claim at all, plus a warning, so the
    /// first link opens again.
    /// </summary>
    [Fact]
    public void A_claim_record_naming_no_achievement_of_the_chain_starts_the_chain_again()
    {
        ProfileTables.Install(achievements: Table());
        Player.Instance.Data.completedAchievements![100] = "Removed";

        AchievementTool.InitializeAllAchievements();

        Assert.Equal((AchievementState.Processing, AchievementState.NotStart), (Get("A").State, Get("B").State));
        Assert.Contains(host.Warnings, w => w.Contains("Removed"));
    }

    [Fact]
    public void Claiming_walks_the_chain_pays_each_reward_once_and_ends_on_the_same_honour_completed()
    {
        // With C lowered to 40, the 48 kills fill all three links (10, 20 and 40), so each can be
        // claimed as soon as it opens.
        var p = Played(cTarget: 40);
        Recompute();
        double gold = p.Gold, crystal = p.Crystal;
        int items = p.GetItemCount("Item004");

        // Makes one claim and returns the achievement to show next. The reward comes first because
        // it is paid only while in progress. The claim must be recorded before Initialize, which
        // reads the record to open the next link, and Process counts progress only once that link
        // is open.
        IAchievement Claim(IAchievement honour)
        {
            honour.GetReward();
            p.AddCompletedAchievement(honour.ID);
            // The last link has no successor, so it is initialized again itself and comes back
            // completed.
            var next = string.IsNullOrEmpty(honour.NextID) ? honour : Get(honour.NextID);
            next.Initialize();
            next.Process();
            return next;
        }

        var b = Claim(Get("A"));
        Assert.Equal("B", b.ID);
        Assert.Equal((AchievementState.Processing, 1f), (b.State, b.Progress));
        Assert.Equal(gold + 10, p.Gold);

        var c = Claim(b);
        Assert.Equal("C", c.ID);
        Assert.Equal((crystal + 5, items + 2), (p.Crystal, p.GetItemCount("Item004")));
        // B pays crystal and items but no gold, so gold still shows the 10 from A.
        Assert.Equal(gold + 10, p.Gold);

        var end = Claim(c);
        Assert.Same(c, end);
        Assert.Equal(AchievementState.Completed, end.State);
        // 10 from A and 7 from C.
        Assert.Equal(gold + 17, p.Gold);
        Assert.Equal("C", p.GetCompletedAchievementIdByType(100));

        // A completed honour pays nothing more.
        end.GetReward();
        Assert.Equal(gold + 17, p.Gold);
    }

    [Fact]
    public void A_claim_record_never_moves_back_along_the_chain()
    {
        ProfileTables.Install(achievements: Table());
        var p = Player.Instance;
        p.AddCompletedAchievement("B");
        p.Save(true);

        // A comes before B in the chain, so the record stays at B, although the profile reads as
        // dirty afterwards.
        p.AddCompletedAchievement("A");

        Assert.Equal("B", p.GetCompletedAchievementIdByType(100));
        Assert.True(p.IsDirty);
        // Records are kept by chain type: 100 has one, while type 1, never claimed, has none.
        Assert.True(p.ContainscompletedAchievementType(100));
        Assert.False(p.ContainscompletedAchievementType(1));
    }

    [Fact]
    public void Rewards_are_paid_only_while_in_progress_and_full_and_change_no_state()
    {
        var p = Played(cTarget: 40);
        Recompute();
        double gold = p.Gold, crystal = p.Crystal;

        // F2 starts with progress 1 but waits behind F1, which makes it full and not started at
        // once; its 50 gold must not be paid.
        Assert.Equal((AchievementState.NotStart, 1f), (Get("F2").State, Get("F2").Progress));
        Get("F2").GetReward();                     // full, but not started
        Get("Z100").GetReward();                   // in progress, below 1
        Assert.Equal((gold, crystal), (p.Gold, p.Crystal));

        // The 48 kills would fill B's target of 20, but processing a link that has not started
        // leaves its progress at 0.
        Get("B").Process();
        Assert.Equal(0f, Get("B").Progress);       // not started: no progress counted either
        // Recording A without taking its reward is enough to open B.
        p.AddCompletedAchievement("A");
        AchievementTool.InitializeAllAchievements();
        AchievementTool.CalculateAchievements();
        var b = Get("B");
        Assert.Equal((AchievementState.Processing, 1f), (b.State, b.Progress));

        b.GetReward();

        Assert.Equal(gold, p.Gold);
        Assert.Equal(crystal + 5, p.Crystal);
        // Paying does not complete the achievement. That follows from the claim record, so a
        // caller has to record the claim after the reward.
        Assert.Equal((AchievementState.Processing, 1f), (b.State, b.Progress));
    }

    /// <summary>
    /// A full achievement is not measured again, so a later drop in the profile cannot take it
    /// away. Hero level 2 still shows 1 until the clear, and then 2 / 6.
    /// </summary>
    [Fact]
    public void Progress_that_reached_1_stays_until_cleared()
    {
        var p = Played();
        p.HeroLevel = 6;
        Recompute();
        Assert.Equal(1f, Get("Hero6").Progress);

        p.HeroLevel = 2;
        AchievementTool.CalculateAchievements();
        Assert.Equal(1f, Get("Hero6").Progress);

        AchievementTool.ClearAchievements();
        // Includes F2, whose starting progress in the table was 1.
        Assert.All(DataCenter.Instance.Achievements.GetAll(), a => Assert.Equal(0f, a.Progress));
        AchievementTool.CalculateAchievements();
        Assert.Equal(2f / 6f, Get("Hero6").Progress);
    }

    [Fact]
    public void A_reset_clears_the_claims_so_completed_honours_start_again()
    {
        var p = Played(cTarget: 40);
        // Claiming C directly is accepted and completes A and B along with it.
        p.AddCompletedAchievement("C");
        AchievementTool.InitializeAllAchievements();
        Assert.Equal(AchievementState.Completed, Get("A").State);

        p.Reset();
        p.Save(true);
        // States are taken from the record again after the reset; without this pass the chain
        // would still read as completed.
        AchievementTool.InitializeAllAchievements();
        AchievementTool.ClearAchievements();

        // The chain is back at its first link: A is open with nothing counted yet and C is waiting
        // again.
        Assert.Equal((AchievementState.Processing, 0f), (Get("A").State, Get("A").Progress));
        Assert.Equal(AchievementState.NotStart, Get("C").State);
    }
}
