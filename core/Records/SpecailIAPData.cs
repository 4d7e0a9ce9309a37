using MessagePack;

namespace Grimway.Core;

/// <summary>One time-limited special offer; requests name it by its notify day.</summary>
[MessagePackObject]
public class SpecailIAPData : IAPData
{
    [Key(4)] public int notifyDay;
    [Key(5)] public float prevPrice;
    [Key(6)] public float nowPrice;
}
