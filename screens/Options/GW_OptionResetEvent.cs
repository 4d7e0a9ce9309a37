/*
 * Answers the reset confirmation box and carries out the reset. Either button closes the box, and
 * confirming goes on to RestData. That publishes the reset, asks for the avatar through a
 * callback, and redraws the top bar and switches found under the box's parent.
 */
namespace Grimway.Screens;

/// <summary>The reset box's two buttons, and the reset itself.</summary>
public class GW_OptionResetEvent : Component
{
    public GW_OptionEventProcess? tar;
    public GW_AvatarInfo? currentAvartar;

    public void CancelResetEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        CloseBox();
    }

    public void ConfirmResetEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        CloseBox();
        RestData();
    }

    void CloseBox()
    {
        // The shade is lowered through its owner, which keeps track of whether it is up and
        // ignores a call when it is not.
        if (tar != null) tar.CancelMapShadow();
        GW_UIAudioManager.PlayAudio(SoundKind.UI_moveon, false);
        GW_PuxMisc.ShowGameObjectRecursively(Entity, false);
    }

    /// <summary>Resets the profile through the facade, then redraws the top bar and the switches from the new profile.</summary>
    public void RestData()
    {
        var hub = EventCenter.Instance;
        hub.Publish(this, new GW_PublishResetDataEvent());
        // Must follow the reset, or the callback would bring the old profile's values.
        hub.Publish(this, new GW_PublishCurrentAvatarEvent(GetCurrentAvatar));
        hub.Publish(this, new GW_PublishOptionInfoEvent(GW_OptionSetSoundEvent.optionInfo));
        var parent = Transform.Parent;
        // A missing parent, avatar or top bar ends the redraw only; the reset has already been
        // published.
        if (parent is null || currentAvartar is null) return;
        var topBar = parent.Entity.GetComponentInChildren<GW_TopInfomation>(true);
        if (topBar is null) return;
        var money = currentAvartar.money ?? new GW_Money();
        topBar.SetTopInfo(currentAvartar.currentAvatarPhoto?.level ?? 0, money, currentAvartar.experience);
        var sound = parent.Entity.GetComponentInChildren<GW_OptionSetSoundEvent>();
        if (sound != null) sound.ShowSwitches();
    }

    public void GetCurrentAvatar(GW_AvatarInfo avatarInfo) => currentAvartar = avatarInfo;
}
