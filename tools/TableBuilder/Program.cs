using Grimway.Core;

namespace Grimway.Tools.TableBuilder;

/// <summary>
/// Builds content/Data/&lt;name&gt;.bytes from content/source/tables/&lt;name&gt;.json for all fifteen
/// tables, then loads the result and reports what does not fit together.
/// Usage: TableBuilder [--check] [repository root]. With --check nothing is written; the exit code
/// tells whether the committed tables equal a fresh build.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        string? root = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? FindRoot();
        if (root is null)
        {
            Console.Error.WriteLine("TableBuilder: cannot find the repository root (Grimway.sln); pass it as an argument.");
            return 2;
        }
        string sources = Path.Combine(root, "content", "source", "tables");
        string output = Path.Combine(root, "content", "Data");
        Directory.CreateDirectory(output);

        int differing = 0;
        foreach (var name in DataCenter.TableNames)
        {
            string source = Path.Combine(sources, name + ".json");
            string target = Path.Combine(output, name + ".bytes");
            byte[] built;
            try
            {
                built = TableSources.Build(name, File.ReadAllText(source));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
            {
                Console.Error.WriteLine($"TableBuilder: {name}: {e.Message}");
                return 1;
            }
            bool same = File.Exists(target) && File.ReadAllBytes(target).AsSpan().SequenceEqual(built);
            if (same) continue;
            if (check)
            {
                Console.Error.WriteLine($"TableBuilder: {target} differs from its source.");
                differing++;
            }
            else
            {
                File.WriteAllBytes(target, built);
                Console.WriteLine($"TableBuilder: wrote {target} ({built.Length} bytes).");
            }
        }
        if (differing > 0) return 1;

        // Problems are printed below; the load itself need not print them a second time.
        Log.ToConsole = false;
        Resources.ContentRoot = Path.Combine(root, "content");
        var problems = TableValidator.Validate(DataCenter.Instance);
        foreach (var p in problems) Console.Error.WriteLine("TableBuilder: " + p);
        return problems.Count == 0 ? 0 : 1;
    }

    static string? FindRoot() => RepositoryRoot.Above(Directory.GetCurrentDirectory());
}
