namespace Grimway.Battle;

/// <summary>What a zombie is made from: the enemy kind's record and the level's hit points and damage.</summary>
public class ZombieData
{
    public EnemyBaseData data;
    public EnemyBaseHpDmgData baseData;

    public ZombieData(EnemyBaseData data, EnemyBaseHpDmgData baseData)
    {
        this.data = data;
        this.baseData = baseData;
    }
}
