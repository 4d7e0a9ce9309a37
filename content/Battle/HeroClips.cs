namespace Grimway.Content;

/// <summary>
/// The hero's clips for one weapon-animation kind, named "&lt;kind&gt;@&lt;clip&gt;". Upper clips key
/// only "Waist" and the bones below it; lower clips key the hips and legs. Times are in seconds at 30
/// frames per second.
/// </summary>
public sealed class HeroClips
{
    public const string Hips = "Hips";
    public const string LegL = "Hips/LegL";
    public const string LegR = "Hips/LegR";
    public const string Waist = "Hips/Waist";
    public const string Head = "Hips/Waist/Head";
    public const string ArmL = "Hips/Waist/ArmL";
    public const string ArmR = "Hips/Waist/ArmR";
    public const float HipHeight = 0.95f;
    /// <summary>The dodge lasts 24 frames: the body is handed back at frame 17, so it must run past it.</summary>
    public const int AvoidFrames = 24;
    /// <summary>
    /// Units of street one leg cycle of the move clips covers. The hero plays them at his move speed
    /// (3.5 to 5.6 units a second), which makes 1.2 to 1.9 strides a second.
    /// </summary>
    public const float StrideLength = 3f;
    /// <summary>The frame of a melee swing at which the blow lands.</summary>
    public const int MeleeHitFrame = 8;

    /// <summary>How the arms hold a weapon: the right arm's pitch, the left arm's pitch and its inward turn.</summary>
    public readonly record struct Grip(float rightPitch, float leftPitch, float leftYaw, float recoil);

    public AnimationClip standUp = null!, standDown = null!, moveUp = null!, moveDown = null!;
    public AnimationClip attackAnim = null!, standAttackAnim = null!, attackWaittingAnim = null!;
    public AnimationClip avoid = null!, deadAnim = null!;
    public List<AnimationClip> attackAnims = new();

    /// <summary>Every clip of the set, each once.</summary>
    public IEnumerable<AnimationClip> All
    {
        get
        {
            yield return standUp; yield return standDown; yield return moveUp; yield return moveDown;
            yield return attackAnim; yield return standAttackAnim; yield return attackWaittingAnim;
            yield return avoid; yield return deadAnim;
            foreach (var c in attackAnims) yield return c;
        }
    }

    public static string ClipName(string kind, string clip) => kind + "@" + clip;

    /// <summary>Builds the set of <paramref name="kind"/>; <paramref name="meleeSwings"/> above 0 adds that many melee swings.</summary>
    public static HeroClips Build(string kind, Grip grip, int meleeSwings = 0)
    {
        var s = new HeroClips();
        string N(string clip) => ClipName(kind, clip);
        Vector3 R(float pitch, float yaw = 0f, float roll = 0f) => new(pitch, yaw, roll);
        var armR = R(grip.rightPitch);
        var armL = R(grip.leftPitch, grip.leftYaw);

        s.standUp = AnimationClip.Build(N("standUp")).Loop()
            .Rotate(Waist, CurveInterpolation.Smooth, (0f, R(0)), (1f, R(-2)), (2f, R(0)))
            .Rotate(ArmR, (0f, armR), (2f, armR))
            .Rotate(ArmL, (0f, armL), (2f, armL))
            .Rotate(Head, CurveInterpolation.Smooth, (0f, R(0)), (1f, R(3)), (2f, R(0)));
        // The lower clips hold the hips upright too: a death clip lays them down, and after a revive
        // nothing else would stand them up again.
        s.standDown = AnimationClip.Build(N("standDown")).Loop()
            .Move(Hips, CurveInterpolation.Smooth, (0f, new Vector3(0, HipHeight, 0)), (1f, new Vector3(0, HipHeight - 0.02f, 0)), (2f, new Vector3(0, HipHeight, 0)))
            .Rotate(Hips, (0f, R(0)), (2f, R(0)))
            .Rotate(LegL, (0f, R(0)), (2f, R(0)))
            .Rotate(LegR, (0f, R(0)), (2f, R(0)));
        // The move clips play at the hero's move speed (units a second), so their length in seconds is
        // the ground one leg cycle covers in units.
        const float cycle = StrideLength, half = cycle / 2f, quarter = cycle / 4f;
        s.moveUp = AnimationClip.Build(N("moveUp")).Loop()
            .Rotate(Waist, CurveInterpolation.Smooth, (0f, R(8, -4)), (half, R(8, 4)), (cycle, R(8, -4)))
            .Rotate(ArmR, (0f, armR), (cycle, armR))
            .Rotate(ArmL, (0f, armL), (cycle, armL))
            .Rotate(Head, (0f, R(-6)), (cycle, R(-6)));
        s.moveDown = AnimationClip.Build(N("moveDown")).Loop()
            .Move(Hips, CurveInterpolation.Smooth, (0f, new Vector3(0, HipHeight, 0)), (quarter, new Vector3(0, HipHeight + 0.05f, 0)),
                (half, new Vector3(0, HipHeight, 0)), (half + quarter, new Vector3(0, HipHeight + 0.05f, 0)), (cycle, new Vector3(0, HipHeight, 0)))
            .Rotate(Hips, (0f, R(0)), (cycle, R(0)))
            .Rotate(LegL, CurveInterpolation.Smooth, (0f, R(-35)), (half, R(35)), (cycle, R(-35)))
            .Rotate(LegR, CurveInterpolation.Smooth, (0f, R(35)), (half, R(-35)), (cycle, R(35)));

        var kick = R(grip.rightPitch - grip.recoil);
        var kickL = R(grip.leftPitch - grip.recoil, grip.leftYaw);
        s.attackAnim = AnimationClip.Build(N("attack")).Once()
            .Rotate(ArmR, (0f, armR), (0.06f, kick), (0.3f, armR))
            .Rotate(ArmL, (0f, armL), (0.06f, kickL), (0.3f, armL))
            .Rotate(Waist, (0f, R(0)), (0.06f, R(-grip.recoil * 0.3f)), (0.3f, R(0)));
        s.standAttackAnim = AnimationClip.Build(N("standAttack")).Once()
            .Rotate(ArmR, (0f, armR), (0.06f, kick), (0.3f, armR))
            .Rotate(ArmL, (0f, armL), (0.06f, kickL), (0.3f, armL))
            .Rotate(Waist, (0f, R(0)), (0.06f, R(-grip.recoil * 0.5f)), (0.3f, R(0)))
            .Move(Hips, (0f, new Vector3(0, HipHeight, 0)), (0.06f, new Vector3(0, HipHeight, -0.05f)), (0.3f, new Vector3(0, HipHeight, 0)))
            .Rotate(LegL, (0f, R(-10)), (0.3f, R(-10)))
            .Rotate(LegR, (0f, R(10)), (0.3f, R(10)));
        // The aim: the weapon raised to the eye and held.
        s.attackWaittingAnim = AnimationClip.Build(N("attackWaitting")).Loop()
            .Rotate(ArmR, (0f, armR), (0.2f, R(-92)), (1f, R(-92)))
            .Rotate(ArmL, (0f, armL), (0.2f, R(-88, 25)), (1f, R(-88, 25)))
            .Rotate(Head, (0f, R(0)), (0.2f, R(6, 0, -8)), (1f, R(6, 0, -8)));

        // A backward roll: the hips sink, turn over once and come up a step back.
        var avoid = AnimationClip.Build(N("avoid")).Frames(AvoidFrames).Once();
        float f(int frame) => avoid.F(frame);
        avoid.Move(Hips, (0f, new Vector3(0, HipHeight, 0)), (f(6), new Vector3(0, 0.5f, -0.2f)), (f(12), new Vector3(0, 0.45f, -0.5f)),
                (f(18), new Vector3(0, 0.6f, -0.8f)), (f(AvoidFrames), new Vector3(0, HipHeight, 0)))
            .Rotate(Hips, (0f, R(0)), (f(6), R(120)), (f(12), R(240)), (f(18), R(360)), (f(AvoidFrames), R(360)))
            .Rotate(LegL, (0f, R(0)), (f(8), R(-90)), (f(18), R(-60)), (f(AvoidFrames), R(0)))
            .Rotate(LegR, (0f, R(0)), (f(8), R(-90)), (f(18), R(-60)), (f(AvoidFrames), R(0)));
        s.avoid = avoid;

        // Falling on the back and staying down.
        s.deadAnim = AnimationClip.Build(N("dead")).Once()
            .Move(Hips, CurveInterpolation.Smooth, (0f, new Vector3(0, HipHeight, 0)), (0.4f, new Vector3(0, 0.55f, -0.3f)), (0.8f, new Vector3(0, 0.25f, -0.7f)))
            .Rotate(Hips, (0f, R(0)), (0.4f, R(-40)), (0.8f, R(-88)))
            .Rotate(ArmR, (0f, armR), (0.8f, R(-160, 0, 30)))
            .Rotate(ArmL, (0f, armL), (0.8f, R(-160, 0, -30)))
            .Rotate(Head, (0f, R(0)), (0.8f, R(-20)));

        for (int i = 0; i < meleeSwings; i++)
        {
            // Alternating swings from the right shoulder down across the body, then a thrust.
            var swing = AnimationClip.Build(N($"attack{i + 1:00}")).Frames(15).Once();
            float h = swing.F(MeleeHitFrame), end = swing.F(15);
            Vector3 windUp = i % 3 == 2 ? R(-60) : R(-170, i % 2 == 0 ? 20 : -20, i % 2 == 0 ? 20 : -20);
            Vector3 strike = i % 3 == 2 ? R(-95) : R(-40, i % 2 == 0 ? -40 : 40);
            swing.Rotate(ArmR, (0f, armR), (swing.F(4), windUp), (h, strike), (end, armR))
                .Rotate(Waist, (0f, R(0)), (swing.F(4), R(0, 25)), (h, R(10, -25)), (end, R(0)));
            s.attackAnims.Add(swing);
        }
        return s;
    }
}
