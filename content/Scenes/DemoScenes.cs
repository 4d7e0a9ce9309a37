/*
 * Builds two small scenes in code, one from primitives with generated clips and one from atlas
 * sprites and a bitmap font. Register hands the builders to Scenes by name, and a scene's objects
 * come into being only when its builder runs. BuildKeyboardDemo makes a player and an enemy, takes
 * their scale-pulse clips from Clip and wires everything into the player component.
 * BuildMessageBoxTest sets up the Pux root first, then the font, then a button whose press is
 * routed by name to MessageBoxTestScript.
 */
using Grimway.Pux;

namespace Grimway.Content;

/// <summary>
/// The demo scenes: the keyboard-and-mouse character demo, the message-box check with its button, and
/// the blank scene that check moves on to.
/// </summary>
public static class DemoScenes
{
    public const string KeyboardDemo = "TestKeyboardDemo";
    public const string MessageBoxTest = "TestMessageBox";
    public const int UiLayer = 8;
    /// <summary>
    /// Length in seconds of what Clip makes. The peak of the pulse and the hit event both sit at
    /// half of it, 0.2, so they move together when this changes.
    /// </summary>
    public const float ClipSeconds = 0.4f;

    public static readonly Vector3 PlayerStart = new(0f, 1f, 0f);
    public static readonly Vector3 EnemyAt = new(0f, 0.5f, 3f);
    public static readonly Vector3 AimOffset = new(0f, 1f, 0f);
    /// <summary>
    /// Added to PlayerStart, this starts the camera at (0, 3.5, -5) looking at (0, 2, 0), with the
    /// player between it and the enemy at z = 3.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 2.5f, -5f);

    public static void Register()
    {
        Scenes.Register(KeyboardDemo, BuildKeyboardDemo);
        Scenes.Register(MessageBoxTest, BuildMessageBoxTest);
        // An empty builder still gives the name an entry, so the message-box check has a scene to
        // move on to.
        Scenes.Register(MessageBoxTestScript.BlankScene, () => { });
        GameCenterFriendSceneBuilder.Register();
    }

    static void BuildKeyboardDemo()
    {
        var root = new Entity("DemoRoot");
        var sun = new Entity("Sun");
        sun.Transform.SetParent(root.Transform, false);
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Type = LightType.Directional;
        var ground = Engine.Primitives.Create(PrimitiveType.Plane, "Ground", new Color(0.4f, 0.42f, 0.4f), root.Transform);
        ground.Transform.LocalScale = new Vector3(4f, 1f, 4f);

        var body = Engine.Primitives.Create(PrimitiveType.Capsule, "Player", new Color(0.2f, 0.5f, 0.9f), root.Transform);
        body.Transform.Position = PlayerStart;
        var anim = body.AddComponent<Animation>();
        anim.PlayOnStart = false;
        var demo = body.AddComponent<player>();
        demo.animations_Idle = Clip(anim, "idle", new Vector3(1f, 1f, 1f), new Vector3(1f, 1.05f, 1f), loop: true);
        // The array carries no direction of its own, only position: forward, back, left, right.
        // Keep that order when replacing clips.
        demo.animations_Run = new[]
        {
            Clip(anim, "run_forward", Vector3.One, new Vector3(0.9f, 1.1f, 0.9f), loop: true),
            Clip(anim, "run_back", Vector3.One, new Vector3(0.9f, 1.1f, 0.9f), loop: true),
            Clip(anim, "run_left", Vector3.One, new Vector3(1.1f, 0.95f, 1f), loop: true),
            Clip(anim, "run_right", Vector3.One, new Vector3(1.1f, 0.95f, 1f), loop: true),
        };
        demo.animations_Attack = new[]
        {
            Clip(anim, "attack1", Vector3.One, new Vector3(1.3f, 0.9f, 1.3f), loop: false, hit: true),
            Clip(anim, "attack2", Vector3.One, new Vector3(0.8f, 1.3f, 0.8f), loop: false, hit: true),
            Clip(anim, "attack3", Vector3.One, new Vector3(1.4f, 1.4f, 1.4f), loop: false, hit: true),
        };

        var enemy = Engine.Primitives.Create(PrimitiveType.Cube, "Enemy", new Color(0.85f, 0.2f, 0.15f), root.Transform);
        enemy.Transform.Position = EnemyAt;
        var enemyAnim = enemy.AddComponent<Animation>();
        enemyAnim.PlayOnStart = false;
        // The array belongs to the player component, but its clips are added to the enemy's
        // Animation, so they pulse the cube and not the body.
        demo.animations_Hurt = new[]
        {
            Clip(enemyAnim, "hurt1", Vector3.One, new Vector3(0.8f, 0.8f, 0.8f), loop: false),
            Clip(enemyAnim, "hurt2", Vector3.One, new Vector3(1.2f, 0.7f, 1.2f), loop: false),
            Clip(enemyAnim, "hurt3", Vector3.One, new Vector3(0.6f, 1.2f, 0.6f), loop: false),
        };
        demo.enemyObj = new[] { enemy };

        // As a child of the body, the aim point follows its movement and also its scale: at the
        // peak of attack2 (y scale 1.3) it rises from 1 to 1.3 above the body's origin.
        var aim = new Entity("CameraAim");
        aim.Transform.SetParent(body.Transform, false);
        aim.Transform.LocalPosition = AimOffset;
        var camObj = new Entity("MainCamera") { Tag = "MainCamera" };
        camObj.Transform.Position = PlayerStart + CameraOffset;
        camObj.Transform.LookAt(PlayerStart + AimOffset);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.08f, 0.1f, 0.16f, 1f);
        demo.cameraAimTrs = aim.Transform;
        demo.cmr = cam;
        demo.thirdPersonView = true;
    }

    /// <summary>A clip that pulses the object's scale; an attack calls its hit halfway through.</summary>
    static AnimationClip Clip(Animation anim, string name, Vector3 from, Vector3 to, bool loop, bool hit = false)
    {
        // The first and last keys are both the starting scale, so a loop joins without a jump and
        // a one-shot clip leaves the object at its normal size.
        var b = AnimationClip.Build(name).Length(ClipSeconds).Scale("", (0f, from), (ClipSeconds / 2f, to), (ClipSeconds, from));
        b = loop ? b.Loop() : b.Once();
        // The event finds its method by name, and nameof keeps that name in step with a rename.
        // Only the attack clips ask for it, and they play on the body, which carries the player
        // component.
        if (hit) b = b.Event(ClipSeconds / 2f, nameof(player.OnHit), false);
        AnimationClip clip = b;
        anim.AddClip(clip);
        return clip;
    }

    static void BuildMessageBoxTest()
    {
        var managerObj = new Entity("MessageBoxManager");
        managerObj.AddComponent<MessageBoxManager>();
        var script = new Entity("MessageBoxTest").AddComponent<MessageBoxTestScript>();

        // With a culling mask of 0 this camera draws no objects and only fills the background. Its
        // depth of -1 puts it before cameras of higher depth, which then draw over that colour.
        var clear = new Entity("ClearCamera");
        var cam = clear.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.08f, 0.1f, 0.16f, 1f);
        cam.CullingMask = 0;
        cam.Depth = -1f;

        var root = new Entity("MessageBoxUI").AddComponent<Grimway.Pux.Pux>();
        root.GetModule<PuxTextureManager>("PuxTexture").Initialize(Resources.Load<TextAsset>("UI/Atlas/ui"));
        root.SetHandler(new Entity("MessageBoxHandler").AddComponent<PuxEventHandler>());
        new Entity("MessageBoxInput").AddComponent<PuxInputHandler>()
            .AddHandle(new PuxInputHandler.PuxInputHandle { pux = root, priority = 1 });
        var controls = root.ControlManager.Transform;

        var fontObj = new Entity("Font");
        fontObj.Transform.SetParent(controls, false);
        var font = fontObj.AddComponent<PuxFont>();
        // The text data and material must both be set before LoadBMFont is called.
        font.fontTxt = Resources.Load<TextAsset>("UI/Fonts/font_en");
        font.material = Resources.Load<Material>("UI/Materials/font_en");
        font.LoadBMFont();

        var buttonObj = new Entity("ShowMessageBox");
        buttonObj.Transform.SetParent(controls, false);
        var button = buttonObj.AddComponent<PuxButtonClick>();
        button.size = new Vector2(160f, 36f);
        // The press reaches the script through an object, a component name and a method name, so
        // the entity given here has to carry MessageBoxTestScript.
        button.invokeOnEvent = true;
        button.invokeObject = script.Entity;
        button.componentName = nameof(MessageBoxTestScript);
        button.invokeFunctionName = nameof(MessageBoxTestScript.HandleShowMessageBoxBtn);
        var normal = Sprite("Normal", "btn_blue", buttonObj.Transform);
        var press = Sprite("Press", "btn_blue_down", buttonObj.Transform);
        // Hidden at the start so that the two faces, which share one position, don't show
        // together.
        press.SetActive(false);
        button.m_NormalObj = normal;
        button.m_PressObj = press;
        var labelObj = new Entity("Text");
        labelObj.Transform.SetParent(buttonObj.Transform, false);
        labelObj.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var label = labelObj.AddComponent<PuxLabel>();
        label.fontHD = font;
        label.text = MessageBoxTestScript.ButtonText;
        label.pivot = PuxLabel.PuxPivot.Center;
        label.color = Color.White;
        // This comes last because it reaches only entities already under the root; anything
        // parented later would keep its own layer.
        root.Entity.SetLayerRecursively(UiLayer);
    }

    static Entity Sprite(string name, string frame, Transform parent)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        // The 160 matches the button's width, so change both together. The stretch, about 1.67,
        // stays on the sprite: the label is its sibling, and its letters keep their shape.
        e.Transform.LocalScale = new Vector3(160f / 96f, 1f, 1f);
        e.AddComponent<PuxMeshSprite>().m_texture = frame;
        return e;
    }
}
