namespace Grimway.Platform;

/// <summary>
/// The ad facade: logs each request and routes it either to the advertising SDK or to the web-view ad
/// page, as the remote ad configuration chooses.
/// </summary>
public static class AdlumeEnginePlugin
{
    public enum ENUM_REQUEST_TYPE
    {
        BANNER_BOTTOM = 0,
        INTERSTITIAL = 1,
        BANNER_TOP = 2,
        ICON_TOP_LEFT = 3,
        ICON_TOP_RIGHT = 4,
        ICON_BOTTOM_LEFT = 5,
        ICON_BOTTOM_RIGHT = 6,
    }

    public static void Init(string key)
    {
        Log.Info("adlume init " + key);
        Adlum_InitializeEx(key);
    }

    public static void Request()
    {
        foreach (var type in Enum.GetValues<ENUM_REQUEST_TYPE>()) Request(type);
    }

    public static void Request(ENUM_REQUEST_TYPE type) => Log.Info("adlume request " + Describe(type));

    public static void Show(ENUM_REQUEST_TYPE type)
    {
        Log.Info("adlume show " + Describe(type));
        Adlum_Show(type);
    }

    public static void Hide() => Log.Info("adlume hide");

    public static bool IsVisible() => false;

    public static bool IsAdReady() => Adlum_IsAdReady();

    public static bool Share()
    {
        Log.Info("adlume share");
        return false;
    }

    public static void Update(float elapsedTime) { }

    public static void ShowRewardedAd(Action<bool>? UserEarnedReward) => Adlum_ShowRewardAd(UserEarnedReward);

    static string Describe(ENUM_REQUEST_TYPE type) => type + " " + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The key is "app id,interstitial unit id,rewarded unit id"; then the configuration is fetched.</summary>
    public static void Adlum_InitializeEx(string key)
    {
        var parts = key.Split(',');
        string Part(int i) => i < parts.Length ? parts[i] : "";
        AndroidAdmobEnginePlugin.Initialize(Part(0), Part(1), Part(2));
        VelmoraAds.Instance.Initialize();
    }

    public static void Adlum_Request(ENUM_REQUEST_TYPE type) { }

    public static void Adlum_Show(ENUM_REQUEST_TYPE requestType)
    {
        var ads = VelmoraAds.Existing;
        if (ads is null || ads.Config is not { } config) return;
        if (config.adsType != 0) AndroidAdmobEnginePlugin.Show();
        else ads.Show();
    }

    public static void Adlum_Hide() { }

    public static bool Adlum_IsVisible() => false;

    /// <summary>Ready once a configuration is held: at once for the SDK's ads, when the page has loaded for the own page.</summary>
    public static bool Adlum_IsAdReady()
    {
        var ads = VelmoraAds.Existing;
        if (ads is null || ads.Config is not { } config) return false;
        if (config.adsType != 0) return true;
        return ads.IsAdsReady();
    }

    public static bool Adlum_Share() => false;

    public static void Adlum_Update(float elapsedTime) { }

    public static void Adlum_ShowRewardAd(Action<bool>? OnUserEarnedReward) => AndroidAdmobEnginePlugin.ShowRewardedAd(OnUserEarnedReward);
}
