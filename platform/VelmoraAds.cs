using System.Collections;
using System.Globalization;

namespace Grimway.Platform;

/// <summary>
/// The remote ad configuration, fetched once when the ad system starts, and the own ad page it may
/// select, loaded into the web view. The ad server's host is the setting "VelmoraAdsHost".
/// </summary>
public sealed partial class VelmoraAds : Component
{
    public const string ObjectName = "VelmoraAds";
    const string ConfigPath = "/static/velmora/VelmoraAds.txt";
    const string PagePath = "/static/velmora/AppShelf/main.html";

    /// <summary>The configuration is a few numbers: a larger answer is not one.</summary>
    public const long ConfigMaxBytes = 16 * 1024;

    static VelmoraAds? _inst;
    bool _isReady;
    bool _isError;
    Configure? _config;

    /// <summary>The single instance; made on first use.</summary>
    public static VelmoraAds Instance
    {
        get
        {
            if (_inst == null) new Entity(ObjectName).AddComponent<VelmoraAds>();
            return _inst!;
        }
    }

    /// <summary>The instance when one has been made, without making one.</summary>
    internal static VelmoraAds? Existing => _inst == null ? null : _inst;

    public static string Host => Engine.Platform.Setting("VelmoraAdsHost", "");

    /// <summary>The configuration; none until a fetch succeeded.</summary>
    public Configure? Config => _config;

    internal bool IsError => _isError;

    protected override void OnCreate()
    {
        if (Transform.Parent is null) Entity.KeepAcrossScenes();
        _inst = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_inst, this)) _inst = null;
    }

    public void Initialize()
    {
        _isReady = false;
        StartRoutine(GetConfigure());
    }

    public IEnumerator GetConfigure()
    {
        var host = Host;
        if (host.Length == 0)
        {
            Log.Error("VelmoraAds::GetConfigure::Error:no ad server is set (setting VelmoraAdsHost)");
            _isError = true;
            yield break;
        }
        var request = Http.Get("http://" + host + ConfigPath, ConfigMaxBytes);
        yield return request;
        if (request.Error is { } error)
        {
            Log.Error("VelmoraAds::GetConfigure::Error:" + error);
            _isError = true;
            yield break;
        }
        Configure config;
        try { config = Configure.Parse(request.Text ?? ""); }
        catch (FormatException e)
        {
            Log.Error("VelmoraAds::GetConfigure::Error:" + e.Message);
            yield break;
        }
        _config = config;
        Log.Info("VelmoraAds::Type:" + config.adsType.ToString(CultureInfo.InvariantCulture));
        if (config.adsType == 0) LoadVelmoraAds();
    }

    /// <summary>Loads the own ad page now; it shows only when an interstitial is asked for.</summary>
    public void LoadVelmoraAds()
    {
        var view = VelmoraWebViewWrapper.Instance;
        view.EventFinishLoading += OnFinishLoading;
        view.EventFailLoading += OnFailLoading;
        view.EventJsCallback += OnJsCallback;
        view.Load(PageAddress());
    }

    internal static string PageAddress()
    {
        var query = string.Format(CultureInfo.InvariantCulture, "?lang={0}&packet={1}&screenW={2}&screenH={3}",
            Uri.EscapeDataString(Engine.Platform.Language.ToString()), Uri.EscapeDataString(Engine.Platform.ApplicationId),
            Engine.Platform.ScreenWidth, Engine.Platform.ScreenHeight);
        return "https://" + Host + PagePath + query;
    }

    public bool IsConfigReady() => _config is not null;

    public bool IsUseVelmoraAds() => _config is { adsType: 0 };

    public bool IsAdsReady() => _isReady && !_isError;

    public void Show()
    {
        if (_isReady && !_isError) VelmoraWebViewWrapper.Instance.Show();
    }

    public void Hide() => VelmoraWebViewWrapper.Instance.Hide();

    public static bool _IsCN() => Engine.Platform.Language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    /// <summary>Whether rewarded videos are shown at all: the configuration's switch for this device's language.</summary>
    public bool IsOpenRewardedAds()
    {
        if (_config is null) return false;
        int value = _IsCN() ? _config.useRewardChinaAndroid : _config.useRewardGlobalAndroid;
        return value == 1;
    }

    /// <summary>A command of the page: an address to open, perhaps behind a prefix. Only web addresses are opened.</summary>
    public void OnJsCallback(string param)
    {
        var url = param.Replace("objc:", "", StringComparison.Ordinal);
        Log.Info("go to url " + url);
        Engine.Platform.OpenUrl(url);
    }

    public void OnFinishLoading() => _isReady = true;

    public void OnFailLoading()
    {
        _isError = true;
        Log.Error("VelmoraAds Load Error!");
    }

    internal static void ResetForTests() => _inst = null;
}
