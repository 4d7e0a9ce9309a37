using Grimway.Content;

namespace Game.Tests.Desktop;

/// <summary>The menu screens' top bar lies along the window's top edge at every window shape.</summary>
public sealed class TopBarEdgeTests
{
    public static IEnumerable<object[]> Cases()
    {
        foreach (var scene in new[] { MapSceneBuilder.Name, EquipmentScene.Name, HeroSceneBuilder.Name, OptionSceneBuilder.Name })
            foreach (var (w, h) in new[] { (800, 600), (1024, 768), (1280, 720), (960, 640), (2560, 1080) })
                yield return new object[] { scene, w, h };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_top_bar_touches_the_top_of_the_window(string scene, int w, int h)
    {
        using var run = new ScreenLayout(w, h);
        run.Start(scene, 20);
        var strip = run.Host.Find("TopBar")!.Transform.Find("Strip")!.Entity.GetComponent<MeshRenderer>()!;
        var r = ScreenLayout.ScreenRect(strip)!.Value;
        // Screen pixels from the bottom: the strip covers the window's top edge, and the bar's
        // orange lower edge lies within the top tenth of the window.
        Assert.True(r.Y + r.Height >= h, $"the top bar's strip ends at {r.Y + r.Height:0} of a {h}-pixel window");
        Assert.True(r.X <= 0f && r.X + r.Width >= w, $"the top bar's strip spans {r.X:0}..{r.X + r.Width:0} of a {w}-pixel window");
        var edge = ScreenLayout.ScreenRect(run.Host.Find("TopBar")!.Transform.Find("Edge")!.Entity.GetComponent<MeshRenderer>()!)!.Value;
        Assert.InRange(h - edge.Y, 0.08f * h, 0.13f * h);
        // The screen's own buttons on the bar (the map's drawer, the equipment's back) stay on it.
        var button = run.Host.Find(scene == MapSceneBuilder.Name ? "DrawerOpen" : "BackButton")!;
        var at = ScreenLayout.CameraOf(button)!.WorldToScreenPoint(button.Transform.Position);
        Assert.InRange(at.Y, edge.Y, r.Y + r.Height);
    }
}
