/*
 * Simulates an interstitial: LoadAd has MainThreadDelays answer after DesktopAdSdk.LoadSeconds,
 * and Show counts a showing only once that answer has set IsLoaded and until Destroy is called.
 */
namespace Grimway.Platform;

/// <summary>A stand-in interstitial ad of one ad unit.</summary>
public sealed class DesktopInterstitialAd
{
    public DesktopInterstitialAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }
    public int TimesShown { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;

    public void LoadAd(DesktopAdRequest request)
    {
        MainThreadDelays.After(DesktopAdSdk.LoadSeconds, () =>
        {
            // Destroy can run while a load is pending; the late answer then raises neither event
            // and IsLoaded stays false.
            if (IsDestroyed) return;
            if (DesktopAdSdk.Behaviour == DesktopAdBehaviour.NoFill) { OnAdFailedToLoad?.Invoke("No fill"); return; }
            IsLoaded = true;
            OnAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        if (IsDestroyed || !IsLoaded) return;
        TimesShown++;
        Log.Info($"Stand-in interstitial of {AdUnitId} shown.");
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsLoaded = false;
    }
}
