namespace Grimway.Battle;

/// <summary>
/// The enemy actor's root component, as far as the weapons reach it: its record and the hurt
/// entry points the fight behaviours call. The reactions (stiffness, knock-back, freeze, death)
/// belong to the actor and its models.
/// </summary>
public class Zombie : Component
{
    /// <summary>The enemy's record.</summary>
    public EnemyBaseData? baseData;
    /// <summary>Factor on the enemy's attack damage: 1, or the arena's rate for its distance.</summary>
    public float coefficientOfDamage = 1f;

    /// <summary>The enemy's record; its resistances shape every weapon hit.</summary>
    public EnemyBaseData? Data => baseData;

    public virtual void OnHurt(Gun gun, float damage) { }

    public virtual void OnHurt(MeleeWeapon meleeWeapon, float damage) { }

    public virtual void OnLaserHurt(Gun gun, float damage) { }

    public virtual void OnFrozenHurt(Gun gun, float damage) { }

    /// <summary>Hurt by an item (the air strike): no hurt reaction.</summary>
    public virtual void OnHurt(IItem item, float damage) { }
}
