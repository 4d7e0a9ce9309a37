namespace Grimway.Battle;

/// <summary>The light of a muzzle flash, shown at the point the owner gives.</summary>
public class FlameLightEffect : Component
{
    public virtual void Emit(Transform point) { }
}
