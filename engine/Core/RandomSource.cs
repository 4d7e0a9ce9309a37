namespace Engine;

/// <summary>The engine's seedable random numbers.</summary>
public sealed class RandomSource
{
    Random random;

    public RandomSource(int seed) => random = new Random(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max); max itself never comes out. Returns min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1.0; map [0, 2^24] onto the range so both ends can come out.
        int step = random.Next(0, (1 << 24) + 1);
        return min + (max - min) * (step / (float)(1 << 24));
    }

    public float Value => Range(0f, 1f);
}

/// <summary>Shorthand for the current world's random source.</summary>
public static class RandomValues
{
    public static int Range(int min, int max) => World.Require().Random.Range(min, max);
    public static float Range(float min, float max) => World.Require().Random.Range(min, max);
    public static float Value => World.Require().Random.Value;
}
