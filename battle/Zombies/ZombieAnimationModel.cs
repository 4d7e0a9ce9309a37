/*
 * Turns the messages a zombie receives into clips on one animation component, finding each
 * playback state by its clip's name. Walking takes two steps: SwitchMoveAnim picks the clip for a
 * speed, and OnMove then plays it. An attack either starts at once or winds up first, in which
 * case OnUpdate counts the time and starts the attack clip itself. OnStart puts an event at the
 * end of each hurt clip, and that event comes back through OnHurtAnimOver to the object to notify.
 * While isPause is set, play requests are dropped and the wind-up timer stands still, until
 * Restore.
 */
namespace Grimway.Battle;

/// <summary>
/// Plays the zombie's clips: appearance, walking by speed band, wind-up and attack, the hurt
/// clips and the standstill of a freeze; reports the end of every hurt clip to the zombie.
/// </summary>
public class ZombieAnimationModel : Component
{
    /// <summary>Receives <see cref="function"/> when a hurt clip ends.</summary>
    public Entity? notifyObj;
    /// <summary>
    /// Name of the message sent to notifyObj; when it is empty nothing is sent.
    /// </summary>
    public string function = "";
    public Animation? anim;
    public List<MoveAnimationData>? moveAnims = new();
    public AnimationClip? standAnim;
    public AnimationClip? attackPreparationAnim;
    /// <summary>Seconds of wind-up before the attack.</summary>
    public float waittingTime;
    public AnimationClip? attackAnim;
    public List<AnimationClip>? hurtAnims = new();
    public AnimationClip? meleeHurtAnim;
    public List<AppearAnimationData>? appearAnims = new();
    public List<AnimationClip>? laserHurtAnims = new();
    /// <summary>
    /// Set by SwitchMoveAnim and read by OnMove, which does nothing while this is null.
    /// </summary>
    public AnimationClip? currentMoveAnim;
    public bool isWaitting;
    public float waittingTimer;
    public bool isPause;
    /// <summary>
    /// Name of the laser clip drawn for the current stagger, held until a hurt clip reaches its
    /// end; null means the next laser hit draws anew.
    /// </summary>
    public string? currentLasrHurtAnim;
    /// <summary>
    /// Names of the clips that Pause switched off, which Restore switches on again.
    /// </summary>
    [NotCopied] public List<string> anims = new();

    // Filled per call; kept so that a hit allocates nothing.
    readonly List<AnimationClip> choice = new();

    protected override void OnStart()
    {
        if (hurtAnims is { Count: > 0 })
            foreach (var clip in hurtAnims) FileHurtEnd(clip);
        if (meleeHurtAnim is not null) FileHurtEnd(meleeHurtAnim);
        if (laserHurtAnims is { Count: > 0 })
            foreach (var clip in laserHurtAnims) FileHurtEnd(clip);
    }

    /// <summary>
    /// Places the event at the clip's full length, so a clip that is stopped or restarted before
    /// then does not report that time.
    /// </summary>
    void FileHurtEnd(AnimationClip? clip)
    {
        var state = StateOf(clip);
        if (state is null)
        {
            Log.Error($"ZombieAnimationModel on \"{Entity.Name}\": hurt clip \"{clip?.Name}\" is not among its animation's clips, so its end is never reported.");
            return;
        }
        new AnimationTriggerEvent(state, Entity, state.Length, "OnHurtAnimOver", SendMessageOptions.RequireReceiver).AddToClip(false);
    }

    /// <summary>
    /// Null when there is no clip, the animation is gone or it has no clip of that name. A non-null
    /// result therefore also tells callers that anim can be used.
    /// </summary>
    AnimationState? StateOf(AnimationClip? clip)
        => clip is not null && EngineObject.IsAlive(anim) ? anim![clip.Name] : null;

    public void OnHurtAnimOver()
    {
        if (EngineObject.IsAlive(notifyObj) && !string.IsNullOrEmpty(function)) notifyObj!.Send(function, true);
        currentLasrHurtAnim = null;
    }

    /// <summary>
    /// Only chooses the clip; the one playing changes at the next OnMove. A speed outside the bands
    /// keeps the earlier choice.
    /// </summary>
    public void SwitchMoveAnim(float speed)
    {
        if (moveAnims is null) return;
        foreach (var band in moveAnims)
        {
            // The first match wins, so with bands 0 to 1 and 1 to 2 a speed of exactly 1 takes
            // whichever is listed first.
            if (band.minSpeed <= speed && speed <= band.maxSpeed)
            {
                currentMoveAnim = band.moveAnim;
                return;
            }
        }
    }

    /// <summary>
    /// Draws at random among the clips of this appear type; with no match nothing plays.
    /// </summary>
    public void OnAppear(int appearType)
    {
        if (isPause || appearAnims is null) return;
        choice.Clear();
        foreach (var a in appearAnims)
            if (a.appearType == appearType && a.appearAnim is not null) choice.Add(a.appearAnim);
        if (choice.Count > 0) Play(choice[RandomValues.Range(0, choice.Count)]);
        choice.Clear();
    }

    public void OnMove()
    {
        if (isPause) return;
        var state = StateOf(currentMoveAnim);
        if (state is null) return;
        state.WrapMode = WrapMode.Loop;
        anim!.CrossFade(state.Name);
    }

    public void OnStand()
    {
        if (isPause) return;
        var state = StateOf(standAnim);
        if (state is not null) anim!.CrossFade(state.Name);
    }

    public void OnAttack()
    {
        if (isPause) return;
        // True means the wind-up has begun and OnUpdate will start the attack clip later, so it
        // must not be started here too.
        if (OnAttackPreparation()) return;
        OnRealAttack();
        StopWaitting();
    }

    /// <summary>Starts the wind-up when there is one to play; false when the attack should come at once.</summary>
    public bool OnAttackPreparation()
    {
        if (isPause || waittingTime <= 0f) return false;
        var state = StateOf(attackPreparationAnim);
        if (state is null) return false;
        // Stopping first makes a repeated wind-up begin from its first frame; BeginWaitting
        // likewise sets the timer back to zero.
        anim!.Stop(state.Name);
        state.WrapMode = WrapMode.Loop;
        anim.CrossFade(state.Name);
        BeginWaitting();
        return true;
    }

    protected override void OnUpdate()
    {
        if (isPause || !isWaitting) return;
        waittingTimer += Time.DeltaTime;
        // With a wait of 0.5 and frames of 0.2 seconds the timer reads 0.2, 0.4, 0.6, so the
        // attack starts on the third frame.
        if (waittingTimer < waittingTime) return;
        OnRealAttack();
        StopWaitting();
    }

    public void BeginWaitting()
    {
        waittingTimer = 0f;
        isWaitting = true;
    }

    public void StopWaitting()
    {
        waittingTimer = 0f;
        isWaitting = false;
    }

    public void OnRealAttack()
    {
        if (isPause) return;
        var state = StateOf(attackAnim);
        if (state is null) return;
        anim!.Stop(state.Name);
        // The attack holds its last pose instead of ending by itself, which is why StopAttack has
        // to stop it explicitly.
        state.WrapMode = WrapMode.ClampForever;
        anim.CrossFade(state.Name);
    }

    /// <summary>Breaks an attack off: no wind-up runs on and the attack clip no longer plays.</summary>
    public void StopAttack()
    {
        StopWaitting();
        var state = StateOf(attackAnim);
        if (state is not null) anim!.Stop(state.Name);
    }

    public void OnHurt()
    {
        if (isPause || hurtAnims is null || hurtAnims.Count == 0) return;
        PlayFromStart(hurtAnims[RandomValues.Range(0, hurtAnims.Count)]);
    }

    public void OnMeleeHurt()
    {
        if (isPause) return;
        if (meleeHurtAnim is null) OnHurt();
        else PlayFromStart(meleeHurtAnim);
    }

    /// <summary>
    /// Repeated laser hits restart the same clip rather than drawing a new one each time, so the
    /// stagger looks continuous. Without laser clips it falls back to an ordinary hurt and leaves
    /// the name null.
    /// </summary>
    public void OnLaserHurt()
    {
        if (isPause) return;
        if (currentLasrHurtAnim is null)
        {
            if (laserHurtAnims is null || laserHurtAnims.Count == 0)
            {
                OnHurt();
                return;
            }
            currentLasrHurtAnim = laserHurtAnims[RandomValues.Range(0, laserHurtAnims.Count)].Name;
        }
        // Looks the state up by the stored name, so it bypasses StateOf and needs its own check
        // that the animation exists.
        if (!EngineObject.IsAlive(anim)) return;
        var state = anim![currentLasrHurtAnim];
        if (state is null) return;
        PlayFromStart(state);
    }

    void PlayFromStart(AnimationClip clip)
    {
        var state = StateOf(clip);
        if (state is not null) PlayFromStart(state);
    }

    void PlayFromStart(AnimationState state)
    {
        // A clip still enabled, perhaps holding its last pose, is stopped first so that a new hit
        // shows from the beginning.
        if (state.Enabled) anim!.Stop(state.Name);
        state.WrapMode = WrapMode.ClampForever;
        anim!.Play(state.Name);
    }

    void Play(AnimationClip clip)
    {
        var state = StateOf(clip);
        if (state is not null) anim!.Play(state.Name);
    }

    /// <summary>Stops the clips where they stand; a second call keeps the first list.</summary>
    public void Pause()
    {
        // On a second call the clips are already disabled, so collecting again would empty the
        // list and Restore would have nothing to resume.
        if (!isPause && EngineObject.IsAlive(anim))
        {
            anims.Clear();
            int n = anim!.StateCount;
            for (int i = 0; i < n; i++)
            {
                var s = anim.GetStateAt(i);
                if (!s.Enabled) continue;
                anims.Add(s.Name);
                s.Enabled = false;
            }
        }
        isPause = true;
    }

    /// <summary>Lets the clips the freeze stopped run on.</summary>
    public void Restore()
    {
        if (isPause && EngineObject.IsAlive(anim))
        {
            foreach (var name in anims)
            {
                var s = anim![name];
                if (s is not null) s.Enabled = true;
            }
        }
        isPause = false;
    }

    public void DecelerateMoveSpeed(float rate) => ChangeMoveSpeed(-rate);

    public void RestoreMoveSpeed(float rate) => ChangeMoveSpeed(rate);

    /// <summary>
    /// Adds to the playback speed of each band's clip instead of scaling it, so a slowdown is
    /// undone only by restoring the same rate: 1 less 0.3 gives 0.7, and adding 0.3 returns to 1.
    /// </summary>
    void ChangeMoveSpeed(float delta)
    {
        if (moveAnims is null) return;
        foreach (var band in moveAnims)
        {
            var state = StateOf(band.moveAnim);
            if (state is not null) state.Speed += delta;
        }
    }

    /// <summary>A walking clip and the speeds it is for (both ends included).</summary>
    public sealed class MoveAnimationData
    {
        public AnimationClip? moveAnim;
        public float minSpeed;
        public float maxSpeed;
    }

    /// <summary>An appear clip and the appear type it is for.</summary>
    public sealed class AppearAnimationData
    {
        public int appearType;
        public AnimationClip? appearAnim;
    }
}
