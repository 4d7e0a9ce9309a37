using Grimway.Screens;

namespace Grimway.Core;

/// <summary>The answer to the revive panel: the menu's view of the revive pack, and the action that pays and revives.</summary>
public class ReviveIAPData
{
    public GW_IapInfo? iapEvent;
    /// <summary>Pays the given crystal price and, on success, revives the hero; false when the crystals do not suffice.</summary>
    public Func<int, bool>? reviveAction;
}
