namespace Grimway.Battle;

/// <summary>
/// The light of a muzzle flash. It stands at the flame point's x and z but at the height of the
/// point it is given (the owner's), and moves with that point.
/// </summary>
public class FlameLightEffect : Component
{
    public Transform? effectPoint;
    public Transform? flamePoint;
    public Entity? lightPrefab;

    public void Emit()
    {
        if (effectPoint is not null) Emit(effectPoint);
    }

    public virtual void Emit(Transform point)
    {
        if (lightPrefab is null || flamePoint is null || point is null) return;
        var at = flamePoint.Position;
        EffectPool.SpawnAt(lightPrefab, new Vector3(at.X, point.Position.Y, at.Z), point.Rotation, point);
    }
}
