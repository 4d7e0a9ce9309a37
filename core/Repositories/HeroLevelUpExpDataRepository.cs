namespace Grimway.Core;

/// <summary>The experience per hero level; the first level without a row is the top level.</summary>
public sealed class HeroLevelUpExpDataRepository
{
    readonly Dictionary<int, HeroLevelUpExpData> datas = new();
    string table = "Data/hlud";
    HeroLevelUpExpData[] inOrder = Array.Empty<HeroLevelUpExpData>();

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<HeroLevelUpExpData>(dataReadWriteModel);
        datas.Clear();
        inOrder = Array.Empty<HeroLevelUpExpData>();
        if (rows is null) return;
        foreach (var row in rows) TableRows.AddUnique(datas, row.level, row, table);
        inOrder = rows;
    }

    /// <summary>The row of a hero level, or null at and above the top level.</summary>
    public HeroLevelUpExpData? Find(int id) => datas.TryGetValue(id, out var row) ? row : null;

    /// <summary>The rows in table order.</summary>
    internal HeroLevelUpExpData[] Rows => inOrder;

    public List<HeroLevelUpExpData> FindAll(Predicate<HeroLevelUpExpData> match) => throw new NotImplementedException($"{table}: FindAll is not offered.");
}
