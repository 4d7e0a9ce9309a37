using Grimway.Content;

namespace Game.Tests.Desktop;

/// <summary>
/// The shop opened on the map darkens all that lies behind it: every part of the top bar, the
/// drawer's gear button on the bar included, is drawn before the shop's shade, so none of them
/// stays bright over it.
/// </summary>
public sealed class MapShopShadeTests
{
    [Theory]
    [InlineData(960, 640)]
    [InlineData(1280, 720)]
    [InlineData(1760, 800)]
    public void With_the_shop_open_the_whole_top_bar_lies_under_its_shade(int w, int h)
    {
        using var run = new ScreenLayout(w, h);
        run.Start(MapSceneBuilder.Name, 20);
        run.Host.TapObject("ShopButton");
        run.Host.Step(40);

        var shade = run.Host.Find("ShopShadow")!.GetComponent<MeshRenderer>()!;
        var camera = ScreenLayout.CameraOf(shade.Entity)!;
        var list = new DrawList();
        list.Build(run.Host.World, camera);
        var order = new Dictionary<Renderer, int>();
        for (int i = 0; i < list.Count; i++) order[list[i].Renderer] = i;
        Assert.True(order.ContainsKey(shade), "the shop's shade is not drawn");
        Assert.Equal(new Rect(0f, 0f, w, h), Intersect(ScreenLayout.ScreenRect(shade)!.Value, w, h));

        var bright = new List<string>();
        int seen = 0;
        foreach (var barName in new[] { "TopBar", "DrawerOnBar" })
            foreach (var r in run.Host.Find(barName)!.GetComponentsInChildren<MeshRenderer>())
            {
                if (!order.TryGetValue(r, out int at)) continue;
                seen++;
                if (at > order[shade]) bright.Add(ScreenLayout.PathOf(r.Entity));
            }
        Assert.True(seen > 0, "no part of the top bar is drawn");
        Assert.Contains(run.Host.Find("DrawerOpen")!.GetComponentInChildren<MeshRenderer>()!, order.Keys);
        Assert.True(bright.Count == 0, $"at {w}x{h} these stay bright over the shop's shade:\n" + string.Join("\n", bright));

        // Under the shade the gear takes no tap: the drawer stays shut.
        var drawer = run.Host.Find("Drawer")!.GetComponent<Grimway.Screens.GW_NavigationMove>()!;
        run.Host.TapObject("DrawerOpen");
        run.Host.Step(30);
        Assert.True(drawer.flag);
        Assert.True(drawer.canNextMove);
    }

    static Rect Intersect(Rect r, int w, int h)
        => Rect.MinMax(MathF.Max(r.X, 0f), MathF.Max(r.Y, 0f), MathF.Min(r.X + r.Width, w), MathF.Min(r.Y + r.Height, h));
}
