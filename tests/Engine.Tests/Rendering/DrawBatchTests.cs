namespace Engine.Tests.Rendering;

/// <summary>
/// How a camera's sorted list gathers into draws: only where the order cannot show (opaque
/// depth-writing items; additive items among themselves) do items of one mesh and material join
/// across others; everything else keeps its place.
/// </summary>
public sealed class DrawBatchTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Camera camera;
    readonly DrawList list = new();
    readonly DrawBatchList batches = new();
    readonly Dictionary<string, Material> materials = new();

    public DrawBatchTests()
    {
        Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
        camera = new Entity("Cam").AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    // "o1@3": a quad of material o1 (o lit, u unlit, s sprite, a additive) at 3 units in front.
    void Place(string item)
    {
        var (material, z) = (item[..item.IndexOf('@')], float.Parse(item[(item.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        string shader = material[0] switch { 'o' => ShaderNames.LitColor, 'u' => ShaderNames.Unlit, 's' => ShaderNames.Sprite, _ => ShaderNames.Additive };
        if (!materials.TryGetValue(material, out var m)) materials[material] = m = new Material(shader);
        var e = new Entity(item);
        e.Transform.LocalPosition = new Vector3(0, 0, z);
        e.AddComponent<MeshFilter>().Mesh = Primitives.GetMesh(PrimitiveType.Quad);
        e.AddComponent<MeshRenderer>().SharedMaterial = m;
    }

    public static TheoryData<string, string[], string[]> Cases => new()
    {
        { "opaque pairs gather across others, in the order first seen", new[] { "o1@1", "u1@2", "o1@3", "u1@4" }, new[] { "o1@1+o1@3", "u1@2+u1@4" } },
        { "opaque of another material stays apart", new[] { "o1@1", "o2@2", "o1@3" }, new[] { "o1@1+o1@3", "o2@2" } },
        { "alpha blending keeps its order, far to near", new[] { "s1@3", "s2@2", "s1@1" }, new[] { "s1@3", "s2@2", "s1@1" } },
        { "alpha neighbours of one material join", new[] { "s1@3", "s1@2", "s2@1" }, new[] { "s1@3+s1@2", "s2@1" } },
        { "additive items gather among themselves", new[] { "a1@3", "a2@2", "a1@1" }, new[] { "a1@3+a1@1", "a2@2" } },
        { "additive items do not cross alpha blending", new[] { "a1@3", "s1@2", "a1@1" }, new[] { "a1@3", "s1@2", "a1@1" } },
        { "opaque first, then the transparent", new[] { "s1@2", "o1@5", "a1@4", "o1@1" }, new[] { "o1@1+o1@5", "a1@4", "s1@2" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sorted_list_gathers_only_where_the_order_cannot_show(string why, string[] items, string[] expected)
    {
        foreach (var item in items) Place(item);
        list.Build(host.World, camera);
        batches.Build(list);
        var drawn = new List<string>();
        var names = new List<string>();
        for (int b = 0; b < batches.Count; b++)
        {
            names.Clear();
            // Each place of a draw is the transform of one of its items, in the items' order.
            for (int k = 0; k < batches[b].Count; k++)
            {
                float z = batches.Transforms[batches[b].First + k].M43;
                names.Add(items.Single(i => i.StartsWith(MaterialName(batches[b].Material) + "@", StringComparison.Ordinal) && ZOf(i) == z));
            }
            drawn.Add(string.Join("+", names));
        }
        Assert.True(expected.SequenceEqual(drawn), $"{why}: expected {string.Join(", ", expected)}, drawn {string.Join(", ", drawn)}");

        // One draw per item when gathering is off, in the list's own order.
        batches.Build(list, merge: false);
        Assert.Equal(items.Length, batches.Count);
        for (int b = 0; b < batches.Count; b++) Assert.Same(list[b].Material, batches[b].Material);
    }

    string MaterialName(Material m) => materials.Single(kv => ReferenceEquals(kv.Value, m)).Key;

    static float ZOf(string item) => float.Parse(item[(item.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
}
