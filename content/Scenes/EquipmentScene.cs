/*
 * Builds the equipment scene in code: Register hands Build to the scene registry, and Build
 * creates the logic components, then the panels, then the model templates. The panel builders
 * create entities and also store references to them in two shared components, GW_EquipPanelMove
 * for the sliding panels and GW_GroupObjectBind for the detail panel and popup. Order matters: the
 * static font must be set before the first Label call, the move component must exist before the
 * panels, and BuildList must run before the detail and popup builders, which fill the component it
 * returns. Input reaches the logic by name, through the entity, component type and method that
 * Bind writes into a control. Two small nested components finish the work at run time by fitting
 * slot pictures and linking the preview texture.
 */
using Grimway.Battle;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Grimway.Content;

/// <summary>
/// The equipment screen: the loadout on the right, the hero preview on the left, and the sliding
/// weapon and item panels with the list and the detail panel that open from a slot.
/// </summary>
public static class EquipmentScene
{
    public const string Name = GW_PuxMisc.equipScene;
    /// <summary>The UI layer; 8 to 10 carry the 3D previews.</summary>
    public const int UiLayer = 12;
    /// <summary>Where the menu models of heroes, weapons and items are looked up, by model name.</summary>
    public const string ModelFolder = "MenuModels/";
    /// <summary>
    /// BuildLoadout lays these out two by two and reads one starting picture per slot from
    /// GW_PuxMisc.textLan. A fifth slot would need another entry there and a new position rule,
    /// since index 4 would land on slot 2.
    /// </summary>
    public const int WeaponSlots = 4;
    /// <summary>
    /// GW_PuxMisc.textLv must hold at least this many entries, because BuildLoadout indexes it by
    /// slot.
    /// </summary>
    public const int ItemSlots = 4;

    public static readonly Color Background = new(0.1f, 0.11f, 0.14f, 1f);
    /// <summary>
    /// Equal to ListAt on purpose of layout: the list takes the same place as the loadout, so Build
    /// creates the list shifted aside and the two do not overlap at the start.
    /// </summary>
    public static readonly Vector3 LoadoutAt = new(120f, -10f, 0f);
    public static readonly Vector3 ListAt = new(120f, -10f, 0f);
    /// <summary>
    /// Shared by the hero preview, which is created here, and by both detail panels, which are
    /// created lMoveDistance further left.
    /// </summary>
    public static readonly Vector3 DetailAt = new(-120f, -10f, 0f);
    /// <summary>
    /// Used for the clip rectangle, the scroll list and the row width, so the visible window and
    /// the content stay in step when this changes.
    /// </summary>
    public static readonly Vector2 ListSize = new(200f, 230f);
    /// <summary>Far from the UI, where the preview camera looks at the hero.</summary>
    public static readonly Vector3 PreviewStage = new(0f, -1000f, 0f);

    /// <summary>
    /// Label gives this font to the labels it creates. It is static, so it keeps its value after
    /// Build returns and is replaced the next time the scene is built.
    /// </summary>
    static PuxFont? font;

    /// <summary>
    /// Passes Build as a delegate; no entity is created until the registry calls it.
    /// </summary>
    public static void Register() => Scenes.Register(Name, Build);

    static void Build()
    {
        UIDataServer.Instance.Initialize();
        var kit = MenuUiKit.Begin("EquipmentUI", Background, UiLayer);
        var root = kit.Root;
        // Must come before the first panel builder. A label made earlier would get null, or the
        // font left from a previous build.
        font = kit.Font;

        // These components share one entity. Bind addresses a handler by entity and component type
        // name, so the list entries and the drag area can all point here and still reach different
        // components.
        var logic = new Entity("EquipLogic");
        var selectProcess = logic.AddComponent<GW_EquipSelectBtnProcess>();
        var rotate = logic.AddComponent<GW_EquipEventProcess>();
        var trigger = logic.AddComponent<GW_EquipEventTrigger>();

        var screenObj = Control("Screen", Vector3.Zero, root.ControlManager.Transform);
        var screen = screenObj.Entity;

        // The loadout display must start before the screen: it is made first.
        var rightOut = Control("RightMoveOutPanel", LoadoutAt, screen.Transform).Entity;
        var weaponShow = rightOut.AddComponent<GW_EquipUsingShow>();
        var itemShow = rightOut.AddComponent<GW_EquipUsingItemShow>();

        // Made before the panels, because their builders write references into it and the starting
        // positions of the sliding panels are computed from its move distances.
        var moveObj = new Entity("EquipPanelMove");
        var move = moveObj.AddComponent<GW_EquipPanelMove>();

        BuildTopBar(kit, move, screen.Transform);
        BuildLoadout(move, weaponShow, itemShow, rightOut);
        BuildPreview(move, rotate, screen.Transform);
        // The list starts to the right of its resting place by the distance the component holds.
        // With a distance of 300 it would start at x 420 and rest at 120. Reading the distance
        // from the component keeps the start and the slide in agreement.
        var rightIn = Control("RightMoveInPanel", ListAt + new Vector3(move.rMoveDistance, 0f, 0f), screen.Transform).Entity;
        // The returned component is the one the detail and popup builders fill, so this call has
        // to precede them.
        var panel = BuildList(move, selectProcess, rightIn);
        BuildWeaponDetail(move, panel, screen.Transform);
        BuildItemDetail(move, panel, screen.Transform);
        BuildPopup(kit, panel, screen.Transform);

        // The hero figures are the hero screen's; the guns they hold are the battle's gun models.
        var templates = MenuSceneKit.TemplateHolder(screen.Transform);
        move.avatarObjs = MenuHeroPreviewModels.BuildHeroes(templates).ToArray();
        // Templates drops repeats and paths that do not resolve, so a position in this array does
        // not correspond to a position in the equipment list.
        move.weaponObjs = Templates(WeaponModels().Select(m => WeaponTemplates.GunFolder + m));
        move.itemObjs = Templates(ItemModels().Select(m => ModelFolder + m));

        BuildNewWeaponPanel(kit, screen.Transform);
        // The page is announced once the new-weapon panel has started (and so hidden itself), so the
        // notice it receives stays up.
        logic.AddComponent<PageOpenedNotice>().trigger = trigger;

        kit.End();
    }

    // ---------------------------------------------------------------- new-weapon notice

    /// <summary>Where the new-weapon notice rests out of sight, above the screen.</summary>
    public static readonly Vector3 NewWeaponHiddenOffset = new(0f, 1000f, 0f);

    static void BuildNewWeaponPanel(MenuUiKit kit, Transform parent)
    {
        // Over everything, the money box included; a tap anywhere shows the next gun, and after
        // the last one the notice goes.
        var obj = Child("NewWeaponPanel", new Vector3(0f, 0f, -70f), parent);
        var tap = obj.AddComponent<PuxButtonClick>();
        // The tap area and the shade cover every window shape, 4:3 to 3:1.
        tap.size = new Vector2(960f, 640f);
        // A smaller z lies nearer the viewer on this screen. Here the shade is at 3, the panel at
        // 2 and the text and icon at -1, which gives the drawing order from back to front.
        MenuUiKit.Block("Shade", new Color(0f, 0f, 0f, 0.65f), new Vector2(960f, 640f), new Vector3(0f, 0f, 3f), obj.Transform);
        MenuUiKit.Panel("Back", "panel", new Vector2(240f, 150f), new Vector3(0f, 0f, 2f), obj.Transform);
        kit.Label("Title", new Vector3(0f, 50f, -1f), obj.Transform, 1.1f, MenuUiKit.Gold, textId: "NewWeapon_Title");
        var icon = Sprite("WeaponIcon", "icon_usp", new Vector3(0f, 2f, -1f), obj.Transform);
        icon.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        kit.Label("Hint", new Vector3(0f, -52f, -1f), obj.Transform, 0.7f, MenuUiKit.Pale, textId: "NewWeapon_Tap");
        var panel = obj.AddComponent<NewWeaponPanel>();
        panel.weaponIcon = icon;
        // Both points are taken from Position, not LocalPosition, after the entity has been
        // parented, so they include the offset of the screen above it. Moving the panel or its
        // parents after this would leave them out of date.
        panel.showDis = obj.Transform.Position;
        panel.disappearDis = obj.Transform.Position + NewWeaponHiddenOffset;
        Bind(tap, panel, nameof(NewWeaponPanel.HandleTapBtn));
    }

    /// <summary>Tells the facade the equipment page opened, once the scene has started.</summary>
    sealed class PageOpenedNotice : Component
    {
        /// <summary>
        /// Assigned after AddComponent has returned, so OnStart has to run later than that. While
        /// this is null, OnStart does nothing.
        /// </summary>
        public GW_EquipEventTrigger? trigger;

        protected override void OnStart() => trigger?.TriggerEquipPageEvent();
    }

    // ---------------------------------------------------------------- top bar and balances

    static void BuildTopBar(MenuUiKit kit, GW_EquipPanelMove move, Transform parent)
    {
        // The shared bar shows the hero's level and balances; its labels are the screen's balances
        // too. Back is the screen's own, since it first closes an open list.
        var top = TopBarBuilder.Build(kit, withBack: false);
        move.goldLabel = top.goldLabel;
        move.tcyLabel = top.tcyLabel;
        // Hung on a node of the bar, one unit nearer the viewer than the bar's own depth, so it is
        // not hidden behind the bar. Both states use the same frame, so the picture does not
        // change while pressed.
        var back = Button("BackButton", "btn_back", "btn_back", new Vector2(34f, 34f), new Vector3(214f, 0f, 0f), TopBarBuilder.OnBar("BackOnBar", TopBarBuilder.Z - 1f, parent));
        back.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        Bind(back, move, nameof(GW_EquipPanelMove.TriggerBackEvent));
    }

    // ---------------------------------------------------------------- loadout

    static void BuildLoadout(GW_EquipPanelMove move, GW_EquipUsingShow weapons, GW_EquipUsingItemShow items, Entity panel)
    {
        Sprite("Title", "panel_title", new Vector3(0f, 105f, 1f), panel.Transform);
        Label("TitleText", "", new Vector3(0f, 105f, 0f), panel.Transform).TextID = "Equip011";
        var pictures = new PuxMeshSprite[WeaponSlots];
        var slotButtons = new PuxButtonClick[WeaponSlots];
        for (int i = 0; i < WeaponSlots; i++)
        {
            // Even slots go to the left column and the first two to the upper row: slot 0 is at
            // (-45, 60), 1 at (45, 60), 2 at (-45, -5) and 3 at (45, -5).
            var at = new Vector3(i % 2 == 0 ? -45f : 45f, i < 2 ? 60f : -5f, 0f);
            var b = Button("EquipSlot" + i, "slot", "slot_selected", new Vector2(56f, 56f), at, panel.Transform);
            b.Entity.Transform.LocalScale = Vector3.One;
            var d = b.Entity.AddComponent<GW_EquipPanelBtnDelagate>();
            // Starts with the slot's entry from textLan. SlotPictureFit looks frames up in that
            // same table to tell an empty slot, shown at full size, from a weapon icon that must
            // be shrunk.
            pictures[i] = Sprite("Picture", GW_PuxMisc.textLan[i], new Vector3(0f, 0f, -1f), b.Transform);
            pictures[i].Entity.AddComponent<SlotPictureFit>();
            // The level along the slot's lower edge, inside its frame.
            d.levLab = Label("Level", "", new Vector3(0f, -19f, -2f), b.Transform);
            d.levLab.scale = 0.55f;
            Bind(b, move, nameof(GW_EquipPanelMove.ShowEquipInfo));
            slotButtons[i] = b;
        }
        // The picture and button arrays run in parallel: index i in either one is weapon slot i.
        // The item arrays below follow the same rule.
        weapons.tms = pictures;
        move.equipBtn = slotButtons;

        Label("ItemsText", "", new Vector3(0f, -50f, 0f), panel.Transform).TextID = "Equip012";
        var itemPictures = new PuxMeshSprite[ItemSlots];
        var counts = new PuxLabel[ItemSlots];
        var itemButtons = new PuxButtonClick[ItemSlots];
        for (int i = 0; i < ItemSlots; i++)
        {
            // The slots are 50 units apart and centred on the panel, at x -75, -25, 25 and 75. A
            // change in their number needs a new starting x to keep the row centred.
            var b = Button("ItemSlot" + i, "slot", "slot_selected", new Vector2(44f, 44f), new Vector3(-75f + 50f * i, -85f, 0f), panel.Transform);
            b.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            b.Entity.AddComponent<GW_EquipPanelItemDelagate>();
            itemPictures[i] = Sprite("Picture", GW_PuxMisc.textLv[i], new Vector3(0f, 0f, -1f), b.Transform);
            // The right pivot holds the right edge of the number still, so a longer count grows
            // leftwards into the slot instead of out of it.
            counts[i] = Label("Count", "", new Vector3(16f, -18f, -2f), b.Transform, PuxLabel.PuxPivot.Right);
            Bind(b, move, nameof(GW_EquipPanelMove.ShowItemInfo));
            itemButtons[i] = b;
        }
        items.tms = itemPictures;
        items.counts = counts;
        move.itemBtn = itemButtons;
        move.rightMoveOutPanel = panel;
    }

    // ---------------------------------------------------------------- hero preview

    static void BuildPreview(GW_EquipPanelMove move, GW_EquipEventProcess rotate, Transform parent)
    {
        var left = Control("LeftMoveOutPanel", DetailAt, parent).Entity;
        move.leftMoveOutPanel = left;
        // The hero's name stands above the preview frame, clear of its border.
        Sprite("Floor", "panel_light", new Vector3(0f, -16f, 2f), left.Transform).Transform.LocalScale = new Vector3(4f, 4.6f, 1f);
        move.avatarName = Label("HeroName", "", new Vector3(0f, 106f, 0f), left.Transform);

        // The stage has no parent, so its position is a world position, and sliding the left panel
        // does not move the hero or the camera.
        var stage = new Entity("PreviewStage");
        stage.Transform.Position = PreviewStage;
        var avatarPos = Child("AvatarPos", Vector3.Zero, stage.Transform);
        // The camera stands on the negative z side and looks towards positive z, so a model that
        // faces positive z needs this half turn to show its front.
        avatarPos.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        var camObj = Child("AvatarCamera", new Vector3(0f, 1f, -4f), stage.Transform);
        // In world space the camera is at (0, -999, -4) and aims at (0, -999.1, 0), a drop of 0.1
        // over 4 units, or about 1.4 degrees downwards. LookAt takes a world point, which is why
        // PreviewStage is added.
        camObj.Transform.LookAt(PreviewStage + new Vector3(0f, 0.9f, 0f));
        var light = Child("AvatarLight", Vector3.Zero, stage.Transform);
        light.Transform.EulerAngles = new Vector3(40f, -30f, 0f);
        light.AddComponent<Light>().Type = LightType.Directional;
        var camera = camObj.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        // Zero alpha leaves the texture empty around the hero, so that the panel behind the view
        // can show through.
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        // The mask has one bit set per visible layer, so a layer of 8 gives 256. A hero whose
        // entities are on another layer would not appear in the preview.
        camera.CullingMask = 1 << GW_EquipPanelMove.HeroLayer;
        camera.FieldOfView = 40f;
        var setting = camObj.AddComponent<RenderToTextureSetting>();

        // Shows the plain white frame until PreviewTextureLink replaces it with the camera's
        // texture.
        var view = Sprite("AvatarTexture", "white", new Vector3(0f, -11f, 1f), left.Transform);
        view.Entity.AddComponent<SetRenderTextureToPuxMeshSprite>();
        var link = view.Entity.AddComponent<PreviewTextureLink>();
        link.setting = setting;
        link.sprite = view;

        // Lies at z -1, in front of the view at z 1 and around the same centre, so a drag begun on
        // the hero picture lands on this control.
        var drag = Control<PuxMove>("AvatarDrag", new Vector3(0f, -11f, -1f), left.Transform);
        drag.size = new Vector2(200f, 200f);
        Bind(drag, rotate, nameof(GW_EquipEventProcess.AvatarRoate));
        // Both components get the same anchor, so the entity a drag acts on is the one the screen
        // uses for the hero. The weapon and item anchors below are shared in the same way.
        rotate.avatarObj = avatarPos;
        move.avatarPos = avatarPos;

        // The other anchors stand 5 and 10 units to the side. At 4 units' distance a 40 degree
        // field reaches about 1.46 units from the centre (4 times the tangent of 20 degrees), so
        // they stay out of the hero's picture if the texture is roughly square.
        var equipPos = Child("EquipPos", new Vector3(5f, 0f, 0f), stage.Transform);
        var itemPos = Child("ItemPos", new Vector3(10f, 0f, 0f), stage.Transform);
        move.equipPos = equipPos;
        move.itemPos = itemPos;
        rotate.equipObj = equipPos;
        rotate.itemObj = itemPos;
    }

    // ---------------------------------------------------------------- list

    static GW_GroupObjectBind BuildList(GW_EquipPanelMove move, GW_EquipSelectBtnProcess process, Entity rightIn)
    {
        move.rightMoveInPanel = rightIn;
        Sprite("ListBack", "panel_light", new Vector3(0f, 0f, 3f), rightIn.Transform).Transform.LocalScale = new Vector3(4.4f, 5f, 1f);
        var frame = Control("ListFrame", Vector3.Zero, rightIn.Transform).Entity;
        var groupObj = Control<PuxButtonSelectGroup>("SelectGroup", Vector3.Zero, frame.Transform);
        move.btnSelectGroup = groupObj;
        // Sits on the select group's own entity, which makes that entity the target for the action
        // buttons that Bind connects to this component.
        var panel = groupObj.Entity.AddComponent<GW_GroupObjectBind>();
        panel.epMoveEvent = move;

        // The clip rectangle is a child of the sliding panel, not of the list. It shares the
        // list's centre and size, travels with the panel, and stays put while the list's content
        // scrolls.
        var clipObj = Child("ListClip", Vector3.Zero, rightIn.Transform);
        var clip = clipObj.AddComponent<PuxRect>();
        clip.Size = ListSize;
        clipObj.AddComponent<PuxSetPuxRectCamera>();
        move.clipBinderRect = clip;

        // Placed below the select group, so rows added to the list have the group among their
        // ancestors.
        var list = Control<PuxScrollList>("ScrollList", Vector3.Zero, groupObj.Transform);
        list.size = ListSize;
        list.arrangement = PuxScrollList.Arrangement.Vertical;
        list.spacing = 6f;
        list.m_showClipObj = clipObj;
        move.scrollList = list;
        move.clipBinder = list.Entity.AddComponent<PuxClipBinder>();

        // The templates hang beside the list and not inside it, so they do not count as rows of
        // it.
        move.equipControl = Row("EquipRow", true, process, rightIn);
        move.itemControl = Row("ItemRow", false, process, rightIn);
        return panel;
    }

    /// <summary>A list row of two entry buttons, kept inactive as the template the screen copies.</summary>
    static PuxControl Row(string name, bool weapons, GW_EquipSelectBtnProcess process, Entity holder)
    {
        var row = Control<PuxControlImpl>(name, Vector3.Zero, holder.Transform);
        // The row is 64 high around buttons of 60, which leaves 2 units above and below. With the
        // list's spacing of 6, three rows take 3 × 64 + 2 × 6 = 204 of the 230 visible units.
        row.size = new Vector2(ListSize.X, 64f);
        for (int b = 0; b < 2; b++)
        {
            // Entries 96 wide centred on -50 and 50 cover -98 to -2 and 2 to 98, so they fit the
            // 200 unit row with a gap of 4 between them.
            var obj = Child("Entry" + b, new Vector3(b == 0 ? -50f : 50f, 0f, -1f), row.Transform);
            var button = obj.AddComponent<PuxButtonSelect>();
            button.size = new Vector2(96f, 60f);
            button.m_NormalObj = Sprite("Normal", "slot", Vector3.Zero, obj.Transform).Entity;
            button.m_NormalObj.Transform.LocalScale = new Vector3(1.7f, 1.05f, 1f);
            button.m_PressObj = Sprite("Press", "slot_selected", Vector3.Zero, obj.Transform).Entity;
            button.m_PressObj.Transform.LocalScale = new Vector3(1.7f, 1.05f, 1f);
            var icon = Sprite("Icon", weapons ? "icon_usp" : "icon_item001", new Vector3(0f, 6f, -1f), obj.Transform);
            if (weapons) icon.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            var mark = Sprite("Equipped", "badge", new Vector3(38f, 20f, -2f), obj.Transform);
            // Neither display component below is given a reference to this tag. It is tied to the
            // entry through the entity tree alone, so it has to stay under the entry.
            var tag = Price("Price", new Vector3(-10f, -20f, -2f), obj.Transform);
            tag.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            // The two kinds of entry differ in their display component and in the handler a tap
            // calls. A weapon entry also gets a lock picture, which an item entry does not have.
            if (weapons)
            {
                var show = obj.AddComponent<GW_EquipBtnShowInfo>();
                show.equipIcon = icon;
                show.msEquipped = mark;
                show.lockIcon = Sprite("Lock", "suo", new Vector3(-36f, 16f, -2f), obj.Transform);
                Bind(button, process, nameof(GW_EquipSelectBtnProcess.TriggerSelectEquip));
            }
            else
            {
                var show = obj.AddComponent<GW_EquipBtnItemShowInfo>();
                show.equipIcon = icon;
                show.msEquipped = mark;
                Bind(button, process, nameof(GW_EquipSelectBtnProcess.TriggerSelectItem));
            }
        }
        // Switched off last, once the row is fully wired, so the template itself is neither drawn
        // nor tapped.
        row.Entity.SetActive(false);
        return row;
    }

    // ---------------------------------------------------------------- weapon detail

    static void BuildWeaponDetail(GW_EquipPanelMove move, GW_GroupObjectBind panel, Transform parent)
    {
        // Starts to the left of the resting place by the component's own distance: with a distance
        // of 300, at x -420 for a rest at -120.
        var at = DetailAt - new Vector3(move.lMoveDistance, 0f, 0f);
        var left = Control("LeftGunMoveInPanel", at, parent).Entity;
        move.leftGunMoveInPanel = left;
        Sprite("Back", "panel_light", new Vector3(0f, -10f, 3f), left.Transform).Transform.LocalScale = new Vector3(4.6f, 4.6f, 1f);

        // The two groups have the same layout at the same spot, one for an owned weapon and one
        // for a weapon not owned, so changing from one to the other does not shift anything on the
        // panel.
        var own = Child("EquipOwn", Vector3.Zero, left.Transform);
        var unOwn = Child("EquipUnOwn", Vector3.Zero, left.Transform);
        panel.equipOwn = own;
        panel.equipUnOwn = unOwn;
        panel.ownTopInfo = TopInfo("OwnTop", own.Transform);
        panel.unOwnTopInfo = TopInfo("UnOwnTop", unOwn.Transform);

        // The index ties everything together: entry i here labels row i, and the assignments after
        // the loop read rows 0 to 4 as ammo, attack, chance, hit and knock. Reorder both places
        // together, or the captions will stand beside the wrong values.
        string[] stats = { "Equip005", "Equip006", "Equip007", "Equip008", "Equip009" };
        var ownLabs = new PuxLabel[5];
        var unOwnLabs = new PuxLabel[5];
        var ol = new PuxSlider[5];
        var ot = new PuxSlider[5];
        var ul = new PuxSlider[5];
        var ut = new PuxSlider[5];
        for (int i = 0; i < 5; i++)
        {
            // Rows fall at y 45, 23, 1, -21 and -43, which keeps the last one clear of the action
            // buttons, whose top edge is at -67.
            float y = 45f - 22f * i;
            Label("OStat" + i, "", new Vector3(-100f, y, 0f), own.Transform, PuxLabel.PuxPivot.Left).TextID = stats[i];
            Label("UStat" + i, "", new Vector3(-100f, y, 0f), unOwn.Transform, PuxLabel.PuxPivot.Left).TextID = stats[i];
            // The yellow bar lies behind the green one, so it is visible only past the green bar's
            // end. With green at 0.5 and yellow at 0.7, the stretch from 0.5 to 0.7 shows yellow.
            ot[i] = Bar("OT" + i, "bar_yellow", new Vector3(22f, y, 1f), own.Transform, true);
            ol[i] = Bar("OL" + i, "bar_green", new Vector3(22f, y, 0.5f), own.Transform, false);
            ut[i] = Bar("UT" + i, "bar_yellow", new Vector3(22f, y, 1f), unOwn.Transform, true);
            ul[i] = Bar("UL" + i, "bar_green", new Vector3(22f, y, 0.5f), unOwn.Transform, false);
            ownLabs[i] = Label("OValue" + i, "", new Vector3(100f, y, -1f), own.Transform, PuxLabel.PuxPivot.Right);
            unOwnLabs[i] = Label("UValue" + i, "", new Vector3(100f, y, -1f), unOwn.Transform, PuxLabel.PuxPivot.Right);
        }
        (panel.sliderOLAmmo, panel.sliderOLAttack, panel.sliderOLChance, panel.sliderOLHit, panel.sliderOLKnock) = (ol[0], ol[1], ol[2], ol[3], ol[4]);
        (panel.sliderOTAmmo, panel.sliderOTAttack, panel.sliderOTChance, panel.sliderOTHit, panel.sliderOTKnock) = (ot[0], ot[1], ot[2], ot[3], ot[4]);
        (panel.sliderULAmmo, panel.sliderULAttack, panel.sliderULChance, panel.sliderULHit, panel.sliderULKnock) = (ul[0], ul[1], ul[2], ul[3], ul[4]);
        (panel.sliderUTAmmo, panel.sliderUTAttack, panel.sliderUTChance, panel.sliderUTHit, panel.sliderUTKnock) = (ut[0], ut[1], ut[2], ut[3], ut[4]);
        (panel.sliderOAmmoLab, panel.sliderOAttackLab, panel.sliderOChanceLab, panel.sliderOHitLab, panel.sliderOKnockLab) = (ownLabs[0], ownLabs[1], ownLabs[2], ownLabs[3], ownLabs[4]);
        (panel.sliderUAmmoLab, panel.sliderUAttackLab, panel.sliderUChanceLab, panel.sliderUHitLab, panel.sliderUKnockLab) = (unOwnLabs[0], unOwnLabs[1], unOwnLabs[2], unOwnLabs[3], unOwnLabs[4]);

        // The centred buy button covers x -48 to 48 and would overlap the upgrade button (-103 to
        // -7) and the equip button (7 to 103), so it is an alternative to that pair. Equip and
        // unwield share one place, so at most one of them should be active.
        panel.buyBtn = ActionButton("BuyButton", "btn_orange", "Equip001", new Vector3(0f, -85f, -1f), left.Transform, panel, nameof(GW_GroupObjectBind.TriggerBuyEvent), true);
        panel.upGradeBtn = ActionButton("UpgradeButton", "btn_orange", "Equip002", new Vector3(-55f, -85f, -1f), left.Transform, panel, nameof(GW_GroupObjectBind.TriggerUpGradeEvent), true);
        panel.equipBtn = ActionButton("EquipButton", "btn_green", "Equip003", new Vector3(55f, -85f, -1f), left.Transform, panel, nameof(GW_GroupObjectBind.TriggerEquipEvent), false);
        panel.unwieldBtn = ActionButton("UnwieldButton", "btn_blue", "Equip004", new Vector3(55f, -85f, -1f), left.Transform, panel, nameof(GW_GroupObjectBind.TriggerUnwieldEvent), false);

        // Each note has the position of the button it can replace: upgrade, equip or buy. The
        // upgrade note has a fixed text, so its label is discarded; the other two start empty and
        // their labels go to the panel, which can then fill them in.
        panel.updateFail = Note("UpdateFail", new Vector3(-55f, -85f, -1f), left.Transform, "Equip010", out _);
        panel.equipFail = Note("EquipFail", new Vector3(55f, -85f, -1f), left.Transform, "", out var equipFailLab);
        panel.equipFailLab = equipFailLab;
        panel.buyFail = Note("BuyFail", new Vector3(0f, -85f, -1f), left.Transform, "", out var buyFailLab);
        panel.buyFailLab = buyFailLab;
    }

    // ---------------------------------------------------------------- item detail

    static void BuildItemDetail(GW_EquipPanelMove move, GW_GroupObjectBind panel, Transform parent)
    {
        // Same starting point and resting place as the weapon detail, so the two would cover each
        // other if both were slid in.
        var at = DetailAt - new Vector3(move.lMoveDistance, 0f, 0f);
        var left = Control("LeftMoveInPanel", at, parent).Entity;
        move.leftMoveInPanel = left;
        Sprite("Back", "panel_light", new Vector3(0f, -10f, 3f), left.Transform).Transform.LocalScale = new Vector3(4.6f, 4.6f, 1f);
        panel.itemTopInfo = TopInfo("ItemTop", left.Transform);
        panel.itemCount = Label("ItemCount", "", new Vector3(0f, 40f, 0f), left.Transform);
        // The top left pivot makes the text grow downwards from y 15. The buttons begin at -67, so
        // there are 82 units of height for the wrapped lines.
        panel.itemDesc = Label("ItemDesc", "", new Vector3(-100f, 15f, 0f), left.Transform, PuxLabel.PuxPivot.TopLeft);
        // The text wraps between the panel's rims: it starts 100 units left of the centre and runs as far right.
        panel.itemDesc.maxLineWidth = 200;
        // Buying stands at the left here and not in the centre as for weapons, so it can be shown
        // next to equip or unwield. Those two share the right-hand place.
        panel.buyItemBtn = ActionButton("BuyItemButton", "btn_orange", "Equip001", new Vector3(-55f, -85f, -1f), left.Transform, panel, nameof(GW_GroupObjectBind.TriggerBuyItemEvent), true);
        panel.equipItemBtn = ActionButton("EquipItemButton", "btn_green", "Equip003", new Vector3(55f, -85f, -1f), left.Transform, panel, nameof(GW_GroupObjectBind.TriggerEquipItemEvent), false);
        panel.unwieldItemBtn = ActionButton("UnwieldItemButton", "btn_blue", "Equip004", new Vector3(55f, -85f, -1f), left.Transform, panel, nameof(GW_GroupObjectBind.TriggerUnwieldItemEvent), false);
    }

    // ---------------------------------------------------------------- popup box

    static void BuildPopup(MenuUiKit kit, GW_GroupObjectBind panel, Transform parent)
    {
        // The shade and the box lie over everything and rest shrunk out of sight until a refusal
        // opens them; the box swallows the touches meant for the screen below, and its button
        // closes both.
        var shadow = MenuUiKit.Block("PopupShadow", new Color(0f, 0f, 0f, 0.6f), new Vector2(800f, 400f), new Vector3(0f, 0f, -50f), parent);
        // Multiplies the scale instead of setting it, so whatever proportions Block gave the shade
        // are kept while it is shrunk.
        shadow.Transform.LocalScale *= GW_NotEnoughMoney.HideFactor;
        var boxObj = Child("NoCrystalBox", new Vector3(0f, 0f, -60f), parent);
        boxObj.AddComponent<PuxBlock>().size = new Vector2(480f, 320f);
        MenuUiKit.Panel("BoxPanel", "panel", new Vector2(260f, 130f), new Vector3(0f, 0f, 2f), boxObj.Transform);
        var box = boxObj.AddComponent<GW_NotEnoughMoney>();
        box.contentLab = kit.Label("Content", new Vector3(0f, 22f, -1f), boxObj.Transform, text: "");
        box.mapShadow = shadow;
        kit.Button<GW_NotEnoughMoney>("Close", "btn_orange", new Vector2(96f, 36f), new Vector3(0f, -30f, -1f), boxObj.Transform, boxObj, nameof(GW_NotEnoughMoney.CancelIapEvent), "Btn_OK");
        // Gives the detail panel its way to the popup; the shade is reached through the box's own
        // mapShadow.
        panel.NoCrystalBox = box;
    }

    // ---------------------------------------------------------------- models

    static IEnumerable<string> WeaponModels()
    {
        // The list is requested by publishing an event that carries a callback. The variable is
        // read as soon as Publish returns, so a subscriber has to answer during the call; without
        // an answer the result is an empty sequence, not null.
        GW_EquipmentInfo[]? all = null;
        EventCenter.Instance.Publish(typeof(EquipmentScene), new GW_PublishAllEquipEvent(a => all = a));
        return (all ?? Array.Empty<GW_EquipmentInfo>()).Select(e => e.model ?? "");
    }

    /// <summary>
    /// The item's id serves as its model name; Build puts ModelFolder in front of it to get the
    /// path.
    /// </summary>
    static IEnumerable<string> ItemModels()
        => DataCenter.Instance.Items.FindAll(_ => true).Select(i => i.BaseData.id);

    /// <summary>The templates registered at those paths; a path with none is left out.</summary>
    static Entity[] Templates(IEnumerable<string> paths)
    {
        var found = new List<Entity>();
        // A path that ends in a slash has an empty model name, as "MenuModels/" does for an item
        // with an empty id, and is skipped before loading. Distinct loads a model shared by
        // several entries once, and the result keeps the order of first appearance.
        foreach (var path in paths.Where(p => !p.EndsWith('/')).Distinct())
            if (Resources.TryLoad(path) is Entity e) found.Add(e);
        return found.ToArray();
    }

    // ---------------------------------------------------------------- widgets

    static Entity Child(string name, Vector3 at, Transform parent)
    {
        var e = new Entity(name);
        // Passing false keeps the local values instead of the world placement, and the position is
        // set afterwards, so the given point is relative to the parent.
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        return e;
    }

    static PuxControl Control(string name, Vector3 at, Transform parent) => Control<PuxControl>(name, at, parent);

    static T Control<T>(string name, Vector3 at, Transform parent) where T : PuxControl, new()
        => Child(name, at, parent).AddComponent<T>();

    /// <summary>
    /// Sets no size, so callers that need the picture larger or smaller change the scale of the
    /// returned sprite's transform.
    /// </summary>
    static PuxMeshSprite Sprite(string name, string frame, Vector3 at, Transform parent)
    {
        var s = Child(name, at, parent).AddComponent<PuxMeshSprite>();
        s.m_texture = frame;
        return s;
    }

    static PuxFont Font(string name, string description, string material, Transform parent)
    {
        var f = Child(name, Vector3.Zero, parent).AddComponent<PuxFont>();
        f.fontTxt = Resources.Load<TextAsset>(description);
        f.material = Resources.Load<Material>(material);
        f.LoadBMFont();
        return f;
    }

    /// <summary>
    /// Callers pass an empty text when they set a TextID afterwards or when a component is to fill
    /// the label later. The pivot decides which edge stays fixed as the text grows.
    /// </summary>
    static PuxLabel Label(string name, string text, Vector3 at, Transform parent, PuxLabel.PuxPivot pivot = PuxLabel.PuxPivot.Center)
    {
        var l = Child(name, at, parent).AddComponent<PuxLabel>();
        l.fontHD = font;
        l.text = text;
        l.pivot = pivot;
        l.scale = 1f;
        return l;
    }

    static PuxButtonClick Button(string name, string normal, string pressed, Vector2 size, Vector3 at, Transform parent)
    {
        var b = Child(name, at, parent).AddComponent<PuxButtonClick>();
        // This size belongs to the control alone. The two state pictures are not scaled to it, so
        // a new frame should be drawn to match.
        b.size = size;
        b.m_NormalObj = Sprite("Normal", normal, Vector3.Zero, b.Transform).Entity;
        b.m_PressObj = Sprite("Press", pressed, Vector3.Zero, b.Transform).Entity;
        return b;
    }

    static PuxButtonClick ActionButton(string name, string frame, string textId, Vector3 at, Transform parent, GW_GroupObjectBind panel, string handler, bool priced)
    {
        // The pressed frame is found by its name, "btn_orange" with "btn_orange_down", so a new
        // button frame needs both pictures.
        var b = Button(name, frame, frame + "_down", new Vector2(96f, 36f), at, parent);
        // With a price the caption moves up by 6 units to leave room for the tag below it; without
        // one it is centred.
        Label("Text", "", new Vector3(0f, priced ? 6f : 0f, -1f), b.Transform).TextID = textId;
        b.Entity.AddComponent<GW_EquipEventBtnBindInfo>();
        if (priced) Price("Price", new Vector3(-12f, -9f, -1f), b.Transform).Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Bind(b, panel, handler);
        // Starts hidden, since several action buttons share or overlap one place. The panel
        // receives the returned button and decides when it appears.
        b.Entity.SetActive(false);
        return b;
    }

    static GW_EquipShowPrice Price(string name, Vector3 at, Transform parent)
    {
        var tag = Child(name, at, parent).AddComponent<GW_EquipShowPrice>();
        tag.mSprite = Sprite("Icon", GW_EquipShowPrice.goldIcon, Vector3.Zero, tag.Transform);
        // The left pivot keeps the start of the amount at a fixed distance from the icon, however
        // many digits it has.
        tag.price = Label("Amount", "", new Vector3(16f, 0f, 0f), tag.Transform, PuxLabel.PuxPivot.Left);
        return tag;
    }

    static GW_EquipShowTopInfo TopInfo(string name, Transform parent)
    {
        var top = Child(name, new Vector3(0f, 85f, 0f), parent).AddComponent<GW_EquipShowTopInfo>();
        top.mSprite = Sprite("Icon", "white", new Vector3(-55f, 0f, 0f), top.Transform);
        top.label = Label("Name", "", new Vector3(0f, 0f, 0f), top.Transform, PuxLabel.PuxPivot.Left);
        return top;
    }

    static Entity Note(string name, Vector3 at, Transform parent, string textId, out PuxLabel label)
    {
        var note = Child(name, at, parent);
        var plate = Sprite("Back", "btn_grey", Vector3.Zero, note.Transform);
        label = Label("Text", "", new Vector3(0f, 0f, -1f), note.Transform);
        label.scale = 0.8f;
        // An empty id means the text is supplied later through the label handed back to the
        // caller.
        if (textId.Length > 0) label.TextID = textId;
        var fit = note.AddComponent<NoteFit>();
        fit.label = label;
        fit.plate = plate;
        note.SetActive(false);
        return note;
    }

    static PuxSlider Bar(string name, string fill, Vector3 at, Transform parent, bool upper)
    {
        var obj = Child(name, at, parent);
        obj.Transform.LocalScale = new Vector3(1.3f, 0.8f, 1f);
        // One track behind the rear bar serves both bars of a pair, so the front bar is made
        // without it.
        if (upper) Sprite("Back", "bar_bg", new Vector3(0f, 0f, 1f), obj.Transform);
        var f = Sprite("Fill", fill, Vector3.Zero, obj.Transform);
        var slider = obj.AddComponent<PuxSlider>();
        slider.size = new Vector2(64f, 12f);
        slider.foreground = f.Transform;
        slider.rawValue = 0f;
        return slider;
    }

    /// <summary>
    /// Connects a control to its handler by name: the entity, the component's runtime type name
    /// without namespace, and the method. Callers use nameof, so a renamed method is caught when
    /// compiling, but its parameters are not checked here. A control holds one binding, and a
    /// second call replaces the first.
    /// </summary>
    static void Bind(PuxControl control, Component target, string method)
    {
        control.invokeOnEvent = true;
        control.invokeObject = target.Entity;
        control.componentName = target.GetType().Name;
        control.invokeFunctionName = method;
    }

    /// <summary>
    /// Keeps a weapon slot's picture inside its frame: the empty-slot picture fills the slot, a
    /// weapon's wide icon is shrunk into the space above the level text.
    /// </summary>
    sealed class SlotPictureFit : Component
    {
        /// <summary>
        /// In UI units. Centred on IconY, the box runs from y -8 to 20, inside the 56 unit slot and
        /// above the level label centred on -19.
        /// </summary>
        public static readonly Vector2 IconBox = new(50f, 28f);
        public const float IconY = 6f;
        (string? frame, float width) fitted = ("", -1f);

        /// <summary>
        /// Runs after the ordinary updates, so a picture changed during them is fitted in the same
        /// frame. The work is skipped while the frame and its width stay the same; the starting
        /// width of -1 matches no real frame, so the first pass is not skipped.
        /// </summary>
        protected override void OnLateUpdate()
        {
            var sprite = GetComponent<PuxMeshSprite>();
            if (sprite == null) return;
            // A new frame, or the same frame at the other screen resolution, is fitted anew.
            var info = sprite.texInfo;
            // Missing texture data counts as width 0, so the picture is fitted again once the data
            // arrives with a real width.
            var now = (sprite.m_texture, info?.rect.Width ?? 0f);
            if (now == fitted) return;
            fitted = now;
            // No frame, an empty-slot frame or unusable data all give full size at the slot's
            // centre. The size checks also keep zero out of the divisions below. The z is kept so
            // that the picture stays in front of its slot.
            if (now.m_texture is null || GW_PuxMisc.textLan.Contains(now.m_texture) || info is null || info.rect.Width <= 0f || info.rect.Height <= 0f)
            {
                Transform.LocalScale = Vector3.One;
                Transform.LocalPosition = new Vector3(0f, 0f, Transform.LocalPosition.Z);
                return;
            }
            // Frame pixels per UI unit, as the sprite draws them.
            float k = sprite.OnlyUseRetinaTexture || Grimway.Pux.Pux.IsRetina ? 2f : 1f;
            // Takes the tighter of the two limits and never enlarges. With k at 2, a frame of 200
            // by 80 pixels gives 100 / 200 = 0.5 and 56 / 80 = 0.7, so 0.5 is used; a frame of 40
            // by 20 with k at 1 gives 1.25 and 1.4, capped to 1.
            float scale = MathF.Min(1f, MathF.Min(IconBox.X * k / info.rect.Width, IconBox.Y * k / info.rect.Height));
            Transform.LocalScale = new Vector3(scale, scale, 1f);
            Transform.LocalPosition = new Vector3(0f, IconY, Transform.LocalPosition.Z);
        }
    }

    /// <summary>Shows the preview camera's texture, which exists once the camera's setting has been created.</summary>
    sealed class PreviewTextureLink : Component
    {
        public RenderToTextureSetting? setting;
        public PuxMeshSprite? sprite;

        protected override void OnStart()
        {
            // Runs once, so the texture has to exist by now; if it does not, the sprite keeps its
            // white frame.
            if (setting?.rt is not { } rt || sprite == null) return;
            sprite.UseCustomize = true;
            sprite.CustomizeTexture = rt;
            // Covers the whole texture in its own pixels, so a different texture size needs no
            // change here.
            sprite.CustomizeRect = new Rect(0f, 0f, rt.Width, rt.Height);
        }
    }
}
