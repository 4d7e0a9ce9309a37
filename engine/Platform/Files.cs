using System.Globalization;

namespace Engine;

/// <summary>File access for the game: whole-file reads and crash-safe writes.</summary>
public static class Files
{
    /// <summary>How many set-aside copies of one unreadable file are kept; older ones are removed.</summary>
    public const int KeptAsideCopies = 5;

    /// <summary>What comes between a file's name and the stamp of a copy set aside as unreadable.</summary>
    public const string UnreadableSuffix = ".unreadable-";

    const string StampFormat = "yyyyMMdd-HHmmss";

    public static bool Exists(string path) => File.Exists(path);
    public static bool DirectoryExists(string path) => Directory.Exists(path);
    public static void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public static byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);
    public static string ReadAllText(string path) => File.ReadAllText(path);

    /// <summary>
    /// Writes a file so that a crash at any moment leaves either the old or the new content:
    /// the bytes go to a temporary file in the same directory, are flushed to disk, and then
    /// replace the target, whose previous content is kept as <c>path + ".bak"</c>.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        string temp = Path.Combine(dir, TemporaryPrefix(full) + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            // Held exclusively while it is written, so a cleanup of another process passes it by.
            // One write of the whole content and one flush to disk before the replace: writing
            // through the cache instead synced every few kilobytes on its own.
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0, FileOptions.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(full)) File.Replace(temp, full, full + ".bak", ignoreMetadataErrors: true);
            else File.Move(temp, full);
        }
        finally
        {
            if (File.Exists(temp)) { try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } }
        }
    }

    public static void WriteAtomic(string path, string text) => WriteAtomic(path, System.Text.Encoding.UTF8.GetBytes(text));

    static string TemporaryPrefix(string full) => "." + Path.GetFileName(full) + ".";

    /// <summary>
    /// Removes the temporary files that <see cref="WriteAtomic(string, ReadOnlySpan{byte})"/> left
    /// for <paramref name="path"/> when the process died part-way. Only names of that exact form
    /// are touched, and only when no process holds them open. Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemporaries(string path)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(dir)) return 0;
        string prefix = TemporaryPrefix(full);
        int removed = 0;
        string[] found;
        try { found = Directory.GetFiles(dir, prefix + "*.tmp"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var temp in found)
        {
            string name = Path.GetFileName(temp);
            var middle = name.AsSpan(prefix.Length, name.Length - prefix.Length - 4);
            if (middle.Length != 32 || !IsHex(middle)) continue;
            try
            {
                // A writer that is still busy holds the file exclusively: this open fails and it is left alone.
                using (new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) { }
                File.Delete(temp);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (removed > 0) Log.Info($"Removed {removed} temporary file(s) of {Path.GetFileName(full)} left by an interrupted save.");
        return removed;
    }

    static bool IsHex(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    /// <summary>
    /// Keeps an unreadable file for repair under a stamped name that no file has yet
    /// (<c>path + ".unreadable-" + date-time</c>), moving it (or copying it when
    /// <paramref name="copy"/>), and removes the oldest such copies beyond
    /// <see cref="KeptAsideCopies"/>. Returns the new name, or null when it could not be kept.
    /// </summary>
    public static string? SetAside(string path, bool copy)
    {
        string stamp = Platform.Clock.Now.ToString(StampFormat, CultureInfo.InvariantCulture);
        string target = path + UnreadableSuffix + stamp;
        for (int n = 1; File.Exists(target); n++) target = path + UnreadableSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (copy) File.Copy(path, target, overwrite: false);
            else File.Move(path, target, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep the unreadable file {path} as {target}: {e.Message}");
            return null;
        }
        PruneAside(path, target);
        return target;
    }

    /// <summary>The set-aside copies of <paramref name="path"/>, oldest first.</summary>
    public static string[] AsideCopies(string path)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(dir)) return [];
        string prefix = Path.GetFileName(full) + UnreadableSuffix;
        return Directory.GetFiles(dir, prefix + "*")
            .Select(f => (file: f, order: AsideOrder(Path.GetFileName(f).AsSpan(prefix.Length))))
            .OrderBy(x => x.order.stamp, StringComparer.Ordinal).ThenBy(x => x.order.n)
            .Select(x => x.file)
            .ToArray();
    }

    // "20260304-050607" or "20260304-050607-2": the stamp, then the number of a copy in the same second.
    static (string stamp, int n) AsideOrder(ReadOnlySpan<char> rest)
    {
        if (rest.Length < StampFormat.Length) return ("", 0);
        var stamp = rest[..StampFormat.Length].ToString();
        var tail = rest[StampFormat.Length..];
        if (tail.Length == 0) return (stamp, 0);
        return tail[0] == '-' && int.TryParse(tail[1..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? (stamp, n) : (stamp, 0);
    }

    static void PruneAside(string path, string keep)
    {
        var copies = AsideCopies(path);
        for (int i = 0; i < copies.Length - KeptAsideCopies; i++)
        {
            if (string.Equals(Path.GetFullPath(copies[i]), Path.GetFullPath(keep), StringComparison.Ordinal)) continue;
            try { File.Delete(copies[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Could not remove the old copy {copies[i]}: {e.Message}"); }
        }
    }
}
