using Grimway.Platform;

namespace Game.Tests.PlatformServices;

public sealed class AdFrontTests : IDisposable
{
    /// <summary>
    /// Null until the test builds its rig; Dispose uses it unchecked, so a test that never assigns
    /// it would fail on clean-up.
    /// </summary>
    AdRig rig = null!;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Runs one frame, enough for the front to ask for its configuration but not to have the
    /// answer, so callers step further. A null config or page registers no answer for that address.
    /// </summary>
    AdlumeEasy Started(string? config, string? page = null)
    {
        rig = new AdRig(config);
        if (page is not null) rig.Host.Web.Answer(AdRig.PagePrefix, page);
        var front = rig.Front();
        rig.Host.Step();
        return front;
    }

    /// <summary>
    /// Counts for the current interstitial alone. Zero means either that none was created or that
    /// the one there has not been shown yet.
    /// </summary>
    int Shown => AndroidAdmobEnginePlugin.Interstitial?.TimesShown ?? 0;

    [Fact]
    public void Play_before_the_configuration_waits_and_shows_on_the_first_ready_frame()
    {
        rig = new AdRig("""{"adsType":1}""");
        var front = rig.Front();
        rig.Host.Step();
        // The front started and asked for the configuration; the answer comes on a later frame.
        Assert.Equal(new[] { AdRig.ConfigUrl }, rig.Host.Web.Requests);
        front.Show();
        Assert.True(front.IsWaitingToShow);
        Assert.Null(AndroidAdmobEnginePlugin.Interstitial);

        // Two more frames bring the configuration in and serve the waiting request. The
        // interstitial still has to load for 0.2 s, so the show is logged while Shown is 0; the
        // 0.25 s below covers the load.
        rig.Host.Step(2);
        Assert.False(front.IsWaitingToShow);
        Assert.Contains("adlume show INTERSTITIAL 1", rig.Info);
        Assert.Equal(0, Shown);
        rig.Seconds(0.25);
        Assert.Equal(1, Shown);
        Assert.Contains("RewardAd显示插入广告视频", rig.Info);
    }

    [Fact]
    public void Start_up_initialises_the_sdk_with_the_ids_and_preloads_one_video()
    {
        Started("""{"adsType":1}""");
        // One frame has passed and the configuration is not in yet, so the ids go to the SDK
        // without waiting for it. They travel as one key, joined by commas in the order app,
        // interstitial, reward.
        Assert.Equal("app-1", DesktopAdSdk.AppId);
        Assert.Contains("adlume init app-1,inter-1,reward-1", rig.Info);
        Assert.Contains("adlume request INTERSTITIAL 1", rig.Info);
        rig.Seconds(0.25);
        Assert.Equal(1, AndroidAdmobEnginePlugin.QueuedRewardedAds);
        Assert.Contains("RewardAd广告视频加载成功 reward-1", rig.Info);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(-7)]
    public void Any_ad_kind_but_0_is_the_sdks_interstitial_ready_at_once(int adsType)
    {
        // With two dollar signs only the doubled braces insert a value, so 3 gives {"adsType":3}
        // with the JSON braces intact.
        var front = Started($$"""{"adsType":{{adsType}}}""");
        rig.Host.Step(2);
        Assert.True(AdlumeEnginePlugin.Adlum_IsAdReady());
        front.Show();
        Assert.False(front.IsWaitingToShow);
        rig.Seconds(0.25);
        Assert.Equal(1, Shown);
        Assert.Null(DesktopWebView.Url);
    }

    [Fact]
    public void The_own_ad_page_is_shown_once_loaded_and_hidden_by_the_back_key()
    {
        var front = Started("""{"adsType":0}""", "<html></html>");
        // Leaves frames for both the configuration and the page to be answered, since this kind
        // cannot be shown before its page has loaded.
        rig.Host.Step(3);
        front.Show();
        Assert.True(DesktopWebView.Visible);
        Assert.Null(AndroidAdmobEnginePlugin.Interstitial);

        rig.Host.PressKey(Key.Escape);
        rig.Host.Step(2);
        Assert.False(DesktopWebView.Visible);
    }

    [Fact]
    public void An_own_ad_page_that_failed_keeps_the_request_waiting()
    {
        // No page is registered, so its load fails. The front then keeps waiting instead of
        // turning to the SDK's interstitial.
        var front = Started("""{"adsType":0}""");
        rig.Host.Step(3);
        front.Show();
        rig.Seconds(1);
        Assert.True(front.IsWaitingToShow);
        Assert.False(AdlumeEnginePlugin.Adlum_IsAdReady());
        Assert.False(DesktopWebView.Visible);
    }

    [Fact]
    public void Each_show_request_replaces_the_interstitial()
    {
        var front = Started("""{"adsType":1}""");
        rig.Host.Step(2);
        front.Show();
        // Held in a local because the static property points to the new interstitial after the
        // next Show.
        var first = AndroidAdmobEnginePlugin.Interstitial!;
        front.Show();
        var second = AndroidAdmobEnginePlugin.Interstitial!;
        rig.Seconds(0.25);

        Assert.NotSame(first, second);
        // The first one was destroyed while still loading, so it stays unshown although 0.25 s is
        // longer than its load time.
        Assert.True(first.IsDestroyed);
        Assert.Equal(0, first.TimesShown);
        Assert.Equal(1, second.TimesShown);
    }

    [Fact]
    public void An_interstitial_that_finds_no_fill_is_logged_and_not_retried()
    {
        var front = Started("""{"adsType":1}""");
        DesktopAdSdk.Behaviour = DesktopAdBehaviour.NoFill;
        rig.Host.Step(2);
        front.Show();
        // One second is five load times, so a retry would have written a second start line and
        // broken the Single check below.
        rig.Seconds(1);
        Assert.Equal(0, Shown);
        Assert.Contains("RewardAd插入广告加载失败 No fill", rig.Host.Errors);
        Assert.Single(rig.Info, l => l.StartsWith("RewardAd插入广告开始缓存"));
    }

    /// <summary>Every answer the front gives to one rewarded request, with the real time it came at.</summary>
    List<string> RewardedAnswers(AdlumeEasy front, double seconds)
    {
        var answers = new List<string>();
        double start = Time.RealTimeSinceStartup;
        front.ShowRewardedAd(flag => answers.Add($"{flag}@{Time.RealTimeSinceStartup - start:0.0}"));
        rig.Seconds(seconds);
        // The callback keeps adding to this same list, so a caller can step further and read
        // answers that come after the return.
        return answers;
    }

    /// <summary>
    /// With useRewardGlobalAndroid at 1 a rewarded request plays a video; at 0 it is answered true
    /// without one.
    /// </summary>
    const string RewardsOn = """{"adsType":1,"useRewardGlobalAndroid":1}""";

    [Fact]
    public void A_preloaded_video_answers_true_then_false_and_the_next_one_is_preloaded()
    {
        var front = Started(RewardsOn);
        rig.Seconds(0.3);
        Assert.Equal(1, AndroidAdmobEnginePlugin.QueuedRewardedAds);

        // The queued video needs no loading, so just the 1.0 s of watching counts. At 0.9 s there
        // is no answer yet, and the next 0.2 s step passes the end.
        var answers = RewardedAnswers(front, 0.9);
        Assert.Empty(answers);
        rig.Seconds(0.2);
        // The same callback runs twice at the end of one video. A caller that kept just the last
        // answer would lose the reward.
        Assert.Equal(new[] { "True@1.0", "False@1.0" }, answers);
        Assert.Contains("RewardAd显示缓存广告视频", rig.Info);
        // The video ended about 0.1 s ago and its replacement needs 0.2 s to load, so the queue is
        // still empty here and filled after the next 0.3 s.
        Assert.Equal(0, AndroidAdmobEnginePlugin.QueuedRewardedAds);

        rig.Seconds(0.3);
        Assert.Equal(1, AndroidAdmobEnginePlugin.QueuedRewardedAds);
    }

    [Fact]
    public void With_an_empty_queue_and_no_fill_the_answer_is_false_and_the_queue_stays_empty()
    {
        DesktopAdSdkNoFillFromStart();
        var answers = RewardedAnswers(AdlumeEasy.instance!, 1);
        // With nothing queued the request loads a video of its own, and the answer comes when that
        // load fails after 0.2 s.
        Assert.Equal(new[] { "False@0.2" }, answers);
        Assert.Equal(0, AndroidAdmobEnginePlugin.QueuedRewardedAds);
        Assert.Contains("RewardAd显示广告视频", rig.Info);
        Assert.Contains("RewardAd广告视频加载失败 No fill", rig.Host.Errors);
        rig.Seconds(2);
        Assert.Equal(0, AndroidAdmobEnginePlugin.QueuedRewardedAds);
    }

    void DesktopAdSdkNoFillFromStart()
    {
        rig = new AdRig(RewardsOn);
        // Set between building the rig and creating the front, so that the very first preload
        // already finds no fill. Started would run a frame before the test could set this.
        DesktopAdSdk.Behaviour = DesktopAdBehaviour.NoFill;
        rig.Front();
        rig.Seconds(0.5);
    }

    [Fact]
    public void A_video_loaded_for_the_request_that_closes_early_answers_false_once()
    {
        var front = Started(RewardsOn);
        // The configuration is in, the preload not yet.
        rig.Host.Step(2);
        Assert.True(VelmoraAds.Instance.IsOpenRewardedAds());
        Assert.Equal(0, AndroidAdmobEnginePlugin.QueuedRewardedAds);
        DesktopAdSdk.Behaviour = DesktopAdBehaviour.CloseEarly;
        var answers = RewardedAnswers(front, 2);
        // 0.2 s to load the request's own video plus 1.0 s until it closes. Closing early gives a
        // single False with no True before it.
        Assert.Equal(new[] { "False@1.2" }, answers);
        Assert.Contains("RewardAd显示广告视频", rig.Info);
    }

    [Fact]
    public void A_queued_video_that_fails_to_show_answers_false_and_is_replaced()
    {
        var front = Started(RewardsOn);
        rig.Seconds(0.3);
        // Changed once a video is queued. This behaviour fails the showing but not the loading, so
        // the request is answered at once and a replacement can still fill the queue.
        DesktopAdSdk.Behaviour = DesktopAdBehaviour.ShowFails;

        var answers = RewardedAnswers(front, 0.1);
        Assert.Equal(new[] { "False@0.0" }, answers);
        Assert.Contains(rig.Host.Errors, e => e.StartsWith("RewardAd广告视频显示失败"));
        rig.Seconds(0.3);
        Assert.Equal(1, AndroidAdmobEnginePlugin.QueuedRewardedAds);
    }

    [Theory]
    [InlineData("""{"adsType":1,"useRewardGlobalAndroid":0}""")]
    [InlineData(null)]
    public void With_rewarded_videos_off_or_no_configuration_the_reward_comes_at_once(string? config)
    {
        var front = Started(config);
        rig.Host.Step(2);
        var answers = new List<bool>();
        // No frame is stepped between this call and the check, so the answer must come from inside
        // the call.
        front.ShowRewardedAd(answers.Add);
        Assert.Equal(new[] { true }, answers);
    }

    [Fact]
    public void Without_auto_connect_nothing_starts_and_interstitials_wait()
    {
        rig = new AdRig(RewardsOn);
        // Started cannot be used here, as it leaves auto-connect on.
        var front = rig.Front(autoConnect: false);
        rig.Seconds(0.5);
        front.Show();
        rig.Seconds(0.5);

        Assert.Empty(rig.Host.Web.Requests);
        Assert.Null(DesktopAdSdk.AppId);
        Assert.True(front.IsWaitingToShow);
        var answers = new List<bool>();
        front.ShowRewardedAd(answers.Add);
        Assert.Equal(new[] { true }, answers);
        // Hide also drops a show request that is still waiting, so it cannot come up later.
        front.Hide();
        Assert.False(front.IsWaitingToShow);
    }

    [Fact]
    public void A_second_front_is_reported_and_removed_and_starts_nothing()
    {
        var first = Started("""{"adsType":1}""");
        var second = rig.Front(name: "SecondFront");
        rig.Host.Step(3);

        Assert.Same(first, AdlumeEasy.instance);
        Assert.Contains("同时存在多个AdlumeEasy！", rig.Host.Errors);
        // The variable still refers to the component object, so this relies on the component's own
        // == treating a removed one as null; Assert.Null would look at the bare reference and
        // fail.
        Assert.True(second == null);
        Assert.Null(rig.Host.Find("SecondFront"));
        Assert.Single(rig.Host.Web.Requests);
        Assert.Single(rig.Info, l => l.StartsWith("adlume init"));
    }

    [Theory]
    [InlineData("a,b,c", "a", "b", "c")]
    [InlineData(",,", "", "", "")]
    [InlineData("only", "only", "", "")]
    public void The_key_splits_into_its_three_ids(string key, string app, string inter, string reward)
    {
        rig = new AdRig("""{"adsType":1}""");
        // Called without any front, so the ids can come from the key alone. A key without commas,
        // such as "only", fills just the app id.
        AdlumeEnginePlugin.Adlum_InitializeEx(key);
        rig.Seconds(0.3);
        Assert.Equal(app, DesktopAdSdk.AppId);
        // Contains on a sequence compares whole lines, so the reward id must match exactly and not
        // merely begin the same way.
        Assert.Contains("RewardAd广告视频开始缓存... " + reward, rig.Info);
        AndroidAdmobEnginePlugin.Show();
        Assert.Equal(inter, AndroidAdmobEnginePlugin.Interstitial!.AdUnitId);
    }

    [Fact]
    public void The_facade_answers_its_fixed_values()
    {
        rig = new AdRig(null);
        Assert.False(AdlumeEnginePlugin.IsVisible());
        Assert.False(AdlumeEnginePlugin.Share());
        Assert.False(AdlumeEnginePlugin.Adlum_IsVisible());
        Assert.False(AdlumeEnginePlugin.Adlum_Share());
        Assert.False(AdlumeEnginePlugin.IsAdReady());
        AdlumeEnginePlugin.Request();
        // Compares the whole info log. The two Share calls leave one line between them, the
        // visibility and ready checks leave none, and Request asks for the seven kinds in the
        // order of their numbers, 0 to 6.
        Assert.Equal(new[]
        {
            "adlume share", "adlume request BANNER_BOTTOM 0", "adlume request INTERSTITIAL 1", "adlume request BANNER_TOP 2",
            "adlume request ICON_TOP_LEFT 3", "adlume request ICON_TOP_RIGHT 4", "adlume request ICON_BOTTOM_LEFT 5", "adlume request ICON_BOTTOM_RIGHT 6",
        }, rig.Info);
    }
}
