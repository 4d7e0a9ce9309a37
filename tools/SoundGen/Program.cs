/*
 * Picks the output folder from the first argument or the working directory, then renders, encodes
 * and writes one sound at a time, returning 2 when no folder is found.
 */
using Grimway.Content;

namespace Grimway.Tools.SoundGen;

/// <summary>Writes every sound of <see cref="SoundRecipes"/> as content/Sounds/&lt;name&gt;.wav (or into the folder given).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? outDir = args.Length > 0 ? args[0] : FindContentSounds();
        if (outDir is null)
        {
            Console.Error.WriteLine("SoundGen: give the output folder, or run inside the repository (content/Sounds is found from here).");
            return 2;
        }
        Directory.CreateDirectory(outDir);
        long total = 0;
        foreach (var name in SoundRecipes.Names)
        {
            var bytes = WavFile.Write(SoundRecipes.Render(name), SoundRecipes.Channels, SoundSynth.Rate);
            // Replaces a file of the same name; WAVs whose name has left the recipes stay in the
            // folder.
            File.WriteAllBytes(Path.Combine(outDir, name + ".wav"), bytes);
            total += bytes.Length;
            Console.WriteLine($"{name}.wav  {bytes.Length / 1024,5} KB");
        }
        // The sum is kept in bytes, so two files of 1536 bytes list as 1 KB each but total 3 KB.
        Console.WriteLine($"{SoundRecipes.Names.Count()} sounds, {total / 1024} KB in {outDir}");
        return 0;
    }

    /// <summary>
    /// Searches upward from the working directory, not the program's own folder; null without a
    /// solution file there.
    /// </summary>
    static string? FindContentSounds() =>
        RepositoryRoot.Above(Directory.GetCurrentDirectory()) is { } root ? Path.Combine(root, "content", "Sounds") : null;
}
