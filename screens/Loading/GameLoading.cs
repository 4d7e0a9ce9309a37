using System.Collections;

namespace Grimway.Screens;

/// <summary>
/// The passage into every mission and back to the menus: a random tip, the map music stopped,
/// an optional wait behind a gate, then the background load of the target scene and a save.
/// </summary>
public class GameLoading : Component
{
    public const string MapMusicObject = "Mus_map(Clone)";
    /// <summary>Real seconds a gate may hold the screen before it is dropped.</summary>
    public const float GateTimeout = 5f;

    /// <summary>The scene the next loading screen loads.</summary>
    public static string loadingScene = "";
    /// <summary>The wait gate: true means wait for <see cref="GameLoadingWaittingEndEvent"/>.</summary>
    public static Func<bool>? action;

    public PuxLabel? tips;
    public List<string>? tipsIDs;
    public SceneLoad? async;
    public bool needWaitting;
    float waited;
    bool loadStarted;

    protected override void OnCreate()
        => EventCenter.Instance.Register<GameLoadingWaittingEndEvent>(HandleGameLoadingWaittingEndEvent);

    protected override void OnDestroy()
        => EventCenter.Instance.Unregister<GameLoadingWaittingEndEvent>(HandleGameLoadingWaittingEndEvent);

    protected override void OnStart()
    {
        if (tipsIDs is { Count: > 0 } && tips != null)
            tips.TextID = tipsIDs[GrimwayCommon.Random(0, tipsIDs.Count)];
        var music = Entity.Find(MapMusicObject);
        if (music != null)
        {
            Destroy(music);
            GW_UIAudioManager.createMusic = true;
        }
        if (action is not null) needWaitting = action();
        if (!needWaitting) BeginLoad();
    }

    protected override void OnUpdate()
    {
        if (!needWaitting || loadStarted) return;
        // Nothing may keep the player on this screen for ever: a gate whose answer never comes is dropped.
        waited += Time.UnscaledDeltaTime;
        if (waited >= GateTimeout)
        {
            Log.Warning($"Loading screen: the wait for \"{loadingScene}\" timed out after {GateTimeout} s; loading now.");
            EventCenter.Instance.Publish(this, new GameLoadingWaittingEndEvent(true));
        }
    }

    public void HandleGameLoadingWaittingEndEvent(object? sender, GameLoadingWaittingEndEvent e)
    {
        if (e.ClearAction) action = null;
        needWaitting = false;
        BeginLoad();
    }

    void BeginLoad()
    {
        // A second end event must not start a second load.
        if (loadStarted) return;
        loadStarted = true;
        StartRoutine(Load());
    }

    IEnumerator Load()
    {
        string target = loadingScene;
        if (string.IsNullOrEmpty(target) || !Scenes.IsRegistered(target))
        {
            Log.Error($"Loading screen: there is no scene \"{target}\" to load; going back to the map.");
            target = GW_PuxMisc.indexScene;
        }
        async = Scenes.LoadInBackground(target);
        Player.Instance.Save(false);
        yield return async;
    }

    /// <summary>Back to the start of a run (tests).</summary>
    internal static void ResetForTests()
    {
        loadingScene = "";
        action = null;
    }
}
