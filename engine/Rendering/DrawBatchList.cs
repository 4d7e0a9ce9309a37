using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>One draw: a mesh with one material at one or more places.</summary>
public struct DrawBatch
{
    /// <summary>The mesh; null for a particle emitter, whose quads depend on the camera.</summary>
    public Mesh? Mesh;
    public Material Material;
    /// <summary>The renderer of the first place (the particle emitter when <see cref="Mesh"/> is null).</summary>
    public Renderer Renderer;
    /// <summary>The first place in <see cref="DrawBatchList.Transforms"/>.</summary>
    public int First;
    public int Count;
}

/// <summary>
/// A camera's sorted draw list gathered into as few draws as give the same picture. Items may
/// change places only where the order cannot show: opaque depth-writing items (the depth test
/// decides what is seen) and runs of additive items that write no depth (adding is the same in
/// any order). Those gather by mesh and material, in the order each pair first appears; every
/// other item keeps its place and joins only its direct neighbours with the same mesh and
/// material. Everything is kept between frames, so building allocates nothing once warm.
/// </summary>
public sealed class DrawBatchList
{
    DrawBatch[] batches = new DrawBatch[64];
    Matrix4x4[] transforms = new Matrix4x4[256];
    int count, transformCount;

    // Per run: the group of each item, and per group its key and size.
    int[] groupOf = new int[256];
    int[] groupSize = new int[64];
    int[] groupFirstItem = new int[64];
    readonly Dictionary<(Mesh, Material), int> groups = new(PairComparer.Instance);

    public int Count => count;
    public ref readonly DrawBatch this[int index] => ref batches[index];
    public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, transformCount);

    /// <summary>Gathers <paramref name="list"/>; with <paramref name="merge"/> false every item is a draw of its own.</summary>
    public void Build(DrawList list, bool merge = true)
    {
        count = 0;
        transformCount = 0;
        int n = list.Count;
        if (transforms.Length < n) transforms = new Matrix4x4[Math.Max(n, transforms.Length * 2)];
        int i = 0;
        while (i < n)
        {
            ref readonly var item = ref list[i];
            if (!merge || item.Mesh is null)
            {
                Add(item.Mesh, item.Material, item.Renderer, item.LocalToWorld);
                i++;
                continue;
            }
            var kind = KindOf(item);
            int end = i + 1;
            if (kind == Kind.Fixed)
            {
                while (end < n && ReferenceEquals(list[end].Mesh, item.Mesh) && ReferenceEquals(list[end].Material, item.Material)) end++;
                int first = transformCount;
                for (int k = i; k < end; k++) transforms[transformCount++] = list[k].LocalToWorld;
                AddBatch(item.Mesh, item.Material, item.Renderer, first, end - i);
            }
            else
            {
                while (end < n && list[end].Mesh is not null && KindOf(list[end]) == kind) end++;
                Gather(list, i, end);
            }
            i = end;
        }
    }

    enum Kind { Fixed, Opaque, Additive }

    static Kind KindOf(in DrawItem item)
    {
        var s = item.Material.Shader;
        if (!item.IsTransparent && s.Blend == BlendMode.Opaque && s.DepthWrite) return Kind.Opaque;
        if (s.Blend == BlendMode.Additive && !s.DepthWrite) return Kind.Additive;
        return Kind.Fixed;
    }

    // Items [start, end) may be drawn in any order: one draw per mesh and material.
    void Gather(DrawList list, int start, int end)
    {
        groups.Clear();
        int runLength = end - start;
        if (groupOf.Length < runLength) groupOf = new int[Math.Max(runLength, groupOf.Length * 2)];
        int groupCount = 0;
        for (int k = start; k < end; k++)
        {
            ref readonly var item = ref list[k];
            var key = (item.Mesh!, item.Material);
            if (!groups.TryGetValue(key, out int g))
            {
                g = groupCount++;
                groups.Add(key, g);
                if (groupSize.Length < groupCount)
                {
                    Array.Resize(ref groupSize, groupCount * 2);
                    Array.Resize(ref groupFirstItem, groupCount * 2);
                }
                groupSize[g] = 0;
                groupFirstItem[g] = k;
            }
            groupOf[k - start] = g;
            groupSize[g]++;
        }
        // Each group's places are contiguous, in the order the items came (near to far for opaque).
        int baseIndex = transformCount;
        int offset = baseIndex;
        for (int g = 0; g < groupCount; g++)
        {
            ref readonly var first = ref list[groupFirstItem[g]];
            AddBatch(first.Mesh, first.Material, first.Renderer, offset, groupSize[g]);
            int size = groupSize[g];
            groupSize[g] = offset; // now the next free place of the group
            offset += size;
        }
        for (int k = start; k < end; k++)
        {
            int g = groupOf[k - start];
            transforms[groupSize[g]++] = list[k].LocalToWorld;
        }
        transformCount = offset;
        groups.Clear();
    }

    void Add(Mesh? mesh, Material material, Renderer renderer, in Matrix4x4 transform)
    {
        int first = transformCount;
        transforms[transformCount++] = mesh is null ? Matrix4x4.Identity : transform;
        AddBatch(mesh, material, renderer, first, 1);
    }

    void AddBatch(Mesh? mesh, Material material, Renderer renderer, int first, int n)
    {
        if (count == batches.Length) Array.Resize(ref batches, count * 2);
        batches[count++] = new DrawBatch { Mesh = mesh, Material = material, Renderer = renderer, First = first, Count = n };
    }

    /// <summary>Drops the references to this frame's objects.</summary>
    public void Clear()
    {
        Array.Clear(batches, 0, count);
        count = 0;
        transformCount = 0;
    }

    sealed class PairComparer : IEqualityComparer<(Mesh, Material)>
    {
        public static readonly PairComparer Instance = new();
        public bool Equals((Mesh, Material) a, (Mesh, Material) b) => ReferenceEquals(a.Item1, b.Item1) && ReferenceEquals(a.Item2, b.Item2);
        public int GetHashCode((Mesh, Material) p) => RuntimeHelpers.GetHashCode(p.Item1) * 31 + RuntimeHelpers.GetHashCode(p.Item2);
    }
}
