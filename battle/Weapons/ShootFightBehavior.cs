namespace Grimway.Battle;

/// <summary>
/// One shot's hit over the objects its ray reached. Each part of a zombie (the actor tagged "Zombie"
/// or a collider under it) and each object tagged "Destructible" makes one entry, in ray order; other objects make none, so they do not add to the fall-off of
/// the entries behind them. Damage is drawn when the fight queue executes the hit.
/// </summary>
public sealed class ShootFightBehavior : IFightBehavior, IRecycledFightBehavior
{
    static readonly Stack<ShootFightBehavior> spare = new();
    bool kept;

    public Gun gun;
    /// <summary>Per entry: the enemy hit, or none.</summary>
    public List<Zombie?> victims = new();
    /// <summary>Per entry, parallel to <see cref="victims"/>: the object hit, or none.</summary>
    public List<Destructible?> destructibleObjs = new();
    public bool isLaserGun;
    public bool isCryoGun;

    public ShootFightBehavior(Gun gun, Entity? owner, IReadOnlyList<Entity?> victims)
    {
        this.gun = gun ?? throw new ArgumentNullException(nameof(gun));
        Fill(victims);
    }

    /// <summary>A shot's hit as the constructor makes it, from the spent ones when there are any; the fight queue hands it back once it has run.</summary>
    public static ShootFightBehavior Take(Gun gun, Entity? owner, IReadOnlyList<Entity?> victims)
    {
        if (!spare.TryPop(out var shot)) return new ShootFightBehavior(gun, owner, victims) { kept = true };
        shot.gun = gun ?? throw new ArgumentNullException(nameof(gun));
        shot.Fill(victims);
        shot.isLaserGun = gun is LaserGun;
        shot.isCryoGun = gun is CryoGun;
        return shot;
    }

    void IRecycledFightBehavior.Recycle()
    {
        if (!kept) return;
        victims.Clear();
        destructibleObjs.Clear();
        spare.Push(this);
    }

    void Fill(IReadOnlyList<Entity?> victims)
    {
        WeaponHits.Entries(victims, this.victims, destructibleObjs);
        isLaserGun = gun is LaserGun;
        isCryoGun = gun is CryoGun;
    }

    public void Execute()
    {
        // The weapon may be gone with its scene; its record still gives the damage of a hit made.
        var data = gun.Data;
        float damage = gun.Damage;
        for (int i = 0; i < victims.Count; i++)
        {
            var zombie = victims[i];
            if (EngineObject.IsAlive(zombie))
            {
                float d = HitDamage.OnEnemy(damage, data, i, zombie!.Data);
                if (isLaserGun) zombie.OnLaserHurt(gun, d * 0.1f);
                else if (isCryoGun) zombie.OnFrozenHurt(gun, d);
                else zombie.OnHurt(gun, d);
                continue;
            }
            var obj = destructibleObjs[i];
            if (EngineObject.IsAlive(obj)) obj!.OnHurt(gun, HitDamage.OnObject(damage, data, i));
        }
    }
}
