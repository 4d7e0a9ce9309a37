/*
 * Reacts to a select command from a photo button by finding the hero group and the screen
 * controller above it, hiding the group's buttons and then handling each selected photo by its
 * record: owned, locked or buyable. The chosen record is left on the use or buy button's bind
 * component and its callback on the screen controller, which reads both when that button is
 * clicked. The hero in use is known from a static summary that the controller also writes.
 */
namespace Grimway.Screens;

/// <summary>Selection of a hero photo: the hero's texts, the button that fits its state and its model.</summary>
public class GW_AvatarPhotoEventProcess : Component
{
    public const string CrystalIcon = "shuijing";
    public const string GoldIcon = "jinbi";
    /// <summary>The hero group sits this many levels above the object carrying this handler.</summary>
    public const int GroupDepth = 3;
    /// <summary>The screen controller sits this many levels above the group.</summary>
    public const int ScreenDepth = 2;

    /// <summary>
    /// Static, so the screen controller can replace it after a purchase or a change of hero without
    /// a reference to this component; SelectOwned compares against it.
    /// </summary>
    public static GW_AvatarInfo? currentAvatar;
    public Func<PuxControl, bool>? selectBtnEvent;
    public GW_AvatarGroupBtnShow? avatarGroup;
    public GW_AvatarPhotoScrollInfo? apsi;

    protected override void OnStart()
    {
        currentAvatar = GW_TopInfomation.avatar;
        selectBtnEvent = SelectEventHandle;
    }

    public void AvatarPhotoSeleced(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonSelect.CommandSelect) return;
        // With the handler cleared, a selection does nothing.
        selectBtnEvent?.Invoke(control);
    }

    static Transform? Up(Transform? t, int levels)
    {
        // Stops at the root and gives null when there are fewer levels than asked for, which the
        // callers pass on through ?. as a missing component.
        for (int i = 0; i < levels && t is not null; i++) t = t.Parent;
        return t;
    }

    public bool SelectEventHandle(PuxControl control)
    {
        avatarGroup = Up(Transform, GroupDepth)?.Entity.GetComponent<GW_AvatarGroupBtnShow>();
        if (avatarGroup == null) return false;
        apsi = Up(avatarGroup.Transform, ScreenDepth)?.Entity.GetComponent<GW_AvatarPhotoScrollInfo>();
        // Hide first: the branches below only show what their own state needs, so a button from
        // the previous selection would otherwise stay up.
        avatarGroup.HideAvatarPanelBtn();
        foreach (var photo in avatarGroup.Entity.GetComponentsInChildren<PuxButtonSelect>())
        {
            var show = photo.Entity.GetComponentInChildren<GW_AvatarBtnShowInfo>(true);
            if (show == null) continue;
            if (!photo.IsSelected())
            {
                if (show.selectedIcon != null) show.selectedIcon.Entity.SetActive(false);
                continue;
            }
            var record = show.avatarPhotoInfo;
            if (record is null) continue;
            if (apsi != null)
            {
                GW_AvatarPhotoScrollInfo.ShowSpecial(apsi.specialLab, record);
                if (apsi.descLab != null) apsi.descLab.TextID = record.name ?? "";
            }
            // Ownership is tested before the lock, so a record with level 1 and isLock true is
            // treated as owned.
            if (record.level > 0) SelectOwned(record);
            else if (record.isLock) SelectLocked(record);
            else SelectBuyable(record);
            if (avatarGroup.hpShow != null) avatarGroup.hpShow.SetActive(false);
            if (show.selectedIcon != null) show.selectedIcon.Entity.SetActive(true);
            avatarGroup.FreshAvatarModel(record);
        }
        return true;
    }

    void SelectOwned(GW_AvatarPhotoInfo record)
    {
        GW_UIAudioManager.PlayAudio(SoundKind.UI_moveon, false);
        if (record.id == currentAvatar?.currentAvatarPhoto?.id)
        {
            avatarGroup!.ShowUnableBtn(current: true);
            return;
        }
        GW_AvatarGroupBtnShow.ShowButton(avatarGroup!.useBtn);
        var bind = avatarGroup.useBtn?.Entity.GetComponent<GW_AvatarPhotoUseBtnBind>();
        // The use click takes its record from this bind and its handler from the screen, so both
        // must come from the same record.
        if (bind != null) bind.bindAvatarPhoto = record;
        if (apsi != null) apsi.useAvatarPhotoEvent = record.useAvatarCallBack;
    }

    void SelectLocked(GW_AvatarPhotoInfo record)
    {
        GW_UIAudioManager.PlayAudio(SoundKind.UI_hero_lock, false);
        avatarGroup!.ShowUnableBtn(current: false);
        if (avatarGroup.unlockShow != null) avatarGroup.unlockShow.SetActive(true);
        // The condition is already a text, not a text id.
        GW_PuxMisc.SetLabel(avatarGroup.unlockCondition, record.unlockCondition ?? "");
    }

    void SelectBuyable(GW_AvatarPhotoInfo record)
    {
        GW_UIAudioManager.PlayAudio(SoundKind.UI_moveon, false);
        var group = avatarGroup!;
        GW_AvatarGroupBtnShow.ShowButton(group.buyBtn);
        var bind = group.buyBtn?.Entity.GetComponent<GW_AvatarPhotoBuyBtnBind>();
        if (bind != null) bind.bindAvatarPhoto = record;
        if (apsi != null) apsi.buyAvatarPhotoEvent = record.buyAvatarCallBack;
        var money = record.money ?? new GW_Money();
        // Gold wins when both prices are set: gold 500 with tcystal 20 shows only the 500. When
        // neither is above zero, the buy button shown above is hidden again and getBtn takes its
        // place.
        if (money.gold > 0)
        {
            GW_PuxMisc.SetImage(bind?.priceIcon, GoldIcon);
            GW_PuxMisc.SetLabel(bind?.priceLab, GW_PuxMisc.FormatToString(money.gold));
        }
        else if (money.tcystal > 0)
        {
            // The same crystal frame as every other price in the menus.
            GW_PuxMisc.SetImage(bind?.priceIcon, CrystalIcon);
            GW_PuxMisc.SetLabel(bind?.priceLab, GW_PuxMisc.FormatToString(money.tcystal));
        }
        else
        {
            if (group.buyBtn != null) group.buyBtn.Entity.SetActive(false);
            GW_AvatarGroupBtnShow.ShowButton(group.getBtn);
        }
    }

    public void GetCurrentAvatar(GW_AvatarInfo info) => currentAvatar = info;

    public void SetSelectBtnEventHandle(Func<PuxControl, bool> handle) => selectBtnEvent = handle;
    public void ClearSelectBtnEventHandle() => selectBtnEvent = null;

    /// <summary>Forgets the shared summary (tests).</summary>
    internal static void ResetForTests() => currentAvatar = null;
}
