namespace Grimway.Battle;

/// <summary>
/// Stand-in for the hero actor, as far as the items and the street pick-ups reach it: its hit
/// points and record, and the operations that heal it, refill its guns, boost its weapons and pay
/// gold and crystals. The actor itself (commands, weapons in hand, models, damage, death and
/// revive) replaces this file.
/// </summary>
public class Hero : Component
{
    public bool isDead;
    /// <summary>Set when the mission ends; every hurt is then ignored.</summary>
    public bool isGod;
    public HeroData? data;
    public float maxHp;
    public float hp;
    /// <summary>The rate of the damage boost in force; 0 when none is.</summary>
    public float damageMedicineRate;
    [NotCopied] public GrimwayTimer.TimerData? timerData;
    [NotCopied] public WeaponArsenal? weaponArsenal;
    [NotCopied] public Gun? gun;

    public HeroData? Data => data;
    public float MaxHp => maxHp;
    public float Hp => hp;

    protected override void OnCreate() => weaponArsenal = Entity.FindWithTag("Arsenal")?.GetComponent<WeaponArsenal>();

    /// <summary>Heals, capped at the maximum; nothing while dead.</summary>
    public void AddHp(float amount)
    {
        if (isDead) return;
        hp = MathF.Min(hp + amount, maxHp);
        EventCenter.Instance.Publish(null, new HeroHPChangeEvent(hp, maxHp));
    }

    public void UseHpMedicine(HpMedicine item) => AddHp(maxHp * item.data.rate);

    public void UseBulletPackage(BulletPackage item) => AddBullet(item.data.rate);

    public void AddBullet(float rate)
    {
        if (weaponArsenal) weaponArsenal!.AddBullet(rate);
        if (gun) gun!.PublishBulletCountChangeEvent();
    }

    public void UseDamageMedicine(DamageMedicine item)
    {
        if (!weaponArsenal) return;
        if (item.data.rate > damageMedicineRate)
        {
            weaponArsenal!.SubDamage(damageMedicineRate);
            damageMedicineRate = item.data.rate;
            weaponArsenal.ChangeDamage(damageMedicineRate);
            GrimwayTimer.RemoveTimer(timerData);
            timerData = new GrimwayTimer.TimerData { time = item.data.time, handler = DamageMedicineOverTimeHandler };
            GrimwayTimer.Instance.AddTimer(timerData);
        }
        else if (item.data.rate == damageMedicineRate && timerData is not null)
            timerData.time += item.data.time;
    }

    void DamageMedicineOverTimeHandler(GrimwayTimer.TimerData timer)
    {
        if (weaponArsenal) weaponArsenal!.SubDamage(damageMedicineRate);
        damageMedicineRate = 0f;
        GrimwayTimer.RemoveTimer(timerData);
        timerData = null;
    }

    /// <summary>The air strike; the scene's "AirSupport" object fires it, and without one nothing happens.</summary>
    public void UseAirSupport(AirSupport item) { }

    /// <summary>A gold pick-up: the whole part of the hero's gold coefficient times the amount.</summary>
    public void AddGold(float gold)
    {
        float coefficient = data?.coefficientOfGold ?? 1f;
        Player.Instance.AddGold(MathF.Truncate(coefficient * gold));
        EventCenter.Instance.Publish(this, new GoldChangeEvent(Player.Instance.Gold));
    }

    /// <summary>A crystal pick-up: the whole part of the amount; no event.</summary>
    public void AddCrystal(float crystal) => Player.Instance.AddCrystal(MathF.Truncate(crystal));
}
