namespace Grimway.Pux;

/// <summary>Applies one clip rectangle to every sprite and drawn sprite on and below its object (scrolling panels).</summary>
public class PuxClipBinder : PuxControl
{
    [Serialized] protected PuxRect? clipRect;

    protected override void OnCreate()
    {
        if (clipRect != null) SetClipRect(clipRect);
    }

    protected override void OnStart()
    {
        // Scenes built in code set the rectangle after creation.
        if (clipRect != null && !applied) SetClipRect(clipRect);
    }

    bool applied;

    public void SetClipRect(PuxRect? rect)
    {
        clipRect = rect;
        applied = true;
        foreach (var s in Entity.GetComponentsInChildren<PuxMeshSprite>(true))
        {
            if (rect == null) { s.updateForever = false; s.m_showClipObj = null; }
            else { s.updateForever = true; s.m_showClipObj = rect.Entity; }
        }
        foreach (var d in Entity.GetComponentsInChildren<PuxDrawSprite>(true))
        {
            if (rect == null) { d.clippingType = PuxDrawSprite.Clipping.None; d.clippingRect = null; }
            else { d.clippingType = PuxDrawSprite.Clipping.HardClip; d.clippingRect = rect; }
        }
    }
}
