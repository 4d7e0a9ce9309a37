/*
 * Assembles the short-lived visuals, sounds and projectiles of the battle in code, with one
 * builder function per name. A private table maps each name to its builder; registration hands
 * those functions to the resource store under a folder prefix, and other content then fetches a
 * template by name through the same store. Small shared builders cover the common shapes (burst,
 * flash, ring, beam, splash), while effects with physics or several stages have their own.
 * Grenades, spit and air-strike shells fetch other effects while being built, so those must
 * already be registered. The melee trail stays outside the table and is built straight onto a
 * given parent.
 */
using static Grimway.Content.BattleParts;

namespace Grimway.Content;

/// <summary>
/// The battle's effect and projectile templates under "Battle/Effects/": every effect removes
/// itself (a timed <see cref="OneShoot"/>, a container that goes with its last child, or a clip end),
/// except the damage boost, which stays until the hero's code removes it, and the ice block, which
/// the frozen zombie removes.
/// </summary>
public static class BattleEffects
{
    /// <summary>
    /// Names are appended directly, so the closing slash is needed: the shell casing is found at
    /// "Battle/Effects/Fx_shell".
    /// </summary>
    public const string Folder = "Battle/Effects/";

    /// <summary>
    /// Each constant serves both as the key in the builder table and as the name given to the root
    /// entity. A new constant also needs a table entry, or looking it up by name will throw.
    /// </summary>
    public const string Shell = "Fx_shell", MuzzleFlame = "Fx_muzzleFlame", FlameLight = "Fx_flameLight";
    public const string Blood = "Fx_blood", HitSpark = "Fx_hitSpark", BluntHit = "Fx_bluntHit", SharpHit = "Fx_sharpHit";
    public const string Explosion = "Fx_explosion", Grenade = "Fx_grenade", GrenadeTrail = "Fx_grenadeTrail";
    public const string IceBullet = "Fx_iceBullet", IceFrozen = "Fx_iceFrozen", FrozenDeath = "Fx_frozenDeath";
    public const string LaserBeam = "Fx_laserBeam", SightBeam = "Fx_sightBeam", LaserBurn = "Fx_laserBurn", LaserDeath = "Fx_laserDeath";
    public const string Saliva = "Fx_saliva", SalivaSplash = "Fx_salivaSplash", HeroSlime = "Fx_heroSlime";
    public const string AirStrikeShell = "Fx_airStrikeShell";
    public const string LevelUp = "Fx_levelUp", GetGold = "Fx_getGold", GetCrystal = "Fx_getCrystal", Heal = "Fx_heal", Revive = "Fx_revive", Boost = "Fx_boost";
    public const string ZombieDeath = "Fx_zombieDeath", MeleeDeath = "Fx_meleeDeath", Dust = "Fx_dust", AppearSmoke = "Fx_appearSmoke";
    /// <summary>The muzzle flashes with the report of each gun family; the plain one is the gatling's, whose fire sound loops on the gun.</summary>
    public const string PistolFlame = "Fx_muzzleFlamePistol", RifleFlame = "Fx_muzzleFlameRifle", ShotgunFlame = "Fx_muzzleFlameShotgun";
    /// <summary>The whoosh of a melee swing.</summary>
    public const string MeleeSwing = "Fx_meleeSwing";
    /// <summary>Splashes left on the camera by what is flung at it (the scene's camera effect lists them).</summary>
    public const string BloodSplash = "Fx_cameraBlood", SlimeSplash = "Fx_cameraSlime";

    /// <summary>
    /// These tints are shared by several builders. They have no alpha part, so where a burst should
    /// fade out, the builder gives a separate end colour with alpha 0.
    /// </summary>
    static readonly Color Brass = new(0.85f, 0.65f, 0.2f);
    static readonly Color FlameColor = new(1f, 0.7f, 0.25f);
    static readonly Color BloodRed = new(0.6f, 0.02f, 0.02f);
    static readonly Color ZombieBlood = new(0.35f, 0.45f, 0.05f);
    static readonly Color Ice = new(0.6f, 0.85f, 1f);
    static readonly Color Slime = new(0.5f, 0.85f, 0.1f);

    /// <summary>
    /// Passed whole as the clip list of the three death effects that have a sound, so a clip added
    /// here reaches them all.
    /// </summary>
    public static readonly string[] ZombieDeathSounds = { "Zombie_death1", "Zombie_death2" };
    public static readonly string[] ZombieGroans = { "Zombie_groan1", "Zombie_groan2" };

    /// <summary>
    /// The values are functions, so filling the table builds nothing, and each call makes a new
    /// entity. Entries that others fetch (explosion, grenade trail, saliva splash) stand above the
    /// ones that use them. A key written twice would silently replace the first builder, because
    /// these initialisers assign instead of adding.
    /// </summary>
    static readonly Dictionary<string, Func<Entity>> builders = new()
    {
        [Shell] = BuildShell,
        [MuzzleFlame] = () => BuildMuzzleFlame(MuzzleFlame, null),
        [PistolFlame] = () => BuildMuzzleFlame(PistolFlame, "Shot_pistol"),
        [RifleFlame] = () => BuildMuzzleFlame(RifleFlame, "Shot_rifle"),
        [ShotgunFlame] = () => BuildMuzzleFlame(ShotgunFlame, "Shot_shotgun"),
        [FlameLight] = () => Flash(FlameLight, FlameColor, 4f, 0.06f),
        [Blood] = () => WithSound(Particles(Blood, BloodRed, new Color(0.3f, 0f, 0f, 0f), 14, 2.5f, 0.12f, 0.5f), 0.9f, "Zombie_bite"),
        [HitSpark] = () => Particles(HitSpark, new Color(1f, 0.9f, 0.4f), new Color(1f, 0.3f, 0f, 0f), 10, 5f, 0.06f, 0.25f),
        [BluntHit] = () => WithSound(Particles(BluntHit, ZombieBlood, new Color(0.2f, 0.25f, 0f, 0f), 18, 2f, 0.15f, 0.5f), 0.9f, "Melee_hit"),
        [SharpHit] = () => Particles(SharpHit, new Color(0.5f, 0.05f, 0.05f), new Color(0.2f, 0f, 0f, 0f), 24, 4f, 0.08f, 0.4f),
        [Explosion] = BuildExplosion,
        // The launch roars as the grenade leaves, and the blast takes over where it lands.
        [GrenadeTrail] = () => WithSound(Trail(GrenadeTrail, new Color(1f, 0.6f, 0.2f), new Color(0.3f, 0.3f, 0.3f, 0f)), 0.9f, "Shot_rpg"),
        [Grenade] = BuildGrenade,
        [IceBullet] = BuildIceBullet,
        [IceFrozen] = BuildIceFrozen,
        [FrozenDeath] = () => WithSound(Particles(FrozenDeath, Ice, new Color(1f, 1f, 1f, 0f), 30, 3f, 0.2f, 0.8f, 1f), 0.8f, ZombieDeathSounds),
        [LaserBeam] = () => Beam(LaserBeam, new Color(0.3f, 1f, 0.9f), 0.12f, 25f),
        [SightBeam] = () => Beam(SightBeam, new Color(1f, 0.1f, 0.1f), 0.02f, 45f),
        [LaserBurn] = () => Particles(LaserBurn, new Color(0.4f, 1f, 0.9f), new Color(0.1f, 0.2f, 0.2f, 0f), 8, 1.5f, 0.1f, 0.3f, -0.2f),
        [LaserDeath] = () => WithSound(Particles(LaserDeath, new Color(0.4f, 1f, 0.9f), new Color(0.05f, 0.05f, 0.05f, 0f), 40, 2f, 0.15f, 1f, -0.3f), 0.8f, ZombieDeathSounds),
        [SalivaSplash] = () => Particles(SalivaSplash, Slime, new Color(0.2f, 0.4f, 0f, 0f), 16, 1.5f, 0.1f, 0.5f),
        [Saliva] = BuildSaliva,
        [HeroSlime] = () => Particles(HeroSlime, Slime, new Color(0.2f, 0.4f, 0f, 0f), 12, 1f, 0.12f, 0.6f),
        [AirStrikeShell] = BuildAirStrikeShell,
        [LevelUp] = () => Ring(LevelUp, new Color(1f, 0.9f, 0.3f), 1.2f),
        [GetGold] = () => Particles(GetGold, new Color(1f, 0.85f, 0.1f), new Color(1f, 0.6f, 0f, 0f), 12, 2f, 0.1f, 0.6f, -0.3f),
        [GetCrystal] = () => Particles(GetCrystal, new Color(0.5f, 0.6f, 1f), new Color(0.8f, 0.3f, 1f, 0f), 12, 2f, 0.1f, 0.6f, -0.3f),
        [Heal] = () => Ring(Heal, new Color(0.3f, 1f, 0.4f), 1f),
        [Revive] = () => Ring(Revive, new Color(1f, 1f, 1f), 1.6f),
        [Boost] = BuildBoost,
        [ZombieDeath] = () => WithSound(Particles(ZombieDeath, ZombieBlood, new Color(0.1f, 0.15f, 0f, 0f), 30, 3f, 0.18f, 0.8f), 0.8f, ZombieDeathSounds),
        [MeleeDeath] = () => Particles(MeleeDeath, new Color(0.55f, 0.05f, 0.05f), new Color(0.2f, 0.3f, 0f, 0f), 40, 4f, 0.2f, 0.8f),
        [Dust] = () => Particles(Dust, new Color(0.45f, 0.4f, 0.3f), new Color(0.3f, 0.3f, 0.25f, 0f), 30, 1.5f, 0.35f, 1.2f, -0.05f),
        [AppearSmoke] = () => Particles(AppearSmoke, new Color(0.3f, 0.4f, 0.3f), new Color(0.2f, 0.25f, 0.2f, 0f), 16, 1f, 0.4f, 0.8f, -0.1f),
        [MeleeSwing] = BuildMeleeSwing,
        [BloodSplash] = () => Splash(BloodSplash, new Color(0.55f, 0.02f, 0.02f, 0.8f)),
        [SlimeSplash] = () => Splash(SlimeSplash, new Color(0.4f, 0.6f, 0.05f, 0.8f)),
    };

    /// <summary>
    /// Read from the table itself, so a new entry is registered and also appears in the path list
    /// of BattleContent without a second list to maintain.
    /// </summary>
    public static IReadOnlyCollection<string> Names => builders.Keys;


    /// <summary>
    /// Returns the same entity it was given, which lets a table entry wrap a finished effect in a
    /// single expression.
    /// </summary>
    static Entity WithSound(Entity effect, float volume, params string[] clips)
    {
        SoundOnStart(effect, "Sound", volume, clips);
        return effect;
    }

    /// <summary>
    /// Must run before weapons, heroes and zombies are registered, since they point at these
    /// templates.
    /// </summary>
    public static void Register()
    {
        // Hands over the builder, not a built entity; the path is the folder plus the key, exactly
        // what the lookup by name asks for.
        foreach (var (name, build) in builders) Resources.RegisterTemplate(Folder + name, build);
    }

    /// <summary>The effect template of that name.</summary>
    public static Entity Get(string name) => Resources.Load<Entity>(Folder + name)
        ?? throw new InvalidOperationException($"No battle effect \"{name}\" is registered.");

    // ------------------------------------------------------------------ builders

    static Entity BuildShell()
    {
        // On the debris layer a casing meets only the ground and default layers, so it cannot bump
        // the hero, zombies or other casings.
        var root = new Entity(Shell) { Layer = BattleLayers.Debris };
        Part(PrimitiveType.Cylinder, "Case", Brass, root.Transform, Vector3.Zero, new Vector3(0.03f, 0.04f, 0.03f), new Vector3(0, 0, 90));
        // The box matches the drawn case: the cylinder is 2 units high before scaling, so 2 x 0.04
        // = 0.08 long, and its quarter turn about z lays that length along x.
        root.AddComponent<BoxCollider>().Size = new Vector3(0.08f, 0.03f, 0.03f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        var shell = root.AddComponent<BulletCase>();
        shell.deleteNotDismiss = false;
        shell.speed = 2.5f;
        shell.angularSpeed = 600f;
        return root;
    }

    /// <summary>
    /// A null report builds the flame without a sound; otherwise the clip is attached under the
    /// container.
    /// </summary>
    static Entity BuildMuzzleFlame(string name, string? report)
    {
        var root = new Entity(name);
        root.AddComponent<AutoDestroyWhenNoChild>();
        if (report is not null) SoundOnStart(root, "Report", 0.8f, report);
        // Two crossed blades and a core, each gone after two frames.
        var a = Glow(PrimitiveType.Quad, "BladeA", FlameColor, root.Transform, new Vector3(0, 0, 0.12f), new Vector3(0.12f, 0.3f, 1f));
        // This turn lays the blade flat with its 0.3 side along the forward axis; blade B is
        // turned about y to stand upright along the same axis. Centred at 0.12, both reach from
        // -0.03 to 0.27, so the flame shows mostly ahead of the muzzle.
        a.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var b = Glow(PrimitiveType.Quad, "BladeB", FlameColor, root.Transform, new Vector3(0, 0, 0.12f), new Vector3(0.3f, 0.12f, 1f));
        b.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        var core = Glow(PrimitiveType.Sphere, "Core", new Color(1f, 0.95f, 0.7f), root.Transform, new Vector3(0, 0, 0.05f), new Vector3(0.1f, 0.1f, 0.14f));
        // The timers sit on the pieces and not on the root, so the root can outlast the flame
        // while it still has another child.
        foreach (var e in new[] { a, b, core }) e.AddComponent<OneShoot>().time = 0.06f;
        return root;
    }

    /// <summary>
    /// The timer is on the root, so the light ends by itself both as a template of its own and as a
    /// child of the explosion.
    /// </summary>
    static Entity Flash(string name, Color color, float range, float time)
    {
        var root = new Entity(name);
        var light = root.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = range;
        light.Intensity = 2f;
        root.AddComponent<OneShoot>().time = time;
        return root;
    }

    /// <summary>
    /// Gravity is a multiplier: the default 0.5 pulls particles down, while a negative value, such
    /// as -0.3 for gold, lets them rise.
    /// </summary>
    static Entity Particles(string name, Color start, Color end, int count, float speed, float size, float life, float gravity = 0.5f)
    {
        var root = new Entity(name);
        Burst(root.Transform, "Burst", start, end, count, speed, size, life, gravity);
        // The same value sets the particles' lifetime and the removal of the root, so the entity
        // goes as the burst finishes fading.
        root.AddComponent<OneShoot>().time = life;
        return root;
    }

    /// <summary>
    /// A continuous emitter instead of a burst. At 60 particles a second living 0.4 s each, about
    /// 24 exist at once. No timer is added here, so its end is left to whatever uses it.
    /// </summary>
    static Entity Trail(string name, Color start, Color end)
    {
        var root = new Entity(name);
        var p = root.AddComponent<ParticleEmitter>();
        p.Loop = true;
        p.EmissionRate = 60f;
        p.StartLifetime = 0.4f;
        // A negative speed sends the particles backwards along the emitter's direction.
        p.StartSpeed = -1f;
        p.StartSize = 0.15f;
        p.StartColor = start;
        p.EndColor = end;
        p.SpreadAngle = 10f;
        p.GravityModifier = 0f;
        return root;
    }

    /// <summary>
    /// The disc lasts 0.6 s and the sparkle 0.8 s; the root has no timer and goes once both are
    /// gone.
    /// </summary>
    static Entity Ring(string name, Color color, float size)
    {
        var root = new Entity(name);
        // Scaled to 0.04 thick and centred at 0.05, the disc spans heights 0.03 to 0.07 and so
        // stays clear of a floor at the root's origin.
        var ring = Glow(PrimitiveType.Cylinder, "Ring", color, root.Transform, new Vector3(0, 0.05f, 0), new Vector3(size, 0.02f, size));
        ring.AddComponent<OneShoot>().time = 0.6f;
        var rise = Burst(root.Transform, "Sparkle", color, new Color(color.R, color.G, color.B, 0f), 20, 1.5f, 0.08f, 0.8f, -0.4f);
        // A turn of -90 degrees about x points the emitter's forward axis straight up.
        rise.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        rise.Entity.AddComponent<OneShoot>().time = 0.8f;
        root.AddComponent<AutoDestroyWhenNoChild>();
        return root;
    }

    /// <summary>
    /// The stages overlap and end one by one: fireball 0.2 s, light 0.3 s, fire 0.6 s, smoke 1.5 s.
    /// The root waits for its last child, so lengthening a stage needs no change to the root.
    /// </summary>
    static Entity BuildExplosion()
    {
        var root = new Entity(Explosion);
        root.AddComponent<AutoDestroyWhenNoChild>();
        var ball = Glow(PrimitiveType.Sphere, "Fireball", new Color(1f, 0.55f, 0.1f), root.Transform, new Vector3(0, 0.5f, 0), new Vector3(2.5f, 2.5f, 2.5f));
        ball.AddComponent<OneShoot>().time = 0.2f;
        var fire = Burst(root.Transform, "Fire", new Color(1f, 0.8f, 0.3f), new Color(0.8f, 0.1f, 0f, 0f), 40, 6f, 0.4f, 0.6f, 0.2f);
        fire.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        // Widens the fire to nearly a half-sphere above the ground, while the smoke keeps the
        // spread that the burst helper gave it.
        fire.SpreadAngle = 80f;
        fire.Entity.AddComponent<OneShoot>().time = 0.6f;
        var smoke = Burst(root.Transform, "Smoke", new Color(0.25f, 0.25f, 0.25f), new Color(0.1f, 0.1f, 0.1f, 0f), 20, 2f, 0.8f, 1.5f, -0.1f);
        smoke.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        // Equal to the smoke's particle lifetime above; change the two together, or the smoke is
        // cut short or an empty emitter lingers.
        smoke.Entity.AddComponent<OneShoot>().time = 1.5f;
        var flash = Flash("Light", new Color(1f, 0.6f, 0.2f), 10f, 0.3f);
        // Passing false keeps the light's local values instead of its world pose, so the position
        // set next is measured from the blast's root.
        flash.Transform.SetParent(root.Transform, false);
        flash.Transform.LocalPosition = new Vector3(0, 1f, 0);
        SoundOnStart(root, "Sound", 1f, "Explosion");
        return root;
    }

    static Entity BuildGrenade()
    {
        // The projectile layer passes through the hero and other projectiles but meets zombies and
        // ground, so a grenade cannot strike the one who fires it.
        var root = new Entity(Grenade) { Layer = BattleLayers.Projectile };
        Part(PrimitiveType.Cylinder, "Body", new Color(0.3f, 0.35f, 0.2f), root.Transform, Vector3.Zero, new Vector3(0.1f, 0.15f, 0.1f), new Vector3(90, 0, 0));
        Part(PrimitiveType.Sphere, "Tip", new Color(0.25f, 0.25f, 0.25f), root.Transform, new Vector3(0, 0, 0.17f), new Vector3(0.12f, 0.12f, 0.2f));
        // The body runs from -0.15 to 0.15 along the forward axis, so this point lies just behind
        // it; the grenade gets it as the fire point, together with the trail.
        var tail = Node("Tail", root.Transform, new Vector3(0, 0, -0.18f));
        root.AddComponent<SphereCollider>().Radius = 0.12f;
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var g = root.AddComponent<Grimway.Battle.Grenade>();
        g.speed = 18f;
        g.firePoint = tail.Transform;
        // Both lookups throw if the named effect is not registered yet.
        g.firePrefab = Get(GrenadeTrail);
        g.explosionPrefab = Get(Explosion);
        return root;
    }

    static Entity BuildIceBullet()
    {
        var root = new Entity(IceBullet) { Layer = BattleLayers.Projectile };
        Glow(PrimitiveType.Sphere, "Core", Ice, root.Transform, Vector3.Zero, new Vector3(0.18f, 0.18f, 0.3f));
        // A solid collider, as on the grenade, unlike the trigger volumes of the spit and the
        // air-strike shell.
        root.AddComponent<SphereCollider>().Radius = 0.12f;
        root.AddComponent<Rigidbody>().UseGravity = false;
        root.AddComponent<Grimway.Battle.IceBullet>();
        return root;
    }

    static Entity BuildIceFrozen()
    {
        var root = new Entity(IceFrozen);
        // Centred at 0.9 and 1.9 high, the block spans -0.05 to 1.85, so its base sinks slightly
        // below the origin and leaves no gap.
        var block = Glow(PrimitiveType.Cube, "Block", new Color(0.35f, 0.55f, 0.8f), root.Transform, new Vector3(0, 0.9f, 0), new Vector3(0.9f, 1.9f, 0.7f));
        block.Transform.LocalRotation = Rotation.Euler(0f, 12f, 0f);
        return root;
    }

    static Entity Beam(string name, Color color, float width, float maxLength)
    {
        var root = new Entity(name);
        var stretch = Node("Stretch", root.Transform, Vector3.Zero);
        // The stretch node is scaled along its y to the beam's length, and that y is turned onto the
        // start point's forward, along which the beam is cast; the ray inside runs from 0 to 1.
        stretch.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        // The cylinder is 2 units high before scaling, hence both halves: scale 0.5 makes it 1
        // long, and the 0.5 offset puts its lower end at the origin. Scaling the stretch node's y
        // to 25 then gives a beam 25 long that still starts at the root.
        var ray = Glow(PrimitiveType.Cylinder, "Ray", color, stretch.Transform, new Vector3(0, 0.5f, 0), new Vector3(width, 0.5f, width));
        var laser = root.AddComponent<Laser>();
        laser.laser = stretch.Transform;
        laser.laserRenderer = ray.GetComponent<MeshRenderer>();
        laser.maxLength = maxLength;
        // Ground is listed beside the enemy layer, whereas the general attack layers hold the
        // enemy layer alone.
        laser.colliderLayers.Add(BattleLayers.Enemy);
        laser.colliderLayers.Add(BattleLayers.Ground);
        return root;
    }

    static Entity BuildSaliva()
    {
        // The spit layer meets only the hero and the ground, so spit flies through other zombies.
        var root = new Entity(Saliva) { Tag = BattleTags.Saliva, Layer = BattleLayers.Spit };
        Part(PrimitiveType.Sphere, "Blob", Slime, root.Transform, Vector3.Zero, new Vector3(0.25f, 0.2f, 0.3f));
        var c = root.AddComponent<SphereCollider>();
        c.Radius = 0.15f;
        // A trigger reports the contact without pushing the body it meets.
        c.IsTrigger = true;
        root.AddComponent<Rigidbody>().UseGravity = false;
        var s = root.AddComponent<Grimway.Battle.Saliva>();
        s.angularSpeed = 200f;
        s.vzx = 6f;
        s.vy = 3f;
        s.sPrefab = Get(SalivaSplash);
        return root;
    }

    static Entity BuildAirStrikeShell()
    {
        var root = new Entity(AirStrikeShell) { Layer = BattleLayers.Projectile };
        Part(PrimitiveType.Capsule, "Body", new Color(0.3f, 0.32f, 0.3f), root.Transform, Vector3.Zero, new Vector3(0.3f, 0.4f, 0.3f));
        // The capsule spans -0.4 to 0.4 in height, so the fin at 0.5 sits on its upper end and the
        // shell points nose down.
        Part(PrimitiveType.Cube, "Fin", new Color(0.2f, 0.2f, 0.2f), root.Transform, new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.15f, 0.05f));
        var c = root.AddComponent<SphereCollider>();
        c.Radius = 0.3f;
        c.IsTrigger = true;
        root.AddComponent<Rigidbody>().UseGravity = false;
        root.AddComponent<AirSupportBullet>().explosionPrefab = Get(Explosion);
        return root;
    }

    static Entity BuildBoost()
    {
        // Lasts as long as the boost: the hero's code removes it.
        var root = new Entity(Boost);
        Glow(PrimitiveType.Cylinder, "Aura", new Color(1f, 0.25f, 0.1f), root.Transform, new Vector3(0, 0.05f, 0), new Vector3(1.2f, 0.02f, 1.2f));
        var p = root.AddComponent<ParticleEmitter>();
        p.Loop = true;
        // With a lifetime of 0.8 s this keeps about 16 particles alive for as long as the boost
        // lasts.
        p.EmissionRate = 20f;
        p.StartLifetime = 0.8f;
        p.StartSpeed = 1.5f;
        p.StartSize = 0.1f;
        p.StartColor = new Color(1f, 0.4f, 0.1f);
        p.EndColor = new Color(1f, 0.1f, 0f, 0f);
        p.GravityModifier = -0.2f;
        root.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        return root;
    }

    static Entity BuildMeleeSwing()
    {
        // Only a sound: the melee weapon emits it at the start of every swing.
        var root = new Entity(MeleeSwing);
        // Removal follows the children and not a set time, so no duration has to be kept in step
        // with the clip.
        root.AddComponent<AutoDestroyWhenNoChild>();
        SoundOnStart(root, "Whoosh", 0.8f, "Melee_swing");
        return root;
    }

    /// <summary>
    /// The weapon trail that stays on the hero's model: an arc hidden at rest (scale zero) whose
    /// clip sweeps it out and shrinks it away again; each swing plays the clip.
    /// </summary>
    public static Entity MeleeTrailOn(Transform parent)
    {
        // Makes a new node under the parent on each call and returns it; the caller plays the
        // trail through the Animation on that node.
        var root = Node("MeleeTrail", parent, Vector3.Zero);
        var arc = Glow(PrimitiveType.Quad, "Arc", new Color(1f, 1f, 1f, 0.6f), root.Transform, new Vector3(0, 1.2f, 0.6f), new Vector3(1.4f, 0.25f, 1f));
        arc.Transform.LocalRotation = Rotation.Euler(90f, 0f, -20f);
        // Overrides the size just given to the quad, so nothing shows until the clip first sets
        // the scale.
        arc.Transform.LocalScale = Vector3.Zero;
        var full = new Vector3(1.4f, 0.25f, 1f);
        // The track finds its target by the child's name, so "Arc" must match the quad above. It
        // grows from a sliver to full size at 0.08 s, swells to 1.1 times (1.54 wide) at 0.22 s
        // and reaches zero at 0.3 s, which is the rest state again.
        AnimationClip sweep = AnimationClip.Build("meleeTrail").Once()
            .Scale("Arc", (0f, new Vector3(0.2f, 0.05f, 1f)), (0.08f, full), (0.22f, full * 1.1f), (0.3f, Vector3.Zero));
        var anim = root.AddComponent<Animation>();
        anim.AddClip(sweep);
        anim.Clip = sweep;
        // Without this the arc could sweep once when the model appears, before any swing.
        anim.PlayOnStart = false;
        return root;
    }

    static Entity Splash(string name, Color color)
    {
        // A blot just in front of the camera, facing it, with a few drops around it.
        var root = new Entity(name);
        var blot = Part(PrimitiveType.Quad, "Blot", color, root.Transform, new Vector3(0, 0, 0.5f), new Vector3(0.25f, 0.2f, 1f));
        // An unlit material keeps the blot's colour independent of the street's lights.
        blot.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(ShaderNames.Unlit) { Color = color, Name = name + " material" };
        for (int i = 0; i < 3; i++)
        {
            // The drops step right and down: (-0.12, -0.10), (-0.01, -0.13), (0.10, -0.16), that
            // is from the blot's lower edge downwards.
            var drop = Part(PrimitiveType.Quad, "Drop" + i, color, root.Transform, new Vector3(-0.12f + i * 0.11f, -0.1f - 0.03f * i, 0.5f), new Vector3(0.04f, 0.06f, 1f));
            // All four quads share one material, so a change to its colour or alpha affects the
            // whole splash.
            drop.GetComponent<MeshRenderer>()!.SharedMaterial = blot.GetComponent<MeshRenderer>()!.SharedMaterial;
        }
        // One timer on the root removes the blot and the drops together.
        root.AddComponent<OneShoot>().time = 1.5f;
        return root;
    }
}
