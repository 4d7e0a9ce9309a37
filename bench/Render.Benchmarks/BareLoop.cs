/*
 * Captures what each camera of a finished scene would draw, then replays it frame after frame
 * without touching the world again. The constructor sets the lighting and turns each camera's draw
 * list into a pass of plain structs, and Draw walks those passes in the same camera order. Poses,
 * colours and render state are copies from the moment of capture, so later movement in the scene
 * does not show. Meshes and textures are handles from the engine's own GPU lookups, and the shader
 * programs are the one thing owned and disposed here.
 */
using Engine.Window;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Render.Benchmarks;

/// <summary>
/// The baseline of the render benchmarks: the draw list a real scene produced, captured once, drawn
/// as a plain program over the library would, one library draw call per item with its state set,
/// then the lamps' glow quads as the window draws them.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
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
        /// <summary>
        /// Stored already transposed and mirrored for the library, so Draw passes them on
        /// unchanged.
        /// </summary>
        public Matrix4x4 View, Projection;
        public bool ClearColour;
        public Color32 Background;
        public BareDraw[] Draws;
    }

    readonly ShaderPrograms programs = new(instanced: false);
    readonly BarePass[] passes;

    public BareLoop(World world, WindowBackend backend)
    {
        // The world must have a main light at capture time; without one the next line throws.
        // Lighting is set once here, so Draw does not pay for it.
        var sun = world.RenderRegistry.MainLight()!;
        programs.SetLighting(sun.Direction.Normalized(), sun.Color, RenderSettings.AmbientLight);
        passes = Capture(world, backend);
    }

    BarePass[] Capture(World world, WindowBackend backend)
    {
        var cameras = new List<Camera>();
        world.GetCamerasInDrawingOrder(cameras);
        var result = new BarePass[cameras.Count];
        var list = new DrawList();
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            // One list is rebuilt for each camera, so its items are copied out before the next
            // round overwrites them.
            list.Build(world, cam);
            var draws = new List<BareDraw>();
            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                // Particle quads are built per camera; the bare loop draws meshes only.
                if (item.Mesh is null || !GpuMesh.TryGet(item.Mesh, out var mesh)) continue;
                var tex = item.Material.TextureOrWhite is Engine.Texture2D t ? GpuTexture.Get(t) : default;
                // Everything that depends on the material is resolved now, so the replay does no
                // lookups. The matrix is transposed because System.Numerics keeps translation in
                // the fourth row and raylib reads it from the fourth column: a move of 3 along x
                // goes from M41 to M14.
                draws.Add(new BareDraw
                {
                    Mesh = mesh,
                    Program = programs[item.Material.Shader.Kind],
                    Texture = tex,
                    Color = item.Material.Color,
                    Transform = Matrix4x4.Transpose(item.LocalToWorld),
                    Blend = item.Material.Shader.Blend,
                    DepthWrite = item.Material.Shader.DepthWrite,
                    Cull = item.Material.Shader.Cull == CullMode.Back,
                });
            }
            // The lamps' glows are drawn after the list, one quad each, in every camera that sees a lamp.
            bool seesLamp = false;
            // One visible point light is enough, since a single mesh carries the glow quads.
            foreach (var l in world.RenderRegistry.Lights)
                if (l.Type == LightType.Point && l.IsActiveAndEnabled && cam.SeesLayer(l.Entity.Layer)) seesLamp = true;
            if (seesLamp && backend.GlowMesh is { } glows && backend.GlowMaterial is { } glow && GpuMesh.TryGet(glows, out var glowMesh))
            {
                // The identity transform means the glow vertices are used as they stand, as world
                // positions. Being added last, the glows are drawn over the camera's other items.
                draws.Add(new BareDraw
                {
                    Mesh = glowMesh,
                    Program = programs[glow.Shader.Kind],
                    Texture = glow.TextureOrWhite is Engine.Texture2D g ? GpuTexture.Get(g) : default,
                    Color = glow.Color,
                    Transform = Matrix4x4.Identity,
                    Blend = glow.Shader.Blend,
                    DepthWrite = glow.Shader.DepthWrite,
                    Cull = glow.Shader.Cull == CullMode.Back,
                });
            }
            // The z mirror appears at the end of the view and at the start of the projection, so
            // the two cancel: a view z of 5 becomes -5 and then 5 again. Only the space between
            // the two matrices is flipped.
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

    public unsafe void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(20, 20, 28, 255));
        foreach (ref readonly var pass in passes.AsSpan())
        {
            // Flushes anything raylib has queued, which would otherwise be drawn later with this
            // pass's viewport and matrices.
            Rlgl.DrawRenderBatchActive();
            var v = pass.Viewport;
            Rlgl.Viewport((int)v.X, (int)v.Y, (int)v.Width, (int)v.Height);
            // The clear call below wipes colour and depth together. Masking colour writes limits
            // it to depth, so a camera without a solid background keeps the picture of the cameras
            // before it.
            if (pass.ClearColour) Rlgl.ClearColor(pass.Background.R, pass.Background.G, pass.Background.B, 255);
            else Rlgl.ColorMask(false, false, false, false);
            // Depth writes must be on for the clear to reach the depth buffer; the last draw of
            // the previous pass may have turned them off.
            Rlgl.EnableDepthMask();
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.SetMatrixProjection(pass.Projection);
            Rlgl.SetMatrixModelView(pass.View);
            Rlgl.EnableDepthTest();
            foreach (ref readonly var d in pass.Draws.AsSpan())
            {
                // State is set for each item without comparing it to the previous one. Every blend
                // mode other than opaque uses raylib's alpha blending.
                if (d.Blend == Engine.BlendMode.Opaque) Rlgl.DisableColorBlend();
                else { Rlgl.EnableColorBlend(); Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha); }
                if (d.DepthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
                if (d.Cull) { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(0); } else Rlgl.DisableBackfaceCulling();
                // A negative location means the shader has no such uniform, so the upload is
                // skipped.
                if (d.Program.Color >= 0) Raylib.SetShaderValue(d.Program.Shader, d.Program.Color, d.Color, ShaderUniformDataType.Vec4);
                if (d.Program.TexST >= 0) Raylib.SetShaderValue(d.Program.Shader, d.Program.TexST, new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);
                // Items with the same program share its material, so the texture is replaced
                // before each draw or the previous item's would carry over.
                d.Program.Material.Maps[0].Texture = d.Texture;
                Raylib.DrawMesh(d.Mesh, d.Program.Material, d.Transform);
            }
        }
        // raylib keeps this state between frames, so depth test, depth writes, blending, cull face
        // and viewport are put back before the frame ends.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(1);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.EndDrawing();
    }

    public void Dispose() => programs.Dispose();
}
