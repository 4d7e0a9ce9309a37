namespace Grimway.Battle;

/// <summary>
/// The player's character in a battle: hit points, damage, death and revive, the items and the
/// street pick-ups (this file), and the commands and weapons in hand (Hero.Commands.cs). The hero
/// decides; its sibling models animate, move and show effects.
/// </summary>
public partial class Hero : Component, IZombieVictim
{
    /// <summary>The hand: the weapon in hand sits here.</summary>
    public Transform? weaponPoint;
    /// <summary>
    /// Where the weapons' rays start: a point of the body at the height of a blow, turning with it.
    /// Without one they start at the hero's feet, along the ground, where a ray can slip under a
    /// zombie's body.
    /// </summary>
    public Transform? muzzlePoint;
    public HeroAnimationModel? animationModel;
    public HeroPhysicsModel? physicsModel;
    public HeroEffectModel? effectModel;
    public HeroFaceModel? faceModel;
    public HeroColorModel? colorModel;
    public LookAtNearestEnemy? lookAtNearestEnemyModel;

    [NotCopied] public WeaponArsenal? weaponArsenal;
    [NotCopied] public Gun? gun;
    [NotCopied] public MeleeWeapon? meleeWeapon;
    [NotCopied] public bool usingGun = true;
    [NotCopied] public bool isAvoid;
    [NotCopied] public bool skillLock;
    [NotCopied] public bool isDead;
    /// <summary>Set when the mission is over: the hero takes no more hurt.</summary>
    [NotCopied] public bool isGod;
    [NotCopied] public bool isInited;
    [NotCopied] public HeroData? data;
    [NotCopied] public float maxHp;
    [NotCopied] public float hp;
    [NotCopied] public float waitTime = 0.15f;
    [NotCopied] public float waittingTimer;
    [NotCopied] public bool isWaitting;
    [NotCopied] public float damageMedicineRate;
    [NotCopied] public GrimwayTimer.TimerData? timerData;
    [NotCopied] public Dictionary<string, WeaponAnimation> weaponAnimations = new();

    /// <exception cref="InvalidOperationException">The hero has not been given its record.</exception>
    public HeroData Data => data ?? throw new InvalidOperationException($"Hero \"{Entity.Name}\" has no record: Instantiate was not called.");

    public float MaxHp => maxHp;

    public float Hp => hp;

    public bool IsDead => isDead;

    protected override void OnCreate()
    {
        CharacterInputJudgment.Instance.character = Entity;

        weaponAnimations.Clear();
        if (animationModel is not null)
        {
            foreach (var kind in animationModel.Entity.GetComponents<WeaponAnimation>())
            {
                if (!weaponAnimations.TryAdd(kind.subTitle ?? "", kind))
                    Log.Warning($"Hero \"{Entity.Name}\": two weapon animations are named \"{kind.subTitle}\"; the first is kept.");
            }
        }
        else
        {
            Log.Error($"Hero \"{Entity.Name}\" has no animation model: it will not animate.");
        }

        weaponArsenal = Entity.FindWithTag("Arsenal")?.GetComponent<WeaponArsenal>();
        if (weaponArsenal is null) Log.Error($"Hero \"{Entity.Name}\": the scene has no object tagged \"Arsenal\" with a WeaponArsenal; the hero has no weapons.");

        EventCenter.Instance.Register<AvoidOverEvent>(OnAvoidOverEvent);
        EventCenter.Instance.Register<AvoidCDOverEvent>(OnAvoidCDOverEvent);
    }

    protected override void OnDestroy()
    {
        EventCenter.Instance.Unregister<AvoidOverEvent>(OnAvoidOverEvent);
        EventCenter.Instance.Unregister<AvoidCDOverEvent>(OnAvoidCDOverEvent);
        GrimwayTimer.RemoveTimer(timerData);
        timerData = null;
    }

    /// <summary>Puts the hero at the point, turned as the point is.</summary>
    public void SetOriginPoint(Transform point)
    {
        ArgumentNullException.ThrowIfNull(point);
        Transform.Position = point.Position;
        Transform.Rotation = point.Rotation;
    }

    /// <summary>Gives the hero its record and level: full hit points, its speed and the first gun in hand.</summary>
    /// <exception cref="ArgumentNullException">No record was given.</exception>
    public void Instantiate(HeroData data, int level)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data), $"Hero \"{Entity.Name}\": Instantiate needs a record.");
        maxHp = data.hp + (level - 1) * data.hpIncrease;
        AddHp(maxHp);
        SetSpeed(data.moveSpeed);

        var melee = weaponArsenal?.MeleeWeapon;
        if (EngineObject.IsAlive(melee))
        {
            Equip(melee!);
            Remove(melee);
        }
        OnSwitch();

        EventCenter.Instance.Publish(this, new LevelChange(Player.Instance.HeroLevel));
        isInited = true;
    }

    /// <summary>Heals by <paramref name="hp"/>, never beyond the maximum; a dead hero is not healed.</summary>
    public void AddHp(float hp)
    {
        if (isDead) return;
        this.hp = Math.Min(this.hp + hp, maxHp);
        PublishHp();
    }

    /// <summary>New maximum for the profile's hero level, and a full heal.</summary>
    public void LevelUp()
    {
        var d = Data;
        maxHp = d.hp + d.hpIncrease * (Player.Instance.HeroLevel - 1);
        AddHp(maxHp);
        effectModel?.OnLevelUp();
        EventCenter.Instance.Publish(this, new LevelChange(Player.Instance.HeroLevel));
    }

    /// <summary>Brings the dead hero back with half of its maximum hit points and half a magazine in every gun.</summary>
    public void Revive()
    {
        isDead = false;
        AddHp(maxHp * 0.5f);
        if (usingGun) ReEquip(gun);
        else ReEquip(meleeWeapon);
        isAvoid = false;
        CharacterInputJudgment.Instance.Unlock();
        lookAtNearestEnemyModel?.Unlock();
        animationModel?.WeaponAnimation?.PlayReviveAnimation();
        AddBullet(0.5f);
        effectModel?.OnRevive();
    }

    public void OnBiteHurt(int zombieId, float damage)
    {
        if (isGod) return;
        if (!isAvoid)
        {
            effectModel?.OnBiteHurt();
            if (!isDead) effectModel?.PlayeHurtAudio();
        }
        SufferDamage(damage);
    }

    public void OnSalivaHurt(int zombieId, float damage)
    {
        if (isGod) return;
        if (!isAvoid)
        {
            effectModel?.OnSalivaHurt();
            if (!isDead) effectModel?.PlayeHurtAudio();
        }
        SufferDamage(damage);
    }

    public void OnHurt(int zombieId, float damage)
    {
        if (isGod) return;
        if (!isAvoid && !isDead) effectModel?.PlayeHurtAudio();
        SufferDamage(damage);
    }

    void SufferDamage(float damage)
    {
        if (isDead || isAvoid) return;
        hp -= damage;
        if (hp <= 0f)
        {
            hp = 0f;
            OnDead();
        }
        PublishHp();
    }

    void OnDead()
    {
        isDead = true;
        CharacterInputJudgment.Instance.Lock();
        lookAtNearestEnemyModel?.Lock();
        animationModel?.WeaponAnimation?.PlayDeadAnimation();
        physicsModel?.OnStand();
        if (EngineObject.IsAlive(gun)) Remove(gun);
        if (EngineObject.IsAlive(meleeWeapon)) Remove(meleeWeapon);
    }

    // ---- items: a dead hero takes no effect ----

    public void UseHpMedicine(HpMedicine item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (isDead) return;
        AddHp(maxHp * item.data.rate);
        effectModel?.OnUseHpMedicine();
    }

    public void UseBulletPackage(BulletPackage item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (isDead) return;
        AddBullet(item.data.rate);
    }

    public void UseAirSupport(AirSupport item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (isDead) return;
        Entity.FindWithTag("AirSupport")?.GetComponent<AirSupportEmitter>()?.Fire(item);
    }

    /// <summary>
    /// Raises every weapon's damage by the item's rate for its time. A boost of the same rate adds its
    /// time to the one running; a weaker one is used up for nothing.
    /// </summary>
    public void UseDamageMedicine(DamageMedicine item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (isDead) return;
        float rate = item.data.rate;
        if (rate > damageMedicineRate)
        {
            effectModel?.OnDamageMedicineBegin();
            weaponArsenal?.SubDamage(damageMedicineRate);
            damageMedicineRate = rate;
            weaponArsenal?.ChangeDamage(damageMedicineRate);
            GrimwayTimer.RemoveTimer(timerData);
            timerData = new GrimwayTimer.TimerData { time = item.data.time, invokeTimes = 1, handler = DamageMedicineOverTimeHandler };
            GrimwayTimer.Instance.AddTimer(timerData);
        }
        else if (rate == damageMedicineRate && timerData is not null)
        {
            timerData.time += item.data.time;
        }
    }

    void DamageMedicineOverTimeHandler(GrimwayTimer.TimerData ended)
    {
        effectModel?.OnDamageMedicineEnd();
        weaponArsenal?.SubDamage(damageMedicineRate);
        damageMedicineRate = 0f;
        GrimwayTimer.RemoveTimer(timerData);
        timerData = null;
    }

    /// <summary>Every gun gains <paramref name="rate"/> of its magazine; the gun in hand shows its count.</summary>
    public void AddBullet(float rate)
    {
        weaponArsenal?.AddBullet(rate);
        if (EngineObject.IsAlive(gun)) gun!.PublishBulletCountChangeEvent();
    }

    /// <summary>Pays the whole part of the gold times the hero's gold coefficient.</summary>
    public void AddGold(float gold)
    {
        effectModel?.OnGetGold();
        Player.Instance.AddGold(Math.Truncate((double)Data.coefficientOfGold * gold));
        EventCenter.Instance.Publish(this, new GoldChangeEvent(Player.Instance.Gold));
    }

    public void AddCrystal(float crystal)
    {
        effectModel?.OnGetCrystal();
        Player.Instance.AddCrystal(Math.Truncate((double)crystal));
    }

    // One message for every change of this hero's hit points, filled anew each time: handlers
    // read it while they are called, and a hit makes no garbage.
    HeroHPChangeEvent? hpChange;

    void PublishHp()
    {
        var evt = hpChange ??= new HeroHPChangeEvent(hp, maxHp);
        evt.Current = hp;
        evt.Max = maxHp;
        EventCenter.Instance.Publish(null, evt);
    }
}
