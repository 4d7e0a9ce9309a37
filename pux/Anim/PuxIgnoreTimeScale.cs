namespace Grimway.Pux;

/// <summary>Base of components that step on real time, so they run on while the game's time scale is 0.</summary>
public class PuxIgnoreTimeScale : Component
{
    // Real time is kept in double; only the step is a float.
    public double mTime;
    public float mDelta;

    public float realTimeDelta => mDelta;

    // A component switched off for a while starts again from now instead of jumping by the time it was off.
    protected override void OnEnable() => mTime = Time.RealTimeSinceStartup;

    protected override void OnStart() => mTime = Time.RealTimeSinceStartup;

    /// <summary>The real seconds since the last call (or since the component was enabled).</summary>
    protected float UpdateRealTimeDelta()
    {
        double now = Time.RealTimeSinceStartup;
        mDelta = (float)Math.Max(0.0, now - mTime);
        mTime = now;
        return mDelta;
    }
}
