/*
 * Gathers frame names and text ids from the configuration tables, adds the ones listed here for
 * the code, and looks them up in the atlas and in both language tables. The iterators pair each
 * name with the record it came from, and the two theories collect the pairs that do not resolve,
 * so one failing run lists all the gaps together. The tables come from the shared
 * DataCenter.Instance, which is reset before and after each test case. A last test compares the
 * "{0}" in each mission briefing with the values the mission supplies.
 */
using System.Xml;
using Grimway.Battle;
using Grimway.Core;
using Grimway.Pux;

namespace Game.Tests.Content;

/// <summary>
/// The configuration tables name atlas frames and text ids; every one must exist, or a screen
/// shows an empty picture or an empty label.
/// </summary>
public sealed class ContentReferenceTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset runs before each of them; the
    /// host field is already set by then.
    /// </summary>
    public ContentReferenceTests() => DataCenter.Reset();

    public void Dispose()
    {
        DataCenter.Reset();
        host.Dispose();
    }

    /// <summary>
    /// An unknown table name gives an empty set instead of an exception, so the theory would then
    /// report each frame as missing.
    /// </summary>
    static HashSet<string> Frames(string table)
    {
        var doc = new XmlDocument();
        doc.LoadXml(Resources.Load<TextAsset>("UI/Atlas/ui")!.Text);
        return doc.SelectNodes($"/OutputParam/{table}//FrameInfo/frameName")!.Cast<XmlNode>().Select(n => n.InnerText).ToHashSet();
    }

    static Dictionary<string, string> Texts(string path)
    {
        var table = new Dictionary<string, string>();
        PuxTextManager.ParserXml(Resources.Load<TextAsset>(path)!.Text, table);
        return table;
    }

    static IEnumerable<(string where, string frame)> FramesNamedByTables(DataCenter d)
    {
        foreach (var g in d.Guns.FindAll(_ => true))
        {
            yield return ($"gun {g.id}", g.icon);
            // A gun needs two frames: an icon "abc" asks for "abc" and also for "abc_y".
            yield return ($"gun {g.id} (HUD)", g.icon + "_y");
        }
        foreach (var m in d.MeleeWeapons.FindAll(_ => true)) yield return ($"melee weapon {m.id}", m.icon);
        foreach (var h in d.Heros.FindAll(_ => true)) yield return ($"hero {h.id}", h.icon);
        foreach (var i in d.Items.FindAll(_ => true))
        {
            yield return ($"item {i.BaseData.id}", i.BaseData.icon);
            yield return ($"item {i.BaseData.id} (HUD)", i.BaseData.icon + "_y");
        }
        foreach (var m in d.Missions.FindAll(_ => true)) yield return ($"mission {((IMission)m).ID}", m.Icon);
    }

    // Frames the game's code names directly.
    static readonly string[] CodeFrames = { "jinbi", "shuijing", "suo", "wuqi", "lv1", "lv2", "lv3", "lv4", "COMPLETE", "failed", "guai", "xiaochou" };

    [Theory]
    [InlineData("textureInfo")]
    [InlineData("textureInfoHD")]
    public void EveryFrameTheTablesAndCodeNameIsInTheAtlas(string table)
    {
        var frames = Frames(table);
        // Range takes a start and a count, so the last part asks for the frames "1" to "11".
        IEnumerable<(string where, string frame)> named = FramesNamedByTables(DataCenter.Instance)
            .Concat(CodeFrames.Select(f => (where: "code", frame: f)))
            .Concat(Enumerable.Range(1, 11).Select(i => (where: "code", frame: i.ToString())));
        // Empty names are not skipped here, so a record without an icon is reported too.
        var missing = named.Where(n => !frames.Contains(n.frame)).Select(n => $"{n.where}: \"{n.frame}\"").ToList();
        Assert.True(missing.Count == 0, "Missing atlas frames:\n" + string.Join("\n", missing));
    }

    static IEnumerable<(string where, string id)> TextIdsNamedByTables(DataCenter d)
    {
        foreach (var m in d.Missions.FindAll(_ => true)) yield return ($"mission {m.ID}", m.DescId);
        foreach (var h in d.Heros.FindAll(_ => true))
        {
            yield return ($"hero {h.id}", h.nameId);
            yield return ($"hero {h.id}", h.specialId);
        }
        foreach (var i in d.Items.FindAll(_ => true))
        {
            yield return ($"item {i.BaseData.id}", i.BaseData.nameId);
            yield return ($"item {i.BaseData.id}", i.BaseData.descId);
        }
        foreach (var a in d.Achievements.GetAll()) yield return ($"achievement {a.ID}", a.Desc);
    }

    // Text ids the game's code names directly.
    static readonly string[] CodeTexts = { "Text006", "Text075", "Text019", "Text020", "Text032", "Text033", "Role006_1", "Role007_1", "Text081" };

    [Theory]
    [InlineData("lan/en")]
    [InlineData("lan/cn")]
    public void EveryTextIdTheTablesAndCodeNameIsInTheLanguageTable(string path)
    {
        var texts = Texts(path);
        IEnumerable<(string where, string id)> named = TextIdsNamedByTables(DataCenter.Instance).Concat(CodeTexts.Select(t => (where: "code", id: t)));
        // A record may leave a text id empty. The check also keeps null away from ContainsKey,
        // which would throw on it.
        var missing = named.Where(n => !string.IsNullOrEmpty(n.id) && !texts.ContainsKey(n.id)).Select(n => $"{n.where}: \"{n.id}\"").ToList();
        Assert.True(missing.Count == 0, $"Missing in {path}:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void MissionBriefingsHaveTheirPlaceholder()
    {
        foreach (var path in new[] { "lan/en", "lan/cn" })
        {
            var texts = Texts(path);
            foreach (var m in DataCenter.Instance.Missions.FindAll(_ => true))
            {
                // A briefing shows one value when its mission gives one, and never an unfilled "{0}".
                bool hasValue = m.GetDescData(40).Count > 0;
                // Comparing two booleans catches both mistakes: a value with no "{0}" to hold it,
                // and a "{0}" with no value. An id absent from the table throws at the indexer
                // before the message is built.
                Assert.True(texts[m.DescId].Contains("{0}") == hasValue,
                    $"{path}: the briefing of {m.ID} {(hasValue ? "has no {0} for its value" : "has a {0} but the mission gives no value")}");
            }
        }
    }
}
