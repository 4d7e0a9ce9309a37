namespace Grimway.Pux;

/// <summary>
/// The mouse as finger 0: exactly one sample every frame. Pressing gives Began, holding still
/// Stationary, moving Moved, releasing Ended, and an idle mouse Canceled in every other frame.
/// </summary>
public static class PuxInputManagerWindows
{
    static PuxInput[]? m_input;
    static PuxInput[]? m_arrayA, m_arrayB;
    static bool m_flip;
    static bool m_buttonDown;
    static Vector2 m_lastPosition;

    public static void UpdateInput()
    {
        var pos = Input.MousePosition;
        PuxInputType type;
        if (Input.GetMouseButton(0))
        {
            if (!m_buttonDown)
            {
                type = PuxInputType.Began;
                m_buttonDown = true;
                m_lastPosition = pos;
            }
            else if (pos.X == m_lastPosition.X && pos.Y == m_lastPosition.Y)
            {
                type = PuxInputType.Stationary;
            }
            else
            {
                type = PuxInputType.Moved;
                m_lastPosition = pos;
            }
        }
        else
        {
            type = m_buttonDown ? PuxInputType.Ended : PuxInputType.Canceled;
            m_buttonDown = false;
        }
        // Two arrays taken in turn: a frame's array is not the previous frame's, and a frame
        // allocates nothing. A caller reads the samples in the frame it asked for them.
        m_flip = !m_flip;
        var next = m_flip ? (m_arrayA ??= new PuxInput[1]) : (m_arrayB ??= new PuxInput[1]);
        next[0] = new PuxInput(0, type, pos);
        m_input = next;
    }

    public static PuxInput[] GetInput() => m_input ?? Array.Empty<PuxInput>();

    internal static void Reset()
    {
        m_input = null;
        m_buttonDown = false;
        m_lastPosition = Vector2.Zero;
    }
}
