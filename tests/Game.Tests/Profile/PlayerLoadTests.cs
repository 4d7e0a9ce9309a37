/*
 * Checks how the Player singleton loads, repairs, saves and resets its profile. The constructor
 * fixes the clock and installs the game tables; a test then puts a file in the save directory or
 * saves a profile, and the first read of Player.Instance does the loading. ProfileTables.Fresh
 * makes the next read load from disk again, as a new start of the game would. The player, the
 * clock and the save directory are shared state, so a test must prepare file and clock before it
 * touches Player.Instance.
 */
using Grimway.Core;

namespace Game.Tests.Profile;

public sealed class PlayerLoadTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Read in a field initializer, which runs before the constructor body replaces the clock, so
    /// Dispose can put the earlier one back.
    /// </summary>
    readonly IClock previousClock = Platform.Clock;
    /// <summary>
    /// The time stands still unless a test moves it, so login times can be compared tick for tick.
    /// </summary>
    readonly FixedClock clock = new(new DateTime(2026, 5, 10, 12, 0, 0));

    public PlayerLoadTests()
    {
        Platform.Clock = clock;
        ProfileTables.Install();
    }

    public void Dispose()
    {
        Platform.Clock = previousClock;
        ProfileTables.Uninstall();
        host.Dispose();
    }

    /// <summary>
    /// Tests list only the elements they care about; the load has to cope with the absence of the
    /// rest. The root name matters: a file with another root is treated as damaged.
    /// </summary>
    static string Profile(string fields) => $"<?xml version=\"1.0\" encoding=\"utf-8\"?><PlayerData>{fields}</PlayerData>";

    /// <summary>
    /// The smallest hero list that needs no repair. Tests about other fields include it so that the
    /// replacement of a missing hero stays out of their way.
    /// </summary>
    static string Hero1 => "<heros><HeroData><id>1</id><meleeWeapon>K1</meleeWeapon></HeroData></heros>";

    /// <summary>
    /// Wildcards on both sides of the suffix find a kept file whatever its name starts or ends
    /// with. Callers wrap the result in Assert.Single, so a second kept file fails the test too.
    /// </summary>
    string[] SetAside() => Directory.GetFiles(GrimwayCommon.SavePath, "*" + ProfileFile.UnreadableSuffix + "*");

    [Fact]
    public void Without_a_file_the_first_access_makes_a_new_profile_and_writes_nothing()
    {
        var p = Player.Instance;
        var d = p.Data;

        Assert.Equal((1, 1), (p.GameLevel, p.HeroLevel));
        Assert.Equal((0d, 0d, 0d), (p.Gold, p.Crystal, p.Exp));
        Assert.Equal(1, p.CurrentHero!.id);
        Assert.Equal("K1", p.CurrentHero.meleeWeapon);
        Assert.Equal(new[] { "P1" }, p.Guns);
        // The owned weapons are keyed by type and hold the id of the owned level, while Guns holds
        // the ids in the equipment slots.
        Assert.Equal("P1", d.ownGuns!["Pistol"]);
        Assert.Equal("K1", d.ownMeleeWeapons!["Knife"]);
        Assert.Equal(new[] { "Item004", "Item006" }, p.Items);
        Assert.Equal((1, 1), (p.GetItemCount("Item004"), p.GetItemCount("Item006")));
        Assert.True(d.unlockedGuns!.SetEquals(new[] { "Pistol" }));
        Assert.Equal("1.5.1", p.Version);
        Assert.True(d.hasUpdateExp);
        Assert.True(p.IsNewVersion);
        Assert.False(p.IsActivePlayer);
        Assert.Equal(clock.Now.Ticks, p.LastLoginTime);
        Assert.Null(d.missions);
        // The new profile exists only in memory and is marked dirty, so the next unforced save
        // will write it. Loading alone must not create the file.
        Assert.True(p.IsDirty);
        Assert.False(File.Exists(Player.FilePath));
    }

    [Fact]
    public void A_saved_profile_loads_back_as_it_was_without_the_version_step()
    {
        var p = Player.Instance;
        p.AddGold(250);
        p.AddMission(2, "M1");
        // The unforced save writes because AddGold and AddMission marked the profile.
        p.Save(false);
        Assert.False(p.IsDirty);

        // Without this the next line would return the object already in memory, and nothing would
        // be read from the file.
        ProfileTables.Fresh();
        var again = Player.Instance;

        Assert.NotSame(p, again);
        Assert.Equal(250, again.Gold);
        Assert.Equal("M1", again.Missions[2]);
        Assert.False(again.IsNewVersion);
    }

    [Fact]
    public void An_older_profile_without_the_experience_flag_is_levelled_again_with_the_bonus()
    {
        // 1010 experience in all, times the single-precision 1.4, truncated: 1413 from level 1.
        ProfileTables.WriteProfile(Profile($"<version>1.4.0</version><heroLevel>5</heroLevel><exp>10</exp>{Hero1}"));

        var p = Player.Instance;

        Assert.Equal(5, p.HeroLevel);
        // Level 5 with 10 experience stands for 1010 in all, so the first four levels cost 1000,
        // and 1413 - 1000 leaves 413 at level 5. The exact product would be 1414, but 1.4 in
        // single precision lies slightly below 1.4, and truncation drops the fraction.
        Assert.Equal(413, p.Exp);
        Assert.True(p.Data.hasUpdateExp);
        Assert.True(p.IsNewVersion);
        Assert.Equal("1.5.1", p.Version);
    }

    [Fact]
    public void An_older_profile_whose_experience_was_converted_keeps_level_and_experience()
    {
        // The flag is the one difference from the profile in the test before. It keeps the bonus
        // from being applied a second time to experience that already has it.
        ProfileTables.WriteProfile(Profile($"<version>1.4.0</version><heroLevel>5</heroLevel><exp>10</exp>{Hero1}<hasUpdateExp>true</hasUpdateExp>"));

        var p = Player.Instance;

        Assert.Equal((5, 10d), (p.HeroLevel, p.Exp));
    }

    /// <summary>
    /// Only a purchase count above zero for SIAP0 keeps the offer marked as shown. A missing entry,
    /// a count of 0 and a purchase of SIAP1 all clear the mark.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("<iaps><item><key><string>SIAP0</string></key><value><int>0</int></value></item></iaps>", false)]
    [InlineData("<iaps><item><key><string>SIAP0</string></key><value><int>1</int></value></item></iaps>", true)]
    [InlineData("<iaps><item><key><string>SIAP1</string></key><value><int>1</int></value></item></iaps>", false)]
    public void The_version_step_shows_the_active_offer_again_unless_its_first_day_pack_was_bought(string iaps, bool stillShowed)
    {
        // The old version number triggers the step, and the mark starts as true so that a false
        // result proves it was cleared. The experience flag keeps the conversion out of this test.
        ProfileTables.WriteProfile(Profile($"<version>1.4.0</version>{Hero1}{iaps}<activeSpecialIAPShowed>true</activeSpecialIAPShowed><hasUpdateExp>true</hasUpdateExp>"));

        Assert.Equal(stillShowed, Player.Instance.ActiveSpecialIAPShowed);
    }

    [Fact]
    public void The_repair_caps_the_hero_level_after_filling_the_unlocked_guns_and_picks_the_first_hero()
    {
        // The version equals the current one, so the changes seen below come from the repair and
        // not from the version step.
        ProfileTables.WriteProfile(Profile($"<version>1.5.1</version><heroLevel>150</heroLevel><currentHeroID>0</currentHeroID>"
            + "<heros><HeroData><id>2</id><meleeWeapon>K2</meleeWeapon></HeroData><HeroData><id>1</id><meleeWeapon>K1</meleeWeapon></HeroData></heros>"));

        var p = Player.Instance;

        Assert.Equal(101, p.HeroLevel);
        Assert.True(p.Data.unlockedGuns!.SetEquals(new[] { "Pistol", "Rifle", "Shotgun" }));
        // Hero id 0 matches no owned hero, so the first entry in file order is chosen: id 2,
        // although id 1 is also present.
        Assert.Equal(2, p.CurrentHero!.id);
        // None of these collections is in the file, so each would be null if the repair did not
        // fill it.
        foreach (var collection in new object?[] { p.Data.ownGuns, p.Data.ownMeleeWeapons, p.Data.completedAchievements, p.Data.iaps, p.Data.ownItems, p.Data.aneraDetail, p.Data.friends, p.DetailData.LevelDetails })
            Assert.NotNull(collection);
        // The repair leaves this field null, while the Missions property still returns a map. The
        // field is checked first, so a map made by reading the property cannot hide the null.
        Assert.Null(p.Data.missions);
        Assert.NotNull(p.Missions);
    }

    [Fact]
    public void A_profile_without_heroes_or_with_an_unowned_current_hero_gets_a_usable_hero()
    {
        // Two faults at once: the hero list is empty, and the current id 3 names a hero that is
        // not owned.
        ProfileTables.WriteProfile(Profile("<version>1.5.1</version><currentHeroID>3</currentHeroID><heros />"));

        var p = Player.Instance;

        Assert.Equal(1, p.CurrentHero!.id);
        // The stored id has to be corrected along with the returned hero, or the next save would
        // keep the unowned 3.
        Assert.Equal(1, p.Data.currentHeroID);
        Assert.NotEmpty(host.Warnings);
    }

    /// <summary>
    /// Calendar dates decide, not elapsed hours. Two minutes across midnight count, and so do 47
    /// hours 59 minutes from one date to the next; 24 hours and 2 minutes that skip a date do not.
    /// The same day and a clock set back give false.
    /// </summary>
    [Theory]
    [InlineData("2026-05-09 23:59", "2026-05-10 00:01", true)]
    [InlineData("2026-05-09 00:00", "2026-05-10 23:59", true)]
    [InlineData("2026-05-08 23:59", "2026-05-10 00:01", false)]
    [InlineData("2026-05-10 00:01", "2026-05-10 23:00", false)]
    [InlineData("2026-05-11 08:00", "2026-05-10 08:00", false)]
    public void A_login_on_the_calendar_day_after_the_last_one_is_an_active_player(string last, string now, bool active)
    {
        var lastTime = DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture);
        // The clock has to be moved before the first read of Player.Instance, because the load
        // compares the stored login time with it.
        clock.Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        ProfileTables.WriteProfile(Profile($"<version>1.5.1</version>{Hero1}<lastLoginTime>{lastTime.Ticks}</lastLoginTime>"));

        Assert.Equal(active, Player.Instance.IsActivePlayer);
        Assert.Equal(active, Player.IsActive(lastTime.Ticks, clock.Now.Ticks));
    }

    /// <summary>
    /// A DateTime cannot be built from -5 or long.MaxValue ticks; its constructor throws. IsActive
    /// must answer false for such values, as a login time read from a file can hold any number.
    /// </summary>
    [Theory]
    [InlineData(0L, 638000000000000000L)]
    [InlineData(-5L, 638000000000000000L)]
    [InlineData(long.MaxValue, 638000000000000000L)]
    [InlineData(638000000000000000L, long.MaxValue)]
    public void Login_times_out_of_the_calendar_are_never_active(long last, long now)
    {
        Assert.False(Player.IsActive(last, now));
    }

    [Fact]
    public void A_corrupt_profile_with_a_backup_loads_the_backup_and_keeps_the_corrupt_file()
    {
        var p = Player.Instance;
        p.AddGold(10);
        p.Save(true);
        // The second save turns the file with 10 gold into the backup and writes 15 to the main
        // file. The recovery below therefore returns 10 and loses the last save.
        p.AddGold(5);
        p.Save(true);
        // The elements are never closed, so the XML reader fails at the end of the text.
        File.WriteAllText(Player.FilePath, "<PlayerData><gold>");

        ProfileTables.Fresh();
        var recovered = Player.Instance;

        Assert.Equal(10, recovered.Gold);
        // The recovered profile counts as unsaved, because the main file was moved aside and has
        // to be written again.
        Assert.True(recovered.IsDirty);
        Assert.Equal("<PlayerData><gold>", File.ReadAllText(Assert.Single(SetAside())));
        Assert.Contains(host.Errors, e => e.Contains("could not read"));

        // An unforced save is enough here, and it works only because the recovery marked the
        // profile.
        recovered.Save(false);
        Assert.Equal(10, ProfileFile.ReadFile(Player.FilePath).gold);
    }

    [Fact]
    public void A_corrupt_profile_without_a_backup_starts_a_new_profile_and_no_save_overwrites_the_old_file()
    {
        ProfileTables.WriteProfile("not a profile at all");

        var p = Player.Instance;
        Assert.Equal(1, p.HeroLevel);
        Assert.Equal(1, p.CurrentHero!.id);
        // Several saves in a row, since each one replaces the main file and its backup. A damaged
        // file kept under the backup name would be lost by then; the one set aside must survive
        // them all.
        p.Save(true);
        p.AddGold(1);
        p.Save(true);
        p.Save(true);

        Assert.Equal("not a profile at all", File.ReadAllText(Assert.Single(SetAside())));
    }

    /// <summary>
    /// Each row pairs a name, used in a failure message, with the bytes of the file. The cut at 60
    /// bytes falls inside the opening HeroData tag: 38 bytes of XML declaration, 12 of root tag and
    /// 10 more. The last row is well-formed XML that fails only when "high" is converted to a
    /// number. The garbage comes from a formula, so it is the same in each run.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", System.Text.Encoding.UTF8.GetBytes(Profile(Hero1 + "<gold>12</gold>"))[..60] },
        { "not XML", System.Text.Encoding.UTF8.GetBytes("gold=12; heroLevel=3") },
        { "wrong root", System.Text.Encoding.UTF8.GetBytes("<?xml version=\"1.0\"?><Profile><gold>12</gold></Profile>") },
        { "binary garbage", Enumerable.Range(0, 512).Select(i => (byte)(i * 73 + 11)).ToArray() },
        { "a value of the wrong form", System.Text.Encoding.UTF8.GetBytes(Profile("<gold>12</gold><heroLevel>high</heroLevel>")) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_profile_starts_the_game_with_a_usable_profile_and_is_kept_aside(string damage, byte[] bytes)
    {
        // The bytes are written directly, since some rows are not text, so the test has to make
        // the directory itself.
        Directory.CreateDirectory(GrimwayCommon.SavePath);
        File.WriteAllBytes(Player.FilePath, bytes);

        var p = Player.Instance;

        Assert.Equal((1, 1), (p.GameLevel, p.HeroLevel));
        Assert.True(p.CurrentHero is { id: 1 }, $"{damage}: no current hero");
        Assert.Equal(new[] { "P1" }, p.Guns);
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(SetAside())));
        Assert.Contains(host.Errors, e => e.Contains("could not read"));
        // The next save point writes the new profile beside the kept file, never over it.
        p.Save(false);
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(SetAside())));
        Assert.Equal(1, ProfileFile.ReadFile(Player.FilePath).heroLevel);
    }

    [Fact]
    public void Save_writes_only_when_forced_or_dirty()
    {
        var p = Player.Instance;
        // A profile that was just created is dirty, so this unforced save writes it.
        p.Save(false);
        Assert.True(File.Exists(Player.FilePath));
        File.Delete(Player.FilePath);
        // File.Delete does nothing when the file is absent, so a backup need not exist. With both
        // gone, a file found later can only come from a later save.
        File.Delete(Player.FilePath + ProfileFile.BackupSuffix);

        p.Save(false);
        Assert.False(File.Exists(Player.FilePath));

        p.Save(true);
        Assert.True(File.Exists(Player.FilePath));
    }

    [Fact]
    public void Save_makes_the_missing_directory_with_its_two_log_lines()
    {
        // Makes sure the directory is really missing at the start; otherwise the save would have
        // nothing to create.
        Assert.False(Directory.Exists(GrimwayCommon.SavePath));

        Player.Instance.Save(false);

        var lines = host.LogLines.Select(l => l.Text).ToList();
        // The texts are compared exactly, spelling included, and the second line must follow the
        // first directly. IndexOf gives -1 when the first is missing, which the next line catches.
        int begin = lines.IndexOf("Begin CreateDirectroy");
        Assert.True(begin >= 0);
        Assert.Equal("CreateDirectroy successes", lines[begin + 1]);
        Assert.True(File.Exists(Player.FilePath));
    }

    [Fact]
    public void A_failed_write_keeps_the_profile_marked_and_the_old_file_whole()
    {
        var p = Player.Instance;
        p.AddGold(3);
        // The only save before the failure. It leaves no backup, so the backup path is still free
        // for the directory.
        p.Save(false);
        // A directory where the backup goes makes the replacement fail.
        Directory.CreateDirectory(Player.FilePath + ProfileFile.BackupSuffix);

        p.AddGold(4);
        p.Save(false);

        Assert.True(p.IsDirty);
        // The file still holds 3 while the profile in memory holds 7, so the dirty mark is what
        // lets a later save try again.
        Assert.Equal(3, ProfileFile.ReadFile(Player.FilePath).gold);
        Assert.Contains(host.Errors, e => e.Contains("could not write"));
        // GetFiles does not list directories, so the single entry is the profile itself and the
        // failed write left no temporary file behind.
        Assert.Single(Directory.GetFiles(GrimwayCommon.SavePath));
    }

    [Fact]
    public void Reset_keeps_only_the_crystals_and_writes_no_version_until_the_next_start()
    {
        var p = Player.Instance;
        p.AddCrystal(30);
        p.AddGold(500);
        p.AddExp(150);
        p.AddHero(new Player.PlayerData.HeroData { id = 2, meleeWeapon = "K2" });
        p.AddMission(1, "M1");
        p.ArenaScore = 99;
        p.Data.completedAchievements![10002] = "A";
        p.AddMissionDeatilData(new MissionDetail.Data { level = 1, missionId = "M1" });

        p.Reset();
        // The save is part of the check: the text of the file is inspected below for a version
        // element.
        p.Save(true);

        Assert.Equal(30, p.Crystal);
        Assert.Equal((0d, 1, 1), (p.Gold, p.HeroLevel, p.GameLevel));
        Assert.Equal(new[] { 1 }, p.GetHeros().Select(h => h.id));
        Assert.Empty(p.Data.completedAchievements!);
        Assert.Empty(p.DetailData.LevelDetails!);
        Assert.Equal(0, p.ArenaScore);
        // Reset leaves the version null, and a null string is not written to the XML. The next
        // load then finds no version and stamps the current one.
        Assert.Null(p.Version);
        Assert.DoesNotContain("<version>", File.ReadAllText(Player.FilePath));

        ProfileTables.Fresh();
        Assert.Equal("1.5.1", Player.Instance.Version);
        Assert.Equal(30, Player.Instance.Crystal);
    }

    [Fact]
    public void The_S_key_in_a_scene_with_the_save_handle_writes_even_a_clean_profile()
    {
        var p = Player.Instance;
        p.Save(true);
        File.Delete(Player.FilePath);
        // On a clean profile an unforced save would write nothing, so a file that appears later
        // proves that the key forces the save.
        Assert.False(p.IsDirty);
        Scenes.Register("ProfileSaveScene", () => new Entity("Saver").AddComponent<SaveHandle>());
        host.LoadScene("ProfileSaveScene");

        // Two frames without the key show that neither loading the scene nor updating it writes
        // the file.
        host.Step(2);
        Assert.False(File.Exists(Player.FilePath));
        host.PressKey(Key.S);
        host.Step(2);

        Assert.True(File.Exists(Player.FilePath));
    }

    [Fact]
    public void The_default_profile_resource_is_read_when_present_and_none_otherwise()
    {
        // Has to run before the asset is registered, as it covers the case of no resource.
        Assert.Null(Player.ReadDefault());

        byte[] xml = System.Text.Encoding.UTF8.GetBytes(Profile("<gold>77</gold>"));
        Resources.RegisterAsset("Data/default", () => new TextAsset("default", xml));
        Assert.Equal(77, Player.ReadDefault()!.gold);
    }
}
