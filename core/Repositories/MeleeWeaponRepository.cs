namespace Grimway.Core;

/// <summary>
/// The meleeweapon levels by id, and each weapon type's upgrade chain from the base level to the top.
/// The rows are shared: callers get the repository's own objects.
/// </summary>
public sealed class MeleeWeaponRepository : IMeleeWeaponRepository
{
    readonly Dictionary<string, MeleeWeaponData> datas = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<MeleeWeaponData>> datas2 = new(StringComparer.Ordinal);
    readonly List<MeleeWeaponData> temp = new();
    string table = "Data/meleeWeapons";

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        var rows = TableRows.Read<MeleeWeaponData>(dataReadWriteModel);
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

    public MeleeWeaponData Find(string id) => TableRows.Find(datas, id, table);

    /// <summary>The type's chain, base level first; the index is the upgrade level. Read only.</summary>
    public List<MeleeWeaponData> FindByTypeName(string typeName)
    {
        if (datas2.TryGetValue(typeName, out var chain)) return chain;
        throw new KeyNotFoundException($"{table}: there is no upgrade chain of the type \"{typeName}\".");
    }

    public List<MeleeWeaponData> FindAll(Predicate<MeleeWeaponData> match) => TableRows.FindAll(datas.Values, temp, match);

    internal IEnumerable<string> TypeNames => datas2.Keys;
    internal IEnumerable<MeleeWeaponData> Rows => datas.Values;

    public void Add(string id, MeleeWeaponData entity) => throw TableRows.Unchangeable(table);
    public void Remove(string id) => throw TableRows.Unchangeable(table);
    public void Remove(MeleeWeaponData entity) => throw TableRows.Unchangeable(table);
    public void Update(string id, MeleeWeaponData entity) => throw TableRows.Unchangeable(table);
    public void Save() => throw TableRows.Unchangeable(table);
}
