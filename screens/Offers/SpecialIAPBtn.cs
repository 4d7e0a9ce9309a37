/*
 * Switches the button's entity and everything under it on or off.
 */
namespace Grimway.Screens;

/// <summary>The map's special-offer button.</summary>
public class SpecialIAPBtn : Component
{
    public void Show() => PuxTool.SetActiveRecursively(Entity, true);

    public void Hide() => PuxTool.SetActiveRecursively(Entity, false);
}
