namespace Grimway.Core;

/// <summary>The usable items by their record's id; each is the one shared object of its kind.</summary>
public sealed class ItemDataRepository
{
    readonly Dictionary<string, IItem> datas = new(StringComparer.Ordinal);
    readonly List<IItem> temp = new();
    string table = "Data/items";
    IItem[] inOrder = Array.Empty<IItem>();

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<IItem>(dataReadWriteModel);
        datas.Clear();
        inOrder = Array.Empty<IItem>();
        if (rows is null) return;
        foreach (var row in rows) TableRows.AddUnique(datas, row.BaseData?.id, row, table);
        inOrder = rows;
    }

    public IItem Find(string id) => TableRows.Find(datas, id, table);

    /// <summary>A new list of the rows that match, in table order.</summary>
    public List<IItem> FindAll(Predicate<IItem> match) => TableRows.FindAll(datas.Values, temp, match);

    /// <summary>The rows in table order.</summary>
    internal IItem[] Rows => inOrder;
}
