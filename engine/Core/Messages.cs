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
        => Deliver(target, method, new ByName(method), requireReceiver);

    public static void Send<T>(Entity target, string method, T argument, bool requireReceiver)
        => Deliver(target, method, new ByNameWith<T>(method, argument), requireReceiver);

    public static void Send(Entity target, Message message, bool requireReceiver)
        => Deliver(target, message.Name, new Held(message), requireReceiver);

    public static void Send<T>(Entity target, Message message, T argument, bool requireReceiver)
    {
        // The class of the argument decides the receiver only when the argument's type may be
        // more than T: those, and a missing reference, take the lookup by name.
        if (!typeof(T).IsValueType && (!typeof(T).IsSealed || argument is null))
            Send(target, message.Name, argument, requireReceiver);
        else
            Deliver(target, message.Name, new HeldWith<T>(message, argument), requireReceiver);
    }

    /// <summary>How one kind of message finds its call on a component, then makes it.</summary>
    interface IDelivery
    {
        /// <summary>False when the component has no receiver of the message.</summary>
        bool Find(Component c);
        void Invoke(Component c);
    }

    struct ByName(string method) : IDelivery
    {
        Action<Component>? call;
        public bool Find(Component c) => (call = NoArgFor(c.GetType(), method)) is not null;
        public readonly void Invoke(Component c) => call!(c);
    }

    struct ByNameWith<T>(string method, T argument) : IDelivery
    {
        Action<Component, T>? call;
        public bool Find(Component c) => (call = ArgFor<T>(c.GetType(), method, argument)) is not null;
        public readonly void Invoke(Component c) => call!(c, argument);
    }

    struct Held(Message message) : IDelivery
    {
        Action<Component>? call;
        public bool Find(Component c) => (call = message.NoArgCall(c)) is not null;
        public readonly void Invoke(Component c) => call!(c);
    }

    struct HeldWith<T>(Message message, T argument) : IDelivery
    {
        Action<Component, T>? call;
        public bool Find(Component c) => (call = message.ArgCall(c, argument)) is not null;
        public readonly void Invoke(Component c) => call!(c, argument);
    }

    // One delivery for every kind: each live component in order, the call's failure logged with the
    // component's name, and a stop once the object itself is destroyed. The kind is a struct, so a
    // message allocates nothing.
    static void Deliver<TDelivery>(Entity target, string name, TDelivery delivery, bool requireReceiver)
        where TDelivery : struct, IDelivery
    {
        if (!Deliverable(target, name)) return;
        bool received = false;
        var comps = target.components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.state == Component.LifeState.Destroyed) continue;
            if (!delivery.Find(c)) continue;
            received = true;
            try { delivery.Invoke(c); }
            catch (Exception e) { Log.Exception(Unwrap(e), $"Message {name} to {c}"); }
            if (target.destroyed) break;
        }
        if (!received && requireReceiver) Log.Error($"SendMessage {name} has no receiver!");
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
