/*
 * Pins down when a counting latch runs its callback. Each test installs a callback that counts its
 * own runs, then moves the latch with Lock and Unlock. One run is allowed by default, and
 * SetCallTimes changes that number.
 */
using Grimway.Core;

namespace Game.Tests;

public sealed class SynchronizeLockTests
{
    // Steps: "L2" locks 2, "U1" unlocks 1; after each step the callback count so far is checked.
    [Theory]
    [InlineData("L2 U1 U1 L1 U1", "0 0 1 1 1")]
    [InlineData("U1", "1")]
    [InlineData("L1 U3 L1 U1", "0 1 1 1")]
    [InlineData("L3 U2 L1 U2", "0 0 0 1")]
    public void TheCallbackRunsOnceWhenTheCountFirstReachesZero(string steps, string counts)
    {
        int calls = 0;
        var latch = new SynchronizeLock();
        latch.SetCallback(() => calls++);
        var seen = new List<int>();
        foreach (var step in steps.Split(' '))
        {
            // The first character is the action and the rest the amount: "L3 U2 L1 U2" moves the
            // count through 3, 1, 2 and 0, so only the last step runs the callback.
            uint n = uint.Parse(step[1..]);
            if (step[0] == 'L') latch.Lock(n);
            else latch.Unlock(n);
            seen.Add(calls);
        }
        Assert.Equal(counts, string.Join(" ", seen));
        Assert.True(latch.LockNum >= 0);
    }

    [Fact]
    public void MoreCallTimesLetTheCallbackRunAgain()
    {
        int calls = 0;
        var latch = new SynchronizeLock();
        latch.SetCallback(() => calls++);
        latch.SetCallTimes(2);
        latch.Unlock(1);
        latch.Lock(1);
        latch.Unlock(1);
        // Both allowed runs are spent by now, so this unlock must not cause a third.
        latch.Unlock(1);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void WithoutACallbackReachingZeroDoesNothingAndKeepsTheRun()
    {
        var latch = new SynchronizeLock();
        latch.Lock(1);
        latch.Unlock(1);
        int calls = 0;
        latch.SetCallback(() => calls++);
        latch.Unlock(1);
        Assert.Equal(1, calls);
    }
}
