namespace Grimway.Battle;

/// <summary>Makes zombies from the templates named by their enemy records.</summary>
public class ZombieCreator : Creator<Zombie, ZombieData>
{
    /// <summary>A zombie of the record's template, initialised from the pair; none when no template has that name.</summary>
    public override Zombie? Create(ZombieData data)
    {
        var zombie = CreateFromTemplate(data.data.modelName, false);
        zombie?.Initialize(data.data, data.baseData);
        return zombie;
    }

    /// <summary>The same, with the arena's multipliers for the distance run.</summary>
    public virtual Zombie? Create(ZombieData data, ArenaMissionData.EnemyRate? enemyRate)
    {
        var zombie = CreateFromTemplate(data.data.modelName, false);
        zombie?.Initialize(data.data, data.baseData, enemyRate);
        return zombie;
    }
}
