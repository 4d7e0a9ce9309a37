using System.Collections;

namespace Grimway.Battle;

/// <summary>
/// The arena's level: an endless run whose waves follow the distance, ended only by the hero's
/// death. Each death offers a revive for crystals (2, 4, 6, 8, then 10 each); a declined offer
/// ends the run, whose score is the whole metres run from the start.
/// </summary>
public class ArenaGameLevel : GameLevel
{
    public const string StartTextId = "Text081";
    public const string SalivaTag = "Saliva";

    /// <summary>Lowest friend score that earns a friend chest.</summary>
    public int min;
    /// <summary>Least gap between the scores of two chosen friends.</summary>
    public int interval;
    public ArenaRefreshZombies? arenaRefreshZombies;
    public RefreshFriendChest? refreshFriendChest;
    /// <summary>The friends' leaderboard scores, shared by every arena run of the process.</summary>
    public static readonly List<GameCenterModel.FriendScore> fsList = new();
    [NotCopied] public ArenaMissionDetail? arenaDetail;
    /// <summary>Revives bought in this run.</summary>
    [NotCopied] public int reviveCount;

    /// <summary>The run has been stored: no revive and no second record after that.</summary>
    [NotCopied] public bool finished;

    protected override void OnCreate()
    {
        base.OnCreate();
        var hub = EventCenter.Instance;
        hub.Register<HeroReviveEvent>(HandleHeroReviveEvent);
        hub.Register<SkipReviveEvent>(HandleSkipReviveEvent);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        arenaDetail?.DestroyListener();
        var hub = EventCenter.Instance;
        hub.Unregister<HeroReviveEvent>(HandleHeroReviveEvent);
        hub.Unregister<SkipReviveEvent>(HandleSkipReviveEvent);
    }

    /// <summary>The arena mission; the table must hold it as its first mission of priority -1.</summary>
    protected override IMission FindMission()
        => ArenaMission.Instance
            ?? throw new InvalidOperationException("Data/missions: the first mission of priority -1 is not an arena mission, so there is no arena.");

    ArenaMission Arena => (ArenaMission)mission!;

    protected override void AddRefreshPoints(List<Transform> points)
        => Require(arenaRefreshZombies, nameof(arenaRefreshZombies)).AddRefreshPoints(points);

    protected override void CreateRecorder(Player player)
    {
        arenaDetail = new ArenaMissionDetail();
        var d = arenaDetail.MissionDetailData;
        d.level = level;
        d.missionId = mission!.ID;
        d.heroId = CurrentHero(player).id;
        d.enterLevel = player.HeroLevel;
    }

    protected override IEnumerator GameStart()
    {
        yield return Wait.EndOfFrame;
        Require(gameso, nameof(gameso)).GameStart(PuxTextManager.Instance().GetString(StartTextId));
    }

    protected override void OnGameStartEnd()
    {
        var m = Arena;
        m.Start();
        var start = worldCreator!.heroPoint!;
        Require(arenaRefreshZombies, nameof(arenaRefreshZombies)).StartRefresh(m, start, hero!.Transform, level);
        refreshChest?.Instantiate(start, hero.Transform, m.SceneLength);
        CharacterInputJudgment.Instance.ClearLock();
        refreshFriendChest?.Instantiate(start, hero.Transform, ChooseFriends(fsList, min, interval));
    }

    /// <summary>
    /// The friends whose chests are laid, in ascending score: from <paramref name="min"/> on, each
    /// at least <paramref name="interval"/> above the one chosen before.
    /// </summary>
    public static List<GameCenterModel.FriendScore> ChooseFriends(List<GameCenterModel.FriendScore> friends, int min, int interval)
    {
        var sorted = new List<GameCenterModel.FriendScore>(friends);
        // A stable sort: friends of equal score keep the list's order.
        var ordered = sorted.OrderBy(f => f.score?.value ?? 0L).ToList();
        var chosen = new List<GameCenterModel.FriendScore>();
        long threshold = min;
        foreach (var fs in ordered)
        {
            long value = fs.score?.value ?? 0L;
            if (value < threshold) continue;
            chosen.Add(fs);
            threshold = value + interval;
        }
        return chosen;
    }

    /// <summary>Pays the kill with the rates the zombie was spawned with (1 when it had none).</summary>
    public override void HandleZombieDeadEvent(object? sender, ZombieDeadEvent evt)
    {
        if (arenaDetail is null) return;
        float goldRate = evt.Rate?.goldRate ?? 1f;
        float expRate = evt.Rate?.expRate ?? 1f;
        PayKill(evt, arenaDetail.MissionDetailData, goldRate, expRate);
    }

    /// <summary>The hero died: everything stops and the revive is offered.</summary>
    public override void GameOver(bool completed)
    {
        CleanSaliva();
        CharacterInputJudgment.Instance.Lock();
        Require(arenaRefreshZombies, nameof(arenaRefreshZombies)).StopAndLock();
        EventCenter.Instance.Publish<ShowReviveEvent>(null, new ShowReviveEvent(RevivePrice(reviveCount)));
    }

    /// <summary>Crystals asked for the revive after <paramref name="revivesBought"/> revives: 2 more each time, at most 10.</summary>
    public static int RevivePrice(int revivesBought) => Math.Min(2 * revivesBought + 2, 10);

    /// <summary>The revive was paid: the run goes on where it stopped, without the zombies around.</summary>
    public virtual void HandleHeroReviveEvent(object? sender, HeroReviveEvent evt)
    {
        if (!isOver || finished) return;
        mission!.Reset(false);
        hero!.Revive();
        isOver = false;
        Time.TimeScale = 1f;
        Require(arenaRefreshZombies, nameof(arenaRefreshZombies)).Restart(3f, true);
        reviveCount++;
        CharacterInputJudgment.Instance.Unlock();
    }

    public virtual void HandleSkipReviveEvent(object? sender, SkipReviveEvent evt)
    {
        // Only the offer of a run still waiting for an answer; a second answer stores nothing again.
        if (!isOver || finished) return;
        RealGameOver();
    }

    /// <summary>Stores the run: score, best score, friends passed, record, achievements, save.</summary>
    public void RealGameOver()
    {
        finished = true;
        var player = Player.Instance;
        var d = arenaDetail!.MissionDetailData;
        MyFlurry.MissionEnd(level, d.enterLevel, MyFlurry.MissionEndResult.Lose);
        endReported = true;
        d.isCompleted = false;
        hero!.isGod = true;
        player.AddGold(d.bonus);
        d.levelUp = player.HeroLevel - d.enterLevel;
        d.maxHp = hero.MaxHp;
        d.residualHp = hero.Hp;
        d.arenaScore = ArenaMission.Distance(worldCreator!.heroPoint!, hero.Transform);
        player.ArenaScore = d.arenaScore;
        arenaDetail.ChooseDefeatFriends(fsList, d.arenaScore);
        player.AddAneraMissionDeatilData(d);
        AchievementTool.CalculateAchievements();
        player.LastArenaMissionData = d;
        if (d.levelUp > 0) MyFlurry.HeroLevelUp(d.levelUp);
        OnGameOverEnd();
    }

    protected override void OnGameOverEnd()
    {
        if (arenaDetail is null) return;
        Player.Instance.Save(false);
        MyGameCenter.Report();
        Time.TimeScale = 1f;
        EventCenter.Instance.Publish(this, new ArenaGameOverEvent(arenaDetail));
    }

    /// <summary>Takes the zombies' spit off the street.</summary>
    public void CleanSaliva()
    {
        foreach (var spit in Entity.FindAllWithTag(SalivaTag)) Destroy(spit);
    }

    /// <summary>Takes the given friends' scores; with none given (or an empty list), the game centre's last ones.</summary>
    public static void SetFriendScoreList(List<GameCenterModel.FriendScore>? list)
    {
        if (list is not null)
        {
            fsList.Clear();
            fsList.AddRange(list);
        }
        if (fsList.Count == 0)
        {
            fsList.Clear();
            fsList.AddRange(GameCenterModel.LastFriendScores);
        }
    }
}
