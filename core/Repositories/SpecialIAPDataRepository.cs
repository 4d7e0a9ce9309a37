namespace Grimway.Core;

/// <summary>The time-limited special offers by id.</summary>
public sealed class SpecialIAPDataRepository
{
    readonly Dictionary<string, SpecailIAPData> datas = new(StringComparer.Ordinal);
    readonly List<SpecailIAPData> temp = new();
    string table = "Data/siap";
    SpecailIAPData[] inOrder = Array.Empty<SpecailIAPData>();

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<SpecailIAPData>(dataReadWriteModel);
        datas.Clear();
        inOrder = Array.Empty<SpecailIAPData>();
        if (rows is null) return;
        foreach (var row in rows) TableRows.AddUnique(datas, row.id, row, table);
        inOrder = rows;
    }

    public SpecailIAPData Find(string id) => TableRows.Find(datas, id, table);

    /// <summary>A new list of the rows that match, in table order.</summary>
    public List<SpecailIAPData> FindAll(Predicate<SpecailIAPData> match) => TableRows.FindAll(datas.Values, temp, match);

    /// <summary>The rows in table order.</summary>
    internal SpecailIAPData[] Rows => inOrder;
}
