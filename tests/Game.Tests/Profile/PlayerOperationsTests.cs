/*
 * Checks the operations that change a loaded Player: money, experience, weapons, items, heroes,
 * missions, scores and the battle snapshot. Besides the new values the tests watch IsDirty, the
 * flag that decides whether Save(false) writes. A typical test loads the default profile, saves it
 * to clear the flag, runs an operation and looks at both. DirtyByOperation and OnChangeSetters
 * feed two theories that cover the flag operation by operation. The player is a static instance
 * built from the installed tables, so the tables must be in place before it is first read.
 */
using Grimway.Core;

namespace Game.Tests.Profile;

public sealed class PlayerOperationsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public PlayerOperationsTests() => ProfileTables.Install();

    public void Dispose()
    {
        ProfileTables.Uninstall();
        host.Dispose();
    }

    /// <summary>A loaded profile that has just been written, so the dirty flag is clear.</summary>
    static Player Clean()
    {
        var p = Player.Instance;
        // A new profile starts out dirty, so without this save an assertion that an operation
        // marks it would pass for the wrong reason.
        p.Save(true);
        Assert.False(p.IsDirty);
        return p;
    }

    static Player.PlayerData.HeroData HeroOf(int id, string melee) => new() { id = id, meleeWeapon = melee };

    /// <summary>
    /// The sum is cut at 99,999,999: 99,999,990 + 20 would be 100,000,010. Nothing stops it from
    /// going below zero, so 50 - 100 stays -50.
    /// </summary>
    [Theory]
    [InlineData(99_999_990, 20, 99_999_999)]
    [InlineData(50, -100, -50)]
    [InlineData(0, 99_999_999, 99_999_999)]
    [InlineData(0, 150_000_000, 99_999_999)]
    [InlineData(10, 5.5, 15.5)]
    public void Gold_is_added_and_capped_but_has_no_floor(double start, double amount, double expected)
    {
        var p = Player.Instance;
        // Written straight to the data to get past the cap and the marking in AddGold. The save
        // then clears the flag, so the mark checked below comes from AddGold alone.
        p.Data.gold = start;
        p.Save(true);

        p.AddGold(amount);

        Assert.Equal(expected, p.Gold);
        Assert.True(p.IsDirty);
    }

    [Fact]
    public void A_rollback_restores_the_battle_values_keeps_crystals_and_marks_the_profile()
    {
        var p = Player.Instance;
        p.AddGold(100);
        p.AddCrystal(10);
        // The snapshot holds 100 gold, level 1 and one Item004. Crystals are outside the rollback:
        // the 5 gained afterwards stay, giving 15.
        p.TempData();
        p.AddCrystal(5);
        p.AddGold(400);
        p.AddExp(250);
        p.GameLevel = 4;
        p.AddItem("Item004", -1);
        p.AddItem("Item009", 2);
        // A forced save mid-battle wrote the battle's gains.
        p.Save(true);

        p.RollbackData();

        Assert.Equal(15, p.Crystal);
        Assert.Equal(100, p.Gold);
        Assert.Equal((1, 1, 0d), (p.GameLevel, p.HeroLevel, p.Exp));
        Assert.Equal(1, p.GetItemCount("Item004"));
        // An item first gained after the snapshot disappears again, and the count of an unknown
        // item reads as 0.
        Assert.Equal(0, p.GetItemCount("Item009"));
        Assert.True(p.IsDirty);
        // The file still holds the 500 gold of the forced save. This unforced save replaces them
        // only because the rollback marked the profile.
        p.Save(false);
        Assert.Equal(100, ProfileFile.ReadFile(Player.FilePath).gold);
    }

    [Fact]
    public void A_rollback_without_a_snapshot_is_refused_with_a_clear_error()
    {
        // A rollback needs an earlier TempData. Without one it must throw, not replace the values
        // with empty ones.
        var e = Assert.Throws<InvalidOperationException>(() => Player.Instance.RollbackData());
        Assert.Contains("snapshot", e.Message);
    }

    [Fact]
    public void A_snapshot_does_not_touch_the_dirty_flag_and_a_rollback_keeps_the_rest()
    {
        var p = Clean();
        p.TempData();
        Assert.False(p.IsDirty);
        p.AddHero(HeroOf(2, "K2"));
        p.AddMission(1, "M1");
        p.RollbackData();

        // Heroes and missions are not part of the snapshot, so what was added after it survives
        // the rollback.
        Assert.NotNull(p.FindHero(2));
        Assert.Equal("M1", p.Missions[1]);
    }

    /// <summary>
    /// Each number in the table is the cost of one level, and experience counts from the start of
    /// the current level. 350 from level 1 pays 100 and 200 and leaves 50 at level 3. Reaching the
    /// cost exactly, 100 of 100, already gives the level with 0 left. At level 3 with a table of
    /// two entries there is no next level, so experience only piles up: 50 + 50 = 100.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 100, 200 }, 1, 0, 350, 2, 3, 50)]
    [InlineData(new float[] { 100, 200 }, 3, 50, 50, 0, 3, 100)]
    [InlineData(new float[] { 100, 200, 300 }, 1, 0, 99, 0, 1, 99)]
    [InlineData(new float[] { 100, 200, 300 }, 1, 0, 100, 1, 2, 0)]
    [InlineData(new float[] { 100, 200, 300 }, 2, 150, 60, 1, 3, 10)]
    public void Experience_levels_the_hero_along_the_table(float[] needs, int level, double exp, double add, int gained, int endLevel, double endExp)
    {
        // Replaces the tables installed by the constructor, which has to happen before the player
        // is first read.
        ProfileTables.Install(needs);
        var p = Player.Instance;
        p.Data.heroLevel = level;
        p.Data.exp = exp;
        p.Save(true);

        Assert.Equal(gained, p.AddExp(add));
        Assert.Equal((endLevel, endExp), (p.HeroLevel, p.Exp));
        Assert.True(p.IsDirty);
    }

    [Fact]
    public void A_shop_pack_pays_gold_and_crystals_and_counts_the_purchase()
    {
        var p = Clean();
        // The count of 3 belongs to the pack's own data. Two purchases are recorded as 2 below, so
        // that field is not what gets added.
        var pack = new IAPData { id = "Pack1", gold = 1000, crystal = 20, count = 3 };

        p.AddIAP(pack);
        p.AddIAP(pack);
        p.AddIAPCount("Pack2", 5);

        Assert.Equal((2000d, 40d), (p.Gold, p.Crystal));
        Assert.Equal(2, p.GetBoughtIapCount("Pack1"));
        Assert.Equal(5, p.GetBoughtIapCount("Pack2"));
        Assert.Equal(0, p.GetBoughtIapCount("Pack3"));
    }

    /// <summary>
    /// Slot 3 in a list of one gun fills slots 1 and 2 with empty strings first, while an existing
    /// slot is just overwritten. The profile owns only hero 1, yet ids 0 and 2 work as well: all
    /// heroes share one gun list, and the id is not checked.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Pistol02" }, 3, new[] { "Pistol02", "", "", "Gun" })]
    [InlineData(0, new[] { "a", "b" }, 0, new[] { "Gun", "b" })]
    [InlineData(2, new string[0], 1, new[] { "", "Gun" })]
    public void A_gun_slot_beyond_the_list_pads_it_with_empty_slots(int heroId, string[] start, int slot, string[] expected)
    {
        var p = Clean();
        // Guns returns the live list, so editing it here changes the profile itself.
        p.Guns.Clear();
        p.Guns.AddRange(start);

        p.AddGun2Hero(heroId, slot, "Gun");

        Assert.Equal(expected, p.Guns);
        Assert.True(p.IsDirty);
    }

    [Fact]
    public void Item_slots_are_shared_and_a_negative_slot_is_refused()
    {
        var p = Clean();
        p.AddItem2Hero(1, 3, "Item009");
        Assert.Equal(new[] { "Item004", "Item006", "", "Item009" }, p.Items);
        // Padding can only extend the list upwards, so a slot below zero has no place and must
        // throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => p.AddItem2Hero(1, -1, "x"));
    }

    [Fact]
    public void A_hero_born_with_a_higher_level_of_an_owned_gun_upgrades_it_and_its_slot()
    {
        var p = Clean();
        // HeroData names only the melee weapon. The guns that come with hero 2, P2 and R1, are
        // found through the hero id.
        p.AddHero(HeroOf(2, "K2"));

        Assert.Equal("P2", p.GetGunIdByType("Pistol"));
        Assert.Equal("R1", p.GetGunIdByType("Rifle"));
        // The pistol slot follows the upgrade from P1 to P2. The rifle is new to the player: it
        // becomes owned but is not put in a slot.
        Assert.Equal(new[] { "P2" }, p.Guns);
        Assert.Equal("K2", p.GetMeleeWeaponIdByType("Knife"));
        // The owned knife moved up, so every hero that carried the old one carries the new one.
        Assert.Equal("K2", p.FindHero(1)!.meleeWeapon);
        Assert.True(p.IsDirty);
    }

    [Fact]
    public void A_hero_born_with_a_lower_level_keeps_the_owned_higher_level()
    {
        var p = Player.Instance;
        // Raises the owned pistol above the level that hero 3 brings, so a careless overwrite
        // would show as a downgrade.
        p.UpdateGun("P1", "P3");
        p.Save(true);

        p.AddHero(HeroOf(3, "A1"));

        Assert.Equal("P3", p.GetGunIdByType("Pistol"));
        Assert.Equal(new[] { "P3" }, p.Guns);
        Assert.Equal("A1", p.GetMeleeWeaponIdByType("Axe"));
        Assert.Equal(new[] { 1, 3 }, p.GetHeros().Select(h => h.id));
    }

    [Fact]
    public void Adding_an_owned_hero_changes_nothing()
    {
        var p = Clean();
        // Carries a different weapon from the owned hero 1, so replacing the entry would be
        // visible in the check of K1 below.
        p.AddHero(HeroOf(1, "A1"));
        Assert.Single(p.GetHeros());
        Assert.Equal("K1", p.FindHero(1)!.meleeWeapon);
        Assert.False(p.IsDirty);
    }

    [Fact]
    public void Choosing_a_hero_and_its_melee_weapon()
    {
        var p = Player.Instance;
        p.AddHero(HeroOf(3, "A1"));
        p.Save(true);

        p.SetCurrentHero(3);
        p.AddMeleeWeapon2Hero(3, "K1");

        // The current hero is the very object in the hero list, not a copy, so a weapon given to
        // hero 3 is seen through both.
        Assert.Same(p.FindHero(3), p.CurrentHero);
        Assert.Equal("K1", p.CurrentHero!.meleeWeapon);
        Assert.True(p.IsDirty);
        // Unlike the shared gun and item slots, a melee weapon belongs to one hero, so an id that
        // is not owned has to throw.
        Assert.Throws<InvalidOperationException>(() => p.AddMeleeWeapon2Hero(9, "K1"));
    }

    [Fact]
    public void Weapons_are_owned_one_level_per_type()
    {
        var p = Player.Instance;
        Assert.False(p.ContainsGunType("Rifle"));
        p.AddGun("R1");
        Assert.True(p.ContainsGunType("Rifle"));
        // The type is the key, so a second rifle cannot be added beside R1. A higher level goes
        // through UpdateGun, which replaces the owned id.
        Assert.Throws<ArgumentException>(() => p.AddGun("R2"));

        p.AddGun2Hero(1, 1, "R1");
        p.AddGun2Hero(1, 2, "R1");
        p.UpdateGun("R1", "R2");
        Assert.Equal("R2", p.GetGunIdByType("Rifle"));
        // R1 sat in slots 1 and 2, and only the first of them is changed by the upgrade.
        Assert.Equal(new[] { "P1", "R2", "R1" }, p.Guns);

        p.AddMeleeWeapon("A1");
        Assert.True(p.ContainsMeleeWeaponType("Axe"));
        Assert.False(p.ContainsMeleeWeaponType("Sword"));
    }

    [Fact]
    public void Upgrading_a_melee_weapon_changes_every_hero_that_carried_it()
    {
        var p = Player.Instance;
        p.AddHero(HeroOf(4, "K1"));
        p.AddHero(HeroOf(3, "A1"));

        // Here each hero with the old weapon is changed, not just the first: heroes 1 and 4 move
        // to K2, while hero 3 keeps its axe.
        p.UpdateMeleeWeapon("K1", "K2");

        Assert.Equal(new[] { "K2", "K2", "A1" }, p.GetHeros().Select(h => h.meleeWeapon));
        Assert.Equal("K2", p.GetMeleeWeaponIdByType("Knife"));
    }

    [Fact]
    public void Newly_unlocked_gun_types_are_announced_once_and_merged_by_the_save()
    {
        var p = Clean();
        p.HeroLevel = 5;
        p.CalculateNewUnlockedGuns();
        // The pistol is unlocked too, but it is already in the stored set, so only the two types
        // missing from it are announced.
        Assert.True(p.NewUnlockedGuns.SetEquals(new[] { "Rifle", "Shotgun" }));

        // Saving moves the announced types into the stored set and empties the list. That is why
        // the second calculation finds nothing new.
        p.Save(true);
        Assert.Empty(p.NewUnlockedGuns);
        Assert.True(p.Data.unlockedGuns!.SetEquals(new[] { "Pistol", "Rifle", "Shotgun" }));
        p.CalculateNewUnlockedGuns();
        Assert.Empty(p.NewUnlockedGuns);
    }

    [Fact]
    public void Merging_no_new_types_leaves_a_set_flag_set_and_a_clear_one_clear()
    {
        var p = Clean();
        // An empty merge must leave the flag as it is. Marking would cause needless writes, and
        // clearing would lose the unsaved gold added below.
        p.UnionNewUnlockedGuns();
        Assert.False(p.IsDirty);
        p.AddGold(1);
        p.UnionNewUnlockedGuns();
        Assert.True(p.IsDirty);
    }

    [Fact]
    public void Items_are_counted_and_an_equipped_one_is_removed_from_its_first_slot()
    {
        var p = Player.Instance;
        p.AddItem("Item004", 2);
        // The count of an item that is not owned starts at 0 and may go negative, so -1 is stored
        // as it is.
        p.AddItem("Item009", -1);
        Assert.Equal(3, p.GetItemCount("Item004"));
        Assert.Equal(-1, p.GetItemCount("Item009"));
        p.AddItem2Hero(1, 2, "Item004");
        p.Save(true);

        // An empty id adds no entry to the owned items but still marks the profile.
        p.AddItem("", 5);
        Assert.True(p.IsDirty);
        p.RemoveItem("Item004");

        // Item004 was in slots 0 and 2. The first becomes an empty string instead of being cut
        // out, so later slots keep their index; slot 2 is untouched even though the count is now
        // 0.
        Assert.Equal(new[] { "", "Item006", "Item004" }, p.Items);
        Assert.Equal(0, p.GetItemCount("Item004"));
        Assert.False(p.Data.ownItems!.ContainsKey(""));
    }

    [Fact]
    public void Missions_on_the_map_ask_for_new_ones_when_removed()
    {
        var p = Player.Instance;
        p.AddMission(1, "M1");
        p.AddMission(1, "M2");
        p.AddMission(2, "M1");
        // Adding and saving come before the checks, so the refresh request and the dirty mark seen
        // below can only come from the removals.
        p.NeedRefreshMission = false;
        p.Save(true);

        // Point 7 holds no mission, so nothing changes: no mark and no request for new missions.
        p.RemoveMission(7);
        Assert.False(p.IsDirty);
        Assert.False(p.NeedRefreshMission);

        p.RemoveMission(1);
        // Point 1 was given two missions, and one removal empties it: a point holds a single
        // mission.
        Assert.Equal("M1", Assert.Single(p.Missions).Value);
        Assert.True(p.NeedRefreshMission);
        Assert.True(p.IsDirty);

        p.NeedRefreshMission = false;
        p.ClearMission();
        Assert.Empty(p.Missions);
        Assert.True(p.NeedRefreshMission);
        p.Save(true);
        // The map is already empty, so this second call must not mark the profile.
        p.ClearMission();
        Assert.False(p.IsDirty);
    }

    [Fact]
    public void The_history_groups_missions_by_game_level_in_the_order_played()
    {
        var p = Clean();
        var a = new MissionDetail.Data { level = 3, missionId = "M1" };
        var b = new MissionDetail.Data { level = 3, missionId = "M2" };
        var c = new MissionDetail.Data { level = 5, missionId = "M1" };

        p.AddMissionDeatilData(a);
        p.AddMissionDeatilData(b);
        p.AddMissionDeatilData(c);
        p.AddAneraMissionDeatilData(new ArenaMissionDetail.Data { arenaScore = 7 });

        // Missions are grouped under the level stored in their own data, and the order within a
        // group is the order of the calls. Arena results go to a separate list.
        Assert.Equal(new[] { a, b }, p.DetailData.LevelDetails![3].missions);
        Assert.Equal(5, p.DetailData.LevelDetails[5].level);
        Assert.Equal(7, Assert.Single(p.ArenaDetail).arenaScore);
        Assert.True(p.IsDirty);

        p.Save(true);
        ProfileTables.Fresh();
        // After a reload the objects are new ones, so ids are compared. This also proves that
        // grouping and order survive the file.
        Assert.Equal(new[] { "M1", "M2" }, Player.Instance.DetailData.LevelDetails![3].missions!.Select(m => m.missionId));
    }

    [Fact]
    public void The_arena_score_keeps_only_a_better_one()
    {
        var p = Player.Instance;
        p.ArenaScore = 50;
        p.Save(true);
        // An equal or lower score is dropped without marking the profile; only 51 is above the
        // best and gets stored.
        p.ArenaScore = 50;
        p.ArenaScore = 10;
        Assert.Equal(50, p.ArenaScore);
        Assert.False(p.IsDirty);
        p.ArenaScore = 51;
        Assert.Equal(51, p.ArenaScore);
        Assert.True(p.IsDirty);
    }

    /// <summary>
    /// Each row gives a name for the failure message, an operation and the expected flag. Several
    /// operations mark the profile even when nothing differs afterwards, such as adding 0 gold or
    /// choosing hero 1 again: for them the call counts, not the change. The rows with false either
    /// only read, stop early, or change values that are not saved. A new operation on Player that
    /// changes a saved field belongs here.
    /// </summary>
    public static TheoryData<string, Action<Player>, bool> DirtyByOperation => new()
    {
        { "AddGold", p => p.AddGold(0), true },
        { "AddCrystal", p => p.AddCrystal(2), true },
        { "AddIAPCount", p => p.AddIAPCount("Pack", 1), true },
        { "AddExp below the next level", p => p.AddExp(0), true },
        { "HeroLevel", p => p.HeroLevel = p.HeroLevel, true },
        { "SetCurrentHero", p => p.SetCurrentHero(1), true },
        { "AddMeleeWeapon2Hero", p => p.AddMeleeWeapon2Hero(1, "K1"), true },
        { "AddGun2Hero", p => p.AddGun2Hero(1, 0, "P1"), true },
        { "AddItem2Hero", p => p.AddItem2Hero(1, 0, "Item004"), true },
        { "AddGun", p => p.AddGun("R1"), true },
        { "UpdateGun", p => p.UpdateGun("P1", "P2"), true },
        { "AddMeleeWeapon", p => p.AddMeleeWeapon("A1"), true },
        { "UpdateMeleeWeapon", p => p.UpdateMeleeWeapon("K1", "K2"), true },
        { "AddItem", p => p.AddItem("Item004", 1), true },
        { "AddItem of no id", p => p.AddItem("", 1), true },
        { "RemoveItem", p => p.RemoveItem("Item004"), true },
        { "AddMission", p => p.AddMission(3, "M1"), true },
        { "AddMissionDeatilData", p => p.AddMissionDeatilData(new MissionDetail.Data { level = 1 }), true },
        { "AddAneraMissionDeatilData", p => p.AddAneraMissionDeatilData(new ArenaMissionDetail.Data()), true },
        { "Friends", p => p.Friends = new List<Grimway.Platform.GameCenterModel.FriendScore>(), true },
        { "AddHero of an owned hero", p => p.AddHero(HeroOf(1, "K1")), false },
        { "RemoveMission of an empty point", p => p.RemoveMission(7), false },
        { "ClearMission of an empty map", p => p.ClearMission(), false },
        { "ArenaScore not above the best", p => p.ArenaScore = 0, false },
        { "Missions read before the map exists", p => _ = p.Missions.Count, false },
        { "TempData", p => p.TempData(), false },
        { "queries", p => _ = (p.GetItemCount("Item004"), p.FindHero(1), p.ContainsGunType("Pistol"), p.GetBoughtIapCount("x"), p.CalculateUnlockedGuns()), false },
        { "CalculateNewUnlockedGuns", p => p.CalculateNewUnlockedGuns(), false },
        { "UpdateActive on the day of the last login", p => p.UpdateActive(), false },
    };

    [Theory]
    [MemberData(nameof(DirtyByOperation))]
    public void Every_change_of_a_saved_field_marks_the_profile_and_nothing_else_does(string operation, Action<Player> act, bool dirty)
    {
        // Each row runs in its own test instance with freshly installed tables, so no operation
        // sees the effects of another.
        var p = Clean();
        act(p);
        Assert.True(dirty == p.IsDirty, $"{operation}: expected the profile {(dirty ? "marked" : "clean")}");
    }

    /// <summary>
    /// The first action assigns the value already there and the second a different one. The fixed
    /// numbers 3, 12345 and 999 work only as long as a new profile holds something else. The casts
    /// are needed because a lambda has no type of its own inside an object array.
    /// </summary>
    public static IEnumerable<object[]> OnChangeSetters()
    {
        yield return new object[] { "ShowedReviewCount", (Action<Player>)(p => p.ShowedReviewCount = p.ShowedReviewCount), (Action<Player>)(p => p.ShowedReviewCount++) };
        yield return new object[] { "ShowedReview", (Action<Player>)(p => p.ShowedReview = p.ShowedReview), (Action<Player>)(p => p.ShowedReview = !p.ShowedReview) };
        yield return new object[] { "NeedRefreshMission", (Action<Player>)(p => p.NeedRefreshMission = p.NeedRefreshMission), (Action<Player>)(p => p.NeedRefreshMission = !p.NeedRefreshMission) };
        yield return new object[] { "CurrentSpecialIAP", (Action<Player>)(p => p.CurrentSpecialIAP = p.CurrentSpecialIAP), (Action<Player>)(p => p.CurrentSpecialIAP = 3) };
        yield return new object[] { "ActiveSpecialIAPShowed", (Action<Player>)(p => p.ActiveSpecialIAPShowed = p.ActiveSpecialIAPShowed), (Action<Player>)(p => p.ActiveSpecialIAPShowed = !p.ActiveSpecialIAPShowed) };
        yield return new object[] { "SpecialIAPTime", (Action<Player>)(p => p.SpecialIAPTime = p.SpecialIAPTime), (Action<Player>)(p => p.SpecialIAPTime = 12345) };
        yield return new object[] { "LastLoginTime", (Action<Player>)(p => p.LastLoginTime = p.LastLoginTime), (Action<Player>)(p => p.LastLoginTime = 999) };
    }

    [Theory]
    [MemberData(nameof(OnChangeSetters))]
    public void Setters_mark_the_profile_only_when_the_value_changes(string name, Action<Player> same, Action<Player> change)
    {
        var p = Clean();
        // The unchanged value has to come first: once the flag is set, a needless mark could no
        // longer be seen.
        same(p);
        Assert.False(p.IsDirty, name);
        change(p);
        Assert.True(p.IsDirty, name);
    }

    [Fact]
    public void Game_level_always_marks_and_friends_replace_the_entries_of_the_same_list()
    {
        var p = Clean();
        // Unlike the setters above, this one marks the profile even when the value stays the same.
        p.GameLevel = p.GameLevel;
        Assert.True(p.IsDirty);

        var list = p.Friends;
        p.Friends = new List<Grimway.Platform.GameCenterModel.FriendScore> { new(), new() };
        // The setter copies the entries into the existing list, so code that holds the list sees
        // the new friends. Null is accepted and empties it.
        Assert.Same(list, p.Friends);
        Assert.Equal(2, p.Friends.Count);
        p.Friends = null!;
        Assert.Empty(p.Friends);
    }

    [Fact]
    public void Pauses_make_the_player_active_once_on_the_day_after_the_last_login()
    {
        // This fixture does not manage the clock, so the test saves it here and puts it back in
        // the finally block, even after a failed assertion.
        var previous = Platform.Clock;
        var clock = new FixedClock(new DateTime(2026, 5, 10, 9, 0, 0));
        Platform.Clock = clock;
        try
        {
            // The first read records the login at nine in the morning. The pause next day comes 23
            // hours later, but on the following calendar date, so it makes the player active.
            var p = Player.Instance;
            clock.Now = new DateTime(2026, 5, 11, 8, 0, 0);
            p.UpdateActive();
            Assert.True(p.IsActivePlayer);
            long marked = p.LastLoginTime;

            // Later pauses that day keep the mark and the login time.
            clock.Now = new DateTime(2026, 5, 11, 22, 0, 0);
            p.UpdateActive();
            Assert.True(p.IsActivePlayer);
            Assert.Equal(marked, p.LastLoginTime);

            // On a later day the mark is gone; the login was two days ago, so not active.
            clock.Now = new DateTime(2026, 5, 13, 7, 0, 0);
            p.UpdateActive();
            Assert.False(p.IsActivePlayer);
            Assert.Equal(clock.Now.Ticks, p.LastLoginTime);

            // Without the mark every pause records the login time anew.
            clock.Now = new DateTime(2026, 5, 13, 9, 0, 0);
            p.UpdateActive();
            Assert.Equal(clock.Now.Ticks, p.LastLoginTime);
        }
        finally
        {
            Platform.Clock = previous;
        }
    }
}
