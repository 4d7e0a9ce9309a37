namespace Grimway.Core;

/// <summary>A stream serialiser of one encoding.</summary>
public interface IDataReadWrite
{
    object? Deserialize(Stream stream, Type type);

    void Serialize(Stream stream, object? graph);
}
