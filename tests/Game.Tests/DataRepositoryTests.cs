/*
 * Feeds small hand-made tables to the data repositories through ArrayModel, which returns its
 * array whatever type is asked for, so no table file is read. The repository tests call Initialize
 * first and then check lookups by id, level or type, including how rows are linked into chains by
 * their next ids. The remaining tests call the enemy level formula, crystal offers, arena rules
 * and mission availability directly on objects built in place.
 */
using Grimway.Core;

namespace Game.Tests;

public class DataRepositoryTests
{
    // level, hp, damage, gold, exp, extra, bonus
    [Theory]
    [InlineData(1, 14f, 12f, 5f, 3f, 2f, 500f)]
    [InlineData(2, 18f, 12f, 6f, 5.5f, 2f, 600f)]
    [InlineData(6, 34f, 14f, 12f, 15.5f, 3f, 1000f)]
    [InlineData(11, 54f, 15f, 18f, 28f, 4f, 1500f)]
    [InlineData(101, 414f, 46f, 135f, 253f, 17f, 10500f)]
    [InlineData(0, 10f, 12f, 4f, 0.5f, 2f, 400f)]
    public void The_level_formula_gives_the_balance_rows(int level, float hp, float damage, float gold, float exp, float extra, float bonus)
    {
        // Each expected row fits hp = 10 + 4 × level and bonus = 400 + 100 × level: level 6 gives
        // 34 and 1000. Level 0 pins the formula's start.
        var row = EnemyBaseHpDmgDataRepository.Formula(level);
        Assert.Equal((level, hp, damage, gold, exp, extra, bonus), (row.level, row.hp, row.damage, row.gold, row.exp, row.extra, row.bonus));
    }

    // Halves go away from zero, except where single precision lands just below the half.
    [Theory]
    [InlineData(16, "gold", 25f)]
    [InlineData(26, "damage", 21f)]
    [InlineData(31, "extra", 7f)]
    [InlineData(46, "gold", 63f)]
    [InlineData(86, "gold", 115f)]
    [InlineData(166, "gold", 219f)]
    [InlineData(176, "gold", 232f)]
    [InlineData(186, "gold", 245f)]
    public void The_level_formula_rounds_as_the_balance_expects(int level, string field, float expected)
    {
        var row = EnemyBaseHpDmgDataRepository.Formula(level);
        // Any name other than gold or damage reads extra, so a misspelt field in a row would be
        // checked against the wrong column.
        float actual = field switch { "gold" => row.gold, "damage" => row.damage, _ => row.extra };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_level_row_in_the_table_wins_over_the_formula_and_computed_rows_are_kept()
    {
        var repo = new EnemyBaseHpDmgDataRepository();
        // The formula would give level 5 an hp of 30, so an hp of 1 can only come from the table
        // row.
        var tuned = new EnemyBaseHpDmgData { level = 5, hp = 1, damage = 2, gold = 3, exp = 4, extra = 5, bonus = 6 };
        repo.Initialize(new ArrayModel(new[] { tuned }));
        Assert.Same(tuned, repo.Find(5));
        Assert.Equal(1f, repo.Find(5).hp);
        var computed = repo.Find(7);
        // Assert.Same compares references: the second lookup must return the kept row, not an
        // equal one computed again.
        Assert.Same(computed, repo.Find(7));
        Assert.Equal(EnemyBaseHpDmgDataRepository.Formula(7).hp, computed.hp);
    }

    [Theory]
    [InlineData(1, 1000f)]
    [InlineData(2, 1000f)]
    [InlineData(3, 1500f)]
    [InlineData(10, 5000f)]
    [InlineData(7, 3500f)]
    public void Crystal_offers_grow_with_the_hero_level(int heroLevel, float gold)
    {
        // From level 2 on the rows fit gold × level / 2, so level 7 gives 3500. Level 1 gets the
        // same 1000 as level 2 instead of half the offer.
        Assert.Equal(gold, new Crystal2Gold { id = "c", crystal = 10, gold = 1000 }.UpgradeByHeroLevel(heroLevel));
    }

    [Fact]
    public void Crystal_offers_truncate_an_odd_half()
    {
        // 1111 × 3 / 2 is 1666.5, and the half is dropped, not rounded up.
        Assert.Equal(1666f, new Crystal2Gold { gold = 1111 }.UpgradeByHeroLevel(3));
    }

    static GunData G(string id, string next, string type = "T") => new() { id = id, nextId = next, typeName = type };

    // rows as "id>next@type" in table order; the chains expected as "type:a,b,c" (type without a chain: "type:")
    public static TheoryData<string, string[]> Chains => new()
    {
        { "C>@T A>B@T B>C@T", new[] { "T:A,B,C" } },
        { "A>B@T B>C@T C>@T", new[] { "T:A,B,C" } },
        { "B>C@T C>@T A>B@T", new[] { "T:A,B,C" } },
        { "A>@T", new[] { "T:A" } },
        { "A>@T B>@T", new[] { "T:A" } },
        { "A>B@T B>A@T", new[] { "T:" } },
        { "A>X@T X>@U", new[] { "T:", "U:X" } },
        { "A>C@T B>C@T C>@T", new[] { "T:A,C" } },
        { "A>B@T B>@T P>Q@U Q>@U", new[] { "T:A,B", "U:P,Q" } },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Upgrade_chains_run_from_the_base_level_to_the_top(string table, string[] expected)
    {
        var rows = table.Split(' ').Select(r =>
        {
            var at = r.Split('@');
            var link = at[0].Split('>');
            return G(link[0], link[1], at[1]);
        }).ToArray();
        var repo = new GunRepository();
        repo.Initialize(new ArrayModel(rows));
        foreach (var e in expected)
        {
            var (type, ids) = (e.Split(':')[0], e.Split(':')[1]);
            // A type without a chain must throw on lookup; an empty list would hide the broken
            // links from the caller.
            if (ids.Length == 0)
            {
                Assert.Throws<KeyNotFoundException>(() => repo.FindByTypeName(type));
                continue;
            }
            Assert.Equal(ids.Split(','), repo.FindByTypeName(type).Select(g => g.id));
        }
        // Rows left out of every chain are still found by id.
        foreach (var row in rows) Assert.Same(row, repo.Find(row.id));
    }

    [Fact]
    public void A_missing_next_id_counts_as_the_top_level()
    {
        var repo = new MeleeWeaponRepository();
        repo.Initialize(new ArrayModel(new[] { new MeleeWeaponData { id = "A", nextId = "B", typeName = "T" }, new MeleeWeaponData { id = "B", nextId = null!, typeName = "T" } }));
        Assert.Equal(new[] { "A", "B" }, repo.FindByTypeName("T").Select(m => m.id));
        // The row went in with a null next id and must come back with an empty string, so callers
        // need to test for one form only.
        Assert.Equal("", repo.Find("B").nextId);
    }

    [Fact]
    public void Every_order_of_a_well_formed_chain_gives_the_same_chain()
    {
        var ids = new[] { "L1", "L2", "L3", "L4" };
        // Four ids give 24 table orders, so the result can't depend on where the base row stands.
        foreach (var order in Permutations(ids))
        {
            // The digit after "L" is raised by one, so "L2" links to "L3"; this works for
            // single-digit levels only.
            var rows = order.Select(id => G(id, id == "L4" ? "" : "L" + (id[1] - '0' + 1))).ToArray();
            var repo = new GunRepository();
            repo.Initialize(new ArrayModel(rows));
            Assert.Equal(ids, repo.FindByTypeName("T").Select(g => g.id));
        }
    }

    static IEnumerable<string[]> Permutations(string[] items)
    {
        // Ends the recursion: an array of one or no items has itself as its sole order.
        if (items.Length <= 1) { yield return items; yield break; }
        // Takes each item in turn as the head and puts it before every order of the others. Items
        // are left out by index, not by value.
        for (int i = 0; i < items.Length; i++)
            foreach (var rest in Permutations(items.Where((_, j) => j != i).ToArray()))
                yield return new[] { items[i] }.Concat(rest).ToArray();
    }

    [Fact]
    public void Achievement_chains_follow_the_next_ids()
    {
        static IAchievement A(string id, string next) => new Achievement10002 { data = new AchievementData10002 { id = id, nextId = next, type = 10002, zombieCount = 1 } };
        var repo = new AchievementRepository();
        repo.Initialize(new ArrayModel(new[] { A("C", ""), A("A", "B"), A("B", "C") }));
        Assert.Equal(new[] { "A", "B", "C" }, repo.FindByType(10002).Select(a => a.ID));
        // GetAll keeps the table order C, A, B, while FindByType follows the links.
        Assert.Equal(new[] { "C", "A", "B" }, repo.GetAll().Select(a => a.ID));
        Assert.Equal(new[] { "A" }, repo.FindAll(a => a.NextID == "B").Select(a => a.ID));
    }

    [Fact]
    public void The_arena_rules_by_distance_are_built_once_and_refuse_a_repeated_distance()
    {
        static Grimway.Battle.ArenaMissionData.MeterRule R(int meter) => new() { enemyRate = new() { meter = meter } };
        var arena = new Grimway.Battle.ArenaMissionData { id = "Arena", meterRules = { R(0), R(100) } };
        var rules = arena.MeterRules;
        Assert.Same(rules, arena.MeterRules);
        Assert.True(arena.isChanged);
        // The dictionary is keyed by the meter of each rule, not by its position, and holds the
        // same rule objects as the list.
        Assert.Same(arena.meterRules[1], rules[100]);
        Assert.Empty(new Grimway.Battle.ArenaMissionData().MeterRules);

        var twice = new Grimway.Battle.ArenaMissionData { id = "Arena", meterRules = { R(0), R(50), R(50) } };
        // The repeated distance is refused when MeterRules is read, not when the list is filled,
        // and the message must name the distance.
        Assert.Contains("50", Assert.Throws<ArgumentException>(() => twice.MeterRules).Message);
    }

    /// <summary>
    /// The step is interval + 1: from level 3 with interval 2 come 3, 6 and 9. A maximum of 0 sets
    /// no upper limit, and a maximum of 5 still includes level 5. With a maximum below the minimum
    /// (4 and 2) only the first level is offered, so 6 is refused although it falls on the step.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 2, new[] { 3, 6, 9 }, new[] { 2, 4, 5, 7 })]
    [InlineData(3, 5, 0, new[] { 3, 4, 5 }, new[] { 2, 6 })]
    [InlineData(4, 2, 1, new[] { 4 }, new[] { 3, 5, 6 })]
    public void Missions_are_offered_from_their_first_level_every_interval_plus_one(int min, int max, int interval, int[] offered, int[] notOffered)
    {
        var m = new Grimway.Battle.SlaughterMission { data = new() { minLevel = min, maxLevel = max, interval = interval } };
        foreach (var level in offered) Assert.True(m.IsAvailable(level), $"level {level}");
        foreach (var level in notOffered) Assert.False(m.IsAvailable(level), $"level {level}");
    }

    [Fact]
    public void An_interval_of_minus_one_offers_only_the_first_level_instead_of_failing()
    {
        // An interval of -1 makes the step 0, which can't be used as a divisor.
        var m = new Grimway.Battle.SurviveMission { data = new() { minLevel = 2, interval = -1 } };
        Assert.True(m.IsAvailable(2));
        Assert.False(m.IsAvailable(3));
    }
}
