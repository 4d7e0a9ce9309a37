namespace Grimway.Core;

/// <summary>Editor-set notes about a player loadout on a scene object; the game does not read them.</summary>
public class GamePlayerData : Component
{
    public string heroId = "";
    public string heroLevel = "";
    public string meleeWeaponID = "";
    public List<string> gunsID = new();
    public List<int> bulletsCount = new();
}
