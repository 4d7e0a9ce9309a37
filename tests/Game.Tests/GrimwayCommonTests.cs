/*
 * Checks the static helpers of GrimwayCommon: clock text, random draws, the clock seed, shuffling,
 * save paths and angle conversion. The helpers keep state between calls, so the constructor and
 * Dispose both reset it around each test. A HeadlessHost lives as long as the test and supplies
 * the data directory that the path test compares against.
 */
using Grimway.Core;

namespace Game.Tests;

public sealed class GrimwayCommonTests : IDisposable
{
    readonly HeadlessHost host = new();

    public GrimwayCommonTests() => GrimwayCommon.ResetForTests();

    public void Dispose()
    {
        GrimwayCommon.ResetForTests();
        host.Dispose();
    }

    /// <summary>
    /// Minutes are taken modulo 60 and fractions are cut toward zero: 3,725,000 ms is 62 min 5 s
    /// and reads 02:05, while 59,999 ms stays at 59 s. A negative time carries its sign in both
    /// parts.
    /// </summary>
    [Theory]
    [InlineData(0L, "00:00")]
    [InlineData(61_000L, "01:01")]
    [InlineData(59_999L, "00:59")]
    [InlineData(3_600_000L, "00:00")]
    [InlineData(3_725_000L, "02:05")]
    [InlineData(600_000L, "10:00")]
    [InlineData(-61_000L, "-01:-01")]
    [InlineData(-500L, "00:00")]
    public void Time2StrGivesMinutesAndSecondsWithoutHours(long milliseconds, string expected)
        => Assert.Equal(expected, GrimwayCommon.Time2Str(milliseconds));

    /// <summary>
    /// The last draw would round up to 1f in a plain cast, so the result has to be held at
    /// 0.99999994f, the largest float below one.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.5, 0.5f)]
    [InlineData(0.99999997, 0.99999994f)]
    [InlineData(0.9999999999999999, 0.99999994f)]
    public void A_draw_just_below_one_never_narrows_to_one(double draw, float expected)
    {
        Assert.Equal(expected, GrimwayCommon.ToUnitFloat(draw));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 6)]
    public void RandomOfAnEmptyOrSingleRangeIsMin(int min, int max)
        => Assert.Equal(5, GrimwayCommon.Random(min, max));

    [Fact]
    public void RandomStaysInItsRangeAndRejectsAReversedOne()
    {
        for (int i = 0; i < 500; i++)
        {
            // The upper bound is exclusive, so 4 never comes out, yet equal bounds are allowed and
            // return min.
            int r = GrimwayCommon.Random(-3, 4);
            Assert.InRange(r, -3, 3);
            Assert.InRange(GrimwayCommon.Random01(), 0f, MathF.BitDecrement(1f));
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => GrimwayCommon.Random(6, 5));
    }

    /// <summary>
    /// The high and low 32 bits are combined with OR, not XOR: 0x12345678 | 0x0F0F0000 gives
    /// 0x1F3F5678, where XOR would give 0x1D3B5678.
    /// </summary>
    [Theory]
    [InlineData(0L, 0)]
    [InlineData(0x0000_0001_0000_0002L, 3)]
    [InlineData(0x1234_5678_0F0F_0000L, 0x1F3F_5678)]
    [InlineData(0x0000_0000_8000_0000L, int.MinValue)]
    public void TheSeedFoldsTheTickCountIntoThirtyTwoBits(long ticks, int seed)
        => Assert.Equal(seed, GrimwayCommon.SeedFromClock(new DateTime(ticks)));

    [Fact]
    public void RandomSortListPermutesACopyAndLeavesTheArgument()
    {
        Assert.Empty(GrimwayCommon.RandomSortList(new List<int>()));
        Assert.Equal(new[] { 7 }, GrimwayCommon.RandomSortList(new List<int> { 7 }));

        var list = Enumerable.Range(0, 20).ToList();
        var before = list.ToArray();
        var sorted = GrimwayCommon.RandomSortList(list);
        Assert.Equal(before, list);
        Assert.NotSame(list, sorted);
        // Sorting the result must give back 0 to 19, which proves nothing was lost or doubled
        // without depending on the random order.
        Assert.Equal(before, sorted.OrderBy(x => x));
    }

    [Fact]
    public void ProfileDirectoryLiesUnderThePersistentDataPath()
    {
        Assert.Equal(host.DataDirectory + "/Documents", GrimwayCommon.DocumentsPath);
        Assert.Equal(host.DataDirectory + "/Documents/Grimway", GrimwayCommon.SavePath);
    }

    [Fact]
    public void AnglesConvertBothWays()
    {
        Assert.Equal(MathF.PI, GrimwayCommon.AngleToRad(180f), 5);
        Assert.Equal(90f, GrimwayCommon.RadToAngle(MathF.PI / 2), 4);
    }

    [Fact]
    public void TheDeviceCountsAsFast()
        => Assert.True(GrimwayCommon.GetDevicePerformance() > GrimwayCommon.LowPerformance);
}
