using System.Globalization;
using System.Text;
using Game.Tests.Screens;
using Grimway.Content;
using Grimway.Pux;

namespace Game.Tests.Desktop;

/// <summary>
/// A headless run of one of the game's real screens at a chosen window size, and what its layout
/// looks like: the UI cameras, and where every drawn part lands on the screen.
/// </summary>
internal sealed class ScreenLayout : IDisposable
{
    public static readonly string[] MenuScenes =
    {
        TitleSceneBuilder.Name, MapSceneBuilder.Name, EquipmentScene.Name, HeroSceneBuilder.Name, HonourSceneBuilder.Name,
        OptionSceneBuilder.Name, CreditsSceneBuilder.Name, LoadingSceneBuilder.Name,
    };

    readonly TitleMapRig rig = new();

    public ScreenLayout(int width, int height)
    {
        GameContent.RegisterAll();
        PuxInputManager.Reset();
        // The game's own dice are process-wide: each run throws them from the same start.
        Grimway.Core.GrimwayCommon.ResetForTests();
        Resize(width, height);
    }

    public HeadlessHost Host => rig.Host;

    public void Resize(int width, int height)
    {
        Host.Backend.ScreenWidth = width;
        Host.Backend.ScreenHeight = height;
    }

    /// <summary>Starts the run at that scene and lets it settle for some frames.</summary>
    public void Start(string scene, int frames)
    {
        rig.Start(scene);
        Host.Step(frames);
    }

    /// <summary>Starts on the map and taps Equip, as a player reaches the equipment screen.</summary>
    public void StartOnEquipment()
    {
        Start(MapSceneBuilder.Name, 10);
        Host.TapObject("EquipButton");
        Host.StepUntil(() => Scenes.CurrentName == EquipmentScene.Name, 120);
        Host.Step(10);
    }

    public static List<Entity> Entities()
    {
        var all = new List<Entity>();
        World.Current!.GetEntities(all);
        return all;
    }

    /// <summary>
    /// Every UI camera's set-up and every drawn part's place on the screen in pixels, one line each
    /// in hierarchy order, to two decimals.
    /// </summary>
    public static string Fingerprint()
    {
        var sb = new StringBuilder();
        var cameras = new List<Camera>();
        Camera.GetAllCameras(cameras);
        foreach (var c in cameras.OrderBy(c => c.Depth).ThenBy(c => PathOf(c.Entity), StringComparer.Ordinal))
            sb.Append(CultureInfo.InvariantCulture, $"camera {PathOf(c.Entity)} aspect {c.Aspect:0.###} size {c.OrthographicSize:0.##} rect {c.PixelRect}\n");
        foreach (var e in Entities())
        {
            if (!e.ActiveInHierarchy) continue;
            var r = e.GetComponent<MeshRenderer>();
            if (r is null || !r.Enabled) continue;
            var s = ScreenRect(r);
            if (s is null) continue;
            sb.Append(CultureInfo.InvariantCulture, $"{PathOf(e)} {s.Value.X:0.#},{s.Value.Y:0.#} {s.Value.Width:0.#}x{s.Value.Height:0.#}\n");
        }
        return sb.ToString();
    }

    /// <summary>The camera that draws the object: the frontmost enabled one that sees its layer.</summary>
    public static Camera? CameraOf(Entity e)
    {
        var cameras = new List<Camera>();
        Camera.GetAllCameras(cameras);
        Camera? best = null;
        foreach (var c in cameras)
            if (c.SeesLayer(e.Layer) && (best is null || c.Depth > best.Depth)) best = c;
        return best;
    }

    /// <summary>Where the renderer's bounds land on the screen, in pixels from the bottom-left.</summary>
    public static Rect? ScreenRect(Renderer r)
    {
        var cam = CameraOf(r.Entity);
        if (cam is null || !cam.Orthographic) return null;
        var b = r.Bounds;
        var a = cam.WorldToScreenPoint(b.Min);
        var z = cam.WorldToScreenPoint(b.Max);
        return Rect.MinMax(MathF.Min(a.X, z.X), MathF.Min(a.Y, z.Y), MathF.Max(a.X, z.X), MathF.Max(a.Y, z.Y));
    }

    public static string PathOf(Entity e)
    {
        var parts = new List<string>();
        for (var t = e.Transform; t != null; t = t.Parent) parts.Add(t.Entity.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    public void Dispose() => rig.Dispose();
}
