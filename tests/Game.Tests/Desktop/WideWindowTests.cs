namespace Game.Tests.Desktop;

/// <summary>
/// Windows wider than a phone: whatever spans the window from edge to edge at 16:9 (a backdrop, a
/// road, a bar) still spans it at 2.2:1 and 3:1, so no strip of the bare window shows at the sides.
/// </summary>
public sealed class WideWindowTests
{
    public static IEnumerable<object[]> Cases()
    {
        foreach (var scene in ScreenLayout.MenuScenes)
            foreach (var (w, h) in new[] { (1760, 800), (2400, 800) })
                yield return new object[] { scene, w, h };
    }

    /// <summary>The drawn parts that reach across the whole width of a window of that size.</summary>
    static HashSet<string> FullWidth(string scene, int w, int h, out List<string> all)
    {
        using var run = new ScreenLayout(w, h);
        run.Start(scene, 20);
        var spans = new HashSet<string>();
        all = new List<string>();
        foreach (var e in ScreenLayout.Entities())
        {
            if (!e.ActiveInHierarchy || e.GetComponent<MeshRenderer>() is not { Enabled: true } r) continue;
            if (ScreenLayout.ScreenRect(r) is not { } s || s.Height <= 0f) continue;
            // Parked off the screen (a panel waiting to slide in, a shade scaled away): not seen.
            if (s.Y >= h || s.Y + s.Height <= 0f) continue;
            string path = ScreenLayout.PathOf(e);
            all.Add($"{path} {s.X:0}..{s.X + s.Width:0}");
            if (s.X <= 0.5f && s.X + s.Width >= w - 0.5f) spans.Add(path);
        }
        return spans;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_spans_a_16_9_window_spans_a_wider_one(string scene, int w, int h)
    {
        var phone = FullWidth(scene, 1280, 720, out _);
        var now = FullWidth(scene, w, h, out var all);
        var short_ = phone.Where(p => !now.Contains(p)).ToList();
        Assert.True(short_.Count == 0, $"{scene} at {w}x{h}: these span a 16:9 window but not this one:\n"
            + string.Join("\n", all.Where(a => short_.Any(p => a.StartsWith(p + " ", StringComparison.Ordinal)))));
    }
}
