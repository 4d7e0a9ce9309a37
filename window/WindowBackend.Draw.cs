using Raylib_cs;

namespace Engine.Window;

// Draws the world camera by camera. Each camera's sorted list is gathered into draws of one mesh
// and one material at many places (instances), and a draw changes only the state that differs
// from the draw before. Everything the steady frame touches is kept in fields and reused, so a
// frame allocates nothing on the managed side.
public sealed partial class WindowBackend : IDisposable
{
    ShaderPrograms? programs;
    readonly List<Camera> cameras = new();
    readonly DrawList drawList = new();
    readonly DrawBatchList batches = new();
    readonly BillboardBuffers billboards = new();
    readonly List<Engine.Mesh> joinedParticles = new();
    int joinedUsed;
    readonly List<Light> glowLights = new();
    readonly InstanceBuffer places = new();
    readonly GlState state = new();
    Engine.Mesh? glowMesh;
    Engine.Texture2D? glowTexture;
    Material? glowMaterial;
    Vector3 lightDirection;
    Vector4 lightColor, ambientLight;
    Matrix4x4 viewProjection;
    int viewStamp;

    /// <summary>Made once the window is open: what the card held for an earlier window is uploaded anew.</summary>
    public WindowBackend() => GpuContext.Opened();

    /// <summary>Draw calls issued in the last frame, for benchmarks and diagnostics.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The light glows of the last camera that showed any, and their material: the render benchmark's bare loop draws them too.</summary>
    internal Engine.Mesh? GlowMesh => glowMesh;
    internal Material? GlowMaterial => glowMaterial;

    /// <summary>Triangles drawn in the last frame.</summary>
    public long Triangles { get; private set; }

    /// <summary>Gather the draws (the default); off draws every item on its own, the picture batching must match.</summary>
    internal bool Batching { get; set; } = true;

    partial void DrawWorld(World world)
    {
        programs ??= new ShaderPrograms();
        DrawCalls = 0;
        Triangles = 0;
        joinedUsed = 0;
        var registry = world.RenderRegistry;
        var sun = registry.MainLight();
        lightDirection = sun is not null ? sun.Direction.Normalized() : Vec3.Down;
        lightColor = sun is not null ? (Vector4)(sun.Color * sun.Intensity) : (Vector4)Color.Black;
        ambientLight = (Vector4)RenderSettings.AmbientLight;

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
        batches.Clear();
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
        Rlgl.EnableDepthTest();
        state.Forget();
        // The view's flip of z and the projection's flip back cancel in their product.
        viewProjection = RaylibSpace.ToLibrary(camera.WorldToCameraMatrix * camera.ProjectionMatrix);
        viewStamp++;

        drawList.Build(world, camera);
        batches.Build(drawList, Batching);
        int identity = places.Upload(batches.Transforms);
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vec3.Right, rotation);
        var up = Vector3.Transform(Vec3.Up, rotation);
        for (int i = 0; i < batches.Count; i++)
        {
            ref readonly var batch = ref batches[i];
            if (batch.Mesh is { } mesh)
            {
                Draw(mesh, batch.Material, batch.First, batch.Count);
            }
            else if (batch.Renderer is ParticleEmitter emitter)
            {
                int last = Batching ? LastParticleNeighbour(i) : i;
                if (last == i)
                {
                    var quads = emitter.billboardMesh ??= new Engine.Mesh("Particles");
                    emitter.BuildBillboards(right, up, quads, billboards);
                    Draw(quads, batch.Material, identity, 1);
                }
                else
                {
                    Draw(JoinParticles(i, last, right, up), batch.Material, identity, 1);
                    i = last;
                }
            }
        }
        DrawGlows(world, camera, right, up, identity);
        Rlgl.DisableVertexArray();
        Rlgl.DisableScissorTest();
    }

    // Emitters of one material side by side in the drawing order go out as one mesh, each one's quads
    // after the one before, so the picture is the one their draws one after another would give.
    int LastParticleNeighbour(int i)
    {
        var material = batches[i].Material;
        int last = i;
        while (last + 1 < batches.Count && batches[last + 1].Mesh is null && batches[last + 1].Renderer is ParticleEmitter
               && ReferenceEquals(batches[last + 1].Material, material))
            last++;
        return last;
    }

    Engine.Mesh JoinParticles(int first, int last, Vector3 right, Vector3 up)
    {
        int quads = 0;
        for (int k = first; k <= last; k++) quads += ((ParticleEmitter)batches[k].Renderer).ParticleCount;
        billboards.Reserve(quads);
        int at = 0;
        for (int k = first; k <= last; k++)
        {
            var emitter = (ParticleEmitter)batches[k].Renderer;
            emitter.WriteBillboards(right, up, billboards, at);
            at += emitter.ParticleCount;
        }
        // A mesh for each joined run of the frame, kept for the next: no mesh is filled again after
        // its draw has gone out in the same frame.
        if (joinedUsed == joinedParticles.Count) joinedParticles.Add(new Engine.Mesh("Particles"));
        var mesh = joinedParticles[joinedUsed++];
        ParticleEmitter.FillBillboardMesh(mesh, billboards, quads);
        return mesh;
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

    // One draw of the mesh at the places [first, first + count) of this camera's upload.
    unsafe void Draw(Engine.Mesh mesh, Material material, int first, int count)
    {
        int bindings = GpuTexture.BindingChanges;
        if (!GpuMesh.TryGet(mesh, out var rlMesh)) return;
        uint texture = TextureId(material.TextureOrWhite);
        if (bindings != GpuTexture.BindingChanges) state.ForgetTexture();

        var shader = material.Shader;
        var program = programs![shader.Kind];
        state.SetBlend(shader.Blend);
        state.SetDepthWrite(shader.DepthWrite);
        state.SetCullBack(shader.Cull == CullMode.Back);
        state.UseProgram(program.Shader.Id);
        program.SetViewProjection(viewStamp, viewProjection);
        program.SetLighting(lightDirection, lightColor, ambientLight);
        program.SetMaterial(material);
        state.BindTexture(texture);

        Rlgl.EnableVertexArray(rlMesh.VaoId);
        places.Attach(first);
        Rlgl.DrawVertexArrayElementsInstanced(0, rlMesh.TriangleCount * 3, null, count);
        DrawCalls++;
        Triangles += (long)rlMesh.TriangleCount * count;
    }

    static uint TextureId(Texture texture) => texture switch
    {
        Engine.Texture2D t2 => GpuTexture.Get(t2).Id,
        RenderTexture rt => GpuRenderTexture.Get(rt).Texture.Id,
        _ => GpuTexture.Get(Engine.Texture2D.White).Id,
    };

    // Point lights show as a soft additive disc of their colour, as wide as their range.
    void DrawGlows(World world, Camera camera, Vector3 right, Vector3 up, int identity)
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
        Draw(glowMesh, glowMaterial, identity, 1);
    }

    /// <summary>Frees what the drawing keeps on the graphics card; call before the window closes.</summary>
    public void Dispose()
    {
        places.Dispose();
        programs?.Dispose();
        programs = null;
    }

    void RestoreState()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableTexture();
        state.Forget();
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
