using System.Diagnostics;

namespace Game.Benchmarks;

/// <summary>
/// The first ten seconds of a battle in a fresh process, paced at 60 frames a second as the
/// window paces them, against ten seconds after a minute of the same battle. Prints the median
/// work of a frame in each second, and the sums of the two stretches and their ratio.
/// </summary>
static class WarmupProbe
{
    const int FramesPerSecond = 60;

    public static void Run(int zombies)
    {
        using var battle = new StreetBattle(zombies, settleFrames: 0);
        double first = Stretch(battle, "first", paced: true);
        // A minute of play, then the same ten seconds again.
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 60 * FramesPerSecond - 10 * FramesPerSecond; i++) battle.Frame();
        Thread.Sleep(Math.Max(0, 2000 - (int)clock.ElapsedMilliseconds));
        double steady = Stretch(battle, "steady", paced: true);
        Console.WriteLine($"first_10s_work_ms={first:0.0} steady_10s_work_ms={steady:0.0} ratio={first / steady:0.00}");
    }

    static double Stretch(StreetBattle battle, string name, bool paced)
    {
        double total = 0;
        var second = new double[FramesPerSecond];
        var clock = Stopwatch.StartNew();
        for (int s = 0; s < 10; s++)
        {
            for (int f = 0; f < FramesPerSecond; f++)
            {
                long start = Stopwatch.GetTimestamp();
                battle.Frame();
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                second[f] = ms;
                total += ms;
                if (paced)
                {
                    double due = (s * FramesPerSecond + f + 1) * 1000.0 / FramesPerSecond;
                    int wait = (int)(due - clock.Elapsed.TotalMilliseconds);
                    if (wait > 0) Thread.Sleep(wait);
                }
            }
            Array.Sort(second);
            Console.WriteLine($"{name} second {s + 1}: median_frame_ms={second[FramesPerSecond / 2]:0.000} max_frame_ms={second[^1]:0.000}");
        }
        return total;
    }
}
