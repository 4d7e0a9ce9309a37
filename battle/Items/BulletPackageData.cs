using MessagePack;

namespace Grimway.Battle;

/// <summary>The ammunition pack's record.</summary>
[MessagePackObject]
public class BulletPackageData : ItemData
{
    /// <summary>Share of each gun's magazine refilled.</summary>
    [Key(7)] public float rate;
}
