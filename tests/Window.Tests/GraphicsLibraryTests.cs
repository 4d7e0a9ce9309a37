/*
 * Listens on the game's log while messages go through the graphics library's trace call, then
 * checks which lines arrive and how they read; a separate theory gives renderer names to the
 * software-renderer check.
 */
using Engine.Window;
using Raylib_cs;

namespace Window.Tests;

/// <summary>The graphics library's own log lines in the game's log, and the renderers that get no anti-aliasing.</summary>
public sealed class GraphicsLibraryTests : IDisposable
{
    readonly List<LogLine> lines = new();
    /// <summary>
    /// Held in a field so that Dispose removes the very delegate the constructor added.
    /// </summary>
    readonly Action<LogLine> sink;

    public GraphicsLibraryTests()
    {
        sink = l => { lock (lines) lines.Add(l); };
        Log.AddSink(sink);
    }

    public void Dispose() => Log.RemoveSink(sink);

    [Theory]
    [InlineData(TraceLogLevel.Warning, LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, LogLevel.Error)]
    public void The_librarys_problems_reach_the_games_log_formatted_as_the_library_meant(TraceLogLevel level, LogLevel expected)
    {
        RaylibLog.Install();
        RaylibLog.OnlyProblems();
        // "%%" is how the library's format writes a percent sign: formatted, it shows as one.
        Raylib.TraceLog(level, "AUDIO: mixer at 100%% of its buffer");
        Raylib.TraceLog(TraceLogLevel.Info, "TEXTURE: an information line");
        // The sink takes this same lock, so a line logged from another thread cannot change the
        // list during the search.
        lock (lines)
        {
            Assert.Contains(new LogLine(expected, "graphics library: AUDIO: mixer at 100% of its buffer"), lines);
            Assert.DoesNotContain(lines, l => l.Text.Contains("information line", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The AMD row mentions LLVM yet expects false, so that word alone must not mark a renderer as
    /// software; an empty name counts as not software either.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("", false)]
    public void Anti_aliasing_stays_off_by_default_only_on_renderers_that_draw_on_the_processor(string renderer, bool software)
        => Assert.Equal(software, AntiAliasing.IsSoftware(renderer));
}
