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

    protected WeaponRepository(string table) => this.table = table;

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<TData>(dataReadWriteModel);
        datas.Clear();
        datas2.Clear();
        if (rows is null) return;
        foreach (var row in rows)
        {
            row.nextId ??= "";
            TableRows.AddUnique(datas, row.id, row, table);
        }
        foreach (var (type, chain) in UpgradeChains.Build(rows, r => r.typeName ?? "", r => r.id, r => r.nextId))
            datas2[type] = chain;
    }

    public TData Find(string id) => TableRows.Find(datas, id, table);

    /// <summary>The type's chain, base level first; the index is the upgrade level. Read only.</summary>
    public List<TData> FindByTypeName(string typeName)
    {
        if (datas2.TryGetValue(typeName, out var chain)) return chain;
        throw new KeyNotFoundException($"{table}: there is no upgrade chain of the type \"{typeName}\".");
    }

    public List<TData> FindAll(Predicate<TData> match) => TableRows.FindAll(datas.Values, temp, match);

    internal IEnumerable<string> TypeNames => datas2.Keys;
    internal IEnumerable<TData> Rows => datas.Values;

    public void Add(string id, TData entity) => throw TableRows.Unchangeable(table);
    public void Remove(string id) => throw TableRows.Unchangeable(table);
    public void Remove(TData entity) => throw TableRows.Unchangeable(table);
    public void Update(string id, TData entity) => throw TableRows.Unchangeable(table);
    public void Save() => throw TableRows.Unchangeable(table);
}
