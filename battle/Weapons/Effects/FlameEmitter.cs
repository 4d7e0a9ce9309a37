namespace Grimway.Battle;

/// <summary>The muzzle flash of a gun, or the swing effect of a melee weapon.</summary>
public class FlameEmitter : Component
{
    public virtual void Emit() { }
}
