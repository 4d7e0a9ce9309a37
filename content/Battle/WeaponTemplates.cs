/*
 * Builds gun and melee weapon entities in code from two tables of designs. Register files a
 * builder for each row with Resources under folder plus model name, and Gun and MeleeWeapon load
 * by the same joined path, so they find these templates only once Register has run. BuildGun makes
 * the common body, attachment points and input parts, lets a helper chosen by the gun's kind add
 * the firing component, then fills in the settings that all guns share. BuildMelee does the whole
 * job for the other table in one pass.
 */
using static Grimway.Content.BattleParts;

namespace Grimway.Content;

/// <summary>
/// Gun and melee weapon templates under "Battle/Guns/" and "Battle/Melee/", one per model name of
/// the weapon tables; the object is named like the model. The first child, "Model", is what the
/// menus' previews show. Guns are dark boxes with a coloured stripe per family; each names the hero
/// animation kind it is held with through <c>animationSubTitle</c>.
/// </summary>
public static class WeaponTemplates
{
    /// <summary>
    /// Ends with a slash because the model name is appended directly: "Battle/Guns/" and
    /// "Weapon_smg_uzi" give "Battle/Guns/Weapon_smg_uzi".
    /// </summary>
    public const string GunFolder = "Battle/Guns/";
    public const string MeleeFolder = "Battle/Melee/";

    /// <summary>How a gun family is built and fired.</summary>
    public enum GunKind { Plain, Gatlin, Laser, Sniper, Rpg, Cryo }
    // Every gun but the sniper rifle keeps firing while the shoot control is held, at its interval.
    public enum JudgmentKind { AssaultRifle, Gatlin, Laser, Sniper }

    /// <summary>The report of a gun family, played with its muzzle flash.</summary>
    public enum Report { None, Pistol, Rifle, Shotgun }

    /// <summary>One gun model: its hero animation kind, firing kind, input judgment, size, stripe colour and report.</summary>
    public sealed record GunDesign(string model, string animation, GunKind kind, JudgmentKind judgment, Vector3 size, Color stripe, bool shells = true, Report report = Report.None);

    static readonly Color Steel = new(0.16f, 0.16f, 0.18f);
    static readonly Color Grip = new(0.1f, 0.08f, 0.06f);
    /// <summary>
    /// The stripe colours must stay above the Guns table. Static fields are initialised in the
    /// order they are written, so a colour moved below the table would still hold its default value
    /// when the rows read it.
    /// </summary>
    static readonly Color PistolStripe = new(0.9f, 0.75f, 0.2f);
    static readonly Color ShotgunStripe = new(0.85f, 0.3f, 0.1f);
    static readonly Color SmgStripe = new(0.2f, 0.7f, 0.95f);
    static readonly Color RifleStripe = new(0.3f, 0.85f, 0.3f);
    static readonly Color LauncherStripe = new(0.95f, 0.2f, 0.2f);
    static readonly Color SniperStripe = new(0.7f, 0.35f, 0.95f);

    /// <summary>
    /// A size reads as width (x), height (y) and length (z), the barrel pointing along z. Model
    /// names have to be unique, since they form the path a builder is registered under. A row that
    /// names no report, such as the gatlin or a launcher, gets the general muzzle flame.
    /// </summary>
    public static readonly IReadOnlyList<GunDesign> Guns = new GunDesign[]
    {
        new("Weapon_pistol_usp", HeroTemplates.Pistol, GunKind.Plain, JudgmentKind.AssaultRifle, new(0.08f, 0.14f, 0.3f), PistolStripe, report: Report.Pistol),
        new("Weapon_pistol_deserteagle", HeroTemplates.Pistol, GunKind.Plain, JudgmentKind.AssaultRifle, new(0.09f, 0.16f, 0.34f), PistolStripe, report: Report.Pistol),
        new("Weapon_pistol_mag", HeroTemplates.Pistol, GunKind.Plain, JudgmentKind.AssaultRifle, new(0.09f, 0.16f, 0.4f), PistolStripe, report: Report.Pistol),
        new("Weapon_shotgun_m1014", HeroTemplates.Rifle, GunKind.Plain, JudgmentKind.AssaultRifle, new(0.1f, 0.14f, 0.95f), ShotgunStripe, report: Report.Shotgun),
        new("Weapon_shotgun_870", HeroTemplates.Rifle, GunKind.Plain, JudgmentKind.AssaultRifle, new(0.1f, 0.13f, 1f), ShotgunStripe, report: Report.Shotgun),
        new("Weapon_shotgun_aa12", HeroTemplates.Rifle, GunKind.Plain, JudgmentKind.AssaultRifle, new(0.12f, 0.2f, 0.9f), ShotgunStripe, report: Report.Shotgun),
        new("Weapon_smg_mp5", HeroTemplates.Smg, GunKind.Plain, JudgmentKind.AssaultRifle, new(0.09f, 0.18f, 0.6f), SmgStripe, report: Report.Pistol),
        new("Weapon_smg_uzi", HeroTemplates.Smg, GunKind.Plain, JudgmentKind.AssaultRifle, new(0.09f, 0.2f, 0.4f), SmgStripe, report: Report.Pistol),
        new("Weapon_smg_kriss", HeroTemplates.Kriss, GunKind.Plain, JudgmentKind.AssaultRifle, new(0.1f, 0.22f, 0.55f), SmgStripe, report: Report.Pistol),
        // Held like a rifle: each ice shot is a kick that ends by itself. The laser's set waits for the
        // end of a beam, which only the laser reports.
        new("Weapon_special_cryogun", HeroTemplates.AssaultRifle, GunKind.Cryo, JudgmentKind.AssaultRifle, new(0.16f, 0.2f, 0.8f), new(0.5f, 0.85f, 1f), false),
        new("Weapon_special_lasergun", HeroTemplates.Laser, GunKind.Laser, JudgmentKind.Laser, new(0.16f, 0.2f, 0.85f), new(0.2f, 1f, 0.85f), false),
        new("Weapon_rifle_m16", HeroTemplates.AssaultRifle, GunKind.Plain, JudgmentKind.AssaultRifle, new(0.08f, 0.18f, 1f), RifleStripe, report: Report.Rifle),
        new("Weapon_rifle_ak47", HeroTemplates.AssaultRifle, GunKind.Plain, JudgmentKind.AssaultRifle, new(0.09f, 0.18f, 0.95f), RifleStripe, report: Report.Rifle),
        new("Weapon_rifle_gatlin", HeroTemplates.Gatlin, GunKind.Gatlin, JudgmentKind.Gatlin, new(0.25f, 0.25f, 1.1f), new(1f, 0.55f, 0.1f)),
        new("Weapon_launcher_rpg", HeroTemplates.Rpg, GunKind.Rpg, JudgmentKind.AssaultRifle, new(0.14f, 0.14f, 1.1f), LauncherStripe, false),
        new("Weapon_launcher_at4", HeroTemplates.Rpg, GunKind.Rpg, JudgmentKind.AssaultRifle, new(0.16f, 0.16f, 1.05f), LauncherStripe, false),
        new("Weapon_launcher_m202a1", HeroTemplates.Rpg, GunKind.Rpg, JudgmentKind.AssaultRifle, new(0.3f, 0.3f, 0.9f), LauncherStripe, false),
        new("Weapon_sniper_m82a1", HeroTemplates.Sniper, GunKind.Sniper, JudgmentKind.Sniper, new(0.1f, 0.18f, 1.3f), SniperStripe, report: Report.Rifle),
        new("Weapon_sniper_m700", HeroTemplates.Sniper, GunKind.Sniper, JudgmentKind.Sniper, new(0.08f, 0.15f, 1.2f), SniperStripe, report: Report.Rifle),
        new("Weapon_sniper_as50", HeroTemplates.Sniper, GunKind.Sniper, JudgmentKind.Sniper, new(0.1f, 0.2f, 1.25f), SniperStripe, report: Report.Rifle),
    };

    /// <summary>One melee model: colours of the handle and the head, the head's size, the head a glowing blade.</summary>
    public sealed record MeleeDesign(string model, Color handle, Color head, Vector3 headSize, bool glowing = false);

    /// <summary>
    /// The proportions of the head choose how it is mounted: wider than tall lies across the handle
    /// (Miners_hoe, 0.45 against 0.08), otherwise it stands upright (Knife, 0.02 against 0.3). The
    /// glowing flag is tested first and overrides both.
    /// </summary>
    public static readonly IReadOnlyList<MeleeDesign> Melee = new MeleeDesign[]
    {
        new("Crabstick", new(0.35f, 0.2f, 0.1f), new(0.9f, 0.35f, 0.3f), new(0.12f, 0.5f, 0.12f)),
        new("Knife", new(0.15f, 0.15f, 0.15f), new(0.8f, 0.82f, 0.85f), new(0.02f, 0.3f, 0.06f)),
        new("BaseballBat", new(0.6f, 0.45f, 0.25f), new(0.7f, 0.52f, 0.3f), new(0.1f, 0.6f, 0.1f)),
        new("Miners_hoe", new(0.45f, 0.3f, 0.15f), new(0.4f, 0.4f, 0.42f), new(0.45f, 0.08f, 0.06f)),
        new("saber", new(0.2f, 0.15f, 0.1f), new(0.85f, 0.85f, 0.9f), new(0.03f, 0.75f, 0.08f)),
        new("CrossBow", new(0.3f, 0.2f, 0.1f), new(0.25f, 0.25f, 0.25f), new(0.6f, 0.05f, 0.08f)),
        new("Light_saber", new(0.3f, 0.3f, 0.32f), new(0.3f, 0.8f, 1f), new(0.05f, 0.9f, 0.05f), true),
    };

    public static void Register()
    {
        foreach (var design in Guns)
        {
            // The lambda keeps hold of its own row, so a builder that runs after the loop has
            // ended still makes the right model.
            var s = design;
            Resources.RegisterTemplate(GunFolder + s.model, () => BuildGun(s));
        }
        foreach (var design in Melee)
        {
            var s = design;
            Resources.RegisterTemplate(MeleeFolder + s.model, () => BuildMelee(s));
        }
    }

    /// <summary>
    /// The name is joined to the folder just as in Register, so it must be spelled as in the table.
    /// The result is nullable, and callers have to deal with a missing template.
    /// </summary>
    public static Entity? Gun(string model) => Resources.Load<Entity>(GunFolder + model);
    public static Entity? MeleeWeapon(string model) => Resources.Load<Entity>(MeleeFolder + model);

    /// <summary>
    /// The order matters: "Model" is created first so that it is the first child, and the muzzle
    /// exists before the helpers that aim their emitters from it. Sniper and Cryo look "Model" up
    /// by name, so renaming that node breaks them.
    /// </summary>
    static Entity BuildGun(GunDesign s)
    {
        var root = new Entity(s.model);
        var model = Node("Model", root.Transform, Vector3.Zero);
        // Positions along the gun scale with its length. The body is centred at 0.3 of it and so
        // reaches from -0.2 to 0.8: for the one-unit long M16, 0.2 lies behind the hand and 0.8 in
        // front.
        float len = s.size.Z;
        // Held at the grip: the barrel runs forward along +z from the hand.
        Part(PrimitiveType.Cube, "Body", Steel, model.Transform, new Vector3(0, 0.02f, len * 0.3f), s.size);
        // Five percent wider than the body, so the colour stands out at both sides instead of
        // lying in the same plane as the steel. On the M16 that is 0.084 against 0.08, in a band
        // 0.036 high and 0.036 above the body's centre.
        Part(PrimitiveType.Cube, "Stripe", s.stripe, model.Transform, new Vector3(0, 0.02f + s.size.Y * 0.2f, len * 0.3f), new Vector3(s.size.X * 1.05f, s.size.Y * 0.2f, len * 0.7f));
        Part(PrimitiveType.Cube, "Grip", Grip, model.Transform, new Vector3(0, -s.size.Y * 0.6f, 0), new Vector3(s.size.X * 0.8f, s.size.Y * 1.1f, 0.07f), new Vector3(15, 0, 0));
        // The quarter turn about x lays the upright cylinder along z, so the y of its scale is its
        // length. A cylinder is two units tall at scale 1, which makes this barrel 0.2 long,
        // whatever the gun's size.
        Part(PrimitiveType.Cylinder, "Barrel", Steel, model.Transform, new Vector3(0, 0.02f, len * 0.8f + 0.05f), new Vector3(0.05f, 0.1f, 0.05f), new Vector3(90, 0, 0));

        // Sits 0.01 beyond the barrel's front end: at length 1 the barrel stops at 0.95 and the
        // muzzle is at 0.96. It hangs under the root, not under "Model", so clips played on the
        // model do not move the point that shots and flames come from.
        var muzzle = Node("Muzzle", root.Transform, new Vector3(0, 0.02f, len * 0.8f + 0.16f));
        // At 0.6 of the width from the centre line, just outside the body's side, which is at 0.5,
        // so that cases do not start inside the gun.
        var shellPoint = Node("ShellPoint", root.Transform, new Vector3(s.size.X * 0.6f, 0.05f, len * 0.35f));

        root.AddComponent<WeaponIntervalControl>();
        // There is no default case: a new JudgmentKind needs its own line here, or its guns are
        // built without an input judgment.
        switch (s.judgment)
        {
            case JudgmentKind.AssaultRifle: root.AddComponent<AssaultRifleInputJudgment>(); break;
            case JudgmentKind.Gatlin: root.AddComponent<GatlinInputJudgment>(); break;
            case JudgmentKind.Laser: root.AddComponent<LaserGunInputJudgment>(); break;
            case JudgmentKind.Sniper: root.AddComponent<SniperRifleInputJudgment>(); break;
        }
        if (s.shells)
        {
            var shells = root.AddComponent<BulletCaseEmitter>();
            // The emitter takes the BulletCase component and not the entity, so the shell template
            // has to carry one.
            shells.bulletCasePrefab = BattleEffects.Get(BattleEffects.Shell).GetComponent<BulletCase>();
            shells.emitPoint = shellPoint.Transform;
            shells.maxbulletCases = 8;
        }
        // The laser and the cryo gun get neither flame nor flash light; their helpers add a beam
        // or ice emitter instead. Sniper rifles get both this flame and a beam emitter, and
        // launchers flash here as well as firing a grenade.
        if (s.kind is not GunKind.Laser and not GunKind.Cryo)
        {
            var flame = root.AddComponent<FlameEmitter>();
            flame.emitPoint = muzzle.Transform;
            // The report picks the flame independently of the stripe's family: the submachine guns
            // use the pistol flame and the sniper rifles the rifle flame.
            flame.flamePrefab = BattleEffects.Get(s.report switch
            {
                Report.Pistol => BattleEffects.PistolFlame,
                Report.Rifle => BattleEffects.RifleFlame,
                Report.Shotgun => BattleEffects.ShotgunFlame,
                _ => BattleEffects.MuzzleFlame,
            });
            var light = root.AddComponent<FlameLightEffect>();
            light.effectPoint = muzzle.Transform;
            light.flamePoint = muzzle.Transform;
            light.lightPrefab = BattleEffects.Get(BattleEffects.FlameLight);
        }

        // Plain guns take the last arm and get the base Gun component. The helpers return their
        // special component as a Gun, so that the layers, hold animation and muzzle are set once
        // below; a new helper need not set them.
        Gun gun = s.kind switch
        {
            GunKind.Gatlin => Gatlin(root, model),
            GunKind.Laser => LaserGun(root, model, muzzle),
            GunKind.Sniper => Sniper(root, muzzle),
            GunKind.Rpg => Rpg(root, muzzle),
            GunKind.Cryo => Cryo(root, muzzle),
            _ => root.AddComponent<Gun>(),
        };
        gun.attackLayers.AddRange(BattleLayers.AttackLayers);
        gun.animationSubTitle = s.animation;
        gun.muzzle = muzzle.Transform;
        return root;
    }

    /// <summary>
    /// Adds six barrels to the common parts. The cluster sits at a fixed z of 0.9, just ahead of
    /// the body's front at 0.8 * 1.1 = 0.88, so a new length in the table calls for a new value
    /// here. "Barrels" is also the name the clips turn it by, and must match theirs.
    /// </summary>
    static Gun Gatlin(Entity root, Entity model)
    {
        // The barrel cluster spins up while firing and runs down after.
        var barrels = Node("Barrels", model.Transform, new Vector3(0, 0.02f, 0.9f));
        for (int i = 0; i < 6; i++)
        {
            // Steps of 60 degrees on a ring of radius 0.07: barrel 0 is at (0.07, 0) and barrel 3
            // opposite it at (-0.07, 0).
            float a = i * MathF.PI / 3f;
            Part(PrimitiveType.Cylinder, "Barrel" + i, Steel, barrels.Transform, new Vector3(MathF.Cos(a) * 0.07f, MathF.Sin(a) * 0.07f, 0), new Vector3(0.04f, 0.25f, 0.04f), new Vector3(90, 0, 0));
        }
        var anim = model.AddComponent<Animation>();
        anim.PlayOnStart = false;
        // One turn takes 0.15 seconds. Keys 120 degrees apart keep each step below half a turn, so
        // its direction is unambiguous, and 360 meets 0 where the clip loops.
        AnimationClip spin = AnimationClip.Build("gatlin_attack").Loop()
            .Rotate("Barrels", (0f, Vector3.Zero), (0.05f, new Vector3(0, 0, 120)), (0.1f, new Vector3(0, 0, 240)), (0.15f, new Vector3(0, 0, 360)));
        // Slows down step by step: 120 degrees in 0.3 seconds, 120 in 0.4, then 60 in 0.5. It may
        // end at 300 because six evenly spaced barrels look the same there as at 0, so the next
        // spin starts without a visible jump.
        AnimationClip stop = AnimationClip.Build("gatlin_stop").Once()
            .Rotate("Barrels", CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.3f, new Vector3(0, 0, 120)), (0.7f, new Vector3(0, 0, 240)), (1.2f, new Vector3(0, 0, 300)));
        anim.AddClip(spin);
        anim.AddClip(stop);
        var gun = root.AddComponent<Gatlin>();
        gun.anim = anim;
        gun.attackAnim = spin;
        gun.stopAnim = stop;
        var atk = Sound(root.Transform, "AttackSound", 0.7f, "Gatling_loop");
        atk.loopMode = VoxEffectRandom.LoopMode.SingleLoop;
        gun.atk = atk;
        gun.stop = Sound(root.Transform, "StopSound", 0.7f, "Gatling_stop");
        return gun;
    }

    /// <summary>
    /// The coil must exist before the clips are built, since they take its name as their target and
    /// its own scale as their base; resizing it therefore needs no change to the keys.
    /// </summary>
    static Gun LaserGun(Entity root, Entity model, Entity muzzle)
    {
        var coil = Glow(PrimitiveType.Sphere, "Coil", new Color(0.2f, 1f, 0.85f), model.Transform, new Vector3(0, 0.12f, 0.3f), new Vector3(0.12f, 0.12f, 0.3f));
        var anim = model.AddComponent<Animation>();
        anim.PlayOnStart = false;
        // Swells the coil by 30 percent and back every 0.2 seconds, its width going from 0.12 to
        // 0.156. The first and last keys are equal, so the loop has no seam.
        AnimationClip charge = AnimationClip.Build("laser_attack").Loop()
            .Scale(coil.Name, (0f, coil.Transform.LocalScale), (0.1f, coil.Transform.LocalScale * 1.3f), (0.2f, coil.Transform.LocalScale));
        // Starts from the swollen size and settles at the scale the coil was built with, leaving
        // it as it was before firing.
        AnimationClip stop = AnimationClip.Build("laser_stop").Once()
            .Scale(coil.Name, (0f, coil.Transform.LocalScale * 1.3f), (0.3f, coil.Transform.LocalScale));
        anim.AddClip(charge);
        anim.AddClip(stop);
        var emitter = root.AddComponent<LaserEmitter>();
        emitter.laserPoint = muzzle.Transform;
        emitter.laserPrefab = BattleEffects.Get(BattleEffects.LaserBeam);
        var gun = root.AddComponent<LaserGun>();
        gun.laserEmitter = emitter;
        gun.anim = anim;
        gun.attackAnim = charge;
        gun.stopAnim = stop;
        gun.fire = Sound(root.Transform, "FireSound", 0.8f, "Laser_fire");
        var loop = Sound(root.Transform, "LoopSound", 0.6f, "Laser_loop");
        loop.loopMode = VoxEffectRandom.LoopMode.SingleLoop;
        gun.loop = loop;
        return gun;
    }

    /// <summary>
    /// Uses the same LaserEmitter component as the laser gun, but gives it the sight beam in place
    /// of the burning one. The scope has a fixed place and size that do not follow the rifle's
    /// length.
    /// </summary>
    static Gun Sniper(Entity root, Entity muzzle)
    {
        Part(PrimitiveType.Cylinder, "Scope", Steel, root.Transform.Find("Model")!, new Vector3(0, 0.15f, 0.35f), new Vector3(0.07f, 0.15f, 0.07f), new Vector3(90, 0, 0));
        var emitter = root.AddComponent<LaserEmitter>();
        emitter.laserPoint = muzzle.Transform;
        emitter.laserPrefab = BattleEffects.Get(BattleEffects.SightBeam);
        var gun = root.AddComponent<SniperRifle>();
        gun.laserEmitter = emitter;
        return gun;
    }

    /// <summary>
    /// Shared by the three launchers; they differ only in the size given by their rows. The grenade
    /// starts from the same point as the muzzle flame.
    /// </summary>
    static Gun Rpg(Entity root, Entity muzzle)
    {
        var gun = root.AddComponent<RPG>();
        gun.grenadePoint = muzzle.Transform;
        gun.grenadePrefab = BattleEffects.Get(BattleEffects.Grenade);
        return gun;
    }

    static Gun Cryo(Entity root, Entity muzzle)
    {
        Part(PrimitiveType.Cylinder, "Tank", new Color(0.5f, 0.85f, 1f), root.Transform.Find("Model")!, new Vector3(0, -0.12f, 0.25f), new Vector3(0.12f, 0.2f, 0.12f), new Vector3(90, 0, 0));
        var emitter = root.AddComponent<IceBulletEmitter>();
        emitter.iceBulletPrefab = BattleEffects.Get(BattleEffects.IceBullet);
        emitter.pos = muzzle.Transform;
        emitter.speed = 12f;
        // Gun and emitter refer to each other, so both components have to be added before either
        // link can be set.
        var gun = root.AddComponent<CryoGun>();
        emitter.gun = gun;
        gun.emitter = emitter;
        gun.fire = Sound(root.Transform, "FireSound", 0.8f, "Cryo_fire");
        return gun;
    }

    static Entity BuildMelee(MeleeDesign s)
    {
        var root = new Entity(s.model);
        var model = Node("Model", root.Transform, Vector3.Zero);
        // Held upright in the fist: the handle below, the head above.
        Part(PrimitiveType.Cylinder, "Handle", s.handle, model.Transform, new Vector3(0, 0.1f, 0), new Vector3(0.05f, 0.18f, 0.05f));
        // The head's lower end stays at 0.28, the top of the handle (0.1 + 0.18), whatever its
        // height: half of it is added to find the centre. A knife's 0.3 gives 0.43, a bat's 0.6
        // gives 0.58.
        var headAt = new Vector3(0, 0.28f + s.headSize.Y * 0.5f, 0);
        if (s.glowing)
        {
            // The blade is a child of its own, drawn out of the hilt when the saber is shown.
            var blade = Node(s.model + "@chuqiao", model.Transform, Vector3.Zero);
            // Only the height of the head size counts for a glowing blade; its thickness is fixed
            // at 0.06. The height is halved because a cylinder is two units tall at scale 1.
            Glow(PrimitiveType.Cylinder, "Blade", s.head, blade.Transform, headAt, new Vector3(0.06f, s.headSize.Y * 0.5f, 0.06f));
        }
        else if (s.headSize.X > s.headSize.Y)
        {
            // Hoes and crossbows: the head runs across the top of the handle.
            Part(PrimitiveType.Cube, "Head", s.head, model.Transform, new Vector3(0, 0.3f, s.headSize.X * 0.3f), s.headSize, new Vector3(0, 90, 0));
        }
        else
        {
            Part(PrimitiveType.Cube, "Head", s.head, model.Transform, headAt, s.headSize);
        }
        root.AddComponent<WeaponIntervalControl>();
        // Melee rows have no judgment or animation of their own: every one gets this input
        // judgment and the melee hold animation.
        root.AddComponent<PistolInputJudgment>();
        // Every swing whooshes from the weapon's head.
        var swing = root.AddComponent<FlameEmitter>();
        // The flame emitter is reused here to spawn the swing effect. For a head lying across the
        // handle the point is still worked out from its height, so a hoe swings from 0.32.
        swing.emitPoint = Node("SwingPoint", root.Transform, headAt).Transform;
        swing.flamePrefab = BattleEffects.Get(BattleEffects.MeleeSwing);
        var weapon = root.AddComponent<Grimway.Battle.MeleeWeapon>();
        weapon.attackLayers.AddRange(BattleLayers.AttackLayers);
        weapon.animationSubTitle = HeroTemplates.Melee;
        return root;
    }
}
