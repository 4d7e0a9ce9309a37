using BenchmarkDotNet.Attributes;

namespace Game.Benchmarks;

/// <summary>
/// One headless frame of the real street battle (scene1, mission S01) with a crowd of zombies
/// made by the game's spawner. The row without zombies added is the mission as it starts: its
/// own spawner brings its first zombies (nine, still walking in and being made); a crowd of ten or
/// more is the spawner's whole crowd, so the rows from ten up give the cost of each added zombie.
/// The allocated column is the managed garbage of one steady frame.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    [Params(0, 10, 40, 100, 200)]
    public int Zombies;

    StreetBattle battle = null!;

    [GlobalSetup]
    public void Setup() => battle = new StreetBattle(Zombies);

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();

    [Benchmark(Description = "battle frame")]
    public void Frame() => battle.Frame();
}
