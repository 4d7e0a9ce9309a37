/*
 * Turns profiles into bytes twice, with Standard through the XML serialiser and with Written
 * through ProfileXmlWriter, and compares the results. The profiles come from a fixture file, from
 * reflection that fills the fields (Every), from a long built history and from hand-made edge
 * cases. For content the writer turns down, TryWrite must return false and ProfileFile.ToBytes
 * must match the serialiser, in its bytes or in its exception. The last test measures what the
 * writer allocates on the current thread.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using System.Xml.Serialization;
using Grimway.Core;
using Grimway.Platform;

namespace Game.Tests.Profile;

/// <summary>
/// The profile's own writer, generated at build time from the record types, against the XML
/// serialiser (the form the file has always had): the bytes must be the same, and a profile the
/// writer does not cover must come out exactly as the serialiser has it.
/// </summary>
public sealed class ProfileWriterTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up beside the running test assembly, so the build has to copy the fixture there.
    /// </summary>
    static string FixturePath => Path.Combine(AppContext.BaseDirectory, "Profile", "Fixtures", "Player.data");

    /// <summary>
    /// The expected side of the comparisons. It lets the serialiser's InvalidOperationException
    /// through, which the test of uncovered profiles relies on.
    /// </summary>
    static byte[] Standard(Player.PlayerData data)
    {
        var buffer = new MemoryStream();
        new XmlDataReadWrite().SerializeStandard(buffer, data);
        return buffer.ToArray();
    }

    /// <summary>
    /// Fails when the writer declines, instead of falling back as ProfileFile.ToBytes does;
    /// otherwise a comparison could pass by setting the serialiser against itself. The bytes are
    /// copied out because the writer's Written shows only its latest attempt.
    /// </summary>
    static byte[] Written(Player.PlayerData data)
    {
        var writer = ProfileXmlWriter.ForThisThread;
        Assert.True(writer.TryWrite(data), "the profile's writer gave the profile up");
        return writer.Written.ToArray();
    }

    static void AssertSameBytes(byte[] expected, byte[] actual)
    {
        // The texts first: a difference is then shown where it is.
        Assert.Equal(Encoding.UTF8.GetString(expected), Encoding.UTF8.GetString(actual));
        // Still needed after the texts: decoding turns invalid bytes into the replacement
        // character, so different bytes can give equal strings.
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void The_golden_profile_is_written_in_the_serialisers_bytes_on_every_path()
    {
        var data = ProfileFile.ReadFile(FixturePath);
        byte[] expected = Standard(data);

        // The file itself is what every path writes (it is kept with a line end after its last
        // element, which the writer does not add): the form is the one players' files have.
        var golden = File.ReadAllBytes(FixturePath);
        AssertSameBytes(golden.AsSpan(0, golden.Length - (golden[^1] == (byte)'\n' ? 1 : 0)).ToArray(), expected);
        // Checked before the writer is used, so that a record field without a form is reported as
        // such and not as a profile given up.
        Assert.True(ProfileXmlWriter.CoversTheProfile, "a record of the profile has a field the profile's writer has no form for");
        AssertSameBytes(expected, Written(data));
        AssertSameBytes(expected, ProfileFile.ToBytes(data));
        var stream = new MemoryStream();
        XmlDataReadWrite.Instance.Serialize(stream, data);
        AssertSameBytes(expected, stream.ToArray());

        string path = Path.Combine(host.DataDirectory, "Player.data");
        ProfileFile.Write(path, data);
        AssertSameBytes(expected, File.ReadAllBytes(path));
    }

    /// <summary>Every saved field of every record, set by reflection to a value of its own, so a field the writer forgets shows.</summary>
    static object? Filled(Type type, ref int seed)
    {
        // Counts every call, containers included, and is passed by reference so that nested calls
        // carry it on. The profile itself takes 1, so the first field filled gets 2: an int
        // becomes 2 * 37 - 1000 = -926, a string "s2".
        seed++;
        if (type == typeof(int)) return seed * 37 - 1000;
        if (type == typeof(long)) return long.MaxValue - seed;
        if (type == typeof(ulong)) return ulong.MaxValue - (ulong)seed;
        if (type == typeof(double)) return seed + 0.1 * seed;
        if (type == typeof(float)) return seed / 3f;
        // True because false is the default, which would look the same as a field never set.
        if (type == typeof(bool)) return true;
        if (type == typeof(string)) return "s" + seed;
        // Types not listed above must have a parameterless constructor. Another simple type, such
        // as short, would get here and keep its default, so a new kind of field needs its own
        // line. A record that contained itself would recurse without end.
        var instance = Activator.CreateInstance(type)!;
        // Tested before the list case, since a dictionary is enumerable too but its Add takes a
        // key and a value. The key is filled before the value, and the seed moves on between
        // entries, so the two keys differ.
        if (instance is IDictionary map)
        {
            var args = type.GetGenericArguments();
            for (int i = 0; i < 2; i++) map[Filled(args[0], ref seed)!] = Filled(args[1], ref seed);
            return map;
        }
        if (instance is IEnumerable && type.IsGenericType)
        {
            var add = type.GetMethod("Add")!;
            for (int i = 0; i < 2; i++) add.Invoke(instance, new[] { Filled(type.GetGenericArguments()[0], ref seed) });
            return instance;
        }
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The serialiser leaves these fields out, so a value here could not show in the bytes.
            if (field.IsDefined(typeof(XmlIgnoreAttribute))) continue;
            field.SetValue(instance, Filled(field.FieldType, ref seed));
        }
        return instance;
    }

    /// <summary>
    /// The seed starts at 0 on each call, so separate calls build profiles with equal values.
    /// </summary>
    static Player.PlayerData Every()
    {
        int seed = 0;
        return (Player.PlayerData)Filled(typeof(Player.PlayerData), ref seed)!;
    }

    /// <summary>
    /// Varies with i so that neighbouring runs differ. Dividing by 7.0 and by i + 1 gives long
    /// fractions, and the kill counts include a negative number and the smallest int.
    /// </summary>
    static MissionDetail.Data Run(int i) => new()
    {
        level = 1 + i / 3,
        missionId = "M" + (i % 7),
        isCompleted = i % 4 != 0,
        getGold = 120.5 + i,
        getExp = 48.25 + i / 7.0,
        heroId = 1,
        enterLevel = 1 + i / 10,
        levelUp = i % 2,
        residualHp = 35.5f / (i + 1),
        maxHp = 150f,
        usedGun = new() { ["Usp_1"] = 40 + i, ["M16_1"] = 25 },
        usedMeleeWeapon = new() { ["Knife_1"] = 6 },
        usedItem = new() { ["Item004"] = 1 },
        killedZombiesByZombieId = new() { [1] = 14, [2] = -6, [3] = int.MinValue },
        killedZombiesByGunId = new() { ["Usp_1"] = 15 },
        killedZombiesByMeleeWeaponId = new() { ["Knife_1"] = 2 },
        killedZombiesByItemId = new(),
        tapOnScreen = i % 5,
        destroyedChest = i % 3,
        destroyedDangerousChest = i % 2,
    };

    static Player.PlayerData History()
    {
        var levels = new SerializableDictionary<int, Player.PlayerData.LevelDetailData>();
        for (int i = 0; i < 200; i++)
        {
            // Three runs to a level: i = 0, 1, 2 give level 1, and i = 198, 199 give level 67,
            // which holds only two. Run computes the same level for its own field.
            int level = 1 + i / 3;
            if (!levels.TryGetValue(level, out var played)) levels[level] = played = new() { level = level, missions = new() };
            played.missions!.Add(Run(i));
        }
        var data = Every();
        // Replaces only the detail that Every filled in; the other fields keep their values, so
        // the long history comes on top of a full profile.
        data.detail = new() { LevelDetails = levels };
        return data;
    }

    /// <summary>
    /// Each row holds a name, which the test body ignores, and a function that builds the profile
    /// when the test runs.
    /// </summary>
    public static IEnumerable<object[]> Profiles()
    {
        yield return new object[] { "every field set", (Func<Player.PlayerData>)Every };
        yield return new object[] { "a new profile: all collections null", () => new Player.PlayerData() };
        yield return new object[] { "a history of 200 missions", (Func<Player.PlayerData>)History };
        yield return new object[] { "the warm-up's profile with one of everything", (Func<Player.PlayerData>)ProfileXmlWriter.Sample };
        // Covers values whose text form is easy to get wrong: 0.1 + 0.2 needs 17 digits
        // (0.30000000000000004), negative zero has a sign to keep, and NaN and the infinities are
        // words in XML. The integer fields sit at both ends of their ranges.
        yield return new object[] { "numbers at their edges", () => new Player.PlayerData
        {
            gold = 0.1 + 0.2, crystal = -0.0, exp = double.NaN, currentHeroID = int.MinValue, gameLevel = int.MaxValue,
            specialIAPTime = long.MinValue, lastLoginTime = long.MaxValue, arenaScore = -1,
            detail = new() { LevelDetails = new() { [0] = new() { missions = new() { new() { getGold = double.PositiveInfinity, getExp = double.NegativeInfinity, bonus = double.Epsilon, residualHp = float.NaN, maxHp = float.MaxValue } } } } },
            aneraDetail = new() { new() { residualHp = -0f, maxHp = float.Epsilon, getGold = 1e300, getExp = -1.5e-300, bonus = 123456789.123456789 } },
            friends = new() { new() { score = new() { context = ulong.MaxValue, rawDate = 1700000000.125, value = long.MinValue } } },
        } };
        // Markup characters appear in map keys as well as in values. The emoji is a valid
        // surrogate pair, two chars that become four bytes in UTF-8, unlike the lone halves in
        // LeftToTheSerialiser.
        yield return new object[] { "texts to escape and beyond ASCII", () => new Player.PlayerData
        {
            version = "<a href=\"x\">&amp;</a> ' ]]> >",
            guns = new() { "é中文", "emoji 😀 pair", "\u007f\u0085\u00a0\ufffd", " spaced ", "" },
            ownGuns = new() { ["<k>"] = "&v", [""] = "" },
            completedAchievements = new() { [-1] = "Ü" },
            friends = new() { new() { friend = new() { displayName = "Zoë & Åsa <3", alias = "" } } },
        } };
        // Null and empty are different inputs at each level: a null list entry, a null map value,
        // an empty string and an empty collection must each match the serialiser's form.
        yield return new object[] { "empty and null entries", () => new Player.PlayerData
        {
            version = "",
            heros = new() { null!, new() { id = 2 }, new() { id = 3, meleeWeapon = "" } },
            guns = new(), items = new() { null!, "" },
            ownGuns = new() { ["a"] = null! }, ownMeleeWeapons = new(), completedAchievements = new() { [1] = null! },
            ownItems = new(), missions = new(), iaps = new(), unlockedGuns = new(),
            detail = new() { LevelDetails = new() { [1] = null!, [2] = new(), [3] = new() { missions = new() }, [4] = new() { missions = new() { null!, new() } } } },
            aneraDetail = new() { null!, new() { defeatFriends = new() } },
            friends = new() { null!, new() { friend = null!, score = null! }, new() { score = new() { category = null!, alias = "" } } },
        } };
        yield return new object[] { "a detail without levels", () => new Player.PlayerData { detail = new(), aneraDetail = new(), friends = new(), heros = new() } };
        yield return new object[] { "an empty level map", () => new Player.PlayerData { detail = new() { LevelDetails = new() } } };
    }

    [Theory]
    [MemberData(nameof(Profiles))]
    public void A_profile_is_written_in_the_serialisers_bytes(string name, Func<Player.PlayerData> make)
    {
        _ = name;
        var data = make();
        AssertSameBytes(Standard(data), Written(data));
        // Read back, it is written the same way again (the serialiser gives a null list read back an empty one).
        var back = ProfileFile.FromStream(new MemoryStream(Written(data)));
        // Compared with a fresh Standard(back), not with the first bytes, because reading can
        // change the profile.
        AssertSameBytes(Standard(back), Written(back));
    }

    /// <summary>
    /// Adds no field, so only the runtime type differs from the declared one; that alone must make
    /// the writer decline.
    /// </summary>
    sealed class TaggedRun : MissionDetail.Data { }

    sealed class FriendList : List<GameCenterModel.FriendScore> { }

    /// <summary>
    /// Two kinds of content the writer must turn down: texts with control characters, lone
    /// surrogates or a non-character, and objects whose runtime type is a subclass of the declared
    /// one.
    /// </summary>
    public static IEnumerable<object[]> LeftToTheSerialiser()
    {
        yield return new object[] { "a tab", (Func<Player.PlayerData>)(() => new Player.PlayerData { version = "a\tb" }) };
        yield return new object[] { "line breaks of three kinds", () => new Player.PlayerData { guns = new() { "a\nb", "c\r\nd", "e\rf" } } };
        yield return new object[] { "a control character", () => new Player.PlayerData { friends = new() { new() { friend = new() { displayName = "bell\u0007" } } } } };
        yield return new object[] { "a lone high surrogate", () => new Player.PlayerData { ownGuns = new() { ["k"] = "x\ud83d" } } };
        yield return new object[] { "a lone low surrogate", () => new Player.PlayerData { version = "\ude00x" } };
        yield return new object[] { "a non-character", () => new Player.PlayerData { version = "\uffff" } };
        yield return new object[] { "an arena run among the missions", () => new Player.PlayerData { detail = new() { LevelDetails = new() { [1] = new() { missions = new() { new ArenaMissionDetail.Data() } } } } } };
        yield return new object[] { "a subclass of a mission run", () => new Player.PlayerData { detail = new() { LevelDetails = new() { [1] = new() { missions = new() { new TaggedRun() } } } } } };
        yield return new object[] { "a subclass of a list", () => new Player.PlayerData { friends = new FriendList { new() } } };
    }

    /// <summary>What the profile's writer does not cover is written, or refused, by the serialiser exactly as before.</summary>
    [Theory]
    [MemberData(nameof(LeftToTheSerialiser))]
    public void A_profile_the_writer_does_not_cover_comes_out_as_the_serialiser_has_it(string name, Func<Player.PlayerData> make)
    {
        _ = name;
        var data = make();
        // Without this, the comparison below would not show that ToBytes took the serialiser's
        // way.
        Assert.False(ProfileXmlWriter.ForThisThread.TryWrite(data));

        byte[]? expected = null;
        bool refused = false;
        // Whether the serialiser accepts a profile is found out here, not listed per row. Only
        // InvalidOperationException counts as a refusal; another exception fails the test.
        try { expected = Standard(data); }
        catch (InvalidOperationException) { refused = true; }

        if (refused) Assert.Throws<InvalidOperationException>(() => ProfileFile.ToBytes(data));
        else AssertSameBytes(expected!, ProfileFile.ToBytes(data));
    }

    [Fact]
    public void A_profile_given_up_does_not_spoil_the_next_one()
    {
        var good = ProfileFile.ReadFile(FixturePath);
        var writer = ProfileXmlWriter.ForThisThread;
        // A full profile goes first, so the writer holds bytes that the refused one must clear:
        // Written has to be empty afterwards, with neither old output nor a half-written profile.
        Assert.True(writer.TryWrite(Every()));
        Assert.False(writer.TryWrite(new Player.PlayerData { version = "a\u0001" }));
        Assert.Equal(0, writer.Written.Length);
        AssertSameBytes(Standard(good), Written(good));
    }

    /// <summary>
    /// A save allocates nothing once the buffer is big enough: the first one of a run when the
    /// buffer was made at the size of the file read at the start (on the saving thread or by the
    /// warm-up), every later one in any case.
    /// </summary>
    [Fact]
    public async Task Encoding_a_long_history_allocates_nothing_once_the_buffer_has_the_room()
    {
        var data = History();
        int size = Standard(data).Length;
        // The first write in a process runs the writer's static set-up, which allocates once; run
        // alone, this test would otherwise count that against the first measured write.
        Assert.True(new ProfileXmlWriter().TryWrite(data));

        var reserved = new ProfileXmlWriter();
        reserved.Reserve(size);
        // The counter belongs to the current thread, so both readings must be taken on one thread
        // with no await between them. The second reading is made before Assert.Equal is entered,
        // so the assertion's own allocations stay out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(reserved.TryWrite(data));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var warmed = new ProfileXmlWriter();
        await ProfileXmlWriter.WarmUp(warmed, size);
        // Read anew after the await, which may resume on another thread with a different count.
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(warmed.TryWrite(data));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var grown = new ProfileXmlWriter();
        // Nothing is reserved here, so this write makes the buffer grow and stays outside the
        // measurement. The three that follow need the same room and must allocate nothing.
        Assert.True(grown.TryWrite(data));
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++) Assert.True(grown.TryWrite(data));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // After four writes the length is still that of one profile: each write replaces the last
        // and does not append.
        Assert.Equal(size, grown.Written.Length);
    }
}
