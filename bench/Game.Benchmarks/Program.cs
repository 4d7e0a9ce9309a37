using System.Diagnostics;
using BenchmarkDotNet.Running;

namespace Game.Benchmarks;

public static class Program
{
    // Every benchmark class in this assembly is picked up; pass --filter to choose.
    // "probe N [frames]" instead runs the street battle with N zombies and prints a rough frame time,
    // the bytes allocated over the frames and the types sampled most often by the runtime's
    // allocation ticks: a quick look while working, not a measurement. "fight N [frames]" does the same
    // with the game's own spawner keeping N zombies on the street and the hero shooting, striking and
    // switching weapons through his keys, the mission never ending (STAND=1: he only stands and is
    // bitten), and prints the bytes of each frame. "soak [minutes] [lifeSeconds]"
    // plays a long headless session of deaths and restarts and prints the memory once a simulated minute.
    // "warmup N" plays the first ten seconds of the street battle with N zombies at 60 frames a
    // second, as a player's window would, and then ten seconds once the battle has run a minute:
    // the work of a frame, second by second, so the warm-up of a fresh process shows.
    // "fightprint N [frames]" hashes what is seen and heard while the hero fights N zombies through his keys.
    // "fingerprint" plays the street battle with 40 and with 200 zombies and prints a hash of every
    // object's pose, every body's velocity and every zombie's state, taken every 50 frames: a change
    // meant to make the frame cheaper must leave it as it was.
    // "coldtables N" takes the two measures of the cold table benchmark in N fresh processes each,
    // so that a ReadyToRun-published copy can be measured too (see ColdTablesProbe). "coldsave N [ms]"
    // does the same for the first save of the profile, N fresh processes each (see ColdSaveProbe).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void Frames(StreetBattle battle, int frames)
    {
        for (int i = 0; i < frames; i++) battle.Frame();
    }

    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "probe")
        {
            int zombies = args.Length > 1 ? int.Parse(args[1]) : 40;
            int frames = args.Length > 2 ? int.Parse(args[2]) : 600;
            using var battle = new StreetBattle(zombies);
            Console.WriteLine($"after settling: zombies={battle.LivingZombies()} hero_z={battle.Hero.Transform.Position.Z:0.0}");
            var listener = new AllocListener(); listener.on = true;
            long before = GC.GetAllocatedBytesForCurrentThread();
            int gc0 = GC.CollectionCount(0);
            var watch = Stopwatch.StartNew();
            Frames(battle, frames);
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"zombies={battle.LivingZombies()} frames={frames} frame_ms={watch.Elapsed.TotalMilliseconds / frames:0.000} alloc_bytes={bytes} per_frame={bytes / (double)frames:0.0} gc0={GC.CollectionCount(0) - gc0}");
            listener.on = false;
            foreach (var kv in listener.counts.OrderByDescending(k => k.Value).Take(25)) Console.WriteLine($"  alloc {kv.Value,5} {kv.Key}");
            return;
        }
        if (args.Length > 0 && args[0] == "fightprint")
        {
            FightFingerprint.Run(args.Length > 1 ? int.Parse(args[1]) : 40, args.Length > 2 ? int.Parse(args[2]) : 3000);
            return;
        }
        if (args.Length > 0 && args[0] == "fingerprint")
        {
            BattleFingerprint.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "fight")
        {
            FightProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 40, args.Length > 2 ? int.Parse(args[2]) : 600);
            return;
        }
        if (args.Length > 0 && args[0] == "soak")
        {
            Soak.Run(args.Length > 1 ? int.Parse(args[1]) : 30, args.Length > 2 ? int.Parse(args[2]) : 75);
            return;
        }
        if (args.Length > 0 && args[0] == "warmup")
        {
            WarmupProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 40);
            return;
        }
        if (args.Length > 0 && args[0] == "coldtables")
        {
            ColdTablesProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 30);
            return;
        }
        if (args.Length > 1 && args[0] == "coldtables-child")
        {
            ColdTablesProbe.Measure(args[1]);
            return;
        }
        if (args.Length > 0 && args[0] == "coldsave")
        {
            ColdSaveProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 30, args.Length > 2 ? int.Parse(args[2]) : 200);
            return;
        }
        if (args.Length > 2 && args[0] == "coldsave-child")
        {
            ColdSaveProbe.Measure(args[1], int.Parse(args[2]));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
