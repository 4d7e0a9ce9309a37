namespace Grimway.Pux;

/// <summary>
/// A virtual joystick: a knob follows the finger up to the outer radius, and every event carries
/// the normalised distance (0 at the inner radius, 1 at and beyond the outer one) and the angle.
/// </summary>
public class PuxButtonJoystick : PuxButton
{
    public const int CommandDown = 1;
    public const int CommandMove = 2;
    public const int CommandUp = 3;

    public Entity? m_JoyStickObj;
    public float m_MinDistance;
    public float m_MaxDistance;
    /// <summary>The finger's angle, radians, in [0, 2π), counter-clockwise from the right.</summary>
    public float m_Direction;
    /// <summary>The knob's distance from the centre, never beyond the outer radius.</summary>
    public float m_Distance;

    /// <summary>Not capped below: inside the inner radius the value is negative.</summary>
    public float NormalizedDistance => (m_Distance - m_MinDistance) / (m_MaxDistance - m_MinDistance);

    public override bool HandleInput(PuxInput input)
    {
        if (m_bDisable) return false;
        if (input.inputType == PuxInputType.Began)
        {
            if (!PtInControl(input.position)) return false;
            // A second finger that begins inside takes the stick over.
            m_bPressed = true;
            m_iFingerId = input.fingerId;
            Follow(input.position);
            Post(CommandDown, NormalizedDistance, m_Direction);
            return true;
        }
        if (input.fingerId != m_iFingerId) return false;
        switch (input.inputType)
        {
            case PuxInputType.Moved:
                Follow(input.position);
                Post(CommandMove, NormalizedDistance, m_Direction);
                return false;
            case PuxInputType.Ended:
                m_bPressed = false;
                m_iFingerId = -1;
                m_Direction = 0;
                m_Distance = 0;
                Show();
                Post(CommandUp);
                return false;
            default:
                // A cancel leaves the stick held and displaced until that finger ends.
                return false;
        }
    }

    void Follow(Vector2 p)
    {
        var c = Transform.Position;
        float dx = p.X - c.X, dy = p.Y - c.Y;
        m_Direction = MathF.Atan2(dy, dx);
        if (dy < 0) m_Direction += 6.2831855f;
        m_Distance = MathF.Sqrt(dx * dx + dy * dy);
        if (m_Distance > m_MaxDistance) m_Distance = m_MaxDistance;
        Show();
    }

    public override void Show()
    {
        base.Show();
        if (m_JoyStickObj == null) return;
        var t = m_JoyStickObj.Transform;
        t.LocalPosition = new Vector3(m_Distance * MathF.Cos(m_Direction), m_Distance * MathF.Sin(m_Direction), t.LocalPosition.Z);
    }
}
