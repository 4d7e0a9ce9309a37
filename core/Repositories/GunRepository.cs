namespace Grimway.Core;

/// <summary>
/// The gun levels by id, and each weapon type's upgrade chain from the base level to the top.
/// The rows are shared: callers get the repository's own objects.
/// </summary>
public sealed class GunRepository : IGunRepository
{
    readonly Dictionary<string, GunData> datas = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<GunData>> datas2 = new(StringComparer.Ordinal);
    readonly List<GunData> temp = new();
    string table = "Data/guns";

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<GunData>(dataReadWriteModel);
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

    public GunData Find(string id) => TableRows.Find(datas, id, table);

    /// <summary>The type's chain, base level first; the index is the upgrade level. Read only.</summary>
    public List<GunData> FindByTypeName(string typeName)
    {
        if (datas2.TryGetValue(typeName, out var chain)) return chain;
        throw new KeyNotFoundException($"{table}: there is no upgrade chain of the type \"{typeName}\".");
    }

    /// <summary>The rows of the ids, in their order; one missing id fails the whole call.</summary>
    public List<GunData> Find(string[] ids)
    {
        var found = new List<GunData>(ids.Length);
        foreach (var id in ids) found.Add(Find(id));
        return found;
    }

    public List<GunData> FindAll(Predicate<GunData> match) => TableRows.FindAll(datas.Values, temp, match);

    internal IEnumerable<string> TypeNames => datas2.Keys;
    internal IEnumerable<GunData> Rows => datas.Values;

    public void Add(string id, GunData entity) => throw TableRows.Unchangeable(table);
    public void Remove(string id) => throw TableRows.Unchangeable(table);
    public void Remove(GunData entity) => throw TableRows.Unchangeable(table);
    public void Update(string id, GunData entity) => throw TableRows.Unchangeable(table);
    public void Save() => throw TableRows.Unchangeable(table);
}
