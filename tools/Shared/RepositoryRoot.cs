namespace Grimway.Tools;

/// <summary>
/// The checkout a tool or a test runs in: the nearest folder at or above a start folder that holds Grimway.sln.
/// One copy of this file is compiled into each tool and test project that reads the committed content.
/// </summary>
static class RepositoryRoot
{
    public const string SolutionFile = "Grimway.sln";

    /// <summary>The repository folder at or above <paramref name="start"/>, or null when there is none.</summary>
    public static string? Above(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile))) return dir.FullName;
        return null;
    }

    /// <summary>The checkout this build came from (the test binaries sit under it).</summary>
    public static string Find() =>
        Above(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException($"{SolutionFile} not found above {AppContext.BaseDirectory}");
}
