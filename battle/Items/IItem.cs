using MessagePack;

namespace Grimway.Battle;

/// <summary>
/// A usable item as the shop, the HUD and the hero see it. The item table stores whole item
/// objects, so the kinds are listed here under fixed tags: a new kind gets a new tag, and a tag is
/// never reused for another class.
/// </summary>
[Union(0, typeof(AirSupport))]
[Union(1, typeof(BulletPackage))]
[Union(2, typeof(DamageMedicine))]
[Union(3, typeof(HpMedicine))]
public interface IItem
{
    /// <summary>The item's record; its <c>id</c> is the item's key.</summary>
    ItemData BaseData { get; }

    /// <summary>The item's effect on the hero; a dead hero takes none.</summary>
    void Use(Hero hero);

    /// <summary>Whether using the item plays the HUD's use sound.</summary>
    bool UseItemSfx();
}
