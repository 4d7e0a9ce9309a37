/*
 * Keeps a copy of an engine mesh on the graphics card, beside native arrays of the same layout
 * from which each upload is sent. TryGet finds or makes the copy stored on the engine mesh, and
 * Sync brings it up to date when the version differs, filling the native arrays first and then
 * sending them. The context noted at creation decides whether the copy may be reused and whether
 * its card buffers may be freed.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Window;

/// <summary>
/// A mesh on the graphics card. Buffers are sized with room to grow and hold every attribute
/// (missing ones filled with defaults), so a mesh whose size or content changes is updated in place;
/// only outgrowing the room allocates new buffers.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    RlMesh mesh;
    readonly int context = GpuContext.Current;
    /// <summary>
    /// Room counted in vertices and indices, not bytes; indexCount is the part in use.
    /// </summary>
    int vertexCapacity, indexCapacity;
    int version = -1;
    int indexCount;
    bool disposed;
    bool tooLarge;

    /// <summary>The library's mesh for this engine mesh, uploaded if it changed; false when it cannot be drawn.</summary>
    public static bool TryGet(Engine.Mesh m, out RlMesh result)
    {
        if (m.gpu is not GpuMesh g || g.context != GpuContext.Current)
        {
            // A copy from an older context is disposed first, which frees its native arrays but
            // leaves its card buffers alone.
            m.gpu?.Dispose();
            g = new GpuMesh();
            m.gpu = g;
        }
        g.Sync(m);
        result = g.mesh;
        // The stored mesh counts its whole room, so the returned struct is given the triangles in
        // use: room for 12 indices with 6 used gives 2, not 4.
        result.TriangleCount = g.indexCount / 3;
        return g.indexCount > 0 && !g.tooLarge;
    }

    void Sync(Engine.Mesh m)
    {
        if (m.Version == version) return;
        // Noted before the checks below, so a mesh that is too large or empty is not examined
        // again until it changes.
        version = m.Version;
        int vc = m.VertexCount, ic = m.IndexCount;
        if (vc > ushort.MaxValue + 1)
        {
            // The library draws 16-bit indices only.
            if (!tooLarge) Log.Error($"Mesh \"{m.Name}\" has {vc} vertices; meshes drawn on screen are limited to 65536.");
            tooLarge = true;
            indexCount = 0;
            return;
        }
        tooLarge = false;
        // An empty mesh keeps its buffers for later content; the zero count makes TryGet return
        // false.
        if (vc == 0 || ic == 0) { indexCount = 0; return; }
        bool grow = vc > vertexCapacity || ic > indexCapacity;
        if (grow)
        {
            FreeBuffers();
            // Both capacities at least double when either is short: room for 100 becomes 200 when
            // 101 are needed, but 500 when 500 are. FreeBuffers leaves the old capacities standing
            // for this.
            vertexCapacity = Math.Max(vc, Math.Max(4, vertexCapacity * 2));
            indexCapacity = Math.Max(ic, Math.Max(6, indexCapacity * 2));
            mesh = default;
            mesh.VertexCount = vertexCapacity;
            mesh.TriangleCount = indexCapacity / 3;
            mesh.Vertices = (float*)NativeMemory.AllocZeroed((nuint)(vertexCapacity * 12));
            mesh.TexCoords = (float*)NativeMemory.AllocZeroed((nuint)(vertexCapacity * 8));
            mesh.Normals = (float*)NativeMemory.AllocZeroed((nuint)(vertexCapacity * 12));
            mesh.Colors = (byte*)NativeMemory.AllocZeroed((nuint)(vertexCapacity * 4));
            mesh.Indices = (ushort*)NativeMemory.AllocZeroed((nuint)(indexCapacity * 2));
        }
        Fill(m);
        if (grow)
        {
            Raylib.UploadMesh(ref mesh, true);
        }
        else
        {
            // Only the part in use is sent, sized in bytes. The second argument is the library's
            // slot for the buffer, 6 being the indices.
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vc * 12, 0);
            Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, vc * 8, 0);
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vc * 12, 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vc * 4, 0);
            Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, ic * 2, 0);
        }
        indexCount = ic;
    }

    void Fill(Engine.Mesh m)
    {
        int vc = m.VertexCount;
        m.VertexSpan.CopyTo(new Span<Vector3>(mesh.Vertices, vc));
        var uv = new Span<Vector2>(mesh.TexCoords, vc);
        // An attribute whose length differs from the vertex count gets its default, written out
        // each time because the arrays still hold the previous content.
        if (m.UVSpan.Length == vc) m.UVSpan.CopyTo(uv); else uv.Clear();
        var n = new Span<Vector3>(mesh.Normals, vc);
        if (m.NormalSpan.Length == vc) m.NormalSpan.CopyTo(n); else n.Clear();
        var c = new Span<Color32>(mesh.Colors, vc);
        if (m.ColorSpan.Length == vc) m.ColorSpan.CopyTo(c); else c.Fill(new Color32(255, 255, 255, 255));
        var src = m.IndexSpan;
        var dst = new Span<ushort>(mesh.Indices, src.Length);
        for (int i = 0; i < src.Length; i++) dst[i] = (ushort)src[i];
    }

    void FreeBuffers()
    {
        if (mesh.VaoId != 0 || mesh.VboId != null)
        {
            // The library would free the CPU arrays with its own allocator; they are ours.
            var copy = mesh;
            copy.Vertices = null; copy.TexCoords = null; copy.Normals = null; copy.Colors = null; copy.Indices = null;
            if (context == GpuContext.Current && Raylib.IsWindowReady()) Raylib.UnloadMesh(copy);
        }
        // Before the first upload these pointers are null, which Free accepts.
        NativeMemory.Free(mesh.Vertices);
        NativeMemory.Free(mesh.TexCoords);
        NativeMemory.Free(mesh.Normals);
        NativeMemory.Free(mesh.Colors);
        NativeMemory.Free(mesh.Indices);
        mesh = default;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        FreeBuffers();
        vertexCapacity = indexCapacity = 0;
    }
}
