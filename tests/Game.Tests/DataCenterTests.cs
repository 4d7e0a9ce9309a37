/*
 * Checks the loading of the game's data tables through DataCenter.Instance, and the lookups of its
 * repositories. Each test owns a TableFolder holding a full set of tables, which it may damage
 * before it first touches Instance. The first access loads and checks everything, later ones
 * return the same object, and a broken table makes the access throw a DataTableException naming
 * it. The constructor also hooks a sink into the shared Log, so that a test can assert that
 * loading logged no error.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests;

public sealed class DataCenterTests : IDisposable
{
    readonly TableFolder folder = new();
    readonly List<LogLine> lines = new();
    readonly Action<LogLine> sink;

    public DataCenterTests()
    {
        // Kept in a field because RemoveSink needs the very delegate that was added; a second,
        // equal-looking lambda would not match it.
        sink = l => lines.Add(l);
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        // Log is shared by all tests, so a sink left behind would go on collecting their lines
        // here.
        Log.RemoveSink(sink);
        folder.Dispose();
    }

    [Fact]
    public void The_shipped_tables_load_and_fit_together()
    {
        var data = DataCenter.Instance;
        Assert.Same(data, DataCenter.Instance);
        // The validator looks across tables for rows that do not fit together, and returns its
        // complaints as a list instead of throwing.
        Assert.Empty(TableValidator.Validate(data));
        Assert.DoesNotContain(lines, l => l.Level == LogLevel.Error);

        Assert.NotEmpty(data.Guns.FindAll(_ => true));
        Assert.NotEmpty(data.MeleeWeapons.FindAll(_ => true));
        Assert.NotEmpty(data.Rules.FindAll(_ => true));
        Assert.NotNull(data.Heros.Find(1));
        Assert.NotNull(data.HeroLevelUpDatas.Find(100));
        // The top level has no level-up row. This repository answers null for that, where Heros
        // and MapPoints throw for an unknown id.
        Assert.Null(data.HeroLevelUpDatas.Find(TableValidator.TopHeroLevel));
        Assert.IsType<HpMedicine>(data.Items.Find("Item004"));
        Assert.NotEmpty(data.IAPs.FindAll(_ => true));
        Assert.NotEmpty(data.SpecialIAPs.FindAll(o => o.notifyDay == 0));
        Assert.NotEmpty(data.Crystal2GoldData.FindAll(_ => true));
        Assert.True(data.MapPoints.Contain(1));
        // Counts the different classes, not the rows, so it fails when a whole kind vanishes from
        // the table or a new one appears. The next two lines do the same for missions and items.
        Assert.Equal(14, data.Achievements.GetAll().Select(a => a.GetType()).Distinct().Count());
        Assert.Equal(4, data.Missions.FindAll(_ => true).Select(m => m.GetType()).Distinct().Count());
        Assert.Equal(4, data.Items.FindAll(_ => true).Select(i => i.GetType()).Distinct().Count());
    }

    [Fact]
    public void Lookups_hand_out_the_shared_rows_and_name_what_is_missing()
    {
        var data = DataCenter.Instance;
        var usp = data.Guns.Find("Usp_1");
        // Both lookups give the same object, not equal copies, so a caller that changed a row
        // would change it for everyone.
        Assert.Same(usp, data.Guns.FindByTypeName("Usp")[0]);
        Assert.Equal(new[] { "Usp_1", "Usp_2", "Usp_3" }, data.Guns.FindByTypeName("Usp").Select(g => g.id));
        // The result follows the order of the ids asked for. An empty request gives an empty list
        // and is not an error.
        Assert.Equal(new[] { "M16_2", "Usp_1" }, data.Guns.Find(new[] { "M16_2", "Usp_1" }).Select(g => g.id));
        Assert.Empty(data.Guns.Find(Array.Empty<string>()));
        Assert.Equal(new[] { "Knife_1", "Knife_2", "Knife_3" }, data.MeleeWeapons.FindByTypeName("Knife").Select(m => m.id));
        Assert.Equal(MeleeWeaponData.Type.Sharp, data.MeleeWeapons.Find("Knife_1").type);

        // One unknown id fails the whole request, although Usp_1 exists. The message must name
        // both the table and the id, so that bad data can be traced.
        var gunMissing = Assert.Throws<KeyNotFoundException>(() => data.Guns.Find(new[] { "Usp_1", "Nope_9" }));
        Assert.Contains("Data/guns", gunMissing.Message);
        Assert.Contains("Nope_9", gunMissing.Message);
        Assert.Contains("Nope", Assert.Throws<KeyNotFoundException>(() => data.MeleeWeapons.FindByTypeName("Nope")).Message);
        Assert.Throws<KeyNotFoundException>(() => data.Heros.Find(999));
        Assert.Throws<KeyNotFoundException>(() => data.MapPoints.Find(999));
        Assert.False(data.MapPoints.Contain(999));
        Assert.Throws<KeyNotFoundException>(() => data.Missions.Find("Nope"));
        Assert.Throws<KeyNotFoundException>(() => data.Achievements.FindByType(1));
        Assert.Throws<KeyNotFoundException>(() => data.BaseEnemies.Find(0));

        // The chain comes sorted by ID in ordinal order, and its last entry has an empty NextID
        // because nothing follows it.
        var chain = data.Achievements.FindByType(10001);
        Assert.Equal(chain.Select(a => a.ID), chain.Select(a => a.ID).OrderBy(id => id, StringComparer.Ordinal));
        Assert.Equal("", chain[^1].NextID);
        // The Arena row loaded from the table is the object that ArenaMission.Instance gives out,
        // so the two ways of reaching it cannot disagree.
        Assert.Same(data.Missions.Find("Arena"), ArenaMission.Instance);
        Assert.False(ArenaMission.Instance!.IsAvailable(1));
    }

    [Fact]
    public void Item_prices_are_keyed_by_item_then_hero_level()
    {
        var prices = DataCenter.Instance.ItemPrices;
        var first = prices.Find("Item004", 1);
        Assert.Equal(("Item004", 1), (first.itemId, first.heroLevel));
        // Level 101 still has a price and 102 has none, so callers must stay in range. The
        // exception names the level when the item is known, and the item when it is not.
        Assert.Equal(101, prices.Find("Item004", 101).heroLevel);
        Assert.True(prices.Find("Item004", 101).price > first.price);
        Assert.Contains("hero level 102", Assert.Throws<KeyNotFoundException>(() => prices.Find("Item004", 102)).Message);
        Assert.Contains("Nope", Assert.Throws<KeyNotFoundException>(() => prices.Find("Nope", 1)).Message);
    }

    [Fact]
    public void The_tables_cannot_be_changed_at_run_time()
    {
        var data = DataCenter.Instance;
        var usp = data.Guns.Find("Usp_1");
        // Every changing call throws, whether or not the key exists: "x" is new and "Usp_1" is
        // present.
        Assert.Throws<NotImplementedException>(() => data.Guns.Add("x", usp));
        Assert.Throws<NotImplementedException>(() => data.Guns.Remove("Usp_1"));
        Assert.Throws<NotImplementedException>(() => data.Guns.Remove(usp));
        Assert.Throws<NotImplementedException>(() => data.Guns.Update("Usp_1", usp));
        Assert.Throws<NotImplementedException>(() => data.Guns.Save());
        Assert.Throws<NotImplementedException>(() => data.MeleeWeapons.Save());
        Assert.Throws<NotImplementedException>(() => data.Rules.Remove("walkers_3"));
        // These three repositories refuse to list their rows as well, though they do answer Find
        // for a single key.
        Assert.Throws<NotImplementedException>(() => data.BaseEnemies.FindAll(_ => true));
        Assert.Throws<NotImplementedException>(() => data.BaseEnemiesHpDmg.FindAll(_ => true));
        Assert.Throws<NotImplementedException>(() => data.HeroLevelUpDatas.FindAll(_ => true));
        Assert.Equal(data.Guns.FindAll(_ => true).Count, data.Guns.FindAll(_ => true).Count);
    }

    /// <summary>
    /// Each row holds a label, the damage to do to a fresh folder, and a text the exception must
    /// contain. The texts show how exact the message has to be: the table for unreadable bytes, the
    /// key for a duplicate, the tag for an unknown kind, where the byte 0x63 is 99 in decimal. The
    /// delegates run later, inside the test, on that test's own folder.
    /// </summary>
    public static TheoryData<string, Action<TableFolder>, string> BrokenTables => new()
    {
        { "missing table", f => f.Remove("siap"), "Data/siap" },
        { "unreadable table", f => f.WriteBytes("rules", new byte[] { 0x92, 0xC1, 0xFF }), "Data/rules" },
        { "no bytes at all", f => f.WriteBytes("hlud", Array.Empty<byte>()), "Data/hlud" },
        { "cut-off table", f => f.WriteBytes("guns", f.Read("guns")[..100]), "Data/guns" },
        { "bytes after the array", f => f.WriteBytes("mp", f.Read("mp").Append((byte)0x01).ToArray()), "Data/mp" },
        { "not an array", f => f.WriteBytes("heros", new byte[] { 0x81, 0xA1, (byte)'a', 0x01 }), "not an array" },
        { "a number, not an array", f => f.WriteBytes("c2g", new byte[] { 0x2A }), "not an array" },
        { "duplicate gun id", f => f.Write("guns", DuplicateFirst<GunData>(f, "guns")), "\"Usp_1\" appears twice" },
        { "duplicate mission id", f => f.Write("missions", DuplicateFirst<IMission>(f, "missions")), "\"Arena\" appears twice" },
        { "duplicate achievement id", f => f.Write("achievements", DuplicateFirst<IAchievement>(f, "achievements")), "Data/achievements" },
        { "duplicate price pair", f => f.Write("ips", DuplicateFirst<ItemPriceData>(f, "ips")), "\"Item001\" at hero level 1 appears twice" },
        { "unknown mission kind", f => f.WriteBytes("missions", new byte[] { 0x91, 0x92, 0x63, 0x90 }), "kind tag 99" },
        { "item without a record", f => f.WriteBytes("items", new byte[] { 0x91, 0x92, 0x01, 0x91, 0xC0 }), "Data/items: a row has no key" },
        { "gun without an id", f => f.WriteBytes("guns", new byte[] { 0x91, 0x91, 0xC0 }), "Data/guns: a row has no key" },
        { "rows of another table", f => f.WriteBytes("enemies", f.Read("heros")), "Data/enemies" },
    };

    /// <summary>
    /// Reads the good table with the game's own encoding and adds its first row again at the end,
    /// so rows a, b, c become a, b, c, a. The table stays readable, and the repeated key is its
    /// only fault.
    /// </summary>
    static T[] DuplicateFirst<T>(TableFolder f, string table)
    {
        var rows = (T[])BinaryDataReadWrite.Instance.Deserialize(new MemoryStream(f.Read(table)), typeof(T[]))!;
        return rows.Append(rows[0]).ToArray();
    }

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_fails_this_and_every_later_access(string why, Action<TableFolder> breakIt, string named)
    {
        // The damage has to come before the first use of Instance, because a successful load would
        // be kept and the broken table never read.
        breakIt(folder);
        var first = Assert.Throws<DataTableException>(() => DataCenter.Instance);
        Assert.Contains(named, first.Message);
        Assert.StartsWith("Data/", first.Table);
        Assert.Contains(first.Table, first.Message);
        // The second access must fail with the same message, and must not hand out a half-loaded
        // instance.
        var again = Assert.Throws<DataTableException>(() => DataCenter.Instance);
        Assert.Equal(first.Message, again.Message);
        // The label only identifies the case in the test output, and this is its one use, which
        // keeps it from being an unused theory parameter.
        Assert.False(string.IsNullOrEmpty(why));
    }

    [Fact]
    public void Loading_starts_again_once_the_table_is_mended()
    {
        // The bytes are saved before the removal, so that the same table can be put back later.
        byte[] siap = folder.Read("siap");
        folder.Remove("siap");
        var e = Assert.Throws<DataTableException>(() => DataCenter.Instance);
        Assert.Equal("Data/siap", e.Table);
        folder.WriteBytes("siap", siap);
        // A failure is not final: once the table is back, the next access loads again, with no
        // reset call in between.
        Assert.NotNull(DataCenter.Instance.SpecialIAPs.Find("grimway.special.active"));
    }

    [Fact]
    public void An_empty_table_gives_an_empty_repository()
    {
        // A table made of this single byte loads as no rows. That differs from a file with no
        // bytes at all, which BrokenTables expects to fail.
        folder.WriteBytes("c2g", new byte[] { 0xC0 });
        folder.WriteBytes("ebhd", new byte[] { 0xC0 });
        var data = DataCenter.Instance;
        Assert.Empty(data.Crystal2GoldData.FindAll(_ => true));
        // An empty repository keeps the usual rule that an unknown key throws.
        Assert.Throws<KeyNotFoundException>(() => data.Crystal2GoldData.Find("c2g_small"));
        // The level table computes what it does not hold.
        Assert.Equal(14f, data.BaseEnemiesHpDmg.Find(1).hp);
    }
}
