/*
 * Holds a read-only description of a timed message and delivers it on demand. Instances come from
 * the static factories, which set the argument kind together with its matching slot and leave the
 * other slots at null or zero, while the private constructor checks time and name. Fire, Equals
 * and ToString then branch on the kind and read only the slot it selects. Since no property can
 * change afterwards, an event keeps its place in a clip's time-ordered list.
 */
namespace Engine;

/// <summary>What a clip event passes to its receiver.</summary>
public enum EventArgumentKind { None, String, Float, Int, Object }

/// <summary>
/// A clip event: at <see cref="Time"/> seconds into the clip, the named method is called as a
/// named message on the object that carries the playing animation. Events are values: two with
/// the same time, name, argument and receiver option are equal, and a clip keeps only one of them.
/// </summary>
public sealed class AnimationEvent : IEquatable<AnimationEvent>
{
    /// <summary>
    /// Private so that the kind and the filled slot cannot disagree; a new argument type needs a
    /// kind, a slot, a factory and a branch in Fire, Equals and ToString.
    /// </summary>
    AnimationEvent(float time, string functionName, EventArgumentKind kind, string? s, float f, int i, object? o, bool requireReceiver)
    {
        // NaN compares false with everything, so it would defeat both the duplicate check and the
        // time-ordered insertion in AddEvent. Negative finite times are accepted.
        if (!float.IsFinite(time)) throw new ArgumentException($"Clip event \"{functionName}\": time {time} is not finite.");
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("A clip event needs a method name.");
        Time = time;
        FunctionName = functionName;
        ArgumentKind = kind;
        StringArgument = s;
        FloatArgument = f;
        IntArgument = i;
        ObjectArgument = o;
        RequireReceiver = requireReceiver;
    }

    public float Time { get; }
    public string FunctionName { get; }
    public EventArgumentKind ArgumentKind { get; }
    public string? StringArgument { get; }
    public float FloatArgument { get; }
    public int IntArgument { get; }
    public object? ObjectArgument { get; }
    /// <summary>When set, a message nobody receives is reported as an error line.</summary>
    public bool RequireReceiver { get; }

    public static AnimationEvent NoArgument(float time, string functionName, bool requireReceiver = true)
        => new(time, functionName, EventArgumentKind.None, null, 0f, 0, null, requireReceiver);

    /// <summary>
    /// A null argument is replaced before construction, so StringArgument is non-null for this
    /// kind, which Fire relies on.
    /// </summary>
    public static AnimationEvent WithString(float time, string functionName, string argument, bool requireReceiver = true)
        => new(time, functionName, EventArgumentKind.String, argument ?? "", 0f, 0, null, requireReceiver);

    public static AnimationEvent WithFloat(float time, string functionName, float argument, bool requireReceiver = true)
        => new(time, functionName, EventArgumentKind.Float, null, argument, 0, null, requireReceiver);

    public static AnimationEvent WithInt(float time, string functionName, int argument, bool requireReceiver = true)
        => new(time, functionName, EventArgumentKind.Int, null, 0f, argument, null, requireReceiver);

    /// <summary>
    /// Null is a valid argument here and still counts as the Object kind, so it is not equal to a
    /// NoArgument event.
    /// </summary>
    public static AnimationEvent WithObject(float time, string functionName, object? argument, bool requireReceiver = true)
        => new(time, functionName, EventArgumentKind.Object, null, 0f, 0, argument, requireReceiver);

    /// <summary>
    /// Sends at once without looking at Time; the caller decides when the event is due. The kind
    /// picks the Send overload through the static type of the slot.
    /// </summary>
    internal void Fire(Entity target)
    {
        switch (ArgumentKind)
        {
            case EventArgumentKind.None: target.Send(FunctionName, RequireReceiver); break;
            case EventArgumentKind.String: target.Send(FunctionName, StringArgument!, RequireReceiver); break;
            case EventArgumentKind.Float: target.Send(FunctionName, FloatArgument, RequireReceiver); break;
            case EventArgumentKind.Int: target.Send(FunctionName, IntArgument, RequireReceiver); break;
            default: target.Send(FunctionName, ObjectArgument, RequireReceiver); break;
        }
    }

    /// <summary>
    /// Only the slot named by the kind is compared. Floats go through Equals so that a NaN argument
    /// matches itself, and objects compare by identity, so two separate objects with the same
    /// content make two different events.
    /// </summary>
    public bool Equals(AnimationEvent? other)
        => other is not null
           && Time == other.Time
           && FunctionName == other.FunctionName
           && ArgumentKind == other.ArgumentKind
           && RequireReceiver == other.RequireReceiver
           && ArgumentKind switch
           {
               EventArgumentKind.String => StringArgument == other.StringArgument,
               EventArgumentKind.Float => FloatArgument.Equals(other.FloatArgument),
               EventArgumentKind.Int => IntArgument == other.IntArgument,
               EventArgumentKind.Object => ReferenceEquals(ObjectArgument, other.ObjectArgument),
               _ => true,
           };

    public override bool Equals(object? obj) => obj is AnimationEvent e && Equals(e);

    /// <summary>
    /// The argument is left out, which still agrees with Equals: equal events share these four
    /// fields. Events differing only in argument collide and are told apart by Equals.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Time, FunctionName, ArgumentKind, RequireReceiver);

    public override string ToString() => ArgumentKind switch
    {
        EventArgumentKind.None => $"{FunctionName}() at {Time}",
        EventArgumentKind.String => $"{FunctionName}(\"{StringArgument}\") at {Time}",
        EventArgumentKind.Float => $"{FunctionName}({FloatArgument}) at {Time}",
        EventArgumentKind.Int => $"{FunctionName}({IntArgument}) at {Time}",
        _ => $"{FunctionName}({ObjectArgument}) at {Time}",
    };
}
