using System.Diagnostics;
using System.Globalization;

namespace Engine.Window;

/// <summary>
/// The figures of the frames of the last second, for the "--stats" line: frames a second, and the
/// medians of the frame's work (up to handing the picture to the display, so a wait for the
/// display's refresh is not counted), draw calls, triangles and bytes allocated on the managed
/// heap, with the count of generation-0 collections in that second. Recording allocates nothing.
/// </summary>
internal sealed class FrameStats
{
    double[] work = new double[256];
    double[] draws = new double[256];
    double[] triangles = new double[256];
    double[] allocated = new double[256];
    int count;
    long secondStart = Stopwatch.GetTimestamp();
    int collectionsAtStart = GC.CollectionCount(0);

    public void Add(double workMs, int drawCalls, long triangleCount, long allocatedBytes)
    {
        if (count == work.Length)
        {
            Array.Resize(ref work, count * 2);
            Array.Resize(ref draws, count * 2);
            Array.Resize(ref triangles, count * 2);
            Array.Resize(ref allocated, count * 2);
        }
        work[count] = workMs;
        draws[count] = drawCalls;
        triangles[count] = triangleCount;
        allocated[count] = allocatedBytes;
        count++;
    }

    /// <summary>The line of the second just ended, or null while the second runs; then starts the next second.</summary>
    public string? TakeLine()
    {
        long now = Stopwatch.GetTimestamp();
        double seconds = (now - secondStart) / (double)Stopwatch.Frequency;
        if (seconds < 1.0 || count == 0) return null;
        int collections = GC.CollectionCount(0) - collectionsAtStart;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"stats fps={Math.Round(count / seconds):0} frame_ms={Median(work):0.0} draw_calls={Median(draws):0} triangles={Median(triangles):0} alloc_bytes_per_frame={Median(allocated):0} gc0={collections}");
        count = 0;
        secondStart = now;
        collectionsAtStart = GC.CollectionCount(0);
        return line;
    }

    double Median(double[] values)
    {
        Array.Sort(values, 0, count);
        return count % 2 == 1 ? values[count / 2] : (values[count / 2 - 1] + values[count / 2]) / 2;
    }
}
