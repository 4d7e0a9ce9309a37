namespace Grimway.Battle;

/// <summary>
/// The muzzle flash of a gun, or the swing effect of a melee weapon: each attack puts a flame on the
/// muzzle that moves with it and goes when its last child effect has gone.
/// </summary>
public class FlameEmitter : Component
{
    public Transform? emitPoint;
    public Entity? flamePrefab;

    public virtual void Emit()
    {
        if (flamePrefab is null || emitPoint is null) return;
        // A flame the effect pool keeps goes back to it with its last part; any other goes with it.
        var flame = EffectPool.SpawnAt(flamePrefab, emitPoint.Position, emitPoint.Rotation, emitPoint);
        if (flame.GetComponent<PooledEffect>() is null) flame.AddComponent<AutoDestroyWhenNoChild>();
    }
}
