namespace Grimway.Battle;

/// <summary>A crystal: grants the whole part of an amount from <see cref="min"/> to <see cref="max"/>, both included.</summary>
public class CrystalMono : Pickup
{
    public float min;
    public float max;

    protected override void Collect(Hero hero) => hero.AddCrystal(RandomValues.Range(min, max));
}
