/*
 * Checks the options screen: the music and sound switches, the box that confirms a reset, and the
 * support and review links. A test stores its preferences, settings or profile first, then calls
 * Open, which loads the scene and returns the screen, and then fires control events or taps a
 * button. Results are read from the preferences, the profile, the labels and the list of addresses
 * the rig recorded. Preferences and platform settings are static, so Dispose clears them for the
 * next test.
 */
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;
using Grimway.Vox;

namespace Game.Tests.Screens;

public sealed class OptionScreenTests : IDisposable
{
    readonly MenuScreenRig rig = new();

    public void Dispose()
    {
        Prefs.DeleteKey(VoxManager.MusicOffKey);
        Prefs.DeleteKey(VoxManager.SoundOffKey);
        Engine.Platform.SetSetting("SupportSite", "");
        Engine.Platform.SetSetting("ReviewURL", "");
        rig.Dispose();
    }

    /// <summary>
    /// Call this after the preferences and settings are in place. The load also steps two frames,
    /// so the screen has started when it is returned, and a missing object throws.
    /// </summary>
    GW_OptionEventProcess Open()
    {
        rig.Load(GW_PuxMisc.optionScene);
        return rig.Get<GW_OptionEventProcess>("OptionScreen");
    }

    /// <summary>
    /// The keys hold "off", so 1 means silent and 0 means playing. The first row starts with music
    /// off, selects On, and expects 0 in the preferences and isMusicOn true. Each row starts on the
    /// opposite side, so the selection is a real change.
    /// </summary>
    [Theory]
    [InlineData("Music", "On", 1, VoxManager.MusicOffKey, 0)]
    [InlineData("Music", "Off", 0, VoxManager.MusicOffKey, 1)]
    [InlineData("Sound", "On", 1, VoxManager.SoundOffKey, 0)]
    [InlineData("Sound", "Off", 0, VoxManager.SoundOffKey, 1)]
    public void A_switch_shows_the_stored_preference_and_selecting_the_other_side_stores_it(string pair, string side, int storedBefore, string key, int storedAfter)
    {
        Prefs.SetInt(key, storedBefore);
        Open();
        var buttons = rig.Get<GW_OptionSetSelectBtn>(pair);
        // The pair opens on the stored side.
        Assert.Equal((storedBefore == 0, storedBefore == 1), (buttons.btnOn!.IsSelected(), buttons.btnOff!.IsSelected()));
        var chosen = side == "On" ? buttons.btnOn : buttons.btnOff;
        chosen.SetSelected(true);
        // No finger touches the button here, so the select event is delivered by hand to reach the
        // handler that stores the choice.
        MenuScreenRig.Fire(chosen, PuxButtonSelect.CommandSelect);
        // The fallback of -1 makes a missing key fail, where a fallback of 0 would pass for a
        // stored "on".
        Assert.Equal(storedAfter, Prefs.GetInt(key, -1));
        Assert.Equal(storedAfter == 0, key == VoxManager.MusicOffKey ? GW_OptionSetSoundEvent.optionInfo.isMusicOn : GW_OptionSetSoundEvent.optionInfo.isSoundOn);
    }

    [Fact]
    public void Cancelling_the_box_keeps_the_profile_and_confirming_resets_it()
    {
        // These values differ from those of a fresh profile, which has level 1 and no gold, so
        // both an unwanted reset and a missing one would show.
        rig.Rig.Money(5000, 70);
        rig.P.GameLevel = 20;
        rig.P.HeroLevel = 9;
        var screen = Open();
        var box = screen.box!;
        var reset = box.GetComponent<GW_OptionResetEvent>()!;
        var resetButton = rig.Get<PuxButtonClick>("Reset");
        Assert.False(box.ActiveSelf);

        MenuScreenRig.Click(resetButton);
        Assert.True(box.ActiveSelf);
        MenuScreenRig.Click(rig.Get<PuxButtonClick>("Cancel"));
        Assert.False(box.ActiveSelf);
        Assert.Equal((5000d, 20, 9), (rig.P.Gold, rig.P.GameLevel, rig.P.HeroLevel));
        Assert.Equal("9", rig.Get<GW_TopInfomation>("TopBar").levLabel!.Text);

        MenuScreenRig.Click(resetButton);
        MenuScreenRig.Click(rig.Get<PuxButtonClick>("Confirm"));
        Assert.False(box.ActiveSelf);
        Assert.Equal(1, rig.P.GameLevel);
        Assert.Equal(0d, rig.P.Gold);
        // The reset handler holds its own avatar data, which has to follow the profile and not
        // keep the old 5000 gold.
        Assert.Equal(rig.P.Gold, reset.currentAvartar!.money!.gold);
        // The top bar shows the new profile at once.
        var top = rig.Get<GW_TopInfomation>("TopBar");
        Assert.Equal((rig.P.HeroLevel.ToString(), GW_PuxMisc.FormatToString(rig.P.Gold)), (top.levLabel!.Text, top.goldLabel!.Text));
    }

    [Fact]
    public void The_shade_grows_once_however_often_reset_is_pressed_and_a_close_brings_it_back_to_rest()
    {
        // The shade is enlarged by a factor, so a second press must not multiply it again, or one
        // close could not undo it. The resting scale is read before the first press as the value
        // to return to.
        var screen = Open();
        var shade = screen.shadowMap!.Transform;
        var rest = shade.LocalScale;
        var resetButton = rig.Get<PuxButtonClick>("Reset");
        MenuScreenRig.Click(resetButton);
        var shown = shade.LocalScale;
        MenuScreenRig.Click(resetButton);
        Assert.Equal(shown, shade.LocalScale);
        Assert.Equal(rest.X * GW_OptionEventProcess.BoxOpenFactor, shown.X, 3);
        MenuScreenRig.Click(rig.Get<PuxButtonClick>("Cancel"));
        Assert.Equal(rest.X, shade.LocalScale.X, 6);
        // A close without an open leaves the resting shade alone.
        screen.CancelMapShadow();
        // Dividing by the factor without an open before it would leave the shade smaller than its
        // resting size.
        Assert.Equal(rest.X, shade.LocalScale.X, 6);
    }

    /// <summary>
    /// The version is escaped before it joins the query: "1.0&amp;game=other" becomes
    /// 1.0%26game%3Dother and stays one value instead of adding a second game parameter. A null in
    /// the last column means that nothing may be opened.
    /// </summary>
    [Theory]
    [InlineData("https://help.example.org", "1.0", "https://help.example.org/support?game=qntr&version=1.0")]
    [InlineData("https://help.example.org", "1.0&game=other", "https://help.example.org/support?game=qntr&version=1.0%26game%3Dother")]
    [InlineData("http://help.example.org", "2 beta", "http://help.example.org/support?game=qntr&version=2%20beta")]
    [InlineData("", "1.0", null)]
    [InlineData("file:///etc", "1.0", null)]
    [InlineData("javascript:alert(1)//", "1.0", null)]
    public void Support_opens_the_page_for_the_profile_version_and_only_over_http(string site, string version, string? opened)
    {
        Engine.Platform.SetSetting("SupportSite", site);
        rig.P.Data.version = version;
        Open();
        // The rig replaces the platform's URL opener with one that adds to Opened, so no browser
        // starts and the exact address can be compared.
        MenuScreenRig.Click(rig.Get<PuxButtonClick>("Support"));
        if (opened is null) Assert.Empty(rig.Opened);
        else Assert.Equal(opened, Assert.Single(rig.Opened));
    }

    [Theory]
    [InlineData("https://store.example.org/app/1", true)]
    [InlineData("market://details?id=1", false)]
    [InlineData("", false)]
    public void Review_opens_the_store_link_only_over_http(string link, bool opens)
    {
        Engine.Platform.SetSetting("ReviewURL", link);
        Open();
        MenuScreenRig.Click(rig.Get<PuxButtonClick>("Review"));
        // The link is passed on unchanged, unlike the support address, which gets a path and a
        // query added.
        Assert.Equal(opens ? new[] { link } : Array.Empty<string>(), rig.Opened.ToArray());
    }

    /// <summary>
    /// The columns are the button, the setting it reads, the address stored there and the id of the
    /// expected notice. An empty id marks a row where the page must open.
    /// </summary>
    public static TheoryData<string, string, string, string> LinkButtons => new()
    {
        // With no address set the line under the buttons says so, and nothing is opened.
        { "Review", "ReviewURL", "", GW_OptionEventProcess.NoReviewText },
        { "Support", "SupportSite", "", GW_OptionEventProcess.NoSupportText },
        // With one set the page opens and the line stays empty.
        { "Review", "ReviewURL", "https://store.example.org/app/1", "" },
        { "Support", "SupportSite", "https://help.example.org", "" },
    };

    [Theory]
    [MemberData(nameof(LinkButtons))]
    public void A_tapped_link_button_opens_its_page_or_says_there_is_none(string button, string setting, string address, string noticeId)
    {
        Engine.Platform.SetSetting(setting, address);
        // The texts are loaded before the screen opens so that a notice id can be turned into
        // words. The later check that the text differs from its id catches an entry missing from
        // the table.
        PuxTextManager.Instance().Parser("lan/en", "lan/cn");
        var screen = Open();

        // A real tap is used here instead of a fired event, so the button must also be reachable
        // on the screen.
        rig.Host.TapObject(button);
        rig.Host.Step(2);

        string expected = noticeId.Length == 0 ? "" : PuxTextManager.Instance().GetString(noticeId);
        Assert.Equal(expected, screen.notice!.Text);
        // Just the beginning is compared because the support button adds to the stored address.
        if (noticeId.Length == 0) Assert.StartsWith(address, Assert.Single(rig.Opened));
        else
        {
            Assert.Empty(rig.Opened);
            Assert.NotEqual(noticeId, expected);
        }
        Assert.Empty(rig.Host.Errors);
    }
}
