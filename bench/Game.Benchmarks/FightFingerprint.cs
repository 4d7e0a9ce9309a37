using Grimway.Battle;
using Grimway.Core;

namespace Game.Benchmarks;

/// <summary>
/// A hash of what a player sees and hears of the street battle while the hero fights through his
/// keys (shooting, striking, changing weapons, the guns filled every cycle) and the game's spawner
/// keeps the crowd at its size: every object in sight with its pose and scale, the zombies' hit
/// points, the kills, and the names of the sounds started, taken every 50 frames. Objects are
/// mixed in whatever order the scene holds them, and objects out of sight not at all, so a change
/// that keeps used objects for later instead of removing them prints the same hashes when nothing
/// seen or heard changed.
/// </summary>
public static class FightFingerprint
{
    const int Cycle = 240;

    public static void Run(int zombies, int frames)
    {
        using var battle = new StreetBattle(0, settleFrames: 0);
        var host = battle.Host;
        var spawner = Entity.FindComponent<ZombieRefresher>()!;
        spawner.maxZombieCount = zombies;
        var mission = (SlaughterMission)Entity.FindComponent<GameLevel>()!.mission!;
        mission.realTargets![0] = 1_000_000;
        var keys = Entity.FindComponent<KeyboardControlModel>()!;
        var guns = Entity.FindComponent<WeaponArsenal>()!.guns;
        var sounds = (SilentAudioDevice)host.World.AudioDevice;
        int kills = 0;
        EventCenter.Instance.Register<ZombieDeadEvent>((_, _) => kills++);
        var all = new List<Entity>();
        ulong hash = 1469598103934665603UL;
        static ulong Step(ulong h, ulong v) => (h ^ v) * 1099511628211UL;
        static ulong Of(float f) => BitConverter.SingleToUInt32Bits(f);
        // The runtime's string hashes change from process to process; this one does not.
        static ulong Text(string text)
        {
            ulong h = 1469598103934665603UL;
            foreach (char c in text) h = Step(h, c);
            return h;
        }
        for (int frame = 0; frame < frames; frame++)
        {
            spawner.interval = 0.05f;
            battle.Hero.hp = battle.Hero.maxHp;
            int phase = frame % Cycle;
            if (phase == 0) foreach (var g in guns) g.AddBullet(1f);
            if (phase == 0) host.KeyDown(keys.shoot);
            if (phase == 150) host.KeyUp(keys.shoot);
            if (phase == 160) host.KeyDown(keys.meleeAttack);
            if (phase == 200) host.KeyUp(keys.meleeAttack);
            if (phase == 210 && frame % (4 * Cycle) == 210) host.KeyDown(keys.switchWeapon);
            if (phase == 212) host.KeyUp(keys.switchWeapon);
            host.Step();
            if (frame % 50 != 49) continue;
            World.Current!.GetEntities(all);
            ulong seen = 0;
            int shown = 0;
            foreach (var e in all)
            {
                if (!e.ActiveInHierarchy) continue;
                shown++;
                var t = e.Transform;
                var p = t.Position;
                var q = t.Rotation;
                var s = t.LossyScale;
                ulong h = Text(e.Name.Replace("(Clone)", ""));
                foreach (var f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, s.X, s.Y, s.Z }) h = Step(h, Of(f));
                foreach (var z in e.GetComponents<Zombie>()) h = Step(h, Of(z.hp));
                seen += h;
            }
            hash = Step(Step(Step(hash, seen), (ulong)shown), (ulong)kills);
            ulong heard = 0;
            foreach (var name in sounds.Started) { hash = Step(hash, Text(name)); heard += Text(name); }
            if (Environment.GetEnvironmentVariable("FP_VERBOSE") is not null)
            {
                Console.WriteLine($"  frame {frame} shown={shown} seen={seen:x16} kills={kills} sounds={sounds.Started.Count} heard={heard:x16}");
                if (Environment.GetEnvironmentVariable("FP_OBJECTS") is { } at && int.Parse(at) == frame)
                    foreach (var e in all)
                        if (e.ActiveInHierarchy) Console.WriteLine($"    {e.Name} {e.Transform.Position} {e.Transform.Rotation} {e.Transform.LossyScale}");
                if (Environment.GetEnvironmentVariable("FP_SOUNDS") is { } at2 && int.Parse(at2) == frame)
                    Console.WriteLine("    sounds " + string.Join(",", sounds.Started));
            }
            sounds.ClearRecord();
        }
        Console.WriteLine($"fight fingerprint zombies={zombies} frames={frames} kills={kills} hash={hash:x16}");
    }
}
