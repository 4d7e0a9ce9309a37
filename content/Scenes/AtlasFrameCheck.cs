using System.Xml;
using Grimway.Core;

namespace Grimway.Content;

/// <summary>
/// Checks that every atlas frame the tables name (the icons of guns, melee weapons, items, heroes
/// and missions) is in the UI atlas, in both its SD and its HD table: a sprite given a name that
/// no atlas holds draws nothing and says nothing. Each problem is one line naming the table, the
/// row and the frame.
/// </summary>
public static class AtlasFrameCheck
{
    public const string AtlasPath = "UI/Atlas/ui";

    /// <summary>The problems of the loaded tables against the game's own atlas description.</summary>
    public static IReadOnlyList<string> Validate(DataCenter data)
    {
        var atlas = Resources.TryLoad(AtlasPath) as TextAsset;
        if (atlas == null) return new[] { $"The atlas description \"{AtlasPath}\" is missing." };
        return Validate(data, atlas.Text);
    }

    /// <summary>The problems of the loaded tables against the atlas description <paramref name="atlasXml"/>.</summary>
    public static IReadOnlyList<string> Validate(DataCenter data, string atlasXml)
    {
        var p = new List<string>();
        HashSet<string> sd, hd;
        try
        {
            (sd, hd) = FrameNames(atlasXml);
        }
        catch (XmlException e)
        {
            p.Add($"The atlas description is not well-formed XML: {e.Message}");
            return p;
        }

        void Frame(string table, string row, string? frame)
        {
            // An empty icon is the table validator's to report.
            if (string.IsNullOrEmpty(frame)) return;
            if (!sd.Contains(frame)) p.Add($"{table}: \"{row}\" names the frame \"{frame}\", which the atlas's SD table does not hold.");
            if (!hd.Contains(frame)) p.Add($"{table}: \"{row}\" names the frame \"{frame}\", which the atlas's HD table does not hold.");
        }

        foreach (var g in data.Guns.FindAll(_ => true)) Frame("Data/guns", g.id, g.icon);
        foreach (var m in data.MeleeWeapons.FindAll(_ => true)) Frame("Data/meleeWeapons", m.id, m.icon);
        foreach (var i in data.Items.FindAll(_ => true)) Frame("Data/items", i.BaseData.id, i.BaseData.icon);
        foreach (var h in data.Heros.FindAll(_ => true)) Frame("Data/heros", h.id.ToString(System.Globalization.CultureInfo.InvariantCulture), h.icon);
        foreach (var m in data.Missions.FindAll(_ => true)) Frame("Data/missions", m.ID, m.Icon);
        return p;
    }

    /// <summary>The frame names of the SD and the HD table of an atlas description.</summary>
    static (HashSet<string> sd, HashSet<string> hd) FrameNames(string xml)
    {
        var doc = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
            doc.Load(reader);
        HashSet<string> Names(string table)
        {
            var set = new HashSet<string>(StringComparer.Ordinal);
            foreach (XmlNode n in doc.SelectNodes($"/OutputParam/{table}/TextureInfo/frames/FrameInfo/frameName")!) set.Add(n.InnerText);
            return set;
        }
        return (Names("textureInfo"), Names("textureInfoHD"));
    }
}
