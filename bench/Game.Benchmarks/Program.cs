using BenchmarkDotNet.Running;

namespace Game.Benchmarks;

public static class Program
{
    // Every benchmark class in this assembly is picked up; pass --filter to choose.
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
