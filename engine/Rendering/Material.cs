/*
 * Stores what a draw needs besides its mesh: a shader, which is never null, and the values set on
 * it. Four well-known names live in fields of their own, and every other name goes into
 * dictionaries made on first use. The named setters and the properties write the same fields, so
 * both routes see one value, and each change raises Version. Parse builds a material from text in
 * two passes, reading all lines to find the shader and then applying the other keys through the
 * same setters.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// A shader and the values it draws with: the main texture with its tiling, the colours "_Color"
/// and "_ColorB", the vector "_Rect", and any other named colour, vector, float or texture.
/// Copies share textures and copy values.
/// </summary>
public sealed class Material : Asset
{
    public const string MainTexProperty = "_MainTex";
    public const string ColorProperty = "_Color";
    public const string ColorBProperty = "_ColorB";
    public const string RectProperty = "_Rect";

    Shader shader;
    Texture? mainTexture;
    Vector2 mainTextureScale = Vector2.One;
    Vector2 mainTextureOffset = Vector2.Zero;
    Color color = Color.White;
    Color colorB = Color.White;
    // The whole view, so a hard-clip material draws everything until a rectangle is given.
    Vector4 rect = new(-1f, -1f, 1f, 1f);
    /// <summary>
    /// Negative means unset, so the queue follows the shader, even after the shader is switched.
    /// </summary>
    int renderQueue = -1;
    /// <summary>
    /// Holds colours and vectors alike, and also the scale and offset of textures other than the
    /// main one, under derived keys. Stays null until the first such value is set.
    /// </summary>
    Dictionary<string, Vector4>? vectors;
    Dictionary<string, float>? floats;
    Dictionary<string, Texture?>? textures;

    public Material(Shader shader)
    {
        // Rejecting null here lets the rest of the class use the shader without a check.
        this.shader = shader ?? throw new ArgumentNullException(nameof(shader), "A material needs a shader; Shader.Find returned none.");
        Name = shader.Name;
    }

    /// <summary>A material on the shader registered under exactly <paramref name="shaderName"/>.</summary>
    public Material(string shaderName)
        : this(Shader.Find(shaderName) ?? throw new ArgumentException($"No shader is registered as \"{shaderName}\".", nameof(shaderName))) { }

    /// <summary>A copy of <paramref name="source"/>: same shader, textures and values.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        Name = source.Name;
        // Runs last and raises Version, so a fresh copy starts at 1 where a material made from a
        // shader starts at 0.
        CopyPropertiesFrom(source);
    }

    /// <summary>Bumped on every change of shader or value.</summary>
    public int Version { get; private set; }

    public Shader Shader
    {
        get => shader;
        set
        {
            // Null is logged and ignored, leaving the shader and Version as they were; the
            // constructor throws instead.
            if (value is null) { Log.Error($"Material \"{Name}\": a shader cannot be set to none."); return; }
            shader = value;
            Version++;
        }
    }

    /// <summary>Switches to the shader of that name; an unknown name keeps the current one and logs an error line.</summary>
    public bool SetShader(string shaderName)
    {
        var s = Shader.Find(shaderName);
        if (s is null) { Log.Error($"Material \"{Name}\": no shader is registered as \"{shaderName}\"."); return false; }
        // Assigned through the property so that Version rises.
        Shader = s;
        return true;
    }

    /// <summary>The draw queue: the shader's unless set; 3000 and above counts as transparent.</summary>
    public int RenderQueue { get => renderQueue >= 0 ? renderQueue : shader.RenderQueue; set { renderQueue = value; Version++; } }

    /// <summary>
    /// Decided by the queue alone, not by the shader's blend mode; DrawItem sorts by the same
    /// threshold.
    /// </summary>
    public bool IsTransparent => RenderQueue >= Shader.TransparentQueue;

    public Texture? MainTexture { get => mainTexture; set { mainTexture = value; Version++; } }
    public Vector2 MainTextureScale { get => mainTextureScale; set { mainTextureScale = value; Version++; } }
    public Vector2 MainTextureOffset { get => mainTextureOffset; set { mainTextureOffset = value; Version++; } }

    /// <summary>"_Color".</summary>
    public Color Color { get => color; set { color = value; Version++; } }

    /// <summary>The texture of the main slot, or a white pixel when none is set.</summary>
    internal Texture TextureOrWhite => mainTexture is { } t && !t.IsDestroyed ? t : Texture2D.White;
    internal Color ColorB => colorB;
    internal Vector4 ClipRect => rect;

    /// <summary>
    /// The four built-in names are present on every material, whatever its shader. Other names
    /// count once they have been set, including a texture set to null.
    /// </summary>
    public bool HasProperty(string name) => name is MainTexProperty or ColorProperty or ColorBProperty or RectProperty
        || (vectors?.ContainsKey(name) ?? false) || (floats?.ContainsKey(name) ?? false) || (textures?.ContainsKey(name) ?? false);

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: color = value; break;
            case ColorBProperty: colorB = value; break;
            case RectProperty: rect = value; break;
            // Any name is accepted without asking the shader, so a misspelt one is stored here and
            // raises no error.
            default: (vectors ??= new())[name] = value; break;
        }
        // Rises even when the new value equals the old, since nothing is compared.
        Version++;
    }

    /// <summary>
    /// An unknown name gives Color.Clear, which a caller can't tell from a stored clear colour;
    /// HasProperty tells them apart.
    /// </summary>
    public Color GetColor(string name) => name switch
    {
        ColorProperty => color,
        ColorBProperty => colorB,
        RectProperty => rect,
        _ => vectors is not null && vectors.TryGetValue(name, out var v) ? v : Color.Clear,
    };

    /// <summary>
    /// Colours and vectors share one store through the conversions between the two types, so a
    /// value set as one can be read as the other, and a later call under the same name overwrites
    /// it.
    /// </summary>
    public void SetVector(string name, Vector4 value) => SetColor(name, value);

    public Vector4 GetVector(string name) => GetColor(name);

    public void SetFloat(string name, float value) { (floats ??= new())[name] = value; Version++; }

    /// <summary>
    /// A float that was never set reads as 0. Floats have their own dictionary, so a float and a
    /// vector may share a name without clashing.
    /// </summary>
    public float GetFloat(string name) => floats is not null && floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetTexture(string name, Texture? value)
    {
        // The main slot must go to its field, because TextureOrWhite and GetTexture read it only
        // there.
        if (name == MainTexProperty) mainTexture = value;
        else (textures ??= new())[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name)
        => name == MainTexProperty ? mainTexture : textures is not null && textures.TryGetValue(name, out var t) ? t : null;

    public void SetTextureScale(string name, Vector2 value)
    {
        // Both branches end in a setter that raises Version, so none is needed here. The scale of
        // "_Detail", for example, is stored as the vector "_Detail_ST_Scale" with z and w at 0.
        if (name == MainTexProperty) MainTextureScale = value;
        else SetVector(name + "_ST_Scale", new Vector4(value, 0, 0));
    }

    public Vector2 GetTextureScale(string name) => name == MainTexProperty ? mainTextureScale : AsVector2(GetVector(name + "_ST_Scale"), Vector2.One, name + "_ST_Scale");

    public void SetTextureOffset(string name, Vector2 value)
    {
        if (name == MainTexProperty) MainTextureOffset = value;
        else SetVector(name + "_ST_Offset", new Vector4(value, 0, 0));
    }

    public Vector2 GetTextureOffset(string name) => name == MainTexProperty ? mainTextureOffset : AsVector2(GetVector(name + "_ST_Offset"), Vector2.Zero, name + "_ST_Offset");

    /// <summary>
    /// Looks for the key itself because GetVector returns Color.Clear for a missing one, which
    /// would read as a real value. An unset scale thus gives (1, 1) and an unset offset (0, 0).
    /// </summary>
    Vector2 AsVector2(Vector4 v, Vector2 fallback, string key) => vectors?.ContainsKey(key) == true ? new Vector2(v.X, v.Y) : fallback;

    /// <summary>Takes every value and texture of <paramref name="source"/>, keeping this material's shader.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        color = source.color;
        colorB = source.colorB;
        rect = source.rect;
        // An unset queue is copied as unset, so this material goes on using its own shader's
        // queue, not the source's.
        renderQueue = source.renderQueue;
        // New dictionaries keep later changes to one material out of the other. The texture
        // objects in them stay shared.
        vectors = source.vectors is null ? null : new(source.vectors);
        floats = source.floats is null ? null : new(source.floats);
        textures = source.textures is null ? null : new(source.textures);
        Version++;
    }

    /// <summary>
    /// Reads a material file: "key: value" lines with the keys shader, texture (a resource path),
    /// color, colorB and rect (four numbers), scale and offset (two numbers), queue. '#' starts a comment.
    /// </summary>
    public static Material Parse(string text, string name)
    {
        Material? m = null;
        Texture? texture = null;
        // Keys wait here with their line numbers because the shader line may come after them, and
        // no material exists until it is read.
        var pending = new List<(string key, string value, int line)>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            // Cuts at the first '#' anywhere in the line, so a value cannot contain one.
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // Also removes the '\r' left by Windows line ends, since the text is split at '\n'
            // only.
            line = line.Trim();
            if (line.Length == 0) continue;
            int colon = line.IndexOf(':');
            // Catches both a missing colon (-1) and an empty key (0). Only the first colon
            // separates, so a value may contain more.
            if (colon <= 0) throw new FormatException($"Material \"{name}\", line {i + 1}: expected \"key: value\".");
            string key = line[..colon].Trim(), value = line[(colon + 1)..].Trim();
            // With several shader lines the last one wins, but each must name a registered shader.
            if (key == "shader") m = new Material(Shader.Find(value) ?? throw new FormatException($"Material \"{name}\", line {i + 1}: no shader is registered as \"{value}\"."));
            else pending.Add((key, value, i + 1));
        }
        if (m is null) throw new FormatException($"Material \"{name}\": no shader line.");
        // Replaces the shader's name, which the constructor had set.
        m.Name = name;
        // Applied in file order, so a repeated key keeps its last value.
        foreach (var (key, value, line) in pending)
        {
            switch (key)
            {
                case "texture":
                    texture = Resources.Load<Texture>(value) ?? throw new FormatException($"Material \"{name}\", line {line}: no texture at \"{value}\".");
                    m.MainTexture = texture;
                    break;
                case "color": m.Color = Numbers4(value, name, line); break;
                case "colorB": m.SetColor(ColorBProperty, Numbers4(value, name, line)); break;
                case "rect": m.SetVector(RectProperty, Numbers4(value, name, line)); break;
                case "scale": { var v = Numbers(value, 2, name, line); m.MainTextureScale = new Vector2(v[0], v[1]); break; }
                case "offset": { var v = Numbers(value, 2, name, line); m.MainTextureOffset = new Vector2(v[0], v[1]); break; }
                // The fraction is dropped, so 2450.7 becomes 2450; a negative number leaves the
                // queue to the shader.
                case "queue": m.RenderQueue = (int)Numbers(value, 1, name, line)[0]; break;
                default: throw new FormatException($"Material \"{name}\", line {line}: unknown key \"{key}\".");
            }
        }
        return m;
    }

    static Vector4 Numbers4(string value, string name, int line)
    {
        var v = Numbers(value, 4, name, line);
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    static float[] Numbers(string value, int count, string name, int line)
    {
        // A null separator splits at any white space, and empty parts are dropped, so "1  0.5"
        // gives two numbers.
        var parts = value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // The count must match exactly: a colour with three numbers is an error and gets no
        // default alpha.
        if (parts.Length != count) throw new FormatException($"Material \"{name}\", line {line}: expected {count} numbers, found \"{value}\".");
        var result = new float[count];
        // The invariant culture reads "0.5" the same on every system; a decimal comma, as in
        // "0,5", is refused.
        for (int i = 0; i < count; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out result[i]))
                throw new FormatException($"Material \"{name}\", line {line}: \"{parts[i]}\" is not a number.");
        return result;
    }
}
