namespace Engine;

/// <summary>
/// Emits particles from its object's position along its forward axis within a cone, moves them
/// with their speed and gravity on scaled time, fades their colour from start to end over their
/// life, and draws them as quads facing each camera. Plays when created unless told not to.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
    }

    static Material? defaultMaterial;

    [Serialized] float duration = 5f;
    [Serialized] bool loop = true;
    [Serialized] float startLifetime = 5f;
    [Serialized] float startSpeed = 5f;
    [Serialized] float startSize = 1f;
    [Serialized] Color startColor = Color.White;
    [Serialized] Color endColor = new(1f, 1f, 1f, 0f);
    [Serialized] float gravityModifier;
    [Serialized] float emissionRate = 10f;
    [Serialized] int burstCount;
    [Serialized] int maxParticles = 1000;
    [Serialized] float spreadAngle = 25f;
    [Serialized] bool playOnCreate = true;

    Particle[] particles = Array.Empty<Particle>();
    int count;
    float time;
    float emitDebt;
    bool playing;
    bool burstDone;
    uint seed;
    /// <summary>The quads of the last draw, rebuilt for each camera; owned by this emitter.</summary>
    internal Mesh? billboardMesh;

    public float Duration { get => duration; set => duration = MathF.Max(0.01f, value); }
    public bool Loop { get => loop; set => loop = value; }
    /// <summary>How long each particle lives, in seconds.</summary>
    public float StartLifetime { get => startLifetime; set => startLifetime = MathF.Max(0f, value); }
    public float StartSpeed { get => startSpeed; set => startSpeed = value; }
    public float StartSize { get => startSize; set => startSize = value; }
    public Color StartColor { get => startColor; set => startColor = value; }
    /// <summary>The colour a particle reaches at the end of its life (lerped from the start colour).</summary>
    public Color EndColor { get => endColor; set => endColor = value; }
    /// <summary>Multiplies 9.81 m/s² of downward pull.</summary>
    public float GravityModifier { get => gravityModifier; set => gravityModifier = value; }
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get => emissionRate; set => emissionRate = MathF.Max(0f, value); }
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get => burstCount; set => burstCount = Math.Max(0, value); }
    public int MaxParticles { get => maxParticles; set => maxParticles = Math.Max(0, value); }
    /// <summary>Half-angle in degrees of the cone around the forward axis.</summary>
    public float SpreadAngle { get => spreadAngle; set => spreadAngle = value; }
    public bool PlayOnCreate { get => playOnCreate; set => playOnCreate = value; }

    public bool IsPlaying => playing;
    public int ParticleCount => count;
    /// <summary>Playing, or particles still in flight.</summary>
    public bool Alive => playing || count > 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    /// <summary>The shared additive material emitters draw with unless given one.</summary>
    public static Material DefaultMaterial
    {
        get
        {
            if (defaultMaterial is null || defaultMaterial.IsDestroyed)
                defaultMaterial = new Material(ShaderNames.Additive) { Name = "Default-Particle", MainTexture = SoftDisc() };
            return defaultMaterial;
        }
    }

    /// <summary>A white disc whose alpha falls off towards the rim: round, soft particles and glows.</summary>
    public static Texture2D SoftDisc(int size = 32)
    {
        var t = new Texture2D(size, size) { Name = "SoftDisc" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float a = Mathf.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * a * 255f)));
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// The longest start lifetime among the emitters that are active on <paramref name="root"/> and
    /// its descendants (0 when there are none): how long a one-shot effect needs to finish.
    /// </summary>
    public static float LongestStartLifetime(Entity root)
    {
        float longest = 0f;
        var list = root.GetComponentsInChildren<ParticleEmitter>();
        foreach (var e in list)
            if (e.IsActiveAndEnabled && e.startLifetime > longest) longest = e.startLifetime;
        return longest;
    }

    public void Play()
    {
        if (!playing) { time = 0f; burstDone = false; emitDebt = 0f; }
        playing = true;
    }

    /// <summary>
    /// Drops every particle in flight and starts over from the beginning of the first cycle: as
    /// a new copy of the emitter is when created (playing when it plays on creation).
    /// </summary>
    public void Restart()
    {
        count = 0;
        playing = false;
        time = 0f;
        emitDebt = 0f;
        burstDone = false;
        if (playOnCreate) Play();
    }

    /// <summary>Stops emitting; particles in flight live on.</summary>
    public void Stop() => playing = false;

    /// <summary>Removes every particle in flight.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) Spawn();
    }

    /// <summary>Runs the emitter for <paramref name="dt"/> seconds; called every frame on scaled time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -9.81f * gravityModifier, 0f);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (!playing) return;
        if (!burstDone) { burstDone = true; Emit(burstCount); }
        emitDebt += emissionRate * dt;
        while (emitDebt >= 1f) { emitDebt -= 1f; Spawn(); }
        time += dt;
        if (time >= duration)
        {
            if (loop) { time -= duration; burstDone = false; }
            else { playing = false; time = duration; }
        }
    }

    void Spawn()
    {
        if (count >= maxParticles) return;
        if (particles.Length <= count) Array.Resize(ref particles, Math.Min(maxParticles, Math.Max(16, particles.Length * 2)));
        var t = Transform;
        // A direction inside the cone: tilt the forward axis by a random angle about a random axis across it.
        float tilt = spreadAngle * MathF.Sqrt(NextFloat());
        float around = NextFloat() * 360f;
        var local = Vector3.Transform(Vec3.Forward, Rotation.Euler(0f, 0f, around) * Rotation.Euler(tilt, 0f, 0f));
        var dir = Vector3.Transform(local, t.Rotation);
        particles[count++] = new Particle
        {
            Position = t.Position,
            Velocity = dir * startSpeed,
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, startLifetime),
            Size = startSize,
        };
    }

    float NextFloat()
    {
        // xorshift: effects must not draw from the game's seeded generator, which tests replay.
        if (seed == 0) seed = (uint)InstanceId * 2654435761u | 1u;
        seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
        return (seed >> 8) * (1f / 16777216f);
    }

    /// <summary>Writes one quad per particle, facing along the given camera axes, into <paramref name="mesh"/>.</summary>
    public void BuildBillboards(Vector3 cameraRight, Vector3 cameraUp, Mesh mesh, BillboardBuffers buffers)
    {
        buffers.Reserve(count);
        WriteBillboards(cameraRight, cameraUp, buffers, 0);
        FillBillboardMesh(mesh, buffers, count);
    }

    /// <summary>
    /// Writes this emitter's quads, facing the camera, into <paramref name="buffers"/> from quad
    /// <paramref name="firstQuad"/> on (the buffers must already hold that many more), so that the
    /// quads of several emitters can go out as one mesh.
    /// </summary>
    public void WriteBillboards(Vector3 cameraRight, Vector3 cameraUp, BillboardBuffers buffers, int firstQuad)
    {
        var v = buffers.Vertices; var uv = buffers.UV; var c = buffers.Colors; var idx = buffers.Indices;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float half = p.Size * 0.5f;
            var r = cameraRight * half;
            var u = cameraUp * half;
            int o = (firstQuad + i) * 4;
            v[o] = p.Position - r + u; v[o + 1] = p.Position + r + u; v[o + 2] = p.Position + r - u; v[o + 3] = p.Position - r - u;
            uv[o] = new Vector2(0, 1); uv[o + 1] = new Vector2(1, 1); uv[o + 2] = new Vector2(1, 0); uv[o + 3] = new Vector2(0, 0);
            Color32 col = Color.Lerp(startColor, endColor, p.Age / p.Lifetime);
            c[o] = c[o + 1] = c[o + 2] = c[o + 3] = col;
            int k = (firstQuad + i) * 6;
            idx[k] = o; idx[k + 1] = o + 1; idx[k + 2] = o + 2; idx[k + 3] = o; idx[k + 4] = o + 2; idx[k + 5] = o + 3;
        }
    }

    /// <summary>Makes <paramref name="mesh"/> the first <paramref name="quads"/> quads of <paramref name="buffers"/>.</summary>
    public static void FillBillboardMesh(Mesh mesh, BillboardBuffers buffers, int quads)
    {
        mesh.Clear();
        mesh.IndexFormat = quads * 4 > ushort.MaxValue ? IndexFormat.UInt32 : IndexFormat.UInt16;
        mesh.SetVertices(buffers.Vertices.AsSpan(0, quads * 4));
        mesh.SetUVs(buffers.UV.AsSpan(0, quads * 4));
        mesh.SetColors(buffers.Colors.AsSpan(0, quads * 4));
        mesh.SetTriangles(buffers.Indices.AsSpan(0, quads * 6));
    }

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            for (int i = 0; i < count; i++) b.Encapsulate(particles[i].Position);
            b.Expand(startSize);
            return b;
        }
    }

    protected internal override void OnCreate()
    {
        if (SharedMaterial is null) SharedMaterial = DefaultMaterial;
        base.OnCreate();
        if (playOnCreate) Play();
    }

    protected internal override void OnUpdate() => Simulate(Engine.Time.DeltaTime);

    protected internal override void OnDestroy()
    {
        if (billboardMesh is not null) Destroy(billboardMesh);
        billboardMesh = null;
    }
}
