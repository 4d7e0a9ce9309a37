namespace Engine;

/// <summary>Teaches the resource registry to read pictures (".png") and material files (".mat").</summary>
internal static class RenderingLoaders
{
    static bool done;
    [ThreadStatic] static HashSet<string>? materialsLoading;

    public static void Register()
    {
        if (done) return;
        done = true;
        Resources.RegisterFileLoader(".png", static (path, name) => Texture2D.LoadPng(path, name));
        Resources.RegisterFileLoader(".mat", LoadMaterial);
    }

    // A material next to a picture of the same name would name itself as its texture (the
    // registry picks ".mat" before ".png" for one path); refuse that instead of recursing.
    static Asset LoadMaterial(string path, string name)
    {
        var loading = materialsLoading ??= new HashSet<string>(StringComparer.Ordinal);
        string full = Path.GetFullPath(path);
        if (!loading.Add(full))
            throw new FormatException($"Material \"{name}\" ({path}) names itself as its texture; keep materials and pictures under different paths.");
        try { return Material.Parse(File.ReadAllText(path), name); }
        finally { loading.Remove(full); }
    }
}
