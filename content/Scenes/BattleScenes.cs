using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;
using Grimway.Vox;

namespace Grimway.Content;

/// <summary>
/// The battle scenes: "scene0", the arena, and one street scene per map point's scene number.
/// Every battle is the same night street seen from the side, with the hero walking along +z;
/// the scenes differ in their level controller and spawner.
/// </summary>
public static class BattleScenes
{
    public const string Arena = "scene0";
    /// <summary>The mission scenes the map points name.</summary>
    public static readonly string[] Missions = { "scene1", "scene2", "scene3" };

    public const int TileCount = 3;
    public const int MaxZombieCount = 9;
    /// <summary>How far ahead of and behind the hero zombies rise (z); inside their disappear range of 10.</summary>
    public const float SpawnAhead = 8f, SpawnBehind = 7f;
    public static readonly Vector3 CameraOffset = new(13f, 3.2f, 0f);
    public static readonly Vector3 ArsenalPosition = new(0f, -50f, 0f);

    /// <summary>Hero templates, one per hero record's model.</summary>
    public static readonly string[] HeroModels = { "Hero_rex", "Hero_vera", "Hero_gunnar", "Hero_kaito", "Hero_mara", "Hero_sentinel" };
    /// <summary>Zombie templates, one per enemy record's model.</summary>
    public static readonly string[] ZombieModels = { "Zombie_walker", "Zombie_runner", "Zombie_fatso", "Zombie_nurse", "Zombie_boomer", "Zombie_brute", "Zombie_crawler", "Zombie_butcher" };
    /// <summary>Gun templates, one per gun record's model.</summary>
    public static readonly string[] GunModels =
    {
        "Weapon_pistol_usp", "Weapon_pistol_deserteagle", "Weapon_pistol_mag", "Weapon_shotgun_m1014", "Weapon_shotgun_870", "Weapon_shotgun_aa12",
        "Weapon_smg_mp5", "Weapon_smg_uzi", "Weapon_smg_kriss", "Weapon_rifle_m16", "Weapon_rifle_ak47", "Weapon_rifle_gatlin",
        "Weapon_sniper_m82a1", "Weapon_sniper_m700", "Weapon_sniper_as50", "Weapon_launcher_rpg", "Weapon_launcher_at4", "Weapon_launcher_m202a1",
        "Weapon_special_cryogun", "Weapon_special_lasergun",
    };
    /// <summary>Melee weapon templates, one per melee record's model.</summary>
    public static readonly string[] MeleeModels = { "Crabstick", "Knife", "Light_saber", "Miners_hoe", "saber", "CrossBow", "BaseballBat" };

    /// <summary>Where the battle templates are registered: folder + model name.</summary>
    public const string HeroFolder = HeroTemplates.Folder, ZombieFolder = ZombieTemplates.Folder, GunFolder = WeaponTemplates.GunFolder, MeleeFolder = WeaponTemplates.MeleeFolder;

    /// <summary>The controls' layer: the toolkit's default, which the world camera leaves out.</summary>
    public const int UiLayer = 8;

    static readonly Color Night = new(0.025f, 0.03f, 0.07f, 1f);
    static readonly Color NightAmbient = new(0.2f, 0.2f, 0.27f, 1f);
    static readonly Color Moonlight = new(0.6f, 0.66f, 0.85f, 1f);

    public static void Register()
    {
        BattleStreet.Register();
        Scenes.Register(Arena, () => Build(arena: true));
        foreach (var name in Missions) Scenes.Register(name, () => Build(arena: false));
    }

    static void Build(bool arena)
    {
        BattleLayers.ApplyCollisionMatrix();
        new Entity("NightLighting").AddComponent<SceneAmbient>().ambient = NightAmbient;

        var world = BuildWorldCreator();
        var camera = BuildCamera();
        BuildMoon();
        BuildRefreshPoints(camera.Transform, world);
        BuildAirSupport(camera.Transform);

        var spawnerObj = new Entity("ZombieSpawner");
        var zombieCreator = spawnerObj.AddComponent<ZombieCreator>();
        Fill(zombieCreator.templates, ZombieFolder, ZombieModels);
        ZombieRefresher spawner = arena ? spawnerObj.AddComponent<ArenaRefreshZombies>() : spawnerObj.AddComponent<RefreshZombies>();
        spawner.maxZombieCount = MaxZombieCount;
        spawner.creator = zombieCreator;

        var chests = new Entity("ChestSpawner");
        var refreshChest = chests.AddComponent<RefreshChest>();
        refreshChest.intervalDis = 25f;
        refreshChest.refreshDis = 12f;
        refreshChest.chestPrefabs.Add(BattleProps.Get(BattleProps.TreasureChest));
        refreshChest.chestPrefabs.Add(BattleProps.Get(BattleProps.EnemyChest));
        if (arena)
        {
            var friends = chests.AddComponent<RefreshFriendChest>();
            friends.refreshDis = 12f;
            friends.chestPrefabs.Add(BattleProps.Get(BattleProps.FriendChest));
        }

        new Entity("FightManager").AddComponent<FightManagerMono>();

        var heroCreator = new Entity("HeroCreator").AddComponent<HeroCreator>();
        Fill(heroCreator.templates, HeroFolder, HeroModels);
        var guns = new Entity("GunAssembly").AddComponent<GunAssembly>();
        Fill(guns.templates, GunFolder, GunModels);
        var melee = new Entity("MeleeWeaponAssembly").AddComponent<MeleeWeaponAssembly>();
        Fill(melee.templates, MeleeFolder, MeleeModels);

        BuildControls(out var banner);
        BuildHud(arena);
        BuildMusic();

        // The level comes last: it starts the battle from everything above.
        if (string.IsNullOrEmpty(ChooseMission.missionId)) ChooseMission.missionId = DefaultMission(arena);
        var levelObj = new Entity("GameLevel");
        GameLevel level;
        if (arena)
        {
            var arenaLevel = levelObj.AddComponent<ArenaGameLevel>();
            arenaLevel.min = 1;
            arenaLevel.interval = 50;
            arenaLevel.arenaRefreshZombies = (ArenaRefreshZombies)spawner;
            arenaLevel.refreshFriendChest = chests.GetComponent<RefreshFriendChest>();
            level = arenaLevel;
        }
        else
        {
            level = levelObj.AddComponent<GameLevel>();
            level.refreshZombies = (RefreshZombies)spawner;
        }
        level.gunAssembly = guns;
        level.meleeWeaponAssembly = melee;
        level.heroCreator = heroCreator;
        level.refreshChest = refreshChest;
        level.gameso = banner;
        level.listenLocalPos = ListenerOffset;
    }

    /// <summary>
    /// The mission of a battle scene started directly, without the map's choice (a developer's
    /// run): the arena's own mission, or the table's first street mission.
    /// </summary>
    static string DefaultMission(bool arena)
    {
        var found = DataCenter.Instance.Missions.FindAll(m => arena ? m is ArenaMission : m is not ArenaMission);
        if (found.Count == 0) return "";
        Log.Info($"Battle scene started without a chosen mission; it plays \"{found[0].ID}\".");
        return found[0].ID;
    }

    /// <summary>The ears of the battle sit between the hero and the camera, a little above his head.</summary>
    public static readonly Vector3 ListenerOffset = new(4f, 2f, 0f);

    // ---- the world ----

    static WorldCreator BuildWorldCreator()
    {
        var obj = new Entity("WorldCreator") { Tag = BattleTags.WorldCreator };
        var creator = obj.AddComponent<WorldCreator>();
        creator.scenePrefab = BattleStreet.Template(BattleStreet.TilePath);
        creator.sceneLength = BattleStreet.TileLength;
        creator.maxSceneCount = TileCount;
        // The hero starts in the middle of the ring's middle tile.
        creator.firstScenePosition = new Vector3(0f, 0f, -BattleStreet.TileLength);
        creator.arsenalPosition = ArsenalPosition;

        var heroPoint = new Entity("HeroPoint");
        heroPoint.Transform.SetParent(obj.Transform, false);
        creator.heroPoint = heroPoint.Transform;
        creator.EndPoint = BuildEndPoint(obj.Transform).Transform;
        return creator;
    }

    /// <summary>The finish of a mission of some length: a gate of two posts and a lit bar across the road.</summary>
    static Entity BuildEndPoint(Transform parent)
    {
        var end = new Entity("EndPoint");
        end.Transform.SetParent(parent, false);
        // Hidden until the level sets the mission's length: an endless mission has no finish.
        end.SetActive(false);
        var post = new Color(0.2f, 0.5f, 0.25f, 1f);
        Part(PrimitiveType.Cube, "LeftPost", post, new Vector3(-BattleStreet.RoadHalfWidth, 1.5f, 0f), new Vector3(0.25f, 3f, 0.25f), end.Transform);
        Part(PrimitiveType.Cube, "RightPost", post, new Vector3(BattleStreet.RoadHalfWidth, 1.5f, 0f), new Vector3(0.25f, 3f, 0.25f), end.Transform);
        var bar = Part(PrimitiveType.Cube, "Bar", post, new Vector3(0f, 3f, 0f), new Vector3(2f * BattleStreet.RoadHalfWidth + 0.25f, 0.35f, 0.25f), end.Transform);
        bar.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(ShaderNames.Unlit) { Name = "Finish", Color = new Color(0.35f, 1f, 0.45f, 1f) };
        var glow = new Entity("Glow");
        glow.Transform.SetParent(end.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(0.3f, 1f, 0.4f, 1f);
        light.Range = 4f;
        return end;
    }

    static Camera BuildCamera()
    {
        var e = new Entity("MainCamera") { Tag = "MainCamera", Layer = BattleLayers.CameraBody };
        e.Transform.Position = CameraOffset;
        e.Transform.Rotation = Rotation.Euler(8f, -90f, 0f);
        var cam = e.AddComponent<Camera>();
        cam.FieldOfView = 42f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 150f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Night;
        cam.CullingMask = ~((1 << UiLayer) | (1 << HudTemplates.HudLayer));
        // Under every UI layer's camera.
        cam.Depth = -1f;

        var body = e.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        e.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.6f, 0.4f);

        var follow = e.AddComponent<CameraFollowHero>();
        follow.deltaM = 2.5f;
        follow.deltaSpeed = 1.5f;
        var effect = e.AddComponent<CameraEffect>();
        effect.effectPrefabs = new List<Entity>();
        var splash = BattleStreet.Template(BattleStreet.SplashPath);
        if (splash is not null) effect.effectPrefabs.Add(splash);
        effect.minSpeed = 2f;
        effect.min = 0.8f;
        effect.max = 1.3f;
        return cam;
    }

    static void BuildMoon()
    {
        var e = new Entity("Moonlight");
        e.Transform.Rotation = Rotation.Euler(35f, -120f, 0f);
        var light = e.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = Moonlight;
        light.Intensity = 0.75f;
    }

    /// <summary>
    /// The points zombies rise at ride with the camera, so they stay a few steps ahead of and
    /// behind the hero wherever he has walked to; each faces him.
    /// </summary>
    static void BuildRefreshPoints(Transform camera, WorldCreator world)
    {
        var holder = new Entity("RefreshPoints");
        holder.Transform.SetParent(camera, false);
        (string name, float z, float yaw)[] points = { ("Ahead", SpawnAhead, 180f), ("AheadFar", SpawnAhead + 1.5f, 180f), ("Behind", -SpawnBehind, 0f) };
        foreach (var (name, z, yaw) in points)
        {
            var p = new Entity("RefreshPoint" + name);
            p.Transform.SetParent(holder.Transform, false);
            p.Transform.Position = new Vector3(0f, 0f, camera.Position.Z + z);
            p.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
            world.refreshPoints.Add(p.Transform);
        }
    }

    /// <summary>The air strike comes down in front of the hero from high above the street.</summary>
    static void BuildAirSupport(Transform camera)
    {
        var e = new Entity("AirSupport") { Tag = BattleTags.AirSupport };
        e.Transform.SetParent(camera, false);
        e.Transform.Position = new Vector3(0f, 18f, camera.Position.Z + 3f);
        e.Transform.Rotation = Rotation.Euler(80f, 0f, 0f);
        var emitter = e.AddComponent<AirSupportEmitter>();
        emitter.shellTemplate = BattleEffects.Get(BattleEffects.AirStrikeShell);
        emitter.speed = 25f;
    }

    static void BuildMusic()
    {
        var e = new Entity("BattleMusic");
        var music = SoundContent.AddRandom(e, false, 0.5f, 0f, 0f, "Mus_battle");
        e.GetComponent<AudioSource>()!.Loop = true;
        e.AddComponent<PlayBGM>().bgm = music;
    }

    // ---- the controls ----

    /// <summary>On-screen button placement in design units (480 x 320, centred).</summary>
    public static readonly Vector3 ShootAt = new(195f, -115f, 0f), MeleeAt = new(118f, -128f, 0f),
        SwitchAt = new(128f, -58f, 0f), AvoidAt = new(205f, -20f, 0f), BackwardAt = new(-200f, -120f, 0f), ForwardAt = new(-130f, -120f, 0f);

    public static readonly Vector3 MissionUIAt = new(20f, 100f, 0f);

    static Grimway.Pux.Pux BuildControls(out GameStartOver banner)
    {
        var root = new Entity("BattleControls").AddComponent<Grimway.Pux.Pux>();
        root.GetModule<PuxTextureManager>("PuxTexture").Initialize(Resources.Load<TextAsset>("UI/Atlas/ui"));
        var controls = root.ControlManager.Transform;

        var handlerObj = new Entity("ControlModel");
        var model = handlerObj.AddComponent<UIControlModel>();
        handlerObj.AddComponent<KeyboardControlModel>();
        // Next to the desktop keys, the desktop save point: S writes the profile mid-battle too.
        handlerObj.AddComponent<SaveHandle>();
        var events = handlerObj.AddComponent<PuxEventHandler>();
        events.targets = new[] { root };
        root.SetHandler(events);
        var input = new Entity("PuxInputHandler").AddComponent<PuxInputHandler>();
        input.AddHandle(new PuxInputHandler.PuxInputHandle { pux = root, priority = 1, penetrate = false });

        Button("Shoot", "btn_fire", ShootAt, new Vector2(64f, 64f), nameof(UIControlModel.HandleShoot), model, controls);
        Button("MeleeAttack", "btn_melee", MeleeAt, new Vector2(56f, 56f), nameof(UIControlModel.HandleMeleeAttack), model, controls);
        Button("SwitchWeapon", "btn_switch", SwitchAt, new Vector2(48f, 48f), nameof(UIControlModel.HandleSwitchWeapon), model, controls);
        Button("Avoid", "btn_dodge", AvoidAt, new Vector2(48f, 48f), nameof(UIControlModel.HandleAvoid), model, controls);

        // The move control: one finger over two areas, 0 forward and 1 backward.
        var moveObj = Child("Move", Vector3.Zero, controls);
        var move = moveObj.AddComponent<PuxUnionButton>();
        Bind(move, nameof(UIControlModel.HandleMove), model);
        move.buttons.Add(MoveArea("Forward", "arrow_right", ForwardAt, moveObj.Transform));
        move.buttons.Add(MoveArea("Backward", "arrow_left", BackwardAt, moveObj.Transform));

        // The buttons and the move pads follow the visible edges on wider or taller screens.
        foreach (var name in new[] { "Shoot", "MeleeAttack", "SwitchWeapon", "Avoid", "Move/Forward", "Move/Backward" })
            controls.Find(name)!.Entity.AddComponent<PuxSelfAdaptiveAnchor>();

        // Below the HUD's gold and between its item bar and gun, so the mission's count stands clear.
        var point = Child("MissionUIPoint", MissionUIAt, controls);
        point.Tag = BattleTags.MissionUIPoint;

        banner = BuildBanner(controls);
        root.Entity.SetLayerRecursively(UiLayer);
        return root;
    }

    /// <summary>The HUD layer (hit points, gold, gun, items, pause and result panels), on its own UI layer.</summary>
    static void BuildHud(bool arena) => HudTemplates.Instantiate(arena);

    static void Button(string name, string frame, Vector3 at, Vector2 size, string handler, UIControlModel model, Transform parent)
    {
        var obj = Child(name, at, parent);
        var button = obj.AddComponent<PuxButtonClick>();
        button.size = size;
        button.m_NormalObj = Sprite("Normal", frame, obj.Transform).Entity;
        button.m_PressObj = Sprite("Press", frame + "_down", obj.Transform).Entity;
        Bind(button, handler, model);
    }

    static PuxButton MoveArea(string name, string frame, Vector3 at, Transform parent)
    {
        var obj = Child(name, at, parent);
        var area = obj.AddComponent<PuxButton>();
        area.size = new Vector2(64f, 64f);
        var round = Sprite("Pad", "btn_round", obj.Transform);
        round.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        area.m_NormalObj = round.Entity;
        area.m_PressObj = Sprite("PadDown", "btn_round_down", obj.Transform).Entity;
        area.m_PressObj.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        Sprite("Arrow", frame, obj.Transform);
        return area;
    }

    static void Bind(PuxControl control, string handler, UIControlModel model)
    {
        control.invokeOnEvent = true;
        control.invokeObject = model.Entity;
        control.componentName = nameof(UIControlModel);
        control.invokeFunctionName = handler;
    }

    /// <summary>The start banner: a big label that slides in, holds and slides out on real time.</summary>
    static GameStartOver BuildBanner(Transform controls)
    {
        var fontObj = Child("FontEn", Vector3.Zero, controls);
        var font = fontObj.AddComponent<PuxFont>();
        font.fontTxt = Resources.Load<TextAsset>("UI/Fonts/font_en");
        font.material = Resources.Load<Material>("UI/Materials/font_en");
        font.LoadBMFont();

        var owner = Child("GameStartOver", Vector3.Zero, controls).AddComponent<GameStartOver>();
        var at = new Vector3(0f, 40f, -5f);
        var labelObj = Child("Banner", at, controls);
        var label = labelObj.AddComponent<PuxLabel>();
        label.fontHD = font;
        label.scale = 2f;
        label.pivot = PuxLabel.PuxPivot.Center;
        label.alignment = PuxFont.Alignment.Center;
        label.color = new Color(1f, 0.85f, 0.3f, 1f);
        var anim = labelObj.AddComponent<Animation>();
        anim.PlayOnStart = false;
        var start = (AnimationClip)AnimationClip.Build("BannerIn").Once().Move("",
            (0f, at + new Vector3(-420f, 0f, 0f)), (0.35f, at), (1.5f, at), (1.8f, at + new Vector3(420f, 0f, 0f)));
        var over = (AnimationClip)AnimationClip.Build("BannerOver").Once().Move("", (0f, at + new Vector3(0f, 200f, 0f)), (0.4f, at), (1.6f, at));
        anim.AddClip(start, start.Name);
        anim.AddClip(over, over.Name);
        labelObj.AddComponent<GameStartOverTrigger>();
        owner.label = label;
        owner.anim = anim;
        owner.startAnimClip = start;
        owner.overAnimClip = over;
        return owner;
    }

    // ---- helpers ----

    /// <summary>Adds the templates registered under <paramref name="folder"/> for each model; models not yet made are left out.</summary>
    static void Fill(List<Entity?> templates, string folder, string[] models)
    {
        foreach (var model in models)
            if (Resources.HasTemplate(folder + model))
                templates.Add(Resources.Load<Entity>(folder + model));
    }

    static Entity Child(string name, Vector3 at, Transform parent)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        return e;
    }

    static PuxMeshSprite Sprite(string name, string frame, Transform parent)
    {
        var s = Child(name, Vector3.Zero, parent).AddComponent<PuxMeshSprite>();
        s.m_texture = frame;
        return s;
    }

    static Entity Part(PrimitiveType type, string name, Color colour, Vector3 at, Vector3 size, Transform parent)
    {
        var e = Engine.Primitives.Create(type, name, colour, parent);
        e.Transform.LocalPosition = at;
        e.Transform.LocalScale = size;
        return e;
    }

    /// <summary>The night's ambient light while the battle lasts; the previous light comes back with the next scene.</summary>
    sealed class SceneAmbient : Component
    {
        public Color ambient;
        Color previous;

        protected override void OnCreate() => previous = RenderSettings.AmbientLight;
        protected override void OnStart() => RenderSettings.AmbientLight = ambient;
        protected override void OnDestroy() => RenderSettings.AmbientLight = previous;
    }
}
