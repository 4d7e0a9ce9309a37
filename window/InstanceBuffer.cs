using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// The places of a camera's draws on the graphics card: per place the rows of its model matrix and
/// of its normal matrix, read by the programs as instance attributes. One upload per camera; the
/// buffer grows when a camera has more places than ever before.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    const int Stride = ShaderPrograms.InstanceFloats * sizeof(float);
    const int GlFloat = 0x1406;

    float[] data = new float[256 * ShaderPrograms.InstanceFloats];
    uint vbo;
    int capacity;

    /// <summary>Uploads <paramref name="places"/> and one identity place after them, whose index is returned.</summary>
    public int Upload(ReadOnlySpan<Matrix4x4> places)
    {
        int n = places.Length + 1;
        int floats = n * ShaderPrograms.InstanceFloats;
        if (data.Length < floats) data = new float[Math.Max(floats, data.Length * 2)];
        for (int i = 0; i < places.Length; i++) Write(places[i], i);
        Write(Matrix4x4.Identity, places.Length);
        int bytes = floats * sizeof(float);
        fixed (float* p = data)
        {
            if (bytes > capacity)
            {
                if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
                capacity = Math.Max(bytes, capacity * 2);
                vbo = Rlgl.LoadVertexBuffer(null, capacity, true);
            }
            Rlgl.UpdateVertexBuffer(vbo, p, bytes, 0);
        }
        return places.Length;
    }

    // Our matrices act on row vectors: the model's rows for the program are our columns. The
    // normal matrix, the inverse transpose for column vectors, is our inverse read by rows.
    void Write(in Matrix4x4 m, int index)
    {
        var d = data.AsSpan(index * ShaderPrograms.InstanceFloats, ShaderPrograms.InstanceFloats);
        d[0] = m.M11; d[1] = m.M21; d[2] = m.M31; d[3] = m.M41;
        d[4] = m.M12; d[5] = m.M22; d[6] = m.M32; d[7] = m.M42;
        d[8] = m.M13; d[9] = m.M23; d[10] = m.M33; d[11] = m.M43;
        if (!Matrix4x4.Invert(m, out var inv)) inv = default;
        d[12] = inv.M11; d[13] = inv.M12; d[14] = inv.M13;
        d[15] = inv.M21; d[16] = inv.M22; d[17] = inv.M23;
        d[18] = inv.M31; d[19] = inv.M32; d[20] = inv.M33;
    }

    /// <summary>Points the bound vertex array's instance attributes at the places from <paramref name="first"/> on.</summary>
    public void Attach(int first)
    {
        Rlgl.EnableVertexBuffer(vbo);
        int offset = first * Stride;
        for (uint a = 0; a < 6; a++)
        {
            uint location = ShaderPrograms.InstanceLocation + a;
            int at = a < 3 ? (int)a * 16 : 48 + (int)(a - 3) * 12;
            Rlgl.SetVertexAttribute(location, a < 3 ? 4 : 3, GlFloat, false, Stride, offset + at);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
    }

    public void Dispose()
    {
        if (vbo != 0 && Raylib.IsWindowReady()) Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
        capacity = 0;
    }
}
