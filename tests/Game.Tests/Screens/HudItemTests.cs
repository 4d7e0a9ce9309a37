/*
 * Checks the item bar widget in a HudRig without a battle scene. The profile is equipped before
 * the HUD is built, a test adds a hero through HeroRig when it needs one, and use is triggered
 * either by a routed click or by calling HandleUseItem directly. Results are read from the item
 * counts, the button's label and icon, the recorded UseItemEvent and the host's warnings.
 */
using Game.Tests.Battle;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class HudItemTests : IDisposable
{
    const string Ammo = "Item006";   // half a magazine
    const string Medkit = "Item003";

    /// <summary>
    /// HudRig runs this callback before it instantiates the HUD, so the buttons are built from
    /// these slots and counts: 2 of the first item and 1 of the other.
    /// </summary>
    readonly HudRig rig = new(profile: p =>
    {
        p.Data.items = new List<string> { Ammo, "", Medkit };
        p.AddItem(Ammo, 2 - p.GetItemCount(Ammo));
        p.AddItem(Medkit, 1 - p.GetItemCount(Medkit));
    });

    public void Dispose() => rig.Dispose();

    List<GameUIItemBtn> Buttons => rig.Get<GameUIItem>().list!.list.Select(o => o.Entity.GetComponentInChildren<GameUIItemBtn>()!).ToList();

    /// <summary>
    /// The lookup goes by the id in the control's data, so a button whose data has been changed is
    /// no longer found under its old id.
    /// </summary>
    GameUIItemBtn Button(string itemId) => Buttons.Single(b => (string?)b.GetComponent<PuxButtonClick>()!.data == itemId);

    [Fact]
    public void EquippedSlotsGetOneButtonEachInOrderAndEmptySlotsNone()
    {
        var buttons = Buttons;
        Assert.Equal(2, buttons.Count);
        Assert.Equal(new[] { Ammo, Medkit }, buttons.Select(b => (string)b.GetComponent<PuxButtonClick>()!.data!));
        Assert.Equal("icon_item006_y", buttons[0].icon!.m_texture);
        Assert.Equal("2", buttons[0].count!.Text);
        Assert.Equal("1", buttons[1].count!.Text);
        Assert.False(buttons[0].icon!.GrayStyle);
    }

    [Fact]
    public void ATapUsesTheItemOnceSpendsOneAndReportsIt()
    {
        var hero = HeroRig.Make(rig.Host, bullets: new[] { 2 });
        rig.Host.Step();
        rig.Forget();
        rig.Click(Button(Ammo).GetComponent<PuxButtonClick>()!);
        // The gun starts with 2 bullets and the pack adds 5, which gives 7.
        Assert.Equal(7, hero.guns[0].Bullets);
        Assert.Equal(1, rig.P.GetItemCount(Ammo));
        var use = Assert.Single(rig.All<UseItemEvent>());
        Assert.Equal(Ammo, use.ItemID);
        Assert.Same(rig.Get<GameUIItem>(), rig.LastSender<UseItemEvent>());
        Assert.Equal("1", Button(Ammo).count!.Text);
        Assert.Contains(rig.Facade.Analytics, a => a.Contains(Ammo));
    }

    [Fact]
    public void TheLastItemLeavesAGreyButtonAtZeroThatDoesNothing()
    {
        HeroRig.Make(rig.Host, bullets: new[] { 2 });
        rig.Host.Step();
        rig.Forget();
        // The button is held across the clicks and the list still counts 2 afterwards: using up an
        // item greys its button but does not remove it.
        var btn = Button(Medkit);
        rig.Click(btn.GetComponent<PuxButtonClick>()!);
        Assert.Equal("0", btn.count!.Text);
        Assert.True(btn.icon!.GrayStyle);
        Assert.Equal(2, Buttons.Count);
        rig.Click(btn.GetComponent<PuxButtonClick>()!);
        Assert.Single(rig.All<UseItemEvent>());
        Assert.Equal(0, rig.P.GetItemCount(Medkit));
    }

    [Fact]
    public void WithoutAHeroTheTapIsIgnoredAndLogged()
    {
        // No hero is made here, and that is the condition under test. The item must stay unspent,
        // with a warning that names it.
        rig.Forget();
        rig.Click(Button(Ammo).GetComponent<PuxButtonClick>()!);
        Assert.Equal(2, rig.P.GetItemCount(Ammo));
        Assert.Equal(0, rig.Seen<UseItemEvent>());
        Assert.Contains(rig.Host.Warnings, w => w.Contains(Ammo));
    }

    [Fact]
    public void AnItemMissingFromTheTableIsIgnoredAndLogged()
    {
        HeroRig.Make(rig.Host, bullets: new[] { 2 });
        // Holding 3 of the unknown item rules out an empty stock as the reason for the refusal.
        rig.P.AddItem("ItemGone", 3);
        var item = rig.Get<GameUIItem>();
        var control = Button(Ammo).GetComponent<PuxButtonClick>()!;
        // The handler takes the item id from the control it is given, so changing the data is
        // enough to pass it an id that the tables lack.
        control.data = "ItemGone";
        item.HandleUseItem(control, PuxButtonClick.CommandClick, 0, 0, null);
        Assert.Equal(3, rig.P.GetItemCount("ItemGone"));
        Assert.Equal(0, rig.Seen<UseItemEvent>());
        Assert.Contains(rig.Host.Warnings, w => w.Contains("ItemGone"));
    }

    [Theory]
    [InlineData(PuxButtonClick.CommandDown)]
    [InlineData(PuxButtonClick.CommandUp)]
    public void OnlyTheClickUsesAnItem(int eventType)
    {
        // With a hero present and items in stock, the event type is what is left to stop the use.
        HeroRig.Make(rig.Host, bullets: new[] { 2 });
        var control = Button(Ammo).GetComponent<PuxButtonClick>()!;
        rig.Get<GameUIItem>().HandleUseItem(control, eventType, 0, 0, null);
        Assert.Equal(2, rig.P.GetItemCount(Ammo));
    }
}
