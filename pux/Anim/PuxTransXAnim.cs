/*
 * Reads the starting x once at start, then replaces only x on each step, keeping y and z, and
 * flags the object's PuxNeedUpdateBase, if it has one.
 */
namespace Grimway.Pux;

/// <summary>Drives the object's world x.</summary>
public class PuxTransXAnim : PuxValueAnim
{
    public PuxNeedUpdateBase? m_NeedUpdateBase;

    protected override void TakeBeginValue()
    {
        m_fBeginValue = Transform.Position.X;
        m_NeedUpdateBase = Entity.GetComponent<PuxNeedUpdateBase>();
    }

    public override void OnValueUpdate(float value)
    {
        var p = Transform.Position;
        p.X = value;
        Transform.Position = p;
        if (m_NeedUpdateBase != null) m_NeedUpdateBase.NeedUpdate = true;
    }
}
