namespace Grimway.Battle;

/// <summary>
/// Times a weapon's fire interval in scaled game time: begun by every attack, ended once the timer
/// reaches <see cref="Interval"/>, tested once per frame. The weapon hangs the lock and unlock of its
/// input judgment on the begin and end, so the interval is what spaces its shots.
/// </summary>
public class WeaponIntervalControl : Component
{
    /// <summary>A begin or end handler.</summary>
    public delegate void IntervalHandle();

    // Delegates are not copied with a template, so each copy's weapon hangs its own handlers here.
    IntervalHandle? beginInterval;
    IntervalHandle? endInterval;

    /// <summary>Seconds of scaled game time since the running interval began.</summary>
    public float intervalTimer;
    /// <summary>True while an interval runs.</summary>
    public bool isInterval;
    /// <summary>The interval's length in seconds.</summary>
    public float interval;

    public float Interval { get => interval; set => interval = value; }

    public void AddBeginIntervalHandle(IntervalHandle handle) => beginInterval += handle;
    public void RemoveBeginIntervalHandle(IntervalHandle handle) => beginInterval -= handle;
    public void AddEndIntervalHandle(IntervalHandle handle) => endInterval += handle;
    public void RemoveEndIntervalHandle(IntervalHandle handle) => endInterval -= handle;

    public virtual void BeginInterval()
    {
        intervalTimer = 0f;
        isInterval = true;
        beginInterval?.Invoke();
    }

    public virtual void EndInterval()
    {
        intervalTimer = 0f;
        isInterval = false;
        endInterval?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!isInterval) return;
        intervalTimer += Time.DeltaTime;
        if (intervalTimer >= interval) EndInterval();
    }
}
