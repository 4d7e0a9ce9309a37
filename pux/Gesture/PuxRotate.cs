namespace Grimway.Pux;

/// <summary>
/// A dial area: reports how far the finger's angle around the control's centre changed, in
/// radians, counter-clockwise positive, once the turn has passed the threshold.
/// </summary>
public class PuxRotate : PuxControlImpl
{
    public const int CommandBegin = 1;
    public const int CommandRotate = 2;
    public const int CommandEnd = 3;

    public float minRotate;
    public int fingerId = -1;
    public float direction;
    public bool rotate;

    /// <summary>The angle of the point around the control's world position, in [0, 2π).</summary>
    public float AngleOf(Vector2 p)
    {
        var c = Transform.Position;
        float dy = p.Y - c.Y;
        float a = MathF.Atan2(dy, p.X - c.X);
        if (dy < 0) a += 2f * MathF.PI;
        return a;
    }

    public override bool HandleInput(PuxInput input)
    {
        if (!PtInControl(input.position)) return false;
        if (input.inputType == PuxInputType.Began)
        {
            fingerId = input.fingerId;
            direction = AngleOf(input.position);
            if (rotate)
            {
                rotate = false;
                PostEvent(this, CommandEnd, 0, 0, null);
            }
            return false;
        }
        // A finger that lifts outside the rectangle is never seen here; the next touch-down inside ends its turn.
        if (input.fingerId != fingerId) return false;

        switch (input.inputType)
        {
            case PuxInputType.Ended:
            {
                bool wasRotating = rotate;
                fingerId = -1;
                direction = 0;
                rotate = false;
                if (!wasRotating) return false;
                PostEvent(this, CommandEnd, 0, 0, null);
                return true;
            }
            case PuxInputType.Moved:
            {
                float angle = AngleOf(input.position);
                // Wrapped into (-π, π] so crossing the positive x axis is a small step, not a full turn.
                float d = angle - direction;
                if (d < 0) d += 2f * MathF.PI;
                if (d > MathF.PI) d -= 2f * MathF.PI;
                // Until the turn begins the threshold is measured from the touch-down angle.
                if (!rotate && MathF.Abs(d) <= minRotate) return false;
                direction = angle;
                if (!rotate)
                {
                    rotate = true;
                    PostEvent(this, CommandBegin, 0, 0, null);
                }
                PostEvent(this, CommandRotate, d, 0, null);
                return true;
            }
            default:
                return false;
        }
    }
}
