namespace Grimway.Screens;

/// <summary>Lives for the whole run and has the profile re-check the daily activity whenever the game goes to the background.</summary>
public class ActivePlayerTest : Component
{
    static ActivePlayerTest? kept;

    protected override void OnCreate()
    {
        // The title can be entered again; one listener is enough for the run.
        if (kept != null && kept != this)
        {
            Destroy(Entity);
            return;
        }
        kept = this;
        if (Transform.Parent != null) Transform.SetParent(null, true);
        Entity.KeepAcrossScenes();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Player.Instance.UpdateActive();
    }

    /// <summary>Forgets the kept listener (tests).</summary>
    internal static void ResetForTests() => kept = null;
}
