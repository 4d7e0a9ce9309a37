namespace Grimway.Core;

/// <summary>The experience per hero level; the first level without a row is the top level.</summary>
public sealed class HeroLevelUpExpDataRepository
{
    readonly Dictionary<int, HeroLevelUpExpData> datas = new();
    string table = "Data/hlud";

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<HeroLevelUpExpData>(dataReadWriteModel);
        datas.Clear();
        if (rows is null) return;
        foreach (var row in rows) TableRows.AddUnique(datas, row.level, row, table);
    }

    /// <summary>The row of a hero level, or null at and above the top level.</summary>
    public HeroLevelUpExpData? Find(int id) => datas.TryGetValue(id, out var row) ? row : null;

    internal IEnumerable<HeroLevelUpExpData> Rows => datas.Values;

    public List<HeroLevelUpExpData> FindAll(Predicate<HeroLevelUpExpData> match) => throw new NotImplementedException($"{table}: FindAll is not offered.");
}
