/*
 * Serves spawn rules from a dictionary filled by Initialize, with Rows exposing the same objects
 * as the loaded array. Lookups and filtered searches work, but the interface's write methods
 * throw.
 */
namespace Grimway.Core;

/// <summary>The spawn rules by id.</summary>
public sealed class RefreshRuleRepository : IRefreshRuleRepository
{
    /// <summary>
    /// Ordinal comparison makes ids case-sensitive: "w1" and "W1" are two different rules.
    /// </summary>
    readonly Dictionary<string, RefreshRuleData> datas = new(StringComparer.Ordinal);
    /// <summary>
    /// One list handed to every FindAll call, so those calls share it.
    /// </summary>
    readonly List<RefreshRuleData> temp = new();
    string table = "Data/rules";
    RefreshRuleData[] inOrder = Array.Empty<RefreshRuleData>();

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<RefreshRuleData>(dataReadWriteModel);
        datas.Clear();
        inOrder = Array.Empty<RefreshRuleData>();
        // The old rules are already gone here, so a null read leaves no rules rather than stale
        // ones.
        if (rows is null) return;
        foreach (var row in rows) TableRows.AddUnique(datas, row.id, row, table);
        inOrder = rows;
    }

    public RefreshRuleData Find(string id) => TableRows.Find(datas, id, table);

    public List<RefreshRuleData> FindAll(Predicate<RefreshRuleData> match) => TableRows.FindAll(datas.Values, temp, match);

    public void Add(string id, RefreshRuleData entity) => throw TableRows.Unchangeable(table);
    public void Remove(string id) => throw TableRows.Unchangeable(table);
    public void Remove(RefreshRuleData entity) => throw TableRows.Unchangeable(table);
    public void Update(string id, RefreshRuleData entity) => throw TableRows.Unchangeable(table);
    public void Save() => throw TableRows.Unchangeable(table);

    /// <summary>The rows in table order.</summary>
    internal RefreshRuleData[] Rows => inOrder;
}
