namespace Grimway.Tools.ContentGen;

/// <summary>
/// Rebuilds the UI content from its sources: the atlas pages and description from
/// content/source/atlas/*.json, and the bitmap fonts from system fonts (DejaVu Sans for Latin,
/// Droid Sans Fallback for Chinese, subset to what the Chinese language table uses).
/// Usage: ContentGen [--content DIR] [--out DIR]. Output goes to the content folder unless --out is given.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? content = null, output = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--content" && i + 1 < args.Length) content = args[++i];
            else if (args[i] == "--out" && i + 1 < args.Length) output = args[++i];
            else { Console.Error.WriteLine("usage: ContentGen [--content DIR] [--out DIR]"); return 2; }
        }
        content ??= FindContentRoot();
        try
        {
            var files = Generate(content);
            files.WriteTo(output ?? content);
            Console.WriteLine($"ContentGen: {files.Files.Count} files written to {output ?? content}");
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
        {
            Console.Error.WriteLine($"ContentGen: {e.Message}");
            return 1;
        }
    }

    public static GeneratedFiles Generate(string contentRoot)
    {
        var files = new GeneratedFiles();
        foreach (var src in Directory.GetFiles(Path.Combine(contentRoot, "source", "atlas"), "*.json").OrderBy(p => p, StringComparer.Ordinal))
            AtlasBuilder.Build(AtlasBuilder.Read(src), contentRoot, files);
        FontBuilder.Build(new FontBuilder.Spec("font_en", "DejaVu Sans", FontBuilder.LatinFont, FontBuilder.PixelSize,
            FontBuilder.Ascii), files);
        string cn = File.ReadAllText(Path.Combine(contentRoot, "lan", "cn.xml"));
        // Latin letters and digits come from the same face as the English font, the rest from the CJK face.
        FontBuilder.Build(new FontBuilder.Spec("font_cn", "DejaVu Sans + Droid Sans Fallback", FontBuilder.LatinFont, FontBuilder.PixelSize,
            FontBuilder.CharactersOf(cn), FontBuilder.ChineseFont), files);
        return files;
    }

    static string FindContentRoot() =>
        RepositoryRoot.Above(Environment.CurrentDirectory) is { } root
            ? Path.Combine(root, "content")
            : throw new IOException("Run ContentGen inside the repository, or pass --content DIR.");
}
