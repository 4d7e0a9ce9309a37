/*
 * Keeps each tag's spelling in one constant, so the templates that set a tag and the code that
 * searches for it agree; chests take Destructible and heroes Hero.
 */
namespace Grimway.Content;

/// <summary>The tags the battle code looks objects up by.</summary>
public static class BattleTags
{
    public const string Hero = "Hero";
    public const string Zombie = "Zombie";
    public const string Destructible = "Destructible";
    public const string Ground = "Ground";
    public const string Arsenal = "Arsenal";
    public const string AirSupport = "AirSupport";
    public const string WorldCreator = "WorldCreator";
    public const string MissionUIPoint = "MissionUIPoint";
    public const string Saliva = "Saliva";
    public const string SceneCollider = "SceneCollider";
}
