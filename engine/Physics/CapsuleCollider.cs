/*
 * Places a capsule in the world as a segment between its two cap centres plus a radius, the form
 * the ray and overlap tests work on. The shape is rebuilt from the transform at each call.
 */
namespace Engine;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> from end to end (caps
/// included) along the local axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;

    internal override void ComputeShape(out WorldShape s)
    {
        var t = Transform;
        var scale = t.LossyScale;
        Vector3 axis;
        float along, across;
        switch (Direction)
        {
            case 0: axis = Vec3.Right; along = MathF.Abs(scale.X); across = MaxAbs(scale.Y, scale.Z); break;
            case 2: axis = Vec3.Forward; along = MathF.Abs(scale.Z); across = MaxAbs(scale.X, scale.Y); break;
            // Any Direction other than 0 or 2 is taken as y.
            default: axis = Vec3.Up; along = MathF.Abs(scale.Y); across = MaxAbs(scale.X, scale.Z); break;
        }
        s = default;
        s.Kind = ShapeKind.Capsule;
        s.Center = t.TransformPoint(Center);
        s.Rotation = t.Rotation;
        s.Radius = MathF.Abs(Radius) * across;
        // Needs the scaled radius from the line above. Height 2 and radius 0.5 at scale 1 give 1 -
        // 0.5 = 0.5; a capsule shorter than its caps gives 0 and becomes a sphere.
        float half = MathF.Max(0f, MathF.Abs(Height) * along * 0.5f - s.Radius);
        var w = Vector3.Transform(axis, s.Rotation) * half;
        s.P0 = s.Center - w;
        s.P1 = s.Center + w;
        var e = new Vector3(s.Radius);
        s.Min = Vector3.Min(s.P0, s.P1) - e;
        s.Max = Vector3.Max(s.P0, s.P1) + e;
    }
}
