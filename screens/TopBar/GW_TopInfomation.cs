/*
 * Keeps the bar's labels and sliders in step with the hero summary, which it requests through the
 * event centre and receives in GetCurrentAvatar. The summary sits in a static field, so it
 * outlasts a single bar and stays in use when a request gets no answer. OnCreate subscribes to
 * balance changes, and OnStart then does the first full fill. The two buttons run replaceable
 * delegates, which OnStart sets to HandleBack and HandleAnniu.
 */
using System.Globalization;

namespace Grimway.Screens;

/// <summary>
/// The top bar of the menu scenes: hero level, experience bars and percentage, the balances, the
/// honour badge, a back button to the map and a shop button that opens the shop overlay.
/// </summary>
public class GW_TopInfomation : Component
{
    public const string ShopClip = "UI2";
    public static readonly Vector3 ShadowShown = new(800f, 800f, 1f);
    public static readonly Vector3 NavShadowHidden = new(0.001f, 0.001f, 1f);

    /// <summary>The last hero summary any top bar received.</summary>
    public static GW_AvatarInfo? avatar;

    public PuxSlider? forSlider;
    public PuxSlider? guangSlider;
    public PuxLabel? levLabel;
    public PuxLabel? levPercentLab;
    public PuxLabel? goldLabel;
    public PuxLabel? tcyLabel;
    public PuxMeshSprite? rewardFlagmSprit;
    public PuxFade? fade;
    public Entity? IapBox;
    public PuxBlock? blockMap;
    public PuxMeshSprite? shadow;
    public PuxMeshSprite? navShadow;
    /// <summary>
    /// Run by the back button, which ignores the returned value. OnStart overwrites it, so a screen
    /// with its own handler must set it after that.
    /// </summary>
    public Func<bool>? backEvent;
    public Func<bool>? anniuEvent;

    protected override void OnCreate()
    {
        EventCenter.Instance.Register<CrystalChangedEvent>(HandleCrystalChanged);
        // A pack granted by the shop overlay or the special offer over this screen changes the
        // balances the bar shows.
        EventCenter.Instance.Register<GW_PublishIAPResultEvent>(HandlePackGranted);
        EventCenter.Instance.Register<GW_PublishSpecialIAPResultEvent>(HandleOfferGranted);
    }

    protected override void OnDestroy()
    {
        // Mirrors the three registrations in OnCreate; one left behind would let the event centre
        // call a destroyed bar.
        EventCenter.Instance.Unregister<CrystalChangedEvent>(HandleCrystalChanged);
        EventCenter.Instance.Unregister<GW_PublishIAPResultEvent>(HandlePackGranted);
        EventCenter.Instance.Unregister<GW_PublishSpecialIAPResultEvent>(HandleOfferGranted);
    }

    void HandlePackGranted(object? sender, GW_PublishIAPResultEvent e)
    {
        // Other outcomes grant nothing, so the summary is not requested again.
        if (e.IapEventResult == GW_PublishEventConstants.SUCCESS) RefreshBalances();
    }

    void HandleOfferGranted(object? sender, GW_PublishSpecialIAPResultEvent e)
    {
        if (e.IapEventResult == GW_PublishEventConstants.SUCCESS) RefreshBalances();
    }

    /// <summary>Asks the facade for the hero summary again and shows its balances.</summary>
    public void RefreshBalances()
    {
        EventCenter.Instance.Publish(this, new GW_PublishCurrentAvatarEvent(GetCurrentAvatar));
        // Covers both a missing summary and a summary without money; the labels then keep their
        // last text.
        if (avatar?.money is not { } money) return;
        GW_PuxMisc.SetLabel(goldLabel, GW_PuxMisc.FormatToString(money.gold));
        GW_PuxMisc.SetLabel(tcyLabel, GW_PuxMisc.FormatToString(money.tcystal));
    }

    protected override void OnStart()
    {
        // Must come first: the badge and the labels below read the static summary that this
        // request fills.
        EventCenter.Instance.Publish(this, new GW_PublishCurrentAvatarEvent(GetCurrentAvatar));
        if (blockMap != null) blockMap.Entity.SetActive(false);
        ShowAvatarAchieveState();
        // With no summary the bar keeps its scene texts. With a partial one, a missing photo
        // counts as level 1 and missing money as a fresh GW_Money.
        if (avatar is not null)
            SetTopInfo(avatar.currentAvatarPhoto?.level ?? 1, avatar.money ?? new GW_Money(), avatar.experience);
        SetBackEventHandle(HandleBack);
        SetAnniuEventHandle(HandleAnniu);
    }

    public void GetCurrentAvatar(GW_AvatarInfo info) => avatar = info;

    public void ShowAvatarAchieveState()
    {
        if (rewardFlagmSprit == null) return;
        // A null summary fails the pattern too, so the badge is hidden until a completed
        // achievement is known.
        GW_PuxMisc.ShowGameObjectRecursively(rewardFlagmSprit.Entity, avatar is { isAchieveComplete: true });
    }

    public void SetTopInfo(int heroLevel, GW_Money money, float experience)
    {
        if (forSlider != null) forSlider.sliderValue = experience;
        if (guangSlider != null) guangSlider.sliderValue = experience;
        GW_PuxMisc.SetLabel(levLabel, heroLevel.ToString(CultureInfo.InvariantCulture));
        // The sliders take the fraction as it is, while the label rounds down: 0.756 reads "75%"
        // and 0.999 reads "99%", so "100%" appears only once the fraction reaches 1.
        GW_PuxMisc.SetLabel(levPercentLab, Math.Floor(experience * 100.0).ToString(CultureInfo.InvariantCulture) + "%");
        GW_PuxMisc.SetLabel(goldLabel, GW_PuxMisc.FormatToString(money.gold));
        GW_PuxMisc.SetLabel(tcyLabel, GW_PuxMisc.FormatToString(money.tcystal));
    }

    /// <summary>
    /// The event brings the new crystal balance with it, so no summary is requested, and the gold
    /// label is left alone.
    /// </summary>
    void HandleCrystalChanged(object? sender, CrystalChangedEvent e)
        => GW_PuxMisc.SetLabel(tcyLabel, GW_PuxMisc.FormatToString(e.Crystal));

    public void TriggerBackEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_no_back, true);
        backEvent?.Invoke();
    }

    public void TriggerAnniuEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, false);
        anniuEvent?.Invoke();
        // Plays after the handler whatever it returned, and also when the handler has been
        // cleared.
        GW_UIAudioManager.PlayAudio(SoundKind.UI_popup, false);
    }

    public bool HandleBack()
    {
        // With a fade component, the scene name is handed to it instead of being loaded directly
        // here.
        if (fade != null) fade.FadeOut(GW_PuxMisc.indexScene);
        else Scenes.Load(GW_PuxMisc.indexScene);
        return true;
    }

    public bool HandleAnniu()
    {
        // GW_IapOut undoes these steps on closing: it switches the block off, shrinks the shadow
        // and, if the drawer was open, restores the drawer's shadow. A change to one side needs
        // its match on the other.
        var anim = IapBox?.GetComponent<Animation>();
        anim?.Play(ShopClip);
        if (blockMap != null) blockMap.Entity.SetActive(true);
        if (shadow != null) shadow.Transform.LocalScale = ShadowShown;
        if (navShadow != null) navShadow.Transform.LocalScale = NavShadowHidden;
        return true;
    }

    public void SetBackEventHandle(Func<bool> handle) => backEvent = handle;
    /// <summary>
    /// After clearing, the back button still plays its sound but goes nowhere until a handler is
    /// set again.
    /// </summary>
    public void ClearBackEventHandle() => backEvent = null;
    public void SetAnniuEventHandle(Func<bool> handle) => anniuEvent = handle;
    public void ClearAnniuEventHandle() => anniuEvent = null;

    /// <summary>Forgets the summary (tests).</summary>
    internal static void ResetForTests() => avatar = null;
}
