namespace Grimway.Pux;

/// <summary>
/// A rotary wheel: its object turns about z with the finger around its centre, and each step
/// reports the change of the finger's angle.
/// </summary>
public class PuxButtonWheel : PuxButton
{
    public const int CommandDown = 1;
    public const int CommandRotate = 2;
    public const int CommandUp = 3;
    public const string DownMethod = "OnDown";
    public const string UpMethod = "OnUp";
    // The same name as the release, so press-scale receivers also see each step as a release.
    public const string RotateMethod = "OnUp";

    /// <summary>The finger's angle at the previous sample, radians, in (-π, π].</summary>
    public float m_fLastAngle;

    public override void Reset()
    {
        base.Reset();
        m_bPressed = false;
        Show();
    }

    public override bool HandleInput(PuxInput input)
    {
        if (m_bDisable) return false;
        if (input.inputType == PuxInputType.Began)
        {
            if (!PtInControl(input.position)) return false;
            m_bPressed = true;
            m_iFingerId = input.fingerId;
            m_fLastAngle = AngleOf(input.position);
            Show();
            Post(CommandDown);
            return true;
        }
        if (input.fingerId != m_iFingerId) return false;
        switch (input.inputType)
        {
            case PuxInputType.Moved:
            {
                float angle = AngleOf(input.position);
                // Not wrapped: across the negative x axis the step is near ±2π, which turns the
                // object a full circle more and looks the same as the small step.
                float delta = angle - m_fLastAngle;
                m_fLastAngle = angle;
                Transform.LocalEulerAngles += new Vector3(0, 0, delta * 57.29578f);
                Post(CommandRotate, delta);
                return false;
            }
            case PuxInputType.Ended:
                m_bPressed = false;
                m_iFingerId = -1;
                Show();
                Post(CommandUp);
                return false;
            default:
                return false;
        }
    }

    float AngleOf(Vector2 p)
    {
        var c = Transform.Position;
        return MathF.Atan2(p.Y - c.Y, p.X - c.X);
    }

    /// <summary>Sends the event's named message to this object first (the step carries its delta), then passes the event up.</summary>
    public override void PostEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        switch (eventType)
        {
            case CommandDown: PostMessage(DownMethod, null, false); break;
            case CommandRotate: PostMessage(RotateMethod, wparam, false); break;
            case CommandUp: PostMessage(UpMethod, null, false); break;
        }
        base.PostEvent(control, eventType, wparam, lparam, data);
    }
}
