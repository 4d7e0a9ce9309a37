namespace Grimway.Pux;

/// <summary>
/// Base of the buttons: a hit rectangle, three looks (normal, pressed, disabled) shown by
/// switching state objects, a disabled flag and the finger that holds it.
/// </summary>
public class PuxButton : PuxControlImpl
{
    public Entity? m_NormalObj;
    public Entity? m_PressObj;
    public Entity? m_DisableObj;
    public Entity? m_NormalLabelObj;
    public Entity? m_PressLabelObj;
    public Entity? m_DisableLabelObj;
    public bool m_bDisable;
    public bool m_bPressed;
    public int m_iFingerId = -1;

    protected override void OnStart() => Show();

    public override void Reset()
    {
        base.Reset();
        m_bDisable = false;
        m_bPressed = false;
        m_iFingerId = -1;
        Show();
    }

    public override void Activate(bool bActive)
    {
        PuxTool.SetActiveRecursively(Entity, bActive);
        if (bActive) Show();
    }

    public virtual void Disable(bool bValue)
    {
        m_bDisable = bValue;
        Show();
    }

    /// <summary>Makes the state objects match the state; disabled wins over pressed.</summary>
    public virtual void Show()
    {
        bool disabled = m_bDisable, pressed = m_bPressed && !m_bDisable, normal = !disabled && !pressed;
        Set(m_NormalObj, normal);
        Set(m_PressObj, pressed);
        Set(m_DisableObj, disabled);
        Set(m_NormalLabelObj, normal);
        Set(m_PressLabelObj, pressed);
        Set(m_DisableLabelObj, disabled);
    }

    static void Set(Entity? obj, bool on)
    {
        if (obj != null) PuxTool.SetActiveRecursively(obj, on);
    }

    /// <summary>Posts the event with this button as the control, no data.</summary>
    protected void Post(int eventType, float wparam = 0f, float lparam = 0f) => PostEvent(this, eventType, wparam, lparam, null);
}
