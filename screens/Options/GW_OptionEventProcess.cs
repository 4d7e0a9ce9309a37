namespace Grimway.Screens;

/// <summary>The options screen's review, support and reset buttons, with the reset's confirmation box and its shade.</summary>
public class GW_OptionEventProcess : Component
{
    public const float BoxOpenFactor = 100000f;
    public const float BoxCloseFactor = 0.00001f;

    /// <summary>The confirmation box; it carries <see cref="GW_OptionResetEvent"/>.</summary>
    public Entity? box;
    public PuxMeshSprite? shadowMap;
    public Func<bool>? triggerSupportEvent;
    public Entity? temp;
    /// <summary>
    /// Says in words when a link has nowhere to go: a build without a review page or a support site
    /// would otherwise answer the button with nothing at all.
    /// </summary>
    public PuxLabel? notice;

    public const string NoReviewText = "Opt_NoReview";
    public const string NoSupportText = "Opt_NoSupport";

    // The shade is scaled, not switched: a second open or a close without an open would leave
    // it far too big or far too small, so each way is taken only from the other state.
    bool shadowUp;

    /// <summary>The support site; the support page's path and query follow it.</summary>
    public static string SupportSite => Engine.Platform.Setting("SupportSite", "");

    /// <summary>The support page for a profile of that version; the version comes from the saved file, so it is escaped.</summary>
    public static string SupportAddress(string? version)
        => SupportSite + "/support?game=qntr&version=" + Uri.EscapeDataString(version ?? "");

    /// <summary>The box is up and waiting for an answer.</summary>
    public bool IsBoxOpen => box != null && box.ActiveSelf;

    protected override void OnCreate()
    {
        if (box != null) GW_PuxMisc.ShowGameObjectRecursively(box, false);
    }

    protected override void OnStart() => triggerSupportEvent = SupportEvent;

    public void ReviewEventHandle(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, false);
        if (UIDataServer.ReviewURL.Length == 0) { ShowNotice(NoReviewText); return; }
        ShowNotice(null);
        Engine.Platform.OpenUrl(UIDataServer.ReviewURL);
    }

    public void SupportEventHandle(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, false);
        triggerSupportEvent?.Invoke();
    }

    public void ResetEventHandle(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        // While the box is up the reset button behind it is not taken again.
        if (IsBoxOpen) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, false);
        GW_PuxMisc.ShowGameObjectRecursively(box, true);
        if (shadowMap != null && !shadowUp)
        {
            shadowMap.Transform.LocalScale *= BoxOpenFactor;
            shadowUp = true;
        }
    }

    public bool SupportEvent()
    {
        if (SupportSite.Length == 0) { ShowNotice(NoSupportText); return true; }
        ShowNotice(null);
        Engine.Platform.OpenUrl(SupportAddress(Player.Instance.Version));
        return true;
    }

    /// <summary>Shows the text of that id under the buttons, or clears the line.</summary>
    void ShowNotice(string? textId)
    {
        if (notice != null) notice.TextID = textId ?? "";
    }

    public void CancelMapShadow()
    {
        if (shadowMap == null || !shadowUp) return;
        shadowMap.Transform.LocalScale *= BoxCloseFactor;
        shadowUp = false;
    }

    public bool ReviewEvent() => true;
    public bool ResetEvent() => true;

    public void SetSupportEventHandle(Func<bool> handle) => triggerSupportEvent = handle;
    public void ClearSupportEventHandle() => triggerSupportEvent = null;
}
