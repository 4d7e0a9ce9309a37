namespace Engine;

/// <summary>
/// A named message held by the code that sends it, for messages sent every frame: the receiving
/// method of each component class is found by name once, on the first delivery to that class,
/// and kept in a table indexed by the class, so a delivery looks nothing up by name. It reaches
/// the same methods, in the same order, as sending the name does.
/// </summary>
public sealed class Message
{
    static int count;
    static readonly object Unknown = new();

    readonly int id;
    // Per component class: its call, none (null), or not looked up yet (Unknown).
    object?[] calls = Array.Empty<object?>();

    public Message(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        id = Interlocked.Increment(ref count) - 1;
    }

    public string Name { get; }

    public override string ToString() => Name;

    internal Action<Component>? NoArgCall(Component c)
    {
        var table = calls;
        int k = c.classId;
        if ((uint)k < (uint)table.Length && table[k] is var known && !ReferenceEquals(known, Unknown))
            return (Action<Component>?)known;
        var call = Messages.NoArgFor(c.GetType(), Name);
        calls = Store(table, k, call);
        return call;
    }

    /// <summary>For an argument of a value type or a sealed class: the call for that class of receiver.</summary>
    internal Action<Component, T>? ArgCall<T>(Component c, T argument)
    {
        var byMessage = WithArg<T>.calls;
        var table = (uint)id < (uint)byMessage.Length ? byMessage[id] : null;
        int k = c.classId;
        if (table is not null && (uint)k < (uint)table.Length && table[k] is var known && !ReferenceEquals(known, Unknown))
            return (Action<Component, T>?)known;
        var call = Messages.ArgFor(c.GetType(), Name, argument);
        lock (WithArg<T>.gate)
        {
            byMessage = WithArg<T>.calls;
            if (byMessage.Length <= id)
            {
                var grown = new object?[]?[Math.Max(id + 1, byMessage.Length * 2)];
                byMessage.CopyTo(grown, 0);
                WithArg<T>.calls = byMessage = grown;
            }
            byMessage[id] = Store(byMessage[id] ?? Array.Empty<object?>(), k, call);
        }
        return call;
    }

    static object?[] Store(object?[] table, int k, object? call)
    {
        if (k >= table.Length)
        {
            var grown = new object?[Math.Max(k + 1, table.Length * 2)];
            Array.Fill(grown, Unknown);
            table.CopyTo(grown, 0);
            table = grown;
        }
        table[k] = call;
        return table;
    }

    static class WithArg<T>
    {
        public static readonly object gate = new();
        // Per message, per component class.
        public static object?[]?[] calls = Array.Empty<object?[]?>();
    }
}
