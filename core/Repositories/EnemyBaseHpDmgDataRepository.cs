namespace Grimway.Core;

/// <summary>
/// Enemy strength by game level. The table holds only the levels tuned by hand; any other level
/// is computed by <see cref="Formula"/> the first time it is asked for and kept from then on.
/// </summary>
public sealed class EnemyBaseHpDmgDataRepository : IEnemyBaseHpDmgDataRepository
{
    readonly Dictionary<int, EnemyBaseHpDmgData> datas = new();
    string table = "Data/ebhd";

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<EnemyBaseHpDmgData>(dataReadWriteModel);
        datas.Clear();
        if (rows is null) return;
        foreach (var row in rows) TableRows.AddUnique(datas, row.level, row, table);
    }

    /// <summary>The row of a level; a level without a row is computed, stored and returned.</summary>
    public EnemyBaseHpDmgData Find(int id)
    {
        if (datas.TryGetValue(id, out var row)) return row;
        row = Formula(id);
        datas[id] = row;
        return row;
    }

    /// <summary>Whether the table itself holds a row for the level (computed rows count once made).</summary>
    public bool Contains(int level) => datas.ContainsKey(level);

    /// <summary>
    /// The strength at a level from the level above 1. The hit points, gold and experience are
    /// worked out in single precision and the damage and extra in double, and the rounding takes
    /// halves away from zero: the stored balance depends on exactly these steps (at level 46 the
    /// gold is 63, not 64, because 45 × 1.3 + 5 falls just below 63.5 in single precision).
    /// </summary>
    public static EnemyBaseHpDmgData Formula(int level)
    {
        int l = level - 1;
        float lf = l;
        float hp = (float)(lf * 4f) + 14f;
        float gold = (float)(lf * 1.3f) + 5f;
        float exp = (float)(lf * 2.5f) + 3f;
        return new EnemyBaseHpDmgData
        {
            level = level,
            hp = Round(hp),
            damage = Round(l * 0.34 + 12),
            gold = Round(gold),
            exp = exp,
            extra = Round(l * 0.15 + 2),
            bonus = (float)(l * 100) + 500f,
        };
    }

    static float Round(double x) => (float)Math.Round(x, MidpointRounding.AwayFromZero);

    public List<EnemyBaseHpDmgData> FindAll(Predicate<EnemyBaseHpDmgData> match) => throw new NotImplementedException($"{table}: FindAll is not offered.");
    public void Add(int id, EnemyBaseHpDmgData entity) => throw TableRows.Unchangeable(table);
    public void Remove(int id) => throw TableRows.Unchangeable(table);
    public void Remove(EnemyBaseHpDmgData entity) => throw TableRows.Unchangeable(table);
    public void Update(int id, EnemyBaseHpDmgData entity) => throw TableRows.Unchangeable(table);
    public void Save() => throw TableRows.Unchangeable(table);
}
