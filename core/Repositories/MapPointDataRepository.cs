namespace Grimway.Core;

/// <summary>The map points by id.</summary>
public sealed class MapPointDataRepository
{
    readonly Dictionary<int, MapPointData> datas = new();
    readonly List<MapPointData> temp = new();
    string table = "Data/mp";
    MapPointData[] inOrder = Array.Empty<MapPointData>();

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<MapPointData>(dataReadWriteModel);
        datas.Clear();
        inOrder = Array.Empty<MapPointData>();
        if (rows is null) return;
        foreach (var row in rows) TableRows.AddUnique(datas, row.id, row, table);
        inOrder = rows;
    }

    public MapPointData Find(int id) => TableRows.Find(datas, id, table);

    /// <summary>A new list of the rows that match, in table order.</summary>
    public List<MapPointData> FindAll(Predicate<MapPointData> match) => TableRows.FindAll(datas.Values, temp, match);

    /// <summary>Whether the map point exists.</summary>
    public bool Contain(int id) => datas.ContainsKey(id);

    /// <summary>The rows in table order.</summary>
    internal MapPointData[] Rows => inOrder;
}
