/*
 * Runs the detail panel. A click handler fetches the binding component of its button, which holds
 * the record and the callback, notifies it, and on success refreshes the panel. A refresh
 * publishes requests whose callbacks store the answers in fields, looks up the current record
 * again, hands it to the matching list entries, then hides all buttons and shows those that fit
 * the new state. The fields are read right after publishing, so a refresh counts on answers
 * arriving during the publish call. Loadout answers go to static fields of the two slot
 * components, and the clicked slot comes from statics of GW_EquipPanelMove.
 */
using System.Collections;
using System.Globalization;

namespace Grimway.Screens;

/// <summary>
/// The detail panel of the equipment screen: the selected weapon or item with its stat bars and
/// the buttons that buy, upgrade, equip and unequip it. Widgets are set on the scene objects.
/// </summary>
public class GW_GroupObjectBind : Component
{
    public const string BlockName = "Block";
    public const float BarTime = 0.25f;

    /// <summary>
    /// What a click acts on is kept in a GW_EquipEventBtnBindInfo on the button's entity: the rule
    /// methods write the record and callback there, and the click handlers fetch it again.
    /// </summary>
    public PuxButtonClick? buyBtn, upGradeBtn, equipBtn, unwieldBtn;
    public PuxButtonClick? buyItemBtn, equipItemBtn, unwieldItemBtn;
    public Entity? equipOwn, equipUnOwn;
    public GW_EquipShowTopInfo? ownTopInfo, unOwnTopInfo, itemTopInfo;
    public Entity? updateFail, buyFail, equipFail;
    public PuxLabel? buyFailLab, equipFailLab;
    public PuxLabel? itemCount, itemDesc;
    /// <summary>The not-enough-money box.</summary>
    public GW_NotEnoughMoney? NoCrystalBox;
    public GW_EquipPanelMove? epMoveEvent;
    public PuxLabel? sliderOAmmoLab, sliderOAttackLab, sliderOChanceLab, sliderOHitLab, sliderOKnockLab;
    public PuxLabel? sliderUAmmoLab, sliderUAttackLab, sliderUChanceLab, sliderUHitLab, sliderUKnockLab;
    /// <summary>
    /// An upgrade moves the OL bars first, with the values of the old record, and the OT bars
    /// afterwards, with those of the refreshed one.
    /// </summary>
    public PuxSlider? sliderOLAmmo, sliderOLAttack, sliderOLChance, sliderOLHit, sliderOLKnock;
    public PuxSlider? sliderOTAmmo, sliderOTAttack, sliderOTChance, sliderOTHit, sliderOTKnock;
    public PuxSlider? sliderULAmmo, sliderULAttack, sliderULChance, sliderULHit, sliderULKnock;
    public PuxSlider? sliderUTAmmo, sliderUTAttack, sliderUTChance, sliderUTHit, sliderUTKnock;
    /// <summary>
    /// The weapon the panel works on. Successful actions replace it with the refreshed record,
    /// found by id, or by group after an upgrade; if none is found the old record stays.
    /// </summary>
    public GW_EquipmentInfo? equipInfo;
    public GW_ItemInfo? itemInfo;
    public GW_AvatarInfo? avatarInfo;
    /// <summary>
    /// The last answer to RequestAllEquip, null until one has arrived. Records in the panel and the
    /// list entries are replaced from here.
    /// </summary>
    public GW_EquipmentInfo[]? equipArray;
    public List<GW_ItemInfo>? allItemList;
    /// <summary>Held for the popup's text; nothing fills it.</summary>
    public GW_IapToGold? iapToGold;

    // ------------------------------------------------------------------ shared button rules

    /// <summary>Hides the seven buttons and the three notes; the views stay as they are.</summary>
    public void SetAllBtnUnVisable()
    {
        // The weapon rules only switch things on, so a refresh calls this first; otherwise a
        // button or note from the previous state would stay visible beside the new ones.
        foreach (var b in new[] { buyBtn, upGradeBtn, equipBtn, unwieldBtn, buyItemBtn, equipItemBtn, unwieldItemBtn })
            Hide(b);
        foreach (var n in new[] { updateFail, buyFail, equipFail })
            if (n != null) n.SetActive(false);
    }

    internal static void Hide(PuxButtonClick? b)
    {
        if (b != null) b.Entity.SetActive(false);
    }

    /// <summary>Shows a button: its object on, its pressed look off.</summary>
    internal static GW_EquipEventBtnBindInfo? Reveal(PuxButtonClick? b)
    {
        // A null result means no button or no binding component, so callers test it before writing
        // a record. A button without a binding is still shown.
        if (b == null) return null;
        b.Entity.SetActive(true);
        if (b.m_PressObj != null) b.m_PressObj.SetActive(false);
        return b.Entity.GetComponent<GW_EquipEventBtnBindInfo>();
    }

    /// <summary>
    /// Fills the price tag found below the button. Without a button, a tag or a price nothing
    /// changes, so an earlier amount stays.
    /// </summary>
    static void PriceBelow(PuxButtonClick? b, GW_Money? money)
    {
        if (b == null) return;
        b.Entity.GetComponentInChildren<GW_EquipShowPrice>(true)?.ShowPriceObject(money);
    }

    /// <summary>The buy button for a weapon that can be bought, else the buy note with the unlock level.</summary>
    internal void BuyRule(GW_EquipmentInfo r)
    {
        if (r.isCanBuy)
        {
            // A click works from the binding and not from the panel's equipInfo, so record and
            // callback are written together; changing only one could pair one weapon's record with
            // another's callback.
            var bind = Reveal(buyBtn);
            if (bind != null) { bind.equipInfo = r; bind.buyEventProcess = r.buyCallBack; }
            PriceBelow(buyBtn, r.buyMoney);
        }
        else
        {
            if (buyFail != null) buyFail.SetActive(true);
            buyFailLab?.SetFormatText("Text019", r.buyCondition);
        }
    }

    /// <summary>
    /// Shows the upgrade button with its price, or else a fixed note; unlike the buy and equip
    /// notes, this one has no condition text to fill in.
    /// </summary>
    internal void UpgradeRule(GW_EquipmentInfo r)
    {
        if (r.canUpdate)
        {
            var bind = Reveal(upGradeBtn);
            if (bind != null) { bind.equipInfo = r; bind.upGradeEventProcess = r.upgraedCallBack; }
            PriceBelow(upGradeBtn, r.updateMoney);
        }
        else if (updateFail != null)
        {
            updateFail.SetActive(true);
        }
    }

    /// <summary>
    /// Looks at isCanEquip only. Whether the weapon is already equipped is not tested here, so a
    /// caller that must tell the two apart checks isEquiped first, as UpGradeSuccessDone does.
    /// </summary>
    internal void EquipRule(GW_EquipmentInfo r)
    {
        if (r.isCanEquip)
        {
            var bind = Reveal(equipBtn);
            if (bind != null) { bind.equipInfo = r; bind.equipEventProcess = r.equipCallBack; }
        }
        else
        {
            if (equipFail != null) equipFail.SetActive(true);
            equipFailLab?.SetFormatText("Text020", r.equipCondition);
        }
    }

    /// <summary>
    /// Has no condition of its own; the refreshes below test isEquiped and the clicked location
    /// before calling it.
    /// </summary>
    internal void UnwieldRule(GW_EquipmentInfo r)
    {
        var bind = Reveal(unwieldBtn);
        if (bind != null) { bind.equipInfo = r; bind.unwieldEventProcess = r.unwieldCallBack; }
    }

    /// <summary>
    /// Shows the button without asking canBuy, so that decision lies with the caller.
    /// </summary>
    internal void ShowItemBuyBtn(GW_ItemInfo r)
    {
        var bind = Reveal(buyItemBtn);
        if (bind != null) { bind.itemInfo = r; bind.buyItemProcess = r.buyCallBack; }
        PriceBelow(buyItemBtn, r.money);
    }

    /// <summary>Writes the item's record and callbacks into the equip and unequip buttons without showing them.</summary>
    internal void BindItemEquipButtons(GW_ItemInfo r)
    {
        // EquipItemSuccessDone reveals these two buttons without writing a record, so it relies on
        // a binding made beforehand.
        var eq = equipItemBtn != null ? equipItemBtn.Entity.GetComponent<GW_EquipEventBtnBindInfo>() : null;
        if (eq != null) { eq.itemInfo = r; eq.equipItemProcess = r.equipCallBack; }
        var un = unwieldItemBtn != null ? unwieldItemBtn.Entity.GetComponent<GW_EquipEventBtnBindInfo>() : null;
        if (un != null) { un.itemInfo = r; un.unwieldItemProcess = r.unwieldCallBack; }
    }

    /// <summary>
    /// The balance labels belong to the move component. If that, the avatar or its money is
    /// missing, the old amounts stay on screen.
    /// </summary>
    public void FreshAvatarTopInfo(GW_AvatarInfo? avatar)
    {
        if (avatar?.money is null || epMoveEvent == null) return;
        GW_PuxMisc.SetLabel(epMoveEvent.tcyLabel, GW_PuxMisc.FormatToString(avatar.money.tcystal));
        GW_PuxMisc.SetLabel(epMoveEvent.goldLabel, GW_PuxMisc.FormatToString(avatar.money.gold));
    }

    /// <summary>The five value texts of the owned view.</summary>
    public void UpdateProcessAttribute(GW_EquipmentInfo e)
    {
        // Changes the texts only; the bars are moved by the scroll routines.
        GW_PuxMisc.SetLabel(sliderOAmmoLab, GW_EquipBtnShowInfo.IntText(e.ammo));
        GW_PuxMisc.SetLabel(sliderOAttackLab, GW_EquipBtnShowInfo.IntText(e.attack));
        GW_PuxMisc.SetLabel(sliderOChanceLab, GW_EquipBtnShowInfo.FloatText(e.criticalChance));
        GW_PuxMisc.SetLabel(sliderOKnockLab, GW_EquipBtnShowInfo.FloatText(e.knockBack));
        GW_PuxMisc.SetLabel(sliderOHitLab, GW_EquipBtnShowInfo.FloatText(e.criticalHit));
    }

    // ------------------------------------------------------------------ answers

    public void GetCurrentAvatar(GW_AvatarInfo avatar) => avatarInfo = avatar;
    /// <summary>
    /// Like the other answer callbacks, this only stores a reference; redrawing is left to the
    /// method that sent the request.
    /// </summary>
    public void GetAllEquipMent(GW_EquipmentInfo[] items) => equipArray = items;
    public void GetAllItem(List<GW_ItemInfo> items) => allItemList = items;
    /// <summary>
    /// Replaces the static list of the slot component, which does not redraw the slots;
    /// SetUsingEquipInfo does that.
    /// </summary>
    public void GetUsingEquip(List<GW_EquipmentInfo?> list) => GW_EquipUsingShow.usingEquipInfo = list;
    public void GetUsingItem(List<GW_ItemInfo?> list) => GW_EquipUsingItemShow.usingItemInfo = list;

    void RequestAvatar() => EventCenter.Instance.Publish(this, new GW_PublishCurrentAvatarEvent(GetCurrentAvatar));
    void RequestAllEquip() => EventCenter.Instance.Publish(this, new GW_PublishAllEquipEvent(GetAllEquipMent));
    void RequestAllItems() => EventCenter.Instance.Publish(this, new GW_PublishAllItemEvent(GetAllItem));
    /// <summary>
    /// The slot count sent along is zero until a GW_EquipUsingShow has started and counted its
    /// pictures.
    /// </summary>
    void RequestUsingEquip() => EventCenter.Instance.Publish(this, new GW_PublishUsingEquipEvent(GetUsingEquip, GW_EquipUsingShow.count));
    void RequestUsingItems() => EventCenter.Instance.Publish(this, new GW_PublishUsingItemEvent(GetUsingItem, GW_EquipUsingItemShow.count));

    // ------------------------------------------------------------------ button handlers

    static bool IsClick(int eventType) => eventType == PuxButtonClick.CommandClick;

    /// <summary>
    /// Fetches the binding without changing the button's visibility, which is how it differs from
    /// Reveal.
    /// </summary>
    static GW_EquipEventBtnBindInfo? BindOf(PuxButtonClick? b) => b != null ? b.Entity.GetComponent<GW_EquipEventBtnBindInfo>() : null;

    /// <summary>
    /// These two refusals open the popup after a purchase or an upgrade; the click handlers ignore
    /// all other failure codes.
    /// </summary>
    static bool IsShortOfMoney(int code) => code == GW_PublishEventConstants.GOLD_NOT_ENOUGH || code == GW_PublishEventConstants.TCYSTAL_NOT_ENOUGH;

    /// <summary>
    /// One click can both buy and equip: after the refresh, a weapon that is owned and can be
    /// equipped is equipped at once. If that second step is refused, the panel stays as
    /// BuySuccessDone left it and no popup opens.
    /// </summary>
    public void TriggerBuyEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (!IsClick(eventType)) return;
        var bind = BindOf(buyBtn);
        if (bind is null) return;
        int code = bind.NotifyBuyClick();
        if (code == GW_PublishEventConstants.SUCCESS)
        {
            BuySuccessDone();
            // The refreshed record decides, and the equip goes through the button the rules just bound
            // to it: the record held from before the purchase may be stale or another selection's.
            if (equipInfo is { isOwn: true, isCanEquip: true })
            {
                var eq = BindOf(equipBtn);
                if (eq != null)
                {
                    eq.equipInfo = equipInfo;
                    eq.equipEventProcess = equipInfo.equipCallBack;
                    if (eq.NotifyEquipClick() == GW_PublishEventConstants.SUCCESS) EquipSuccessDone();
                }
            }
        }
        else if (IsShortOfMoney(code))
        {
            showNotEnougtCrystal(code);
        }
    }

    public void TriggerUpGradeEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (!IsClick(eventType)) return;
        var bind = BindOf(upGradeBtn);
        if (bind is null) return;
        // Fetched before the upgrade is carried out: this record's values drive the first bar
        // animation, and its group finds the new record afterwards.
        var before = bind.equipInfo;
        int code = bind.NotifyUpgraedClick();
        // The refresh runs as a routine because its animations span many frames; the handler
        // itself returns straight away.
        if (code == GW_PublishEventConstants.SUCCESS) StartRoutine(UpGradeSuccessDone(before));
        else if (IsShortOfMoney(code)) showNotEnougtCrystal(code);
    }

    public void TriggerEquipEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (!IsClick(eventType)) return;
        var bind = BindOf(equipBtn);
        if (bind is null) return;
        if (bind.NotifyEquipClick() == GW_PublishEventConstants.SUCCESS) EquipSuccessDone();
    }

    public void TriggerUnwieldEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (!IsClick(eventType)) return;
        var bind = BindOf(unwieldBtn);
        if (bind is null) return;
        if (bind.NotifyUnwieldClick() == GW_PublishEventConstants.SUCCESS) UnwieldSuccessDone();
    }

    public void TriggerBuyItemEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (!IsClick(eventType)) return;
        var bind = BindOf(buyItemBtn);
        if (bind is null) return;
        int code = bind.NotifyBuyItemClick();
        if (code == GW_PublishEventConstants.SUCCESS) BuyItemSuccessDone();
        else if (IsShortOfMoney(code)) showNotEnougtCrystal(code);
    }

    public void TriggerEquipItemEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (!IsClick(eventType)) return;
        var bind = BindOf(equipItemBtn);
        if (bind is null) return;
        // The flag tells the shared refresh which button to offer next: true leads to the unequip
        // button, and the false passed by TriggerUnwieldItemEvent leads to the equip button.
        if (bind.NotifyEquipItemClick() == GW_PublishEventConstants.SUCCESS) EquipItemSuccessDone(true);
    }

    public void TriggerUnwieldItemEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (!IsClick(eventType)) return;
        var bind = BindOf(unwieldItemBtn);
        if (bind is null) return;
        if (bind.NotifyUnwieldItemClick() == GW_PublishEventConstants.SUCCESS) EquipItemSuccessDone(false);
    }

    // ------------------------------------------------------------------ popup

    /// <summary>Opens the not-enough-money box with the text of the refusal.</summary>
    public void showNotEnougtCrystal(int code)
    {
        // Every code other than the gold refusal gets Text033, so the handlers filter with
        // IsShortOfMoney before calling.
        string textId = code == GW_PublishEventConstants.GOLD_NOT_ENOUGH ? "Text032" : "Text033";
        showNotEnougtCrystal(textId);
    }

    /// <summary>
    /// The sound plays on each call, even when no box is set.
    /// </summary>
    public void showNotEnougtCrystal(string textId)
    {
        GW_UIAudioManager.PlayAudio(SoundKind.UI_popup, false);
        // A box already open keeps its size: opening twice would scale it far past the screen and
        // leave the shade up after one close.
        if (NoCrystalBox != null) NoCrystalBox.Open(null, textId);
    }

    // ------------------------------------------------------------------ weapon refreshes

    IEnumerable<GW_EquipBtnShowInfo> WeaponEntries()
        => Entity.GetComponentsInChildren<GW_EquipBtnShowInfo>(false);

    /// <summary>
    /// The search starts at this entity, so list entries must lie below it to be refreshed.
    /// </summary>
    IEnumerable<GW_EquipBtnItemShowInfo> ItemEntries()
        => Entity.GetComponentsInChildren<GW_EquipBtnItemShowInfo>(false);

    /// <summary>
    /// Returns the first match in array order, which matters when several records share a group.
    /// The result is null if no array has arrived or nothing matches, and callers then keep the
    /// record they hold.
    /// </summary>
    GW_EquipmentInfo? FromArray(Func<GW_EquipmentInfo, bool> match)
    {
        if (equipArray is null) return null;
        foreach (var e in equipArray) if (e is not null && match(e)) return e;
        return null;
    }

    static void Mark(PuxMeshSprite? mark, bool on)
    {
        if (mark != null) mark.Entity.SetActive(on);
    }

    void BuySuccessDone()
    {
        // Both requests come first because the steps below read equipArray and avatarInfo, which
        // their callbacks fill.
        RequestAvatar();
        RequestAllEquip();
        BindSelectBtnInfoAfterBuy();
        FreshAvatarTopInfo(avatarInfo);
        // The views are switched before the buttons are hidden. In the other order, the recursive
        // show could turn buttons lying under the owned view back on.
        GW_PuxMisc.ShowGameObjectRecursively(equipOwn, true);
        GW_PuxMisc.ShowGameObjectRecursively(equipUnOwn, false);
        SetAllBtnUnVisable();
        if (equipInfo is null) return;
        if (ownTopInfo != null) ownTopInfo.ShowEquipTopInfo(equipInfo.image, equipInfo.name);
        GW_EquipBtnShowInfo.ShowEquipUpGradeInfo(this, equipInfo);
        // If no refreshed record was found, equipInfo is still the one from before the purchase.
        // When that says not owned, neither rule runs.
        if (equipInfo.isOwn)
        {
            UpgradeRule(equipInfo);
            EquipRule(equipInfo);
        }
    }

    void BindSelectBtnInfoAfterBuy()
    {
        string? id = equipInfo?.id;
        var fresh = FromArray(e => e.id == id);
        // Without a refreshed record the panel and the entries keep their old ones, and the price
        // tags stay visible.
        if (fresh is null) return;
        equipInfo = fresh;
        foreach (var entry in WeaponEntries())
        {
            if (entry.myEquipInfo?.id != id) continue;
            entry.myEquipInfo = fresh;
            TagBelow(entry)?.HidePriceObject();
        }
    }

    /// <summary>The price tag below an entry button.</summary>
    internal static GW_EquipShowPrice? TagBelow(Component entry) => entry.Entity.GetComponentInChildren<GW_EquipShowPrice>(true);

    void EquipSuccessDone()
    {
        RequestAllEquip();
        RequestUsingEquip();
        if (equipArray is not null)
        {
            // Null ids are left out because a dictionary rejects a null key. If two records share
            // an id the last one wins here, while FromArray returns the first.
            var byId = new Dictionary<string, GW_EquipmentInfo>(StringComparer.Ordinal);
            foreach (var e in equipArray) if (e?.id is not null) byId[e.id] = e;
            if (equipInfo?.id is not null && byId.TryGetValue(equipInfo.id, out var mine)) equipInfo = mine;
            // All entries are gone through, not just the weapon that was equipped, so the mark
            // also goes out on one that has lost its place.
            foreach (var entry in WeaponEntries())
            {
                // An entry whose id is not in the array keeps its record, and its mark is drawn
                // from that.
                if (entry.myEquipInfo?.id is { } eid && byId.TryGetValue(eid, out var m)) entry.myEquipInfo = m;
                Mark(entry.msEquipped, entry.myEquipInfo?.isEquiped == true);
            }
        }
        SetAllBtnUnVisable();
        // The pattern also fails for null, so without a selected weapon the buttons simply stay
        // hidden.
        if (equipInfo is not { isOwn: true }) return;
        UpgradeRule(equipInfo);
        // Unequipping is offered from location 2 upwards. With clickLocation 1, an equipped weapon
        // gets only the outcome of the upgrade rule.
        if (equipInfo.isEquiped && GW_EquipPanelMove.clickLocation >= 2) UnwieldRule(equipInfo);
    }

    void UnwieldSuccessDone()
    {
        RequestAllEquip();
        string? id = equipInfo?.id;
        var fresh = FromArray(e => e.id == id);
        // Only entries with this id get the new record and mark; EquipSuccessDone, by contrast,
        // goes over the whole list.
        if (fresh is not null)
        {
            equipInfo = fresh;
            foreach (var entry in WeaponEntries())
            {
                if (entry.myEquipInfo?.id != id) continue;
                entry.myEquipInfo = fresh;
                Mark(entry.msEquipped, fresh.isEquiped);
            }
        }
        SetAllBtnUnVisable();
        if (equipInfo is not { isOwn: true }) return;
        UpgradeRule(equipInfo);
        if (equipInfo.isCanEquip)
        {
            var bind = Reveal(equipBtn);
            if (bind != null) { bind.equipInfo = equipInfo; bind.equipEventProcess = equipInfo.equipCallBack; }
        }
        else
        {
            if (equipFail != null) equipFail.SetActive(true);
            GW_PuxMisc.SetLabel(equipFailLab, equipInfo.equipCondition ?? "");
        }
    }

    /// <summary>
    /// Plays the old record's bars, refreshes the data, then plays the new record's bars, and only
    /// then sets the buttons again. Each scroll takes BarTime plus the half second added in
    /// ShowScrollAttribute, 0.25 + 0.5 = 0.75 seconds, so with both records present the run lasts
    /// about 1.5 seconds. The block entity exists for that whole time.
    /// </summary>
    IEnumerator UpGradeSuccessDone(GW_EquipmentInfo? before)
    {
        var block = new Entity(BlockName) { Layer = Entity.Layer };
        var blocker = block.AddComponent<PuxBlock>();
        blocker.size = new Vector2(480f, 320f);
        blocker.m_bEnable = true;
        block.Transform.Position = new Vector3(0f, 0f, -80f);
        var third = Transform.Parent?.Parent?.Parent;
        // The block is hung three levels above the panel; where there are fewer ancestors it is
        // left without a parent.
        if (third is not null) block.Transform.SetParent(third, true);
        if (before is not null) yield return ShowScrollLowAttribute(before, BarTime);

        RequestAvatar();
        RequestAllEquip();
        // The search goes by group and not by id, so the new record is found even if its id
        // differs from the old one. The record held before the upgrade takes precedence over the
        // current selection.
        string? group = (before ?? equipInfo)?.group;
        var fresh = FromArray(e => e.group == group);
        if (fresh is not null)
        {
            equipInfo = fresh;
            foreach (var entry in WeaponEntries())
                if (entry.myEquipInfo?.group == group) entry.myEquipInfo = fresh;
            UpdateProcessAttribute(fresh);
        }
        FreshAvatarTopInfo(avatarInfo);
        if (equipInfo is not null) yield return ShowScrollTopAttribute(equipInfo, BarTime);

        // Removed ahead of the exits below, so that neither of them leaves the block behind.
        Destroy(block);
        if (equipInfo is null) yield break;
        if (ownTopInfo != null) ownTopInfo.ShowEquipTopInfo(equipInfo.image, equipInfo.name);
        SetAllBtnUnVisable();
        if (!equipInfo.isOwn) yield break;
        if (equipInfo.isEquiped)
        {
            int click = GW_EquipPanelMove.clickLocation;
            // Being at location 2 or above is not enough here: it must also equal unwiledLocation.
            // With click 3 and unwiledLocation 2, an equipped weapon gets no unequip button.
            if (click >= 2 && click == GW_EquipPanelMove.unwiledLocation) UnwieldRule(equipInfo);
        }
        else
        {
            EquipRule(equipInfo);
        }
        UpgradeRule(equipInfo);
    }

    // ------------------------------------------------------------------ bar animations

    public IEnumerator ShowScrollLowAttribute(GW_EquipmentInfo record, float time)
        => ShowScrollAttribute(record, time, sliderOLAmmo, sliderOLAttack, sliderOLChance, sliderOLHit, sliderOLKnock);

    public IEnumerator ShowScrollTopAttribute(GW_EquipmentInfo record, float time)
        => ShowScrollAttribute(record, time, sliderOTAmmo, sliderOTAttack, sliderOTChance, sliderOTHit, sliderOTKnock);

    /// <summary>
    /// Starts up to five bar routines side by side and then waits once for all of them.
    /// </summary>
    IEnumerator ShowScrollAttribute(GW_EquipmentInfo r, float time, PuxSlider? ammo, PuxSlider? attack, PuxSlider? chance, PuxSlider? hit, PuxSlider? knock)
    {
        Slide(ammo, r.ammo, r.nextAmmo, r.maxAmmo, time);
        Slide(attack, r.attack, r.nextAttack, r.maxAttack, time);
        Slide(chance, r.criticalChance, r.nextCriticalChance, r.maxCriticalChance, time);
        Slide(hit, r.criticalHit, r.nextCriticalHit, r.maxCriticalHit, time);
        Slide(knock, r.knockBack, r.nextKnockBack, r.maxKnockBack, time);
        // The extra half second holds the finished bars on screen before the caller goes on. The
        // wait takes place even if no bar had to move.
        yield return Wait.Seconds(time + 0.5f);
    }

    void Slide(PuxSlider? bar, float current, float next, float max, float time)
    {
        // A stat that the next level leaves unchanged starts no routine, so its bar is not written
        // at all.
        if (current == next || bar == null) return;
        // Both ends are scaled with the same maximum, so the bar's movement matches the change in
        // the stat.
        StartRoutine(ScrollSliderProcess(bar, GW_EquipBtnShowInfo.BarValue(current, max), GW_EquipBtnShowInfo.BarValue(next, max), time));
    }

    /// <summary>Moves a bar from start to end in about <paramref name="time"/> seconds of game time.</summary>
    public static IEnumerator ScrollSliderProcess(PuxSlider slider, float start, float end, float time)
    {
        // Speed is in bar units per second. From 0.25 to 0.75 in 0.25 seconds gives 2; with frames
        // of 0.0625 seconds the bar moves 0.125 each time, through 0.375, 0.5 and 0.625, and ends
        // on the fourth step at 0.75. A time of zero or less gives infinite speed, so a rising bar
        // finishes in its first step.
        float speed = time > 0f ? (end - start) / time : float.PositiveInfinity;
        while (true)
        {
            // Each frame's own time: a first frame of zero length must not freeze the bar, nor a long
            // one set the pace for all the others.
            start += float.IsInfinity(speed) ? speed : speed * Time.DeltaTime;
            // The last step may overshoot, so the exact end value is written instead of start. NaN
            // fails every ordering comparison; without its own test, such a bar would loop
            // forever.
            if (start >= end || float.IsNaN(start))
            {
                if (slider != null) slider.sliderValue = end;
                yield break;
            }
            if (slider != null) slider.sliderValue = start;
            yield return null;
        }
    }

    // ------------------------------------------------------------------ item refreshes

    GW_ItemInfo? FromItems(string? id)
    {
        // Returns the first item with this id, or null if no list has arrived or none matches;
        // callers then keep the record they have.
        if (allItemList is null) return null;
        foreach (var i in allItemList) if (i is not null && i.id == id) return i;
        return null;
    }

    void BuyItemSuccessDone()
    {
        RequestAvatar();
        RequestAllItems();
        string? id = itemInfo?.id;
        var fresh = FromItems(id);
        if (fresh is not null)
        {
            itemInfo = fresh;
            foreach (var entry in ItemEntries())
            {
                // The count text is written only when a list entry with this id is found, and the
                // search ends there.
                if (entry.eInfo?.id != id) continue;
                entry.eInfo = fresh;
                GW_PuxMisc.SetLabel(itemCount, "YOU OWN " + fresh.count.ToString(CultureInfo.InvariantCulture));
                break;
            }
        }
        FreshAvatarTopInfo(avatarInfo);
        SetAllBtnUnVisable();
        if (itemInfo is null) return;
        // The buy button returns after a purchase, bound to the refreshed record, so that the next
        // click uses its callback.
        var buy = Reveal(buyItemBtn);
        if (buy != null) { buy.itemInfo = itemInfo; buy.buyItemProcess = itemInfo.buyCallBack; }
        if (!itemInfo.isOwn) return;
        // An owned item that is not in use can be equipped. One in use can be unequipped only from
        // the location held in unwiledLocation; clicked anywhere else, it gets neither button.
        if (!itemInfo.isUsing)
        {
            var eq = Reveal(equipItemBtn);
            if (eq != null) { eq.itemInfo = itemInfo; eq.equipItemProcess = itemInfo.equipCallBack; }
        }
        else if (GW_EquipPanelMove.clickLocation == GW_EquipPanelMove.unwiledLocation)
        {
            var un = Reveal(unwieldItemBtn);
            if (un != null) { un.itemInfo = itemInfo; un.unwieldItemProcess = itemInfo.unwieldCallBack; }
        }
    }

    /// <summary>
    /// Serves both directions. The equip and unequip buttons follow the flag and not the refreshed
    /// record, so they switch even when the item is missing from the new list.
    /// </summary>
    void EquipItemSuccessDone(bool equipped)
    {
        RequestUsingItems();
        RequestAllItems();
        SetAllBtnUnVisable();
        if (equipped) { Reveal(unwieldItemBtn); Hide(equipItemBtn); }
        else { Hide(unwieldItemBtn); Reveal(equipItemBtn); }
        Reveal(buyItemBtn);
        var fresh = FromItems(itemInfo?.id);
        if (fresh is not null)
        {
            itemInfo = fresh;
            // The buy button was revealed above and is taken away again only if a refreshed record
            // forbids buying; without such a record it stays.
            if (!fresh.canBuy) Hide(buyItemBtn);
        }
        foreach (var entry in ItemEntries())
        {
            // Each entry is looked up anew, so items whose use changed along with the clicked one
            // get the right mark too. An entry that is not found keeps both its record and its
            // mark.
            var mine = FromItems(entry.eInfo?.id);
            if (mine is null) continue;
            entry.eInfo = mine;
            Mark(entry.msEquipped, mine.isUsing);
        }
    }
}
