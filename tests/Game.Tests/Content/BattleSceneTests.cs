/*
 * Loads the four battle scenes in a headless host and checks them from the outside: which
 * components they hold, how layers and cameras are divided, and how the first seconds of play go.
 * Load picks a mission and opens the scene, which is enough for tests of its structure. Begin also
 * steps past the start banner, which tests of zombies, shooting and retreat need. Entities, Count,
 * OnScreen and Near look into the current world for the assertions. Several tests read host.Errors
 * as well, so a logged error fails them even when the objects look right.
 */
using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Content;

/// <summary>The battle scenes as the map loads them: a chosen mission, then the scene by name.</summary>
public sealed class BattleSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row of a theory gets a
    /// host of its own, and Dispose stops it.
    /// </summary>
    readonly HeadlessHost host = RealGame.Start();

    public void Dispose() => RealGame.Stop(host);

    /// <summary>
    /// Pairs of scene name and mission id. "scene0" is the arena, and the tests below expect a
    /// different set of parts from it than from the other three.
    /// </summary>
    public static IEnumerable<object[]> Battles => new[]
    {
        new object[] { "scene0", "Arena" },
        new object[] { "scene1", "S01" },
        new object[] { "scene2", "V01" },
        new object[] { "scene3", "E01" },
    };

    /// <summary>
    /// The mission has to be chosen before the scene loads, because the level takes its mission id
    /// from that choice while it is being built.
    /// </summary>
    void Load(string scene, string mission)
    {
        ChooseMission.missionId = mission;
        host.LoadScene(scene);
    }

    /// <summary>
    /// Returns a snapshot of the current world. Take a new one after a scene load or after
    /// stepping, since objects may have come or gone.
    /// </summary>
    static List<Entity> Entities()
    {
        var all = new List<Entity>();
        World.Current!.GetEntities(all);
        return all;
    }

    /// <summary>
    /// Adds up components, not objects, so two of the same type on one object count as two and a
    /// doubled part is noticed.
    /// </summary>
    static int Count<T>() where T : Component
    {
        int n = 0;
        foreach (var e in Entities())
            n += e.GetComponents<T>().Count;
        return n;
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void A_battle_scene_builds_one_of_each_part_without_error_lines(string scene, string mission)
    {
        Load(scene, mission);
        // Checked before the counts, so that a scene that failed while loading reports its own
        // error line rather than a missing part.
        Assert.Empty(host.Errors);

        // In the arena this one is the ArenaGameLevel itself, counted through its base type; the
        // next line then tells the two kinds apart.
        Assert.Equal(1, Count<GameLevel>());
        Assert.Equal(scene == BattleScenes.Arena ? 1 : 0, Count<ArenaGameLevel>());
        Assert.Equal(1, Count<WorldCreator>());
        Assert.Equal(1, Count<ZombieRefresher>());
        Assert.Equal(1, Count<ZombieCreator>());
        Assert.Equal(1, Count<RefreshChest>());
        Assert.Equal(scene == BattleScenes.Arena ? 1 : 0, Count<RefreshFriendChest>());
        Assert.Equal(1, Count<FightManagerMono>());
        Assert.Equal(1, Count<UIControlModel>());
        Assert.Equal(1, Count<KeyboardControlModel>());
        Assert.Equal(1, Count<HeroCreator>());
        Assert.Equal(1, Count<GunAssembly>());
        Assert.Equal(1, Count<MeleeWeaponAssembly>());
        Assert.Equal(1, Count<GameStartOver>());
        Assert.Equal(1, Count<CameraFollowHero>());
        Assert.Equal(1, Count<CameraEffect>());
        Assert.Equal(1, Count<AirSupportEmitter>());
        Assert.Equal(1, Count<GameUI>());
        Assert.Equal(1, Count<GameUIGamePause>());
        // The two result panels exclude each other: a mission has the plain one, the arena has its
        // own together with the two revive panels.
        Assert.Equal(scene == BattleScenes.Arena ? 0 : 1, Count<GameUIGameOver>());
        Assert.Equal(scene == BattleScenes.Arena ? 1 : 0, Count<GameUIArenaGameOver>());
        Assert.Equal(scene == BattleScenes.Arena ? 1 : 0, Count<RevivePanel>());
        Assert.Equal(scene == BattleScenes.Arena ? 1 : 0, Count<ReviveIAPPanel>());
        Assert.Equal(1, Count<Grimway.Vox.PlayBGM>());

        var camera = Entity.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        Assert.False(camera.Orthographic);
        Assert.NotNull(Entity.FindWithTag("MissionUIPoint"));
        Assert.NotNull(Entity.FindWithTag("AirSupport"));
        // The pattern also rejects objects without a light, because null does not match it.
        Assert.Contains(Entities(), e => e.GetComponent<Light>() is { Type: LightType.Directional });

        // The level's references are the scene's own objects.
        var level = Entity.FindComponent<GameLevel>()!;
        Assert.NotNull(level.gunAssembly);
        Assert.NotNull(level.meleeWeaponAssembly);
        Assert.NotNull(level.heroCreator);
        Assert.NotNull(level.refreshChest);
        Assert.NotNull(level.gameso);
        // The arena level keeps its zombie spawner in a field of its own, so refreshZombies is
        // required only of the other levels.
        if (level is ArenaGameLevel arena)
        {
            Assert.NotNull(arena.arenaRefreshZombies);
            Assert.NotNull(arena.refreshFriendChest);
        }
        else Assert.NotNull(level.refreshZombies);
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void The_street_the_zombies_and_the_chests_are_set_as_the_battle_needs(string scene, string mission)
    {
        Load(scene, mission);
        var world = GameLevel.FindWorldCreatorInScene()!;
        Assert.NotNull(world.scenePrefab);
        Assert.NotNull(world.heroPoint);
        Assert.NotNull(world.EndPoint);
        Assert.True(world.maxSceneCount >= 3, "a ring of fewer than three tiles shows its end");
        Assert.True(world.refreshPoints.Count >= 2);
        // Zombies rise within their disappear range (10) of the hero, on both sides of him.
        var start = world.heroPoint!.Position.Z;
        // Both bounds are inclusive and measured from the hero's start. With a start at z = 0,
        // points at 10 and -4 pass, while 0.5 is too close and 10.5 too far.
        Assert.All(world.refreshPoints, p => Assert.InRange(Math.Abs(p.Position.Z - start), 1f, 10f));
        Assert.Contains(world.refreshPoints, p => p.Position.Z > start);
        Assert.Contains(world.refreshPoints, p => p.Position.Z < start);

        var tile = world.scenePrefab!;
        Assert.Contains(tile.GetComponentsInChildren<SceneRefreshTrigger>(true), t => t.direction == SceneRefreshTrigger.Direction.Forward);
        Assert.Contains(tile.GetComponentsInChildren<SceneRefreshTrigger>(true), t => t.direction == SceneRefreshTrigger.Direction.Backward);
        // Each trigger must refer to the very tile it sits on. Assert.Same compares the reference,
        // so a trigger that points to another tile of equal make fails.
        Assert.All(tile.GetComponentsInChildren<SceneRefreshTrigger>(true), t => Assert.Same(tile, t.currentScene));
        // The tile needs solid ground to stand on; a trigger collider with the ground tag would
        // not hold the hero up.
        Assert.Contains(tile.GetComponentsInChildren<Collider>(true), c => c.Entity.CompareTag("Ground") && !c.IsTrigger);

        var spawner = Entity.FindComponent<ZombieRefresher>()!;
        Assert.Equal(BattleScenes.MaxZombieCount, spawner.maxZombieCount);
        var chests = Entity.FindComponent<RefreshChest>()!;
        Assert.NotEmpty(chests.chestPrefabs);
        Assert.All(chests.chestPrefabs, c => Assert.True(c!.CompareTag("Destructible")));
        // A chest has to lie on one of the layers listed for attacks, so the tag checked above is
        // not enough by itself.
        Assert.All(chests.chestPrefabs, c => Assert.Contains(c!.Layer, BattleLayers.AttackLayers));
    }

    /// <summary>
    /// The last value says whether the two layers should collide. Spit, for example, meets the hero
    /// and the ground but passes through other enemies.
    /// </summary>
    [Theory]
    [InlineData(BattleLayers.StreetTrigger, BattleLayers.Hero, true)]
    [InlineData(BattleLayers.StreetTrigger, BattleLayers.Enemy, false)]
    [InlineData(BattleLayers.StreetTrigger, BattleLayers.Projectile, false)]
    [InlineData(BattleLayers.CameraBody, BattleLayers.Flung, true)]
    [InlineData(BattleLayers.CameraBody, BattleLayers.Enemy, false)]
    [InlineData(BattleLayers.CameraBody, BattleLayers.Ground, false)]
    [InlineData(BattleLayers.Spit, BattleLayers.Hero, true)]
    [InlineData(BattleLayers.Spit, BattleLayers.Ground, true)]
    [InlineData(BattleLayers.Spit, BattleLayers.Enemy, false)]
    [InlineData(BattleLayers.Projectile, BattleLayers.Hero, false)]
    [InlineData(BattleLayers.Projectile, BattleLayers.Enemy, true)]
    [InlineData(BattleLayers.Projectile, BattleLayers.Ground, true)]
    [InlineData(BattleLayers.Pickup, BattleLayers.Hero, true)]
    [InlineData(BattleLayers.Hero, BattleLayers.Ground, true)]
    public void A_battle_scene_keeps_each_body_to_what_it_may_touch(int a, int b, bool meet)
    {
        // A scene before it may have left the matrix otherwise.
        Physics.IgnoreLayerCollision(a, b, meet);
        // The pair has just been set to the opposite of what is expected: for meet = true it is
        // ignored before the load and must not be afterwards. The test therefore passes only if
        // loading the scene sets the pair itself.
        Load("scene2", "V01");
        Assert.Equal(!meet, Physics.GetIgnoreLayerCollision(a, b));
        // Asked in both orders, since a collision between two layers has no direction.
        Assert.Equal(!meet, Physics.GetIgnoreLayerCollision(b, a));
    }

    /// <summary>
    /// Needs no scene: the tables are ready once the host has started, and the lists are static.
    /// </summary>
    [Fact]
    public void The_template_lists_name_every_model_the_tables_use()
    {
        var data = DataCenter.Instance;
        Assert.All(data.Heros.FindAll(_ => true), h => Assert.Contains(h.modelName, BattleScenes.HeroModels));
        // Looks up the ids from 1 to the number of zombie models, so the enemy table must have a
        // record for each of them. With eight models, ids 1 to 8 are read.
        for (int id = 1; id <= BattleScenes.ZombieModels.Length; id++)
            Assert.Contains(data.BaseEnemies.Find(id).modelName, BattleScenes.ZombieModels);
        Assert.All(data.Guns.FindAll(_ => true), g => Assert.Contains(g.modelName, BattleScenes.GunModels));
        Assert.All(data.MeleeWeapons.FindAll(_ => true), m => Assert.Contains(m.modelName, BattleScenes.MeleeModels));
    }

    [Fact]
    public void Every_map_point_names_a_registered_battle_scene()
    {
        // The scene name is put together from the number in the table, so a point with sceneId 2
        // needs "scene2" among the missions.
        foreach (var point in DataCenter.Instance.MapPoints.FindAll(_ => true))
            Assert.Contains("scene" + point.sceneId, BattleScenes.Missions);
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void A_battle_runs_five_seconds_with_its_hero_and_without_error_lines(string scene, string mission)
    {
        Load(scene, mission);
        host.Step(300, 1f / 60f);
        // Shows at most three errors, each cut to 400 characters, so that an error repeated on
        // every frame does not flood the report.
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Take(3).Select(e => e.Length > 400 ? e[..400] : e)));
        Assert.NotNull(Entity.FindWithTag("Hero"));
    }

    /// <summary>Where the named control shows on screen, through the frontmost camera drawing its layer.</summary>
    static Vector2 OnScreen(string name)
    {
        // Several cameras may draw the same layer, and the one with the greatest depth draws last,
        // so its view is where a finger would find the control. First throws if no camera sees the
        // layer.
        var target = Entity.Find(name)!;
        var cameras = new List<Camera>();
        Camera.GetAllCameras(cameras);
        var best = cameras.Where(c => c.SeesLayer(target.Layer)).OrderByDescending(c => c.Depth).First();
        var p = best.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Text for a failure message: the hero's bounds and every enabled collider whose bounds
    /// overlap them, which shows what blocked him. It needs a collider on the hero.
    /// </summary>
    static string Near(Entity hero)
    {
        var hb = hero.GetComponent<Collider>()!.Bounds;
        var all = new List<string>();
        foreach (var e in Entities())
            foreach (var c in e.GetComponents<Collider>())
                if (c.Entity != hero && c.Enabled && c.Bounds.Intersects(hb)) all.Add($"{e.Name}[{e.Layer}{(c.IsTrigger ? " trigger" : "")}] {c.Bounds.Center}/{c.Bounds.Size}");
        return $"hero {hb.Center}/{hb.Size}: " + string.Join("; ", all);
    }

    /// <summary>
    /// Pairs the name of a control's object with the field it should switch. The nameof keeps the
    /// field name right through a rename, though the test reads the field by reflection.
    /// </summary>
    public static IEnumerable<object[]> HeldControls => new[]
    {
        new object[] { "Shoot", nameof(UIControlModel.simulateHoldShoot) },
        new object[] { "MeleeAttack", nameof(UIControlModel.simulateHoldMeleeAttack) },
        new object[] { "Forward", nameof(UIControlModel.simulateHoldForward) },
        new object[] { "Backward", nameof(UIControlModel.simulateHoldBackward) },
    };

    [Theory]
    [MemberData(nameof(HeldControls))]
    public void A_finger_on_a_control_holds_its_command_until_it_lifts(string control, string flag)
    {
        Load("scene1", "S01");
        host.Step(2);
        var model = Entity.FindComponent<UIControlModel>()!;
        // Reads the field afresh on each call. GetField finds public fields only, so a flag made
        // private would give null here and throw.
        bool Held() => (bool)typeof(UIControlModel).GetField(flag)!.GetValue(model)!;
        var at = OnScreen(control);
        // Checked before the press, so that the true below can only come from the finger and not
        // from a flag that was already set.
        Assert.False(Held());
        host.Press(at.X, at.Y);
        host.Step(2);
        Assert.True(Held());
        host.Release(at.X, at.Y);
        host.Step(2);
        Assert.False(Held());
    }

    [Fact]
    public void The_world_camera_leaves_the_controls_to_the_ui_camera()
    {
        Load("scene1", "S01");
        var main = Entity.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        Assert.False(main.SeesLayer(BattleScenes.UiLayer));
        // The shoot button stands for the controls here: it must be on the UI layer that the world
        // camera has just been shown to leave out.
        Assert.Equal(BattleScenes.UiLayer, Entity.Find("Shoot")!.Layer);
        Assert.True(main.SeesLayer(BattleLayers.Ground));
        Assert.True(main.SeesLayer(BattleLayers.Hero));
        Assert.True(main.SeesLayer(BattleLayers.Enemy));
        // No UI camera draws a layer the world's bodies are on, nor the world camera a UI one.
        var hud = Entity.FindComponent<GameUI>()!.Entity;
        Assert.False(main.SeesLayer(hud.Layer));
        // The layers that world bodies are drawn on. A new layer of that sort has to be added by
        // hand, or a UI camera that draws it would go unnoticed.
        int[] world = { BattleLayers.Default, BattleLayers.Hero, BattleLayers.Enemy, BattleLayers.Ground, BattleLayers.Pickup, BattleLayers.Projectile, BattleLayers.Spit, BattleLayers.Flung, BattleLayers.Debris };
        var uiCameras = new List<Camera>();
        Camera.GetAllCameras(uiCameras);
        foreach (var ui in uiCameras.Where(c => c != main))
            Assert.All(world, layer => Assert.False(ui.SeesLayer(layer), $"\"{ui.Entity.Name}\" draws world layer {layer}"));
        var cameras = new List<Camera>();
        Camera.GetAllCameras(cameras);
        // A greater depth is drawn later and so on top; with an equal depth the order would be
        // open, which is why the comparison is strict.
        Assert.All(cameras.Where(c => c != main), c => Assert.True(c.Depth > main.Depth, $"\"{c.Entity.Name}\" draws under the world"));
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void The_hud_keeps_a_layer_of_its_own_once_the_street_is_full(string scene, string mission)
    {
        // Begins the battle rather than just loading it, because zombies are created during play
        // and could bring objects onto the HUD's layer that the fresh scene does not have.
        Begin(scene, mission);
        host.StepUntil(() => Entity.FindAllWithTag("Zombie").Length > 0, 60 * 20);
        Assert.NotEmpty(Entity.FindAllWithTag("Zombie"));
        var hudRoot = Entity.FindComponent<GameUI>()!.GetComponentInParent<Grimway.Pux.Pux>()!;
        int layer = HudTemplates.HudLayer;
        Assert.Equal(layer, hudRoot.layer);
        // The mask must equal the single bit of the HUD's layer, not merely contain it: layer 5
        // would have to give exactly 32.
        Assert.Equal(1 << layer, hudRoot.Camera.uiCamera!.CullingMask);
        var main = Entity.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        Assert.False(main.SeesLayer(layer));
        // Everything on the HUD's layer belongs to the HUD, and the HUD lies wholly on it.
        foreach (var e in Entities())
        {
            // The comparison below works both ways: it fails for an object in the HUD on another
            // layer and for a foreign object on the HUD's layer.
            bool inHud = e.Transform == hudRoot.Transform || e.Transform.IsChildOf(hudRoot.Transform);
            Assert.True(inHud == (e.Layer == layer), $"\"{e.Name}\" on layer {e.Layer}{(inHud ? " inside" : " outside")} the HUD");
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(-0.25f)]
    public void The_street_runs_on_under_the_hero_however_far_he_walks(float step)
    {
        Load("scene1", "S01");
        // No zombie or chest may stand in his way: this walk is about the street alone.
        Entity.FindComponent<ZombieRefresher>()!.maxZombieCount = 0;
        // Emptied before the first step, so that no chest can be placed from these templates while
        // the hero walks.
        Entity.FindComponent<RefreshChest>()!.chestPrefabs.Clear();
        host.Step(1);
        var hero = Entity.FindWithTag("Hero")!;
        var world = GameLevel.FindWorldCreatorInScene()!;
        // A tile reaches half its length to either side of its position. The walk covers four
        // lengths in whole steps: with a length of 20 and a step of 0.25 that is 320 steps.
        float half = world.sceneLength / 2f;
        // Four tile lengths: every tile of the ring has to move at least once.
        for (int i = 0; i < (int)(4f * world.sceneLength / Math.Abs(step)); i++)
        {
            var was = hero.Transform.Position;
            // Moves the hero directly instead of through the controls, so the walk needs no banner
            // and no input; the step after it lets triggers and collisions act on the new
            // position.
            hero.Transform.Position += new Vector3(0f, 0f, step);
            host.Step(1);
            // The tolerance of 0.2 is smaller than the step of 0.25, so a hero pushed back to
            // where he was is off by 0.25 and fails. The message is built on every pass, not only
            // on failure, so Near runs each time.
            Assert.True(Math.Abs(hero.Transform.Position.Z - was.Z - step) < 0.2f, $"step {i}: {was} -> {hero.Transform.Position}; tiles at {string.Join(",", world.scenes.Select(t => t.Transform.Position.Z))} near: {Near(hero)}");
            float z = hero.Transform.Position.Z;
            // The tile he stands on, and ground a screen's width beyond him both ways.
            foreach (float probe in new[] { z - 12f, z, z + 12f })
                Assert.True(world.scenes.Any(t => Math.Abs(t.Transform.Position.Z - probe) <= half + 0.01f), $"no street at z = {probe} (hero at {z})");
        }
        // Catches losses too small for the check on each step. Starting from 0, a hero who loses
        // 0.1 of every 0.25 passes that check but covers only 2.4 of the four lengths.
        Assert.True(Math.Abs(hero.Transform.Position.Z) > 3f * world.sceneLength, $"the hero stopped at {hero.Transform.Position.Z}");
    }

    [Theory]
    [InlineData("scene0", "Arena")]
    [InlineData("scene1", "S01")]
    public void A_battle_scene_started_without_the_maps_choice_plays_a_mission_of_its_kind(string scene, string expected)
    {
        ChooseMission.missionId = "";
        host.LoadScene(scene);
        // The level's default is written back to the shared choice as well, so the level and
        // whatever reads ChooseMission agree on the mission.
        Assert.Equal(expected, ChooseMission.missionId);
        Assert.Equal(expected, Entity.FindComponent<GameLevel>()!.missionID);
    }

    /// <summary>Loads the battle and steps until its banner has ended and the player has control.</summary>
    void Begin(string scene, string mission)
    {
        // The handler is registered before the scene loads, so the event cannot be missed however
        // early it comes. The wait ends after 600 steps at the latest, and the assertion then
        // names the cause.
        bool started = false;
        EventCenter.Instance.Register<GameStartEndEvent>((_, _) => started = true);
        Load(scene, mission);
        host.StepUntil(() => started, 600);
        Assert.True(started, "the start banner never ended");
        host.Step(2);
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void Zombies_rise_near_the_hero_once_the_banner_has_ended(string scene, string mission)
    {
        Begin(scene, mission);
        // Stops at the first frame with a zombie, 1200 frames at the most, so the positions below
        // are read soon after it has risen.
        int frames = host.StepUntil(() => Entity.FindAllWithTag("Zombie").Length > 0, 60 * 20);
        Assert.True(Entity.FindAllWithTag("Zombie").Length > 0, "no zombie rose within 20 seconds");
        var hero = Entity.FindWithTag("Hero")!;
        // Allows 12 where the spawn points may be at most 10 from the hero's start, which leaves
        // some room for movement.
        Assert.All(Entity.FindAllWithTag("Zombie"), z => Assert.InRange(Math.Abs(z.Transform.Position.Z - hero.Transform.Position.Z), 0f, 12f));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Take(3)));
        _ = frames;
    }

    [Theory]
    [InlineData("scene1", "S01")]
    [InlineData("scene0", "Arena")]
    public void A_tapped_shoot_button_fires_the_heros_gun(string scene, string mission)
    {
        Begin(scene, mission);
        var hero = Entity.FindWithTag("Hero")!.GetComponent<Hero>()!;
        // Searched from the weapon point down, so it is the gun in the hero's hand and not some
        // other gun in the scene.
        var gun = hero.weaponPoint!.Entity.GetComponentInChildren<Gun>()!;
        int before = gun.Bullets;
        int shots = 0;
        // Registered only after the battle has begun, so changes to the count during set-up are
        // not taken for shots.
        EventCenter.Instance.Register<BulletCountChangeEvent>((_, _) => shots++);

        var at = OnScreen("Shoot");
        host.Press(at.X, at.Y);
        // Held for 20 frames rather than tapped for one, which gives the hero time to turn the
        // command into a shot.
        host.Step(20);
        host.Release(at.X, at.Y);
        host.Step(20);

        Assert.True(shots > 0, "the gun never fired");
        Assert.True(gun.Bullets < before);
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Take(3)));
    }

    [Theory]
    [InlineData("scene0", "Arena")]
    [InlineData("scene2", "V01")]
    public void A_retreat_starts_the_same_battle_anew(string scene, string mission)
    {
        Begin(scene, mission);
        // Kept because the scene has the same name before and after the retreat; only a different
        // level object proves that it was loaded again.
        var firstLevel = Entity.FindComponent<GameLevel>()!;
        EventCenter.Instance.Publish(this, new GameRetreatEvent());
        // The reload is not expected at the moment of publishing; a few frames pass before the
        // scene is looked at.
        host.Step(3);
        Assert.Equal(scene, Scenes.CurrentName);
        var level = Entity.FindComponent<GameLevel>()!;
        Assert.NotSame(firstLevel, level);
        Assert.Equal(mission, level.missionID);
        host.Step(120);
        // The tag alone is not enough to count by, so only tagged objects with a Hero component
        // are counted. A hero left over from the first battle would make two.
        Assert.Single(Entity.FindAllWithTag("Hero"), h => h.GetComponent<Hero>() != null);
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Take(3)));
    }
}
