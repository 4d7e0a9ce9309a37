using MessagePack;

namespace Grimway.Battle;

/// <summary>
/// The slaughter mission kind, stored whole in the mission table: kill given numbers of given
/// zombies (enemy id 0 stands for any zombie). A kill counts for its own target and for the
/// any-zombie target; the run is won at the kill that brings the last count to 0.
/// </summary>
[MessagePackObject(AllowPrivate = true)]
public partial class SlaughterMission : Mission<SlaughterMissionData>
{
    /// <summary>Kills still needed, by enemy id; two targets on one id add up.</summary>
    [IgnoreMember] public Dictionary<int, int>? realTargets;
    /// <summary>Share of the kills done, 0 to 1.</summary>
    [IgnoreMember] public float process;
    /// <summary>Kills needed in all.</summary>
    [IgnoreMember] public int enemySum;
    [IgnoreMember] public int killedEnemyCount;

    public SlaughterMission() { }

    [SerializationConstructor]
    public SlaughterMission(SlaughterMissionData data, MissionState state) : base(data, state) { }

    public override void Reset(bool resetInfo)
    {
        State = MissionState.Performing;
        if (!resetInfo) return;
        realTargets ??= new Dictionary<int, int>();
        realTargets.Clear();
        process = 0f;
        enemySum = 0;
        killedEnemyCount = 0;
    }

    /// <summary>
    /// Kills a target asks for at a game level: its count plus the whole part of its rise per level
    /// above the first. Never below 0, so a shrinking target cannot owe kills back.
    /// </summary>
    public int TargetCount(SlaughterMissionData.SlaughterTargetData target, int level)
        => Math.Max(0, target.count + (level - data.minLevel) * (int)target.rise);

    public override void Initialize(int level)
    {
        Reset(true);
        var targets = realTargets!;
        foreach (var target in data.targets)
        {
            int count = TargetCount(target, level);
            targets[target.id] = targets.GetValueOrDefault(target.id) + count;
            enemySum += count;
        }
    }

    public override void Start()
    {
        Listen<ZombieDeadEvent>(HandleZombieDead);
        Listen<HeroDeadEvent>(HandleHeroDead);
        WatchHero();
    }

    public override void InitializeUI() => MissionUICreator.Instance?.CreateSlaughterMissionUI(this);

    public override float GetProcess() => process;

    public int GetKilledEnemySum() => killedEnemyCount;

    public int GetEnemySum() => enemySum;

    /// <summary>The kills needed at that level; prepares the mission for it as <see cref="Initialize"/> does.</summary>
    public override List<object> GetDescData(int level)
    {
        Initialize(level);
        return new List<object> { enemySum };
    }

    void HandleZombieDead(object? sender, ZombieDeadEvent evt)
    {
        var targets = realTargets;
        if (targets is null) return;
        if (targets.TryGetValue(evt.ZombieID, out int own) && own > 0) targets[evt.ZombieID] = own - 1;
        if (targets.TryGetValue(0, out int any) && any > 0) targets[0] = any - 1;

        int sum = 0;
        foreach (var left in targets.Values) sum += left;
        if (sum == 0) SetComplete();
        // A mission without targets is done at its first kill; it shows as full, not as 0 / 0.
        process = enemySum == 0 ? 1f : 1f - (float)sum / enemySum;
        killedEnemyCount = enemySum - sum;
    }

    void HandleHeroDead(object? sender, HeroDeadEvent evt) => SetFailure();
}
