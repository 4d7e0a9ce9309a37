using System.Diagnostics;
using System.Text;
using Grimway.Battle;
using Grimway.Core;
using Grimway.Platform;
using Grimway.Pux;
using Grimway.Tools;

namespace Game.Tests.Reliability;

/// <summary>
/// Every reader of stored or outside data, fed a few hundred damaged copies of a real file of its
/// kind (seeded, so a failure repeats): each copy is read, or refused with the reader's own
/// error, or answered with its fallback. No other exception, and no copy that takes long.
/// </summary>
public sealed class MutationTests : IDisposable
{
    const int Cases = 300;
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        Prefs.Unload();
        host.Dispose();
    }

    static string Content(string path) => Path.Combine(RepositoryRoot.Find(), "content", path);

    /// <summary>Damaged copies of <paramref name="original"/>: flipped bits, changed, removed, repeated and inserted runs, cuts.</summary>
    public static IEnumerable<byte[]> Mutations(byte[] original, int seed, int count = Cases)
    {
        var random = new Random(seed);
        byte[] interesting = "\0\xff\x7f\x80<>&\"'=:;,.-+0123456789eE \n\r\t{}[]"u8.ToArray().Concat(new byte[] { 0xC3, 0xE4, 0xF0 }).ToArray();
        for (int n = 0; n < count; n++)
        {
            var b = new List<byte>(original);
            int edits = 1 + random.Next(n % 10 == 0 ? 40 : 4);
            for (int e = 0; e < edits && b.Count > 0; e++)
            {
                int at = random.Next(b.Count);
                switch (random.Next(8))
                {
                    case 0: b[at] ^= (byte)(1 << random.Next(8)); break;
                    case 1: b[at] = (byte)random.Next(256); break;
                    case 2: b[at] = interesting[random.Next(interesting.Length)]; break;
                    case 3: b.RemoveRange(at, Math.Min(b.Count - at, 1 + random.Next(16))); break;
                    case 4:
                    {
                        int len = Math.Min(b.Count - at, 1 + random.Next(64));
                        var run = b.GetRange(at, len);
                        b.InsertRange(random.Next(b.Count), run);
                        break;
                    }
                    case 5: b.Insert(at, interesting[random.Next(interesting.Length)]); break;
                    case 6: b.RemoveRange(at, b.Count - at); break;
                    default:
                    {
                        // A number made huge or negative, where text formats keep their numbers.
                        var digits = Encoding.ASCII.GetBytes(random.Next(3) switch { 0 => "99999999999999999999", 1 => "-1", _ => "2147483648" });
                        b.InsertRange(at, digits);
                        break;
                    }
                }
            }
            yield return b.ToArray();
        }
    }

    /// <summary>Runs every copy through <paramref name="read"/>; an exception that <paramref name="expected"/> does not take is a failure, as is a copy over the time limit.</summary>
    static void Survives(string reader, byte[] original, int seed, Action<byte[]> read, Func<Exception, bool> expected)
    {
        int refused = 0;
        var failures = new List<string>();
        int index = 0;
        var work = Task.Run(() =>
        {
            foreach (var copy in Mutations(original, seed))
            {
                var watch = Stopwatch.StartNew();
                try { read(copy); }
                catch (Exception e) when (expected(e) && !string.IsNullOrWhiteSpace(e.Message)) { refused++; }
                catch (Exception e) { failures.Add($"case {index}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
                if (watch.Elapsed > TimeSpan.FromSeconds(2)) failures.Add($"case {index}: took {watch.Elapsed.TotalSeconds:0.0} s");
                index++;
            }
        });
        Assert.True(work.Wait(TimeSpan.FromSeconds(60)), $"{reader}: case {index} did not finish");
        Assert.True(failures.Count == 0, $"{reader}: {failures.Count} of {Cases} copies failed badly; first: {failures.FirstOrDefault()}");
        // The copies must reach past the first check: some are read or refused for more than their signature.
        Assert.True(refused < Cases || reader is "PNG", $"{reader}: every copy was refused");
    }

    [Fact]
    public void The_profile_loads_a_damaged_file_or_falls_back_to_its_backup()
    {
        var original = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Profile", "Fixtures", "Player.data"));
        string path = Path.Combine(host.DataDirectory, "Player.data");
        Survives("profile", original, 1601, copy =>
        {
            File.WriteAllBytes(path, copy);
            // The game's load never throws: it gives the profile, the backup, or none (a new profile).
            var data = ProfileFile.Load(path, out _);
            if (data is not null) ProfileFile.ToBytes(data);
        }, _ => false);
    }

    [Fact]
    public void The_preferences_read_a_damaged_file_or_start_from_defaults()
    {
        var original = Encoding.UTF8.GetBytes("MusicOff=1\nSoundOff=0\nLanguage=2\nShowedReview=7\n");
        string path = Path.Combine(host.DataDirectory, "prefs.txt");
        Survives("preferences", original, 1602, copy =>
        {
            File.WriteAllBytes(path, copy);
            Prefs.Unload();
            Prefs.GetInt("MusicOff");
            Prefs.SetInt("SoundOff", 1);
        }, _ => false);
    }

    [Fact]
    public void The_atlas_description_is_read_or_refused_by_name()
    {
        var original = File.ReadAllBytes(Content("UI/Atlas/ui.xml"));
        var manager = new Entity("Atlas").AddComponent<PuxTextureManager>();
        Survives("atlas", original, 1603, copy => manager.Initialize(Encoding.UTF8.GetString(copy)),
            e => e is InvalidDataException or System.Xml.XmlException);
    }

    [Fact]
    public void The_font_description_is_read_or_refused_by_line()
    {
        var original = File.ReadAllBytes(Content("UI/Fonts/font_en.fnt"));
        Survives("font", original, 1604, copy => new BMFont().Load(Encoding.UTF8.GetString(copy)),
            e => e is InvalidDataException);
    }

    [Fact]
    public void The_language_table_is_read_or_refused()
    {
        var original = File.ReadAllBytes(Content("lan/cn.xml"));
        Survives("language", original, 1605, copy => PuxTextManager.ParserXml(Encoding.UTF8.GetString(copy), new Dictionary<string, string>()),
            e => e is InvalidDataException or System.Xml.XmlException);
    }

    // The plain records and the three tables whose rows are of several kinds.
    public static TheoryData<string> Tables => new() { "guns", "rules", "heros", "missions", "achievements", "items" };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_table_is_read_or_refused_as_a_damaged_table(string table)
    {
        var original = File.ReadAllBytes(Content("Data/" + table + ".bytes"));
        var type = TableType(table);
        Survives("table " + table, original, 1606 + table.Length, copy =>
        {
            try { BinaryDataReadWrite.Instance.Deserialize(new MemoryStream(copy), type); }
            // The reader's refusals: damaged bytes, and another value than the table's array (a cast error that names both).
            catch (Exception e) when (e is InvalidDataException or MessagePack.MessagePackSerializationException or InvalidCastException)
            {
                throw new InvalidDataException(e.Message, e);
            }
        }, e => e is InvalidDataException);
    }

    static Type TableType(string table) => table switch
    {
        "guns" => typeof(GunData[]),
        "rules" => typeof(RefreshRuleData[]),
        "heros" => typeof(HeroData[]),
        "missions" => typeof(IMission[]),
        "achievements" => typeof(IAchievement[]),
        _ => typeof(IItem[]),
    };

    [Fact]
    public void The_ad_configuration_is_read_or_refused()
    {
        var original = Encoding.UTF8.GetBytes("""{"apple":"https://a.example/app","google":"https://g.example/app","taptap":"https://t.example/app","adsType":1,"useRewardChinaiOS":1,"useRewardGlobaliOS":0,"useRewardChinaAndroid":1,"useRewardGlobalAndroid":0}""");
        Survives("ad configuration", original, 1607, copy => VelmoraAds.Configure.Parse(Encoding.UTF8.GetString(copy)), e => e is FormatException);
    }

    [Fact]
    public void A_picture_is_decoded_or_refused_naming_the_file()
    {
        var original = File.ReadAllBytes(Content("UI/Fonts/font_en_page.png"));
        Survives("PNG", original, 1608, copy => PngCodec.Decode(copy, "page"), e => e is InvalidDataException && e.Message.Contains("\"page\""));
    }

    [Fact]
    public void A_sound_is_read_or_refused_naming_the_clip()
    {
        var original = File.ReadAllBytes(Content("Sounds/Item_use.wav"));
        Survives("WAV", original, 1609, copy => WavFile.Read("clip", copy), e => e is InvalidDataException && e.Message.Contains("clip"));
    }

    [Fact]
    public void A_material_is_read_or_refused_by_line()
    {
        var original = File.ReadAllBytes(Content("UI/Materials/ui_sd_0.mat"));
        Survives("material", original, 1610, copy => Material.Parse(Encoding.UTF8.GetString(copy), "ui"),
            e => e is FormatException or InvalidDataException);
    }
}
