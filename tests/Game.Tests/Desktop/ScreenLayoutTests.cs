using Grimway.Content;
using Grimway.Pux;

namespace Game.Tests.Desktop;

/// <summary>
/// The menu screens and the battle's HUD and controls at the window sizes players use: every part
/// on the screen, edge-bound groups at their edges, nine-slice panels at their design size, and no
/// label over another.
/// </summary>
public sealed class ScreenLayoutTests
{
    const int Frames = 45;
    const string Battle = "scene1";
    static readonly (int w, int h)[] Sizes = { (960, 640), (1280, 720), (800, 600), (1920, 1080), (1024, 600) };
    static readonly string[] Scenes = ScreenLayout.MenuScenes.Concat(new[] { HudTestScene.Name, Battle }).ToArray();

    public static IEnumerable<object[]> Cases()
    {
        foreach (var scene in Scenes)
            foreach (var (w, h) in Sizes)
                yield return new object[] { scene, w, h };
    }

    /// <summary>What the checks read of a screen: drawn parts, labels, panels and anchored groups, in UI units.</summary>
    sealed record Shot(
        float Width, float Height,
        List<(string path, Rect rect)> Parts,
        List<(string path, Rect rect, string text)> Labels,
        Dictionary<string, Vector2> Panels,
        List<(string path, Rect rect, Vector3 at)> Anchored);

    // The screen run at the design aspect (960 x 640 shows exactly the 480 x 320 design screen), per scene.
    static readonly Dictionary<string, Shot> designShots = new();

    static Shot Take(string scene, int w, int h)
    {
        using var run = new ScreenLayout(w, h);
        if (scene == Battle) Grimway.Screens.ChooseMission.missionId = "S01";
        try
        {
            run.Start(scene, Frames);
            return Read(w, h);
        }
        finally
        {
            Grimway.Screens.ChooseMission.missionId = "";
            Time.TimeScale = 1f;
        }
    }

    static Shot Design(string scene)
    {
        if (!designShots.TryGetValue(scene, out var shot)) designShots[scene] = shot = Take(scene, 960, 640);
        return shot;
    }

    // Screen rectangle in UI units of the frontmost UI camera's design space: (0, 0) at the centre.
    static Rect? UiRect(Renderer r)
    {
        var cam = ScreenLayout.CameraOf(r.Entity);
        if (cam is null || !cam.Orthographic) return null;
        var b = r.Bounds;
        return Rect.MinMax(b.Min.X, b.Min.Y, b.Max.X, b.Max.Y);
    }

    // In a list or page that scrolls its rows under a clip: where it stands says nothing of the window.
    static bool Scrolls(Entity e)
    {
        for (var t = e.Transform; t != null; t = t.Parent)
        {
            var c = t.Entity;
            if (c.GetComponent<PuxScrollList>() is not null || c.GetComponent<PuxScroller>() is not null
                || c.GetComponent<PuxPageFrame>() is not null || c.GetComponent<PuxPageFrameEx>() is not null) return true;
        }
        return false;
    }

    // A part of a control or a label (backdrop scenery may run past the edges), and not scrolled.
    static bool IsWidget(Entity e)
    {
        if (Scrolls(e)) return false;
        if (e.GetComponent<PuxLabel>() is not null) return true;
        for (var t = e.Transform; t != null; t = t.Parent)
            if (t.Entity.GetComponent<PuxControl>() is { } pc && pc is not PuxControlManager) return true;
        return false;
    }

    static Shot Read(int w, int h)
    {
        var parts = new List<(string, Rect)>();
        var labels = new List<(string, Rect, string)>();
        var panels = new Dictionary<string, Vector2>();
        var anchored = new List<(string, Rect, Vector3)>();
        float halfW = 0, halfH = 0;
        var cameras = new List<Camera>();
        Camera.GetAllCameras(cameras);
        foreach (var c in cameras.Where(c => c.Orthographic))
        {
            halfW = c.OrthographicSize * c.Aspect;
            halfH = c.OrthographicSize;
        }
        foreach (var e in ScreenLayout.Entities())
        {
            if (!e.ActiveInHierarchy) continue;
            var r = e.GetComponent<MeshRenderer>();
            if (r is null || !r.Enabled || UiRect(r) is not Rect rect || rect.Width <= 0 || rect.Height <= 0) continue;
            string path = ScreenLayout.PathOf(e);
            if (IsWidget(e)) parts.Add((path, rect));
            if (e.GetComponent<PuxLabel>() is { } label && !string.IsNullOrWhiteSpace(label.Text) && !Scrolls(e)) labels.Add((path, rect, label.Text));
            if (e.GetComponent<PuxMeshSpriteSliced>() is not null) panels[path] = rect.Size;
        }
        foreach (var pc in ScreenLayout.Entities().Select(e => e.GetComponent<PuxCamera>()).Where(p => p is not null && p.Entity.ActiveInHierarchy))
            foreach (var t in pc!.AnchoredTransforms)
            {
                if (!t.Entity.ActiveInHierarchy) continue;
                Rect? all = null;
                foreach (var r in t.Entity.GetComponentsInChildren<MeshRenderer>(false))
                    if (r.Enabled && UiRect(r) is Rect rr && rr.Width > 0) all = all is { } a ? Rect.MinMax(MathF.Min(a.XMin, rr.XMin), MathF.Min(a.YMin, rr.YMin), MathF.Max(a.XMax, rr.XMax), MathF.Max(a.YMax, rr.YMax)) : rr;
                if (all is { } box) anchored.Add((ScreenLayout.PathOf(t.Entity), box, t.LocalPosition));
            }
        return new Shot(halfW * 2, halfH * 2, parts, labels, panels, anchored);
    }

    // The distance to each edge now and on the design screen (480 x 320 units).
    static (float now, float was, string edge)[] Margins(Rect r, Rect d, float halfW, float halfH) => new[]
    {
        (halfW - r.XMax, 240f - d.XMax, "right"), (r.XMin + halfW, d.XMin + 240f, "left"),
        (halfH - r.YMax, 160f - d.YMax, "top"), (r.YMin + halfH, d.YMin + 160f, "bottom"),
    };

    // The label's box runs across one of the frame's edges (by more than a sliver) where the two meet.
    static bool OnBorder(Rect l, Rect p)
    {
        const float Sliver = 2f;
        bool acrossX = MathF.Min(l.XMax, p.XMax) - MathF.Max(l.XMin, p.XMin) > Sliver;
        bool acrossY = MathF.Min(l.YMax, p.YMax) - MathF.Max(l.YMin, p.YMin) > Sliver;
        bool Straddles(float lo, float hi, float edge) => lo < edge - Sliver && hi > edge + Sliver;
        return acrossX && (Straddles(l.YMin, l.YMax, p.YMax) || Straddles(l.YMin, l.YMax, p.YMin))
            || acrossY && (Straddles(l.XMin, l.XMax, p.XMin) || Straddles(l.XMin, l.XMax, p.XMax));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_screen_lays_out_inside_the_window_with_its_edges_panels_and_labels_in_place(string scene, int w, int h)
    {
        var shot = Take(scene, w, h);
        var design = Design(scene);
        float halfW = shot.Width / 2, halfH = shot.Height / 2;
        const float Slack = 1f;
        var problems = new List<string>();

        // Every part is on the screen. Full-screen backs may overhang; a part parked wholly out of
        // sight (a panel waiting to slide in) is hidden on purpose; one cut by an edge is not.
        foreach (var (path, r) in shot.Parts)
        {
            bool covers = r.Width >= shot.Width - Slack || r.Height >= shot.Height - Slack;
            bool outOfSight = r.XMax <= -halfW || r.XMin >= halfW || r.YMax <= -halfH || r.YMin >= halfH;
            bool inside = r.XMin >= -halfW - Slack && r.XMax <= halfW + Slack && r.YMin >= -halfH - Slack && r.YMax <= halfH + Slack;
            if (!covers && !outOfSight && !inside) problems.Add($"cut by the edge: {path} {r}");
        }

        // An edge-bound group keeps to its edge: no further in than at the design size, give or take.
        const float EdgeSlack = 16f;
        foreach (var (path, r, anchorAt) in shot.Anchored)
        {
            var at = design.Anchored.FirstOrDefault(a => a.path == path);
            if (at.path is null) continue;
            var d = at.rect;
            // A group that reaches past an edge (a full-width bar) covers it however far past it reaches;
            // one anchored at the centre line of an axis (the top bar, x 0) is bound to no edge of that axis.
            foreach (var (now, was, axis) in Margins(r, d, halfW, halfH))
                if ((axis is "left" or "right" ? anchorAt.X != 0f : anchorAt.Y != 0f) && was <= 60f && now > MathF.Max(was, 0f) + EdgeSlack) problems.Add($"{path} stands {now:0.#} units from the {axis} edge (design {was:0.#})");
        }

        // In battle every part at an edge of the design screen stays at that edge on any window:
        // the HUD and the controls follow the visible edges.
        if (scene is HudTestScene.Name or Battle)
            foreach (var (path, r) in shot.Parts)
            {
                var at = design.Parts.FirstOrDefault(a => a.path == path);
                if (at.path is null) continue;
                var d = at.rect;
                var margins = Margins(r, d, halfW, halfH);
                if (margins.Any(m => m.was < -Slack)) continue; // parked out of sight at the design size
                foreach (var (now, was, axis) in margins)
                    if (was <= 20f && now > was + EdgeSlack) problems.Add($"{path} stands {now:0.#} units from the {axis} edge (design {was:0.#})");
            }

        // Nine-slice panels are the size they were designed at.
        foreach (var (path, size) in shot.Panels)
            if (design.Panels.TryGetValue(path, out var was) && (MathF.Abs(size.X - was.X) > 0.5f || MathF.Abs(size.Y - was.Y) > 0.5f))
                problems.Add($"panel {path} is {size} units, designed {was}");

        // No label is drawn over another.
        var onScreen = shot.Labels.Where(l => l.rect.XMax > -halfW && l.rect.XMin < halfW && l.rect.YMax > -halfH && l.rect.YMin < halfH).ToList();
        for (int i = 0; i < onScreen.Count; i++)
            for (int j = i + 1; j < onScreen.Count; j++)
            {
                var a = onScreen[i].rect;
                var b = onScreen[j].rect;
                float ox = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin), oy = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
                // A shadow is the same text drawn under it.
                if (ox > 1f && oy > 1f && onScreen[i].text != onScreen[j].text) problems.Add($"labels overlap: {onScreen[i].path} \"{onScreen[i].text}\" and {onScreen[j].path} \"{onScreen[j].text}\"");
            }

        // No label sits on the border of a frame or a panel: a caption is inside it or clear of it.
        var labelPaths = shot.Labels.Select(l => l.path).ToHashSet();
        foreach (var (lpath, l, text) in onScreen)
            foreach (var (ppath, p) in shot.Parts)
            {
                if (labelPaths.Contains(ppath) || p.Width >= shot.Width - Slack || p.Height >= shot.Height - Slack) continue;
                // A frame is wider than the caption and several lines tall.
                if (p.Width < l.Width || p.Height < 3f * l.Height) continue;
                if (OnBorder(l, p)) problems.Add($"label {lpath} \"{text}\" {l} sits on the border of {ppath} {p}");
            }

        Assert.True(problems.Count == 0, $"{scene} at {w}x{h}:\n" + string.Join("\n", problems));
    }
}
