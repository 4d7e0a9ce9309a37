/*
 * Measures how many bytes the calling thread allocates per frame in a street battle with a crowd
 * of zombies, and prints a total, a histogram and the counts of an allocation listener. Run builds
 * the battle and stores it with its spawner and keys in static fields, which Step reads, so it has
 * to come first. After a settling phase and optional readings of single melee and gun calls,
 * Measure calls Step once per frame. Environment variables decide whether the hero fights through
 * a scripted key cycle or stands while the world runs.
 */
using System.Runtime.CompilerServices;
using Grimway.Battle;
using Grimway.Core;

namespace Game.Benchmarks;

static class FightProbe
{
    static StreetBattle battle = null!;
    static ZombieRefresher spawner = null!;
    static KeyboardControlModel keys = null!;
    /// <summary>
    /// Step advances frame only when the hero fights, and frames run through host.Step directly
    /// leave the key cycle where it was. kills rises from the registration on, settling included,
    /// so Run subtracts an earlier value.
    /// </summary>
    static int frame, kills;
    /// <summary>
    /// The presence of the variable is the switch: STAND=0 turns it on too.
    /// </summary>
    static bool stand = Environment.GetEnvironmentVariable("STAND") is not null;
    static bool tough = Environment.GetEnvironmentVariable("TOUGH") is not null;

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
            // Ends as soon as the spawner holds the wanted number, or after 1200 frames with
            // fewer. The hero's bodies stay non-kinematic until then, and are kinematic for the
            // 900 frames that follow and for the measure.
            for (int i = 0; i < 1200 && spawner.zombies.Count < zombies; i++) { spawner.interval = 0.05f; host.Step(); }
            foreach (var body in battle.Hero.Entity.GetComponentsInChildren<Rigidbody>()) body.IsKinematic = true;
            host.Step(900);
        }
        else for (int i = 0; i < 1200; i++) Step();
        if (Environment.GetEnvironmentVariable("MELEETEST") is not null)
        {
            var router = CharacterInputJudgment.Instance;
            var hero = battle.Hero;
            var melee = Entity.FindComponent<WeaponArsenal>()!.meleeWeapon!;
            for (int k = 0; k < 6; k++)
            {
                router.HandleInputEvent(CharacterInputJudgment.ControlType.Shoot, CharacterInputJudgment.InputType.Down);
                router.HandleInputEvent(CharacterInputJudgment.ControlType.Shoot, CharacterInputJudgment.InputType.Up);
                host.Step(60);
                // Each figure is the difference of two neighbouring readings. The lookup of the
                // gun and the printing fall between one chain of readings and the next, so what
                // they allocate is not counted.
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                router.HandleInputEvent(CharacterInputJudgment.ControlType.MeleeAttack, CharacterInputJudgment.InputType.Down);
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                host.Step(60);
                long a2 = GC.GetAllocatedBytesForCurrentThread();
                melee.Attack();
                long a3 = GC.GetAllocatedBytesForCurrentThread();
                hero.animationModel!.WeaponAnimation!.PlayAttackAnimation();
                long a4 = GC.GetAllocatedBytesForCurrentThread();
                Console.WriteLine($"melee down {a1 - a0} then {a2 - a1} attack {a3 - a2} anim {a4 - a3}");
                var g = Entity.FindComponent<WeaponArsenal>()!.guns[0];
                long c0 = GC.GetAllocatedBytesForCurrentThread();
                hero.ReEquip(g);
                long c1 = GC.GetAllocatedBytesForCurrentThread();
                hero.Remove(g);
                long c2 = GC.GetAllocatedBytesForCurrentThread();
                hero.ReEquip(melee);
                long c3 = GC.GetAllocatedBytesForCurrentThread();
                hero.animationModel!.WeaponAnimation = hero.FindAnim(g.animationSubTitle);
                long c4 = GC.GetAllocatedBytesForCurrentThread();
                hero.animationModel!.WeaponAnimation = hero.FindAnim(melee.animationSubTitle);
                long c5 = GC.GetAllocatedBytesForCurrentThread();
                Console.WriteLine($"reequip gun {c1 - c0} remove gun {c2 - c1} reequip melee {c3 - c2} anim gun {c4 - c3} anim melee {c5 - c4}");
                host.Step(60);
            }
        }
        if (Environment.GetEnvironmentVariable("SHOTTEST") is not null)
        {
            var gun = Entity.FindComponent<WeaponArsenal>()!.guns[0];
            gun.AddBullet(1f);
            for (int k = 0; k < 5; k++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                gun.DoAttack();
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long a2 = GC.GetAllocatedBytesForCurrentThread();
                host.Step(30);
                long a3 = GC.GetAllocatedBytesForCurrentThread();
                Console.WriteLine($"shot {a1 - a0} next frame {a2 - a1} later {a3 - a2}");
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                // The parts of a shot, called one by one. A null emitter is skipped and shows as 0
                // bytes.
                gun.flameEmitter?.Emit();
                long b1 = GC.GetAllocatedBytesForCurrentThread();
                gun.bulletCaseEmitter?.Emit();
                long b2 = GC.GetAllocatedBytesForCurrentThread();
                gun.flameLightEffect?.Emit(gun.flameLightPoint!);
                long b3 = GC.GetAllocatedBytesForCurrentThread();
                gun.SubBullet(0);
                long b4 = GC.GetAllocatedBytesForCurrentThread();
                gun.intervalControl?.BeginInterval();
                long b5 = GC.GetAllocatedBytesForCurrentThread();
                Console.WriteLine($"flame {b1 - b0} case {b2 - b1} light {b3 - b2} sub {b4 - b3} interval {b5 - b4}");
                host.Step(30);
            }
        }
        Console.WriteLine($"after settling: zombies={battle.LivingZombies()} kills={kills}");
        var listener = new AllocListener(); listener.on = true;
        int k0 = kills;
        ((SilentAudioDevice)host.World.AudioDevice).ClearRecord();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Measure(frames);
        // Spans the whole of Measure, its histogram and printing included, so it exceeds the sum
        // of the per-frame figures.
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
        // Runs every frame because new zombies keep arriving with ordinary hit points; one already
        // raised is left alone until it drops below a million.
        if (tough) foreach (var z in spawner.zombies) if (z && z.hp < 1e6f) z.hp = 1e9f;
        // A cycle is 240 frames: shoot held from 0 to 149, melee from 160 to 199, and in every
        // fourth cycle the weapon key at 210 and 211. Settling takes 1200 frames, five whole
        // cycles, so the measure starts at phase 0 and meets its first weapon change 930 frames
        // in, at frame 2130.
        int phase = frame % 240;
        if (phase == 0) foreach (var g in Entity.FindComponent<WeaponArsenal>()!.guns) g.AddBullet(1f);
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
            // Read before the histogram is touched, so a new dictionary node is not charged to
            // this frame or the next.
            b = GC.GetAllocatedBytesForCurrentThread() - b;
            hist[b] = hist.GetValueOrDefault(b) + 1;
            // Step has already advanced frame, hence the minus one to get the phase that
            // allocated.
            if (b > 0 && i > 3000 && Environment.GetEnvironmentVariable("WHEN") is not null) Console.Write($" [{(frame - 1) % 240}:{b}]");
            if (b < 2000) { quiet += b; quietFrames++; }
        }
        Console.WriteLine($"frames under 2000 B: {quietFrames}, {quiet} B in all");
        // The 25 largest sizes, then the 40 smallest, each as bytes x frames: two frames of 96
        // bytes print as 96x2. With fewer than 65 distinct sizes the two rows overlap.
        foreach (var kv in hist.Reverse().Take(25)) Console.Write($" {kv.Key}x{kv.Value}");
        Console.WriteLine();
        foreach (var kv in hist.Take(40)) Console.Write($" {kv.Key}x{kv.Value}");
        Console.WriteLine();
    }
}
