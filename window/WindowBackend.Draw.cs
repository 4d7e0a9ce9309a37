using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Window;

// Draws the world camera by camera. Everything the steady frame touches is kept in fields and
// reused, so a frame allocates nothing on the managed side.
public sealed partial class WindowBackend
{
    ShaderPrograms? programs;
    readonly List<Camera> cameras = new();
    readonly DrawList drawList = new();
    readonly BillboardBuffers billboards = new();
    readonly List<Light> glowLights = new();
    Engine.Mesh? glowMesh;
    Engine.Texture2D? glowTexture;

    /// <summary>Draw calls issued in the last frame, for benchmarks and diagnostics.</summary>
    public int DrawCalls { get; private set; }

    partial void DrawWorld(World world)
    {
        programs ??= new ShaderPrograms();
        DrawCalls = 0;
        var registry = world.RenderRegistry;
        var sun = registry.MainLight();
        if (sun is not null) programs.SetLighting(sun.Direction.Normalized(), sun.Color * sun.Intensity, RenderSettings.AmbientLight);
        else programs.SetLighting(Vec3.Down, Color.Black, RenderSettings.AmbientLight);

        world.GetCamerasInDrawingOrder(cameras);
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var target = camera.TargetTexture;
            if (target is not null && !target.IsDestroyed)
            {
                Raylib.BeginTextureMode(GpuRenderTexture.Get(target));
                DrawCamera(world, camera);
                Raylib.EndTextureMode();
            }
            else
            {
                DrawCamera(world, camera);
            }
        }
        drawList.Clear();
        RestoreState();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    void DrawCamera(World world, Camera camera)
    {
        var px = camera.PixelRect;
        int x = (int)MathF.Round(px.X), y = (int)MathF.Round(px.Y);
        int w = (int)MathF.Round(px.Width), h = (int)MathF.Round(px.Height);
        if (w <= 0 || h <= 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Clear(camera);
        Rlgl.SetMatrixProjection(RaylibSpace.Projection(camera));
        Rlgl.SetMatrixModelView(RaylibSpace.View(camera));
        Rlgl.EnableDepthTest();

        drawList.Build(world, camera);
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vec3.Right, rotation);
        var up = Vector3.Transform(Vec3.Up, rotation);
        for (int i = 0; i < drawList.Count; i++)
        {
            ref readonly var item = ref drawList[i];
            if (item.Mesh is { } mesh)
            {
                Draw(mesh, item.Material, item.LocalToWorld);
            }
            else if (item.Renderer is ParticleEmitter emitter)
            {
                var quads = emitter.billboardMesh ??= new Engine.Mesh("Particles");
                emitter.BuildBillboards(right, up, quads, billboards);
                Draw(quads, item.Material, Matrix4x4.Identity);
            }
        }
        DrawGlows(world, camera, right, up);
        Rlgl.DisableScissorTest();
    }

    static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Color32 c = camera.ClearFlags == CameraClearFlags.Skybox ? RenderSettings.SkyColor : camera.BackgroundColor;
                Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                Rlgl.EnableDepthMask();
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                // Depth only: the layer draws over what cameras before it left on screen.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.EnableDepthMask();
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    void Draw(Engine.Mesh mesh, Material material, in Matrix4x4 localToWorld)
    {
        if (!GpuMesh.TryGet(mesh, out var rlMesh)) return;
        var shader = material.Shader;
        var program = programs![shader.Kind];
        switch (shader.Blend)
        {
            case Engine.BlendMode.Opaque: Rlgl.DisableColorBlend(); break;
            case Engine.BlendMode.Alpha: Rlgl.EnableColorBlend(); Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha); break;
            default: Rlgl.EnableColorBlend(); Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive); break;
        }
        if (shader.DepthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        if (shader.Cull == CullMode.Back)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(RaylibSpace.CullOurBackFaces);
        }
        else Rlgl.DisableBackfaceCulling();

        var ps = program.Shader;
        if (program.Color >= 0) Raylib.SetShaderValue(ps, program.Color, (Vector4)material.Color, ShaderUniformDataType.Vec4);
        if (program.ColorB >= 0) Raylib.SetShaderValue(ps, program.ColorB, (Vector4)material.ColorB, ShaderUniformDataType.Vec4);
        if (program.Rect >= 0) Raylib.SetShaderValue(ps, program.Rect, material.ClipRect, ShaderUniformDataType.Vec4);
        if (program.TexST >= 0)
        {
            var st = new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y);
            Raylib.SetShaderValue(ps, program.TexST, st, ShaderUniformDataType.Vec4);
        }
        SetTexture(program, material.TextureOrWhite);
        Raylib.DrawMesh(rlMesh, program.Material, RaylibSpace.ToLibrary(localToWorld));
        DrawCalls++;
    }

    static unsafe void SetTexture(ShaderPrograms.Program program, Texture texture)
    {
        RlTexture tex = texture switch
        {
            Engine.Texture2D t2 => GpuTexture.Get(t2),
            RenderTexture rt => GpuRenderTexture.Get(rt).Texture,
            _ => GpuTexture.Get(Engine.Texture2D.White),
        };
        program.Material.Maps[0].Texture = tex;
    }

    // Point lights show as a soft additive disc of their colour, as wide as their range.
    void DrawGlows(World world, Camera camera, Vector3 right, Vector3 up)
    {
        glowLights.Clear();
        foreach (var l in world.RenderRegistry.Lights)
            if (l.Type == LightType.Point && l.IsActiveAndEnabled && camera.SeesLayer(l.Entity.Layer)) glowLights.Add(l);
        if (glowLights.Count == 0) return;
        glowTexture ??= ParticleEmitter.SoftDisc(64);
        glowMesh ??= new Engine.Mesh("Glows");
        billboards.Reserve(glowLights.Count);
        var v = billboards.Vertices; var uv = billboards.UV; var c = billboards.Colors; var idx = billboards.Indices;
        for (int i = 0; i < glowLights.Count; i++)
        {
            var l = glowLights[i];
            var p = l.Transform.Position;
            var r = right * l.Range * 0.5f;
            var u = up * l.Range * 0.5f;
            int o = i * 4;
            v[o] = p - r + u; v[o + 1] = p + r + u; v[o + 2] = p + r - u; v[o + 3] = p - r - u;
            uv[o] = new Vector2(0, 1); uv[o + 1] = new Vector2(1, 1); uv[o + 2] = new Vector2(1, 0); uv[o + 3] = new Vector2(0, 0);
            Color32 col = l.Color * Mathf.Clamp01(l.Intensity);
            c[o] = c[o + 1] = c[o + 2] = c[o + 3] = col;
            int k = i * 6;
            idx[k] = o; idx[k + 1] = o + 1; idx[k + 2] = o + 2; idx[k + 3] = o; idx[k + 4] = o + 2; idx[k + 5] = o + 3;
        }
        int n = glowLights.Count;
        glowMesh.Clear();
        glowMesh.SetVertices(v.AsSpan(0, n * 4));
        glowMesh.SetUVs(uv.AsSpan(0, n * 4));
        glowMesh.SetColors(c.AsSpan(0, n * 4));
        glowMesh.SetTriangles(idx.AsSpan(0, n * 6));
        glowMaterial ??= new Material(ShaderNames.Additive) { Name = "Glow", MainTexture = glowTexture };
        Draw(glowMesh, glowMaterial, Matrix4x4.Identity);
    }

    Material? glowMaterial;

    static void RestoreState()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.SetCullFace(RaylibSpace.CullLibraryBackFaces);
        Rlgl.EnableBackfaceCulling();
    }
}
