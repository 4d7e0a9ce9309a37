namespace Grimway.Battle;

/// <summary>A marker the street templates carry; it has no behaviour.</summary>
public class RefreshChestTrigger : Component
{
}
