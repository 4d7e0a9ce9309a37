/*
 * Runs one timed offer from its start to its expiry or purchase. InitUI resumes the window saved
 * in the profile or opens a new one, and OnUpdate then counts it down against the wall clock. The
 * purchase button sets isPaused, which holds the countdown until the result event arrives and
 * clears it. The offer's kind is kept in the static currentNotifyDay, so it outlives this
 * component, while the start time is kept in the player's profile. Offer and avatar data come
 * through callbacks handed out with published events.
 */
using System.Globalization;

namespace Grimway.Screens;

/// <summary>
/// The map's time-limited special offer: a discounted crystal pack offered for a window of
/// seconds, once to an active player or on the day of a notification. The window's start lives in
/// the profile, so it runs on across screens and sessions.
/// </summary>
public class SpecialIAPUIModel : Component
{
    public const float SpinnerFrameTime = 0.15f;
    public const float SpinnerZ = -10f;

    /// <summary>
    /// Length of the offer's window in seconds, measured from the profile's SpecialIAPTime.
    /// </summary>
    public int time = 3600;
    public PuxLabel? timer1;
    public PuxLabel? timer2;
    public SpecialIAPPanel? panel;
    public SpecialIAPBtn? btn;
    public PuxLabel? goldLabel;
    public PuxLabel? tcyLabel;
    public PuxLabel? prevLabel;
    public PuxLabel? nowLabel;
    public PuxLabel? offlabel;
    public SpecialIAPCrystalLabel? cLabel;
    public Entity? loading;

    public Entity? load;
    public PuxMeshSprite? sprite;
    public GrimwayTimer.TimerData? timerData;
    public GW_AvatarInfo? avatarInfo;
    public GW_IapInfo? iapInfo;
    public bool isStarted;
    /// <summary>
    /// True from the purchase click until the result event; it blocks both expiry and a second
    /// purchase.
    /// </summary>
    public bool isPaused;
    public bool isWaked;

    /// <summary>
    /// Marks an offer chosen just now, whose start time has still to be written; a resumed offer
    /// leaves it false and keeps its old start.
    /// </summary>
    public static bool isFirstShow;
    /// <summary>
    /// -1 means no offer, 0 the one for an active player, and a positive value the day of the
    /// notification that brought it.
    /// </summary>
    public static int currentNotifyDay = -1;

    protected override void OnCreate() => EventCenter.Instance.Register<GW_PublishSpecialIAPResultEvent>(HandleSpecialIAPResultEvent);

    protected override void OnDestroy()
    {
        EventCenter.Instance.Unregister<GW_PublishSpecialIAPResultEvent>(HandleSpecialIAPResultEvent);
        GrimwayTimer.RemoveTimer(timerData);
    }

    protected override void OnStart() => InitUI();

    static DateTime Now => Engine.Platform.Clock.Now;

    public void InitUI()
    {
        var player = Player.Instance;
        if (player.SpecialIAPTime > 0)
        {
            var now = Now;
            var start = new DateTime(player.SpecialIAPTime);
            // With a window of 3600 seconds begun at 10:00, a clock at 10:20 resumes the offer and
            // one at 11:00 finds it over. A clock before 10:00 has been set back, so the window
            // starts again from the present time.
            if (now < start)
            {
                player.SpecialIAPTime = now.Ticks;
                currentNotifyDay = player.CurrentSpecialIAP;
            }
            else if ((now - start).TotalSeconds >= time)
            {
                currentNotifyDay = -1;
            }
            else
            {
                currentNotifyDay = player.CurrentSpecialIAP;
            }
        }
        // Reached with -1 when nothing is running or the saved window has passed; just then may a
        // new offer be chosen, and the active player's offer goes before a notification's.
        if (currentNotifyDay == -1)
        {
            if (!player.ActiveSpecialIAPShowed && player.IsActivePlayer)
            {
                currentNotifyDay = 0;
                isFirstShow = true;
            }
            else if (LocalNotification.notifyDay > 0)
            {
                currentNotifyDay = LocalNotification.notifyDay;
                isFirstShow = true;
            }
        }
        if (currentNotifyDay >= 0)
        {
            // The event carries GetSpecialIap as its reply, and SetView reads the field straight
            // afterwards, so the labels are filled only if the reply has come by then.
            EventCenter.Instance.Publish(this, new GW_PublishSpecialIAPEvent(GetSpecialIap, currentNotifyDay));
            SetView(iapInfo);
        }
        btn?.Hide();
        panel?.Hide();
        if (currentNotifyDay < 0) return;
        // Writing the start time for a resumed offer as well would give it a full window on each
        // visit.
        if (isFirstShow)
        {
            player.CurrentSpecialIAP = currentNotifyDay;
            player.SpecialIAPTime = Now.Ticks;
            isFirstShow = false;
        }
        isStarted = true;
    }

    public void GetSpecialIap(GW_IapInfo info) => iapInfo = info;

    public void getCurrentAvatar(GW_AvatarInfo info) => avatarInfo = info;

    public void SetView(GW_IapInfo? info)
    {
        // Without offer data of this type the labels keep the text they had.
        if (info?.data is not SpecailIAPData data) return;
        cLabel?.SetCrystal((float)data.crystal);
        if (prevLabel != null) prevLabel.Text = "$" + data.prevPrice.ToString(GW_PuxMisc.NumberCulture);
        if (nowLabel != null) nowLabel.Text = "$" + 0.ToString(CultureInfo.InvariantCulture);
        if (offlabel != null) offlabel.Text = 100.ToString(CultureInfo.InvariantCulture) + "%OFF";
    }

    public void SetTime(int seconds)
    {
        string text = GrimwayCommon.Time2Str(seconds * 1000L);
        if (timer1 != null) timer1.Text = text;
        if (timer2 != null) timer2.Text = text;
    }

    protected override void OnUpdate()
    {
        if (isStarted && !isPaused && currentNotifyDay >= 0)
        {
            var player = Player.Instance;
            // Elapsed time comes from the clock, not from summed frames, so time spent in the
            // background or on another screen counts too.
            double e = (Now - new DateTime(player.SpecialIAPTime)).TotalSeconds;
            if (e > time)
            {
                // Just the active player's offer is marked as used up; an offer from a
                // notification leaves that flag alone.
                if (currentNotifyDay == 0) player.ActiveSpecialIAPShowed = true;
                btn?.Hide();
                panel?.Hide();
                player.SpecialIAPTime = 0;
                player.Save(true);
                isStarted = false;
                currentNotifyDay = -1;
                // The notification is spent here; left set, it would start another offer at the
                // next InitUI.
                LocalNotification.notifyDay = 0;
            }
            else if (e >= 0)
            {
                // The fraction is cut off: 90.5 seconds into a window of 3600, the timers show
                // 3509 seconds.
                SetTime((int)(time - e));
            }
            else
            {
                // The clock now stands before the start. The countdown stops but the saved start
                // stays, and the next InitUI moves it to the present time.
                btn?.Hide();
                panel?.Hide();
                isStarted = false;
            }
        }
        // Checked after the countdown, so an offer that ran out in the background is closed first
        // and InitUI can look for a new one in the same frame.
        if (isWaked)
        {
            if (!isStarted) InitUI();
            isWaked = false;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) isWaked = true;
    }

    public void OnHandleSpeicalIAPBtn(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        btn?.Hide();
        panel?.Show();
    }

    public void OnHandleCancelBtn(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        panel?.Hide();
        btn?.Show();
    }

    public void OnHandlePurchaseBtn(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        // Without an offer no outcome would ever come to take the spinner away; one purchase at a time.
        if (iapInfo == null || isPaused) return;
        if (loading != null)
        {
            load = EngineObject.Instantiate(loading, Transform);
            var p = load.Transform.LocalPosition;
            load.Transform.LocalPosition = new Vector3(p.X, p.Y, SpinnerZ);
            PuxTool.SetActiveRecursively(load, true);
        }
        // The data field carries the index of the next spinner image; the timer is kept in a field
        // so that the result handler or OnDestroy can remove it.
        timerData = new GrimwayTimer.TimerData { time = SpinnerFrameTime, invokeTimes = -1, ingoreTimeScale = true, data = 0, handler = LoadingPng };
        GrimwayTimer.Instance.AddTimer(timerData);
        isPaused = true;
        // Called last because the result may come back during the call: the handler must find the
        // spinner, the timer and isPaused already set in order to undo them.
        iapInfo.buyCallBack?.Invoke(iapInfo);
    }

    public void LoadingPng(GrimwayTimer.TimerData t)
    {
        int i = t.data is int n ? n : 0;
        if (load != null)
        {
            sprite = load.GetComponentInChildren<PuxMeshSprite>(true);
            if (sprite != null) sprite.texture = GW_PuxMisc.loadingImgs[i];
        }
        // The index wraps to the first image after the last: with 8 images, 7 is followed by 0. It
        // moves on even while there is no spinner to draw.
        t.data = i + 1 >= GW_PuxMisc.loadingImgs.Length ? 0 : i + 1;
    }

    void HandleSpecialIAPResultEvent(object? sender, GW_PublishSpecialIAPResultEvent evt)
    {
        // Zero is the successful outcome; any other result skips to the clean-up, leaves the panel
        // open and lets the countdown go on.
        if (evt.IapEventResult == 0)
        {
            EventCenter.Instance.Publish(this, new GW_PublishCurrentAvatarEvent(getCurrentAvatar));
            var money = avatarInfo?.money;
            if (money != null)
            {
                if (goldLabel != null) goldLabel.Text = GW_PuxMisc.FormatToString(money.gold);
                if (tcyLabel != null) tcyLabel.Text = GW_PuxMisc.FormatToString(money.tcystal);
            }
            var player = Player.Instance;
            if (currentNotifyDay == 0) player.ActiveSpecialIAPShowed = true;
            // A start of zero lies so far back that the next update, if the offer is still
            // running, takes the expiry branch and clears isStarted and currentNotifyDay.
            player.SpecialIAPTime = 0;
            player.Save(true);
            panel?.Hide();
            btn?.Hide();
        }
        // Both outcomes come through here, so a failed purchase can be tried again.
        GrimwayTimer.RemoveTimer(timerData);
        timerData = null;
        if (load != null) Destroy(load);
        load = null;
        isPaused = false;
    }

    /// <summary>Back to the start of a run (tests).</summary>
    internal static void ResetForTests()
    {
        isFirstShow = false;
        currentNotifyDay = -1;
    }
}
