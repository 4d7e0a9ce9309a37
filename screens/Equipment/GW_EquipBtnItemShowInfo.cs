/*
 * Handles one button of the item list: a press goes through NotifySelectEvent to the bound
 * handler, which is HandleEvent once OnStart has run. HandleEvent fills the detail panel above the
 * list and picks the action buttons to reveal. It shares slot state with GW_EquipPanelMove,
 * reading clickLocation, set when the list was opened, and writing unwiledLocation, which the
 * unequip button acts on.
 */
using System.Globalization;

namespace Grimway.Screens;

/// <summary>One entry button of the item list.</summary>
public class GW_EquipBtnItemShowInfo : Component
{
    public GW_ItemInfo? eInfo;
    public PuxMeshSprite? msEquipped;
    public PuxMeshSprite? equipIcon;
    public Func<GW_ItemInfo, bool>? triggerSelectEvent;
    List<GW_ItemInfo>? allItemList;

    /// <summary>
    /// Replaces a handler set before OnStart, so a custom one has to be set afterwards.
    /// </summary>
    protected override void OnStart() => triggerSelectEvent = HandleEvent;

    public void SetSelectEventHandle(Func<GW_ItemInfo, bool>? handle) => triggerSelectEvent = handle;
    public void SetSelectEventHandle() => triggerSelectEvent = null;

    public void ItemList(List<GW_ItemInfo>? list) => allItemList = list;
    internal List<GW_ItemInfo>? AllItemList => allItemList;

    public bool NotifySelectEvent()
    {
        if (eInfo is null || triggerSelectEvent is null) return false;
        return triggerSelectEvent(eInfo);
    }

    /// <summary>
    /// Slots are list indexes, and a null entry is an empty slot that is skipped. An item held in
    /// entry 1 gives 1; an item in no slot gives the default.
    /// </summary>
    public static int GetUnwieldLocation(List<GW_ItemInfo?>? usingItemList, string? id, int defaultLocation)
    {
        if (usingItemList is null) return defaultLocation;
        for (int i = 0; i < usingItemList.Count; i++)
        {
            var e = usingItemList[i];
            if (e is not null && string.Equals(e.id, id, StringComparison.Ordinal)) return i;
        }
        return defaultLocation;
    }

    public bool HandleEvent(GW_ItemInfo einfo)
    {
        GW_UIAudioManager.PlayAudio(SoundKind.UI_moveon, false);
        var panel = GW_EquipBtnShowInfo.PanelAbove(Transform);
        GW_EquipPanelMove.unwiledLocation = GetUnwieldLocation(GW_EquipUsingItemShow.usingItemInfo, einfo.id, GW_EquipPanelMove.clickLocation);
        if (panel == null) return true;
        if (panel.itemTopInfo != null) panel.itemTopInfo.ShowItemTopInfo(einfo.image, einfo.name);
        panel.SetAllBtnUnVisable();
        panel.itemInfo = einfo;
        if (einfo.canBuy) panel.ShowItemBuyBtn(einfo);
        panel.BindItemEquipButtons(einfo);
        if (panel.itemDesc != null) panel.itemDesc.TextID = einfo.desc ?? "";
        GW_PuxMisc.SetLabel(panel.itemCount, "YOU OWN  " + (eInfo ?? einfo).count.ToString(CultureInfo.InvariantCulture));
        // Unequipping is offered only from the item's own slot: an item used in slot 0, in a list
        // opened from slot 1, has neither button revealed here.
        if (einfo.isUsing)
        {
            GW_GroupObjectBind.Hide(panel.equipItemBtn);
            if (GW_EquipPanelMove.clickLocation == GW_EquipPanelMove.unwiledLocation) GW_GroupObjectBind.Reveal(panel.unwieldItemBtn);
        }
        else
        {
            GW_GroupObjectBind.Hide(panel.unwieldItemBtn);
            if (einfo.isOwn) GW_GroupObjectBind.Reveal(panel.equipItemBtn);
        }
        return true;
    }
}
