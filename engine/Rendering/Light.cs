namespace Engine;

public enum LightType { Directional, Point }

/// <summary>
/// A light. The first enabled directional light lights the lit shader (with the ambient of
/// <see cref="RenderSettings"/>); point lights are drawn as a soft glow of their colour and range.
/// </summary>
public sealed class Light : Component
{
    [Serialized] LightType type = LightType.Directional;
    [Serialized] Color color = Color.White;
    [Serialized] float intensity = 1f;
    [Serialized] float range = 10f;
    internal long registration = -1;

    public LightType Type { get => type; set => type = value; }
    public Color Color { get => color; set => color = value; }
    public float Intensity { get => intensity; set => intensity = value; }
    /// <summary>Radius of a point light's reach, in world units.</summary>
    public float Range { get => range; set => range = value; }

    /// <summary>The direction the light travels (its object's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnCreate() => Entity.World?.RenderRegistry.Add(this);
}
