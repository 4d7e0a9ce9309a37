using System.Diagnostics;
using System.Globalization;
using Grimway.Core;

namespace Game.Benchmarks;

/// <summary>
/// The two cold-start measures of <see cref="ColdTableLoadBenchmarks"/> in fresh processes of
/// whatever build this is, so they can be taken from a ReadyToRun-published copy as well:
/// <c>dotnet publish bench/Game.Benchmarks -c Release -r linux-x64 -p:PublishReadyToRun=true</c>,
/// then <c>Game.Benchmarks coldtables 30</c>. The file reads and the load alternate, one child
/// process each, and the medians, quartiles and extremes of both are printed.
/// </summary>
static class ColdTablesProbe
{
    public static void Run(int launches)
    {
        var read = new List<double>();
        var load = new List<double>();
        for (int i = 0; i < launches; i++)
        {
            // Alternate which goes first, so a slow stretch of the machine hits both alike.
            if (i % 2 == 0) { read.Add(Child("read")); load.Add(Child("load")); }
            else { load.Add(Child("load")); read.Add(Child("read")); }
        }
        Console.WriteLine(Line("read the fifteen files", read));
        Console.WriteLine(Line("first load of the tables", load));
        Console.WriteLine($"median ratio load/read = {Median(load) / Median(read):0.00}");
    }

    /// <summary>One measure in this fresh process, as the benchmark takes it; prints milliseconds.</summary>
    public static void Measure(string what)
    {
        Log.ToConsole = false;
        using var host = new HeadlessHost();
        long start = Stopwatch.GetTimestamp();
        if (what == "read")
        {
            int bytes = 0;
            foreach (var name in DataCenter.TableNames)
                bytes += Resources.Load<TextAsset>("Data/" + name)!.Bytes.Length;
            GC.KeepAlive(bytes);
        }
        else
        {
            GC.KeepAlive(DataCenter.Instance);
        }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.WriteLine(ms.ToString("0.000", CultureInfo.InvariantCulture));
    }

    static double Child(string what)
    {
        string self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run through the dotnet host, the child needs the assembly; a published apphost does not.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(ColdTablesProbe).Assembly.Location);
        start.ArgumentList.Add("coldtables-child");
        start.ArgumentList.Add(what);
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"the child ({what}) exited with {child.ExitCode}: {output}");
        return double.Parse(output.Trim().Split('\n')[^1], CultureInfo.InvariantCulture);
    }

    internal static string Line(string name, List<double> ms)
    {
        var sorted = ms.Order().ToList();
        double Q(double q) => sorted[(int)Math.Round(q * (sorted.Count - 1))];
        return $"{name}: median {Q(0.5):0.0} ms, quartiles {Q(0.25):0.0}..{Q(0.75):0.0}, range {sorted[0]:0.0}..{sorted[^1]:0.0} ({ms.Count} launches)";
    }

    internal static double Median(List<double> ms) => ms.Order().ElementAt(ms.Count / 2);
}
