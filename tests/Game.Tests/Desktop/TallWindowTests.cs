namespace Game.Tests.Desktop;

/// <summary>
/// Windows taller than a phone (4:3, 5:4): a backdrop, a road or a strip that reaches the top or
/// the bottom edge of a 16:9 window still reaches it, so no band of bare window shows above or
/// below the picture.
/// </summary>
public sealed class TallWindowTests
{
    public static IEnumerable<object[]> Cases()
    {
        foreach (var scene in ScreenLayout.MenuScenes)
            foreach (var (w, h) in new[] { (800, 600), (1280, 1024) })
                yield return new object[] { scene, w, h };
    }

    /// <summary>
    /// The large drawn parts in sight (as wide as the window, or half as high) with the edges they
    /// reach: "top" and "bottom" for each. Screen points count from the bottom of the window.
    /// </summary>
    static Dictionary<string, (bool top, bool bottom, string where)> LargeParts(string scene, int w, int h)
    {
        using var run = new ScreenLayout(w, h);
        run.Start(scene, 20);
        var parts = new Dictionary<string, (bool, bool, string)>();
        foreach (var e in ScreenLayout.Entities())
        {
            if (!e.ActiveInHierarchy || e.GetComponent<MeshRenderer>() is not { Enabled: true } r) continue;
            if (ScreenLayout.ScreenRect(r) is not { } s || s.Width <= 0f || s.Height <= 0f) continue;
            // Out of sight (a panel waiting to slide in, a block beyond the sides): not seen.
            if (s.X >= w || s.X + s.Width <= 0f || s.Y >= h || s.Y + s.Height <= 0f) continue;
            if (s.Width < w - 1f && s.Height < h / 2f) continue;
            parts[ScreenLayout.PathOf(e)] = (s.Y + s.Height >= h - 0.5f, s.Y <= 0.5f, $"{s.Y:0}..{s.Y + s.Height:0} of {h}");
        }
        return parts;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_reaches_the_top_or_bottom_of_a_16_9_window_reaches_those_of_a_taller_one(string scene, int w, int h)
    {
        var phone = LargeParts(scene, 1280, 720);
        var now = LargeParts(scene, w, h);
        var short_ = new List<string>();
        foreach (var (path, edges) in phone)
        {
            if (!now.TryGetValue(path, out var here)) continue;
            if (edges.top && !here.top) short_.Add($"{path} misses the top: {here.where}");
            if (edges.bottom && !here.bottom) short_.Add($"{path} misses the bottom: {here.where}");
        }
        Assert.True(short_.Count == 0, $"{scene} at {w}x{h}:\n" + string.Join("\n", short_));
    }
}
