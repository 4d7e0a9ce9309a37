/*
 * Drives the menu facade's actions (buying, upgrading, equipping, reviving, claiming, resetting,
 * options) against the real tables and checks the returned code together with the profile left
 * behind. A test gets a view from FacadeRig, calls the callback on it or the matching delegate on
 * UIDataServer, then reads Player back. Act wraps many of these calls and checks that a refusal
 * changed nothing. Balances and levels are set before the action, because Act takes its snapshot
 * when it is entered.
 */
using Grimway.Core;
using Grimway.Screens;
using Grimway.Vox;
using static Grimway.Screens.GW_PublishEventConstants;

namespace Game.Tests.Screens;

public sealed class FacadeActionTests : IDisposable
{
    readonly FacadeRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>Runs an action on a written profile; a refusal must leave the profile as it was and unmarked.</summary>
    int Act(Func<int> action, int expected)
    {
        string before = rig.Profile();
        // Saving clears the dirty mark left by the test's own setup, so a mark found after the
        // action can only come from the action.
        rig.P.Save(true);
        int code = action();
        Assert.Equal(expected, code);
        if (code != SUCCESS)
        {
            // The two checks complement each other: the fingerprint shows changed contents, while
            // the dirty mark also catches a change to something the fingerprint does not list. A
            // success is not examined here, so the caller has to assert its effects.
            Assert.Equal(before, rig.Profile());
            Assert.False(rig.P.IsDirty);
        }
        return code;
    }

    /// <summary>
    /// Hero 2 costs 30000 gold and hero 3 costs 200 crystals; an exact balance is enough and one
    /// less is refused. Heroes 4 and 5 answer their own codes although 50000 gold and 500 crystals
    /// are at hand, so money does not open them.
    /// </summary>
    [Theory]
    [InlineData(2, 30000, 0, SUCCESS, 0, 0)]
    [InlineData(2, 29999, 0, GOLD_NOT_ENOUGH, 29999, 0)]
    [InlineData(3, 0, 200, SUCCESS, 0, 0)]
    [InlineData(3, 50000, 199, TCYSTAL_NOT_ENOUGH, 50000, 199)]
    [InlineData(1, 50000, 500, ERROR, 50000, 500)]
    [InlineData(4, 50000, 500, FRX_ERROR, 50000, 500)]
    [InlineData(5, 50000, 500, GW2_ERROR, 50000, 500)]
    [InlineData(6, 50000, 500, ERROR, 50000, 500)]
    public void Buying_a_hero(int hero, double gold, double crystal, int expected, double goldAfter, double crystalAfter)
    {
        rig.Money(gold, crystal);
        // The callback of one view is handed a second view of the same hero, so the action has to
        // work from its argument and not from the identity of the object.
        Act(() => rig.HeroView(hero).buyAvatarCallBack!(rig.HeroView(hero)), expected);
        Assert.Equal((goldAfter, crystalAfter), (rig.P.Gold, rig.P.Crystal));
        // Hero 1 belongs to the fresh profile, so it is found even though buying it again is
        // refused.
        Assert.Equal(expected == SUCCESS || hero == 1, rig.P.FindHero(hero) is not null);
        // Buying does not switch heroes; that takes a separate choose action.
        Assert.Equal(1, rig.P.CurrentHero!.id);
    }

    [Fact]
    public void A_bought_hero_brings_its_birth_weapons_and_is_reported()
    {
        rig.Money(30000, 0);
        Assert.Equal(SUCCESS, rig.Server.BuyAvatarDelegate(rig.HeroView(2)));
        Assert.Equal("Knife_1", rig.P.FindHero(2)!.meleeWeapon);
        Assert.True(rig.P.ContainsGunType("Mp5"));
        Assert.True(rig.P.ContainsMeleeWeaponType("Knife"));
        // The rig's listener writes an event as its name, a space and key=value pairs, which gives
        // this text.
        Assert.Contains("Avatar_Buy Avatar=2", rig.Analytics);
    }

    /// <summary>
    /// Each flag opens its own hero only: the refused rows raise the other game's flag and still
    /// get the error code of the missing one.
    /// </summary>
    [Theory]
    [InlineData(4, true, false, SUCCESS)]
    [InlineData(4, false, true, FRX_ERROR)]
    [InlineData(5, false, true, SUCCESS)]
    [InlineData(5, true, false, GW2_ERROR)]
    public void Sibling_game_heroes_open_with_their_game(int hero, bool ferox, bool gw2, int expected)
    {
        rig.Server.FeroxIsInstalled = ferox;
        rig.Server.GW2IsInstalled = gw2;
        Act(() => rig.Server.BuyAvatarDelegate(rig.HeroView(hero)), expected);
    }

    [Fact]
    public void The_probe_closes_both_sibling_games_when_its_scene_starts()
    {
        // Both flags start raised, so the probe has to clear them itself; the host step gives the
        // added component its turn to run.
        rig.Server.FeroxIsInstalled = true;
        rig.Server.GW2IsInstalled = true;
        new Entity("Probe").AddComponent<FeroxIsInstalled>();
        rig.Host.Step();
        Assert.Equal((false, false), (rig.Server.FeroxIsInstalled, rig.Server.GW2IsInstalled));
    }

    [Fact]
    public void Choosing_a_hero_needs_an_owned_hero_other_than_the_current_one()
    {
        // Hero 1 is owned but already current, which is refused just like a hero that is not
        // owned.
        Act(() => rig.Server.ChooseAvatarDelegate(rig.HeroView(1)), ERROR);
        // A hero not owned would leave the profile with no current hero.
        Act(() => rig.Server.ChooseAvatarDelegate(rig.HeroView(2)), ERROR);
        Assert.Equal(1, rig.P.CurrentHero!.id);

        rig.Money(0, 200);
        rig.Server.BuyAvatarDelegate(rig.HeroView(3));
        Act(() => rig.Server.ChooseAvatarDelegate(rig.HeroView(3)), SUCCESS);
        Assert.Equal(3, rig.P.CurrentHero!.id);
        // The melee weapon belongs to the hero, so the melee query now answers hero 3's weapon.
        Assert.Equal("BaseballBat_1", rig.Sword().id);
    }

    /// <summary>
    /// The two currencies do not stand in for each other: DesertEagle_1 at 2500 gold is refused
    /// with 2499 gold and 100 crystals, and Mag_1 at 60 crystals is refused with 59 crystals and
    /// 5000 gold. Ownership goes by type, which is why Usp_2 is refused while the profile holds
    /// Usp_1.
    /// </summary>
    [Theory]
    [InlineData("DesertEagle_1", true, 2500, 0, SUCCESS, 0, 0)]
    [InlineData("DesertEagle_1", true, 2499, 100, GOLD_NOT_ENOUGH, 2499, 100)]
    [InlineData("Mag_1", true, 5000, 60, SUCCESS, 5000, 0)]
    [InlineData("Mag_1", true, 5000, 59, TCYSTAL_NOT_ENOUGH, 5000, 59)]
    [InlineData("Knife_1", false, 1000, 0, SUCCESS, 0, 0)]
    // A type already owned is refused before anything is paid.
    [InlineData("Usp_1", true, 5000, 0, ERROR, 5000, 0)]
    [InlineData("Usp_2", true, 5000, 0, ERROR, 5000, 0)]
    [InlineData("Crabstick_1", false, 5000, 0, ERROR, 5000, 0)]
    public void Buying_a_weapon(string id, bool gun, double gold, double crystal, int expected, double goldAfter, double crystalAfter)
    {
        rig.Money(gold, crystal);
        // Guns and melee weapons live in separate tables, so the flag picks the table that knows
        // the id.
        var view = gun ? rig.GunView(id) : rig.MeleeView(id);
        Act(() => view.buyCallBack!(view), expected);
        Assert.Equal((goldAfter, crystalAfter), (rig.P.Gold, rig.P.Crystal));
        if (expected == SUCCESS)
        {
            // Ownership is keyed by type while the stored value is the level id: type DesertEagle
            // leads to DesertEagle_1. The analytics entry names the type.
            string type = view.group!;
            Assert.Equal(id, gun ? rig.P.GetGunIdByType(type) : rig.P.GetMeleeWeaponIdByType(type));
            Assert.Contains("Weapon_Buy Weapon=" + type, rig.Analytics);
        }
    }

    /// <summary>
    /// With both prices set, only the gold is taken and the 20 crystals stay. A weapon with neither
    /// price is refused with ERROR rather than given away, unlike an item without a price.
    /// </summary>
    [Theory]
    [InlineData(500, 20, 500, 20, SUCCESS, 0, 20)]
    [InlineData(0, 20, 500, 20, SUCCESS, 500, 0)]
    [InlineData(0, 0, 500, 20, ERROR, 500, 20)]
    [InlineData(500, 20, 499, 20, GOLD_NOT_ENOUGH, 499, 20)]
    public void A_weapons_price_is_gold_when_it_has_one_else_crystals(int priceGold, int priceCrystal, double gold, double crystal, int expected, double goldAfter, double crystalAfter)
    {
        // This edits the shared table record in place and does so before the view is built, so
        // view and purchase see the same price. The rig resets DataCenter on disposal, which keeps
        // the edit from later tests.
        var record = rig.Tables.Guns.Find("DesertEagle_1");
        (record.gold, record.crystal) = (priceGold, priceCrystal);
        rig.Money(gold, crystal);
        Act(() => rig.Server.BuyWeaponDelegate(rig.GunView("DesertEagle_1")), expected);
        Assert.Equal((goldAfter, crystalAfter), (rig.P.Gold, rig.P.Crystal));
    }

    [Fact]
    public void A_tag_of_another_kind_is_refused_by_every_weapon_action()
    {
        var view = rig.GunView("Usp_1");
        // Only data is replaced and the rest of the view still describes Usp_1, so the refusals
        // show that the actions judge the kind of a view by data.
        view.data = "Usp_1_&___ITEM__";
        Act(() => rig.Server.BuyWeaponDelegate(view), ERROR);
        Act(() => rig.Server.UpgradeWeaponDelegate(view), ERROR);
        Act(() => rig.Server.EquipWeaponDelegate(1, view), ERROR);
    }

    [Fact]
    public void Upgrading_moves_the_owned_level_and_its_slot_and_reports_the_level_left()
    {
        // The sum covers exactly two steps: 1440 for Usp_1 to Usp_2 leaves 2080, which pays for
        // Usp_2 to Usp_3 and leaves 0.
        rig.Money(1440 + 2080, 0);
        Act(() => rig.Server.UpgradeWeaponDelegate(rig.GunView("Usp_1")), SUCCESS);
        Assert.Equal(("Usp_2", 2080d), (rig.P.GetGunIdByType("Usp"), rig.P.Gold));
        // The slot stores a level id, so it has to be rewritten along with the owned weapon;
        // otherwise the hero would go on carrying Usp_1.
        Assert.Equal("Usp_2", rig.P.Guns[0]);
        Assert.Contains("Weapon_Upgrade Weapon=Usp,Upgrade_Level=1", rig.Analytics);

        Act(() => rig.Server.UpgradeWeaponDelegate(rig.GunView("Usp_2")), SUCCESS);
        Assert.Contains("Weapon_Upgrade Weapon=Usp,Upgrade_Level=2", rig.Analytics);
        Assert.Equal(0d, rig.P.Gold);
        // The top of the chain.
        rig.Money(100000, 1000);
        // The balance is ample here, so the ERROR comes from the end of the chain and not from the
        // price.
        Act(() => rig.Server.UpgradeWeaponDelegate(rig.GunView("Usp_3")), ERROR);
    }

    [Fact]
    public void A_melee_upgrade_moves_every_hero_carrying_it()
    {
        rig.Money(900, 0);
        Act(() => rig.Server.UpgradeWeaponDelegate(rig.MeleeView("Crabstick_1")), SUCCESS);
        // The hero record holds the level id itself. An upgrade that touched only the owned
        // weapons would leave Crabstick_1 here and in the melee query below.
        Assert.Equal("Crabstick_2", rig.P.CurrentHero!.meleeWeapon);
        Assert.Equal("Crabstick_2", rig.Sword().id);
    }

    /// <summary>
    /// The first row is one gold short of the price of 1440. The other two have plenty of money and
    /// fail on ownership: the profile holds Usp_1 and not Usp_2, and no DesertEagle.
    /// </summary>
    [Theory]
    [InlineData("Usp_1", 1439, GOLD_NOT_ENOUGH)]
    // Only the owned level can move up: another level would be paid for and move nothing.
    [InlineData("Usp_2", 100000, ERROR)]
    [InlineData("DesertEagle_1", 100000, ERROR)]
    public void Upgrades_that_are_refused_change_nothing(string id, double gold, int expected)
    {
        rig.Money(gold, 0);
        Act(() => rig.Server.UpgradeWeaponDelegate(rig.GunView(id)), expected);
    }

    /// <summary>
    /// Slot 0 is for melee and gun slots count from 1, so slot n is entry n - 1 of Guns. A gun in
    /// slot 0, a melee weapon in slot 1 and a negative slot are refused. DesertEagle_1 is refused
    /// at hero level 3 and accepted at 4. Putting Mp5_1 in slot 3 of a one-gun list pads the middle
    /// entry, giving Usp_1, an empty entry and Mp5_1.
    /// </summary>
    [Theory]
    [InlineData("Usp_1", true, -1, 1, ERROR, "Usp_1")]
    [InlineData("Usp_1", true, 0, 1, ERROR, "Usp_1")]
    [InlineData("Crabstick_1", false, 1, 1, ERROR, "Usp_1")]
    [InlineData("DesertEagle_1", true, 1, 3, ERROR, "Usp_1")]
    [InlineData("DesertEagle_1", true, 1, 4, SUCCESS, "DesertEagle_1")]
    [InlineData("Mp5_1", true, 3, 2, SUCCESS, "Usp_1,,Mp5_1")]
    public void Equipping_a_weapon(string id, bool gun, int slot, int heroLevel, int expected, string gunsAfter)
    {
        rig.P.HeroLevel = heroLevel;
        var view = gun ? rig.GunView(id) : rig.MeleeView(id);
        Act(() => view.equipCallBack!(slot, view), expected);
        Assert.Equal(gunsAfter, string.Join(",", rig.P.Guns));
    }

    [Fact]
    public void Equipping_a_melee_weapon_puts_it_on_the_current_hero()
    {
        rig.Money(1000, 0);
        rig.Server.BuyWeaponDelegate(rig.MeleeView("Knife_1"));
        Act(() => rig.Server.EquipWeaponDelegate(0, rig.MeleeView("Knife_1")), SUCCESS);
        Assert.Equal("Knife_1", rig.P.CurrentHero!.meleeWeapon);
        // The equipment in use is listed with the melee weapon first, followed by the guns.
        Assert.Equal("Knife_1", rig.UsingEquip(2)[0]!.id);
    }

    /// <summary>
    /// Slots 0, 1 and 4 answer SUCCESS yet change nothing: melee, the first gun and a slot past the
    /// end of the list. A caller therefore cannot tell from the code whether something was taken
    /// off.
    /// </summary>
    [Theory]
    [InlineData(0, "Usp_1,Mp5_1,Uzi_1")]
    [InlineData(1, "Usp_1,Mp5_1,Uzi_1")]
    [InlineData(2, "Usp_1,,Uzi_1")]
    [InlineData(3, "Usp_1,Mp5_1,")]
    [InlineData(4, "Usp_1,Mp5_1,Uzi_1")]
    public void Unequipping_a_weapon_empties_only_gun_slots_after_the_first(int slot, string gunsAfter)
    {
        rig.P.Guns.Clear();
        rig.P.Guns.AddRange(new[] { "Usp_1", "Mp5_1", "Uzi_1" });
        // The slot alone decides: the view is Usp_1 in each row, yet slot 2 removes Mp5_1. The
        // entry is blanked and not deleted, so Uzi_1 keeps its place.
        Assert.Equal(SUCCESS, rig.Server.UnwieldWeaponDelegate(slot, rig.GunView("Usp_1")));
        Assert.Equal(gunsAfter, string.Join(",", rig.P.Guns));
    }

    /// <summary>
    /// The fresh profile already holds one Item004, so a purchase gives 2 and a refusal leaves 1.
    /// </summary>
    [Theory]
    [InlineData(300, 0, SUCCESS, 0, 2)]
    [InlineData(299, 0, GOLD_NOT_ENOUGH, 299, 1)]
    public void Buying_an_item_charges_the_price_of_the_hero_level(double gold, double crystal, int expected, double goldAfter, int countAfter)
    {
        rig.Money(gold, crystal);
        var view = rig.ItemView("Item004");
        Act(() => view.buyCallBack!(view), expected);
        Assert.Equal((goldAfter, countAfter), (rig.P.Gold, rig.P.GetItemCount("Item004")));
        if (expected == SUCCESS) Assert.Contains("Buy_Item Item=Item004", rig.Analytics);
    }

    /// <summary>
    /// An item with no price in either currency is free and still answers SUCCESS. With a price of
    /// 5 crystals, 5 are enough and 4 are refused.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, SUCCESS, 0)]
    [InlineData(0, 5, 5, SUCCESS, 0)]
    [InlineData(0, 5, 4, TCYSTAL_NOT_ENOUGH, 4)]
    public void An_item_without_a_gold_price_costs_crystals_or_nothing(float gold, float crystalPrice, double crystal, int expected, double crystalAfter)
    {
        var view = rig.ItemView("Item001");
        // The price changes after the view was made, so the charge has to follow the record at the
        // time of purchase and not figures copied into the view.
        var record = rig.Tables.Items.Find("Item001").BaseData;
        (record.gold, record.crystal) = (gold, crystalPrice);
        rig.Money(0, crystal);
        Act(() => rig.Server.BuyItemDelegate(view), expected);
        Assert.Equal(crystalAfter, rig.P.Crystal);
    }

    [Fact]
    public void Item_slots_fill_pad_and_empty()
    {
        var view = rig.ItemView("Item001");
        // The view is built by hand with a bare id as its data, and that is not accepted as an
        // item, unlike the data that ItemView supplies.
        Act(() => rig.Server.BuyItemDelegate(new GW_ItemInfo { data = "Item001" }), ERROR);
        Act(() => rig.Server.EquipItemDelegate(-1, view), ERROR);
        // Item slots count from 0. Two items are equipped at first, so slot 3 needs entry 2 filled
        // with a blank.
        Act(() => rig.Server.EquipItemDelegate(3, view), SUCCESS);
        Assert.Equal(new[] { "Item004", "Item006", "", "Item001" }, rig.P.Items);
        // As with guns, the slot counts and not the view: Item004 goes although the view is
        // Item001, and the later items do not move up.
        Act(() => rig.Server.UnwieldItemDelegate(0, view), SUCCESS);
        Assert.Equal(new[] { "", "Item006", "", "Item001" }, rig.P.Items);
        // A negative slot is accepted here and does nothing, whereas equipping to one is refused.
        Act(() => rig.Server.UnwieldItemDelegate(-1, view), SUCCESS);
        Assert.Equal(new[] { "", "Item006", "", "Item001" }, rig.P.Items);
    }

    /// <summary>
    /// The same 10 crystals bring 1000 gold at hero level 1 and 2000 at level 4.
    /// </summary>
    [Theory]
    [InlineData(1, 10, SUCCESS, 0, 1000)]
    [InlineData(4, 10, SUCCESS, 0, 2000)]
    [InlineData(4, 9, TCYSTAL_NOT_ENOUGH, 9, 0)]
    public void The_exchange_pays_crystals_for_gold_by_hero_level(int heroLevel, double crystal, int expected, double crystalAfter, double goldAfter)
    {
        rig.P.HeroLevel = heroLevel;
        rig.Money(0, crystal);
        List<GW_IapGoldInfo>? offers = null;
        // The facade answers during Publish, so the offers are already filled in when the next
        // statement uses them.
        rig.Publish(new GW_PublishIAPGoldEvent(l => offers = l));
        Act(() => offers![0].buyCallBack!(offers[0]), expected);
        Assert.Equal((crystalAfter, goldAfter), (rig.P.Crystal, rig.P.Gold));
    }

    [Theory]
    [InlineData(10, 10, true, 0)]
    [InlineData(10, 25, true, 15)]
    [InlineData(10, 9, false, 9)]
    public void The_crystal_revive_pays_and_then_revives(int price, double crystal, bool paid, double crystalAfter)
    {
        rig.Money(0, crystal);
        int revived = 0;
        // Counting the events shows that a paid revive is announced exactly once and an unpaid one
        // not at all.
        EventCenter.Instance.Register<HeroReviveEvent>((_, _) => revived++);
        ReviveIAPData? offer = null;
        rig.Publish(new GetReviveIAPEvent("grimway.revive", d => offer = d));

        // The action's result tells whether the price was paid: 25 crystals less 10 leaves 15,
        // while 9 stays 9.
        Assert.Equal(paid, offer!.reviveAction!(price));
        Assert.Equal((paid ? 1 : 0, crystalAfter), (revived, rig.P.Crystal));
    }

    static IAchievement Honour(GW_RongyuInfo info) => (IAchievement)info.data!;

    [Fact]
    public void Claiming_along_a_chain_pays_each_honour_once_and_ends_on_the_finished_last()
    {
        // This game level satisfies the four steps of the chain at once, so each claim returns
        // another honour that is ready to be claimed.
        rig.P.GameLevel = 100;
        var info = rig.Honours().Single(h => h.id == "10001");
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // The id is noted before the claim because the callback replaces info with the
            // following honour. The fourth claim has no successor and returns A10001_4 itself, now
            // finished.
            seen.Add(Honour(info).ID);
            Assert.Equal(1f, info.compPercent);
            info = info.callBack!(info);
        }
        Assert.Equal(new[] { "A10001_1", "A10001_2", "A10001_3", "A10001_4" }, seen);
        Assert.Equal(("A10001_4", true, AchievementState.Completed), (Honour(info).ID, info.isCompleted, Honour(info).State));
        // These totals are the sum of the four rewards on a profile that began with nothing, so a
        // step paid twice or skipped would show.
        Assert.Equal((47000d, 45d), (rig.P.Gold, rig.P.Crystal));
        Assert.Equal("A10001_4", rig.P.GetCompletedAchievementIdByType(10001));
        Assert.Contains("Achievement Achievement=A10001_3", rig.Analytics);

        // Claiming the finished honour again pays nothing.
        var again = info.callBack!(info);
        Assert.True(again.isCompleted);
        Assert.Equal((47000d, 45d), (rig.P.Gold, rig.P.Crystal));
        // The finished chain now comes last in the list.
        var honours = rig.Honours();
        Assert.Equal("A10001_4", Honour(honours[^1]).ID);
    }

    [Fact]
    public void Claiming_in_the_middle_of_a_chain_answers_the_next_honour_in_progress()
    {
        // Hero level 15 completes the first step and half of the second, so one claim pays 3000
        // gold and answers A10007_2 at 0.5.
        rig.P.HeroLevel = 15;
        var first = rig.Honours().Single(h => h.id == "10007");
        var next = first.callBack!(first);
        Assert.Equal(("A10007_2", AchievementState.Processing, false), (Honour(next).ID, Honour(next).State, next.isCompleted));
        Assert.Equal(0.5f, next.compPercent);
        Assert.Equal(3000d, rig.P.Gold);
    }

    [Fact]
    public void An_honour_that_is_not_ready_is_neither_paid_nor_recorded()
    {
        var info = rig.Honours().Single(h => h.id == "10001");
        Assert.True(info.compPercent < 1);
        // A claim that is too early returns the same honour, so the chain does not advance.
        var back = info.callBack!(info);
        Assert.Equal("A10001_1", Honour(back).ID);
        Assert.False(rig.P.ContainscompletedAchievementType(10001));
        Assert.Equal(0d, rig.P.Gold);
        // Once ready it still pays in full.
        rig.P.GameLevel = 6;
        // The honours are requested again so that the view reflects the new game level.
        info = rig.Honours().Single(h => h.id == "10001");
        info.callBack!(info);
        Assert.Equal(2000d, rig.P.Gold);
    }

    [Fact]
    public void The_reset_keeps_crystals_clears_the_rest_and_writes_at_once()
    {
        // The gold is exactly the price of hero 2, so its purchase leaves the 321 crystals as the
        // balance that has to survive the reset.
        rig.Money(30000, 321);
        rig.Server.BuyAvatarDelegate(rig.HeroView(2));
        rig.P.GameLevel = 100;
        var honour = rig.Honours().Single(h => h.id == "10001");
        honour.callBack!(honour);
        rig.P.DetailData.LevelDetails![3] = new Player.PlayerData.LevelDetailData();
        // The old state is on disk and clean before the reset, so the values read from the file
        // below can only come from the reset's own write.
        rig.P.Save(true);

        rig.Publish(new GW_PublishResetDataEvent());

        Assert.Equal((0d, 321d, 1), (rig.P.Gold, rig.P.Crystal, rig.P.GameLevel));
        Assert.Null(rig.P.FindHero(2));
        Assert.False(rig.P.ContainscompletedAchievementType(10001));
        Assert.Empty(rig.P.DetailData.LevelDetails!);
        Assert.False(rig.P.IsDirty);
        var saved = ProfileFile.ReadFile(Player.FilePath);
        Assert.Equal((0d, 321d), (saved.gold, saved.crystal));
        // Progress and state sit on the achievement records in the tables, not just in the
        // profile, so the reset has to clear them there too.
        Assert.All(rig.Tables.Achievements.GetAll(), a => Assert.Equal(0f, a.Progress));
        Assert.Equal(AchievementState.Processing, rig.Tables.Achievements.Find("A10001_1").State);
    }

    /// <summary>
    /// Level 20 raises the counter from 1 to 2 and level 25 does not. A counter already at 3 stays
    /// there, and once the review was shown the counter no longer moves.
    /// </summary>
    [Theory]
    [InlineData(20, 1, false, 2)]
    [InlineData(25, 1, false, 1)]
    [InlineData(20, 3, false, 3)]
    [InlineData(20, 1, true, 1)]
    public void The_equipment_page_raises_the_review_counter_at_every_tenth_level(int gameLevel, int count, bool shown, int expected)
    {
        rig.P.GameLevel = gameLevel;
        rig.P.ShowedReviewCount = count;
        rig.P.ShowedReview = shown;
        rig.Publish(new GW_PublishEquipEvent());
        Assert.Equal(expected, rig.P.ShowedReviewCount);
    }

    [Fact]
    public void The_equipment_page_announces_newly_unlocked_gun_types_once()
    {
        var notices = new List<List<string>>();
        EventCenter.Instance.Register<ShowNewWeaponUnlockEvent>((_, e) => notices.Add(e.WeaponIconList));

        // The first request answers with an empty notice: the event is sent even when nothing is
        // new, so listeners must cope with an empty list.
        rig.Publish(new GW_PublishEquipEvent());
        rig.P.HeroLevel = 4;
        rig.Publish(new GW_PublishEquipEvent());
        // The hero level has not changed since the last request, and the unlocked types were used
        // up by that notice, so this one is empty again.
        rig.Publish(new GW_PublishEquipEvent());

        Assert.Equal(3, notices.Count);
        Assert.Empty(notices[0]);
        // Sorting keeps the test independent of the order in which the icons are listed.
        Assert.Equal(new[] { "icon_870", "icon_deserteagle", "icon_mp5" }, notices[1].OrderBy(s => s, StringComparer.Ordinal));
        Assert.Empty(notices[2]);
        Assert.Empty(rig.P.NewUnlockedGuns);
    }

    [Fact]
    public void The_sound_switches_reach_the_audio_manager_and_the_preferences()
    {
        var vox = VoxManager.instance!;
        var options = new GW_OptionInfo();
        // The facade fills in the object it is given and attaches the callback, which later
        // receives the same object with the player's changes.
        rig.Publish(new GW_PublishOptionInfoEvent(options));
        Assert.Equal((true, true), (options.isMusicOn, options.isSoundOn));
        Assert.NotNull(options.OptionCallBack);

        options.isMusicOn = false;
        options.OptionCallBack!(options);
        Assert.Equal((false, true), (vox.isMusicOn, vox.isSoundOn));
        // The stored values are off flags and so the reverse of the switches: music off is kept as
        // 1 and sound on as 0.
        Assert.Equal((1, 0), (Prefs.GetInt(VoxManager.MusicOffKey, 0), Prefs.GetInt(VoxManager.SoundOffKey, 0)));

        options.isMusicOn = true;
        options.isSoundOn = false;
        options.OptionCallBack(options);
        Assert.Equal((true, false), (vox.isMusicOn, vox.isSoundOn));
        Assert.Equal((0, 1), (Prefs.GetInt(VoxManager.MusicOffKey, 0), Prefs.GetInt(VoxManager.SoundOffKey, 0)));

        // Both switches start opposite to the saved settings, so the answer has to overwrite each
        // of them to pass.
        var fresh = new GW_OptionInfo { isMusicOn = false, isSoundOn = true };
        rig.Publish(new GW_PublishOptionInfoEvent(fresh));
        Assert.Equal((true, false), (fresh.isMusicOn, fresh.isSoundOn));
    }
}
