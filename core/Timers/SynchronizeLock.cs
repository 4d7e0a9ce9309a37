namespace Grimway.Core;

/// <summary>A counting latch: the callback runs when the count of outstanding operations drops to zero.</summary>
public class SynchronizeLock
{
    int callTimes = 1;
    int lockNum;
    Action? callback;

    /// <summary>Operations still outstanding.</summary>
    public int LockNum => lockNum;

    public void SetCallback(Action? callback) => this.callback = callback;

    /// <summary>How many more times the callback may run.</summary>
    public void SetCallTimes(int times) => callTimes = times;

    public void Lock(uint num) => lockNum += (int)num;

    /// <summary>Counts <paramref name="num"/> operations as done; unlocking more than was locked also reaches zero.</summary>
    public void Unlock(uint num)
    {
        lockNum -= (int)num;
        if (lockNum > 0) return;
        lockNum = 0;
        if (callTimes < 1 || callback is null) return;
        callback();
        callTimes--;
    }
}
