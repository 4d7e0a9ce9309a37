namespace Grimway.Battle;

/// <summary>
/// A melee weapon: its attack only starts the swing (interval and swing effect); the blow lands
/// when the attack clip reaches its hit frame and calls <see cref="RealAttack"/>.
/// </summary>
public class MeleeWeapon : AWeapon<MeleeWeaponData>
{
    /// <summary>Origin and direction of the blow's ray; the owner sets its own root point on equip.</summary>
    public Transform? muzzle;
    public WeaponIntervalControl? intervalControl;
    public WeaponInputJudgment? inputJudgment;
    public FlameEmitter? flameEmitter;

    protected override void OnCreate()
    {
        inputJudgment = GetComponent<WeaponInputJudgment>();
        intervalControl = GetComponent<WeaponIntervalControl>();
        if (inputJudgment is null) Log.Error($"{GetType().Name} on \"{Entity.Name}\" has no WeaponInputJudgment: it will never strike.");
        if (intervalControl is null) Log.Error($"{GetType().Name} on \"{Entity.Name}\" has no WeaponIntervalControl: it has no attack interval.");
        else
        {
            intervalControl.AddBeginIntervalHandle(WhenBeginInterval);
            intervalControl.AddEndIntervalHandle(WhenEndInterval);
        }
        flameEmitter = GetComponent<FlameEmitter>();
    }

    public override void DoInitialize()
    {
        if (intervalControl is not null) intervalControl.Interval = Data.interval;
    }

    public override IWeaponInputJudgment? Judgment
    {
        get
        {
            if (!EngineObject.IsAlive(inputJudgment)) inputJudgment = GetComponent<WeaponInputJudgment>();
            return inputJudgment;
        }
    }

    public override void OnEquip() => base.OnEquip();

    public void WhenBeginInterval() => Judgment?.Lock();

    public void WhenEndInterval() => Judgment?.Unlock();

    public override void DoAttack()
    {
        if (intervalControl is not null) intervalControl.BeginInterval();
        if (flameEmitter is not null) flameEmitter.Emit();
    }

    /// <summary>
    /// The blow: everything on the ray from the muzzle within the record's range, in ray-cast order
    /// and without limit, becomes one hit. The use is reported whether or not anything was reached.
    /// </summary>
    // The objects of a blow's ray, read into the blow's hit at once.
    static readonly List<Entity?> reached = new();

    public void RealAttack()
    {
        var data = Data;
        var from = muzzle is not null ? muzzle : Transform;
        WeaponHits.All(from.Position, from.Forward, data.attackRange, AttackLayerMask, -1, reached);
        if (reached.Count > 0) FightManager.Instance.Add(MeleeFightBehavior.Take(this, Owner, reached), false);
        reached.Clear();
        EventCenter.Instance.Publish(this, new UseMeleeWeaponEvent(data.id));
    }
}
