/*
 * Runs the map scene headless through TitleMapRig and checks its top bar and its sliding drawer.
 * Each test sets the profile, language or static flag it needs, starts "MapUI", acts by a tap or a
 * direct call, steps frames and then reads the components. The setup comes before the start
 * because the bar and the drawer take their first state from it. Two values are static and outlive
 * a scene: GW_NavigationMove.isMaskShow and the platform's language override.
 */
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class MapTopBarAndDrawerTests : IDisposable
{
    readonly TitleMapRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Both properties look the object up again on every access, so after a scene load they return
    /// the new scene's component. A test that needs the old one has to keep it in a local first.
    /// </summary>
    GW_TopInfomation Bar => rig.Get<GW_TopInfomation>("TopBar");
    GW_NavigationMove Drawer => rig.Get<GW_NavigationMove>("Drawer");

    /// <summary>
    /// The percentage is cut, not rounded: 0.567 gives 56.7 and shows as 56%. The two sliders still
    /// receive the uncut fraction.
    /// </summary>
    [Theory]
    [InlineData(0.567f, "56%", 1234567.0, "1,234,567", 12.0, "12")]
    [InlineData(0f, "0%", 0.0, "0", 99999999.0, "99,999,999")]
    [InlineData(1f, "100%", 999.0, "999", 1000.0, "1,000")]
    public void SetTopInfo_fills_both_bars_the_percentage_and_the_balances(float exp, string percent, double gold, string goldText, double crystal, string crystalText)
    {
        rig.Start("MapUI");
        var bar = Bar;
        bar.SetTopInfo(7, new GW_Money(gold, crystal), exp);
        Assert.Equal(exp, bar.forSlider!.sliderValue);
        Assert.Equal(exp, bar.guangSlider!.sliderValue);
        Assert.Equal("7", bar.levLabel!.Text);
        Assert.Equal(percent, bar.levPercentLab!.Text);
        Assert.Equal(goldText, bar.goldLabel!.Text);
        Assert.Equal(crystalText, bar.tcyLabel!.Text);
    }

    [Fact]
    public void The_bar_shows_the_profile_at_start_and_follows_crystal_changes()
    {
        // Adding the difference brings the gold to exactly 4321 whatever the profile began with.
        rig.P.AddGold(4321 - rig.P.Gold);
        rig.Start("MapUI");
        var bar = Bar;
        Assert.Equal(GW_PuxMisc.FormatToString(4321.0), bar.goldLabel!.Text);
        Assert.Equal(GW_TopInfomation.avatar!.currentAvatarPhoto!.level.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.levLabel!.Text);
        // This fails just when the reward flag shows although no achievement is complete; a hidden
        // flag passes in either case.
        Assert.False(bar.rewardFlagmSprit!.Entity.ActiveSelf && !GW_TopInfomation.avatar.isAchieveComplete);
        // No frame is stepped between the event and the check, so the label has to change inside
        // Publish.
        EventCenter.Instance.Publish(this, new CrystalChangedEvent(2500));
        Assert.Equal("2,500", bar.tcyLabel!.Text);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "1,234,567")]
    [InlineData(SystemLanguage.German, "1.234.567")]
    // French groups with a narrow no-break space, which the bar's font draws as a plain space.
    [InlineData(SystemLanguage.French, "1 234 567")]
    [InlineData(SystemLanguage.Chinese, "1,234,567")]
    public void The_balances_are_grouped_as_the_players_language_groups_them(SystemLanguage language, string gold)
    {
        // The override is static, so the finally block clears it even after a failed assertion;
        // otherwise later tests would group numbers for this language.
        Engine.Platform.LanguageOverride = language;
        try
        {
            rig.P.AddGold(1234567 - rig.P.Gold);
            rig.Start("MapUI");
            Assert.Equal(gold, Bar.goldLabel!.Text);
            // Every character of the amount is one the bar's font can draw.
            var font = Bar.goldLabel.fontHD!.bmFont;
            Assert.All(gold, c => Assert.NotNull(font.GetGlyph(c)));
        }
        finally { Engine.Platform.LanguageOverride = null; }
    }

    [Fact]
    public void Back_without_a_fade_loads_the_map_at_once_and_with_one_after_the_fade()
    {
        rig.Start("MapUI");
        var bar = Bar;
        // With the automatic fade-in off, the fade-out comes from HandleBack. At 60 frames a
        // second 0.5 s is about 30 frames, so 10 steps fall inside the fade and the limit of 40
        // leaves room for the load.
        var fade = MenuUiKit.Child("Fade", Vector3.Zero, bar.Transform).AddComponent<PuxFade>();
        fade.autoFadeInWhenStart = false;
        fade.fadeOutTime = 0.5f;
        bar.fade = fade;
        rig.Host.Step();
        Assert.True(bar.HandleBack());
        rig.Host.Step(10);
        // Still fading: the same bar, the same scene.
        Assert.Equal(PuxFade.State.FadeOut, fade.state);
        Assert.Same(bar, Bar);
        rig.Host.StepUntil(() => Bar != bar, 40);

        // The fade was added to the old bar by hand, so the reloaded bar has none and one step is
        // enough. The scene name is "MapUI" before and after, which is why the load is proved by a
        // different bar object.
        var again = Bar;
        Assert.Null(again.fade);
        Assert.True(again.HandleBack());
        rig.Host.Step();
        Assert.NotSame(again, Bar);
        Assert.Equal("MapUI", rig.Scene);
    }

    [Fact]
    public void The_drawer_slides_its_distance_down_and_back_and_a_tap_during_a_slide_is_ignored()
    {
        rig.Start("MapUI");
        var nav = Drawer;
        float closedY = nav.navObj!.Transform.Position.Y;
        // flag is true while the drawer is closed and false while it is open.
        Assert.True(nav.flag);
        Assert.True(rig.Host.Find("DrawerOpen")!.ActiveSelf);
        Assert.Null(rig.Host.Find("DrawerClose"));

        rig.Host.TapObject("DrawerOpen");
        rig.Host.Step(2);
        Assert.False(nav.canNextMove);
        Assert.True(nav.blockMap!.Entity.ActiveSelf);
        // The second tap lands on the close button while the first slide runs, and is ignored.
        rig.Host.TapObject("DrawerClose");
        rig.Host.Step(2);
        // canNextMove turns true again when the slide ends. Had the second tap counted, flag would
        // not stay false and the drawer would not rest exactly moveDistance below its closed
        // height.
        rig.Host.StepUntil(() => nav.canNextMove, 40);
        Assert.False(nav.flag);
        Assert.True(GW_NavigationMove.isMaskShow);
        Assert.Equal(closedY - nav.moveDistance, nav.navObj.Transform.Position.Y, 3);

        rig.Host.TapObject("DrawerClose");
        rig.Host.Step(2);
        rig.Host.StepUntil(() => nav.canNextMove, 40);
        Assert.True(nav.flag);
        Assert.False(GW_NavigationMove.isMaskShow);
        Assert.False(nav.blockMap.Entity.ActiveSelf);
        Assert.Equal(closedY, nav.navObj.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_slide_lasts_its_move_time()
    {
        rig.Start("MapUI");
        var nav = Drawer;
        // Calling the handler directly starts the slide at once, so the frames a tap needs to
        // arrive are not counted in its length.
        nav.ShowOrHideNavigation(nav.downClick!, PuxButtonClick.CommandClick, 0, 0, null);
        int frames = rig.Host.StepUntil(() => nav.canNextMove, 60);
        // 0.3 s at 60 frames a second, and at most one frame more.
        Assert.InRange(frames, 18, 20);
    }

    [Fact]
    public void The_drawer_starts_closed_even_when_the_map_was_left_with_it_open()
    {
        // The flag is static and survives a scene change, so it is set before the start to stand
        // for a map left with its drawer open.
        GW_NavigationMove.isMaskShow = true;
        rig.Start("MapUI");
        Assert.False(GW_NavigationMove.isMaskShow);
    }

    [Fact]
    public void The_leaderboard_button_is_hidden_and_the_credits_button_takes_its_place()
    {
        rig.Start("MapUI");
        Assert.Null(rig.Host.Find("GameCentButton"));
        var credits = rig.Host.Find("BankButton")!;
        Assert.Equal(-28f, credits.Transform.LocalPosition.Y, 3);
        Assert.Null(rig.Host.Find("Hint"));
    }

    [Theory]
    [InlineData("AchieveButton", "RongYuUI")]
    [InlineData("OptionButton", "OptionUI")]
    [InlineData("BankButton", "CreditsUI")]
    public void Drawer_pages_clear_the_overlay_flag_and_open_their_screens(string button, string scene)
    {
        rig.Start("MapUI");
        rig.Host.TapObject("DrawerOpen");
        // Both conditions are needed: canNextMove is also true before the tap has been handled,
        // and flag turns false before the slide has ended.
        rig.Host.StepUntil(() => Drawer.canNextMove && !Drawer.flag, 40);
        Assert.True(GW_NavigationMove.isMaskShow);
        rig.Host.TapObject(button);
        rig.StepUntilScene(scene, 4);
        Assert.False(GW_NavigationMove.isMaskShow);
    }

    [Fact]
    public void While_the_drawer_is_open_the_map_behind_it_takes_no_tap()
    {
        rig.Start("MapUI");
        rig.Host.TapObject("DrawerOpen");
        rig.Host.StepUntil(() => Drawer.canNextMove && !Drawer.flag, 40);
        // The same tap opens the equipment scene when nothing blocks the map, as the end of the
        // shop test shows, so an unchanged scene here means the tap was stopped.
        rig.Host.TapObject("EquipButton");
        rig.Host.Step(3);
        Assert.Equal("MapUI", rig.Scene);
    }

    [Fact]
    public void The_shop_button_brings_the_shop_in_over_a_blocked_and_darkened_map_and_close_takes_it_away()
    {
        rig.Start("MapUI");
        var bar = Bar;
        Assert.False(bar.blockMap!.Entity.ActiveSelf);
        Assert.Equal(ShopScene.OverlayOut, bar.IapBox!.Transform.LocalPosition);

        rig.Host.TapObject("ShopButton");
        // Forty frames, about two thirds of a second, let the shop finish sliding before its
        // position is compared exactly.
        rig.Host.Step(40);
        Assert.Equal(ShopScene.OverlayIn, bar.IapBox.Transform.LocalPosition);
        Assert.True(bar.blockMap.Entity.ActiveSelf);
        Assert.Equal(GW_TopInfomation.ShadowShown, bar.shadow!.Transform.LocalScale);
        Assert.Equal(GW_TopInfomation.NavShadowHidden, bar.navShadow!.Transform.LocalScale);
        // The screen buttons behind the shop take no tap.
        rig.Host.TapObject("EquipButton");
        rig.Host.Step(3);
        Assert.Equal("MapUI", rig.Scene);

        rig.Host.TapObject("CloseButton");
        rig.Host.Step(40);
        Assert.False(bar.blockMap.Entity.ActiveSelf);
        Assert.Equal(ShopScene.OverlayOut, bar.IapBox.Transform.LocalPosition);
        Assert.False(bar.blockMap.Entity.ActiveSelf);
        // Repeating the tap that was ignored a moment ago proves that closing the shop really
        // gives the map its input back.
        rig.Host.TapObject("EquipButton");
        rig.StepUntilScene(GW_PuxMisc.equipScene, 4);
    }
}
