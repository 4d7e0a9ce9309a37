namespace Grimway.Core;

/// <summary>The shop packs by id.</summary>
public sealed class IAPDataRepository
{
    readonly Dictionary<string, IAPData> datas = new(StringComparer.Ordinal);
    readonly List<IAPData> temp = new();
    string table = "Data/iap";
    IAPData[] inOrder = Array.Empty<IAPData>();

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<IAPData>(dataReadWriteModel);
        datas.Clear();
        inOrder = Array.Empty<IAPData>();
        if (rows is null) return;
        foreach (var row in rows) TableRows.AddUnique(datas, row.id, row, table);
        inOrder = rows;
    }

    public IAPData Find(string id) => TableRows.Find(datas, id, table);

    /// <summary>A new list of the rows that match, in table order.</summary>
    public List<IAPData> FindAll(Predicate<IAPData> match) => TableRows.FindAll(datas.Values, temp, match);

    /// <summary>The rows in table order.</summary>
    internal IAPData[] Rows => inOrder;
}
