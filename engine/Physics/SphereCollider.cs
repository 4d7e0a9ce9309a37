namespace Engine;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override void ComputeShape(out WorldShape s)
    {
        var t = Transform;
        var scale = t.LossyScale;
        s = default;
        s.Kind = ShapeKind.Sphere;
        s.Center = t.TransformPoint(Center);
        s.Rotation = Quaternion.Identity;
        s.Radius = MathF.Abs(Radius) * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z);
        var e = new Vector3(s.Radius);
        s.Min = s.Center - e;
        s.Max = s.Center + e;
    }
}
