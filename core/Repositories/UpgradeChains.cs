namespace Grimway.Core;

/// <summary>
/// Builds the chains of linked rows (weapon levels by type, achievements by type). Each chain is
/// walked back from its end, the first row whose next id is empty, along the next ids; rows the
/// walk does not reach stay out of every chain.
/// </summary>
internal static class UpgradeChains
{
    public static Dictionary<TGroup, List<T>> Build<T, TGroup>(
        IReadOnlyList<T> rows, Func<T, TGroup> group, Func<T, string> id, Func<T, string> nextId)
        where TGroup : notnull
    {
        var chains = new Dictionary<TGroup, List<T>>();
        var remaining = new List<T>(rows);
        var comparer = EqualityComparer<TGroup>.Default;
        while (remaining.Count > 0)
        {
            TGroup key = group(remaining[0]);
            var members = remaining.FindAll(r => comparer.Equals(group(r), key));
            remaining.RemoveAll(r => comparer.Equals(group(r), key));

            var built = new List<T>();
            string cursor = "";
            int tries = members.Count;
            for (int i = 0; i < tries && members.Count > 0; i++)
            {
                int at = members.FindIndex(r => string.Equals(nextId(r), cursor, StringComparison.Ordinal));
                // Nothing links to the cursor: no later round can find anything either.
                if (at < 0) break;
                var row = members[at];
                built.Add(row);
                members.RemoveAt(at);
                cursor = id(row);
            }
            if (built.Count == 0) continue;
            built.Reverse();
            chains[key] = built;
        }
        return chains;
    }
}
