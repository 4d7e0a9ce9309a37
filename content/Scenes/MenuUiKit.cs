using Grimway.Pux;

namespace Grimway.Content;

/// <summary>
/// Building blocks of the menu scenes: a UI layer with its camera, atlas and input, the fonts of
/// the current language, and sprites, panels, labels, bars and buttons bound to their handlers.
/// </summary>
public sealed class MenuUiKit
{
    public const int DefaultUiLayer = 12;
    public const string AtlasPath = "UI/Atlas/ui";
    /// <summary>
    /// The width in UI units of what must reach from edge to edge (backdrops, full-width bars, touch
    /// blocks): the widest window the menus are laid out for, 3:1 at the design height of 320 units.
    /// </summary>
    public const float SpanWidth = 960f;
    public static readonly Color Ink = new(0.06f, 0.07f, 0.09f, 1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f, 1f);
    public static readonly Color Pale = new(0.92f, 0.94f, 0.96f, 1f);

    MenuUiKit(Grimway.Pux.Pux root, PuxFont font)
    {
        Root = root;
        Font = font;
    }

    public Grimway.Pux.Pux Root { get; }
    public PuxFont Font { get; }
    public Transform Controls => Root.ControlManager.Transform;

    /// <summary>
    /// A scene's UI layer: a clearing camera behind it, the root with the game atlas, the font of
    /// the system language, and the input and event handlers serving the root.
    /// </summary>
    public static MenuUiKit Begin(string rootName, Color background, int layer = DefaultUiLayer)
    {
        var clear = new Entity("ClearCamera");
        var cam = clear.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = background;
        cam.CullingMask = 0;
        cam.Depth = -1f;

        // The layer's texts need the tables before any label reads its id.
        PuxTextManager.Instance().Parser("lan/en", "lan/cn");
        var rootObj = new Entity(rootName);
        rootObj.Layer = layer;
        var root = rootObj.AddComponent<Grimway.Pux.Pux>();
        root.layer = layer;
        root.Camera.Initialize(layer, 0);
        root.GetModule<PuxTextureManager>("PuxTexture").Initialize(Resources.Load<TextAsset>(AtlasPath));
        bool chinese = Engine.Platform.Language == SystemLanguage.Chinese;
        var fontObj = new Entity(chinese ? "FontCn" : "FontEn");
        fontObj.Transform.SetParent(root.Transform, false);
        var font = fontObj.AddComponent<PuxFont>();
        font.fontTxt = Resources.Load<TextAsset>(chinese ? "UI/Fonts/font_cn" : "UI/Fonts/font_en");
        font.material = Resources.Load<Material>(chinese ? "UI/Materials/font_cn" : "UI/Materials/font_en");
        font.LoadBMFont();

        // The desktop save point: the S key writes the profile on every menu screen.
        new Entity("SaveHandle").AddComponent<Grimway.Core.SaveHandle>();

        var input = new Entity("PuxInput").AddComponent<PuxInputHandler>();
        input.handles = new[] { new PuxInputHandler.PuxInputHandle { pux = root, priority = 0, penetrate = false } };
        var events = new Entity("PuxEvents").AddComponent<PuxEventHandler>();
        events.targets = new[] { root };
        return new MenuUiKit(root, font);
    }

    /// <summary>Gives every object of the layer the layer's render layer; call once the scene is built.</summary>
    public void End() => Root.Entity.SetLayerRecursively(Root.layer);

    public static Entity Child(string name, Vector3 at, Transform parent)
    {
        var e = new Entity(name);
        e.Layer = parent.Entity.Layer;
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        return e;
    }

    /// <summary>An object that passes touches on to the controls below it and their events up.</summary>
    public static Entity Group(string name, Vector3 at, Transform parent)
    {
        var e = Child(name, at, parent);
        e.AddComponent<PuxControl>();
        return e;
    }

    public static PuxMeshSprite Sprite(string name, string frame, Vector3 at, Transform parent)
    {
        var s = Child(name, at, parent).AddComponent<PuxMeshSprite>();
        s.m_texture = frame;
        return s;
    }

    /// <summary>A flat block of colour <paramref name="size"/> units wide and high (the white frame is 8 units square).</summary>
    public static PuxMeshSprite Block(string name, Color color, Vector2 size, Vector3 at, Transform parent)
    {
        var s = Sprite(name, "white", at, parent);
        s.color = color;
        s.Transform.LocalScale = new Vector3(size.X / 8f, size.Y / 8f, 1f);
        return s;
    }

    /// <summary>A nine-slice panel of <paramref name="size"/> UI units.</summary>
    public static PuxMeshSpriteSliced Panel(string name, string frame, Vector2 size, Vector3 at, Transform parent, int border = 12)
    {
        var panel = Child(name, at, parent).AddComponent<PuxMeshSpriteSliced>();
        panel.m_texture = frame;
        panel.SetSizeInUnits(size, border);
        return panel;
    }

    public PuxLabel Label(string name, Vector3 at, Transform parent, float scale = 1f, Color? color = null,
        PuxLabel.PuxPivot pivot = PuxLabel.PuxPivot.Center, string? textId = null, string? text = null)
    {
        var l = Child(name, at, parent).AddComponent<PuxLabel>();
        l.fontHD = Font;
        l.scale = scale;
        l.color = color ?? Pale;
        l.pivot = pivot;
        l.alignment = pivot switch
        {
            PuxLabel.PuxPivot.Left or PuxLabel.PuxPivot.TopLeft or PuxLabel.PuxPivot.BottomLeft => PuxFont.Alignment.Left,
            PuxLabel.PuxPivot.Right or PuxLabel.PuxPivot.TopRight or PuxLabel.PuxPivot.BottomRight => PuxFont.Alignment.Right,
            _ => PuxFont.Alignment.Center,
        };
        if (textId is not null) l.TextID = textId;
        else if (text is not null) l.Text = text;
        return l;
    }

    /// <summary>
    /// A click button with a normal and a pressed picture, an optional caption, bound to the
    /// handler method <paramref name="method"/> of the component <typeparamref name="T"/> on <paramref name="handler"/>.
    /// </summary>
    public PuxButtonClick Button<T>(string name, string frame, Vector2 size, Vector3 at, Transform parent,
        Entity? handler, string method, string? captionId = null, float captionScale = 0.9f) where T : Component
    {
        var obj = Child(name, at, parent);
        var button = obj.AddComponent<PuxButtonClick>();
        button.size = size;
        button.m_NormalObj = Sprite("Normal", frame, Vector3.Zero, obj.Transform).Entity;
        button.m_PressObj = Sprite("Press", frame + "_down", Vector3.Zero, obj.Transform).Entity;
        var scaleAnim = obj.AddComponent<PuxScaleAnim>();
        scaleAnim.m_fBeginValue = scaleAnim.m_fEndValue = 1f;
        scaleAnim.m_fTimeLength = 0.08f;
        var effect = obj.AddComponent<EffectButtonScale>();
        effect.upScale = 1f;
        effect.downScale = 0.92f;
        if (captionId is not null) Label("Caption", new Vector3(0f, 0f, -0.5f), obj.Transform, captionScale, Pale, textId: captionId);
        Bind<T>(button, handler, method);
        return button;
    }

    public static void Bind<T>(PuxControl control, Entity? handler, string method) where T : Component
    {
        control.invokeOnEvent = handler is not null;
        control.invokeObject = handler;
        control.componentName = typeof(T).Name;
        control.invokeFunctionName = method;
    }

    /// <summary>A horizontal bar: a dark back and a coloured fill the slider shows a share of.</summary>
    public static PuxSlider Bar(string name, string fillFrame, Vector2 size, Vector3 at, Transform parent, float value)
    {
        var obj = Child(name, at, parent);
        // The bar frames are 64 x 12 units.
        var frame = new Vector2(64f, 12f);
        obj.Transform.LocalScale = new Vector3(size.X / frame.X, size.Y / frame.Y, 1f);
        Sprite("Back", "bar_bg", new Vector3(0f, 0f, 0.5f), obj.Transform);
        var fill = Sprite("Fill", fillFrame, Vector3.Zero, obj.Transform);
        var slider = obj.AddComponent<PuxSlider>();
        slider.size = frame;
        slider.foreground = fill.Transform;
        slider.rawValue = value;
        return slider;
    }
}
