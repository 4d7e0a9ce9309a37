namespace Grimway.Battle;

/// <summary>A healing package: uses its item on the hero.</summary>
public class HpPackageMono : Pickup
{
    /// <summary>The healing item with its record, set on the template.</summary>
    public HpMedicine? package;

    protected override void Collect(Hero hero) => package?.Use(hero);
}
