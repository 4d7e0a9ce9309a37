namespace Engine;

/// <summary>
/// Base of everything the engine owns: objects, components, transforms and assets.
/// A destroyed instance compares equal to null and converts to false, so game code tests
/// liveness with <c>x == null</c> or <c>!x</c>. C# <c>is null</c>, <c>?.</c> and <c>??</c>
/// bypass this overload; prefer <see cref="IsAlive"/> where that matters.
/// </summary>
public abstract class EngineObject
{
    static int nextInstanceId;

    internal bool destroyed;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref nextInstanceId);

    /// <summary>A process-wide id, increasing in creation order.</summary>
    public int InstanceId { get; }

    /// <summary>True from the moment <see cref="Destroy(EngineObject?, float)"/> is called on this or its owner.</summary>
    public virtual bool IsDestroyed => destroyed;

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aDead = a is null || a.IsDestroyed;
        bool bDead = b is null || b.IsDestroyed;
        if (aDead || bDead) return aDead && bDead;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    // Identity, not the "destroyed reads as none" rule of ==: with that rule two destroyed objects
    // would be equal, and lists and dictionaries would remove or find the wrong one.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj) || (obj is null && IsDestroyed);

    public override int GetHashCode() => InstanceId;

    /// <summary>
    /// Marks the target destroyed at once (it reads as none from this call on) and runs its
    /// destroy hooks at the end of the frame, or after <paramref name="delay"/> seconds of scaled time.
    /// </summary>
    public static void Destroy(EngineObject? target, float delay = 0f) => World.Require().Destroy(target, delay);

    /// <summary>Copies a template or a live object into the current scene.</summary>
    public static Entity Instantiate(Entity source) => World.Require().Instantiate(source, null, null, null);

    public static Entity Instantiate(Entity source, Transform? parent) => World.Require().Instantiate(source, null, null, parent);

    public static Entity Instantiate(Entity source, Vector3 position, Quaternion rotation, Transform? parent = null)
        => World.Require().Instantiate(source, position, rotation, parent);

    /// <summary>Copies the object that carries <paramref name="source"/> and returns the copy's counterpart of it.</summary>
    public static T Instantiate<T>(T source, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
        => World.Require().InstantiateComponent(source, position, rotation, parent, true);

    public static T Instantiate<T>(T source, Transform? parent = null) where T : Component
        => World.Require().InstantiateComponent(source, default, default, parent, false);
}

/// <summary>Marks a non-public field as copied when an object is instantiated.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute { }

/// <summary>Marks a public field as not copied when an object is instantiated.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
