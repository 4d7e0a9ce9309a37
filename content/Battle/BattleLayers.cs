namespace Grimway.Content;

/// <summary>
/// The battle's physics layers and tags, in one place. Layers 8 to 10 belong to the menus' 3D
/// previews, so the battle keeps clear of them. <see cref="ApplyCollisionMatrix"/> sets which
/// layers may touch; a battle scene calls it once when it is built.
/// </summary>
public static class BattleLayers
{
    public const int Default = 0;
    /// <summary>The hero's body: the only thing that enters street-tile triggers.</summary>
    public const int Hero = 11;
    /// <summary>Zombies and chests: what every weapon's rays and the hero's aim look for.</summary>
    public const int Enemy = 12;
    /// <summary>The street's ground and solid decorations.</summary>
    public const int Ground = 13;
    /// <summary>Street-tile trigger volumes.</summary>
    public const int StreetTrigger = 14;
    /// <summary>Pick-ups lying on the street.</summary>
    public const int Pickup = 15;
    /// <summary>Grenades, ice bullets and air-strike shells.</summary>
    public const int Projectile = 16;
    /// <summary>Zombie spit.</summary>
    public const int Spit = 17;
    /// <summary>The camera's own collider.</summary>
    public const int CameraBody = 18;
    /// <summary>Bodies flung at the screen (a cut-off head now and then): the only thing that hits the camera.</summary>
    public const int Flung = 19;
    /// <summary>Shell casings and other debris that only bounce on the ground.</summary>
    public const int Debris = 20;
    /// <summary>
    /// The battle HUD's own UI layer: no body of the street is ever put on it, so the world camera
    /// can leave it out and the HUD's camera draws nothing of the street.
    /// </summary>
    public const int Hud = 21;

    /// <summary>The layers a weapon's rays hit and the hero's aim looks for.</summary>
    public static readonly int[] AttackLayers = { Enemy };

    static readonly int[] All = { Default, Hero, Enemy, Ground, StreetTrigger, Pickup, Projectile, Spit, CameraBody, Flung, Debris };

    /// <summary>Every layer the battle's world objects are put on (the HUD's is not among them).</summary>
    public static IReadOnlyList<int> WorldLayers => All;

    /// <summary>Which battle layers may touch each other; every pair not listed here is kept apart.</summary>
    public static bool Touches(int a, int b)
    {
        if (a > b) (a, b) = (b, a);
        // Layers that only meet one or two others.
        if (a == StreetTrigger || b == StreetTrigger) return (a == Hero || b == Hero);
        if (a == CameraBody || b == CameraBody) return (a == Flung || b == Flung);
        if (a == Spit || b == Spit) return a == Hero || b == Hero || a == Ground || b == Ground;
        if (a == Debris || b == Debris) return a == Ground || b == Ground || a == Default || b == Default;
        if (a == Pickup || b == Pickup) return a == Hero || b == Hero || a == Ground || b == Ground;
        if (a == Projectile || b == Projectile)
            return !(a == Hero || b == Hero || a == Projectile && b == Projectile);
        return true;
    }

    /// <summary>Sets the physics collision matrix of the running world from <see cref="Touches"/>.</summary>
    public static void ApplyCollisionMatrix()
    {
        foreach (int a in All)
            foreach (int b in All)
                if (a <= b) Physics.IgnoreLayerCollision(a, b, !Touches(a, b));
    }
}
