using Grimway.Content;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Desktop;

/// <summary>
/// The equipment screen's empty weapon slots carry a word in their picture: English in English,
/// Chinese in Chinese. The slot names the same frame in both; the atlas gives the picture drawn
/// for the player's language, on the SD page as on the HD one.
/// </summary>
public sealed class EmptySlotPictureTests : IDisposable
{
    public void Dispose() => Engine.Platform.LanguageOverride = null;

    [Theory]
    [InlineData(SystemLanguage.English, 960, 640)]
    [InlineData(SystemLanguage.English, 800, 600)]
    [InlineData(SystemLanguage.Chinese, 960, 640)]
    [InlineData(SystemLanguage.Chinese, 800, 600)]
    public void An_empty_weapon_slot_shows_the_picture_drawn_for_the_players_language(SystemLanguage language, int w, int h)
    {
        Engine.Platform.LanguageOverride = language;
        using var run = new ScreenLayout(w, h);
        run.StartOnEquipment();

        var slots = Entity.FindComponent<GW_EquipUsingShow>()!.tms!;
        var empty = slots.Where(s => s.Entity.ActiveInHierarchy && s.m_texture == GW_PuxMisc.textLan[0]).ToList();
        // A fresh profile carries a melee weapon and a pistol: the other two slots are empty.
        Assert.Equal(2, empty.Count);
        var atlas = empty[0].Entity.GetComponentInParent<Grimway.Pux.Pux>()!.TextureManagers.Single();
        foreach (bool retina in new[] { false, true })
        {
            var english = Frame(atlas, retina, GW_PuxMisc.textLan[0], chinese: false);
            var chinese = Frame(atlas, retina, GW_PuxMisc.textLan[0], chinese: true);
            Assert.NotEqual(english, chinese);
            Assert.Equal((english.Width, english.Height), (chinese.Width, chinese.Height));
        }
        foreach (var slot in empty)
        {
            bool retina = slot.OnlyUseRetinaTexture || Grimway.Pux.Pux.IsRetina;
            Assert.Equal(Frame(atlas, retina, GW_PuxMisc.textLan[0], language == SystemLanguage.Chinese), slot.texInfo!.rect);
        }

        // A filled slot keeps its weapon's picture.
        var filled = slots.Where(s => s.Entity.ActiveInHierarchy && s.m_texture != GW_PuxMisc.textLan[0]).ToList();
        Assert.Equal(2, filled.Count);
        Assert.All(filled, s => Assert.Equal(atlas.GetTextureInfo(s.m_texture!, s.OnlyUseRetinaTexture || Grimway.Pux.Pux.IsRetina)!.rect, s.texInfo!.rect));
    }

    /// <summary>Where the atlas description puts the frame drawn for English, or for Chinese.</summary>
    static Rect Frame(PuxTextureManager atlas, bool retina, string name, bool chinese)
    {
        if (chinese) return atlas.GetTextureInfo(name + PuxTextureManager.ChineseFrameSuffix, retina)!.rect;
        var doc = new System.Xml.XmlDocument();
        doc.LoadXml(Resources.Load<TextAsset>("UI/Atlas/ui")!.Text);
        var node = doc.SelectSingleNode($"/OutputParam/{(retina ? "textureInfoHD" : "textureInfo")}/TextureInfo/frames/FrameInfo[frameName='{name}']")!;
        float Get(string field) => float.Parse(node[field]!.InnerText, System.Globalization.CultureInfo.InvariantCulture);
        return new Rect(Get("x"), Get("y"), Get("width"), Get("height"));
    }
}
