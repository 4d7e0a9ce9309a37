using System.Xml;
using System.Xml.Serialization;

namespace Grimway.Pux;

/// <summary>
/// An atlas registry: reads an atlas description, keeps one object per texture (with its
/// material) and below it one object per frame, and two tables from frame name to frame: SD and HD.
/// </summary>
public class PuxTextureManager : Component
{
    public TextAsset? textureXml;
    public string m_materialPath = "UI/Materials";
    public bool autoLoadWhenAwake;
    public Dictionary<string, PuxTextureInfo> m_TextureCenter = new();
    public Dictionary<string, PuxTextureInfo> m_TextureHDCenter = new();

    /// <summary>The atlas description document.</summary>
    [XmlRoot("OutputParam")]
    public class OutputParam
    {
        public TextureInfo[]? textureInfo;
        public TextureInfo[]? textureInfoHD;

        public class TextureInfo
        {
            public string? textureFile;
            public FrameInfo[]? frames;
        }

        public class FrameInfo
        {
            public string? frameName;
            public int x;
            public int y;
            public int width;
            public int height;
        }
    }

    static readonly XmlSerializer serializer = new(typeof(OutputParam));

    protected override void OnCreate()
    {
        if (autoLoadWhenAwake) Initialize(textureXml);
    }

    /// <summary>Loads the given description, or this registry's own when none is given.</summary>
    public void Initialize(TextAsset? xml)
    {
        xml ??= textureXml;
        if (xml == null) return;
        Initialize(xml.Text);
    }

    /// <summary>
    /// Loads a description. A repeated frame name in the table being filled stops the load there
    /// with an error to the caller; what was loaded before it stays.
    /// </summary>
    public void Initialize(string content)
    {
        if (string.IsNullOrEmpty(content)) return;
        OutputParam doc;
        try
        {
            using var reader = XmlReader.Create(new StringReader(content), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc = (OutputParam?)serializer.Deserialize(reader) ?? throw new InvalidDataException("The atlas description is empty.");
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidDataException($"Atlas description on \"{Entity.Name}\" is not a valid OutputParam document: {e.InnerException?.Message ?? e.Message}", e);
        }
        m_TextureCenter.Clear();
        m_TextureHDCenter.Clear();
        Fill(doc.textureInfo, m_TextureCenter, "SD");
        Fill(doc.textureInfoHD, m_TextureHDCenter, "HD");
        if (Engine.Platform.Language == SystemLanguage.Chinese)
        {
            UseChineseFrames(m_TextureCenter);
            UseChineseFrames(m_TextureHDCenter);
        }
    }

    /// <summary>
    /// The ending of a frame drawn with Chinese words for a frame drawn with English ones ("wuqi@cn"
    /// for "wuqi"): in Chinese it is shown wherever the English frame is named.
    /// </summary>
    public const string ChineseFrameSuffix = "@cn";

    static void UseChineseFrames(Dictionary<string, PuxTextureInfo> table)
    {
        foreach (var (name, info) in table.ToArray())
            if (name.EndsWith(ChineseFrameSuffix, StringComparison.Ordinal) && name.Length > ChineseFrameSuffix.Length)
                table[name[..^ChineseFrameSuffix.Length]] = info;
    }

    void Fill(OutputParam.TextureInfo[]? textures, Dictionary<string, PuxTextureInfo> table, string which)
    {
        if (textures is null) return;
        foreach (var tex in textures)
        {
            string file = tex.textureFile ?? "";
            var texObj = ChildNamed(Transform, file);
            var matInfo = texObj.Entity.GetComponent<PuxMaterialInfo>() ?? texObj.Entity.AddComponent<PuxMaterialInfo>();
            matInfo.material = Resources.TryLoad(m_materialPath + "/" + file) as Material;
            if (tex.frames is null) continue;
            foreach (var f in tex.frames)
            {
                string name = f.frameName ?? "";
                if (table.ContainsKey(name))
                    throw new InvalidDataException($"Atlas frame \"{name}\" appears twice in the {which} table of \"{Entity.Name}\" (texture \"{file}\").");
                var frameObj = ChildNamed(texObj, name);
                var info = frameObj.Entity.GetComponent<PuxTextureInfo>() ?? frameObj.Entity.AddComponent<PuxTextureInfo>();
                info.rect = new Rect(f.x, f.y, f.width, f.height);
                table.Add(name, info);
            }
        }
    }

    static Transform ChildNamed(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (!c.IsDestroyed && c.Entity.Name == name) return c;
        }
        var e = new Entity(name) { Layer = parent.Entity.Layer };
        e.Transform.SetParent(parent, false);
        return e.Transform;
    }

    public PuxTextureInfo? GetTextureInfo(string name) => GetTextureInfo(name, Pux.IsRetina);

    public PuxTextureInfo? GetTextureInfo(string name, bool isRetina)
    {
        var table = isRetina ? m_TextureHDCenter : m_TextureCenter;
        return table.TryGetValue(name, out var info) && info != null ? info : null;
    }
}
