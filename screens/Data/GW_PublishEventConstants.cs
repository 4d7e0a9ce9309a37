namespace Grimway.Screens;

/// <summary>What a menu action answers. 1 to 5 are refusals that changed nothing.</summary>
public static class GW_PublishEventConstants
{
    public const int SUCCESS = 0;
    public const int GOLD_NOT_ENOUGH = 1;
    public const int TCYSTAL_NOT_ENOUGH = 2;
    public const int ERROR = 3;
    /// <summary>The hero needs the first sibling game installed.</summary>
    public const int FRX_ERROR = 4;
    /// <summary>The hero needs the second sibling game installed.</summary>
    public const int GW2_ERROR = 5;
}
