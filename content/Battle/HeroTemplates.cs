using static Grimway.Content.BattleParts;

namespace Grimway.Content;

/// <summary>
/// The hero templates under "Battle/Heroes/", one per hero model name, built of a dozen primitives
/// on a small skeleton (Model / Hips / LegL, LegR, Waist / Head, ArmL, ArmR / Hand). "Waist" splits
/// the body: attacks and the upper posture clips play from it down. The model object carries the clip
/// player, the bone finder, the trigger receiver and one animation kind per way of holding a weapon.
/// </summary>
public static class HeroTemplates
{
    public const string Folder = "Battle/Heroes/";

    // Keys of the hero animation kinds, named by every weapon's animationSubTitle.
    public const string Pistol = "Pistol", Rifle = "Rifle", Smg = "SMG", Kriss = "Kriss", Laser = "Laser";
    public const string AssaultRifle = "AssaultRifle", Gatlin = "Gatlin", Rpg = "RPG", Sniper = "Sniper", Melee = "Melee";
    public const int MeleeSwings = 3;
    /// <summary>The sniper's aim: seconds the rifle stays raised after a shot, for a quick second shot; short enough that the hero is back at ease within a second of the shot.</summary>
    public const float SniperWaittingTime = 0.4f;
    /// <summary>Clip layers of the postures: upper halves above the lower ones, both above the dodge's hand-back layer 5.</summary>
    public const int UpperPostureLayer = 7, LowerPostureLayer = 6;
    /// <summary>The death clip's layer: above the postures, so the whole body falls, below the attacks and the dodge.</summary>
    public const int DeathLayer = 9;
    /// <summary>Height of the point the weapons' rays start from; below a chest's lid.</summary>
    public const float MuzzleHeight = 0.5f;

    /// <summary>One hero's look: skin, shirt, trousers, hair and a scarf or band colour.</summary>
    public sealed record HeroDesign(string model, Color skin, Color shirt, Color trousers, Color hair, Color accent);

    public static readonly IReadOnlyList<HeroDesign> Heroes = new HeroDesign[]
    {
        new("Hero_rex", new(0.93f, 0.75f, 0.6f), new(0.2f, 0.35f, 0.75f), new(0.2f, 0.2f, 0.25f), new(0.3f, 0.18f, 0.08f), new(0.9f, 0.2f, 0.15f)),
        new("Hero_vera", new(0.95f, 0.8f, 0.68f), new(0.75f, 0.15f, 0.3f), new(0.15f, 0.15f, 0.2f), new(0.9f, 0.75f, 0.3f), new(1f, 1f, 1f)),
        new("Hero_gunnar", new(0.85f, 0.65f, 0.5f), new(0.35f, 0.4f, 0.2f), new(0.3f, 0.25f, 0.15f), new(0.6f, 0.3f, 0.1f), new(0.2f, 0.2f, 0.2f)),
        new("Hero_kaito", new(0.95f, 0.82f, 0.66f), new(0.1f, 0.1f, 0.12f), new(0.1f, 0.1f, 0.12f), new(0.05f, 0.05f, 0.05f), new(0.9f, 0.1f, 0.1f)),
        new("Hero_mara", new(0.6f, 0.42f, 0.3f), new(0.95f, 0.6f, 0.1f), new(0.25f, 0.3f, 0.45f), new(0.12f, 0.08f, 0.05f), new(0.2f, 0.8f, 0.7f)),
        new("Hero_sentinel", new(0.7f, 0.72f, 0.75f), new(0.45f, 0.5f, 0.55f), new(0.3f, 0.32f, 0.35f), new(0.2f, 0.6f, 1f), new(0.2f, 0.6f, 1f)),
    };

    /// <summary>Every animation kind of the hero model with the grip it holds its weapon in.</summary>
    public static readonly IReadOnlyList<(string key, Type type, HeroClips.Grip grip)> Kinds = new (string, Type, HeroClips.Grip)[]
    {
        (Pistol, typeof(PistolAnimation2), new(-85f, -80f, 35f, 25f)),
        (Rifle, typeof(RifleAnimation), new(-80f, -75f, 40f, 18f)),
        (Smg, typeof(SubmachineGunAnimation2), new(-82f, -78f, 35f, 8f)),
        (Kriss, typeof(KrissAnimation), new(-82f, -78f, 35f, 8f)),
        // Level with the street: the beam is drawn along the gun.
        (Laser, typeof(LaserGunAnimation), new(-87f, -82f, 40f, 4f)),
        (AssaultRifle, typeof(AssaultRifleAnimation), new(-80f, -75f, 40f, 10f)),
        (Gatlin, typeof(GatlinAnimation), new(-55f, -50f, 45f, 5f)),
        (Rpg, typeof(RPGAnimation), new(-80f, -100f, 30f, 20f)),
        (Sniper, typeof(SniperRifleAnimation), new(-80f, -75f, 40f, 20f)),
        (Melee, typeof(CrabstickAnimation), new(-30f, -10f, 0f, 0f)),
    };

    /// <summary>The kind weapons without a set of their own fall back to.</summary>
    public static readonly string DefaultKind = nameof(PistolAnimation2);

    public static void Register()
    {
        foreach (var design in Heroes)
        {
            var s = design;
            Resources.RegisterTemplate(Folder + s.model, () => Build(s));
        }
    }

    public static Entity? Get(string model) => Resources.Load<Entity>(Folder + model);

    static Entity Build(HeroDesign s)
    {
        var root = new Entity(s.model) { Tag = BattleTags.Hero, Layer = BattleLayers.Hero };
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = 0.35f;
        collider.Height = 1.8f;
        collider.Center = new Vector3(0, 0.9f, 0);
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // On the street's line: the hero only ever moves along it.
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY;

        // ---- the body
        var model = Node("Model", root.Transform, Vector3.Zero);
        var hips = Node("Hips", model.Transform, new Vector3(0, HeroClips.HipHeight, 0));
        var renderers = new List<Renderer>();
        Entity P(PrimitiveType t, string name, Color c, Transform parent, Vector3 at, Vector3 size)
        {
            var e = Part(t, name, c, parent, at, size);
            renderers.Add(e.GetComponent<MeshRenderer>()!);
            return e;
        }
        P(PrimitiveType.Cube, "Pelvis", s.trousers, hips.Transform, new Vector3(0, 0.02f, 0), new Vector3(0.42f, 0.2f, 0.25f));
        var legL = Node("LegL", hips.Transform, new Vector3(-0.12f, -0.05f, 0));
        var legR = Node("LegR", hips.Transform, new Vector3(0.12f, -0.05f, 0));
        foreach (var leg in new[] { legL, legR })
        {
            P(PrimitiveType.Capsule, leg.Name + "_mesh", s.trousers, leg.Transform, new Vector3(0, -0.42f, 0), new Vector3(0.16f, 0.42f, 0.16f));
            P(PrimitiveType.Cube, leg.Name + "_boot", new Color(0.12f, 0.1f, 0.08f), leg.Transform, new Vector3(0, -0.85f, 0.05f), new Vector3(0.16f, 0.1f, 0.26f));
        }
        var waist = Node("Waist", hips.Transform, new Vector3(0, 0.1f, 0));
        P(PrimitiveType.Cube, "Torso", s.shirt, waist.Transform, new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.55f, 0.28f));
        P(PrimitiveType.Cube, "Belt", s.accent, waist.Transform, new Vector3(0, 0.05f, 0), new Vector3(0.52f, 0.07f, 0.3f));
        var head = Node("Head", waist.Transform, new Vector3(0, 0.62f, 0));
        P(PrimitiveType.Sphere, "Face", s.skin, head.Transform, new Vector3(0, 0.15f, 0), new Vector3(0.3f, 0.32f, 0.3f));
        P(PrimitiveType.Sphere, "Hair", s.hair, head.Transform, new Vector3(0, 0.24f, 0.03f), new Vector3(0.32f, 0.2f, 0.3f));
        var armL = Node("ArmL", waist.Transform, new Vector3(-0.32f, 0.52f, 0));
        var armR = Node("ArmR", waist.Transform, new Vector3(0.32f, 0.52f, 0));
        foreach (var arm in new[] { armL, armR })
        {
            P(PrimitiveType.Capsule, arm.Name + "_mesh", s.shirt, arm.Transform, new Vector3(0, -0.25f, 0), new Vector3(0.13f, 0.25f, 0.13f));
            P(PrimitiveType.Sphere, arm.Name + "_hand", s.skin, arm.Transform, new Vector3(0, -0.52f, 0), new Vector3(0.12f, 0.12f, 0.12f));
        }
        // The weapon sits in the right fist pointing along the arm, which the grips raise forward.
        var hand = Node("Hand", armR.Transform, new Vector3(0, -0.55f, 0));
        hand.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);

        // ---- animation
        var anim = model.AddComponent<Animation>();
        anim.PlayOnStart = false;
        var finder = model.AddComponent<BoneFinder>();
        foreach (var bone in new[] { hips, legL, legR, waist, head, armL, armR, hand })
            finder.datas.Add(new BoneFinder.BoneQueryData { name = bone.Name, bone = bone.Transform });
        model.AddComponent<AnimationTrigger>();
        var layers = model.AddComponent<AnimationLayer2>();
        layers.anim = anim;
        layers.boneFinder = finder;
        layers.layerDatas = new List<AnimationLayer2.AnimationLayerData>();

        var meleeTrigger = model.AddComponent<MeleeAttackEventTrigger>();
        meleeTrigger.anim = anim;
        meleeTrigger.obj = root;
        meleeTrigger.function = "RealMeleeAttack";
        meleeTrigger.datas = new List<MeleeAttackEventTrigger.Data>();

        // The weapon trail lives on the model; each swing's start plays its sweep.
        var trail = BattleEffects.MeleeTrailOn(model.Transform);
        foreach (var (key, type, grip) in Kinds)
        {
            var clips = HeroClips.Build(key, grip, type == typeof(CrabstickAnimation) ? MeleeSwings : 0);
            foreach (var clip in clips.All) anim.AddClip(clip);
            layers.layerDatas.Add(new() { clip = clips.standUp, layer = UpperPostureLayer, mixTransforms = { WeaponAnimation.WaistBone } });
            layers.layerDatas.Add(new() { clip = clips.moveUp, layer = UpperPostureLayer, mixTransforms = { WeaponAnimation.WaistBone } });
            layers.layerDatas.Add(new() { clip = clips.standDown, layer = LowerPostureLayer });
            layers.layerDatas.Add(new() { clip = clips.moveDown, layer = LowerPostureLayer });
            layers.layerDatas.Add(new() { clip = clips.deadAnim, layer = DeathLayer });
            var kind = (WeaponAnimation)model.AddComponent(type);
            kind.subTitle = key;
            Wire(kind, clips, root);
            if (kind is CrabstickAnimation)
            {
                foreach (var swing in clips.attackAnims)
                {
                    meleeTrigger.datas.Add(new() { clip = swing, frame = HeroClips.MeleeHitFrame, lightPrefab = trail });
                    var over = model.AddComponent<AttackOverTrigger>();
                    over.anim = anim;
                    over.clip = swing;
                    over.handler = root;
                    over.functionName = "MeleeAttackOver";
                }
            }
        }
        var animationModel = model.AddComponent<HeroAnimationModel>();
        animationModel.anim = anim;
        animationModel.finder = finder;
        animationModel.defalutWeaponAnimationName = DefaultKind;

        // ---- anchors, effects and sounds
        var blood = Node("Blood", root.Transform, new Vector3(0, 1.3f, 0));
        var levelUp = Node("LevelUp", root.Transform, new Vector3(0, 0.05f, 0));
        var flameLight = Node("FlameLight", root.Transform, new Vector3(0.3f, 1.4f, 0.9f));
        // The rays of shots, blows and the aim run at hip height: through every zombie and through a chest.
        var muzzle = Node("Muzzle", root.Transform, new Vector3(0, MuzzleHeight, 0));
        var physics = root.AddComponent<HeroPhysicsModel>();
        physics.physicsObj = root;
        physics.avoidSpeed = -8f;
        var effect = root.AddComponent<HeroEffectModel>();
        effect.bloodPoint = blood.Transform;
        effect.levelUpPoint = levelUp.Transform;
        effect.flameLightPoint = flameLight.Transform;
        effect.bloodPrefab = BattleEffects.Get(BattleEffects.Blood);
        effect.salivaPrefab = BattleEffects.Get(BattleEffects.HeroSlime);
        effect.levelUpPrefab = BattleEffects.Get(BattleEffects.LevelUp);
        effect.getGoldPrefab = BattleEffects.Get(BattleEffects.GetGold);
        effect.getCrystalPrefab = BattleEffects.Get(BattleEffects.GetCrystal);
        effect.hpMedicinePrefab = BattleEffects.Get(BattleEffects.Heal);
        effect.revivePrefab = BattleEffects.Get(BattleEffects.Revive);
        effect.damageMedicinePrefab = BattleEffects.Get(BattleEffects.Boost);
        effect.hurtAudio = Sound(root.Transform, "HurtSound", 0.9f, "Hero_hurt");
        effect.emptyFireAudio = Sound(root.Transform, "EmptySound", 0.7f, "Empty_fire");
        effect.chargeGunAudio = Sound(root.Transform, "ChargeSound", 0.7f, "Gun_charge");
        effect.levelUpAudio = Sound(root.Transform, "LevelUpSound", 0.9f, "Level_up");

        // A red flush over the whole body while the hero is enraged.
        var changer = root.AddComponent<ColorChanger>();
        changer.renderers.AddRange(renderers);
        var colorModel = root.AddComponent<HeroColorModel>();
        foreach (var r in renderers)
        {
            var c = r.SharedMaterial!.Color;
            colorModel.normalColors.Add((Color32)c);
            colorModel.angryColors.Add((Color32)new Color(MathF.Min(1f, c.R * 0.5f + 0.5f), c.G * 0.4f, c.B * 0.4f, c.A));
        }

        var aimObj = Node("Aim", root.Transform, Vector3.Zero);
        var turner = aimObj.AddComponent<BoneRotate>();
        turner.bone = waist.Transform;
        turner.angleSpeed = 360f;
        var aim = aimObj.AddComponent<LookAtNearestEnemy>();
        aim.face = waist.Transform;
        aim.foot = muzzle.Transform;
        aim.length = 30f;
        aim.interval = 0.3f;
        aim.lookAtLayers = BattleLayers.AttackLayers.ToArray();

        root.AddComponent<MoveInputJudgment>();
        var hero = root.AddComponent<Hero>();
        hero.weaponPoint = hand.Transform;
        hero.muzzlePoint = muzzle.Transform;
        hero.animationModel = animationModel;
        hero.physicsModel = physics;
        hero.effectModel = effect;
        hero.colorModel = colorModel;
        hero.lookAtNearestEnemyModel = aim;
        return root;
    }

    /// <summary>Gives a kind its clips; the kinds share field names but no base type that holds them.</summary>
    static void Wire(WeaponAnimation kind, HeroClips c, Entity hero)
    {
        kind.deadAnim = c.deadAnim;
        kind.avoid = c.avoid;
        switch (kind)
        {
            case PistolAnimation2 k: (k.standUp, k.standDown, k.moveUp, k.moveDown, k.attackAnim, k.attackWaittingAnim) = (c.standUp, c.standDown, c.moveUp, c.moveDown, c.attackAnim, c.attackWaittingAnim); break;
            case GatlinAnimation k: (k.standUp, k.standDown, k.moveUp, k.moveDown, k.attackAnim, k.attackWaittingAnim) = (c.standUp, c.standDown, c.moveUp, c.moveDown, c.attackAnim, c.attackWaittingAnim); break;
            case LaserGunAnimation k: (k.standUp, k.standDown, k.moveUp, k.moveDown, k.attackAnim, k.attackWaittingAnim) = (c.standUp, c.standDown, c.moveUp, c.moveDown, c.attackAnim, c.attackWaittingAnim); break;
            case AssaultRifleAnimation k: (k.standUp, k.standDown, k.moveUp, k.moveDown, k.attackAnim, k.attackWaittingAnim) = (c.standUp, c.standDown, c.moveUp, c.moveDown, c.attackAnim, c.attackWaittingAnim); break;
            case RifleAnimation k:
                (k.standUp, k.standDown, k.moveUp, k.moveDown, k.attackAnim, k.attackWaittingAnim) = (c.standUp, c.standDown, c.moveUp, c.moveDown, c.attackAnim, c.attackWaittingAnim);
                k.notiftyObj = hero;
                break;
            case SniperRifleAnimation k:
                (k.standUp, k.standDown, k.moveUp, k.moveDown, k.attackAnim, k.attackWaittingAnim) = (c.standUp, c.standDown, c.moveUp, c.moveDown, c.attackAnim, c.attackWaittingAnim);
                k.notiftyObj = hero;
                k.waittingTime = SniperWaittingTime;
                break;
            case RPGAnimation k:
                (k.standUp, k.standDown, k.moveUp, k.moveDown, k.attackAnim, k.attackWaittingAnim) = (c.standUp, c.standDown, c.moveUp, c.moveDown, c.attackAnim, c.attackWaittingAnim);
                k.standAttackAnim = c.standAttackAnim;
                k.notiftyObj = hero;
                break;
            case SubmachineGunAnimation2 k:
                (k.standUp, k.standDown, k.moveUp, k.moveDown, k.attackAnim, k.attackWaittingAnim) = (c.standUp, c.standDown, c.moveUp, c.moveDown, c.attackAnim, c.attackWaittingAnim);
                k.standAttackAnim = c.standAttackAnim;
                break;
            case KrissAnimation k:
                (k.standUp, k.standDown, k.moveUp, k.moveDown, k.attackAnim, k.attackWaittingAnim) = (c.standUp, c.standDown, c.moveUp, c.moveDown, c.attackAnim, c.attackWaittingAnim);
                k.standAttackAnim = c.standAttackAnim;
                break;
            case CrabstickAnimation k:
                (k.standUp, k.standDown, k.moveUp, k.moveDown) = (c.standUp, c.standDown, c.moveUp, c.moveDown);
                k.attackAnims = c.attackAnims.Cast<AnimationClip?>().ToList();
                k.notiftyObj = hero;
                break;
        }
    }
}
