namespace Grimway.Pux;

/// <summary>
/// A click button that counts through a list of flash images. The current image is shown on the
/// sprite of the normal state object while the button is not pressed.
/// </summary>
public class PuxFlashButtonClick : PuxButtonClick
{
    public List<string> m_FlashTextures = new();
    public float m_fFlashTime = 0.1f;
    public float m_fFlashGap;
    public float m_fStartTime;
    public int m_iTextureIndex;
    public bool m_bFlashing = true;

    protected override void OnUpdate()
    {
        if (m_bDisable || m_FlashTextures.Count == 0) return;
        m_fStartTime += Time.DeltaTime;
        if (m_bFlashing)
        {
            if (m_fStartTime > m_fFlashTime)
            {
                m_iTextureIndex = (m_iTextureIndex + 1) % m_FlashTextures.Count;
                if (m_iTextureIndex == 0 && m_fFlashGap > 0f) m_bFlashing = false;
                m_fStartTime = 0f;
                if (!m_bPressed) Show();
            }
        }
        else if (m_fStartTime >= m_fFlashGap)
        {
            m_fStartTime = 0f;
            m_bFlashing = true;
        }
    }

    public override void Show()
    {
        base.Show();
        if (m_FlashTextures.Count == 0 || m_NormalObj == null) return;
        var sprite = m_NormalObj.GetComponent<PuxMeshSprite>();
        if (sprite != null) sprite.texture = m_FlashTextures[Math.Clamp(m_iTextureIndex, 0, m_FlashTextures.Count - 1)];
    }
}
