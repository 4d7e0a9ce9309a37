/*
 * Checks that a player profile survives the trip to XML and back, and that the file keeps a fixed
 * form. Most tests feed the fixture file or an inline string to ProfileFile, look at the resulting
 * fields, and often write them out again with ToBytes. Shape and Infoset flatten a document into a
 * list of strings, so that two documents can be compared without regard to layout. The last test
 * goes below ProfileFile and holds SerializableDictionary against XmlSerializer, whose output
 * serves as the reference.
 */
using System.Text;
using System.Xml.Linq;
using Grimway.Core;

namespace Game.Tests.Profile;

public sealed class ProfileXmlTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so warnings collected here come from
    /// one test alone.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Resolved from the folder of the built tests rather than the working directory, so the
    /// fixture has to be copied to the output under the same subfolders.
    /// </summary>
    static string FixturePath => Path.Combine(AppContext.BaseDirectory, "Profile", "Fixtures", "Player.data");

    /// <summary>
    /// GetBytes puts no byte order mark in front, so the reader sees the string's first character
    /// first.
    /// </summary>
    static Player.PlayerData Parse(string xml) => ProfileFile.FromStream(new MemoryStream(Encoding.UTF8.GetBytes(xml)));

    /// <summary>Every element in document order as (path, text of a leaf), namespace declarations ignored.</summary>
    static List<string> Shape(XDocument doc)
    {
        var shape = new List<string>();
        // Goes depth first, parent before children. A root PlayerData holding gold with the text 5
        // gives "/PlayerData" and then "/PlayerData/gold=5".
        void Walk(XElement e, string path)
        {
            string here = path + "/" + e.Name.LocalName;
            // An element with children adds only its path, which drops the indentation between
            // them. A self-closed leaf and one with an empty body both end in "=", so Shape treats
            // them as equal.
            shape.Add(e.HasElements ? here : here + "=" + e.Value);
            foreach (var child in e.Elements()) Walk(child, here);
        }
        Walk(doc.Root!, "");
        return shape;
    }

    [Fact]
    public void Golden_profile_reads_every_field_and_writes_back_the_same_document()
    {
        var data = ProfileFile.ReadFile(FixturePath);

        Assert.Equal("1.5.1", data.version);
        Assert.Equal(1234.5, data.gold);
        Assert.Equal(7, data.gameLevel);
        Assert.Equal(new[] { 1, 2 }, data.heros!.Select(h => h.id));
        Assert.Equal("Axe02", data.heros![1].meleeWeapon);
        // The empty string in the middle must stay: dropping it would move Rifle01 to another
        // index.
        Assert.Equal(new[] { "Pistol02", "", "Rifle01" }, data.guns);
        Assert.Equal("Pistol02", data.ownGuns!["Pistol"]);
        Assert.Equal("A10002_2", data.completedAchievements![10002]);
        Assert.Equal(3, data.ownItems!["Item004"]);
        Assert.Empty(data.iaps!);
        Assert.True(data.unlockedGuns!.SetEquals(new[] { "Pistol", "Rifle" }));
        // Above 2^53 and not a multiple of 128, the spacing of doubles at this size, so a detour
        // through double would change the last digits.
        Assert.Equal(639012345678901234L, data.lastLoginTime);
        var run = data.detail!.LevelDetails![6].missions!.Single();
        Assert.Equal("M0012", run.missionId);
        Assert.Equal(12.5f, run.residualHp);
        Assert.Equal(2, run.killedZombiesByZombieId![4]);
        Assert.Empty(run.usedMeleeWeapon!);
        var arena = data.aneraDetail!.Single();
        Assert.Equal(3456L, arena.arenaScore);
        Assert.Contains("G:1001", arena.defeatFriends!);
        var friend = data.friends!.Single();
        Assert.Equal("Ada L.", friend.friend!.displayName);
        // The largest ulong does not fit a signed long, so this fails if the field is parsed as
        // one.
        Assert.Equal(ulong.MaxValue, friend.score!.context);
        Assert.Equal(1700000000.125, friend.score.rawDate);
        Assert.True(data.hasUpdateExp);

        var written = XDocument.Parse(Encoding.UTF8.GetString(ProfileFile.ToBytes(data)));
        // Covers the fields not asserted above as well. The lists are compared in order and by
        // text, so a moved element or a number formatted in another way fails here too.
        Assert.Equal(Shape(XDocument.Load(FixturePath)), Shape(written));
    }

    [Fact]
    public void Written_file_has_a_utf8_declaration_and_the_fields_in_declared_order()
    {
        var data = ProfileFile.ReadFile(FixturePath);
        // Empties the list without making it null, which is what the last assertion of this test
        // depends on.
        data.missions!.Clear();
        string text = Encoding.UTF8.GetString(ProfileFile.ToBytes(data));

        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", text);
        var names = XDocument.Parse(text).Root!.Elements().Select(e => e.Name.LocalName);
        // The comparison is by position, so a field that is added, renamed or moved in the written
        // profile needs the same change in this list.
        Assert.Equal(new[]
        {
            "version", "gold", "crystal", "gameLevel", "heroLevel", "exp", "currentHeroID", "heros", "guns", "items",
            "ownGuns", "ownMeleeWeapons", "completedAchievements", "ownItems", "missions", "iaps", "unlockedGuns",
            "refreshedMission", "showedReview", "showedReviewCount", "activeSpecialIAPShowed", "currentSpecialIAP",
            "specialIAPTime", "lastLoginTime", "detail", "aneraDetail", "arenaScore", "friends", "hasUpdateExp",
        }, names);
        // An empty collection still gets its element. That keeps it apart from a null one, which
        // is left out altogether.
        Assert.Contains("<missions />", text);
    }

    [Fact]
    public void Null_fields_are_left_out_and_read_back_as_null()
    {
        // Only two numbers are set, so the reference fields stay null while the value types hold
        // their defaults.
        var data = new Player.PlayerData { gold = 99_999_999, exp = 0.1 };
        var doc = XDocument.Parse(Encoding.UTF8.GetString(ProfileFile.ToBytes(data)));
        var names = doc.Root!.Elements().Select(e => e.Name.LocalName).ToHashSet();

        foreach (var absent in new[] { "version", "heros", "guns", "items", "ownGuns", "ownMeleeWeapons", "completedAchievements", "ownItems", "missions", "iaps", "unlockedGuns", "detail", "aneraDetail", "friends" })
            Assert.DoesNotContain(absent, names);
        // A bool has no null, so it is written even though nothing set it.
        Assert.Contains("hasUpdateExp", names);

        var back = ProfileFile.FromStream(new MemoryStream(ProfileFile.ToBytes(data)));
        Assert.Null(back.version);
        Assert.Null(back.ownItems);
        Assert.Equal(0.1, back.exp);
        Assert.Equal(99_999_999, back.gold);
    }

    [Fact]
    public void Unknown_elements_comments_and_whitespace_are_passed_over_and_missing_ones_keep_defaults()
    {
        // The raw string loses the indentation of its closing quotes, so the XML declaration
        // stands at the very start, the only place a parser accepts it. Odd content sits at each
        // level: beside the fields, between the items and inside an item.
        var data = Parse("""
            <?xml version="1.0" encoding="utf-8"?>
            <PlayerData>
              <!-- edited by hand -->
              <gold>5</gold>
              <futureField><nested>1</nested></futureField>
              <ownItems>
                <!-- a comment between items -->
                <item>
                  <key><string>Item004</string></key>
                  <extra>ignored</extra>
                  <value><int>2</int></value>
                </item>
                <note>not an item</note>
                <item><key><string>Item006</string></key><value><int>7</int></value></item>
              </ownItems>
              <gameLevel>3</gameLevel>
            </PlayerData>
            """);

        Assert.Equal(5, data.gold);
        // gameLevel comes after the dictionary, so reading it shows that the stray elements inside
        // did not throw the reader off its place.
        Assert.Equal(3, data.gameLevel);
        Assert.Equal(2, data.ownItems!["Item004"]);
        Assert.Equal(7, data.ownItems["Item006"]);
        // From here on the fields are absent from the input: numbers and bools stay at zero and
        // false, references at null.
        Assert.Equal(0, data.heroLevel);
        Assert.False(data.hasUpdateExp);
        Assert.Null(data.ownGuns);
        Assert.Null(data.version);
    }

    [Fact]
    public void A_key_given_twice_keeps_its_last_value_with_a_warning()
    {
        var data = Parse("""
            <PlayerData>
              <ownItems>
                <item><key><string>Item004</string></key><value><int>1</int></value></item>
                <item><key><string>Item004</string></key><value><int>9</int></value></item>
              </ownItems>
              <crystal>4</crystal>
            </PlayerData>
            """);

        Assert.Equal(9, data.ownItems!["Item004"]);
        // The element after the dictionary is still read, so the duplicate neither stops the load
        // nor loses the reader's position.
        Assert.Equal(4, data.crystal);
        // One and the same message has to name both the key and the field.
        Assert.Contains(host.Warnings, w => w.Contains("Item004") && w.Contains("ownItems"));
    }

    /// <summary>
    /// In the last case the first item has no key and is dropped while the second is kept, hence a
    /// count of 1.
    /// </summary>
    [Theory]
    [InlineData("<ownItems />", 0)]
    [InlineData("<ownItems></ownItems>", 0)]
    [InlineData("<ownItems><item><key><string>a</string></key><value><int>1</int></value></item></ownItems>", 1)]
    [InlineData("<ownItems><item><value><int>1</int></value></item><item><key><string>b</string></key><value><int>2</int></value></item></ownItems>", 1)]
    public void Dictionary_forms_read_to_the_entries_they_hold(string element, int count)
    {
        var data = Parse("<PlayerData>" + element + "<gold>1</gold></PlayerData>");
        Assert.Equal(count, data.ownItems!.Count);
        // gold follows directly, so it is lost if the reader goes one element too far or too
        // short. The self-closed form is the delicate one, as it has no end tag to consume.
        Assert.Equal(1, data.gold);
    }

    [Fact]
    public void A_document_type_declaration_is_refused()
    {
        // The declaration again starts at the first character, so a misplaced declaration cannot
        // be what raises the exception.
        const string xml = """
            <?xml version="1.0"?>
            <!DOCTYPE PlayerData [<!ENTITY big "xxxxxxxxxx">]>
            <PlayerData><version>&big;</version></PlayerData>
            """;
        // ThrowsAny also accepts subclasses of Exception, so the test pins down the refusal but
        // not its type.
        Assert.ThrowsAny<Exception>(() => Parse(xml));
    }

    [Fact]
    public void Doubles_and_floats_read_back_to_the_same_value()
    {
        // 0.1 + 0.2 is 0.30000000000000004 and needs all 17 digits, and double.Epsilon is the
        // smallest positive double. A shorter number format would change them.
        var data = new Player.PlayerData { gold = 0.1 + 0.2, exp = double.Epsilon, crystal = 1e17 + 8 };
        var run = new MissionDetail.Data { residualHp = 1f / 3f, maxHp = float.MaxValue };
        data.detail = new Player.PlayerData.DetailData { LevelDetails = new() { [1] = new() { level = 1, missions = new() { run } } } };

        var back = ProfileFile.FromStream(new MemoryStream(ProfileFile.ToBytes(data)));
        // No tolerance is given here or below, so the values must match exactly.
        Assert.Equal(data.gold, back.gold);
        Assert.Equal(data.exp, back.exp);
        Assert.Equal(data.crystal, back.crystal);
        var backRun = back.detail!.LevelDetails![1].missions![0];
        Assert.Equal(run.residualHp, backRun.residualHp);
        Assert.Equal(run.maxHp, backRun.maxHp);
    }

    /// <summary>The entries as the XML serialiser of each key and value type writes them, the form the file must keep.</summary>
    static string BySerialiser<TKey, TValue>(Dictionary<TKey, TValue> map) where TKey : notnull
    {
        var keys = new System.Xml.Serialization.XmlSerializer(typeof(TKey));
        var values = new System.Xml.Serialization.XmlSerializer(typeof(TValue));
        var ns = new System.Xml.Serialization.XmlSerializerNamespaces();
        // The empty pair keeps the serialiser from declaring its default xsi and xsd prefixes on
        // each key and value.
        ns.Add("", "");
        return Written(w =>
        {
            // Each entry becomes an item with a key and a value, and inside those stands the
            // element the serialiser names after the type, such as string or int.
            foreach (var (k, v) in map)
            {
                w.WriteStartElement("item");
                w.WriteStartElement("key");
                keys.Serialize(w, k, ns);
                w.WriteEndElement();
                w.WriteStartElement("value");
                values.Serialize(w, v, ns);
                w.WriteEndElement();
                w.WriteEndElement();
            }
        });
    }

    /// <summary>
    /// Wraps the output in one root element, since a row of items alone is not a well-formed
    /// document. Both the reference and WriteXml go through here, so they start from the same
    /// writer state.
    /// </summary>
    static string Written(Action<System.Xml.XmlWriter> write)
    {
        var text = new StringBuilder();
        // Disposing the writer flushes it, so the text may only be taken after this block.
        using (var w = System.Xml.XmlWriter.Create(text, new System.Xml.XmlWriterSettings { OmitXmlDeclaration = true }))
        {
            w.WriteStartElement("map");
            write(w);
            w.WriteEndElement();
        }
        return text.ToString();
    }

    /// <summary>Elements, attributes by their full names, and texts in document order; prefixes and declarations do not count.</summary>
    static List<string> Infoset(string xml)
    {
        var items = new List<string>();
        foreach (var e in XDocument.Parse(xml).Descendants())
        {
            // The name includes its namespace, so elements alike only in their local name count as
            // different.
            items.Add("<" + e.Name);
            foreach (var a in e.Attributes().Where(a => !a.IsNamespaceDeclaration)) items.Add("@" + a.Name + "=" + a.Value);
            // Unlike Shape, this tells a self-closed element from one with an empty body: the
            // first gets the "(empty)" mark.
            if (!e.HasElements) items.Add("=" + e.Value + (e.IsEmpty ? " (empty)" : ""));
        }
        return items;
    }

    static TMap ReadBack<TMap>(string xml) where TMap : System.Xml.Serialization.IXmlSerializable, new()
    {
        var map = new TMap();
        using var reader = System.Xml.XmlReader.Create(new StringReader(xml));
        // Moves onto the root's start tag, where ReadXml expects to find the reader.
        reader.MoveToContent();
        map.ReadXml(reader);
        return map;
    }

    [Fact]
    public void Int_and_string_entries_keep_the_serialisers_own_form_and_read_back()
    {
        // Covers characters that need escaping, an empty string against a null one, and outer
        // spaces in both key and value.
        var strings = new SerializableDictionary<string, string?> { ["Pistol"] = "P<1> & \"2\"", ["Empty"] = "", ["None"] = null, [" spaced "] = " x " };
        var ints = new SerializableDictionary<int, int> { [int.MinValue] = -7, [0] = int.MaxValue };
        var mixed = new SerializableDictionary<string, int> { ["Item004"] = 3 };

        Assert.Equal(Infoset(BySerialiser(strings)), Infoset(Written(strings.WriteXml)));
        Assert.Equal(Infoset(BySerialiser(ints)), Infoset(Written(ints.WriteXml)));
        Assert.Equal(Infoset(BySerialiser(mixed)), Infoset(Written(mixed.WriteXml)));

        // Reads the serialiser's output rather than the dictionary's own, so an error made alike
        // in WriteXml and ReadXml cannot cancel itself out.
        Assert.Equal(strings, ReadBack<SerializableDictionary<string, string?>>(BySerialiser(strings)));
        Assert.Equal(ints, ReadBack<SerializableDictionary<int, int>>(BySerialiser(ints)));
        Assert.Equal(mixed, ReadBack<SerializableDictionary<string, int>>(BySerialiser(mixed)));
    }
}
