/*
 * Turns select events of an on/off pair into changes of the shared options record. A select
 * handler passes its trigger to OnSelect, which runs it and plays the click sound. The default
 * triggers set by OnStart change one flag in GW_OptionSetSoundEvent.optionInfo, and Apply then
 * announces the record.
 */
namespace Grimway.Screens;

/// <summary>One on/off pair of the options screen. Every pair carries all four switch handlers; the scene binds two of them.</summary>
public class GW_OptionSetSelectBtn : Component
{
    public PuxButtonSelect? btnOn;
    public PuxButtonSelect? btnOff;
    public Func<bool>? triggerMusicOnEvent;
    public Func<bool>? triggerMusicOffEvent;
    public Func<bool>? triggerSoundOnEvent;
    public Func<bool>? triggerSoundOffEvent;

    /// <summary>
    /// The triggers are null until this runs, and it overwrites a handler that was set earlier, so
    /// replacements have to be installed after the start.
    /// </summary>
    protected override void OnStart()
    {
        triggerMusicOnEvent = SetMusicOn;
        triggerMusicOffEvent = SetMusicOff;
        triggerSoundOnEvent = SetSoundOn;
        triggerSoundOffEvent = SetSoundOff;
    }

    /// <summary>Shows the pair without sending select events.</summary>
    public void SetSelectBtnState(bool flag)
    {
        btnOn?.SetSelected(flag);
        btnOff?.SetSelected(!flag);
    }

    // The click sound comes after the switch, so it is already heard (or not) with the new setting.
    public void SelectBtnMusicOnEvent(PuxControl control, int eventType, float wparam, float lparam, object? data) => OnSelect(eventType, triggerMusicOnEvent);
    public void SelectBtnMusicOffEvent(PuxControl control, int eventType, float wparam, float lparam, object? data) => OnSelect(eventType, triggerMusicOffEvent);
    public void SelectBtnSoundOnEvent(PuxControl control, int eventType, float wparam, float lparam, object? data) => OnSelect(eventType, triggerSoundOnEvent);
    public void SelectBtnSoundOffEvent(PuxControl control, int eventType, float wparam, float lparam, object? data) => OnSelect(eventType, triggerSoundOffEvent);

    static void OnSelect(int eventType, Func<bool>? trigger)
    {
        // The buttons report other event types too; without this test those would change the
        // setting as well.
        if (eventType != PuxButtonSelect.CommandSelect) return;
        // The trigger's result is ignored. With a cleared trigger the setting stays as it is and
        // just the sound is played.
        trigger?.Invoke();
        GW_UIAudioManager.PlayAudio(SoundKind.UI_moveon, false);
    }

    public bool SetMusicOn() { ChangeMusicState(true); return true; }
    public bool SetMusicOff() { ChangeMusicState(false); return true; }
    public bool SetSoundOn() { ChangeSoundState(true); return true; }
    public bool SetSoundOff() { ChangeSoundState(false); return true; }

    public void ChangeMusicState(bool flag)
    {
        // The record is shared and changed in place, so the sound flag set by the other pair is
        // kept; a new record here would lose it.
        var info = GW_OptionSetSoundEvent.optionInfo;
        info.isMusicOn = flag;
        Apply(info);
    }

    public void ChangeSoundState(bool flag)
    {
        var info = GW_OptionSetSoundEvent.optionInfo;
        info.isSoundOn = flag;
        Apply(info);
    }

    void Apply(GW_OptionInfo info)
    {
        // The record's own callback runs before the event, so subscribers are told after it has
        // dealt with the change. A record without a callback is still published.
        info.OptionCallBack?.Invoke(info);
        EventCenter.Instance.Publish(this, new GW_PublishOptionInfoEvent(info));
    }

    public void SetMusicOnEventHandle(Func<bool> handle) => triggerMusicOnEvent = handle;
    public void ClearMusicOnEventHandle() => triggerMusicOnEvent = null;
    public void SetMusicOffEventHandle(Func<bool> handle) => triggerMusicOffEvent = handle;
    public void ClearMusicOffEventHandle() => triggerMusicOffEvent = null;
    public void SetSoundOnEventHandle(Func<bool> handle) => triggerSoundOnEvent = handle;
    public void ClearSoundOnEventHandle() => triggerSoundOnEvent = null;
    public void SetSoundOffEventHandle(Func<bool> handle) => triggerSoundOffEvent = handle;
    public void ClearSoundOffEventHandle() => triggerSoundOffEvent = null;
}
