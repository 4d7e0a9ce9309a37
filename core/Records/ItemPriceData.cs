using MessagePack;

namespace Grimway.Core;

/// <summary>The gold price of one item at one hero level.</summary>
[MessagePackObject]
public class ItemPriceData
{
    [Key(0)] public int heroLevel;
    [Key(1)] public string itemId = "";
    [Key(2)] public double price;
}
