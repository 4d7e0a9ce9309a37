/*
 * Lays out a fixed set of toolkit samples under one Pux root, over a camera that only clears the
 * background. Register puts Build in the scene table; Build loads texts, atlas and fonts first,
 * because the sprites and labels made after them refer to frames, strings and fonts by then in
 * place. The small helpers each make one parented entity with one component. When the scene runs,
 * ScriptedPress sends a single touch to the button and does not lift it.
 */
using Grimway.Pux;

namespace Grimway.Content;

/// <summary>
/// A UI layer for looking at the toolkit in a window: atlas sprites, an English and a Chinese
/// label, a hard-clipped label and a button held down by a scripted press.
/// </summary>
public static class UiTestScene
{
    public const string Name = "TestUi";
    public const int UiLayer = 8;

    public static readonly Color Background = new(0.08f, 0.1f, 0.16f, 1f);
    public static readonly Color EnglishColor = new(1f, 0.9f, 0.1f, 1f);
    public static readonly Color ChineseColor = new(0.1f, 0.9f, 0.9f, 1f);
    public static readonly Color ClippedColor = new(1f, 1f, 1f, 1f);
    // Right of the Chinese label, clear of the English one above and the clipped label below.
    public static readonly Vector3 RedBlockAt = new(150f, 45f, 0f);
    /// <summary>
    /// Labels sit at z -1, in front of the sprites at z 0.
    /// </summary>
    public static readonly Vector3 EnglishAt = new(-60f, 110f, -1f);
    public static readonly Vector3 ChineseAt = new(-60f, 50f, -1f);
    public static readonly Vector3 ButtonAt = new(0f, -80f, 0f);
    /// <summary>
    /// Centre of the clip rectangle; with ClipSize it covers x 120 to 180 and y -40 to 0.
    /// </summary>
    public static readonly Vector3 ClipAt = new(150f, -20f, 0f);
    public static readonly Vector2 ClipSize = new(60f, 40f);

    public static void Register() => Scenes.Register(Name, Build);

    static void Build()
    {
        var clear = new Entity("ClearCamera");
        var cam = clear.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Background;
        // An empty mask makes this camera draw no objects, so it does nothing but fill the screen;
        // depth -1 lets it run before cameras of higher depth, which would otherwise be painted
        // over.
        cam.CullingMask = 0;
        cam.Depth = -1f;

        // Fills the two text tables that the labels below read, so it has to come before them.
        PuxTextManager.Instance().Parser("lan/en", "lan/cn");
        var root = new Entity("UiTest").AddComponent<Grimway.Pux.Pux>();
        root.GetModule<PuxTextureManager>("PuxTexture").Initialize(Resources.Load<TextAsset>("UI/Atlas/ui"));
        var controls = root.ControlManager.Transform;
        var fontEn = Font("FontEn", "UI/Fonts/font_en", "UI/Materials/font_en", controls);
        var fontCn = Font("FontCn", "UI/Fonts/font_cn", "UI/Materials/font_cn", controls);

        var block = Sprite("RedBlock", "white", RedBlockAt, controls);
        block.color = new Color(0.9f, 0.1f, 0.1f, 1f);
        block.Transform.LocalScale = new Vector3(20f, 10f, 1f); // 4 x 4 units -> 80 x 40
        Sprite("Coin", "jinbi", new Vector3(-215f, 135f, 0f), controls);
        Sprite("GreenButton", "btn_green", new Vector3(-160f, -20f, 0f), controls);
        var grey = Sprite("GreyButton", "btn_red", new Vector3(-160f, -80f, 0f), controls);
        grey.GrayStyle = true;

        var texts = PuxTextManager.Instance();
        // Reading each language's table directly shows both languages at once, whichever one is
        // currently selected.
        Label("English", fontEn, texts.m_enTextCenter["Text081"], EnglishAt, EnglishColor, controls);
        Label("Chinese", fontCn, texts.m_cnTextCenter["Text081"], ChineseAt, ChineseColor, controls);

        // The clipped label sits over the clip rectangle's right edge: its right half is cut.
        var clipObj = new Entity("Clip");
        clipObj.Transform.SetParent(controls, false);
        clipObj.Transform.LocalPosition = ClipAt;
        var rect = clipObj.AddComponent<PuxRect>();
        clipObj.AddComponent<PuxSetPuxRectCamera>();
        rect.Size = ClipSize;
        // The label is centred at x 150 + 30 = 180, exactly on the clip's right edge, so the cut
        // falls in its middle.
        var clipped = Label("Clipped", fontEn, "WWWWWWWWWW", ClipAt + new Vector3(ClipSize.X / 2f, 0f, -1f), ClippedColor, controls);
        clipped.Entity.AddComponent<PuxClipBinder>().SetClipRect(rect);

        var buttonObj = new Entity("PressedButton");
        buttonObj.Transform.SetParent(controls, false);
        buttonObj.Transform.LocalPosition = ButtonAt;
        var button = buttonObj.AddComponent<PuxButtonClick>();
        button.size = new Vector2(80f, 40f);
        button.m_NormalObj = Sprite("Normal", "btn_orange", Vector3.Zero, buttonObj.Transform).Entity;
        button.m_PressObj = Sprite("Press", "btn_orange_down", Vector3.Zero, buttonObj.Transform).Entity;
        var scale = buttonObj.AddComponent<PuxScaleAnim>();
        // Equal begin and end values keep this animation flat to start with; the press look comes
        // from the effect's 0.9 down scale below.
        scale.m_fBeginValue = scale.m_fEndValue = 1f;
        scale.m_fTimeLength = 0.1f;
        var effect = buttonObj.AddComponent<EffectButtonScale>();
        effect.upScale = 1f;
        effect.downScale = 0.9f;
        Label("ButtonText", fontEn, texts.m_enTextCenter["Text075"], new Vector3(0f, 0f, -1f), Color.White, buttonObj.Transform);
        buttonObj.AddComponent<ScriptedPress>().root = root;

        // Runs last so that the entities added above are there to receive the layer; one parented
        // later would need its own call.
        root.Entity.SetLayerRecursively(UiLayer);
    }

    static PuxFont Font(string name, string description, string material, Transform parent)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        var f = e.AddComponent<PuxFont>();
        f.fontTxt = Resources.Load<TextAsset>(description);
        f.material = Resources.Load<Material>(material);
        // The description and the material are assigned before loading, so keep this call after
        // both.
        f.LoadBMFont();
        return f;
    }

    /// <summary>
    /// Makes a sprite showing the named atlas frame; the position is local to the parent, so the
    /// button's two faces at zero sit on its centre.
    /// </summary>
    static PuxMeshSprite Sprite(string name, string frame, Vector3 at, Transform parent)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        var s = e.AddComponent<PuxMeshSprite>();
        s.m_texture = frame;
        return s;
    }

    /// <summary>
    /// The centre pivot makes the given position the middle of the text, which the clipped label
    /// depends on to be cut in half.
    /// </summary>
    static PuxLabel Label(string name, PuxFont font, string text, Vector3 at, Color color, Transform parent)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        var l = e.AddComponent<PuxLabel>();
        l.fontHD = font;
        l.text = text;
        l.color = color;
        l.pivot = PuxLabel.PuxPivot.Center;
        l.scale = 1.5f;
        return l;
    }

    /// <summary>Presses the button on the layer once the scene runs, as a finger would.</summary>
    sealed class ScriptedPress : Component
    {
        public Grimway.Pux.Pux? root;
        int frames;

        protected override void OnUpdate()
        {
            // While root is unset the short-circuit leaves the counter alone, so the press comes
            // on the second update that has a root, and the updates after it return here.
            if (root == null || ++frames != 2) return;
            var p = Transform.Position;
            // Only a Began is sent and no end follows, so the button stays down for viewing. The
            // touch uses the button's world position, not its local one.
            root.ControlManager.HandleInput(new PuxInput(0, PuxInputType.Began, new Vector2(p.X, p.Y)));
        }
    }
}
