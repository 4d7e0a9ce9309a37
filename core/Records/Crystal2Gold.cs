using MessagePack;

namespace Grimway.Core;

/// <summary>One crystal-to-gold offer; the gold grows with the hero level.</summary>
[MessagePackObject]
public class Crystal2Gold
{
    [Key(0)] public string id = "";
    [Key(1)] public float crystal;
    /// <summary>Gold granted at hero level 1.</summary>
    [Key(2)] public float gold;

    /// <summary>The gold this offer grants at a hero level: half the level times the base, whole.</summary>
    public float UpgradeByHeroLevel(int heroLevel)
    {
        if (heroLevel == 1) return gold;
        float amount = heroLevel * gold * 0.5f;
        return MathF.Truncate(amount);
    }
}
