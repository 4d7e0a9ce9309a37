namespace Grimway.Battle;

/// <summary>
/// Sits on the banner's animated object: hidden from the scene's start, it hides the banner again
/// when a clip ends and tells the level through the event hub.
/// </summary>
public class GameStartOverTrigger : Component
{
    protected override void OnStart() => PuxTool.SetActiveRecursively(Entity, false);

    /// <summary>The entry clip ended.</summary>
    public void GameStartEnd()
    {
        PuxTool.SetActiveRecursively(Entity, false);
        EventCenter.Instance.Publish(this, new GameStartEndEvent());
    }

    /// <summary>The closing clip ended.</summary>
    public void GameOverEnd()
    {
        PuxTool.SetActiveRecursively(Entity, false);
        EventCenter.Instance.Publish(this, new GameOverEndEvent());
    }
}
