namespace Grimway.Battle.BehaviorTree;

/// <summary>
/// The random order of the weight-random composites: a heavier child tends to come later. Any
/// two children a and b end up with a after b with probability wa / (wa + wb).
/// </summary>
/// <remarks>
/// This is a weighted shuffle, not a sort with a random comparer: a comparer that answers at
/// random and never reports equality breaks the sort's assumptions, and the framework's sort
/// may throw on it. Each child draws one key, ln(u) / w with u uniform in [0, 1) (the logarithm
/// of u^(1/w)); ordering the keys upwards gives exactly the pairwise odds above. A weight of 0
/// or less (or not a number) never comes after a positive one; such children keep their order.
/// </remarks>
internal static class WeightedOrder
{
    public static void Fill(List<Behavior> children, List<float> weights, System.Random random, List<Behavior> order, List<double> keys)
    {
        order.Clear();
        keys.Clear();
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // A child listed twice takes the weight of its first place.
            int first = children.IndexOf(child);
            float w = first < weights.Count ? weights[first] : 0f;
            double key = w > 0f && float.IsFinite(w) ? Math.Log(random.NextDouble()) / w : double.NegativeInfinity;
            // Insertion keeps equal keys in child order; the lists are a handful of children long.
            int at = keys.Count;
            while (at > 0 && keys[at - 1] > key) at--;
            keys.Insert(at, key);
            order.Insert(at, child);
        }
    }
}
