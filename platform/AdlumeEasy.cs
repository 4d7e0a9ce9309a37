namespace Grimway.Platform;

/// <summary>
/// The ad front on its scene object, kept for the whole run: it starts the ad system, shows an
/// interstitial on request (waiting frame by frame until one is ready) and passes rewarded videos on.
/// The ad ids come from the settings of the same names unless the scene sets them.
/// </summary>
public sealed class AdlumeEasy : Component
{
    public static AdlumeEasy? instance;

    public bool auto_connect = true;
    public bool auto_show;
    public string iOSAdlume3To1Key = Engine.Platform.Setting("iOSAdlume3To1Key", "");
    public string AndroidAdmobAppId = Engine.Platform.Setting("AndroidAdmobAppId", "");
    public string AndroidAdmobAdId = Engine.Platform.Setting("AndroidAdmobAdId", "");
    public string AndroidAdmobRewardedAdId = Engine.Platform.Setting("AndroidAdmobRewardedAdId", "");
    public string IOSAdmobRewardedAdId = Engine.Platform.Setting("IOSAdmobRewardedAdId", "");
    bool m_wait_to_show;

    /// <summary>An interstitial was asked for and has not been shown yet.</summary>
    public bool IsWaitingToShow => m_wait_to_show;

    protected override void OnCreate()
    {
        if (Transform.Parent is null) Entity.KeepAcrossScenes();
        if (instance != null && !ReferenceEquals(instance, this))
        {
            Log.Error("同时存在多个AdlumeEasy！");
            // A second front would start the SDK and the configuration fetch again.
            Destroy(Entity);
            return;
        }
        instance = this;
    }

    protected override void OnStart()
    {
        if (!ReferenceEquals(instance, this) || !auto_connect) return;
        Init(AndroidAdmobAppId + "," + AndroidAdmobAdId + "," + AndroidAdmobRewardedAdId);
    }

    protected override void OnUpdate()
    {
        if (m_wait_to_show && AdlumeEnginePlugin.Adlum_IsAdReady())
        {
            AdlumeEnginePlugin.Show(AdlumeEnginePlugin.ENUM_REQUEST_TYPE.INTERSTITIAL);
            m_wait_to_show = false;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Init(string key)
    {
        AdlumeEnginePlugin.Init(key);
        AdlumeEnginePlugin.Request(AdlumeEnginePlugin.ENUM_REQUEST_TYPE.INTERSTITIAL);
        m_wait_to_show = false;
        if (auto_show) Show();
    }

    /// <summary>Shows an interstitial now, or as soon as one is ready.</summary>
    public void Show()
    {
        if (AdlumeEnginePlugin.Adlum_IsAdReady())
        {
            AdlumeEnginePlugin.Show(AdlumeEnginePlugin.ENUM_REQUEST_TYPE.INTERSTITIAL);
            m_wait_to_show = false;
        }
        else
        {
            m_wait_to_show = true;
        }
    }

    public void Hide() => m_wait_to_show = false;

    /// <summary>With rewarded videos off (or no configuration) the reward is granted at once.</summary>
    public void ShowRewardedAd(Action<bool> OnUserEarnedReward)
    {
        var ads = VelmoraAds.Existing;
        if (ads is not null && ads.IsOpenRewardedAds()) AdlumeEnginePlugin.Adlum_ShowRewardAd(OnUserEarnedReward);
        else OnUserEarnedReward(true);
    }

    internal static void ResetForTests() => instance = null;
}
