namespace Grimway.Screens;

/// <summary>Holds the run's one options record and shows the two switch pairs from it when the screen starts.</summary>
public class GW_OptionSetSoundEvent : Component
{
    public GW_OptionSetSelectBtn? musciSet;
    public GW_OptionSetSelectBtn? soundSet;

    public static GW_OptionInfo optionInfo = new();

    protected override void OnStart()
    {
        EventCenter.Instance.Publish(this, new GW_PublishOptionInfoEvent(optionInfo));
        ShowSwitches();
    }

    /// <summary>Sets both pairs from the record as it stands.</summary>
    public void ShowSwitches()
    {
        musciSet?.SetSelectBtnState(optionInfo.isMusicOn);
        soundSet?.SetSelectBtnState(optionInfo.isSoundOn);
    }

    /// <summary>A fresh record, as at the start of a run (tests).</summary>
    internal static void ResetForTests() => optionInfo = new GW_OptionInfo();
}
