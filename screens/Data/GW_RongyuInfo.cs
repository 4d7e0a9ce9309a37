namespace Grimway.Screens;

/// <summary>The menu's view of one honour and its reward.</summary>
public class GW_RongyuInfo
{
    /// <summary>The achievement's type number as decimal text.</summary>
    public string? id;
    /// <summary>For an item reward, the item's icon followed by "_y".</summary>
    public string? icon;
    public string? message;
    public int rewardCount;
    public float compPercent;
    public GW_Money? money;
    /// <summary>Claimed, and the last honour of its chain.</summary>
    public bool isCompleted;
    /// <summary>The achievement.</summary>
    public object? data;
    /// <summary>Claims the reward; answers the view that takes this honour's place.</summary>
    public Func<GW_RongyuInfo, GW_RongyuInfo>? callBack;
}
