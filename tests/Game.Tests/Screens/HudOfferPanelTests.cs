using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class HudNewWeaponPanelTests : IDisposable
{
    static readonly Vector3 Shown = new(0, 0, 0);
    static readonly Vector3 Hidden = new(0, 500, 0);

    readonly FacadeRig rig = new();
    readonly NewWeaponPanel panel;
    readonly PuxControl tap;

    public HudNewWeaponPanelTests()
    {
        var obj = new Entity("NewWeaponPanel");
        panel = obj.AddComponent<NewWeaponPanel>();
        panel.weaponIcon = new Entity("Icon").AddComponent<PuxMeshSprite>();
        panel.showDis = Shown;
        panel.disappearDis = Hidden;
        tap = obj.AddComponent<PuxControl>();
        rig.Host.Step();
    }

    public void Dispose() => rig.Dispose();

    void Tap() => panel.HandleTapBtn(tap, PuxButtonClick.CommandClick, 0, 0, null);

    [Fact]
    public void IconsShowFromTheLastToTheFirstAndTheThirdTapHides()
    {
        Assert.Equal(Hidden, panel.Transform.Position);
        rig.Publish(new ShowNewWeaponUnlockEvent(new List<string> { "a", "b", "c" }));
        Assert.Equal(Shown, panel.Transform.Position);
        Assert.Equal("c", panel.weaponIcon!.m_texture);
        Tap();
        Assert.Equal("b", panel.weaponIcon.m_texture);
        Tap();
        Assert.Equal("a", panel.weaponIcon.m_texture);
        Assert.Equal(Shown, panel.Transform.Position);
        Tap();
        Assert.Equal(Hidden, panel.Transform.Position);
    }

    [Fact]
    public void AnEmptyListShowsNothing()
    {
        rig.Publish(new ShowNewWeaponUnlockEvent(new List<string>()));
        Assert.Equal(Hidden, panel.Transform.Position);
    }

    [Fact]
    public void OnlyTheClickAdvances()
    {
        rig.Publish(new ShowNewWeaponUnlockEvent(new List<string> { "a", "b" }));
        panel.HandleTapBtn(tap, PuxButtonClick.CommandDown, 0, 0, null);
        panel.HandleTapBtn(tap, PuxButtonClick.CommandUp, 0, 0, null);
        Assert.Equal("b", panel.weaponIcon!.m_texture);
    }
}

public sealed class HudSpecialOfferTests : IDisposable
{
    readonly IClock previousClock = Engine.Platform.Clock;
    readonly FixedClock clock = new(new DateTime(2026, 5, 1, 12, 0, 0));
    readonly FacadeRig rig;
    readonly int notifyBefore = LocalNotification.notifyDay;

    public HudSpecialOfferTests()
    {
        rig = new FacadeRig();
        Engine.Platform.Clock = clock;
        SpecialIAPUIModel.ResetForTests();
        LocalNotification.notifyDay = 0;
    }

    public void Dispose()
    {
        SpecialIAPUIModel.ResetForTests();
        LocalNotification.notifyDay = notifyBefore;
        rig.Dispose();
        Engine.Platform.Clock = previousClock;
    }

    SpecialIAPUIModel Screen(bool active)
    {
        rig.P.IsActivePlayer = active;
        var obj = new Entity("SpecialIAP");
        var model = obj.AddComponent<SpecialIAPUIModel>();
        model.time = 600;
        model.timer1 = Label("Timer1");
        model.btn = new Entity("Btn").AddComponent<SpecialIAPBtn>();
        model.panel = new Entity("Panel").AddComponent<SpecialIAPPanel>();
        model.prevLabel = Label("Prev");
        model.offlabel = Label("Off");
        var spinner = new Entity("Loading");
        spinner.AddComponent<PuxMeshSprite>();
        model.loading = spinner;
        rig.Host.Step();
        return model;
    }

    static PuxLabel Label(string name) => new Entity(name).AddComponent<PuxLabel>();

    [Fact]
    public void AnActivePlayerGetsAWindowThatClosesAndIsMarkedUsedAfterItsTime()
    {
        var model = Screen(active: true);
        Assert.True(model.isStarted);
        Assert.Equal(0, SpecialIAPUIModel.currentNotifyDay);
        Assert.Equal(clock.Now.Ticks, rig.P.SpecialIAPTime);
        Assert.Equal("$9.99", model.prevLabel!.Text);
        Assert.Equal("100%OFF", model.offlabel!.Text);
        Assert.False(model.btn!.Entity.ActiveSelf);
        clock.Advance(TimeSpan.FromSeconds(475));
        rig.Host.Step();
        Assert.Equal("02:05", model.timer1!.Text);
        clock.Advance(TimeSpan.FromSeconds(126));
        rig.Host.Step();
        Assert.False(model.isStarted);
        Assert.True(rig.P.ActiveSpecialIAPShowed);
        Assert.Equal(0, rig.P.SpecialIAPTime);
        Assert.Equal(-1, SpecialIAPUIModel.currentNotifyDay);
    }

    [Fact]
    public void WithoutAnOfferThePurchaseButtonDoesNothing()
    {
        var model = Screen(active: false);
        Assert.False(model.isStarted);
        model.OnHandlePurchaseBtn(model.btn!.GetComponent<PuxControl>() ?? model.btn.Entity.AddComponent<PuxControl>(), PuxButtonClick.CommandClick, 0, 0, null);
        Assert.False(model.isPaused);
        Assert.Null(model.load);
        Assert.Null(model.timerData);
    }

    [Fact]
    public void OnePurchaseAtATimeAndAGrantedActiveOfferIsUsedUpAtOnce()
    {
        var model = Screen(active: true);
        int bought = 0;
        model.iapInfo!.buyCallBack = _ => { bought++; return 0; };
        var control = model.Entity.AddComponent<PuxControl>();
        model.OnHandlePurchaseBtn(control, PuxButtonClick.CommandClick, 0, 0, null);
        var spinner = model.load;
        model.OnHandlePurchaseBtn(control, PuxButtonClick.CommandClick, 0, 0, null);
        Assert.Equal(1, bought);
        Assert.Same(spinner, model.load);
        Assert.True(model.isPaused);

        rig.Publish(new GW_PublishSpecialIAPResultEvent(0));
        Assert.False(model.isPaused);
        Assert.Null(model.timerData);
        Assert.True(rig.P.ActiveSpecialIAPShowed);
        Assert.Equal(0, rig.P.SpecialIAPTime);
        rig.Host.Step();
        Assert.Null(model.load);
        Assert.False(model.isStarted);
    }

    [Fact]
    public void ARefusedPurchaseOnlyRemovesTheSpinner()
    {
        var model = Screen(active: true);
        model.iapInfo!.buyCallBack = _ => 0;
        model.OnHandlePurchaseBtn(model.Entity.AddComponent<PuxControl>(), PuxButtonClick.CommandClick, 0, 0, null);
        long start = rig.P.SpecialIAPTime;
        rig.Publish(new GW_PublishSpecialIAPResultEvent(-1));
        Assert.False(model.isPaused);
        Assert.Equal(start, rig.P.SpecialIAPTime);
        Assert.False(rig.P.ActiveSpecialIAPShowed);
        rig.Host.Step();
        Assert.True(model.isStarted);
    }
}
