/*
 * Reads the starting y and looks up both components once at start, then replaces only y on each
 * step.
 */
namespace Grimway.Pux;

/// <summary>Drives the object's world y; a clipped control's sprite is rebuilt as it moves.</summary>
public class PuxTransYAnim : PuxValueAnim
{
    public PuxControlImpl? m_Controller;
    public PuxNeedUpdateBase? m_NeedUpdateBase;

    protected override void TakeBeginValue()
    {
        m_fBeginValue = Transform.Position.Y;
        m_Controller = Entity.GetComponent<PuxControlImpl>();
        m_NeedUpdateBase = Entity.GetComponent<PuxNeedUpdateBase>();
    }

    public override void OnValueUpdate(float value)
    {
        var p = Transform.Position;
        p.Y = value;
        Transform.Position = p;
        // Unlike PuxTransXAnim, the update is requested only while the control has a clip object,
        // which is checked on each step.
        if (m_Controller != null && m_Controller.m_showClipObj != null && m_NeedUpdateBase != null) m_NeedUpdateBase.NeedUpdate = true;
    }
}
