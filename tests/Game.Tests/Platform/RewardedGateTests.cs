/*
 * Checks the status that the shop polls after asking for a rewarded video through IAPPlugin: 0
 * while waiting, 1 when granted, -1 when failed. A test builds an AdRig, mostly through Ready,
 * sets how the static DesktopAdSdk behaves, calls NowPurchaseProduct and lets Poll advance the
 * frames. The expected texts list the status changes in order, so "0 -1" means waiting, then
 * failed.
 */
using Grimway.Platform;

namespace Game.Tests.PlatformServices;

public sealed class RewardedGateTests : IDisposable
{
    const string RewardsOn = """{"adsType":1,"useRewardGlobalAndroid":1}""";

    /// <summary>
    /// Each test must assign this, directly or through Ready, because Dispose uses it without a
    /// null check.
    /// </summary>
    AdRig rig = null!;

    public void Dispose() => rig.Dispose();

    /// <summary>The front started and the configuration in; <paramref name="preloaded"/> waits for the first video too.</summary>
    void Ready(string? config, bool preloaded = true)
    {
        rig = new AdRig(config);
        rig.Front();
        rig.Host.Step(3);
        // The extra time lets a video reach the queue; without it a request has to load its own.
        if (preloaded) rig.Seconds(0.3);
    }

    /// <summary>The shop's poll: the status every 0.1 s of real time, until it is final and twice more.</summary>
    string Poll(double maxSeconds = 5)
    {
        // Holds changes only: the readings 0, 0, 1, 1, 1 become "0 1".
        var seen = new List<int>();
        // Counts the polls left after a final status; -1 means none seen yet. The first final
        // reading sets 2, the next two lower it to 1 and 0, and the loop ends, so a late change
        // such as 1 to -1 would still be recorded.
        int after = -1;
        for (double t = 0; t < maxSeconds && after != 0; t += 0.1)
        {
            // Six frames of 1/60 s make up the 0.1 s between two polls.
            rig.Host.Step(6, 1f / 60f);
            int status = IAPPlugin.GetPurchaseStatus();
            if (seen.Count == 0 || seen[^1] != status) seen.Add(status);
            if (status != 0) after = after < 0 ? 2 : after - 1;
        }
        return string.Join(" ", seen);
    }

    [Theory]
    // Watched: the reward comes before the close, and the close's false is ignored.
    [InlineData(DesktopAdBehaviour.Reward, "0 1")]
    [InlineData(DesktopAdBehaviour.CloseEarly, "0 -1")]
    [InlineData(DesktopAdBehaviour.ShowFails, "-1")]
    public void The_status_follows_the_video_from_the_queue(DesktopAdBehaviour behaviour, string statuses)
    {
        Ready(RewardsOn);
        DesktopAdSdk.Behaviour = behaviour;
        IAPPlugin.NowPurchaseProduct("IAP01", "1");
        // Still 0 even for ShowFails: that failure arrives during the frames before the first
        // poll, which is why its row reads "-1" with no leading 0.
        Assert.Equal(0, IAPPlugin.GetPurchaseStatus());
        Assert.Equal(statuses, Poll());
    }

    /// <summary>
    /// Loading outlasts the first poll, so here a failed show is also preceded by 0.
    /// </summary>
    [Theory]
    [InlineData(DesktopAdBehaviour.Reward, "0 1")]
    [InlineData(DesktopAdBehaviour.CloseEarly, "0 -1")]
    [InlineData(DesktopAdBehaviour.NoFill, "0 -1")]
    [InlineData(DesktopAdBehaviour.ShowFails, "0 -1")]
    public void The_status_follows_a_video_loaded_for_the_request(DesktopAdBehaviour behaviour, string statuses)
    {
        Ready(RewardsOn, preloaded: false);
        DesktopAdSdk.Behaviour = behaviour;
        IAPPlugin.NowPurchaseProduct("IAP01", "1");
        Assert.Equal(statuses, Poll());
    }

    /// <summary>
    /// The grant is in place before any frame has run, with the switch at 0 as well as with no
    /// configuration.
    /// </summary>
    [Theory]
    [InlineData("""{"adsType":1,"useRewardGlobalAndroid":0}""")]
    [InlineData(null)]
    public void With_rewarded_videos_off_the_request_returns_already_granted(string? config)
    {
        Ready(config);
        IAPPlugin.NowPurchaseProduct("IAP01", "1");
        Assert.Equal(1, IAPPlugin.GetPurchaseStatus());
        Assert.Equal("1", Poll());
    }

    [Fact]
    public void Before_any_request_the_status_is_0_and_a_new_request_sets_it_back()
    {
        Ready(RewardsOn);
        Assert.Equal(0, IAPPlugin.GetPurchaseStatus());
        DesktopAdSdk.Behaviour = DesktopAdBehaviour.CloseEarly;
        IAPPlugin.NowPurchaseProduct("IAP01", "1");
        Assert.Equal("0 -1", Poll());

        DesktopAdSdk.Behaviour = DesktopAdBehaviour.Reward;
        IAPPlugin.NowPurchaseProduct("IAP02", "1");
        // The old -1 must be gone as soon as the request returns, or the shop would take it as the
        // answer for IAP02.
        Assert.Equal(0, IAPPlugin.GetPurchaseStatus());
        Assert.Equal("0 1", Poll());
    }

    [Fact]
    public void A_late_answer_of_an_earlier_video_does_not_settle_the_next_request()
    {
        Ready(RewardsOn);
        DesktopAdSdk.WatchSeconds = 0.5;
        IAPPlugin.NowPurchaseProduct("IAP01", "1");
        // The next purchase starts before the first video has answered, and its own video is closed early.
        DesktopAdSdk.Behaviour = DesktopAdBehaviour.CloseEarly;
        DesktopAdSdk.WatchSeconds = 2;
        IAPPlugin.NowPurchaseProduct("IAP02", "1");

        Assert.Equal("0 -1", Poll());
        // The second video is closed early, so this reward line comes from the first one. It did
        // answer, yet Poll saw no 1.
        Assert.Contains("RewardAd视频奖励成功", rig.Info);
    }

    /// <summary>
    /// Front is not called here, and the status is final without a single frame.
    /// </summary>
    [Fact]
    public void Without_an_ad_front_the_request_fails_at_once()
    {
        rig = new AdRig(RewardsOn);
        IAPPlugin.NowPurchaseProduct("IAP01", "1");
        Assert.Equal(-1, IAPPlugin.GetPurchaseStatus());
        Assert.Contains(rig.Host.Warnings, w => w.Contains("no ad front"));
    }

    [Fact]
    public void A_video_that_never_answers_fails_after_the_time_out()
    {
        Ready(RewardsOn);
        // Shorter than both the 1000 s video and the 10 s of polling, so the time-out is what ends
        // the wait.
        IAPPlugin.AnswerTimeoutSeconds = 3;
        DesktopAdSdk.WatchSeconds = 1000;
        IAPPlugin.NowPurchaseProduct("IAP01", "1");

        Assert.Equal("0 -1", Poll(10));
        // The second of slack covers the start-up frames and the two polls after the final status,
        // on top of the 3 s.
        Assert.InRange(Time.RealTimeSinceStartup, 3, 4);
        Assert.Contains(rig.Host.Warnings, w => w.Contains("did not answer within 3 s"));
    }

    /// <summary>
    /// A restore reports 1 and lists one empty id, not an empty array. None of these calls moves
    /// the purchase status from 0.
    /// </summary>
    [Fact]
    public void The_store_operations_answer_fixed_values()
    {
        rig = new AdRig(null);
        IAPPlugin.AddProductId("IAP01");
        IAPPlugin.LoadProductInfo();
        IAPPlugin.DoRestoreProduct();
        Assert.Equal("", IAPPlugin.GetProductInfoCurrency("IAP01"));
        Assert.Equal(0f, IAPPlugin.GetProductInfoPrice("IAP01"));
        Assert.Equal("", IAPPlugin.GetTransactionIdentifier());
        Assert.Equal("", IAPPlugin.GetTransactionReceipt());
        Assert.Equal(1, IAPPlugin.DoRestoreStatus());
        Assert.Equal(new[] { "" }, IAPPlugin.DoRestoreGetProductId());
        Assert.Equal(0, IAPPlugin.GetPurchaseStatus());
    }
}
