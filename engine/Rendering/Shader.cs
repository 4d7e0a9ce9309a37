namespace Engine;

/// <summary>What a shader program does; the window backend has one program per kind.</summary>
public enum ShaderKind { Sprite, Grey, Font, HardClip, VertexColor, LitColor, Unlit, Additive }

public enum BlendMode { Opaque, Alpha, Additive }

public enum CullMode { Off, Back }

/// <summary>
/// A shader found by its exact name. It fixes the program kind and the fixed-function state:
/// blending, depth writing, face culling and the default draw queue.
/// </summary>
public sealed class Shader
{
    /// <summary>Queues at or above this are transparent: drawn after the opaque ones, far to near.</summary>
    public const int TransparentQueue = 3000;
    public const int OpaqueQueue = 2000;

    static readonly Dictionary<string, Shader> byName = new(StringComparer.Ordinal);
    static readonly object gate = new();

    Shader(string name, ShaderKind kind, BlendMode blend, bool depthWrite, CullMode cull, int queue)
    {
        Name = name;
        Kind = kind;
        Blend = blend;
        DepthWrite = depthWrite;
        Cull = cull;
        RenderQueue = queue;
    }

    public string Name { get; }
    public ShaderKind Kind { get; }
    public BlendMode Blend { get; }
    public bool DepthWrite { get; }
    /// <summary>UI kinds draw both faces, because some toolkit meshes wind the other way.</summary>
    public CullMode Cull { get; }
    public int RenderQueue { get; }

    static Shader()
    {
        Add(ShaderNames.Sprite, ShaderKind.Sprite, BlendMode.Alpha, false, CullMode.Off, TransparentQueue);
        Add(ShaderNames.Grey, ShaderKind.Grey, BlendMode.Alpha, false, CullMode.Off, TransparentQueue);
        Add(ShaderNames.HardClip, ShaderKind.HardClip, BlendMode.Alpha, false, CullMode.Off, TransparentQueue);
        Add(ShaderNames.Font, ShaderKind.Font, BlendMode.Alpha, false, CullMode.Off, TransparentQueue);
        Add(ShaderNames.VertexColor, ShaderKind.VertexColor, BlendMode.Alpha, false, CullMode.Off, TransparentQueue);
        Add(ShaderNames.LitColor, ShaderKind.LitColor, BlendMode.Opaque, true, CullMode.Back, OpaqueQueue);
        Add(ShaderNames.Unlit, ShaderKind.Unlit, BlendMode.Opaque, true, CullMode.Back, OpaqueQueue);
        Add(ShaderNames.Additive, ShaderKind.Additive, BlendMode.Additive, false, CullMode.Off, TransparentQueue);
    }

    static void Add(string name, ShaderKind kind, BlendMode blend, bool depthWrite, CullMode cull, int queue)
        => byName[name] = new Shader(name, kind, blend, depthWrite, cull, queue);

    /// <summary>The shader registered under exactly this name, or null.</summary>
    public static Shader? Find(string name)
    {
        lock (gate) return byName.TryGetValue(name, out var s) ? s : null;
    }

    /// <summary>Registers another name for a program kind (content that names its shaders its own way).</summary>
    public static Shader Register(string name, ShaderKind kind, BlendMode blend, bool depthWrite, CullMode cull, int renderQueue)
    {
        lock (gate)
        {
            var s = new Shader(name, kind, blend, depthWrite, cull, renderQueue);
            byName[name] = s;
            return s;
        }
    }

    public override string ToString() => Name;
}
