namespace Grimway.Core;

public static class Tool
{
    /// <summary>
    /// Whether <paramref name="tag"/> is within <paramref name="radius"/> of <paramref name="source"/> along the
    /// street. The street runs along z, so x and y do not count. False when <paramref name="tag"/> is gone.
    /// </summary>
    public static bool InArea(Entity source, Entity? tag, float radius)
    {
        if (!EngineObject.IsAlive(tag)) return false;
        return radius >= MathF.Abs(tag!.Transform.Position.Z - source.Transform.Position.Z);
    }
}
