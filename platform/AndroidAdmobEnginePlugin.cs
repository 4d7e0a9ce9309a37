namespace Grimway.Platform;

/// <summary>
/// The bridge over the advertising SDK: one interstitial per show request, and rewarded videos shown
/// from a queue of preloaded ones. The SDK's reports reach this state on the main thread only.
/// </summary>
public static class AndroidAdmobEnginePlugin
{
    public const string LogTag = "RewardAd";

    static DesktopInterstitialAd? _interstitial;
    static readonly Queue<DesktopRewardedAd> _RewardedAds = new();
    static string _UnitId = "";
    static string _RewardedUnitId = "";

    internal static DesktopInterstitialAd? Interstitial => _interstitial;
    internal static int QueuedRewardedAds => _RewardedAds.Count;

    public static void Initialize(string appKey, string adKey, string rewardedAdKey)
    {
        DesktopAdSdk.Initialize(appKey);
        _UnitId = adKey;
        _RewardedUnitId = rewardedAdKey;
        PreloadRewardedAd();
    }

    /// <summary>Loads a fresh interstitial, shown as soon as it has loaded.</summary>
    public static void Show()
    {
        _interstitial?.Destroy();
        _interstitial = _CreateInterstitialAd(_UnitId, ad =>
        {
            Log.Info(LogTag + "显示插入广告视频");
            ad.Show();
        });
    }

    /// <summary>
    /// Shows a rewarded video. The callback hears true when the reward is earned and false when the video
    /// closes or cannot be had; the gate keeps the first answer.
    /// </summary>
    public static void ShowRewardedAd(Action<bool>? OnUserEarnedReward)
    {
        if (_RewardedAds.Count == 0)
        {
            Log.Info(LogTag + "显示广告视频");
            _CreateRewardedAd(_RewardedUnitId, video =>
            {
                if (video is null) OnUserEarnedReward?.Invoke(false);
                else _ShowRewardedAdInternal(video, OnUserEarnedReward, null);
            });
            return;
        }
        Log.Info(LogTag + "显示缓存广告视频");
        var queued = _RewardedAds.Dequeue();
        // The preload's own failure handler only drops the video, so a queued video that fails to show
        // is answered here, and its place in the queue is filled again.
        queued.OnAdFailedToShow += _ =>
        {
            OnUserEarnedReward?.Invoke(false);
            PreloadRewardedAd();
        };
        _ShowRewardedAdInternal(queued, OnUserEarnedReward, PreloadRewardedAd);
    }

    static void PreloadRewardedAd() => _CreateRewardedAd(_RewardedUnitId, video =>
    {
        if (video is not null) _RewardedAds.Enqueue(video);
    });

    internal static DesktopInterstitialAd _CreateInterstitialAd(string adUnitId, Action<DesktopInterstitialAd> OnLoaded)
    {
        Log.Info(LogTag + "插入广告开始缓存... " + adUnitId);
        var ad = new DesktopInterstitialAd(adUnitId);
        ad.OnAdLoaded += () => OnLoaded(ad);
        ad.OnAdFailedToLoad += message => Log.Error(LogTag + "插入广告加载失败 " + message);
        ad.LoadAd(_CreateAdRequest());
        return ad;
    }

    internal static DesktopRewardedAd _CreateRewardedAd(string adUnitId, Action<DesktopRewardedAd?> OnLoaded)
    {
        Log.Info(LogTag + "广告视频开始缓存... " + adUnitId);
        var video = new DesktopRewardedAd(adUnitId);
        video.OnAdLoaded += () =>
        {
            Log.Info(LogTag + "广告视频加载成功 " + adUnitId);
            OnLoaded(video);
        };
        video.OnAdFailedToLoad += message =>
        {
            Log.Error(LogTag + "广告视频加载失败 " + message);
            OnLoaded(null);
        };
        video.OnAdFailedToShow += message =>
        {
            Log.Error(LogTag + "广告视频显示失败 " + message);
            OnLoaded(null);
        };
        video.LoadAd(_CreateAdRequest());
        return video;
    }

    internal static void _ShowRewardedAdInternal(DesktopRewardedAd rewardedAd, Action<bool>? OnUserEarnedReward, Action? OnClosed)
    {
        rewardedAd.OnUserEarnedReward += () =>
        {
            OnUserEarnedReward?.Invoke(true);
            Log.Info(LogTag + "视频奖励成功");
        };
        rewardedAd.OnAdClosed += () =>
        {
            Log.Info(LogTag + "广告视频关闭");
            OnUserEarnedReward?.Invoke(false);
            OnClosed?.Invoke();
        };
        rewardedAd.Show();
    }

    internal static DesktopAdRequest _CreateAdRequest() => new();

    internal static void ResetForTests()
    {
        _interstitial = null;
        _RewardedAds.Clear();
        _UnitId = "";
        _RewardedUnitId = "";
    }
}
