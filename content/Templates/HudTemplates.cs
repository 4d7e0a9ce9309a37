/*
 * Builds the battle HUD in code as entity trees and places a copy of one in the running scene.
 * Register ties two template paths to Build and has to run before Instantiate, which loads one of
 * the paths, copies the result and hooks the copy to the scene's touch input. Build makes the root
 * and the HUD group first, then the pause panel, then either the mission result panel or the arena
 * result and revive panels. The builders hand the widgets they make to the GameUI components
 * through fields, while buttons reach their handlers by component and method name. The helpers
 * that make objects go through Child, so positions are local to the parent.
 */
using Grimway.Screens;

namespace Grimway.Content;

/// <summary>
/// The battle HUD layer as templates a battle scene instantiates: "UI/Battle/GameUI" (hit points,
/// hero bar, gold, experience, gun and ammunition, dodge cool-down, item bar, pause panel and
/// mission result panel) and "UI/Battle/ArenaGameUI" (the same with the arena result panel and
/// the revive panels in place of the mission result panel).
/// </summary>
public static class HudTemplates
{
    public const string GameUIPath = "UI/Battle/GameUI";
    public const string ArenaGameUIPath = "UI/Battle/ArenaGameUI";
    public const string Atlas = "UI/Atlas/ui";
    /// <summary>The HUD's layer, apart from everything the battle's world is drawn on.</summary>
    public const int HudLayer = BattleLayers.Hud;
    public const int HudDepth = 2;
    /// <summary>The revive pack the arena's revive panel offers.</summary>
    public const string RevivePackId = "grimway.revive";

    // Design-screen places (480 x 320, centred, y up).
    public static readonly Vector3 HeroBarAt = new(-215f, 135f, 0f);
    /// <summary>
    /// The HUD group these gauges are built under stands at the origin, so their places read as
    /// screen places. AnchorToEdges later moves some of them under a corner group, which changes
    /// their local positions.
    /// </summary>
    public static readonly Vector3 HpAt = new(-120f, 140f, 0f);
    public static readonly Vector3 ExpAt = new(-120f, 126f, 0f);
    public static readonly Vector3 GoldAt = new(20f, 140f, 0f);
    public static readonly Vector3 PauseAt = new(215f, 135f, 0f);
    public static readonly Vector3 GunAt = new(170f, 90f, 0f);
    /// <summary>Where the battle controls put the dodge button; the cool-down covers it.</summary>
    public static readonly Vector3 DodgeAt = new(205f, -20f, 0f);
    public static readonly Vector3 ItemsAt = new(-110f, 92f, 0f);
    /// <summary>
    /// Three 36-unit buttons with the list's spacing of 4 take 3 * 36 + 2 * 4 = 116 of the 120
    /// units; a fourth would need 156. A change to the button size or the spacing needs this width
    /// checked again.
    /// </summary>
    public static readonly Vector2 ItemsSize = new(120f, 40f);
    public static readonly Vector2 ItemButtonSize = new(36f, 36f);
    public static readonly Vector3 PanelShown = new(0f, 0f, -20f);
    /// <summary>
    /// The design screen reaches up to y = 160. The tallest panels here are 200 units, so at y =
    /// 400 their lower edge is at 300, well above it. Both places share z = -20, so a slide moves a
    /// panel only vertically.
    /// </summary>
    public static readonly Vector3 PanelHidden = new(0f, 400f, -20f);
    public const float SlideSeconds = 0.3f;
    public static readonly Vector2 ButtonSize = new(96f, 36f);
    public static readonly Vector2 ScreenSize = new(480f, 320f);

    /// <summary>
    /// Only stores the two builders; the lambdas put off Build until they are called. Nothing is
    /// loaded or created here, but the paths must be registered before Instantiate asks for them,
    /// as it takes the load result as non-null.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(GameUIPath, () => Build(false));
        Resources.RegisterTemplate(ArenaGameUIPath, () => Build(true));
    }

    /// <summary>Where the HUD stands among the scene's UI roots: above the battle controls, below popups.</summary>
    public const int HudInputPriority = 10;

    /// <summary>
    /// Makes the HUD layer in the current scene and offers it the scene's touches through the
    /// scene's input handler (made when the scene has none).
    /// </summary>
    public static Entity Instantiate(bool arena)
    {
        // The panels' captions are text ids: a battle started on its own, with no title screen before
        // it, reads the language tables here (a second read is skipped).
        PuxTextManager.Instance().Parser("lan/en", "lan/cn");
        // The loaded entity is the template; the wiring below is done on the copy.
        var copy = EngineObject.Instantiate(Resources.Load<Entity>(arena ? ArenaGameUIPath : GameUIPath)!);
        var root = copy.GetComponent<Grimway.Pux.Pux>()!;
        // The handler is fetched from the copy itself, so that this root is tied to the handler
        // that came with it and not to one belonging to the template.
        root.SetHandler(copy.GetComponent<PuxEventHandler>());
        // An input handler already in the scene is reused, so the HUD joins the roots registered
        // there and its priority is weighed against theirs. A new one is made only when the search
        // returns null.
        var input = Entity.FindComponent<PuxInputHandler>() ?? new Entity("PuxInputHandler").AddComponent<PuxInputHandler>();
        input.AddHandle(new PuxInputHandler.PuxInputHandle { pux = root, priority = HudInputPriority, penetrate = false });
        return copy;
    }

    /// <summary>
    /// Makes one complete tree for either variant. The HUD group and the pause panel are common to
    /// both; the flag changes the root's name and the panels added at the end. The order matters in
    /// two places: the pause panel precedes the button bound to it, and the anchoring follows all
    /// the parts it looks up by name.
    /// </summary>
    static Entity Build(bool arena)
    {
        var rootObj = new Entity(arena ? "ArenaGameUI" : "GameUI") { Layer = HudLayer };
        var root = rootObj.AddComponent<Grimway.Pux.Pux>();
        root.layer = HudLayer;
        root.depth = HudDepth;
        root.textureXml = Resources.Load<TextAsset>(Atlas);
        rootObj.AddComponent<PuxEventHandler>().targets = new[] { root };
        var controls = root.ControlManager.Transform;

        // A Group and not a plain Child, because the pause button and the item list below it need
        // touches to pass through.
        var hudObj = Group("HUD", Vector3.Zero, controls);
        var hud = hudObj.AddComponent<GameUI>();
        BuildHeroBar(hudObj.Transform);
        hud.hpModel = BuildHp(hudObj.Transform);
        hud.expModel = BuildExp(hudObj.Transform);
        hud.goldModel = BuildGold(hudObj.Transform);
        BuildGun(hud, hudObj.Transform);
        hud.avoidCDModel = BuildAvoidCD(hudObj.Transform);
        hud.itemModel = BuildItems(hudObj.Transform);

        var pause = BuildPause(controls);
        // The button stands in the HUD, but its handler component is on the pause panel, so it is
        // bound by hand; BoundButton would make the button a child of its handler, and it would
        // slide away with the panel. The null text id leaves it without a caption.
        var pauseBtn = Button("PauseButton", PauseAt, new Vector2(40f, 40f), "btn_pause", null, hudObj.Transform);
        Bind(pauseBtn, pause.Entity, nameof(GameUIGamePause), nameof(GameUIGamePause.HandlePauseBtn));
        // Has to come after all the HUD parts are built: it finds them by name among the direct
        // children of the HUD, and a missing one would fail on the null result.
        AnchorToEdges(hudObj.Transform);

        if (arena)
        {
            BuildArenaResult(controls);
            BuildRevive(controls);
        }
        else
        {
            BuildResult(controls);
        }
        // Child gives new objects no layer, so the whole tree is put on the HUD layer once it is
        // complete. Anything added after this call would need its layer set separately.
        rootObj.SetLayerRecursively(HudLayer);
        return rootObj;
    }

    /// <summary>
    /// The HUD's edge-bound parts follow the visible edges on screens wider or taller than the
    /// design: the portrait with its bars and items as one corner group, the gold, the pause button, the gun
    /// and the dodge cool-down (which sits on the battle's dodge button, anchored the same way).
    /// </summary>
    static void AnchorToEdges(Transform hud)
    {
        // The corner group stands where the portrait is, and the parts are moved into it with
        // their places on screen kept. HP at (-120, 140) under a corner at (-215, 135) becomes
        // local (95, 5). The group carries a control, since the item buttons inside it must still
        // receive touches.
        var corner = Group("TopLeft", HeroBarAt, hud);
        foreach (var name in new[] { "HeroBar", "HP", "Exp", "Items" })
            hud.Find(name)!.SetParent(corner.Transform, true);
        corner.AddComponent<PuxSelfAdaptiveAnchor>();
        // These names, like those in the loop above, must match the ones given in the builders and
        // in Build. Each of these parts gets an anchor of its own, so they move independently of
        // the corner group.
        foreach (var name in new[] { "Gold", "PauseButton", "Gun", "AvoidCD" })
            hud.Find(name)!.Entity.AddComponent<PuxSelfAdaptiveAnchor>();
    }

    static void BuildHeroBar(Transform parent)
    {
        var barObj = Child("HeroBar", HeroBarAt, parent);
        var bar = barObj.AddComponent<GameUIHeroBar>();
        // The level reads below the portrait's frame, clear of it.
        bar.icon = Sprite("Portrait", new Vector3(0f, 2f, 0f), "touxiang_01", barObj.Transform);
        bar.icon.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        bar.level = Label("Level", new Vector3(0f, -29f, -1f), PuxLabel.PuxPivot.Center, 1f, barObj.Transform);
    }

    /// <summary>
    /// The text is a sibling of the bar and not its child, so the bar's scale of 2 doesn't enlarge
    /// it; its z of -2 puts it in front of the fill.
    /// </summary>
    static GameUIHP BuildHp(Transform parent)
    {
        var obj = Child("HP", HpAt, parent);
        var hp = obj.AddComponent<GameUIHP>();
        hp.slider = Bar("HPBar", Vector3.Zero, "bar_red", 2f, obj.Transform);
        hp.hp = Label("HPText", new Vector3(0f, 0f, -2f), PuxLabel.PuxPivot.Center, 1.2f, obj.Transform);
        return hp;
    }

    static GameUIExp BuildExp(Transform parent)
    {
        var obj = Child("Exp", ExpAt, parent);
        var exp = obj.AddComponent<GameUIExp>();
        var bar = Bar("ExpBar", Vector3.Zero, "bar_blue", 2f, obj.Transform);
        // Replaces the even scale of 2 that Bar has just set: the length stays the same as the hit
        // point bar's, while the height drops to 0.6 / 2, or 30 % of it. The order matters, as Bar
        // would otherwise overwrite this.
        bar.Transform.LocalScale = new Vector3(2f, 0.6f, 1f);
        exp.slider = bar;
        return exp;
    }

    static GameUIGold BuildGold(Transform parent)
    {
        var obj = Child("Gold", GoldAt, parent);
        var gold = obj.AddComponent<GameUIGold>();
        Sprite("Coin", Vector3.Zero, "jinbi", obj.Transform);
        gold.label = Label("GoldText", new Vector3(14f, 0f, -1f), PuxLabel.PuxPivot.Left, 1.4f, obj.Transform);
        return gold;
    }

    /// <summary>
    /// Fills three fields of the GameUI it is given, which is why it takes the component and
    /// returns nothing, unlike the other gauge builders that return one model.
    /// </summary>
    static void BuildGun(GameUI hud, Transform parent)
    {
        var obj = Child("Gun", GunAt, parent);
        // The clip below addresses this sprite by its name, relative to the object that holds the
        // animation. Renaming the sprite means changing the clip's path too.
        hud.gunIcon = Sprite("GunIcon", Vector3.Zero, "icon_usp_y", obj.Transform);
        var anim = obj.AddComponent<Animation>();
        // The icon pops when a gun is taken in hand.
        AnimationClip pop = AnimationClip.Build("switch").Once()
            .Scale("GunIcon", (0f, new Vector3(1.3f, 1.3f, 1f)), (0.2f, Vector3.One));
        anim.Clip = pop;
        anim.AddClip(pop, "switch");
        // The clip waits for a call through switchWeaponAnim, so the icon doesn't pop as the HUD
        // appears.
        anim.PlayOnStart = false;
        hud.switchWeaponAnim = anim;
        var bullets = obj.AddComponent<GameUIBullet>();
        bullets.count = Label("Bullets", new Vector3(0f, -26f, -1f), PuxLabel.PuxPivot.Center, 1.4f, obj.Transform);
        hud.bulletModel = bullets;
    }

    /// <summary>
    /// The block and the bar sit at z = -5, in front of the other HUD parts but behind a panel's
    /// shade at -10, so an open panel covers the cool-down as well. The bar hangs 30 units below
    /// the centre, just clear of the block's lower edge at -24.
    /// </summary>
    static GameUIAvoidCD BuildAvoidCD(Transform parent)
    {
        var obj = Group("AvoidCD", DodgeAt, parent);
        var cd = obj.AddComponent<GameUIAvoidCD>();
        var blockObj = Child("Block", new Vector3(0f, 0f, -5f), obj.Transform);
        var block = blockObj.AddComponent<PuxBlock>();
        block.size = new Vector2(48f, 48f);
        cd.block = block;
        var bar = Bar("CDBar", new Vector3(0f, -30f, -5f), "bar_yellow", 0.75f, obj.Transform);
        cd.slider = bar;
        return cd;
    }

    static GameUIItem BuildItems(Transform parent)
    {
        var obj = Group("Items", ItemsAt, parent);
        var items = obj.AddComponent<GameUIItem>();
        var clipObj = Child("ItemsClip", Vector3.Zero, obj.Transform);
        var rect = clipObj.AddComponent<PuxRect>();
        // The clip area is 8 units larger than the list each way, 128 by 48, which leaves a margin
        // of 4 on each side so that buttons at the rim aren't cut.
        rect.Size = ItemsSize + new Vector2(8f, 8f);
        items.clipRect = rect;
        var listObj = Child("ItemList", Vector3.Zero, obj.Transform);
        var list = listObj.AddComponent<PuxScrollList>();
        list.size = ItemsSize;
        list.spacing = 4f;
        items.list = list;
        // The button template lives inside the HUD tree, so it is copied along with the HUD and
        // needs no path of its own.
        items.itemBtnPrefab = ItemButton(obj.Transform);
        var sound = Child("UseItemSound", Vector3.Zero, obj.Transform);
        items.useItemAudio = SoundContent.AddRandom(sound, true, 0.8f, 0.05f, 0.03f, "Item_use");
        return items;
    }

    /// <summary>
    /// The root carries the clip binder, and the child "Press" holds the click, the item component
    /// and the pictures. Depth orders the pictures: slot at 1, icon at 0, count at -1. The count's
    /// place, (12, -12), is near the lower right corner of a button that reaches 18 units from its
    /// centre.
    /// </summary>
    static Entity ItemButton(Transform parent)
    {
        var btnRoot = Child("ItemButton", Vector3.Zero, parent);
        btnRoot.AddComponent<PuxClipBinder>();
        var press = Child("Press", Vector3.Zero, btnRoot.Transform);
        var click = press.AddComponent<PuxButtonClick>();
        click.size = ItemButtonSize;
        var btn = press.AddComponent<GameUIItemBtn>();
        Sprite("Slot", new Vector3(0f, 0f, 1f), "slot", press.Transform).Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        btn.icon = Sprite("Icon", Vector3.Zero, "icon_item001_y", press.Transform);
        btn.icon.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        btn.count = Label("Count", new Vector3(12f, -12f, -1f), PuxLabel.PuxPivot.Center, 1f, press.Transform);
        // The template waits out of sight; each copy is switched on when it joins the list.
        btnRoot.SetActive(false);
        return btnRoot;
    }

    /// <summary>
    /// Returns the component so that Build can bind the HUD's pause button to it. The shade is a
    /// separate object beside the panel, not under it, so it stays in place while the panel slides.
    /// The buttons stand 42 units apart and are 36 high; the lowest ends at -64 - 18 = -82, just
    /// inside the panel's edge at -85.
    /// </summary>
    static GameUIGamePause BuildPause(Transform controls)
    {
        var (blockBg, block) = Shade("PauseShade", controls);
        var panelObj = Group("PausePanel", PanelHidden, controls);
        var pause = panelObj.AddComponent<GameUIGamePause>();
        pause.block = block;
        pause.blockBg = blockBg;
        var anim = panelObj.AddComponent<Animation>();
        // The two clips are mirror images between the same two places. They are kept in fields and
        // also added to the animation under their names, so a changed name must be changed in both
        // calls.
        pause.comein = Slide("comein", PanelHidden, PanelShown);
        pause.goout = Slide("goout", PanelShown, PanelHidden);
        anim.AddClip(pause.comein, "comein");
        anim.AddClip(pause.goout, "goout");
        anim.PlayOnStart = false;
        pause.anim = anim;
        Panel(panelObj.Transform, new Vector2(180f, 170f));
        Caption("Title", new Vector3(0f, 60f, -2f), "Hud001", panelObj.Transform);
        BoundButton("Resume", new Vector3(0f, 20f, -2f), "btn_green", "Hud002", panelObj, nameof(GameUIGamePause), nameof(GameUIGamePause.HandleContinueBtn));
        BoundButton("Menu", new Vector3(0f, -22f, -2f), "btn_blue", "Hud003", panelObj, nameof(GameUIGamePause), nameof(GameUIGamePause.HandleMenuBtn));
        BoundButton("Retreat", new Vector3(0f, -64f, -2f), "btn_red", "Hud004", panelObj, nameof(GameUIGamePause), nameof(GameUIGamePause.HandleRetreatBtn));
        pause.ok = Sound("OkSound", "UI_ok", panelObj.Transform);
        pause.no = Sound("NoSound", "UI_no", panelObj.Transform);
        pause.popup = Sound("PopupSound", "UI_popup", panelObj.Transform);
        return pause;
    }

    /// <summary>
    /// The panel has an entry slide only, with no clip for leaving. The rows step down by 22 units
    /// from y = 36, and the total stands a little apart at -34. The component gets the value labels
    /// to fill, while the captions are fixed text ids and aren't kept.
    /// </summary>
    static void BuildResult(Transform controls)
    {
        var (blockBg, block) = Shade("ResultShade", controls);
        var panelObj = Group("ResultPanel", PanelHidden, controls);
        var over = panelObj.AddComponent<GameUIGameOver>();
        over.block = block;
        over.blockBg = blockBg;
        over.anim = panelObj.AddComponent<Animation>();
        over.clip = Slide("enter", PanelHidden, PanelShown);
        over.anim.AddClip(over.clip, "enter");
        over.anim.PlayOnStart = false;
        Panel(panelObj.Transform, new Vector2(220f, 200f));
        over.gameResult = Sprite("Outcome", new Vector3(0f, 72f, -2f), GameUIGameOver.CompleteFrame, panelObj.Transform);
        over.kills = Row("Kills", 36f, "Hud005", panelObj.Transform);
        over.gold = Row("Gold", 14f, "Hud006", panelObj.Transform);
        over.bonus = Row("Bonus", -8f, "Hud007", panelObj.Transform);
        Caption("TotalCaption", new Vector3(-60f, -34f, -2f), "Hud008", panelObj.Transform);
        over.allgold = Amount<SpecialIAPCrystalLabel>("Total", new Vector3(40f, -34f, -2f), panelObj.Transform);
        BoundButton("OK", new Vector3(0f, -72f, -2f), "btn_green", "Hud009", panelObj, nameof(GameUIGameOver), nameof(GameUIGameOver.HandleOKBtn));
        // The closing false marks these two as music rather than effects, so Sound also passes
        // zeros in place of its 0.05 and 0.03.
        over.win = Sound("WinSound", "Mus_win", panelObj.Transform, false);
        over.lose = Sound("LoseSound", "Mus_lose", panelObj.Transform, false);
        over.oksfx = Sound("OkSound", "UI_ok", panelObj.Transform);
    }

    /// <summary>
    /// Differs from the mission panel in its component, its rows and the challenge button. The
    /// distance and challenge labels get no text id here, as their text isn't fixed; the component
    /// holds them.
    /// </summary>
    static void BuildArenaResult(Transform controls)
    {
        var (blockBg, block) = Shade("ArenaShade", controls);
        var panelObj = Group("ArenaResultPanel", PanelHidden, controls);
        var over = panelObj.AddComponent<GameUIArenaGameOver>();
        over.block = block;
        over.blockBg = blockBg;
        over.anim = panelObj.AddComponent<Animation>();
        over.clip = Slide("enter", PanelHidden, PanelShown);
        over.anim.AddClip(over.clip, "enter");
        over.anim.PlayOnStart = false;
        Panel(panelObj.Transform, new Vector2(260f, 200f));
        Caption("TotalCaption", new Vector3(-60f, 60f, -2f), "Hud008", panelObj.Transform);
        over.allgold = Amount<SpecialIAPCrystalLabel2>("Total", new Vector3(40f, 60f, -2f), panelObj.Transform);
        Caption("DistanceCaption", new Vector3(-60f, 32f, -2f), "Hud010", panelObj.Transform);
        over.distance = Label("Distance", new Vector3(40f, 32f, -2f), PuxLabel.PuxPivot.Center, 1.4f, panelObj.Transform);
        over.bonusLabel = Label("Challenge", new Vector3(0f, 4f, -2f), PuxLabel.PuxPivot.Center, 1f, panelObj.Transform);
        // This button is kept in a field, unlike OK below, so that the component can change its
        // state after it has been built.
        over.challengeBtn = BoundButton("ChallengeButton", new Vector3(0f, -30f, -2f), "btn_orange", "Hud011", panelObj,
            nameof(GameUIArenaGameOver), nameof(GameUIArenaGameOver.HandleChallengeBtn));
        BoundButton("OK", new Vector3(0f, -72f, -2f), "btn_green", "Hud009", panelObj, nameof(GameUIArenaGameOver), nameof(GameUIArenaGameOver.HandleOKBtn));
        over.oksfx = Sound("OkSound", "UI_ok", panelObj.Transform);
    }

    /// <summary>
    /// The pack panel is built first because the revive panel keeps a reference to it. Neither
    /// panel has an Animation or a shade: each component is given the shown and hidden places
    /// instead, and both panels start at the hidden one.
    /// </summary>
    static void BuildRevive(Transform controls)
    {
        var packObj = Group("ReviveIAPPanel", PanelHidden, controls);
        var pack = packObj.AddComponent<ReviveIAPPanel>();
        pack.showDis = PanelShown;
        pack.disapearDis = PanelHidden;
        Panel(packObj.Transform, new Vector2(220f, 140f));
        Caption("Offer", new Vector3(0f, 36f, -2f), "Hud014", packObj.Transform);
        BoundButton("Yes", new Vector3(-55f, -36f, -2f), "btn_green", "Hud015", packObj, nameof(ReviveIAPPanel), nameof(ReviveIAPPanel.HandleYesBtn));
        BoundButton("No", new Vector3(55f, -36f, -2f), "btn_red", "Hud016", packObj, nameof(ReviveIAPPanel), nameof(ReviveIAPPanel.HandleNoBtn));
        var spinner = Child("Loading", Vector3.Zero, packObj.Transform);
        Sprite("Frame", Vector3.Zero, "1", spinner.Transform);
        // The loading picture is hidden from the start; the panel component holds it to switch it
        // on.
        spinner.SetActive(false);
        pack.loading = spinner;

        var panelObj = Group("RevivePanel", PanelHidden, controls);
        var revive = panelObj.AddComponent<RevivePanel>();
        revive.iapId = RevivePackId;
        revive.showDis = PanelShown;
        revive.disapearDis = PanelHidden;
        revive.iapPanel = pack;
        Panel(panelObj.Transform, new Vector2(220f, 150f));
        Caption("Title", new Vector3(0f, 50f, -2f), "Hud012", panelObj.Transform);
        revive.label = Amount<SpecialIAPCrystalLabel2>("Price", new Vector3(0f, 20f, -2f), panelObj.Transform, "shuijing");
        revive.slider = Bar("Countdown", new Vector3(0f, -6f, -2f), "bar_green", 2f, panelObj.Transform);
        BoundButton("Revive", new Vector3(-55f, -44f, -2f), "btn_green", "Hud012", panelObj, nameof(RevivePanel), nameof(RevivePanel.HandleReviveBtn));
        BoundButton("Skip", new Vector3(55f, -44f, -2f), "btn_grey", "Hud013", panelObj, nameof(RevivePanel), nameof(RevivePanel.HandleSkipBtn));
    }

    // ---------------------------------------------------------------- pieces

    static (PuxMeshSprite bg, PuxBlock block) Shade(string name, Transform controls)
    {
        // At z = -10 the shade lies between the HUD parts, none of which is nearer than -5, and
        // the panels at -20.
        var obj = Child(name, new Vector3(0f, 0f, -10f), controls);
        var block = obj.AddComponent<PuxBlock>();
        // The block takes the taps of the whole window at every shape, up to 3:1 wide and 4:3 tall,
        // as far as the shadow darkens it: the HUD's edge-bound pause button lies outside the design screen.
        block.size = new Vector2(MenuUiKit.SpanWidth, 640f);
        var bgObj = Child("Shadow", Vector3.Zero, obj.Transform);
        var bg = bgObj.AddComponent<PuxMeshSprite>();
        bg.m_texture = "black";
        bg.m_color = new Color(1f, 1f, 1f, 0.6f);
        // Only the shadow is scaled, by 480 / 4 = 120 and 320 / 4 = 80. It is a child object for
        // that reason: the same scale on the parent would act on the block too.
        bgObj.Transform.LocalScale = new Vector3(ScreenSize.X / 4f, ScreenSize.Y / 4f, 1f);
        return (bg, block);
    }

    /// <summary>
    /// The back stands at z = 1 inside its panel, behind the buttons and captions at -2. With a
    /// panel at -20 that makes -19, still in front of the shade at -10.
    /// </summary>
    static void Panel(Transform parent, Vector2 size)
    {
        var obj = Child("Back", new Vector3(0f, 0f, 1f), parent);
        var panel = obj.AddComponent<PuxMeshSpriteSliced>();
        panel.m_texture = "panel";
        panel.SetSizeInUnits(size, 12);
    }

    /// <summary>
    /// The empty path means the object that holds the animation, so the clip moves the whole panel.
    /// Both keys are fixed local positions, not offsets, and the clip runs once.
    /// </summary>
    static AnimationClip Slide(string name, Vector3 from, Vector3 to)
        => AnimationClip.Build(name).Once().Move("", (0f, from), (SlideSeconds, to));

    static PuxLabel Row(string name, float y, string captionId, Transform parent)
    {
        Caption(name + "Caption", new Vector3(-60f, y, -2f), captionId, parent);
        return Label(name, new Vector3(40f, y, -2f), PuxLabel.PuxPivot.Center, 1.4f, parent);
    }

    /// <summary>
    /// Makes an icon and a number under one object and hands them to the component T. The two known
    /// label types are filled case by case; another T would compile but come back with its icon and
    /// label unset, so a new type needs a case in the switch.
    /// </summary>
    static T Amount<T>(string name, Vector3 at, Transform parent, string iconFrame = "jinbi") where T : Component, new()
    {
        var obj = Child(name, at, parent);
        var amount = obj.AddComponent<T>();
        var icon = Sprite("Icon", new Vector3(0f, 0f, -1f), iconFrame, obj.Transform);
        var label = Label("Amount", new Vector3(0f, 0f, -1f), PuxLabel.PuxPivot.Center, 1.4f, obj.Transform);
        switch (amount)
        {
            case SpecialIAPCrystalLabel a: a.icon = icon; a.label = label; break;
            case SpecialIAPCrystalLabel2 b: b.icon = icon; b.label = label; break;
        }
        return amount;
    }

    /// <summary>
    /// The handler entity serves as the button's parent too, so the button moves with its panel.
    /// That entity must carry the named component.
    /// </summary>
    static PuxButtonClick BoundButton(string name, Vector3 at, string frame, string textId, Entity handler, string component, string method)
    {
        var btn = Button(name, at, ButtonSize, frame, textId, handler.Transform);
        Bind(btn, handler, component, method);
        return btn;
    }

    /// <summary>
    /// The target is stored as strings, which the compiler can't check against each other. Callers
    /// pass nameof, so that renaming a handler breaks the build instead of leaving a button without
    /// effect.
    /// </summary>
    static void Bind(PuxButtonClick btn, Entity handler, string component, string method)
    {
        btn.invokeOnEvent = true;
        btn.invokeObject = handler;
        btn.componentName = component;
        btn.invokeFunctionName = method;
    }

    /// <summary>
    /// Stacks three pictures for the button's states in one place, with only the normal one active
    /// at first. The pressed frame's name is derived, "btn_red" giving "btn_red_down", so a new
    /// button needs both frames. The caption is a child of the button and not of a picture, so it
    /// stays visible whichever state is shown.
    /// </summary>
    static PuxButtonClick Button(string name, Vector3 at, Vector2 size, string frame, string? textId, Transform parent)
    {
        var obj = Child(name, at, parent);
        var btn = obj.AddComponent<PuxButtonClick>();
        btn.size = size;
        var normal = Sprite("Normal", Vector3.Zero, frame, obj.Transform);
        var down = Sprite("Pressed", Vector3.Zero, frame + "_down", obj.Transform);
        down.Entity.SetActive(false);
        // A button that has been used up (the arena's challenge) greys out under its caption.
        var off = Sprite("Disabled", Vector3.Zero, "btn_grey", obj.Transform);
        off.Entity.SetActive(false);
        btn.m_NormalObj = normal.Entity;
        btn.m_PressObj = down.Entity;
        btn.m_DisableObj = off.Entity;
        if (textId != null) Caption("Caption", new Vector3(0f, 0f, -1f), textId, obj.Transform).Pivot = PuxLabel.PuxPivot.Center;
        return btn;
    }

    /// <summary>
    /// Stores a text id and not the words, so the text comes from the language tables.
    /// </summary>
    static PuxLabel Caption(string name, Vector3 at, string textId, Transform parent)
    {
        var label = Label(name, at, PuxLabel.PuxPivot.Center, 1.2f, parent);
        label.textID = textId;
        return label;
    }

    /// <summary>
    /// The scale goes on the bar's own object and so applies to back and fill alike, while the
    /// slider's size stays the same for every bar. The slider is given the fill alone as its
    /// foreground, so the back isn't affected by the value. A new bar starts full, at 1.
    /// </summary>
    static PuxSlider Bar(string name, Vector3 at, string fillFrame, float scale, Transform parent)
    {
        var obj = Child(name, at, parent);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Child("Back", new Vector3(0f, 0f, 1f), obj.Transform).AddComponent<PuxMeshSprite>().m_texture = "bar_bg";
        var fill = Child("Fill", Vector3.Zero, obj.Transform);
        fill.AddComponent<PuxMeshSprite>().m_texture = fillFrame;
        var slider = obj.AddComponent<PuxSlider>();
        slider.size = MissionUiTemplates.BarSize;
        slider.foreground = fill.Transform;
        slider.rawValue = 1f;
        return slider;
    }

    static IVoxEvent Sound(string name, string clip, Transform parent, bool sfx = true)
        => SoundContent.AddRandom(Child(name, Vector3.Zero, parent), sfx, 0.8f, sfx ? 0.05f : 0f, sfx ? 0.03f : 0f, clip);

    static PuxMeshSprite Sprite(string name, Vector3 at, string frame, Transform parent)
    {
        var s = Child(name, at, parent).AddComponent<PuxMeshSprite>();
        s.m_texture = frame;
        return s;
    }

    /// <summary>
    /// Each label gets a font object of its own as a child. The description and the material must
    /// be set before LoadBMFont, and the font is loaded before the label receives it. The size is
    /// set through the label's scale and not the transform's.
    /// </summary>
    static PuxLabel Label(string name, Vector3 at, PuxLabel.PuxPivot pivot, float scale, Transform parent)
    {
        var e = Child(name, at, parent);
        var font = Child("Font", Vector3.Zero, e.Transform).AddComponent<PuxFont>();
        font.fontTxt = Resources.Load<TextAsset>(MissionUiTemplates.FontDescription);
        font.material = Resources.Load<Material>(MissionUiTemplates.FontMaterial);
        font.LoadBMFont();
        var label = e.AddComponent<PuxLabel>();
        label.fontHD = font;
        label.pivot = pivot;
        label.color = Color.White;
        label.scale = scale;
        return label;
    }

    // Touches walk down the tree only through objects that carry a control.
    static Entity Group(string name, Vector3 at, Transform parent)
    {
        var e = Child(name, at, parent);
        e.AddComponent<PuxControl>();
        return e;
    }

    /// <summary>
    /// The position is assigned after the parent, so it counts from the parent and not from the
    /// scene's origin.
    /// </summary>
    static Entity Child(string name, Vector3 at, Transform parent)
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        return e;
    }
}
