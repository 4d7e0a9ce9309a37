using System.Xml;

namespace Grimway.Pux;

/// <summary>
/// The two language tables, English and Chinese, for the whole run. Texts are looked up by id;
/// the Chinese table answers on a Chinese system when it holds anything.
/// </summary>
public class PuxTextManager
{
    static PuxTextManager? s_Instance;

    public readonly Dictionary<string, string> m_enTextCenter = new();
    public readonly Dictionary<string, string> m_cnTextCenter = new();
    readonly HashSet<string> loaded = new();

    public static PuxTextManager Instance() => s_Instance ??= new PuxTextManager();

    /// <summary>Starts over with empty tables (tests).</summary>
    internal static void ResetForTests() => s_Instance = null;

    /// <summary>
    /// Loads the English resource, then the Chinese one. Several screens call this; a pair that is
    /// already loaded is skipped instead of failing on its first, now repeated, id.
    /// </summary>
    public void Parser(string enXmlPath, string cnXmlPath)
    {
        if (loaded.Contains(enXmlPath + "\n" + cnXmlPath)) return;
        var en = Resources.TryLoad(enXmlPath) as TextAsset
            ?? throw new InvalidDataException($"Language table \"{enXmlPath}\" is missing.");
        ParserXml(en.Text, m_enTextCenter);
        var cn = Resources.TryLoad(cnXmlPath) as TextAsset
            ?? throw new InvalidDataException($"Language table \"{cnXmlPath}\" is missing.");
        ParserXml(cn.Text, m_cnTextCenter);
        loaded.Add(enXmlPath + "\n" + cnXmlPath);
    }

    /// <summary>The same from two files read from disk.</summary>
    public void ParserWindows(string enXmlPath, string cnXmlPath)
    {
        if (loaded.Contains("file:" + enXmlPath + "\n" + cnXmlPath)) return;
        ParserXml(File.ReadAllText(enXmlPath), m_enTextCenter);
        ParserXml(File.ReadAllText(cnXmlPath), m_cnTextCenter);
        loaded.Add("file:" + enXmlPath + "\n" + cnXmlPath);
    }

    /// <summary>Adds the entries of one document; a non-element entry or a repeated id stops there, keeping what came before.</summary>
    public static void ParserXml(string xmlContent, Dictionary<string, string> table)
    {
        if (string.IsNullOrEmpty(xmlContent)) return;
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xmlContent), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreWhitespace = true });
            doc.Load(reader);
        }
        catch (ArgumentException e)
        {
            // The document reader refuses some malformed declarations this way instead of as an XML error.
            throw new InvalidDataException($"Language table is not a valid document: {e.Message}", e);
        }
        foreach (XmlNode node in doc.DocumentElement!.ChildNodes)
        {
            if (node is not XmlElement e)
                throw new InvalidDataException($"Language table entry \"{node.Value?.Trim()}\" is not an element.");
            string value = e.HasAttribute("value") ? e.GetAttribute("value").Trim() : "";
            if (!table.TryAdd(e.Name, value))
                throw new InvalidDataException($"Language table id \"{e.Name}\" appears twice.");
        }
    }

    /// <summary>The text of the id in the table of the system language; "" when it is not there.</summary>
    public string GetString(string id) => GetCenter().TryGetValue(id, out var s) ? s : "";

    public Dictionary<string, string> GetCenter()
        => Engine.Platform.Language == SystemLanguage.Chinese && m_cnTextCenter.Count > 0 ? m_cnTextCenter : m_enTextCenter;
}
