using Grimway.Battle;
using Grimway.Content;

namespace Game.Tests.Screens;

/// <summary>
/// A player at the keyboard who fights sensibly: he turns to the nearest zombie, fires when one is in
/// range, strikes with the melee weapon when one is close, and otherwise stands his ground. He plays
/// only through the battle's key bindings (walk D and A, fire J, melee K).
/// </summary>
public sealed class StreetFighter
{
    /// <summary>How close a zombie must be for a melee blow, and for a shot, in metres along the street.</summary>
    public const float MeleeRange = 1f, FireRange = 8f;
    /// <summary>Frames between two looks at the street.</summary>
    public const int Beat = 5;

    readonly HeadlessHost host;
    int frame;

    public StreetFighter(HeadlessHost host) => this.host = host;

    /// <summary>Fights until the level's mission is over or <paramref name="maxSeconds"/> have passed; answers the seconds played.</summary>
    public float FightUntilOver(GameLevel level, float maxSeconds)
    {
        int start = frame;
        while (!level.isOver && (frame - start) < maxSeconds * 60f)
        {
            Look();
            host.Step(Beat);
            frame += Beat;
        }
        return (frame - start) / 60f;
    }

    void Look()
    {
        var hero = Entity.FindWithTag(BattleTags.Hero);
        if (hero == null) return;
        float heroZ = hero.Transform.Position.Z;
        Zombie? nearest = null;
        float best = float.MaxValue;
        foreach (var obj in Entity.FindAllWithTag(BattleTags.Zombie))
        {
            var zombie = obj.GetComponent<Zombie>();
            if (zombie == null || zombie.IsDead) continue;
            float d = MathF.Abs(obj.Transform.Position.Z - heroZ);
            if (d < best) { best = d; nearest = zombie; }
        }
        if (nearest == null) return;
        bool ahead = nearest.Transform.Position.Z > heroZ;
        bool facing = hero.Transform.Forward.Z > 0f == ahead;
        if (!facing) host.PressKey(ahead ? Key.D : Key.A);
        else if (best < MeleeRange) { if (frame % (4 * Beat) == 0) host.PressKey(Key.K); }
        else if (best < FireRange) host.PressKey(Key.J);
    }
}
