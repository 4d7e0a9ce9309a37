/*
 * Selects itself on release and tells its parent control, but never deselects on a tap. Clearing
 * the other choices is left to a PuxButtonSelectGroup above, which reacts to CommandSelect.
 */
namespace Grimway.Pux;

/// <summary>A radio button: a release inside selects it; it stays selected when tapped again.</summary>
public class PuxButtonSelect : PuxButton
{
    public const int CommandSelect = 1;

    /// <summary>Screens order select buttons by it.</summary>
    public int index;

    public bool IsSelected() => m_bPressed;

    /// <summary>
    /// Posts no event, so a group above is not told and the other buttons keep their state; any
    /// held finger is dropped.
    /// </summary>
    public void SetSelected(bool selected)
    {
        m_bPressed = selected;
        m_iFingerId = -1;
        Show();
    }

    public override bool HandleInput(PuxInput input)
    {
        if (m_bDisable) return false;
        if (input.inputType == PuxInputType.Began)
        {
            if (!PtInControl(input.position)) return false;
            m_iFingerId = input.fingerId;
            return true;
        }
        if (input.fingerId != m_iFingerId) return false;
        if (input.inputType == PuxInputType.Ended)
        {
            m_iFingerId = -1;
            // A tap on the selected button ends the hold without posting again.
            if (PtInControl(input.position) && !m_bPressed)
            {
                m_bPressed = true;
                Show();
                Post(CommandSelect);
            }
        }
        return true;
    }
}
