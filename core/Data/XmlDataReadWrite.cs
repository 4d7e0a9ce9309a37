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
        SerializerFor(graph.GetType()).Serialize(stream, graph);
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
