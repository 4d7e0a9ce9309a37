using System.Diagnostics;
using System.Globalization;
using Grimway.Core;

namespace Game.Benchmarks;

/// <summary>
/// The two measures of <see cref="ProfileColdSaveBenchmarks"/> in fresh processes of whatever
/// build this is, so they can be taken from a ReadyToRun-published copy as well:
/// <c>dotnet publish bench/Game.Benchmarks -c Release -r linux-x64 -p:PublishReadyToRun=true</c>,
/// then <c>Game.Benchmarks coldsave 30 200</c> (launches, milliseconds between the load and the
/// save). The bare file work and the first save alternate, one child process each, and the
/// medians, quartiles and extremes of both are printed.
/// </summary>
static class ColdSaveProbe
{
    public static void Run(int launches, int millisecondsAfterLoad)
    {
        var baseline = new List<double>();
        var save = new List<double>();
        for (int i = 0; i < launches; i++)
        {
            // Alternate which goes first, so a slow stretch of the machine hits both alike.
            if (i % 2 == 0) { baseline.Add(Child("baseline", millisecondsAfterLoad)); save.Add(Child("save", millisecondsAfterLoad)); }
            else { save.Add(Child("save", millisecondsAfterLoad)); baseline.Add(Child("baseline", millisecondsAfterLoad)); }
        }
        Console.WriteLine(ColdTablesProbe.Line("as many bytes with the file APIs", baseline));
        Console.WriteLine(ColdTablesProbe.Line("first save", save));
        Console.WriteLine($"median ratio save/file APIs = {ColdTablesProbe.Median(save) / ColdTablesProbe.Median(baseline):0.00}");
    }

    /// <summary>One measure in this fresh process, as the benchmark takes it; prints milliseconds.</summary>
    public static void Measure(string what, int millisecondsAfterLoad)
    {
        Log.ToConsole = false;
        using var host = new HeadlessHost();
        var (path, sameSize) = ProfileColdSaveBenchmarks.LoadLikeAStart(millisecondsAfterLoad);
        long start = Stopwatch.GetTimestamp();
        if (what == "baseline") ProfileColdSaveBenchmarks.WriteWithTheFileApis(path, sameSize);
        else Player.Instance.Save(true);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Player.ResetForTests();
        Console.WriteLine(ms.ToString("0.000", CultureInfo.InvariantCulture));
    }

    static double Child(string what, int millisecondsAfterLoad)
    {
        string self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run through the dotnet host, the child needs the assembly; a published apphost does not.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(ColdSaveProbe).Assembly.Location);
        start.ArgumentList.Add("coldsave-child");
        start.ArgumentList.Add(what);
        start.ArgumentList.Add(millisecondsAfterLoad.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"the child ({what}) exited with {child.ExitCode}: {output}");
        return double.Parse(output.Trim().Split('\n')[^1], CultureInfo.InvariantCulture);
    }
}
