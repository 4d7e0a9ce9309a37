namespace Grimway.Battle;

/// <summary>Throws a spent shell from the gun on each shot.</summary>
public class BulletCaseEmitter : Component
{
    /// <summary>Throws the next shell.</summary>
    public virtual void Emit() { }

    /// <summary>Removes every shell thrown so far.</summary>
    public virtual void Clear() { }
}
