namespace Grimway.Core;

// Messages about the hero's state, mostly for the in-battle HUD.

/// <summary>A dodge started; the HUD shows its cool-down for <see cref="Time"/> seconds.</summary>
public class AvoidCDEvent
{
    public AvoidCDEvent(float time) => Time = time;
    public float Time { get; set; }
}

/// <summary>The dodge cool-down display ended; the hero may dodge again.</summary>
public class AvoidCDOverEvent { }

/// <summary>The dodge clip reached its end.</summary>
public class AvoidOverEvent { }

/// <summary>Bullets left in the gun in hand, and the gun's magazine size.</summary>
public struct BulletCountChangeEvent
{
    public BulletCountChangeEvent(int current, int max)
    {
        Current = current;
        Max = max;
    }

    public int Current { get; set; }
    public int Max { get; set; }
}

/// <summary>The hero equipped a gun; <see cref="Icon"/> is the HUD icon's frame name.</summary>
public class ChangeGunEvent
{
    public ChangeGunEvent(string icon) => Icon = icon;
    public string Icon { get; set; }
}

/// <summary>Experience within the current hero level; <see cref="Max"/> is -1 when the level has no next step.</summary>
public class ExpChangeEvent
{
    public ExpChangeEvent(double current, double max)
    {
        Current = current;
        Max = max;
    }

    public double Current { get; set; }
    public double Max { get; set; }
}

public class HeroDeadEvent { }

/// <summary>Hit points after a change, and the maximum.</summary>
public class HeroHPChangeEvent
{
    public HeroHPChangeEvent(float current, float max)
    {
        Current = current;
        Max = max;
    }

    public float Current { get; set; }
    public float Max { get; set; }
}

/// <summary>A revive was paid for; the arena brings the hero back.</summary>
public class HeroReviveEvent { }

/// <summary>The profile's hero level.</summary>
public class LevelChange
{
    public LevelChange(int level) => Level = level;
    public int Level { get; set; }
}
