/*
 * Builds one UI scene inside a headless host and times work on it. Setup registers a builder under
 * a scene name, loads that scene, and keeps the labels the builder collected. The two frame
 * benchmarks then advance the world by a fixed sixtieth of a second, while the rebuild benchmark
 * calls a label directly. Both text-changing methods share the toggle that picks the next text,
 * and Setup must have run before any of them.
 */
using BenchmarkDotNet.Attributes;
using Grimway.Pux;

namespace Game.Benchmarks;

/// <summary>
/// A UI layer of 60 atlas sprites and 10 labels of 20 glyphs each, run headless: a frame where
/// nothing changed (the baseline) against a frame where one label's text changed, and the
/// label's own rebuild (wrap, print, place, hand over the mesh) on its own.
/// </summary>
[MemoryDiagnoser]
public class UiLayerBenchmarks
{
    HeadlessHost host = null!;
    PuxLabel[] labels = null!;
    /// <summary>
    /// Both texts are 20 characters long and differ in two of them, so swapping them changes the
    /// content but not the glyph count.
    /// </summary>
    readonly string[] texts = { "Gold 12345 Level 7 A", "Gold 12346 Level 7 B" };
    /// <summary>
    /// Index of the text set last. XOR with 1 takes it 0, 1, 0, so it stays inside the array and
    /// successive calls set different texts.
    /// </summary>
    int flip;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        host.Backend.ScreenWidth = 960;
        host.Backend.ScreenHeight = 640;
        var all = new List<PuxLabel>();
        // The builder fills the captured list, so the label array can be taken only after the
        // scene is loaded.
        Scenes.Register("Bench.UiLayer", () =>
        {
            var root = new Entity("UI").AddComponent<Grimway.Pux.Pux>();
            root.GetModule<PuxTextureManager>("PuxTexture").Initialize(Resources.Load<TextAsset>("UI/Atlas/ui"));
            var controls = root.ControlManager.Transform;
            var fontObj = new Entity("Font");
            fontObj.Transform.SetParent(controls, false);
            var font = fontObj.AddComponent<PuxFont>();
            font.fontTxt = Resources.Load<TextAsset>("UI/Fonts/font_en");
            font.material = Resources.Load<Material>("UI/Materials/font_en");
            font.LoadBMFont();
            string[] frames = { "btn_green", "btn_orange", "jinbi", "white", "btn_red", "btn_blue" };
            for (int i = 0; i < 60; i++)
            {
                var e = new Entity("Sprite " + i);
                e.Transform.SetParent(controls, false);
                e.Transform.LocalPosition = new Vector3(-220 + (i % 10) * 44, -140 + (i / 10) * 40, 0);
                e.AddComponent<PuxMeshSprite>().m_texture = frames[i % frames.Length];
            }
            for (int i = 0; i < 10; i++)
            {
                var e = new Entity("Label " + i);
                e.Transform.SetParent(controls, false);
                e.Transform.LocalPosition = new Vector3(-200, 150 - i * 30, -1);
                var l = e.AddComponent<PuxLabel>();
                l.fontHD = font;
                l.text = "Score 000" + i + " Wave 12 OK";
                all.Add(l);
            }
        });
        host.LoadScene("Bench.UiLayer");
        host.Step(3);
        labels = all.ToArray();
        // Warm the buffers of both texts once, so steady frames reuse them.
        for (int i = 0; i < 4; i++) ChangedFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true, Description = "frame, nothing changed")]
    public void IdleFrame() => host.World.Frame(1.0 / 60.0);

    [Benchmark(Description = "frame, one label's text changed")]
    public void ChangedFrame()
    {
        labels[0].Text = texts[flip ^= 1];
        host.World.Frame(1.0 / 60.0);
    }

    [Benchmark(Description = "one label rebuilt (20 glyphs)")]
    public void LabelRebuild()
    {
        // No world frame runs here, so the timing holds the label's own work alone.
        var l = labels[1];
        l.Text = texts[flip ^= 1];
        l.TryToDraw();
    }
}
