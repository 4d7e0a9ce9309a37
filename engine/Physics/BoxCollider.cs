namespace Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override void ComputeShape(out WorldShape s)
    {
        var t = Transform;
        var scale = t.LossyScale;
        s = default;
        s.Kind = ShapeKind.Box;
        s.Center = t.TransformPoint(Center);
        s.Rotation = t.Rotation;
        s.HalfExtents = Vector3.Abs(Size * scale) * 0.5f;
        var ax = Vector3.Abs(Vector3.Transform(new Vector3(s.HalfExtents.X, 0, 0), s.Rotation));
        var ay = Vector3.Abs(Vector3.Transform(new Vector3(0, s.HalfExtents.Y, 0), s.Rotation));
        var az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, s.HalfExtents.Z), s.Rotation));
        var e = ax + ay + az;
        s.Min = s.Center - e;
        s.Max = s.Center + e;
        PhysicsGeometry.PrepareBox(ref s);
    }
}
