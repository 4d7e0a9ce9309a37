namespace Grimway.Pux;

/// <summary>Drives the alpha of the sprite on the object.</summary>
public class PuxImageAlphaAnim : PuxValueAnim
{
    public PuxMeshSprite? m_Sprite;

    protected override void TakeBeginValue()
    {
        m_Sprite = Entity.GetComponent<PuxMeshSprite>();
        if (m_Sprite != null) m_fBeginValue = m_Sprite.alpha;
    }

    public override void OnValueUpdate(float value)
    {
        if (m_Sprite == null) return;
        m_Sprite.alpha = value;
    }
}
