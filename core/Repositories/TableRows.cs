/*
 * Turns a table model into rows and looks rows up by key, naming the table in its errors. A
 * repository calls Read, passes each row through AddUnique into its own dictionary, then answers
 * queries with Find and FindAll. No state is kept here: the map and the scratch list belong to the
 * caller.
 */
namespace Grimway.Core;

/// <summary>The loading steps every repository shares: read the array, add rows under unique keys.</summary>
internal static class TableRows
{
    public static string NameOf(IDataReadWriteModel model)
        => model is DataReadWriteModel m ? m.readPath : model.GetType().Name;

    /// <summary>The table's rows; none when the table holds an empty graph.</summary>
    public static T[]? Read<T>(IDataReadWriteModel model)
    {
        string table = NameOf(model);
        // Clause order matters: FileNotFoundException is an IOException, so the last clause would
        // give it the general message if it came first. Exception types not listed pass through
        // unwrapped.
        try
        {
            return model.Deserialize<T[]>();
        }
        catch (DataTableException) { throw; }
        catch (FileNotFoundException e)
        {
            throw new DataTableException(table, "the table is missing: " + e.Message, e);
        }
        catch (InvalidCastException e)
        {
            throw new DataTableException(table, "the table is not an array of " + typeof(T).Name + ": " + e.Message, e);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException)
        {
            throw new DataTableException(table, "the table cannot be read: " + e.Message, e);
        }
    }

    public static void AddUnique<TKey, T>(Dictionary<TKey, T> map, TKey? key, T row, string table) where TKey : notnull
    {
        // Checked first because TryAdd would throw an ArgumentNullException that does not name the
        // table.
        if (key is null) throw new DataTableException(table, "a row has no key (its record or its id is missing)");
        if (!map.TryAdd(key, row))
            throw new DataTableException(table, $"the key \"{key}\" appears twice");
    }

    public static T Find<TKey, T>(Dictionary<TKey, T> map, TKey key, string table) where TKey : notnull
    {
        if (map.TryGetValue(key, out var row)) return row;
        throw new KeyNotFoundException($"{table}: there is no row with the key \"{key}\".");
    }

    public static List<T> FindAll<T>(IEnumerable<T> rows, List<T> temp, Predicate<T> match)
    {
        // Matching runs over a copy, so match may change the source collection. It must not
        // reenter with the same temp list, which is cleared here.
        temp.Clear();
        temp.AddRange(rows);
        var found = new List<T>();
        foreach (var row in temp)
            if (match(row)) found.Add(row);
        return found;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write the throw themselves and need
    /// no return value.
    /// </summary>
    public static NotImplementedException Unchangeable(string table)
        => new($"{table}: the configuration tables cannot be changed at run time.");
}
