namespace Engine;

/// <summary>
/// The running game: every object of the loaded scene and the kept ones, the clock, routines,
/// scene switching and the frame loop. One world runs at a time; <see cref="Current"/> is it.
/// It owns its audio device, which <see cref="Dispose"/> (or <see cref="Shutdown"/>) closes.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] static World? threadCurrent;
    static World? current;

    /// <summary>The world that runs frames now (null before a host starts one).</summary>
    public static World? Current => threadCurrent ?? current;

    public static World Require() => Current ?? throw new InvalidOperationException("No world is running: start a host first.");

    /// <summary>True while a world runs frames; sound singletons make nothing outside a run.</summary>
    public static bool IsRunning => Current is { running: true };

    readonly List<Entity> entities = new();
    readonly List<EngineObject> pendingRemovals = new();
    readonly List<(EngineObject target, double due)> delayedDestroys = new();
    int suspendActivation;
    int templateBuild;
    long nextOrder;
    bool running;
    bool entitiesRemoved;

    public World(IBackend backend)
    {
        Backend = backend;
        Clock = new TimeState();
        Routines = new RoutineScheduler(this);
        Input = new InputState();
        MainThread = new MainThreadQueue();
        InitSystems();
    }

    public IBackend Backend { get; }
    public TimeState Clock { get; }
    public RoutineScheduler Routines { get; }
    public InputState Input { get; }
    public MainThreadQueue MainThread { get; }
    public RandomSource Random { get; set; } = new RandomSource(Environment.TickCount);

    /// <summary>Number of frames a background load takes before it switches.</summary>
    public int BackgroundLoadFrames { get; set; } = 2;

    public int EntityCount => entities.Count;

    /// <summary>Makes this world the current one for the whole process.</summary>
    public void MakeCurrent()
    {
        current = this;
        threadCurrent = null;
    }

    /// <summary>Makes this world the current one on the calling thread only (parallel tests).</summary>
    public void MakeCurrentOnThread() => threadCurrent = this;

    /// <summary>Same as <see cref="Shutdown"/>: stops the systems and closes the audio device.</summary>
    public void Dispose() => Shutdown();

    public void Shutdown()
    {
        running = false;
        ShutdownSystems();
        if (ReferenceEquals(current, this)) current = null;
        if (ReferenceEquals(threadCurrent, this)) threadCurrent = null;
    }

    // ---------------------------------------------------------------- frame

    /// <summary>Runs one whole frame, given the measured real time since the previous one.</summary>
    public void Frame(double measuredDelta)
    {
        running = true;
        // 1. clock
        Clock.Advance(measuredDelta);
        // 2. platform: queued callbacks, pause/resume, input snapshot
        MainThread.Drain();
        Backend.PollInput(Input);
        if (Input.PauseChange is bool paused) { Input.PauseChange = null; DeliverPause(paused); }
        // 3. start pass
        RunStartPass();
        // 4. physics steps
        int steps = 0;
        while (Clock.fixedAccumulator >= Clock.FixedDeltaTime - 1e-7 && steps < TimeState.MaxPhysicsStepsPerFrame)
        {
            Clock.fixedAccumulator -= Clock.FixedDeltaTime;
            steps++;
            Clock.InFixedStep = true;
            fixedUpdates.Walk(HookKind.FixedUpdate);
            StepPhysics(Clock.FixedDeltaTime);
            Clock.InFixedStep = false;
        }
        if (steps == TimeState.MaxPhysicsStepsPerFrame && Clock.fixedAccumulator > Clock.FixedDeltaTime)
            Clock.fixedAccumulator = 0;
        // 5. per-frame hooks
        updates.Walk(HookKind.Update);
        // 6. routines
        Routines.ResumeFrame();
        // 7. animation
        StepAnimation(Clock.DeltaTime);
        // 8. after-frame hooks
        lateUpdates.Walk(HookKind.LateUpdate);
        // 9. render
        StepAudio();
        Render();
        // 10. end-of-frame routines
        Routines.ResumeEndOfFrame();
        // 11. delayed destroys, then deferred removals
        RunDelayedDestroys();
        ProcessRemovals();
        Routines.Compact();
        // 12. scene switch
        ProcessSceneRequest();
    }

    partial void InitSystems();
    partial void ShutdownSystems();
    partial void StepPhysics(float fixedDelta);
    partial void StepAnimation(float delta);
    partial void StepAudio();
    partial void OnEntityRemoved(Entity e);

    void Render() => Backend.Render(this);

    internal enum HookKind { Create, Enable, Start, Update, LateUpdate, FixedUpdate, Disable, Destroy }

    // Every engine call into game code goes through here: an exception is logged with the
    // object's name and the frame goes on with the next component.
    internal static void Guard(Component c, HookKind kind)
    {
        try
        {
            switch (kind)
            {
                case HookKind.Create: c.OnCreate(); break;
                case HookKind.Enable: c.OnEnable(); break;
                case HookKind.Start: c.OnStart(); break;
                case HookKind.Update: c.OnUpdate(); break;
                case HookKind.LateUpdate: c.OnLateUpdate(); break;
                case HookKind.FixedUpdate: c.OnFixedUpdate(); break;
                case HookKind.Disable: c.OnDisable(); break;
                case HookKind.Destroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name}.On{kind} on \"{c.Entity.Name}\"");
        }
    }

    // ---------------------------------------------------------------- objects and lifecycle

    internal void Register(Entity e)
    {
        if (templateBuild > 0) { e.isTemplate = true; return; }
        e.order = nextOrder++;
        e.sceneOrder = e.order;
        entities.Add(e);
    }

    /// <summary>Runs <paramref name="build"/> with every object it creates kept out of the scene, as a template.</summary>
    public Entity BuildTemplate(Func<Entity> build)
    {
        templateBuild++;
        try { return build(); }
        finally { templateBuild--; }
    }

    internal void SuspendActivation() => suspendActivation++;
    internal void ResumeActivation() => suspendActivation--;

    // ---------------------------------------------------------------- destruction

    internal void Destroy(EngineObject? target, float delay)
    {
        if (target is null || target.IsDestroyed) return;
        if (delay > 0f)
        {
            delayedDestroys.Add((target, Clock.ScaledTime + delay));
            return;
        }
        switch (target)
        {
            case Entity e:
                if (e.isTemplate) { Log.Error($"Destroy: \"{e.Name}\" is a template; templates are never destroyed."); return; }
                MarkDestroyed(e);
                pendingRemovals.Add(e);
                break;
            case Transform t:
                Log.Error($"Destroy: a transform cannot be destroyed on its own (\"{t.Name}\"); destroy its object.");
                break;
            case Component c:
                c.destroyed = true;
                MarkDestroyed(c);
                pendingRemovals.Add(c);
                break;
            case Asset a:
                a.destroyed = true;
                try { a.Release(); } catch (Exception ex) { Log.Exception(ex, $"Releasing {a.Name}"); }
                break;
            default:
                target.destroyed = true;
                break;
        }
    }

    void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            var (target, due) = delayedDestroys[i];
            if (target.IsDestroyed) { delayedDestroys.RemoveAt(i--); continue; }
            if (Clock.ScaledTime >= due - TimeState.Tolerance)
            {
                delayedDestroys.RemoveAt(i--);
                Destroy(target, 0f);
            }
        }
    }

    void ProcessRemovals()
    {
        // Destroy hooks may destroy more; keep going until the list is empty.
        for (int i = 0; i < pendingRemovals.Count; i++)
        {
            switch (pendingRemovals[i])
            {
                case Entity e: RemoveEntity(e); break;
                case Component c: RemoveComponent(c); break;
            }
        }
        pendingRemovals.Clear();
        if (entitiesRemoved)
        {
            entities.RemoveAll(static e => e.removed);
            entitiesRemoved = false;
        }
    }

    // ---------------------------------------------------------------- finds

    internal Entity? FindByName(string name)
    {
        foreach (var e in entities)
            if (!e.destroyed && e.Name == name && e.ActiveInHierarchy) return e;
        return null;
    }

    internal Entity? FindByTag(string tag)
    {
        if (TaggedInOrder(tag) is not { } list)
        {
            if (tag != Untagged) return null;
            foreach (var e in entities)
                if (!e.destroyed && e.Tag == tag && e.ActiveInHierarchy) return e;
            return null;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!e.destroyed && e.ActiveInHierarchy) return e;
        }
        return null;
    }

    internal void FindAllByTag(string tag, List<Entity> results)
    {
        results.Clear();
        if (TaggedInOrder(tag) is not { } list)
        {
            if (tag != Untagged) return;
            foreach (var e in entities)
                if (!e.destroyed && e.Tag == tag && e.ActiveInHierarchy) results.Add(e);
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!e.destroyed && e.ActiveInHierarchy) results.Add(e);
        }
    }

    // ---------------------------------------------------------------- objects by tag

    public const string Untagged = "Untagged";

    // Each tag but the default one has the list of the scene's objects that carry it, changed
    // where a tag changes and where an object is removed; it is put back in scene order when a
    // find needs it after objects were added or a scene build reordered them.
    sealed class TagList
    {
        public readonly List<Entity> items = new();
        public bool unsorted;
    }

    readonly Dictionary<string, TagList> tagged = new(StringComparer.Ordinal);
    static readonly Comparison<Entity> bySceneOrder = static (a, b) => a.sceneOrder.CompareTo(b.sceneOrder);

    internal void OnTagChanged(Entity e, string old)
    {
        if (!ReferenceEquals(e.World, this)) return;
        if (old != Untagged && tagged.TryGetValue(old, out var was)) was.items.Remove(e);
        if (e.Tag == Untagged) return;
        if (!tagged.TryGetValue(e.Tag, out var now)) tagged[e.Tag] = now = new TagList();
        var items = now.items;
        if (items.Count > 0 && items[^1].sceneOrder > e.sceneOrder) now.unsorted = true;
        items.Add(e);
    }

    void ForgetTag(Entity e)
    {
        if (e.Tag != Untagged && tagged.TryGetValue(e.Tag, out var list)) list.items.Remove(e);
    }

    void TagsReordered()
    {
        foreach (var list in tagged.Values) list.unsorted = true;
    }

    List<Entity>? TaggedInOrder(string tag)
    {
        if (!tagged.TryGetValue(tag, out var list)) return null;
        if (list.unsorted)
        {
            list.items.Sort(bySceneOrder);
            list.unsorted = false;
        }
        return list.items;
    }

    internal T? FindComponent<T>() where T : class
    {
        foreach (var e in entities)
        {
            if (e.destroyed || !e.ActiveInHierarchy) continue;
            foreach (var c in e.components)
                if (c is T t && !c.destroyed && c.Enabled) return t;
        }
        return null;
    }

    /// <summary>Every live object in scene order, for tools and tests.</summary>
    public void GetEntities(List<Entity> results)
    {
        results.Clear();
        foreach (var e in entities) if (!e.destroyed) results.Add(e);
    }

    internal List<Entity> EntityList => entities;

    /// <summary>Delivers a platform answer to the first active object of that name.</summary>
    public void SendToNamed(string objectName, string method, string argument) => Messages.SendToNamed(this, objectName, method, argument);
}
