namespace Grimway.Battle;

/// <summary>The cryo gun: its hits freeze.</summary>
public class CryoGun : Gun
{
}
