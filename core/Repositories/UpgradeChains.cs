namespace Grimway.Core;

/// <summary>
/// Builds the chains of linked rows (weapon levels by type, achievements by type). Each chain is
/// walked back from its end, the first row whose next id is empty, along the next ids; rows the
/// walk does not reach stay out of every chain.
/// </summary>
internal static class UpgradeChains
{
    /// <summary>
    /// The chain of each group, base row first, or null for a group whose walk finds no end.
    /// <paramref name="group"/> holds each row's group, numbered from 0 in the order the groups
    /// first appear; <paramref name="ids"/> and <paramref name="nextIds"/> hold each row's links.
    /// </summary>
    public static List<T>?[] Build<T>(IReadOnlyList<T> rows, int[] group, int groups, string[] ids, string[] nextIds)
    {
        var chains = new List<T>?[groups];
        var members = new List<int>();
        for (int g = 0; g < groups; g++)
        {
            members.Clear();
            for (int i = 0; i < rows.Count; i++)
                if (group[i] == g) members.Add(i);

            List<T>? built = null;
            string cursor = "";
            int tries = members.Count;
            for (int t = 0; t < tries && members.Count > 0; t++)
            {
                int at = -1;
                for (int m = 0; m < members.Count; m++)
                {
                    if (string.Equals(nextIds[members[m]], cursor, StringComparison.Ordinal))
                    {
                        at = m;
                        break;
                    }
                }
                // Nothing links to the cursor: no later round can find anything either.
                if (at < 0) break;
                int row = members[at];
                (built ??= new List<T>()).Add(rows[row]);
                members.RemoveAt(at);
                cursor = ids[row];
            }
            built?.Reverse();
            chains[g] = built;
        }
        return chains;
    }
}
