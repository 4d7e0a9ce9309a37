/*
 * Checks the shipped tables from two sides: the committed binaries must match a build of their
 * JSON sources, and TableValidator must name the faults planted in them. One set of faults edits
 * records of the loaded DataCenter in place. The other rewrites a whole table through TableFolder,
 * because broken chains and missing rows take effect while the repositories are built. That second
 * path has to write its table before it asks for DataCenter.Instance. Both sets pair a fault with
 * a piece of the message expected for it.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests;

public sealed class TableContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so the folder is never shared
    /// between cases and Dispose ends it after each one.
    /// </summary>
    readonly TableFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The names come from DataCenter.TableNames, so a table added there is checked here as well
    /// and needs both its JSON source and its committed binary.
    /// </summary>
    [Theory]
    [MemberData(nameof(TableEncodingTests.TableNames), MemberType = typeof(TableEncodingTests))]
    public void The_committed_binary_tables_equal_a_build_of_their_sources(string table)
    {
        string root = RepositoryRoot.Find();
        string json = File.ReadAllText(Path.Combine(root, "content", "source", "tables", table + ".json"));
        byte[] committed = File.ReadAllBytes(Path.Combine(root, "content", "Data", table + ".bytes"));
        // The comparison is byte for byte: a JSON edit without a rebuild fails, and so does an
        // encoder change that alters the output.
        Assert.True(TableSources.Build(table, json).AsSpan().SequenceEqual(committed),
            $"content/Data/{table}.bytes is stale: run `dotnet run --project tools/TableBuilder`.");
    }

    // Each case breaks one thing in freshly loaded tables and names the line the validator must report.
    public static TheoryData<string, Action<DataCenter>, string> Breakages => new()
    {
        { "resistance", d => d.BaseEnemies.Find(3).resistance.Remove(4), "enemy 3 has no resistance to damage type 4" },
        { "deceleration", d => d.BaseEnemies.Find(2).deceleration = 1f, "enemy 2: a deceleration of 1 or more" },
        { "friction", d => d.BaseEnemies.Find(2).frictionA = 0f, "enemy 2: its friction" },
        { "rule enemy", d => d.Rules.Find("walkers_3").enemies[0].id = 77, "names enemy 77" },
        { "mission rule", d => Slaughter(d, "S01").refreshRules.Add("nope"), "\"S01\" names the rule \"nope\"" },
        { "special rule", d => Slaughter(d, "S02").specialRefrashRules[0] = "gone", "\"S02\" names the rule \"gone\"" },
        { "negative interval", d => Slaughter(d, "S02").interval = -1, "\"S02\" has a negative interval" },
        { "slaughter target", d => Slaughter(d, "S01").targets[0].id = 42, "targets enemy 42" },
        { "shrinking target", d => Slaughter(d, "S01").targets[0].rise = -1, "shrinks with the level" },
        { "escape distance", d => ((EscapeMission)d.Missions.Find("E01")).data.distance = 0, "\"E01\" asks for a distance of 0" },
        { "coverage", d => Slaughter(d, "S01").minLevel = 2, "no mission is offered at game level 1" },
        { "arena rate", d => Arena(d).meterRules[1].enemyRate.hpRate = 0, "the rule from 50 m leaves a rate at 0" },
        { "arena meters", d => Arena(d).meterRules[1].enemyRate.meter = 0, "two meter rules start at the same distance" },
        { "arena start", d => Arena(d).meterRules[0].enemyRate.meter = 5, "must start at 0 m" },
        { "arena length", d => Arena(d).sceneLength = 100, "its length must be 0" },
        { "arena slow-down", d => Arena(d).meterRules[0].enemyRate.decelerationRate = 3, "would be stopped by its slow-down" },
        { "arena rules", d => Arena(d).meterRules[0].refreshRules[0] = "void", "names the rule \"void\"" },
        { "birth gun", d => d.Heros.Find(2).gunsWithBirth[0] = "Ghost_1", "comes with the gun \"Ghost_1\"" },
        { "birth melee", d => d.Heros.Find(2).meleeWeaponWithBirth = "Spoon_1", "the melee weapon \"Spoon_1\"" },
        { "hero price", d => d.Heros.Find(2).price = 300.7f, "hero 2 has a price that is not a whole number" },
        { "hero speed", d => d.Heros.Find(3).moveSpeed = 0.5f, "hero 3 cannot move" },
        { "gun price", d => { var g = d.Guns.Find("Mp5_2"); g.gold = 0; g.crystal = 0; }, "\"Mp5_2\" has neither a gold nor a crystal price" },
        { "weapon id", d => d.Guns.Find("Mp5_2").id = "Mp5_&_2", "contains \"_&_\"" },
        { "melee kind", d => d.MeleeWeapons.Find("Knife_1").type = 0, "\"Knife_1\" is neither blunt nor sharp" },
        { "revive pack", d => d.IAPs.Find("grimway.revive").crystal = 11, "there is no revive pack" },
        { "day-0 offer", d => d.SpecialIAPs.Find("grimway.special.active").notifyDay = 1, "there is no offer for day 0" },
        { "map point", d => d.MapPoints.Find(2).x = 481, "point 2 lies off" },
        { "reward item", d => ((Achievement10002)d.Achievements.Find("A10002_1")).data.itemId = "Item999", "rewards the item \"Item999\"" },
        { "target 0", d => ((Achievement10005)d.Achievements.Find("A10005_2")).data.count = 0, "\"A10005_2\": its count" },
        { "gun id target", d => ((Achievement10004)d.Achievements.Find("A10004_1")).data.gunId = "Ghost_1", "\"A10004_1\": its gunId" },
        { "gun type target", d => ((Achievement10003)d.Achievements.Find("A10003_1")).data.gunTypeName = "Ghost", "its gunTypeName" },
        { "melee type target", d => ((Achievement10011)d.Achievements.Find("A10011_1")).data.meleeWeaponTypeName = "Spoon", "its meleeWeaponTypeName" },
        { "mission type target", d => ((Achievement10013)d.Achievements.Find("A10013_1")).data.missionType = 9, "its missionType" },
        { "used item target", d => ((Achievement10010)d.Achievements.Find("A10010_1")).data.usedItemId = "Nope", "its usedItemId" },
        { "item price", d => d.ItemPrices.Find("Item003", 50).price = 0, "\"Item003\" at hero level 50 costs nothing" },
    };

    /// <summary>
    /// The cast reaches the data of one mission kind and throws InvalidCastException when the id
    /// belongs to another. The breakages need the live record from here, because an edit to a copy
    /// would leave the validator nothing to report.
    /// </summary>
    static SlaughterMissionData Slaughter(DataCenter d, string id) => ((SlaughterMission)d.Missions.Find(id)).data;
    static ArenaMissionData Arena(DataCenter d) => ((ArenaMission)d.Missions.Find("Arena")).data;

    /// <summary>
    /// Two cases traced: "coverage" raises the minLevel of S01 to 2, which leaves game level 1
    /// without a mission; "arena meters" moves the start of the second rule to 0 m, where the first
    /// one already starts. The first argument only labels a failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breakages))]
    public void The_validator_names_what_does_not_fit(string what, Action<DataCenter> breakIt, string expected)
    {
        var data = DataCenter.Instance;
        // The tables must start without a problem. Otherwise the expected line might be there
        // before the breakage, and finding it afterwards would prove nothing.
        Assert.Empty(TableValidator.Validate(data));
        breakIt(data);
        var problems = TableValidator.Validate(data);
        // One edit may upset several rules, so it is enough that one line contains the expected
        // text.
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)),
            $"{what}: expected a line with \"{expected}\", got:\n" + string.Join("\n", problems));
    }

    // Faults that change how the repositories are built are checked through a rebuilt table.
    public static TheoryData<string, Func<TableFolder, (string, object)>, string> BrokenTables => new()
    {
        { "gun cycle", f => ("guns", Rows<GunData>(f, "guns", r => { if (r.id == "Uzi_3") r.nextId = "Uzi_1"; })), "the type \"Uzi\" has no upgrade chain" },
        { "gun stray", f => ("guns", Rows<GunData>(f, "guns", r => { if (r.id == "Uzi_1") r.nextId = "Uzi_3"; })), "\"Uzi_2\" of the type \"Uzi\" is not linked" },
        { "cross-type link", f => ("meleeWeapons", Rows<MeleeWeaponData>(f, "meleeWeapons", r => { if (r.id == "saber_3") r.nextId = "Knife_1"; })), "the type \"saber\" has no upgrade chain" },
        { "hlud gap", f => ("hlud", Rows<HeroLevelUpExpData>(f, "hlud").Where(r => r.level != 50).ToArray()), "hero level 50 has no row" },
        { "hlud top", f => ("hlud", Rows<HeroLevelUpExpData>(f, "hlud").Append(new HeroLevelUpExpData { level = 101, exp = 5 }).ToArray()), "hero level 101 has a row" },
        { "price gap", f => ("ips", Rows<ItemPriceData>(f, "ips").Where(r => !(r.itemId == "Item002" && r.heroLevel == 101)).ToArray()), "\"Item002\" has no price at hero level 101" },
        { "hero 1", f => ("heros", Rows<HeroData>(f, "heros").Where(h => h.id != 1).ToArray()), "hero 1 is missing" },
        { "new-profile item", f => ("items", Rows<IItem>(f, "items").Where(i => i.BaseData.id != "Item006").ToArray()), "\"Item006\" is missing" },
        { "enemy id 0", f => ("enemies", Rows<EnemyBaseData>(f, "enemies", e => { if (e.id == 7) e.id = 0; })), "the id 0 stands for any zombie" },
        { "achievement chain", f => ("achievements", Rows<IAchievement>(f, "achievements").Where(a => a.ID != "A10007_2").ToArray()), "\"A10007_1\" is not linked" },
        { "achievement kinds", f => ("achievements", Rows<IAchievement>(f, "achievements").Where(a => a.Type != 10009).ToArray()), "only 13 of the 14" },
        { "arena kind", f => ("missions", Rows<IMission>(f, "missions").Where(m => m is not ArenaMission).ToArray()), "there is no mission of priority -1" },
    };

    /// <summary>
    /// Reads the rows from the bytes in the folder instead of through DataCenter, so the changed
    /// table can be written before the data is asked for. T must be the element type the table is
    /// stored with, such as IItem and not one of its kinds, or Deserialize throws
    /// ArgumentException. The change is applied to each row in place; callers drop or add rows with
    /// Where and Append, then use ToArray because Serialize takes arrays only.
    /// </summary>
    static T[] Rows<T>(TableFolder f, string table, Action<T>? change = null)
    {
        var rows = (T[])BinaryDataReadWrite.Instance.Deserialize(new MemoryStream(f.Read(table)), typeof(T[]))!;
        if (change is not null) foreach (var r in rows) change(r);
        return rows;
    }

    /// <summary>
    /// Linking Uzi_3 back to Uzi_1 closes the chain into a ring, while linking Uzi_1 straight to
    /// Uzi_3 leaves Uzi_2 out of it. The two level tables end at different places: hlud may not
    /// have a row for level 101, but ips must still hold a price for it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void The_validator_reports_broken_chains_and_gaps(string what, Func<TableFolder, (string, object)> make, string expected)
    {
        // The theory data is static and exists before any folder does, so each case carries a
        // function that is run here with the folder of this test.
        var (table, rows) = make(folder);
        folder.Write(table, rows);
        var lines = new List<LogLine>();
        // Held in a variable so that RemoveSink receives the same delegate as AddSink; a second
        // lambda would not match it.
        Action<LogLine> sink = l => lines.Add(l);
        // The sink has to be in place before DataCenter.Instance is evaluated below, since the
        // load itself logs the problems.
        Log.AddSink(sink);
        try
        {
            var problems = TableValidator.Validate(DataCenter.Instance);
            Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)),
                $"{what}: expected a line with \"{expected}\", got:\n" + string.Join("\n", problems));
            // The load reports the same problems as errors, once.
            Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Text.Contains(expected, StringComparison.Ordinal));
        }
        finally
        {
            // Runs after a failed assert too, so the sink does not go on collecting lines from
            // later tests.
            Log.RemoveSink(sink);
        }
    }
}
