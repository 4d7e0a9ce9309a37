namespace Grimway.Core;

/// <summary>The heroes by id.</summary>
public sealed class HeroDataRepository
{
    readonly Dictionary<int, HeroData> datas = new();
    readonly List<HeroData> temp = new();
    string table = "Data/heros";

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<HeroData>(dataReadWriteModel);
        datas.Clear();
        if (rows is null) return;
        foreach (var row in rows) TableRows.AddUnique(datas, row.id, row, table);
    }

    public HeroData Find(int id) => TableRows.Find(datas, id, table);

    /// <summary>A new list of the rows that match, in table order.</summary>
    public List<HeroData> FindAll(Predicate<HeroData> match) => TableRows.FindAll(datas.Values, temp, match);
}
