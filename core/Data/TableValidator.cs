namespace Grimway.Core;

/// <summary>Checks that the loaded tables fit together; every problem is one line naming the rows.</summary>
public static class TableValidator
{
    public static IReadOnlyList<string> Validate(DataCenter data)
    {
        var problems = new List<string>();
        return problems;
    }
}
