using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

/// <summary>An enemy that writes every hurt it takes to a shared log as "name kind damage".</summary>
public class WeaponZombieProbe : Zombie
{
    public List<(string who, string kind, float damage)>? log;
    /// <summary>Dies (is destroyed) on its first hurt, as a zombie at 0 hit points does.</summary>
    public bool diesOnHurt;

    void Note(string kind, float damage)
    {
        log?.Add((Entity.Name, kind, damage));
        if (diesOnHurt) Destroy(Entity);
    }

    public override void OnHurt(Gun gun, float damage) => Note("gun", damage);
    public override void OnHurt(MeleeWeapon meleeWeapon, float damage) => Note("melee", damage);
    public override void OnLaserHurt(Gun gun, float damage) => Note("laser", damage);
    public override void OnFrozenHurt(Gun gun, float damage) => Note("frozen", damage);
}

/// <summary>A breakable object that writes every hurt it takes to a shared log.</summary>
public class WeaponChestProbe : Destructible
{
    public List<(string who, string kind, float damage)>? log;

    void Note(string kind, float damage) => log?.Add((Entity.Name, kind, damage));

    public override void OnHurt(Gun gun, float damage) => Note("object-gun", damage);
    public override void OnHurt(MeleeWeapon meleeWeapon, float damage) => Note("object-melee", damage);
    public override void OnHurt(IItem item, float damage) => Note("object-item", damage);
}

/// <summary>Counts the effects a shot asks for.</summary>
public class WeaponFlashProbe : FlameEmitter
{
    public int emitted;
    public override void Emit() => emitted++;
}

public class WeaponShellProbe : BulletCaseEmitter
{
    public int emitted, cleared;
    public override void Emit() => emitted++;
    public override void Clear() => cleared++;
}

public class WeaponLightProbe : FlameLightEffect
{
    public readonly List<Transform> points = new();
    public override void Emit(Transform point) => points.Add(point);
}

/// <summary>Notes the messages the judgments send to their gun's object, in order.</summary>
public class WeaponMessageRecorder : Component
{
    public readonly List<string> heard = new();

    void CancelShoot() => heard.Add("CancelShoot");
    void RealShoot() => heard.Add("RealShoot");
    void WaittingOver() => heard.Add("WaittingOver");
}

/// <summary>A gun kind whose interval handlers are its own, like the laser gun's.</summary>
public class WeaponOwnIntervalGun : Gun
{
    public readonly List<string> calls = new();
    public override void WhenBeginInterval() => calls.Add("begin");
    public override void WhenEndInterval() => calls.Add("end");
}

/// <summary>Scripted draws for the damage rule; runs out loudly rather than repeating.</summary>
public sealed class WeaponDraws
{
    readonly Queue<float> draws;
    public WeaponDraws(params float[] values) => draws = new Queue<float>(values);
    public int Left => draws.Count;
    public float Next() => draws.Count > 0 ? draws.Dequeue() : throw new InvalidOperationException("The damage rule drew more numbers than scripted.");
}

/// <summary>Builds weapon objects and records the way templates carry them.</summary>
public static class WeaponKit
{
    public const int ShotLayer = 8;

    public static GunData GunRecord(string id = "gun_a", float damage = 10f, float range = 50f, bool penetrable = false,
        int penetrableNumber = 0, float decrease = 0f, int maxOfBullets = 10, float interval = 0.25f)
        => new()
        {
            id = id,
            modelName = "Gun_" + id,
            damage = damage,
            attackRange = range,
            penetrable = penetrable,
            penetrableNumber = penetrableNumber,
            decreaseDamageWhenPenetrate = decrease,
            maxOfBullets = maxOfBullets,
            interval = interval,
        };

    public static MeleeWeaponData MeleeRecord(string id = "axe", float damage = 20f, float range = 2f, float interval = 0.5f)
        => new() { id = id, modelName = "Melee_" + id, damage = damage, attackRange = range, interval = interval };

    /// <summary>A gun object at the origin facing +z: interval control, judgment, then the gun, as a template orders them.</summary>
    public static TGun Gun<TGun, TJudgment>(GunData record, string name = "Gun")
        where TGun : Gun, new() where TJudgment : WeaponInputJudgment, new()
    {
        var e = new Entity(name);
        e.AddComponent<WeaponIntervalControl>();
        e.AddComponent<TJudgment>();
        var gun = e.AddComponent<TGun>();
        gun.attackLayers.Add(ShotLayer);
        gun.Initialize(record);
        return gun;
    }

    public static Gun Gun(GunData record, string name = "Gun") => Gun<Gun, AssaultRifleInputJudgment>(record, name);

    public static MeleeWeapon Melee(MeleeWeaponData record, string name = "Melee")
    {
        var e = new Entity(name);
        e.AddComponent<WeaponIntervalControl>();
        e.AddComponent<AssaultRifleInputJudgment>();
        var weapon = e.AddComponent<MeleeWeapon>();
        weapon.attackLayers.Add(ShotLayer);
        weapon.Initialize(record);
        return weapon;
    }

    /// <summary>A target with a box collider on the shot layer at z, tagged as given, on the ray from the origin along +z.</summary>
    public static Entity Target(string name, float z, string tag, int layer = ShotLayer)
    {
        var e = new Entity(name) { Tag = tag, Layer = layer };
        e.Transform.Position = new Vector3(0, 0, z);
        e.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.5f);
        return e;
    }

    public static WeaponZombieProbe Zombie(string name, float z, List<(string, string, float)> log, EnemyBaseData? record = null)
    {
        var probe = Target(name, z, "Zombie").AddComponent<WeaponZombieProbe>();
        probe.log = log;
        probe.baseData = record ?? new EnemyBaseData { id = 1 };
        return probe;
    }

    public static WeaponChestProbe Chest(string name, float z, List<(string, string, float)> log)
    {
        var probe = Target(name, z, "Destructible").AddComponent<WeaponChestProbe>();
        probe.log = log;
        return probe;
    }
}
