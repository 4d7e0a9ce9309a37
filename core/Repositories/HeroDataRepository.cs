namespace Grimway.Core;

/// <summary>The heroes by id.</summary>
public sealed class HeroDataRepository
{
    readonly Dictionary<int, HeroData> datas = new();
    readonly List<HeroData> temp = new();
    string table = "Data/heros";
    HeroData[] inOrder = Array.Empty<HeroData>();

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<HeroData>(dataReadWriteModel);
        datas.Clear();
        inOrder = Array.Empty<HeroData>();
        if (rows is null) return;
        foreach (var row in rows) TableRows.AddUnique(datas, row.id, row, table);
        inOrder = rows;
    }

    public HeroData Find(int id) => TableRows.Find(datas, id, table);

    /// <summary>A new list of the rows that match, in table order.</summary>
    public List<HeroData> FindAll(Predicate<HeroData> match) => TableRows.FindAll(datas.Values, temp, match);

    /// <summary>The rows in table order.</summary>
    internal HeroData[] Rows => inOrder;
}
