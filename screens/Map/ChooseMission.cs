namespace Grimway.Screens;

/// <summary>
/// The map's mission choice. The battle scene reads what was chosen when its level is made, and
/// takes the map point's offer off the map when the mission is won.
/// </summary>
public class ChooseMission : Component
{
    /// <summary>Id of the mission chosen on the map.</summary>
    public static string missionId = "";

    /// <summary>The map point whose offer was chosen.</summary>
    public static int mapPointId;
}
