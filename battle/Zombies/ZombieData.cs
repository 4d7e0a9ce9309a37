namespace Grimway.Battle;

/// <summary>What a zombie is made from: its enemy record and the level record it fights at.</summary>
public sealed class ZombieData
{
    public EnemyBaseData data;
    public EnemyBaseHpDmgData baseData;

    public ZombieData(EnemyBaseData data, EnemyBaseHpDmgData baseData)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
        this.baseData = baseData ?? throw new ArgumentNullException(nameof(baseData));
    }
}
