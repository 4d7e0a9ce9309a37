namespace Grimway.Battle;

/// <summary>
/// The hero's upper-body auto-aim: a ray along the legs' facing finds the enemy ahead, and the upper
/// body turns towards it, never further than a set angle from the legs. Locked by a counter.
/// </summary>
public class LookAtNearestEnemy : Component
{
    /// <summary>Layer numbers the aim ray hits.</summary>
    public int[]? lookAtLayers;
    /// <summary>Range of the aim ray.</summary>
    public float length;
    /// <summary>The upper body's reference: its facing is what the aim turns.</summary>
    public Transform? face;
    /// <summary>The legs' reference: the ray starts at it and runs along its facing.</summary>
    public Transform? foot;
    /// <summary>Seconds of unlocked time before the first check.</summary>
    public float interval;
    public float minAngle = 1f;
    public float maxFaceAndFootAngle = 45f;
    public int isLocked;
    public float timer;
    public BoneRotate? rotate;

    bool reported;

    public bool ISLocked => isLocked > 0;

    public int LookAtLayers
    {
        get
        {
            int mask = 0;
            if (lookAtLayers is null) return 0;
            for (int i = 0; i < lookAtLayers.Length; i++) mask |= 1 << (lookAtLayers[i] & 31);
            return mask;
        }
    }

    public void Lock() => isLocked++;

    public void Unlock()
    {
        if (isLocked > 0) isLocked--;
    }

    protected override void OnStart()
    {
        rotate = GetComponent<BoneRotate>();
        if (rotate is null) Log.Error($"LookAtNearestEnemy on \"{Entity.Name}\" has no BoneRotate: the upper body cannot turn.");
    }

    protected override void OnUpdate()
    {
        if (isLocked > 0) return;
        timer += Time.DeltaTime;
        if (timer >= interval) Do();
    }

    /// <summary>One check: turn towards the enemy on the legs' ray, or back to the legs without one.</summary>
    public void Do()
    {
        if (!Ready()) return;
        if (Physics.Raycast(foot!.Position, foot.Forward, out var hit, length, LookAtLayers)) FaceTo(hit.Transform.Position);
        else Reback(false);
    }

    /// <summary>Turns the upper body back to the legs' facing, at once or at the turner's speed.</summary>
    public void Reback(bool immediately)
    {
        if (!Ready()) return;
        var faceDir = Flat(face!.Forward);
        var footDir = Flat(foot!.Forward);
        Rotate(Vector3.Cross(faceDir, footDir), Vec3.Angle(faceDir, footDir), immediately);
    }

    public void Rotate(Vector3 normal, float angle) => Rotate(normal, angle, false);

    /// <summary>
    /// Turns the upper body by <paramref name="angle"/> degrees about the vertical, in the sense of
    /// <paramref name="normal"/>'s y. A normal without a vertical part names no sense and turns nothing.
    /// </summary>
    public void Rotate(Vector3 normal, float angle, bool immediately)
    {
        if (rotate is null || MathF.Abs(normal.Y) < 1e-6f || !float.IsFinite(angle)) return;
        var axis = normal.Y > 0f ? Vec3.Up : Vec3.Down;
        if (immediately) rotate.RotateImmediately(axis, angle);
        else rotate.Rotate(axis, angle);
    }

    // The turn is about the vertical only, so the angles are measured in the horizontal plane: an
    // enemy straight ahead but higher or lower needs no turn.
    void FaceTo(Vector3 enemy)
    {
        var footDir = Flat(foot!.Forward);
        var dir = Flat(enemy - foot.Position);
        if (dir == Vector3.Zero) return;
        float fromLegs = Vec3.Angle(footDir, dir);
        if (fromLegs > maxFaceAndFootAngle)
        {
            var side = Vector3.Cross(footDir, dir).Y >= 0f ? Vec3.Up : Vec3.Down;
            dir = Vector3.Transform(footDir, Engine.Rotation.AngleAxis(maxFaceAndFootAngle, side));
        }
        var faceDir = Flat(face!.Forward);
        float a = Vec3.Angle(faceDir, dir);
        if (a > minAngle) Rotate(Vector3.Cross(faceDir, dir), a, false);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float len = v.Length();
        return len > 1e-6f ? v / len : Vector3.Zero;
    }

    bool Ready()
    {
        if (face is not null && foot is not null) return true;
        if (!reported)
        {
            reported = true;
            Log.Error($"LookAtNearestEnemy on \"{Entity.Name}\" has no face or foot reference: the aim is off.");
        }
        return false;
    }
}
