namespace Grimway.Battle;

/// <summary>The ray casts of the weapons, sharing one hit buffer so that a shot allocates no list.</summary>
internal static class WeaponHits
{
    static readonly List<RaycastHit> buffer = new();

    /// <summary>
    /// The objects of the hits of an all-hits ray, in the order the ray cast returns them, at most
    /// <paramref name="limit"/> of them (negative: no limit); each hit counts, whatever it is. The
    /// object of a hit is its body's object when the collider has a body.
    /// </summary>
    public static Entity[] All(Vector3 origin, Vector3 direction, float range, int mask, int limit)
    {
        int count = Physics.RaycastAll(origin, direction, range, mask, buffer);
        if (limit >= 0 && count > limit) count = limit;
        if (count <= 0)
        {
            buffer.Clear();
            return Array.Empty<Entity>();
        }
        var objects = new Entity[count];
        for (int i = 0; i < count; i++) objects[i] = buffer[i].Transform.Entity;
        buffer.Clear();
        return objects;
    }

    /// <summary>As <see cref="All(Vector3, Vector3, float, int, int)"/>, into <paramref name="objects"/> (emptied first) instead of a new array.</summary>
    public static void All(Vector3 origin, Vector3 direction, float range, int mask, int limit, List<Entity?> objects)
    {
        objects.Clear();
        int count = Physics.RaycastAll(origin, direction, range, mask, buffer);
        if (limit >= 0 && count > limit) count = limit;
        for (int i = 0; i < count; i++) objects.Add(buffer[i].Transform.Entity);
        buffer.Clear();
    }

    /// <summary>
    /// The zombie a hit object belongs to: the object's own actor, or the actor of the zombie it is a
    /// part of (a ray meets the body's collider, a child of the zombie). None for anything else.
    /// </summary>
    public static Zombie? ZombieOf(Entity obj)
    {
        if (obj.GetComponent<Zombie>() is { } own) return obj.CompareTag("Zombie") ? own : null;
        var actor = obj.Transform.Parent is { } parent ? parent.Entity.GetComponentInParent<Zombie>() : null;
        return actor is not null && actor.Entity.CompareTag("Zombie") ? actor : null;
    }

    /// <summary>
    /// The entries of a hit over the objects it reached, in order, added to two parallel lists: a
    /// zombie (or a part of one) gives its actor and no object, an object tagged "Destructible" no
    /// zombie and its <see cref="Destructible"/>; anything else, and anything gone, gives no entry.
    /// </summary>
    public static void Entries(IReadOnlyList<Entity?> reached, List<Zombie?> zombies, List<Destructible?> objects)
    {
        for (int i = 0; i < reached.Count; i++)
        {
            var obj = reached[i];
            if (!EngineObject.IsAlive(obj)) continue;
            if (ZombieOf(obj!) is { } zombie)
            {
                zombies.Add(zombie);
                objects.Add(null);
            }
            else if (obj!.CompareTag("Destructible"))
            {
                zombies.Add(null);
                objects.Add(obj.GetComponent<Destructible>());
            }
        }
    }

    /// <summary>The object of the first hit, or none when the ray meets nothing.</summary>
    public static Entity? First(Vector3 origin, Vector3 direction, float range, int mask)
        => Physics.Raycast(origin, direction, out var hit, range, mask) ? hit.Transform.Entity : null;
}
