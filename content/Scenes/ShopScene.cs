/*
 * Shows the shop's pack buttons, balances, close button and not-enough-money popup, either as a
 * scene of its own or over another screen. Build prepares the data server, the texts, the atlas
 * and the input handlers first, because BuildOverlay reads balances, packs, text ids and sprite
 * frames as it goes. BuildOverlay then puts the parts under one box, so that a single clip moves
 * them together, and hands them to the GW_IAPEvent, GW_IapOut and GW_NotEnoughMoney components,
 * which hold the behaviour. Buttons reach those components by entity, component name and method
 * name. The small helpers at the end create the entities, and a smaller z lies nearer the viewer
 * throughout.
 */
using Grimway.Pux;

namespace Grimway.Content;

/// <summary>
/// The shop overlay: a panel of pack buttons with the balances, a close button, a busy spinner
/// template and the not-enough-money popup. <see cref="BuildOverlay"/> puts it under any UI root;
/// the scene <see cref="Name"/> shows it alone over a dark map shadow.
/// </summary>
public static class ShopScene
{
    public const string Name = "TestShop";
    public const int UiLayer = 8;
    public const int Columns = 3;
    /// <summary>
    /// Two full rows at three Columns. A third row would start at y = 30 - 160 = -130, below the
    /// panel's lower edge at -120.
    /// </summary>
    public const int PackButtons = 6;

    public static readonly Color Background = new(0.08f, 0.1f, 0.16f, 1f);
    /// <summary>Where the overlay rests while it is in; the clip "UI3" takes it up out of view and "UI2" back.</summary>
    public static readonly Vector3 OverlayIn = new(0f, 0f, -20f);
    /// <summary>
    /// The panel's half height is 120, so at y = 400 its lower edge is at 280, well above the top
    /// of a 320-unit-tall view (160).
    /// </summary>
    public static readonly Vector3 OverlayOut = new(0f, 400f, -20f);
    public static readonly Vector2 PanelSize = new(400f, 240f);
    public static readonly Vector2 PackSize = new(110f, 70f);
    public static readonly Vector3 FirstPackAt = new(-120f, 30f, -2f);
    /// <summary>
    /// One step between pack centres. With buttons of 110 x 70 it leaves a gap of 10 both ways, and
    /// y is negative because rows go downwards.
    /// </summary>
    public static readonly Vector2 PackSpacing = new(120f, -80f);
    /// <summary>
    /// The centre is 15 units in from the panel's top right corner (200, 120), so the 48-unit
    /// button hangs 9 units over both edges.
    /// </summary>
    public static readonly Vector3 CloseAt = new(185f, 105f, -3f);
    public static readonly Vector3 PopupAt = new(0f, 0f, -60f);
    public const float ClipSeconds = 0.3f;

    public static void Register() => Scenes.Register(Name, Build);

    static void Build()
    {
        var clear = new Entity("ClearCamera");
        var cam = clear.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Background;
        // With an empty mask this camera draws no objects. It just fills the screen with the
        // background, and its depth of -1 makes it run before cameras of higher depth.
        cam.CullingMask = 0;
        cam.Depth = -1f;

        // Must come before BuildOverlay, which asks this server for the avatar's money and for the
        // list of packs.
        UIDataServer.Instance.Initialize();
        PuxTextManager.Instance().Parser("lan/en", "lan/cn");
        var root = new Entity("ShopUI").AddComponent<Grimway.Pux.Pux>();
        root.GetModule<PuxTextureManager>("PuxTexture").Initialize(Resources.Load<TextAsset>("UI/Atlas/ui"));
        var handler = new Entity("ShopHandler").AddComponent<PuxEventHandler>();
        root.SetHandler(handler);
        var input = new Entity("ShopInput").AddComponent<PuxInputHandler>();
        input.AddHandle(new PuxInputHandler.PuxInputHandle { pux = root, priority = 1 });

        var controls = root.ControlManager.Transform;
        // At z = 10 the shadow lies behind the touch block (-10), the overlay (-20) and the popup
        // (-60).
        var shadow = Sprite("MapShadow", "black", new Vector3(0f, 0f, 10f), controls);
        shadow.alpha = 0.6f;
        // The shop opens over a darkened map: its shadow is already up.
        shadow.Transform.LocalScale = new Vector3(800f, 800f, 1f);

        BuildOverlay(root, controls, shadow, null);
        // Done last, so that what was built beneath the root above is there to receive the layer.
        // Entities added under the root later need their layer set separately.
        root.Entity.SetLayerRecursively(UiLayer);
    }

    /// <summary>
    /// Builds the overlay under <paramref name="parent"/>, in view. <paramref name="shadow"/> is the map's
    /// shadow behind it, <paramref name="navShadow"/> the drawer's (none on a screen without a drawer).
    /// The pack buttons call the overlay found on the returned object.
    /// </summary>
    public static GW_IAPEvent BuildOverlay(Grimway.Pux.Pux root, Transform parent, PuxMeshSprite? shadow, PuxMeshSprite? navShadow)
    {
        // Both fonts are loaded whatever the language, and Label picks one of them as it builds a
        // label.
        var fontEn = Font("ShopFontEn", "UI/Fonts/font_en", "UI/Materials/font_en", parent);
        var fontCn = Font("ShopFontCn", "UI/Fonts/font_cn", "UI/Materials/font_cn", parent);

        // Everything behind the overlay stops taking touches while it is in.
        var blockObj = Child("BlockMap", new Vector3(0f, 0f, -10f), parent);
        // At z = -10 the block sits between the map and the overlay at -20, so the overlay's own
        // buttons stay in front of it. GW_IapOut is given the block further down.
        var block = blockObj.AddComponent<PuxBlock>();
        block.size = new Vector2(480f, 320f);

        var box = Child("IapBox", OverlayIn, parent);
        var boxControl = box.AddComponent<PuxControlImpl>();
        boxControl.size = PanelSize;
        var anim = box.AddComponent<Animation>();
        // The box is already at OverlayIn, so no clip may run by itself: the overlay stays put
        // until a clip is played by name.
        anim.PlayOnStart = false;
        // The empty path means the box itself, whose Animation plays the clip. The end keys equal
        // OverlayIn and OverlayOut, so changing those constants moves the clips too.
        anim.AddClip(AnimationClip.Build("UI2").Length(ClipSeconds).Once().Move("", (0f, OverlayOut), (ClipSeconds, OverlayIn)));
        anim.AddClip(AnimationClip.Build("UI3").Length(ClipSeconds).Once().Move("", (0f, OverlayIn), (ClipSeconds, OverlayOut)));

        var panel = Child("Panel", new Vector3(0f, 0f, 2f), box.Transform).AddComponent<PuxMeshSpriteSliced>();
        panel.m_texture = "panel";
        panel.SetSizeInUnits(PanelSize, 12);
        Label("Title", fontEn, fontCn, "Shop001", new Vector3(0f, 100f, -1f), 1.2f, box.Transform);

        var shop = box.AddComponent<GW_IAPEvent>();
        Sprite("GoldIcon", "jinbi", new Vector3(-170f, -100f, -1f), box.Transform);
        shop.goldLabel = Label("GoldLabel", fontEn, fontCn, null, new Vector3(-150f, -100f, -1f), 1f, box.Transform, PuxLabel.PuxPivot.Left);
        Sprite("CrystalIcon", "shuijing", new Vector3(30f, -100f, -1f), box.Transform);
        shop.tcyLabel = Label("CrystalLabel", fontEn, fontCn, null, new Vector3(50f, -100f, -1f), 1f, box.Transform, PuxLabel.PuxPivot.Left);
        var balance = UIDataServer.Instance.CreateCurrentAvatarInfo().Money;
        // Without a balance both labels are left as Label made them, with no text, and the rest of
        // the shop is still built.
        if (balance is not null)
        {
            shop.goldLabel.text = GW_PuxMisc.FormatToString(balance.Gold);
            shop.tcyLabel.text = GW_PuxMisc.FormatToString(balance.Tcystal);
        }

        var packs = UIDataServer.Instance.CreateAllIapInfo();
        shop.bindIapArray = new GW_IAPBindInfo[PackButtons];
        // Six buttons are made whatever the list holds: a short list gives null packs for the
        // rest, and entries past the sixth are not shown.
        for (int i = 0; i < PackButtons; i++)
        {
            // Fills row by row. Index 4 is column 4 % 3 = 1 and row 4 / 3 = 1, which gives (-120 +
            // 120, 30 - 80) = (0, -50).
            var at = FirstPackAt + new Vector3(PackSpacing.X * (i % Columns), PackSpacing.Y * (i / Columns), 0f);
            shop.bindIapArray[i] = PackButton(i, at, i < packs.Count ? packs[i].data as IAPData : null, box, fontEn, fontCn);
        }

        var spinner = Child("Loading", new Vector3(0f, 0f, -5f), box.Transform);
        Sprite("Frame", GW_PuxMisc.loadingImgs[0], Vector3.Zero, spinner.Transform).Transform.LocalScale = new Vector3(2f, 2f, 1f);
        spinner.SetActive(false);
        shop.loading = spinner;

        // The button stores just the entity and two names, so GW_IapOut can be added to the box
        // after it. The component has to be on this same entity, and nameof keeps the strings
        // right when a member is renamed.
        Button("CloseButton", "btn_close", CloseAt, new Vector2(48f, 48f), box.Transform, box, nameof(GW_IapOut), nameof(GW_IapOut.TriggerIapOutEvent));
        var leave = box.AddComponent<GW_IapOut>();
        leave.shadow = shadow;
        leave.navShadow = navShadow;
        leave.blockMap = block;

        // The popup hangs under the parent and not under the box, so the clips that move the
        // overlay leave it in place.
        shop.noIap = BuildPopup(parent, box, shadow, fontEn, fontCn);
        return shop;
    }

    /// <summary>
    /// Makes the button for one slot and returns the parts that the shop changes later. A null pack
    /// still gives a whole button, with the gold icon and an empty amount.
    /// </summary>
    static GW_IAPBindInfo PackButton(int index, Vector3 at, IAPData? pack, Entity box, PuxFont fontEn, PuxFont fontCn)
    {
        var c = Button("Pack" + index, "btn_green", at, PackSize, box.Transform, box, nameof(GW_IAPEvent), nameof(GW_IAPEvent.BuyEvent));
        var obj = c.Entity;
        var bind = obj.AddComponent<GW_IAPBindInfo>();
        // Picks the first icon. Crystals show alone just for a pack without gold; a mixed pack
        // starts with gold and gets its crystal icon in BothAmounts.
        bool gold = pack is null || pack.gold > 0;
        bind.iapIcon = Sprite("Icon", gold ? "jinbi" : "shuijing", new Vector3(-32f, 12f, -1f), obj.Transform);
        var amount = Label("Amount", fontEn, fontCn, null, new Vector3(-14f, 12f, -1f), 0.8f, obj.Transform, PuxLabel.PuxPivot.Left);
        if (pack is not null && pack.gold > 0 && pack.crystal > 0)
            BothAmounts(bind.iapIcon, amount, pack, fontEn, fontCn, obj.Transform);
        else if (pack is not null)
            amount.text = GW_PuxMisc.FormatToString(pack.gold > 0 ? pack.gold : pack.crystal);
        bind.price = Label("Price", fontEn, fontCn, "Shop002", new Vector3(0f, -14f, -1f), 0.8f, obj.Transform);
        var soldOut = Sprite("SoldOut", "soldout", new Vector3(0f, 0f, -2f), obj.Transform);
        soldOut.Entity.SetActive(false);
        bind.soldOut = soldOut;
        return bind;
    }

    /// <summary>
    /// A pack of gold and crystals: each amount with its own icon, "gold + crystals" in one row
    /// centred on the button and made small enough to stay inside it.
    /// </summary>
    static void BothAmounts(PuxMeshSprite goldIcon, PuxLabel goldAmount, IAPData pack, PuxFont fontEn, PuxFont fontCn, Transform button)
    {
        // The room of 100 leaves 5 units free at both sides of the 110-wide pack button, so it has
        // to follow PackSize.
        const float y = 12f, gap = 3f, room = 100f;
        float textScale = 0.7f, iconScale = 0.6f;
        goldAmount.text = GW_PuxMisc.FormatToString(pack.gold);
        goldAmount.scale = textScale;
        var plus = Label("Plus", fontEn, fontCn, null, new Vector3(0f, y, -1f), textScale, button, PuxLabel.PuxPivot.Left);
        plus.text = "+";
        var crystalIcon = Sprite("CrystalIcon", "shuijing", new Vector3(0f, y, -1f), button);
        var crystalAmount = Label("CrystalAmount", fontEn, fontCn, null, new Vector3(0f, y, -1f), textScale, button, PuxLabel.PuxPivot.Left);
        crystalAmount.text = GW_PuxMisc.FormatToString(pack.crystal);

        // Measures a label's present text. It is called once at the full text scale to find the
        // fit and again after shrinking, so the layout relies on the bounds following the label's
        // scale.
        float Width(PuxLabel l) => l.CalculateBounds(l.text ?? "").Size.X;
        float icon = 24f * iconScale;
        // Five parts and the four gaps between them, in the order in which they are placed below.
        float total = icon + gap + Width(goldAmount) + gap + Width(plus) + gap + icon + gap + Width(crystalAmount);
        // The row is shrunk, never enlarged. A total of 125 gives 100 / 125 = 0.8, so the text
        // scale becomes 0.56, an icon 11.52 wide and a gap 2.4.
        float fit = total > room ? room / total : 1f;
        foreach (var l in new[] { goldAmount, plus, crystalAmount }) l.scale = textScale * fit;
        icon *= fit;
        // The running left edge, starting half the shrunk row left of the button's centre: 125 *
        // 0.8 / 2 puts it at -50.
        float x = -total * fit / 2f;
        // Puts one part at the running edge and moves the edge past it, so the order of the calls
        // is the order on screen. Icons are positioned by their middle and labels by their left
        // end. In the example the first icon goes to -50 + 5.76 = -44.24 and the gold amount
        // starts at -36.08.
        void Place(Transform t, float width, bool centred)
        {
            t.LocalPosition = new Vector3(centred ? x + width / 2f : x, y, -1f);
            x += width + gap * fit;
        }
        goldIcon.Transform.LocalScale = new Vector3(iconScale * fit, iconScale * fit, 1f);
        Place(goldIcon.Transform, icon, true);
        Place(goldAmount.Transform, Width(goldAmount), false);
        Place(plus.Transform, Width(plus), false);
        crystalIcon.Transform.LocalScale = new Vector3(iconScale * fit, iconScale * fit, 1f);
        Place(crystalIcon.Transform, icon, true);
        Place(crystalAmount.Transform, Width(crystalAmount), false);
    }

    static GW_NotEnoughMoney BuildPopup(Transform parent, Entity overlay, PuxMeshSprite? shadow, PuxFont fontEn, PuxFont fontCn)
    {
        var popup = Child("NoMoneyBox", PopupAt, parent);
        popup.AddComponent<PuxControlImpl>().size = new Vector2(240f, 140f);
        var panel = Child("Panel", new Vector3(0f, 0f, 2f), popup.Transform).AddComponent<PuxMeshSpriteSliced>();
        panel.m_texture = "panel_light";
        panel.SetSizeInUnits(new Vector2(240f, 140f), 12);
        var box = popup.AddComponent<GW_NotEnoughMoney>();
        box.titleLab = Label("Title", fontEn, fontCn, "Shop003", new Vector3(0f, 45f, -1f), 1f, popup.Transform);
        box.contentLab = Label("Content", fontEn, fontCn, "Text033", new Vector3(0f, 10f, -1f), 1f, popup.Transform);
        // Both ends of the link are set here: the component must sit on the popup entity, which is
        // also the target of its two buttons, while the overlay and the shadow are handed over for
        // it to act on.
        box.IapBox = overlay;
        box.mapShadow = shadow;
        var cancel = Button("Cancel", "btn_red", new Vector3(-60f, -40f, -1f), new Vector2(96f, 36f), popup.Transform, popup, nameof(GW_NotEnoughMoney), nameof(GW_NotEnoughMoney.CancelIapEvent));
        Label("Text", fontEn, fontCn, "Shop005", new Vector3(0f, 0f, -1f), 0.8f, cancel.Transform);
        var confirm = Button("Confirm", "btn_green", new Vector3(60f, -40f, -1f), new Vector2(96f, 36f), popup.Transform, popup, nameof(GW_NotEnoughMoney), nameof(GW_NotEnoughMoney.ConfirmIapGoldEvent));
        Label("Text", fontEn, fontCn, "Shop004", new Vector3(0f, 0f, -1f), 0.8f, confirm.Transform);
        return box;
    }

    /// <summary>
    /// Builds a button that calls a method by name on a component of the target. The frame needs a
    /// partner in the atlas named with "_down" for the pressed look.
    /// </summary>
    static PuxButtonClick Button(string name, string frame, Vector3 at, Vector2 size, Transform parent, Entity target, string component, string method)
    {
        var obj = Child(name, at, parent);
        var b = obj.AddComponent<PuxButtonClick>();
        b.size = size;
        b.invokeOnEvent = true;
        b.invokeObject = target;
        b.componentName = component;
        b.invokeFunctionName = method;
        var normal = Sprite("Normal", frame, Vector3.Zero, obj.Transform);
        var press = Sprite("Press", frame + "_down", Vector3.Zero, obj.Transform);
        // The scale is the wanted size over 96 x 36: a pack button of 110 x 70 gets about 1.15 x
        // 1.94, and the popup's confirm button stays at 1. Other frames keep their own size,
        // whatever touch size is given.
        if (frame.StartsWith("btn_green", StringComparison.Ordinal))
        {
            // The pack buttons are larger than the button frame.
            var s = new Vector3(size.X / 96f, size.Y / 36f, 1f);
            normal.Transform.LocalScale = s;
            press.Transform.LocalScale = s;
        }
        b.m_NormalObj = normal.Entity;
        b.m_PressObj = press.Entity;
        // The button starts released, with one of its two pictures showing.
        press.Entity.SetActive(false);
        return b;
    }

    static Entity Child(string name, Vector3 at, Transform parent)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        return e;
    }

    static PuxFont Font(string name, string description, string material, Transform parent)
    {
        var e = Child(name, Vector3.Zero, parent);
        var f = e.AddComponent<PuxFont>();
        f.fontTxt = Resources.Load<TextAsset>(description);
        f.material = Resources.Load<Material>(material);
        // Loads from the two fields just set, so it has to follow them.
        f.LoadBMFont();
        return f;
    }

    static PuxMeshSprite Sprite(string name, string frame, Vector3 at, Transform parent)
    {
        var s = Child(name, at, parent).AddComponent<PuxMeshSprite>();
        s.m_texture = frame;
        return s;
    }

    static PuxLabel Label(string name, PuxFont fontEn, PuxFont fontCn, string? textId, Vector3 at, float scale, Transform parent,
        PuxLabel.PuxPivot pivot = PuxLabel.PuxPivot.Center)
    {
        var l = Child(name, at, parent).AddComponent<PuxLabel>();
        // The language is read once, as the label is built; a later change does not switch the
        // font of labels that exist. A null text id leaves the text for the caller to fill in.
        l.fontHD = Engine.Platform.Language == SystemLanguage.Chinese ? fontCn : fontEn;
        if (textId is not null) l.textID = textId;
        l.color = Color.White;
        l.pivot = pivot;
        l.scale = scale;
        return l;
    }
}
