namespace Grimway.Screens;

/// <summary>
/// Stand-in for the map's navigation drawer: only the flag that the shop's close button reads.
/// The drawer itself replaces this file.
/// </summary>
public class GW_NavigationMove : Component
{
    /// <summary>The drawer is open and its dark mask is up.</summary>
    public static bool isMaskShow;
}
