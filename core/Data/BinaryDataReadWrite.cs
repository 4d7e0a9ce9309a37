using System.Buffers;
using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;

namespace Grimway.Core;

/// <summary>
/// The encoding of the configuration tables. It reads and writes only arrays of the game's own
/// table records: the type to build always comes from the caller, never from the data, and an
/// element of an interface type must carry one of the tags that interface lists.
/// </summary>
public sealed class BinaryDataReadWrite : IDataReadWrite
{
    static BinaryDataReadWrite? instance;

    delegate object? ReadTable(ref MessagePackReader reader, MessagePackSerializerOptions options);

    delegate void WriteTable(Stream stream, object graph, MessagePackSerializerOptions options);

    /// <summary>One table array: how it is read and written, through its typed formatter.</summary>
    sealed record TableCodec(IMessagePackFormatter Formatter, ReadTable Read, WriteTable Write);

    static TableCodec Codec<T>() => new(
        new ArrayFormatter<T>(),
        static (ref MessagePackReader reader, MessagePackSerializerOptions options) => MessagePackSerializer.Deserialize<T[]>(ref reader, options),
        static (stream, graph, options) => MessagePackSerializer.Serialize(stream, (T[])graph, options));

    /// <summary>The element arrays of the fifteen tables, the only graphs this encoding handles.</summary>
    static readonly Dictionary<Type, TableCodec> tables = new()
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

    MessagePackSerializerOptions? bf;

    BinaryDataReadWrite() { }

    public static BinaryDataReadWrite Instance => instance ??= new BinaryDataReadWrite();

    /// <summary>Whether a graph of this type can go through the table encoding.</summary>
    public static bool IsTableType(Type type) => tables.ContainsKey(type);

    // The formatters of the records are compiled with the game (generated from their attributes)
    // and every table is read and written through its typed formatter, so a table costs no code
    // made at run time. The resolver answers only for the fifteen table arrays, the built-in
    // primitives and the records' own formatters; it never resolves a type by name. Untrusted-data
    // security adds depth limits and collision-resistant maps.
    MessagePackSerializerOptions Options => bf ??= MessagePackSerializerOptions.Standard
        .WithResolver(CompositeResolver.Create(
            tables.Values.Select(codec => codec.Formatter).ToArray(),
            new IFormatterResolver[] { BuiltinResolver.Instance, GeneratedMessagePackResolver.Instance }))
        .WithSecurity(MessagePackSecurity.UntrustedData);

    /// <summary>
    /// Reads one table array of <paramref name="type"/>. A nil graph gives null. Anything else
    /// that is not a whole, well-formed array of known records fails: no bytes, another value
    /// than an array, bytes left over, or an element of a kind this game does not know.
    /// </summary>
    public object? Deserialize(Stream stream, Type type)
    {
        if (!tables.TryGetValue(type, out var codec))
            throw new ArgumentException($"{type.Name} is not a table type of the binary encoding.", nameof(type));
        byte[] bytes = ReadAll(stream);
        if (bytes.Length == 0) throw new InvalidDataException("the table holds no bytes at all");

        var reader = new MessagePackReader(new ReadOnlySequence<byte>(bytes));
        var next = reader.NextMessagePackType;
        if (next == MessagePackType.Nil)
        {
            reader.ReadNil();
            if (!reader.End) throw new InvalidDataException("bytes follow the empty table");
            return null;
        }
        var element = type.GetElementType()!;
        if (next != MessagePackType.Array)
            throw new InvalidCastException($"the table holds a {next} value, not an array of {element.Name}");

        object? graph;
        try
        {
            graph = codec.Read(ref reader, Options);
        }
        catch (MessagePackSerializationException e)
        {
            throw new InvalidDataException($"the table cannot be read as an array of {element.Name}: {Innermost(e).Message}", e);
        }
        if (!reader.End) throw new InvalidDataException("bytes follow the table's array");

        // An element whose tag no kind carries comes back empty; a table never holds an empty slot.
        if (graph is Array array)
        {
            for (int i = 0; i < array.Length; i++)
            {
                if (array.GetValue(i) is null)
                    throw new InvalidDataException($"element {i} is empty or of a class that is not a {element.Name}");
            }
        }
        return graph;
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
        if (!tables.TryGetValue(type, out var codec))
            throw new ArgumentException($"{type.Name} is not a table type of the binary encoding.", nameof(graph));
        codec.Write(stream, graph, Options);
    }

    /// <summary>The bytes of one table array, as the table files hold them.</summary>
    public byte[] Serialize(object graph)
    {
        using var buffer = new MemoryStream();
        Serialize(buffer, graph);
        return buffer.ToArray();
    }

    static byte[] ReadAll(Stream stream)
    {
        if (stream is MemoryStream ms && ms.Position == 0) return ms.ToArray();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    static Exception Innermost(Exception e)
    {
        while (e.InnerException is not null) e = e.InnerException;
        return e;
    }
}
