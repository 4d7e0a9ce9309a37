/*
 * Takes the special offer through its life on the map scene: started for an active player, counted
 * down, opened, closed to a smaller button and finally taken by watching a video. OpenMap sets the
 * player's state and loads the map, Tap presses objects by name, and Shown reads which of the
 * opener, button and panel is visible. The ad front has to be up before the map is loaded. The
 * offer model, the notification day and the input state are static, so they are reset before and
 * after each test.
 */
using Game.Tests.PlatformServices;
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>The special offer on the real map, opened, closed and taken by taps, over an ad front whose videos reward.</summary>
public sealed class SpecialOfferMapTests : IDisposable
{
    readonly AdRig ads = new("""{"adsType":1,"useRewardGlobalAndroid":1}""");
    readonly FacadeRig rig;
    /// <summary>
    /// The field initializer runs before the constructor body sets the day to 0, so this holds the
    /// earlier value that Dispose puts back.
    /// </summary>
    readonly int notifyBefore = LocalNotification.notifyDay;

    public SpecialOfferMapTests()
    {
        PuxInputManager.Reset();
        SpecialIAPUIModel.ResetForTests();
        LocalNotification.notifyDay = 0;
        rig = new FacadeRig(ads.Host);
        ads.Host.Backend.ScreenWidth = 960;
        ads.Host.Backend.ScreenHeight = 640;
        ads.Front();
        ads.Host.Step(3);
        ads.Seconds(0.3);
        MapSceneBuilder.Register();
    }

    public void Dispose()
    {
        SpecialIAPUIModel.ResetForTests();
        LocalNotification.notifyDay = notifyBefore;
        PuxInputManager.Reset();
        rig.Dispose();
        ads.Dispose();
    }

    SpecialIAPUIModel OpenMap(bool active)
    {
        // Set before the scene loads, because the model decides at its start whether an offer
        // window runs.
        rig.P.IsActivePlayer = active;
        ads.Host.LoadScene(MapSceneBuilder.Name);
        ads.Host.Step(3);
        return Entity.FindComponent<SpecialIAPUIModel>()!;
    }

    void Tap(string name, int frames = 2)
    {
        ads.Host.TapObject(name);
        ads.Host.Step(frames);
    }

    /// <summary>
    /// A name that is not found counts as not shown, and ActiveInHierarchy also covers an object
    /// whose parent is switched off.
    /// </summary>
    static bool Shown(string name) => Entity.Find(name) is { ActiveInHierarchy: true };

    [Fact]
    public void An_active_player_finds_the_offer_on_the_map_opens_it_closes_it_and_takes_it()
    {
        var model = OpenMap(active: true);
        Assert.True(model.isStarted);
        // The window's start is stored as clock ticks, so moving the clock on by 125 s below takes
        // exactly that much off the time shown.
        Assert.Equal(ads.Host.Clock.Now.Ticks, rig.P.SpecialIAPTime);
        Assert.True(Shown("OfferOpener"));
        Assert.False(Shown("OfferButton") || Shown("OfferPanel"));
        ads.Host.Clock.Advance(TimeSpan.FromSeconds(125));
        ads.Host.Step(2);
        // Time2Str is given milliseconds, hence the factor of 1000.
        string left = GrimwayCommon.Time2Str((SpecialOfferBuilder.WindowSeconds - 125) * 1000L);
        Assert.Equal(left, Entity.Find("OfferOpener")!.Transform.Find("Time")!.Entity.GetComponent<PuxLabel>()!.Text);

        Tap("OfferOpener");
        Assert.True(Shown("OfferPanel"));
        Assert.False(Shown("OfferOpener"));
        Assert.Equal(left, model.timer2!.Text);
        Assert.Equal("100%OFF", model.offlabel!.Text);
        Assert.StartsWith("$", model.prevLabel!.Text);
        // The crystals of the pack, with their icon on the left, on the panel's face.
        var data = (SpecailIAPData)model.iapInfo!.data!;
        Assert.Equal(GW_PuxMisc.FormatToString(data.crystal), model.cLabel!.label!.Text);
        var face = Entity.Find("OfferPanel")!.Transform.Find("Back")!;
        // A smaller Z is nearer the viewer, so an amount with a larger one would be hidden behind
        // the panel's face.
        Assert.True(model.cLabel.label.Transform.Position.Z < face.Position.Z, $"the amount at {model.cLabel.label.Transform.Position} is behind the panel at {face.Position}, first {model.cLabel.firstLabelPos}");
        Assert.True(model.cLabel.icon!.Transform.Position.X < model.cLabel.label.Transform.Position.X);
        Assert.InRange(model.cLabel.label.Transform.Position.Y, face.Position.Y - 40f, face.Position.Y + 40f);
        // The map below the panel takes no tap.
        Tap("EquipButton");
        Assert.Equal(MapSceneBuilder.Name, Scenes.CurrentName);

        Tap("OfferClose");
        Assert.False(Shown("OfferPanel"));
        // After being closed once, the offer waits behind OfferButton and no longer behind the
        // opener, and the second visit goes through it.
        Assert.True(Shown("OfferButton"));
        Assert.False(Shown("OfferOpener"));

        Tap("OfferButton");
        Tap("OfferTake");
        // The model is paused while the video runs, so the offer does not carry on during its own
        // purchase.
        Assert.True(model.isPaused);
        ads.Seconds(2);

        Assert.Equal((double)data.crystal, rig.P.Crystal);
        var bar = Entity.FindComponent<GW_TopInfomation>()!;
        Assert.Equal(GW_PuxMisc.FormatToString(rig.P.Crystal), bar.tcyLabel!.Text);
        Assert.True(rig.P.ActiveSpecialIAPShowed);
        // The model notices that the offer has been used in its own update, so it gets two frames
        // before its state is read.
        ads.Host.Step(2);
        Assert.False(model.isStarted);
        Assert.False(Shown("OfferPanel") || Shown("OfferButton") || Shown("OfferOpener"));
        // The message about the missing ad server is expected in this set-up; any other error
        // fails the test.
        Assert.DoesNotContain(ads.Host.Errors, e => !e.Contains("no ad server is set"));
    }

    [Fact]
    public void Without_a_running_window_the_map_shows_no_offer()
    {
        // The player is not marked active, so the model exists on the map but never starts a
        // window.
        var model = OpenMap(active: false);
        Assert.False(model.isStarted);
        Assert.False(Shown("OfferOpener") || Shown("OfferButton") || Shown("OfferPanel"));
    }
}
