namespace Grimway.Battle;

/// <summary>
/// The enemy actor's root component, as far as the weapons and the spawners reach it: its
/// records, the hurt entry points the fight behaviours call, and the placing and locking the
/// spawners use. The reactions (stiffness, knock-back, freeze, death) belong to the actor and its
/// models.
/// </summary>
public class Zombie : Component
{
    /// <summary>Hit points left.</summary>
    public float hp = 5f;
    /// <summary>The behaviour tree's holder; set on the template.</summary>
    public ZombieAIModel? aiModel;
    /// <summary>The enemy's record.</summary>
    public EnemyBaseData? baseData;
    /// <summary>The level's hit points and damage for this enemy.</summary>
    public EnemyBaseHpDmgData? baseDataEx;
    /// <summary>The arena's multipliers for the distance it was made at; none outside the arena.</summary>
    public ArenaMissionData.EnemyRate? enemyRate;
    /// <summary>Factor on the enemy's attack damage: 1, or the arena's rate for its distance.</summary>
    public float coefficientOfDamage = 1f;

    /// <summary>The enemy's record; its resistances shape every weapon hit.</summary>
    public EnemyBaseData? Data => baseData;

    /// <summary>The level record of hit points and damage.</summary>
    public EnemyBaseHpDmgData? BaseData => baseDataEx;

    public ArenaMissionData.EnemyRate? EnemyRate => enemyRate;

    public virtual void Initialize(EnemyBaseData baseData, EnemyBaseHpDmgData baseDataEx)
    {
        this.baseData = baseData;
        this.baseDataEx = baseDataEx;
        coefficientOfDamage = 1f;
    }

    public virtual void Initialize(EnemyBaseData baseData, EnemyBaseHpDmgData baseDataEx, ArenaMissionData.EnemyRate? enemyRate)
    {
        Initialize(baseData, baseDataEx);
        this.enemyRate = enemyRate;
        if (enemyRate is not null) coefficientOfDamage = enemyRate.damageRate;
    }

    /// <summary>Puts the zombie at the point's position and rotation.</summary>
    public virtual void Appear(Transform point) => Appear(point.Position, point.Rotation);

    public virtual void Appear(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    /// <summary>Stops the behaviour: the end of a game freezes every zombie where it stands.</summary>
    public virtual void Lock()
    {
        if (aiModel) aiModel!.locked = true;
    }

    /// <summary>Removes the zombie at once, without death, reward or statistics.</summary>
    public virtual void Disappear() => Destroy(Entity);

    public virtual void OnHurt(Gun gun, float damage) { }

    public virtual void OnHurt(MeleeWeapon meleeWeapon, float damage) { }

    public virtual void OnLaserHurt(Gun gun, float damage) { }

    public virtual void OnFrozenHurt(Gun gun, float damage) { }
}
