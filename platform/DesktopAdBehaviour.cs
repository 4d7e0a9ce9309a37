namespace Grimway.Platform;

/// <summary>How the desktop's stand-in ads behave; chosen by the setting "AdStandIn" (the names below).</summary>
public enum DesktopAdBehaviour
{
    /// <summary>Ads load; a rewarded video earns its reward and then closes.</summary>
    Reward,
    /// <summary>Ads load; a rewarded video is closed before its reward.</summary>
    CloseEarly,
    /// <summary>No ad ever loads.</summary>
    NoFill,
    /// <summary>Ads load, but a rewarded video fails to show.</summary>
    ShowFails,
}
