namespace Grimway.Pux;

/// <summary>
/// Fades a text. On a label the fade drives the label's own tint (its drawn sprite), which
/// survives every redraw and leaves the other labels of the same font alone; on a plain
/// renderer it drives that renderer's own material copy.
/// </summary>
public class PuxTextAlphaAnim : PuxValueAnim
{
    public Material? m_Material;
    PuxDrawSprite? drawSprite;

    protected override void TakeBeginValue()
    {
        drawSprite = Entity.GetComponent<PuxDrawSprite>();
        if (drawSprite != null)
        {
            m_fBeginValue = drawSprite.Tint.A;
            return;
        }
        var r = Entity.GetComponent<MeshRenderer>();
        if (r == null) return;
        m_Material = r.Material;
        if (m_Material != null) m_fBeginValue = m_Material.Color.A;
    }

    public override void OnValueUpdate(float value)
    {
        if (drawSprite != null)
        {
            var t = drawSprite.Tint;
            t.A = value;
            drawSprite.Tint = t;
            return;
        }
        if (m_Material == null) return;
        var c = m_Material.Color;
        c.A = value;
        m_Material.Color = c;
    }
}
