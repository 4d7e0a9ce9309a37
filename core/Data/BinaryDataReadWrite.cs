using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;

namespace Grimway.Core;

/// <summary>
/// The encoding of the configuration tables: MessagePack arrays of the game's own table records.
/// It reads and writes only arrays of those records: the type to build always comes from the
/// caller, never from the data, and a row of an interface type must carry one of the tags that
/// interface lists. Reading goes through the game's own decoder of that fixed layout; writing
/// (the table builder's work) goes through the MessagePack library, whose formatters are
/// generated from the records' attributes.
/// </summary>
public sealed class BinaryDataReadWrite : IDataReadWrite
{
    static BinaryDataReadWrite? instance;

    BinaryDataReadWrite() { }

    public static BinaryDataReadWrite Instance => instance ??= new BinaryDataReadWrite();

    /// <summary>Whether a graph of this type can go through the table encoding.</summary>
    public static bool IsTableType(Type type) => TableDecoder.Reads(type);

    /// <summary>
    /// Reads one table array of <paramref name="type"/>. A nil graph gives null. Anything else
    /// that is not a whole, well-formed array of known records fails: no bytes, another value
    /// than an array, bytes left over, an empty row, or a row of a kind this game does not know.
    /// </summary>
    public object? Deserialize(Stream stream, Type type)
    {
        if (!TableDecoder.Reads(type))
            throw new ArgumentException($"{type.Name} is not a table type of the binary encoding.", nameof(type));
        return Read(Bytes(stream), type);
    }

    static object? Read(ReadOnlySpan<byte> bytes, Type type)
    {
        if (bytes.Length == 0) throw new InvalidDataException("the table holds no bytes at all");
        var reader = new TableReader(bytes);
        if (reader.TryReadNil())
        {
            if (!reader.End) throw new InvalidDataException("bytes follow the empty table");
            return null;
        }
        var element = type.GetElementType()!;
        string next = reader.NextKind;
        if (next != "an array")
            throw new InvalidCastException($"the table holds {next}, not an array of {element.Name}");

        Array rows;
        try
        {
            rows = TableDecoder.ReadRows(type, ref reader);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"the table cannot be read as an array of {element.Name}: {e.Message}", e);
        }
        if (!reader.End) throw new InvalidDataException("bytes follow the table's array");
        return rows;
    }

    /// <summary>Writes one table array; its run-time class must be one of the table arrays.</summary>
    public void Serialize(Stream stream, object? graph)
    {
        if (graph is null)
        {
            stream.WriteByte(MessagePackCode.Nil);
            return;
        }
        var type = graph.GetType();
        if (!Writing.Tables.TryGetValue(type, out var write))
            throw new ArgumentException($"{type.Name} is not a table type of the binary encoding.", nameof(graph));
        write(stream, graph, Writing.Options);
    }

    /// <summary>The bytes of one table array, as the table files hold them.</summary>
    public byte[] Serialize(object graph)
    {
        using var buffer = new MemoryStream();
        Serialize(buffer, graph);
        return buffer.ToArray();
    }

    /// <summary>The options the tables are written with, for a check against the library's own reading.</summary>
    internal static MessagePackSerializerOptions LibraryOptions => Writing.Options;

    // The stream's own bytes where it lends them, else a copy of what is left in it.
    static ReadOnlySpan<byte> Bytes(Stream stream)
    {
        if (stream is MemoryStream ms && ms.TryGetBuffer(out var buffer))
        {
            int at = (int)Math.Min(ms.Position, buffer.Count);
            return new ReadOnlySpan<byte>(buffer.Array, buffer.Offset + at, buffer.Count - at);
        }
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.GetBuffer().AsSpan(0, (int)copy.Length);
    }

    /// <summary>
    /// The library's side, made only when a table is written, so that loading the tables never
    /// starts the library. Its resolver answers only for the fifteen table arrays, the built-in
    /// primitives and the records' generated formatters; it never resolves a type by name.
    /// </summary>
    static class Writing
    {
        public delegate void WriteTable(Stream stream, object graph, MessagePackSerializerOptions options);

        static (IMessagePackFormatter Formatter, WriteTable Write) Codec<T>() => (
            new ArrayFormatter<T>(),
            static (stream, graph, options) => MessagePackSerializer.Serialize(stream, (T[])graph, options));

        static readonly Dictionary<Type, (IMessagePackFormatter Formatter, WriteTable Write)> codecs = new()
        {
            [typeof(GunData[])] = Codec<GunData>(),
            [typeof(MeleeWeaponData[])] = Codec<MeleeWeaponData>(),
            [typeof(RefreshRuleData[])] = Codec<RefreshRuleData>(),
            [typeof(EnemyBaseData[])] = Codec<EnemyBaseData>(),
            [typeof(EnemyBaseHpDmgData[])] = Codec<EnemyBaseHpDmgData>(),
            [typeof(IMission[])] = Codec<IMission>(),
            [typeof(HeroData[])] = Codec<HeroData>(),
            [typeof(IAchievement[])] = Codec<IAchievement>(),
            [typeof(HeroLevelUpExpData[])] = Codec<HeroLevelUpExpData>(),
            [typeof(IItem[])] = Codec<IItem>(),
            [typeof(IAPData[])] = Codec<IAPData>(),
            [typeof(ItemPriceData[])] = Codec<ItemPriceData>(),
            [typeof(Crystal2Gold[])] = Codec<Crystal2Gold>(),
            [typeof(MapPointData[])] = Codec<MapPointData>(),
            [typeof(SpecailIAPData[])] = Codec<SpecailIAPData>(),
        };

        public static readonly Dictionary<Type, WriteTable> Tables = codecs.ToDictionary(c => c.Key, c => c.Value.Write);

        public static readonly MessagePackSerializerOptions Options = MessagePackSerializerOptions.Standard
            .WithResolver(CompositeResolver.Create(
                codecs.Values.Select(codec => codec.Formatter).ToArray(),
                new IFormatterResolver[] { BuiltinResolver.Instance, GeneratedMessagePackResolver.Instance }))
            .WithSecurity(MessagePackSecurity.UntrustedData);
    }
}
