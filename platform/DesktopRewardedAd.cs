/*
 * Simulates a rewarded video whose outcome follows DesktopAdSdk.Behaviour. LoadAd answers later
 * through one of the two load events. Show needs a finished load and ends in OnAdFailedToShow or
 * in OnAdClosed.
 */
namespace Grimway.Platform;

/// <summary>A stand-in rewarded video of one ad unit.</summary>
public sealed class DesktopRewardedAd
{
    public DesktopRewardedAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }
    public bool IsLoaded { get; private set; }
    public bool WasShown { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action<string>? OnAdFailedToShow;
    public event Action? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public void LoadAd(DesktopAdRequest request)
    {
        MainThreadDelays.After(DesktopAdSdk.LoadSeconds, () =>
        {
            if (DesktopAdSdk.Behaviour == DesktopAdBehaviour.NoFill) { OnAdFailedToLoad?.Invoke("No fill"); return; }
            IsLoaded = true;
            OnAdLoaded?.Invoke();
        });
    }

    /// <summary>Plays the video; a video plays once.</summary>
    public void Show()
    {
        if (!IsLoaded || WasShown)
        {
            MainThreadDelays.After(0, () => OnAdFailedToShow?.Invoke(WasShown ? "The video was already shown" : "The video is not loaded"));
            return;
        }
        // Set before the behaviour is checked, so an attempt that ends in ShowFails also uses up
        // the video.
        WasShown = true;
        // Read once here, so changing the setting while the video plays does not alter whether
        // this showing pays out.
        var behaviour = DesktopAdSdk.Behaviour;
        if (behaviour == DesktopAdBehaviour.ShowFails)
        {
            MainThreadDelays.After(0, () => OnAdFailedToShow?.Invoke("The video could not be shown"));
            return;
        }
        Log.Info($"Stand-in rewarded video of {AdUnitId} playing.");
        MainThreadDelays.After(DesktopAdSdk.WatchSeconds, () =>
        {
            // The reward is raised before the close, so a close handler can already know whether
            // it was earned.
            if (behaviour == DesktopAdBehaviour.Reward) OnUserEarnedReward?.Invoke();
            OnAdClosed?.Invoke();
        });
    }
}
