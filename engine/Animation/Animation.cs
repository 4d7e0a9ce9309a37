namespace Engine;

/// <summary>
/// Plays clips on the object it sits on and the bones below it. Each clip added is a named
/// <see cref="AnimationState"/>; the engine advances the enabled states every frame (after the
/// routines, before the after-frame hooks), fires their clip events as named messages to this
/// object, and poses the bones from all of them, blended by layer and weight.
/// </summary>
public sealed class Animation : Component
{
    /// <summary>The default clip: <see cref="Play()"/> plays it, and so does the scene start when <see cref="PlayOnStart"/> is set.</summary>
    public AnimationClip? Clip;
    public bool PlayOnStart = true;
    /// <summary>When off, the engine neither advances nor poses this component; the owner steps the states and calls <see cref="Sample"/>.</summary>
    public bool AutoAdvance = true;

    [Serialized] List<StateData> data = new();
    [Serialized] WrapMode wrapMode = WrapMode.Default;

    readonly List<AnimationState> states = new();
    readonly List<AnimationEvent> fireBuffer = new();
    readonly AnimationMixer mixer = new();
    AnimationClip? defaultChecked;
    internal bool orderDirty = true;
    internal bool bindingsDirty = true;
    int boundHierarchy = -1;
    bool registered;

    /// <summary>The fade <see cref="CrossFade"/> uses when none is given.</summary>
    public const float DefaultFade = 0.3f;

    /// <summary>The wrap mode of new states; setting it also sets it on every state there is.</summary>
    public WrapMode WrapMode
    {
        get => wrapMode;
        set
        {
            wrapMode = value;
            Sync();
            foreach (var s in states) s.d.WrapMode = value;
        }
    }

    // ---------------------------------------------------------------- states

    /// <summary>The state of that name, or null.</summary>
    public AnimationState? this[string name] => GetState(name);

    public AnimationState? GetState(string name)
    {
        Sync();
        foreach (var s in states) if (s.d.Name == name) return s;
        return null;
    }

    public int StateCount { get { Sync(); return states.Count; } }

    /// <summary>States in add order.</summary>
    public AnimationState GetStateAt(int index) { Sync(); return states[index]; }

    public int GetClipCount() => StateCount;

    public AnimationClip? GetClip(string name) => GetState(name)?.d.Clip;

    /// <summary>Adds the clip under its own name.</summary>
    public AnimationState AddClip(AnimationClip clip) => AddClip(clip, clip?.Name ?? "");

    /// <summary>
    /// Adds a state named <paramref name="name"/> for the clip. A state of that name with another
    /// clip gets the new clip and is stopped; with the same clip nothing changes.
    /// </summary>
    public AnimationState AddClip(AnimationClip clip, string name)
    {
        if (clip is null || clip.IsDestroyed) throw new ArgumentNullException(nameof(clip), $"Animation on \"{SafeName}\": AddClip with no clip.");
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"Animation on \"{SafeName}\": a clip state needs a name.", nameof(name));
        Sync();
        foreach (var s in states)
        {
            if (s.d.Name != name) continue;
            if (!ReferenceEquals(s.d.Clip, clip))
            {
                StopState(s);
                s.d.Clip = clip;
                bindingsDirty = true;
            }
            return s;
        }
        var d = new StateData { Name = name, Clip = clip, WrapMode = wrapMode };
        data.Add(d);
        var state = new AnimationState(this, d);
        states.Add(state);
        bindingsDirty = true;
        orderDirty = true;
        return state;
    }

    /// <summary>Removes the state of that name; its handle reads as none from then on.</summary>
    public bool RemoveClip(string name)
    {
        Sync();
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].d.Name != name) continue;
            RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Removes every state that plays this clip.</summary>
    public void RemoveClip(AnimationClip clip)
    {
        Sync();
        for (int i = states.Count - 1; i >= 0; i--)
            if (ReferenceEquals(states[i].d.Clip, clip)) RemoveAt(i);
    }

    void RemoveAt(int i)
    {
        var s = states[i];
        s.d.Generation++;
        s.d.Enabled = false;
        s.removed = true;
        states.RemoveAt(i);
        data.RemoveAt(i);
        bindingsDirty = true;
        orderDirty = true;
    }

    // Builds the handles for states copied from a template, and the default clip's state.
    void Sync()
    {
        if (states.Count != data.Count)
        {
            for (int i = states.Count; i < data.Count; i++) states.Add(new AnimationState(this, data[i]));
            bindingsDirty = true;
            orderDirty = true;
        }
        if (Clip is not null && !ReferenceEquals(Clip, defaultChecked) && !Clip.IsDestroyed)
        {
            defaultChecked = Clip;
            bool found = false;
            foreach (var s in states) if (s.d.Name == Clip.Name) { found = true; break; }
            if (!found) AddClip(Clip, Clip.Name);
        }
    }

    // ---------------------------------------------------------------- play, stop, fade

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        Sync();
        if (Clip is null) { Log.Error($"Animation on \"{SafeName}\": no default clip to play."); return false; }
        return Play(Clip.Name);
    }

    /// <summary>
    /// Plays the named state at weight 1 and stops the other states of its layer. A state that is
    /// already playing keeps its time.
    /// </summary>
    public bool Play(string name)
    {
        var s = Require(name, "Play");
        if (s is null) return false;
        foreach (var o in states)
            if (!ReferenceEquals(o, s) && o.d.Layer == s.d.Layer && o.d.Enabled) StopState(o);
        StartState(s);
        s.d.Weight = 1f;
        s.d.Fading = false;
        s.d.StopWhenFaded = false;
        return true;
    }

    /// <summary>
    /// Fades the named state up to weight 1 over <paramref name="fade"/> seconds while every other
    /// state of its layer fades to 0 and then stops.
    /// </summary>
    public bool CrossFade(string name, float fade = DefaultFade)
    {
        var s = Require(name, "CrossFade");
        if (s is null) return false;
        foreach (var o in states)
        {
            if (ReferenceEquals(o, s) || o.d.Layer != s.d.Layer || !o.d.Enabled) continue;
            if (fade <= 0f) StopState(o);
            else FadeTo(o.d, 0f, fade, stopWhenFaded: true);
        }
        StartState(s);
        if (fade <= 0f) { s.d.Weight = 1f; s.d.Fading = false; s.d.StopWhenFaded = false; }
        else FadeTo(s.d, 1f, fade, stopWhenFaded: false);
        return true;
    }

    /// <summary>Fades the named state towards <paramref name="targetWeight"/>, leaving the other states alone.</summary>
    public bool Blend(string name, float targetWeight = 1f, float fade = DefaultFade)
    {
        var s = Require(name, "Blend");
        if (s is null) return false;
        if (!float.IsFinite(targetWeight)) throw new ArgumentException($"Animation on \"{SafeName}\": blend weight {targetWeight} is not finite.");
        StartState(s);
        targetWeight = Math.Max(0f, targetWeight);
        if (fade <= 0f) { s.d.Weight = targetWeight; s.d.Fading = false; s.d.StopWhenFaded = false; }
        else FadeTo(s.d, targetWeight, fade, stopWhenFaded: false);
        return true;
    }

    /// <summary>Stops the named state: it rewinds to 0 and is disabled.</summary>
    public void Stop(string name)
    {
        var s = GetState(name);
        if (s is not null) StopState(s);
    }

    /// <summary>Stops every state.</summary>
    public void Stop()
    {
        Sync();
        foreach (var s in states) StopState(s);
    }

    public bool IsPlaying(string name)
    {
        var s = GetState(name);
        return s is not null && s.d.Enabled;
    }

    /// <summary>True while any state plays.</summary>
    public bool IsPlayingAny
    {
        get
        {
            Sync();
            foreach (var s in states) if (s.d.Enabled) return true;
            return false;
        }
    }

    AnimationState? Require(string name, string what)
    {
        var s = GetState(name);
        if (s is null) Log.Error($"Animation on \"{SafeName}\": {what} of \"{name}\", which is not one of its clips.");
        return s;
    }

    static void StartState(AnimationState s)
    {
        var d = s.d;
        if (d.Enabled) { d.StopWhenFaded = false; return; }
        d.Enabled = true;
        d.Fresh = true;
        d.Finishing = false;
        d.StopWhenFaded = false;
    }

    internal static void StopState(AnimationState s)
    {
        var d = s.d;
        d.Enabled = false;
        d.Time = 0f;
        d.Weight = 0f;
        d.Fading = false;
        d.StopWhenFaded = false;
        d.Finishing = false;
        d.Fresh = false;
        d.Generation++;
    }

    static void FadeTo(StateData d, float target, float fade, bool stopWhenFaded)
    {
        // Asked again for a fade already on its way to the same weight (a walk held down re-sends its
        // cross-fade every frame): keep the earlier end, or the fade would be pushed back each time and the
        // state it fades out would linger at a trace of weight for as long as the request repeats.
        if (d.Fading && d.FadeTarget == target && d.FadeLeft <= fade)
        {
            d.StopWhenFaded = stopWhenFaded;
            return;
        }
        d.Fading = true;
        d.FadeTarget = target;
        d.FadeLeft = fade;
        d.StopWhenFaded = stopWhenFaded;
    }

    // ---------------------------------------------------------------- evaluation

    /// <summary>Poses the bones from every enabled state at its current time. Advances nothing and fires no events.</summary>
    public void Sample()
    {
        if (IsDestroyed) return;
        Sync();
        PrepareMixer();
        mixer.EvaluateAndApply(states);
    }

    void PrepareMixer()
    {
        var root = Transform;
        bool rebind = bindingsDirty || boundHierarchy != root.hierarchyVersion;
        if (!rebind)
        {
            foreach (var s in states)
                if (!ReferenceEquals(s.boundClip, s.d.Clip) || s.boundClipVersion != s.d.Clip.Version) { rebind = true; break; }
        }
        if (rebind)
        {
            mixer.Rebind(root, states);
            boundHierarchy = root.hierarchyVersion;
            bindingsDirty = false;
        }
        if (orderDirty)
        {
            mixer.SortByLayer(states);
            orderDirty = false;
        }
    }

    internal int BoundBoneCount => mixer.BoneCount;

    /// <summary>One engine step: advance, fire events, pose, then end the Once states that reached their end.</summary>
    internal void Step(float delta)
    {
        Sync();
        int count = states.Count;
        for (int i = 0; i < count && i < states.Count; i++)
        {
            var s = states[i];
            if (!s.d.Enabled) continue;
            Advance(s, delta);
            if (IsDestroyed) return;
        }
        // With no state that weighs on a bone the mixer would write nothing: leave it be.
        if (AnyStateWeighs())
        {
            PrepareMixer();
            mixer.EvaluateAndApply(states);
        }
        foreach (var s in states)
            if (s.d.Finishing) StopState(s);
    }

    bool AnyStateWeighs()
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].d.Enabled && states[i].d.Weight > 0f) return true;
        return false;
    }

    void Advance(AnimationState s, float delta)
    {
        var d = s.d;
        int generation = d.Generation;
        float step = delta * d.Speed;
        if (step != 0f)
        {
            int start = fireBuffer.Count;
            bool fresh = d.Fresh;
            d.Fresh = false;
            d.Time = ClipStepper.Step(s.EffectiveWrapMode, d.Clip, d.Time, step, fresh, fireBuffer, out bool ended);
            if (ended) d.Finishing = true;
            Fire(s, generation, start);
        }
        if (d.Generation != generation || s.removed || !d.Enabled || !d.Fading) return;
        float dt = MathF.Abs(delta);
        if (dt <= 0f) return;
        if (dt < d.FadeLeft)
        {
            d.Weight += (d.FadeTarget - d.Weight) * (dt / d.FadeLeft);
            d.FadeLeft -= dt;
        }
        else
        {
            d.Weight = d.FadeTarget;
            d.Fading = false;
            if (d.StopWhenFaded && d.Weight <= 0f) StopState(s);
        }
    }

    void Fire(AnimationState s, int generation, int start)
    {
        var target = Entity;
        try
        {
            for (int i = start; i < fireBuffer.Count; i++)
            {
                // A receiver may stop or remove this state, or destroy the object: the rest of the step is dropped.
                if (s.d.Generation != generation || s.removed || IsDestroyed) break;
                fireBuffer[i].Fire(target);
            }
        }
        finally
        {
            fireBuffer.RemoveRange(start, fireBuffer.Count - start);
        }
    }

    // ---------------------------------------------------------------- lifecycle

    protected internal override void OnCreate()
    {
        Sync();
        var world = Entity.World;
        if (world is not null && !registered) { registered = true; world.RegisterAnimation(this); }
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart && Clip is not null && !Clip.IsDestroyed) Play();
    }

    string SafeName => Entity is null ? "?" : Entity.Name;
}
