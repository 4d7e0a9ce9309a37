namespace Grimway.Screens;

/// <summary>The menu's view of one shop pack or special offer.</summary>
public class GW_IapInfo
{
    /// <summary>Not set: the pack's look and price live on the shop's scene objects.</summary>
    public string? id;
    public string? image;
    public float count;
    /// <summary>How many more times the pack can be taken; int.MaxValue for a pack without limit.</summary>
    public int leftPackage;
    /// <summary>The pack record (an IAPData, or its special-offer kind).</summary>
    public object? data;
    /// <summary>Starts taking the pack; returns a result code.</summary>
    public Func<GW_IapInfo, int>? buyCallBack;
}
