namespace Grimway.Platform;

/// <summary>Device information. The desktop has no phone behind it, so every answer is the fixed stand-in value.</summary>
public static class DevicePlugin
{
    public static string GetDeviceModel() => "android";

    public static string GetDeviceModelDetail() => "android detail";

    public static string GetUUID() => "0000-0000-0000";

    public static string GetAdvertisingId() => "0000-0000-0000";

    public static string GetCountryCode() => "CN";

    public static string GetLanguageCode() => "CHN";

    public static string GetSysVersion() => "0.0";

    public static string GetAppVersion() => "0.0";

    public static string GetAppBundleId() => "unknown app bundleid";

    public static string GetMacAddr() => "00-00-00-00-00-00";
}
