/*
 * Builds the city map screen and the template for its mission buttons. Register makes both
 * available, and Build then loads the template by its path. Build puts the screen's logic on one
 * entity, adds the mission board, the button row and the pulsing buttons, and then makes the
 * drawer, the shop with the top bar, and the special offer, in that order, because each needs
 * something the step before returns. Overlays are stacked by depth and start out of the way, and
 * buttons find their handlers by entity, component type and method name.
 */
using Grimway.Pux;

namespace Grimway.Content;

/// <summary>
/// "MapUI": the city map with the mission offers at their points, the mission board, the arena
/// entry, the buttons to the equipment, hero and honours screens, the top bar and the drawer.
/// </summary>
public static class MapSceneBuilder
{
    public const string Name = "MapUI";
    public const string MissionButtonPath = "UI/MapMissionButton";
    /// <summary>
    /// Smaller z lies nearer the viewer. The overlays stack from back to front as button row -4,
    /// drawer -20, shop -24 and board -30, so a new one needs a depth that fits this order.
    /// </summary>
    public const float BoardZ = -30f;
    public const float ButtonRowY = -138f;
    /// <summary>The drawer's open place; closed it rests its slide distance higher, off the screen.</summary>
    public static readonly Vector3 DrawerOpenAt = new(150f, 52f, 0f);
    public const float DrawerZ = -20f;
    /// <summary>The shop overlay sits in front of the drawer and behind nothing but the board.</summary>
    public const float ShopZ = -24f;
    /// <summary>
    /// Used twice, for the drawer's raised start place and for the distance its component moves it.
    /// The panel starts at y 52 + 250 = 302 and comes down to 52.
    /// </summary>
    public const float DrawerDistance = 250f;

    /// <summary>Registers the scene and the mission button template it instantiates.</summary>
    public static void Register()
    {
        // Build loads the mission button from this path, so the template has to be registered
        // before the scene is built.
        Resources.RegisterTemplate(MissionButtonPath, BuildMissionButton);
        Scenes.Register(Name, Build);
    }

    public static void Build()
    {
        var kit = MenuUiKit.Begin("MapUI", new Color(0.16f, 0.2f, 0.14f, 1f));
        var c = kit.Controls;
        MapBackdrop(c);

        // This entity carries ChooseMission and StartGame and is the target of the equipment, hero
        // and honours buttons.
        var logic = new Entity("MapLogic");
        var choose = logic.AddComponent<ChooseMission>();
        choose.missionBtnPrefab = Resources.Load<Entity>(MissionButtonPath);
        choose.missionTrans = MenuUiKit.Group("Missions", Vector3.Zero, c);
        // The anchor group sits on the empty Missions group. Anchoring at start is turned off, and
        // ChooseMission holds the reference to it.
        choose.anchorGroup = choose.missionTrans.AddComponent<PuxSelfAdaptiveAnchorGroup>();
        choose.anchorGroup.anchorWhenStart = false;
        // Has to come before the arena button, which takes its board from this field.
        choose.board = BuildBoard(kit, c);

        // The screen buttons along the bottom edge.
        var row = MenuUiKit.Group("ButtonRow", new Vector3(0f, ButtonRowY, -4f), c);
        var equip = kit.Button<ChooseMission>("EquipButton", "btn_blue", new Vector2(96f, 36f), new Vector3(-176f, 0f, 0f), row.Transform, logic, nameof(ChooseMission.TriggerEquip), "Map_equip");
        var hero = kit.Button<ChooseMission>("HeroButton", "btn_blue", new Vector2(96f, 36f), new Vector3(-68f, 0f, 0f), row.Transform, logic, nameof(ChooseMission.TriggerHero), "Map_hero");
        var honours = kit.Button<ChooseMission>("HonoursButton", "btn_blue", new Vector2(96f, 36f), new Vector3(40f, 0f, 0f), row.Transform, logic, nameof(ChooseMission.TriggerMiss), "Map_honours");
        // A child of the honours button, near its upper right corner (the button's half size is 48
        // by 18), so it follows the button when that pulses.
        var badge = MenuUiKit.Sprite("HonoursBadge", "badge", new Vector3(42f, 14f, -2f), honours.Transform);
        choose.rewardFlagmSprit = badge;
        // The handler lives on the button's own entity, which does not exist until this call
        // returns. The target is therefore null here and the real binding follows once the
        // component has been added.
        var arenaObj = kit.Button<TestMissionBtn>("ArenaButton", "btn_orange", new Vector2(96f, 36f), new Vector3(170f, 0f, 0f), row.Transform, null, nameof(TestMissionBtn.HandleBtnClick), "Map_arena");
        var arena = arenaObj.Entity.AddComponent<TestMissionBtn>();
        arena.mBoard = choose.board;
        MenuUiKit.Bind<TestMissionBtn>(arenaObj, arenaObj.Entity, nameof(TestMissionBtn.HandleBtnClick));
        var arenaIcon = MenuUiKit.Sprite("ArenaIcon", "jingjichang", new Vector3(-36f, 0f, -0.6f), arenaObj.Transform);
        arenaIcon.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        var init = logic.AddComponent<StartGame>();
        init.en = Resources.Load<TextAsset>("lan/en");
        init.cn = Resources.Load<TextAsset>("lan/cn");
        // StartGame gets the same two entities that receive the pulse animation below.
        init.equip = equip.Entity;
        init.achieve = honours.Entity;
        Pulse(equip.Entity);
        Pulse(honours.Entity);

        // The drawer's shade is returned because the shop and the top bar both need it, so the
        // drawer is built first.
        var drawerShadow = BuildDrawer(kit, c);
        var topBar = BuildShop(kit, c, drawerShadow);
        SpecialOfferBuilder.Build(kit, c, topBar);
        kit.End();
    }

    /// <summary>A gentle loop for a button that has something waiting behind it.</summary>
    static void Pulse(Entity button)
    {
        var anim = button.AddComponent<Animation>();
        // The clip stays still until something plays it.
        anim.PlayOnStart = false;
        // Grows to 1.08 at 0.4 seconds and is back at 1 by 0.8. Start and end are equal, so the
        // loop repeats without a jump.
        anim.Clip = AnimationClip.Build("Pulse")
            .Scale("", CurveInterpolation.Smooth, (0f, Vector3.One), (0.4f, new Vector3(1.08f, 1.08f, 1f)), (0.8f, Vector3.One))
            .Clip;
    }

    /// <summary>Blocks of town, parks and a river, crossed by roads.</summary>
    static void MapBackdrop(Transform c)
    {
        // Layers go from back to front: ground 30, river and parks 29, blocks 28, roads 27, and
        // last a quarter-opaque tint at 26 that darkens them all.
        var ground = new Color(0.33f, 0.36f, 0.27f, 1f);
        MenuUiKit.Block("Ground", ground, new Vector2(MenuUiKit.SpanWidth, 400f), new Vector3(0f, 0f, 30f), c);
        // The river is tilted by 8 degrees, so it is made 40 units longer than the span to keep
        // its ends out of view.
        MenuUiKit.Block("River", new Color(0.18f, 0.32f, 0.42f, 1f), new Vector2(MenuUiKit.SpanWidth + 40f, 34f), new Vector3(0f, 52f, 29f), c).Transform.LocalRotation = Rotation.Euler(0f, 0f, -8f);
        var park = new Color(0.26f, 0.42f, 0.22f, 1f);
        MenuUiKit.Block("Park0", park, new Vector2(90f, 60f), new Vector3(-180f, 90f, 29f), c);
        MenuUiKit.Block("Park1", park, new Vector2(70f, 50f), new Vector3(190f, -10f, 29f), c);
        var block = new Color(0.24f, 0.23f, 0.22f, 1f);
        var roof = new Color(0.45f, 0.2f, 0.16f, 1f);
        int n = 0;
        for (int gx = -4; gx <= 4; gx++)
            for (int gy = -2; gy <= 1; gy++)
            {
                float x = gx * 58f, y = gy * 58f - 10f;
                // Keeps the river's course free. The rows lie at y -126, -68, -10 and 48; only 48
                // is within 30 of the river's 52, so that whole row is skipped and 27 blocks
                // remain.
                if (Math.Abs(y - 52f) < 30f) continue;
                // Picks every third block along a row, shifted by one from row to row. Negative
                // sums work too: -6 % 3 is 0, while -5 % 3 is -2.
                bool roofed = (gx + gy) % 3 == 0;
                // The counter rises only for blocks that are kept, so the names run without gaps
                // from Block0 to Block26.
                MenuUiKit.Block("Block" + n++, roofed ? roof : block, new Vector2(40f, 38f), new Vector3(x, y, 28f), c);
            }
        var road = new Color(0.5f, 0.48f, 0.42f, 1f);
        // The offset of 29 is half the 58-unit grid step, which puts each road midway between two
        // columns: i = 0 gives x 29, between blocks at 0 and 58.
        for (int i = -4; i <= 4; i++) MenuUiKit.Block("RoadV" + i, road, new Vector2(8f, 400f), new Vector3(i * 58f + 29f, 0f, 27f), c);
        // Offset to match the rows: j = -2 gives y -97, midway between blocks at -126 and -68.
        for (int j = -3; j <= 2; j++) MenuUiKit.Block("RoadH" + j, road, new Vector2(MenuUiKit.SpanWidth, 8f), new Vector3(0f, j * 58f + 19f, 27f), c);
        MenuUiKit.Block("Dusk", new Color(0.1f, 0.02f, 0.02f, 0.25f), new Vector2(MenuUiKit.SpanWidth, 400f), new Vector3(0f, 0f, 26f), c);
    }

    static Entity BuildMissionButton()
    {
        // The layer is set on creation because Part copies it from the parent; setting it
        // afterwards would leave the children on another layer.
        var obj = new Entity("MissionButton") { Layer = MenuUiKit.DefaultUiLayer };
        var button = obj.AddComponent<PuxButtonClick>();
        button.size = new Vector2(40f, 40f);
        // The normal and pressed pictures share one place, and the icon lies in front of both at z
        // -0.5, so it stays visible over either.
        button.m_NormalObj = Part("Normal", "btn_round", obj, Vector3.Zero);
        button.m_PressObj = Part("Press", "btn_round_down", obj, Vector3.Zero);
        var ring = Part("Pin", "shadow", obj, new Vector3(0f, -22f, 0.5f));
        ring.Transform.LocalScale = new Vector3(1.2f, 1f, 1f);
        var icon = Part("Icon", "guai", obj, new Vector3(0f, 0f, -0.5f));
        icon.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        var mb = obj.AddComponent<MissionBtn>();
        mb.missionIcon = icon.GetComponent<PuxMeshSprite>();
        var anim = obj.AddComponent<Animation>();
        anim.PlayOnStart = false;
        // Plays once: from a fifth of full size, past it to 1.25 at 0.2 seconds, then to exactly 1
        // at 0.35, so the button comes to rest at its true size.
        anim.Clip = AnimationClip.Build("Drop").Once()
            .Scale("", CurveInterpolation.Smooth, (0f, new Vector3(0.2f, 0.2f, 1f)), (0.2f, new Vector3(1.25f, 1.25f, 1f)), (0.35f, Vector3.One))
            .Clip;
        mb.anim = anim;
        // The handler is looked up on the button's own entity, where MissionBtn was added above.
        MenuUiKit.Bind<MissionBtn>(button, obj, nameof(MissionBtn.HandleBtnClick));
        return obj;
    }

    /// <summary>
    /// Makes one child picture and returns its entity, not the sprite, because the button's state
    /// fields take entities; a caller that needs the sprite fetches it.
    /// </summary>
    static Entity Part(string name, string frame, Entity parent, Vector3 at)
    {
        var e = new Entity(name) { Layer = parent.Layer };
        e.Transform.SetParent(parent.Transform, false);
        e.Transform.LocalPosition = at;
        e.AddComponent<PuxMeshSprite>().m_texture = frame;
        return e;
    }

    /// <summary>
    /// Builds the mission dialog and returns its component, which the map logic and the arena
    /// button then share. Its texts are created without content, and both of its buttons call the
    /// component on the board entity.
    /// </summary>
    static MissionBoard BuildBoard(MenuUiKit kit, Transform c)
    {
        var shadow = MenuUiKit.Sprite("BoardShadow", "black", new Vector3(0f, 0f, BoardZ + 2f), c);
        shadow.color = new Color(0f, 0f, 0f, 0.6f);
        var boardObj = MenuUiKit.Child("MissionBoard", new Vector3(0f, -4f, BoardZ), c);
        // Nothing behind the open board takes a touch.
        var block = boardObj.AddComponent<PuxBlock>();
        block.size = new Vector2(MenuUiKit.SpanWidth, 400f);
        var board = boardObj.AddComponent<MissionBoard>();
        board.shadowMap = shadow;
        MenuUiKit.Panel("Panel", "panel", new Vector2(280f, 190f), new Vector3(0f, 0f, 2f), boardObj.Transform);
        MenuUiKit.Panel("Heading", "panel_title", new Vector2(200f, 30f), new Vector3(0f, 86f, 1f), boardObj.Transform, 8);
        board.mission = kit.Label("Mission", new Vector3(0f, 86f, -1f), boardObj.Transform, 0.95f, Color.White);
        board.desc = kit.Label("Desc", new Vector3(0f, 28f, -1f), boardObj.Transform, 0.95f, MenuUiKit.Pale);
        board.desc.LineWidth = 240;
        board.distance = kit.Label("Distance", new Vector3(0f, -14f, -1f), boardObj.Transform, 0.8f, MenuUiKit.Gold);
        kit.Button<MissionBoard>("OkButton", "btn_green", new Vector2(96f, 36f), new Vector3(-60f, -62f, -1f), boardObj.Transform, boardObj, nameof(MissionBoard.HandleOKBtnClick), "Map_go");
        kit.Button<MissionBoard>("CancelButton", "btn_red", new Vector2(96f, 36f), new Vector3(60f, -62f, -1f), boardObj.Transform, boardObj, nameof(MissionBoard.HandleCancelBtnClick), "Map_cancel");
        return board;
    }

    /// <summary>The shop overlay, waiting above the screen until the top bar's shop button brings it in.</summary>
    static GW_TopInfomation BuildShop(MenuUiKit kit, Transform c, PuxMeshSprite drawerShadow)
    {
        // Holds the shade and the overlay together, so their depths are relative to the shop's
        // own.
        var layer = MenuUiKit.Group("Shop", new Vector3(0f, 0f, ShopZ), c);
        // The shade lies in front of the drawer's buttons on the bar, which it darkens with the rest of the bar.
        var shadow = MenuUiKit.Sprite("ShopShadow", "black", new Vector3(0f, 0f, -2f), layer.Transform);
        shadow.color = new Color(0f, 0f, 0f, 0.6f);
        // Starts at the size the shop's closing component defines as hidden, so the shade does not
        // darken the map before the shop opens.
        shadow.Transform.LocalScale = GW_IapOut.HiddenShadowScale;
        var shop = ShopScene.BuildOverlay(kit.Root, layer.Transform, shadow, drawerShadow);
        shop.Transform.LocalPosition = ShopScene.OverlayOut;
        // Relies on BuildOverlay putting GW_IapOut on the same entity as the overlay; without it
        // the next line fails on a null reference.
        var leave = shop.Entity.GetComponent<GW_IapOut>()!;
        // The bar holds the button that opens the shop, so it is given the overlay, the touch
        // block and both shades.
        return TopBarBuilder.Build(kit, withBack: false, shop.Entity, leave.blockMap, shadow, drawerShadow);
    }

    static PuxMeshSprite BuildDrawer(MenuUiKit kit, Transform c)
    {
        // The host stays in place and carries the component the drawer's buttons call. Only the
        // NavPanel child slides, so the shade and the touch block do not move with it.
        var host = MenuUiKit.Group("Drawer", new Vector3(0f, 0f, DrawerZ), c);
        var nav = host.AddComponent<GW_NavigationMove>();
        nav.moveDistance = DrawerDistance;

        var shadow = MenuUiKit.Sprite("DrawerShadow", "black", new Vector3(0f, 0f, 6f), host.Transform);
        shadow.color = new Color(0f, 0f, 0f, 0.5f);
        shadow.Transform.LocalScale = GW_NavigationMove.ShadowHidden;
        nav.shadow = shadow;
        // Spans the map one unit in front of the shade and behind the panel, so it can stop
        // touches meant for the map while the drawer's buttons stay within reach.
        var blockMap = MenuUiKit.Child("BlockMap", new Vector3(0f, 0f, 5f), host.Transform).AddComponent<PuxBlock>();
        blockMap.size = new Vector2(MenuUiKit.SpanWidth, 400f);
        nav.blockMap = blockMap;

        var drawer = MenuUiKit.Group("NavPanel", DrawerOpenAt + new Vector3(0f, DrawerDistance, 0f), host.Transform);
        nav.navObj = drawer;
        // Lies between the panel at z 2 and the buttons at z -1: a touch between buttons is
        // stopped, while a touch on a button still arrives.
        var blockNav = MenuUiKit.Child("BlockNav", new Vector3(0f, 14f, 1f), drawer.Transform).AddComponent<PuxBlock>();
        // Three rows once the credits button has taken the leaderboard's place.
        blockNav.size = new Vector2(140f, 134f);
        nav.blockNav = blockNav;
        // Covers y -53 to 81. The buttons at 56, 14 and -28 are 36 high, which leaves a margin of
        // 7 at top and bottom.
        MenuUiKit.Panel("Panel", "panel_light", new Vector2(140f, 134f), new Vector3(0f, 14f, 2f), drawer.Transform);
        var honours = kit.Button<GW_NavigationMove>("AchieveButton", "btn_orange", new Vector2(96f, 36f), new Vector3(0f, 56f, -1f), drawer.Transform, host, nameof(GW_NavigationMove.ShowAchievePage), "Map_honours");
        kit.Button<GW_NavigationMove>("OptionButton", "btn_orange", new Vector2(96f, 36f), new Vector3(0f, 14f, -1f), drawer.Transform, host, nameof(GW_NavigationMove.ShowOptionPage), "Map_options");
        var leaderboard = kit.Button<GW_NavigationMove>("GameCentButton", "btn_orange", new Vector2(96f, 36f), new Vector3(0f, -28f, -1f), drawer.Transform, host, nameof(GW_NavigationMove.ShowGameCentPage), "Map_leaderboard");
        // Placed at y -70, below the panel's lower edge; it fits inside only after moving up to
        // the leaderboard's place.
        var credits = kit.Button<GW_NavigationMove>("BankButton", "btn_orange", new Vector2(96f, 36f), new Vector3(0f, -70f, -1f), drawer.Transform, host, nameof(GW_NavigationMove.ShowBankPage), "Map_credits");
        _ = honours;
        // A separate component from GW_NavigationMove, despite the similar name; it receives the
        // leaderboard and credits entities.
        var swap = host.AddComponent<NavigationMove>();
        swap.gamecenter = leaderboard.Entity;
        swap.tbank = credits.Entity;

        var onBar = TopBarBuilder.OnBar("DrawerOnBar", -5f, host.Transform);
        // The gear and the close button stand on the same spot and call the same method, so one
        // handler serves both opening and closing. The navigation component holds a reference to
        // each.
        var open = kit.Button<GW_NavigationMove>("DrawerOpen", "btn_gear", new Vector2(34f, 34f), new Vector3(214f, 0f, 0f), onBar, host, nameof(GW_NavigationMove.ShowOrHideNavigation));
        TopBarBuilder.FitToBar(open);
        var close = kit.Button<GW_NavigationMove>("DrawerClose", "btn_close", new Vector2(34f, 34f), new Vector3(214f, 0f, 0f), onBar, host, nameof(GW_NavigationMove.ShowOrHideNavigation));
        TopBarBuilder.FitToBar(close);
        nav.downClick = open;
        nav.backClick = close;

        // Hints shown only while the scene is authored.
        var hidden = MenuUiKit.Child("AuthoringHints", Vector3.Zero, host.Transform);
        hidden.AddComponent<GW_HideObject>();
        kit.Label("Hint", new Vector3(0f, 0f, -1f), hidden.Transform, 0.6f, Color.White, text: "drawer");
        return shadow;
    }
}
