/*
 * Listens to events climbing from the buttons below and, on a selection, clears the others before
 * passing the event up.
 */
namespace Grimway.Pux;

/// <summary>Keeps at most one of the select buttons below it selected.</summary>
public class PuxButtonSelectGroup : PuxControl
{
    readonly List<PuxButtonSelect> buttons = new();

    public override void HandleEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        // Collected anew for each event, so buttons added or removed since the last one are
        // accounted for.
        Entity.GetComponentsInChildren(buttons, false);
        if (eventType == PuxButtonSelect.CommandSelect && control is PuxButtonSelect chosen && buttons.Contains(chosen))
        {
            foreach (var b in buttons)
            {
                if (ReferenceEquals(b, chosen) || !b.m_bPressed) continue;
                // Set directly, without an event, so handlers hear only of the new choice.
                b.m_bPressed = false;
                b.m_iFingerId = -1;
                b.Show();
            }
        }
        PostEvent(control, eventType, wparam, lparam, data);
    }
}
