using MessagePack;

namespace Grimway.Core;

/// <summary>One shop pack; its id is also the product id.</summary>
[MessagePackObject]
public class IAPData
{
    [Key(0)] public string id = "";
    [Key(1)] public float gold;
    [Key(2)] public float crystal;
    /// <summary>How often the pack can be bought; 0 means without limit.</summary>
    [Key(3)] public float count;
}
