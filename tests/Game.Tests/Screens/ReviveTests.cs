/*
 * Follows the offer to revive a fallen hero: shown by ShowReviveEvent, then paid for, skipped,
 * timed out or passed to the crystal pack panel. The tests tap the HUD's buttons and count the
 * HeroReviveEvent and SkipReviveEvent that result. Both panels work on the same data object, whose
 * purchase callback is replaced here by one that only records. A test that needs a purchase to end
 * therefore publishes GW_PublishIAPResultEvent itself, 0 for granted and -1 for refused.
 */
using Grimway.Content;
using Grimway.Core;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class RevivePanelTests : IDisposable
{
    readonly HudRig rig = new(arena: true);
    readonly List<GW_IapInfo> bought = new();
    RevivePanel Revive => rig.Get<RevivePanel>();
    ReviveIAPPanel Pack => rig.Get<ReviveIAPPanel>();
    /// <summary>
    /// A panel counts as shown only at exactly the PanelShown position, so the check follows
    /// placement and not an active flag.
    /// </summary>
    bool Shown(Component panel) => panel.Transform.Position == HudTemplates.PanelShown;

    public RevivePanelTests()
    {
        // The pack is taken through the ad gate in the game; here its purchase is only noted.
        var pack = Revive.data!.iapEvent!;
        // Returning 0 lets the pack panel go on waiting with its spinner; the outcome arrives
        // later as a separate event.
        pack.buyCallBack = p => { bought.Add(p); return 0; };
    }

    public void Dispose() => rig.Dispose();

    void Offer(int price)
    {
        rig.Publish(new ShowReviveEvent(price));
        rig.Host.Step();
    }

    [Fact]
    public void TheFacadeAnswersAtCreationAndThePanelStartsHidden()
    {
        Assert.Equal(HudTemplates.RevivePackId, ((IAPData)Revive.data!.iapEvent!.data!).id);
        Assert.Same(Revive.data, Pack.data);
        Assert.Same(Revive, Pack.revivePanel);
        Assert.False(Shown(Revive));
        // The price held before any offer has been published.
        Assert.Equal(1, Revive.Crystal);
    }

    [Fact]
    public void WithoutInputTheOfferRunsOutAndIsDeclinedOnce()
    {
        Offer(5);
        Assert.True(Shown(Revive));
        Assert.Equal("5", Revive.label!.label!.Text);
        // 25 steps of 0.1 s are 2.5 s and bring the slider to half. The next 30 reach 5.5 s, past
        // the end of the countdown, and the last 30 show that an expired offer does not decline
        // again.
        rig.Host.Step(25, 0.1f);
        Assert.Equal(0.5f, Revive.slider!.sliderValue, 1);
        Assert.Equal(0, rig.Seen<SkipReviveEvent>());
        rig.Host.Step(30, 0.1f);
        Assert.False(Shown(Revive));
        Assert.Equal(1, rig.Seen<SkipReviveEvent>());
        rig.Host.Step(30, 0.1f);
        Assert.Equal(1, rig.Seen<SkipReviveEvent>());
    }

    [Fact]
    public void SkipDeclinesAtOnce()
    {
        Offer(5);
        rig.Click("Skip");
        Assert.False(Shown(Revive));
        Assert.Equal(1, rig.Seen<SkipReviveEvent>());
        Assert.Null(rig.LastSender<SkipReviveEvent>());
    }

    [Fact]
    public void ReviveWithEnoughCrystalsPaysThePriceAndRevives()
    {
        rig.Facade.Money(0, 20);
        Offer(5);
        rig.Click("Revive");
        // 20 crystals less the price of 5. The 8 s stepped below outlast the countdown, so a timer
        // left running would show up as a skip.
        Assert.Equal(15, rig.P.Crystal);
        Assert.Equal(1, rig.Seen<HeroReviveEvent>());
        Assert.False(Shown(Revive));
        Assert.False(Shown(Pack));
        rig.Host.Step(80, 0.1f);
        Assert.Equal(0, rig.Seen<SkipReviveEvent>());
    }

    [Fact]
    public void WithoutEnoughCrystalsThePackPanelHoldsTheCountdownAndNoReturnsToIt()
    {
        rig.Facade.Money(0, 2);
        Offer(5);
        rig.Host.Step(10, 0.1f);
        // About one second has passed. The timer counts upwards from near zero, and this value
        // must survive the whole visit to the pack panel.
        float left = Revive.timer;
        rig.Click("Revive");
        Assert.Equal(2, rig.P.Crystal);
        Assert.True(Shown(Pack));
        Assert.False(Shown(Revive));
        // 8 s is longer than the full countdown, so the offer would be declined here if the timer
        // were not held.
        rig.Host.Step(80, 0.1f);
        Assert.Equal(0, rig.Seen<SkipReviveEvent>());
        Assert.Equal(left, Revive.timer, 3);
        rig.Click("No");
        Assert.False(Shown(Pack));
        Assert.True(Shown(Revive));
        Assert.Equal(left, Revive.timer, 3);
        Assert.Empty(bought);
    }

    [Theory]
    [InlineData(0, 40, true)]    // granted and enough: pays and revives without a further tap
    [InlineData(0, 0, false)]    // granted but still short
    [InlineData(-1, 40, false)]  // refused
    public void APackOutcomeRevivesOrReturnsToTheOffer(int result, int crystalsAfterPack, bool revived)
    {
        rig.Facade.Money(0, 2);
        Offer(5);
        rig.Click("Revive");
        rig.Click("Yes");
        Assert.Single(bought);
        Assert.NotNull(Pack.load);
        // The balance is raised before the outcome is published, because the panel compares
        // crystals with the price when the event arrives. With 2 + 40 = 42 it pays 5 and leaves
        // 37; with 2 + 0 it is still short and the offer comes back. A refusal returns to the
        // offer even with 42 crystals.
        rig.Facade.Money(0, 2 + crystalsAfterPack);
        rig.Publish(new GW_PublishIAPResultEvent(result));
        Assert.Equal(revived ? 1 : 0, rig.Seen<HeroReviveEvent>());
        Assert.Equal(!revived, Shown(Revive));
        Assert.False(Shown(Pack));
        Assert.Null(Pack.timerData);
        // The timer data is gone as soon as the event is handled, while the spinner reference is
        // checked after one more step.
        rig.Host.Step();
        Assert.Null(Pack.load);
        if (revived) Assert.Equal(2 + crystalsAfterPack - 5, rig.P.Crystal);
    }

    [Fact]
    public void ASecondYesWhileAPackIsTakenStartsNothing()
    {
        rig.Facade.Money(0, 2);
        Offer(5);
        rig.Click("Revive");
        rig.Click("Yes");
        var spinner = Pack.load;
        rig.Click("Yes");
        Assert.Single(bought);
        // The same spinner instance, and a single clone among the children below, show that the
        // second tap neither replaced it nor stacked another on top.
        Assert.Same(spinner, Pack.load);
        Assert.Single(Pack.Transform.Children, c => c.Entity.Name.StartsWith("Loading(Clone)"));
    }

    [Fact]
    public void AnOutcomeOfAnotherPurchaseIsIgnored()
    {
        Offer(5);
        rig.Click("Skip");
        // No pack is being taken at this point, so neither outcome may reopen the offer or revive
        // the hero.
        rig.Publish(new GW_PublishIAPResultEvent(0));
        rig.Publish(new GW_PublishIAPResultEvent(-1));
        Assert.False(Shown(Revive));
        Assert.Equal(0, rig.Seen<HeroReviveEvent>());
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void ASecondDeathShowsTheNewPriceAndAFullCountdown()
    {
        rig.Facade.Money(0, 20);
        Offer(5);
        rig.Host.Step(20, 0.1f);
        rig.Click("Revive");
        Offer(10);
        Assert.Equal(10, Revive.Crystal);
        Assert.Equal("10", Revive.label!.label!.Text);
        // 2 s of the first countdown were used before reviving; a timer near zero shows that the
        // second offer does not carry them over.
        Assert.True(Revive.timer < 0.2f);
    }
}
