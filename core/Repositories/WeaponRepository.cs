namespace Grimway.Core;

/// <summary>
/// Weapon levels by id, and each weapon type's upgrade chain from the base level to the top.
/// The rows are shared: callers get the repository's own objects. Guns and melee weapons keep
/// their tables the same way; each has its own repository over this one.
/// </summary>
public abstract class WeaponRepository<TData> where TData : WeaponData
{
    readonly Dictionary<string, TData> datas = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<TData>> datas2 = new(StringComparer.Ordinal);
    readonly List<TData> temp = new();
    string table;
    TData[] inOrder = Array.Empty<TData>();

    protected WeaponRepository(string table) => this.table = table;

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<TData>(dataReadWriteModel);
        datas.Clear();
        datas2.Clear();
        inOrder = Array.Empty<TData>();
        if (rows is null) return;
        var types = new List<string>();
        var group = new int[rows.Length];
        var ids = new string[rows.Length];
        var nextIds = new string[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            row.nextId ??= "";
            TableRows.AddUnique(datas, row.id, row, table);
            string type = row.typeName ?? "";
            group[i] = types.IndexOf(type);
            if (group[i] < 0)
            {
                group[i] = types.Count;
                types.Add(type);
            }
            ids[i] = row.id;
            nextIds[i] = row.nextId;
        }
        var chains = UpgradeChains.Build(rows, group, types.Count, ids, nextIds);
        for (int g = 0; g < chains.Length; g++)
            if (chains[g] is { } chain) datas2[types[g]] = chain;
        inOrder = rows;
    }

    public TData Find(string id) => TableRows.Find(datas, id, table);

    /// <summary>The type's chain, base level first; the index is the upgrade level. Read only.</summary>
    public List<TData> FindByTypeName(string typeName)
    {
        if (datas2.TryGetValue(typeName, out var chain)) return chain;
        throw new KeyNotFoundException($"{table}: there is no upgrade chain of the type \"{typeName}\".");
    }

    public List<TData> FindAll(Predicate<TData> match) => TableRows.FindAll(datas.Values, temp, match);

    /// <summary>The type's chain as <see cref="FindByTypeName"/> gives it; null for a type without one.</summary>
    internal List<TData>? ChainOf(string? typeName) => typeName is not null && datas2.TryGetValue(typeName, out var chain) ? chain : null;

    /// <summary>The levels in table order.</summary>
    internal TData[] Rows => inOrder;

    public void Add(string id, TData entity) => throw TableRows.Unchangeable(table);
    public void Remove(string id) => throw TableRows.Unchangeable(table);
    public void Remove(TData entity) => throw TableRows.Unchangeable(table);
    public void Update(string id, TData entity) => throw TableRows.Unchangeable(table);
    public void Save() => throw TableRows.Unchangeable(table);
}
