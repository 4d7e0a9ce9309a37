namespace Grimway.Screens;

/// <summary>
/// Probes whether the sibling games are installed. No installed-application query exists on this
/// platform, so both answers are no, and heroes that need a sibling game stay closed.
/// </summary>
public class FeroxIsInstalled : Component
{
    public string url = "";
    public string gw2url = "";

    protected override void OnStart()
    {
        UIDataServer.Instance.FeroxIsInstalled = false;
        UIDataServer.Instance.GW2IsInstalled = false;
    }
}
