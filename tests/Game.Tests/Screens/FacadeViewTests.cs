/*
 * Checks the views the facade hands to the screens: a test publishes a request event that carries
 * a callback, and asserts on what the callback receives. A view reflects the profile and the
 * tables at the moment of the request, so tests change the rig's state first and publish
 * afterwards. Publish runs the callback before it returns, which is why a captured local can be
 * read on the following line. Requests and PublishOnce belong together: one names the requests
 * with their expected outcome, the other turns a name into an event and counts the answers.
 */
using Grimway.Core;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class FacadeViewTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with its
    /// own rig, and changes to its tables and profile need no undoing.
    /// </summary>
    readonly FacadeRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>Every request the facade answers, each publishing once and reporting whether its callback ran.</summary>
    public static TheoryData<string, bool> Requests() => new()
    {
        { "current avatar", true }, { "all avatars", true }, { "all guns", true }, { "all swords", true },
        { "all equip", true }, { "using equip", true }, { "all items", true }, { "using items", true },
        { "honours", true }, { "iap", true }, { "special iap day 1", true }, { "iap gold", true }, { "revive iap", true },
        // Answered only when there is something to answer with.
        { "miss reward", false }, { "special iap day 2", false },
        // Nothing answers these.
        { "map boxes", false }, { "current avatar photo", false }, { "item cg", false }, { "crystal exchange", false },
    };

    /// <summary>
    /// Publishes the event behind a name and returns how often its callback had run by the time
    /// Publish returned. An answer given later would count as 0, and two subscribers would give 2.
    /// A name without a case throws, because returning 0 would look like a request nobody answers.
    /// </summary>
    int PublishOnce(string request)
    {
        int calls = 0;
        switch (request)
        {
            case "current avatar": rig.Publish(new GW_PublishCurrentAvatarEvent(_ => calls++)); break;
            case "all avatars": rig.Publish(new GW_PublishAllAvatarPhotoInfoEvent(_ => calls++)); break;
            case "all guns": rig.Publish(new GW_PublishAllGunEvent(_ => calls++)); break;
            case "all swords": rig.Publish(new GW_PublishAllSwardEvent(_ => calls++)); break;
            case "all equip": rig.Publish(new GW_PublishAllEquipEvent(_ => calls++)); break;
            case "using equip": rig.Publish(new GW_PublishUsingEquipEvent(_ => calls++, 4)); break;
            case "all items": rig.Publish(new GW_PublishAllItemEvent(_ => calls++)); break;
            case "using items": rig.Publish(new GW_PublishUsingItemEvent(_ => calls++, 4)); break;
            case "honours": rig.Publish(new GW_PublishRongyuEvent(_ => calls++)); break;
            case "iap": rig.Publish(new GW_PublishIAPEvent(_ => calls++)); break;
            case "special iap day 1": rig.Publish(new GW_PublishSpecialIAPEvent(_ => calls++, 1)); break;
            case "special iap day 2": rig.Publish(new GW_PublishSpecialIAPEvent(_ => calls++, 2)); break;
            case "iap gold": rig.Publish(new GW_PublishIAPGoldEvent(_ => calls++)); break;
            case "revive iap": rig.Publish(new GetReviveIAPEvent("grimway.revive", _ => calls++)); break;
            case "miss reward": rig.Publish(new GW_PublishMissRewardEvent(_ => calls++)); break;
            case "map boxes": rig.Publish(new GW_PublishAllMapBoxInfo(_ => calls++)); break;
            case "current avatar photo": rig.Publish(new GW_PublishCurrentAvatarPhotoEvent(_ => calls++)); break;
            case "item cg": rig.Publish(new GW_PublishGetItemCGInfoEvent(new GW_ItemInfo(), _ => calls++)); break;
            case "crystal exchange": rig.Publish(new GW_PublishIAPCrystalExchangeGoldEvent(_ => calls++)); break;
            default: throw new ArgumentException(request);
        }
        return calls;
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_is_answered_once_inside_publish_even_after_repeated_initialisation(string request, bool answered)
    {
        // The rig has already initialised the server, as the tests without this call do get
        // answers. If a further call subscribed again, the count would be 2 or 3 instead of 1.
        rig.Server.Initialize();
        rig.Server.Initialize();
        Assert.Equal(answered ? 1 : 0, PublishOnce(request));
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void Before_initialisation_no_request_is_answered(string request, bool answered)
    {
        // Both theories share the same rows, so the expected outcome arrives here too; it has no
        // say, since the count must be 0 for each request.
        _ = answered;
        // Drops the subscriptions made while the rig was set up, which brings back the state
        // before initialisation.
        EventCenter.ResetForTests();
        Assert.Equal(0, PublishOnce(request));
    }

    [Fact]
    public void A_new_profile_summary_shows_hero_one_its_balances_and_the_badges()
    {
        // The summary cuts fractions off instead of rounding: 1234.9 becomes 1234 and 56.7 becomes
        // 56.
        rig.Money(1234.9, 56.7);
        var a = rig.CurrentAvatar();
        Assert.Equal("1", a.currentAvatarPhoto!.id);
        Assert.Equal((1, 120), (a.currentAvatarPhoto.level, a.currentAvatarPhoto.hp));
        Assert.Equal((1234d, 56d), (a.money!.gold, a.money.tcystal));
        Assert.Equal(0f, a.experience);
        // Crystal-priced guns have gold price 0, which always lights the badge.
        Assert.True(a.canBuyOrUpdate);
        Assert.False(a.isAchieveComplete);

        // Game level 6 fulfils the first honour of the game-level chain, so there is now something
        // to claim.
        rig.P.GameLevel = 6;
        Assert.True(rig.CurrentAvatar().isAchieveComplete);
    }

    [Fact]
    public void Hero_views_follow_the_table_with_price_lock_and_owned_values()
    {
        // Health of the owned hero follows his level: 120 at level 1, 144 at level 3.
        rig.P.HeroLevel = 3;
        var heroes = rig.Heroes();
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" }, heroes.Select(h => h.id));
        Assert.Equal(new object[] { 1, 2, 3, 4, 5, 6 }, heroes.Select(h => h.data!));
        var owned = heroes[0];
        Assert.Equal((3, 144, "Crabstick"), (owned.level, owned.hp, owned.MeleeWeapon));
        // A hero not owned reports level 0 and health 0, whatever he would have once bought. Hero
        // 2 costs gold and hero 3 crystals; the other currency stays 0.
        var gold = heroes[1];
        Assert.Equal((0, 0, false, true), (gold.level, gold.hp, gold.isLock, gold.isCanBuy));
        Assert.Equal((30000d, 0d), (gold.money!.gold, gold.money.tcystal));
        // A hero not owned names the model of its birth melee weapon, which the preview instantiates.
        Assert.Equal("Knife", gold.MeleeWeapon);
        Assert.Equal((0d, 200d), (heroes[2].money!.gold, heroes[2].money!.tcystal));
        // Being locked and being for sale are separate flags. Hero 4 is neither, which the hero
        // screen answers with its get button, while hero 6 is locked.
        Assert.Equal((false, false), (heroes[3].isLock, heroes[3].isCanBuy));
        Assert.Equal((true, false), (heroes[5].isLock, heroes[5].isCanBuy));
        Assert.All(heroes, h => Assert.NotNull(h.buyAvatarCallBack));
    }

    [Fact]
    public void The_gun_list_has_one_view_per_type_in_table_order_showing_the_owned_level()
    {
        var guns = rig.Guns();
        // The table has one row per gun level, so Distinct leaves each type once, at the place of
        // its first row.
        var types = rig.Tables.Guns.FindAll(_ => true).Select(g => g.typeName).Distinct();
        Assert.Equal(types, guns.Select(g => g.group));
        var usp = guns[0];
        // Levels in the view count from 0: Usp_1 is level 0 and Usp_3 is level 2.
        Assert.Equal(("Usp_1", true, true, 0, 1), (usp.id, usp.isOwn, usp.isEquiped, usp.level, usp.type));
        Assert.Equal("Usp_1_&___GUN__", usp.data);
        // The view holds the value now, the value one level up and the ends of the range: 12
        // rounds now, 14 after an upgrade, 16 at the last level.
        Assert.Equal((12, 14, 12, 16), (usp.ammo, usp.nextAmmo, usp.minAmmo, usp.maxAmmo));
        Assert.Equal((14, 17, 21), (usp.attack, usp.nextAttack, usp.maxAttack));
        Assert.Equal((800d, 1440d), (usp.buyMoney!.gold, usp.updateMoney!.gold));
        Assert.Equal((true, false, "1", "1"), (usp.canUpdate, usp.isMaxLevel, usp.buyCondition, usp.equipCondition));

        // Gold-priced levels open at their unlock level, crystal-priced ones always.
        var eagle = guns.Single(g => g.group == "DesertEagle");
        var mag = guns.Single(g => g.group == "Mag");
        Assert.Equal((false, false, false), (eagle.isCanBuy, eagle.isCanEquip, eagle.isOwn));
        Assert.True(mag.isCanBuy);

        // UpdateGun swaps the id of one level for that of the next, so it takes two calls in this
        // order to get from Usp_1 to Usp_3.
        rig.P.UpdateGun("Usp_1", "Usp_2");
        rig.P.UpdateGun("Usp_2", "Usp_3");
        var top = rig.Guns()[0];
        Assert.Equal(("Usp_3", 2, false, true), (top.id, top.level, top.canUpdate, top.isMaxLevel));
        Assert.Equal((0d, 0d), (top.updateMoney!.gold, top.updateMoney.tcystal));
        // The last level has no successor, so the next values repeat the present ones and the
        // upgrade price is 0 in both currencies.
        Assert.Equal((top.ammo, top.attack, top.criticalHit, top.criticalChance, top.knockBack),
            (top.nextAmmo, top.nextAttack, top.nextCriticalHit, top.nextCriticalChance, top.nextKnockBack));
    }

    [Fact]
    public void A_gun_type_whose_shown_level_is_off_sale_leaves_the_list_though_owned()
    {
        // Only the row of the owned level goes off sale; Usp_2 and Usp_3 are untouched. The type
        // still disappears, so the shown level alone decides, and owning the gun does not keep it
        // in the list.
        rig.Tables.Guns.Find("Usp_1").canAppear = false;
        Assert.DoesNotContain(rig.Guns(), g => g.group == "Usp");
        Assert.True(rig.P.ContainsGunType("Usp"));
    }

    [Fact]
    public void The_melee_list_is_the_current_heros_type_and_the_equip_list_joins_both()
    {
        var sword = rig.Sword();
        // The melee weapon comes with the hero: it counts as equipped, yet cannot be equipped by
        // choice. Its type is 0 where the Usp has 1, and its ammo figures are all 1.
        Assert.Equal(("Crabstick_1", 0, true, false), (sword.id, sword.type, sword.isEquiped, sword.isCanEquip));
        Assert.Equal((1, 1, 1, 1), (sword.ammo, sword.nextAmmo, sword.minAmmo, sword.maxAmmo));
        Assert.Equal("Crabstick_1_&___MeleeWeapon__", sword.data);

        GW_EquipmentInfo[]? all = null;
        rig.Publish(new GW_PublishAllEquipEvent(a => all = a));
        // Guns keep the order of their own list, and the melee weapon is appended after them.
        Assert.Equal(rig.Guns().Select(g => g.id).Append("Crabstick_1"), all!.Select(e => e.id));
    }

    /// <summary>
    /// The result is the melee view followed by count - 1 gun slots; a blank or missing slot gives
    /// null, printed here as a dash. Count 4 with one stored gun gives melee, Usp_1 and two nulls.
    /// Count 3 with three stored slots reads just the first two, so Mp5_1 drops out. A blank slot
    /// keeps its place, so later guns do not move up. Counts 1 and 0 both give the melee view
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { "Usp_1" }, "Crabstick_1|Usp_1|-|-")]
    [InlineData(3, new[] { "Usp_1", "", "Mp5_1" }, "Crabstick_1|Usp_1|-")]
    [InlineData(3, new[] { "", "Mp5_1" }, "Crabstick_1|-|Mp5_1")]
    [InlineData(1, new[] { "Usp_1" }, "Crabstick_1")]
    [InlineData(0, new[] { "Usp_1" }, "Crabstick_1")]
    public void The_weapon_loadout_is_the_melee_view_then_count_minus_one_gun_slots(int count, string[] slots, string expected)
    {
        rig.P.Guns.Clear();
        rig.P.Guns.AddRange(slots);
        var got = rig.UsingEquip(count);
        Assert.Equal(expected, string.Join("|", got.Select(e => e?.id ?? "-")));
    }

    [Fact]
    public void Item_views_carry_the_price_of_the_hero_level_and_the_slots_in_use()
    {
        var items = rig.Items();
        Assert.Equal(new[] { "Item001", "Item002", "Item003", "Item004", "Item005", "Item006" }, items.Select(i => i.id));
        var item4 = items[3];
        Assert.Equal((1, true, true, true), (item4.count, item4.isOwn, item4.isUsing, item4.canBuy));
        Assert.Equal((300d, "icon_item004", "icon_item004"), (item4.money!.gold, item4.image, item4.model));
        Assert.Equal((0, false, false), (items[0].count, items[0].isOwn, items[0].isUsing));

        // The price of an item rises with the hero level: Item004 costs 300 at level 1 and 320 at
        // level 3.
        rig.P.HeroLevel = 3;
        Assert.Equal(320d, rig.Items()[3].money!.gold);
        // The table row itself holds the price for the hero level, so its gold is not a constant
        // that can be read once and kept.
        Assert.Equal(320f, rig.Tables.Items.Find("Item004").BaseData.gold);
    }

    [Fact]
    public void Items_off_sale_come_last_and_only_when_owned()
    {
        // Neither item is owned yet, so both vanish from the list.
        rig.Tables.Items.Find("Item002").BaseData.canAppear = false;
        rig.Tables.Items.Find("Item001").BaseData.canAppear = false;
        Assert.Equal(new[] { "Item003", "Item004", "Item005", "Item006" }, rig.Items().Select(i => i.id));
        // Item002 is added first but listed second, so the order among owned items off sale does
        // not follow the order in which they were obtained.
        rig.P.AddItem("Item002", 2);
        rig.P.AddItem("Item001", 1);
        Assert.Equal(new[] { "Item003", "Item004", "Item005", "Item006", "Item001", "Item002" }, rig.Items().Select(i => i.id));
    }

    /// <summary>
    /// Here count is the exact length: missing items are filled with null, and surplus ones are
    /// cut. Count 0 gives no entries at all, unlike the weapon loadout, which keeps its melee view;
    /// a single empty slot would print a dash, not a blank text.
    /// </summary>
    [Theory]
    [InlineData(4, "Item004|Item006|-|-")]
    [InlineData(2, "Item004|Item006")]
    [InlineData(1, "Item004")]
    [InlineData(0, "")]
    public void The_item_loadout_has_count_entries(int count, string expected)
        => Assert.Equal(expected, string.Join("|", rig.UsingItems(count).Select(i => i?.id ?? "-")));

    [Fact]
    public void Equipped_items_off_sale_and_no_longer_owned_leave_their_slots()
    {
        // A slot is emptied when two conditions meet: the item is off sale and none is left.
        // Item001, put in slot index 2 of hero 1, is still on sale and so keeps its slot, although
        // the profile was never given one.
        foreach (var id in new[] { "Item004", "Item006" }) rig.Tables.Items.Find(id).BaseData.canAppear = false;
        rig.P.AddItem("Item006", -1);
        rig.P.AddItem2Hero(1, 2, "Item001");
        rig.P.AddItem("Item004", -1);

        var got = rig.UsingItems(3);

        // Emptied slots stay as gaps, so Item001 remains third instead of moving to the front.
        Assert.Equal("-|-|Item001", string.Join("|", got.Select(i => i?.id ?? "-")));
        // The profile's stored slots are blank too once the request is answered, not just the
        // returned view.
        Assert.Equal(new[] { "", "", "Item001" }, rig.P.Items);
        Assert.Equal(0, rig.P.GetItemCount("Item004"));
    }

    [Fact]
    public void A_new_profile_lists_the_first_honour_of_every_chain_in_progress()
    {
        var honours = rig.Honours();
        // Type names the chain and ID the single honour, so this takes the first step of each
        // chain. Nothing is claimed in a new profile, hence each chain stands at that step.
        var firsts = rig.Tables.Achievements.GetAll().GroupBy(a => a.Type).Select(g => g.First().ID);
        Assert.Equal(firsts, honours.Select(h => ((IAchievement)h.data!).ID));
        Assert.All(honours, h => Assert.False(h.isCompleted));
        // The id of a view is the chain's type; the honour's own ID, such as A10001_1, is found
        // through data.
        var zombies = honours.Single(h => h.id == "10002");
        Assert.Equal(("icon_item006_y", 2, 1000d), (zombies.icon, zombies.rewardCount, zombies.money!.gold));
        Assert.Null(honours.Single(h => h.id == "10001").icon);
    }

    [Fact]
    public void Claimable_honours_come_before_those_in_progress()
    {
        // Game level 6 makes chain 10001 claimable and hero level 10 makes chain 10007 claimable.
        rig.P.GameLevel = 6;
        rig.P.HeroLevel = 10;
        var ids = rig.Honours().Select(h => ((IAchievement)h.data!).ID).ToList();
        // A10007_1 now stands ahead of chains such as 10002 that are still in progress. The order
        // behind the first two is not checked here.
        Assert.Equal(new[] { "A10001_1", "A10007_1" }, ids.Take(2));
        Assert.Equal(1f, rig.Honours()[0].compPercent);
    }

    [Fact]
    public void Shop_packs_leave_out_the_ten_crystal_pack_and_count_what_is_left()
    {
        rig.P.AddIAP(rig.Tables.IAPs.Find("grimway.starter"));
        List<GW_IapInfo>? packs = null;
        rig.Publish(new GW_PublishIAPEvent(l => packs = l));
        // Data carries the table row, through which a pack is identified. The pack left out of the
        // shop is still reachable through the revive request.
        Assert.DoesNotContain(packs!, p => ((IAPData)p.data!).id == "grimway.revive");
        Assert.Equal(6, packs!.Count);
        // The starter pack can be bought once, so none is left after AddIAP. A pack without a
        // limit reports int.MaxValue.
        Assert.Equal(0, packs.Single(p => ((IAPData)p.data!).id == "grimway.starter").leftPackage);
        Assert.Equal(int.MaxValue, packs.Single(p => ((IAPData)p.data!).id == "grimway.gold.small").leftPackage);
        Assert.All(packs, p => Assert.NotNull(p.buyCallBack));
    }

    [Fact]
    public void The_special_offer_of_a_notify_day_and_the_exchange_offers_at_the_hero_level()
    {
        GW_IapInfo? offer = null;
        // Day 3 has an offer, as day 1 does. On day 2 the callback would not run and offer would
        // stay null.
        rig.Publish(new GW_PublishSpecialIAPEvent(i => offer = i, 3));
        Assert.Equal("grimway.special.day3", ((SpecailIAPData)offer!.data!).id);
        Assert.Equal(1, offer.leftPackage);

        rig.P.HeroLevel = 3;
        List<GW_IapGoldInfo>? gold = null;
        rig.Publish(new GW_PublishIAPGoldEvent(l => gold = l));
        // Larger exchanges give more gold per crystal. At hero level 3, 10 crystals bring 1500
        // gold, or 150 each, and 100 bring 18000, or 180 each.
        Assert.Equal(new[] { (10f, 1500f), (50f, 8250f), (100f, 18000f) }, gold!.Select(g => (g.crystal, g.count)));
    }

    [Fact]
    public void The_revive_request_gets_the_packs_view_and_the_crystal_revive()
    {
        ReviveIAPData? got = null;
        rig.Publish(new GetReviveIAPEvent("grimway.revive", d => got = d));
        Assert.Equal("grimway.revive", ((IAPData)got!.iapEvent!.data!).id);
        Assert.NotNull(got.reviveAction);
        // An unknown pack id is not treated as a request without an answer: the exception passes
        // through Publish to the caller.
        Assert.Throws<KeyNotFoundException>(() => rig.Publish(new GetReviveIAPEvent("no.such.pack", _ => { })));
    }

    /// <summary>
    /// Builds a mission result. The bonus is fixed at 250.9 so that a test can see it cut to 250.
    /// Kills are keyed by zombie id, so naming an id twice keeps the later number and does not add
    /// the two.
    /// </summary>
    static MissionDetail.Data Mission(double gold, double exp, int levelUp, bool won, params (int zombie, int kills)[] kills)
    {
        var d = new MissionDetail.Data { getGold = gold, getExp = exp, levelUp = levelUp, isCompleted = won, bonus = 250.9, killedZombiesByZombieId = new() };
        foreach (var (z, n) in kills) d.killedZombiesByZombieId[z] = n;
        return d;
    }

    [Fact]
    public void The_last_mission_view_counts_kills_and_the_bar_before_the_mission()
    {
        // Hero level 5 after two level-ups: the mission started in level 3.
        rig.P.HeroLevel = 5;
        // This puts the hero 100 points into level 5, which needs 430, so the present bar is 100 /
        // 430.
        rig.P.AddExp(100);
        rig.P.LastMissionData = Mission(800.5, 700.7, 2, true, (1, 12), (3, 5));
        GW_MissRewardInfo? got = null;
        rig.Publish(new GW_PublishMissRewardEvent(i => got = i));

        // Kills are summed over the zombie ids, 12 + 5 = 17. Experience and bonus lose their
        // fractions, while gold keeps its own, 800.5.
        Assert.Equal((700, 17, 250, true, 2, 5), (got!.exp, got.killCount, got.bonus, got.isVictory, got.levelUp, got.currentLevel));
        Assert.Equal((800.5, 0d), (got.money!.gold, got.money.tcystal));
        // The old bar is found by going back from the present: 254 for level 3, 336 for level 4
        // and 100 into level 5 make 690. Taking off the mission's 700.7 leaves -10.7, which over
        // the 254 of the starting level is about -0.042; the view passes this value below zero on
        // as it is.
        float expected = (float)((254 + 336 + 100 - 700.7) / 254);
        Assert.Equal(expected, got.preExperience, 5);
        Assert.Equal((float)(100.0 / 430), got.currentExperience, 5);
    }

    /// <summary>
    /// The starting level is the hero level minus the level-ups: 5 - 5 = 0 and 3 - 7 = -4. Both lie
    /// below level 1, so there is no level to measure the old bar against, and it is given as 0.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(3, 7)]
    public void Level_ups_reaching_the_hero_level_give_an_empty_bar_before(int heroLevel, int levelUp)
    {
        rig.P.HeroLevel = heroLevel;
        rig.P.LastMissionData = Mission(0, 10, levelUp, false);
        GW_MissRewardInfo? got = null;
        rig.Publish(new GW_PublishMissRewardEvent(i => got = i));
        Assert.Equal(0f, got!.preExperience);
    }

    [Fact]
    public void At_the_top_hero_level_without_a_level_row_the_result_view_still_answers()
    {
        // Level 101 has no row that tells how much experience it needs, so no share can be worked
        // out. The view then gives a full bar now and an empty one before.
        rig.P.HeroLevel = 101;
        rig.P.LastMissionData = Mission(100, 0, 0, true);
        GW_MissRewardInfo? got = null;
        rig.Publish(new GW_PublishMissRewardEvent(i => got = i));
        Assert.NotNull(got);
        Assert.Equal(1f, got!.currentExperience);
        Assert.Equal(0f, got.preExperience);
    }
}
