/*
 * Checks that table rows survive being written to bytes by BinaryDataReadWrite and read back, and
 * that input outside the table format is refused. RoundTrip does both halves for the shipped
 * content, which Load reads from the JSON sources, and for a few rows built by hand. The remaining
 * tests feed in wrong types, unknown kind tags, a nil table and faulty JSON, and check the
 * exception or the null that results.
 */
using System.Text.Json;
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests;

public class TableEncodingTests
{
    /// <summary>
    /// System.Text.Json skips public fields by default. Without this option, records made of fields
    /// would both come out as {} and compare equal whatever was lost.
    /// </summary>
    static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    static object Load(string table)
    {
        string json = File.ReadAllText(Path.Combine(RepositoryRoot.Find(), "content", "source", "tables", table + ".json"));
        return TableSources.Read(table, json);
    }

    /// <summary>
    /// The run-time type of the array decides how it is read back, so callers must pass an
    /// IMission[] or IAchievement[], not an array of a single kind.
    /// </summary>
    static object? RoundTrip(object rows)
    {
        var bytes = BinaryDataReadWrite.Instance.Serialize(rows);
        return BinaryDataReadWrite.Instance.Deserialize(new MemoryStream(bytes), rows.GetType());
    }

    // Every field of every record kind comes back: the shipped content holds every kind.
    [Theory]
    [MemberData(nameof(TableNames))]
    public void Every_table_comes_back_field_for_field(string table)
    {
        var rows = (Array)Load(table);
        var back = (Array)RoundTrip(rows)!;
        Assert.Equal(rows.GetType(), back.GetType());
        Assert.Equal(rows.Length, back.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            var before = rows.GetValue(i)!;
            var after = back.GetValue(i)!;
            Assert.Equal(before.GetType(), after.GetType());
            // The run-time type is passed because, through the interface, only the interface's own
            // members would be written and a lost field of one kind would go unnoticed.
            Assert.Equal(JsonSerializer.Serialize(before, before.GetType(), Fields), JsonSerializer.Serialize(after, after.GetType(), Fields));
        }
    }

    public static TheoryData<string> TableNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in DataCenter.TableNames) data.Add(name);
        return data;
    }

    [Fact]
    public void A_stored_state_and_progress_come_back()
    {
        var mission = new SurviveMission(new SurviveMissionData { id = "V", time = 5 }, MissionState.Failure);
        var back = (IMission[])RoundTrip(new IMission[] { mission })!;
        Assert.Equal(MissionState.Failure, back[0].State);
        Assert.Equal(5f, ((SurviveMission)back[0]).data.time);

        // 5,000,000,000 lies past the int limit of 2,147,483,647, so a score cut to 32 bits on the
        // way would not come back.
        var honour = new Achievement10012(new AchievementData10012 { id = "A", score = 5_000_000_000 }, AchievementState.Completed, 0.5f);
        var honourBack = (IAchievement[])RoundTrip(new IAchievement[] { honour })!;
        Assert.Equal((AchievementState.Completed, 0.5f), (honourBack[0].State, honourBack[0].Progress));
        Assert.Equal(5_000_000_000, ((Achievement10012)honourBack[0]).data.score);
    }

    [Fact]
    public void Run_time_members_are_neither_written_nor_read()
    {
        var arena = new ArenaMission(new ArenaMissionData { id = "Arena", priority = -1, meterRules = { new() { interval = 3 } } }, MissionState.Performing);
        // Reading the property is what sets isChanged. The assert after it makes sure there is
        // run-time state to lose before the round trip.
        _ = arena.data.MeterRules;
        Assert.True(arena.data.isChanged);
        var back = (ArenaMission)((IMission[])RoundTrip(new IMission[] { arena })!)[0];
        Assert.False(back.data.isChanged);
        Assert.Null(back.data.meterRulesDic);
        Assert.Equal(3f, back.data.meterRules[0].interval);
    }

    [Theory]
    [InlineData(typeof(object))]
    [InlineData(typeof(string[]))]
    [InlineData(typeof(GunData))]
    [InlineData(typeof(List<GunData>))]
    [InlineData(typeof(SlaughterMission[]))]
    public void Only_the_table_arrays_are_read(Type type)
    {
        // These bytes are a valid empty gun table, so only the requested type can cause the
        // refusal.
        var bytes = BinaryDataReadWrite.Instance.Serialize(Array.Empty<GunData>());
        Assert.Throws<ArgumentException>(() => BinaryDataReadWrite.Instance.Deserialize(new MemoryStream(bytes), type));
    }

    [Fact]
    public void Only_the_table_arrays_are_written()
    {
        // Array covariance lets a SlaughterMission[] pass as an IMission[], so a plain type test
        // would accept it; the exact array type has to count.
        Assert.Throws<ArgumentException>(() => BinaryDataReadWrite.Instance.Serialize(new SlaughterMission[] { new() }));
        Assert.Throws<ArgumentException>(() => BinaryDataReadWrite.Instance.Serialize(new List<GunData>()));
    }

    // A row is [tag, fields]; a tag that no kind carries is refused, never guessed.
    [Theory]
    [InlineData(typeof(IMission[]), 4)]
    [InlineData(typeof(IItem[]), 4)]
    [InlineData(typeof(IAchievement[]), 14)]
    [InlineData(typeof(IMission[]), 127)]
    public void A_row_of_an_unknown_kind_is_an_error(Type table, int tag)
    {
        // 0x91 opens a table of one row, 0x92 opens its pair, and 0x90 is an empty record. A tag
        // cast to one byte is a MessagePack integer only from 0 to 127; 128 would read as an empty
        // map.
        var bytes = new byte[] { 0x91, 0x92, (byte)tag, 0x90 };
        var e = Assert.Throws<InvalidDataException>(() => BinaryDataReadWrite.Instance.Deserialize(new MemoryStream(bytes), table));
        Assert.Contains("element 0", e.Message);
    }

    [Fact]
    public void An_empty_graph_reads_as_none()
    {
        // 0xC0 is the MessagePack nil. It gives null instead of an empty array, both directly and
        // through the model.
        Assert.Null(BinaryDataReadWrite.Instance.Deserialize(new MemoryStream(new byte[] { 0xC0 }), typeof(GunData[])));
        Assert.Null(new DataReadWriteModelProbe(new byte[] { 0xC0 }).Model.Deserialize<GunData[]>());
    }

    [Theory]
    [InlineData("missions", "{\"kind\": \"CaptureMission\", \"data\": {}}", "CaptureMission")]
    [InlineData("items", "{\"kind\": \"HpMedicine\", \"data\": {\"id\": \"I\", \"rat\": 1}}", "rat")]
    [InlineData("guns", "{\"id\": \"G\", \"damage\": \"high\"}", "damage")]
    [InlineData("achievements", "{\"kind\": \"Achievement10001\", \"data\": {}, \"State\": 2}", "State")]
    public void The_readable_sources_refuse_unknown_kinds_and_fields(string table, string row, string named)
    {
        // Each row is wrong in one place: an unknown kind, the unknown field rat, text where a
        // number goes, or a State beside data. The message must name that place and the source
        // file.
        var e = Assert.Throws<InvalidDataException>(() => TableSources.Read(table, "[" + row + "]"));
        Assert.Contains(named, e.Message);
        Assert.Contains(table + ".json", e.Message);
    }

    /// <summary>A model over a registered-looking resource, without touching the shared content root.</summary>
    sealed class DataReadWriteModelProbe
    {
        public DataReadWriteModelProbe(byte[] bytes)
        {
            // The GUID gives each probe its own file, so test runs side by side do not overwrite
            // one another.
            string path = Path.Combine(Path.GetTempPath(), "grimway-probe-" + Guid.NewGuid().ToString("N"));
            File.WriteAllBytes(path, bytes);
            Model = new DataReadWriteModel(BinaryDataReadWrite.Instance, path, true);
        }

        public DataReadWriteModel Model { get; }
    }
}
