namespace Grimway.Screens;

/// <summary>The boot scene's only work: let the first frame finish, then open the title.</summary>
public class WaittingScene : Component
{
    public const string TitleScene = "FirstScene";

    protected override void OnStart() => StartRoutine(LoadTitle());

    System.Collections.IEnumerator LoadTitle()
    {
        yield return Wait.EndOfFrame;
        Scenes.Load(TitleScene);
    }
}
