/*
 * Follows one finger from a press inside the rectangle to its release. HandleInput stores the id
 * of the finger that began, and later moves and ends count only when they carry that id. Each
 * event it posts goes through PostEvent, which messages this object before the parent controls
 * hear of it.
 */
namespace Grimway.Pux;

/// <summary>Press and release; a release inside is a click.</summary>
public class PuxButtonClick : PuxButton
{
    public const int CommandDown = 1;
    public const int CommandUp = 2;
    public const int CommandClick = 3;
    public const string DownMethod = "OnDown";
    public const string UpMethod = "OnUp";
    public const string ClickMethod = "OnClick";

    public override bool HandleInput(PuxInput input)
    {
        if (m_bDisable) return false;
        if (input.inputType == PuxInputType.Began)
        {
            if (!PtInControl(input.position)) return false;
            m_bPressed = true;
            m_iFingerId = input.fingerId;
            Show();
            Post(CommandDown);
            return true;
        }
        // The id is -1 while nothing is held, so the moves and end of a finger that began outside
        // stop here.
        if (input.fingerId != m_iFingerId) return false;
        switch (input.inputType)
        {
            case PuxInputType.Moved:
                bool inside = PtInControl(input.position);
                // Posts only when the finger crosses the edge; a move that stays on one side is
                // taken without an event.
                if (inside && !m_bPressed) { m_bPressed = true; Show(); Post(CommandDown); }
                else if (!inside && m_bPressed) { m_bPressed = false; Show(); Post(CommandUp); }
                return true;
            case PuxInputType.Ended:
                m_bPressed = false;
                m_iFingerId = -1;
                // Tested before Show and the posts, so a handler that moves this button cannot
                // change whether the release is a click.
                bool endInside = PtInControl(input.position);
                Show();
                Post(CommandUp);
                if (endInside) Post(CommandClick);
                return true;
            default:
                return true;
        }
    }

    /// <summary>Sends the event's named message to this object first (no receiver needed), then passes the event up.</summary>
    public override void PostEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        string? method = eventType switch { CommandDown => DownMethod, CommandUp => UpMethod, CommandClick => ClickMethod, _ => null };
        if (method != null) Entity.Send(method, false);
        base.PostEvent(control, eventType, wparam, lparam, data);
    }
}
