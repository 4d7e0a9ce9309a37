using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// Four-sample anti-aliasing, from the setting "Msaa" (GRIMWAY_MSAA): "on", "off", or "auto", the
/// default, which is on unless the graphics renderer is a software one, where it costs nearly half
/// of every frame.
/// </summary>
public static class AntiAliasing
{
    public enum Choice { Auto, On, Off }

    public static Choice FromSetting()
    {
        string value = Platform.Setting("Msaa", "auto").Trim();
        if (value.Equals("on", StringComparison.OrdinalIgnoreCase)) return Choice.On;
        if (value.Equals("off", StringComparison.OrdinalIgnoreCase)) return Choice.Off;
        if (!value.Equals("auto", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"Setting Msaa=\"{value}\" is not on, off or auto; auto is used.");
        return Choice.Auto;
    }

    /// <summary>True for the renderers that draw on the processor (llvmpipe, softpipe and the like).</summary>
    public static bool IsSoftware(string renderer)
    {
        string r = renderer.ToLowerInvariant();
        return r.Contains("llvmpipe", StringComparison.Ordinal) || r.Contains("softpipe", StringComparison.Ordinal)
            || r.Contains("swrast", StringComparison.Ordinal) || r.Contains("software", StringComparison.Ordinal);
    }

    /// <summary>
    /// Opens the window with anti-aliasing as chosen. On "auto" it opens hidden without it and
    /// learns the renderer: a software one gets the window shown as it is; any other gets a new
    /// window with anti-aliasing. (Opening again on a software renderer could find a virtual
    /// display still resetting after its only client left.) False when no window opened.
    /// </summary>
    internal static bool OpenWindow(int width, int height, string title, ConfigFlags flags)
    {
        var choice = FromSetting();
        RaylibLog.Install();
        Raylib.SetConfigFlags(choice switch
        {
            Choice.On => flags | ConfigFlags.Msaa4xHint,
            Choice.Off => flags,
            _ => flags | ConfigFlags.HiddenWindow,
        });
        Raylib.InitWindow(width, height, title);
        if (choice == Choice.Auto && Raylib.IsWindowReady() && !IsSoftware(RaylibLog.Renderer))
        {
            Raylib.CloseWindow();
            // The library keeps the flags it was given: the new window starts hidden as well.
            Raylib.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, title);
        }
        if (Raylib.IsWindowReady() && Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        RaylibLog.OnlyProblems();
        return Raylib.IsWindowReady();
    }
}
