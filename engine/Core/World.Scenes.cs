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
        // Creation hooks of the first scene already see a running game.
        running = true;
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
        const int MaxRounds = 64;
        for (int round = 0; ; round++)
        {
            if (round == MaxRounds)
            {
                Log.Error($"Scene \"{currentScene}\": destroy hooks kept making new objects for {MaxRounds} rounds; the rest stay.");
                break;
            }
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
        if (end == first) return;
        var built = new HashSet<Entity>(end - first, ReferenceEqualityComparer.Instance);
        for (int i = first; i < end; i++) built.Add(entities[i]);
        OrderDepthFirst(first, end, built);
        // Objects whose parent is not part of this build (roots, or children of kept objects)
        // start the activation of their subtree, in scene order.
        for (int i = first; i < end; i++)
        {
            var e = entities[i];
            if (e.destroyed) continue;
            var parent = e.Transform.Parent;
            if (parent is null || !built.Contains(parent.Entity)) ActivateBuilt(e);
        }
    }

    // A builder may create a child after other roots; scene order is the depth-first order of
    // the finished hierarchy, so that start and update order follow the scene's layout.
    void OrderDepthFirst(int first, int end, HashSet<Entity> built)
    {
        var ordered = new List<Entity>(end - first);
        var placed = new HashSet<Entity>(end - first, ReferenceEqualityComparer.Instance);
        for (int i = first; i < end; i++)
        {
            var e = entities[i];
            var parent = e.Transform.Parent;
            if (parent is null || !built.Contains(parent.Entity)) Place(e);
        }
        for (int i = first; i < end; i++) if (placed.Add(entities[i])) ordered.Add(entities[i]);
        // The build's objects keep their places in the passes' order, now handed out depth-first.
        var places = new long[ordered.Count];
        for (int i = 0; i < places.Length; i++) places[i] = entities[first + i].sceneOrder;
        for (int i = 0; i < ordered.Count; i++)
        {
            entities[first + i] = ordered[i];
            ordered[i].sceneOrder = places[i];
        }
        TagsReordered();

        void Place(Entity e)
        {
            if (!placed.Add(e)) return;
            ordered.Add(e);
            foreach (var child in e.Transform.Children)
                if (built.Contains(child.Entity)) Place(child.Entity);
        }
    }
}
