using MessagePack;

namespace Grimway.Core;

/// <summary>Experience needed to rise from one hero level to the next.</summary>
[MessagePackObject]
public class HeroLevelUpExpData
{
    [Key(0)] public int level;
    [Key(1)] public float exp;
}
