namespace Grimway.Core;

/// <summary>The item prices by item id, then by hero level.</summary>
public sealed class ItemPriceDataRepository
{
    readonly Dictionary<string, Dictionary<int, ItemPriceData>> datas = new(StringComparer.Ordinal);
    string table = "Data/ips";
    ItemPriceData[] inOrder = Array.Empty<ItemPriceData>();

    public void Initialize(IDataReadWriteModel dataReadWriteModel)
    {
        table = TableRows.NameOf(dataReadWriteModel);
        datas.Clear();
        var rows = TableRows.Read<ItemPriceData>(dataReadWriteModel);
        inOrder = Array.Empty<ItemPriceData>();
        if (rows is null) return;
        foreach (var row in rows)
        {
            if (!datas.TryGetValue(row.itemId, out var byLevel))
                datas[row.itemId] = byLevel = new Dictionary<int, ItemPriceData>();
            if (!byLevel.TryAdd(row.heroLevel, row))
                throw new DataTableException(table, $"the key \"{row.itemId}\" at hero level {row.heroLevel} appears twice");
        }
        inOrder = rows;
    }

    /// <summary>The price row of an item at a hero level; a missing item or level fails.</summary>
    public ItemPriceData Find(string itemId, int level)
    {
        if (!datas.TryGetValue(itemId, out var byLevel))
            throw new KeyNotFoundException($"{table}: there are no prices for the item \"{itemId}\".");
        if (!byLevel.TryGetValue(level, out var row))
            throw new KeyNotFoundException($"{table}: the item \"{itemId}\" has no price at hero level {level}.");
        return row;
    }

    /// <summary>The price rows in table order.</summary>
    internal ItemPriceData[] Rows => inOrder;

    /// <summary>Whether the item has a price row at the hero level.</summary>
    public bool Contains(string itemId, int level) => datas.TryGetValue(itemId, out var byLevel) && byLevel.ContainsKey(level);
}
