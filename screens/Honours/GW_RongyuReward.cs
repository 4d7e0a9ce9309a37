namespace Grimway.Screens;

/// <summary>The claim button's record and the claim it leads to.</summary>
public class GW_RongyuReward : Component
{
    public GW_RongyuInfo? bindInfo;
    public Func<GW_RongyuInfo, GW_RongyuInfo>? clickEventProcess;

    /// <summary>Claims the bound honour; answers the record that takes its place, or null with nothing to claim.</summary>
    public GW_RongyuInfo? NotifyClick()
        => bindInfo is not null && clickEventProcess is not null ? clickEventProcess(bindInfo) : null;

    public void SetEventHandle(Func<GW_RongyuInfo, GW_RongyuInfo> handler) => clickEventProcess = handler;
    public void ClearEventHandle() => clickEventProcess = null;
}
