namespace Engine;

/// <summary>File access for the game: whole-file reads and crash-safe writes.</summary>
public static class Files
{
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
        string temp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            if (File.Exists(full)) File.Replace(temp, full, full + ".bak", ignoreMetadataErrors: true);
            else File.Move(temp, full);
        }
        finally
        {
            if (File.Exists(temp)) { try { File.Delete(temp); } catch (IOException) { } }
        }
    }

    public static void WriteAtomic(string path, string text) => WriteAtomic(path, System.Text.Encoding.UTF8.GetBytes(text));
}
