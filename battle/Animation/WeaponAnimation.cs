namespace Grimway.Battle;

/// <summary>
/// Base of the hero's weapon animation kinds. Every kind sits on the hero's model object and
/// shares its clip player and bone finder; this base owns the dodge and death clips and turns
/// their trigger messages into <see cref="AvoidOverEvent"/> and <see cref="HeroDeadEvent"/>.
/// </summary>
/// <remarks>
/// Every kind's triggers are sent to the one model object, so every kind hears every trigger; the
/// data a kind filed (its <see cref="subTitle"/>) is how it tells its own from the others'.
/// </remarks>
public abstract class WeaponAnimation : Component, IWeaponAnimation
{
    /// <summary>The frame of the dodge clip at which the body is given back to the standing posture.</summary>
    public const int AvoidOverFrame = 17;
    public const int AttackLayer = 10;
    public const int AvoidLayer = 11;
    public const int AvoidOverLayer = 5;
    /// <summary>The bone from which attacks are limited to the upper body.</summary>
    public const string WaistBone = "Waist";
    /// <summary>The fade of a posture returning after a dodge or a revive.</summary>
    public const float PostureFade = 0.3f;

    /// <summary>The key by which weapons name this animation (their <c>animationSubTitle</c>).</summary>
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

    /// <summary>
    /// Enables this kind and files its death-end and dodge triggers. A kind whose template leaves
    /// the death or dodge clip unset has nothing to file for it; a clip the player lacks is an error.
    /// </summary>
    public virtual void BeEnable()
    {
        isEnabled = true;
        if (deadAnim is not null)
        {
            var dead = State(deadAnim, nameof(deadAnim));
            dead.WrapMode = WrapMode.ClampForever;
            FileTrigger(dead, dead.Length, nameof(OnDeadOver), subTitle);
        }
        if (avoid is not null)
        {
            var dodge = State(avoid, nameof(avoid));
            dodge.WrapMode = WrapMode.ClampForever;
            FileTrigger(dodge, dodge.Clip.FrameTime(AvoidOverFrame), nameof(OnAvoidOver), subTitle);
        }
    }

    public virtual void BeDisable() => isEnabled = false;

    public abstract void PlayStandAnimation(float fadeLength);
    public abstract void PlayMoveAnimation();
    public abstract void PlayAttackAnimation();

    public virtual void PlayAvoidAnimation()
    {
        StopAllAnim();
        var dodge = State(avoid, nameof(avoid));
        dodge.Layer = AvoidLayer;
        dodge.Weight = 1f;
        Anim.Play(dodge.Name);
    }

    public virtual void PlayDeadAnimation() => Anim.CrossFade(State(deadAnim, nameof(deadAnim)).Name);

    public virtual void PlayReviveAnimation()
    {
        Anim.Stop(State(deadAnim, nameof(deadAnim)).Name);
        PlayStandAnimation(PostureFade);
    }

    public abstract void OnChangeMoveSpeed(float speed);
    public abstract void ImproveAttackAnimationSpeed(float attackSpeed);
    public abstract void StopAllAnim();

    /// <summary>Receiver of the death clip's end trigger.</summary>
    public virtual void OnDeadOver(string subTitle)
    {
        if (subTitle == this.subTitle) EventCenter.Instance.Publish(this, new HeroDeadEvent());
    }

    public abstract void DoOnAvoidOver();

    /// <summary>Receiver of the dodge clip's trigger at <see cref="AvoidOverFrame"/>.</summary>
    public void OnAvoidOver(string subTitle)
    {
        if (subTitle != this.subTitle) return;
        DoOnAvoidOver();
        EventCenter.Instance.Publish(this, new AvoidOverEvent());
    }

    // ------------------------------------------------------------ shared clip work of the kinds

    protected Animation Anim => EngineObject.IsAlive(anim)
        ? anim!
        : throw new InvalidOperationException($"{GetType().Name} \"{subTitle}\" on \"{Entity?.Name}\": no clip player is bound.");

    /// <summary>The state of a clip field; a field left unset, or a clip the player lacks, is an error naming it.</summary>
    protected AnimationState State(AnimationClip? clip, string field)
    {
        if (clip is null)
            throw new InvalidOperationException($"{GetType().Name} \"{subTitle}\" on \"{Entity?.Name}\": the clip {field} is not set.");
        var state = Anim.GetState(clip.Name);
        if (!EngineObject.IsAlive(state))
            throw new InvalidOperationException($"{GetType().Name} \"{subTitle}\" on \"{Entity?.Name}\": the clip player has no clip \"{clip.Name}\" ({field}).");
        return state!;
    }

    /// <summary>Files a not-repeatable trigger on the state, sent to this object, a receiver required.</summary>
    protected void FileTrigger(AnimationState state, float time, string functionName, object? data)
    {
        // Each enabling files the same requests again, which the registry refuses as already filed;
        // the request made the first time is offered again instead of an equal new one.
        AnimationTriggerEvent? request = null;
        for (int i = 0; i < filed.Count; i++)
        {
            var f = filed[i];
            if (ReferenceEquals(f.animationState, state) && ReferenceEquals(f.obj, Entity) && f.functionName == functionName
                && BitConverter.SingleToInt32Bits(f.time) == BitConverter.SingleToInt32Bits(time) && ReferenceEquals(f.data, data))
            {
                request = f;
                break;
            }
        }
        if (request is null)
        {
            if (filed.Count >= MaxFiled) filed.Clear();
            request = new AnimationTriggerEvent(state, Entity, time, functionName, SendMessageOptions.RequireReceiver, data);
            filed.Add(request);
        }
        request.AddToClip(false);
    }

    const int MaxFiled = 64;
    readonly List<AnimationTriggerEvent> filed = new();

    /// <summary>A clip's end trigger: at the state's length.</summary>
    protected void FileEndTrigger(AnimationClip? clip, string field, string functionName, object? data)
    {
        var state = State(clip, field);
        FileTrigger(state, state.Length, functionName, data);
    }

    protected void SetWrap(AnimationClip? clip, string field, WrapMode mode) => State(clip, field).WrapMode = mode;

    /// <summary>Starts a posture pair with the upper half in step with the lower one.</summary>
    protected void PlayPair(AnimationClip? up, string upField, AnimationClip? down, string downField, float fade)
    {
        var u = State(up, upField);
        var d = State(down, downField);
        u.Time = d.Time;
        Anim.CrossFade(u.Name, fade);
        Anim.CrossFade(d.Name, fade);
    }

    /// <summary>
    /// Blends from the attack pose back to the posture pair: the pose is moved down onto the upper
    /// clip's layer at full weight and faded out there while the upper clip fades in, in step with the lower.
    /// </summary>
    protected void RegressionFrom(AnimationClip? attackPose, string attackField, AnimationClip? up, AnimationClip? down)
    {
        var u = State(up, "regressionUp");
        var d = State(down, "regressionDown");
        var pose = State(attackPose, attackField);
        u.Weight = 0f;
        pose.Weight = 1f;
        pose.Layer = u.Layer;
        Anim.Stop(u.Name);
        u.Time = d.Time;
        Anim.CrossFade(u.Name);
    }

    /// <summary>Puts an attack clip on the attack layer at full weight and fades it in.</summary>
    protected void FadeInAttack(AnimationClip? clip, string field)
    {
        var s = State(clip, field);
        s.Layer = AttackLayer;
        s.Weight = 1f;
        Anim.CrossFade(s.Name);
    }

    protected void StopClip(AnimationClip? clip, string field) => Anim.Stop(State(clip, field).Name);

    protected void SetSpeed(AnimationClip? clip, string field, float speed) => State(clip, field).Speed = speed;

    /// <summary>Speeds the attack so one clip lasts one interval; 1 for no interval.</summary>
    protected void FitAttackToInterval(AnimationClip? clip, string field, float interval)
    {
        var s = State(clip, field);
        s.Speed = interval > 0f ? s.Length / interval : 1f;
    }

    /// <summary>Limits a clip to "Waist" and the bones below it, or lifts the limit.</summary>
    protected void SetUpperBodyOnly(AnimationClip? clip, string field, bool upperOnly)
    {
        var s = State(clip, field);
        var waist = Waist();
        if (upperOnly) s.AddMixingTransform(waist, true);
        else s.RemoveMixingTransform(waist);
    }

    Transform Waist()
    {
        if (!EngineObject.IsAlive(boneFinder))
            throw new InvalidOperationException($"{GetType().Name} \"{subTitle}\" on \"{Entity?.Name}\": no bone finder is bound.");
        var bone = boneFinder!.Query(WaistBone).bone;
        if (!EngineObject.IsAlive(bone))
            throw new InvalidOperationException($"{GetType().Name} \"{subTitle}\" on \"{Entity?.Name}\": the bone \"{WaistBone}\" is none.");
        return bone!;
    }

    /// <summary>The dodge's hand-back: the dodge held on its low layer, the posture weights cleared, then standing.</summary>
    protected void DropAvoidAndStand(AnimationClip? standUp, AnimationClip? standDown, AnimationClip? moveUp, AnimationClip? moveDown)
    {
        var dodge = State(avoid, nameof(avoid));
        dodge.Layer = AvoidOverLayer;
        dodge.Weight = 1f;
        State(standUp, nameof(standUp)).Weight = 0f;
        State(standDown, nameof(standDown)).Weight = 0f;
        State(moveUp, nameof(moveUp)).Weight = 0f;
        State(moveDown, nameof(moveDown)).Weight = 0f;
        PlayStandAnimation(PostureFade);
    }

    /// <summary>Sends a message to the hero's object, which need not take it.</summary>
    protected static void Notify(Entity? to, string message)
    {
        if (EngineObject.IsAlive(to)) to!.Send(message, false);
    }

    protected void LoopPosture(AnimationClip? standUp, AnimationClip? standDown, AnimationClip? moveUp, AnimationClip? moveDown)
    {
        SetWrap(standUp, nameof(standUp), WrapMode.Loop);
        SetWrap(standDown, nameof(standDown), WrapMode.Loop);
        SetWrap(moveUp, nameof(moveUp), WrapMode.Loop);
        SetWrap(moveDown, nameof(moveDown), WrapMode.Loop);
    }

    protected void StopPostureAndAvoid(AnimationClip? standUp, AnimationClip? standDown, AnimationClip? moveUp, AnimationClip? moveDown)
    {
        StopClip(standUp, nameof(standUp));
        StopClip(standDown, nameof(standDown));
        StopClip(moveUp, nameof(moveUp));
        StopClip(moveDown, nameof(moveDown));
        StopClip(avoid, nameof(avoid));
    }

    protected void SetMoveSpeed(AnimationClip? moveUp, AnimationClip? moveDown, float speed)
    {
        SetSpeed(moveUp, nameof(moveUp), speed);
        SetSpeed(moveDown, nameof(moveDown), speed);
    }

    /// <summary>Carries an attack on in another clip: same layer, time and weight; the first clip stops.</summary>
    protected void HandOverAttack(AnimationClip? from, string fromField, AnimationClip? to, string toField)
    {
        var f = State(from, fromField);
        var t = State(to, toField);
        t.Layer = f.Layer;
        t.Time = f.Time;
        float weight = f.Weight;
        Anim.Stop(f.Name);
        Anim.Play(t.Name);
        // Playing puts a clip at full weight; the attack keeps the weight it had.
        t.Weight = weight;
    }
}
