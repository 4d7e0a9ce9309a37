using System.Collections;

namespace Grimway.Battle;

/// <summary>
/// Owns one battle scene: builds the street, the weapons and the hero for the mission chosen on
/// the map, runs the start banner, pays every kill, watches the mission until it is won or lost,
/// writes the run into the profile and leaves the battle when the panels ask for it.
/// </summary>
public class GameLevel : Component
{
    public const string WorldCreatorTag = "WorldCreator";
    public const string LeaveScene = "EquipmentUI";
    public const string LoadingScene = "LoadingUI";

    /// <summary>The profile's mission counter when the battle was made: the enemies' level row and the reported game level.</summary>
    [NotCopied] public int level;
    [NotCopied] public string? missionID;
    public MeleeWeaponAssembly? meleeWeaponAssembly;
    public GunAssembly? gunAssembly;
    public HeroCreator? heroCreator;
    public RefreshZombies? refreshZombies;
    public RefreshChest? refreshChest;
    /// <summary>Where the player hears from, relative to the hero.</summary>
    public Vector3 listenLocalPos;
    /// <summary>The start banner.</summary>
    public GameStartOver? gameso;
    [NotCopied] public WorldCreator? worldCreator;
    [NotCopied] public Hero? hero;
    /// <summary>The mission object; it belongs to the mission table and outlives the scene.</summary>
    [NotCopied] public IMission? mission;
    /// <summary>The mission's end has been seen; the per-frame work stops.</summary>
    [NotCopied] public bool isOver;
    [NotCopied] public MissionDetail? detail;

    /// <summary>The arsenal this battle's weapons were handed to.</summary>
    [NotCopied] protected WeaponArsenal? arsenal;

    /// <summary>
    /// The run's end (won or lost) has been reported to the analytics: leaving the result panel is
    /// then no retreat, and must not close the mission a second time.
    /// </summary>
    [NotCopied] protected bool endReported;

    protected override void OnCreate()
    {
        level = Player.Instance.GameLevel;
        missionID = ChooseMission.missionId;
        var hub = EventCenter.Instance;
        hub.Register<GameStartEndEvent>(HandleGameStartEndEvent);
        hub.Register<GameOverEndEvent>(HandleGameOverEndEvent);
        hub.Register<ZombieDeadEvent>(HandleZombieDeadEvent);
        hub.Register<GameRetreatEvent>(HandleGameRetreatEvent);
        hub.Register<GameCloseEvent>(HandleGameCloseEvent);
    }

    protected override void OnStart() => InitLevel();

    protected override void OnDestroy()
    {
        detail?.DestroyListener();
        var hub = EventCenter.Instance;
        hub.Unregister<GameStartEndEvent>(HandleGameStartEndEvent);
        hub.Unregister<GameOverEndEvent>(HandleGameOverEndEvent);
        hub.Unregister<ZombieDeadEvent>(HandleZombieDeadEvent);
        hub.Unregister<GameRetreatEvent>(HandleGameRetreatEvent);
        hub.Unregister<GameCloseEvent>(HandleGameCloseEvent);
    }

    /// <summary>The street builder of the scene object tagged "WorldCreator"; none when the scene has none.</summary>
    public static WorldCreator? FindWorldCreatorInScene()
        => Entity.FindWithTag(WorldCreatorTag)?.GetComponent<WorldCreator>();

    // ------------------------------------------------------------------ building the battle

    /// <summary>Builds the battle and starts the banner; the controls stay locked until the banner ends.</summary>
    public virtual void InitLevel()
    {
        Time.TimeScale = 1f;
        var player = Player.Instance;
        player.TempData();
        mission = FindMission();

        worldCreator = FindWorldCreatorInScene()
            ?? throw new InvalidOperationException($"GameLevel \"{Entity.Name}\": the scene has no object tagged \"{WorldCreatorTag}\" with a WorldCreator.");
        worldCreator.CreateScene();
        arsenal = worldCreator.CreateArsenal();
        worldCreator.SetEndPoint(mission.SceneLength);
        AddRefreshPoints(worldCreator.refreshPoints);

        CreateWeapons(player);
        CreateHero(player);

        var follow = Camera.Main?.GetComponent<CameraFollowHero>();
        if (follow != null) follow.hero = hero!.Entity;

        CreateRecorder(player);
        CharacterInputJudgment.Instance.Lock();
        mission.Reset(true);
        mission.Initialize(level);
        mission.InitializeUI();
        PublishHeroGoldAndExpChangeEvent();
        StartRoutine(GameStart());
        MyFlurry.MissionBegin(level);
    }

    /// <summary>The mission chosen on the map; an id the table does not hold is an error of the lookup.</summary>
    protected virtual IMission FindMission() => DataCenter.Instance.Missions.Find(missionID ?? "");

    /// <summary>Hands the street's refresh points to this battle's spawner.</summary>
    protected virtual void AddRefreshPoints(List<Transform> points) => Require(refreshZombies, nameof(refreshZombies)).AddRefreshPoints(points);

    /// <summary>The guns of the profile's slots, in slot order (empty slots skipped), and the current hero's melee weapon.</summary>
    protected void CreateWeapons(Player player)
    {
        var ids = new List<string>();
        foreach (var id in player.Guns)
            if (!string.IsNullOrEmpty(id)) ids.Add(id);
        var data = DataCenter.Instance;
        if (ids.Count > 0)
        {
            var records = data.Guns.Find(ids.ToArray());
            arsenal!.TakeOver(Require(gunAssembly, nameof(gunAssembly)).Create(records.ToArray()));
        }

        var current = CurrentHero(player);
        var meleeRecord = data.MeleeWeapons.Find(current.meleeWeapon ?? "");
        arsenal!.TakeOver(Require(meleeWeaponAssembly, nameof(meleeWeaponAssembly)).Create(meleeRecord));
    }

    /// <summary>The current hero at the street's start, at the profile's hero level.</summary>
    protected void CreateHero(Player player)
    {
        var record = DataCenter.Instance.Heros.Find(CurrentHero(player).id);
        hero = Require(heroCreator, nameof(heroCreator)).Create(record)
            ?? throw new InvalidOperationException($"GameLevel \"{Entity.Name}\": the hero template \"{record.modelName}\" carries no Hero.");
        var start = worldCreator!.heroPoint
            ?? throw new InvalidOperationException($"GameLevel \"{Entity.Name}\": the WorldCreator \"{worldCreator.Entity.Name}\" has no heroPoint.");
        hero.SetOriginPoint(start);
        hero.Instantiate(record, player.HeroLevel);
    }

    /// <summary>Starts the run's statistics.</summary>
    protected virtual void CreateRecorder(Player player)
    {
        detail = new MissionDetail();
        var d = detail.MissionDetailData;
        d.level = level;
        d.missionId = missionID;
        d.heroId = CurrentHero(player).id;
        d.enterLevel = player.HeroLevel;
    }

    /// <summary>Waits for the end of the frame that built the battle, then shows the banner with the game level.</summary>
    protected virtual IEnumerator GameStart()
    {
        yield return Wait.EndOfFrame;
        Require(gameso, nameof(gameso)).GameStart(GameStartOver.LevelText(level));
    }

    public void HandleGameStartEndEvent(object? sender, GameStartEndEvent evt) => OnGameStartEnd();

    /// <summary>The banner has ended: the waves start, the chests are laid and the player takes control.</summary>
    protected virtual void OnGameStartEnd()
    {
        var m = mission!;
        var spawner = Require(refreshZombies, nameof(refreshZombies));
        spawner.interval = m.RefreshZombieInterval;
        spawner.StartRefresh(m.RefreshRules, level);
        if (m.NeedSpecialRefresh)
        {
            spawner.specialInterval = m.SpecialRefreshZombieInterval;
            spawner.StartSpecialRefresh(m.SpecialRefreshRules, level, false);
        }
        m.Start();
        refreshChest?.Instantiate(worldCreator!.heroPoint!, hero!.Transform, m.SceneLength);
        CharacterInputJudgment.Instance.ClearLock();
    }

    // ------------------------------------------------------------------ the running battle

    /// <summary>Pays the kill's gold and experience.</summary>
    public virtual void HandleZombieDeadEvent(object? sender, ZombieDeadEvent evt)
    {
        if (detail is null) return;
        PayKill(evt, detail.MissionDetailData, 1f, 1f);
    }

    /// <summary>
    /// gold = truncate((enemy gold factor × row gold + r1) × hero gold factor × <paramref name="goldRate"/>),
    /// experience likewise with a second draw; r1 and r2 are drawn from [0, row extra]. The statistics
    /// count the full amounts, even where the profile caps the gold. Several levels gained by one
    /// kill level the hero up once.
    /// </summary>
    protected void PayKill(ZombieDeadEvent evt, MissionDetail.Data record, float goldRate, float expRate)
    {
        var data = DataCenter.Instance;
        var heroRecord = data.Heros.Find(record.heroId);
        var enemy = data.BaseEnemies.Find(evt.ZombieID);
        var row = data.BaseEnemiesHpDmg.Find(record.level);
        var player = Player.Instance;

        double r1 = RandomValues.Range(0f, row.extra);
        double gold = Math.Truncate((enemy.coefficientOfGold * row.gold + r1) * heroRecord.coefficientOfGold * goldRate);
        player.AddGold(gold);
        record.getGold += gold;

        double r2 = RandomValues.Range(0f, row.extra);
        double exp = Math.Truncate((enemy.coefficientOfExp * row.exp + r2) * heroRecord.coefficientOfExp * expRate);
        int levelsGained = player.AddExp(exp);
        record.getExp += exp;
        if (levelsGained > 0 && EngineObject.IsAlive(hero)) hero!.LevelUp();
        PublishHeroGoldAndExpChangeEvent();
    }

    protected override void OnUpdate()
    {
        if (isOver) return;
        var listener = VoxManager.instance?.AudioListener;
        if (listener != null && EngineObject.IsAlive(hero))
            listener.Transform.Position = hero!.Transform.Position + listenLocalPos;
        if (mission is null) return;
        var state = mission.State;
        if (state == MissionState.Performing) return;
        isOver = true;
        GameOver(state == MissionState.Complete);
    }

    // ------------------------------------------------------------------ the end of the run

    /// <summary>Ends the run: bonus, statistics into the profile, achievements, locked controls, stopped spawner, save.</summary>
    public virtual void GameOver(bool completed)
    {
        var player = Player.Instance;
        var d = detail!.MissionDetailData;
        MyFlurry.MissionEnd(level, d.enterLevel, completed ? MyFlurry.MissionEndResult.Win : MyFlurry.MissionEndResult.Lose);
        endReported = true;
        d.isCompleted = completed;
        if (completed)
        {
            d.bonus = DataCenter.Instance.BaseEnemiesHpDmg.Find(d.level).bonus;
            player.GameLevel += 1;
            player.RemoveMission(ChooseMission.mapPointId);
        }
        hero!.isGod = true;
        player.AddGold(d.bonus);
        d.levelUp = player.HeroLevel - d.enterLevel;
        d.maxHp = hero.MaxHp;
        d.residualHp = hero.Hp;

        player.AddMissionDeatilData(d);
        AchievementTool.CalculateAchievements();
        player.LastMissionData = d;
        if (d.levelUp > 0) MyFlurry.HeroLevelUp(d.levelUp);

        var spawner = Require(refreshZombies, nameof(refreshZombies));
        if (completed)
        {
            MyFlurry.MoneyStage(level, player.Gold);
            CharacterInputJudgment.Instance.Lock();
            spawner.StopAndLock();
            hero.Stand();
        }
        else
        {
            CharacterInputJudgment.Instance.Lock();
            spawner.StopAndLock();
        }
        OnGameOverEnd();
    }

    public void HandleGameOverEndEvent(object? sender, GameOverEndEvent evt) => OnGameOverEnd();

    /// <summary>Saves the run and hands its result to the result panel.</summary>
    protected virtual void OnGameOverEnd()
    {
        if (detail is null) return;
        Player.Instance.Save(false);
        MyGameCenter.Report();
        Time.TimeScale = 1f;
        var d = detail.MissionDetailData;
        int kills = 0;
        if (d.killedZombiesByZombieId is not null)
            foreach (var count in d.killedZombiesByZombieId.Values) kills += count;
        int gold = (int)Math.Truncate(d.getGold);
        int bonus = (int)Math.Truncate(d.bonus);
        EventCenter.Instance.Publish(this, new GameOverEvent(d.isCompleted, gold + bonus, gold, kills, bonus));
    }

    // ------------------------------------------------------------------ leaving

    public void HandleGameRetreatEvent(object? sender, GameRetreatEvent evt) => RetreatGame();

    public void HandleGameCloseEvent(object? sender, GameCloseEvent evt) => CloseGame(evt.RerollPlayer);

    /// <summary>Gives back what the battle changed and plays the same mission again.</summary>
    public void RetreatGame()
    {
        var player = Player.Instance;
        player.RollbackData();
        MyFlurry.MissionEnd(level, player.HeroLevel, MyFlurry.MissionEndResult.Retreat);
        Scenes.Load(Scenes.CurrentIndex);
    }

    /// <summary>Leaves for the equipment screen through the loading screen; <paramref name="reroll"/> gives back what the battle changed.</summary>
    public void CloseGame(bool reroll)
    {
        Time.TimeScale = 1f;
        var player = Player.Instance;
        if (reroll) player.RollbackData();
        // A run that ended was already reported as won or lost.
        if (!endReported) MyFlurry.MissionEnd(level, player.HeroLevel, MyFlurry.MissionEndResult.Retreat);
        GameLoading.loadingScene = LeaveScene;
        Scenes.Load(LoadingScene);
    }

    /// <summary>Publishes the profile's gold and the hero's experience toward the next level (−1 at the top level).</summary>
    public void PublishHeroGoldAndExpChangeEvent()
    {
        var player = Player.Instance;
        var hub = EventCenter.Instance;
        hub.Publish(this, new GoldChangeEvent(player.Gold));
        var next = DataCenter.Instance.HeroLevelUpDatas.Find(player.HeroLevel);
        double max = next is not null && next.exp > 0 ? next.exp : -1;
        hub.Publish(this, new ExpChangeEvent(player.Exp, max));
    }

    protected Player.PlayerData.HeroData CurrentHero(Player player)
        => player.CurrentHero ?? throw new InvalidOperationException("GameLevel: the profile has no current hero.");

    /// <summary>A scene reference the battle cannot do without; a clear error names the missing one.</summary>
    protected T Require<T>(T? reference, string field) where T : Component
        => reference != null ? reference : throw new InvalidOperationException($"{GetType().Name} \"{Entity.Name}\": {field} is not set.");
}
