namespace Grimway.Core;

// Messages of the battle that the hub carries for the arena, the spawners and the hero.

/// <summary>The arena run is over; the result panel shows its record.</summary>
public class ArenaGameOverEvent
{
    public ArenaMissionDetail MissionDetail;

    public ArenaGameOverEvent(ArenaMissionDetail missionDetail) => MissionDetail = missionDetail;
}

/// <summary>Asks the scene's spawner for the enemy <see cref="ID"/> at a given place.</summary>
public class CreateEnemy
{
    public CreateEnemy(int id, Vector3 position, Quaternion rotation)
    {
        ID = id;
        Position = position;
        Rotation = rotation;
    }

    public int ID { get; set; }
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; }
}

/// <summary>A melee attack clip ended.</summary>
public struct MeleeAttackOverEvent { }
