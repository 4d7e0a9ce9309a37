namespace Grimway.Core;

/// <summary>
/// A serialiser bound to a location: a named resource (the tables) or a file (the profile).
/// Writing always goes to the file at <see cref="writePath"/>.
/// </summary>
public sealed class DataReadWriteModel : IDataReadWriteModel
{
    public IDataReadWrite dataReadWrite;
    public string readPath;
    public string writePath;
    /// <summary>True: <see cref="readPath"/> is a file; false: it is a named resource.</summary>
    public bool isWindowsModel;

    public DataReadWriteModel(IDataReadWrite dataReadWrite, string path, bool isWindowsModel)
        : this(dataReadWrite, path, path, isWindowsModel) { }

    public DataReadWriteModel(IDataReadWrite dataReadWrite, string readPath, string writePath, bool isWindowsModel)
    {
        this.dataReadWrite = dataReadWrite;
        this.readPath = readPath;
        this.writePath = writePath;
        this.isWindowsModel = isWindowsModel;
    }

    public object? Deserialize(Type type)
    {
        // The stream is closed on every path, so a failed read never keeps the file open.
        using var stream = OpenRead();
        return dataReadWrite.Deserialize(stream, type);
    }

    /// <summary>The object read as a T; none gives null, another class is an invalid cast.</summary>
    public T? Deserialize<T>() where T : class
    {
        object? read = Deserialize(typeof(T));
        if (read is null) return null;
        if (read is T t) return t;
        throw new InvalidCastException($"{readPath} holds a {read.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>
    /// Writes the whole encoding first and then replaces the file in one step, keeping the
    /// previous file beside it as a backup, so a failure part-way never leaves a cut-off file.
    /// </summary>
    public void Serialize(object data)
    {
        Files.WriteAtomic(writePath, dataReadWrite.Encode(data).Span);
    }

    Stream OpenRead()
    {
        if (isWindowsModel) return new FileStream(readPath, FileMode.Open, FileAccess.Read, FileShare.Read);
        var found = Resources.TryLoad(readPath);
        if (found is TextAsset text) return new MemoryStream(text.Bytes, 0, text.Bytes.Length, writable: false, publiclyVisible: true);
        if (found is null) throw new FileNotFoundException($"There is no resource \"{readPath}\".", readPath);
        throw new InvalidDataException($"The resource \"{readPath}\" is a {found.GetType().Name}, not a text asset.");
    }
}
