using System.Reflection;

namespace Engine;

/// <summary>
/// Named messages: a method name called on every component of one object that has such a method,
/// at any access level, in component order. Method lookups are cached per (class, name), and the
/// cached calls are typed delegates, so a repeated message allocates nothing.
/// </summary>
internal static class Messages
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // No-argument messages: only parameterless methods match.
    static readonly Dictionary<(Type, string), Action<Component>?> noArg = new();

    static class WithArg<T>
    {
        // One-argument messages: a one-parameter method the argument fits, else a parameterless one.
        // Keyed by the argument's runtime type (for value and sealed types that is T itself);
        // a null argument has its own table, as it fits any reference parameter.
        public static readonly Dictionary<(Type, string, Type), Action<Component, T>?> byArgType = new();
        public static readonly Dictionary<(Type, string), Action<Component, T>?> forNull = new();
    }

    public static void Send(Entity target, string method, bool requireReceiver)
    {
        if (!Deliverable(target, method)) return;
        bool received = false;
        var comps = target.components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.state == Component.LifeState.Destroyed) continue;
            var call = NoArgFor(c.GetType(), method);
            if (call is null) continue;
            received = true;
            try { call(c); }
            catch (Exception e) { Log.Exception(Unwrap(e), $"Message {method} to {c}"); }
            if (target.destroyed) break;
        }
        if (!received && requireReceiver) Log.Error($"SendMessage {method} has no receiver!");
    }

    public static void Send<T>(Entity target, string method, T argument, bool requireReceiver)
    {
        if (!Deliverable(target, method)) return;
        bool received = false;
        var comps = target.components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.state == Component.LifeState.Destroyed) continue;
            var call = ArgFor<T>(c.GetType(), method, argument);
            if (call is null) continue;
            received = true;
            try { call(c, argument); }
            catch (Exception e) { Log.Exception(Unwrap(e), $"Message {method} to {c}"); }
            if (target.destroyed) break;
        }
        if (!received && requireReceiver) Log.Error($"SendMessage {method} has no receiver!");
    }

    public static void Send(Entity target, Message message, bool requireReceiver)
    {
        if (!Deliverable(target, message.Name)) return;
        bool received = false;
        var comps = target.components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.state == Component.LifeState.Destroyed) continue;
            var call = message.NoArgCall(c);
            if (call is null) continue;
            received = true;
            try { call(c); }
            catch (Exception e) { Log.Exception(Unwrap(e), $"Message {message.Name} to {c}"); }
            if (target.destroyed) break;
        }
        if (!received && requireReceiver) Log.Error($"SendMessage {message.Name} has no receiver!");
    }

    public static void Send<T>(Entity target, Message message, T argument, bool requireReceiver)
    {
        // The class of the argument decides the receiver only when the argument's type may be
        // more than T: those, and a missing reference, take the lookup by name.
        if (!typeof(T).IsValueType && (!typeof(T).IsSealed || argument is null))
        {
            Send(target, message.Name, argument, requireReceiver);
            return;
        }
        if (!Deliverable(target, message.Name)) return;
        bool received = false;
        var comps = target.components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.state == Component.LifeState.Destroyed) continue;
            var call = message.ArgCall(c, argument);
            if (call is null) continue;
            received = true;
            try { call(c, argument); }
            catch (Exception e) { Log.Exception(Unwrap(e), $"Message {message.Name} to {c}"); }
            if (target.destroyed) break;
        }
        if (!received && requireReceiver) Log.Error($"SendMessage {message.Name} has no receiver!");
    }

    static bool Deliverable(Entity target, string method)
        => !string.IsNullOrEmpty(method) && target is not null && !target.destroyed && target.ActiveInHierarchy;

    static Exception Unwrap(Exception e) => e is TargetInvocationException { InnerException: { } inner } ? inner : e;

    internal static Action<Component>? NoArgFor(Type type, string method)
    {
        lock (noArg)
        {
            if (noArg.TryGetValue((type, method), out var call)) return call;
            var m = FindMethod(type, method, 0, null);
            call = m is null ? null : MakeNoArg(m);
            noArg[(type, method)] = call;
            return call;
        }
    }

    internal static Action<Component, T>? ArgFor<T>(Type type, string method, T argument)
    {
        // The value-type test comes first so that an unoptimised build does not box the argument.
        if (!typeof(T).IsValueType && argument is null)
        {
            var nulls = WithArg<T>.forNull;
            lock (nulls)
            {
                if (nulls.TryGetValue((type, method), out var call)) return call;
                call = Build<T>(type, method, typeof(T), true);
                nulls[(type, method)] = call;
                return call;
            }
        }
        Type argType = typeof(T).IsValueType || typeof(T).IsSealed ? typeof(T) : argument!.GetType();
        var cache = WithArg<T>.byArgType;
        lock (cache)
        {
            if (cache.TryGetValue((type, method, argType), out var call)) return call;
            call = Build<T>(type, method, argType, false);
            cache[(type, method, argType)] = call;
            return call;
        }
    }

    static Action<Component, T>? Build<T>(Type type, string method, Type argType, bool argIsNull)
    {
        var one = FindMethod(type, method, 1, argIsNull ? null : argType, argIsNull);
        if (one is not null) return MakeOneArg<T>(one);
        var none = FindMethod(type, method, 0, null);
        if (none is null) return null;
        var inner = MakeNoArg(none);
        return (c, _) => inner(c);
    }

    /// <summary>The most derived method of that name and arity whose parameter accepts the argument.</summary>
    static MethodInfo? FindMethod(Type type, string name, int arity, Type? argType, bool argIsNull = false)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length != arity) continue;
                if (arity == 1)
                {
                    var pt = ps[0].ParameterType;
                    if (pt.IsByRef) continue;
                    if (argIsNull) { if (pt.IsValueType && Nullable.GetUnderlyingType(pt) is null) continue; }
                    else if (argType is null || !pt.IsAssignableFrom(argType)) continue;
                }
                return m;
            }
        }
        return null;
    }

    static Action<Component> MakeNoArg(MethodInfo m)
    {
        var make = typeof(Messages).GetMethod(nameof(NoArgInvoker), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(m.DeclaringType!);
        return (Action<Component>)make.Invoke(null, new object[] { m })!;
    }

    static Action<Component> NoArgInvoker<TComp>(MethodInfo m) where TComp : class
    {
        if (m.ReturnType == typeof(void))
        {
            var d = (Action<TComp>)Delegate.CreateDelegate(typeof(Action<TComp>), m);
            return c => d((TComp)(object)c);
        }
        return c => m.Invoke(c, null);
    }

    static Action<Component, T> MakeOneArg<T>(MethodInfo m)
    {
        var pt = m.GetParameters()[0].ParameterType;
        var make = typeof(Messages).GetMethod(nameof(OneArgInvoker), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(m.DeclaringType!, pt, typeof(T));
        return (Action<Component, T>)make.Invoke(null, new object[] { m })!;
    }

    static Action<Component, TArg> OneArgInvoker<TComp, TParam, TArg>(MethodInfo m) where TComp : class
    {
        if (m.ReturnType != typeof(void))
            return (c, a) => m.Invoke(c, new object?[] { a });
        var d = (Action<TComp, TParam>)Delegate.CreateDelegate(typeof(Action<TComp, TParam>), m);
        if (typeof(TParam) == typeof(TArg))
        {
            var same = (Action<TComp, TArg>)(object)d;
            return (c, a) => same((TComp)(object)c, a);
        }
        return (c, a) => d((TComp)(object)c, (TParam)(object?)a!);
    }

    /// <summary>Delivers a platform answer to the first active object of that name.</summary>
    public static void SendToNamed(World world, string objectName, string method, string argument)
    {
        var target = world.FindByName(objectName);
        if (target is null) { Log.Warning($"SendToNamed: no active object \"{objectName}\" for {method}."); return; }
        Send(target, method, argument, true);
    }
}
