using System.Diagnostics;
using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using Grimway.Screens;

namespace Game.Benchmarks;

/// <summary>
/// A long battle session, headless, on the real street (scene1, mission S01): the hero fights the
/// mission's waves and dies every <c>lifeSeconds</c>, a few seconds later the battle starts again,
/// as a player who loses and retries. Once a simulated minute it prints the managed memory after a
/// full collection and the objects alive and held by the world, so growth over a session shows.
/// Run: dotnet run -c Release --project bench/Game.Benchmarks -- soak [minutes] [lifeSeconds]
/// </summary>
public static class Soak
{
    const float Step = 1f / 60f;

    public static void Run(int minutes, int lifeSeconds)
    {
        Log.ToConsole = false;
        using var host = new HeadlessHost();
        GameContent.RegisterAll();
        ChooseMission.missionId = "S01";
        host.LoadScene(BattleScenes.Missions[0]);
        var clock = Stopwatch.StartNew();
        int frames = 0, deaths = 0, restarts = 0;
        double lifeStart = 0, simulated = 0;
        bool dead = false;
        long first = 0;
        var all = new List<Entity>();
        Console.WriteLine("minute managed_kb live_objects held_objects deaths restarts wall_s");
        for (int minute = 0; minute <= minutes; minute++)
        {
            if (minute > 0)
            {
                int end = frames + 60 * 60;
                while (frames < end)
                {
                    host.Step(1, Step);
                    frames++;
                    simulated += Step;
                    if (!dead && simulated - lifeStart >= lifeSeconds && Entity.FindComponent<Hero>() is { } hero)
                    {
                        hero.OnBiteHurt(1, 1e9f);
                        dead = true;
                        deaths++;
                    }
                    else if (dead && simulated - lifeStart >= lifeSeconds + 4)
                    {
                        Time.TimeScale = 1f;
                        host.LoadScene(BattleScenes.Missions[0]);
                        restarts++;
                        dead = false;
                        lifeStart = simulated;
                    }
                }
            }
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            long managed = GC.GetTotalMemory(true);
            if (minute == 0) first = managed;
            all.Clear();
            World.Current!.GetEntities(all);
            Console.WriteLine($"{minute} {managed / 1024} {all.Count} {World.Current.EntityCount} {deaths} {restarts} {clock.Elapsed.TotalSeconds:0.0}");
        }
        Console.WriteLine($"growth over the session: {(GC.GetTotalMemory(true) - first) / 1024} KB");
        ChooseMission.missionId = "";
        Time.TimeScale = 1f;
    }
}
