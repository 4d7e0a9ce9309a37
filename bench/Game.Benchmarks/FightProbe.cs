using System.Runtime.CompilerServices;
using Grimway.Battle;
using Grimway.Core;

namespace Game.Benchmarks;

static class FightProbe
{
    static StreetBattle battle = null!;
    static ZombieRefresher spawner = null!;
    static KeyboardControlModel keys = null!;
    static int frame, kills;
    static bool stand = Environment.GetEnvironmentVariable("STAND") is not null;

    public static void Run(int zombies, int frames)
    {
        using var b = new StreetBattle(0, settleFrames: 0);
        battle = b;
        spawner = Entity.FindComponent<ZombieRefresher>()!;
        spawner.maxZombieCount = zombies;
        if (stand) foreach (var body in battle.Hero.Entity.GetComponentsInChildren<Rigidbody>()) body.IsKinematic = false;
        var mission = (SlaughterMission)Entity.FindComponent<GameLevel>()!.mission!;
        mission.realTargets![0] = 1_000_000;
        keys = Entity.FindComponent<KeyboardControlModel>()!;
        EventCenter.Instance.Register<ZombieDeadEvent>((_, _) => kills++);
        var host = battle.Host;
        if (stand)
        {
            for (int i = 0; i < 1200 && spawner.zombies.Count < zombies; i++) { spawner.interval = 0.05f; host.Step(); }
            foreach (var body in battle.Hero.Entity.GetComponentsInChildren<Rigidbody>()) body.IsKinematic = true;
            host.Step(900);
        }
        else for (int i = 0; i < 1200; i++) Step();
        Console.WriteLine($"after settling: zombies={battle.LivingZombies()} kills={kills}");
        var listener = new AllocListener(); listener.on = true;
        int k0 = kills;
        ((SilentAudioDevice)host.World.AudioDevice).ClearRecord();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Measure(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        listener.on = false;
        Console.WriteLine($"state={mission.State} scale={Time.TimeScale} sounds={((SilentAudioDevice)host.World.AudioDevice).Started.Count}");
        Console.WriteLine($"zombies={battle.LivingZombies()} frames={frames} kills={kills - k0} alloc_bytes={bytes} per_frame={bytes / (double)frames:0.0}");
        foreach (var kv in listener.counts.OrderByDescending(k => k.Value).Take(40)) Console.WriteLine($"  alloc {kv.Value,5} {kv.Key}");
    }

    static void Step()
    {
        var host = battle.Host;
        if (stand) { host.Step(); return; }
        spawner.interval = 0.05f;
        battle.Hero.hp = battle.Hero.maxHp;
        int phase = frame % 240;
        if (phase == 0) host.KeyDown(keys.shoot);
        if (phase == 150) host.KeyUp(keys.shoot);
        if (phase == 160) host.KeyDown(keys.meleeAttack);
        if (phase == 200) host.KeyUp(keys.meleeAttack);
        if (phase == 210 && frame % 960 == 210) host.KeyDown(keys.switchWeapon);
        if (phase == 212) host.KeyUp(keys.switchWeapon);
        host.Step();
        frame++;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Measure(int frames)
    {
        var hist = new SortedDictionary<long, int>();
        long quiet = 0; int quietFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            Step();
            b = GC.GetAllocatedBytesForCurrentThread() - b;
            hist[b] = hist.GetValueOrDefault(b) + 1;
            if (b < 2000) { quiet += b; quietFrames++; }
        }
        Console.WriteLine($"frames under 2000 B: {quietFrames}, {quiet} B in all");
        foreach (var kv in hist.Reverse().Take(25)) Console.Write($" {kv.Key}x{kv.Value}");
        Console.WriteLine();
        foreach (var kv in hist.Take(40)) Console.Write($" {kv.Key}x{kv.Value}");
        Console.WriteLine();
    }
}
