/*
 * Fills the current world with a fixed, repeatable scene for measuring drawing: Build creates the
 * street, the actors and the UI, and keeps no reference to them. A layer splits the scene between
 * two cameras, the main one seeing everything but the UI layer and the second seeing nothing else.
 * The private helpers make the UI's input in code, a patterned texture and quad meshes, so no
 * asset has to be loaded. Positions, colours and angles come from loop counters, not from random
 * numbers, so runs can be compared.
 */
namespace Render.Benchmarks;

/// <summary>
/// A scene shaped like a battle: a street with buildings, 40 actors of 12 primitives each, and a
/// UI layer of 60 sprite quads and 200 glyph quads in 10 labels.
/// </summary>
internal static class BattleScene
{
    /// <summary>
    /// A layer index, not a mask: the cameras shift it, so 5 becomes bit 32. Entities of the UI
    /// need it set, or the main camera would draw them instead.
    /// </summary>
    public const int UiLayer = 5;

    public static void Build()
    {
        var camera = new Entity("MainCamera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 6, -12);
        camera.Transform.LookAt(new Vector3(0, 0, 10));
        var cam = camera.AddComponent<Camera>();
        cam.FarClipPlane = 300f;
        cam.CullingMask = ~(1 << UiLayer);
        var sun = new Entity("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();

        var street = Primitives.Create(PrimitiveType.Plane, "Street", new Color(0.35f, 0.35f, 0.38f));
        street.Transform.LocalScale = new Vector3(1.2f, 1, 6);
        for (int i = 0; i < 20; i++)
        {
            var b = Primitives.Create(PrimitiveType.Cube, "Building" + i, new Color(0.5f + (i % 3) * 0.1f, 0.45f, 0.4f));
            // Even buildings stand on the left and odd ones on the right, with z running from -20
            // to 56. Neighbours on one side are therefore 8 apart. Height 4 is half the vertical
            // scale of 8, which puts the base of a unit cube at 0.
            b.Transform.Position = new Vector3(i % 2 == 0 ? -9 : 9, 4, -20 + i * 4);
            b.Transform.LocalScale = new Vector3(5, 8, 3.5f);
        }

        // One actor as a table of shape, offset, scale and colour. Offsets are relative to the
        // actor's root at its feet. Each row added here adds 40 primitives to the scene, now 480
        // for the actors.
        var parts = new (PrimitiveType type, Vector3 pos, Vector3 scale, Color color)[]
        {
            (PrimitiveType.Capsule, new(0, 1.1f, 0), new(0.6f, 0.45f, 0.4f), new(0.3f, 0.5f, 0.3f)),
            (PrimitiveType.Sphere, new(0, 1.75f, 0), new(0.4f, 0.4f, 0.4f), new(0.8f, 0.7f, 0.6f)),
            (PrimitiveType.Cylinder, new(-0.4f, 1.2f, 0), new(0.15f, 0.3f, 0.15f), new(0.3f, 0.5f, 0.3f)),
            (PrimitiveType.Cylinder, new(0.4f, 1.2f, 0), new(0.15f, 0.3f, 0.15f), new(0.3f, 0.5f, 0.3f)),
            (PrimitiveType.Cylinder, new(-0.15f, 0.4f, 0), new(0.18f, 0.4f, 0.18f), new(0.2f, 0.2f, 0.4f)),
            (PrimitiveType.Cylinder, new(0.15f, 0.4f, 0), new(0.18f, 0.4f, 0.18f), new(0.2f, 0.2f, 0.4f)),
            (PrimitiveType.Sphere, new(-0.4f, 0.85f, 0), new(0.15f, 0.15f, 0.15f), new(0.8f, 0.7f, 0.6f)),
            (PrimitiveType.Sphere, new(0.4f, 0.85f, 0), new(0.15f, 0.15f, 0.15f), new(0.8f, 0.7f, 0.6f)),
            (PrimitiveType.Cube, new(-0.15f, 0.05f, 0.05f), new(0.2f, 0.1f, 0.3f), new(0.2f, 0.15f, 0.1f)),
            (PrimitiveType.Cube, new(0.15f, 0.05f, 0.05f), new(0.2f, 0.1f, 0.3f), new(0.2f, 0.15f, 0.1f)),
            (PrimitiveType.Cube, new(0.45f, 1.0f, 0.3f), new(0.1f, 0.1f, 0.6f), new(0.1f, 0.1f, 0.1f)),
            (PrimitiveType.Cube, new(0, 2.0f, 0), new(0.45f, 0.12f, 0.45f), new(0.6f, 0.1f, 0.1f)),
        };
        for (int a = 0; a < 40; a++)
        {
            var actor = new Entity("Actor" + a);
            // Eight columns and five rows; the integer division picks the row. Actor 11 is in
            // column 3, row 1, at x -0.9 and z 0.
            actor.Transform.Position = new Vector3(-6 + (a % 8) * 1.7f, 0, -4 + (a / 8) * 4f);
            // 37 shares no factor with 360, so all 40 actors face different ways; actor 10 gets
            // 370 % 360 = 10 degrees.
            actor.Transform.EulerAngles = new Vector3(0, a * 37 % 360, 0);
            foreach (var (type, pos, scale, color) in parts)
            {
                // The part is parented first and posed afterwards in local space, so it follows
                // the actor's place and turn.
                var p = Primitives.Create(type, type.ToString(), color, actor.Transform);
                p.Transform.LocalPosition = pos;
                p.Transform.LocalScale = scale;
            }
        }

        var uiRoot = new Entity("Ui") { Layer = UiLayer };
        var uiCam = new Entity("UiCamera") { Layer = UiLayer };
        uiCam.Transform.SetParent(uiRoot.Transform, false);
        var ui = uiCam.AddComponent<Camera>();
        ui.Orthographic = true;
        ui.OrthographicSize = 160;
        // The camera sits in the plane of the UI, so the near plane is negative to keep quads on
        // both sides of it in view.
        ui.NearClipPlane = -128;
        ui.FarClipPlane = 128;
        // Clearing depth alone keeps the street's picture while stopping its depth values from
        // hiding the UI. This relies on the camera being drawn after the main one.
        ui.ClearFlags = CameraClearFlags.Depth;
        ui.CullingMask = 1 << UiLayer;
        ui.Depth = 1;

        var atlas = Pattern(128, 128, 7);
        // All sprites share this material while each has its own mesh, which leaves the renderer
        // free to gather them.
        var spriteMaterial = new Material(ShaderNames.Sprite) { MainTexture = atlas, Name = "Atlas" };
        for (int i = 0; i < 60; i++)
        {
            var e = new Entity("Sprite" + i) { Layer = UiLayer };
            e.Transform.SetParent(uiRoot.Transform, false);
            // Twelve columns and five rows. The small z step gives each sprite its own depth, down
            // to -0.59, so none ties with another or reaches the labels at -1.
            e.Transform.LocalPosition = new Vector3(-220 + (i % 12) * 40, -140 + (i / 12) * 30, -i * 0.01f);
            var mesh = QuadMesh(new Vector2(36, 26), new Color32(255, 255, 255, 220));
            e.AddComponent<MeshFilter>().Mesh = mesh;
            e.AddComponent<MeshRenderer>().SharedMaterial = spriteMaterial;
        }
        var font = Pattern(256, 256, 3);
        var fontMaterial = new Material(ShaderNames.Font) { MainTexture = font, Name = "Font" };
        for (int l = 0; l < 10; l++)
        {
            var e = new Entity("Label" + l) { Layer = UiLayer };
            e.Transform.SetParent(uiRoot.Transform, false);
            e.Transform.LocalPosition = new Vector3(-200, 150 - l * 14, -1);
            e.AddComponent<MeshFilter>().Mesh = LabelMesh(20);
            e.AddComponent<MeshRenderer>().SharedMaterial = fontMaterial;
        }
    }

    static Texture2D Pattern(int w, int h, int seed)
    {
        var t = new Texture2D(w, h);
        // The byte casts keep the low eight bits, so colours wrap: with seed 7, x = 40 gives 280,
        // stored as 24. Alpha alternates between 255 and 128 in squares of 8 pixels, so the
        // texture has both opaque and half-transparent areas.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, new Color32((byte)(x * seed), (byte)(y * 2), (byte)((x ^ y) * seed), (byte)(((x / 8 + y / 8) & 1) == 0 ? 255 : 128)));
        t.Apply();
        return t;
    }

    /// <summary>
    /// Corners run from the top left round to the bottom left about a centred origin, and the two
    /// triangles share the diagonal from 0 to 2. Positions, UVs and colours must keep that same
    /// order.
    /// </summary>
    static Mesh QuadMesh(Vector2 size, Color32 color)
    {
        var m = new Mesh("Sprite");
        float hx = size.X / 2, hy = size.Y / 2;
        m.SetVertices(new[] { new Vector3(-hx, hy, 0), new Vector3(hx, hy, 0), new Vector3(hx, -hy, 0), new Vector3(-hx, -hy, 0) });
        m.SetUVs(new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) });
        m.SetColors(new[] { color, color, color, color });
        m.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 });
        return m;
    }

    static Mesh LabelMesh(int glyphs)
    {
        var v = new List<Vector3>(); var uv = new List<Vector2>(); var c = new List<Color32>(); var t = new List<int>();
        for (int g = 0; g < glyphs; g++)
        {
            // Each glyph is 8 wide and advances 9, so 20 glyphs span 19 * 9 + 8 = 179 units.
            float x = g * 9f;
            // Taken before the four corners are added, so it is the index of this glyph's first
            // vertex: glyph 2 starts at 8 and its triangles are 8, 9, 10 and 8, 10, 11.
            int o = v.Count;
            v.Add(new(x, 6, 0)); v.Add(new(x + 8, 6, 0)); v.Add(new(x + 8, -6, 0)); v.Add(new(x, -6, 0));
            // The texture is treated as 16 by 16 cells of 0.0625 each. Glyph 17 falls in column 1,
            // row 1, so both coordinates start at 0.0625; from glyph 256 on, v would reach 1 and
            // leave the 0 to 1 range.
            float u0 = (g % 16) / 16f, v0 = (g / 16) / 16f;
            uv.Add(new(u0, v0 + 0.0625f)); uv.Add(new(u0 + 0.0625f, v0 + 0.0625f)); uv.Add(new(u0 + 0.0625f, v0)); uv.Add(new(u0, v0));
            for (int k = 0; k < 4; k++) c.Add(new Color32(255, 240, 200, 255));
            t.AddRange(new[] { o, o + 1, o + 2, o, o + 2, o + 3 });
        }
        var m = new Mesh("Label");
        m.SetVertices(v); m.SetUVs(uv); m.SetColors(c); m.SetTriangles(t);
        return m;
    }
}
