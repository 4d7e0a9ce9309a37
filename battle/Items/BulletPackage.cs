using MessagePack;

namespace Grimway.Battle;

/// <summary>A usable item kind stored whole in the item table.</summary>
[MessagePackObject]
public class BulletPackage : Item<BulletPackageData>
{
    public override void Use(Hero hero) => hero.UseBulletPackage(this);
}
