namespace Grimway.Pux;

/// <summary>A component that steps on real time, unaffected by the time scale (menus animate while the game is paused).</summary>
public class PuxIgnoreTimeScale : Component
{
    // Kept in double: a float clock of seconds since start-up loses its resolution in long sessions.
    protected double mTime;
    protected float mDelta;

    public float realTimeDelta => mDelta;

    protected override void OnEnable() => mTime = Time.RealTimeSinceStartup;

    protected override void OnStart() => mTime = Time.RealTimeSinceStartup;

    /// <summary>The real seconds since the last call (never negative).</summary>
    public float UpdateRealTimeDelta()
    {
        double now = Time.RealTimeSinceStartup;
        mDelta = (float)Math.Max(0.0, now - mTime);
        mTime = now;
        return mDelta;
    }
}
