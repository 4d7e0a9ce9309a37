using Grimway;
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

/// <summary>
/// A battle scene over private spawn rules and enemies, with the shared generator seeded from the
/// host's fixed clock so that the rule draws can be foretold. Enemy 1 is "SpawnWalker", 2 is
/// "SpawnRunner", 3 names a template no creator has.
/// </summary>
public sealed class SpawnScene : IDisposable
{
    public readonly HeadlessHost Host;
    readonly TableFolder tables;

    public static RefreshRuleData Rule(string id, params (int id, int number)[] enemies)
        => new() { id = id, enemies = enemies.Select(e => new RefreshEnemyData { id = e.id, number = e.number }).ToArray() };

    public static readonly RefreshRuleData[] Rules =
    {
        Rule("one", (1, 1)),
        Rule("two", (1, 2)),
        Rule("three", (1, 3)),
        Rule("threeThenTwo", (1, 3), (2, 2)),
        Rule("threeThenThree", (1, 3), (2, 3)),
        Rule("withGaps", (99, 1), (3, 1), (1, 1)),
    };

    public SpawnScene()
    {
        tables = new TableFolder();
        tables.Write("rules", Rules);
        tables.Write("enemies", new[]
        {
            new EnemyBaseData { id = 1, name = "walker", modelName = "SpawnWalker", appearType = new() { 0 } },
            new EnemyBaseData { id = 2, name = "runner", modelName = "SpawnRunner", appearType = new() { 0 } },
            new EnemyBaseData { id = 3, name = "ghost", modelName = "SpawnNoSuchTemplate", appearType = new() { 0 } },
        });
        EventCenter.ResetForTests();
        GrimwayTimer.ResetForTests();
        Player.ResetForTests();
        Host = new HeadlessHost();
        // The host's fixed clock seeds the shared generator, so its draws can be foretold.
        GrimwayCommon.ResetForTests();
        Scenes.Register("SpawnScene", () => { });
        Host.LoadScene("SpawnScene");
        _ = DataCenter.Instance;
        Host.Step();
    }

    /// <summary>A generator that draws what the shared one will, seeded as the host's clock seeds it.</summary>
    public System.Random ForetoldDraws() => new(GrimwayCommon.SeedFromClock(Host.Clock.Now));

    /// <summary>A spawner of kind <typeparamref name="T"/> with a creator of the two zombie templates and the given refresh points.</summary>
    public T Spawner<T>(params Vector3[] points) where T : ZombieRefresher, new()
    {
        var e = new Entity("Spawner");
        var creator = e.AddComponent<ZombieCreator>();
        creator.templates.Add(Template("SpawnWalker"));
        creator.templates.Add(Template("SpawnRunner"));
        var spawner = e.AddComponent<T>();
        spawner.AddRefreshPoints(points.Select((p, i) => Point("Point" + i, p)));
        return spawner;
    }

    public static Transform Point(string name, Vector3 position, float yaw = 0f)
    {
        var e = new Entity(name);
        e.Transform.Position = position;
        e.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        return e.Transform;
    }

    /// <summary>Zombies already living that the spawner made (they count toward its caps).</summary>
    public static void Living(ZombieRefresher spawner, int count)
    {
        for (int i = 0; i < count; i++)
            EventCenter.Instance.Publish(null, new CreateEnemy(1, new Vector3(0, 0, -50), Quaternion.Identity));
    }

    // Templates stay inactive, so neither they nor their copies run a behaviour tree here.
    static Entity Template(string name)
    {
        var e = new Entity(name);
        var zombie = e.AddComponent<Zombie>();
        var ai = e.AddComponent<ZombieAIModel>();
        ai.bindObj = e;
        zombie.aiModel = ai;
        e.SetActive(false);
        return e;
    }

    /// <summary>Errors other than the table check's complaints about the trimmed tables.</summary>
    public IEnumerable<string> SpawnErrors => Host.Errors.Where(e => !e.StartsWith("Configuration tables"));

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Host.Dispose();
        ProcessWideState.ResetForTests();
        tables.Dispose();
    }
}
