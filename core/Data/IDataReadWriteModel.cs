namespace Grimway.Core;

/// <summary>A serialiser bound to the place it reads from and writes to.</summary>
public interface IDataReadWriteModel
{
    object? Deserialize(Type type);

    T? Deserialize<T>() where T : class;

    void Serialize(object data);
}
