using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// The graphics library's own lines go through the game's log: its warnings and errors as ours,
/// so a player or a test reads one log. Its information lines are not shown; the one naming the
/// graphics renderer is kept, which decides whether anti-aliasing is worth its cost.
/// </summary>
internal static unsafe class RaylibLog
{
    const int LineBytes = 1024;
    // The line under "GL: OpenGL device information:" that reads "    > Renderer: llvmpipe (...)".
    static readonly byte[] RendererPrefix = Encoding.ASCII.GetBytes("> Renderer:");
    static bool formatterMissing;
    static bool installed;

    /// <summary>The renderer the library reported when the window opened (empty before).</summary>
    public static string Renderer { get; private set; } = "";

    /// <summary>Routes the library's lines from now on; information lines are read for the renderer only.</summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        Raylib.SetTraceLogCallback(&OnLine);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
    }

    /// <summary>Once the window is open, only warnings and errors are of interest.</summary>
    public static void OnlyProblems() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnLine(int level, sbyte* format, sbyte* args)
    {
        try
        {
            // Each call formats on its own stack: the sound thread logs too.
            byte* line = stackalloc byte[LineBytes];
            int length = Format(line, format, args);
            var text = new ReadOnlySpan<byte>(line, length);
            var trimmed = text.TrimStart((byte)' ');
            var kind = (TraceLogLevel)level;
            if (kind < TraceLogLevel.Warning)
            {
                if (trimmed.StartsWith(RendererPrefix)) Renderer = Encoding.UTF8.GetString(trimmed[RendererPrefix.Length..]).Trim();
                return;
            }
            string message = "graphics library: " + Encoding.UTF8.GetString(text);
            if (kind == TraceLogLevel.Warning) Log.Warning(message); else Log.Error(message);
        }
        catch (Exception e)
        {
            // Nothing may unwind into the library.
            Console.Error.WriteLine($"graphics library line lost: {e.Message}");
        }
    }

    // The line is a C format with its arguments; the C library formats it. Where it cannot be
    // reached the format itself is logged.
    static int Format(byte* line, sbyte* format, sbyte* args)
    {
        if (!formatterMissing)
        {
            try
            {
                int n = OperatingSystem.IsWindows()
                    ? WindowsFormat(line, LineBytes, format, args)
                    : OperatingSystem.IsMacOS() ? MacFormat(line, LineBytes, format, args) : LinuxFormat(line, LineBytes, format, args);
                if (n >= 0) return Math.Min(n, LineBytes - 1);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                formatterMissing = true;
            }
        }
        int len = 0;
        while (len < LineBytes - 1 && format[len] != 0) { line[len] = (byte)format[len]; len++; }
        return len;
    }

    [DllImport("libc.so.6", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int LinuxFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("libSystem.dylib", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int MacFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "_vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
