/*
 * Turns button events into scene loads: the handlers for equipment, hero, options, glory and
 * GuanKa pass their scene name to LoadOnClick, which does the event check for them. TriggerStart
 * makes its own check, because it adds a box to the current scene instead of leaving it.
 */
namespace Grimway.Screens;

/// <summary>The buttons of a start menu: each opens a menu scene by name, or the start box.</summary>
public class StartEnter : Component
{
    public const string GuanKaScene = "GuanKaUI";

    /// <summary>The start box template.</summary>
    public Entity? startBox;

    public void TriggerEquip(PuxControl control, int eventType, float wparam, float lparam, object? data) => LoadOnClick(eventType, GW_PuxMisc.equipScene);
    public void TriggerHero(PuxControl control, int eventType, float wparam, float lparam, object? data) => LoadOnClick(eventType, GW_PuxMisc.heroScene);
    public void TriggerOPtion(PuxControl control, int eventType, float wparam, float lparam, object? data) => LoadOnClick(eventType, GW_PuxMisc.optionScene);
    public void TriggerRongYu(PuxControl control, int eventType, float wparam, float lparam, object? data) => LoadOnClick(eventType, GW_PuxMisc.gloryScene);
    public void TriggerGuanKa(PuxControl control, int eventType, float wparam, float lparam, object? data) => LoadOnClick(eventType, GuanKaScene);

    public void TriggerStart(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        // Without a template the click does nothing.
        if (eventType != PuxButtonClick.CommandClick || startBox == null) return;
        var box = Instantiate(startBox);
        // The copy becomes a sibling of this object, so it does not depend on this object staying
        // active.
        box.Transform.SetParent(Transform.Parent, true);
    }

    static void LoadOnClick(int eventType, string scene)
    {
        // Event types other than a command click are dropped here, so the handlers above need no
        // test of their own.
        if (eventType == PuxButtonClick.CommandClick) Scenes.Load(scene);
    }
}
