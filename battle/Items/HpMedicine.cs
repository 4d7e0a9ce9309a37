using MessagePack;

namespace Grimway.Battle;

/// <summary>A usable item kind stored whole in the item table.</summary>
[MessagePackObject]
public class HpMedicine : Item<HpMedicineData>
{
    public override void Use(Hero hero) => hero.UseHpMedicine(this);
}
