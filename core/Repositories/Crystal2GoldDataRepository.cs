namespace Grimway.Core;

/// <summary>The crystal-to-gold offers by id.</summary>
public sealed class Crystal2GoldDataRepository
{
    readonly Dictionary<string, Crystal2Gold> datas = new(StringComparer.Ordinal);
    readonly List<Crystal2Gold> temp = new();
    string table = "Data/c2g";
    Crystal2Gold[] inOrder = Array.Empty<Crystal2Gold>();

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<Crystal2Gold>(dataReadWriteModel);
        datas.Clear();
        inOrder = Array.Empty<Crystal2Gold>();
        if (rows is null) return;
        foreach (var row in rows) TableRows.AddUnique(datas, row.id, row, table);
        inOrder = rows;
    }

    public Crystal2Gold Find(string id) => TableRows.Find(datas, id, table);

    /// <summary>A new list of the rows that match, in table order.</summary>
    public List<Crystal2Gold> FindAll(Predicate<Crystal2Gold> match) => TableRows.FindAll(datas.Values, temp, match);

    /// <summary>The rows in table order.</summary>
    internal Crystal2Gold[] Rows => inOrder;
}
