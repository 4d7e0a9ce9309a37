/*
 * Fetches the current-hero summary and the hero list by publishing events that carry a callback,
 * then builds the photo rows from the list and scrolls to the row of the hero in use. Selecting a
 * photo, handled by GW_AvatarPhotoEventProcess, fills in the button binds and the two handlers
 * here. BuyAvatarPhoto and UseAvatarPhoto run those handlers and update the hero buttons only on
 * SUCCESS, while the money and notice codes open a box instead. A successful purchase fetches
 * summary and list again and goes straight on to use the hero.
 */
using System.Globalization;
using static Grimway.Screens.GW_PublishEventConstants;

namespace Grimway.Screens;

/// <summary>The hero screen: every hero as a photo, three to a row; buying and choosing the selected hero.</summary>
public class GW_AvatarPhotoScrollInfo : Component
{
    public const int PhotosPerRow = 3;

    public PuxScrollList? scrollList;
    /// <summary>One row: three photo buttons, each with a <see cref="GW_AvatarBtnShowInfo"/> and a price tag below it.</summary>
    public PuxControl? control;
    public PuxLabel? descLab;
    public PuxLabel? specialLab;
    public PuxLabel? hpLab;
    /// <summary>The screen's top bar.</summary>
    public GW_TopInfomation? topInfo;
    public PuxClipBinder? clipBinder;
    public PuxRect? clipBinderRect;
    public List<GW_AvatarPhotoInfo>? list;
    public string lockImg = "suo";
    public GW_AvatarInfo? aif;
    public GW_AvatarGroupBtnShow? groupBtn;
    /// <summary>The not-enough-money box.</summary>
    public GW_NotEnoughMoney? NoCrystalBox;
    /// <summary>The sibling-game notice.</summary>
    public FeroxNotice? feroxNotice;
    /// <summary>
    /// Taken from the selected record's callback before the matching button is clicked; while null,
    /// a click counts as ERROR and leaves the screen unchanged.
    /// </summary>
    public Func<GW_AvatarPhotoInfo, int>? buyAvatarPhotoEvent;
    public Func<GW_AvatarPhotoInfo, int>? useAvatarPhotoEvent;

    // The shared summary is fetched afresh before anything of the screen starts: an earlier screen
    // (a reset on the options screen) may have changed the profile since it was last set.
    protected override void OnCreate() => RequestCurrentAvatar();

    protected override void OnStart()
    {
        aif = GW_TopInfomation.avatar;
        // The list arrives through the callback, and SetScrollListInfo on the next line returns
        // without building a row if list is still null.
        EventCenter.Instance.Publish(this, new GW_PublishAllAvatarPhotoInfoEvent(GetAvatarPhotoList));
        SetScrollListInfo();
    }

    public void GetAvatarPhotoList(List<GW_AvatarPhotoInfo> list) => this.list = list;

    public void GetCurrentAvatar(GW_AvatarInfo info)
    {
        // Three holders are set together so that photo selection, the shared top-bar summary and
        // this screen agree on which hero is in use.
        GW_AvatarPhotoEventProcess.currentAvatar = info;
        GW_TopInfomation.avatar = info;
        aif = info;
    }

    void RequestCurrentAvatar() => EventCenter.Instance.Publish(this, new GW_PublishCurrentAvatarEvent(GetCurrentAvatar));

    static bool Owned(GW_AvatarPhotoInfo r) => r.level > 0;

    public void SetScrollListInfo()
    {
        if (scrollList == null || control == null || list is null) return;
        scrollList.Clear(true);
        int n = list.Count;
        int r = n % PhotosPerRow;
        // Rounds up to whole rows: 7 heroes give r = 1 and rows = 3, with one photo in the last
        // row.
        int rows = n / PhotosPerRow + (r > 0 ? 1 : 0);
        int x = 0, next = 0;
        for (int i = 0; i < rows; i++)
        {
            var row = EngineObject.Instantiate(control.Entity);
            var buttons = row.GetComponentsInChildren<PuxButtonSelect>(true);
            // Records are dealt out in list order, so the buttons must be in index order or photos
            // would land in the wrong places of the row.
            buttons.Sort(Compare);
            bool last = i == rows - 1;
            for (int b = 0; b < buttons.Count; b++)
            {
                // The r > 0 test matters: with 6 heroes r is 0, and b >= r alone would hide the
                // whole last row. With 7, buttons 1 and 2 of the third row are hidden.
                if (last && r > 0 && b >= r)
                {
                    for (int k = b; k < buttons.Count; k++) buttons[k].Entity.SetActive(false);
                    break;
                }
                if (next >= n) break;
                var record = list[next++];
                var show = buttons[b].Entity.GetComponentInChildren<GW_AvatarBtnShowInfo>(true);
                if (show == null) continue;
                show.avatarPhotoInfo = record;
                GW_PuxMisc.SetImage(show.photoIcon, record.image ?? "");
                GW_PuxMisc.SetImage(show.lockIcon, lockImg);
                if (!Owned(record))
                {
                    ShowPrice(buttons[b].Entity, record.money);
                    Active(show.lockIcon, record.isLock);
                    Active(show.selectedIcon, false);
                    Active(show.equipedIcon, false);
                }
                else
                {
                    HidePrice(buttons[b].Entity);
                    if (record.id == aif?.currentAvatarPhoto?.id)
                    {
                        buttons[b].SetSelected(true);
                        if (hpLab != null && hpLab.Transform.Parent is { } hpParent) hpParent.Entity.SetActive(false);
                        ShowSpecial(specialLab, record);
                        if (descLab != null) descLab.TextID = record.name ?? "";
                        groupBtn?.ShowUnableBtn(current: true);
                        // Remembers the row of the hero in use for the scroll position; x stays 0
                        // if no record matches.
                        x = i;
                        Active(show.lockIcon, false);
                    }
                    else
                    {
                        Active(show.selectedIcon, false);
                        Active(show.equipedIcon, false);
                        Active(show.lockIcon, false);
                    }
                }
            }
            var rowControl = row.GetComponent<PuxControl>();
            if (rowControl != null) scrollList.Add(rowControl);
        }
        // In a filled list only the last row meets this test, and moving x one further makes the
        // ratio below exactly 1, the end of the list. With 7 heroes in 3 rows, x = 2 becomes 3 and
        // gives 3/3, while x = 1 stays and gives 1/3. An empty list has rows = 0 and scrolls to 0
        // without dividing.
        if ((x + 1) * PhotosPerRow >= n) x++;
        scrollList.scrollInertia = 0f;
        scrollList.scrollDelta = 0f;
        scrollList.BaseScrollListTo(rows > 0 ? Mathf.Clamp01((float)x / rows) : 0f);
        if (clipBinder != null) clipBinder.SetClipRect(clipBinderRect);
    }

    /// <summary>Photo buttons in the order of their index.</summary>
    public static int Compare(PuxButtonSelect a, PuxButtonSelect b) => a.index.CompareTo(b.index);

    internal static void ShowSpecial(PuxLabel? specialLab, GW_AvatarPhotoInfo record)
    {
        if (specialLab == null) return;
        if (string.IsNullOrEmpty(record.specialId)) specialLab.Entity.SetActive(false);
        else
        {
            // Switched on again here because the hero shown before may have had no special text
            // and hidden the label.
            specialLab.Entity.SetActive(true);
            specialLab.TextID = record.specialId;
        }
    }

    static void Active(PuxMeshSprite? s, bool on)
    {
        if (s != null) s.Entity.SetActive(on);
    }

    internal static void ShowPrice(Entity button, GW_Money? money)
    {
        foreach (var tag in button.GetComponentsInChildren<GW_EquipShowPrice>(true)) tag.ShowPriceObject(money);
    }

    internal static void HidePrice(Entity button)
    {
        foreach (var tag in button.GetComponentsInChildren<GW_EquipShowPrice>(true)) tag.HidePriceObject();
    }

    public void BuyAvatarPhoto(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_buy, false);
        var record = groupBtn?.buyBtn?.Entity.GetComponent<GW_AvatarPhotoBuyBtnBind>()?.bindAvatarPhoto;
        if (record is null) return;
        // ERROR has no case below, so a missing handler ends the click with no change to the
        // screen.
        int result = buyAvatarPhotoEvent?.Invoke(record) ?? ERROR;
        switch (result)
        {
            case SUCCESS:
                BuyAvatarSuccessDone(record);
                // The new hero is put to use at once by passing on a click. UseAvatarPhoto reads
                // the use button's bind, which BuyAvatarSuccessDone has just pointed at the
                // refreshed record, so this order must stay.
                UseAvatarPhoto(control, PuxButtonClick.CommandClick, 0f, 0f, null);
                break;
            case GOLD_NOT_ENOUGH:
                ShowNotEnoughMoney("Text032");
                break;
            case TCYSTAL_NOT_ENOUGH:
                ShowNotEnoughMoney("Text033");
                break;
            case FRX_ERROR:
                ShowFeroxNotice();
                break;
            case GW2_ERROR:
                ShowGW2Notice();
                break;
        }
    }

    void ShowNotEnoughMoney(string textId)
    {
        GW_UIAudioManager.PlayAudio(SoundKind.UI_popup, false);
        // An open box stays as it is: a second open would blow it far past its size.
        if (NoCrystalBox != null) NoCrystalBox.Open(null, textId);
    }

    public void ShowFeroxNotice() => feroxNotice?.Show("Role006_1");
    public void ShowGW2Notice() => feroxNotice?.Show("Role007_1");

    public void BuyAvatarSuccessDone(GW_AvatarPhotoInfo record)
    {
        if (groupBtn != null)
        {
            groupBtn.HideAvatarPanelBtn();
            GW_AvatarGroupBtnShow.ShowButton(groupBtn.useBtn);
        }
        // Both fetches come before the two steps below: BindAvatarInfo looks up the bought hero in
        // the new list, and FreshTopInfomation prints the money of the new summary.
        RequestCurrentAvatar();
        EventCenter.Instance.Publish(this, new GW_PublishAllAvatarPhotoInfoEvent(GetAvatarPhotoList));
        BindAvatarInfo(record);
        FreshTopInfomation();
    }

    void BindAvatarInfo(GW_AvatarPhotoInfo record)
    {
        // Matched by id because the record passed in was bound before the list was fetched again;
        // the entry found replaces it on the selected photo and the use button.
        var entry = list?.Find(e => e.id == record.id);
        if (entry is null || groupBtn == null) return;
        foreach (var photo in groupBtn.Entity.GetComponentsInChildren<PuxButtonSelect>())
        {
            if (!photo.IsSelected()) continue;
            var useBind = groupBtn.useBtn?.Entity.GetComponent<GW_AvatarPhotoUseBtnBind>();
            if (useBind != null) useBind.bindAvatarPhoto = entry;
            var show = photo.Entity.GetComponentInChildren<GW_AvatarBtnShowInfo>(true);
            if (show != null) show.avatarPhotoInfo = entry;
            if (Owned(entry)) HidePrice(photo.Entity);
            useAvatarPhotoEvent = entry.useAvatarCallBack;
        }
    }

    public void FreshTopInfomation()
    {
        if (aif is null) return;
        var money = aif.money ?? new GW_Money();
        if (topInfo == null) return;
        GW_PuxMisc.SetLabel(topInfo.levLabel, (aif.currentAvatarPhoto?.level ?? 0).ToString(CultureInfo.InvariantCulture));
        GW_PuxMisc.SetLabel(topInfo.goldLabel, GW_PuxMisc.FormatToString(money.gold));
        GW_PuxMisc.SetLabel(topInfo.tcyLabel, GW_PuxMisc.FormatToString(money.tcystal));
    }

    public void UseAvatarPhoto(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        var record = groupBtn?.useBtn?.Entity.GetComponent<GW_AvatarPhotoUseBtnBind>()?.bindAvatarPhoto;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_hero_use, false);
        if (record is null) return;
        if ((useAvatarPhotoEvent?.Invoke(record) ?? ERROR) != SUCCESS) return;
        if (groupBtn != null)
        {
            groupBtn.HideAvatarPanelBtn();
            groupBtn.ShowUnableBtn(current: true);
            // Compared with the record just used, because aif is refreshed only after this loop.
            foreach (var show in groupBtn.Entity.GetComponentsInChildren<GW_AvatarBtnShowInfo>())
                if (show.equipedIcon != null) show.equipedIcon.Entity.SetActive(show.avatarPhotoInfo?.id == record.id);
        }
        // Refreshes the shared summary, so that selecting this photo again finds it to be the hero
        // in use.
        RequestCurrentAvatar();
    }

    public void SetBuyAvatarPhotoEvent(Func<GW_AvatarPhotoInfo, int> handle) => buyAvatarPhotoEvent = handle;
    public void SetUseAvatarPhotoEvent(Func<GW_AvatarPhotoInfo, int> handle) => useAvatarPhotoEvent = handle;
    /// <summary>
    /// After a clear, a click has no handler to run until a photo selection or the setter supplies
    /// one again.
    /// </summary>
    public void ClearBuyAvatarPhotoEvent() => buyAvatarPhotoEvent = null;
    public void ClearUseAvatarPhotoEvent() => useAvatarPhotoEvent = null;
}
