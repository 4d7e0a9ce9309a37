namespace Grimway.Core;

/// <summary>Values that belong to the saved profile's format.</summary>
public static class GrimwayConstants
{
    /// <summary>The profile version this build writes; a profile of any other version is converted when loaded.</summary>
    public const string version = "1.5.1";

    /// <summary>Notify day of the special offers whose purchase is rechecked when the profile's version changes.</summary>
    public const int specailIAPDataNotifyDay = 0;
}
