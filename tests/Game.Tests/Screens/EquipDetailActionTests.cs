/*
 * Checks what the detail panel's buttons do to the profile, the labels and the loadout. A typical
 * test prepares the profile, opens a list from a slot, selects an entry, which binds the buttons
 * to that entry's record, and then calls a button's handler through Click. The outcome is read
 * back from the profile, from the static loadout lists and from Buttons(), and these have to
 * agree. Opening a list already selects an entry, so some tests click without a selection of their
 * own.
 */
using System.Collections;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>Buy, upgrade, equip and unequip through the detail panel's buttons, with their result codes.</summary>
public sealed class EquipDetailActionTests : IDisposable
{
    EquipSceneRig? rig;

    /// <summary>
    /// Keeps the rig in the field so that Dispose can end it after the test; the callback changes
    /// the profile before the scene loads and reads it.
    /// </summary>
    EquipSceneRig Rig(Action<FacadeRig>? before = null) => rig = new EquipSceneRig(before);

    public void Dispose() => rig?.Dispose();

    static GW_NotEnoughMoney Box(EquipSceneRig r) => r.Panel.NoCrystalBox!;

    static void Click(PuxButtonClick? b, Action<PuxControl, int, float, float, object?> handler) => EquipSceneRig.Click(b!, handler);

    /// <summary>
    /// Searches the active entries by the id they hold now, so after an upgrade the entry is found
    /// under its new id.
    /// </summary>
    static GW_EquipBtnShowInfo Entry(EquipSceneRig r, string id) => r.WeaponEntries().First(e => e.myEquipInfo!.id == id);

    [Theory]
    [InlineData(0, 0, "DesertEagle_1", "Text032")]
    [InlineData(0, 0, "Mag_1", "Text033")]
    public void ARefusedPurchaseOpensTheMoneyBoxOnceAndChangesNothing(double gold, double crystal, string gun, string textId)
    {
        // Level 5 is past the Desert Eagle's unlock at level 4; below that level the panel shows a
        // note in place of the buy button.
        var r = Rig(f => { f.P.HeroLevel = 5; f.Money(gold, crystal); });
        var box = Box(r);
        r.OpenWeapons(2);
        Entry(r, gun).NotifySelectEvent();
        string before = r.Facade.Profile();
        Click(r.Panel.buyBtn, r.Panel.TriggerBuyEvent);
        Assert.Equal(PuxTextManagerText(textId), box.contentLab!.Text);
        Assert.Equal(1f, box.Transform.LocalScale.X, 4);
        // The shade's size is kept here because the next click calls the handler directly and so
        // reaches it although the box is up. A refusal that opened the box again would show as a
        // changed scale.
        float shade = box.mapShadow!.Transform.LocalScale.X;
        // A second refusal while the box is up leaves it as it is.
        Click(r.Panel.buyBtn, r.Panel.TriggerBuyEvent);
        Assert.Equal(1f, box.Transform.LocalScale.X, 4);
        Assert.Equal(shade, box.mapShadow.Transform.LocalScale.X, 4);
        Assert.Equal(before, r.Facade.Profile());
        Assert.Equal("buy", r.Buttons());
    }

    static string PuxTextManagerText(string id) => PuxTextManager.Instance().GetString(id);

    [Fact]
    public void BuyingAGunTheHeroMayCarryEquipsItAtOnceIntoTheSlotTheListCameFrom()
    {
        var r = Rig(f => { f.P.HeroLevel = 5; f.Money(10000, 0); });
        r.OpenWeapons(3);
        Entry(r, "DesertEagle_1").NotifySelectEvent();
        Click(r.Panel.buyBtn, r.Panel.TriggerBuyEvent);
        // Index 3 is the slot the list was opened from, so the purchase has to carry that slot
        // through to the equip.
        Assert.Equal("DesertEagle_1", GW_EquipUsingShow.usingEquipInfo![3]!.id);
        // The gun costs 2,500 gold: 10,000 less 2,500 leaves 7,500, written with a thousands
        // separator.
        Assert.Equal("7,500", r.Screen.goldLabel!.Text);
        Assert.True(r.Panel.equipInfo!.isOwn && r.Panel.equipInfo.isEquiped);
        Assert.True(EquipSceneRig.Shown(r.Panel.equipOwn));
        // Unequip is offered because the gun now sits in the very slot the list came from.
        Assert.Equal("upgrade unwield", r.Buttons());
        var entry = Entry(r, "DesertEagle_1");
        Assert.True(entry.myEquipInfo!.isOwn);
        Assert.True(entry.msEquipped!.Entity.ActiveSelf);
        Assert.False(entry.GetComponentInChildren<GW_EquipShowPrice>(true)!.Entity.ActiveSelf);
    }

    [Fact]
    public void TheAutomaticEquipAfterAPurchaseEquipsTheBoughtGunNotAnEarlierSelection()
    {
        // Buying through the record's own callback, before the scene exists, makes the gun owned
        // but leaves it unequipped, which the equip button further down depends on.
        var r = Rig(f =>
        {
            f.P.HeroLevel = 5;
            f.Money(100000, 0);
            var eagle = f.Guns().First(g => g.id == "DesertEagle_1");
            Assert.Equal(GW_PublishEventConstants.SUCCESS, eagle.buyCallBack!(eagle));
        });
        r.OpenWeapons(2);
        // The owned, unequipped Desert Eagle binds the equip button; then another gun is bought.
        Entry(r, "DesertEagle_1").NotifySelectEvent();
        Assert.Equal("upgrade equip", r.Buttons());
        Entry(r, "Mp5_1").NotifySelectEvent();
        // The equip button was bound to the Desert Eagle before this purchase and slot 2 is still
        // empty. An automatic equip that used the old binding would put the Desert Eagle there,
        // and the two checks below would both fail.
        Click(r.Panel.buyBtn, r.Panel.TriggerBuyEvent);
        Assert.Equal("Mp5_1", GW_EquipUsingShow.usingEquipInfo![2]!.id);
        Assert.DoesNotContain("DesertEagle_1", r.Facade.P.Guns);
    }

    [Fact]
    public void BuyingAGunAboveTheHerosLevelLeavesTheEquipNote()
    {
        // The hero stays at level 1 here: enough to buy the Mag for crystals, but not to carry it
        // before level 9.
        var r = Rig(f => f.Money(0, 100));
        r.OpenWeapons(2);
        Entry(r, "Mag_1").NotifySelectEvent();
        Click(r.Panel.buyBtn, r.Panel.TriggerBuyEvent);
        Assert.True(r.Facade.P.ContainsGunType("Mag"));
        // ContainsGunType answers for ownership, while P.Guns lists what is equipped, so a gun can
        // pass the first check and be absent from the second.
        Assert.DoesNotContain("Mag_1", r.Facade.P.Guns);
        Assert.Equal("upgrade equipFail", r.Buttons());
        Assert.Equal("Requires level 9", r.Panel.equipFailLab!.Text);
        // The Mag takes 60 of the 100 crystals.
        Assert.Equal("40", r.Screen.tcyLabel!.Text);
    }

    [Fact]
    public void EquipAndUnequipFromALaterSlotSwapTheOfferedButton()
    {
        var r = Rig(f =>
        {
            f.P.HeroLevel = 5;
            f.Money(100000, 0);
            var eagle = f.Guns().First(g => g.id == "DesertEagle_1");
            eagle.buyCallBack!(eagle);
        });
        r.OpenWeapons(2);
        Entry(r, "DesertEagle_1").NotifySelectEvent();
        Click(r.Panel.equipBtn, r.Panel.TriggerEquipEvent);
        Assert.Equal("DesertEagle_1", GW_EquipUsingShow.usingEquipInfo![2]!.id);
        Assert.Equal("upgrade unwield", r.Buttons());
        Assert.True(Entry(r, "DesertEagle_1").msEquipped!.Entity.ActiveSelf);

        // Unequipping changes the profile and the entry's mark at once, while the static loadout
        // keeps its old record until the list is closed.
        Click(r.Panel.unwieldBtn, r.Panel.TriggerUnwieldEvent);
        Assert.DoesNotContain("DesertEagle_1", r.Facade.P.Guns);
        Assert.Equal("upgrade equip", r.Buttons());
        Assert.False(Entry(r, "DesertEagle_1").msEquipped!.Entity.ActiveSelf);
        // The loadout is asked again only when the list closes.
        Assert.Equal("DesertEagle_1", GW_EquipUsingShow.usingEquipInfo[2]!.id);
        // Closing the list makes the loadout ask the profile again, and slot 2 comes back as null.
        EquipSceneRig.Click(r.WeaponSlot(0), r.Screen.TriggerBackEvent);
        Assert.Null(GW_EquipUsingShow.usingEquipInfo[2]);
    }

    [Fact]
    public void TheUpgradeSequenceBlocksTouchesAnimatesAndShowsTheNextLevel()
    {
        var r = Rig(f => f.Money(100000, 0));
        r.OpenWeapons(1);
        var before = r.Panel.equipInfo!;
        Assert.Equal("Usp_1", before.id);
        Click(r.Panel.upGradeBtn, r.Panel.TriggerUpGradeEvent);
        // One frame is enough for the upgrade to put up the entity that blocks touches; its
        // disappearance marks the end of the sequence.
        r.Host.Step();
        Assert.NotNull(Entity.Find(GW_GroupObjectBind.BlockName));
        int frames = r.Host.StepUntil(() => Entity.Find(GW_GroupObjectBind.BlockName) is null, 300);
        // The range catches both a sequence that skips its animation and one that drags on towards
        // the limit of 300 frames.
        Assert.InRange(frames, 80, 120);
        var now = r.Panel.equipInfo!;
        Assert.Equal("Usp", now.group);
        Assert.NotEqual("Usp_1", now.id);
        Assert.Equal(1, now.level);
        Assert.Equal(now.attack.ToString(), r.Panel.sliderOAttackLab!.Text);
        // Finding an entry under the new id shows that the list took over the upgraded record as
        // well, not just the detail panel.
        Assert.Equal(now.id, Entry(r, now.id!).myEquipInfo!.id);
        // Slot 1 never offers an unequip.
        Assert.Equal(now.canUpdate ? "upgrade" : "updateFail", r.Buttons());
        Assert.Equal(GW_PuxMisc.FormatToString(r.Facade.P.Gold), r.Screen.goldLabel!.Text);
    }

    [Fact]
    public void ABarStillReachesItsEndWhenItsFirstFrameTakesNoTime()
    {
        var r = Rig();
        var slider = r.Panel.sliderOLAttack!;
        var runner = r.Panel;
        // The panel merely runs the routine; the test starts it directly, without an upgrade, to
        // control the length of its first frame.
        runner.StartRoutine(Drive(slider));
        // A single frame with a time step of zero comes first. The routine must neither stall nor
        // stop short because of it, so after 30 ordinary frames the slider has to stand at its end
        // value of 0.8.
        r.Host.Step(1, 0f);
        r.Host.Step(30);
        Assert.Equal(0.8f, slider.sliderValue, 4);
    }

    static IEnumerator Drive(PuxSlider slider) => GW_GroupObjectBind.ScrollSliderProcess(slider, 0.2f, 0.8f, 0.25f);

    [Fact]
    public void BuyingEquippingAndClosingShowsTheItemInItsSlot()
    {
        // The item costs 900 gold, so 1,000 pays for one and leaves 100, too little for the second
        // purchase tried below.
        var r = Rig(f => f.Money(1000, 0));
        r.OpenItems(2);
        Assert.Equal("Item001", r.Panel.itemInfo!.id);
        Assert.Equal("buyItem", r.Buttons());
        Assert.Equal("YOU OWN 0", r.Panel.itemCount!.Text);

        Click(r.Panel.buyItemBtn, r.Panel.TriggerBuyItemEvent);
        Assert.Equal("YOU OWN 1", r.Panel.itemCount.Text);
        Assert.Equal("100", r.Screen.goldLabel!.Text);
        Assert.Equal("buyItem equipItem", r.Buttons());

        Click(r.Panel.equipItemBtn, r.Panel.TriggerEquipItemEvent);
        // Equipping uses the slot the list was opened from, here 2, and the offered button turns
        // from equip to unequip.
        Assert.Equal("Item001", GW_EquipUsingItemShow.usingItemInfo![2]!.id);
        Assert.Equal("buyItem unwieldItem", r.Buttons());
        Assert.True(r.ItemEntries().First(e => e.eInfo!.id == "Item001").msEquipped!.Entity.ActiveSelf);

        // Not enough gold for a second one: the box opens with the gold text.
        var box = Box(r);
        Click(r.Panel.buyItemBtn, r.Panel.TriggerBuyItemEvent);
        Assert.Equal(PuxTextManagerText("Text032"), box.contentLab!.Text);

        EquipSceneRig.Click(r.WeaponSlot(0), r.Screen.TriggerBackEvent);
        // The slot's picture and count are read after the list has closed, when the loadout is
        // drawn again from the profile.
        Assert.Equal("icon_item001_y", r.ItemSlots.tms![2].m_texture);
        Assert.Equal("1", r.ItemSlots.counts![2].Text);
    }

    [Fact]
    public void SelectingAnItemWritesItsCountWithTwoBlanksAndOffersWhatFits()
    {
        var r = Rig();
        r.OpenItems(3);
        var used = r.ItemEntries().First(e => e.eInfo!.id == "Item004");
        used.NotifySelectEvent();
        // unwiledLocation holds the slot where the selected item is in use, which is 0 here,
        // whereas the list was opened from slot 3.
        Assert.Equal(0, GW_EquipPanelMove.unwiledLocation);
        // Selecting an entry writes two blanks before the count; opening the list and buying write
        // one, as the test above expects.
        Assert.Equal("YOU OWN  1", r.Panel.itemCount!.Text);
        // In use in slot 0, the list opened from slot 3: no unequip.
        Assert.Equal("buyItem", r.Buttons());
        // The unequip button is hidden, yet its binding still follows the selection and must name
        // the selected item.
        var unwield = r.Panel.unwieldItemBtn!.Entity.GetComponent<GW_EquipEventBtnBindInfo>()!;
        Assert.Equal("Item004", unwield.itemInfo!.id);
    }

    /// <summary>
    /// These names choose the arms of the switch in the test below, so both have to be changed
    /// together.
    /// </summary>
    public static IEnumerable<object[]> Notifies() => new[]
    {
        new object[] { "buy" }, new object[] { "equip" }, new object[] { "unwield" }, new object[] { "upgrade" },
        new object[] { "buyItem" }, new object[] { "equipItem" }, new object[] { "unwieldItem" },
    };

    [Theory]
    [MemberData(nameof(Notifies))]
    public void AButtonWithNoCallbackAnswersErrorAndCallsNothing(string which)
    {
        Rig();
        // The component gets both records but no callbacks, so the missing callback alone is what
        // leads to ERROR.
        var bind = new Entity("LooseButton").AddComponent<GW_EquipEventBtnBindInfo>();
        bind.equipInfo = new GW_EquipmentInfo { id = "x" };
        bind.itemInfo = new GW_ItemInfo { id = "y" };
        // The last arm takes every name not matched above it, so a new name in Notifies needs its
        // own arm or it is tested as unwieldItem.
        Func<int> notify = which switch
        {
            "buy" => bind.NotifyBuyClick,
            "equip" => bind.NotifyEquipClick,
            "unwield" => bind.NotifyUnwieldClick,
            "upgrade" => bind.NotifyUpgraedClick,
            "buyItem" => bind.NotifyBuyItemClick,
            "equipItem" => bind.NotifyEquipItemClick,
            _ => bind.NotifyUnwieldItemClick,
        };
        Assert.Equal(GW_PublishEventConstants.ERROR, notify());
        int seenSlot = -1;
        // The two slots differ on purpose, to show which one a notification hands over. Equip must
        // pass clickLocation, 3; unequip must pass unwiledLocation, 2, which its handler records
        // as 2 * 10 = 20. The start value of -1 would remain if no handler ran.
        GW_EquipPanelMove.clickLocation = 3;
        GW_EquipPanelMove.unwiledLocation = 2;
        bind.SetEquipEventHandle((slot, _) => { seenSlot = slot; return 0; });
        bind.SetUnwieldEventHandle((slot, _) => { seenSlot = slot * 10; return 0; });
        if (which == "equip") { Assert.Equal(0, bind.NotifyEquipClick()); Assert.Equal(3, seenSlot); }
        if (which == "unwield") { Assert.Equal(0, bind.NotifyUnwieldClick()); Assert.Equal(20, seenSlot); }
    }
}
