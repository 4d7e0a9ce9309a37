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
    internal static Entity? Of(Entity obj)
    {
        var t = obj.GetComponent<Target>();
        return t is not null && EngineObject.IsAlive(t.target) ? t.target : null;
    }
}
