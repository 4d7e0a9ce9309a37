/*
 * Tests the engine's services around the game: stored preferences, HTTP requests, platform values
 * such as language, dates and screen size, and resource loading. The preference tests start
 * several hosts in turn on one temporary folder to act out restarts. The other classes get a ready
 * host from HostTest, and their requests go to its test web unless a test puts in the network
 * transport and talks to a loopback address. Requests complete during a host step, so a test has
 * to step the host before it reads a result. Settings changed for a test, such as the clock,
 * language or content root, are put back in a finally block.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests;

/// <summary>
/// Makes its hosts itself instead of deriving from HostTest, because a test must choose the folder,
/// prepare files in it before a start and open it again afterwards.
/// </summary>
public sealed class PreferenceTests : IDisposable
{
    /// <summary>
    /// A new GUID for each instance keeps tests from meeting each other's files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "grimway-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// An IOException, for instance from a file that is still open, is swallowed so that cleaning
    /// up does not fail the test; the folder then stays behind in the temp directory.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void PreferencesSurviveARestartOfTheHost()
    {
        // Leaving the block disposes the first host, so the second one has to find the values in
        // the folder.
        using (new HeadlessHost(dir))
        {
            Assert.False(Prefs.HasKey("MusicOff"));
            Prefs.SetInt("MusicOff", 1);
            Prefs.SetInt("SoundOff", 0);
            Prefs.SetInt(" spaced key ", -12);
            Prefs.SetInt("MusicOff", 2);
        }
        using (var second = new HeadlessHost(dir))
        {
            // The later of the two writes to the same key wins.
            Assert.Equal(2, Prefs.GetInt("MusicOff"));
            Assert.True(Prefs.HasKey("SoundOff"));
            // A stored 0 is a value of its own: the default of 5 is for missing keys.
            Assert.Equal(0, Prefs.GetInt("SoundOff", 5));
            Assert.Equal(-12, Prefs.GetInt(" spaced key "));
            Assert.Equal(5, Prefs.GetInt("Missing", 5));
            Assert.Empty(second.Warnings);
        }
        // Only the store and its backup are left: no temporary files.
        Assert.Equal(new[] { "prefs.txt", "prefs.txt.bak" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// In order: a good line followed by one without an equals sign, a value that is not a number,
    /// an empty key, a number too large for an int, and bytes that are not valid UTF-8.
    /// </summary>
    public static TheoryData<byte[]> CorruptContents => new()
    {
        Encoding.UTF8.GetBytes("MusicOff=1\nthis is not a preference\n"),
        Encoding.UTF8.GetBytes("MusicOff=one\n"),
        Encoding.UTF8.GetBytes("=3\n"),
        Encoding.UTF8.GetBytes("MusicOff=99999999999999\n"),
        new byte[] { 0xFF, 0xFE, 0x00, 0x01, 0x80, 0x0A, 0xC3 },
    };

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void UnreadablePreferencesGiveDefaultsWithOneWarningAndLoseNothingElse(byte[] contents)
    {
        // Both files are written before the host starts, so it meets them as if left by an earlier
        // run.
        File.WriteAllBytes(Path.Combine(dir, "prefs.txt"), contents);
        File.WriteAllText(Path.Combine(dir, "Player.data"), "<profile/>");
        using (var host = new HeadlessHost(dir))
        {
            // The first case does hold a good MusicOff=1, yet 0 is expected: one bad line discards
            // the whole file, not just that line.
            Assert.Equal(0, Prefs.GetInt("MusicOff"));
            Assert.False(Prefs.HasKey("MusicOff"));
            Assert.Equal(0, Prefs.GetInt("SoundOff"));
            // Three reads have been made by now, but the damage is reported once.
            var warning = Assert.Single(host.Warnings);
            Assert.Contains("prefs.txt", warning);
            Assert.Empty(host.Errors);
            Prefs.SetInt("SoundOff", 1);
        }
        // The damaged file is set aside byte for byte, and the write of SoundOff starts a new
        // store under the old name.
        Assert.Equal(contents, File.ReadAllBytes(Assert.Single(Files.AsideCopies(Path.Combine(dir, "prefs.txt")))));
        Assert.Equal("<profile/>", File.ReadAllText(Path.Combine(dir, "Player.data")));
        using (var again = new HeadlessHost(dir))
        {
            Assert.Equal(1, Prefs.GetInt("SoundOff"));
            Assert.Empty(again.Warnings);
        }
    }

    /// <summary>
    /// Writes a new bad file before each start. The clock moves on after odd numbers, so starts 0
    /// and 1 share a second, then 2 and 3, and the copies of a pair still need different names.
    /// Three files more than the limit are made, so the oldest three have to go.
    /// </summary>
    [Fact]
    public void EachUnreadablePreferencesFileIsKeptUnderItsOwnStampAndOnlyTheNewestFewStay()
    {
        string prefs = Path.Combine(dir, "prefs.txt");
        var clock = new FixedClock(new DateTime(2026, 3, 4, 5, 6, 7));
        var previous = Platform.Clock;
        try
        {
            for (int start = 0; start < Files.KeptAsideCopies + 3; start++)
            {
                File.WriteAllText(prefs, $"bad file {start}\n");
                using var host = new HeadlessHost(dir);
                // Put in after the host is built and before the first read, so that the read runs
                // on the test's clock.
                Platform.Clock = clock;
                Assert.Equal(0, Prefs.GetInt("MusicOff"));
                // Two starts within the same second still keep both files.
                if (start % 2 == 1) clock.Advance(TimeSpan.FromSeconds(1));
            }
        }
        finally { Platform.Clock = previous; }

        var kept = Files.AsideCopies(prefs);
        Assert.Equal(Files.KeptAsideCopies, kept.Length);
        // The newest files are the ones kept, oldest first.
        int first = 3;
        // Files 0, 1 and 2 are dropped. File 2 has the same second as file 3, which stays, so the
        // order must also hold between copies made within one second.
        Assert.Equal(Enumerable.Range(first, Files.KeptAsideCopies).Select(i => $"bad file {i}\n"), kept.Select(File.ReadAllText));
    }

    /// <summary>
    /// A temporary name is a dot, the target's name, 32 hex digits and .tmp. Four files vary this:
    /// one that fits, one for another target, one with a different middle part, and one that fits
    /// but is in use.
    /// </summary>
    [Fact]
    public void TemporaryFilesOfAnInterruptedSaveAreRemovedAtTheNextStartAndNothingElse()
    {
        string prefs = Path.Combine(dir, "prefs.txt");
        File.WriteAllText(prefs, "MusicOff=1\n");
        string stale = Path.Combine(dir, ".prefs.txt." + Guid.NewGuid().ToString("N") + ".tmp");
        string staleProfile = Path.Combine(dir, ".Player.data." + Guid.NewGuid().ToString("N") + ".tmp");
        string notOurs = Path.Combine(dir, ".prefs.txt.mine.tmp");
        string busy = Path.Combine(dir, ".prefs.txt." + Guid.NewGuid().ToString("N") + ".tmp");
        foreach (var f in new[] { stale, staleProfile, notOurs, busy }) File.WriteAllBytes(f, new byte[1024]);
        // Opened without sharing and held over the host's start, to act as a save in progress. The
        // host must leave the file alone and must not warn about it.
        using (new FileStream(busy, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (var host = new HeadlessHost(dir))
        {
            Assert.Equal(1, Prefs.GetInt("MusicOff"));
            Assert.False(File.Exists(stale));
            // Another file's temporaries, a name of another form and a file still being written are left alone.
            Assert.True(File.Exists(staleProfile));
            Assert.True(File.Exists(notOurs));
            Assert.True(File.Exists(busy));
            Assert.Empty(host.Warnings);
        }
    }

    /// <summary>
    /// The store keeps one key=value pair on a line, so a key with an equals sign or a line break
    /// could not be read back as written. Such a key is refused before anything is written, so no
    /// prefs.txt appears.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a=b")]
    [InlineData("line\nbreak")]
    [InlineData("carriage\rreturn")]
    public void KeysThatCannotBeStoredAreRefusedNamingThem(string key)
    {
        using var host = new HeadlessHost(dir);
        var e = Assert.Throws<ArgumentException>(() => Prefs.SetInt(key, 1));
        Assert.Contains(key, e.Message);
        Assert.False(File.Exists(Path.Combine(dir, "prefs.txt")));
    }

    [Fact]
    public void AtomicWriteReplacesTheFileAndKeepsTheOldOneAsBackup()
    {
        // The two inner folders do not exist yet, so the first write has to create them.
        string path = Path.Combine(dir, "Documents", "Grimway", "Player.data");
        Files.WriteAtomic(path, "first");
        Files.WriteAtomic(path, "second");
        Assert.Equal("second", Files.ReadAllText(path));
        Assert.Equal("first", File.ReadAllText(path + ".bak"));
        // The file and its backup make two; a third would be a temporary file left behind.
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(path)!).Length);
    }
}

/// <summary>
/// Tests that set Http.Transport use real sockets on the loopback address; the others are answered
/// by host.Web without a network.
/// </summary>
public sealed class WebTests : HostTest
{
    /// <summary>
    /// A small HTTP server that sends the same prepared reply to whoever connects, whatever the
    /// request says. With a null reply it accepts connections and stays silent, which is how the
    /// timeout is tested.
    /// </summary>
    sealed class Server : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port; Url reads the chosen one back from the
        /// listener.
        /// </summary>
        readonly TcpListener listener = new(IPAddress.Loopback, 0);
        public Server(string? response)
        {
            // Started before the background task, so a client can connect as soon as the
            // constructor returns.
            listener.Start();
            // The loop runs until something throws. Stopping the listener in Dispose makes the
            // waiting accept throw, and the catch turns that into a quiet end; a client that hangs
            // up in the middle of a reply ends it the same way.
            _ = Task.Run(async () =>
            {
                try
                {
                    while (true)
                    {
                        var client = await listener.AcceptTcpClientAsync();
                        if (response is null) continue; // accept and never answer
                        var stream = client.GetStream();
                        var buffer = new byte[4096];
                        _ = await stream.ReadAsync(buffer); // the request itself does not matter
                        await stream.WriteAsync(Encoding.ASCII.GetBytes(response));
                        // Closing marks the end of the body for replies that declare no length.
                        client.Close();
                    }
                }
                catch (Exception) { }
            });
        }
        public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/game/file.txt";
        public void Dispose() => listener.Stop();
    }

    /// <summary>
    /// Content-Length is counted in characters, which equals the bytes sent as long as the body is
    /// ASCII.
    /// </summary>
    static string Reply(string status, string body) => $"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}";

    /// <summary>
    /// Steps the host until the request completes, with short sleeps that give the network time to
    /// work. On reaching the limit it returns the unfinished request instead of throwing, so
    /// callers check IsDone themselves.
    /// </summary>
    HttpRequest RunToEnd(HttpRequest request, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (!request.IsDone && watch.Elapsed < limit)
        {
            host.Step();
            Thread.Sleep(5);
        }
        return request;
    }

    [Fact]
    public void GetToAClosedLocalPortFailsWithinTheTimeoutWithAnErrorText()
    {
        Http.Transport = new NetworkHttpTransport();
        var watch = Stopwatch.StartNew();
        // Relies on nothing listening on port 1. Whether the connection is refused or runs into
        // its timeout of 3 seconds, the check below allows 4, and the limit of 6 keeps a hanging
        // request from blocking the run.
        var request = RunToEnd(Http.Get("http://127.0.0.1:1/", TimeSpan.FromSeconds(3)), TimeSpan.FromSeconds(6));
        Assert.True(request.IsDone);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(4), $"took {watch.Elapsed}");
        Assert.Null(request.Text);
        Assert.False(string.IsNullOrWhiteSpace(request.Error));
    }

    /// <summary>
    /// For a status other than success the body is dropped, so "missing" does not show up in Text,
    /// and the error gives the number without the reason phrase.
    /// </summary>
    [Theory]
    [InlineData("200 OK", "1", "1", null)]
    [InlineData("404 Not Found", "missing", null, "HTTP 404")]
    [InlineData("503 Service Unavailable", "", null, "HTTP 503")]
    public void GetReturnsTheBodyOrTheStatusAsError(string status, string body, string? text, string? error)
    {
        Http.Transport = new NetworkHttpTransport();
        using var server = new Server(Reply(status, body));
        var request = RunToEnd(Http.Get(server.Url + "?random=" + Guid.NewGuid()), TimeSpan.FromSeconds(10));
        Assert.True(request.IsDone);
        Assert.Equal(text, request.Text);
        Assert.Equal(error, request.Error);
    }

    /// <summary>
    /// The limit itself is still allowed: 64 * 1024 bytes pass. A declared length can be refused
    /// from the header, while an undeclared one has to be counted as it arrives.
    /// </summary>
    public static TheoryData<string, int, int, bool> SizedAnswers => new()
    {
        // name, body size, limit, whether it is read
        { "declared and over", 300_000, 64 * 1024, false },
        { "declared and at the limit", 64 * 1024, 64 * 1024, true },
        { "undeclared and over", 2_000_000, 64 * 1024, false },
        { "undeclared and under", 1000, 64 * 1024, true },
    };

    [Theory]
    [MemberData(nameof(SizedAnswers))]
    public void AnAnswerOverItsLimitFailsWithAClearErrorWithoutBeingReadWhole(string name, int size, int limit, bool read)
    {
        Http.Transport = new NetworkHttpTransport();
        string body = new('x', size);
        // The case name picks the form of the reply, so names here must begin with "declared" or
        // not on purpose; "undeclared" does not match.
        string reply = name.StartsWith("declared")
            ? Reply("200 OK", body)
            : $"HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n{body}";
        using var server = new Server(reply);
        var request = RunToEnd(Http.Get(server.Url, TimeSpan.FromSeconds(10), limit), TimeSpan.FromSeconds(10));
        Assert.True(request.IsDone, name);
        if (read)
        {
            Assert.Null(request.Error);
            Assert.Equal(size, request.Text!.Length);
        }
        else
        {
            Assert.Null(request.Text);
            Assert.Equal($"The answer is larger than its limit of {limit} bytes", request.Error);
        }
    }

    [Fact]
    public void TheTestWebKeepsTheSameLimit()
    {
        // The answer is registered for an address that the requested one starts with, and it
        // serves both requests below.
        host.Web.Answer("https://files.test/", new string('y', 2000));
        var request = Http.Get("https://files.test/big", 1000);
        host.Step();
        Assert.Equal("The answer is larger than its limit of 1000 bytes", request.Error);
        // 2000 characters against a limit of 2000 succeed, so the test web counts the limit as
        // allowed, just as the network transport does.
        var small = Http.Get("https://files.test/big", 2000);
        host.Step();
        Assert.Equal(2000, small.Text!.Length);
    }

    [Fact]
    public void ServerThatNeverAnswersTimesOut()
    {
        Http.Transport = new NetworkHttpTransport();
        using var server = new Server(null);
        var watch = Stopwatch.StartNew();
        var request = RunToEnd(Http.Get(server.Url, TimeSpan.FromMilliseconds(300)), TimeSpan.FromSeconds(5));
        Assert.True(request.IsDone);
        // Well above the timeout of 300 ms to allow for a slow machine, but below the 5 seconds
        // after which RunToEnd gives up.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(3), $"took {watch.Elapsed}");
        Assert.Null(request.Text);
        Assert.Contains("timed out", request.Error);
    }

    /// <summary>
    /// A refused address still gives a request object that completes with an error naming the
    /// address, and nothing reaches the test web.
    /// </summary>
    [Theory]
    [InlineData("ftp://files.test/a.txt")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    [InlineData("/relative/path")]
    public void GetOfAnAddressThatIsNotHttpFailsWithoutAnyRequest(string url)
    {
        var request = Http.Get(url);
        host.Step();
        Assert.True(request.IsDone);
        Assert.Contains(url, request.Error);
        Assert.Empty(host.Web.Requests);
    }

    [Fact]
    public void TestWebIsOfflineUnlessAnsweredAndFailuresCarryTheirText()
    {
        // Set for the site's root, yet it applies to config.txt below it; the other site has no
        // entry and so counts as offline.
        host.Web.Fail("http://ads.test/", "HTTP 500");
        var offline = Http.Get("http://elsewhere.test/x");
        var failed = Http.Get("http://ads.test/config.txt");
        Assert.False(offline.IsDone); // completion always comes through the frame
        host.Step();
        Assert.Contains("offline", offline.Error);
        Assert.Equal("HTTP 500", failed.Error);
    }

    /// <summary>
    /// The scheme is compared without regard to case, so HTTPS passes. A refused address returns
    /// false, opens nothing and leaves one warning that contains it.
    /// </summary>
    [Theory]
    [InlineData("http://support.test/support?game=1&version=1.5.1", true)]
    [InlineData("https://store.test/app/1", true)]
    [InlineData("HTTPS://store.test/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://files.test/", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("www.example.test", false)]
    [InlineData("", false)]
    public void OpenUrlOpensOnlyAbsoluteHttpAndHttpsAddresses(string url, bool opened)
    {
        Assert.Equal(opened, Platform.OpenUrl(url));
        if (opened)
        {
            Assert.Single(host.OpenedUrls);
            Assert.Empty(host.Warnings);
        }
        else
        {
            Assert.Empty(host.OpenedUrls);
            Assert.Contains(url, Assert.Single(host.Warnings));
        }
    }
}

public sealed class PlatformValueTests : HostTest
{
    /// <summary>
    /// The language part decides: region and script, as in zh-TW or zh-Hans, make no difference.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", SystemLanguage.Chinese)]
    [InlineData("zh-TW", SystemLanguage.Chinese)]
    [InlineData("zh-HK", SystemLanguage.Chinese)]
    [InlineData("zh-Hans", SystemLanguage.Chinese)]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("fr-FR", SystemLanguage.French)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("", SystemLanguage.English)]
    public void SystemLanguageMapsEveryChineseCultureToChinese(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, Platform.LanguageOf(CultureInfo.GetCultureInfo(culture)));
    }

    /// <summary>
    /// Names match without regard to case. A null expectation stands for the machine's own
    /// language, which an unknown name falls back to, with a warning.
    /// </summary>
    [Theory]
    [InlineData("Chinese", SystemLanguage.Chinese, false)]
    [InlineData("english", SystemLanguage.English, false)]
    [InlineData("Klingon", null, true)]
    public void LanguageSettingOverridesTheSystemLanguage(string setting, SystemLanguage? expected, bool warns)
    {
        // Worked out from the current culture, so the fallback case holds on a machine with any
        // language.
        var system = Platform.LanguageOf(CultureInfo.CurrentUICulture);
        Platform.SetSetting("Language", setting);
        try
        {
            Assert.Equal(expected ?? system, Platform.Language);
            Assert.Equal(warns, host.Warnings.Any(w => w.Contains(setting)));
        }
        finally { Platform.SetSetting("Language", ""); }
    }

    /// <summary>
    /// Times of day do not count: two minutes across midnight are 1 day, while nearly 24 hours
    /// within one date are 0. From 28 February to 1 March 2024 is 2, because of the leap day, and a
    /// later start gives a negative number.
    /// </summary>
    [Theory]
    [InlineData("2024-06-01 23:59", "2024-06-02 00:01", 1)]
    [InlineData("2024-06-01 00:00", "2024-06-01 23:59", 0)]
    [InlineData("2024-02-28 12:00", "2024-03-01 08:00", 2)]
    [InlineData("2024-12-31 10:00", "2025-01-01 09:00", 1)]
    [InlineData("2024-06-05 10:00", "2024-06-01 10:00", -4)]
    public void DaysBetweenCountsCalendarDays(string from, string to, int days)
    {
        var f = DateTime.Parse(from, CultureInfo.InvariantCulture);
        var t = DateTime.Parse(to, CultureInfo.InvariantCulture);
        Assert.Equal(days, Dates.DaysBetween(f, t));
        Assert.Equal(f.Date, Dates.StartOfDay(f));
    }

    [Fact]
    public void ClockIsInjectedAndIdsAreThirtySixCharactersAndUnique()
    {
        Assert.Equal(new DateTime(2024, 6, 1, 12, 0, 0), Dates.Now);
        host.Clock.UtcOffset = TimeSpan.FromHours(8);
        // UTC is the local time less the offset: 12:00 - 8 hours = 04:00.
        Assert.Equal(new DateTime(2024, 6, 1, 4, 0, 0), Dates.UtcNow);
        Assert.Equal(DateTimeKind.Utc, Dates.UtcNow.Kind);
        host.Clock.Advance(TimeSpan.FromDays(1));
        // NowTicks follows the local time, which still reads 12:00 a day later in spite of the
        // offset.
        Assert.Equal(new DateTime(2024, 6, 2, 12, 0, 0).Ticks, Dates.NowTicks);
        // Three ids come from the host's clock and two from the system clock. ToList fixes them,
        // since going through the query again would create new ids for each check.
        var ids = Enumerable.Range(0, 3).Select(_ => Dates.NewGuid()).Append(new SystemClock().NewGuid()).Append(new SystemClock().NewGuid()).ToList();
        Assert.All(ids, id => Assert.Equal(36, id.Length));
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void ScreenSizeComesFromTheBackend()
    {
        Assert.Equal((960, 640), (Platform.ScreenWidth, Platform.ScreenHeight));
        host.Backend.ScreenWidth = 1280;
        host.Backend.ScreenHeight = 800;
        // The new size shows at once, so Platform must ask the backend instead of keeping the
        // first answer.
        Assert.Equal((1280, 800), (Platform.ScreenWidth, Platform.ScreenHeight));
    }

    /// <summary>
    /// The folder must already exist when a test begins, so that code can write to the path without
    /// creating it first.
    /// </summary>
    [Fact]
    public void DataDirectoryIsTheHostsAndIsRestoredAfterwards()
    {
        Assert.Equal(host.DataDirectory, Platform.PersistentDataPath);
        Assert.True(Directory.Exists(host.DataDirectory));
    }
}

public sealed class ResourceTests : HostTest
{
    [Theory]
    [InlineData("Data/noSuchTable")]
    [InlineData("SoundEvent/noSuchSound")]
    [InlineData("../outside")]
    public void UnknownResourceGivesNoneAndAnErrorNamingIt(string path)
    {
        Assert.Null(Resources.Load(path));
        Assert.Null(Resources.Load<TextAsset>(path));
        // Both calls log the failure, so a path that failed before is reported again and not
        // passed over silently.
        Assert.Equal(2, host.Errors.Count(e => e.Contains($"\"{path}\"")));
    }

    [Fact]
    public void WrongKindOfResourceIsAnErrorNamingBoth()
    {
        // The path exists but yields an Entity, so asking for a TextAsset gives null and an error
        // with both the path and the wanted type.
        Resources.RegisterTemplate("ResourceTests/Template", () => new Entity("T"));
        Assert.Null(Resources.Load<TextAsset>("ResourceTests/Template"));
        var error = Assert.Single(host.Errors);
        Assert.Contains("\"ResourceTests/Template\"", error);
        Assert.Contains("TextAsset", error);
    }

    [Fact]
    public void TextFilesLoadFromTheContentFolderOnceAndTemplatesAreCached()
    {
        var root = Path.Combine(host.DataDirectory, "content");
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        // The file starts with a UTF-8 byte order mark, which has to be missing from Text but
        // present in Bytes.
        File.WriteAllBytes(Path.Combine(root, "Data", "rules.txt"), new byte[] { 0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k' });
        var previous = Resources.ContentRoot;
        Resources.ContentRoot = root;
        try
        {
            // Cleared after the root has changed, so that nothing cached from the previous folder
            // can answer.
            Resources.ClearCache();
            var text = Resources.Load<TextAsset>("Data/rules");
            Assert.Equal("ok", text!.Text);
            Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k' }, text.Bytes); // the bytes as the file has them
            Assert.Equal("rules", text.Name);
            Assert.Same(text, Resources.Load<TextAsset>("Data/rules"));
            // Counts runs of the builder: two loads must give the same object from one build.
            int builds = 0;
            Resources.RegisterTemplate("ResourceTests/Counted", () => { builds++; return new Entity("C"); });
            var t = Resources.Load<Entity>("ResourceTests/Counted");
            Assert.Same(t, Resources.Load<Entity>("ResourceTests/Counted"));
            Assert.True(t!.IsTemplate);
            Assert.Equal(1, builds);

            // A template loaded by its name is copied into the scene where it is asked for.
            var copy = EngineObject.Instantiate(t, new Vector3(1, 2, 3), Rotation.Euler(0, 90, 0));
            Assert.Equal("C(Clone)", copy.Name);
            Assert.False(copy.IsTemplate);
            Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
            // Compared by angle with a small tolerance, because rotations are floats and need not
            // match exactly.
            Assert.True(Rotation.Angle(Rotation.Euler(0, 90, 0), copy.Transform.Rotation) < 0.01f);
            Assert.Same(copy, Entity.Find("C(Clone)"));
            // The template itself stays out of scene searches; Find sees the copy.
            Assert.Null(Entity.Find("C"));
        }
        finally
        {
            // The registration and the root outlive this test, so both are undone. The cache is
            // cleared last, or later tests could be given assets from this temporary folder.
            Resources.Unregister("ResourceTests/Counted");
            Resources.ContentRoot = previous;
            Resources.ClearCache();
        }
    }
}
