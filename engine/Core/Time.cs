namespace Engine;

/// <summary>Frame time of the running world. Scaled values stop at time scale 0; real values never do.</summary>
public static class Time
{
    static TimeState S => World.Require().Clock;

    /// <summary>Scaled frame step; inside physics-step hooks, the fixed step.</summary>
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    /// <summary>Scaled time since the world started.</summary>
    public static float TimeSinceStart => (float)S.ScaledTime;
    public static double ScaledTimeDouble => S.ScaledTime;
    /// <summary>Real time since start-up, kept in double so long runs keep their precision.</summary>
    public static double RealTimeSinceStartup => S.RealTime;
    public static int FrameCount => S.FrameCount;
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value > 0 ? value : 0.02f; }

    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }
}

public sealed class TimeState
{
    public const float MaxStep = 1f / 3f;
    public const float FirstStep = 1f / 60f;
    public const int MaxPhysicsStepsPerFrame = 16;

    // Steps are floats summed into double clocks, so five steps of 0.02 s come to a hair under
    // 0.1 s. Waits and delays count as reached within this much, so they end on the frame the
    // player would expect rather than one later.
    internal const double Tolerance = 1e-5;

    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double ScaledTime;
    public double RealTime;
    public int FrameCount;
    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    public bool InFixedStep;
    internal double fixedAccumulator;

    internal void Advance(double measured)
    {
        float real = FrameCount == 0 || !(measured > 0) ? FirstStep : (float)Math.Min(measured, MaxStep);
        UnscaledDeltaTime = real;
        DeltaTime = real * TimeScale;
        RealTime += real;
        ScaledTime += DeltaTime;
        FrameCount++;
        fixedAccumulator += DeltaTime;
    }
}
