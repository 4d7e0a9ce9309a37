using System.Xml;

namespace Tools.Tests;

/// <summary>
/// Atlas frames repeat their edge into the gap around them, so a filtered lookup right at a frame's
/// edge reads the frame's own colour: a solid fill stretched over the screen keeps a hard edge.
/// </summary>
public sealed class AtlasEdgeTests
{
    [Theory]
    [InlineData("textureInfo")]
    [InlineData("textureInfoHD")]
    public void The_texel_just_outside_every_frame_repeats_the_frames_edge(string table)
    {
        string atlas = Path.Combine(RepositoryRoot.Find(), "content", "UI", "Atlas");
        var doc = new XmlDocument();
        doc.Load(Path.Combine(atlas, "ui.xml"));
        int frames = 0;
        var wrong = new List<string>();
        foreach (XmlElement texture in doc.DocumentElement![table]!.GetElementsByTagName("TextureInfo"))
        {
            string file = texture["textureFile"]!.InnerText;
            var page = PngCodec.Decode(File.ReadAllBytes(Path.Combine(atlas, file + ".png")), file);
            // Rows come bottom first; frame rectangles count from the top.
            Color32 At(int x, int y) => page.Pixels[(page.Height - 1 - y) * page.Width + x];
            foreach (XmlElement f in texture.GetElementsByTagName("FrameInfo"))
            {
                frames++;
                int x = int.Parse(f["x"]!.InnerText), y = int.Parse(f["y"]!.InnerText);
                int w = int.Parse(f["width"]!.InnerText), h = int.Parse(f["height"]!.InnerText);
                for (int i = 0; i < w; i++)
                {
                    if (!At(x + i, y - 1).Equals(At(x + i, y))) wrong.Add($"{f["frameName"]!.InnerText} above column {i}");
                    if (!At(x + i, y + h).Equals(At(x + i, y + h - 1))) wrong.Add($"{f["frameName"]!.InnerText} below column {i}");
                }
                for (int j = 0; j < h; j++)
                {
                    if (!At(x - 1, y + j).Equals(At(x, y + j))) wrong.Add($"{f["frameName"]!.InnerText} left of row {j}");
                    if (!At(x + w, y + j).Equals(At(x + w - 1, y + j))) wrong.Add($"{f["frameName"]!.InnerText} right of row {j}");
                }
            }
        }
        Assert.True(frames > 50, $"only {frames} frames in the {table} table");
        Assert.True(wrong.Count == 0, $"{wrong.Count} edge texels not repeated, first: {string.Join(", ", wrong.Take(5))}");
    }
}
