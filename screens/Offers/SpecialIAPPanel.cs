/*
 * Switches the panel's entity and everything under it on or off.
 */
namespace Grimway.Screens;

/// <summary>The map's special-offer panel.</summary>
public class SpecialIAPPanel : Component
{
    public void Show() => PuxTool.SetActiveRecursively(Entity, true);

    public void Hide() => PuxTool.SetActiveRecursively(Entity, false);
}
