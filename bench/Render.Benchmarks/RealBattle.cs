using Grimway.Battle;
using Grimway.Content;
using Grimway.Screens;

namespace Render.Benchmarks;

/// <summary>
/// The real street battle of the first mission with 40 zombies made by the game's own spawner:
/// the hero is kept alive so the fight stays steady for as long as a benchmark runs.
/// </summary>
internal static class RealBattle
{
    public const int Zombies = 40;

    static Hero? hero;

    /// <summary>Loads the battle into <paramref name="world"/> and steps it until the spawner has made its zombies.</summary>
    public static void Load(World world)
    {
        Environment.SetEnvironmentVariable("GRIMWAY_DATA_DIR", Path.Combine(Path.GetTempPath(), "grimway-render-bench"));
        world.Random = new RandomSource(12345);
        GameContent.RegisterAll();
        ChooseMission.missionId = "S01";
        world.LoadFirstScene("scene1");
        var spawner = Entity.FindComponent<ZombieRefresher>() ?? throw new InvalidOperationException("scene1 has no zombie spawner");
        spawner.maxZombieCount = Zombies;
        // The level sets the mission's interval when the start banner ends; waves then come at once.
        for (int i = 0; i < 3000 && spawner.zombies.Count < Zombies; i++)
        {
            spawner.interval = 0.05f;
            Step(world);
        }
        if (spawner.zombies.Count < Zombies) throw new InvalidOperationException($"the spawner made only {spawner.zombies.Count} zombies");
        // Let them close in and settle into the fight.
        for (int i = 0; i < 120; i++) Step(world);
    }

    /// <summary>One frame of 1/60 s, with the hero's health topped up so no game-over screen comes.</summary>
    public static void Step(World world)
    {
        world.Frame(1.0 / 60.0);
        hero ??= Entity.FindComponent<Hero>();
        if (hero is not null) hero.hp = 1e9f;
    }
}
