namespace Grimway.Vox;

internal static class VoxLimits
{
    /// <summary>The limits on an object, in component order.</summary>
    public static IVoxLimit[] Of(Entity e)
    {
        var list = new List<IVoxLimit>();
        e.GetComponents(list);
        return list.Count == 0 ? Array.Empty<IVoxLimit>() : list.ToArray();
    }
}
