namespace Grimway.Battle;

/// <summary>How the missions and their widgets find the street they are played on.</summary>
internal static class MissionStreet
{
    public const string WorldTag = "WorldCreator";
    const string BuilderClass = "WorldCreator";
    const string StartField = "heroPoint";

    /// <summary>The street builder's object of the current scene, or none.</summary>
    public static Entity? FindWorld() => Entity.FindWithTag(WorldTag);

    /// <summary>
    /// The point the hero starts from: the street builder's <c>heroPoint</c>. The builder is found
    /// by its class name, as scene values name components, so that the missions need nothing
    /// else of the street; none when the object carries no builder or the builder no point.
    /// </summary>
    public static Transform? FindStartPoint(Entity world)
    {
        var builder = world.GetComponent(BuilderClass);
        if (builder == null) return null;
        var field = builder.GetType().GetField(StartField);
        return field?.GetValue(builder) as Transform;
    }

    /// <summary>The start point of the current scene's street, or none.</summary>
    public static Transform? FindStartPoint()
    {
        var world = FindWorld();
        return world == null ? null : FindStartPoint(world);
    }
}
