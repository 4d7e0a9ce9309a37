namespace Engine;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and components in add order.
/// Creating one puts it in the current scene (or, while a template is being built, into that template).
/// </summary>
public sealed class Entity : EngineObject
{
    internal readonly List<Component> components = new();
    // Every hook any component ever added here overrides: a pass may skip an object that has none of
    // the ones it calls. Not narrowed when a component goes, so it can only say too much.
    internal Component.Hooks hooksAdded;
    string name;
    string tag = World.Untagged;
    int layer;
    bool activeSelf = true;
    internal bool kept;
    internal bool isTemplate;
    internal bool activatedOnce;
    internal long order; // creation order inside the world; drawing ties and camera order use it
    internal long sceneOrder; // place in the passes: creation order, depth-first within one scene build
    int nextAddOrder;
    internal bool removed;

    public Entity(string name = "Entity")
    {
        this.name = name;
        Transform = new Transform(this);
        var world = World.Current;
        if (world is null) { isTemplate = true; return; }
        World = world;
        world.Register(this);
    }

    internal Entity(string name, World? world, bool template)
    {
        this.name = name;
        Transform = new Transform(this);
        World = world;
        isTemplate = template;
        if (world is not null && !template) world.Register(this);
    }

    public Transform Transform { get; }
    public World? World { get; internal set; }

    public string Name
    {
        get => name;
        set
        {
            value ??= "";
            if (value == name) return;
            name = value;
            Transform.BumpHierarchy();
        }
    }
    public string Tag
    {
        get => tag;
        set
        {
            var old = tag;
            tag = string.IsNullOrEmpty(value) ? World.Untagged : value;
            if (!isTemplate && !removed && !string.Equals(old, tag, StringComparison.Ordinal)) World?.OnTagChanged(this, old);
        }
    }

    /// <summary>Layer 0..31, shared by rendering (camera culling) and physics (collision matrix, ray masks).</summary>
    public int Layer { get => layer; set => layer = value & 31; }

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all of its ancestors are active. Templates are never active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (isTemplate || destroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Entity.activeSelf) return false;
            return true;
        }
    }

    public bool IsTemplate => isTemplate;
    public bool IsKeptAcrossScenes => Transform.Root.Entity.kept;

    public int ComponentCount => components.Count;
    public Component GetComponentAt(int index) => components[index];

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        World?.OnActiveChanged(this, was);
    }

    /// <summary>
    /// For an object kept for reuse (a pooled effect): its components and its descendants' start
    /// again at the start pass after their next activation, as a new copy's would. Only an object
    /// that is not active in the hierarchy can be told so.
    /// </summary>
    public void StartAgainWhenActivated()
    {
        if (ActiveInHierarchy) throw new InvalidOperationException($"StartAgainWhenActivated: \"{name}\" is active.");
        World?.StartAgain(this);
    }

    /// <summary>Sets the layer of this object and every descendant.</summary>
    public void SetLayerRecursively(int value)
    {
        Layer = value;
        foreach (var c in Transform.Children) c.Entity.SetLayerRecursively(value);
    }

    /// <summary>Keeps this root object (and its children) alive across scene loads.</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.Parent is not null)
        {
            Log.Error($"KeepAcrossScenes: \"{name}\" is not a root object; detach it first.");
            return;
        }
        kept = true;
    }

    internal void OnParentChanged(bool wasActive) => World?.OnActiveChanged(this, wasActive);

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"AddComponent: {type.FullName} is not a concrete component type.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    Component AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"AddComponent on destroyed object \"{name}\".");
        c.Entity = this;
        c.hooks = Component.HooksOf(c.GetType());
        c.classId = Component.ClassIdOf(c.GetType());
        c.addOrder = nextAddOrder++;
        hooksAdded |= c.hooks;
        components.Add(c);
        World?.OnComponentAdded(c);
        return c;
    }

    /// <summary>Adds a component without running hooks; used when copying templates.</summary>
    internal Component AddComponentRaw(Component c)
    {
        c.Entity = this;
        c.hooks = Component.HooksOf(c.GetType());
        c.classId = Component.ClassIdOf(c.GetType());
        c.addOrder = nextAddOrder++;
        hooksAdded |= c.hooks;
        components.Add(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>Finds a component by its class name (without namespace), as scene values name them.</summary>
    public Component? GetComponent(string className)
    {
        foreach (var c in components)
            if (!c.destroyed && c.GetType().Name == className) return c;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (!c.destroyed && c is T t) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth-first pre-order over this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (destroyed || (!includeInactive && !ActiveInHierarchy && !isTemplate)) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (child.Entity.destroyed) continue;
            if (!includeInactive && !child.Entity.activeSelf) continue;
            var found = child.Entity.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        if (destroyed || (!includeInactive && !ActiveInHierarchy && !isTemplate)) return;
        CollectInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) results.Add(t);
        foreach (var child in Transform.Children)
        {
            if (child.Entity.destroyed) continue;
            if (!includeInactive && !child.Entity.activeSelf) continue;
            child.Entity.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>This object first, then each ancestor up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Entity.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string value) => tag == value;

    // ---- messages ----

    /// <summary>Calls the method of that name, without argument, on every component of this object.</summary>
    public void Send(string method, bool requireReceiver = true) => Messages.Send(this, method, requireReceiver);

    /// <summary>Calls the method of that name on every component of this object with a parameter the argument fits, or with none.</summary>
    public void Send<T>(string method, T argument, bool requireReceiver = true) => Messages.Send(this, method, argument, requireReceiver);

    /// <summary>Sends <paramref name="message"/> without argument, as <see cref="Send(string, bool)"/> does with its name.</summary>
    public void Send(Message message, bool requireReceiver = true) => Messages.Send(this, message, requireReceiver);

    /// <summary>Sends <paramref name="message"/> with an argument, as <see cref="Send{T}(string, T, bool)"/> does with its name.</summary>
    public void Send<T>(Message message, T argument, bool requireReceiver = true) => Messages.Send(this, message, argument, requireReceiver);

    // ---- finds ----

    /// <summary>The first active object of that name in scene order, kept objects included.</summary>
    public static Entity? Find(string name) => World.Require().FindByName(name);

    public static Entity? FindWithTag(string tag) => World.Require().FindByTag(tag);

    public static void FindAllWithTag(string tag, List<Entity> results) => World.Require().FindAllByTag(tag, results);

    public static Entity[] FindAllWithTag(string tag)
    {
        var list = new List<Entity>();
        FindAllWithTag(tag, list);
        return list.ToArray();
    }

    /// <summary>The first active, enabled component of that type in the loaded scenes.</summary>
    public static T? FindComponent<T>() where T : class => World.Require().FindComponent<T>();

    public override string ToString() => $"Entity({name})";
}
