using System.Runtime.Serialization;
using System.Xml;
using System.Xml.Schema;
using System.Xml.Serialization;

namespace Grimway.Core;

/// <summary>
/// A dictionary that writes itself into the profile as <c>item</c> elements holding a <c>key</c>
/// and a <c>value</c>, each written by the XML serialiser of its own type.
/// </summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, IXmlSerializable where TKey : notnull
{
    // One serialiser per closed type, made once: building them is the slow part of a load.
    static readonly XmlSerializer keySerializer = new(typeof(TKey));
    static readonly XmlSerializer valueSerializer = new(typeof(TValue));
    static readonly XmlSerializerNamespaces noNamespaces = MakeNoNamespaces();

    // Keys and values of type int or string are written and read directly, in the very element
    // and text form the serialiser gives them: a serialiser call per entry was most of a save's time.
    static readonly string? keyElement = DirectElement(typeof(TKey));
    static readonly string? valueElement = DirectElement(typeof(TValue));

    public SerializableDictionary() { }
    public SerializableDictionary(IDictionary<TKey, TValue> dictionary) : base(dictionary) { }
    public SerializableDictionary(IEqualityComparer<TKey>? comparer) : base(comparer) { }
    public SerializableDictionary(int capacity) : base(capacity) { }
    public SerializableDictionary(int capacity, IEqualityComparer<TKey>? comparer) : base(capacity, comparer) { }

    [Obsolete("Binary formatter serialisation is not used by the game.")]
#pragma warning disable SYSLIB0051
    protected SerializableDictionary(SerializationInfo info, StreamingContext context) : base(info, context) { }
#pragma warning restore SYSLIB0051

    public XmlSchema? GetSchema() => null;

    public void WriteXml(XmlWriter writer)
    {
        foreach (var pair in this)
        {
            writer.WriteStartElement("item");
            writer.WriteStartElement("key");
            if (keyElement is not null) WriteDirect(writer, keyElement, pair.Key);
            else keySerializer.Serialize(writer, pair.Key, noNamespaces);
            writer.WriteEndElement();
            writer.WriteStartElement("value");
            if (valueElement is not null) WriteDirect(writer, valueElement, pair.Value);
            else valueSerializer.Serialize(writer, pair.Value, noNamespaces);
            writer.WriteEndElement();
            writer.WriteEndElement();
        }
    }

    /// <summary>
    /// Reads the entries of the element the reader stands on. Comments, whitespace and unknown
    /// elements are passed over; a key that comes twice keeps its last value, with a warning,
    /// so one slip in a hand-edited or old file does not cost the whole profile.
    /// </summary>
    public void ReadXml(XmlReader reader)
    {
        reader.MoveToContent();
        string field = reader.LocalName;
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return;
        }
        reader.ReadStartElement();
        while (reader.MoveToContent() != XmlNodeType.EndElement && !reader.EOF)
        {
            if (reader.NodeType == XmlNodeType.Element && reader.LocalName == "item") ReadItem(reader, field);
            else if (reader.NodeType == XmlNodeType.Element) reader.Skip();
            else reader.Read();
        }
        if (!reader.EOF) reader.ReadEndElement();
    }

    void ReadItem(XmlReader reader, string field)
    {
        if (reader.IsEmptyElement)
        {
            reader.Read();
            Log.Warning($"Profile: an empty item in \"{field}\" was skipped.");
            return;
        }
        bool hasKey = false, hasValue = false;
        TKey key = default!;
        TValue value = default!;
        reader.ReadStartElement("item");
        while (reader.MoveToContent() != XmlNodeType.EndElement && !reader.EOF)
        {
            if (reader.NodeType != XmlNodeType.Element) { reader.Read(); continue; }
            if (reader.LocalName == "key") { key = ReadInner<TKey>(reader, keySerializer, keyElement, out hasKey); }
            else if (reader.LocalName == "value") { value = ReadInner<TValue>(reader, valueSerializer, valueElement, out hasValue); }
            else reader.Skip();
        }
        reader.ReadEndElement();

        if (!hasKey || key is null)
        {
            Log.Warning($"Profile: an item without a key in \"{field}\" was skipped.");
            return;
        }
        if (!hasValue) Log.Warning($"Profile: the item \"{key}\" in \"{field}\" has no value; it reads as the default.");
        if (ContainsKey(key)) Log.Warning($"Profile: the key \"{key}\" appears twice in \"{field}\"; the last value is kept.");
        this[key] = value;
    }

    static T ReadInner<T>(XmlReader reader, XmlSerializer serializer, string? direct, out bool found)
    {
        found = false;
        T result = default!;
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return result;
        }
        reader.ReadStartElement();
        while (reader.MoveToContent() != XmlNodeType.EndElement && !reader.EOF)
        {
            if (reader.NodeType == XmlNodeType.Element && !found)
            {
                // Another element than the type's own is left to the serialiser, which names it in its error.
                result = direct is not null && reader.LocalName == direct && reader.NamespaceURI.Length == 0
                    ? ReadDirect<T>(reader)
                    : (T)serializer.Deserialize(reader)!;
                found = true;
            }
            else if (reader.NodeType == XmlNodeType.Element) reader.Skip();
            else reader.Read();
        }
        reader.ReadEndElement();
        return result;
    }

    static string? DirectElement(Type type) => type == typeof(int) ? "int" : type == typeof(string) ? "string" : null;

    static void WriteDirect<T>(XmlWriter writer, string element, T item)
    {
        if (typeof(T) == typeof(int))
        {
            writer.WriteElementString(element, XmlConvert.ToString((int)(object)item!));
        }
        else if (item is null)
        {
            writer.WriteStartElement(element);
            writer.WriteAttributeString("xsi", "nil", XmlSchema.InstanceNamespace, "true");
            writer.WriteEndElement();
        }
        else
        {
            writer.WriteElementString(element, (string)(object)item);
        }
    }

    static T ReadDirect<T>(XmlReader reader)
    {
        if (typeof(T) == typeof(string) && reader.GetAttribute("nil", XmlSchema.InstanceNamespace) is { } nil && XmlConvert.ToBoolean(nil))
        {
            reader.Skip();
            return default!;
        }
        string text = reader.ReadElementContentAsString();
        if (typeof(T) == typeof(int)) return (T)(object)XmlConvert.ToInt32(text);
        return (T)(object)text;
    }

    static XmlSerializerNamespaces MakeNoNamespaces()
    {
        var ns = new XmlSerializerNamespaces();
        ns.Add("", "");
        return ns;
    }
}
