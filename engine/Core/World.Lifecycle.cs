namespace Engine;

// A component's life, in one place. Every change of Component.state happens in this file, and
// each change calls the hooks it owes in their order:
//
//   Added --first activation--> Created (creation hook)
//   Created --live--> Enabled (enable hook) --start pass--> Running (scene start)
//   Enabled --not live--> Created (disable hook)      Running --not live--> Paused (disable hook)
//   Paused --live--> Running (enable hook; no second start)
//   Paused --StartAgain--> Created (an object kept for reuse: its next activation starts it anew)
//   any --Destroy--> Destroyed; the removal at the end of the frame runs the disable hook (if it
//   was live) and the destroy hook (if it was created).
//
// "Live" is: created, enabled, and its object active in the hierarchy. Readers ask the state,
// never the flags: the passes and contacts call only MayRun components, physics takes IsLive
// colliders and bodies, messages and routines skip Destroyed ones.
//
// The per-frame, physics-step and after-frame passes walk lists of the Running components whose
// class overrides that hook, kept in scene order as components enter and leave Running.
public sealed partial class World
{
    List<Component> pendingStart = new();
    List<Component> startWork = new();
    readonly HookList updates = new();
    readonly HookList lateUpdates = new();
    readonly HookList fixedUpdates = new();

    /// <summary>Components that run each pass now, for tools, benchmarks and tests.</summary>
    internal int UpdateListCount => updates.Count;
    internal int LateUpdateListCount => lateUpdates.Count;
    internal int FixedUpdateListCount => fixedUpdates.Count;

    partial void OnComponentRemoved(Component c);

    // ---------------------------------------------------------------- transitions

    void EnterRunning(Component c)
    {
        c.state = Component.LifeState.Running;
        var h = c.hooks;
        if ((h & Component.Hooks.Update) != 0) updates.Add(c);
        if ((h & Component.Hooks.LateUpdate) != 0) lateUpdates.Add(c);
        if ((h & Component.Hooks.FixedUpdate) != 0) fixedUpdates.Add(c);
    }

    void LeaveRunning(Component c)
    {
        var h = c.hooks;
        if ((h & Component.Hooks.Update) != 0) updates.Remove(c);
        if ((h & Component.Hooks.LateUpdate) != 0) lateUpdates.Remove(c);
        if ((h & Component.Hooks.FixedUpdate) != 0) fixedUpdates.Remove(c);
    }

    void Create(Component c)
    {
        c.state = Component.LifeState.Created;
        Guard(c, HookKind.Create);
    }

    /// <summary>Brings a component's live state in line with its enabled flag and its object, calling enable or disable.</summary>
    internal void RefreshLive(Component c)
    {
        var s = c.state;
        if (s is Component.LifeState.Added or Component.LifeState.Destroyed) return;
        bool should = c.Enabled && c.Entity.ActiveInHierarchy;
        if (should == c.IsLive) return;
        if (should)
        {
            if (s == Component.LifeState.Paused) EnterRunning(c);
            else c.state = Component.LifeState.Enabled;
            Guard(c, HookKind.Enable);
            // Still waiting after its enable hook: the next start pass starts it. A component
            // listed twice (turned off and on again before that pass) starts at its first place.
            if (c.state == Component.LifeState.Enabled) pendingStart.Add(c);
        }
        else
        {
            if (s == Component.LifeState.Running)
            {
                LeaveRunning(c);
                c.state = Component.LifeState.Paused;
            }
            else c.state = Component.LifeState.Created;
            Guard(c, HookKind.Disable);
        }
    }

    /// <summary>
    /// An inactive object kept for reuse: each of its components that had started waits for the
    /// start pass again once it is live, as a new copy's would. Nothing else changes.
    /// </summary>
    internal void StartAgain(Entity e)
    {
        var comps = e.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].state == Component.LifeState.Paused) comps[i].state = Component.LifeState.Created;
        var children = e.Transform.Children;
        for (int i = 0; i < children.Count; i++) StartAgain(children[i].Entity);
    }

    /// <summary>Marks a component destroyed: it reads as none and gets no hook until its removal.</summary>
    void MarkDestroyed(Component c)
    {
        var s = c.state;
        if (s == Component.LifeState.Destroyed) return;
        if (s == Component.LifeState.Running) LeaveRunning(c);
        c.stateBeforeDestroy = s;
        c.state = Component.LifeState.Destroyed;
        if (c.routineCount > 0) Routines.StopAll(c);
    }

    void MarkDestroyed(Entity e)
    {
        e.destroyed = true;
        var comps = e.components;
        for (int i = 0; i < comps.Count; i++) MarkDestroyed(comps[i]);
        foreach (var child in e.Transform.Children) MarkDestroyed(child.Entity);
    }

    // The removal's two halves; each runs at most once for a component.
    static void RunOwedDisable(Component c)
    {
        if (c.stateBeforeDestroy is not (Component.LifeState.Enabled or Component.LifeState.Running)) return;
        c.stateBeforeDestroy = Component.LifeState.Created;
        Guard(c, HookKind.Disable);
    }

    static void RunOwedDestroy(Component c)
    {
        if (c.stateBeforeDestroy == Component.LifeState.Added) return;
        c.stateBeforeDestroy = Component.LifeState.Added;
        Guard(c, HookKind.Destroy);
    }

    // ---------------------------------------------------------------- when they happen

    internal void OnComponentAdded(Component c)
    {
        var e = c.Entity;
        if (e.isTemplate || suspendActivation > 0 || !e.ActiveInHierarchy) return;
        Create(c);
        RefreshLive(c);
    }

    internal void OnActiveChanged(Entity e, bool wasActive)
    {
        if (e.isTemplate) return;
        bool now = e.ActiveInHierarchy;
        if (now == wasActive) return;
        // While a scene or a copy is being built, objects are created later, in scene order; an
        // object that was already running still follows its flag at once.
        if (now) ActivateSubtree(e, suspendActivation == 0);
        else DeactivateSubtree(e);
    }

    void ActivateSubtree(Entity e, bool create)
    {
        if (e.destroyed || !e.ActiveSelf) return;
        e.activatedOnce = true;
        var comps = e.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.state == Component.LifeState.Destroyed) continue;
            if (c.state == Component.LifeState.Added)
            {
                if (!create) continue;
                Create(c);
                if (e.destroyed || !e.ActiveInHierarchy) return;
            }
            RefreshLive(c);
        }
        var children = e.Transform.Children;
        for (int i = 0; i < children.Count; i++) ActivateSubtree(children[i].Entity, create);
    }

    void DeactivateSubtree(Entity e)
    {
        var comps = e.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            RefreshLive(c);
            if (c.routineCount > 0) Routines.StopAll(c);
        }
        var children = e.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Entity.ActiveSelf) DeactivateSubtree(children[i].Entity);
    }

    /// <summary>Activates objects built while activation was held back (a scene build or a copy).</summary>
    internal void ActivateBuilt(Entity root)
    {
        if (root.ActiveInHierarchy) ActivateSubtree(root, true);
    }

    void RunStartPass()
    {
        while (pendingStart.Count > 0)
        {
            (pendingStart, startWork) = (startWork, pendingStart);
            for (int i = 0; i < startWork.Count; i++)
            {
                var c = startWork[i];
                if (c.state != Component.LifeState.Enabled) continue;
                EnterRunning(c);
                if ((c.hooks & Component.Hooks.Start) != 0) Guard(c, HookKind.Start);
            }
            startWork.Clear();
        }
    }

    void DeliverPause(bool paused)
    {
        int count = entities.Count;
        for (int i = 0; i < count; i++)
        {
            var comps = entities[i].components;
            int n = comps.Count;
            for (int j = 0; j < n && j < comps.Count; j++)
            {
                var c = comps[j];
                if ((c.hooks & Component.Hooks.Pause) == 0 || !c.IsLive) continue;
                try { c.OnApplicationPause(paused); }
                catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.OnApplicationPause on \"{c.Entity.Name}\""); }
            }
        }
    }

    void RemoveComponent(Component c)
    {
        var e = c.Entity;
        // Its object went first in this same pass and took the component with it.
        if (e.removed) return;
        MarkDestroyed(c);
        RunOwedDisable(c);
        RunOwedDestroy(c);
        e.components.Remove(c);
        OnComponentRemoved(c);
    }

    // Disable for all of the object's components, then destroy for each, then the descendants.
    void RemoveEntity(Entity e)
    {
        if (e.removed) return;
        e.removed = true;
        e.destroyed = true;
        var comps = e.components;
        for (int i = 0; i < comps.Count; i++) MarkDestroyed(comps[i]);
        foreach (var c in e.components) RunOwedDisable(c);
        foreach (var c in e.components)
        {
            RunOwedDestroy(c);
            OnComponentRemoved(c);
        }
        // Each child takes itself out of this list as it goes: walk a copy, or every second child
        // would be passed over and stay behind, registered and holding the old scene in memory.
        var children = e.Transform.Children;
        int childCount = children.Count;
        if (childCount > 0)
        {
            var copy = System.Buffers.ArrayPool<Transform>.Shared.Rent(childCount);
            for (int i = 0; i < childCount; i++) copy[i] = children[i];
            try
            {
                for (int i = 0; i < childCount; i++) RemoveEntity(copy[i].Entity);
            }
            finally
            {
                Array.Clear(copy, 0, childCount);
                System.Buffers.ArrayPool<Transform>.Shared.Return(copy);
            }
        }
        e.Transform.Parent?.RemoveChildForDestroy(e.Transform);
        ForgetTag(e);
        OnEntityRemoved(e);
        entitiesRemoved = true;
    }
}

/// <summary>
/// The Running components of one pass whose class overrides its hook, in scene order (object
/// order, then add order). A walk visits what is in the list when the walk reaches it: an entry
/// added behind the walk waits for the next pass, one removed is not visited.
/// </summary>
internal sealed class HookList
{
    Component[] items = new Component[64];
    int count;
    int cursor = -1;

    public int Count => count;

    static bool Before(Component a, Component b)
    {
        long ea = a.Entity.sceneOrder, eb = b.Entity.sceneOrder;
        return ea != eb ? ea < eb : a.addOrder < b.addOrder;
    }

    int LowerBound(Component c)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Before(items[mid], c)) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    public void Add(Component c)
    {
        int i = LowerBound(c);
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        Array.Copy(items, i, items, i + 1, count - i);
        items[i] = c;
        count++;
        if (i <= cursor) cursor++;
    }

    public void Remove(Component c)
    {
        int i = LowerBound(c);
        if (i >= count || !ReferenceEquals(items[i], c))
        {
            i = Array.IndexOf(items, c, 0, count);
            if (i < 0) return;
        }
        count--;
        Array.Copy(items, i + 1, items, i, count - i);
        items[count] = null!;
        if (i <= cursor) cursor--;
    }

    public void Walk(World.HookKind kind)
    {
        for (cursor = 0; cursor < count; cursor++)
        {
            var c = items[cursor];
            if (c.MayRun) World.Guard(c, kind);
        }
        cursor = -1;
    }
}
