/*
 * Registers two small scenes that are built entirely in code. BuildPrimitives draws lit shapes, a
 * glow and sparks with a world camera, then a quad with an orthographic camera on top.
 * BuildRenderTexturePreview films a cube into a texture with one camera and shows that texture on
 * a quad to another. The separation in both rests on layers: an object's layer has to agree with
 * the culling mask of the camera meant to draw it. MainCamera, Sun and Place are shared by the two
 * builders.
 */
namespace Grimway.Content;

/// <summary>Small scenes for looking at the engine in a window (run with --scene NAME).</summary>
public static class TestScenes
{
    /// <summary>
    /// Within this class the plain name Primitives means this string, which is why the shape helper
    /// is written as Engine.Primitives.
    /// </summary>
    public const string Primitives = "TestPrimitives";
    public const string RenderTexturePreview = "TestRenderTexture";

    /// <summary>The layer of the primitives scene's UI camera and quad.</summary>
    public const int UiLayer = 5;
    /// <summary>The layer of the previewed object, as the menus' hero previews use.</summary>
    public const int PreviewLayer = 8;

    /// <summary>
    /// With the lamp's range of 2 the light ends at y = 1.4 and z = 1, short of the ground and of
    /// the row of shapes, so it does not tint them.
    /// </summary>
    public static readonly Vector3 GlowPosition = new(0f, 3.4f, 3f);
    public static readonly Color Background = new(0.08f, 0.1f, 0.16f, 1f);
    public static readonly Color PreviewBackground = new(0.1f, 0.35f, 0.12f, 1f);
    public static readonly Color32 CheckerA = new(255, 0, 255, 255);
    public static readonly Color32 CheckerB = new(255, 255, 255, 255);

    public static void Register()
    {
        Scenes.Register(Primitives, BuildPrimitives);
        Scenes.Register(RenderTexturePreview, BuildRenderTexturePreview);
    }

    static void BuildPrimitives()
    {
        var root = new Entity("TestRoot");
        MainCamera(root.Transform, new Vector3(0f, 3f, -8f), new Vector3(0f, 0.5f, 0f));
        Sun(root.Transform);

        var ground = Engine.Primitives.Create(PrimitiveType.Plane, "Ground", new Color(0.45f, 0.45f, 0.45f), root.Transform);
        ground.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        Place(PrimitiveType.Cube, "RedCube", new Color(0.9f, 0.1f, 0.1f), new Vector3(-3f, 0.5f, 0f), Vector3.One, root.Transform);
        Place(PrimitiveType.Sphere, "GreenSphere", new Color(0.1f, 0.85f, 0.15f), new Vector3(-1f, 0.5f, 0f), Vector3.One, root.Transform);
        // The shapes' heights are chosen to rest them on the ground at y = 0: squashed to 0.75,
        // the cylinder has its centre at 0.75.
        Place(PrimitiveType.Cylinder, "BlueCylinder", new Color(0.15f, 0.25f, 0.95f), new Vector3(1f, 0.75f, 0f), new Vector3(1f, 0.75f, 1f), root.Transform);
        Place(PrimitiveType.Capsule, "YellowCapsule", new Color(0.95f, 0.85f, 0.1f), new Vector3(3f, 1f, 0f), Vector3.One, root.Transform);

        // A glow in the sky and a fountain of sparks, the effects' two ways of drawing.
        var glow = new Entity("Glow");
        glow.Transform.SetParent(root.Transform, false);
        glow.Transform.LocalPosition = GlowPosition;
        var lamp = glow.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.6f, 0.2f);
        lamp.Range = 2f;
        var sparks = new Entity("Sparks");
        sparks.Transform.SetParent(root.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(4.6f, 0.2f, -1.5f);
        // Tips the emitter's forward direction upwards, so that the sparks rise before gravity
        // bends them back.
        sparks.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.StartLifetime = 1.2f;
        emitter.StartSpeed = 4.5f;
        emitter.StartSize = 0.25f;
        // At 40 sparks a second, living 1.2 seconds each, about 48 are in the air once the
        // fountain has settled.
        emitter.EmissionRate = 40f;
        emitter.GravityModifier = 0.4f;
        emitter.StartColor = new Color(1f, 0.9f, 0.3f);

        // An orthographic UI layer over the world, as the toolkit sets its cameras up: 320 units tall,
        // near -128 and far 128, depth-only clear, one culling layer, drawn after the world camera.
        var uiRoot = new Entity("UiRoot") { Layer = UiLayer };
        var uiCamera = new Entity("UiCamera") { Layer = UiLayer };
        uiCamera.Transform.SetParent(uiRoot.Transform, false);
        var cam = uiCamera.AddComponent<Camera>();
        cam.Orthographic = true;
        // Half the height of the view, so y runs from -160 to 160 and one unit is 1/320 of the
        // screen's height.
        cam.OrthographicSize = 160f;
        cam.NearClipPlane = -128f;
        cam.FarClipPlane = 128f;
        cam.ClearFlags = CameraClearFlags.Depth;
        // The mask is a set of bits, one per layer: 1 << 5 is 32. The quad carries the same
        // UiLayer, without which this camera would not draw it.
        cam.CullingMask = 1 << UiLayer;
        cam.Depth = 1f;

        var quad = new Entity("UiQuad") { Layer = UiLayer };
        quad.Transform.SetParent(uiRoot.Transform, false);
        // The quad is 80 units square, so it covers x from -200 to -120 and y from 50 to 130, in
        // the upper left of the view.
        quad.Transform.LocalPosition = new Vector3(-160f, 90f, 0f);
        quad.Transform.LocalScale = new Vector3(80f, 80f, 1f);
        quad.AddComponent<MeshFilter>().Mesh = Engine.Primitives.GetMesh(PrimitiveType.Quad);
        quad.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderNames.Sprite) { Name = "Checker", MainTexture = Checker() };
    }

    static void BuildRenderTexturePreview()
    {
        var root = new Entity("TestRoot");
        var main = MainCamera(root.Transform, new Vector3(0f, 0f, -5f), Vector3.Zero);
        // All layers but the preview's. It is the complement of the preview camera's mask below,
        // so no object is drawn by both cameras.
        main.CullingMask = ~(1 << PreviewLayer);
        Sun(root.Transform);

        // The previewed object sits far off on its own layer; only the preview camera sees it.
        var stage = new Entity("PreviewStage");
        // The stage is a root of its own, and the cube and the preview camera are placed relative
        // to it, so moving the stage leaves the picture unchanged.
        stage.Transform.Position = new Vector3(100f, 0f, 0f);
        var subject = Place(PrimitiveType.Cube, "PreviewCube", new Color(1f, 0.5f, 0f), Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), stage.Transform);
        subject.Transform.LocalRotation = Rotation.Euler(20f, 35f, 0f);
        // Runs after the cube is added, so that the cube gets the layer too. The camera comes
        // later and is given its layer directly.
        stage.SetLayerRecursively(PreviewLayer);

        var rt = new RenderTexture(256, 256, 24) { Name = "PreviewTexture" };
        var previewCamera = new Entity("PreviewCamera") { Layer = PreviewLayer };
        previewCamera.Transform.SetParent(stage.Transform, false);
        previewCamera.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        var pc = previewCamera.AddComponent<Camera>();
        pc.CullingMask = 1 << PreviewLayer;
        pc.ClearFlags = CameraClearFlags.SolidColor;
        pc.BackgroundColor = PreviewBackground;
        // Sends this camera's picture into the texture and not to the screen. The material of the
        // quad below reads the same object, which is the whole link between the two halves of the
        // scene.
        pc.TargetTexture = rt;
        // Matches the square 256 x 256 texture and the square quad, so the cube is not stretched.
        // A texture of another shape needs both changed.
        pc.Aspect = 1f;
        pc.Depth = 5f;

        // Left off the preview layer on purpose: the main camera has to see it, and the preview
        // camera must not film its own output. From 5 units away with a 50 degree view, about 4.66
        // units of height are visible, so the quad of 3 fills some two thirds of it.
        var screen = new Entity("PreviewQuad");
        screen.Transform.SetParent(root.Transform, false);
        screen.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        screen.AddComponent<MeshFilter>().Mesh = Engine.Primitives.GetMesh(PrimitiveType.Quad);
        screen.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderNames.Unlit) { Name = "Preview", MainTexture = rt };
    }

    static Camera MainCamera(Transform parent, Vector3 position, Vector3 lookAt)
    {
        var e = new Entity("MainCamera") { Tag = "MainCamera" };
        e.Transform.SetParent(parent, false);
        e.Transform.Position = position;
        // Needs the position set just before it, as the turn is worked out from there.
        e.Transform.LookAt(lookAt);
        var cam = e.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 200f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Background;
        return cam;
    }

    static void Sun(Transform parent)
    {
        var e = new Entity("Sun");
        e.Transform.SetParent(parent, false);
        // A directional light shines the same way everywhere, so the angle matters and the
        // position is left alone.
        e.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
        e.AddComponent<Light>().Type = LightType.Directional;
    }

    static Entity Place(PrimitiveType type, string name, Color color, Vector3 position, Vector3 scale, Transform parent)
    {
        var e = Engine.Primitives.Create(type, name, color, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalScale = scale;
        return e;
    }

    /// <summary>A 4 x 4 checker of two colours, drawn with hard pixel edges.</summary>
    static Texture2D Checker()
    {
        var t = new Texture2D(4, 4) { Name = "Checker", FilterMode = FilterMode.Point };
        // The colour follows whether x + y is even: (0, 0) and (1, 1) take CheckerA, (1, 0) and
        // (0, 1) take CheckerB.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                t.SetPixel(x, y, ((x + y) & 1) == 0 ? CheckerA : CheckerB);
        // SetPixel changes the copy in memory; Apply sends the finished pixels to the texture that
        // is drawn, so it comes after the loops.
        t.Apply();
        return t;
    }
}
