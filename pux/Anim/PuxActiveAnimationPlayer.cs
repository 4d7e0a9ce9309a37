namespace Grimway.Pux;

/// <summary>Plays one clip on real time through <see cref="PuxActiveAnimation"/>, in a loop when asked.</summary>
public class PuxActiveAnimationPlayer : Component
{
    public bool loop;
    public AnimationClip? anim;
    public PuxDirection direction = PuxDirection.Forward;
    public PuxActiveAnimation? activeAnimation;
    public bool animFinished;

    public void Play()
    {
        if (anim == null) return;
        var engineAnim = Entity.GetComponent<Animation>() ?? Entity.AddComponent<Animation>();
        var held = engineAnim.GetClip(anim.Name);
        if (held == null || !ReferenceEquals(held, anim)) engineAnim.AddClip(anim, anim.Name);
        animFinished = false;
        activeAnimation = PuxActiveAnimation.Play(engineAnim, anim.Name, direction, PuxEnableCondition.DoNothing, PuxDisableCondition.DoNotDisable);
    }

    protected override void OnStart()
    {
        Play();
        // No clip, nothing played: there is nothing to be told about.
        if (activeAnimation != null) activeAnimation.callWhenFinished = "OnActiveAnimationFinished";
    }

    public void OnActiveAnimationFinished() => animFinished = true;

    protected override void OnLateUpdate()
    {
        if (!loop || !animFinished || activeAnimation == null) return;
        activeAnimation.Reset();
        Play();
    }
}
