/*
 * Fills the shop buttons with packs and exchange offers obtained through the event centre, and
 * carries a purchase from click to outcome. The lists come back by callback and are read on the
 * next statement, so they must be answered while Publish runs. A pack purchase spans two steps:
 * BuyEvent starts the spinner and calls the pack's callback, then the result event refreshes
 * balances and stock and stops the spinner. An exchange is settled inside BuyGoldEvent by the
 * number its callback returns. Both paths share load and timerData.
 */
using Grimway.Pux;

namespace Grimway.Screens;

/// <summary>
/// The shop overlay of the map: binds the packs to their buttons, turns a busy spinner while a
/// purchase is under way, and shows the new balances once a pack is granted.
/// </summary>
public class GW_IAPEvent : Component
{
    public const float PackSpinnerZ = -55f;
    public const float ExchangeSpinnerZ = -35f;

    public List<GW_IapInfo> iapList = new();
    public List<GW_IapGoldInfo> iapGoldList = new();
    public Entity? loading;
    public GW_NotEnoughMoney? noIap;
    /// <summary>
    /// Slots pair with iapList by position: pack 2 goes to slot 2, and a null slot leaves its pack
    /// unbound instead of shifting the rest.
    /// </summary>
    public GW_IAPBindInfo[] bindIapArray = Array.Empty<GW_IAPBindInfo>();
    public GW_IAPBindGoldInfo[] bindGoldArray = Array.Empty<GW_IAPBindGoldInfo>();
    public PuxLabel? goldLabel;
    public PuxLabel? tcyLabel;
    /// <summary>
    /// The live copy of the loading template, and also the busy mark: both buy handlers turn a
    /// click away while it is set, so StopSpinner must clear it.
    /// </summary>
    public Entity? load;
    public PuxMeshSprite? sprite;
    public GW_AvatarInfo? avatarInfo;
    public GrimwayTimer.TimerData? timerData;

    EventCenter.EventHandler<GW_PublishIAPResultEvent>? onResult;

    protected override void OnStart()
    {
        EventCenter.Instance.Publish(this, new GW_PublishIAPEvent(GetAllIapList));
        // Kept in a field so that OnDestroy can hand the same delegate to Unregister.
        onResult = HandleGW_PublishIAPResultEvent;
        EventCenter.Instance.Register(onResult);
        BindIap();
        // The exchange buttons have no record unless the offers are asked for; bound here like the packs.
        if (bindGoldArray.Length > 0)
        {
            EventCenter.Instance.Publish(this, new GW_PublishIAPGoldEvent(GetAllIapGoldList));
            BindGold();
        }
    }

    protected override void OnDestroy()
    {
        if (onResult is not null) EventCenter.Instance.Unregister(onResult);
        onResult = null;
        // A timer still running here would go on calling LoadingPng on a destroyed component.
        GrimwayTimer.RemoveTimer(timerData);
    }

    public void GetAllIapList(List<GW_IapInfo> list) => iapList = list;

    public void GetAllIapGoldList(List<GW_IapGoldInfo> list) => iapGoldList = list;

    public void getCurrentAvatar(GW_AvatarInfo info) => avatarInfo = info;

    public void BindIap()
    {
        // The index carries over into the second loop. With 4 packs and 6 slots the first loop
        // ends at 4, and slots 4 and 5 are cleared and hidden.
        int i = 0;
        for (; i < iapList.Count && i < bindIapArray.Length; i++)
        {
            var bind = bindIapArray[i];
            if (bind == null) continue;
            var pack = iapList[i];
            bind.iapInfo = pack;
            if (bind.soldOut == null) continue;
            // Zero or less counts as sold out: the badge appears and the control is switched off,
            // while the pack stays bound.
            if (pack.leftPackage <= 0)
            {
                bind.soldOut.Entity.SetActive(true);
                var click = bind.Entity.GetComponent<PuxControl>();
                if (click != null) click.Enabled = false;
            }
            else
            {
                bind.soldOut.Entity.SetActive(false);
            }
        }
        // A button without a pack would start a purchase of nothing: it leaves the overlay.
        for (; i < bindIapArray.Length; i++)
        {
            var bind = bindIapArray[i];
            if (bind == null) continue;
            bind.iapInfo = null;
            bind.Entity.SetActive(false);
        }
    }

    void BindGold()
    {
        int i = 0;
        for (; i < iapGoldList.Count && i < bindGoldArray.Length; i++)
            if (bindGoldArray[i] != null) bindGoldArray[i].iapGoldInfo = iapGoldList[i];
        for (; i < bindGoldArray.Length; i++)
        {
            var bind = bindGoldArray[i];
            if (bind == null) continue;
            bind.iapGoldInfo = null;
            bind.Entity.SetActive(false);
        }
    }

    public void BuyEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != 3) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_moveon, false);
        if (load != null) return;
        var info = control.Entity.GetComponent<GW_IAPBindInfo>()?.iapInfo;
        // One test covers three cases: no bind component on the button, no pack bound to it, or a
        // pack without a callback.
        if (info?.buyCallBack is null)
        {
            Log.Warning($"Shop button \"{control.Entity.Name}\" has no pack to take.");
            return;
        }
        // Comes before the callback: if the outcome is published during that call, its StopSpinner
        // must find a spinner to remove, or one started afterwards would keep turning.
        StartSpinner(PackSpinnerZ);
        // Only a started purchase is answered by an outcome; anything else would leave the spinner
        // turning and every pack blocked.
        if (info.buyCallBack(info) != GW_PublishEventConstants.SUCCESS) StopSpinner();
    }

    public void BuyGoldEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != 3) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_moveon, false);
        if (load != null) return;
        var info = control.Entity.GetComponent<GW_IAPBindGoldInfo>()?.iapGoldInfo;
        if (info?.buyCallBack is null)
        {
            Log.Warning($"Exchange button \"{control.Entity.Name}\" has no offer to take.");
            return;
        }
        StartSpinner(ExchangeSpinnerZ);
        // The result is final on return, so no event is awaited, and the spinner stops whatever
        // the number is.
        int result = info.buyCallBack(info);
        if (result == GW_PublishEventConstants.TCYSTAL_NOT_ENOUGH) showNotEnougtCrystal("Text033");
        else if (result == GW_PublishEventConstants.SUCCESS) ShowBalances();
        StopSpinner();
    }

    public void showNotEnougtCrystal(string textId)
    {
        if (noIap == null) return;
        noIap.ShowBox(textId);
    }

    public void HandleGW_PublishIAPResultEvent(object? sender, GW_PublishIAPResultEvent evt)
    {
        // Zero is the granted case. The list is fetched again before binding because the grant can
        // change what is left of a pack; other results leave balances and buttons alone.
        if (evt.IapEventResult == 0)
        {
            ShowBalances();
            EventCenter.Instance.Publish(this, new GW_PublishIAPEvent(GetAllIapList));
            BindIap();
        }
        StopSpinner();
    }

    public void LoadingPng(GrimwayTimer.TimerData timer)
    {
        var frames = GW_PuxMisc.loadingImgs;
        // The timer record carries the next frame index from tick to tick. With 8 frames, index 7
        // draws the last one and stores 0.
        int index = timer.data is int n ? n : 0;
        if (load != null)
        {
            sprite = load.GetComponentInChildren<PuxMeshSprite>();
            if (sprite != null && index >= 0 && index < frames.Length) GW_PuxMisc.SetImage(sprite, frames[index]);
        }
        timer.data = index + 1 >= frames.Length ? 0 : index + 1;
    }

    void ShowBalances()
    {
        // The callback stores the summary in avatarInfo. Without an answer the previous one is
        // used, and without money the labels keep their text.
        EventCenter.Instance.Publish(this, new GW_PublishCurrentAvatarEvent(getCurrentAvatar));
        var money = avatarInfo?.Money;
        if (money is null) return;
        GW_PuxMisc.SetLabel(goldLabel, GW_PuxMisc.FormatToString(money.Gold));
        GW_PuxMisc.SetLabel(tcyLabel, GW_PuxMisc.FormatToString(money.Tcystal));
    }

    void StartSpinner(float z)
    {
        if (loading != null)
        {
            var go = Instantiate(loading, Transform);
            var own = loading.Transform.LocalPosition;
            // The copy takes x and y from the template but its depth from the caller: -55 for
            // packs, -35 for exchanges.
            go.Transform.LocalPosition = new Vector3(own.X, own.Y, z);
            PuxTool.SetActiveRecursively(go, true);
            load = go;
        }
        timerData = new GrimwayTimer.TimerData { time = 0.15f, invokeTimes = -1, data = 0, ingoreTimeScale = true, handler = LoadingPng };
        GrimwayTimer.Instance.AddTimer(timerData);
    }

    void StopSpinner()
    {
        GrimwayTimer.RemoveTimer(timerData);
        timerData = null;
        if (load != null) Destroy(load);
        load = null;
        sprite = null;
    }
}
