/*
 * Drives the shop overlay from a tap on a pack to the balances it shows afterwards. A tap starts a
 * purchase on the server facade, which polls the rewarded video through a timer while a spinner
 * turns; the result is published as GW_PublishIAPResultEvent, collected in outcomes as 0 for
 * granted and -1 for not. The popup for missing crystals, gold exchanges, closing the overlay, and
 * revive and special packs are covered too. Input, events, timers and the desktop ad SDK are
 * reached through static members, so the order of set-up and teardown matters.
 */
using Game.Tests.PlatformServices;
using Grimway.Content;
using Grimway.Core;
using Grimway.Platform;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>The shop scene over a running ad front whose rewarded videos last one second.</summary>
public sealed class ShopOverlayTests : IDisposable
{
    const string RewardsOn = """{"adsType":1,"useRewardGlobalAndroid":1}""";

    readonly AdRig ads = new(RewardsOn);
    readonly FacadeRig rig;
    readonly List<int> outcomes = new();
    readonly EventCenter.EventHandler<GW_PublishIAPResultEvent> record;

    public ShopOverlayTests()
    {
        // Input state is static, so whatever an earlier test left behind is cleared before
        // anything is built.
        PuxInputManager.Reset();
        rig = new FacadeRig(ads.Host);
        // The screen size is fixed before the scene loads, so that taps by object name are worked
        // out against one known view.
        ads.Host.Backend.ScreenWidth = 960;
        ads.Host.Backend.ScreenHeight = 640;
        // The ad front gets three steps and 0.3 s to come up before the shop that depends on it is
        // loaded.
        ads.Front();
        ads.Host.Step(3);
        ads.Seconds(0.3);
        ShopScene.Register();
        ads.Host.LoadScene(ShopScene.Name);
        ads.Host.Step(2);
        record = (_, e) => outcomes.Add(e.IapEventResult);
        EventCenter.Instance.Register(record);
    }

    public void Dispose()
    {
        // A static flag that the drawer test switches on; clearing it keeps the open drawer from
        // reaching the next test.
        GW_NavigationMove.isMaskShow = false;
        PuxInputManager.Reset();
        // The facade rig was built on the host that ads owns, so it goes first.
        rig.Dispose();
        ads.Dispose();
    }

    static GW_IAPEvent Shop => Entity.FindComponent<GW_IAPEvent>()!;
    static GW_NotEnoughMoney Popup => Entity.FindComponent<GW_NotEnoughMoney>()!;
    /// <summary>
    /// Destroyed spinners are left out, so the count stays right even while the child list still
    /// holds one.
    /// </summary>
    int Spinners => Shop.Transform.Children.Count(c => c.Entity.Name == "Loading(Clone)" && !c.Entity.IsDestroyed);

    void Tap(string name)
    {
        ads.Host.TapObject(name);
        ads.Host.Step(2);
    }

    /// <summary>
    /// Goes through the bound slots and not by name, so it also reaches buttons that are disabled
    /// or hidden.
    /// </summary>
    static PuxControl Button(int index) => Shop.bindIapArray[index].GetComponent<PuxControl>()!;

    [Fact]
    public void A_rewarded_pack_is_granted_saved_and_the_overlay_shows_the_new_balances()
    {
        Tap("Pack0");
        Assert.Equal(1, Spinners);
        // Two seconds cover the one-second video and the poll that notices its end.
        ads.Seconds(2);
        Assert.Equal(new[] { 0 }, outcomes);
        Assert.Equal(20000d, rig.P.Gold);
        // Reading the file back shows that the grant was saved and not just added in memory.
        Assert.Equal(20000d, ProfileFile.ReadFile(Player.FilePath).gold);
        Assert.Equal("20,000", Shop.goldLabel!.Text);
        Assert.Equal(0, Spinners);
        Assert.Null(Shop.timerData);
        // A poll left in the timer list would go on running after the purchase is settled.
        Assert.Equal(0, GrimwayTimer.Count);
    }

    [Fact]
    public void A_pack_with_a_count_of_one_is_marked_sold_out_once_granted_and_stops_reacting()
    {
        // The starter pack: 15,000 gold and 40 crystals, once only.
        Assert.False(Shop.bindIapArray[5].soldOut!.Entity.ActiveSelf);
        Tap("Pack5");
        ads.Seconds(2);
        Assert.Equal((15000d, 40d), (rig.P.Gold, rig.P.Crystal));
        Assert.Equal(("15,000", "40"), (Shop.goldLabel!.Text, Shop.tcyLabel!.Text));
        Assert.True(Shop.bindIapArray[5].soldOut!.Entity.ActiveSelf);
        Assert.False(Button(5).Enabled);
        Tap("Pack5");
        ads.Seconds(2);
        Assert.Equal(0, Spinners);
        // Still the single outcome of the first tap: the second one reached a disabled button and
        // started no purchase.
        Assert.Equal(new[] { 0 }, outcomes);
    }

    [Fact]
    public void A_pack_granted_over_the_map_shows_its_gold_and_crystals_in_the_maps_top_bar()
    {
        MapSceneBuilder.Register();
        ads.Host.LoadScene(MapSceneBuilder.Name);
        ads.Host.Step(3);
        var bar = Entity.FindComponent<GW_TopInfomation>()!;
        Assert.Equal(("0", "0"), (bar.goldLabel!.Text, bar.tcyLabel!.Text));
        Tap("ShopButton");
        // Gives the overlay time to slide in over the map, so that the tap on the pack lands on
        // it.
        ads.Host.Step(40);

        Tap("Pack5");
        ads.Seconds(2);

        Assert.Equal(new[] { 0 }, outcomes);
        // The bar was found before the overlay opened and is the same object here, so the map
        // updates in place without being reloaded.
        Assert.Equal(("15,000", "40"), (bar.goldLabel.Text, bar.tcyLabel.Text));
        // Closing the overlay leaves the bar as it is.
        Tap("CloseButton");
        ads.Host.Step(40);
        Assert.Equal(("15,000", "40"), (bar.goldLabel.Text, bar.tcyLabel.Text));
    }

    [Theory]
    [InlineData(DesktopAdBehaviour.CloseEarly)]
    [InlineData(DesktopAdBehaviour.ShowFails)]
    public void A_video_that_is_closed_early_or_fails_grants_nothing_and_ends_the_spinner_quietly(DesktopAdBehaviour behaviour)
    {
        DesktopAdSdk.Behaviour = behaviour;
        Tap("Pack2");
        ads.Seconds(2);
        Assert.Equal(new[] { -1 }, outcomes);
        Assert.Equal((0d, 0d), (rig.P.Gold, rig.P.Crystal));
        Assert.Equal(0, Spinners);
        // The popup is for a shortage of crystals, so a video that brought no reward must not
        // raise it.
        Assert.False(Popup.IsShown);
        Assert.Equal(0, GrimwayTimer.Count);
    }

    [Fact]
    public void A_second_tap_while_the_spinner_turns_starts_no_second_purchase()
    {
        Tap("Pack0");
        Tap("Pack2");
        Assert.Equal(1, Spinners);
        ads.Seconds(2);
        Assert.Equal(new[] { 0 }, outcomes);
        // Only the 20,000 gold of Pack0 arrives, so the tap on Pack2 was dropped and not queued
        // for later.
        Assert.Equal((20000d, 0d), (rig.P.Gold, rig.P.Crystal));
    }

    [Fact]
    public void The_spinner_cycles_its_eleven_frames_and_starts_again_every_fifteen_hundredths_of_a_second()
    {
        // The loop below runs 125 frames, a little over two seconds, so the usual one-second video
        // would end the spinner halfway through.
        DesktopAdSdk.WatchSeconds = 10;
        Tap("Pack0");
        var seen = new List<string>();
        // 0.15 s is nine frames of 1/60 s, and a tenth once the float steps fall a hair short.
        for (int frame = 0; frame < 12 * 10 + 5; frame++)
        {
            ads.Host.Step();
            var s = Shop.load!.GetComponentInChildren<PuxMeshSprite>()!;
            // Only changes are recorded, so a picture held over several frames appears once in the
            // list.
            if (seen.Count == 0 || seen[^1] != s.m_texture) seen.Add(s.m_texture!);
        }
        var expected = new List<string>(GW_PuxMisc.loadingImgs) { "1" };
        // The template shows "1" before the first step, which sets "1" again.
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Buttons_beyond_the_packs_leave_the_overlay_and_a_bare_button_starts_nothing()
    {
        Shop.iapList = Shop.iapList.Take(4).ToList();
        // The six buttons were bound when the scene loaded; binding again with four packs has to
        // switch off the two left over.
        Shop.BindIap();
        Assert.Equal(new[] { true, true, true, true, false, false }, Shop.bindIapArray.Select(b => b.Entity.ActiveSelf));
        // The button is inactive and cannot be tapped, so the handler is called directly with the
        // click type.
        Shop.BuyEvent(Button(4), 3, 0, 0, null);
        Assert.Equal(0, Spinners);
        // The server holds no timer data, so the call ended before any purchase began.
        Assert.Null(rig.Server.timerData);
        Assert.Contains(ads.Host.Warnings, w => w.Contains("Pack4"));
    }

    [Fact]
    public void A_purchase_the_facade_refuses_ends_the_spinner_at_once_and_the_next_pack_still_works()
    {
        // It carries the server's real purchase delegate, so the refusal comes from the facade and
        // not from a test double.
        var bare = new GW_IapInfo { data = new IAPData { id = "" }, buyCallBack = rig.Server.BuyIAPDelegate, leftPackage = 1 };
        Shop.bindIapArray[1].iapInfo = bare;
        Tap("Pack1");
        Assert.Equal(0, Spinners);
        Assert.Null(Shop.timerData);
        Tap("Pack0");
        ads.Seconds(2);
        // The refused pack published no outcome, and its early end left nothing behind that blocks
        // the next purchase.
        Assert.Equal(new[] { 0 }, outcomes);
    }

    [Fact]
    public void Only_a_click_acts_on_the_pack_buttons()
    {
        foreach (int type in new[] { 1, 2 }) Shop.BuyEvent(Button(0), type, 0, 0, null);
        Assert.Equal(0, Spinners);
        // Types 1 and 2 are other pointer events; had either counted as a click, the server would
        // now hold a poll.
        Assert.Null(rig.Server.timerData);
    }

    [Fact]
    public void A_purchase_whose_scene_is_left_is_not_polled_again_and_the_next_scene_adds_its_own_poll()
    {
        Tap("Pack0");
        // Leaves the scene while the video is still running. Three seconds later there is no
        // outcome, no gold and no timer, so the poll ended with its scene.
        ads.Host.LoadScene(FacadeRig.OtherScene);
        ads.Seconds(3);
        Assert.Empty(outcomes);
        Assert.Equal(0d, rig.P.Gold);
        Assert.Equal(0, GrimwayTimer.Count);

        var pack = rig.Server.IAPData2GW_IapInfo(rig.Tables.IAPs.Find("grimway.crystal.small"));
        // SUCCESS here means that the purchase was started; the crystals and the outcome event
        // follow only once the video has been watched.
        Assert.Equal(GW_PublishEventConstants.SUCCESS, pack.buyCallBack!(pack));
        // The earlier poll is gone, so the new purchase has to register a timer of its own in this
        // scene.
        Assert.True(GrimwayTimer.Contains(rig.Server.timerData!.ID));
        ads.Seconds(2);
        Assert.Equal(new[] { 0 }, outcomes);
        Assert.Equal((0d, 60d), (rig.P.Gold, rig.P.Crystal));
    }

    /// <summary>
    /// Pairs the drawer's state with the navigation shadow expected after closing: the drawer's own
    /// scale if it is open, otherwise the scale the test gave it.
    /// </summary>
    public static TheoryData<bool, Vector3> Drawer => new()
    {
        { true, GW_IapOut.DrawerShadowScale },
        { false, new Vector3(5f, 5f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Drawer))]
    public void Closing_the_overlay_hides_its_shadow_and_brings_back_the_drawer_shadow_only_when_the_drawer_is_open(bool drawerOpen, Vector3 navShadowAfter)
    {
        var leave = Entity.FindComponent<GW_IapOut>()!;
        var nav = new Entity("NavShadow").AddComponent<PuxMeshSprite>();
        // A scale chosen by the test, so that a shadow nobody touched can be told from one that
        // was set.
        nav.Transform.LocalScale = new Vector3(5f, 5f, 1f);
        leave.navShadow = nav;
        GW_NavigationMove.isMaskShow = drawerOpen;
        Tap("CloseButton");
        Assert.Equal(GW_IapOut.HiddenShadowScale, leave.shadow!.Transform.LocalScale);
        Assert.Equal(navShadowAfter, nav.Transform.LocalScale);
        Assert.False(leave.blockMap!.Entity.ActiveSelf);
        // The shadow and the map block change at once, but the overlay needs this half second to
        // slide to its resting place.
        ads.Seconds(0.5);
        Assert.Equal(ShopScene.OverlayOut, leave.Transform.LocalPosition);
    }

    [Fact]
    public void Opening_the_popup_twice_opens_it_once_and_closing_a_closed_popup_leaves_the_shadow_alone()
    {
        var box = Popup;
        // Both scales are taken while the popup is closed, as the base for the comparisons below.
        var rest = box.Transform.LocalScale;
        var shadow = box.mapShadow!.Transform.LocalScale;
        Shop.showNotEnougtCrystal("Text033");
        Shop.showNotEnougtCrystal("Text033");
        // Opening multiplies the resting scale by ShowFactor. A second opening that was not
        // ignored would give the factor squared.
        Assert.Equal(rest.X * GW_NotEnoughMoney.ShowFactor, box.Transform.LocalScale.X, 3);
        Assert.Equal("Text033", box.contentLab!.TextID);
        Assert.Equal(shadow, box.mapShadow.Transform.LocalScale);

        box.CancelIapEvent(box.GetComponent<PuxControl>()!, 3, 0, 0, null);
        Assert.Equal(rest.X, box.Transform.LocalScale.X, 9);
        // The first cancel may change the shadow, so the value after it is the reference for the
        // second, which has to do nothing.
        var shadowAfterOne = box.mapShadow.Transform.LocalScale;
        box.CancelIapEvent(box.GetComponent<PuxControl>()!, 3, 0, 0, null);
        Assert.Equal(shadowAfterOne, box.mapShadow.Transform.LocalScale);
        Assert.Equal(rest.X, box.Transform.LocalScale.X, 9);
    }

    [Fact]
    public void Confirming_the_popup_brings_the_shop_in_and_keeps_the_shadow()
    {
        var box = Popup;
        box.Open("Shop003", "Text032");
        var shadow = box.mapShadow!.Transform.LocalScale;
        Assert.True(box.IsShown);
        box.ConfirmIapEvent(box.GetComponent<PuxControl>()!, 3, 0, 0, null);
        Assert.False(box.IsShown);
        // Confirming leads on to the shop, which still needs the darkened background, so the
        // shadow stays as it was when the popup opened.
        Assert.Equal(shadow, box.mapShadow.Transform.LocalScale);
        Assert.True(box.IapBox!.GetComponent<Animation>()!.IsPlaying("UI2"));
    }

    [Theory]
    [InlineData(0d, true)]
    [InlineData(1000d, false)]
    public void An_exchange_the_crystals_cannot_pay_opens_the_popup_and_a_paid_one_shows_the_balances(double crystals, bool popup)
    {
        // With 0 crystals the first gold offer cannot be paid and the popup opens; with 1,000 it
        // is paid on the spot.
        rig.Money(0, crystals);
        var offer = rig.Server.CreateAllIapGoldInfo()[0];
        var button = new Entity("Exchange");
        button.Transform.SetParent(Shop.Transform, false);
        var control = button.AddComponent<PuxButtonClick>();
        // The handler finds its offer through this component on the pressed button, so a hand-made
        // button is enough to exercise it.
        button.AddComponent<GW_IAPBindGoldInfo>().iapGoldInfo = offer;
        Shop.BuyGoldEvent(control, 3, 0, 0, null);
        Assert.Equal(popup, Popup.IsShown);
        // An exchange involves no video, so neither case may leave a spinner or a timer.
        Assert.Equal(0, Spinners);
        Assert.Null(Shop.timerData);
        if (!popup)
        {
            Assert.Equal(GW_PuxMisc.FormatToString(rig.P.Gold), Shop.goldLabel!.Text);
            Assert.True(rig.P.Gold > 0);
        }
    }

    [Fact]
    public void A_revive_pack_reports_like_a_shop_pack_and_the_overlay_shows_its_crystals()
    {
        ReviveIAPData? revive = null;
        // The pack is handed over through the event's callback, which has to run during Publish
        // because the next line already uses the result.
        rig.Publish(new GetReviveIAPEvent("grimway.revive", d => revive = d));
        var info = revive!.iapEvent!;
        Assert.Equal(GW_PublishEventConstants.SUCCESS, info.buyCallBack!(info));
        ads.Seconds(2);
        Assert.Equal(new[] { 0 }, outcomes);
        Assert.Equal(10d, rig.P.Crystal);
        Assert.Equal("10", Shop.tcyLabel!.Text);
    }

    [Fact]
    public void A_special_offer_that_is_not_rewarded_reports_minus_one_through_its_own_event_and_the_overlay_ignores_it()
    {
        DesktopAdSdk.Behaviour = DesktopAdBehaviour.CloseEarly;
        var special = new List<int>();
        // Kept in a variable so that the very same delegate can be unregistered below; the event
        // centre is shared.
        EventCenter.EventHandler<GW_PublishSpecialIAPResultEvent> onSpecial = (_, e) => special.Add(e.IapEventResult);
        EventCenter.Instance.Register(onSpecial);
        var offer = rig.Server.IAPData2GW_IapInfo(rig.Tables.SpecialIAPs.FindAll(p => p.notifyDay == 1)[0]);
        offer.buyCallBack!(offer);
        ads.Seconds(2);
        EventCenter.Instance.Unregister(onSpecial);
        Assert.Equal(new[] { -1 }, special);
        // The shop's own event stays silent, so an overlay waiting for a pack is not ended by a
        // special offer.
        Assert.Empty(outcomes);
        Assert.Equal((0d, 0d), (rig.P.Gold, rig.P.Crystal));
    }
}
