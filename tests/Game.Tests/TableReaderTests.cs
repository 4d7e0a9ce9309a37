/*
 * Turns each input into two Outcomes, one from the game's reader through Ours and one from
 * MessagePackSerializer through Library, and compares them. An Outcome holds either a refusal or
 * the rows written out as text by Dump, so refusals only have to coincide while rows have to match
 * exactly. The inputs are the files in content/Data, mutated copies of them, and hex strings
 * decoded by Hex. Two further tests look at the game's reader alone: what its refusals say, and
 * where in a stream it starts.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Game.Tests.Reliability;
using Grimway.Battle;
using Grimway.Core;
using MessagePack;

namespace Game.Tests;

/// <summary>
/// The game reads its tables with its own decoder and writes them with the MessagePack library.
/// Here the decoder is held against the library reading the same bytes, with the options the
/// tables are written with: the fifteen shipped tables, a few hundred damaged copies of each, and
/// hand-made values at the edges of the encoding. Both must build the same rows, field for field,
/// or both must refuse.
/// </summary>
public class TableReaderTests
{
    /// <summary>
    /// Maps each table name to the array type it is stored as. Tables of several kinds use the
    /// interface, such as IMission[], because their rows carry a kind tag. A table added to
    /// DataCenter.TableNames needs an entry here, or the lookups by name throw
    /// KeyNotFoundException.
    /// </summary>
    static readonly Dictionary<string, Type> TableTypes = new()
    {
        ["guns"] = typeof(GunData[]), ["meleeWeapons"] = typeof(MeleeWeaponData[]), ["rules"] = typeof(RefreshRuleData[]),
        ["enemies"] = typeof(EnemyBaseData[]), ["ebhd"] = typeof(EnemyBaseHpDmgData[]), ["missions"] = typeof(IMission[]),
        ["heros"] = typeof(HeroData[]), ["achievements"] = typeof(IAchievement[]), ["hlud"] = typeof(HeroLevelUpExpData[]),
        ["items"] = typeof(IItem[]), ["iap"] = typeof(IAPData[]), ["ips"] = typeof(ItemPriceData[]),
        ["c2g"] = typeof(Crystal2Gold[]), ["mp"] = typeof(MapPointData[]), ["siap"] = typeof(SpecailIAPData[]),
    };

    public static TheoryData<string> Tables()
    {
        var data = new TheoryData<string>();
        foreach (var name in DataCenter.TableNames) data.Add(name);
        return data;
    }

    static byte[] Shipped(string table) => File.ReadAllBytes(Path.Combine(RepositoryRoot.Find(), "content", "Data", table + ".bytes"));

    [Fact]
    public void Every_table_has_a_type_here()
    {
        // Both sides are sorted because only the set of names matters, not the order in which the
        // tables are listed.
        Assert.Equal(DataCenter.TableNames.OrderBy(n => n), TableTypes.Keys.OrderBy(n => n));
        foreach (var type in TableTypes.Values) Assert.True(BinaryDataReadWrite.IsTableType(type), type.Name);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_shipped_tables_read_as_the_library_reads_them(string table)
    {
        var bytes = Shipped(table);
        var (ours, library) = (Ours(bytes, TableTypes[table]), Library(bytes, TableTypes[table]));
        // Errors are checked before rows: two refusals both have null Rows, which would compare as
        // equal.
        Assert.Null(ours.Error);
        Assert.Null(library.Error);
        Assert.Equal(library.Rows, ours.Rows);
        // Two empty results would also agree, so the table must hold at least one row for the
        // comparison to mean something.
        Assert.NotEmpty((Array)BinaryDataReadWrite.Instance.Deserialize(new MemoryStream(bytes), TableTypes[table])!);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Damaged_copies_read_as_the_library_reads_them_or_are_refused_by_both(string table)
    {
        var type = TableTypes[table];
        int read = 0, refused = 0, index = 0;
        // The second argument differs with the table's name yet is the same on every run, which
        // string.GetHashCode would not give. For "mp" it is 1700 + 2 * 31 + 109 = 1871. A failure
        // reported for copy 12 can therefore be looked up again by its index.
        foreach (var copy in MutationTests.Mutations(Shipped(table), 1700 + table.Length * 31 + table[0], 400))
        {
            var (ours, library) = (Ours(copy, type), Library(copy, type));
            // Only the verdicts have to agree, since the two readers word their errors
            // differently. Both texts go into the message to show which side gave way.
            Assert.True((ours.Error is null) == (library.Error is null),
                $"{table}, copy {index}: ours {ours.Error ?? "read it"}; the library {library.Error ?? "read it"}");
            if (ours.Error is null)
            {
                // A damaged copy that still reads may hold changed values, so both readers must
                // also have understood the damage in the same way.
                Assert.Equal(library.Rows, ours.Rows);
                read++;
            }
            else refused++;
            index++;
        }
        // The copies reach both ways: some are still whole tables, some are not.
        Assert.True(read > 0 && refused > 0, $"{table}: {read} read, {refused} refused");
    }

    // Hand-made tables at the edges of the encoding: one or two rows of the named type, each with
    // something the shipped tables never hold.
    public static TheoryData<string, Type, string> Edges => new()
    {
        { "fewer fields keep their defaults", typeof(MapPointData[]), "91 92 07 02" },
        { "fields past the last key are stepped over", typeof(MapPointData[]), "91 97 01 02 03 04 c4 01 aa d4 01 02 92 81 01 02 a1 41" },
        { "an unused code in a stepped-over field", typeof(MapPointData[]), "91 95 01 02 03 04 c1" },
        { "a long nesting in a stepped-over field", typeof(MapPointData[]), "91 95 01 02 03 04" + string.Concat(Enumerable.Repeat(" 91", 3000)) + " 01" },
        { "an array claiming more values than bytes", typeof(MapPointData[]), "dd 00 00 10 00 90" },
        { "an array count past 31 bits", typeof(MapPointData[]), "dd ff ff ff ff" },
        { "a record count past 31 bits", typeof(MapPointData[]), "91 dd ff ff ff ff" },
        { "a map count past 31 bits", typeof(EnemyBaseData[]), "91 dc 00 10 01 a0 00 00 00 00 00 00 c0 00 00 00 00 a0 00 df ff ff ff ff" },
        { "integers of every width", typeof(MapPointData[]), "93 94 cc ff d0 80 cd 01 00 d1 80 00 94 ce 7f ff ff ff d2 80 00 00 00 cf 00 00 00 00 00 00 00 05 d3 ff ff ff ff ff ff ff fe 94 e0 7f 00 ff" },
        { "an integer past 32 bits", typeof(MapPointData[]), "91 91 ce 80 00 00 00" },
        { "a negative integer past 32 bits", typeof(MapPointData[]), "91 91 d3 ff ff ff ff 7f ff ff ff" },
        { "an unsigned integer past 63 bits as a float", typeof(MapPointData[]), "91 92 01 cf ff ff ff ff ff ff ff ff" },
        { "a float and an integer where a double goes", typeof(ItemPriceData[]), "92 93 01 a1 41 ca 3f c0 00 00 93 02 a1 42 d0 fb" },
        { "a double where a float goes", typeof(MapPointData[]), "91 93 01 cb 3f f8 00 00 00 00 00 00 cb 47 ef ff ff e0 00 00 00" },
        { "a float that is not a number", typeof(MapPointData[]), "91 93 01 ca 7f c0 00 00 cb ff f0 00 00 00 00 00 00" },
        { "a float where an integer goes", typeof(MapPointData[]), "91 91 ca 3f 80 00 00" },
        { "nil where a number goes", typeof(MapPointData[]), "91 92 01 c0" },
        { "a boolean where a number goes", typeof(MapPointData[]), "91 92 01 c3" },
        { "an integer where a boolean goes", typeof(GunData[]), "91 93 a0 a0 01" },
        { "nil strings and lists", typeof(HeroData[]), "91 dc 00 0f 00 c0 00 00 00 00 00 00 00 00 00 c0 00 00 c0" },
        { "nil entries in a list", typeof(HeroData[]), "91 dc 00 0f 00 a0 00 00 00 00 00 00 00 00 00 a0 00 00 92 c0 a1 41" },
        { "binary data where a string goes", typeof(Crystal2Gold[]), "91 91 c4 01 41" },
        { "bytes that are not UTF-8", typeof(Crystal2Gold[]), "91 91 a3 ff 41 c3" },
        { "long strings", typeof(Crystal2Gold[]), "92 91 da 00 03 41 42 43 91 db 00 00 00 01 44" },
        { "a cut-off string", typeof(Crystal2Gold[]), "91 91 d9 05 41" },
        { "a resistance given twice", typeof(EnemyBaseData[]), "91 dc 00 10 01 a0 00 00 00 00 00 00 c0 00 00 00 00 a0 00 82 01 00 01 00" },
        { "no resistances", typeof(EnemyBaseData[]), "91 dc 00 10 01 a0 00 00 00 00 00 00 c0 00 00 00 00 a0 00 c0" },
        { "a nil rule enemy", typeof(RefreshRuleData[]), "91 92 a1 52 92 c0 92 05 02" },
        { "a nil row", typeof(MapPointData[]), "92 94 01 02 03 04 c0" },
        { "a row of one value instead of a pair", typeof(IMission[]), "91 91 00" },
        { "a row of three values instead of a pair", typeof(IMission[]), "91 93 00 90 00" },
        { "an unknown mission kind", typeof(IMission[]), "91 92 04 90" },
        { "a negative kind tag", typeof(IMission[]), "91 92 ff 90" },
        { "an unknown kind whose record is damaged", typeof(IMission[]), "91 92 09 c1" },
        { "a nil mission", typeof(IMission[]), "91 92 01 c0" },
        { "a mission without a record", typeof(IMission[]), "91 92 01 90" },
        { "a mission with a nil record and a state", typeof(IMission[]), "91 92 02 92 c0 02" },
        { "a slaughter target that is nil", typeof(IMission[]), "91 92 00 91 9e 00 a1 53 00 00 00 01 00 00 90 00 90 a0 a0 92 c0 93 01 02 03" },
        { "an arena rule without rates", typeof(IMission[]), "91 92 03 91 9e 00 a1 41 ff 00 00 01 00 00 90 00 90 a0 a0 92 c0 94 c0 01 02 90" },
        { "an item with a nil record", typeof(IItem[]), "91 92 01 91 c0" },
        { "an item with fields past its record", typeof(IItem[]), "91 92 02 93 99 a1 49 c2 a0 a0 01 02 a0 03 04 05 06" },
        { "an unknown item kind", typeof(IItem[]), "91 92 04 91 90" },
        { "an achievement with every second field", typeof(IAchievement[]), "95 92 02 93 9a a1 41 a0 01 a0 00 00 a0 00 a1 47 05 01 00 92 05 91 9a a1 42 a0 02 a0 00 00 a0 00 ca 3f 00 00 00 02 92 09 91 9a a1 43 a0 03 a0 00 00 a0 00 a1 49 07 92 0a 91 9a a1 44 a0 04 a0 00 00 a0 00 a1 4b 08 92 0c 91 9a a1 45 a0 05 a0 00 00 a0 00 02 09" },
        { "an achievement score past 32 bits", typeof(IAchievement[]), "91 92 0b 93 99 a1 41 a0 01 a0 00 00 a0 00 cf 00 00 00 01 00 00 00 00 01 ca 3f 00 00 00" },
        { "an achievement score past 63 bits", typeof(IAchievement[]), "91 92 0b 91 99 a1 41 a0 01 a0 00 00 a0 00 cf 80 00 00 00 00 00 00 00" },
        { "an unknown achievement kind", typeof(IAchievement[]), "91 92 0e 90" },
        { "a second field on a kind that has none", typeof(IAchievement[]), "91 92 00 91 9a a1 41 a0 01 a0 00 00 a0 00 05 c1" },
        { "bytes after the table", typeof(MapPointData[]), "90 01" },
        { "bytes after an empty table", typeof(MapPointData[]), "c0 01" },
        { "an empty table", typeof(MapPointData[]), "c0" },
        { "no bytes", typeof(MapPointData[]), "" },
        { "a map, not an array", typeof(HeroData[]), "81 a1 61 01" },
        { "a number, not an array", typeof(Crystal2Gold[]), "2a" },
    };

    /// <summary>
    /// Each hex string is a whole table. "91 92 07 02" is an array of one row with two values, 7
    /// and 2, so the last two fields of MapPointData keep their defaults. In "integers of every
    /// width" the first row, "94 cc ff d0 80 cd 01 00 d1 80 00", holds 255, -128, 256 and -32768,
    /// each in a different encoding. The cases do not say whether a value is accepted; the
    /// library's answer decides that.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edges))]
    public void Values_at_the_edges_read_as_the_library_reads_them(string what, Type type, string hex)
    {
        var bytes = Hex(hex);
        var (ours, library) = (Ours(bytes, type), Library(bytes, type));
        Assert.True((ours.Error is null) == (library.Error is null), $"{what}: ours {ours.Error ?? "read it"}; the library {library.Error ?? "read it"}");
        // When both sides refuse, both Rows are null and this holds; otherwise it compares the
        // dumped rows.
        Assert.Equal(library.Rows, ours.Rows);
    }

    /// <summary>
    /// The cases traced: in "92 92 00 90 92 0e 90" row 0 has the known tag 0, and row 1 has 0x0e,
    /// which is 14. "a5" announces a string of five bytes and only one follows. "ca 3f 80 00 00" is
    /// the float 1, placed where an integer belongs. "dd 00 00 10 00" announces 0x1000 = 4096
    /// values with a single byte left, so that refusal concerns the count and names no element.
    /// </summary>
    [Theory]
    [InlineData("91 92 04 90", typeof(IMission[]), "element 0", "kind tag 4")]
    [InlineData("92 92 00 90 92 0e 90", typeof(IAchievement[]), "element 1", "kind tag 14")]
    [InlineData("91 91 a5 41", typeof(Crystal2Gold[]), "element 0", "cut off")]
    [InlineData("92 94 01 02 03 04 c0", typeof(MapPointData[]), "element 1", "empty")]
    [InlineData("91 91 ca 3f 80 00 00", typeof(MapPointData[]), "element 0", "integer was expected")]
    [InlineData("dd 00 00 10 00 90", typeof(MapPointData[]), "4096 values", "bytes left")]
    public void A_refusal_names_the_row_and_what_is_wrong(string hex, Type type, string row, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => BinaryDataReadWrite.Instance.Deserialize(new MemoryStream(Hex(hex)), type));
        // The message must also name the row type, which tells the reader of an error which table
        // is concerned.
        Assert.Contains(type.GetElementType()!.Name, e.Message);
        Assert.Contains(row, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_stream_positioned_inside_its_bytes_is_read_from_there()
    {
        var table = Shipped("mp");
        // The last argument makes the buffer visible, so a reader can use the array directly and
        // has to honour Position itself. Each 0xff is the integer -1, so starting at offset 0
        // would find a number where the table's array belongs.
        var padded = new MemoryStream(new byte[] { 0xff, 0xff }.Concat(table).ToArray(), 0, table.Length + 2, false, true) { Position = 2 };
        Assert.Equal(Dump(BinaryDataReadWrite.Instance.Deserialize(new MemoryStream(table), typeof(MapPointData[]))),
            Dump(BinaryDataReadWrite.Instance.Deserialize(padded, typeof(MapPointData[]))));
        // A stream that does not lend its bytes is copied from where it stands.
        using var file = new BufferedStream(new MemoryStream(new byte[] { 0xff }.Concat(table).ToArray()));
        // Steps over the one padding byte. A BufferedStream has no array to hand out, so this
        // takes the copying path, which must begin at the current position and not at the start.
        file.ReadByte();
        Assert.Equal(Dump(BinaryDataReadWrite.Instance.Deserialize(new MemoryStream(table), typeof(MapPointData[]))),
            Dump(BinaryDataReadWrite.Instance.Deserialize(file, typeof(MapPointData[]))));
    }

    /// <summary>
    /// Exactly one of the two is set. A nil table counts as read: its Rows is the text "null", not
    /// a null reference, so it cannot be confused with a refusal.
    /// </summary>
    readonly record struct Outcome(string? Error, string? Rows);

    /// <summary>
    /// Only the two listed exception types count as a refusal. Any other exception, such as an
    /// index out of range, escapes and fails the test even if the library refuses the same bytes.
    /// </summary>
    static Outcome Ours(byte[] bytes, Type type)
    {
        try { return new(null, Dump(BinaryDataReadWrite.Instance.Deserialize(new MemoryStream(bytes), type))); }
        catch (Exception e) when (e is InvalidDataException or InvalidCastException) { return new(e.GetType().Name + ": " + e.Message, null); }
    }

    /// <summary>The library's reading of a table, with the same checks around it that the game makes of a whole table.</summary>
    static Outcome Library(byte[] bytes, Type type)
    {
        try
        {
            // Settled before the reader is used, because with no bytes there is no first code for
            // it to look at.
            if (bytes.Length == 0) return new("no bytes", null);
            var reader = new MessagePackReader(new ReadOnlySequence<byte>(bytes));
            // A lone nil is an empty table, so "c0" is accepted and "c0 01" is refused. When the
            // first value is not nil, TryReadNil consumes nothing.
            if (reader.TryReadNil()) return reader.End ? new(null, Dump(null)) : new("bytes after nil", null);
            // Looks at the next code without consuming it, so a map such as "81 a1 61 01" or a
            // bare number such as "2a" is turned away here.
            if (reader.NextMessagePackType != MessagePackType.Array) return new("not an array", null);
            // The row type is known only at run time, so the generic method is closed over it by
            // reflection. It receives the bytes and not the reader, because MessagePackReader is a
            // ref struct and cannot be boxed into the argument array.
            var rows = (Array?)typeof(TableReaderTests).GetMethod(nameof(LibraryRows), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(type.GetElementType()!).Invoke(null, new object[] { bytes })!;
            if (rows is null) return new("nil rows", null);
            // The library reads a nil row as a null element, while the game refuses the whole
            // table. In "92 94 01 02 03 04 c0" the loop stops at row 1.
            for (int i = 0; i < rows.Length; i++)
                if (rows.GetValue(i) is null) return new($"row {i} is empty", null);
            return new(null, Dump(rows));
        }
        catch (TargetInvocationException e) when (e.InnerException is MessagePackSerializationException or InvalidDataException)
        {
            // Invoke wraps whatever LibraryRows throws in a TargetInvocationException, so the
            // filter and the text both use the inner exception. Other inner types are not caught
            // and fail the test.
            return new(e.InnerException.Message, null);
        }
    }

    /// <summary>
    /// Called by name through reflection from Library; T is the element type of the table's array.
    /// </summary>
    static T[]? LibraryRows<T>(byte[] bytes)
    {
        var reader = new MessagePackReader(new ReadOnlySequence<byte>(bytes));
        // Passed by reference so that the reader stands just behind the array afterwards, which
        // the next check depends on.
        var rows = MessagePackSerializer.Deserialize<T[]>(ref reader, BinaryDataReadWrite.LibraryOptions);
        // Left-over bytes make the table invalid: "90 01" is an empty array with one byte too
        // many.
        if (!reader.End) throw new InvalidDataException("bytes after the array");
        return rows;
    }

    /// <summary>
    /// Every instance field of the rows, private ones included, walked down to numbers and
    /// strings; floats by their bits. A dictionary gives its entries in order, not its comparer.
    /// </summary>
    static string Dump(object? value)
    {
        var text = new StringBuilder();
        Dump(value, text);
        return text.ToString();
    }

    static void Dump(object? value, StringBuilder text)
    {
        // The order of the cases matters. A string is also an IEnumerable, and a dictionary is
        // too, so both must be matched before the list case. Single numbers must be caught before
        // the field walk below, because an Int32 itself holds an Int32 field and walking into it
        // would not end.
        switch (value)
        {
            case null: text.Append("null"); return;
            // Backslashes are doubled first, so the ones added in front of quotes are not doubled
            // again. The escaping keeps a quote inside the text from looking like the end of the
            // string.
            case string s: text.Append('"').Append(s.Replace("\\", "\\\\").Replace("\"", "\\\"")).Append('"'); return;
            // 1f becomes "f:3f800000". Bits tell 0 from -0 and one NaN from another, which a
            // comparison of values would not.
            case float f: text.Append("f:").Append(BitConverter.SingleToInt32Bits(f).ToString("x", CultureInfo.InvariantCulture)); return;
            case double d: text.Append("d:").Append(BitConverter.DoubleToInt64Bits(d).ToString("x", CultureInfo.InvariantCulture)); return;
            // The type name keeps an int 5 and a long 5 apart, as "Int32:5" and "Int64:5".
            case bool or int or long or Enum: text.Append(value.GetType().Name).Append(':').Append(Convert.ToString(value, CultureInfo.InvariantCulture)); return;
            // Enumerated as IDictionary, the entries arrive as DictionaryEntry whatever the key
            // and value types are. A key 4 with the value 2, both int, gives "{Int32:4=Int32:2,}".
            case IDictionary map:
                text.Append('{');
                foreach (DictionaryEntry entry in map)
                {
                    Dump(entry.Key, text);
                    text.Append('=');
                    Dump(entry.Value, text);
                    text.Append(',');
                }
                text.Append('}');
                return;
            case IEnumerable list:
                // The collection's type name comes first, so an array and a List with the same
                // items give different text.
                text.Append(value.GetType().Name).Append('[');
                foreach (var item in list)
                {
                    Dump(item, text);
                    text.Append(',');
                }
                text.Append(']');
                return;
        }
        var type = value.GetType();
        // The concrete type is written out, so a row built as the wrong kind shows up even if its
        // fields look the same.
        text.Append(type.Name).Append('(');
        // Climbs the base classes one at a time, because reflection does not report the private
        // fields of a base class on a derived type. DeclaredOnly keeps inherited fields from being
        // listed again at each step.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                text.Append(field.Name).Append('=');
                Dump(field.GetValue(value), text);
                text.Append(';');
            }
        }
        text.Append(')');
    }

    /// <summary>
    /// Turns space-separated pairs into bytes, so "91 c0" gives 0x91 and 0xC0, and an empty string
    /// gives no bytes. Text that is not hexadecimal throws FormatException, which shows a mistyped
    /// case as an error of the test and not as a refusal.
    /// </summary>
    static byte[] Hex(string hex) => hex.Length == 0 ? Array.Empty<byte>()
        : hex.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(h => byte.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();
}
