/*
 * Points the resource loader at a temporary folder and checks that a damaged file loads as null
 * and logs an error containing its resource path.
 */
namespace Engine.Tests;

public sealed class ResourceFileTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string root = Path.Combine(Path.GetTempPath(), "grimway-res-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root from before the
    /// test replaces it.
    /// </summary>
    readonly string previousRoot = Resources.ContentRoot;

    public ResourceFileTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Broken"));
        Resources.ContentRoot = root;
        Resources.ClearCache();
    }

    public void Dispose()
    {
        Resources.ContentRoot = previousRoot;
        Resources.ClearCache();
        host.Dispose();
        Directory.Delete(root, true);
    }

    [Theory]
    [InlineData("picture.png", "not a png at all")]
    [InlineData("look.mat", "shader: No/Such/Shader")]
    public void DamagedFileReadsAsMissingWithAnErrorNamingIt(string file, string content)
    {
        File.WriteAllText(Path.Combine(root, "Broken", file), content);
        // Resources are requested without an extension, so the error is searched for that shorter
        // path.
        string path = "Broken/" + Path.GetFileNameWithoutExtension(file);
        Assert.Null(Resources.Load(path));
        Assert.Contains(host.Errors, e => e.Contains(path));
    }
}
