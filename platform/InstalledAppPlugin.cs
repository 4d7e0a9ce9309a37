namespace Grimway.Platform;

/// <summary>Asks about other installed applications. The desktop knows of none and starts none.</summary>
public static class InstalledAppPlugin
{
    public static bool Check(string bundleIdentifier) => false;

    public static bool Run(string bundleIdentifier, string parameter) => false;
}
