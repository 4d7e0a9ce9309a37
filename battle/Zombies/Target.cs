namespace Grimway.Battle;

/// <summary>
/// The zombie's current target: the hero's object once the zombie has noticed it. The behaviour
/// tree's target action sends "OnFocus"; its conditions and the face-to action read it.
/// </summary>
public sealed class Target : Component
{
    public Entity? target;

    public void OnFocus(Entity? obj) => target = obj;

    /// <summary>The live target of <paramref name="obj"/>'s <see cref="Target"/>, or none.</summary>
    /// <summary>
    /// As <see cref="Of(Entity)"/>, keeping the component found in <paramref name="cache"/>: the
    /// zombie's tree asks several times a frame, and the object's component list is walked again
    /// only when the kept component is gone.
    /// </summary>
    internal static Entity? Of(Entity obj, ref Target? cache)
    {
        var t = cache;
        if (t is null || t.IsDestroyed || !ReferenceEquals(t.Entity, obj)) cache = t = obj.GetComponent<Target>();
        return t is not null && EngineObject.IsAlive(t.target) ? t.target : null;
    }

    internal static Entity? Of(Entity obj)
    {
        var t = obj.GetComponent<Target>();
        return t is not null && EngineObject.IsAlive(t.target) ? t.target : null;
    }
}
