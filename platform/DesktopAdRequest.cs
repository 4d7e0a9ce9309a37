namespace Grimway.Platform;

/// <summary>An ad request; the stand-in ads take no options.</summary>
public sealed class DesktopAdRequest
{
}
