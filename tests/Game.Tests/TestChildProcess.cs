using Game.Tests.Profile;

namespace Game.Tests;

/// <summary>
/// The entry point of the test assembly when a test starts it as a child process
/// (<c>dotnet Game.Tests.dll VERB ARGS</c>), for behaviour that only shows when a process dies.
/// The test runner loads the assembly as a library and never calls this.
/// </summary>
public static class TestChildProcess
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == ProfileCrashTests.SaveLoopVerb) return ProfileCrashTests.SaveLoop(args[1]);
        Console.Error.WriteLine("Game.Tests: unknown child process request: " + string.Join(' ', args));
        return 2;
    }

    /// <summary>Starts this assembly as a child process with standard output redirected.</summary>
    public static System.Diagnostics.Process Start(params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(TestChildProcess).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        return System.Diagnostics.Process.Start(info) ?? throw new InvalidOperationException("The child process did not start.");
    }
}
