namespace Grimway.Pux;

/// <summary>
/// Base of the UI value animations: a time position run on scaled game time from 0 to the
/// length, once, looping or back and forth, until finished.
/// </summary>
public class PuxAnimation : Component
{
    public enum Method
    {
        Line = 0,
        Damped = 1,
        ExponentialOut = 2,
        ExponentialIn = 3,
        SineIn = 4,
        SineOut = 5,
        SineInAndOut = 6,
    }

    public string? m_strName;
    public bool m_bLoop;
    public bool m_bPingPong;
    public Method m_method = Method.Line;
    public float m_fTimeLength;
    public float m_fTime;
    public bool m_bFinished;
    public float m_fDirection = 1f;

    protected override void OnUpdate()
    {
        if (m_bFinished) return;
        Step(Time.DeltaTime);
    }

    /// <summary>One step of <paramref name="dt"/> seconds (the per-frame update calls it with the scaled frame time).</summary>
    public void Step(float dt)
    {
        m_fTime += dt * m_fDirection;
        if (m_bLoop && m_bPingPong)
        {
            if (m_fTime >= m_fTimeLength || m_fTime <= 0f)
            {
                m_fTime = m_fTime >= m_fTimeLength ? m_fTimeLength : 0f;
                m_fDirection = -m_fDirection;
            }
        }
        else if (m_bLoop)
        {
            if (m_fTime >= m_fTimeLength) m_fTime = 0f;
        }
        else if (m_bPingPong)
        {
            if (m_fTime >= m_fTimeLength)
            {
                m_fTime = m_fTimeLength;
                m_fDirection = -m_fDirection;
            }
            // Only the way back ends it: a frame without time at the start has not moved yet.
            else if (m_fTime <= 0f && m_fDirection < 0f)
            {
                m_fTime = 0f;
                m_bFinished = true;
            }
        }
        else if (m_fTime >= m_fTimeLength)
        {
            m_bFinished = true;
        }
        DoUpdate(dt);
    }

    public virtual void DoUpdate(float deltaTime) { }

    /// <summary>Jumps to the end: the length becomes the current time, the curve's end is applied once, then the animation is finished.</summary>
    public virtual void UpdateImmdietly()
    {
        m_fTimeLength = m_fTime;
        DoUpdate(0f);
        m_bFinished = true;
    }
}
