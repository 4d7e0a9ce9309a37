/*
 * Checks how the ad configuration is parsed, fetched and acted on. The first class feeds JSON text
 * straight to VelmoraAds.Configure.Parse and needs no host. The second runs the whole path: an
 * AdRig supplies the canned web answers, Initialize starts the fetch, and a few host steps let it
 * finish before the tests look at the configuration, the log, the web view and the opened
 * addresses. Answers and settings must therefore be in place before Initialize.
 */
using Grimway.Platform;

namespace Game.Tests.PlatformServices;

public sealed class AdConfigurationTests
{
    /// <summary>
    /// Puts the record on one line so that a case can be compared as a single string; a dash marks
    /// a text field that is null, which keeps it apart from an empty text.
    /// </summary>
    static string Fields(VelmoraAds.Configure c)
        => $"{c.apple ?? "-"} {c.google ?? "-"} {c.taptap ?? "-"} {c.adsType} {c.useRewardChinaiOS} {c.useRewardGlobaliOS} {c.useRewardChinaAndroid} {c.useRewardGlobalAndroid}";

    /// <summary>
    /// A missing or null number reads as 0 and a missing text as null. Names must match in case, so
    /// AdsType with 5 leaves adsType at 0, and negative numbers are kept as they are.
    /// </summary>
    [Theory]
    [InlineData("{}", "- - - 0 0 0 0 0")]
    [InlineData("""{"apple":"a","google":"g","taptap":"t","adsType":2,"useRewardChinaiOS":1,"useRewardGlobaliOS":3,"useRewardChinaAndroid":1,"useRewardGlobalAndroid":0}""", "a g t 2 1 3 1 0")]
    // A missing ad kind selects the own ad page.
    [InlineData("""{"useRewardChinaAndroid":1,"useRewardGlobalAndroid":1}""", "- - - 0 0 0 1 1")]
    // Unknown keys, nulls and keys of another case are not the fields.
    [InlineData("""{"AdsType":5,"adsType":null,"google":null,"extra":{"x":[1]}}""", "- - - 0 0 0 0 0")]
    [InlineData(""" { "adsType" : -1 } """, "- - - -1 0 0 0 0")]
    public void Keys_are_read_into_fields_by_name(string json, string expected)
        => Assert.Equal(expected, Fields(VelmoraAds.Configure.Parse(json)));

    /// <summary>
    /// The outer value must be an object and each field must have its exact type: "1" is not taken
    /// as a number, 1.5 is not cut to 1, and 99999999999 does not fit into 32 bits. The message
    /// names the offending key or kind.
    /// </summary>
    [Theory]
    [InlineData("[]", "not a JSON object but an array")]
    [InlineData("[{\"adsType\":1}]", "not a JSON object but an array")]
    [InlineData("42", "not a JSON object but a number")]
    [InlineData("\"adsType\"", "not a JSON object but a text")]
    [InlineData("null", "not a JSON object but null")]
    [InlineData("", "not JSON")]
    [InlineData("{\"adsType\":1", "not JSON")]
    [InlineData("<html>502 Bad Gateway</html>", "not JSON")]
    [InlineData("""{"adsType":"1"}""", "\"adsType\" is a text")]
    [InlineData("""{"adsType":1.5}""", "\"adsType\" is a number 1.5")]
    [InlineData("""{"useRewardGlobalAndroid":true}""", "\"useRewardGlobalAndroid\" is a truth value")]
    [InlineData("""{"adsType":99999999999}""", "\"adsType\" is a number")]
    [InlineData("""{"google":7}""", "\"google\" is a number")]
    public void A_text_that_is_not_the_record_is_an_error_that_names_why(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => VelmoraAds.Configure.Parse(json));
        Assert.Contains(message, e.Message);
    }
}

public sealed class AdConfigurationFetchTests : IDisposable
{
    /// <summary>
    /// Held in a field so that Dispose can release it even when an assertion fails; it stays null
    /// if the rig was never created.
    /// </summary>
    AdRig? rig;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Starts the service with the given answer and lets the fetch run. A null config means that
    /// the address has no answer, which acts as a network failure, and a null page makes the ad
    /// page fail to load.
    /// </summary>
    AdRig Start(string? config, SystemLanguage language = SystemLanguage.English, string? page = null)
    {
        rig = new AdRig(config, language);
        if (page is not null) rig.Host.Web.Answer(AdRig.PagePrefix, page);
        VelmoraAds.Instance.Initialize();
        rig.Host.Step(3);
        return rig;
    }

    [Fact]
    public void A_network_failure_leaves_the_configuration_absent_for_the_run()
    {
        var r = Start(null);
        var ads = VelmoraAds.Instance;

        Assert.Null(ads.Config);
        Assert.True(ads.IsError);
        Assert.Contains(r.Host.Errors, e => e.StartsWith("VelmoraAds::GetConfigure::Error:Network unreachable"));
        Assert.False(ads.IsOpenRewardedAds());
        Assert.False(AdlumeEnginePlugin.Adlum_IsAdReady());
        // Exactly one request was made: the failed fetch is not repeated in these frames and no ad
        // page is asked for.
        Assert.Equal(new[] { AdRig.ConfigUrl }, r.Host.Web.Requests);
    }

    [Fact]
    public void A_server_error_is_a_failed_fetch()
    {
        rig = new AdRig(null);
        // The failure is registered before Initialize, which is why this test builds its rig by
        // hand instead of calling Start.
        rig.Host.Web.Fail(AdRig.ConfigUrl, "HTTP 503");
        VelmoraAds.Instance.Initialize();
        rig.Host.Step(3);

        Assert.Null(VelmoraAds.Instance.Config);
        Assert.Contains("VelmoraAds::GetConfigure::Error:HTTP 503", rig.Host.Errors);
    }

    [Fact]
    public void A_configuration_over_its_size_limit_is_a_failed_fetch()
    {
        // The padding alone is as long as the limit, so the JSON around it takes the body over.
        Start("{\"adsType\":1,\"pad\":\"" + new string('x', (int)VelmoraAds.ConfigMaxBytes) + "\"}");

        Assert.Null(VelmoraAds.Instance.Config);
        Assert.True(VelmoraAds.Instance.IsError);
        Assert.Contains(rig!.Host.Errors, e => e.Contains("larger than its limit"));
        // The oversized body must not be copied into the log along with the error.
        Assert.DoesNotContain(rig.Host.LogLines, l => l.Text.Contains("xxxxxxxx"));
    }

    [Fact]
    public void Without_an_ad_server_setting_nothing_is_fetched()
    {
        rig = new AdRig(null);
        // The setting is blanked after the rig is built and before Initialize reads it.
        Engine.Platform.SetSetting("VelmoraAdsHost", "");
        VelmoraAds.Instance.Initialize();
        rig.Host.Step(3);

        Assert.Empty(rig.Host.Web.Requests);
        Assert.True(VelmoraAds.Instance.IsError);
        Assert.Contains(rig.Host.Errors, e => e.Contains("setting VelmoraAdsHost"));
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("not json at all")]
    public void A_response_that_is_not_an_object_is_logged_and_kept_out(string body)
    {
        var r = Start(body);
        Assert.Null(VelmoraAds.Instance.Config);
        // The parser's message is passed on behind the fetch prefix, and it is logged once only.
        Assert.Single(r.Host.Errors, e => e.StartsWith("VelmoraAds::GetConfigure::Error:the ad configuration is not"));
        Assert.Null(DesktopWebView.Url);
    }

    [Fact]
    public void The_own_ad_page_loads_with_language_package_and_screen_size()
    {
        // The adsType key is absent, so it reads as 0 and the own ad page is loaded.
        var r = Start("""{"useRewardGlobalAndroid":1}""", page: "<html></html>");

        // The web answer is registered for the bare prefix, so the query string has to be checked
        // here against the full address.
        Assert.Equal(AdRig.PagePrefix + "?lang=English&packet=com.grimway.game&screenW=960&screenH=640", DesktopWebView.Url);
        Assert.Contains("VelmoraAds::Type:0", r.Info);
        Assert.True(VelmoraAds.Instance.IsAdsReady());
        Assert.Contains($"VelmoraWebViewWrapper:OnFinishLoading:{DesktopWebView.Url}", r.Info);
    }

    [Fact]
    public void A_page_that_fails_to_load_stays_not_ready()
    {
        var r = Start("""{"adsType":0}""");
        // Extra frames give a late load the chance to turn the page ready, so the check below does
        // not pass merely by being early.
        r.Host.Step(5);

        Assert.False(VelmoraAds.Instance.IsAdsReady());
        Assert.Contains("VelmoraAds Load Error!", r.Host.Errors);
        // Showing does nothing while the page is not there.
        VelmoraAds.Instance.Show();
        Assert.False(DesktopWebView.Visible);
    }

    /// <summary>
    /// The three Chinese languages read the China switch and the other languages here the global
    /// one. Only the switch chosen by language counts, and a value of 2 leaves the videos off just
    /// as 0 does.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseTraditional, 1, 0, true)]
    [InlineData(SystemLanguage.English, 1, 0, false)]
    [InlineData(SystemLanguage.Chinese, 1, 0, true)]
    [InlineData(SystemLanguage.ChineseSimplified, 0, 1, false)]
    [InlineData(SystemLanguage.German, 0, 1, true)]
    [InlineData(SystemLanguage.English, 1, 2, false)]
    public void Rewarded_videos_follow_the_switch_of_the_devices_language(SystemLanguage language, int china, int global, bool on)
    {
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON can stand as they are.
        Start($$"""{"adsType":1,"useRewardChinaAndroid":{{china}},"useRewardGlobalAndroid":{{global}}}""", language);
        Assert.Equal(on, VelmoraAds.Instance.IsOpenRewardedAds());
    }

    /// <summary>
    /// The objc: prefix is stripped even when it is repeated, and what remains must be an absolute
    /// http or https address. A bare objc: leaves nothing to open and is refused.
    /// </summary>
    [Theory]
    [InlineData("objc:https://store.example/app?id=7", "https://store.example/app?id=7")]
    [InlineData("http://store.example/", "http://store.example/")]
    [InlineData("objc:objc:https://a.example/x", "https://a.example/x")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("objc:intent://scan/#Intent;scheme=zxing;end", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("market://details?id=com.example", null)]
    [InlineData("objc:/relative/page.html", null)]
    [InlineData("objc:", null)]
    public void Page_commands_open_only_web_addresses(string command, string? opened)
    {
        var r = Start("""{"adsType":1}""");
        // Sent before anything is subscribed, this command must open nothing; if it did, the list
        // compared below would hold the address twice.
        r.Host.World.SendToNamed(VelmoraWebViewWrapper.ObjectName, "OnJsCallback", command);

        // The ad configuration selected the SDK's ads, so no page listens: subscribe as the page load would.
        VelmoraWebViewWrapper.Instance.EventJsCallback += VelmoraAds.Instance.OnJsCallback;
        r.Host.World.SendToNamed(VelmoraWebViewWrapper.ObjectName, "OnJsCallback", command);

        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, r.Host.OpenedUrls);
        // A refused address also leaves a warning, so the command does not vanish without a trace.
        if (opened is null) Assert.Contains(r.Host.Warnings, w => w.StartsWith("OpenUrl refused"));
    }

    [Fact]
    public void The_back_key_hides_the_page_even_when_none_is_shown()
    {
        var r = Start("""{"adsType":1}""");
        // Reading Instance creates the wrapper object, which has to exist before the key press so
        // that something can react to it.
        _ = VelmoraWebViewWrapper.Instance;
        r.Host.PressKey(Key.Escape);
        r.Host.Step(2);
        // One key press gives one hide, although two frames pass after it.
        Assert.Single(r.Info, l => l == "VelmoraWebViewWrapper:Hide");
    }
}
