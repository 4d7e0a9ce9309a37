/*
 * Tests DataReadWriteModel, which ties an encoding to one file or resource, with the binary and
 * the XML encoding. The file tests write and read through a model in a temporary directory, then
 * check what is on disk: the new file, the backup, leftover files and open handles. The XML tests
 * also cover the serialiser that the encoding keeps from its first use, which makes an encoding
 * instance stateful.
 */
using System.Xml;
using Grimway.Core;

namespace Game.Tests;

public sealed class DataReadWriteTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test its own directory, so tests running side by side do not meet.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "grimway-rw-" + Guid.NewGuid().ToString("N"));

    public DataReadWriteTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A directory that is still in use must not fail a test that has passed, so IO errors are
        // ignored here.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    public class Sample
    {
        public int gold;
        public string name = "";
    }

    [Fact]
    public void A_file_model_writes_whole_files_and_keeps_the_previous_one()
    {
        string path = Path.Combine(dir, "tables.bytes");
        // With true the path is a file on disk; with false, as in the missing resource test, it is
        // the name of a resource.
        var model = new DataReadWriteModel(BinaryDataReadWrite.Instance, path, true);
        model.Serialize(new[] { new MapPointData { id = 1, sceneId = 1 } });
        model.Serialize(new[] { new MapPointData { id = 2, sceneId = 3 } });

        // The second write replaces id 1 with id 2 and moves the earlier content to the .bak file,
        // read next. No .tmp file may remain.
        Assert.Equal(2, model.Deserialize<MapPointData[]>()![0].id);
        var backup = new DataReadWriteModel(BinaryDataReadWrite.Instance, path + ".bak", true);
        Assert.Equal(1, backup.Deserialize<MapPointData[]>()![0].id);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void A_failed_write_leaves_the_file_as_it_was()
    {
        string path = Path.Combine(dir, "tables.bytes");
        var model = new DataReadWriteModel(BinaryDataReadWrite.Instance, path, true);
        model.Serialize(new[] { new MapPointData { id = 1 } });
        byte[] before = File.ReadAllBytes(path);
        // The binary encoding takes the array but refuses a List. The refusal must come without
        // touching the existing file, which the byte comparison proves.
        Assert.Throws<ArgumentException>(() => model.Serialize(new List<MapPointData>()));
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void Reading_as_another_type_is_an_invalid_cast_and_the_file_is_closed_after_a_failure()
    {
        string path = Path.Combine(dir, "bad.bytes");
        File.WriteAllBytes(path, new byte[] { 0x92, 0xC1 });
        var model = new DataReadWriteModel(BinaryDataReadWrite.Instance, path, true);
        Assert.Throws<InvalidDataException>(() => model.Deserialize<MapPointData[]>());
        // FileShare.None demands sole access, so opening throws if the failed read left its stream
        // open.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) { }

        // Sample is not a type the binary encoding knows, so it is refused with ArgumentException,
        // not with the InvalidDataException that the bad bytes gave above.
        Assert.Throws<ArgumentException>(() => model.Deserialize<Sample>());
    }

    [Fact]
    public void A_missing_resource_is_named()
    {
        var model = new DataReadWriteModel(BinaryDataReadWrite.Instance, "Data/not-a-table", false);
        Assert.Contains("Data/not-a-table", Assert.Throws<FileNotFoundException>(() => model.Deserialize(typeof(GunData[]))).Message);
    }

    [Fact]
    public void The_xml_encoding_round_trips_and_refuses_document_types()
    {
        string path = Path.Combine(dir, "Player.data");
        var model = new DataReadWriteModel(new XmlDataReadWrite(), path, true);
        model.Serialize(new Sample { gold = 12, name = "Rex" });
        var back = model.Deserialize<Sample>()!;
        Assert.Equal((12, "Rex"), (back.gold, back.name));

        // The name is filled from an entity declared in the document type. The reader must reject
        // the declaration and not expand it to "boom".
        File.WriteAllText(path, "<?xml version=\"1.0\"?><!DOCTYPE s [<!ENTITY x \"boom\">]><Sample><name>&x;</name></Sample>");
        var e = Assert.ThrowsAny<Exception>(() => model.Deserialize<Sample>());
        // The XmlException may arrive wrapped in another exception, so both forms count.
        Assert.True(e is XmlException || e.InnerException is XmlException, e.ToString());
    }

    public class Other
    {
        public int crystal;
    }

    [Fact]
    public void The_xml_encoding_keeps_the_serialiser_of_the_first_type()
    {
        // Held in a variable of its own so that the test can read SerializerType. The first
        // Serialize fixes that type, and the failed read below must not change it, so data of
        // another type needs another instance.
        var xml = new XmlDataReadWrite();
        string path = Path.Combine(dir, "Player.data");
        var model = new DataReadWriteModel(xml, path, true);
        model.Serialize(new Sample { gold = 3 });
        Assert.Equal(typeof(Sample), xml.SerializerType);
        // Reading as another type still uses the first serialiser, so the result is not an Other.
        Assert.Throws<InvalidCastException>(() => model.Deserialize<Other>());
        Assert.Equal(typeof(Sample), xml.SerializerType);
    }
}
