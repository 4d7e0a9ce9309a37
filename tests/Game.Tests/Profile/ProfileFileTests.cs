/*
 * Exercises how ProfileFile keeps a profile on disk: the backup that a second write leaves, the
 * fall back to it, and the setting aside of files that cannot be read. Each test puts files at one
 * Player.data path in the headless host's data directory, through ProfileFile.Write or as raw
 * text, then calls Load or ReadFile and checks the data, the reported source and the files left
 * behind. The platform clock is shared static state, so the constructor replaces it and Dispose
 * puts it back.
 */
using Grimway.Core;

namespace Game.Tests.Profile;

public sealed class ProfileFileTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run in order and before the constructor body, so this is the clock in
    /// place once the host exists and before the fixed one goes in.
    /// </summary>
    readonly IClock previousClock = Platform.Clock;
    readonly string path;

    public ProfileFileTests()
    {
        Platform.Clock = new FixedClock(new DateTime(2026, 3, 4, 5, 6, 7));
        path = Path.Combine(host.DataDirectory, "Player.data");
    }

    public void Dispose()
    {
        Platform.Clock = previousClock;
        host.Dispose();
    }

    static Player.PlayerData Profile(double gold) => new() { gold = gold, version = "1.5.1" };

    /// <summary>
    /// The first star also lets through a set-aside Player.data.bak. Directory.GetFiles promises no
    /// order, so tests that expect several files sort the contents.
    /// </summary>
    string[] SetAsideFiles() => Directory.GetFiles(host.DataDirectory, "Player.data*" + ProfileFile.UnreadableSuffix + "*");

    [Fact]
    public void A_save_replaces_the_profile_and_keeps_the_previous_one_as_backup_without_temporary_files()
    {
        ProfileFile.Write(path, Profile(1));
        ProfileFile.Write(path, Profile(2));

        Assert.Equal(2, ProfileFile.ReadFile(path).gold);
        Assert.Equal(1, ProfileFile.ReadFile(path + ProfileFile.BackupSuffix).gold);
        Assert.Equal(new[] { "Player.data", "Player.data.bak" }, Directory.GetFiles(host.DataDirectory).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The texts fail at different depths: nothing at all, XML that stops inside gold, a wrong root
    /// element, a word where gold needs a number, and a word inside a map entry.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<?xml version=\"1.0\"?><PlayerData><gold>12")]
    [InlineData("<Other><gold>1</gold></Other>")]
    [InlineData("<PlayerData><gold>lots</gold></PlayerData>")]
    [InlineData("<PlayerData><ownItems><item><key><string>a</string></key><value><int>x</int></value></item></ownItems></PlayerData>")]
    public void An_unreadable_profile_is_set_aside_and_the_backup_loaded(string corrupt)
    {
        // Two writes are needed, as the backup is the profile that a write replaces: 7 moves to
        // the backup when 8 is written. The raw overwrite then spoils only the 8.
        ProfileFile.Write(path, Profile(7));
        ProfileFile.Write(path, Profile(8));
        File.WriteAllText(path, corrupt);

        var data = ProfileFile.Load(path, out var source);

        Assert.Equal(ProfileFile.Source.Backup, source);
        Assert.Equal(7, data!.gold);
        Assert.False(File.Exists(path));
        Assert.Equal(corrupt, File.ReadAllText(Assert.Single(SetAsideFiles())));
        Assert.Contains(host.Errors, e => e.Contains("could not read") && e.Contains("Player.data"));
    }

    [Fact]
    public void Only_the_newest_few_unreadable_profiles_are_kept()
    {
        var clock = (FixedClock)Platform.Clock;
        for (int i = 0; i < Files.KeptAsideCopies + 4; i++)
        {
            File.WriteAllText(path, $"garbage {i}");
            Assert.Null(ProfileFile.Load(path, out _));
            // The clock moves after i = 0, 3, 6 and so on, so copies 1, 2 and 3 fall in the same
            // second. Age order must therefore hold among copies of one second as well as across
            // seconds.
            if (i % 3 == 0) clock.Advance(TimeSpan.FromSeconds(1));
        }
        // With four files more than the limit, garbage 0 to 3 must be gone, and AsideCopies must
        // list the rest oldest first.
        Assert.Equal(Enumerable.Range(4, Files.KeptAsideCopies).Select(i => $"garbage {i}"), Files.AsideCopies(path).Select(File.ReadAllText));
    }

    [Fact]
    public void An_unreadable_profile_without_backup_gives_no_profile_and_is_kept()
    {
        File.WriteAllText(path, "garbage");

        var data = ProfileFile.Load(path, out var source);

        Assert.Null(data);
        Assert.Equal(ProfileFile.Source.None, source);
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(SetAsideFiles())));
    }

    [Fact]
    public void Unreadable_profile_and_backup_are_both_set_aside()
    {
        File.WriteAllText(path, "first");
        File.WriteAllText(path + ProfileFile.BackupSuffix, "second");

        Assert.Null(ProfileFile.Load(path, out _));

        Assert.Equal(new[] { "first", "second" }, SetAsideFiles().Select(File.ReadAllText).Order());
        Assert.False(File.Exists(path + ProfileFile.BackupSuffix));
    }

    [Fact]
    public void A_set_aside_file_is_never_overwritten_by_a_later_one()
    {
        // The clock stands still, so both failures want the same name.
        File.WriteAllText(path, "first");
        ProfileFile.Load(path, out _);
        File.WriteAllText(path, "second");
        ProfileFile.Load(path, out _);

        Assert.Equal(new[] { "first", "second" }, SetAsideFiles().Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_missing_profile_falls_back_to_its_backup()
    {
        ProfileFile.Write(path, Profile(3));
        ProfileFile.Write(path, Profile(4));
        File.Delete(path);

        var data = ProfileFile.Load(path, out var source);

        Assert.Equal(ProfileFile.Source.Backup, source);
        Assert.Equal(3, data!.gold);
    }

    [Fact]
    public void A_read_that_fails_leaves_no_handle_open()
    {
        // The text ends inside an element, so the read fails after the file has been opened.
        File.WriteAllText(path, "<PlayerData><gold>");
        ProfileFile.Load(path, out _);
        string aside = Assert.Single(SetAsideFiles());

        // Exclusive access succeeds only when the failed read closed its stream.
        using var exclusive = new FileStream(aside, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        Assert.True(exclusive.CanWrite);
    }
}
