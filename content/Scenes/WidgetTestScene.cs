using Grimway.Pux;

namespace Grimway.Content;

/// <summary>
/// A UI layer for looking at the toolkit's widgets in a window: a nine-slice panel, a scroll list
/// cut by its clip rectangle and scrolled a quarter of the way, a half-full slider and a joystick
/// held to the right by a scripted touch.
/// </summary>
public static class WidgetTestScene
{
    public const string Name = "TestWidgets";
    public const int UiLayer = 8;

    public static readonly Color Background = new(0.08f, 0.1f, 0.16f, 1f);
    public static readonly Vector3 PanelAt = new(-140f, 60f, 0f);
    public static readonly Vector2 PanelSize = new(160f, 120f);
    public static readonly Vector3 ListAt = new(120f, 90f, 0f);
    public static readonly Vector2 ListSize = new(200f, 40f);
    public const float ListSpacing = 8f;
    public const int ListItems = 5;
    public const float ListPosition = 0.25f;
    /// <summary>The list's window frame reaches this far past the clip on every side, so the cut items read as scrolled under it.</summary>
    public static readonly Vector2 ListFrameMargin = new(12f, 10f);
    public static readonly Vector3 SliderAt = new(120f, -40f, 0f);
    /// <summary>The bar frame's own size; the slider object is drawn at twice that.</summary>
    public static readonly Vector2 SliderSize = new(64f, 12f);
    public const float SliderScale = 2f;
    public const float SliderValue = 0.5f;
    public static readonly Vector3 JoystickAt = new(-140f, -90f, 0f);
    public static readonly Vector2 JoystickPush = new(30f, 0f);

    public static void Register() => Scenes.Register(Name, Build);

    static void Build()
    {
        var clear = new Entity("ClearCamera");
        var cam = clear.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Background;
        cam.CullingMask = 0;
        cam.Depth = -1f;

        var root = new Entity("WidgetTest").AddComponent<Grimway.Pux.Pux>();
        root.GetModule<PuxTextureManager>("PuxTexture").Initialize(Resources.Load<TextAsset>("UI/Atlas/ui"));
        var controls = root.ControlManager.Transform;

        var panelObj = Child("Panel", PanelAt, controls);
        var panel = panelObj.AddComponent<PuxMeshSpriteSliced>();
        panel.m_texture = "panel";
        panel.SetSizeInUnits(PanelSize, 12);

        BuildList(controls);
        BuildSlider(controls);
        BuildJoystick(root, controls);

        root.Entity.SetLayerRecursively(UiLayer);
    }

    static void BuildList(Transform controls)
    {
        var frameObj = Child("ListFrame", ListAt + new Vector3(0f, 0f, 1f), controls);
        var frame = frameObj.AddComponent<PuxMeshSpriteSliced>();
        frame.m_texture = "panel";
        frame.SetSizeInUnits(ListSize + 2f * ListFrameMargin, 12);

        var clipObj = Child("ListClip", ListAt, controls);
        clipObj.AddComponent<PuxRect>().Size = ListSize;

        var listObj = Child("ScrollList", ListAt, controls);
        var list = listObj.AddComponent<PuxScrollList>();
        list.size = ListSize;
        list.spacing = ListSpacing;
        list.sencesControls = new List<PuxControl>();
        for (int i = 0; i < ListItems; i++)
        {
            var item = Child("Item" + i, Vector3.Zero, controls);
            var c = item.AddComponent<PuxControlImpl>();
            c.size = new Vector2(96f, 36f);
            var s = item.AddComponent<PuxMeshSprite>();
            s.m_texture = i % 2 == 0 ? "btn_blue" : "btn_green";
            s.m_showClipObj = clipObj;
            // The clip is cut into the mesh: a sprite that moves with the list rebuilds every frame.
            s.updateForever = true;
            list.sencesControls.Add(c);
        }
        listObj.AddComponent<ScriptedScroll>().list = list;
    }

    static void BuildSlider(Transform controls)
    {
        var sliderObj = Child("Slider", SliderAt, controls);
        sliderObj.Transform.LocalScale = new Vector3(SliderScale, SliderScale, 1f);
        var back = Child("SliderBack", new Vector3(0f, 0f, 1f), sliderObj.Transform);
        back.AddComponent<PuxMeshSprite>().m_texture = "bar_bg";
        var fill = Child("SliderFill", Vector3.Zero, sliderObj.Transform);
        fill.AddComponent<PuxMeshSprite>().m_texture = "bar_green";
        var slider = sliderObj.AddComponent<PuxSlider>();
        slider.size = SliderSize;
        slider.foreground = fill.Transform;
        slider.rawValue = SliderValue;
    }

    static void BuildJoystick(Grimway.Pux.Pux root, Transform controls)
    {
        var stickObj = Child("Joystick", JoystickAt, controls);
        var pad = Child("JoystickBack", new Vector3(0f, 0f, 1f), stickObj.Transform);
        pad.AddComponent<PuxMeshSprite>().m_texture = "joystick_bg";
        var thumb = Child("JoystickThumb", new Vector3(0f, 0f, -1f), stickObj.Transform);
        thumb.AddComponent<PuxMeshSprite>().m_texture = "joystick_thumb";
        var stick = stickObj.AddComponent<PuxButtonJoystick>();
        stick.size = new Vector2(112f, 112f);
        // The pad stays in view in every state; as both the normal and the pressed state object the
        // last switch of Show would hide it whenever the stick is let go.
        stick.m_JoyStickObj = thumb;
        stick.m_MinDistance = 10f;
        stick.m_MaxDistance = 40f;
        stickObj.AddComponent<ScriptedTouch>().root = root;
    }

    static Entity Child(string name, Vector3 at, Transform parent)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        return e;
    }

    /// <summary>Scrolls the list once the scene runs, as a screen jumping to an entry would.</summary>
    sealed class ScriptedScroll : Component
    {
        public PuxScrollList? list;
        int frames;

        protected override void OnUpdate()
        {
            if (list != null && ++frames == 2) list.ScrollListTo(ListPosition);
        }
    }

    /// <summary>Puts a finger down on the joystick off its centre once the scene runs.</summary>
    sealed class ScriptedTouch : Component
    {
        public Grimway.Pux.Pux? root;
        int frames;

        protected override void OnUpdate()
        {
            if (root == null || ++frames != 2) return;
            var p = Transform.Position;
            root.ControlManager.HandleInput(new PuxInput(0, PuxInputType.Began, new Vector2(p.X + JoystickPush.X, p.Y + JoystickPush.Y)));
        }
    }
}
