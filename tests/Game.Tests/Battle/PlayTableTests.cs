using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using Xunit.Abstractions;

namespace Game.Tests.Battle;

/// <summary>
/// The play table: each real battle scene on a fresh profile, played through the battle keys by a
/// player who stands still and by one who fights, to the end of the battle; the outcome, the kills
/// by weapon kind, the gold paid and the record the profile keeps.
/// </summary>
public sealed class PlayTableTests
{
    readonly ITestOutputHelper output;
    public PlayTableTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// The sensible fighter: faces the nearest zombie and shoots it, strikes with the melee weapon up
    /// close or once the gun is empty, and rolls away when zombies close in from both sides. With
    /// <paramref name="advance"/> he runs on down the street whenever nothing stands close ahead.
    /// </summary>
    public static Func<BattlePlayer, Key[]> Fighter(bool advance)
    {
        return p =>
        {
            var hero = p.Hero;
            var at = hero.Transform.Position;
            float facing = hero.Transform.Forward.Z >= 0f ? 1f : -1f;
            Zombie? nearest = null;
            float best = float.MaxValue;
            int ahead = 0, behind = 0;
            foreach (var z in p.Zombies())
            {
                float dz = z.Transform.Position.Z - at.Z;
                if (Math.Abs(dz) < best) { best = Math.Abs(dz); nearest = z; }
                if (Math.Abs(dz) < 1.8f) { if (dz * facing > 0) ahead++; else behind++; }
            }
            bool loaded = hero.gun is { Bullets: > 0 };
            // A press is a key going down: one held from the last frame is let go first.
            Key[] Press(Key key) => p.Holding(key) ? Array.Empty<Key>() : new[] { key };
            Key[] Strike(float distance) => distance < 1.7f ? Press(p.Melee) : loaded ? new[] { p.Shoot } : Array.Empty<Key>();
            Key[] Go(float side) => side > 0 ? (facing > 0 ? new[] { p.Forward } : Press(p.Forward)) : (facing < 0 ? new[] { p.Backward } : Press(p.Backward));

            // The dodge goes off as its key is let go.
            if (ahead > 0 && behind > 0 && !hero.skillLock) return p.Holding(p.Dodge) ? Array.Empty<Key>() : new[] { p.Dodge };
            if (nearest is not null && (best < 6f || !advance))
            {
                float d = nearest.Transform.Position.Z - at.Z;
                float side = d >= 0 ? 1f : -1f;
                // Running on, a zombie well behind is left behind.
                if (!(advance && side < 0 && best > 2.5f))
                {
                    if (side != facing) return Go(side);
                    var strike = Strike(Math.Abs(d));
                    if (strike.Length > 0 || !advance) return strike;
                }
            }
            if (!advance) return Array.Empty<Key>();
            // A chest across the street ahead is broken on the way.
            foreach (var chest in p.Chests())
            {
                float d = chest.Transform.Position.Z - at.Z;
                if (d > 0f && d < 2.5f)
                {
                    if (facing < 0) return Go(1f);
                    return Strike(d < 1.6f ? 1f : 9f).Length > 0 ? Strike(d < 1.6f ? 1f : 9f) : Go(1f);
                }
            }
            return Go(1f);
        };
    }

    public enum Outcome { Won, Lost, Died }

    /// <summary>Mission kind × strategy: what a fresh profile's first mission of each kind ends in, and by when.</summary>
    public static IEnumerable<object[]> Rows => new[]
    {
        new object[] { "scene1", "S01", "stand", Outcome.Lost, 40f },
        new object[] { "scene1", "S01", "fight", Outcome.Won, 60f },
        new object[] { "scene2", "V01", "stand", Outcome.Lost, 40f },
        new object[] { "scene2", "V01", "fight", Outcome.Won, 60f },
        new object[] { "scene3", "E01", "stand", Outcome.Lost, 40f },
        new object[] { "scene3", "E01", "fight", Outcome.Won, 120f },
        new object[] { "scene0", "Arena", "stand", Outcome.Died, 60f },
        new object[] { "scene0", "Arena", "fight", Outcome.Died, 240f },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_fresh_profiles_first_mission_ends_as_its_player_plays_it(string scene, string mission, string strategy, Outcome expected, float bound)
    {
        using var p = new BattlePlayer(scene, mission);
        bool fight = strategy == "fight";
        var play = fight ? Fighter(advance: mission is "Arena" || mission.StartsWith('E')) : BattlePlayer.StandStill;
        float minX = 0f, maxX = 0f;
        p.Play(b =>
        {
            float x = b.Hero.Transform.Position.X;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            return play(b);
        }, bound);
        int gunKills = p.kills.Count(k => k.Type == ZombieDeadEvent.WeaponType.Gun);
        int meleeKills = p.kills.Count(k => k.Type == ZombieDeadEvent.WeaponType.MeleeWeapon);
        double paid = Player.Instance.Gold - p.goldBefore;
        string row = $"{mission} {strategy}: over after {p.playedSeconds:F1} s, kills {gunKills} by gun and {meleeKills} by melee, gold {paid}";
        output.WriteLine(row);
        Assert.True(p.Over, $"{row}: not over within {bound} s");
        Assert.Empty(p.host.Errors);
        // On the street's line all the while.
        Assert.Equal(0f, minX);
        Assert.Equal(0f, maxX);

        if (expected == Outcome.Died)
        {
            var arena = p.arenaResult!.MissionDetail.MissionDetailData;
            Assert.False(arena.isCompleted);
            Assert.Equal(0f, arena.residualHp);
            var stored = Player.Instance.LastArenaMissionData!;
            Assert.Same(arena, stored);
            Assert.Contains(stored, Player.Instance.ArenaDetail);
            // The score is the distance run along the street.
            Assert.Equal(stored.arenaScore, Player.Instance.ArenaScore);
            Assert.InRange(stored.arenaScore, fight ? 10 : 0, fight ? 1000 : 1);
            Assert.True(paid >= stored.getGold + stored.bonus, $"{row}: the record shows {stored.getGold + stored.bonus}");
        }
        else
        {
            var result = p.result!;
            Assert.Equal(expected == Outcome.Won, result.Completed);
            var stored = Player.Instance.LastMissionData!;
            Assert.Equal(mission, stored.missionId);
            Assert.Equal(result.Completed, stored.isCompleted);
            // What the kills and the bonus paid, and what was picked up from broken chests besides.
            Assert.True(paid >= result.AllGold, $"{row}: the result shows {result.AllGold}");
            if (!fight) Assert.Equal(0, paid);
            Assert.Equal(p.kills.Count, result.Kills);
            Assert.Equal(gunKills, stored.killedZombiesByGunId?.Values.Sum() ?? 0);
            Assert.Equal(meleeKills, stored.killedZombiesByMeleeWeaponId?.Values.Sum() ?? 0);
            Assert.Equal(expected == Outcome.Won ? 2 : 1, Player.Instance.GameLevel);
            if (expected == Outcome.Won) Assert.True(result.Bonus > 0 && stored.residualHp > 0f, row);
            else Assert.Equal(0f, stored.residualHp);
        }
        if (fight) Assert.True(gunKills > 0, row);
        else Assert.Empty(p.kills);
    }

    /// <summary>What a street mission asks of the player: the kills, the seconds or the metres.</summary>
    static float Demand(IMission m) => m switch
    {
        SlaughterMission s => s.data.targets.Sum(t => t.count),
        SurviveMission v => v.data.time,
        EscapeMission e => e.data.distance,
        _ => 0f,
    };

    static int MinLevel(IMission m) => m switch
    {
        SlaughterMission s => s.data.minLevel,
        SurviveMission v => v.data.minLevel,
        EscapeMission e => e.data.minLevel,
        _ => 0,
    };

    [Fact]
    public void Later_missions_of_a_kind_ask_more_of_stronger_zombies()
    {
        DataCenter.Reset();
        var data = DataCenter.Instance;
        var all = data.Missions.FindAll(_ => true);
        foreach (var kind in all.Where(m => m is not ArenaMission).GroupBy(m => m.GetType()))
        {
            var byLevel = kind.Select(m => (m, level: MinLevel(m))).OrderBy(x => x.level).ToList();
            var first = byLevel[0];
            Assert.Single(kind, m => MinLevel(m) == first.level);
            foreach (var (m, level) in byLevel.Skip(1))
            {
                Assert.True(level > first.level, $"{m.ID} opens no later than {first.m.ID}");
                Assert.True(Demand(m) >= Demand(first.m), $"{m.ID} asks less than {first.m.ID}");
                var at = data.BaseEnemiesHpDmg.Find(level);
                var start = data.BaseEnemiesHpDmg.Find(first.level);
                Assert.True(at.hp > start.hp && at.damage > start.damage, $"zombies at {m.ID}'s level {level} are no stronger than at {first.level}");
            }
        }
        // The arena's rules get harder the further the run goes.
        var arena = ((ArenaMission)all.Single(m => m is ArenaMission)).data.meterRules;
        for (int i = 1; i < arena.Count; i++)
        {
            Assert.True(arena[i].enemyRate.meter > arena[i - 1].enemyRate.meter);
            Assert.True(arena[i].enemyRate.hpRate > arena[i - 1].enemyRate.hpRate);
            Assert.True(arena[i].enemyRate.damageRate > arena[i - 1].enemyRate.damageRate);
            Assert.True(arena[i].maxZombies >= arena[i - 1].maxZombies);
            Assert.True(arena[i].interval <= arena[i - 1].interval);
        }
    }
}
