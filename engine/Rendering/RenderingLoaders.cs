namespace Engine;

/// <summary>Teaches the resource registry to read pictures (".png") and material files (".mat").</summary>
internal static class RenderingLoaders
{
    static bool done;

    public static void Register()
    {
        if (done) return;
        done = true;
        Resources.RegisterFileLoader(".png", static (path, name) => Texture2D.LoadPng(path, name));
        Resources.RegisterFileLoader(".mat", static (path, name) => Material.Parse(File.ReadAllText(path), name));
    }
}
