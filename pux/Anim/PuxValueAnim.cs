namespace Grimway.Pux;

/// <summary>A value animation: drives one number of its object from the begin value to the end value along the curve.</summary>
public class PuxValueAnim : PuxAnimation
{
    public float m_fBeginValue;
    public float m_fEndValue;
    public float m_fDeltaValue;

    protected override void OnCreate() => m_fDeltaValue = m_fEndValue - m_fBeginValue;

    protected override void OnStart()
    {
        // Scenes built in code set the values after creation; the delta follows them.
        m_fDeltaValue = m_fEndValue - m_fBeginValue;
        TakeBeginValue();
    }

    /// <summary>Each member replaces the begin value by its object's current value when the scene starts.</summary>
    protected virtual void TakeBeginValue() { }

    public override void DoUpdate(float deltaTime)
    {
        float value = Algorithm.Lerp(m_method, m_fBeginValue, m_fEndValue, m_fDeltaValue, m_fTime, deltaTime, m_fTimeLength);
        if (m_bFinished) value = m_bPingPong ? m_fBeginValue : m_fEndValue;
        OnValueUpdate(value);
    }

    public virtual void OnValueUpdate(float value) { }
}
