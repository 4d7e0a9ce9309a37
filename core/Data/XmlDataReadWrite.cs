using System.Xml;
using System.Xml.Serialization;

namespace Grimway.Core;

/// <summary>
/// The XML encoding of the saved profile. The serialiser is made for the first type it meets
/// and kept for every later call.
/// </summary>
public sealed class XmlDataReadWrite : IDataReadWrite
{
    static XmlDataReadWrite? instance;

    XmlSerializer? bf;

    /// <summary>Tests make their own: the shared one stays bound to the profile's type.</summary>
    internal XmlDataReadWrite() { }

    public static XmlDataReadWrite Instance => instance ??= new XmlDataReadWrite();

    /// <summary>The type the kept serialiser was made for; none before the first call.</summary>
    internal Type? SerializerType { get; private set; }

    public object? Deserialize(Stream stream, Type type)
    {
        var serializer = SerializerFor(type);
        // The profile is a file a player can edit: no document type, no external entities.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(stream, settings);
        return serializer.Deserialize(reader);
    }

    public void Serialize(Stream stream, object? graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        if (TryWriteProfile(graph, out var bytes)) stream.Write(bytes.Span);
        else SerializeStandard(stream, graph);
    }

    /// <summary>The profile comes from its own writer, in the serialiser's bytes, without a copy; any other graph from the serialiser.</summary>
    public ReadOnlyMemory<byte> Encode(object graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        if (TryWriteProfile(graph, out var bytes)) return bytes;
        var buffer = new MemoryStream();
        SerializeStandard(buffer, graph);
        return buffer.GetBuffer().AsMemory(0, (int)buffer.Length);
    }

    /// <summary>The serialiser's own encoding, which the profile's writer matches byte for byte.</summary>
    internal void SerializeStandard(Stream stream, object graph) => SerializerFor(graph.GetType()).Serialize(stream, graph);

    bool TryWriteProfile(object graph, out ReadOnlyMemory<byte> bytes)
    {
        bytes = default;
        // Bound to another type, the serialiser refuses a profile: that stays so.
        if (graph is not Player.PlayerData profile || (SerializerType is not null && SerializerType != typeof(Player.PlayerData))) return false;
        var writer = ProfileXmlWriter.ForThisThread;
        if (!writer.TryWrite(profile)) return false;
        bytes = writer.Written;
        return true;
    }

    XmlSerializer SerializerFor(Type type)
    {
        if (bf is null)
        {
            bf = new XmlSerializer(type);
            SerializerType = type;
        }
        return bf;
    }
}
