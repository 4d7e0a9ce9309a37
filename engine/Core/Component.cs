using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Base of every piece of behaviour attached to an <see cref="Entity"/>. Components are made only
/// through <see cref="Entity.AddComponent{T}"/>. The engine calls the hooks below; a hook that is not
/// overridden costs nothing per frame.
/// </summary>
public abstract class Component : EngineObject
{
    bool enabled = true;

    // Lifecycle, owned by the world (World.Lifecycle.cs is the only code that changes it).
    internal LifeState state;
    internal LifeState stateBeforeDestroy; // which of disable and destroy the removal still owes
    internal Hooks hooks;
    internal int routineCount;
    internal int addOrder;                 // add order on its object: the second half of scene order
    internal int classId;                  // a small number per component class, for tables indexed by class

    /// <summary>Enabled, created and active in the hierarchy: its enable hook has run and its disable hook not since.</summary>
    internal bool IsLive => state is LifeState.Enabled or LifeState.Running;

    /// <summary>
    /// The rule every pass uses: may the engine call this component's per-frame, physics-step,
    /// after-frame and contact hooks now? Only once it is live and its scene start has run.
    /// </summary>
    internal bool MayRun => state == LifeState.Running;

    public Entity Entity { get; internal set; } = null!;
    public Transform Transform => Entity.Transform;
    public override bool IsDestroyed => destroyed || Entity.IsDestroyed;

    public string Name { get => Entity.Name; set => Entity.Name = value; }
    public string Tag { get => Entity.Tag; set => Entity.Tag = value; }

    /// <summary>True when the entity is active in the hierarchy and this component is enabled.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Entity.ActiveInHierarchy;

    /// <summary>A disabled component gets no per-frame, physics or after-frame hooks; its routines go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Entity.World?.RefreshLive(this);
        }
    }

    /// <summary>Sets the flag without hooks; used while copying an object that is not live yet.</summary>
    internal void SetEnabledSilently(bool value) => enabled = value;

    // ---- hooks ----

    /// <summary>Called once, when the object first becomes active in the hierarchy (also when the component is disabled).</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Called whenever the component becomes enabled and active in the hierarchy.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called once, before the first frame hook, in the first start pass after the component is live.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    /// <summary>Called before each physics step with the fixed step length.</summary>
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnDisable() { }
    /// <summary>Called at the end of the frame in which the component or its object was destroyed.</summary>
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    /// <summary>True when the application goes to the background (the window loses focus), false when it returns.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    // ---- routines ----

    /// <summary>Runs the routine's first step now and resumes it as its waits allow. It ends with this component.</summary>
    public Routine? StartRoutine(IEnumerator routine) => World.Require().Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine"/> does, without a handle to it: it ends on its own,
    /// with <see cref="StopAllRoutines"/> or with this component, and starting one allocates nothing
    /// beyond its body. For the short timers started many times a second.
    /// </summary>
    public void RunRoutine(IEnumerator routine) => World.Require().Routines.Run(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Entity.World?.Routines.StopAll(this);

    // ---- lookups, forwarded to the entity ----

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();
    public void GetComponents<T>(List<T> results) where T : class => Entity.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => Entity.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();
    public bool CompareTag(string tag) => Entity.Tag == tag;

    public void Send(string method, bool requireReceiver = true) => Entity.Send(method, requireReceiver);
    public void Send<T>(string method, T argument, bool requireReceiver = true) => Entity.Send(method, argument, requireReceiver);
    public void Send(Message message, bool requireReceiver = true) => Entity.Send(message, requireReceiver);
    public void Send<T>(Message message, T argument, bool requireReceiver = true) => Entity.Send(message, argument, requireReceiver);

    public override string ToString() => $"{GetType().Name} on {(Entity is null ? "?" : Entity.Name)}";

    // ---- lifecycle ----

    /// <summary>
    /// Where a component is in its life. Each state says which hooks have run:
    /// <list type="bullet">
    /// <item><c>Added</c>: made by AddComponent; its object has not been active in the hierarchy since, so no hook ran.</item>
    /// <item><c>Created</c>: the creation hook ran; not live (disabled or its object inactive) and never started.</item>
    /// <item><c>Enabled</c>: live (the enable hook ran); waits for its scene start in the next start pass.</item>
    /// <item><c>Running</c>: live and started: it gets the frame, physics-step, after-frame and contact hooks.</item>
    /// <item><c>Paused</c>: started once, not live now; enabling it again makes it run without a second start.</item>
    /// <item><c>Destroyed</c>: marked destroyed; it reads as none and gets no hook until its removal runs the
    /// disable and destroy hooks that <see cref="stateBeforeDestroy"/> says are owed.</item>
    /// </list>
    /// </summary>
    internal enum LifeState : byte { Added, Created, Enabled, Running, Paused, Destroyed }

    // ---- which hooks a class overrides, found once per class ----

    [Flags]
    internal enum Hooks
    {
        None = 0,
        Update = 1, LateUpdate = 2, FixedUpdate = 4, Start = 8,
        Trigger = 16, Collision = 32, Pause = 64,
    }

    static readonly Dictionary<Type, Hooks> hookCache = new();

    internal static Hooks HooksOf(Type type)
    {
        lock (hookCache)
        {
            if (hookCache.TryGetValue(type, out var h)) return h;
            h = Hooks.None;
            if (Overrides(type, nameof(OnUpdate))) h |= Hooks.Update;
            if (Overrides(type, nameof(OnLateUpdate))) h |= Hooks.LateUpdate;
            if (Overrides(type, nameof(OnFixedUpdate))) h |= Hooks.FixedUpdate;
            if (Overrides(type, nameof(OnStart))) h |= Hooks.Start;
            if (Overrides(type, nameof(OnTriggerEnter)) || Overrides(type, nameof(OnTriggerStay)) || Overrides(type, nameof(OnTriggerExit))) h |= Hooks.Trigger;
            if (Overrides(type, nameof(OnCollisionEnter)) || Overrides(type, nameof(OnCollisionStay)) || Overrides(type, nameof(OnCollisionExit))) h |= Hooks.Collision;
            if (Overrides(type, nameof(OnApplicationPause))) h |= Hooks.Pause;
            hookCache[type] = h;
            return h;
        }
    }

    static readonly Dictionary<Type, int> classIds = new();

    /// <summary>A small number for the class, the same for every component of it, handed out in first-use order.</summary>
    internal static int ClassIdOf(Type type)
    {
        lock (classIds)
        {
            if (!classIds.TryGetValue(type, out var id)) classIds[type] = id = classIds.Count;
            return id;
        }
    }

    static bool Overrides(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                return true;
        return false;
    }
}
