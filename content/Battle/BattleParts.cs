namespace Grimway.Content;

/// <summary>
/// Building blocks of the battle templates: bare nodes, coloured primitives, glowing quads and
/// sound events on child objects.
/// </summary>
public static class BattleParts
{
    /// <summary>An empty node under <paramref name="parent"/> at a local position.</summary>
    public static Entity Node(string name, Transform parent, Vector3 at)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        return e;
    }

    /// <summary>
    /// The lit materials of the parts, one per colour: parts of one shape and colour (a zombie's two
    /// legs, the torsos of two kinds dressed alike) then go out in one draw. Nothing in the battle
    /// changes a template's material: a part that changes colour takes a copy of its own first.
    /// </summary>
    static readonly Dictionary<Color, Material> lit = new();

    static Material Lit(Color color)
    {
        if (!lit.TryGetValue(color, out var m) || m.IsDestroyed)
            lit[color] = m = new Material(ShaderNames.LitColor) { Color = color, Name = "Lit " + color };
        return m;
    }

    internal static void ResetForTests() => lit.Clear();

    /// <summary>A lit primitive of one colour, placed and sized in its parent's space.</summary>
    public static Entity Part(PrimitiveType type, string name, Color color, Transform parent, Vector3 at, Vector3 size, Vector3? euler = null)
    {
        var e = Primitives.Create(type, Lit(color), name, parent);
        e.Transform.LocalPosition = at;
        e.Transform.LocalScale = size;
        if (euler is { } r) e.Transform.LocalRotation = Rotation.Euler(r);
        return e;
    }

    /// <summary>A primitive drawn added onto what is behind it, for flames, sparks and beams.</summary>
    public static Entity Glow(PrimitiveType type, string name, Color color, Transform parent, Vector3 at, Vector3 size)
    {
        var e = Part(type, name, color, parent, at, size);
        e.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(ShaderNames.Additive) { Color = color, Name = name + " material" };
        return e;
    }

    /// <summary>A sound event on its own child object, playing the named clips.</summary>
    public static VoxEffectRandom Sound(Transform parent, string name, float volume, params string[] clips)
    {
        var e = Node(name, parent, Vector3.Zero);
        return SoundContent.AddRandom(e, true, volume, 0.05f, 0.04f, clips);
    }

    /// <summary>
    /// A sound that plays once as its effect appears: a sound event on its own child, triggered by an
    /// <see cref="AudioPlayer"/> when the effect starts. The child stays until the longest clip is
    /// over, and a timed effect is made to last as long, so the sound is never cut short.
    /// </summary>
    public static VoxEffectRandom SoundOnStart(Entity effect, string name, float volume, params string[] clips)
    {
        var evt = Sound(effect.Transform, name, volume, clips);
        var player = evt.Entity.AddComponent<AudioPlayer>();
        player.autoPlayWhenStart = true;
        player.audioEvent = evt;
        float length = evt.audioClips.Max(c => c?.Length ?? 0f) + 0.05f;
        evt.Entity.AddComponent<OneShoot>().time = length;
        if (effect.GetComponent<OneShoot>() is { } timed) timed.time = MathF.Max(timed.time, length);
        return evt;
    }

    /// <summary>A burst of particles on its own child object.</summary>
    public static ParticleEmitter Burst(Transform parent, string name, Color start, Color end, int count, float speed, float size, float life, float gravity = 0.5f)
    {
        var e = Node(name, parent, Vector3.Zero);
        var p = e.AddComponent<ParticleEmitter>();
        p.Loop = false;
        p.Duration = 0.1f;
        p.EmissionRate = 0f;
        p.BurstCount = count;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.StartLifetime = life;
        p.StartColor = start;
        p.EndColor = end;
        p.GravityModifier = gravity;
        p.SpreadAngle = 60f;
        return p;
    }
}
