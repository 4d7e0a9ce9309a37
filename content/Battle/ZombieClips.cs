/*
 * Builds the keyframed clips that move a zombie's bones, fitted to the height of its hips. Build
 * returns one set holding the standard clips and an appear clip for each requested type, with Gait
 * making walk and run and Jolt the three short hurt clips. Death stands apart from the set:
 * ZombieTemplates puts it on the corpse, while it adds what All yields to the living model. Many
 * clips begin or end with the waist bent 15 degrees and the arms raised to -80, so that they
 * follow one another without a jump.
 */
namespace Grimway.Content;

/// <summary>
/// A zombie's clips, on the same bone names as the hero's (Hips, Hips/LegL, Hips/LegR, Hips/Waist,
/// Hips/Waist/Head, Hips/Waist/ArmL, Hips/Waist/ArmR). The names are the ones the zombie templates list:
/// "walk", "run", "stand", "attackReady", "attack", "hurt01", "hurt02", "meleeHurt", "laserHurt",
/// "appear01" (shambling in) and "appear02" (rising out of the ground).
/// </summary>
public sealed class ZombieClips
{
    public const string Walk = "walk", Run = "run", Stand = "stand", AttackReady = "attackReady", Attack = "attack";
    public const string Hurt1 = "hurt01", Hurt2 = "hurt02", MeleeHurt = "meleeHurt", LaserHurt = "laserHurt";
    /// <summary>The prefix of the appear clips: "appear01" for appear type 1, "appear02" for type 2.</summary>
    public const string AppearPrefix = "appear";
    /// <summary>The frame of the attack clip at which a bite lands.</summary>
    public const int BiteFrame = 12;
    /// <summary>
    /// BiteFrame has to stay below this, as must the spit frame in ZombieTemplates, which counts in
    /// the same clip.
    /// </summary>
    public const int AttackFrames = 24;
    /// <summary>Speeds up to this walk; faster ones run.</summary>
    public const float WalkRunEdge = 1.5f;

    const string Hips = HeroClips.Hips, LegL = HeroClips.LegL, LegR = HeroClips.LegR, Waist = HeroClips.Waist;
    const string Head = HeroClips.Head, ArmL = HeroClips.ArmL, ArmR = HeroClips.ArmR;

    /// <summary>
    /// Null until Build assigns them, despite the declared types; a set made with the bare
    /// constructor would yield nulls from All.
    /// </summary>
    public AnimationClip walk = null!, run = null!, stand = null!, attackReady = null!, attack = null!;
    public AnimationClip hurt1 = null!, hurt2 = null!, meleeHurt = null!, laserHurt = null!;
    public readonly Dictionary<int, AnimationClip> appear = new();

    /// <summary>
    /// ZombieTemplates registers clips with the model's Animation through this list, so a new clip
    /// field has to be yielded here as well.
    /// </summary>
    public IEnumerable<AnimationClip> All
    {
        get
        {
            yield return walk; yield return run; yield return stand; yield return attackReady; yield return attack;
            yield return hurt1; yield return hurt2; yield return meleeHurt; yield return laserHurt;
            foreach (var c in appear.Values) yield return c;
        }
    }

    /// <summary>
    /// Pads to two digits, so type 1 gives "appear01" and type 12 "appear12"; the invariant culture
    /// keeps the name the same on every machine.
    /// </summary>
    public static string AppearName(int appearType) => AppearPrefix + appearType.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The clips of a zombie whose hips stand <paramref name="hipHeight"/> above its feet.</summary>
    public static ZombieClips Build(float hipHeight, IEnumerable<int> appearTypes)
    {
        var s = new ZombieClips();
        // R is a rotation in degrees and H a hip position; on an arm, a negative x lifts it
        // forward from hanging.
        Vector3 R(float x, float y = 0f, float z = 0f) => new(x, y, z);
        Vector3 H(float y, float z = 0f) => new(0f, y, z);
        var reach = R(-80, 0, 0);

        // Legs and hips are keyed though they do not move, so that the stance left by a gait or a
        // crouch is overwritten.
        s.stand = AnimationClip.Build(Stand).Loop()
            .Rotate(Waist, CurveInterpolation.Smooth, (0f, R(15, 0, -5)), (1.2f, R(18, 0, 5)), (2.4f, R(15, 0, -5)))
            .Rotate(Head, CurveInterpolation.Smooth, (0f, R(10, 0, 15)), (1.2f, R(5, 0, -10)), (2.4f, R(10, 0, 15)))
            .Rotate(ArmL, (0f, R(-20)), (2.4f, R(-20)))
            .Rotate(ArmR, (0f, R(-10)), (2.4f, R(-10)))
            .Rotate(LegL, (0f, R(0)), (2.4f, R(0)))
            .Rotate(LegR, (0f, R(0)), (2.4f, R(0)))
            .Move(Hips, (0f, H(hipHeight)), (2.4f, H(hipHeight)));
        // Walk and run differ only in these numbers: the run halves the cycle, widens the stride
        // from 25 to 45 degrees, lowers the arms and bobs more.
        s.walk = Gait(Walk, hipHeight, 1.2f, 25f, reach, 0.03f);
        s.run = Gait(Run, hipHeight, 0.6f, 45f, R(-60), 0.08f);
        // Raises the arms in 0.3 seconds and holds them. The held pose of arms and waist is the
        // first key of the attack, so the bite starts from it without a snap.
        s.attackReady = AnimationClip.Build(AttackReady).Loop()
            .Rotate(ArmL, (0f, reach), (0.3f, R(-140, 0, -20)), (1f, R(-140, 0, -20)))
            .Rotate(ArmR, (0f, reach), (0.3f, R(-140, 0, 20)), (1f, R(-140, 0, 20)))
            .Rotate(Waist, (0f, R(10)), (0.3f, R(-10)), (1f, R(-10)));
        // Kept in a variable because F, called on the clip itself, turns frame numbers into key
        // times. The lunge is deepest at BiteFrame, which ZombieTemplates also gives the bite
        // attack, so changing the constant moves pose and hit together.
        var bite = AnimationClip.Build(Attack).Frames(AttackFrames).Once();
        bite.Rotate(ArmL, (0f, R(-140, 0, -20)), (bite.F(BiteFrame), R(-60, 0, 10)), (bite.F(AttackFrames), reach))
            .Rotate(ArmR, (0f, R(-140, 0, 20)), (bite.F(BiteFrame), R(-60, 0, -10)), (bite.F(AttackFrames), reach))
            .Rotate(Waist, (0f, R(-10)), (bite.F(BiteFrame), R(35)), (bite.F(AttackFrames), R(15)))
            .Rotate(Head, (0f, R(0)), (bite.F(BiteFrame), R(20)), (bite.F(AttackFrames), R(10)));
        s.attack = bite;
        // The first two twist to opposite sides and serve as alternatives for a shot; the melee
        // blow throws the waist furthest back, to -40.
        s.hurt1 = Jolt(Hurt1, R(-25, 10), R(-15, 0, 20));
        s.hurt2 = Jolt(Hurt2, R(-20, -15), R(-25, 0, -20));
        s.meleeHurt = Jolt(MeleeHurt, R(-40, 0, 10), R(-30));
        // Burning under the beam: a shudder held while the beam stays on.
        s.laserHurt = AnimationClip.Build(LaserHurt).Loop()
            .Rotate(Waist, (0f, R(-20, 5)), (0.1f, R(-25, -5)), (0.2f, R(-20, 5)))
            .Rotate(Head, (0f, R(-30, 0, 10)), (0.1f, R(-35, 0, -10)), (0.2f, R(-30, 0, 10)))
            .Rotate(ArmL, (0f, R(-150)), (0.2f, R(-150)))
            .Rotate(ArmR, (0f, R(-150)), (0.2f, R(-150)));

        // Distinct builds a type listed twice only once; an empty list leaves the dictionary
        // empty.
        foreach (int type in appearTypes.Distinct())
        {
            var clip = AnimationClip.Build(AppearName(type)).Once();
            // Only type 2 rises from the ground, starting 2 units below standing height. Any other
            // number gets the crouch, so a type 3 would be "appear03" with the same motion as type
            // 1.
            if (type == 2)
            {
                // Climbing out of the street: from below the ground, arms first.
                clip.Move(Hips, (0f, H(hipHeight - 2f)), (0.5f, H(hipHeight - 1.2f)), (1.1f, H(hipHeight - 0.4f)), (1.5f, H(hipHeight)))
                    .Rotate(ArmL, (0f, R(-170)), (0.8f, R(-150)), (1.5f, reach))
                    .Rotate(ArmR, (0f, R(-170)), (0.9f, R(-140)), (1.5f, reach))
                    .Rotate(Waist, (0f, R(40)), (1.1f, R(30)), (1.5f, R(15)));
            }
            else
            {
                // Getting up from a crouch and turning to the hero.
                clip.Move(Hips, (0f, H(hipHeight * 0.5f)), (0.6f, H(hipHeight * 0.8f)), (1f, H(hipHeight)))
                    .Rotate(Waist, (0f, R(60)), (0.6f, R(35)), (1f, R(15)))
                    .Rotate(LegL, (0f, R(-70)), (1f, R(0)))
                    .Rotate(LegR, (0f, R(-70)), (1f, R(0)))
                    .Rotate(Head, (0f, R(40, 0, 20)), (1f, R(10)));
            }
            s.appear[type] = clip;
        }
        return s;
    }

    /// <summary>
    /// The fall of a dead zombie: backwards onto the street; <paramref name="cut"/> splits it at the
    /// waist, the upper half thrown further.
    /// </summary>
    public static AnimationClip Death(float hipHeight, bool cut)
    {
        // ClampForever holds the last pose, so the corpse stays down while ZombieTemplates waits
        // before removing it. The hips end 0.2 above the ground, tipped back by 85 degrees.
        var b = AnimationClip.Build(cut ? "deathCut" : "death").ClampForever()
            .Move(Hips, CurveInterpolation.Smooth, (0f, new Vector3(0, hipHeight, 0)), (0.35f, new Vector3(0, hipHeight * 0.6f, 0.2f)), (0.7f, new Vector3(0, 0.2f, 0.5f)))
            .Rotate(Hips, (0f, Vector3.Zero), (0.35f, new Vector3(-35, 0, 0)), (0.7f, new Vector3(-85, 0, 0)))
            .Rotate(ArmL, (0f, new Vector3(-80, 0, 0)), (0.7f, new Vector3(-170, 0, -40)))
            .Rotate(ArmR, (0f, new Vector3(-80, 0, 0)), (0.7f, new Vector3(-170, 0, 40)))
            .Rotate(Head, (0f, Vector3.Zero), (0.7f, new Vector3(-30, 30, 0)));
        // Moving the waist bone away from the hips parts the body, since head and arms hang from
        // it and go along. The first key, 0.1, is the height at which BuildBody places the waist,
        // so the cut opens from an intact body.
        if (cut)
        {
            b.Move(Waist, (0f, new Vector3(0, 0.1f, 0)), (0.3f, new Vector3(0.2f, 0.5f, 0.3f)), (0.7f, new Vector3(0.5f, 0.3f, 0.9f)))
                .Rotate(Waist, (0f, new Vector3(15, 0, 0)), (0.7f, new Vector3(-60, 40, 20)));
        }
        else
        {
            b.Rotate(Waist, (0f, new Vector3(15, 0, 0)), (0.7f, new Vector3(-10, 0, 0)));
        }
        return b;
    }

    /// <summary>
    /// The legs swing in opposition and the hips rise twice per cycle, as the legs pass each other.
    /// For the walk (cycle 1.2) the legs are furthest apart at 0, 0.6 and 1.2, and the hips highest
    /// at 0.3 and 0.9. First and last keys match so that the loop closes. The arms swing 8 degrees
    /// either side of the given pose: -80 becomes -88 to -72.
    /// </summary>
    static AnimationClip Gait(string name, float hipHeight, float cycle, float stride, Vector3 arms, float bob)
    {
        float h = cycle / 2f, q = cycle / 4f;
        Vector3 R(float x, float y = 0f, float z = 0f) => new(x, y, z);
        return AnimationClip.Build(name).Loop()
            .Move(Hips, CurveInterpolation.Smooth, (0f, new Vector3(0, hipHeight, 0)), (q, new Vector3(0, hipHeight + bob, 0)),
                (h, new Vector3(0, hipHeight, 0)), (h + q, new Vector3(0, hipHeight + bob, 0)), (cycle, new Vector3(0, hipHeight, 0)))
            .Rotate(LegL, CurveInterpolation.Smooth, (0f, R(-stride)), (h, R(stride)), (cycle, R(-stride)))
            .Rotate(LegR, CurveInterpolation.Smooth, (0f, R(stride)), (h, R(-stride)), (cycle, R(stride)))
            .Rotate(Waist, CurveInterpolation.Smooth, (0f, R(20, -8, -5)), (h, R(20, 8, 5)), (cycle, R(20, -8, -5)))
            .Rotate(ArmL, (0f, arms + R(-8)), (h, arms + R(8)), (cycle, arms + R(-8)))
            .Rotate(ArmR, (0f, arms + R(8)), (h, arms + R(-8)), (cycle, arms + R(8)))
            .Rotate(Head, CurveInterpolation.Smooth, (0f, R(5, 0, 12)), (h, R(5, 0, -12)), (cycle, R(5, 0, 12)));
    }

    /// <summary>
    /// A blow that peaks after 0.08 seconds and eases back by 0.4. The waist and head arguments are
    /// the angles at the peak, not offsets: hurt01 takes the waist from 15 to -25 and back to 15.
    /// Hips and legs have no keys here.
    /// </summary>
    static AnimationClip Jolt(string name, Vector3 waist, Vector3 head)
    {
        var zero = Vector3.Zero;
        return AnimationClip.Build(name).Once()
            .Rotate(Waist, (0f, new Vector3(15, 0, 0)), (0.08f, waist), (0.4f, new Vector3(15, 0, 0)))
            .Rotate(Head, (0f, zero), (0.08f, head), (0.4f, zero))
            .Rotate(ArmL, (0f, new Vector3(-80, 0, 0)), (0.08f, new Vector3(-30, 0, -30)), (0.4f, new Vector3(-80, 0, 0)))
            .Rotate(ArmR, (0f, new Vector3(-80, 0, 0)), (0.08f, new Vector3(-30, 0, 30)), (0.4f, new Vector3(-80, 0, 0)));
    }
}
