using Grimway.Core;

namespace Game.Tests;

/// <summary>
/// Points the resources at a private copy of the shipped tables, so a test can remove or
/// replace one table; everything is put back and the tables reload at the next access.
/// </summary>
public sealed class TableFolder : IDisposable
{
    readonly string previousRoot;

    public TableFolder(bool copyShipped = true)
    {
        previousRoot = Resources.ContentRoot;
        Root = Path.Combine(Path.GetTempPath(), "grimway-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        if (copyShipped)
            foreach (var file in Directory.GetFiles(Path.Combine(previousRoot, "Data"), "*.bytes"))
                File.Copy(file, Path.Combine(DataDir, Path.GetFileName(file)));
        Resources.ContentRoot = Root;
        Resources.ClearCache();
        DataCenter.Reset();
    }

    public string Root { get; }
    string DataDir => Path.Combine(Root, "Data");

    public void WriteBytes(string table, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(DataDir, table + ".bytes"), bytes);
        Resources.ClearCache();
    }

    public void Write(string table, object rows) => WriteBytes(table, BinaryDataReadWrite.Instance.Serialize(rows));

    public byte[] Read(string table) => File.ReadAllBytes(Path.Combine(DataDir, table + ".bytes"));

    public void Remove(string table)
    {
        File.Delete(Path.Combine(DataDir, table + ".bytes"));
        Resources.ClearCache();
    }

    public void Dispose()
    {
        Resources.ContentRoot = previousRoot;
        Resources.ClearCache();
        DataCenter.Reset();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A model that hands a repository a prepared array, as if read from a table.</summary>
public sealed class ArrayModel : IDataReadWriteModel
{
    readonly object? rows;
    public ArrayModel(object? rows) => this.rows = rows;
    public object? Deserialize(Type type) => rows;
    public T? Deserialize<T>() where T : class => (T?)rows;
    public void Serialize(object data) => throw new NotSupportedException();
}
