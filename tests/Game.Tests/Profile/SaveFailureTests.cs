using Grimway.Core;
using Grimway.Platform;

namespace Game.Tests.Profile;

/// <summary>
/// A save that cannot reach the disk: the data folder blocked by a file of its name, or the
/// profile's name taken by a folder. The save never throws, keeps the profile marked, leaves the
/// old file as it was, tells the player once on screen and succeeds at a later save point once
/// the way is clear.
/// </summary>
public sealed class SaveFailureTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly IClock previousClock = Platform.Clock;

    public SaveFailureTests()
    {
        Platform.Clock = new FixedClock(new DateTime(2026, 5, 10, 12, 0, 0));
        ProfileTables.Install();
        MessageBoxManager.ResetForTests();
    }

    public void Dispose()
    {
        MessageBoxManager.ResetForTests();
        Platform.Clock = previousClock;
        ProfileTables.Uninstall();
        host.Dispose();
    }

    public static TheoryData<string> Blocks => new() { "a file where the data folder belongs", "a folder where the profile belongs" };

    /// <summary>Blocks the save and returns what clears the way again.</summary>
    static Action Block(string how)
    {
        string folder = GrimwayCommon.SavePath;
        if (how.StartsWith("a file"))
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
            File.WriteAllText(folder, "not a folder");
            return () => File.Delete(folder);
        }
        if (File.Exists(Player.FilePath)) File.Delete(Player.FilePath);
        Directory.CreateDirectory(Player.FilePath);
        File.WriteAllText(Path.Combine(Player.FilePath, "inside"), "x");
        return () => Directory.Delete(Player.FilePath, true);
    }

    IEnumerable<Dialog> Notices => host.Backend.Dialogs.Where(d => d.Title == "Progress not saved");

    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_blocked_save_is_logged_kept_marked_told_once_and_written_at_a_later_save_point(string how)
    {
        var player = Player.Instance;
        player.AddGold(25);
        var clear = Block(how);

        player.Save(true);
        player.Save(false);
        host.Step();

        Assert.True(player.IsDirty);
        Assert.Equal(2, host.Errors.Count(e => e.Contains("could not write") && e.Contains(Player.FilePath)));
        var notice = Assert.Single(Notices);
        Assert.Contains("could not be saved", notice.Message);
        Assert.Equal(new[] { "OK" }, notice.Buttons);

        clear();
        player.Save(false);
        Assert.False(player.IsDirty);
        ProfileTables.Fresh();
        Assert.Equal(25, Player.Instance.Gold);

        // Failing again after a success tells the player again.
        Player.Instance.AddGold(1);
        clear = Block(how);
        Player.Instance.Save(false);
        host.Step();
        Assert.Equal(2, Notices.Count());
        clear();
    }

    [Fact]
    public void The_notice_is_in_the_players_language()
    {
        Platform.LanguageOverride = SystemLanguage.Chinese;
        try
        {
            Grimway.Pux.PuxTextManager.ResetForTests();
            Grimway.Pux.PuxTextManager.Instance().Parser("lan/en", "lan/cn");
            Player.Instance.AddGold(1);
            var clear = Block("a folder where the profile belongs");
            Player.Instance.Save(true);
            clear();
            var notice = Assert.Single(host.Backend.Dialogs);
            Assert.Equal("进度未保存", notice.Title);
            Assert.Equal(new[] { "确定" }, notice.Buttons);
        }
        finally
        {
            Platform.LanguageOverride = null;
            Grimway.Pux.PuxTextManager.ResetForTests();
        }
    }
}
