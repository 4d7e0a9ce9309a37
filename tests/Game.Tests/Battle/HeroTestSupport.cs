using Grimway;
using Grimway.Battle;
using Grimway.Core;
using Grimway.Vox;

namespace Game.Tests.Battle;

/// <summary>A weapon animation set that writes what it is asked to do, as "call" or "call arg".</summary>
public class HeroAnimProbe : WeaponAnimation
{
    public List<string> calls = new();
    /// <summary>
    /// Speeds are kept apart from the calls, so a change of speed never becomes the last entry that
    /// a test looks for.
    /// </summary>
    public List<float> speeds = new();

    void Note(string call) => calls.Add(call);

    /// <summary>
    /// Bind, BeEnable and BeDisable run the real code first and are noted afterwards, so the set is
    /// truly bound and switched; the play methods below are only noted and start no clip.
    /// </summary>
    public override void Bind(Animation? anim, BoneFinder? boneFinder) { base.Bind(anim, boneFinder); Note("bind"); }
    public override void BeEnable() { base.BeEnable(); Note("enable"); }
    public override void BeDisable() { base.BeDisable(); Note("disable"); }
    /// <summary>
    /// The invariant culture writes the same decimal point on any machine, so tests can compare the
    /// text.
    /// </summary>
    public override void PlayStandAnimation(float fadeLength) => Note("stand " + fadeLength.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public override void PlayMoveAnimation() => Note("move");
    public override void PlayAttackAnimation() => Note("attack");
    public override void PlayAvoidAnimation() => Note("avoid");
    public override void PlayDeadAnimation() => Note("dead");
    public override void PlayReviveAnimation() => Note("revive");
    public override void OnChangeMoveSpeed(float speed) => speeds.Add(speed);
    /// <summary>
    /// These three do nothing and leave no note, so a call to them can't disturb checks on the
    /// order of calls.
    /// </summary>
    public override void ImproveAttackAnimationSpeed(float attackSpeed) { }
    public override void StopAllAnim() { }
    public override void DoOnAvoidOver() { }
}

/// <summary>
/// The subclasses add nothing but a type name of their own, which lets the template name its
/// default set by nameof(HeroFallbackAnimProbe).
/// </summary>
public class HeroRifleAnimProbe : HeroAnimProbe { }
public class HeroBladeAnimProbe : HeroAnimProbe { }
public class HeroFallbackAnimProbe : HeroAnimProbe { }

/// <summary>A sound event that counts its triggers and notes where it was when triggered.</summary>
public class HeroSoundProbe : IVoxEvent
{
    public int triggered;
    public Vector3 lastPosition;
    /// <summary>
    /// The position is taken at the moment of the trigger, because the sound's transform may move
    /// on afterwards.
    /// </summary>
    public override void Trigger() { triggered++; lastPosition = Transform.Position; }
    public override void Stop() { }
    public override bool isPlaying => false;
    public override bool isLoop => false;
}

/// <summary>An air strike launcher that notes what it fired.</summary>
public class HeroAirSupportProbe : AirSupportEmitter
{
    public readonly List<AirSupport> fired = new();
    /// <summary>
    /// Doesn't call the base method, so no strike runs and the item is just kept for comparison.
    /// </summary>
    public override void Fire(AirSupport airSupport) => fired.Add(airSupport);
}

/// <summary>
/// A battle with a small test hero built from primitives: an arsenal of real guns (assault-rifle
/// judgment) and a melee weapon, and a hero template with probe animation sets ("rifle" for the
/// guns, "blade" for the melee weapon, a "fallback" default), probe sounds, effect templates on
/// anchors, an aim on an upper-body bone and the movement judgment. Every published hero event is
/// written to <see cref="events"/>.
/// </summary>
public sealed class HeroRig
{
    /// <summary>
    /// The aim looks for targets on this layer alone, so an enemy that a test wants aimed at must
    /// be put on it.
    /// </summary>
    public const int EnemyLayer = 9;

    /// <summary>
    /// The fields are filled by Make; a rig created with new alone has no hero or arsenal.
    /// </summary>
    public Hero hero = null!;
    public WeaponArsenal arsenal = null!;
    public Gun[] guns = Array.Empty<Gun>();
    public MeleeWeapon? melee;
    public HeroData record = null!;
    public HeroCreator creator = null!;
    public readonly List<string> events = new();

    /// <summary>
    /// The sets are looked up by subTitle on each read, so these work once the hero exists and has
    /// collected its sets.
    /// </summary>
    public HeroAnimProbe Rifle => (HeroAnimProbe)hero.FindAnim("rifle")!;
    public HeroAnimProbe Blade => (HeroAnimProbe)hero.FindAnim("blade")!;
    public HeroAnimProbe Fallback => (HeroAnimProbe)hero.FindAnim("fallback")!;
    /// <summary>
    /// The three named sounds are matched exactly and any other name gives the level-up sound,
    /// which tests ask for as "level".
    /// </summary>
    public HeroSoundProbe Sound(string name) => (HeroSoundProbe)(name switch
    {
        "hurt" => hero.effectModel!.hurtAudio!,
        "empty" => hero.effectModel!.emptyFireAudio!,
        "charge" => hero.effectModel!.chargeGunAudio!,
        _ => hero.effectModel!.levelUpAudio!,
    });
    public Rigidbody Body => hero.GetComponent<Rigidbody>()!;
    public MoveInputJudgment Move => hero.GetComponent<MoveInputJudgment>()!;
    public LookAtNearestEnemy Aim => hero.lookAtNearestEnemyModel!;

    /// <summary>Effects spawned so far under the named anchor ("Blood" or "LevelUp").</summary>
    public List<string> Effects(string anchor)
        => hero.Transform.Find(anchor)!.Children.Select(c => c.Entity.Name).ToList();

    /// <summary>
    /// The modelName must equal the name of the template's root entity, since the creator picks the
    /// template by it.
    /// </summary>
    public static HeroData Record(float hp = 100f, float hpIncrease = 10f, float moveSpeed = 5f, float skillCD = 3f, float coefficientOfGold = 1f)
        => new() { id = 1, modelName = "TestHero", hp = hp, hpIncrease = hpIncrease, moveSpeed = moveSpeed, skillCD = skillCD, coefficientOfGold = coefficientOfGold };

    /// <summary>
    /// Builds the arsenal (one gun per entry of <paramref name="bullets"/>, each holding that many of
    /// 10), the hero template and its creator, and makes the hero; instantiates it unless told not to.
    /// </summary>
    public static HeroRig Make(HeadlessHost host, int[]? bullets = null, bool withMelee = true, HeroData? record = null,
        int level = 1, bool instantiate = true, string defaultAnimation = nameof(HeroFallbackAnimProbe))
    {
        var rig = new HeroRig { record = record ?? Record() };
        // Listens before anything is built, so that no event of the hero is missed; those of the
        // building itself are dropped further down.
        rig.Subscribe();

        var arsenalObj = new Entity("Arsenal") { Tag = "Arsenal" };
        // The arsenal lies 50 below the hero, so parked weapons are far from the place of the
        // fight.
        arsenalObj.Transform.Position = new Vector3(0, -50, 0);
        rig.arsenal = arsenalObj.AddComponent<WeaponArsenal>();
        // Without a list the hero gets one gun with a full magazine.
        bullets ??= new[] { 10 };
        rig.guns = new Gun[bullets.Length];
        for (int i = 0; i < bullets.Length; i++)
        {
            // Ids follow the index: 0 gives A, 1 gives B, 2 gives C. InHand returns the same
            // letters, as they are also the objects' names.
            string id = ((char)('A' + i)).ToString();
            var data = WeaponKit.GunRecord(id: id, maxOfBullets: 10);
            data.icon = "icon" + id;
            // The guns weigh 0.5, 1, 1.5 and so on, so weight alone tells which one is carried.
            data.mass = 0.5f * (i + 1);
            var gun = WeaponKit.Gun(data, id);
            gun.animationSubTitle = "rifle";
            // A gun starts with 10 bullets and the surplus is taken away: an entry of 2 removes 8.
            // Entries of 10 or more leave the magazine full.
            if (bullets[i] < 10) gun.SubBullet(10 - bullets[i]);
            rig.guns[i] = gun;
        }
        // The weapons are handed over before the hero is created, so it finds a filled arsenal
        // when it is instantiated.
        rig.arsenal.TakeOver(rig.guns);
        if (withMelee)
        {
            var meleeData = WeaponKit.MeleeRecord();
            meleeData.mass = 1f;
            rig.melee = WeaponKit.Melee(meleeData, "Axe");
            // This text has to match the subTitle of a probe set in the template; it is what links
            // a weapon to its animations.
            rig.melee.animationSubTitle = "blade";
            rig.arsenal.TakeOver(rig.melee);
        }

        var template = host.World.BuildTemplate(() => Template(defaultAnimation));
        rig.creator = new Entity("HeroCreator").AddComponent<HeroCreator>();
        rig.creator.templates.Add(template);
        rig.hero = rig.creator.Create(rig.record)!;
        // Drops what was published during the building, so the list starts with the events of
        // Instantiate, or empty if that is left out.
        rig.events.Clear();
        if (instantiate) rig.hero.Instantiate(rig.record, level);
        return rig;
    }

    static Entity Template(string defaultAnimation)
    {
        var root = new Entity("TestHero") { Tag = "Hero" };
        root.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        // There is no ground in this scene, so with gravity on the hero would fall.
        root.AddComponent<Rigidbody>().UseGravity = false;

        Entity Child(string name, Entity parent, Vector3 at)
        {
            var e = new Entity(name);
            // The false keeps local values instead of world ones; the local position is then set
            // relative to the parent.
            e.Transform.SetParent(parent.Transform, false);
            e.Transform.LocalPosition = at;
            return e;
        }

        var model = Child("Model", root, Vector3.Zero);
        model.AddComponent<HeroRifleAnimProbe>().subTitle = "rifle";
        model.AddComponent<HeroBladeAnimProbe>().subTitle = "blade";
        model.AddComponent<HeroFallbackAnimProbe>().subTitle = "fallback";
        var animationModel = model.AddComponent<HeroAnimationModel>();
        animationModel.defalutWeaponAnimationName = defaultAnimation;

        var hand = Child("Hand", root, new Vector3(0.4f, 1f, 0.3f));
        var blood = Child("Blood", root, new Vector3(0, 1.2f, 0));
        var levelUp = Child("LevelUp", root, new Vector3(0, 0.1f, 0));
        var flameLight = Child("FlameLight", root, new Vector3(0, 1f, 1f));

        var physics = root.AddComponent<HeroPhysicsModel>();
        physics.physicsObj = root;
        physics.avoidSpeed = -8f;

        var effect = root.AddComponent<HeroEffectModel>();
        // Wounds and pick-ups have separate anchors, so Effects can count the one kind without the
        // other.
        effect.bloodPoint = blood.Transform;
        effect.levelUpPoint = levelUp.Transform;
        effect.flameLightPoint = flameLight.Transform;
        // A spawned copy carries the template's name with "(Clone)" after it, so this one turns up
        // in tests as BloodFx(Clone).
        effect.bloodPrefab = new Entity("BloodFx");
        effect.salivaPrefab = new Entity("SalivaFx");
        effect.levelUpPrefab = new Entity("LevelUpFx");
        effect.getGoldPrefab = new Entity("GoldFx");
        effect.getCrystalPrefab = new Entity("CrystalFx");
        effect.hpMedicinePrefab = new Entity("HealFx");
        effect.revivePrefab = new Entity("ReviveFx");
        effect.damageMedicinePrefab = new Entity("BoostFx");
        effect.hurtAudio = Child("HurtSound", root, Vector3.Zero).AddComponent<HeroSoundProbe>();
        effect.emptyFireAudio = Child("EmptySound", root, Vector3.Zero).AddComponent<HeroSoundProbe>();
        effect.chargeGunAudio = Child("ChargeSound", root, Vector3.Zero).AddComponent<HeroSoundProbe>();
        effect.levelUpAudio = Child("LevelUpSound", root, Vector3.Zero).AddComponent<HeroSoundProbe>();

        var upper = Child("Upper", root, new Vector3(0, 1f, 0));
        var aimObj = Child("Aim", root, Vector3.Zero);
        // The turner moves the upper body, and the aim below uses the same bone as its face and
        // the root as its foot, so aiming turns the torso and not the whole hero.
        var turner = aimObj.AddComponent<BoneRotate>();
        turner.bone = upper.Transform;
        turner.angleSpeed = 90f;
        var aim = aimObj.AddComponent<LookAtNearestEnemy>();
        aim.face = upper.Transform;
        aim.foot = root.Transform;
        aim.length = 30f;
        aim.interval = 0.5f;
        aim.lookAtLayers = new[] { EnemyLayer };

        root.AddComponent<MoveInputJudgment>();
        // The hero comes after the components it works with, and the references are then wired by
        // hand as a prefab would hold them.
        var hero = root.AddComponent<Hero>();
        hero.weaponPoint = hand.Transform;
        hero.animationModel = animationModel;
        hero.physicsModel = physics;
        hero.effectModel = effect;
        hero.lookAtNearestEnemyModel = aim;
        return root;
    }

    void Subscribe()
    {
        // Tests pick events by the first word of these texts, so each prefix must stay distinct.
        // Nothing is unregistered here; the handlers go when the hub is reset around the next
        // test.
        var hub = EventCenter.Instance;
        hub.Register<HeroHPChangeEvent>((s, e) => events.Add($"hp {e.Current}/{e.Max}"));
        hub.Register<LevelChange>((s, e) => events.Add($"level {e.Level}"));
        hub.Register<GoldChangeEvent>((s, e) => events.Add($"gold {e.Gold}"));
        hub.Register<ChangeGunEvent>((s, e) => events.Add($"gun {e.Icon}"));
        hub.Register<BulletCountChangeEvent>((s, e) => events.Add($"bullets {e.Current}/{e.Max}"));
        hub.Register<AvoidCDEvent>((s, e) => events.Add($"cd {e.Time}"));
        hub.Register<MeleeAttackOverEvent>((s, e) => events.Add("melee over"));
    }

    /// <summary>What is in the hero's hand: the weapon object's name, or "-".</summary>
    public string InHand()
    {
        var hand = hero.weaponPoint!;
        // More than one object in the hand gives a joined name such as "A,Axe", so a weapon that
        // was not put away makes the comparison fail.
        return hand.Children.Count == 0 ? "-" : string.Join(",", hand.Children.Select(c => c.Entity.Name));
    }

    /// <summary>
    /// Sends the input through the shared router instead of calling the hero, so locks on the
    /// controls take part in the test.
    /// </summary>
    public void Control(CharacterInputJudgment.ControlType control, CharacterInputJudgment.InputType input)
        => CharacterInputJudgment.Instance.HandleInputEvent(control, input);
}

/// <summary>A headless battle scene with fresh hub, router, timers and profile, all forgotten again on dispose.</summary>
public abstract class HeroHostedTest : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the host already exists when the
    /// globals are reset.
    /// </summary>
    protected readonly HeadlessHost host = new();

    protected HeroHostedTest()
    {
        // The reset comes before the scene is loaded, so the scene starts without leftovers of an
        // earlier test.
        Fresh();
        // The scene is empty on purpose of the setup: tests add their own entities once it is
        // loaded.
        Scenes.Register("HeroBattle", () => { });
        host.LoadScene("HeroBattle");
    }

    public virtual void Dispose()
    {
        // The host goes first, so whatever its teardown still writes to the globals is wiped by
        // the reset after it. An override has to call this method to keep that order.
        host.Dispose();
        Fresh();
    }

    static void Fresh()
    {
        ProcessWideState.ResetForTests();
    }
}
