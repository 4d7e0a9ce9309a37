namespace Grimway.Battle;

/// <summary>
/// A weapon component bound to its record and to the object holding it. The record is the
/// repository's own object, shared with the menus; a damage boost is therefore kept on the weapon
/// (<see cref="Damage"/>) and never written into the record, so nothing of a battle's boost outlives
/// the battle.
/// </summary>
public abstract class AWeapon<TData> : Component where TData : WeaponData
{
    /// <summary>The layers the weapon's rays hit (layer numbers, as set on the template).</summary>
    public List<int> attackLayers = new();
    /// <summary>Key of this weapon's animation set on its owner's animation model.</summary>
    public string animationSubTitle = "";

    TData? data;
    // Product of the running boosts' factors; each weapon is made per battle, so it starts at 1.
    float damageFactor = 1f;

    /// <summary>The weapon's record.</summary>
    /// <exception cref="InvalidOperationException">The weapon has not been initialised.</exception>
    public TData Data => data ?? throw new InvalidOperationException($"{GetType().Name} on \"{Entity.Name}\" has no record: Initialize was not called.");

    /// <summary>The object holding the weapon: the hero while in hand, none while parked.</summary>
    public Entity? Owner { get; set; }

    /// <summary>Bit (n &amp; 31) for each listed layer n; 0 for no layers.</summary>
    public int AttackLayerMask
    {
        get
        {
            int mask = 0;
            if (attackLayers is null) return 0;
            for (int i = 0; i < attackLayers.Count; i++) mask |= 1 << (attackLayers[i] & 31);
            return mask;
        }
    }

    /// <summary>The record's base damage with the running boosts applied.</summary>
    public float Damage => Data.damage * damageFactor;

    /// <summary>Binds the weapon to its record.</summary>
    /// <exception cref="ArgumentNullException">No record was given.</exception>
    public void Initialize(TData data)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data), $"{GetType().Name} on \"{Entity.Name}\": Initialize needs a record.");
        DoInitialize();
    }

    public void Attack() => DoAttack();

    /// <summary>Raises the damage by the factor (1 + rate).</summary>
    public void ChangeDamage(float rate) => damageFactor *= 1f + rate;

    /// <summary>Takes a boost of <paramref name="rate"/> back off the damage.</summary>
    public void SubDamage(float rate) => damageFactor /= 1f + rate;

    public virtual void DoInitialize() { }

    /// <summary>The input judgment on the weapon's object, or none when the template lacks one.</summary>
    public abstract IWeaponInputJudgment? Judgment { get; }

    /// <summary>Called by the owner after it took the weapon in hand.</summary>
    public virtual void OnEquip() { }

    /// <summary>Called by the owner after the weapon was parked.</summary>
    public virtual void OnRemove() { }

    public abstract void DoAttack();
}
