using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    // What the box's turn and size give (its axes, reaches and the half widths of its bounds), kept
    // for the next shape: a box pushed about, or standing still, keeps its turn and size, so only
    // its centre is new. Reused only when the turn and the half extents are the same to the bit.
    bool turned;
    Quaternion turnedRotation;
    Vector3 turnedHalf, turnedExtent, turnedX, turnedY, turnedZ, turnedReach;

    internal override void ComputeShape(out WorldShape s)
    {
        var t = Transform;
        var scale = t.LossyScale;
        s = default;
        s.Kind = ShapeKind.Box;
        s.Center = t.TransformPoint(Center);
        s.Rotation = t.Rotation;
        s.HalfExtents = Vector3.Abs(Size * scale) * 0.5f;
        if (!turned || !SameBits(turnedRotation, s.Rotation) || !SameBits(turnedHalf, s.HalfExtents))
        {
            var ax = Vector3.Abs(Vector3.Transform(new Vector3(s.HalfExtents.X, 0, 0), s.Rotation));
            var ay = Vector3.Abs(Vector3.Transform(new Vector3(0, s.HalfExtents.Y, 0), s.Rotation));
            var az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, s.HalfExtents.Z), s.Rotation));
            turnedExtent = ax + ay + az;
            PhysicsGeometry.PrepareBox(ref s);
            turnedX = s.AxisX;
            turnedY = s.AxisY;
            turnedZ = s.AxisZ;
            turnedReach = s.FaceReach;
            turnedRotation = s.Rotation;
            turnedHalf = s.HalfExtents;
            turned = true;
        }
        else
        {
            s.AxisX = turnedX;
            s.AxisY = turnedY;
            s.AxisZ = turnedZ;
            s.FaceReach = turnedReach;
        }
        s.Min = s.Center - turnedExtent;
        s.Max = s.Center + turnedExtent;
    }

    // The turn and the size are those the shape was worked out with, and so those of the memo:
    // only the centre and the bounds move.
    internal override void MoveShape(ref WorldShape s)
    {
        s.Center = Transform.TransformPoint(Center);
        s.Min = s.Center - turnedExtent;
        s.Max = s.Center + turnedExtent;
    }

    static bool SameBits(Quaternion a, Quaternion b)
        => Unsafe.As<Quaternion, UInt128>(ref a) == Unsafe.As<Quaternion, UInt128>(ref b);

    static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X)
        && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y)
        && BitConverter.SingleToUInt32Bits(a.Z) == BitConverter.SingleToUInt32Bits(b.Z);
}
