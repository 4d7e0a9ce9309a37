/*
 * Holds generated output in memory, so nothing reaches the disk until WriteTo runs over the
 * finished set.
 */
using System.Text;

namespace Grimway.Tools.ContentGen;

/// <summary>The files one run produces, by path relative to the content folder.</summary>
public sealed class GeneratedFiles
{
    public SortedDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Adding a path again replaces the earlier bytes.
    /// </summary>
    public void Add(string path, byte[] bytes) => Files[path] = bytes;
    /// <summary>
    /// Encodes as UTF-8 without a byte order mark.
    /// </summary>
    public void AddText(string path, string text) => Files[path] = new UTF8Encoding(false).GetBytes(text);

    public void WriteTo(string contentRoot)
    {
        foreach (var (path, bytes) in Files)
        {
            string full = Path.Combine(contentRoot, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Unchanged files are skipped, which keeps their modification times.
            if (File.Exists(full) && File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes)) continue;
            File.WriteAllBytes(full, bytes);
        }
    }
}
