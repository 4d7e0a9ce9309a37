namespace Grimway.Core;

/// <summary>Makes products (actors, weapons) from the data records that name their templates.</summary>
public interface ICreator<TProduct, TData>
{
    TProduct? Create(TData data);

    List<TProduct?> Create(TData[] datas);
}
