namespace Grimway.Screens;

/// <summary>Puts the drawer's credits button where its leaderboard button was, and hides the leaderboard button.</summary>
public class NavigationMove : Component
{
    public Entity? gamecenter;
    public Entity? tbank;

    protected override void OnCreate()
    {
        if (gamecenter == null) return;
        GW_PuxMisc.ShowGameObjectRecursively(gamecenter, false);
        if (tbank != null) tbank.Transform.Position = gamecenter.Transform.Position;
    }
}
