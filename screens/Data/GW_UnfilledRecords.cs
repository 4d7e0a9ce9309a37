namespace Grimway.Screens;

// Records that the screens hold or request but that nothing fills in this game.

/// <summary>One box of the level-box list.</summary>
public class GW_MapBoxInfo
{
    public string? mapName;
    public string? describe;
}

/// <summary>A crystal-to-gold quote held by the equipment detail panel for its popup text.</summary>
public class GW_IapToGold
{
    public int iapCount;
    public int goldCount;
    public Func<GW_IapToGold, int>? IapToGoldCallBack;
}

/// <summary>The gold balance and the crystals an item purchase would need.</summary>
public class GW_ItemCGInfo
{
    public delegate int BuyDelegate(GW_ItemInfo info);

    public float currentGold;
    public float needCrystal;
    public BuyDelegate? del;
}
