/*
 * Slides the map's drawer in and out and sends its buttons to their pages. OnStart saves the
 * drawer's resting position, works out the speed and installs the default page actions. A tap
 * reaches ShowOrHideNavigation, which locks further taps with canNextMove and starts
 * MoveNavigation. That routine switches the blocks, shadow and buttons first, then moves the
 * drawer frame by frame, and at the end records the new position and state and lifts the lock. The
 * page buttons play a sound, and the credits, honours and options ones call replaceable delegates.
 */
using System.Collections;
using Grimway.Platform;

namespace Grimway.Screens;

/// <summary>
/// The map's drawer: slides down from the top edge with buttons to the credits, honours and
/// options pages and the leaderboard, and back up on the next tap. It also starts the map music.
/// </summary>
public class GW_NavigationMove : Component
{
    public static readonly Vector3 ShadowShown = new(800f, 800f, 1f);
    public static readonly Vector3 ShadowHidden = new(0.01f, 0.01f, 0.01f);

    /// <summary>The drawer is open with its overlay.</summary>
    public static bool isMaskShow;

    public Entity? navObj;
    public float moveDistance = 250f;
    public float moveTime = 0.3f;
    public float moveSpeed;
    /// <summary>
    /// Where the drawer last came to rest; each slide is measured from here, and it changes only
    /// when a slide is complete.
    /// </summary>
    public Vector3 pos;
    /// <summary>
    /// True while the drawer is closed, so that the next move opens it. During a slide it still
    /// holds the state before the move.
    /// </summary>
    public bool flag = true;
    /// <summary>
    /// False from an accepted tap until the slide ends. Without it a second routine could move the
    /// drawer from the same pos at the same time.
    /// </summary>
    public bool canNextMove = true;
    public PuxMeshSprite? shadow;
    public PuxButtonClick? downClick;
    public PuxButtonClick? backClick;
    public PuxBlock? blockMap;
    public PuxBlock? blockNav;
    public Func<bool>? BankEventDelegate;
    public Func<bool>? AchieveEventDelegate;
    public Func<bool>? OptionEventDelegate;
    public Func<bool>? GameCentEventDelegate;

    protected override void OnStart()
    {
        // The map may have been left with the drawer open; this drawer starts closed.
        isMaskShow = false;
        GW_UIAudioManager.PlayMusic(SoundKind.Mus_map, true);
        var listener = VoxManager.instance?.AudioListener;
        if (listener != null) listener.Transform.Position = Vector3.Zero;
        // Units per second: 250 over 0.3 s is about 833. It is worked out once, so changing
        // moveTime later does not alter the slide.
        moveSpeed = moveDistance / moveTime;
        if (blockMap != null) blockMap.Entity.SetActive(false);
        if (blockNav != null) blockNav.Entity.SetActive(false);
        if (navObj != null) pos = navObj.Transform.Position;
        ChangeBtnState(true);
        SetNavigationBtnDelegate();
    }

    /// <summary>
    /// Sets all four actions at once. OnStart calls it, so a handle set before then is replaced by
    /// the default.
    /// </summary>
    public void SetNavigationBtnDelegate()
    {
        BankEventDelegate = ShowtBank;
        AchieveEventDelegate = ShowAchievement;
        OptionEventDelegate = ShowOption;
        GameCentEventDelegate = ShowGameCent;
    }

    /// <summary>
    /// Exactly one of the two buttons is meant to show: downClick while the drawer is closed,
    /// backClick while it is open.
    /// </summary>
    public void ChangeBtnState(bool closed)
    {
        var shown = closed ? downClick : backClick;
        var hidden = closed ? backClick : downClick;
        if (shown != null)
        {
            GW_PuxMisc.ShowGameObjectRecursively(shown.Entity, true);
            if (shown.m_PressObj != null) shown.m_PressObj.SetActive(false);
        }
        if (hidden != null) GW_PuxMisc.ShowGameObjectRecursively(hidden.Entity, false);
    }

    public void ShowOrHideNavigation(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        if (!canNextMove || navObj == null) return;
        canNextMove = false;
        StartRoutine(MoveNavigation());
    }

    public IEnumerator MoveNavigation()
    {
        float d = 0f;
        // Copied because flag is rewritten at the end, while the direction must hold for the whole
        // slide.
        bool opening = flag;
        if (opening)
        {
            GW_UIAudioManager.PlayAudio(SoundKind.UI_topbutton_in, false);
            SetBlocks(true);
            if (shadow != null) shadow.Transform.LocalScale = ShadowShown;
            ChangeBtnState(false);
        }
        else
        {
            GW_UIAudioManager.PlayAudio(SoundKind.UI_topbutton_out, false);
            SetBlocks(false);
            if (shadow != null) shadow.Transform.LocalScale = ShadowHidden;
            ChangeBtnState(true);
        }
        // Y points up, so opening subtracts: from y 300 with a distance of 250 the drawer opens to
        // 50, and closing brings it back to 300.
        float sign = opening ? -1f : 1f;
        while (true)
        {
            // If the drawer goes away in mid-slide, the lock is lifted and flag keeps its old
            // value.
            if (navObj == null) { canNextMove = true; yield break; }
            d += moveSpeed * Time.DeltaTime;
            // Leaves before overshooting. At 0.125 s a frame, d runs 104, 208, 312; the third
            // exceeds 250, and the line after the loop sets the exact end.
            if (d > moveDistance) break;
            // Each place is computed from pos and the total distance, not added to the last place,
            // so rounding does not build up.
            GW_PuxMisc.SetPosition(navObj, pos.Y + sign * d, GW_PuxMisc.Arrangement.Vertical);
            yield return null;
        }
        GW_PuxMisc.SetPosition(navObj, pos.Y + sign * moveDistance, GW_PuxMisc.Arrangement.Vertical);
        // The next slide starts from here; with the old value it would jump back to the previous
        // end first.
        pos = navObj.Transform.Position;
        flag = !opening;
        isMaskShow = opening;
        canNextMove = true;
    }

    void SetBlocks(bool on)
    {
        if (blockMap != null) blockMap.Entity.SetActive(on);
        if (blockNav != null) blockNav.Entity.SetActive(on);
    }

    public void ShowBankPage(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, false);
        // The flag is static and outlives the scene, so it is cleared before the default action
        // loads another one. The honours and options buttons do the same.
        isMaskShow = false;
        BankEventDelegate?.Invoke();
    }

    public void ShowAchievePage(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, true);
        isMaskShow = false;
        AchieveEventDelegate?.Invoke();
    }

    public void ShowOptionPage(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, true);
        isMaskShow = false;
        OptionEventDelegate?.Invoke();
    }

    /// <summary>
    /// No scene is loaded here, so isMaskShow keeps its value and the drawer stays as it was.
    /// </summary>
    public void ShowGameCentPage(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, true);
        MyGameCenter.ShowLeaderboard();
    }

    public bool ShowtBank() { Scenes.Load(GW_PuxMisc.creditScene); return true; }
    public bool ShowAchievement() { Scenes.Load(GW_PuxMisc.gloryScene); return true; }
    public bool ShowOption() { Scenes.Load(GW_PuxMisc.optionScene); return true; }
    public bool ShowGameCent() => true;

    public void SetBankEventHandle(Func<bool> f) => BankEventDelegate = f;
    public void ClearBankEventHandle() => BankEventDelegate = null;
    public void SetAchieveEventHandle(Func<bool> f) => AchieveEventDelegate = f;
    public void ClearAchieveEventHandle() => AchieveEventDelegate = null;
    public void SetOptionEventHandle(Func<bool> f) => OptionEventDelegate = f;
    public void ClearOptionEventHandle() => OptionEventDelegate = null;
    public void SetGameCentEventHandle(Func<bool> f) => GameCentEventDelegate = f;
    public void ClearGameCentEventHandle() => GameCentEventDelegate = null;

    /// <summary>Back to the start of a run (tests).</summary>
    internal static void ResetForTests() => isMaskShow = false;
}
