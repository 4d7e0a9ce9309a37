using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// A small store of integers kept in "prefs.txt" in the persistent data directory, one
/// "key=value" line each. Every change is written at once, by atomic replace.
/// </summary>
public static class Prefs
{
    const string FileName = "prefs.txt";
    static readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    static string? loadedFrom;

    static string FilePath => Path.Combine(Platform.PersistentDataPath, FileName);

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    public static void SetInt(string key, int value)
    {
        if (string.IsNullOrEmpty(key) || key.Contains('=') || key.Contains('\n') || key.Contains('\r'))
            throw new ArgumentException($"Preference key \"{key}\" is empty or holds '=' or a line break.", nameof(key));
        EnsureLoaded();
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Save();
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (values.Remove(key)) Save();
    }

    /// <summary>Forgets what is in memory so the next read comes from the file (a restart, for tests).</summary>
    public static void Unload()
    {
        values.Clear();
        loadedFrom = null;
    }

    static void EnsureLoaded()
    {
        string path = FilePath;
        if (loadedFrom == path) return;
        values.Clear();
        loadedFrom = path;
        Files.RemoveStaleTemporaries(path);
        if (!File.Exists(path)) return;
        try
        {
            int lineNo = 0;
            foreach (var raw in File.ReadAllLines(path))
            {
                lineNo++;
                // Keys are kept exactly as set; only the line end is not part of the value.
                var line = raw.TrimEnd('\r');
                if (string.IsNullOrWhiteSpace(line)) continue;
                int eq = line.IndexOf('=');
                if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                    throw new FormatException($"line {lineNo} is not key=integer");
                values[line[..eq]] = v;
            }
        }
        catch (Exception e)
        {
            values.Clear();
            // The unreadable file is kept under a stamped name before the next save replaces it.
            string aside = Files.SetAside(path, copy: true) ?? "(could not be copied)";
            Log.Warning($"Preferences file {path} is unreadable ({e.Message}); starting from defaults. The file was kept as {aside}.");
        }
    }

    static void Save()
    {
        var sb = new StringBuilder();
        foreach (var (k, v) in values) sb.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        try { Files.WriteAtomic(FilePath, sb.ToString()); }
        catch (Exception e) { Log.Error($"Could not save preferences to {FilePath}: {e.Message}"); }
    }
}
