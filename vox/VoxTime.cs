namespace Grimway.Vox;

/// <summary>The audio toolkit's clock: real seconds since start-up, running on at time scale 0.</summary>
internal static class VoxTime
{
    public static float Now => (float)Time.RealTimeSinceStartup;
}
