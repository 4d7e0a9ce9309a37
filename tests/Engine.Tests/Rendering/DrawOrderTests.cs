/*
 * Checks which renderers a draw list accepts for a camera and how it sorts them: opaque ones near
 * to far, then transparent ones far to near, with ties left in scene order. Tests place quads
 * through Quad, and Order rebuilds the shared list from the current world and camera and returns
 * the renderer names. Each call to Order therefore takes in the changes made since the last one.
 */
namespace Engine.Tests.Rendering;

public sealed class DrawOrderTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Camera camera;
    readonly DrawList list = new();

    public DrawOrderTests()
    {
        Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
        camera = new Entity("Cam").AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each quad gets a material of its own, so a test can change one queue without touching the
    /// others. The shader decides whether the quad sorts as opaque or transparent, and z is
    /// relative to the parent when there is one.
    /// </summary>
    static MeshRenderer Quad(string name, float z, string shader, int layer = 0, Transform? parent = null)
    {
        var e = new Entity(name) { Layer = layer };
        if (parent is not null) e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = new Vector3(0, 0, z);
        e.AddComponent<MeshFilter>().Mesh = Primitives.GetMesh(PrimitiveType.Quad);
        var r = e.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(shader);
        return r;
    }

    string[] Order()
    {
        list.Build(host.World, camera);
        var names = new string[list.Count];
        for (int i = 0; i < list.Count; i++) names[i] = list[i].Renderer.Name;
        return names;
    }

    [Fact]
    public void OpaqueComesFirstNearToFarThenTransparentFarToNear()
    {
        Quad("glassNear", 2f, ShaderNames.Sprite);
        Quad("rockFar", 9f, ShaderNames.LitColor);
        Quad("glassFar", 8f, ShaderNames.Font);
        Quad("rockNear", 3f, ShaderNames.Unlit);
        Quad("glassMid", 5f, ShaderNames.Additive);
        Assert.Equal(new[] { "rockNear", "rockFar", "glassFar", "glassMid", "glassNear" }, Order());
    }

    [Fact]
    public void EqualDepthsKeepCreationAndHierarchyOrder()
    {
        var panel = Quad("panel", 0f, ShaderNames.Sprite);
        // Children at local z 0 under a parent at 0 share its depth, so the distance cannot
        // separate any of the four.
        Quad("icon", 0f, ShaderNames.Sprite, parent: panel.Transform);
        Quad("label", 0f, ShaderNames.HardClip, parent: panel.Transform);
        Quad("badge", 0f, ShaderNames.Sprite);
        // Repeated because the list is reused: an unstable sort, or entries left over from the
        // build before, could change the result between calls.
        for (int i = 0; i < 3; i++)
            Assert.Equal(new[] { "panel", "icon", "label", "badge" }, Order());
    }

    [Fact]
    public void AMaterialQueueOverridesTheShaderQueue()
    {
        Quad("back", 9f, ShaderNames.Sprite);
        var front = Quad("front", 1f, ShaderNames.Sprite);
        // Far to near would draw "back" first. Queue 2999 takes this one material out of the
        // transparent group, so the nearer quad is drawn ahead of it.
        front.SharedMaterial!.RenderQueue = 2999;
        Assert.Equal(new[] { "front", "back" }, Order());
        Assert.False(front.SharedMaterial.IsTransparent);
    }

    [Fact]
    public void OnlyVisibleRenderersOnMaskedLayersAreListed()
    {
        // Layers 0 and 8 pass the mask. Quads are on layer 0 unless told otherwise, so "shown"
        // passes by default and layer 9 fails.
        camera.CullingMask = (1 << 0) | (1 << 8);
        Quad("shown", 1f, ShaderNames.Sprite);
        Quad("preview", 1f, ShaderNames.Sprite, layer: 8);
        Quad("otherLayer", 1f, ShaderNames.Sprite, layer: 9);
        Quad("disabled", 1f, ShaderNames.Sprite).Enabled = false;
        Quad("inactive", 1f, ShaderNames.Sprite).Entity.SetActive(false);
        Quad("noMaterial", 1f, ShaderNames.Sprite).SharedMaterial = null;
        var gone = Quad("destroyed", 1f, ShaderNames.Sprite);
        EngineObject.Destroy(gone.Entity);
        var emptied = Quad("emptyMesh", 1f, ShaderNames.Sprite);
        emptied.GetComponent<MeshFilter>()!.Mesh = new Mesh("empty");
        Assert.Equal(new[] { "shown", "preview" }, Order());
        // The first check shows that the destroyed quad is gone immediately; this one shows that
        // stepping the host brings nothing back.
        host.Step();
        Assert.Equal(new[] { "shown", "preview" }, Order());
    }

    [Fact]
    public void DepthIsMeasuredAlongTheCameraAxisFromTheMeshCentre()
    {
        camera.Transform.Position = new Vector3(0, 0, -10);
        // Facing +x, a quad's depth is its world x. The z values of 30 and -20 are there to
        // mislead a sort by plain distance or by world z.
        camera.Transform.EulerAngles = new Vector3(0, 90, 0); // looking along +x
        Quad("x5", 0f, ShaderNames.Sprite).Transform.Position = new Vector3(5, 0, 0);
        Quad("x2", 0f, ShaderNames.Sprite).Transform.Position = new Vector3(2, 0, 30);
        Quad("x8", 0f, ShaderNames.Sprite).Transform.Position = new Vector3(8, 0, -20);
        Assert.Equal(new[] { "x8", "x5", "x2" }, Order());
        list.Build(host.World, camera);
        Assert.Equal(8f, list[0].Depth, 3);
    }
}
