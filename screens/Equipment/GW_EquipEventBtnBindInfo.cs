/*
 * Carries out a press on an action button of the detail panel. The panel code stores a record and
 * binds a callback, and the matching Notify method checks both, plays its sound and returns the
 * callback's result code. Weapon actions use equipInfo and item actions use itemInfo, so the
 * record of the right kind must be set along with the callback. Equip and unequip also pass a slot
 * number, read from the statics of GW_EquipPanelMove at the moment of the press.
 */
namespace Grimway.Screens;

/// <summary>
/// The record and the callback that one action button of the equipment detail panel acts with.
/// Hiding the button keeps both; a press with no callback bound answers ERROR and plays nothing.
/// </summary>
public class GW_EquipEventBtnBindInfo : Component
{
    public GW_EquipmentInfo? equipInfo;
    public GW_ItemInfo? itemInfo;
    public Func<GW_EquipmentInfo, int>? buyEventProcess;
    public Func<int, GW_EquipmentInfo, int>? equipEventProcess;
    public Func<int, GW_EquipmentInfo, int>? unwieldEventProcess;
    public Func<GW_EquipmentInfo, int>? upGradeEventProcess;
    public Func<GW_ItemInfo, int>? buyItemProcess;
    public Func<int, GW_ItemInfo, int>? equipItemProcess;
    public Func<int, GW_ItemInfo, int>? unwieldItemProcess;

    /// <summary>
    /// Each setter replaces the earlier callback rather than adding to it, so repeated binding
    /// cannot make one press act twice. Passing null has the same effect as the matching Clear
    /// method.
    /// </summary>
    public void SetBuyEventHandle(Func<GW_EquipmentInfo, int>? handle) => buyEventProcess = handle;
    public void ClearBuyEventHandle() => buyEventProcess = null;
    public void SetEquipEventHandle(Func<int, GW_EquipmentInfo, int>? handle) => equipEventProcess = handle;
    public void ClearEquipEventHandle() => equipEventProcess = null;
    public void SetUnwieldEventHandle(Func<int, GW_EquipmentInfo, int>? handle) => unwieldEventProcess = handle;
    public void ClearUnwieldEventHandle() => unwieldEventProcess = null;
    public void SetUpGradeEventHandle(Func<GW_EquipmentInfo, int>? handle) => upGradeEventProcess = handle;
    public void ClearUpgraedEventHandle() => upGradeEventProcess = null;
    public void SetBuyItemHandle(Func<GW_ItemInfo, int>? handle) => buyItemProcess = handle;
    public void ClearBuyItemHandle() => buyItemProcess = null;
    public void SetEquipItemHandle(Func<int, GW_ItemInfo, int>? handle) => equipItemProcess = handle;
    public void ClearEquipItemHandle() => equipItemProcess = null;
    public void SetUnwieldItemHandle(Func<int, GW_ItemInfo, int>? handle) => unwieldItemProcess = handle;
    public void ClearUnwieldItemHandle() => unwieldItemProcess = null;

    public int NotifyBuyClick()
    {
        // A missing record is refused in the same way as a missing callback, and before the sound,
        // so a refused press stays silent.
        if (buyEventProcess is null || equipInfo is null) return GW_PublishEventConstants.ERROR;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_buy, false);
        return buyEventProcess(equipInfo);
    }

    public int NotifyEquipClick()
    {
        if (equipEventProcess is null || equipInfo is null) return GW_PublishEventConstants.ERROR;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_weapon_equip, false);
        // Equipping fills the slot the list was opened from, wherever else the weapon may be.
        return equipEventProcess(GW_EquipPanelMove.clickLocation, equipInfo);
    }

    public int NotifyUnwieldClick()
    {
        if (unwieldEventProcess is null || equipInfo is null) return GW_PublishEventConstants.ERROR;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_weapon_unwield, false);
        // Unequipping empties the slot that holds the selected weapon, which the selection handler
        // worked out. That can differ from the slot the list was opened from.
        return unwieldEventProcess(GW_EquipPanelMove.unwiledLocation, equipInfo);
    }

    public int NotifyUpgraedClick()
    {
        if (upGradeEventProcess is null || equipInfo is null) return GW_PublishEventConstants.ERROR;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_weapon_upgrad, false);
        return upGradeEventProcess(equipInfo);
    }

    public int NotifyBuyItemClick()
    {
        // Item actions test itemInfo only; a weapon record left in equipInfo plays no part.
        if (buyItemProcess is null || itemInfo is null) return GW_PublishEventConstants.ERROR;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_buy, false);
        return buyItemProcess(itemInfo);
    }

    public int NotifyEquipItemClick()
    {
        if (equipItemProcess is null || itemInfo is null) return GW_PublishEventConstants.ERROR;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_weapon_equip, false);
        // As for weapons, the target is the slot that was tapped.
        return equipItemProcess(GW_EquipPanelMove.clickLocation, itemInfo);
    }

    public int NotifyUnwieldItemClick()
    {
        if (unwieldItemProcess is null || itemInfo is null) return GW_PublishEventConstants.ERROR;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_weapon_unwield, false);
        // The slot comes from the last item selection, or from the slot tap when nothing has been
        // selected since.
        return unwieldItemProcess(GW_EquipPanelMove.unwiledLocation, itemInfo);
    }
}
