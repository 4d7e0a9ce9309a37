/*
 * Registers one builder per prop name with Resources and hands the templates out again by name.
 * Register must run before Get is called, and a chest's builder itself calls Get for the wreck and
 * its pick-ups, so those have to be registered by the time a chest is built. Pick-up builders
 * start from PickupRoot, add their shapes and pass their component through Audio; chest builders
 * start from ChestRoot and then add the component that holds hit points and contents.
 */
using static Grimway.Content.BattleParts;

namespace Grimway.Content;

/// <summary>
/// The street's pick-ups, chests and wrecks under "Battle/Props/". Pick-ups lie on their own layer
/// with a trigger collider and carry their sound on a child that outlives them; chests are tagged
/// "Destructible" with their colliders on the enemy layer, which every weapon aims at.
/// </summary>
public static class BattleProps
{
    public const string Folder = "Battle/Props/";

    public const string Gold = "Pickup_gold", Crystal = "Pickup_crystal", Hp = "Pickup_hp", Bullets = "Pickup_bullets";
    /// <summary>
    /// Inside this class these constants hide the battle types called TreasureChest and EnemyChest,
    /// which is why the builders write those types with their namespace.
    /// </summary>
    public const string TreasureChest = "Chest_treasure", EnemyChest = "Chest_enemy", FriendChest = "Chest_friend";
    public const string Wreck = "Wreck_chest";

    public const float ChestHp = 30f;
    public const float HealRate = 0.3f;
    public const float AmmoRate = 0.5f;
    /// <summary>The enemies an enemy chest may release (walkers and runners).</summary>
    public static readonly int[] ChestEnemies = { 1, 2 };

    static readonly Color Wood = new(0.55f, 0.35f, 0.15f);
    static readonly Color DarkWood = new(0.35f, 0.2f, 0.08f);
    static readonly Color Iron = new(0.3f, 0.3f, 0.32f);

    /// <summary>
    /// A new prop needs an entry here to be registered; Pickups and Chests are separate lists kept
    /// by hand, and the wreck is in neither.
    /// </summary>
    static readonly Dictionary<string, Func<Entity>> builders = new()
    {
        [Gold] = BuildGold,
        [Crystal] = BuildCrystal,
        [Hp] = BuildHp,
        [Bullets] = BuildBullets,
        [Wreck] = BuildWreck,
        [TreasureChest] = BuildTreasureChest,
        [EnemyChest] = BuildEnemyChest,
        [FriendChest] = BuildFriendChest,
    };

    public static IReadOnlyCollection<string> Names => builders.Keys;
    public static readonly string[] Pickups = { Gold, Crystal, Hp, Bullets };
    public static readonly string[] Chests = { TreasureChest, EnemyChest, FriendChest };

    public static void Register()
    {
        // Passes the builder itself, without running it here.
        foreach (var (name, build) in builders) Resources.RegisterTemplate(Folder + name, build);
    }

    /// <summary>
    /// Throws when Load gives null, so a wrong name fails here and not later as an empty prefab.
    /// Names carry their prefix: Get("Gold") looks for "Battle/Props/Gold" and throws, since the
    /// key is "Pickup_gold".
    /// </summary>
    public static Entity Get(string name) => Resources.Load<Entity>(Folder + name)
        ?? throw new InvalidOperationException($"No battle prop \"{name}\" is registered.");

    /// <summary>
    /// The trigger reaches from 0.1 below the root to 0.9 above it (centre 0.4, radius 0.5). The
    /// child must keep the name "Sound", because Audio finds it by that name.
    /// </summary>
    static Entity PickupRoot(string name, string sound)
    {
        var root = new Entity(name) { Layer = BattleLayers.Pickup };
        var c = root.AddComponent<SphereCollider>();
        c.Radius = 0.5f;
        c.Center = new Vector3(0, 0.4f, 0);
        c.IsTrigger = true;
        var evt = Sound(root.Transform, "Sound", 0.8f, sound);
        evt.autoDestroy = true;
        return root;
    }

    /// <summary>
    /// Call it on a root from PickupRoot: without a "Sound" child the lookup fails with a null
    /// reference. It returns the concrete type so the builder can go on to set min and max or the
    /// package.
    /// </summary>
    static T Audio<T>(Entity root, T pickup) where T : Pickup
    {
        pickup.audio = root.Transform.Find("Sound")!.Entity.GetComponent<VoxEffectRandom>();
        return pickup;
    }

    static Entity BuildGold()
    {
        var root = PickupRoot(Gold, "Pickup_gold");
        // Each coin is shifted 0.08 sideways and 0.05 up from the one before, ending at x 0.16, y
        // 0.15: a leaning stack.
        for (int i = 0; i < 3; i++)
            Part(PrimitiveType.Cylinder, "Coin" + i, new Color(1f, 0.8f, 0.1f), root.Transform, new Vector3(0.08f * i, 0.05f + 0.05f * i, 0), new Vector3(0.3f, 0.02f, 0.3f));
        var m = Audio(root, root.AddComponent<MoneyMono>());
        m.min = 5f;
        m.max = 15f;
        return root;
    }

    static Entity BuildCrystal()
    {
        var root = PickupRoot(Crystal, "Pickup_crystal");
        Part(PrimitiveType.Cube, "Gem", new Color(0.45f, 0.55f, 1f), root.Transform, new Vector3(0, 0.4f, 0), new Vector3(0.25f, 0.25f, 0.25f), new Vector3(45, 0, 45));
        var m = Audio(root, root.AddComponent<CrystalMono>());
        m.min = 1f;
        m.max = 2f;
        return root;
    }

    static Entity BuildHp()
    {
        var root = PickupRoot(Hp, "Pickup_health");
        Part(PrimitiveType.Cube, "Box", Color.White, root.Transform, new Vector3(0, 0.2f, 0), new Vector3(0.5f, 0.35f, 0.35f));
        var red = new Color(0.9f, 0.1f, 0.1f);
        // The box's front face is at z -0.175; a bar centred at -0.18 and 0.02 deep reaches -0.19,
        // so the cross stands just proud of it.
        Part(PrimitiveType.Cube, "CrossH", red, root.Transform, new Vector3(0, 0.2f, -0.18f), new Vector3(0.3f, 0.08f, 0.02f));
        Part(PrimitiveType.Cube, "CrossV", red, root.Transform, new Vector3(0, 0.2f, -0.18f), new Vector3(0.08f, 0.3f, 0.02f));
        var m = Audio(root, root.AddComponent<HpPackageMono>());
        m.package = new HpMedicine();
        m.package.data.rate = HealRate;
        return root;
    }

    static Entity BuildBullets()
    {
        var root = PickupRoot(Bullets, "Pickup_ammo");
        Part(PrimitiveType.Cube, "Crate", new Color(0.3f, 0.38f, 0.2f), root.Transform, new Vector3(0, 0.18f, 0), new Vector3(0.55f, 0.35f, 0.35f));
        Part(PrimitiveType.Cube, "Stripe", new Color(0.95f, 0.8f, 0.1f), root.Transform, new Vector3(0, 0.18f, -0.18f), new Vector3(0.56f, 0.08f, 0.02f));
        var m = Audio(root, root.AddComponent<BulletPackageMono>());
        m.package = new BulletPackage();
        m.package.data.rate = AmmoRate;
        return root;
    }

    static Entity BuildWreck()
    {
        var root = new Entity(Wreck);
        Part(PrimitiveType.Cube, "PlankA", Wood, root.Transform, new Vector3(-0.2f, 0.05f, 0), new Vector3(0.8f, 0.08f, 0.2f), new Vector3(0, 30, 0));
        Part(PrimitiveType.Cube, "PlankB", DarkWood, root.Transform, new Vector3(0.2f, 0.05f, 0.2f), new Vector3(0.7f, 0.08f, 0.2f), new Vector3(0, -50, 10));
        Part(PrimitiveType.Cube, "PlankC", Wood, root.Transform, new Vector3(0f, 0.1f, -0.25f), new Vector3(0.6f, 0.08f, 0.2f), new Vector3(0, 80, -15));
        var splinters = Burst(root.Transform, "Splinters", Wood, new Color(0.3f, 0.2f, 0.1f, 0f), 20, 3f, 0.1f, 0.6f, 1f);
        // Tips the emitter's forward axis to point straight up.
        splinters.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        // Must come before SoundOnStart, which lengthens this time only if it finds the component:
        // a 3.5 second clip makes it 3.55, a 1 second clip leaves it at 3.
        root.AddComponent<OneShoot>().time = 3f;
        SoundOnStart(root, "Sound", 0.9f, "Chest_open");
        return root;
    }

    static Entity ChestRoot(string name, Color body, Color band)
    {
        var root = new Entity(name) { Tag = BattleTags.Destructible, Layer = BattleLayers.Enemy };
        // Across the whole walk of the street, so it plainly stands in the hero's way; it rocks at each blow.
        var look = Node("Look", root.Transform, Vector3.Zero);
        Part(PrimitiveType.Cube, "Body", body, look.Transform, new Vector3(0, 0.35f, 0), new Vector3(1f, 0.7f, 0.7f));
        Part(PrimitiveType.Cube, "Lid", band, look.Transform, new Vector3(0, 0.75f, 0), new Vector3(1.05f, 0.12f, 0.75f));
        Part(PrimitiveType.Cube, "Lock", new Color(0.9f, 0.75f, 0.2f), look.Transform, new Vector3(0, 0.6f, -0.37f), new Vector3(0.12f, 0.15f, 0.04f));
        // Only the Look node is given to the jolt; the collider sits on the root, apart from it.
        // Parts meant to rock with the chest belong under Look.
        root.AddComponent<HitJolt>().look = look.Transform;
        var c = root.AddComponent<BoxCollider>();
        // Covers heights 0 to 0.8. The hero's muzzle point is at 0.5, so a much lower box would
        // let level shots pass over the chest.
        c.Size = new Vector3(1f, 0.8f, 0.75f);
        c.Center = new Vector3(0, 0.4f, 0);
        return root;
    }

    static Entity BuildTreasureChest()
    {
        var root = ChestRoot(TreasureChest, Wood, DarkWood);
        var chest = root.AddComponent<Grimway.Battle.TreasureChest>();
        chest.hp = ChestHp;
        chest.crashPrefab = Get(Wreck);
        // Gold twice as likely as each of the others.
        chest.treasurePrefabs = new List<Entity?> { Get(Gold), Get(Gold), Get(Crystal), Get(Hp), Get(Bullets) };
        return root;
    }

    static Entity BuildEnemyChest()
    {
        var root = ChestRoot(EnemyChest, new Color(0.25f, 0.3f, 0.15f), Iron);
        // Slime oozing from under the lid says what is inside.
        Part(PrimitiveType.Cube, "Ooze", new Color(0.45f, 0.75f, 0.1f), root.GetComponent<HitJolt>()!.look!, new Vector3(0, 0.68f, -0.36f), new Vector3(0.8f, 0.06f, 0.04f));
        var chest = root.AddComponent<Grimway.Battle.EnemyChest>();
        chest.hp = ChestHp;
        chest.crashPrefab = Get(Wreck);
        // Copies the shared array, so a change to one chest's list can't alter ChestEnemies.
        chest.enemies = ChestEnemies.ToList();
        return root;
    }

    static Entity BuildFriendChest()
    {
        var root = ChestRoot(FriendChest, new Color(0.2f, 0.4f, 0.7f), new Color(0.9f, 0.9f, 0.95f));
        // Hangs on the root and not on Look, so it stays out of the rocking.
        var icon = Part(PrimitiveType.Quad, "Icon", Color.White, root.Transform, new Vector3(0, 1.4f, 0), new Vector3(0.6f, 0.6f, 1f));
        // Replaces the white lit material that Part shares by colour, also used by the health box,
        // so recolouring the icon leaves that box alone.
        icon.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(ShaderNames.Unlit) { Color = Color.White, Name = "Icon material" };
        var chest = root.AddComponent<FriendTreasureChest>();
        chest.hp = ChestHp;
        chest.iconRenderer = icon.GetComponent<MeshRenderer>();
        chest.crashPrefab = Get(Wreck);
        chest.treasurePrefabs = new List<Entity?> { Get(Gold), Get(Crystal) };
        return root;
    }
}
