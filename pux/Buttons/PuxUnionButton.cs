/*
 * Drives its member buttons directly: it tests their rectangles and sets their pressed state
 * itself, without calling their HandleInput. A press captures the finger, moves hand the pressed
 * look from one member to another, and the end releases the current one. Events name the union as
 * the control and carry member indices, so handlers tell members apart by position in the list.
 */
namespace Grimway.Pux;

/// <summary>One finger over several member buttons; the finger can slide from member to member.</summary>
public class PuxUnionButton : PuxControl
{
    public const int CommandDown = 1;
    public const int CommandUp = 2;
    public const int CommandChangeArea = 3;
    public const string DownMethod = "OnDown";
    public const string UpMethod = "OnUp";
    public const string ChangeAreaMethod = "OnChangeArea";

    public bool m_IsPressed;
    /// <summary>
    /// Index into buttons, -1 before the first press; it keeps the last member after a release.
    /// </summary>
    public int m_CurrentButtonID = -1;
    public int m_FingerId = -1;
    public List<PuxButton> buttons = new();

    public override bool HandleInput(PuxInput input)
    {
        if (input.inputType == PuxInputType.Began)
        {
            bool any = false;
            for (int i = 0; i < buttons.Count; i++)
            {
                var b = buttons[i];
                if (b == null || !b.PtInControl(input.position)) continue;
                any = true;
                m_IsPressed = true;
                m_CurrentButtonID = i;
                m_FingerId = input.fingerId;
                b.m_bPressed = true;
                b.Show();
                PostEvent(this, CommandDown, i, 0, null);
            }
            return any;
        }
        if (input.fingerId != m_FingerId) return false;
        if (input.inputType == PuxInputType.Moved)
        {
            for (int i = 0; i < buttons.Count; i++)
            {
                var b = buttons[i];
                // A finger over no other member changes nothing, so the current one stays pressed
                // while the finger crosses a gap or leaves the union.
                if (b == null || i == m_CurrentButtonID || !b.PtInControl(input.position)) continue;
                var current = Member(m_CurrentButtonID);
                if (current != null) { current.m_bPressed = false; current.Show(); }
                // Sent before the index is updated because it carries both ends: a slide from
                // member 0 to member 2 posts CommandChangeArea with 0 and 2, then CommandDown with
                // 2.
                PostEvent(this, CommandChangeArea, m_CurrentButtonID, i, null);
                m_CurrentButtonID = i;
                b.m_bPressed = true;
                b.Show();
                PostEvent(this, CommandDown, i, 0, null);
            }
            return true;
        }
        if (input.inputType == PuxInputType.Ended)
        {
            var current = Member(m_CurrentButtonID);
            if (current != null) { current.m_bPressed = false; current.Show(); }
            m_IsPressed = false;
            m_FingerId = -1;
            // The hold is already cleared when handlers run, and the index still names the member
            // that was released.
            PostEvent(this, CommandUp, m_CurrentButtonID, 0, null);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Gives null for -1 or an index past the end, as when the list has shrunk during a hold.
    /// </summary>
    PuxButton? Member(int i) => i >= 0 && i < buttons.Count ? buttons[i] : null;

    public override void PostEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        string? method = eventType switch { CommandDown => DownMethod, CommandUp => UpMethod, CommandChangeArea => ChangeAreaMethod, _ => null };
        if (method != null) Entity.Send(method, false);
        base.PostEvent(control, eventType, wparam, lparam, data);
    }
}
