using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Grimway.Core;

/// <summary>
/// The game-wide publish/subscribe hub. Handlers are kept per message class in the order they
/// registered, and <see cref="Publish{T}"/> calls all of them before it returns. Lives for the whole run.
/// </summary>
public sealed class EventCenter
{
    /// <summary>A handler of message class <typeparamref name="T"/>; two are equal when they share target and method.</summary>
    public delegate void EventHandler<T>(object? sender, T evt);

    static EventCenter? instance;

    // Each list is walked in place during a delivery; List<T>'s own version check is what turns a
    // change to the list under the walk into an InvalidOperationException at the next step.
    readonly Dictionary<Type, List<Delegate?>> handlers = new();

    EventCenter() { }

    public static EventCenter Instance => instance ??= new EventCenter();

    public void Register<T>(EventHandler<T>? handler) => Register(typeof(T), handler);

    public void Unregister<T>(EventHandler<T>? handler) => Unregister(typeof(T), handler);

    public void Publish<T>(object? sender, T evt)
    {
        if (!handlers.TryGetValue(typeof(T), out var list)) return;
        list.RemoveAll(static h => h is null);
        foreach (var h in list)
            ((EventHandler<T>)h!)(sender, evt);
    }

    /// <summary>Adds <paramref name="handler"/> for message class <paramref name="type"/>, unless an equal one is listed.</summary>
    /// <exception cref="ArgumentException">The handler is not an <see cref="EventHandler{T}"/> of that class.</exception>
    public void Register(Type type, Delegate? handler)
    {
        ArgumentNullException.ThrowIfNull(type);
        CheckHandlerType(type, handler);
        if (!handlers.TryGetValue(type, out var list))
        {
            list = new List<Delegate?>();
            handlers.Add(type, list);
        }
        if (IndexOf(list, handler) >= 0) return;
        list.Add(handler);
    }

    public void Unregister(Type type, Delegate? handler)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!handlers.TryGetValue(type, out var list)) return;
        int i = IndexOf(list, handler);
        if (i >= 0) list.RemoveAt(i);
        if (list.Count == 0) handlers.Remove(type);
    }

    /// <summary>Delivers <paramref name="evt"/> to the handlers of <paramref name="type"/>.</summary>
    public void Publish(object? sender, Type type, object? evt)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!handlers.TryGetValue(type, out var list)) return;
        list.RemoveAll(static h => h is null);
        var args = new object?[2];
        foreach (var h in list)
        {
            args[0] = sender;
            args[1] = evt;
            try { h!.DynamicInvoke(args); }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // The publisher sees the handler's own failure, as with the typed form.
                ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }

    /// <summary>Drops every registration.</summary>
    public void Clear() => handlers.Clear();

    /// <summary>Number of handlers listed for <paramref name="type"/>, or -1 when the class has no entry.</summary>
    internal int CountOf(Type type) => handlers.TryGetValue(type, out var list) ? list.Count : -1;

    /// <summary>Starts a test with a fresh hub, as a new run would.</summary>
    internal static void ResetForTests() => instance = null;

    static int IndexOf(List<Delegate?> list, Delegate? handler)
    {
        for (int i = 0; i < list.Count; i++)
            if (Equals(list[i], handler)) return i;
        return -1;
    }

    static void CheckHandlerType(Type type, Delegate? handler)
    {
        if (handler is null) return;
        var expected = typeof(EventHandler<>).MakeGenericType(type);
        if (handler.GetType() != expected)
            throw new ArgumentException($"EventCenter: a {handler.GetType().Name} cannot handle {type.Name}; expected an EventCenter.EventHandler<{type.Name}>.", nameof(handler));
    }
}
