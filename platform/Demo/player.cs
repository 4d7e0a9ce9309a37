/*
 * Drives one character from polled input, with clips, enemies and camera assigned through public
 * fields. Start-up puts the idle and run clips on one layer and measures the camera's distance
 * from its aim point. Each frame then handles attacks, movement and the camera, in that order. An
 * attack stores its number in index, which OnHit later reads to pick the matching hurt clip.
 * Unless thirdPersonView is set, the camera step also turns the body, and the next frame's
 * movement follows that facing.
 */
#pragma warning disable CS8981 // The demo's scene objects name this component in lower case.
namespace Grimway.Platform;

/// <summary>
/// A keyboard-and-mouse character demo: number keys (or the left mouse button) attack, W S A D run,
/// the mouse turns the camera around its aim point.
/// </summary>
public class player : Component
{
    public const float MaxPitch = 80f;
    public const float TurnFactor = 0.6f;
    const float MoveThreshold = 0.01f;

    public Entity[] enemyObj = Array.Empty<Entity>();
    public Key[] keys_Attack = { Key.Alpha1, Key.Alpha2, Key.Alpha3 };
    public int index;
    public AnimationClip[] animations_Attack = Array.Empty<AnimationClip>();
    public AnimationClip[] animations_Hurt = Array.Empty<AnimationClip>();
    public AnimationClip[] animations_Run = Array.Empty<AnimationClip>();
    public AnimationClip? animations_Idle;
    public bool thirdPersonView;
    public Key[] keys_Move = { Key.W, Key.S, Key.A, Key.D };
    public float runSpeed = 0.2f;
    public Vector2 moveDirectionN = new(0f, 1f);
    public Transform? cameraAimTrs;
    public Camera? cmr;
    public float mouseMoveSensitivity = 6f;
    /// <summary>
    /// Orbit radius, overwritten in OnStart when both the camera and its aim point are set.
    /// </summary>
    public float cmrToPlayerDis;

    Animation? anim;

    protected override void OnStart()
    {
        anim = GetComponent<Animation>();
        if (anim != null)
        {
            SetLayer(animations_Idle, -1);
            foreach (var run in animations_Run) SetLayer(run, -1);
            if (animations_Idle != null) anim.Play(animations_Idle.Name);
        }
        var f = Transform.Forward;
        moveDirectionN = new Vector2(f.X, f.Z);
        if (cmr != null && cameraAimTrs != null)
            cmrToPlayerDis = Vector3.Distance(cmr.Transform.Position, cameraAimTrs.Position);
        Input.CursorLocked = true;
    }

    protected override void OnUpdate()
    {
        Attacks();
        Move();
        FollowMouse();
    }

    void Attacks()
    {
        for (int i = 0; i < keys_Attack.Length; i++)
            if (Input.GetKeyDown(keys_Attack[i])) Attack(i);
        if (Input.GetMouseButtonDown(0)) Attack(0);
    }

    void Attack(int i)
    {
        // Stored before the clip check, so OnHit uses the new number even if this attack has no
        // clip to play.
        index = i;
        if (anim == null || i >= animations_Attack.Length || animations_Attack[i] == null) return;
        var name = animations_Attack[i].Name;
        anim.Stop(name);
        anim.CrossFade(name);
    }

    void Move()
    {
        var fwd = Transform.Forward;
        var f = new Vector2(fwd.X, fwd.Z);
        // Forward turned a quarter to the right on the ground plane: facing (0, 1) gives (1, 0).
        var r = new Vector2(fwd.Z, -fwd.X);
        var sum = Vector2.Zero;
        for (int i = 0; i < keys_Move.Length && i < 4; i++)
        {
            if (!Input.GetKey(keys_Move[i])) continue;
            sum += i switch { 0 => f, 1 => -f, 2 => -r, _ => r } * runSpeed;
            if (anim != null && i < animations_Run.Length && animations_Run[i] != null) anim.CrossFade(animations_Run[i].Name);
        }

        // Opposite keys cancel to zero and fall through to idle; the threshold also keeps
        // Normalize from dividing by zero.
        if (MathF.Abs(sum.X) > MoveThreshold || MathF.Abs(sum.Y) > MoveThreshold)
        {
            moveDirectionN = Vector2.Normalize(sum);
            if (thirdPersonView)
            {
                // Blends 60% of the way to sum, whose length scales with runSpeed: facing (0, 0,
                // 1) with D held at 0.2 gives (0.12, 0, 0.4), a turn of about 17 degrees per
                // frame.
                var turned = Vector3.Lerp(fwd, new Vector3(sum.X, fwd.Y, sum.Y), TurnFactor);
                if (turned.LengthSquared() > 1e-12f) Transform.Forward = turned;
            }
            Transform.Position += new Vector3(sum.X, 0f, sum.Y) * runSpeed;
        }
        else if (anim != null && animations_Idle != null)
        {
            anim.CrossFade(animations_Idle.Name);
        }
    }

    void FollowMouse()
    {
        if (cmr == null) return;
        var ct = cmr.Transform;
        var e = ct.EulerAngles;
        // Maps angles above 180 to negatives, so 350 becomes -10 and clamps to 0; left as 350 it
        // would jump to MaxPitch.
        float pitch = e.X > 180f ? e.X - 360f : e.X;
        var delta = Input.MouseDelta;
        pitch = Math.Clamp(pitch - delta.Y * mouseMoveSensitivity, 0f, MaxPitch);
        ct.EulerAngles = new Vector3(pitch, e.Y + delta.X * mouseMoveSensitivity, e.Z);
        if (cameraAimTrs == null) return;
        var aim = cameraAimTrs.Position;
        // Needs the angles set above, since Forward must already be the new view direction.
        ct.Position = aim - ct.Forward * cmrToPlayerDis;
        if (!thirdPersonView)
        {
            var look = aim - ct.Position;
            // Dropping the height keeps the body upright while the camera looks down.
            look.Y = 0f;
            if (look.LengthSquared() > 1e-12f) Transform.Forward = look;
        }
    }

    /// <summary>Called by a clip event of an attack: the enemies play the hurt clip of that attack.</summary>
    public void OnHit()
    {
        if (index < 0 || index >= animations_Hurt.Length || animations_Hurt[index] == null) return;
        var hurt = animations_Hurt[index].Name;
        foreach (var enemy in enemyObj)
        {
            // Empty slots, enemies without an Animation and those lacking this clip are skipped.
            var a = enemy == null ? null : enemy.GetComponent<Animation>();
            if (a != null && a.GetState(hurt) != null) a.CrossFade(hurt);
        }
    }

    void SetLayer(AnimationClip? clip, int layer)
    {
        if (clip == null || anim == null) return;
        var state = anim.GetState(clip.Name);
        if (state != null) state.Layer = layer;
    }
}
