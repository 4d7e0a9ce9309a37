namespace Grimway.Pux;

/// <summary>
/// Base of every UI control. The object hierarchy is the control tree: input goes down to the
/// children nearest the camera first, and events climb from a control to the root's manager.
/// </summary>
public class PuxControl : Component
{
    public const string ResetMethod = "OnReset";

    /// <summary>Events of this control are passed to the handler method named below.</summary>
    public bool invokeOnEvent;
    public Entity? invokeObject;
    public string? componentName;
    public string? invokeFunctionName;
    /// <summary>Free user data (screens keep an item id here).</summary>
    public object? data;

    public virtual void Reset()
    {
        ResetChild();
        Entity.Send(ResetMethod, false);
    }

    public virtual void Activate(bool bActive) { }

    /// <summary>Offers the sample to the direct child controls, nearest (smallest world z) first; the first taker ends the walk.</summary>
    public virtual bool HandleInput(PuxInput input)
    {
        // Every sample of every frame walks the tree: the lists come from a pool, one per depth.
        var children = RentList();
        try
        {
            FillChildren(children, false);
            foreach (var c in children)
                if (c.HandleInput(input)) return true;
            return false;
        }
        finally { ReturnList(children); }
    }

    [ThreadStatic] static Stack<List<PuxControl>>? listPool;

    static List<PuxControl> RentList()
    {
        var pool = listPool ??= new Stack<List<PuxControl>>();
        return pool.Count > 0 ? pool.Pop() : new List<PuxControl>();
    }

    static void ReturnList(List<PuxControl> list)
    {
        list.Clear();
        listPool!.Push(list);
    }

    /// <summary>The base passes the event one level up.</summary>
    public virtual void HandleEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
        => PostEvent(control, eventType, wparam, lparam, data);

    /// <summary>Hands the event to the first control on the parent object; without one the event goes nowhere.</summary>
    public virtual void PostEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        var up = parent.Entity.GetComponent<PuxControl>();
        up?.HandleEvent(control, eventType, wparam, lparam, data);
    }

    /// <summary>Resets each direct child control whose object is active and whose component is enabled.</summary>
    public void ResetChild()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Entity;
            if (!child.ActiveInHierarchy) continue;
            var c = child.GetComponent<PuxControl>();
            if (c != null && c.Enabled) c.Reset();
        }
    }

    /// <summary>The named message to this control's own object, with the argument when there is one.</summary>
    public void PostMessage(string methodName, object? param, bool option)
    {
        if (param is null) Entity.Send(methodName, option);
        else Entity.Send(methodName, param, option);
    }

    /// <summary>A new list of the direct child controls sorted by world z, nearest the camera first.</summary>
    public List<PuxControl> GetChildren(bool includeInactive)
    {
        var list = new List<PuxControl>();
        FillChildren(list, includeInactive);
        return list;
    }

    void FillChildren(List<PuxControl> list, bool includeInactive)
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Entity;
            if (child.IsDestroyed) continue;
            var c = child.GetComponent<PuxControl>();
            if (c is null) continue;
            if (!includeInactive && (!child.ActiveInHierarchy || !c.Enabled)) continue;
            list.Add(c);
        }
        list.Sort(CompareControl);
    }

    public T? GetControl<T>(string name) where T : class
        => Transform.Find(name)?.Entity.GetComponent<T>();

    public static int CompareControl(PuxControl a, PuxControl b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
}
