/*
 * Provides test doubles, builders and data tables for testing zombies without the game's own
 * assets. ZombieKit.Make chains the parts: Template builds the object tree, Creator holds it in a
 * scene, Create turns an enemy record and a level record into a zombie, and Rig collects that
 * zombie's components for the test. ZombieHeroProbe takes the hero's place and logs the hurts it
 * receives, while ZombieAttackRecorder counts attack calls. ZombieTables replaces the global data
 * tables, so each Install needs an Uninstall after it or later tests would read the same records.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

/// <summary>Stands in for the hero on an object tagged "Hero": records every zombie hurt it takes.</summary>
public class ZombieHeroProbe : Component, IZombieVictim
{
    /// <summary>
    /// Data reads this field on every call, so a test may replace the record, or change its
    /// defence, at any time before the zombie strikes.
    /// </summary>
    public HeroData data = new() { id = 1, def = 0f, defIncrease = 0f };
    /// <summary>
    /// In the order the calls came. The kind tells which of the three interface methods was called:
    /// "bite", "spit" or "blast".
    /// </summary>
    public readonly List<(string kind, int zombieId, float damage)> hurts = new();

    public HeroData Data => data;
    public void OnBiteHurt(int zombieId, float damage) => hurts.Add(("bite", zombieId, damage));
    public void OnSalivaHurt(int zombieId, float damage) => hurts.Add(("spit", zombieId, damage));
    public void OnHurt(int zombieId, float damage) => hurts.Add(("blast", zombieId, damage));

    /// <summary>
    /// Depth comes first because the zombies made here face +z; Make(2f) puts the hero two units in
    /// front of one at the origin.
    /// </summary>
    public static ZombieHeroProbe Make(float z, float x = 0f, string name = "Hero")
    {
        var e = new Entity(name) { Tag = "Hero" };
        e.Transform.Position = new Vector3(x, 0, z);
        return e.AddComponent<ZombieHeroProbe>();
    }
}

/// <summary>An attack kind that only counts how often the zombie begins and ends an attack.</summary>
public class ZombieAttackRecorder : ZombieAttackModel
{
    /// <summary>
    /// Nothing sets these back to zero, so a test that looks at one attack of several should
    /// compare with the count it read before.
    /// </summary>
    public int begun, ended;
    public override void BeginAttack() => begun++;
    public override void EndAttack() => ended++;
}

/// <summary>The parts of one zombie made from the kit's template.</summary>
public sealed class ZombieRig
{
    /// <summary>
    /// These fields stay null until ZombieKit.Rig fills them; take a rig from there or from Make
    /// rather than creating one by hand.
    /// </summary>
    public Zombie zombie = null!;
    public ZombieAIModel ai = null!;
    public ZombiePhysicsModel physics = null!;
    public ZombieAnimationModel animModel = null!;
    public ZombieEffectModel effects = null!;
    public Rigidbody body = null!;
    public Animation anim = null!;
    public ZombieAttackModel attack = null!;
    public Entity Root => zombie.Entity;
    /// <summary>
    /// Valid only for a template built with the default attack. With another attackKind the cast
    /// throws, and the test should read the attack field instead.
    /// </summary>
    public ZombieAttackRecorder Recorder => (ZombieAttackRecorder)attack;
}

/// <summary>
/// Builds a small zombie template the way the game's templates are laid out: the actor, its AI,
/// target, effects and attack on the zombie object; the body (physics model, rigid body) and the
/// model (animation model, clips, trigger receiver) on children, so that the zombie's messages
/// reach the actor alone. Effects are templates tagged "Fx" plus their name, so that they can be counted.
/// </summary>
public static class ZombieKit
{
    /// <summary>
    /// Shared by the enemy record's modelName and the template's root object, so that the record
    /// and the template agree on the name.
    /// </summary>
    public const string Model = "TestZombie";

    /// <summary>
    /// Without appear values the record gets type 1, for which the template has neither an effect
    /// nor a clip; pass 2 to get "Dust" and the rise clip. The resistance entry is for damage type
    /// 1, the same type that GunRecord and MeleeRecord deal.
    /// </summary>
    public static EnemyBaseData Enemy(int id = 7, float stiff = 10f, float frictionA = 12f, float speed = 2f, float attackRange = 1f,
        float deceleration = 0.25f, float restoration = 2f, float waitting = 0f, params int[] appear)
        => new()
        {
            id = id,
            coefficientOfHp = 1f,
            coefficientOfDamage = 1f,
            attackRange = attackRange,
            speed = speed,
            appearType = appear.Length > 0 ? appear.ToList() : new List<int> { 1 },
            frictionA = frictionA,
            stiff = stiff,
            deceleration = deceleration,
            timeOfRestoration = restoration,
            modelName = Model,
            attackPreparationTime = waitting,
            resistance = new Dictionary<int, float> { [1] = 0.25f },
        };

    public static EnemyBaseHpDmgData Level(float hp = 50f, float damage = 20f) => new() { level = 1, hp = hp, damage = damage };

    /// <summary>
    /// The prefix goes on the tag and not on the name: Fx("Hit") is named "Hit" and tagged "FxHit".
    /// </summary>
    static Entity Fx(string name)
    {
        var e = new Entity(name) { Tag = "Fx" + name };
        return e;
    }

    /// <summary>
    /// Takes the name without its prefix, so Count("Ice") looks for the tag "FxIce" that Fx("Ice")
    /// sets.
    /// </summary>
    public static int Count(string fx) => Entity.FindAllWithTag("Fx" + fx).Length;

    /// <summary>
    /// The template. <paramref name="attackKind"/> adds the attack model to the zombie object and
    /// wires it (default: a recorder); <paramref name="meleeDeaths"/> false leaves the sharp melee
    /// deaths out.
    /// </summary>
    public static Entity Template(World world, Func<Entity, Animation, ZombieAttackModel>? attackKind = null, bool meleeDeaths = true)
        => world.BuildTemplate(() =>
        {
            var root = new Entity(Model) { Tag = "Zombie" };
            var bodyObj = new Entity("Body") { Tag = "Zombie", Layer = WeaponKit.ShotLayer };
            bodyObj.Transform.SetParent(root.Transform, false);
            var body = bodyObj.AddComponent<Rigidbody>();
            // The template has no ground under it, so with gravity on the body would fall away
            // from the zombie.
            body.UseGravity = false;
            bodyObj.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.5f);
            var modelObj = new Entity("Model");
            modelObj.Transform.SetParent(root.Transform, false);
            var anim = modelObj.AddComponent<Animation>();
            anim.PlayOnStart = false;
            // Clips of its own: the triggers filed on a clip stay on it.
            AnimationClip Walk = AnimationClip.Build("walk", 30).Length(1f).Loop();
            // Walk, stand and wind-up loop because they last as long as their state does. Attack,
            // both hurts and rise play once, so that they reach an end.
            AnimationClip Stand = AnimationClip.Build("stand", 30).Length(1f).Loop();
            AnimationClip WindUp = AnimationClip.Build("windup", 30).Length(1f).Loop();
            AnimationClip Attack = AnimationClip.Build("attack", 30).Length(1f).Once();
            AnimationClip Hurt = AnimationClip.Build("hurt", 30).Length(0.5f).Once();
            AnimationClip LaserHurt = AnimationClip.Build("laserhurt", 30).Length(0.5f).Once();
            AnimationClip Rise = AnimationClip.Build("rise", 30).Length(0.5f).Once();
            foreach (var clip in new[] { Walk, Stand, WindUp, Attack, Hurt, LaserHurt, Rise }) anim.AddClip(clip);
            modelObj.AddComponent<AnimationTrigger>();

            var zombie = root.AddComponent<Zombie>();
            var ai = root.AddComponent<ZombieAIModel>();
            ai.bindObj = root;
            var target = root.AddComponent<Target>();
            var effects = root.AddComponent<ZombieEffectModel>();
            // All three points are the zombie's own transform, which spares the template separate
            // marker objects.
            effects.hurtPoint = effects.deadPoint = effects.laserHurtPoint = root.Transform;
            effects.hurtEffectTemplates = new List<Entity> { Fx("Hit") };
            effects.deadTemplates = new List<Entity> { Fx("Dead") };
            // The list is left empty rather than null, which stands for a zombie that has no melee
            // deaths of its own.
            effects.meleeDeadTemplates = meleeDeaths ? new List<Entity> { Fx("MeleeDead") } : new List<Entity>();
            effects.laserHurtTemplate = Fx("LaserBurn");
            effects.laserDeadTemplate = Fx("LaserDead");
            effects.iceFrozenTemplate = Fx("Ice");
            effects.frozenDeadTemplate = Fx("FrozenDead");
            effects.appearEffects = new List<ZombieEffectModel.AppearEffectData>
            {
                new() { appearType = 2, effectTemplate = Fx("Dust"), point = root.Transform },
            };

            var physics = bodyObj.AddComponent<ZombiePhysicsModel>();
            // The two references differ on purpose: the physics object is the child that carries
            // the rigid body, and the object to follow is the root with the actor on it.
            physics.physicsObj = bodyObj;
            physics.followObj = root;

            var animModel = modelObj.AddComponent<ZombieAnimationModel>();
            animModel.anim = anim;
            // The receiver is the root, where the Zombie component sits, not the model object. The
            // function is given as a string, so renaming the method would not show up when
            // compiling.
            animModel.notifyObj = root;
            animModel.function = "OnFendOver";
            // One clip covers speeds from 0 to 10, which includes the default speed of 2. A test
            // with a faster zombie should widen the range.
            animModel.moveAnims = new List<ZombieAnimationModel.MoveAnimationData> { new() { moveAnim = Walk, minSpeed = 0f, maxSpeed = 10f } };
            animModel.standAnim = Stand;
            animModel.attackPreparationAnim = WindUp;
            animModel.attackAnim = Attack;
            animModel.hurtAnims = new List<AnimationClip> { Hurt };
            animModel.laserHurtAnims = new List<AnimationClip> { LaserHurt };
            animModel.appearAnims = new List<ZombieAnimationModel.AppearAnimationData> { new() { appearType = 2, appearAnim = Rise } };

            var rock = modelObj.AddComponent<RockAppearTrigger>();
            // Uses the same Rise clip object that was added to the animation above and that appear
            // type 2 plays; a second clip built under the same name would not be the same object.
            rock.anim = anim;
            rock.clips = new List<AnimationClip> { Rise };
            rock.handler = root;
            rock.functionName = "OnRockOver";

            // The callback runs after the other components exist but before the zombie's
            // references are set, so it can look up the parts but must not rely on zombie.aiModel
            // and the like. If it is missing or returns null, a recorder is added.
            var attack = attackKind?.Invoke(root, anim) ?? root.AddComponent<ZombieAttackRecorder>();
            zombie.aiModel = ai;
            zombie.physicsModel = physics;
            zombie.animationModel = animModel;
            zombie.effectModel = effects;
            zombie.attackModel = attack;
            return root;
        });

    /// <summary>A creator in the scene that knows the template.</summary>
    public static ZombieCreator Creator(Entity template)
    {
        // Each call adds another creator object to the scene. To get several zombies from one
        // template, keep the returned creator and call Create on it again.
        var creator = new Entity("Zombies").AddComponent<ZombieCreator>();
        creator.templates.Add(template);
        return creator;
    }

    public static ZombieRig Rig(Zombie zombie)
    {
        // AI, effects and attack are looked up on the root, the rest among its children, which
        // mirrors where Template puts them. A part that is not found ends up as null in the rig,
        // without an error here.
        var root = zombie.Entity;
        return new ZombieRig
        {
            zombie = zombie,
            ai = root.GetComponent<ZombieAIModel>()!,
            physics = root.GetComponentInChildren<ZombiePhysicsModel>()!,
            animModel = root.GetComponentInChildren<ZombieAnimationModel>()!,
            effects = root.GetComponent<ZombieEffectModel>()!,
            body = root.GetComponentInChildren<Rigidbody>()!,
            anim = root.GetComponentInChildren<Animation>()!,
            attack = root.GetComponent<ZombieAttackModel>()!,
        };
    }

    /// <summary>One zombie made through the creator from the records, standing at the origin facing +z.</summary>
    public static ZombieRig Make(World world, EnemyBaseData? enemy = null, EnemyBaseHpDmgData? level = null,
        Func<Entity, Animation, ZombieAttackModel>? attackKind = null, bool meleeDeaths = true)
    {
        // Each call builds a new template and a new creator. A null enemy or level falls back to
        // Enemy() or Level(), so a plain Make(world) gives 50 hp, 20 damage and speed 2.
        var zombie = Creator(Template(world, attackKind, meleeDeaths)).Create(new ZombieData(enemy ?? Enemy(), level ?? Level()))!;
        return Rig(zombie);
    }

    public static GunData GunRecord(string id = "gun_a", float damage = 10f, float stiff = 2f, float fend = 6f, float range = 50f)
    {
        // WeaponKit makes the base record; the fields set after it are the ones its call is not
        // given. Damage type 1 meets the 0.25 resistance entry of Enemy().
        var g = WeaponKit.GunRecord(id: id, damage: damage, range: range);
        g.stiff = stiff;
        g.fend = fend;
        g.damageTypes = new List<int> { 1 };
        return g;
    }

    public static MeleeWeaponData MeleeRecord(MeleeWeaponData.Type type, string id = "axe", float damage = 10f, float stiff = 2f, float fend = 6f)
    {
        // Built like GunRecord, with the same damage type, so gun and melee hits can be compared
        // on the same zombie.
        var m = WeaponKit.MeleeRecord(id: id, damage: damage);
        m.type = type;
        m.stiff = stiff;
        m.fend = fend;
        m.damageTypes = new List<int> { 1 };
        return m;
    }
}

/// <summary>Installs the enemy, level and hero tables the zombie attacks read, with fresh singletons.</summary>
public static class ZombieTables
{
    /// <summary>
    /// Must hold the same names as the keys of the dictionary in Install: a name without a key
    /// throws there, and a key without a name is never registered.
    /// </summary>
    static readonly string[] allTables =
    {
        "guns", "meleeWeapons", "rules", "enemies", "ebhd", "missions", "heros", "achievements",
        "hlud", "items", "iap", "ips", "c2g", "mp", "siap",
    };

    /// <summary>
    /// Only enemies and levels come from the caller. The other tables are either the little a new
    /// profile needs or empty arrays of the right record type.
    /// </summary>
    public static void Install(EnemyBaseData[] enemies, EnemyBaseHpDmgData[] levels)
    {
        var tables = new Dictionary<string, object>
        {
            ["enemies"] = enemies,
            ["ebhd"] = levels,
            // A new profile starts with hero 1 and its birth weapons.
            ["guns"] = new[] { new GunData { id = "P1", typeName = "Pistol", unLockLevel = 1 } },
            ["meleeWeapons"] = new[] { new MeleeWeaponData { id = "K1", typeName = "Knife" } },
            ["heros"] = new[] { new HeroData { id = 1, meleeWeaponWithBirth = "K1", gunsWithBirth = new List<string> { "P1" } } },
            ["hlud"] = Array.Empty<HeroLevelUpExpData>(),
            ["missions"] = Array.Empty<IMission>(),
            ["siap"] = Array.Empty<SpecailIAPData>(),
            ["achievements"] = Array.Empty<IAchievement>(),
            ["rules"] = Array.Empty<RefreshRuleData>(),
            ["items"] = Array.Empty<IItem>(),
            ["iap"] = Array.Empty<IAPData>(),
            ["ips"] = Array.Empty<ItemPriceData>(),
            ["c2g"] = Array.Empty<Crystal2Gold>(),
            ["mp"] = Array.Empty<MapPointData>(),
        };
        foreach (var name in allTables)
        {
            // Serialised at once, so the asset keeps the records as they are now; changing the
            // passed arrays after Install has no effect on it.
            byte[] bytes = BinaryDataReadWrite.Instance.Serialize(tables[name]);
            Resources.RegisterAsset("Data/" + name, () => new TextAsset(name, bytes));
        }
        // Comes after the loop, so that singletons filled from earlier tables are dropped only
        // once all the new ones are in place.
        DataCenter.Reset();
        Player.ResetForTests();
    }

    /// <summary>
    /// Undoes Install over the same list of names and then resets again, so that no singleton keeps
    /// the test records after the assets are gone.
    /// </summary>
    public static void Uninstall()
    {
        foreach (var name in allTables) Resources.Unregister("Data/" + name);
        DataCenter.Reset();
        Player.ResetForTests();
    }
}
