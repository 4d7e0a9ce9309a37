namespace Grimway.Battle;

/// <summary>
/// The zombie's decisions: a small behaviour tree ticked once per frame whose leaves send named
/// messages to <see cref="bindObj"/>; the zombie carries them out and its own state (attacking,
/// knocked back, frozen) decides what a repeated message does.
/// </summary>
public sealed class ZombieAIModel : Component
{
    /// <summary>The zombie's object, which every leaf acts for; set in the template.</summary>
    public Entity? bindObj;
    /// <summary>No ticks while set: rising, knock-back, laser stagger, end of the level.</summary>
    public bool locked;
    /// <summary>How far along the street a hero is noticed; the zombie's initialisation raises it.</summary>
    public float alertRange = 4f;
    /// <summary>How close along the street the zombie bites; the zombie's initialisation sets its attack range.</summary>
    public float meleeAttackRange = 1f;
    /// <summary>How far along the street the zombie may fall behind before it is removed.</summary>
    public float disappearRange = 10f;
    // Built per zombie before its first frame; a copy builds its own.
    [NotCopied] public BehaviorTree.Behavior? root;
    /// <summary>No ticks while frozen.</summary>
    public bool frozenLock;

    protected override void OnStart()
    {
        if (bindObj is null)
        {
            Log.Error($"ZombieAIModel on \"{Entity.Name}\": no bindObj is set, so the zombie will not act.");
            return;
        }
        root = Build(bindObj);
    }

    protected override void OnUpdate()
    {
        if (locked || frozenLock || root is null) return;
        root.Tick();
    }

    // Built from the fields as they stand now, after the zombie's initialisation: the conditions
    // copy their radius, so later changes to the ranges do not reach the tree.
    BehaviorTree.Behavior Build(Entity obj)
    {
        var leftBehind = new BehaviorTree.Sequence()
            .AddChild(new ConditionTargetOutRange(obj, disappearRange))
            .AddChild(new ActionDisappear(obj));
        var attack = new BehaviorTree.Sequence()
            .AddChild(new ConditionTargetInRange(obj, meleeAttackRange))
            .AddChild(new ActionMeleeAttack(obj));
        var engage = new BehaviorTree.Sequence()
            .AddChild(new ActionFaceto(obj))
            .AddChild(new BehaviorTree.Selector()
                .AddChild(attack)
                .AddChild(new ActionMove(obj)));
        var chase = new BehaviorTree.Sequence()
            .AddChild(new ConditionHaveTarget(obj))
            .AddChild(new BehaviorTree.Selector()
                .AddChild(leftBehind)
                .AddChild(engage));
        // The target is taken on this tick; the chase starts on the next.
        var notice = new BehaviorTree.Sequence()
            .AddChild(new ConditionEnemyCountInArea(obj, "Hero", alertRange, 1, 10))
            .AddChild(new ActionTarget(obj));
        return new BehaviorTree.Selector()
            .AddChild(chase)
            .AddChild(notice)
            .AddChild(new ActionIdle(obj));
    }
}
