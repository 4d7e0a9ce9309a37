using static Grimway.Content.BattleParts;

namespace Grimway.Content;

/// <summary>
/// The zombie templates under "Battle/Zombies/", one per enemy model name. The zombie object carries
/// the actor, its AI, target, effects and attack; its body ("Body": rigid body, collider, physics
/// model) and its model ("Model": clips, trigger receiver, animation model) are children, so that the
/// messages of the body and the clips reach the actor alone. Sickly greens, red eyes.
/// </summary>
public static class ZombieTemplates
{
    public const string Folder = "Battle/Zombies/";

    public enum AttackKind { Bite, Spit, Blast }

    /// <summary>One zombie: its build (scale of the body), colours, attack and the appear types its record lists.</summary>
    public sealed record ZombieDesign(string model, float scale, float girth, Color skin, Color clothes, AttackKind attack, int[] appearTypes, float crouch = 0f);

    public static readonly IReadOnlyList<ZombieDesign> Zombies = new ZombieDesign[]
    {
        new("Zombie_walker", 1f, 1f, new(0.5f, 0.65f, 0.35f), new(0.35f, 0.3f, 0.25f), AttackKind.Bite, new[] { 1, 2 }),
        new("Zombie_runner", 0.95f, 0.85f, new(0.55f, 0.7f, 0.3f), new(0.5f, 0.15f, 0.12f), AttackKind.Bite, new[] { 1 }),
        new("Zombie_fatso", 1.05f, 1.7f, new(0.6f, 0.68f, 0.4f), new(0.6f, 0.55f, 0.45f), AttackKind.Bite, new[] { 1, 2 }),
        new("Zombie_nurse", 0.95f, 0.9f, new(0.65f, 0.72f, 0.55f), new(0.9f, 0.9f, 0.85f), AttackKind.Spit, new[] { 1 }),
        new("Zombie_boomer", 1f, 1.5f, new(0.45f, 0.6f, 0.15f), new(0.55f, 0.5f, 0.1f), AttackKind.Blast, new[] { 1 }),
        new("Zombie_brute", 1.35f, 1.4f, new(0.38f, 0.5f, 0.3f), new(0.25f, 0.25f, 0.3f), AttackKind.Bite, new[] { 2 }),
        new("Zombie_crawler", 0.9f, 0.8f, new(0.5f, 0.6f, 0.4f), new(0.3f, 0.35f, 0.3f), AttackKind.Bite, new[] { 1 }, 0.35f),
        new("Zombie_butcher", 1.25f, 1.3f, new(0.45f, 0.55f, 0.35f), new(0.7f, 0.65f, 0.6f), AttackKind.Bite, new[] { 2 }),
    };

    /// <summary>How far past the hero a zombie may fall behind before it is dropped; at least the spawn distance.</summary>
    public const float DisappearRange = 14f;
    public const float BiteRange = 1.4f;
    public const float BlastRange = 3f;
    /// <summary>Least width of a zombie's body across the street (x): the hero's gun hand is 0.32 to his right.</summary>
    public const float BeamCatchWidth = 0.8f;
    /// <summary>The frame of a hurt clip at which the wound shows.</summary>
    public const int HurtEffectFrame = 1;
    /// <summary>The frame of the nurse's attack clip at which she spits.</summary>
    public const int SpitFrame = 10;

    static readonly Color Eye = new(1f, 0.05f, 0.02f);

    public static void Register()
    {
        foreach (var design in Zombies)
        {
            var s = design;
            Resources.RegisterTemplate(Folder + s.model, () => Build(s));
        }
    }

    public static Entity? Get(string model) => Resources.Load<Entity>(Folder + model);

    /// <summary>The zombie's body on its bones (Hips / LegL, LegR, Waist / Head, ArmL, ArmR) under <paramref name="parent"/>.</summary>
    static void BuildBody(Transform parent, ZombieDesign s, float hip)
    {
        var hips = Node("Hips", parent, new Vector3(0, hip, 0));
        Part(PrimitiveType.Cube, "Pelvis", s.clothes, hips.Transform, new Vector3(0, 0.02f, 0), new Vector3(0.42f * s.girth, 0.2f, 0.26f * s.girth));
        foreach (var (name, x) in new[] { ("LegL", -0.12f), ("LegR", 0.12f) })
        {
            var leg = Node(name, hips.Transform, new Vector3(x * s.girth, -0.05f, 0));
            Part(PrimitiveType.Capsule, name + "_mesh", s.clothes, leg.Transform, new Vector3(0, -0.42f, 0), new Vector3(0.17f, 0.42f, 0.17f));
            Part(PrimitiveType.Cube, name + "_foot", s.skin, leg.Transform, new Vector3(0, -0.86f, 0.05f), new Vector3(0.14f, 0.08f, 0.24f));
        }
        var waist = Node("Waist", hips.Transform, new Vector3(0, 0.1f, 0));
        waist.Transform.LocalRotation = Rotation.Euler(15f + s.crouch * 100f, 0f, 0f);
        Part(PrimitiveType.Cube, "Torso", s.clothes, waist.Transform, new Vector3(0, 0.3f, 0), new Vector3(0.5f * s.girth, 0.55f, 0.3f * s.girth));
        // A rotten patch showing through the clothes.
        Part(PrimitiveType.Sphere, "Wound", new Color(0.45f, 0.1f, 0.08f), waist.Transform, new Vector3(0.1f, 0.35f, 0.15f * s.girth), new Vector3(0.15f, 0.15f, 0.05f));
        var head = Node("Head", waist.Transform, new Vector3(0, 0.62f, 0));
        Part(PrimitiveType.Sphere, "Face", s.skin, head.Transform, new Vector3(0, 0.15f, 0), new Vector3(0.3f, 0.33f, 0.3f));
        var eyeL = Glow(PrimitiveType.Sphere, "EyeL", Eye, head.Transform, new Vector3(-0.065f, 0.19f, 0.13f), new Vector3(0.06f, 0.05f, 0.04f));
        var eyeR = Glow(PrimitiveType.Sphere, "EyeR", Eye, head.Transform, new Vector3(0.065f, 0.19f, 0.13f), new Vector3(0.06f, 0.05f, 0.04f));
        _ = eyeL; _ = eyeR;
        Part(PrimitiveType.Cube, "Jaw", new Color(0.3f, 0.08f, 0.06f), head.Transform, new Vector3(0, 0.06f, 0.14f), new Vector3(0.12f, 0.04f, 0.03f));
        foreach (var (name, x) in new[] { ("ArmL", -0.32f), ("ArmR", 0.32f) })
        {
            var arm = Node(name, waist.Transform, new Vector3(x * s.girth, 0.52f, 0));
            arm.Transform.LocalRotation = Rotation.Euler(-80f, 0f, 0f);
            Part(PrimitiveType.Capsule, name + "_mesh", s.skin, arm.Transform, new Vector3(0, -0.27f, 0), new Vector3(0.12f, 0.27f, 0.12f));
        }
        if (s.attack == AttackKind.Blast)
        {
            // Swollen sacs that burst when it blows up.
            Part(PrimitiveType.Sphere, "SacA", new Color(0.7f, 0.8f, 0.1f), waist.Transform, new Vector3(-0.15f, 0.45f, 0.2f * s.girth), new Vector3(0.25f, 0.25f, 0.2f));
            Part(PrimitiveType.Sphere, "SacB", new Color(0.7f, 0.8f, 0.1f), waist.Transform, new Vector3(0.2f, 0.25f, 0.18f * s.girth), new Vector3(0.2f, 0.2f, 0.18f));
        }
        if (s.attack == AttackKind.Spit)
            Part(PrimitiveType.Cube, "Cap", Color.White, head.Transform, new Vector3(0, 0.32f, 0), new Vector3(0.2f, 0.08f, 0.2f));
    }

    /// <summary>
    /// The zombie falling dead, in its own colours: the body drops back and lies a moment before it
    /// goes. A sharp blow leaves it in two pieces with more blood.
    /// </summary>
    static Entity Corpse(ZombieDesign s, float hip, bool cut)
    {
        var root = new Entity(s.model + (cut ? "_cut" : "_dead"));
        root.Transform.LocalScale = new Vector3(s.scale, s.scale, s.scale);
        BuildBody(root.Transform, s, hip);
        var fall = ZombieClips.Death(hip, cut);
        var anim = root.AddComponent<Animation>();
        anim.Clip = fall;
        anim.AddClip(fall);
        anim.PlayOnStart = true;
        root.AddComponent<AnimationTrigger>();
        var gone = root.AddComponent<AutoDestroyAfterAnimationEnd>();
        gone.destroyObj = root;
        gone.datas.Add(new AutoDestroyAfterAnimationEnd.Data { clip = fall, afterTime = 1.5f });
        var blood = Burst(root.Transform, "Blood", new Color(0.45f, 0.5f, 0.08f), new Color(0.15f, 0.2f, 0f, 0f), cut ? 40 : 20, cut ? 4f : 2.5f, 0.15f, 0.7f);
        blood.Transform.LocalPosition = new Vector3(0, hip + 0.4f, 0);
        blood.Transform.LocalRotation = Rotation.Euler(-60f, 0f, 0f);
        SoundOnStart(root, "DeathSound", 0.8f, BattleEffects.ZombieDeathSounds);
        if (cut) ThrowHead(root);
        return root;
    }

    /// <summary>
    /// A sharp blow takes the head off: it flies up, tumbling, and is gone a while after it lands;
    /// one head in four flies at the screen instead.
    /// </summary>
    static void ThrowHead(Entity corpse)
    {
        var head = corpse.Transform.Find("Hips/Waist/Head")!.Entity;
        head.Layer = BattleLayers.Debris;
        var ball = head.AddComponent<SphereCollider>();
        ball.Radius = 0.17f;
        ball.Center = new Vector3(0, 0.15f, 0);
        var body = head.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        var piece = head.AddComponent<BulletCase>();
        piece.deleteNotDismiss = true;
        piece.dismissAfterCollision = 1.5f;
        piece.speed = 5f;
        piece.angularSpeed = 12f;
        var emitter = corpse.AddComponent<HeadEmitter>();
        emitter.head = piece;
        // Mostly upwards (a negative pitch lifts the forward direction; the waist leans 15 degrees
        // forward), a little to either side.
        (emitter.minAngularX, emitter.maxAngularX) = (-80f, -55f);
        (emitter.minAngularY, emitter.maxAngularY) = (-40f, 40f);
        (emitter.minAngularZ, emitter.maxAngularZ) = (-20f, 20f);
        // Now and then the head comes at the screen instead and splashes there.
        var atScreen = head.AddComponent<ThrowAtCamera>();
        atScreen.body = body;
        atScreen.layer = BattleLayers.Flung;
        atScreen.chance = HeadAtScreenChance;
        atScreen.flightTime = 0.9f;
    }

    /// <summary>How often a cut-off head flies at the screen rather than up off the body.</summary>
    public const float HeadAtScreenChance = 0.25f;

    static Entity Build(ZombieDesign s)
    {
        float hip = HeroClips.HipHeight * (1f - s.crouch);
        var root = new Entity(s.model) { Tag = BattleTags.Zombie, Layer = BattleLayers.Enemy };
        root.Transform.LocalScale = new Vector3(s.scale, s.scale, s.scale);

        // ---- the body: what rays hit and what the physics model pushes
        // Untagged: the zombie is counted once, by its actor; a hit on the body finds the actor above it.
        var bodyObj = new Entity("Body") { Layer = BattleLayers.Enemy };
        bodyObj.Transform.SetParent(root.Transform, false);
        var body = bodyObj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Zombies walk along the street only; a crowd cannot squeeze one off it.
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY;
        var box = bodyObj.AddComponent<BoxCollider>();
        // Across the street the body is at least as wide as the line of the hero's gun hand, so a beam
        // from his hand stops at the zombie it burns instead of running on past it.
        box.Size = new Vector3(MathF.Max(BeamCatchWidth, 0.6f * s.girth), hip + 0.9f, 0.5f * s.girth);
        box.Center = new Vector3(0, (hip + 0.9f) * 0.5f, 0);

        // ---- the model
        var model = Node("Model", root.Transform, Vector3.Zero);
        BuildBody(model.Transform, s, hip);

        var clips = ZombieClips.Build(hip, s.appearTypes);
        var anim = model.AddComponent<Animation>();
        anim.PlayOnStart = false;
        foreach (var clip in clips.All) anim.AddClip(clip);
        model.AddComponent<AnimationTrigger>();

        // ---- the actor
        var zombie = root.AddComponent<Zombie>();
        // It groans as it comes onto the street.
        var groan = Sound(root.Transform, "Groan", 0.7f, BattleEffects.ZombieGroans);
        var voice = groan.Entity.AddComponent<AudioPlayer>();
        voice.autoPlayWhenStart = true;
        voice.audioEvent = groan;
        var ai = root.AddComponent<ZombieAIModel>();
        ai.bindObj = root;
        ai.disappearRange = DisappearRange;
        var target = root.AddComponent<Target>();

        var hurtPoint = Node("HurtPoint", root.Transform, new Vector3(0, hip + 0.4f, 0.1f));
        var deadPoint = Node("DeadPoint", root.Transform, new Vector3(0, hip, 0));
        var effects = root.AddComponent<ZombieEffectModel>();
        effects.hurtPoint = hurtPoint.Transform;
        effects.deadPoint = deadPoint.Transform;
        effects.laserHurtPoint = hurtPoint.Transform;
        effects.hurtEffectTemplates = new List<Entity> { BattleEffects.Get(BattleEffects.HitSpark) };
        effects.bluntHurtEffectTemplate = BattleEffects.Get(BattleEffects.BluntHit);
        effects.sharpHurtEffectTemplate = BattleEffects.Get(BattleEffects.SharpHit);
        effects.deadTemplates = new List<Entity> { Corpse(s, hip, false), BattleEffects.Get(BattleEffects.ZombieDeath) };
        effects.meleeDeadTemplates = new List<Entity> { Corpse(s, hip, true) };
        effects.laserHurtTemplate = BattleEffects.Get(BattleEffects.LaserBurn);
        effects.laserDeadTemplate = BattleEffects.Get(BattleEffects.LaserDeath);
        effects.iceFrozenTemplate = BattleEffects.Get(BattleEffects.IceFrozen);
        effects.frozenDeadTemplate = BattleEffects.Get(BattleEffects.FrozenDeath);
        effects.appearEffects = s.appearTypes.Select(t => new ZombieEffectModel.AppearEffectData
        {
            appearType = t,
            effectTemplate = BattleEffects.Get(t == 2 ? BattleEffects.Dust : BattleEffects.AppearSmoke),
            point = root.Transform,
        }).ToList();

        var physics = bodyObj.AddComponent<ZombiePhysicsModel>();
        physics.physicsObj = bodyObj;
        physics.followObj = root;

        var animModel = model.AddComponent<ZombieAnimationModel>();
        animModel.anim = anim;
        animModel.notifyObj = root;
        animModel.function = "OnFendOver";
        animModel.moveAnims = new List<ZombieAnimationModel.MoveAnimationData>
        {
            new() { moveAnim = clips.walk, minSpeed = 0f, maxSpeed = ZombieClips.WalkRunEdge },
            new() { moveAnim = clips.run, minSpeed = ZombieClips.WalkRunEdge, maxSpeed = 100f },
        };
        animModel.standAnim = clips.stand;
        animModel.attackPreparationAnim = clips.attackReady;
        animModel.attackAnim = clips.attack;
        animModel.hurtAnims = new List<AnimationClip> { clips.hurt1, clips.hurt2 };
        animModel.meleeHurtAnim = clips.meleeHurt;
        animModel.laserHurtAnims = new List<AnimationClip> { clips.laserHurt };
        animModel.appearAnims = clips.appear.Select(p => new ZombieAnimationModel.AppearAnimationData { appearType = p.Key, appearAnim = p.Value }).ToList();
        if (clips.appear.TryGetValue(2, out var rise))
        {
            var rock = model.AddComponent<RockAppearTrigger>();
            rock.anim = anim;
            rock.clips = new List<AnimationClip> { rise };
            rock.handler = root;
            rock.functionName = "OnRockOver";
        }

        // A knock-back shows the wound: a shot's hurt clips open a cut, the blow's clip a splash. The
        // frame trigger the nurse spits with sends them, a frame into each clip.
        foreach (var (clip, message) in new[] { (clips.hurt1, "OnSharpHurt"), (clips.hurt2, "OnSharpHurt"), (clips.meleeHurt, "OnBluntHurt") })
        {
            var hurt = model.AddComponent<SalivaTrigger>();
            hurt.anim = anim;
            hurt.clip = clip;
            hurt.frame = HurtEffectFrame;
            hurt.handler = root;
            hurt.functionName = message;
        }

        // The attack's end frees the zombie to act again.
        var attackOver = model.AddComponent<AttackOverTrigger>();
        attackOver.anim = anim;
        attackOver.clip = clips.attack;
        attackOver.handler = root;
        attackOver.functionName = "OnAttackOver";

        ZombieAttackModel attack;
        switch (s.attack)
        {
            case AttackKind.Spit:
            {
                var mouth = Node("Mouth", root.Transform, new Vector3(0, hip + 0.85f, 0.3f));
                var nurse = root.AddComponent<ZombieNurseAttackModel>();
                nurse.emitterPoint = mouth.Transform;
                nurse.salivaPrefab = BattleEffects.Get(BattleEffects.Saliva);
                nurse.self = zombie;
                nurse.target = target;
                var spit = model.AddComponent<SalivaTrigger>();
                spit.anim = anim;
                spit.clip = clips.attack;
                spit.frame = SpitFrame;
                spit.handler = root;
                spit.functionName = "OnSalivaEmit";
                attack = nurse;
                break;
            }
            case AttackKind.Blast:
            {
                var blast = root.AddComponent<ZombieDestructionAttackModel>();
                blast.explosionPrefab = BattleEffects.Get(BattleEffects.Explosion);
                blast.range = BlastRange;
                blast.self = zombie;
                blast.target = target;
                attack = blast;
                break;
            }
            default:
            {
                var bite = root.AddComponent<ZombieGreenAttackModel>();
                bite.anim = anim;
                bite.attackClip = clips.attack;
                bite.frame = ZombieClips.BiteFrame;
                bite.range = BiteRange;
                bite.self = zombie;
                bite.target = target;
                attack = bite;
                break;
            }
        }

        zombie.aiModel = ai;
        zombie.physicsModel = physics;
        zombie.animationModel = animModel;
        zombie.effectModel = effects;
        zombie.attackModel = attack;
        return root;
    }
}
