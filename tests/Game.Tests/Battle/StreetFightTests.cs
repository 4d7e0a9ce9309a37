/*
 * Plays short stretches of the street battle through a BattlePlayer and reads the hero, zombies,
 * gun and chest before and after. A test sets up its scene, notes a starting value such as hp or
 * z, presses or taps keys so that game time runs, then compares. Each test owns its player through
 * a using declaration, so nothing carries over between tests. The street runs along z with its
 * centre line at x 0, which is why sideways drift is checked on x.
 */
using Grimway.Battle;

namespace Game.Tests.Battle;

/// <summary>
/// The street battle's body and blows on the real scene with the real templates: the hero is
/// driven by the battle keys alone; zombies are set on the street as an enemy chest sets them.
/// </summary>
public sealed class StreetFightTests
{
    const int Walker = 1;

    /// <summary>
    /// For tests that place their own zombies or need none. The test that waits for zombies to
    /// arrive by themselves builds its player without the quiet flag.
    /// </summary>
    static BattlePlayer Quiet() => new("scene1", "S01", quiet: true);

    [Fact]
    public void A_melee_blow_hurts_the_zombie_in_front()
    {
        using var p = Quiet();
        var zombie = p.Rise(Walker, 1.3f);
        float hp = zombie.hp;
        p.Tap(p.Melee, 3, 0.8f);
        Assert.True(zombie.IsDead || zombie.hp < hp, $"hp {hp} -> {zombie.hp}");
        // Contains fails on an empty list, so the three blows must also leave at least one entry
        // in kills.
        Assert.Contains(p.kills, k => k.Type == Grimway.Core.ZombieDeadEvent.WeaponType.MeleeWeapon || zombie.hp < hp);
    }

    [Fact]
    public void Turned_round_the_hero_faces_straight_down_the_street_and_shoots_what_is_behind()
    {
        using var p = Quiet();
        // Distances given to Rise are signed along z: positive stands in front of the hero as he
        // starts, negative behind him.
        var zombie = p.Rise(Walker, -5f);
        float hp = zombie.hp;
        p.Tap(p.Backward);
        var hero = p.Hero;
        // The turn may differ from exact -z by rounding only. A larger sideways part in the facing
        // would carry him off the line x 0.
        Assert.True(Vector3.Distance(hero.Transform.Forward, new Vector3(0, 0, -1)) < 1e-3f, $"facing {hero.Transform.Forward}");
        p.Press(1.5f, p.Shoot);
        Assert.True(zombie.IsDead || zombie.hp < hp, $"hp {hp} -> {zombie.hp}");
        Assert.Equal(0f, hero.Transform.Position.X);
    }

    [Fact]
    public void Walking_turned_round_keeps_the_hero_on_the_street()
    {
        using var p = Quiet();
        p.Press(3f, p.Backward);
        p.Press(2f, p.Forward);
        Assert.Equal(0f, p.Hero.Transform.Position.X);
        Assert.True(p.Hero.Transform.Position.Z < -3f, $"z {p.Hero.Transform.Position.Z}");
    }

    [Fact]
    public void Zombies_pressing_on_a_standing_hero_neither_shove_him_nor_leave_the_street()
    {
        using var p = Quiet();
        var start = p.Hero.Transform.Position;
        var zombies = new[] { p.Rise(Walker, 0.9f), p.Rise(Walker, 1.4f), p.Rise(Walker, 2f), p.Rise(Walker, -1f) };
        // No key is given, so eight seconds pass with the hero idle between three zombies in front
        // and one behind.
        p.Press(8f);
        Assert.True(Math.Abs(p.Hero.Transform.Position.Z - start.Z) < 0.05f, $"the hero moved from {start} to {p.Hero.Transform.Position}");
        Assert.Equal(0f, p.Hero.Transform.Position.X);
        // Zombies already destroyed are left out, and x is compared to three decimals, while the
        // hero's own x must be exactly 0.
        Assert.All(zombies.Where(z => EngineObject.IsAlive(z)), z => Assert.Equal(0f, z.Transform.Position.X, 3));
    }

    [Fact]
    public void A_zombie_touching_the_hero_can_be_shot()
    {
        using var p = Quiet();
        var zombie = p.Rise(Walker, 0.5f);
        float hp = zombie.hp;
        p.Press(1f, p.Shoot);
        Assert.True(zombie.IsDead || zombie.hp < hp, $"hp {hp} -> {zombie.hp}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_dodge_rolls_the_body_backward(bool turned)
    {
        using var p = Quiet();
        if (turned) p.Tap(p.Backward);
        var hero = p.Hero;
        float facing = hero.Transform.Forward.Z;
        float z = hero.Transform.Position.Z;
        p.Tap(p.Dodge, 1, 0.6f);
        // Multiplying by the sign of the facing makes backward negative both ways. Facing +z and
        // rolling from 0 to -2 gives -2; facing -z and rolling from 0 to 2 also gives -2. The
        // facing is read before the roll, so the sign belongs to the starting pose.
        float moved = (hero.Transform.Position.Z - z) * Math.Sign(facing);
        Assert.True(moved < -1f, $"moved {moved} along the facing");
    }

    [Fact]
    public void Each_zombie_on_the_street_is_one_object_tagged_zombie()
    {
        using var p = new BattlePlayer("scene1", "S01");
        p.host.StepUntil(() => p.Zombies().Count >= 3, 60 * 30);
        var tagged = Entity.FindAllWithTag("Zombie");
        // A child object carrying the tag as well would make the tag count larger than the zombie
        // count.
        Assert.Equal(p.Zombies().Count, tagged.Length);
        Assert.All(tagged, e => Assert.NotNull(e.GetComponent<Zombie>()));
    }

    [Fact]
    public void Holding_the_shoot_key_keeps_firing_at_the_guns_interval()
    {
        using var p = Quiet();
        var gun = p.Hero.gun!;
        int before = gun.Bullets;
        p.Press(2f, p.Shoot);
        int shots = before - gun.Bullets;
        // The interval is floored at the step length, as the gun is expected to fire at most once
        // a step. An interval of 0.25 gives 8 shots in two seconds, so 6 to 9 are accepted.
        int expected = (int)(2f / Math.Max(gun.Data.interval, BattlePlayer.Dt));
        // Both bounds are capped by the bullets at hand: with 5 bullets and 8 expected shots,
        // exactly 5 must be fired.
        Assert.InRange(shots, Math.Min(before, Math.Max(2, expected - 2)), Math.Min(before, expected + 1));
    }

    [Fact]
    public void A_chest_across_the_street_stops_the_running_hero_takes_his_blows_and_lets_him_on_once_broken()
    {
        using var p = new BattlePlayer("scene1", "S01", quiet: true, chests: true);
        // The chests are laid ahead as the hero walks on.
        for (int i = 0; i < 600 && p.Chests().Count == 0; i++) p.Press(1f / 60f, p.Forward);
        // Single throws unless exactly one chest lies ahead of the hero.
        var chest = p.Chests().Single(c => c.Transform.Position.Z > p.Hero.Transform.Position.Z);
        var look = chest.GetComponent<HitJolt>()!.look!;
        // Right on the hero's line, and as tall as his hips: plainly in his way.
        Assert.Equal(p.Hero.Transform.Position.X, chest.Transform.Position.X);
        p.Press(4f, p.Forward);
        // Still positive after four seconds of walking, so the hero stopped in front of the chest
        // and did not pass through it.
        float gap = chest.Transform.Position.Z - p.Hero.Transform.Position.Z;
        Assert.InRange(gap, 0.5f, 1f);

        float hp = chest.hp;
        var rest = look.LocalPosition;
        p.Press(2f / 60f, p.Melee);
        // The look is sampled while the chest is still rocking, then again 30 steps later at rest.
        // Changing the length of the jolt means changing these two step counts.
        p.host.Step(20);
        Assert.True(chest.hp < hp, "the blow did not reach the chest");
        // The chest rocks at the blow, then rests where it stood.
        var moved = look.LocalPosition;
        p.host.Step(30);
        Assert.NotEqual(rest, moved);
        Assert.Equal(rest, look.LocalPosition);

        p.Tap(p.Melee, 3, 0.8f);
        Assert.False(EngineObject.IsAlive(chest), $"the chest is standing with {chest.hp} hp");
        float z = p.Hero.Transform.Position.Z;
        p.Press(1f, p.Forward);
        // The chest had held him less than 1 unit away, so 3 units more take him past the place
        // where it stood.
        Assert.True(p.Hero.Transform.Position.Z > z + 3f);
    }
}
