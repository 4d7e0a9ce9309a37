/*
 * Fills the item slots of the loadout with pictures and counts. On start it takes the slot count
 * from the picture array, publishes a request whose callback stores the list in a static field,
 * and then draws from that field. Because count and list are static, the detail panel can send the
 * count with its own requests and replace the list; the slots show a new list only after
 * SetUsingItemInfo runs again.
 */
using System.Globalization;

namespace Grimway.Screens;

/// <summary>The item slots of the loadout, at most four (one empty-slot picture each).</summary>
public class GW_EquipUsingItemShow : Component
{
    public PuxMeshSprite[]? tms;
    public PuxLabel[]? counts;

    public static int count;
    public static List<GW_ItemInfo?>? usingItemInfo;

    protected override void OnStart()
    {
        // Must be set before the publish and the draw: the request carries it, and
        // SetUsingItemInfo returns at once on zero.
        count = tms?.Length ?? 0;
        EventCenter.Instance.Publish(this, new GW_PublishUsingItemEvent(GetUsingItem, count));
        SetUsingItemInfo();
    }

    public void GetUsingItem(List<GW_ItemInfo?> usingItem) => usingItemInfo = usingItem;

    public bool EnterItemPage(GW_ItemInfo? info) => info is not null;

    public void SetUsingItemInfo()
    {
        if (count == 0 || tms is null) return;
        // There are empty-slot pictures for four slots only; more would have none to show.
        int slots = Math.Min(Math.Min(count, tms.Length), GW_PuxMisc.textLv.Length);
        for (int i = 0; i < slots; i++)
        {
            var picture = tms[i];
            if (picture == null) continue;
            // A missing list, a list shorter than the slots and a null entry all mean an empty
            // slot.
            var e = usingItemInfo is not null && i < usingItemInfo.Count ? usingItemInfo[i] : null;
            var d = picture.Transform.Parent?.Entity.GetComponent<GW_EquipPanelItemDelagate>();
            var countLab = counts is not null && i < counts.Length ? counts[i] : null;
            if (e is not null)
            {
                GW_PuxMisc.SetImage(picture, e.image + "_y");
                if (countLab != null)
                {
                    countLab.Entity.SetActive(true);
                    countLab.Text = e.count.ToString(CultureInfo.InvariantCulture);
                }
                if (d != null) d.itemInfo = e;
            }
            else
            {
                GW_PuxMisc.SetImage(picture, GW_PuxMisc.textLv[i]);
                if (countLab != null) countLab.Entity.SetActive(false);
                if (d != null) d.itemInfo = null;
            }
        }
    }

    /// <summary>Forgets the item slots (tests).</summary>
    internal static void ResetForTests()
    {
        count = 0;
        usingItemInfo = null;
    }
}
