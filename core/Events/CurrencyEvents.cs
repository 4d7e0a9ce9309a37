namespace Grimway.Core;

/// <summary>The profile's crystal balance.</summary>
public class CrystalChangedEvent
{
    public CrystalChangedEvent(double crystal) => Crystal = crystal;
    public double Crystal { get; set; }
}

/// <summary>The profile's gold balance after a change.</summary>
public class GoldChangeEvent
{
    public GoldChangeEvent(double gold) => Gold = gold;
    public double Gold { get; set; }
}
