namespace Grimway.Battle;

/// <summary>
/// One melee blow's hit over the objects it reached, in order: each part of a zombie (its body's
/// collider is a child of the actor) or object tagged "Destructible" makes one entry; there is no
/// fall-off.
/// </summary>
public sealed class MeleeFightBehavior : IFightBehavior, IRecycledFightBehavior
{
    static readonly Stack<MeleeFightBehavior> spare = new();
    bool kept;

    public MeleeWeapon meleeWeapon;
    /// <summary>Per entry: the enemy hit, or none.</summary>
    public List<Zombie?> victims = new();
    /// <summary>Per entry, parallel to <see cref="victims"/>: the object hit, or none.</summary>
    public List<Destructible?> destructibleObjs = new();

    public MeleeFightBehavior(MeleeWeapon meleeWeapon, Entity? owner, IReadOnlyList<Entity?> victims)
    {
        this.meleeWeapon = meleeWeapon ?? throw new ArgumentNullException(nameof(meleeWeapon));
        Fill(victims);
    }

    /// <summary>A blow as the constructor makes it, from the spent ones when there are any; the fight queue hands it back once it has run.</summary>
    public static MeleeFightBehavior Take(MeleeWeapon meleeWeapon, Entity? owner, IReadOnlyList<Entity?> victims)
    {
        if (!spare.TryPop(out var blow)) return new MeleeFightBehavior(meleeWeapon, owner, victims) { kept = true };
        blow.meleeWeapon = meleeWeapon ?? throw new ArgumentNullException(nameof(meleeWeapon));
        blow.Fill(victims);
        return blow;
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
    }

    public void Execute()
    {
        var data = meleeWeapon.Data;
        float damage = meleeWeapon.Damage;
        for (int i = 0; i < victims.Count; i++)
        {
            var zombie = victims[i];
            if (EngineObject.IsAlive(zombie))
            {
                // A melee record is never penetrating, so the entry's place costs nothing.
                zombie!.OnHurt(meleeWeapon, HitDamage.OnEnemy(damage, data, i, zombie.Data));
                continue;
            }
            var obj = destructibleObjs[i];
            if (EngineObject.IsAlive(obj)) obj!.OnHurt(meleeWeapon, HitDamage.OnObject(damage, data, i));
        }
    }
}
