namespace Grimway.Battle;

/// <summary>The spit: on the spit frame of the attack clip the zombie throws saliva at its target's position.</summary>
public class ZombieNurseAttackModel : ZombieAttackModel
{
    /// <summary>Where the spit starts.</summary>
    public Transform? emitterPoint;
    /// <summary>A template carrying a <see cref="Saliva"/>.</summary>
    public Entity? salivaPrefab;
    public Zombie? self;
    public Target? target;

    public override void BeginAttack() { }

    public override void EndAttack() { }

    public void OnSalivaEmit()
    {
        // The clip may reach its spit frame before the zombie has taken a target, or after the
        // hero is gone: there is nothing to aim at then.
        var hero = EngineObject.IsAlive(target) ? target!.target : null;
        if (!EngineObject.IsAlive(hero)) return;
        Emit(hero!.Transform.Position);
    }

    public void Emit(Vector3 endPoint)
    {
        if (!EngineObject.IsAlive(salivaPrefab) || !EngineObject.IsAlive(emitterPoint))
        {
            Log.Error($"ZombieNurseAttackModel on \"{Entity.Name}\": no saliva template or emitter point is set, so it cannot spit.");
            return;
        }
        var obj = Instantiate(salivaPrefab!, Transform.Position, Quaternion.Identity);
        var saliva = obj.GetComponent<Saliva>();
        if (saliva is null)
        {
            Log.Error($"ZombieNurseAttackModel on \"{Entity.Name}\": the saliva template \"{salivaPrefab!.Name}\" has no Saliva.");
            Destroy(obj);
            return;
        }
        if (EngineObject.IsAlive(self))
        {
            saliva.zombieId = self!.Data?.id ?? 0;
            saliva.coefficientOfDamage = self.CoefficientOfDamage;
        }
        saliva.Spout(emitterPoint!, endPoint);
    }
}
