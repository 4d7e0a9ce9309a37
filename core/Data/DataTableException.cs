namespace Grimway.Core;

/// <summary>
/// A configuration table that cannot be loaded: missing, unreadable, of the wrong shape, or
/// holding a key twice. The message names the table and, where there is one, the key.
/// </summary>
public sealed class DataTableException : Exception
{
    public DataTableException(string table, string problem, Exception? inner = null)
        : base($"{table}: {problem}", inner)
    {
        Table = table;
    }

    /// <summary>The resource name of the table, such as "Data/guns".</summary>
    public string Table { get; }
}
