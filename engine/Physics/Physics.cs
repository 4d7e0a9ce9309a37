namespace Engine;

/// <summary>
/// Queries and settings of the running world's physics. Layers 0..31 interact by a symmetric
/// matrix (all pairs interact until told otherwise). Queries skip trigger colliders and never hit a
/// collider that is destroyed, inactive or disabled, nor one the ray starts inside. They see the
/// transforms as they stand at the call.
/// </summary>
public static class Physics
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = -1;

    static PhysicsSystem S => World.Require().PhysicsState;

    /// <summary>World gravity, (0, −9.81, 0) unless changed; bodies with gravity on fall under it.</summary>
    public static Vector3 Gravity { get => S.Gravity; set => S.Gravity = value; }

    /// <summary>Stops (or, with <paramref name="ignore"/> false, restores) contacts between two layers, both ways round.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => S.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => S.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>The nearest hit along the ray within the range, on the layers of the mask; ties go to the older collider.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => S.Raycast(origin, direction, maxDistance, layerMask, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => S.Raycast(origin, direction, maxDistance, layerMask, out _);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => S.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with one hit per collider the ray meets
    /// within the range on the layers of the mask, in ascending distance; hits at the same distance
    /// come in collider creation order (the older collider first). Returns the count. The list is
    /// the caller's to keep and reuse, so a steady caller allocates nothing.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results)
        => S.RaycastAll(origin, direction, maxDistance, layerMask, results);

    public static int RaycastAll(Ray ray, float maxDistance, int layerMask, List<RaycastHit> results)
        => S.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, results);

    public static int RaycastAll(Ray ray, List<RaycastHit> results)
        => S.RaycastAll(ray.Origin, ray.Direction, float.PositiveInfinity, AllLayers, results);
}
