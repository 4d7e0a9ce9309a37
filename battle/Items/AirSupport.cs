using MessagePack;

namespace Grimway.Battle;

/// <summary>A usable item kind stored whole in the item table.</summary>
[MessagePackObject]
public class AirSupport : Item<AirSupportData>
{
    public override void Use(Hero hero) => hero.UseAirSupport(this);

    // The strike's own blast is its sound.
    public override bool UseItemSfx() => false;
}
