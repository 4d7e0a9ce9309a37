/*
 * Loads the enemy table once through Initialize, then answers lookups from a dictionary while Rows
 * keeps the loaded array. The table is read-only here: the interface's write methods and FindAll
 * throw.
 */
namespace Grimway.Core;

/// <summary>The enemy kinds by id.</summary>
public sealed class EnemyBaseDataRepository : IEnemyBaseDataRepository
{
    readonly Dictionary<int, EnemyBaseData> datas = new();
    string table = "Data/enemies";
    EnemyBaseData[] inOrder = Array.Empty<EnemyBaseData>();

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        // Reading comes before clearing, so a read that throws leaves the earlier rows in place,
        // while a null result leaves the repository empty.
        var rows = TableRows.Read<EnemyBaseData>(dataReadWriteModel);
        datas.Clear();
        inOrder = Array.Empty<EnemyBaseData>();
        if (rows is null) return;
        foreach (var row in rows) TableRows.AddUnique(datas, row.id, row, table);
        // Set last, so Rows stays empty if adding a row throws partway.
        inOrder = rows;
    }

    public EnemyBaseData Find(int id) => TableRows.Find(datas, id, table);

    /// <summary>The rows in table order.</summary>
    internal EnemyBaseData[] Rows => inOrder;

    public List<EnemyBaseData> FindAll(Predicate<EnemyBaseData> match) => throw new NotImplementedException($"{table}: FindAll is not offered.");
    public void Add(int id, EnemyBaseData entity) => throw TableRows.Unchangeable(table);
    public void Remove(int id) => throw TableRows.Unchangeable(table);
    public void Remove(EnemyBaseData entity) => throw TableRows.Unchangeable(table);
    public void Update(int id, EnemyBaseData entity) => throw TableRows.Unchangeable(table);
    public void Save() => throw TableRows.Unchangeable(table);
}
