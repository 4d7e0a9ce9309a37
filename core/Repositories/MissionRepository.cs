namespace Grimway.Core;

/// <summary>The missions by id. Each mission object is the only one of its id and keeps its state across battles.</summary>
public sealed class MissionRepository
{
    readonly Dictionary<string, IMission> datas = new(StringComparer.Ordinal);
    readonly List<IMission> temp = new();
    string table = "Data/missions";
    IMission[] inOrder = Array.Empty<IMission>();

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<IMission>(dataReadWriteModel);
        datas.Clear();
        inOrder = Array.Empty<IMission>();
        if (rows is null) return;
        foreach (var row in rows) TableRows.AddUnique(datas, row.ID, row, table);
        inOrder = rows;
    }

    public IMission Find(string id) => TableRows.Find(datas, id, table);

    /// <summary>A new list of the rows that match, in table order.</summary>
    public List<IMission> FindAll(Predicate<IMission> match) => TableRows.FindAll(datas.Values, temp, match);

    /// <summary>Adds a mission under its id unless that id is already there.</summary>
    public void Add(IMission mission)
    {
        if (datas.TryAdd(mission.ID, mission)) inOrder = [.. inOrder, mission];
    }

    /// <summary>The rows in table order.</summary>
    internal IMission[] Rows => inOrder;
}
