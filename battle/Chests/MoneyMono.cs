namespace Grimway.Battle;

/// <summary>A heap of gold: pays an amount from <see cref="min"/> to <see cref="max"/>, both included, through the hero's gold coefficient.</summary>
public class MoneyMono : Pickup
{
    public float min;
    public float max;

    protected override void Collect(Hero hero) => hero.AddGold(RandomValues.Range(min, max));
}
