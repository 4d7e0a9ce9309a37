using Grimway.Battle;
using Grimway.Core;
using Grimway.Vox;

namespace Game.Tests.Battle;

/// <summary>An enemy that writes every hurt it takes to a shared log, the item hurt included.</summary>
public class SpecialZombieProbe : Zombie
{
    public List<(string who, string kind, float damage)>? log;

    void Note(string kind, float damage) => log?.Add((Entity.Name, kind, damage));

    public override void OnHurt(Gun gun, float damage) => Note("gun", damage);
    public override void OnHurt(MeleeWeapon meleeWeapon, float damage) => Note("melee", damage);
    public override void OnLaserHurt(Gun gun, float damage) => Note("laser", damage);
    public override void OnFrozenHurt(Gun gun, float damage) => Note("frozen", damage);
    public override void OnHurt(IItem item, float damage) => Note("item", damage);
}

/// <summary>A sound event that only counts what it is asked to do; it "plays" from a trigger to a stop.</summary>
public class SpecialSoundProbe : IVoxEvent
{
    public int triggered, stopped;
    bool playing;

    public override void Trigger() { triggered++; playing = true; }
    public override void Stop() { stopped++; playing = false; }
    public override bool isPlaying => playing;
    public override bool isLoop => true;
}

/// <summary>Stands in for the hero holding a gun: notes the gun messages addressed to it, in order.</summary>
public class SpecialOwnerRecorder : Component
{
    public readonly List<string> heard = new();

    void OnLaserGunAttackEnd() => heard.Add("OnLaserGunAttackEnd");
    void SniperRifleRealShoot() => heard.Add("SniperRifleRealShoot");
    void SniperRifleCancelShoot() => heard.Add("SniperRifleCancelShoot");
}

/// <summary>Builds the special guns and minimal projectile templates the way content would.</summary>
public static class SpecialKit
{
    public const int ShotLayer = 8;
    public const int SolidLayer = 9;
    public const int ProjectileLayer = 10;

    public static GunData Record(string id, float damage = 10f, float range = 50f, int maxOfBullets = 10, float interval = 0.25f,
        bool penetrable = false, int penetrableNumber = 0, float decrease = 0f)
        => new()
        {
            id = id,
            modelName = "Gun_" + id,
            damage = damage,
            attackRange = range,
            maxOfBullets = maxOfBullets,
            interval = interval,
            penetrable = penetrable,
            penetrableNumber = penetrableNumber,
            decreaseDamageWhenPenetrate = decrease,
        };

    /// <summary>A gun object at the origin facing +z, with the parts a template gives it, wired before the record is bound.</summary>
    public static TGun Gun<TGun, TJudgment>(GunData record, Action<TGun>? wire = null, string name = "Gun")
        where TGun : Gun, new() where TJudgment : WeaponInputJudgment, new()
    {
        var e = new Entity(name);
        e.AddComponent<WeaponIntervalControl>();
        e.AddComponent<TJudgment>();
        var gun = e.AddComponent<TGun>();
        gun.attackLayers.Add(ShotLayer);
        wire?.Invoke(gun);
        gun.Initialize(record);
        return gun;
    }

    /// <summary>The holder: an object the gun's messages reach.</summary>
    public static SpecialOwnerRecorder Holder(Gun gun)
    {
        var owner = new Entity("Hero") { Tag = "Hero" }.AddComponent<SpecialOwnerRecorder>();
        gun.Owner = owner.Entity;
        return owner;
    }

    public static SpecialSoundProbe Sound(Entity on, string name)
    {
        var e = new Entity(name);
        e.Transform.SetParent(on.Transform, false);
        return e.AddComponent<SpecialSoundProbe>();
    }

    /// <summary>A beam emitter on the gun's object, its beam template registered at <paramref name="path"/>.</summary>
    public static LaserEmitter Beam(Entity gun, string path, float maxLength = 20f)
    {
        Resources.RegisterTemplate(path, () =>
        {
            var t = new Entity("Beam");
            var node = new Entity("Stretch");
            node.Transform.SetParent(t.Transform, false);
            var laser = t.AddComponent<Laser>();
            laser.laser = node.Transform;
            laser.maxLength = maxLength;
            laser.colliderLayers.Add(SolidLayer);
            return t;
        });
        var emitter = gun.AddComponent<LaserEmitter>();
        var point = new Entity("LaserPoint");
        point.Transform.SetParent(gun.Transform, false);
        emitter.laserPoint = point.Transform;
        emitter.laserPrefab = Resources.Load<Entity>(path);
        return emitter;
    }

    /// <summary>A box on <paramref name="layer"/> at z on the line x = 0.</summary>
    public static Entity Box(string name, float z, string tag, int layer = ShotLayer, float depth = 0.5f)
    {
        var e = new Entity(name) { Tag = tag, Layer = layer };
        e.Transform.Position = new Vector3(0, 0, z);
        e.AddComponent<BoxCollider>().Size = new Vector3(1, 1, depth);
        return e;
    }

    public static SpecialZombieProbe Zombie(string name, float z, List<(string, string, float)> log, int layer = ShotLayer)
    {
        var probe = Box(name, z, "Zombie", layer).AddComponent<SpecialZombieProbe>();
        probe.log = log;
        probe.baseData = new EnemyBaseData { id = 1 };
        return probe;
    }
}
