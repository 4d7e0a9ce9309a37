namespace Grimway.Pux;

/// <summary>
/// A UI layer root. It fixes the design space (480 x 320 units centred on the origin), owns the
/// layer's camera ("PuxCamera"), control tree ("PuxControls") and atlas registry ("PuxTexture"),
/// converts touches into UI units and finds atlas frames across the layer's registries.
/// </summary>
public class Pux : PuxInputHandleModel
{
    public bool drawGizmos = true;
    public int layer = 8;
    public int depth;
    public TextAsset? textureXml;
    public PuxCamera? puxCamera;
    public PuxControlManager? puxControlMgr;
    public PuxTextureManager[]? puxTextureMgrs;

    /// <summary>
    /// Screen pixels per UI unit of a full-screen UI layer: the screen height over the visible
    /// height the layer camera shows at this aspect (384 units at 4:3, about 320 elsewhere).
    /// </summary>
    public static float PixelsPerUnit
    {
        get
        {
            float w = Engine.Platform.ScreenWidth, h = Engine.Platform.ScreenHeight;
            if (w <= 0f || h <= 0f) return 1f;
            return h / (2f * PuxCamera.SizeFor(w / h));
        }
    }

    /// <summary>
    /// HD atlas frames are used: a UI unit covers more than one screen pixel, so the SD frames
    /// (one pixel a unit) would be drawn enlarged and soft. On a desktop window this follows the
    /// window's real scale, not only the 640-pixel class of phone screens: an 800 x 600 window
    /// shows 1.56 pixels a unit and takes the HD frames.
    /// </summary>
    public static bool IsRetina => PixelsPerUnit > 1.01f;

    public static bool IsDoubleHD
        => (Engine.Platform.ScreenWidth >= 1920 && Engine.Platform.ScreenHeight >= 1280) || (Engine.Platform.ScreenWidth >= 1280 && Engine.Platform.ScreenHeight >= 1920);

    public PuxCamera Camera
    {
        get
        {
            if (puxCamera == null) puxCamera = GetModule<PuxCamera>("PuxCamera");
            return puxCamera;
        }
    }

    public PuxControlManager ControlManager
    {
        get
        {
            if (puxControlMgr == null) puxControlMgr = GetModule<PuxControlManager>("PuxControls");
            return puxControlMgr;
        }
    }

    /// <summary>Every atlas registry on the root and its active descendants, in hierarchy order; fixed at first use.</summary>
    public PuxTextureManager[] TextureManagers => puxTextureMgrs ??= Entity.GetComponentsInChildren<PuxTextureManager>(false).ToArray();

    /// <summary>The component of that type on the named child, creating the child and the component when missing.</summary>
    public T GetModule<T>(string name) where T : Component, new()
    {
        var t = Transform.Find(name);
        if (t is null)
        {
            var e = new Entity(name);
            e.Layer = Entity.Layer;
            e.Transform.SetParent(Transform, false);
            t = e.Transform;
        }
        return t.Entity.GetComponent<T>() ?? t.Entity.AddComponent<T>();
    }

    protected override void OnCreate()
    {
        Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        Camera.Initialize(layer, depth);
        ControlManager.Initialize(layer);
        GetModule<PuxTextureManager>("PuxTexture").Initialize(textureXml);
    }

    /// <summary>Converts the sample from screen pixels into UI units and routes it through the control tree.</summary>
    public override bool HandleInput(PuxInput input)
    {
        var cam = Camera.uiCamera;
        if (cam == null) return false;
        var world = cam.ScreenToWorldPoint(new Vector3(input.position.X, input.position.Y, cam.NearClipPlane));
        return ControlManager.HandleInput(new PuxInput(input.fingerId, input.inputType, new Vector2(world.X, world.Y)));
    }

    public void SetHandler(PuxHandler? handler) => ControlManager.SetHandler(handler);

    public PuxTextureInfo? GetTextureInfo(string name) => GetTextureInfo(name, IsRetina);

    /// <summary>The first frame of that name in the layer's registries, skipping registries that loaded nothing.</summary>
    public PuxTextureInfo? GetTextureInfo(string name, bool isRetina)
    {
        foreach (var m in TextureManagers)
        {
            if (m == null || m.Transform.ChildCount == 0) continue;
            var info = m.GetTextureInfo(name, isRetina);
            if (info != null) return info;
        }
        return null;
    }

    /// <summary>The root of the hierarchy that holds <paramref name="t"/>, when that root carries a layer root.</summary>
    public static Pux? RootOf(Transform t) => t.Root.Entity.GetComponent<Pux>();
}
