namespace Grimway.Battle;

/// <summary>
/// The enemy actor's root: it owns the stats, decides every reaction to a hit (slow-down,
/// knock-back, laser stagger, freeze, death) and the move and attack primitives the behaviour
/// tree asks for. The sibling models carry the decisions out; the template wires them in.
/// </summary>
public class Zombie : Component
{
    public float hp = 5f;
    public ZombieAIModel? aiModel;
    public ZombiePhysicsModel? physicsModel;
    public ZombieAnimationModel? animationModel;
    public ZombieEffectModel? effectModel;
    public ZombieAttackModel? attackModel;
    [Serialized] float attackRange;
    /// <summary>Factor on the enemy's attack damage: 1, or the arena's rate for its distance.</summary>
    public float coefficientOfDamage = 1f;
    /// <summary>The enemy record.</summary>
    public EnemyBaseData? baseData;
    /// <summary>The level record of hit points and damage the zombie was spawned with.</summary>
    public EnemyBaseHpDmgData? baseDataEx;
    /// <summary>The arena's rates; none outside the arena.</summary>
    public ArenaMissionData.EnemyRate? enemyRate;
    public bool isAttacking;
    public bool isDecelerating;
    [NotCopied] public GrimwayTimer.TimerData? timerData;
    // Made with the zombie, not in the fight: a slow-down or a knock-back comes with most blows.
    readonly GrimwayTimer.TimerData slowDownTimer;
    readonly Action fendOver;

    public Zombie()
    {
        slowDownTimer = new GrimwayTimer.TimerData { handler = OnDecelerateMoveSpeedOver };
        fendOver = OnFendOver;
    }
    public int hurtFendCount = 2;
    public bool isFrozen;
    public float stiff;
    public float stiffBase;
    public float deceleration;
    public float timeOfRestoration;

    // Set before the death is published: a second hit in the same pump (a penetrating ray, a shot
    // and a blow together) must neither pay twice nor make a second death.
    bool isDead;

    /// <summary>Melee reach along the street.</summary>
    public float AttackRange { get => attackRange; set => attackRange = value; }
    public float CoefficientOfDamage => coefficientOfDamage;
    /// <summary>The enemy's record; its resistances shape every weapon hit.</summary>
    public EnemyBaseData? Data => baseData;
    /// <summary>The level record of hit points and damage.</summary>
    public EnemyBaseHpDmgData? BaseData => baseDataEx;
    public ArenaMissionData.EnemyRate? EnemyRate => enemyRate;
    /// <summary>True from the moment the zombie's death is decided.</summary>
    public bool IsDead => isDead;

    // ------------------------------------------------------------------ stats

    public void Initialize(EnemyBaseData baseData, EnemyBaseHpDmgData baseDataEx)
    {
        ArgumentNullException.ThrowIfNull(baseData);
        ArgumentNullException.ThrowIfNull(baseDataEx);
        this.baseData = baseData;
        this.baseDataEx = baseDataEx;
        enemyRate = null;
        SetStats(attackRange: baseData.attackRange, hp: baseData.coefficientOfHp * baseDataEx.hp, speed: baseData.speed,
            frictionA: baseData.frictionA, waitting: baseData.attackPreparationTime, stiff: baseData.stiff,
            deceleration: baseData.deceleration, restoration: baseData.timeOfRestoration);
    }

    public void Initialize(EnemyBaseData baseData, EnemyBaseHpDmgData baseDataEx, ArenaMissionData.EnemyRate enemyRate)
    {
        ArgumentNullException.ThrowIfNull(baseData);
        ArgumentNullException.ThrowIfNull(baseDataEx);
        ArgumentNullException.ThrowIfNull(enemyRate);
        this.baseData = baseData;
        this.baseDataEx = baseDataEx;
        this.enemyRate = enemyRate;
        var r = enemyRate;
        SetStats(attackRange: baseData.attackRange * r.attackRangeRate, hp: baseData.coefficientOfHp * baseDataEx.hp * r.hpRate,
            speed: baseData.speed * r.speedRate, frictionA: baseData.frictionA * r.frictionARate,
            waitting: baseData.attackPreparationTime * r.attackPreparationTimeRate, stiff: baseData.stiff * r.stiffRate,
            deceleration: baseData.deceleration * r.decelerationRate, restoration: baseData.timeOfRestoration * r.timeOfRestorationRate);
        coefficientOfDamage = r.damageRate;
    }

    void SetStats(float attackRange, float hp, float speed, float frictionA, float waitting, float stiff, float deceleration, float restoration)
    {
        AttackRange = attackRange;
        this.hp = hp;
        if (aiModel is not null)
        {
            aiModel.alertRange = 100f;
            aiModel.meleeAttackRange = AttackRange;
        }
        if (physicsModel is not null)
        {
            physicsModel.Speed = speed;
            physicsModel.frictionA = frictionA;
        }
        if (animationModel is not null)
        {
            animationModel.SwitchMoveAnim(physicsModel?.Speed ?? speed);
            animationModel.waittingTime = waitting;
        }
        this.stiff = stiffBase = stiff;
        this.deceleration = deceleration;
        timeOfRestoration = restoration;
    }

    // ------------------------------------------------------------------ appearance

    public void Appear(Transform point)
    {
        ArgumentNullException.ThrowIfNull(point);
        int type = DrawAppearType();
        var position = point.Position;
        if (type == 2)
        {
            LockAI();
            position += point.Forward * RandomValues.Range(1.5f, 3.5f);
        }
        Transform.Position = position;
        Transform.Rotation = point.Rotation;
        PlayAppear(type);
    }

    public void Appear(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        int type = DrawAppearType();
        if (type == 2) LockAI();
        PlayAppear(type);
    }

    int DrawAppearType()
    {
        var types = baseData?.appearType;
        if (types is null || types.Count == 0)
            throw new InvalidOperationException($"Zombie \"{Entity.Name}\" (enemy {baseData?.id.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "without a record"}) has no appear type.");
        return types[GrimwayCommon.Random(0, types.Count)];
    }

    void PlayAppear(int type)
    {
        animationModel?.OnAppear(type);
        effectModel?.OnAppear(type);
    }

    // ------------------------------------------------------------------ hits

    public virtual void OnHurt(Gun gun, float damage)
    {
        if (isDead) return;
        var data = gun.Data;
        effectModel?.CloseLaserHurt();
        if (!isFrozen) TakeStiff(data.stiff, data.fend, melee: false);
        effectModel?.OnHurt();
        hp -= damage;
        if (hp > 0f) return;
        if (!BeginDeath()) return;
        PublishDeadEvent(ZombieDeadEvent.WeaponType.Gun, data.id);
        if (isFrozen) OnFrozenDead(); else OnDead();
    }

    public virtual void OnHurt(MeleeWeapon meleeWeapon, float damage)
    {
        if (isDead) return;
        var data = meleeWeapon.Data;
        effectModel?.CloseLaserHurt();
        if (!isFrozen) TakeStiff(data.stiff, data.fend, melee: true);
        effectModel?.OnHurt();
        hp -= damage;
        if (hp > 0f) return;
        if (!BeginDeath()) return;
        PublishDeadEvent(ZombieDeadEvent.WeaponType.MeleeWeapon, data.id);
        if (isFrozen) OnFrozenDead();
        else if (data.type == MeleeWeaponData.Type.Sharp) OnMeleeDead();
        // Blunt, and any type the table should not hold: the death is already paid, so the
        // zombie must still go.
        else OnDead();
    }

    public virtual void OnHurt(IItem item, float damage)
    {
        if (isDead) return;
        effectModel?.CloseLaserHurt();
        effectModel?.OnHurt();
        hp -= damage;
        if (hp > 0f) return;
        if (!BeginDeath()) return;
        PublishDeadEvent(ZombieDeadEvent.WeaponType.Item, item.BaseData.id);
        if (isFrozen) OnFrozenDead(); else OnDead();
    }

    public virtual void OnLaserHurt(Gun gun, float damage)
    {
        if (isDead) return;
        var data = gun.Data;
        if (!isFrozen)
        {
            stiff -= data.stiff;
            if (stiff > 0f) Decelerate();
            else
            {
                hurtFendCount = 0;
                LockAI();
                BreakOffAttack();
                animationModel?.OnLaserHurt();
                isAttacking = false;
                stiff = stiffBase;
                EndSlowDown();
            }
            effectModel?.OnLaserHurt();
        }
        hp -= damage;
        if (hp > 0f) return;
        if (!BeginDeath()) return;
        PublishDeadEvent(ZombieDeadEvent.WeaponType.Gun, data.id);
        if (isFrozen) OnFrozenDead(); else OnLaserDead();
    }

    public virtual void OnFrozenHurt(Gun gun, float damage)
    {
        if (isDead) return;
        var data = gun.Data;
        effectModel?.CloseLaserHurt();
        isFrozen = true;
        effectModel?.OnFrozen(data.attackRange, OnFrozenOver);
        animationModel?.Pause();
        // A zombie frozen mid-stride must not slide on inside its ice.
        physicsModel?.OnStand();
        if (aiModel is not null) aiModel.frozenLock = true;
        hp -= damage;
        if (hp > 0f) return;
        if (!BeginDeath()) return;
        PublishDeadEvent(ZombieDeadEvent.WeaponType.Gun, data.id);
        OnFrozenDead();
    }

    // Stiffness decides between a slow-down and a knock-back.
    void TakeStiff(float weaponStiff, float fend, bool melee)
    {
        stiff -= weaponStiff;
        if (stiff > 0f)
        {
            Decelerate();
            return;
        }
        hurtFendCount = 2;
        LockAI();
        // An attack under way would otherwise land mid knock-back, and its clip would cut the
        // hurt clip short so that its end, the second of the two the unlock waits for, never came.
        BreakOffAttack();
        if (physicsModel is not null)
        {
            physicsModel.forceSpeed = fend;
            physicsModel.doWhenFendOver = fendOver;
            physicsModel.isFending = true;
        }
        if (melee) animationModel?.OnMeleeHurt(); else animationModel?.OnHurt();
        isAttacking = false;
        stiff = stiffBase;
        EndSlowDown();
    }

    void BreakOffAttack()
    {
        animationModel?.StopAttack();
        if (isAttacking) attackModel?.EndAttack();
    }

    void EndSlowDown()
    {
        if (timerData is null) return;
        Restore();
        GrimwayTimer.RemoveTimer(timerData);
        timerData = null;
    }

    // ------------------------------------------------------------------ slow-down and freeze

    public void Decelerate()
    {
        if (isDecelerating)
        {
            if (timerData is not null)
            {
                timerData.invokeTimes = 1;
                timerData.time = timeOfRestoration;
            }
            return;
        }
        if (physicsModel is not null) physicsModel.currentSpeed -= deceleration * physicsModel.speed;
        animationModel?.DecelerateMoveSpeed(deceleration);
        // One slow-down timer per zombie, armed again for each slow-down: a blow every few frames
        // would otherwise leave a timer behind each time.
        slowDownTimer.Rearm(timeOfRestoration, 1);
        timerData = slowDownTimer;
        GrimwayTimer.Instance.AddTimer(timerData);
        isDecelerating = true;
    }

    void OnDecelerateMoveSpeedOver(GrimwayTimer.TimerData timer)
    {
        if (!ReferenceEquals(timer, timerData)) return;
        Restore();
        GrimwayTimer.RemoveTimer(timer);
        timerData = null;
    }

    public void Restore()
    {
        if (physicsModel is not null) physicsModel.currentSpeed += deceleration * physicsModel.speed;
        animationModel?.RestoreMoveSpeed(deceleration);
        isDecelerating = false;
    }

    public void OnFrozenOver()
    {
        isFrozen = false;
        animationModel?.Restore();
        if (aiModel is not null) aiModel.frozenLock = false;
    }

    // ------------------------------------------------------------------ death

    /// <summary>Takes the damage off; true when the zombie is then at or below 0 hit points.</summary>
    public bool SufferDamage(float damage)
    {
        hp -= damage;
        return hp <= 0f;
    }

    public void PublishDeadEvent(ZombieDeadEvent.WeaponType wepType, string wepId)
        => EventCenter.Instance.Publish<ZombieDeadEvent>(null, new ZombieDeadEvent(baseData?.id ?? 0, wepId, wepType, enemyRate));

    // False when the death was already decided by an earlier hit.
    bool BeginDeath()
    {
        if (isDead) return false;
        isDead = true;
        return true;
    }

    public void OnDead()
    {
        isDead = true;
        effectModel?.OnDead();
        Destroy(Entity);
    }

    public void OnMeleeDead()
    {
        isDead = true;
        effectModel?.OnMeleeDead();
        Destroy(Entity);
    }

    public void OnLaserDead()
    {
        isDead = true;
        effectModel?.OnLaserDead();
        Destroy(Entity);
    }

    public void OnFrozenDead()
    {
        isDead = true;
        effectModel?.OnFrozenDead();
        Destroy(Entity);
    }

    /// <summary>Leaves the street at once, with no event and no effect.</summary>
    public void Disappear() => Destroy(Entity);

    /// <summary>Stops the zombie for the end of a game.</summary>
    public void Lock()
    {
        LockAI();
        physicsModel?.OnStand();
    }

    void LockAI()
    {
        if (aiModel is not null) aiModel.locked = true;
    }

    // ------------------------------------------------------------------ messages from the tree and the clips

    void OnMove()
    {
        if (isAttacking) return;
        physicsModel?.OnMove();
        animationModel?.OnMove();
    }

    void OnFaceTo(Transform trans) => physicsModel?.OnFaceTo(trans);

    void OnMeleeAttack()
    {
        if (!isAttacking)
        {
            physicsModel?.OnStand();
            animationModel?.OnAttack();
            attackModel?.BeginAttack();
        }
        isAttacking = true;
    }

    void OnFendOver()
    {
        hurtFendCount--;
        if (hurtFendCount > 0) return;
        if (aiModel is not null) aiModel.locked = false;
        effectModel?.CloseLaserHurt();
    }

    void OnAttackOver()
    {
        isAttacking = false;
        attackModel?.EndAttack();
    }

    void OnRockOver()
    {
        if (aiModel is not null) aiModel.locked = false;
    }

    protected override void OnDestroy()
    {
        GrimwayTimer.RemoveTimer(timerData);
        timerData = null;
    }
}
