namespace Grimway.Battle;

/// <summary>
/// Shows a gun's beam: the beam object is made on the first emit and then only shown and hidden,
/// so holding and releasing the trigger all battle long makes one beam.
/// </summary>
public class LaserEmitter : Component
{
    /// <summary>Where the beam starts, facing along it (set on the template).</summary>
    public Transform? laserPoint;
    /// <summary>The beam's template.</summary>
    public Entity? laserPrefab;
    /// <summary>The beam made on the first emit, or none.</summary>
    public Laser? laser;

    public void Emit()
    {
        if (!EngineObject.IsAlive(laser))
        {
            if (!EngineObject.IsAlive(laserPrefab))
            {
                Log.Error($"LaserEmitter on \"{Entity.Name}\" has no beam template: no beam is shown.");
                return;
            }
            var point = laserPoint is not null ? laserPoint : Transform;
            var made = Instantiate(laserPrefab!, point.Position, point.Rotation, point);
            laser = made.GetComponent<Laser>();
            if (laser is null)
            {
                Log.Error($"LaserEmitter on \"{Entity.Name}\": the beam template \"{laserPrefab!.Name}\" carries no Laser.");
                Destroy(made);
                return;
            }
        }
        PuxTool.SetActiveRecursively(laser!.Entity, true);
        laser.laserPoint = laserPoint is not null ? laserPoint : Transform;
        // The gun's muzzle is its holder's root point once it is in a hand.
        var gun = GetComponent<Gun>();
        laser.facing = gun is not null && gun.muzzle is not null && gun.muzzle != gun.Transform ? gun.muzzle : null;
    }

    public void Stop()
    {
        if (EngineObject.IsAlive(laser)) PuxTool.SetActiveRecursively(laser!.Entity, false);
    }

    /// <summary>True while the beam is shown.</summary>
    public bool IsShown => EngineObject.IsAlive(laser) && laser!.Entity.ActiveInHierarchy;
}
