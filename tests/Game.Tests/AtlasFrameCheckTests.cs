/*
 * Validates the icon names in the data tables against the SD and HD frame tables of the UI atlas
 * description. One case runs the loaded tables against the shipped atlas; the others spoil one
 * side, a row's icon or the XML text, and read the problem lines AtlasFrameCheck.Validate returns.
 * Rows are edited in place on the shared DataCenter.Instance, so a reset runs before and after
 * each test.
 */
using Grimway.Content;
using Grimway.Core;

namespace Game.Tests;

/// <summary>The icon frames the tables name must be in the UI atlas, SD and HD alike.</summary>
public sealed class AtlasFrameCheckTests : IDisposable
{
    public AtlasFrameCheckTests()
    {
        Resources.ClearCache();
        DataCenter.Reset();
    }

    // The cases below change the loaded rows; the next test loads them afresh.
    public void Dispose() => DataCenter.Reset();

    static string ShippedAtlas() => File.ReadAllText(Path.Combine(Resources.ContentRoot, "UI", "Atlas", "ui.xml"));

    [Fact]
    public void Every_icon_of_the_shipped_tables_is_in_the_shipped_atlas()
        => Assert.Empty(AtlasFrameCheck.Validate(DataCenter.Instance));

    /// <summary>
    /// Columns are a label for the failure message, the edit that spoils one row, and the start of
    /// the expected problem line. The hero's key is the number 2 but appears quoted in the line
    /// like the text keys.
    /// </summary>
    public static TheoryData<string, Action<DataCenter>, string> Misnamed => new()
    {
        { "gun", d => d.Guns.Find("Mp5_2").icon = "icon_mp55", "Data/guns: \"Mp5_2\" names the frame \"icon_mp55\"" },
        { "melee", d => d.MeleeWeapons.Find("Knife_1").icon = "icon_spoon", "Data/meleeWeapons: \"Knife_1\" names the frame \"icon_spoon\"" },
        { "item", d => d.Items.Find("Item003").BaseData.icon = "icon_item999", "Data/items: \"Item003\" names the frame \"icon_item999\"" },
        { "hero", d => d.Heros.Find(2).icon = "touxiang_99", "Data/heros: \"2\" names the frame \"touxiang_99\"" },
    };

    [Theory]
    [MemberData(nameof(Misnamed))]
    public void A_frame_the_atlas_lacks_is_named_for_both_tables(string what, Action<DataCenter> breakIt, string expected)
    {
        var data = DataCenter.Instance;
        breakIt(data);
        var problems = AtlasFrameCheck.Validate(data, ShippedAtlas());
        // One wrong icon yields two lines, one per resolution, so only their common start is
        // compared.
        Assert.True(problems.Count(p => p.StartsWith(expected, StringComparison.Ordinal)) == 2,
            $"{what}: expected an SD and an HD line starting \"{expected}\", got:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void A_frame_missing_only_from_the_hd_table_is_reported_for_hd_only()
    {
        string icon = DataCenter.Instance.Guns.Find("Mp5_2").icon;
        string xml = ShippedAtlas();
        int hd = xml.IndexOf("<textureInfoHD>", StringComparison.Ordinal);
        Assert.True(hd > 0);
        string tag = $"<frameName>{icon}</frameName>";
        // Only the text from the HD tag onward is changed, so the SD table still holds the frame.
        string withoutHd = xml[..hd] + xml[hd..].Replace(tag, "<frameName>renamed</frameName>", StringComparison.Ordinal);
        var problems = AtlasFrameCheck.Validate(DataCenter.Instance, withoutHd);
        Assert.Contains(problems, p => p.Contains($"\"{icon}\", which the atlas's HD table does not hold", StringComparison.Ordinal));
        Assert.DoesNotContain(problems, p => p.Contains("SD table", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_atlas_description_is_one_line_not_a_crash()
    {
        var problems = AtlasFrameCheck.Validate(DataCenter.Instance, "<OutputParam><textureInfo>");
        Assert.Single(problems);
        Assert.Contains("not well-formed", problems[0], StringComparison.Ordinal);
    }
}
