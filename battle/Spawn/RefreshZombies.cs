using System.Collections;

namespace Grimway.Battle;

/// <summary>
/// The zombie spawner of the ordinary missions: a regular wave loop and an optional special one,
/// each drawing one of the mission's spawn rules every interval and making its zombies at the
/// street's refresh points.
/// </summary>
public class RefreshZombies : ZombieRefresher
{
    /// <summary>Spawn rule ids of the regular loop.</summary>
    [NotCopied] public List<string> refreshRules = new();
    /// <summary>Spawn rule ids of the special loop.</summary>
    [NotCopied] public List<string> specialRefreshRules = new();

    /// <summary>Starts the regular loop; its first wave comes at the next frame.</summary>
    public void StartRefresh(List<string>? refreshRules, int level)
    {
        this.refreshRules = refreshRules is null ? new List<string>() : new List<string>(refreshRules);
        this.level = level;
        StartRoutine(Refresh(0f));
    }

    /// <summary>Starts the special loop; its first wave comes at the next frame when <paramref name="refreshNow"/>, else after <see cref="ZombieRefresher.specialInterval"/>.</summary>
    public void StartSpecialRefresh(List<string>? refreshRules, int level, bool refreshNow)
    {
        specialRefreshRules = refreshRules is null ? new List<string>() : new List<string>(refreshRules);
        this.level = level;
        StartRoutine(SpecialRefresh(refreshNow ? 0f : specialInterval));
    }

    /// <summary>The regular loop: every creation of a wave stops at the cap.</summary>
    public IEnumerator Refresh(float time)
    {
        while (true)
        {
            yield return WaitFor(time);
            ClearDeadZombie();
            if (refreshRules.Count > 0 && zombies.Count < maxZombieCount && HasPoints())
            {
                var rule = RandomRules(refreshRules);
                if (rule?.enemies is not null)
                    foreach (var entry in rule.enemies)
                        for (int n = 0; n < entry.number; n++)
                            if (zombies.Count < maxZombieCount) SpawnAtPoint(entry.id, null, false);
            }
            time = interval;
        }
    }

    /// <summary>The special loop: the cap only decides whether a wave begins; a begun wave is made whole.</summary>
    public IEnumerator SpecialRefresh(float time)
    {
        while (true)
        {
            yield return WaitFor(time);
            ClearDeadZombie();
            if (specialRefreshRules.Count > 0 && zombies.Count < maxZombieCount && HasPoints())
            {
                var rule = RandomRules(specialRefreshRules);
                if (rule?.enemies is not null)
                    foreach (var entry in rule.enemies)
                        for (int n = 0; n < entry.number; n++)
                            SpawnAtPoint(entry.id, null, false);
            }
            time = specialInterval;
        }
    }
}
