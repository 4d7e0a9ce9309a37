namespace Grimway.Screens;

/// <summary>The menu's view of one crystal-to-gold exchange offer.</summary>
public class GW_IapGoldInfo
{
    public string? id;
    public string? image;
    /// <summary>Gold received at the current hero level.</summary>
    public float count;
    /// <summary>Crystals paid.</summary>
    public float crystal;
    /// <summary>The offer record.</summary>
    public object? data;
    public Func<GW_IapGoldInfo, int>? buyCallBack;
}
