using Grimway.Battle;

namespace Game.Benchmarks;

/// <summary>
/// A hash of the street battle as it plays: every object's pose, every body's velocity and every
/// zombie's hit points and attack, taken every 50 frames over 600, with 40 and with 200 zombies.
/// A change meant only to make the frame cheaper must print the same hashes before and after.
/// </summary>
public static class BattleFingerprint
{
    public static void Run()
    {
        foreach (var zombies in new[] { 40, 200 })
        {
            using var battle = new StreetBattle(zombies, 300);
            var all = new List<Entity>();
            ulong hash = 1469598103934665603UL;
            void Mix(float f) => hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
            for (int frame = 0; frame < 600; frame++)
            {
                battle.Frame();
                if (frame % 50 != 49) continue;
                World.Current!.GetEntities(all);
                foreach (var e in all)
                {
                    var t = e.Transform;
                    var p = t.Position;
                    var q = t.Rotation;
                    Mix(p.X); Mix(p.Y); Mix(p.Z); Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
                    foreach (var body in e.GetComponents<Rigidbody>()) { Mix(body.Velocity.X); Mix(body.Velocity.Y); Mix(body.Velocity.Z); }
                    foreach (var z in e.GetComponents<Zombie>()) { Mix(z.hp); Mix(z.isAttacking ? 1f : 0f); }
                }
                Mix(all.Count);
            }
            Console.WriteLine($"fingerprint zombies={zombies} objects={all.Count} living={battle.LivingZombies()} hash={hash:x16}");
        }
    }
}
