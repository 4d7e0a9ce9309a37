/*
 * Runs the equipment screen. A slot tap records the slot in clickLocation, fills the list and
 * selects an entry, then starts routines that slide the resting panels out and the list panels in.
 * Going back refreshes the loadout and the hero's weapon, slides everything home and empties the
 * list. Data is requested by publishing events that carry one of the Get methods as callback, and
 * the code reads the filled field straight afterwards. canMoveOut blocks a second opening until
 * the return has ended, and backEvent switches between leaving the scene and closing the list.
 */
using System.Collections;
using System.Globalization;

namespace Grimway.Screens;

/// <summary>
/// The equipment screen: the loadout at rest, the sliding list panels opened from a slot, the
/// first selection of the list, the hero preview holding the first gun, and the back button.
/// </summary>
public class GW_EquipPanelMove : Component
{
    public const string goldIcon = "jinbi";
    public const string tcyIcon = "shuijing";
    public const string GatlingCopy = "Weapon_rifle_gatlin(Clone)";
    public const int HeroLayer = 8, WeaponLayer = 9, ItemLayer = 10;

    /// <summary>
    /// Distances are in world units along x and are covered once per phase. The same value serves
    /// the way out and the way back, so changing it while a list is open would leave the panels
    /// displaced.
    /// </summary>
    public float rMoveDistance = 420f;
    public float lMoveDistance = 350f;
    public float moveTime = 0.1f;
    public PuxFade? fade;
    public PuxLabel? avatarName;
    public Entity? rightMoveOutPanel, rightMoveInPanel, leftMoveOutPanel, leftGunMoveInPanel, leftMoveInPanel;
    public PuxButtonSelectGroup? btnSelectGroup;
    public PuxClipBinder? clipBinder;
    public PuxRect? clipBinderRect;
    public PuxScrollList? scrollList;
    public PuxControl? equipControl, itemControl;
    public Entity? avatarPos, equipPos, itemPos;
    public Entity[]? avatarObjs, weaponObjs, itemObjs;
    public PuxButtonClick[]? equipBtn;
    public PuxButtonClick[]? itemBtn;
    public PuxLabel? goldLabel, tcyLabel;

    public static GW_AvatarInfo? avatarInfo;
    /// <summary>The loadout slot the open list came from.</summary>
    public static int clickLocation;
    /// <summary>The loadout slot the selected entry occupies: the slot an unequip empties.</summary>
    public static int unwiledLocation;

    /// <summary>
    /// False from the accepted slot tap until the left panels are back, which keeps two sets of
    /// slides from running on the same panels.
    /// </summary>
    bool canMoveOut = true;
    /// <summary>
    /// One flag per side and direction: false while that routine runs, true at rest.
    /// </summary>
    bool rOutFlag = true, lOutflag = true, rBackFlag = true, lBackflag = true;
    float rMoveSpeed, lMoveSpeed;
    /// <summary>
    /// The x from which each panel's next slide starts. Travel updates it on arrival, so every
    /// outward slide has to be matched by one back. The gun and item list panels on the left share
    /// lInPos, which works because only one of them is out at a time.
    /// </summary>
    Vector3 rOutPos, rInPos, lOutPos, lInPos;
    List<GW_EquipmentInfo>? allGun, allSward;
    List<GW_ItemInfo>? itemList;
    List<GW_EquipmentInfo?>? equipUsingList;
    List<GW_ItemInfo?>? itemUsingList;
    /// <summary>
    /// The number of entries in the last weapon list built, kept for working out the scroll
    /// position.
    /// </summary>
    int size;
    /// <summary>
    /// What the back button does now: LoadNewScene at rest, or one of the two list-closing methods
    /// once a list has slid in.
    /// </summary>
    Func<bool>? backEvent;
    GW_AnimaitonPlay? aPlay;

    /// <summary>Rest: a slot tap may open a list.</summary>
    public bool CanMoveOut => canMoveOut;
    /// <summary>Whether the slide phases are all back at rest.</summary>
    public bool SlidesAtRest => rOutFlag && lOutflag && rBackFlag && lBackflag;
    internal Func<bool>? BackEvent => backEvent;
    internal GW_AnimaitonPlay? PosePlayer => aPlay;

    /// <summary>
    /// Asks for the avatar in OnCreate so that OnStart can already build the hero and the money
    /// labels from avatarInfo.
    /// </summary>
    protected override void OnCreate()
        => EventCenter.Instance.Publish(this, new GW_PublishCurrentAvatarEvent(GetCurrentAvatar));

    protected override void OnStart()
    {
        SetAvatarEquipModel();
        // 420 over 0.1 s gives 4200 units per second on the right, and 350 gives 3500 on the left.
        // Each side therefore needs the same time per phase and they finish together.
        rMoveSpeed = rMoveDistance / moveTime;
        lMoveSpeed = lMoveDistance / moveTime;
        if (rightMoveOutPanel != null) rOutPos = rightMoveOutPanel.Transform.Position;
        if (rightMoveInPanel != null) rInPos = rightMoveInPanel.Transform.Position;
        if (leftMoveOutPanel != null) lOutPos = leftMoveOutPanel.Transform.Position;
        // Only the item panel's position is read, and the gun panel slides from the same x, so
        // both must be placed at the same x in the scene.
        if (leftMoveInPanel != null) lInPos = leftMoveInPanel.Transform.Position;
        backEvent = LoadNewScene;
        if (avatarInfo?.money is { } money)
        {
            GW_PuxMisc.SetLabel(goldLabel, GW_PuxMisc.FormatToString(money.gold));
            GW_PuxMisc.SetLabel(tcyLabel, GW_PuxMisc.FormatToString(money.tcystal));
        }
    }

    // ------------------------------------------------------------------ answers

    public void GetCurrentAvatar(GW_AvatarInfo avatar) => avatarInfo = avatar;
    /// <summary>
    /// These answers keep the list they are given without copying it, so later changes to that list
    /// show up here.
    /// </summary>
    public void GetAllGun(List<GW_EquipmentInfo> guns) => allGun = guns;
    public void GetAllSward(List<GW_EquipmentInfo> swords) => allSward = swords;
    public void GetAllItemInfo(List<GW_ItemInfo> items) => itemList = items;
    public void GetUsingEquipInfo(List<GW_EquipmentInfo?> list) => equipUsingList = list;
    public void GetUsingItemInfo(List<GW_ItemInfo?> list) => itemUsingList = list;

    // ------------------------------------------------------------------ back handle

    public void SetBackEventHandle(Func<bool>? handle) => backEvent = handle;
    public void ClearBackEventHandle() => backEvent = null;

    public void TriggerBackEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        // The control reports other event types too; only a click command counts.
        if (eventType != PuxButtonClick.CommandClick) return;
        backEvent?.Invoke();
    }

    public bool LoadNewScene()
    {
        GW_UIAudioManager.PlayAudio(SoundKind.UI_no_back, false);
        if (fade != null) fade.FadeOut(GW_PuxMisc.indexScene);
        else Scenes.Load(GW_PuxMisc.indexScene);
        return true;
    }

    /// <summary>
    /// Calling the iterator method here only creates the routine. Its body first runs when
    /// BackSameScene starts it, after the data has been refreshed.
    /// </summary>
    public bool BackGunSameScene() => BackSameScene(LeftGunPanelBackIn());
    public bool BackItemSameScene() => BackSameScene(LeftItemPanelBackIn());

    bool BackSameScene(IEnumerator leftBack)
    {
        GW_UIAudioManager.PlayAudio(SoundKind.UI_no_back, false);
        // Refreshed before the slides start, so the loadout panel already shows the new equipment
        // when it comes back into view.
        RefreshDatas();
        // Set before the slides, so a back press during the return already leaves the scene.
        backEvent = LoadNewScene;
        StartRoutine(RightPanelBackIn());
        StartRoutine(leftBack);
        // Delayed by one second, which outlasts the two return phases of 0.1 s each at the default
        // moveTime.
        StartRoutine(PlayAnimalContinue(1f));
        return true;
    }

    public void RefreshDatas()
    {
        // The callback has to run before Publish returns, because the field is read just below.
        // Without an answer the previous list stays in use.
        EventCenter.Instance.Publish(this, new GW_PublishUsingEquipEvent(GetUsingEquipInfo, GW_EquipUsingShow.count));
        EventCenter.Instance.Publish(this, new GW_PublishUsingItemEvent(GetUsingItemInfo, GW_EquipUsingItemShow.count));
        // The static lists must be replaced before the slot displays are redrawn and before
        // FirstGun is called, since FirstGun reads the static one.
        GW_EquipUsingShow.usingEquipInfo = equipUsingList;
        GW_EquipUsingItemShow.usingItemInfo = itemUsingList;
        if (rightMoveOutPanel != null)
        {
            rightMoveOutPanel.GetComponentInChildren<GW_EquipUsingItemShow>(true)?.SetUsingItemInfo();
            rightMoveOutPanel.GetComponentInChildren<GW_EquipUsingShow>(true)?.SetUsingEquipInfo();
        }
        var pose = avatarPos?.GetComponentInChildren<GW_AnimaitonPlay>(true);
        var gun = FirstGun();
        if (pose == null || gun is null) return;
        var weapPos = pose.weapPos?.Entity;
        // The old weapon copy is removed first, or the hero would hold two.
        if (weapPos != null) GW_PuxMisc.DestoryObjectChild(weapPos);
        pose.PlayAnimal();
        if (weaponObjs is null || weapPos == null) return;
        foreach (var template in weaponObjs)
        {
            if (template == null || template.Name != gun.model) continue;
            AttachWeapon(template, weapPos);
            // Fresh copies arrive with their template's layer, so the layer is set again after
            // each attachment.
            SetRenderLayer(avatarPos, HeroLayer, true);
        }
    }

    IEnumerator PlayAnimalContinue(float waitSeconds)
    {
        yield return Wait.Seconds(waitSeconds);
        avatarPos?.GetComponentInChildren<GW_AnimaitonPlay>(true)?.PlayAnimalStart();
    }

    /// <summary>
    /// Called by the clip events on the hero model; both do nothing while there is no hero.
    /// </summary>
    public void PlayAnimation() => aPlay?.PlayAnimal();
    public void PlayAnimalStart() => aPlay?.PlayAnimalStart();

    // ------------------------------------------------------------------ hero preview

    static GW_EquipmentInfo? FirstGun()
    {
        var list = GW_EquipUsingShow.usingEquipInfo;
        // Slot 1 supplies the gun in the hero's hands. A missing list, a list of fewer than two
        // slots or an empty slot 1 gives null.
        return list is { Count: > 1 } ? list[1] : null;
    }

    public void SetAvatarEquipModel()
    {
        if (avatarPos == null) return;
        // Clears the stand before the lookup, so an avatar without a matching model leaves it
        // empty.
        GW_PuxMisc.DestoryObjectChild(avatarPos);
        string? model = avatarInfo?.currentAvatarPhoto?.model;
        var template = Named(avatarObjs, model);
        if (template == null) return;
        if (avatarName != null) avatarName.TextID = avatarInfo?.currentAvatarPhoto?.name ?? "";
        var hero = EngineObject.Instantiate(template, avatarPos.Transform);
        // Instantiating under a parent does not guarantee a zero local pose, so the copy is set
        // squarely on its anchor.
        hero.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        aPlay = hero.GetComponentInChildren<GW_AnimaitonPlay>(true);
        var gun = FirstGun();
        // Templates are matched by entity name, so the model text of a record must equal the
        // template's name exactly, including case.
        var weaponTemplate = gun is null ? null : Named(weaponObjs, gun.model);
        var weapPos = aPlay?.weapPos?.Entity;
        if (weaponTemplate != null && weapPos != null) AttachWeapon(weaponTemplate, weapPos);
        // Runs last, so that it reaches the weapon as well as the hero.
        SetRenderLayer(avatarPos, HeroLayer, true);
    }

    static Entity? Named(Entity[]? templates, string? name)
    {
        if (templates is null || name is null) return null;
        foreach (var t in templates) if (t != null && t.Name == name) return t;
        return null;
    }

    static void AttachWeapon(Entity template, Entity weapPos)
    {
        // Only the template's first child is copied into the hand; a template without children
        // attaches nothing.
        if (template.Transform.ChildCount == 0) return;
        var w = EngineObject.Instantiate(template.Transform.GetChild(0).Entity, weapPos.Transform);
        w.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        // The name tested carries the "(Clone)" suffix given to copies, so renaming this
        // template's child means changing GatlingCopy too. This model alone needs a quarter turn
        // about x to lie correctly in the hand.
        if (w.Name == GatlingCopy) w.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
    }

    static void SetRenderLayer(Entity? root, int layer, bool skinnedToo)
    {
        if (root == null) return;
        // Inactive renderers are included, so parts switched on later are on the right layer too.
        // With skinnedToo false only MeshRenderer entities change layer.
        foreach (var r in root.GetComponentsInChildren<Renderer>(true))
            if (skinnedToo || r is MeshRenderer) r.Entity.Layer = layer;
    }

    public void GetWeapModel(string model) => ShowPreview(weaponObjs, model, equipPos, WeaponLayer, true);
    public void GetItemModel(string itemId) => ShowPreview(itemObjs, itemId, itemPos, ItemLayer, false);

    static void ShowPreview(Entity[]? templates, string name, Entity? anchor, int layer, bool skinnedToo)
    {
        var template = Named(templates, name);
        // Checked before the anchor is cleared, so an unknown name leaves the current preview
        // standing.
        if (template == null || anchor == null) return;
        GW_PuxMisc.DestoryObjectChild(anchor);
        var q = anchor.Transform.LocalRotation;
        // Keeps the anchor's tilt about x and drops the turn about y and z, so a new model faces
        // forward after the last one was spun. A quarter turn about y, (0, 0.707, 0, 0.707),
        // becomes (0, 0, 0, 1), which is no rotation.
        anchor.Transform.LocalRotation = Quaternion.Normalize(new Quaternion(q.X, 0f, 0f, q.W));
        var copy = EngineObject.Instantiate(template, anchor.Transform);
        copy.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        SetRenderLayer(anchor, layer, skinnedToo);
    }

    // ------------------------------------------------------------------ slot taps

    public static int GetClickLoacation(PuxButtonClick[]? buttonArray, string name, int defaultLocation)
    {
        // The slot number is the button's index in the array, so the array order must follow the
        // loadout order and the button names must be unique.
        if (buttonArray is null) return defaultLocation;
        for (int i = 0; i < buttonArray.Length; i++)
            if (buttonArray[i] != null && buttonArray[i].Entity.Name == name) return i;
        return defaultLocation;
    }

    public void ShowEquipInfo(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        if (canMoveOut)
        {
            canMoveOut = false;
            GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, false);
            // Set before the list is built, because SetSelectEquipInfo uses clickLocation to
            // decide about the equip buttons. A button missing from the array counts as slot 2.
            clickLocation = GetClickLoacation(equipBtn, control.Entity.Name, 2);
            // Until another entry is selected, unequipping acts on the tapped slot itself.
            unwiledLocation = clickLocation;
            SetSelectEquipInfo(control.Entity.GetComponent<GW_EquipPanelBtnDelagate>()?.equipInfo);
            StartRoutine(RightPanelMove());
            StartRoutine(LeftGunPanelMove());
        }
        // Done for a tap that was ignored as well, since it lies outside the guard.
        if (clipBinder != null) clipBinder.SetClipRect(clipBinderRect);
    }

    public void ShowItemInfo(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        if (canMoveOut)
        {
            canMoveOut = false;
            GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, false);
            // Item slots count from 0 with their own array, and an unknown button counts as slot
            // 0.
            clickLocation = GetClickLoacation(itemBtn, control.Entity.Name, 0);
            unwiledLocation = clickLocation;
            SetSelectItemInfo(control.Entity.GetComponent<GW_EquipPanelItemDelagate>()?.itemInfo);
            StartRoutine(RightPanelMove());
            StartRoutine(LeftItemPanelMove());
        }
        if (clipBinder != null) clipBinder.SetClipRect(clipBinderRect);
    }

    /// <summary>
    /// The detail panel is a component on the same entity as the select group, which is also where
    /// list buttons arrive when they climb their four parents.
    /// </summary>
    GW_GroupObjectBind? Panel => btnSelectGroup != null ? btnSelectGroup.Entity.GetComponent<GW_GroupObjectBind>() : null;

    public void SetSelectEquipInfo(GW_EquipmentInfo? info)
    {
        if (btnSelectGroup == null) return;
        // The list is built first because the buttons searched below are its rows. An empty slot
        // has no type and opens the gun list.
        SetScrollListEquipInfo(info?.type ?? 1);
        // Only active buttons are wanted: the hidden spare in a half-filled last row has no entry.
        var buttons = btnSelectGroup.Entity.GetComponentsInChildren<PuxButtonSelect>(false);
        var panel = Panel;
        if (panel == null) return;
        bool emptySlot = info is null;
        GW_PuxMisc.ShowGameObjectRecursively(panel.equipOwn, !emptySlot);
        GW_PuxMisc.ShowGameObjectRecursively(panel.equipUnOwn, emptySlot);
        if (info is null)
        {
            var guns = allGun ?? new List<GW_EquipmentInfo>();
            // For an empty slot the first unowned gun is suggested, or the first gun of the list
            // when all are owned.
            info = guns.FirstOrDefault(g => g is not null && !g.isOwn) ?? guns.FirstOrDefault();
        }
        panel.SetAllBtnUnVisable();
        // No weapon listed at all: the list opens empty, with nothing to show or bind.
        if (info is null) return;
        GW_EquipBtnShowInfo.ShowEquipUpGradeInfo(panel, info);
        panel.equipInfo = info;
        int j = -1;
        for (int i = 0; i < buttons.Count; i++)
        {
            var show = buttons[i].Entity.GetComponent<GW_EquipBtnShowInfo>();
            if (show?.myEquipInfo?.id != info.id) continue;
            j = i;
            buttons[i].SetSelected(true);
            break;
        }
        // The record is not among the listed entries, so no button is selected and no action is
        // bound.
        if (j < 0) return;
        if (info.isOwn)
        {
            if (panel.ownTopInfo != null) panel.ownTopInfo.ShowEquipTopInfo(info.image, info.name);
            // Slots 0 and 1 offer only the upgrade; equipping and unequipping start at slot 2.
            if (clickLocation >= 2)
            {
                if (info.isEquiped) panel.UnwieldRule(info);
                else if (info.isCanEquip) panel.EquipRule(info);
                else
                {
                    // An owned weapon that may not be equipped shows its condition in place of the
                    // equip button.
                    if (panel.equipFail != null) panel.equipFail.SetActive(true);
                    GW_PuxMisc.SetLabel(panel.equipFailLab, info.equipCondition ?? "");
                }
            }
            panel.UpgradeRule(info);
        }
        else
        {
            if (panel.unOwnTopInfo != null) panel.unOwnTopInfo.ShowEquipTopInfo(info.image, info.name);
            panel.BuyRule(info);
        }
        if (scrollList != null) scrollList.ScrollListTo(WeaponScroll(j, size));
    }

    /// <summary>The list position that shows the row of entry <paramref name="j"/> among <paramref name="count"/>.</summary>
    public static float WeaponScroll(int j, int count)
    {
        if (count <= 0) return 0f;
        int rows = (count + 1) / 2;
        // Entries in the first half scroll to the top edge of their row, the others to its bottom
        // edge. With 8 entries in 4 rows, entry 2 gives 1/4 = 0.25, entry 5 gives (2 + 1)/4 = 0.75
        // and entry 7 gives 1.
        float pos = 2 * j < count ? (float)(j / 2) / rows : (float)(j / 2 + 1) / rows;
        return Mathf.Clamp01(pos);
    }

    public static float ItemScroll(int k, int count)
    {
        if (count <= 0) return 0f;
        int rows = (count + 1) / 2;
        // The test passes from entry 4 on, so the first two rows use their top edge and later rows
        // their bottom edge. With 8 items in 4 rows the limit is 0.5: item 3 (0.375) gives 1/4 and
        // item 4 (0.5) gives 3/4.
        float pos = (float)k / count >= 2f / rows ? (float)(k / 2 + 1) / rows : (float)(k / 2) / rows;
        return Mathf.Clamp01(pos);
    }

    /// <summary>
    /// Rows are appended to the scroll list, so it must be empty beforehand; RightPanelBackIn
    /// clears it on the way back. Type 1 lists guns, type 0 melee weapons, and other values an
    /// empty list.
    /// </summary>
    public void SetScrollListEquipInfo(int type)
    {
        if (scrollList == null) return;
        List<GW_EquipmentInfo> entries;
        if (type == 1)
        {
            EventCenter.Instance.Publish(this, new GW_PublishAllGunEvent(GetAllGun));
            entries = allGun ?? new List<GW_EquipmentInfo>();
        }
        else if (type == 0)
        {
            EventCenter.Instance.Publish(this, new GW_PublishAllSwardEvent(GetAllSward));
            entries = allSward ?? new List<GW_EquipmentInfo>();
        }
        else
        {
            entries = new List<GW_EquipmentInfo>();
        }
        size = entries.Count;
        // Two entries to a row, rounded up: 5 entries make 3 rows.
        int rows = (size + 1) / 2;
        for (int r = 0; r < rows; r++)
        {
            var row = NewRow(equipControl);
            if (row == null) return;
            var buttons = row.Entity.GetComponentsInChildren<PuxButtonSelect>(true);
            for (int b = 0; b < buttons.Count; b++)
            {
                // Row r holds entries 2r and 2r + 1. With 5 entries, the second button of row 2
                // would be entry 5, so it is hidden.
                int n = 2 * r + b;
                if (n >= size)
                {
                    buttons[b].Entity.SetActive(false);
                    break;
                }
                var e = entries[n];
                var show = buttons[b].Entity.GetComponent<GW_EquipBtnShowInfo>();
                if (show == null) continue;
                show.myEquipInfo = e;
                GW_PuxMisc.SetImage(show.equipIcon, e.image ?? "");
                // The badge and the lock are only ever switched off here, so the row template must
                // have both switched on.
                if (!e.isEquiped && show.msEquipped != null) show.msEquipped.Entity.SetActive(false);
                if (e.isCanBuy && show.lockIcon != null) show.lockIcon.Entity.SetActive(false);
                var tag = GW_GroupObjectBind.TagBelow(show);
                if (tag != null)
                {
                    if (e.isOwn) tag.HidePriceObject();
                    else tag.ShowPriceObject(e.buyMoney);
                }
            }
            scrollList.Add(row);
        }
    }

    PuxControl? NewRow(PuxControl? template)
    {
        if (template == null) return null;
        var copy = EngineObject.Instantiate(template.Entity);
        // The copy is activated explicitly, so the template itself may stay inactive in the scene.
        copy.SetActive(true);
        return copy.GetComponent<PuxControl>();
    }

    public void SetSelectItemInfo(GW_ItemInfo? info)
    {
        if (btnSelectGroup == null) return;
        SetScrollListItemInfo(info);
    }

    void SetScrollListItemInfo(GW_ItemInfo? info)
    {
        if (scrollList == null) return;
        EventCenter.Instance.Publish(this, new GW_PublishAllItemEvent(GetAllItemInfo));
        var items = itemList ?? new List<GW_ItemInfo>();
        int count = items.Count;
        // With no items the panel keeps its contents and no rows are added.
        if (count == 0) return;
        var panel = Panel;
        panel?.SetAllBtnUnVisable();
        // An empty slot preselects the first item that is not in use; info stays null when every
        // item is in use.
        info ??= items.FirstOrDefault(i => i is not null && !i.isUsing);
        if (panel != null && info is not null)
        {
            panel.itemInfo = info;
            if (panel.itemTopInfo != null) panel.itemTopInfo.ShowItemTopInfo(info.image, info.name);
            GW_PuxMisc.SetLabel(panel.itemCount, "YOU OWN " + info.count.ToString(CultureInfo.InvariantCulture));
            if (panel.itemDesc != null) panel.itemDesc.TextID = info.desc ?? "";
            if (info.canBuy) panel.ShowItemBuyBtn(info);
            // Binds the record before the loop below reveals the equip or unequip button, so a
            // visible button has something to act on.
            panel.BindItemEquipButtons(info);
        }
        int rows = (count + 1) / 2;
        int k = 0;
        for (int r = 0; r < rows; r++)
        {
            var row = NewRow(itemControl);
            if (row == null) return;
            var buttons = row.Entity.GetComponentsInChildren<PuxButtonSelect>(true);
            for (int b = 0; b < buttons.Count; b++)
            {
                int n = 2 * r + b;
                if (n >= count)
                {
                    buttons[b].Entity.SetActive(false);
                    break;
                }
                var e = items[n];
                var show = buttons[b].Entity.GetComponent<GW_EquipBtnItemShowInfo>();
                // Items show their price even when owned, unlike weapons.
                GW_GroupObjectBind.TagBelow(buttons[b])?.ShowPriceObject(e.money);
                if (show != null)
                {
                    show.eInfo = e;
                    GW_PuxMisc.SetImage(show.equipIcon, e.image ?? "");
                    if (show.msEquipped != null) show.msEquipped.Entity.SetActive(e.isUsing);
                }
                // Every item in use and the slot empty: nothing is selected.
                if (info is null || e.id != info.id) continue;
                buttons[b].SetSelected(true);
                // Remembers the selected place for the scroll; without a selection k stays 0 and
                // the list opens at the top.
                k = n;
                if (panel == null) continue;
                if (info.isUsing) GW_GroupObjectBind.Reveal(panel.unwieldItemBtn);
                else if (info.isOwn) GW_GroupObjectBind.Reveal(panel.equipItemBtn);
            }
            scrollList.Add(row);
        }
        scrollList.ScrollListTo(ItemScroll(k, count));
    }

    // ------------------------------------------------------------------ slides

    /// <summary>Moves one panel along x from its base by the distance, then makes its new place its base.</summary>
    IEnumerator Travel(Entity? panel, Func<Vector3> getBase, Action<Vector3> setBase, float sign, float speed, float distance)
    {
        // A panel that is not set ends its phase at once, so the routine goes on and its flags are
        // still restored.
        if (panel == null) yield break;
        float baseX = getBase().X;
        float d = 0f;
        while (true)
        {
            // At 4200 units per second and 0.016 s a frame, each step adds 67.2. After six steps d
            // is 403.2; the seventh would reach 470.4, past the 420 limit, so the panel is put at
            // exactly 420.
            d += speed * Time.DeltaTime;
            if (d < distance)
            {
                // Measured from the fixed base rather than from the last position, so rounding
                // does not build up over the frames.
                GW_PuxMisc.SetPosition(panel, baseX + sign * d, GW_PuxMisc.Arrangement.Horizontal);
                RefreshClips(panel);
                yield return null;
                continue;
            }
            GW_PuxMisc.SetPosition(panel, baseX + sign * distance, GW_PuxMisc.Arrangement.Horizontal);
            RefreshClips(panel);
            // Stores the place reached as the start of the opposite slide. Skipping this would
            // make the way back begin from the old base and jump.
            setBase(panel.Transform.Position);
            yield break;
        }
    }

    // A clip rectangle keeps its world box until told: one that slides with its panel is told at
    // every step, or a list that never scrolls (the one melee weapon) stays cut by the old place.
    static void RefreshClips(Entity panel)
    {
        foreach (var rect in panel.GetComponentsInChildren<PuxRect>(true)) rect.UpdateRect();
    }

    IEnumerator RightPanelMove()
    {
        rOutFlag = false;
        // The resting panel leaves before the list panel enters, one phase after the other; the
        // signs make them move in opposite directions.
        yield return Travel(rightMoveOutPanel, () => rOutPos, p => rOutPos = p, +1f, rMoveSpeed, rMoveDistance);
        yield return Travel(rightMoveInPanel, () => rInPos, p => rInPos = p, -1f, rMoveSpeed, rMoveDistance);
        rOutFlag = true;
    }

    IEnumerator LeftGunPanelMove()
    {
        lOutflag = false;
        yield return Travel(leftMoveOutPanel, () => lOutPos, p => lOutPos = p, -1f, lMoveSpeed, lMoveDistance);
        yield return Travel(leftGunMoveInPanel, () => lInPos, p => lInPos = p, +1f, lMoveSpeed, lMoveDistance);
        lOutflag = true;
        // Only now does back close the list. A press while the panels are still sliding in runs
        // the earlier handler.
        backEvent = BackGunSameScene;
    }

    IEnumerator LeftItemPanelMove()
    {
        lOutflag = false;
        yield return Travel(leftMoveOutPanel, () => lOutPos, p => lOutPos = p, -1f, lMoveSpeed, lMoveDistance);
        yield return Travel(leftMoveInPanel, () => lInPos, p => lInPos = p, +1f, lMoveSpeed, lMoveDistance);
        lOutflag = true;
        // Differs from the gun version in the panel it moves and in the handler it installs, so
        // each list is closed by the routine that moves the same panel.
        backEvent = BackItemSameScene;
    }

    IEnumerator RightPanelBackIn()
    {
        rBackFlag = false;
        yield return Travel(rightMoveInPanel, () => rInPos, p => rInPos = p, +1f, rMoveSpeed, rMoveDistance);
        Panel?.SetAllBtnUnVisable();
        // The rows go once the list panel has slid away, so the player does not see the list
        // empty. The next opening relies on this, because it only adds rows.
        if (scrollList != null) scrollList.Clear(true);
        yield return Travel(rightMoveOutPanel, () => rOutPos, p => rOutPos = p, -1f, rMoveSpeed, rMoveDistance);
        rBackFlag = true;
    }

    IEnumerator LeftGunPanelBackIn()
    {
        lBackflag = false;
        yield return Travel(leftGunMoveInPanel, () => lInPos, p => lInPos = p, -1f, lMoveSpeed, lMoveDistance);
        yield return Travel(leftMoveOutPanel, () => lOutPos, p => lOutPos = p, +1f, lMoveSpeed, lMoveDistance);
        lBackflag = true;
        // Slot taps are accepted again only here, after the resting panel has returned and its
        // base is stored. The right side has its own flag but does not unlock taps.
        canMoveOut = true;
    }

    IEnumerator LeftItemPanelBackIn()
    {
        lBackflag = false;
        yield return Travel(leftMoveInPanel, () => lInPos, p => lInPos = p, -1f, lMoveSpeed, lMoveDistance);
        yield return Travel(leftMoveOutPanel, () => lOutPos, p => lOutPos = p, +1f, lMoveSpeed, lMoveDistance);
        lBackflag = true;
        // The item list needs its own unlock, since the gun routine does not run when an item list
        // closes.
        canMoveOut = true;
    }

    /// <summary>Forgets the values kept between visits (tests).</summary>
    internal static void ResetForTests()
    {
        // Static values outlive the component, so without this one test's slot and avatar would
        // carry over into the next.
        avatarInfo = null;
        clickLocation = 0;
        unwiledLocation = 0;
        GW_EquipUsingShow.ResetForTests();
        GW_EquipUsingItemShow.ResetForTests();
    }
}
