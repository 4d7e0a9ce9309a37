namespace Grimway.Screens;

/// <summary>A price tag: the currency icon and the amount.</summary>
public class GW_EquipShowPrice : Component
{
    public const string goldIcon = "jinbi";
    public const string tcyIcon = "shuijing";

    public PuxLabel? price;
    public PuxMeshSprite? mSprite;

    /// <summary>Gold when the price has any, else crystals; a zero price leaves the tag as it was.</summary>
    public void ShowPriceObject(GW_Money? money)
    {
        if (money is null) return;
        if (money.gold > 0)
        {
            GW_PuxMisc.SetImage(mSprite, goldIcon);
            GW_PuxMisc.SetLabel(price, GW_PuxMisc.FormatToString(money.gold));
        }
        else if (money.tcystal > 0)
        {
            GW_PuxMisc.SetImage(mSprite, tcyIcon);
            GW_PuxMisc.SetLabel(price, GW_PuxMisc.FormatToString(money.tcystal));
        }
    }

    public void HidePriceObject() => Entity.SetActive(false);
}
