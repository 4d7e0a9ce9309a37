namespace Engine;

/// <summary>
/// A shared clip: keyframe curves on the transforms below an animated object, a length, a frame
/// rate, a default wrap mode and its events. Clips are assets, cached for the run; events added at
/// run time stay on the clip across scenes, and an event equal to one already there is not added
/// again (shared clips would otherwise collect one copy per instance that adds it).
/// </summary>
public sealed class AnimationClip : Asset
{
    readonly List<ClipCurve> curves = new();
    readonly List<AnimationEvent> events = new();
    float? length;
    float frameRate = 30f;

    public AnimationClip(string name = "Clip") => Name = name;

    /// <summary>Seconds from the first frame to the last. Unless set, the time of the last key of any curve.</summary>
    public float Length
    {
        get
        {
            if (length is { } l) return l;
            float max = 0f;
            foreach (var c in curves) if (c.LastTime > max) max = c.LastTime;
            return max;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentException($"Clip \"{Name}\": length {value} is not a finite length at or above 0.");
            length = value;
            Version++;
        }
    }

    /// <summary>Frames per second the clip was authored at; frame n is at n / FrameRate seconds.</summary>
    public float FrameRate
    {
        get => frameRate;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentException($"Clip \"{Name}\": frame rate {value} must be above 0.");
            frameRate = value;
        }
    }

    /// <summary>The wrap mode a state of this clip uses when its own mode is Default.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    /// <summary>Changes on every curve or length change; states rebind when it moves.</summary>
    internal int Version { get; private set; }

    public IReadOnlyList<ClipCurve> Curves => curves;
    public IReadOnlyList<AnimationEvent> Events => events;
    internal List<AnimationEvent> EventList => events;
    internal List<ClipCurve> CurveList => curves;

    /// <summary>Seconds of frame <paramref name="frame"/> at this clip's frame rate.</summary>
    public float FrameTime(int frame) => frame / frameRate;

    // ---------------------------------------------------------------- curves

    /// <summary>Sets (or replaces) the curve of one property of the transform at <paramref name="path"/>.</summary>
    public AnimationClip SetCurve(ClipCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        for (int i = 0; i < curves.Count; i++)
        {
            if (curves[i].Path == curve.Path && curves[i].Property == curve.Property)
            {
                curves[i] = curve;
                Version++;
                return this;
            }
        }
        curves.Add(curve);
        Version++;
        return this;
    }

    public AnimationClip SetCurve(string path, CurveProperty property, params VectorKey[] keys)
        => SetCurve(ClipCurve.Vector(path, property, CurveInterpolation.Linear, keys));

    public AnimationClip SetCurve(string path, CurveProperty property, CurveInterpolation interpolation, params VectorKey[] keys)
        => SetCurve(ClipCurve.Vector(path, property, interpolation, keys));

    public AnimationClip SetRotationCurve(string path, params RotationKey[] keys)
        => SetCurve(ClipCurve.Rotation(path, CurveInterpolation.Linear, keys));

    public AnimationClip SetRotationCurve(string path, CurveInterpolation interpolation, params RotationKey[] keys)
        => SetCurve(ClipCurve.Rotation(path, interpolation, keys));

    public bool RemoveCurve(string path, CurveProperty property)
    {
        int n = curves.RemoveAll(c => c.Path == path && c.Property == property);
        if (n > 0) Version++;
        return n > 0;
    }

    public void ClearCurves()
    {
        curves.Clear();
        Version++;
    }

    public ClipCurve? GetCurve(string path, CurveProperty property)
    {
        foreach (var c in curves) if (c.Path == path && c.Property == property) return c;
        return null;
    }

    // ---------------------------------------------------------------- events

    /// <summary>
    /// Adds an event unless an equal one is already on the clip. Returns false when it was
    /// already there. Events are kept in time order; equal times keep their add order.
    /// </summary>
    public bool AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        foreach (var existing in events) if (existing.Equals(e)) return false;
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > e.Time) at--;
        events.Insert(at, e);
        return true;
    }

    public bool AddEvent(float time, string functionName, bool requireReceiver = true)
        => AddEvent(AnimationEvent.NoArgument(time, functionName, requireReceiver));

    public bool AddEvent(float time, string functionName, string argument, bool requireReceiver = true)
        => AddEvent(AnimationEvent.WithString(time, functionName, argument, requireReceiver));

    public bool AddEvent(float time, string functionName, float argument, bool requireReceiver = true)
        => AddEvent(AnimationEvent.WithFloat(time, functionName, argument, requireReceiver));

    public bool AddEvent(float time, string functionName, int argument, bool requireReceiver = true)
        => AddEvent(AnimationEvent.WithInt(time, functionName, argument, requireReceiver));

    public bool AddObjectEvent(float time, string functionName, object? argument, bool requireReceiver = true)
        => AddEvent(AnimationEvent.WithObject(time, functionName, argument, requireReceiver));

    public bool RemoveEvent(AnimationEvent e) => events.Remove(e);

    public void ClearEvents() => events.Clear();

    // ---------------------------------------------------------------- sampling

    /// <summary>
    /// Poses <paramref name="target"/> and the transforms below it as this clip has them at
    /// <paramref name="time"/> (clamped into the clip), at full weight, without events.
    /// </summary>
    public void SampleAnimation(Entity target, float time)
    {
        ArgumentNullException.ThrowIfNull(target);
        float t = Math.Clamp(time, 0f, Length);
        var root = target.Transform;
        foreach (var c in curves)
        {
            var bone = c.Path.Length == 0 ? root : root.Find(c.Path);
            if (bone is null) continue;
            AnimationMixer.Write(bone, c.Property, c.Evaluate(t));
        }
    }

    /// <summary>Starts a clip in the fluent form content code uses.</summary>
    public static Builder Build(string name, float frameRate = 30f) => new(name, frameRate);

    /// <summary>
    /// Authoring helper. Times can be given in seconds or in frames:
    /// <code>
    /// var walk = AnimationClip.Build("walk").Loop()
    ///     .Rotate("Hips/LegL", CurveInterpolation.Smooth, (0f, new Vector3(-30, 0, 0)), (0.5f, new Vector3(30, 0, 0)), (1f, new Vector3(-30, 0, 0)))
    ///     .Move("", (0f, Vector3.Zero), (1f, new Vector3(0, 0, 1)))
    ///     .Event(0.5f, "OnStep", "left")
    ///     .Clip;
    /// </code>
    /// </summary>
    public sealed class Builder
    {
        internal Builder(string name, float frameRate)
        {
            Clip = new AnimationClip(name) { FrameRate = frameRate };
        }

        public AnimationClip Clip { get; }

        public Builder Length(float seconds) { Clip.Length = seconds; return this; }
        public Builder Frames(int frameCount) { Clip.Length = frameCount / Clip.FrameRate; return this; }
        public Builder Wrap(WrapMode mode) { Clip.WrapMode = mode; return this; }
        public Builder Loop() => Wrap(WrapMode.Loop);
        public Builder Once() => Wrap(WrapMode.Once);
        public Builder ClampForever() => Wrap(WrapMode.ClampForever);
        public Builder PingPong() => Wrap(WrapMode.PingPong);

        public Builder Move(string path, params (float time, Vector3 position)[] keys) => Move(path, CurveInterpolation.Linear, keys);
        public Builder Move(string path, CurveInterpolation interpolation, params (float time, Vector3 position)[] keys)
            => Vectors(path, CurveProperty.Position, interpolation, keys);

        public Builder Scale(string path, params (float time, Vector3 scale)[] keys) => Scale(path, CurveInterpolation.Linear, keys);
        public Builder Scale(string path, CurveInterpolation interpolation, params (float time, Vector3 scale)[] keys)
            => Vectors(path, CurveProperty.Scale, interpolation, keys);

        /// <summary>Rotation keys as Euler angles in degrees.</summary>
        public Builder Rotate(string path, params (float time, Vector3 euler)[] keys) => Rotate(path, CurveInterpolation.Linear, keys);
        public Builder Rotate(string path, CurveInterpolation interpolation, params (float time, Vector3 euler)[] keys)
        {
            var k = new RotationKey[keys.Length];
            for (int i = 0; i < keys.Length; i++) k[i] = RotationKey.Euler(keys[i].time, keys[i].euler);
            Clip.SetCurve(ClipCurve.Rotation(path, interpolation, k));
            return this;
        }

        public Builder Rotate(string path, CurveInterpolation interpolation, params RotationKey[] keys)
        {
            Clip.SetCurve(ClipCurve.Rotation(path, interpolation, keys));
            return this;
        }

        public Builder Event(float time, string functionName, bool requireReceiver = true) { Clip.AddEvent(time, functionName, requireReceiver); return this; }
        public Builder Event(float time, string functionName, string argument, bool requireReceiver = true) { Clip.AddEvent(time, functionName, argument, requireReceiver); return this; }
        public Builder Event(float time, string functionName, float argument, bool requireReceiver = true) { Clip.AddEvent(time, functionName, argument, requireReceiver); return this; }
        public Builder Event(float time, string functionName, int argument, bool requireReceiver = true) { Clip.AddEvent(time, functionName, argument, requireReceiver); return this; }

        /// <summary>Seconds of frame <paramref name="frame"/> at the clip's frame rate, for key times given in frames.</summary>
        public float F(int frame) => Clip.FrameTime(frame);

        Builder Vectors(string path, CurveProperty property, CurveInterpolation interpolation, (float time, Vector3 value)[] keys)
        {
            var k = new VectorKey[keys.Length];
            for (int i = 0; i < keys.Length; i++) k[i] = new VectorKey(keys[i].time, keys[i].value);
            Clip.SetCurve(ClipCurve.Vector(path, property, interpolation, k));
            return this;
        }

        public static implicit operator AnimationClip(Builder b) => b.Clip;
    }
}
