namespace Grimway.Battle;

/// <summary>Makes zombies from their records, by the template the enemy record names.</summary>
public class ZombieCreator : Creator<Zombie, ZombieData>
{
    /// <summary>
    /// A zombie of the template named by the enemy record's <c>modelName</c>, with its stats set;
    /// none when no template has that name. It stands where the template stood until placed with
    /// <see cref="Zombie.Appear(Transform)"/>.
    /// </summary>
    /// <exception cref="ArgumentNullException">No record was given.</exception>
    public override Zombie? Create(ZombieData data)
    {
        var zombie = Make(data);
        zombie?.Initialize(data.data, data.baseData);
        return zombie;
    }

    /// <summary>As <see cref="Create(ZombieData)"/>, for the arena, with the rates of the distance run.</summary>
    public Zombie? Create(ZombieData data, ArenaMissionData.EnemyRate enemyRate)
    {
        ArgumentNullException.ThrowIfNull(enemyRate);
        var zombie = Make(data);
        zombie?.Initialize(data.data, data.baseData, enemyRate);
        return zombie;
    }

    Zombie? Make(ZombieData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var zombie = CreateFromTemplate(data.data.modelName, missingIsError: false);
        if (zombie is null)
            Log.Warning($"ZombieCreator: no zombie template named \"{data.data.modelName}\" for enemy {data.data.id}.");
        return zombie;
    }
}
