using System.Diagnostics;
using System.Globalization;

namespace Engine;

public enum SystemLanguage { English, Chinese, ChineseSimplified, ChineseTraditional, French, German, Japanese, Korean, Russian, Spanish, Portuguese, Italian, Unknown }

public enum PlatformKind { Desktop, Headless }

/// <summary>Values and services of the machine the game runs on.</summary>
public static class Platform
{
    static string? persistentOverride;

    /// <summary>
    /// Per-user data directory: $XDG_DATA_HOME (or ~/.local/share) + "/Grimway" on Linux,
    /// ~/Library/Application Support/Grimway on macOS, %APPDATA%\Grimway on Windows.
    /// </summary>
    public static string PersistentDataPath
    {
        get => persistentOverride ?? Environment.GetEnvironmentVariable("GRIMWAY_DATA_DIR") ?? DefaultDataPath();
        set => persistentOverride = value;
    }

    /// <summary>The directory set in code (hosts, tests), or null when the default applies.</summary>
    internal static string? PersistentDataOverride { get => persistentOverride; set => persistentOverride = value; }

    static string DefaultDataPath() => DataPathFor(
        OperatingSystem.IsLinux() ? "linux" : OperatingSystem.IsMacOS() ? "macos" : "windows",
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
        Directory.Exists);

    /// <summary>
    /// The data directory for an operating system ("linux", "macos", "windows"), from the XDG variable, the
    /// home folder and the system's application-data folder. A relative XDG_DATA_HOME is ignored, as the XDG
    /// rules say. Older builds kept macOS saves under the application-data folder (~/.config); a folder found
    /// there is kept, so no profile is left behind.
    /// </summary>
    internal static string DataPathFor(string os, string? xdgDataHome, string home, string appData, Func<string, bool> directoryExists)
    {
        switch (os)
        {
            case "linux":
                string root = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
                    ? xdgDataHome
                    : Path.Combine(home, ".local", "share");
                return Path.Combine(root, "Grimway");
            case "macos":
                string earlier = Path.Combine(appData, "Grimway");
                if (appData.Length > 0 && directoryExists(earlier)) return earlier;
                return Path.Combine(home, "Library", "Application Support", "Grimway");
            default:
                return Path.Combine(appData, "Grimway");
        }
    }

    public static IClock Clock { get; set; } = new SystemClock();

    public static PlatformKind Kind { get; set; } = PlatformKind.Desktop;
    public static string ApplicationId { get; set; } = "com.grimway.game";
    public static string Version { get; set; } = "1.5.1";

    /// <summary>Set to force a language (settings, tests); otherwise the system culture decides.</summary>
    public static SystemLanguage? LanguageOverride { get; set; }

    /// <summary>
    /// The system language; every zh-* culture reads as <see cref="SystemLanguage.Chinese"/>.
    /// <see cref="LanguageOverride"/>, then the "Language" setting (a language name), take precedence.
    /// </summary>
    public static SystemLanguage Language
    {
        get
        {
            if (LanguageOverride is { } forced) return forced;
            var named = Setting("Language", "");
            if (named.Length > 0)
            {
                if (Enum.TryParse<SystemLanguage>(named, ignoreCase: true, out var fromSetting) && Enum.IsDefined(fromSetting)) return fromSetting;
                Log.Warning($"Setting Language=\"{named}\" is not a known language; the system language is used.");
            }
            return LanguageOf(CultureInfo.CurrentUICulture);
        }
    }

    public static SystemLanguage LanguageOf(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "zh" => SystemLanguage.Chinese,
        "en" => SystemLanguage.English,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "ja" => SystemLanguage.Japanese,
        "ko" => SystemLanguage.Korean,
        "ru" => SystemLanguage.Russian,
        "es" => SystemLanguage.Spanish,
        "pt" => SystemLanguage.Portuguese,
        "it" => SystemLanguage.Italian,
        "iv" => SystemLanguage.English,
        _ => SystemLanguage.Unknown,
    };

    public static int ScreenWidth => World.Current?.Backend.ScreenWidth ?? 960;
    public static int ScreenHeight => World.Current?.Backend.ScreenHeight ?? 640;

    /// <summary>Named settings (remote hosts, links). Values come from the environment "GRIMWAY_&lt;NAME&gt;" or the defaults set by the game.</summary>
    public static string Setting(string name, string defaultValue)
        => Environment.GetEnvironmentVariable("GRIMWAY_" + name.ToUpperInvariant()) ?? (settings.TryGetValue(name, out var v) ? v : defaultValue);

    static readonly Dictionary<string, string> settings = new();
    public static void SetSetting(string name, string value) => settings[name] = value;

    /// <summary>What opened URLs go to; the default starts the system browser. Tests replace it.</summary>
    public static Action<string> UrlOpener { get; set; } = OpenInBrowser;

    /// <summary>Opens an absolute http or https address in the system browser. Anything else is refused with a warning.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"OpenUrl refused \"{url}\": only absolute http and https addresses are opened.");
            return false;
        }
        try { UrlOpener(uri.AbsoluteUri); return true; }
        catch (Exception e) { Log.Warning($"OpenUrl could not open {uri.AbsoluteUri}: {e.Message}"); return false; }
    }

    static void OpenInBrowser(string url)
    {
        // The address goes as one argument, never through a shell.
        var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer") : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open") : new ProcessStartInfo("xdg-open");
        psi.ArgumentList.Add(url);
        psi.UseShellExecute = false;
        Process.Start(psi)?.Dispose();
    }
}
