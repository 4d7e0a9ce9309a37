/*
 * Follows the equipment screen from the loadout into its lists and back. Opening a list records
 * the tapped slot in the static clickLocation, fills the list, selects an entry and slides the
 * panels; going back reverses the slides and empties the list. The tests compare the selected
 * entry, the detail panel, the buttons and the panel positions at rest, so OpenWeapons and
 * OpenItems step the scene until the slides have ended. One test leaves out that wait to catch the
 * screen in mid-slide.
 */
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>Opening the lists from the loadout, the first selection, later selections, slides and back.</summary>
public sealed class EquipListTests : IDisposable
{
    EquipSceneRig? rig;

    EquipSceneRig Rig(Action<FacadeRig>? before = null) => rig = new EquipSceneRig(before);

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Returns null when nothing is selected and throws when two active entries are, so each use
    /// also checks that the selection is unique.
    /// </summary>
    static PuxButtonSelect? Selected(EquipSceneRig r)
        => r.Panel.Entity.GetComponentsInChildren<PuxButtonSelect>(false).SingleOrDefault(b => b.IsSelected());

    /// <summary>A hero of level 5 who owns a second gun, the Desert Eagle, in slot 2.</summary>
    static void SecondGunInSlotTwo(FacadeRig f)
    {
        f.P.HeroLevel = 5;
        f.Money(100000, 0);
        var eagle = f.Guns().First(g => g.id == "DesertEagle_1");
        Assert.Equal(GW_PublishEventConstants.SUCCESS, eagle.buyCallBack!(eagle));
        // The record is fetched again after the purchase so that the equip callback gets one that
        // knows the gun is owned.
        eagle = f.Guns().First(g => g.id == "DesertEagle_1");
        Assert.Equal(GW_PublishEventConstants.SUCCESS, eagle.equipCallBack!(2, eagle));
    }

    [Fact]
    public void AnEmptyGunSlotOpensTheGunListOnTheFirstGunNotOwnedInTheNotOwnedView()
    {
        var r = Rig();
        r.OpenWeapons(2);
        Assert.Equal(2, GW_EquipPanelMove.clickLocation);
        var entries = r.WeaponEntries();
        // The sequences are compared in order, so the list must keep the order in which the facade
        // answers.
        Assert.Equal(r.Facade.Guns().Select(g => g.id), entries.Select(e => e.myEquipInfo!.id));
        // Owned guns are passed over for an empty slot: the Usp is in the list too, yet the
        // selection lands on the Desert Eagle.
        Assert.Equal("DesertEagle_1", Selected(r)!.Entity.GetComponent<GW_EquipBtnShowInfo>()!.myEquipInfo!.id);
        Assert.Equal("DesertEagle_1", r.Panel.equipInfo!.id);
        Assert.True(EquipSceneRig.Shown(r.Panel.equipUnOwn));
        Assert.False(EquipSceneRig.Shown(r.Panel.equipOwn));
        // Locked at hero level 1: the note says from which level it can be bought.
        Assert.Equal("buyFail", r.Buttons());
        Assert.Equal("Unlocks at level 4", r.Panel.buyFailLab!.Text);
        // Owned guns carry no price; the equipped one its mark.
        var usp = entries.First(e => e.myEquipInfo!.id == "Usp_1");
        Assert.False(usp.GetComponentInChildren<GW_EquipShowPrice>(true)!.Entity.ActiveSelf);
        Assert.True(usp.msEquipped!.Entity.ActiveSelf);
        Assert.False(entries.First(e => e.myEquipInfo!.id == "Mp5_1").msEquipped!.Entity.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Crabstick_1", "upgrade")]
    [InlineData(1, "Usp_1", "upgrade")]
    [InlineData(2, "DesertEagle_1", "upgrade unwield")]
    public void TheFirstGunSlotsNeverOfferEquipOrUnequipWhileLaterSlotsDo(int slot, string selected, string buttons)
    {
        var r = Rig(SecondGunInSlotTwo);
        r.OpenWeapons(slot);
        Assert.Equal(selected, r.Panel.equipInfo!.id);
        Assert.True(Selected(r) is not null);
        Assert.True(EquipSceneRig.Shown(r.Panel.equipOwn));
        Assert.Equal(buttons, r.Buttons());
    }

    [Fact]
    public void TheMeleeSlotOpensAOneEntryListWithTheRowsSecondButtonOff()
    {
        var r = Rig();
        r.OpenWeapons(0);
        Assert.Single(r.WeaponEntries());
        // A row has room for two entries. Inactive children are included in the search, so the
        // unused second button appears as false instead of being missing.
        var rowButtons = r.Screen.scrollList!.list.Single().Entity.GetComponentsInChildren<PuxButtonSelect>(true);
        Assert.Equal(new[] { true, false }, rowButtons.Select(b => b.Entity.ActiveSelf));
    }

    [Fact]
    public void SelectingEntriesRebindsTheDetailButtonsToTheSelectedRecord()
    {
        var r = Rig(SecondGunInSlotTwo);
        // The list is opened from slot 3 although the Desert Eagle sits in slot 2, which sets up
        // the case where the two slots differ.
        r.OpenWeapons(3);
        var entries = r.WeaponEntries();

        // Crystal-priced guns are always for sale.
        Assert.True(entries.First(e => e.myEquipInfo!.id == "Mag_1").NotifySelectEvent());
        Assert.Equal("buy", r.Buttons());
        var buy = r.Panel.buyBtn!.Entity.GetComponent<GW_EquipEventBtnBindInfo>()!;
        Assert.Equal("Mag_1", buy.equipInfo!.id);
        Assert.NotNull(buy.buyEventProcess);
        // The price tag is a child of the button: its sprite names the currency and its label the
        // amount, 60 crystals for the Mag.
        var tag = r.Panel.buyBtn.GetComponentInChildren<GW_EquipShowPrice>(true)!;
        Assert.Equal(("shuijing", "60"), (tag.mSprite!.m_texture, tag.price!.Text));
        Assert.Equal("Mag_1", r.Panel.equipInfo!.id);

        // Equipped in slot 2 while the list came from slot 3: neither equip nor unequip.
        Assert.True(entries.First(e => e.myEquipInfo!.id == "DesertEagle_1").NotifySelectEvent());
        Assert.Equal(2, GW_EquipPanelMove.unwiledLocation);
        Assert.Equal("upgrade", r.Buttons());
        var up = r.Panel.upGradeBtn!.Entity.GetComponent<GW_EquipEventBtnBindInfo>()!;
        Assert.Equal("DesertEagle_1", up.equipInfo!.id);

        // Owned, not equipped and above the hero's level: the equip note names the level.
        var mag = r.Facade.Guns().First(g => g.id == "Mag_1");
        // This purchase goes through the facade and not through the panel, so the open list does
        // not learn of it. The entry is given the new record by hand before it is selected again.
        r.Facade.Money(0, 1000);
        Assert.Equal(GW_PublishEventConstants.SUCCESS, mag.buyCallBack!(mag));
        var ownedMag = r.Facade.Guns().First(g => g.id == "Mag_1");
        var magEntry = entries.First(e => e.myEquipInfo!.id == "Mag_1");
        magEntry.myEquipInfo = ownedMag;
        magEntry.NotifySelectEvent();
        Assert.Equal("upgrade equipFail", r.Buttons());
        Assert.Equal("Requires level 9", r.Panel.equipFailLab!.Text);
    }

    [Fact]
    public void AnEntryWithoutARecordOrHandlerSelectsNothing()
    {
        var r = Rig();
        r.OpenWeapons(2);
        var entry = r.WeaponEntries()[0];
        // Each half is taken away on its own: first the handler is missing while the record stays,
        // then the record is missing while a handler is set. That handler returns true, so the
        // second false can only come from the missing record.
        entry.ClearSelectEventHandle();
        Assert.False(entry.NotifySelectEvent());
        entry.SetSelectEventHandle(_ => true);
        entry.myEquipInfo = null;
        Assert.False(entry.NotifySelectEvent());
    }

    [Theory]
    [InlineData(4, 5, 1f)]
    [InlineData(0, 5, 0f)]
    [InlineData(2, 5, 1f / 3f)]
    [InlineData(3, 6, 2f / 3f)]
    [InlineData(0, 0, 0f)]
    public void TheWeaponListScrollsToTheRowOfTheSelectedEntry(int j, int size, float expected)
        => Assert.Equal(expected, GW_EquipPanelMove.WeaponScroll(j, size), 5);

    [Theory]
    [InlineData(2, 6, 1f / 3f)]
    [InlineData(4, 6, 1f)]
    [InlineData(0, 6, 0f)]
    [InlineData(0, 0, 0f)]
    public void TheItemListScrollsToTheRowOfTheSelectedEntry(int k, int count, float expected)
        => Assert.Equal(expected, GW_EquipPanelMove.ItemScroll(k, count), 5);

    [Fact]
    public void TheSlidesSwapThePanelsAndBackPutsThemAtRestWithTheListEmptied()
    {
        var r = Rig();
        var s = r.Screen;
        r.OpenWeapons(2);
        // With the list open, the loadout stands one rMoveDistance to the right of its resting
        // place and the hero's side one lMoveDistance to the left, while the list and the gun
        // panel have taken their places.
        Assert.Equal(EquipmentScene.LoadoutAt.X + s.rMoveDistance, s.rightMoveOutPanel!.Transform.Position.X, 3);
        Assert.Equal(EquipmentScene.ListAt.X, s.rightMoveInPanel!.Transform.Position.X, 3);
        Assert.Equal(EquipmentScene.DetailAt.X - s.lMoveDistance, s.leftMoveOutPanel!.Transform.Position.X, 3);
        Assert.Equal(EquipmentScene.DetailAt.X, s.leftGunMoveInPanel!.Transform.Position.X, 3);
        // BackEvent holds what the back button does now: it closes the list while one is open and
        // leaves the scene while the loadout is at rest, as checked further down.
        Assert.Equal(s.BackGunSameScene, s.BackEvent);

        // A second tap while the list is open changes nothing.
        EquipSceneRig.Click(r.WeaponSlot(3), s.ShowEquipInfo);
        Assert.Equal(2, GW_EquipPanelMove.clickLocation);

        EquipSceneRig.Click(r.WeaponSlot(0), s.TriggerBackEvent);
        r.Host.Step(30);
        Assert.True(s.CanMoveOut);
        Assert.True(s.SlidesAtRest);
        Assert.Equal(EquipmentScene.LoadoutAt.X, s.rightMoveOutPanel.Transform.Position.X, 3);
        Assert.Equal(EquipmentScene.ListAt.X + s.rMoveDistance, s.rightMoveInPanel.Transform.Position.X, 3);
        Assert.Equal(EquipmentScene.DetailAt.X, s.leftMoveOutPanel.Transform.Position.X, 3);
        Assert.Equal(EquipmentScene.DetailAt.X - s.lMoveDistance, s.leftGunMoveInPanel.Transform.Position.X, 3);
        // The list has to be emptied on the way back, or the next opening would add its rows to
        // the old ones.
        Assert.Equal(0, s.scrollList!.Count);
        Assert.Equal(s.LoadNewScene, s.BackEvent);

        // Open again from the item slots: the same panels come back in, the item panel on the left.
        r.OpenItems(1);
        // Items use leftMoveInPanel where guns use leftGunMoveInPanel, and they have a back
        // handler of their own.
        Assert.Equal(EquipmentScene.DetailAt.X, s.leftMoveInPanel!.Transform.Position.X, 3);
        Assert.Equal(s.BackItemSameScene, s.BackEvent);
        Assert.Empty(r.Host.Errors);
    }

    [Fact]
    public void BackWhileThePanelsAreStillSlidingLeavesForTheMap()
    {
        var r = Rig();
        EquipSceneRig.Click(r.WeaponSlot(2), r.Screen.ShowEquipInfo);
        // No frame runs between the two clicks, so the slide has started but not ended and the
        // back button still carries its action for the loadout: leaving the scene.
        EquipSceneRig.Click(r.WeaponSlot(0), r.Screen.TriggerBackEvent);
        r.Host.Step(2);
        Assert.Equal(GW_PuxMisc.indexScene, Scenes.CurrentName);
    }

    [Fact]
    public void ATapOnAnItemSlotOnScreenOpensTheItemListWithTheSlotsItemSelected()
    {
        var r = Rig();
        r.Host.TapObject("ItemSlot1");
        r.Host.Step(30);
        Assert.False(r.Screen.CanMoveOut);
        Assert.Equal(1, GW_EquipPanelMove.clickLocation);
        // The fresh profile has Item006 in slot 1, and since the list came from that same slot,
        // unequip is offered below.
        Assert.Equal("Item006", r.Panel.itemInfo!.id);
        var selected = Selected(r)!.Entity.GetComponent<GW_EquipBtnItemShowInfo>()!;
        Assert.Equal("Item006", selected.eInfo!.id);
        Assert.Equal("buyItem unwieldItem", r.Buttons());
        Assert.Equal("YOU OWN 1", r.Panel.itemCount!.Text);
    }

    [Fact]
    public void AnEmptyGunListOpensEmptyInsteadOfFailing()
    {
        var r = Rig();
        // Answered after the facade, so the screen keeps this empty answer.
        EventCenter.Instance.Register<GW_PublishAllGunEvent>(EmptyGuns);
        r.OpenWeapons(2);
        Assert.Empty(r.WeaponEntries());
        // With no entry to select, no button and no note may show, and the host must have logged
        // no error.
        Assert.Equal("", r.Buttons());
        Assert.Empty(r.Host.Errors);
    }

    static void EmptyGuns(object? sender, GW_PublishAllGunEvent e) => e.AllGuns(new List<GW_EquipmentInfo>());
}
