namespace Grimway.Battle;

/// <summary>
/// A gun: its shot casts a ray from the muzzle and queues what it reached as one hit on the fight
/// queue. Every attack begins the fire interval, which locks the gun's input judgment until it ends.
/// </summary>
public class Gun : AWeapon<GunData>
{
    /// <summary>Origin and direction of the shot; the owner sets its own root point on equip.</summary>
    public Transform? muzzle;
    /// <summary>Where the flash light appears; set by the owner on equip.</summary>
    public Transform? flameLightPoint;
    public WeaponIntervalControl? intervalControl;
    public WeaponInputJudgment? inputJudgment;
    public BulletCaseEmitter? bulletCaseEmitter;
    public FlameEmitter? flameEmitter;
    public FlameLightEffect? flameLightEffect;

    /// <summary>Bullets left in the magazine.</summary>
    public int Bullets { get; protected set; }

    protected override void OnCreate()
    {
        inputJudgment = GetComponent<WeaponInputJudgment>();
        bulletCaseEmitter = GetComponent<BulletCaseEmitter>();
        flameEmitter = GetComponent<FlameEmitter>();
        flameLightEffect = GetComponent<FlameLightEffect>();
        intervalControl = GetComponent<WeaponIntervalControl>();
        if (inputJudgment is null) Log.Error($"{GetType().Name} on \"{Entity.Name}\" has no WeaponInputJudgment: it will never fire.");
        if (intervalControl is null)
        {
            Log.Error($"{GetType().Name} on \"{Entity.Name}\" has no WeaponIntervalControl: it has no fire interval.");
            return;
        }
        // Method groups of virtual methods bind late, so a gun kind's overrides are what run.
        intervalControl.AddBeginIntervalHandle(WhenBeginInterval);
        intervalControl.AddEndIntervalHandle(WhenEndInterval);
    }

    public override void DoInitialize()
    {
        if (intervalControl is not null) intervalControl.Interval = Data.interval;
        Bullets = Data.maxOfBullets;
    }

    public override IWeaponInputJudgment? Judgment
    {
        get
        {
            if (!EngineObject.IsAlive(inputJudgment)) inputJudgment = GetComponent<WeaponInputJudgment>();
            return inputJudgment;
        }
    }

    public override void OnRemove()
    {
        if (bulletCaseEmitter is not null) bulletCaseEmitter.Clear();
        Judgment?.Reset();
    }

    public virtual void WhenBeginInterval() => Judgment?.Lock();

    public virtual void WhenEndInterval() => Judgment?.Unlock();

    /// <summary>Adds the share <paramref name="rate"/> of a magazine (truncated), up to a full one. Publishes nothing.</summary>
    public virtual void AddBullet(float rate)
    {
        int max = Data.maxOfBullets;
        Bullets += (int)(max * rate);
        if (Bullets > max) Bullets = max;
    }

    /// <summary>Spends bullets (never below 0) and reports the use and the count left.</summary>
    public virtual void SubBullet(int count)
    {
        Bullets = Math.Max(0, Bullets - count);
        EventCenter.Instance.Publish(this, new UseGunEvent(Data.id));
        PublishBulletCountChangeEvent();
    }

    public void PublishBulletCountChangeEvent()
        => EventCenter.Instance.Publish<BulletCountChangeEvent>(null, new BulletCountChangeEvent(Bullets, Data.maxOfBullets));

    // The objects of a shot's ray, read into the shot's hit at once.
    static readonly List<Entity?> reached = new();

    public override void DoAttack()
    {
        if (Bullets >= 1)
        {
            var data = Data;
            // Until an owner sets the muzzle, the gun shoots from where it stands.
            var from = muzzle is not null ? muzzle : Transform;
            Vector3 origin = from.Position, direction = from.Forward;
            if (data.penetrable)
            {
                // Kept in the ray cast's own order; every object hit takes a place, whatever it is.
                WeaponHits.All(origin, direction, data.attackRange, AttackLayerMask, Math.Max(0, data.penetrableNumber + 1), reached);
            }
            else
            {
                reached.Clear();
                if (WeaponHits.First(origin, direction, data.attackRange, AttackLayerMask) is { } first) reached.Add(first);
            }
            if (reached.Count > 0) FightManager.Instance.Add(ShootFightBehavior.Take(this, Owner, reached), false);
            reached.Clear();

            if (flameEmitter is not null) flameEmitter.Emit();
            if (bulletCaseEmitter is not null) bulletCaseEmitter.Emit();
            if (flameLightEffect is not null && flameLightPoint is not null) flameLightEffect.Emit(flameLightPoint);
            SubBullet(1);
        }
        // An empty gun still takes its interval, so dry clicks keep the gun's rhythm.
        if (intervalControl is not null) intervalControl.BeginInterval();
    }
}
