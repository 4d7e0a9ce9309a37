using System.Globalization;

namespace Grimway.Core;

/// <summary>Small helpers shared by every subsystem: the game's random numbers, the profile directory, time text.</summary>
public static class GrimwayCommon
{
    /// <summary>Device figures at or below this count as a slow device.</summary>
    public const int LowPerformance = 50;

    static System.Random? random;
    static string? documentsPath;
    static string? documentsBase;

    static System.Random Generator => random ??= new System.Random(SeedFromClock(Engine.Platform.Clock.Now));

    /// <summary>The next draw starts a fresh sequence from the clock, so a test under a fixed clock draws the same numbers whatever ran before it.</summary>
    internal static void ResetRandomForTests() => random = null;

    /// <summary>The seed folds the local time's tick count into 32 bits so that two runs rarely share a sequence.</summary>
    internal static int SeedFromClock(DateTime localNow)
    {
        ulong ticks = (ulong)localNow.Ticks;
        return unchecked((int)((uint)ticks | (uint)(ticks >> 32)));
    }

    /// <summary>A uniform integer with min ≤ r &lt; max; min when the range holds one value or none.</summary>
    /// <exception cref="ArgumentOutOfRangeException">min is above max.</exception>
    public static int Random(int min, int max)
    {
        if (min > max) throw new ArgumentOutOfRangeException(nameof(min), min, $"GrimwayCommon.Random: min {min} is above max {max}.");
        return Generator.Next(min, max);
    }

    /// <summary>A number in [0, 1).</summary>
    public static float Random01() => ToUnitFloat(Generator.NextDouble());

    /// <summary>A draw in [0, 1) in single precision, its upper end still open.</summary>
    internal static float ToUnitFloat(double draw)
    {
        float r = (float)draw;
        // Narrowing a double just below 1 rounds up to 1f; callers test r < rate and rely on the open end.
        return r < 1f ? r : MathF.BitDecrement(1f);
    }

    /// <summary>A new list with the elements of <paramref name="list"/> in random order; the argument is left as it was.</summary>
    public static List<T> RandomSortList<T>(IEnumerable<T> list)
    {
        var working = new List<T>(list);
        var result = new List<T>(working.Count);
        while (working.Count > 0)
        {
            int i = Random(0, working.Count);
            result.Add(working[i]);
            working.RemoveAt(i);
        }
        return result;
    }

    public static float AngleToRad(float angle) => angle / 180f * 3.1415927f;

    public static float RadToAngle(float rad) => rad / 3.1415927f * 180f;

    /// <summary>The per-user persistent data directory followed by "/Documents".</summary>
    public static string DocumentsPath
    {
        get
        {
            // Worked out once per data directory: the directory stands for the whole run,
            // but a test host gives every test a fresh one.
            string root = Engine.Platform.PersistentDataPath;
            if (documentsPath is null || documentsBase != root)
            {
                documentsBase = root;
                documentsPath = root + "/Documents";
            }
            return documentsPath;
        }
    }

    /// <summary>The directory of the profile file.</summary>
    public static string SavePath => DocumentsPath + "/Grimway";

    /// <summary>"mm:ss" of a duration in milliseconds; whole hours are dropped.</summary>
    public static string Time2Str(long t)
    {
        long r = t % 3_600_000;
        long minutes = r / 60_000;
        long seconds = r % 60_000 / 1_000;
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The object of each hit's transform (the body's object when the collider has one), in hit order; null for null.</summary>
    public static Entity[]? GetObjectInRaycastHit(RaycastHit[]? hits)
    {
        if (hits is null) return null;
        var objects = new Entity[hits.Length];
        for (int i = 0; i < hits.Length; i++) objects[i] = hits[i].Transform.Entity;
        return objects;
    }

    /// <summary>The device's performance figure, compared with <see cref="LowPerformance"/>.</summary>
    public static int GetDevicePerformance() => 100;

    /// <summary>Forgets the generator and the cached directory so a test starts as a fresh run would.</summary>
    internal static void ResetForTests()
    {
        random = null;
        documentsPath = null;
        documentsBase = null;
    }
}
