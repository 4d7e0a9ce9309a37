namespace Grimway.Battle;

/// <summary>
/// Base of the hero's weapon animation sets: owns the dodge and death clips and reports their ends.
/// Minimal stand-in until the weapon animation sets land (no clip triggers are filed here); keep the
/// members the hero and its animation model use.
/// </summary>
public abstract class WeaponAnimation : Component, IWeaponAnimation
{
    /// <summary>The key weapons name this set by (their <c>animationSubTitle</c>).</summary>
    public string subTitle = "";
    public AnimationClip? deadAnim;
    public AnimationClip? avoid;
    public Animation? anim;
    public BoneFinder? boneFinder;
    public bool isEnabled;

    public virtual void Bind(Animation? anim, BoneFinder? boneFinder)
    {
        this.anim = anim;
        this.boneFinder = boneFinder;
    }

    public virtual void BeEnable() => isEnabled = true;

    public virtual void BeDisable() => isEnabled = false;

    public abstract void PlayStandAnimation(float fadeLength);

    public abstract void PlayMoveAnimation();

    public abstract void PlayAttackAnimation();

    public virtual void PlayAvoidAnimation()
    {
        StopAllAnim();
        if (anim is null || avoid is null) return;
        var state = anim[avoid.Name];
        if (state is null) return;
        state.Layer = 11;
        state.Weight = 1f;
        anim.Play(avoid.Name);
    }

    public virtual void PlayDeadAnimation()
    {
        if (anim is not null && deadAnim is not null) anim.CrossFade(deadAnim.Name, 0.3f);
    }

    public virtual void PlayReviveAnimation()
    {
        if (anim is not null && deadAnim is not null) anim.Stop(deadAnim.Name);
        PlayStandAnimation(0.3f);
    }

    public abstract void OnChangeMoveSpeed(float speed);

    public abstract void ImproveAttackAnimationSpeed(float attackSpeed);

    public abstract void StopAllAnim();

    public virtual void OnDeadOver(string subTitle)
    {
        if (subTitle == this.subTitle) EventCenter.Instance.Publish(this, new HeroDeadEvent());
    }

    public abstract void DoOnAvoidOver();

    public void OnAvoidOver(string subTitle)
    {
        if (subTitle != this.subTitle) return;
        DoOnAvoidOver();
        EventCenter.Instance.Publish(this, new AvoidOverEvent());
    }
}
