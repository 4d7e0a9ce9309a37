namespace Engine;

/// <summary>
/// One clip of an <see cref="Animation"/> by name: its time, speed, weight, layer, wrap mode and
/// mixing bones. A handle: it reads as none once its component is destroyed or the clip removed.
/// </summary>
public sealed class AnimationState : EngineObject
{
    internal readonly Animation owner;
    internal readonly StateData d;
    internal bool removed;

    // Cached curve bindings: for each curve that reaches a bone, the curve and the mixer channel.
    internal ClipCurve[] boundCurves = Array.Empty<ClipCurve>();
    internal int[] boundChannels = Array.Empty<int>();
    internal int boundCount;
    internal int boundClipVersion = -1;
    internal AnimationClip? boundClip;

    internal AnimationState(Animation owner, StateData data)
    {
        this.owner = owner;
        d = data;
    }

    public override bool IsDestroyed => removed || destroyed || owner.IsDestroyed;

    public string Name => d.Name;
    public AnimationClip Clip => d.Clip;
    public Animation Animation => owner;

    /// <summary>Seconds into the clip. Setting it moves the pose at the next evaluation and fires no events.</summary>
    public float Time
    {
        get => d.Time;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException($"Clip state \"{d.Name}\": time {value} is not finite.");
            d.Time = value;
        }
    }

    /// <summary>Time as a fraction of the length (1 at the end).</summary>
    public float NormalizedTime
    {
        get { float len = Length; return len > 0f ? d.Time / len : 0f; }
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException($"Clip state \"{d.Name}\": normalised time {value} is not finite.");
            d.Time = value * Length;
        }
    }

    public float Length => d.Clip.Length;

    /// <summary>Playback rate: 1 is normal, negative plays backward, 0 holds the frame.</summary>
    public float Speed
    {
        get => d.Speed;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException($"Clip state \"{d.Name}\": speed {value} is not finite.");
            d.Speed = value;
        }
    }

    /// <summary>Blend weight. Setting it cancels a running fade of this state.</summary>
    public float Weight
    {
        get => d.Weight;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException($"Clip state \"{d.Name}\": weight {value} is not finite.");
            d.Weight = value < 0f ? 0f : value;
            d.Fading = false;
        }
    }

    /// <summary>Higher layers take their weight first; lower layers get what is left.</summary>
    public int Layer
    {
        get => d.Layer;
        set
        {
            if (d.Layer == value) return;
            d.Layer = value;
            owner.orderDirty = true;
        }
    }

    /// <summary>True while playing. Turning it off pauses the state where it is, holding its time and pose.</summary>
    public bool Enabled
    {
        get => d.Enabled;
        set => d.Enabled = value;
    }

    /// <summary>The state's own mode; Default takes the clip's, and a clip with Default plays Once.</summary>
    public WrapMode WrapMode
    {
        get => d.WrapMode;
        set => d.WrapMode = value;
    }

    internal WrapMode EffectiveWrapMode
        => d.WrapMode != WrapMode.Default ? d.WrapMode : d.Clip.WrapMode != WrapMode.Default ? d.Clip.WrapMode : WrapMode.Once;

    /// <summary>
    /// Restricts this state to <paramref name="bone"/> (and, when recursive, every bone below it).
    /// A state with mixing bones leaves every other bone to the other states.
    /// </summary>
    public void AddMixingTransform(Transform bone, bool recursive = true)
    {
        if (bone is null || bone.IsDestroyed) throw new ArgumentNullException(nameof(bone), $"Clip state \"{d.Name}\": the mixing bone is none.");
        d.Mixing ??= new List<MixEntry>();
        foreach (var m in d.Mixing)
        {
            if (ReferenceEquals(m.Bone, bone)) { m.Recursive = recursive; owner.bindingsDirty = true; return; }
        }
        d.Mixing.Add(new MixEntry { Bone = bone, Recursive = recursive });
        owner.bindingsDirty = true;
    }

    /// <summary>Removes a mixing bone; returns false when it was not one. Without mixing bones the state drives every bone again.</summary>
    public bool RemoveMixingTransform(Transform bone)
    {
        if (d.Mixing is null) return false;
        for (int i = 0; i < d.Mixing.Count; i++)
        {
            if (!ReferenceEquals(d.Mixing[i].Bone, bone)) continue;
            d.Mixing.RemoveAt(i);
            owner.bindingsDirty = true;
            return true;
        }
        return false;
    }

    public int MixingTransformCount => d.Mixing?.Count ?? 0;

    /// <summary>The clip time the pose is taken at: wrapped or clamped into the clip.</summary>
    internal float SampleTime()
    {
        float len = d.Clip.Length;
        float t = d.Time;
        if (len <= 0f) return 0f;
        switch (EffectiveWrapMode)
        {
            case WrapMode.Loop:
                if (t >= 0f && t <= len) return t;
                t %= len;
                return t < 0f ? t + len : t;
            case WrapMode.PingPong:
            {
                float p = t % (2f * len);
                if (p < 0f) p += 2f * len;
                return p <= len ? p : 2f * len - p;
            }
            default:
                return t < 0f ? 0f : t > len ? len : t;
        }
    }

    public override string ToString() => $"AnimationState({d.Name})";
}
