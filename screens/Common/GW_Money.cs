namespace Grimway.Screens;

/// <summary>An amount, balance or price in the game's two currencies; most prices use only one of them.</summary>
public class GW_Money
{
    public double gold;
    /// <summary>Crystals.</summary>
    public double tcystal;

    public GW_Money() { }

    public GW_Money(double gold, double tcystal)
    {
        this.gold = gold;
        this.tcystal = tcystal;
    }

    public double Gold { get => gold; set => gold = value; }
    public double Tcystal { get => tcystal; set => tcystal = value; }
}
