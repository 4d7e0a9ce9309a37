namespace Grimway.Battle;

/// <summary>An ammunition package: refills every gun of the arsenal by its item's rate.</summary>
public class BulletPackageMono : Pickup
{
    /// <summary>The ammunition item with its record, set on the template.</summary>
    public BulletPackage? package;

    protected override void Collect(Hero hero) => package?.Use(hero);
}
