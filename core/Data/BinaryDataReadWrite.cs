using System.Buffers;
using MessagePack;

namespace Grimway.Core;

/// <summary>
/// The encoding of the configuration tables. It reads and writes only arrays of the game's own
/// table records: the type to build always comes from the caller, never from the data, and an
/// element of an interface type must carry one of the tags that interface lists.
/// </summary>
public sealed class BinaryDataReadWrite : IDataReadWrite
{
    static BinaryDataReadWrite? instance;

    /// <summary>The element arrays of the fifteen tables, the only graphs this encoding handles.</summary>
    static readonly HashSet<Type> tableTypes = new()
    {
        typeof(GunData[]), typeof(MeleeWeaponData[]), typeof(RefreshRuleData[]), typeof(EnemyBaseData[]),
        typeof(EnemyBaseHpDmgData[]), typeof(IMission[]), typeof(HeroData[]), typeof(IAchievement[]),
        typeof(HeroLevelUpExpData[]), typeof(IItem[]), typeof(IAPData[]), typeof(ItemPriceData[]),
        typeof(Crystal2Gold[]), typeof(MapPointData[]), typeof(SpecailIAPData[]),
    };

    MessagePackSerializerOptions? bf;

    BinaryDataReadWrite() { }

    public static BinaryDataReadWrite Instance => instance ??= new BinaryDataReadWrite();

    /// <summary>Whether a graph of this type can go through the table encoding.</summary>
    public static bool IsTableType(Type type) => tableTypes.Contains(type);

    // The standard resolver only builds classes marked for it, and reads untrusted data with
    // depth limits and collision-resistant maps; nothing here ever resolves a type by name.
    MessagePackSerializerOptions Options => bf ??= MessagePackSerializerOptions.Standard
        .WithSecurity(MessagePackSecurity.UntrustedData);

    /// <summary>
    /// Reads one table array of <paramref name="type"/>. A nil graph gives null. Anything else
    /// that is not a whole, well-formed array of known records fails: no bytes, another value
    /// than an array, bytes left over, or an element of a kind this game does not know.
    /// </summary>
    public object? Deserialize(Stream stream, Type type)
    {
        if (!IsTableType(type))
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
            graph = MessagePackSerializer.Deserialize(type, ref reader, Options);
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
            MessagePackSerializer.Serialize<object?>(stream, null, Options);
            return;
        }
        var type = graph.GetType();
        if (!IsTableType(type))
            throw new ArgumentException($"{type.Name} is not a table type of the binary encoding.", nameof(graph));
        MessagePackSerializer.Serialize(type, stream, graph, Options);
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
