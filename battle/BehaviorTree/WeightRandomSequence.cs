namespace Grimway.Battle.BehaviorTree;

/// <summary>
/// A sequence that runs its children in a fresh weighted random order on every tick (see
/// <see cref="WeightedOrder"/>); the stored child order never changes.
/// </summary>
public sealed class WeightRandomSequence : Sequence
{
    public readonly List<float> weights = new();
    /// <summary>Seeded with 0, so every such node draws the same sequence.</summary>
    public System.Random random = new(0);

    readonly List<Behavior> order = new();
    readonly List<double> keys = new();

    public override Composite AddChild(Behavior behavior) => AddChild(behavior, 0f);

    public Composite AddChild(Behavior behavior, float weight)
    {
        ArgumentNullException.ThrowIfNull(behavior);
        weights.Add(weight);
        return base.AddChild(behavior);
    }

    public override Status Update()
    {
        WeightedOrder.Fill(behaviors, weights, random, order, keys);
        return Update(order);
    }
}
