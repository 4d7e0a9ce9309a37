using System.Globalization;
using System.Text.RegularExpressions;
using Grimway.Content;

namespace Window.Tests;

/// <summary>The game's "--stats" option: a line of the last second's frame figures while it runs.</summary>
public sealed partial class StatsLineWindowTests
{
    [GeneratedRegex(@"^stats fps=(\d+) frame_ms=(\d+\.\d) draw_calls=(\d+) triangles=(\d+) alloc_bytes_per_frame=(\d+) gc0=(\d+)$")]
    private static partial Regex StatsLine();

    [Fact]
    public void A_run_with_stats_prints_the_figures_of_each_second()
    {
        if (AppRun.Unavailable is { } why) { Console.WriteLine($"Window test not run: {why}."); return; }
        var line = AppRun.FirstLine(l => l.StartsWith("stats ", StringComparison.Ordinal), "--scene", TestScenes.Primitives, "--stats");
        Assert.NotNull(line);
        var m = StatsLine().Match(line);
        Assert.True(m.Success, $"not a stats line: \"{line}\"");
        long Figure(int i) => long.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
        Assert.InRange(Figure(1), 1, 10_000);
        // The scene's four primitives and its ground are drawn every frame.
        Assert.InRange(Figure(3), 2, 50);
        Assert.True(Figure(4) > 100, $"triangles: {line}");
    }
}
