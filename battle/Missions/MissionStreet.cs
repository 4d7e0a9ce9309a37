namespace Grimway.Battle;

/// <summary>How the missions and their widgets find the street they are played on.</summary>
internal static class MissionStreet
{
    public const string WorldTag = "WorldCreator";

    /// <summary>The street builder's object of the current scene, or none.</summary>
    public static Entity? FindWorld() => Entity.FindWithTag(WorldTag);

    /// <summary>
    /// The point the hero starts from: the street builder's <c>heroPoint</c>; none when the object
    /// carries no builder or the builder no point.
    /// </summary>
    public static Transform? FindStartPoint(Entity world) => world.GetComponent<WorldCreator>()?.heroPoint;

    /// <summary>The start point of the current scene's street, or none.</summary>
    public static Transform? FindStartPoint()
    {
        var world = FindWorld();
        return world == null ? null : FindStartPoint(world);
    }
}
