using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Render.Benchmarks;

/// <summary>
/// Process start to the title's first frame: the game started as a fresh process with
/// <c>--frames 2</c> (the boot frame, then the title's first frame, which builds the title, loads the
/// profile and the tables and draws it), until it has exited; the exit after that frame (the world's
/// shutdown, closing the window and the runtime) is included, some tens of milliseconds. Against a
/// bare .NET process (the baseline) and a bare window program (a fresh process that opens a window
/// as the game does, clears one frame and closes it): what the runtime and the window system cost
/// before any of the game's own work. The game is measured as three builds of this checkout: the
/// Release build without precompiled code (all of it compiled by the runtime as it runs), the
/// Release build that `dotnet run --project app -c Release` starts (precompiled), and a published
/// one. Each build is made (or brought up to date) in the set-up; needs a display, like the other
/// window benchmarks.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15, invocationCount: 1)]
public class StartupBenchmarks
{
    static readonly string Root = Grimway.Tools.RepositoryRoot.Find();

    string game = "";

    [GlobalSetup(Target = nameof(BareWindow))]
    public void NoBuild() => game = "";

    [GlobalSetup(Target = nameof(TitleCompiledAsItRuns))]
    public void BuildWithoutPrecompiledCode()
    {
        string output = Path.Combine(Path.GetTempPath(), "grimway-startup-jit");
        Dotnet("build", Path.Combine(Root, "app"), "-c", "Release", "-p:ReadyToRunOnBuild=false", "-o", output);
        game = Path.Combine(output, "Grimway.dll");
    }

    [GlobalSetup(Target = nameof(TitlePrecompiled))]
    public void BuildAsDotnetRunDoes()
    {
        Dotnet("build", Path.Combine(Root, "app"), "-c", "Release");
        game = Path.Combine(Root, "app", "bin", "Release", "net10.0", "Grimway.dll");
    }

    [GlobalSetup(Target = nameof(TitlePublished))]
    public void Publish()
    {
        string output = Path.Combine(Path.GetTempPath(), "grimway-startup-published");
        Dotnet("publish", Path.Combine(Root, "app"), "-c", "Release", "-o", output);
        game = Path.Combine(output, "Grimway.dll");
    }

    [Benchmark(Baseline = true)]
    public void BareProcess() => Run(typeof(StartupBenchmarks).Assembly.Location, Program.ExitAtOnce);

    [Benchmark]
    public void BareWindow() => Run(typeof(StartupBenchmarks).Assembly.Location, Program.OneWindowFrame);

    [Benchmark]
    public void TitleCompiledAsItRuns() => Run(game, "--frames", "2");

    [Benchmark]
    public void TitlePrecompiled() => Run(game, "--frames", "2");

    [Benchmark]
    public void TitlePublished() => Run(game, "--frames", "2");

    static void Run(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["GRIMWAY_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "grimway-startup-benchmark");
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException($"{dll} did not finish in a minute."); }
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{dll} {string.Join(' ', args)} exited with {p.ExitCode}.");
    }

    static void Dotnet(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // No build servers or compiler nodes are left behind by the set-up.
        foreach (var a in new[] { "-nologo", "-v", "q", "-nodeReuse:false", "-p:UseSharedCompilation=false" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"dotnet {string.Join(' ', args)} failed:\n{output.Result}{errors.Result}");
    }
}
