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
    IAchievement[] inOrder = Array.Empty<IAchievement>();

    public void Initialize(IDataReadWriteModel model)
    {
        table = TableRows.NameOf(model);
        var rows = TableRows.Read<IAchievement>(model);
        datas.Clear();
        datas2.Clear();
        inOrder = Array.Empty<IAchievement>();
        if (rows is null) return;
        var types = new List<int>();
        var group = new int[rows.Length];
        var ids = new string[rows.Length];
        var nextIds = new string[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            TableRows.AddUnique(datas, row.ID, row, table);
            group[i] = types.IndexOf(row.Type);
            if (group[i] < 0)
            {
                group[i] = types.Count;
                types.Add(row.Type);
            }
            ids[i] = row.ID;
            nextIds[i] = row.NextID ?? "";
        }
        var chains = UpgradeChains.Build(rows, group, types.Count, ids, nextIds);
        for (int g = 0; g < chains.Length; g++)
            if (chains[g] is { } chain) datas2[types[g]] = chain;
        inOrder = rows;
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

    /// <summary>The rows in table order.</summary>
    internal IAchievement[] Rows => inOrder;
}
