namespace Grimway.Battle;

/// <summary>
/// What the street's two zombie spawners share: the refresh points and their draw, making a zombie
/// from the tables, the list of the zombies made (which caps the waves), and the zombie a broken
/// enemy chest releases. The kinds decide when a wave comes and what it brings.
/// </summary>
public abstract class ZombieRefresher : Component
{
    /// <summary>Every refresh point of the street.</summary>
    public List<Transform> refreshPoints = new();
    /// <summary>Seconds between waves.</summary>
    public float interval = 10f;
    /// <summary>Seconds before the first and between special waves.</summary>
    public float specialInterval = 10f;
    /// <summary>Living spawned zombies at which a wave makes no further zombie.</summary>
    public int maxZombieCount = 9;
    [NotCopied] public ZombieCreator? creator;
    /// <summary>The zombies made here that have not been seen destroyed yet, in creation order.</summary>
    [NotCopied] public List<Zombie> zombies = new();
    /// <summary>The points not yet used in the current pass of the draw.</summary>
    [NotCopied] public List<Transform> refreshPointsT = new();
    /// <summary>The point used last.</summary>
    [NotCopied] public Transform? currentRefreshPoint;
    /// <summary>The level row of the enemies' hit points and damage.</summary>
    public int level;

    // Problems already reported, so a wave every few seconds does not repeat the same line.
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    protected override void OnCreate()
    {
        EventCenter.Instance.Register<CreateEnemy>(HandleCreateEnemyEvent);
        creator = GetComponent<ZombieCreator>();
    }

    protected override void OnDestroy() => EventCenter.Instance.Unregister<CreateEnemy>(HandleCreateEnemyEvent);

    public void AddRefreshPoints(IEnumerable<Transform>? points)
    {
        if (points is null) return;
        refreshPoints.AddRange(points);
    }

    /// <summary>
    /// The next point: each point once per pass in random order, and the point that ends a pass
    /// never starts the next one, unless it is the only point there is. None without points.
    /// </summary>
    public Transform? RandomPoint()
    {
        if (refreshPointsT.Count == 0)
        {
            for (int i = 0; i < refreshPoints.Count; i++)
                if (refreshPoints[i]) refreshPointsT.Add(refreshPoints[i]);
            if (currentRefreshPoint is not null && refreshPointsT.Count > 1) refreshPointsT.Remove(currentRefreshPoint);
        }
        if (refreshPointsT.Count == 0) return null;
        int index = RandomValues.Range(0, refreshPointsT.Count);
        var point = refreshPointsT[index];
        currentRefreshPoint = point;
        refreshPointsT.RemoveAt(index);
        return point;
    }

    /// <summary>The spawn rule of an id drawn uniformly from the list; none (logged once) when the id is not in the table.</summary>
    public RefreshRuleData? RandomRules(List<string> refreshRules)
    {
        string id = refreshRules[GrimwayCommon.Random(0, refreshRules.Count)];
        try
        {
            return DataCenter.Instance.Rules.Find(id);
        }
        catch (KeyNotFoundException e)
        {
            Report("rule " + id, e.Message + " The wave is skipped.");
            return null;
        }
    }

    /// <summary>Drops the zombies that no longer exist.</summary>
    public void ClearDeadZombie() => zombies.RemoveAll(z => !EngineObject.IsAlive(z));

    public void LockAllZombie()
    {
        for (int i = 0; i < zombies.Count; i++)
            if (zombies[i]) zombies[i].Lock();
    }

    /// <summary>The end of the game: no more waves, and every zombie made here stands still.</summary>
    public void StopAndLock()
    {
        StopAllRoutines();
        ClearDeadZombie();
        LockAllZombie();
    }

    /// <summary>A broken enemy chest's zombie, at the chest's place; no cap applies.</summary>
    public void HandleCreateEnemyEvent(object? sender, CreateEnemy evt)
    {
        var zombie = MakeZombie(evt.ID, null, false);
        if (zombie is null) return;
        zombie.Appear(evt.Position, evt.Rotation);
        zombies.Add(zombie);
    }

    /// <summary>
    /// A zombie of the enemy <paramref name="id"/> at the spawner's level, with the arena's
    /// multipliers when <paramref name="withRate"/>. A missing enemy, level row or template is
    /// reported once and gives none, so one bad entry cannot end the waves.
    /// </summary>
    protected Zombie? MakeZombie(int id, ArenaMissionData.EnemyRate? enemyRate, bool withRate)
    {
        if (!creator)
        {
            Report("creator", $"{GetType().Name} on \"{Entity.Name}\" has no ZombieCreator on its object; no zombie is made.");
            return null;
        }
        ZombieData data;
        try
        {
            var center = DataCenter.Instance;
            data = new ZombieData(center.BaseEnemies.Find(id), center.BaseEnemiesHpDmg.Find(level));
        }
        catch (KeyNotFoundException e)
        {
            Report("enemy " + id + "/" + level, e.Message + " The zombie is skipped.");
            return null;
        }
        // The creator reports a template it does not have and gives none.
        return withRate && enemyRate is not null ? creator!.Create(data, enemyRate) : creator!.Create(data);
    }

    /// <summary>Makes one zombie of a wave at the next point and lists it.</summary>
    protected void SpawnAtPoint(int id, ArenaMissionData.EnemyRate? enemyRate, bool withRate)
    {
        var point = RandomPoint();
        if (point is null)
        {
            Report("points", $"{GetType().Name} on \"{Entity.Name}\" has no refresh points; the wave is skipped.");
            return;
        }
        var zombie = MakeZombie(id, enemyRate, withRate);
        if (zombie is null) return;
        zombie.Appear(point);
        zombies.Add(zombie);
    }

    /// <summary>True when a wave can place its zombies; reported once when the street gave no point.</summary>
    protected bool HasPoints()
    {
        for (int i = 0; i < refreshPoints.Count; i++)
            if (refreshPoints[i]) return true;
        Report("points", $"{GetType().Name} on \"{Entity.Name}\" has no refresh points; the wave is skipped.");
        return false;
    }

    /// <summary>A wait of <paramref name="seconds"/> of game time; none or less resumes at the next frame.</summary>
    protected static object? WaitFor(float seconds) => seconds > 0f ? Wait.Seconds(seconds) : null;

    void Report(string key, string message)
    {
        if (reported.Add(key)) Log.Warning(message);
    }
}
