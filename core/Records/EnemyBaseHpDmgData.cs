using MessagePack;

namespace Grimway.Core;

/// <summary>Enemy strength and rewards at one game level.</summary>
[MessagePackObject]
public class EnemyBaseHpDmgData
{
    [Key(0)] public int level;
    [Key(1)] public float hp;
    [Key(2)] public float damage;
    [Key(3)] public float gold;
    [Key(4)] public float exp;
    [Key(5)] public float extra;
    [Key(6)] public float bonus;
}
