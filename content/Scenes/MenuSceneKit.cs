using Grimway.Pux;

namespace Grimway.Content;

/// <summary>
/// The pieces the menu scenes are built from: one UI layer with its camera, atlas, fonts, event
/// handler and input handler, and small makers for sprites, labels and bound buttons.
/// </summary>
public sealed class MenuSceneKit
{
    /// <summary>Menu UI roots sit off the preview layers 8 to 10.</summary>
    public const int UiLayer = 12;
    public static readonly Color Background = new(0.07f, 0.08f, 0.12f, 1f);
    public static readonly Color TitleColor = new(1f, 0.85f, 0.3f, 1f);
    public static readonly Color TextColor = new(0.92f, 0.92f, 0.92f, 1f);

    public Grimway.Pux.Pux Root { get; }
    public Transform Controls { get; }
    public PuxFont Font { get; }

    MenuSceneKit(Grimway.Pux.Pux root, Transform controls, PuxFont font)
    {
        Root = root;
        Controls = controls;
        Font = font;
    }

    /// <summary>The shared menu layer kit, which the top bar is built with.</summary>
    public MenuUiKit Ui { get; private set; } = null!;

    /// <summary>A clear camera, the language tables and one UI layer that routes touches to its bound handlers.</summary>
    public static MenuSceneKit Create(string name)
    {
        // The title screen registers the facade at start-up; a menu opened on its own (a test, a
        // direct start) registers it here. A second registration is ignored.
        Grimway.Screens.UIDataServer.Instance.Initialize();
        var ui = MenuUiKit.Begin(name, Background, UiLayer);
        return new MenuSceneKit(ui.Root, ui.Controls, ui.Font) { Ui = ui };
    }

    /// <summary>The menu top bar with its back button, placed below <paramref name="screen"/> so the screen finds it there.</summary>
    public GW_TopInfomation TopBar(Entity screen)
    {
        var top = TopBarBuilder.Build(Ui, withBack: true);
        top.Transform.SetParent(screen.Transform, false);
        return top;
    }

    /// <summary>Puts every object below the root on the UI layer; call once the layer is built.</summary>
    public void Finish() => Root.Entity.SetLayerRecursively(UiLayer);

    /// <summary>A plain control node: events climb through it, touches go down through it.</summary>
    public static Entity Node(string name, Transform parent, Vector3 at) => Node<PuxControl>(name, parent, at);

    /// <summary>A node whose control is of the given kind (a select group, a block).</summary>
    public static Entity Node<T>(string name, Transform parent, Vector3 at) where T : PuxControl, new()
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        e.AddComponent<T>();
        return e;
    }

    public static PuxMeshSprite Sprite(string name, string frame, Transform parent, Vector3 at, float scaleX = 1f, float scaleY = 1f)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        e.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        var s = e.AddComponent<PuxMeshSprite>();
        s.m_texture = frame;
        return s;
    }

    /// <summary>A nine-slice panel of the given size in UI units.</summary>
    public static PuxMeshSpriteSliced Panel(string name, string frame, Transform parent, Vector3 at, Vector2 size)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        var panel = e.AddComponent<PuxMeshSpriteSliced>();
        panel.m_texture = frame;
        panel.SetSizeInUnits(size, 12);
        return panel;
    }

    public PuxLabel Label(string name, Transform parent, Vector3 at, string textId = "", string text = "", float scale = 1f,
        PuxLabel.PuxPivot pivot = PuxLabel.PuxPivot.Center, Color? color = null)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        var l = e.AddComponent<PuxLabel>();
        l.fontHD = Font;
        l.scale = scale;
        l.pivot = pivot;
        l.color = color ?? TextColor;
        if (textId.Length > 0) l.TextID = textId;
        else l.text = text;
        return l;
    }

    /// <summary>Binds the control's events to the handler method named on the component named.</summary>
    public static void Bind(PuxControl control, Entity handlerObject, string componentName, string method)
    {
        control.invokeOnEvent = true;
        control.invokeObject = handlerObject;
        control.componentName = componentName;
        control.invokeFunctionName = method;
    }

    /// <summary>A click button with a normal and a pressed frame and a caption.</summary>
    public PuxButtonClick Button(string name, string frame, Transform parent, Vector3 at, string captionId, Entity? handler, string component, string method,
        float scaleX = 1f, float scaleY = 1f)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        var b = e.AddComponent<PuxButtonClick>();
        b.size = new Vector2(96f * scaleX, 36f * scaleY);
        b.m_NormalObj = Sprite("Normal", frame, e.Transform, Vector3.Zero, scaleX, scaleY).Entity;
        b.m_PressObj = Sprite("Press", frame + "_down", e.Transform, Vector3.Zero, scaleX, scaleY).Entity;
        if (captionId.Length > 0) Label("Caption", e.Transform, new Vector3(0f, 0f, -1f), captionId, scale: 1f);
        if (handler is not null) Bind(b, handler, component, method);
        return b;
    }

    /// <summary>A select button: the plain frame, and the frame of its selected state.</summary>
    public PuxButtonSelect Select(string name, string frame, Transform parent, Vector3 at, string captionId, Entity handler, string component, string method)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        var b = e.AddComponent<PuxButtonSelect>();
        b.size = new Vector2(96f, 36f);
        b.m_NormalObj = Sprite("Normal", "btn_grey", e.Transform, Vector3.Zero).Entity;
        b.m_PressObj = Sprite("Press", frame, e.Transform, Vector3.Zero).Entity;
        Label("Caption", e.Transform, new Vector3(0f, 0f, -1f), captionId);
        Bind(b, handler, component, method);
        return b;
    }

    /// <summary>A horizontal bar: its back and its fill, the fill cut to the value.</summary>
    public static PuxSlider Bar(string name, Transform parent, Vector3 at, string fillFrame, float scaleX)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        e.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        Sprite("Back", "bar_bg", e.Transform, new Vector3(0f, 0f, 1f));
        var fill = Sprite("Fill", fillFrame, e.Transform, Vector3.Zero);
        var slider = e.AddComponent<PuxSlider>();
        slider.size = new Vector2(64f, 12f);
        slider.foreground = fill.Transform;
        slider.rawValue = 0f;
        return slider;
    }

    /// <summary>A clip rectangle and the binder that cuts everything below the list to it.</summary>
    public static (PuxRect rect, PuxClipBinder binder) Clip(string name, Transform parent, Vector3 at, Vector2 size, Entity listObject)
    {
        var clipObj = new Entity(name);
        clipObj.Transform.SetParent(parent, false);
        clipObj.Transform.LocalPosition = at;
        var rect = clipObj.AddComponent<PuxRect>();
        rect.Size = size;
        clipObj.AddComponent<PuxSetPuxRectCamera>();
        var binder = listObject.AddComponent<PuxClipBinder>();
        return (rect, binder);
    }

    /// <summary>A holder that keeps templates out of the scene's life: its children are copied, never run.</summary>
    public static Transform TemplateHolder(Transform parent)
    {
        var holder = new Entity("Templates");
        holder.Transform.SetParent(parent, false);
        holder.SetActive(false);
        return holder.Transform;
    }
}
