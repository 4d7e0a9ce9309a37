namespace Engine.Tests;

/// <summary>Where the game keeps its data when no host or setting chose a directory.</summary>
public sealed class DataPathTests : IDisposable
{
    readonly string? savedOverride = Platform.PersistentDataOverride;
    readonly string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    readonly string? savedSetting = Environment.GetEnvironmentVariable("GRIMWAY_DATA_DIR");

    public DataPathTests() => Platform.PersistentDataOverride = null;

    public void Dispose()
    {
        Platform.PersistentDataOverride = savedOverride;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
        Environment.SetEnvironmentVariable("GRIMWAY_DATA_DIR", savedSetting);
    }

    [Theory]
    [InlineData("/tmp/xdg-data", null, "/tmp/xdg-data/Grimway")]
    [InlineData("", null, "~/.local/share/Grimway")]
    [InlineData(null, null, "~/.local/share/Grimway")]
    [InlineData("relative/data", null, "~/.local/share/Grimway")] // the XDG rules: a relative path is ignored
    [InlineData("/tmp/xdg-data", "/tmp/elsewhere", "/tmp/elsewhere")] // the setting wins, so test runs stay out of the user's data
    public void OnLinuxTheDataDirectoryIsUnderTheXdgDataHome(string? xdg, string? setting, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        Environment.SetEnvironmentVariable("GRIMWAY_DATA_DIR", setting);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(expected.Replace("~", home), Platform.PersistentDataPath);
    }

    [Theory]
    [InlineData("macos", false, "/Users/ann/Library/Application Support/Grimway")]
    [InlineData("macos", true, "/Users/ann/.config/Grimway")] // a save made by an earlier build stays where it is
    [InlineData("windows", false, "/Users/ann/.config/Grimway")]
    [InlineData("linux", true, "/Users/ann/.local/share/Grimway")]
    public void EachSystemHasItsOwnPlaceAndEarlierSavesAreKept(string os, bool earlierFolderExists, string expected)
    {
        const string home = "/Users/ann", appData = "/Users/ann/.config";
        string found = Platform.DataPathFor(os, xdgDataHome: null, home, appData, path => earlierFolderExists && path == Path.Combine(appData, "Grimway"));
        Assert.Equal(expected, found);
    }
}
