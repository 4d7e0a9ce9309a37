/*
 * Holds an on/off state in m_bPressed, which here means "on" and not "finger down". A press only
 * captures the finger; the state, the look and the event change on release.
 */
namespace Grimway.Pux;

/// <summary>A toggle: every release inside flips it.</summary>
public class PuxButtonPush : PuxButton
{
    public const int CommandDown = 1;
    public const int CommandUp = 2;
    public const string DownMethod = "OnDown";
    public const string UpMethod = "OnUp";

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
            // Let go before the hit test, so a release outside ends the hold and leaves the state
            // as it was.
            m_iFingerId = -1;
            if (PtInControl(input.position))
            {
                m_bPressed = !m_bPressed;
                Show();
                // The event tells the new state: from off, the first tap posts CommandDown (1) and
                // the next one CommandUp (2).
                Post(m_bPressed ? CommandDown : CommandUp);
            }
        }
        return true;
    }

    public override void PostEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        string? method = eventType switch { CommandDown => DownMethod, CommandUp => UpMethod, _ => null };
        if (method != null) Entity.Send(method, false);
        base.PostEvent(control, eventType, wparam, lparam, data);
    }
}
