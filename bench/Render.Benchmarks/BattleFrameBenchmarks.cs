using BenchmarkDotNet.Attributes;
using Engine.Window;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Render.Benchmarks;

/// <summary>
/// One frame of the real street battle with 40 zombies, drawn by the engine (the whole frame loop:
/// the game's update, sorting, gathering and drawing), against a bare loop that draws the draw list
/// the same scene produced, captured once, one library draw call per item. Needs a display: run
/// under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    struct BareDraw
    {
        public RlMesh Mesh;
        public ShaderPrograms.Program Program;
        public RlTexture Texture;
        public Vector4 Color;
        public Matrix4x4 Transform;
        public Engine.BlendMode Blend;
        public bool DepthWrite;
        public bool Cull;
    }

    struct BarePass
    {
        public Rect Viewport;
        public Matrix4x4 View, Projection;
        public bool ClearColour;
        public Color32 Background;
        public BareDraw[] Draws;
    }

    World world = null!;
    WindowBackend backend = null!;
    ShaderPrograms bare = null!;
    BarePass[] passes = null!;

    /// <summary>Four-sample anti-aliasing in the window, as the game has it on a hardware renderer.</summary>
    [Params(false, true)]
    public bool Msaa { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(960, 640, "render benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run under xvfb-run.");
        backend = new WindowBackend();
        world = new World(backend) { BackgroundLoadFrames = 2 };
        world.MakeCurrent();
        RealBattle.Load(world);
        bare = new ShaderPrograms(instanced: false);
        var sun = world.RenderRegistry.MainLight()!;
        bare.SetLighting(sun.Direction.Normalized(), sun.Color, RenderSettings.AmbientLight);
        passes = BuildPasses();
    }

    unsafe BarePass[] BuildPasses()
    {
        var cameras = new List<Camera>();
        world.GetCamerasInDrawingOrder(cameras);
        var result = new BarePass[cameras.Count];
        var list = new DrawList();
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            list.Build(world, cam);
            var draws = new List<BareDraw>();
            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                // Particle quads are built per camera; the bare loop draws meshes only.
                if (item.Mesh is null || !GpuMesh.TryGet(item.Mesh, out var mesh)) continue;
                var tex = item.Material.TextureOrWhite is Engine.Texture2D t ? GpuTexture.Get(t) : default;
                draws.Add(new BareDraw
                {
                    Mesh = mesh,
                    Program = bare[item.Material.Shader.Kind],
                    Texture = tex,
                    Color = item.Material.Color,
                    Transform = Matrix4x4.Transpose(item.LocalToWorld),
                    Blend = item.Material.Shader.Blend,
                    DepthWrite = item.Material.Shader.DepthWrite,
                    Cull = item.Material.Shader.Cull == CullMode.Back,
                });
            }
            result[c] = new BarePass
            {
                Viewport = cam.PixelRect,
                View = Matrix4x4.Transpose(cam.WorldToCameraMatrix * Matrix4x4.CreateScale(1, 1, -1)),
                Projection = Matrix4x4.Transpose(Matrix4x4.CreateScale(1, 1, -1) * cam.ProjectionMatrix),
                ClearColour = cam.ClearFlags == CameraClearFlags.SolidColor,
                Background = cam.BackgroundColor,
                Draws = draws.ToArray(),
            };
        }
        return result;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Shutdown();
        backend.Dispose();
        bare.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public unsafe void BareRaylib()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(20, 20, 28, 255));
        foreach (ref readonly var pass in passes.AsSpan())
        {
            Rlgl.DrawRenderBatchActive();
            var v = pass.Viewport;
            Rlgl.Viewport((int)v.X, (int)v.Y, (int)v.Width, (int)v.Height);
            if (pass.ClearColour) Rlgl.ClearColor(pass.Background.R, pass.Background.G, pass.Background.B, 255);
            else Rlgl.ColorMask(false, false, false, false);
            Rlgl.EnableDepthMask();
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.SetMatrixProjection(pass.Projection);
            Rlgl.SetMatrixModelView(pass.View);
            Rlgl.EnableDepthTest();
            foreach (ref readonly var d in pass.Draws.AsSpan())
            {
                if (d.Blend == Engine.BlendMode.Opaque) Rlgl.DisableColorBlend();
                else { Rlgl.EnableColorBlend(); Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha); }
                if (d.DepthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
                if (d.Cull) { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(0); } else Rlgl.DisableBackfaceCulling();
                if (d.Program.Color >= 0) Raylib.SetShaderValue(d.Program.Shader, d.Program.Color, d.Color, ShaderUniformDataType.Vec4);
                if (d.Program.TexST >= 0) Raylib.SetShaderValue(d.Program.Shader, d.Program.TexST, new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);
                d.Program.Material.Maps[0].Texture = d.Texture;
                Raylib.DrawMesh(d.Mesh, d.Program.Material, d.Transform);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(1);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "Engine frame, gathered draws")]
    public void EngineFrame()
    {
        backend.Batching = true;
        RealBattle.Step(world);
    }

    [Benchmark(Description = "Engine frame, one draw per item")]
    public void EngineFrameOneDrawPerItem()
    {
        backend.Batching = false;
        RealBattle.Step(world);
    }
}
