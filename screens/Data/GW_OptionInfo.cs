namespace Grimway.Screens;

/// <summary>The sound options: the options screen makes it, the facade fills it.</summary>
public class GW_OptionInfo
{
    public bool isMusicOn;
    public bool isSoundOn;
    /// <summary>Applies the two switches.</summary>
    public Action<GW_OptionInfo>? OptionCallBack;
}
