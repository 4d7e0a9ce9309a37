namespace Grimway.Battle;

/// <summary>
/// Succeeds when the number of active objects tagged <see cref="enemyTag"/> within <see cref="radius"/>
/// of the zombie along the street lies in [<see cref="min"/>, <see cref="max"/>].
/// </summary>
public sealed class ConditionEnemyCountInArea : BehaviorTree.Condition
{
    public Entity obj;
    public string enemyTag;
    public float radius;
    public uint min;
    public uint max;

    // Filled on every tick; kept so that a steady frame allocates nothing.
    readonly List<Entity> found = new();

    public ConditionEnemyCountInArea(Entity obj, string enemyTag, float radius, uint min, uint max)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentException.ThrowIfNullOrEmpty(enemyTag);
        this.obj = obj;
        this.enemyTag = enemyTag;
        this.radius = radius;
        this.min = min;
        this.max = max;
    }

    public override BehaviorTree.Status Update()
    {
        Entity.FindAllWithTag(enemyTag, found);
        uint count = 0;
        for (int i = 0; i < found.Count; i++)
            if (Tool.InArea(obj, found[i], radius)) count++;
        found.Clear();
        return count >= min && count <= max ? BehaviorTree.Status.Success : BehaviorTree.Status.Failure;
    }
}
