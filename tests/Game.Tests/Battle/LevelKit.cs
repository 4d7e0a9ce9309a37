/*
 * Sets up and drives a complete battle, from data tables to the hero's death. LevelTables replaces
 * the game's tables with small ones, and LevelFixture registers two scenes whose Build method
 * creates the street, the spawner, the hero, the banner and the level. Enter chooses a mission,
 * loads one of the scenes and steps frames until the start banner has ended; KillSpawned and
 * HeroDies then move the battle on. Much of the state is process-wide, so one fixture may be alive
 * at a time and Dispose must run to put it back.
 */
using Grimway;
using Grimway.Battle;
using Grimway.Core;
using Grimway.Platform;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Battle;

/// <summary>
/// Private tables for a whole battle: hero 1 "LevelHero" with gun "LG1" and blade "LM1"; enemy 1
/// pays 10 gold and 50 experience at level 1 (no random extra), enemy 2 pays 200 experience;
/// 100 experience per hero level up to level 4, the top; a slaughter mission "LS" of two kills
/// of enemy 1, an escape mission "LE" of 20 m (5 more per game level) and the arena "LArena"; one kill-count honour of two kills.
/// </summary>
public static class LevelTables
{
    public const string Slaughter = "LS";
    public const string Arena = "LArena";
    public const string Escape = "LE";
    /// <summary>
    /// The bonus in the enemy table's only row, public so that tests can compute with it.
    /// </summary>
    public const float Bonus = 500f;

    /// <summary>
    /// Install looks up each of these names in its dictionary and throws if one is missing, so a
    /// new name needs an entry there, even an empty array. Uninstall walks the same list, which
    /// keeps the two in step.
    /// </summary>
    static readonly string[] allTables =
    {
        "guns", "meleeWeapons", "rules", "enemies", "ebhd", "missions", "heros", "achievements",
        "hlud", "items", "iap", "ips", "c2g", "mp", "siap",
    };

    /// <summary>
    /// The payment is the coefficient times the base row for level 1, which holds 5 gold and 50
    /// experience. Enemy 1 with 2 and 1 pays 10 gold and 50 experience; enemy 2 with 1 and 4 pays 5
    /// gold and 200 experience.
    /// </summary>
    static EnemyBaseData Enemy(int id, float gold, float exp)
    {
        var e = ZombieKit.Enemy(id: id);
        e.name = "enemy" + id;
        e.coefficientOfGold = gold;
        e.coefficientOfExp = exp;
        return e;
    }

    public static void Install()
    {
        var slaughter = new SlaughterMissionData
        {
            id = Slaughter, type = 1, priority = 1, minLevel = 1, refreshZombieInterval = 100f,
            refreshRules = new List<string> { "one" }, specialRefrashRules = new List<string>(),
        };
        // Two kills of enemy 1 complete the mission; enemy 2 doesn't count towards it.
        slaughter.targets.Add(new SlaughterMissionData.SlaughterTargetData { id = 1, count = 2 });
        var escape = new EscapeMissionData
        {
            id = Escape, type = 3, priority = 1, minLevel = 1, refreshZombieInterval = 100f, sceneLength = 30f,
            refreshRules = new List<string> { "one" }, specialRefrashRules = new List<string>(), distance = 20f, rise = 5f,
        };
        var arena = new ArenaMissionData
        {
            id = Arena, type = 4, priority = -1, minLevel = 1, refreshZombieInterval = 10f,
            refreshRules = new List<string> { "one" }, specialRefrashRules = new List<string>(),
        };
        // A single rule that starts at meter 0 covers the arena from its beginning, and with all
        // rates at 1 the enemies keep the numbers of the base table.
        arena.meterRules.Add(new ArenaMissionData.MeterRule
        {
            enemyRate = new ArenaMissionData.EnemyRate { meter = 0, goldRate = 1, expRate = 1, hpRate = 1, damageRate = 1, attackRangeRate = 1, speedRate = 1, frictionARate = 1, stiffRate = 1, decelerationRate = 1, timeOfRestorationRate = 1, attackPreparationTimeRate = 1 },
            interval = 100f,
            maxZombies = 5,
            refreshRules = new List<string> { "one" },
        });

        // The entries refer to each other by id: the hero's birth weapons LG1 and LM1 must exist
        // in the weapon tables, and the missions and the arena rule name the refresh rule "one".
        // The model names must match the templates made in LevelFixture. Three rows of 100
        // experience lead from level 1 to 4, and the lack of a fourth makes 4 the top.
        var tables = new Dictionary<string, object>
        {
            ["guns"] = new[]
            {
                new GunData { id = "LG1", name = "level gun", typeName = "LevelGun", modelName = "LevelGun", unLockLevel = 1, canAppear = true,
                    damage = 10f, attackRange = 30f, interval = 0.25f, maxOfBullets = 10, icon = "icon_lg", gold = 100, damageTypes = new List<int> { 1 } },
            },
            ["meleeWeapons"] = new[]
            {
                new MeleeWeaponData { id = "LM1", name = "level blade", typeName = "LevelBlade", modelName = "LevelBlade", unLockLevel = 1, canAppear = true,
                    damage = 20f, attackRange = 2f, interval = 0.5f, icon = "icon_lm", gold = 100, damageTypes = new List<int> { 1 } },
            },
            ["rules"] = new[] { SpawnScene.Rule("one", (1, 1)) },
            ["enemies"] = new[] { Enemy(1, 2f, 1f), Enemy(2, 1f, 4f) },
            ["ebhd"] = new[] { new EnemyBaseHpDmgData { level = 1, hp = 10f, damage = 5f, gold = 5f, exp = 50f, extra = 0f, bonus = Bonus } },
            ["missions"] = new IMission[] { new SlaughterMission(slaughter, MissionState.Performing), new EscapeMission(escape, MissionState.Performing), new ArenaMission(arena, MissionState.Performing) },
            ["heros"] = new[]
            {
                new HeroData { id = 1, name = "level hero", modelName = "LevelHero", hp = 100f, hpIncrease = 10f, moveSpeed = 5f, skillCD = 3f,
                    coefficientOfGold = 1f, coefficientOfExp = 1f, meleeWeaponWithBirth = "LM1", gunsWithBirth = new List<string> { "LG1" } },
            },
            ["hlud"] = new[]
            {
                new HeroLevelUpExpData { level = 1, exp = 100 },
                new HeroLevelUpExpData { level = 2, exp = 100 },
                new HeroLevelUpExpData { level = 3, exp = 100 },
            },
            ["achievements"] = new IAchievement[]
            {
                new Achievement10002(new AchievementData10002 { id = "LKills", type = 2, zombieCount = 2 }, AchievementState.NotStart, 0f),
            },
            ["siap"] = Array.Empty<SpecailIAPData>(),
            ["items"] = Array.Empty<IItem>(),
            ["iap"] = Array.Empty<IAPData>(),
            ["ips"] = Array.Empty<ItemPriceData>(),
            ["c2g"] = Array.Empty<Crystal2Gold>(),
            ["mp"] = Array.Empty<MapPointData>(),
        };
        foreach (var name in allTables)
        {
            // The tables go through the game's own serializer, so they are read back the way real
            // data files are. The bytes are made once here, and each load wraps them in a new
            // TextAsset.
            byte[] bytes = BinaryDataReadWrite.Instance.Serialize(tables[name]);
            Resources.RegisterAsset("Data/" + name, () => new TextAsset(name, bytes));
        }
        // Both are reset once the assets are in place, so neither the data nor the profile keeps
        // anything that was read from earlier tables.
        DataCenter.Reset();
        Player.ResetForTests();
    }

    public static void Uninstall()
    {
        // Takes the small tables away before the resets, so that what is read next can't come from
        // them.
        foreach (var name in allTables) Resources.Unregister("Data/" + name);
        DataCenter.Reset();
        Player.ResetForTests();
    }
}

/// <summary>
/// A whole battle scene built in the test: a street of two tiles with two refresh points, a hero
/// made of primitives with a gun and a blade, a zombie template, a start banner with a one-second
/// clip, a camera that follows the hero, the mission widget point, and the level (the plain or the
/// arena one) wired to all of it. Frames are a quarter second. Analytics calls are written to
/// <see cref="flurry"/> as "event" or "event Key=Value".
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public const string BattleScene = "LevelBattle";
    public const string ArenaScene = "LevelArena";
    /// <summary>
    /// A quarter is exact in binary, so frame times add up without error: four frames are exactly
    /// one second, the length of the banner's clip.
    /// </summary>
    public const float Frame = 0.25f;

    public readonly HeadlessHost Host = new();
    public readonly List<string> flurry = new();
    public readonly List<string> events = new();

    public LevelFixture()
    {
        // Clears leftovers before anything is registered, as a later reset could wipe what the
        // constructor has just set up.
        Fresh();
        LevelTables.Install();
        // Without data the entry is the bare event name; with data the pairs follow after a space.
        // The operation and the timed flag are not written, so calls that differ only in those
        // look the same in the list.
        FlurryPlugin.Listener = (op, name, data, timed) =>
        {
            string args = data is null ? "" : " " + string.Join(" ", data.Select(p => p.Key + "=" + p.Value));
            flurry.Add(name + args);
        };
        Resources.RegisterTemplate(MissionUICreator.TemplatePath, WidgetCreatorTemplate);
        // The scenes are registered as builders, so Build runs anew at each load and a test can
        // enter several battles in a row.
        Scenes.Register(BattleScene, () => Build(arena: false));
        Scenes.Register(ArenaScene, () => Build(arena: true));
        // The game's own loading screen, when registered, stays; the tests only read the scene's name.
        if (!Scenes.IsRegistered(GameLevel.LoadingScene)) Scenes.Register(GameLevel.LoadingScene, () => new Entity("Loading"));
        // The profile and the honours exist before any battle, as the title screen leaves them.
        _ = Player.Instance;
        // Comes after the tables are installed and the profile exists, so the kill-count honour of
        // the small table is the one set up.
        AchievementTool.InitializeAllAchievements();
    }

    public void Dispose()
    {
        // A battle may end while time is slowed or stopped, and the scale is shared by whatever
        // runs next.
        Time.TimeScale = 1f;
        FlurryPlugin.Listener = null;
        // The host is disposed while tables and templates are still registered, so its teardown
        // can still read them.
        Host.Dispose();
        Resources.Unregister(MissionUICreator.TemplatePath);
        LevelTables.Uninstall();
        // These statics belong to the game's classes and are put back one at a time. A test that
        // makes the battle write to a further static needs a line for it here.
        ArenaGameLevel.fsList.Clear();
        ArenaMissionDetail.LocalPlayerId = null;
        ChooseMission.missionId = "";
        ChooseMission.mapPointId = 0;
        GameLoading.loadingScene = "";
        Fresh();
    }

    static void Fresh()
    {
        ProcessWideState.ResetForTests();
        // Clears the reference to a widget creator from an earlier scene, whose entities are gone
        // with their host.
        MissionUICreator.instance = null;
    }

    public Player Player => Player.Instance;
    /// <summary>
    /// Searched for on each read, so after a scene change this gives the level of the new scene. An
    /// arena level is found too, being a subclass; before a battle is loaded there is none.
    /// </summary>
    public GameLevel Level => Entity.FindComponent<GameLevel>()!;
    /// <summary>
    /// The cast holds in the arena scene and throws in the plain one.
    /// </summary>
    public ArenaGameLevel Arena => (ArenaGameLevel)Level;
    public Hero Hero => Level.hero!;
    public ZombieRefresher Spawner => Entity.FindComponent<ZombieRefresher>()!;
    public bool Locked => CharacterInputJudgment.Instance.IsLocked;

    /// <summary>Starts a battle of the mission at the map point and steps until the banner has ended.</summary>
    public void Enter(string missionId, int mapPoint = 3, bool arena = false)
    {
        // The choice is written before the scene is loaded, so the level already finds its mission
        // when it starts.
        ChooseMission.missionId = missionId;
        ChooseMission.mapPointId = mapPoint;
        Host.LoadScene(arena ? ArenaScene : BattleScene);
        Host.Step(1, Frame);
        bool started = false;
        // Registering after the first frame is early enough: that frame covers 0.25 s and the
        // banner's clip lasts 1 s. The handler is not removed, but once Enter has returned it only
        // sets a variable nobody reads.
        EventCenter.Instance.Register<GameStartEndEvent>((_, _) => started = true);
        // The limit is 40 frames, or 10 seconds, against a clip of one second, so a banner that
        // hangs ends in the message below and not in an endless loop.
        Host.StepUntil(() => started, 40, Frame);
        Assert.True(started, "the start banner never ended");
        // One more frame lets the level act on the end of the banner before the test goes on.
        Host.Step(1, Frame);
    }

    /// <summary>Kills every living zombie the spawner made, with the gun in the arsenal, and lets a frame pass.</summary>
    public int KillSpawned(int atMost = int.MaxValue)
    {
        int killed = 0;
        // The gun is passed as the source of the blow; the arsenal must hold at least one, which
        // the hero's birth gun provides.
        var gun = Level.hero!.weaponArsenal!.guns[0];
        // Walks over a copy, because a death may change the spawner's own list during the loop.
        foreach (var z in Spawner.zombies.ToList())
        {
            // Tested before the blow, so a limit of 0 kills nothing.
            if (killed == atMost) break;
            // Objects already destroyed and zombies already dead are skipped and not counted, so
            // the result is the number of new kills. The destroyed ones are tested first, so their
            // state isn't read.
            if (!EngineObject.IsAlive(z) || z.IsDead) continue;
            z.OnHurt(gun, 1e6f);
            killed++;
        }
        // The frame passes even if nothing was killed, so a call always moves the battle on by a
        // quarter second.
        Host.Step(1, Frame);
        return killed;
    }

    /// <summary>The death clip of the hero ended.</summary>
    public void HeroDies()
    {
        // A million is far above any hit points the small hero table can give, so the one bite
        // kills.
        Hero.OnBiteHurt(1, 1e6f);
        // The probe animations only write down that death was asked for and play no clip, so the
        // event that marks the clip's end has to be published by hand.
        EventCenter.Instance.Publish(null, new HeroDeadEvent());
        Host.Step(1, Frame);
    }

    /// <summary>Errors other than the table check's complaints about the trimmed tables.</summary>
    public IEnumerable<string> BattleErrors => Host.Errors.Where(e => !e.StartsWith("Configuration tables"));

    /// <summary>
    /// There is no way to stop listening; the handler stays until the hub is reset, so a test that
    /// calls this twice sees each event twice.
    /// </summary>
    public void Listen<T>(Action<T> seen) => EventCenter.Instance.Register<T>((_, e) => seen(e));

    /// <summary>The profile file as written on disk, or "" before the first save.</summary>
    public string SavedProfile => File.Exists(Player.FilePath) ? File.ReadAllText(Player.FilePath) : "";

    // ------------------------------------------------------------------ the scene

    void Build(bool arena)
    {
        var world = Host.World;
        var tile = world.BuildTemplate(() =>
        {
            var t = new Entity("LevelTile");
            var ground = new Entity("Ground") { Tag = "Ground" };
            ground.Transform.SetParent(t.Transform, false);
            // Just below the hero's box, so the two never push each other.
            ground.Transform.LocalPosition = new Vector3(0, -1.2f, 0);
            // The slab is 0.2 high around y = -1.2 and so ends at -1.1, while the hero's box of
            // height 2 reaches down to -1. That leaves the gap of 0.1.
            ground.AddComponent<BoxCollider>().Size = new Vector3(10, 0.2f, 20);
            return t;
        });

        var street = new Entity("Street") { Tag = GameLevel.WorldCreatorTag };
        var creator = street.AddComponent<WorldCreator>();
        creator.scenePrefab = tile;
        // Equal to the ground's length of 20 along z, so that tiles laid one after another join
        // without a gap or an overlap.
        creator.sceneLength = 20f;
        creator.arsenalPosition = new Vector3(0, -50, 0);
        var start = new Entity("HeroPoint");
        start.Transform.Position = new Vector3(0, 0, 2);
        creator.heroPoint = start.Transform;
        // The hero starts at z = 2 and the zombies appear at 14 and 16, so 12 to 14 ahead of it
        // and well within the gun's attack range of 30.
        creator.refreshPoints.Add(SpawnScene.Point("RefreshA", new Vector3(2, 0, 14)));
        creator.refreshPoints.Add(SpawnScene.Point("RefreshB", new Vector3(-2, 0, 16)));

        var zombies = new Entity("Zombies");
        zombies.AddComponent<ZombieCreator>().templates.Add(ZombieKit.Template(world));
        // The kind of spawner must go with the kind of level chosen further down, where it is cast
        // to the exact type.
        ZombieRefresher spawner = arena ? zombies.AddComponent<ArenaRefreshZombies>() : zombies.AddComponent<RefreshZombies>();

        var chests = new Entity("Chests").AddComponent<RefreshChest>();
        var friendChests = new Entity("FriendChests").AddComponent<RefreshFriendChest>();

        var heroes = new Entity("Heroes").AddComponent<HeroCreator>();
        // Templates are found by name: LevelHero, LevelGun and LevelBlade must equal the modelName
        // values in the tables.
        heroes.templates.Add(world.BuildTemplate(LevelHeroTemplate));
        var guns = new Entity("Guns").AddComponent<GunAssembly>();
        guns.templates.Add(world.BuildTemplate(() => WeaponTemplate("LevelGun", gun: true)));
        var blades = new Entity("Blades").AddComponent<MeleeWeaponAssembly>();
        blades.templates.Add(world.BuildTemplate(() => WeaponTemplate("LevelBlade", gun: false)));

        var camera = new Entity("Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraFollowHero>();

        // An empty object is enough here, since its tag is what marks the place for the mission
        // widget.
        new Entity("MissionPoint") { Tag = MissionUICreator.UIPointTag };
        new Entity("FightPump").AddComponent<FightManagerMono>();

        var levelObj = new Entity("Level");
        // The level is created last, when the things it is wired to exist. The arena level is a
        // GameLevel too, so the shared fields are set once for both.
        var level = arena ? levelObj.AddComponent<ArenaGameLevel>() : levelObj.AddComponent<GameLevel>();
        level.gameso = Banner();
        level.heroCreator = heroes;
        level.gunAssembly = guns;
        level.meleeWeaponAssembly = blades;
        level.refreshChest = chests;
        level.listenLocalPos = new Vector3(0, 3, -1);
        // Arena and plain level keep their spawner in different fields, and the arena also needs
        // the friends' chests and its two numbers.
        if (level is ArenaGameLevel a)
        {
            a.arenaRefreshZombies = (ArenaRefreshZombies)spawner;
            a.refreshFriendChest = friendChests;
            a.min = 100;
            a.interval = 50;
        }
        else level.refreshZombies = (RefreshZombies)spawner;
    }

    static GameStartOver Banner()
    {
        var banner = new Entity("Banner").AddComponent<GameStartOver>();
        var labelObj = new Entity("BannerLabel");
        banner.label = labelObj.AddComponent<PuxLabel>();
        var animObj = new Entity("BannerAnim");
        animObj.Transform.SetParent(labelObj.Transform, false);
        var clips = animObj.AddComponent<Animation>();
        // The clip must not start by itself, so that the banner decides when it runs and the end
        // comes after it has begun.
        clips.PlayOnStart = false;
        // Plays once and lasts one second, moving the label up by 40; Enter relies on this length
        // when it registers its handler late.
        banner.startAnimClip = AnimationClip.Build("enter").Once().Move("", (0f, Vector3.Zero), (1f, new Vector3(0f, 40f, 0f)));
        clips.AddClip(banner.startAnimClip, "enter");
        // Sits on the same object as the Animation, which is where events of a clip are delivered.
        animObj.AddComponent<GameStartOverTrigger>();
        banner.anim = clips;
        return banner;
    }

    /// <summary>
    /// Builds the creator with one bare widget for each of the three mission types in the tables,
    /// each with the model component for its type. A mission type added to the tables needs a
    /// widget here too.
    /// </summary>
    static Entity WidgetCreatorTemplate()
    {
        var root = new Entity("MissionUICreator");
        var creator = root.AddComponent<MissionUICreator>();
        var slaughter = new Entity("SlaughterWidget");
        slaughter.AddComponent<SlaughterMissionUIModel>();
        var arenaWidget = new Entity("ArenaWidget");
        // The arena's model is given a label on its own entity; the other two get none.
        arenaWidget.AddComponent<ArenaMissionUIModel>().label = arenaWidget.AddComponent<PuxLabel>();
        var escape = new Entity("EscapeWidget");
        escape.AddComponent<EscapeMissionUIModel>();
        creator.escapeMissionUIPrefab = escape;
        creator.slaughterMissionUIPrefab = slaughter;
        creator.arenaMissionUIPrefab = arenaWidget;
        return root;
    }

    /// <summary>
    /// Gun and blade share the interval control and the input judgment and differ in the weapon
    /// component and its subtitle, which must match a probe set on the hero.
    /// </summary>
    static Entity WeaponTemplate(string name, bool gun)
    {
        var e = new Entity(name);
        e.AddComponent<WeaponIntervalControl>();
        e.AddComponent<AssaultRifleInputJudgment>();
        if (gun)
        {
            var g = e.AddComponent<Gun>();
            g.animationSubTitle = "rifle";
            // Attacks look for targets on this layer, so what is meant to be hit must be on it.
            g.attackLayers.Add(WeaponKit.ShotLayer);
        }
        else
        {
            var m = e.AddComponent<MeleeWeapon>();
            m.animationSubTitle = "blade";
            m.attackLayers.Add(WeaponKit.ShotLayer);
        }
        return e;
    }

    static Entity LevelHeroTemplate()
    {
        var root = new Entity("LevelHero") { Tag = "Hero" };
        root.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        // Ground and hero never touch, so with gravity on the hero would drop before it meets the
        // slab.
        root.AddComponent<Rigidbody>().UseGravity = false;

        Entity Child(string name, Vector3 at)
        {
            var e = new Entity(name);
            e.Transform.SetParent(root.Transform, false);
            e.Transform.LocalPosition = at;
            return e;
        }

        var model = Child("Model", Vector3.Zero);
        // The same three probes and subtitles as in HeroRig, so rifle and blade find their sets
        // here as well.
        model.AddComponent<HeroRifleAnimProbe>().subTitle = "rifle";
        model.AddComponent<HeroBladeAnimProbe>().subTitle = "blade";
        model.AddComponent<HeroFallbackAnimProbe>().subTitle = "fallback";
        var animationModel = model.AddComponent<HeroAnimationModel>();
        animationModel.defalutWeaponAnimationName = nameof(HeroFallbackAnimProbe);

        var physics = root.AddComponent<HeroPhysicsModel>();
        physics.physicsObj = root;
        var effect = root.AddComponent<HeroEffectModel>();
        // All three anchors are the root itself, so effects hang among the hero's other children
        // and can't be told apart by anchor as in HeroRig.
        effect.bloodPoint = effect.levelUpPoint = effect.flameLightPoint = root.Transform;
        // Prefabs are set for levelling up and reviving only; a test about another effect has to
        // supply its prefab first.
        effect.levelUpPrefab = new Entity("LevelUpFx");
        effect.revivePrefab = new Entity("ReviveFx");
        effect.hurtAudio = Child("HurtSound", Vector3.Zero).AddComponent<HeroSoundProbe>();
        effect.emptyFireAudio = Child("EmptySound", Vector3.Zero).AddComponent<HeroSoundProbe>();
        effect.chargeGunAudio = Child("ChargeSound", Vector3.Zero).AddComponent<HeroSoundProbe>();
        effect.levelUpAudio = Child("LevelUpSound", Vector3.Zero).AddComponent<HeroSoundProbe>();

        var upper = Child("Upper", new Vector3(0, 1f, 0));
        var aimObj = Child("Aim", Vector3.Zero);
        var turner = aimObj.AddComponent<BoneRotate>();
        turner.bone = upper.Transform;
        var aim = aimObj.AddComponent<LookAtNearestEnemy>();
        aim.face = upper.Transform;
        aim.foot = root.Transform;
        aim.length = 30f;
        aim.interval = 0.5f;
        aim.lookAtLayers = new[] { HeroRig.EnemyLayer };

        root.AddComponent<MoveInputJudgment>();
        // Added after its helpers, as in HeroRig, and wired by hand; without weaponPoint there
        // would be no hand to hold the birth gun.
        var hero = root.AddComponent<Hero>();
        hero.weaponPoint = Child("Hand", new Vector3(0.4f, 1f, 0.3f)).Transform;
        hero.animationModel = animationModel;
        hero.physicsModel = physics;
        hero.effectModel = effect;
        hero.lookAtNearestEnemyModel = aim;
        return root;
    }
}
