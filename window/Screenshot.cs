/*
 * Reads the screen's pixels back into an image and exports it to the given path, creating missing
 * folders first and logging the outcome.
 */
using Raylib_cs;

namespace Engine.Window;

public sealed partial class WindowBackend
{
    /// <summary>Writes what the last frame showed to a PNG file.</summary>
    public void SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        // The image lies in native memory, so it is freed even when exporting throws.
        try
        {
            if (!Raylib.ExportImage(image, full)) Log.Error($"Could not write the screenshot to {full}.");
            else Log.Info($"Screenshot written to {full}");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
