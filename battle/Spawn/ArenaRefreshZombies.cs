using System.Collections;

namespace Grimway.Battle;

/// <summary>
/// The arena's zombie spawner. The wave period, the count below which a wave may start, the spawn
/// rules and the enemies' multipliers follow the distance the hero has run (the arena mission's
/// meter rules).
/// </summary>
public class ArenaRefreshZombies : ZombieRefresher
{
    [NotCopied] public ArenaMission? arenaMission;
    /// <summary>The rule chosen for the current wave.</summary>
    [NotCopied] public ArenaMissionData.MeterRule? currentMeterRule;
    /// <summary>The meter rules' distances, ascending.</summary>
    [NotCopied] public List<int> meters = new();
    [NotCopied] public Transform? startPoint;
    /// <summary>The hero.</summary>
    [NotCopied] public Transform? target;

    public void StartRefresh(ArenaMission mission, Transform startPoint, Transform target, int level)
    {
        arenaMission = mission;
        this.startPoint = startPoint;
        this.target = target;
        this.level = level;
        meters = new List<int>(mission.data.MeterRules.Keys);
        meters.Sort();
        StartRoutine(Refresh(0f));
    }

    /// <summary>The wave loop. A wave starts only below the rule's <c>maxZombies</c>; each of its zombies stops at <see cref="ZombieRefresher.maxZombieCount"/>.</summary>
    public IEnumerator Refresh(float time)
    {
        while (true)
        {
            yield return WaitFor(time);
            ChooseCurrentMeterRule();
            ClearDeadZombie();
            var rule = currentMeterRule;
            if (rule is not null && rule.refreshRules is { Count: > 0 } && zombies.Count < rule.maxZombies && HasPoints())
            {
                var record = RandomRules(rule.refreshRules);
                if (record?.enemies is not null)
                    foreach (var entry in record.enemies)
                        for (int n = 0; n < entry.number; n++)
                            if (zombies.Count < maxZombieCount) SpawnAtPoint(entry.id, rule.enemyRate, true);
            }
            time = rule is not null ? rule.interval : interval;
        }
    }

    /// <summary>The rule with the largest meter not above the whole metres run; the smallest one before every meter.</summary>
    public void ChooseCurrentMeterRule()
    {
        if (meters.Count == 0 || arenaMission is null || !target || !startPoint)
        {
            currentMeterRule = null;
            return;
        }
        float distance = Vector3.Distance(target!.Position, startPoint!.Position);
        int m = (int)MathF.Floor(distance);
        int index;
        if (m < meters[^1])
        {
            index = 0;
            while (index < meters.Count && meters[index] <= m) index++;
            index = Math.Max(index - 1, 0);
        }
        else index = meters.Count - 1;
        currentMeterRule = arenaMission.data.MeterRules[meters[index]];
    }

    /// <summary>
    /// After a revive: when <paramref name="killAllZombies"/>, every listed zombie vanishes without
    /// pay; then the waves start again after <paramref name="interval"/>. The level stops the old
    /// loop first.
    /// </summary>
    public void Restart(float interval, bool killAllZombies)
    {
        if (killAllZombies)
        {
            ClearDeadZombie();
            foreach (var zombie in zombies) zombie.Disappear();
            ClearDeadZombie();
        }
        StartRoutine(Refresh(interval));
    }
}
