/*
 * Checks which analytics events MyFlurry sends for money, missions and level-ups. The constructor
 * hooks FlurryPlugin.Listener and turns each call into one line of text in a list, which the tests
 * compare whole, so missing, extra or reordered events all fail. The listener is static, so
 * Dispose clears it.
 */
using Grimway.Platform;

namespace Game.Tests;

public sealed class MyFlurryTests : IDisposable
{
    readonly List<string> sent = new();

    public MyFlurryTests()
    {
        FlurryPlugin.Listener = (op, name, data, timed) =>
        {
            // The type name is written next to each value, so a number sent as text, or the
            // reverse, fails the comparison.
            var values = data is null ? "" : string.Join(",", data.Select(kv => $"{kv.Key}={kv.Value}({kv.Value.GetType().Name})"));
            sent.Add($"{op} {name}{(timed ? " timed" : "")} {values}".TrimEnd());
        };
    }

    public void Dispose() => FlurryPlugin.Listener = null;

    /// <summary>
    /// Only multiples of ten from 10 upward report. A bucket's upper bound belongs to it and
    /// anything above moves on: 4999 is in 0-4999, while 4999.5 is already in 5000-9999.
    /// </summary>
    [Theory]
    [InlineData(9, 5000.0, null)]
    [InlineData(15, 5000.0, null)]
    [InlineData(0, 5000.0, null)]
    [InlineData(10, 5000.0, "logEvent Money_Stage_10 Money=5000-9999(String)")]
    [InlineData(30, 4999.0, "logEvent Money_Stage_30 Money=0-4999(String)")]
    [InlineData(20, 4999.5, "logEvent Money_Stage_20 Money=5000-9999(String)")]
    [InlineData(40, 199999.0, "logEvent Money_Stage_40 Money=100000-199999(String)")]
    [InlineData(50, 199999.01, "logEvent Money_Stage_50 Money=200000-99999999(String)")]
    [InlineData(100, 99999999.0, "logEvent Money_Stage_100 Money=200000-99999999(String)")]
    public void MoneyStageReportsEveryTenthLevelWithTheGoldBucket(int level, double money, string? expected)
    {
        MyFlurry.MoneyStage(level, money);
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, sent);
    }

    [Theory]
    [InlineData(MyFlurry.MissionEndResult.Win, "logEvent Mission_Victory Mission=7(Int32),Player_Level=3(Int32)")]
    [InlineData(MyFlurry.MissionEndResult.Lose, "logEvent Mission_Defeat Mission=7(Int32),Player_Level=3(Int32)")]
    [InlineData(MyFlurry.MissionEndResult.Retreat, null)]
    public void MissionEndClosesTheTimedEventAndReportsWinsAndLosses(MyFlurry.MissionEndResult result, string? second)
    {
        MyFlurry.MissionEnd(7, 3, result);

        // Closing the timed event comes first for every result; a retreat sends nothing after it.
        var expected = new List<string> { $"endTimedEvent Mission timed Result={result}(String)" };
        if (second is not null) expected.Add(second);
        Assert.Equal(expected, sent);
    }

    [Fact]
    public void MissionBeginOpensATimedEventAndLevelUpsAreCounted()
    {
        MyFlurry.MissionBegin(12);
        MyFlurry.HeroLevelUp(2);
        Assert.Equal(new[] { "logEvent Mission timed Mission=12(Int32)", "logEvent Level_Up Level=2(Int32)" }, sent);
    }
}
