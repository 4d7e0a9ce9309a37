using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Battle;

/// <summary>
/// A real battle scene on a fresh profile, played through the keyboard: a strategy looks at the
/// street each frame and holds or lets go of the battle keys; nothing else touches the game.
/// </summary>
public sealed class BattlePlayer : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly HeadlessHost host;
    readonly bool ownsHost;
    readonly KeyboardControlModel keys;
    readonly HashSet<Key> held = new();
    public readonly List<ZombieDeadEvent> kills = new();
    public GameOverEvent? result;
    public ArenaGameOverEvent? arenaResult;
    public float playedSeconds;
    public double goldBefore;

    /// <param name="quiet">No waves and no chests: the street holds only the zombies a test sets on it.</param>
    /// <param name="chests">With <paramref name="quiet"/>, the chests are laid all the same.</param>
    /// <param name="width">The window's width in pixels; with <paramref name="height"/>, 960 x 640 unless given.</param>
    public BattlePlayer(string scene, string mission, bool quiet = false, bool chests = false, int width = 960, int height = 640)
    {
        DataCenter.Reset();
        host = RealGame.Start(width: width, height: height);
        ownsHost = true;

        Listen();
        goldBefore = Player.Instance.Gold;
        ChooseMission.missionId = mission;
        host.LoadScene(scene);
        if (quiet)
        {
            Entity.FindComponent<ZombieRefresher>()!.maxZombieCount = 0;
            var chestSpawner = Entity.FindComponent<RefreshChest>()!;
            // The treasure chest only: an enemy chest would let zombies out.
            if (chests) chestSpawner.chestPrefabs.RemoveAll(c => c!.GetComponent<EnemyChest>() is not null);
            else chestSpawner.chestPrefabs.Clear();
        }
        host.StepUntil(() => started, 600, Dt);
        Assert.True(started, "the start banner never ended");
        keys = Entity.FindComponent<KeyboardControlModel>()!;
    }

    /// <summary>
    /// Takes the keys of a battle that a whole run has just entered on its own host (the map's choice,
    /// the loading screen), before its start banner has ended; disposing leaves the host and the run alone.
    /// </summary>
    public BattlePlayer(HeadlessHost running)
    {
        host = running;
        goldBefore = Player.Instance.Gold;
        Listen();
        host.StepUntil(() => started, 600, Dt);
        Assert.True(started, "the start banner never ended");
        keys = Entity.FindComponent<KeyboardControlModel>()!;
    }

    bool started;

    /// <summary>Listens for the banner's end, the kills and the result.</summary>
    void Listen()
    {
        EventCenter.Instance.Register<GameStartEndEvent>((_, _) => started = true);
        EventCenter.Instance.Register<ZombieDeadEvent>((_, e) => kills.Add(e));
        EventCenter.Instance.Register<GameOverEvent>((_, e) => result ??= e);
        EventCenter.Instance.Register<ArenaGameOverEvent>((_, e) => arenaResult ??= e);
    }

    public void Dispose()
    {
        if (ownsHost) RealGame.Stop(host);
    }

    public Hero Hero => Entity.FindWithTag("Hero")!.GetComponent<Hero>()!;

    public bool Over => result is not null || arenaResult is not null;

    /// <summary>The chests on the street that can still be broken.</summary>
    public List<Destructible> Chests()
    {
        var list = new List<Destructible>();
        foreach (var e in Entity.FindAllWithTag("Destructible"))
            if (e.GetComponent<Destructible>() is { } d) list.Add(d);
        return list;
    }

    /// <summary>Whether the key was held through the last frame.</summary>
    public bool Holding(Key key) => held.Contains(key);

    /// <summary>The living zombies on the street.</summary>
    public List<Zombie> Zombies()
    {
        var list = new List<Zombie>();
        foreach (var e in Entity.FindAllWithTag("Zombie"))
            if (e.GetComponent<Zombie>() is { } z && !z.IsDead) list.Add(z);
        return list;
    }

    /// <summary>Holds exactly the given keys through the next frame.</summary>
    public void Hold(params Key[] keysDown)
    {
        foreach (var k in held.ToArray())
            if (Array.IndexOf(keysDown, k) < 0) { host.KeyUp(k); held.Remove(k); }
        foreach (var k in keysDown)
            if (k != Key.None && held.Add(k)) host.KeyDown(k);
    }

    public Key Forward => keys.forward;
    public Key Backward => keys.backward;
    public Key Shoot => keys.shoot;
    public Key Melee => keys.meleeAttack;
    public Key Switch => keys.switchWeapon;
    public Key Dodge => keys.avoid;

    /// <summary>Plays until the battle ends or the time runs out; the strategy picks the keys each frame.</summary>
    public void Play(Func<BattlePlayer, Key[]> strategy, float seconds)
    {
        int frames = (int)(seconds / Dt);
        for (int i = 0; i < frames && !Over; i++)
        {
            if (EngineObject.IsAlive(Entity.FindWithTag("Hero"))) Hold(strategy(this));
            host.Step(1, Dt);
            playedSeconds += Dt;
        }
        Hold();
        host.Step(1, Dt);
    }

    public static Key[] StandStill(BattlePlayer p) => Array.Empty<Key>();

    /// <summary>A zombie of the enemy record rises at <paramref name="dz"/> along the street from the hero, facing him, as an enemy chest's does.</summary>
    public Zombie Rise(int enemyId, float dz)
    {
        var before = Zombies();
        var at = Hero.Transform.Position + new Vector3(0f, 0f, dz);
        EventCenter.Instance.Publish(null, new CreateEnemy(enemyId, at, Engine.Rotation.Euler(0f, dz > 0f ? 180f : 0f, 0f)));
        return Zombies().Single(z => !before.Contains(z));
    }

    /// <summary>Holds the keys for the seconds, then lets them go.</summary>
    public void Press(float seconds, params Key[] keysDown)
    {
        for (int i = 0; i < (int)(seconds / Dt); i++)
        {
            Hold(keysDown);
            host.Step(1, Dt);
        }
        Hold();
        host.Step(1, Dt);
    }

    /// <summary>Taps the key (down one frame, up the next) <paramref name="times"/> times, <paramref name="gap"/> seconds apart.</summary>
    public void Tap(Key key, int times = 1, float gap = 0.1f)
    {
        for (int i = 0; i < times; i++)
        {
            Press(Dt, key);
            host.Step((int)(gap / Dt), Dt);
        }
    }
}
