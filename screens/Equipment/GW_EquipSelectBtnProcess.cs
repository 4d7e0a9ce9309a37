/*
 * Routes a select command from a list button to the weapon or item show-info component on the
 * button's own entity; other event types, other control types and entities without that component
 * are passed over without effect.
 */
namespace Grimway.Screens;

/// <summary>Carries the selection handlers that the list entries' buttons are bound to.</summary>
public class GW_EquipSelectBtnProcess : Component
{
    public void TriggerSelectEquip(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonSelect.CommandSelect || control is not PuxButtonSelect) return;
        control.Entity.GetComponent<GW_EquipBtnShowInfo>()?.NotifySelectEvent();
    }

    public void TriggerSelectItem(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonSelect.CommandSelect || control is not PuxButtonSelect) return;
        control.Entity.GetComponent<GW_EquipBtnItemShowInfo>()?.NotifySelectEvent();
    }
}
