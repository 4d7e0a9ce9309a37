namespace Grimway.Core;

/// <summary>A stream serialiser of one encoding.</summary>
public interface IDataReadWrite
{
    object? Deserialize(Stream stream, Type type);

    void Serialize(Stream stream, object? graph);

    /// <summary>
    /// The encoding of <paramref name="graph"/> as one block of bytes, for a write in one piece.
    /// An encoding may hand out a buffer of its own that its next call reuses.
    /// </summary>
    ReadOnlyMemory<byte> Encode(object graph)
    {
        var buffer = new MemoryStream();
        Serialize(buffer, graph);
        return buffer.GetBuffer().AsMemory(0, (int)buffer.Length);
    }
}
