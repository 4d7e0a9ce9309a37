using MessagePack;

namespace Grimway.Battle;

/// <summary>A usable item kind stored whole in the item table.</summary>
[MessagePackObject]
public class DamageMedicine : Item<DamageMedicineData>
{
    public override void Use(Hero hero) => hero.UseDamageMedicine(this);
}
