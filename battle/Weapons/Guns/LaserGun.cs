namespace Grimway.Battle;

/// <summary>The laser gun: its hits stagger instead of knocking back, at a tenth of the damage.</summary>
public class LaserGun : Gun
{
}
