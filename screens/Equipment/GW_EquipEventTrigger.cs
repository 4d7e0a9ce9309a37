namespace Grimway.Screens;

/// <summary>Tells the facade that the equipment page opened (review counter, new-weapon notice).</summary>
public class GW_EquipEventTrigger : Component
{
    public void TriggerEquipPageEvent() => EventCenter.Instance.Publish(this, new GW_PublishEquipEvent());
}
