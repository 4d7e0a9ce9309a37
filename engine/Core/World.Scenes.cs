namespace Engine;

public sealed partial class World
{
    string currentScene = "";
    string? requestedScene;
    SceneLoad? backgroundLoad;
    bool switching;

    public string CurrentSceneName => currentScene;

    internal SceneLoad? RequestScene(string name, bool background)
    {
        Scenes.BuilderOf(name); // unknown names fail here, in the caller, naming the scene
        if (backgroundLoad is not null && !backgroundLoad.IsDone) backgroundLoad.cancelled = true;
        backgroundLoad = null;
        requestedScene = null;
        if (!background) { requestedScene = name; return null; }
        backgroundLoad = new SceneLoad(name) { framesLeft = Math.Max(1, BackgroundLoadFrames) };
        return backgroundLoad;
    }

    /// <summary>Builds the named scene now, as the first scene of a run. Hosts call this once.</summary>
    public void LoadFirstScene(string name)
    {
        Scenes.BuilderOf(name);
        SwitchTo(name);
    }

    void ProcessSceneRequest()
    {
        if (backgroundLoad is { } load)
        {
            load.framesLeft--;
            load.Progress = Math.Min(0.9f, 1f - load.framesLeft / (float)Math.Max(1, BackgroundLoadFrames));
            if (load.framesLeft <= 0)
            {
                backgroundLoad = null;
                SwitchTo(load.SceneName);
                load.Progress = 1f;
                load.IsDone = true;
                return;
            }
        }
        if (requestedScene is { } name)
        {
            requestedScene = null;
            SwitchTo(name);
        }
    }

    void SwitchTo(string name)
    {
        if (switching) { Log.Error($"Scene \"{name}\" requested while a switch is running; ignored."); return; }
        switching = true;
        try
        {
            TearDownScene();
            currentScene = name;
            BuildScene(name);
        }
        finally { switching = false; }
    }

    // Every non-kept object goes, with its destroy hooks, before the new scene creates anything.
    // Objects made by those hooks (a timer re-made on demand) belong to the dying scene and go too.
    void TearDownScene()
    {
        for (int guard = 0; guard < 64; guard++)
        {
            bool any = false;
            int count = entities.Count;
            for (int i = 0; i < count; i++)
            {
                var e = entities[i];
                if (e.removed || e.Transform.Parent is not null || e.kept) continue;
                any = true;
                MarkDestroyed(e);
                RemoveEntity(e);
            }
            ProcessRemovals();
            if (!any) break;
        }
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            if (delayedDestroys[i].target.IsDestroyed) delayedDestroys.RemoveAt(i);
        Routines.Compact();
    }

    void BuildScene(string name)
    {
        int first = entities.Count;
        SuspendActivation();
        try { Scenes.BuilderOf(name)(); }
        catch (Exception e) { Log.Exception(e, $"Building scene \"{name}\""); }
        finally { ResumeActivation(); }
        int end = entities.Count;
        for (int i = first; i < end; i++)
        {
            var e = entities[i];
            if (e.Transform.Parent is null && !e.destroyed) ActivateBuilt(e);
        }
    }
}
