namespace Engine;

/// <summary>
/// The names under which the shaders are registered; <see cref="Shader.Find"/> takes exactly these.
/// The first three are the names the UI toolkit looks up.
/// </summary>
public static class ShaderNames
{
    /// <summary>Texture × vertex colour, alpha blended, no depth write: UI sprites and atlas materials.</summary>
    public const string Sprite = "Velmora/Sprite";
    /// <summary>Luminance of texture × vertex colour, alpha kept: sprites shown grey.</summary>
    public const string Grey = "Velmora/Pux/PuxGrayStyle";
    /// <summary>As <see cref="Font"/>, discarding fragments outside "_Rect" (left, bottom, right, top in normalised device units).</summary>
    public const string HardClip = "Unlit/Transparent Colored TwoTexture Vertex Color(HardClip)";
    /// <summary>Texture × vertex colour × "_Color": bitmap-font text, faded through "_Color".</summary>
    public const string Font = "Grimway/UI/Font";
    /// <summary>Vertex colour only, alpha blended: polygons without texture.</summary>
    public const string VertexColor = "Grimway/UI/VertexColor";
    /// <summary>Texture × "_Color" lit by one directional light plus ambient: the 3D world.</summary>
    public const string LitColor = "Grimway/LitColor";
    /// <summary>Texture × "_Color" × vertex colour without light, opaque.</summary>
    public const string Unlit = "Grimway/Unlit";
    /// <summary>Texture × "_Color" × vertex colour added onto what is behind: effects, glows, particles.</summary>
    public const string Additive = "Grimway/Additive";

    public static readonly string[] All = { Sprite, Grey, HardClip, Font, VertexColor, LitColor, Unlit, Additive };
}
