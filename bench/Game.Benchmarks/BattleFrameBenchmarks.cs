using BenchmarkDotNet.Attributes;

namespace Game.Benchmarks;

/// <summary>
/// One headless frame of the real street battle (scene1, mission S01) with a crowd of zombies
/// made by the game's spawner. The row without zombies is the same run's baseline: the street,
/// the hero, the HUD and the mission alone; the others give the cost of each added zombie.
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
