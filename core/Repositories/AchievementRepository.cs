namespace Grimway.Core;

/// <summary>
/// The achievements by id, in table order, and each type's chain from its first achievement to
/// its last. The objects are the only ones of their ids; their state is worked out at run time.
/// </summary>
public sealed class AchievementRepository
{
    readonly Dictionary<string, IAchievement> datas = new(StringComparer.Ordinal);
    readonly Dictionary<int, List<IAchievement>> datas2 = new();
    readonly List<IAchievement> temp = new();
    string table = "Data/achievements";

    public void Initialize(IDataReadWriteModel model)
    {
        table = TableRows.NameOf(model);
        var rows = TableRows.Read<IAchievement>(model);
        datas.Clear();
        datas2.Clear();
        if (rows is null) return;
        foreach (var row in rows) TableRows.AddUnique(datas, row.ID, row, table);
        foreach (var (type, chain) in UpgradeChains.Build(rows, a => a.Type, a => a.ID, a => a.NextID ?? ""))
            datas2[type] = chain;
    }

    /// <summary>Works out every achievement's state from the profile, in table order.</summary>
    public void InitializeAllAchievements()
    {
        foreach (var achievement in datas.Values) achievement.Initialize();
    }

    public IAchievement Find(string id) => TableRows.Find(datas, id, table);

    /// <summary>A new list of the achievements that match, in table order.</summary>
    public List<IAchievement> FindAll(Predicate<IAchievement> match) => TableRows.FindAll(datas.Values, temp, match);

    /// <summary>The chain of a type, first achievement first.</summary>
    public List<IAchievement> FindByType(int type)
    {
        if (datas2.TryGetValue(type, out var chain)) return chain;
        throw new KeyNotFoundException($"{table}: there is no achievement chain of the type {type}.");
    }

    /// <summary>A new list of every achievement, in table order.</summary>
    public List<IAchievement> GetAll() => new(datas.Values);
}
