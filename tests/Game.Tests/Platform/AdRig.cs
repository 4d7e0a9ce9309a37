using Grimway;
using Grimway.Platform;

namespace Game.Tests.PlatformServices;

/// <summary>
/// A headless run with the ad server at "ads.test" on the fake web, fast stand-in ads, and every ad
/// singleton forgotten again afterwards.
/// </summary>
sealed class AdRig : IDisposable
{
    public const string ConfigUrl = "http://ads.test/static/velmora/VelmoraAds.txt";
    public const string PagePrefix = "https://ads.test/static/velmora/AppShelf/main.html";

    public readonly HeadlessHost Host = new();

    public AdRig(string? config, SystemLanguage language = SystemLanguage.English)
    {
        Forget();
        Engine.Platform.SetSetting("VelmoraAdsHost", "ads.test");
        Engine.Platform.LanguageOverride = language;
        if (config is not null) Host.Web.Answer(ConfigUrl, config);
        DesktopAdSdk.LoadSeconds = 0.2;
        DesktopAdSdk.WatchSeconds = 1.0;
        DesktopAdSdk.Behaviour = DesktopAdBehaviour.Reward;
    }

    /// <summary>The ad front on its own scene object, started on the next frame.</summary>
    public AdlumeEasy Front(bool autoConnect = true, string name = "AdFront")
    {
        var front = new Entity(name).AddComponent<AdlumeEasy>();
        front.auto_connect = autoConnect;
        front.AndroidAdmobAppId = "app-1";
        front.AndroidAdmobAdId = "inter-1";
        front.AndroidAdmobRewardedAdId = "reward-1";
        return front;
    }

    /// <summary>Steps real time in frames of 1/60 s.</summary>
    public void Seconds(double seconds) => Host.Step((int)Math.Round(seconds * 60), 1f / 60f);

    public IEnumerable<string> Info => Host.LogLines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    static void Forget()
    {
        ProcessWideState.ResetForTests();
    }

    public void Dispose()
    {
        Forget();
        Engine.Platform.SetSetting("VelmoraAdsHost", "");
        Engine.Platform.LanguageOverride = null;
        Host.Dispose();
    }
}
