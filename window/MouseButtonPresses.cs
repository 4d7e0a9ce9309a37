using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// Counts mouse button presses as the window system delivers them. The graphics library keeps only
/// each button's latest state, so a press and release that arrive between two frames (a touchpad
/// tap, a synthetic click) would leave no trace; this hooks the window toolkit's button callback in
/// front of the library's own, which it still calls. The toolkit is linked into the library without
/// exported names, so its functions are found through the library file's symbol table; where that
/// cannot be done the hook stays off and only presses that last until a frame are seen.
/// </summary>
internal static unsafe class MouseButtonPresses
{
    const int Buttons = 3;
    static readonly bool[] pressed = new bool[Buttons];
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> chained;

    /// <summary>True once the hook is in place.</summary>
    public static bool Active { get; private set; }

    /// <summary>Installs the hook on the current window; call after the window is open.</summary>
    public static void Install()
    {
        if (Active) return;
        Hook();
        if (!Active) Log.Warning("Mouse presses shorter than a frame will be missed: the window toolkit's button callback was not found.");
    }

    static void Hook()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return;
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(lib, "InitWindow");
            var file = MappedFileOf(anchor);
            if (file is null) return;
            var symbols = LocalSymbols(File.ReadAllBytes(file), "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            if (symbols is null) return;
            long load = anchor - (long)symbols[0];
            var getContext = (delegate* unmanaged[Cdecl]<IntPtr>)(load + (long)symbols[1]);
            var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(load + (long)symbols[2]);
            var window = getContext();
            if (window == IntPtr.Zero) return;
            var previous = setCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
            chained = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
            Active = true;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or UnauthorizedAccessException)
        {
            Log.Warning($"Mouse presses shorter than a frame will be missed: {e.Message}");
        }
    }

    /// <summary>Whether the button went down since the last call, even if it is up again; clears the mark.</summary>
    public static bool TakePress(int button)
    {
        bool was = pressed[button];
        pressed[button] = false;
        return was;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (action == 1 && button >= 0 && button < Buttons) pressed[button] = true;
        if (chained != null) chained(window, button, action, mods);
    }

    // The file mapped at that address, from the process's own map.
    static string? MappedFileOf(IntPtr address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            ulong from = Convert.ToUInt64(line[..dash], 16), to = Convert.ToUInt64(line[(dash + 1)..space], 16);
            if (a < from || a >= to) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    // The values of the named symbols in a 64-bit little-endian ELF file's full symbol table, or
    // null when the file is no such file or lacks one of them.
    static ulong[]? LocalSymbols(byte[] elf, params string[] names)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1) return null;
        var span = elf.AsSpan();
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wanted = names.Select(n => System.Text.Encoding.ASCII.GetBytes(n)).ToArray();
        var found = new ulong[names.Length];
        int left = names.Length;
        for (int s = 0; s < shnum && left > 0; s++)
        {
            long sh = shoff + (long)s * shentsize;
            if (sh + 64 > elf.Length) return null;
            if (BinaryPrimitives.ReadUInt32LittleEndian(span[(int)(sh + 4)..]) != 2) continue; // a full symbol table
            long off = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(sh + 0x18)..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(sh + 0x20)..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(int)(sh + 0x28)..]);
            long strSh = shoff + (long)link * shentsize;
            if (strSh + 64 > elf.Length || off + size > elf.Length) return null;
            long strOff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(strSh + 0x18)..]);
            for (long e = off; e + 24 <= off + size && left > 0; e += 24)
            {
                long nameAt = strOff + BinaryPrimitives.ReadUInt32LittleEndian(span[(int)e..]);
                if (nameAt >= elf.Length) continue;
                var rest = span[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var name = rest[..end];
                for (int n = 0; n < names.Length; n++)
                {
                    if (found[n] != 0 || !name.SequenceEqual(wanted[n])) continue;
                    found[n] = BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(e + 8)..]);
                    left--;
                }
            }
        }
        return left == 0 ? found : null;
    }
}
