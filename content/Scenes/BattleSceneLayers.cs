namespace Grimway.Content;

/// <summary>
/// The physics and render layers of the battle scenes, and the collision matrix between them.
/// The numbers are those the battle templates (hero, zombies, chests, pick-ups, projectiles) put
/// their objects on; the HUD keeps the toolkit's default UI layer, which the world camera skips.
/// </summary>
public static class BattleSceneLayers
{
    public const int Default = 0;
    /// <summary>The HUD and its controls; the world camera never draws it.</summary>
    public const int Ui = 8;
    public const int Ground = 13;
    public const int Hero = 11;
    public const int Zombie = 12;
    /// <summary>Chests share the zombies' layer: both are what weapons hit and the hero aims at.</summary>
    public const int Destructible = 12;
    /// <summary>The street tiles' refresh volumes.</summary>
    public const int StreetTrigger = 14;
    public const int Pickup = 15;
    /// <summary>Grenades, ice bullets and air-strike shells.</summary>
    public const int Projectile = 16;
    public const int Saliva = 17;
    /// <summary>The main camera's own body, which only flung bodies strike.</summary>
    public const int CameraBody = 18;
    /// <summary>Bodies thrown at the screen (zombie heads, pieces).</summary>
    public const int Flung = 19;
    /// <summary>Decorative street colliders are solid like the ground.</summary>
    public const int SceneCollider = 13;
    /// <summary>Shell casings and other small debris.</summary>
    public const int Debris = 20;

    /// <summary>The layers every weapon's attack reaches and the hero's aim looks at.</summary>
    public static readonly int[] AttackLayers = { Zombie };

    static readonly int[] World =
    {
        Default, Ground, Hero, Zombie, StreetTrigger, Pickup, Projectile, Saliva, CameraBody, Flung, Debris,
    };

    /// <summary>Applies the battle's collision matrix to the current world's physics.</summary>
    public static void ApplyCollisionMatrix()
    {
        foreach (int a in World)
            foreach (int b in World)
                Physics.IgnoreLayerCollision(a, b, !Collides(a, b));
    }

    /// <summary>Whether bodies of the two layers meet (touch or enter each other's triggers).</summary>
    public static bool Collides(int a, int b)
    {
        if (a > b) (a, b) = (b, a);
        // Only the hero enters a street tile's refresh volume.
        if (a == StreetTrigger || b == StreetTrigger) return a == Hero || b == Hero;
        // Only flung bodies strike the camera.
        if (a == CameraBody || b == CameraBody) return a == Flung || b == Flung;
        // Spit touches the hero and the ground only.
        if (a == Saliva || b == Saliva)
        {
            int other = a == Saliva ? b : a;
            return other == Hero || other == Ground;
        }
        // Projectiles pass the hero and the pickups, and one another.
        if (a == Projectile || b == Projectile)
        {
            int other = a == Projectile ? b : a;
            return other != Hero && other != Pickup && other != Projectile && other != Debris;
        }
        // Pickups are for the hero; they rest on the ground.
        if (a == Pickup || b == Pickup)
        {
            int other = a == Pickup ? b : a;
            return other == Hero || other == Ground;
        }
        if (a == Debris || b == Debris)
        {
            int other = a == Debris ? b : a;
            return other == Ground || other == Default;
        }
        return true;
    }
}
