/*
 * Builds the hero screen in code and hands the builder to Scenes under the screen's name. Build
 * creates the controller components first, then the photo list and its row template, and passes
 * those components to BuildRightSide, BuildPopups and BuildStage, which return nothing and only
 * fill their fields. Buttons and drag areas reach their handlers through an entity, a component
 * name and a method name, so the named component must sit on the entity given. The preview spans
 * two helpers: one places the sprite that shows the texture, the other the camera that draws it.
 * The class itself holds only constants and read-only values.
 */
using Grimway.Battle;
using Grimway.Platform;
using Grimway.Pux;
using Grimway.Screens;

namespace Grimway.Content;

/// <summary>
/// The hero screen: the photo list on the left, and on the right the selected hero's name, special
/// text, action buttons and 3D preview, drawn by the layer-8 camera "AvatarCamera" into a texture.
/// </summary>
public static class HeroSceneBuilder
{
    /// <summary>
    /// Taken from the shared scene-name constant, so the name registered here cannot drift from the
    /// one other code refers to.
    /// </summary>
    public const string Name = GW_PuxMisc.heroScene;
    /// <summary>
    /// Wide enough for a 180-unit row. With rows 60 high and 2 apart, a height of 236 shows a
    /// little under four rows at once.
    /// </summary>
    public static readonly Vector2 ListSize = new(184f, 236f);
    public static readonly Vector2 RowSize = new(180f, 60f);
    /// <summary>
    /// Photos are 56 wide, so a step of 60 leaves a gap of 4. Three of them span 2 * 60 + 56 = 176,
    /// inside the row's width of 180.
    /// </summary>
    public const float PhotoSpacing = 60f;
    /// <summary>Where the preview stage stands, far from anything else in the scene.</summary>
    public static readonly Vector3 StageAt = new(0f, 100f, 0f);
    public const float TextureSize = 256f;

    /// <summary>
    /// Only stores the builder under the name; nothing of the screen is created by this call.
    /// </summary>
    public static void Register() => Scenes.Register(Name, Build);

    static void Build()
    {
        var kit = MenuSceneKit.Create("YingXiongUI");
        // The screen entity carries both controllers, so it is the target for the drag area and
        // for the buy, use and get buttons.
        var screen = MenuSceneKit.Node("HeroScreen", kit.Controls, Vector3.Zero);
        var info = screen.AddComponent<GW_AvatarPhotoScrollInfo>();
        var rotate = screen.AddComponent<GW_YingXiongRotate>();
        info.topInfo = kit.TopBar(screen);

        var panel = MenuSceneKit.Node("Panel", screen.Transform, Vector3.Zero);
        var groupObj = MenuSceneKit.Node<PuxButtonSelectGroup>("Group", panel.Transform, Vector3.Zero);
        // Shares its entity with the select group. BuildRightSide and BuildStage both fill its
        // fields, so it is created before either of them runs.
        var group = groupObj.AddComponent<GW_AvatarGroupBtnShow>();
        info.groupBtn = group;

        // Photo list: the group holds it directly, so a row is three levels below the group.
        MenuSceneKit.Panel("ListBack", "panel_light", groupObj.Transform, new Vector3(-128f, -12f, 20f), ListSize + new Vector2(16f, 16f));
        var listObj = new Entity("PhotoList");
        listObj.Transform.SetParent(groupObj.Transform, false);
        listObj.Transform.LocalPosition = new Vector3(-128f, -12f, 0f);
        var list = listObj.AddComponent<PuxScrollList>();
        list.arrangement = PuxScrollList.Arrangement.Vertical;
        list.size = ListSize;
        list.spacing = 2f;
        info.scrollList = list;
        // The clip takes the same centre and size as the list. If one is moved or resized without
        // the other, rows are cut inside the list or show beyond its edges.
        var (rect, binder) = MenuSceneKit.Clip("ListClip", groupObj.Transform, new Vector3(-128f, -12f, 0f), ListSize, listObj);
        info.clipBinder = binder;
        info.clipBinderRect = rect;
        // One holder serves both the row template here and the preview models that BuildStage
        // makes later.
        var templates = MenuSceneKit.TemplateHolder(screen.Transform);
        info.control = Row(kit, templates);

        // The three helpers write into components made above, so they come after them; Finish
        // comes last, when the whole tree stands.
        BuildRightSide(kit, info, group, rotate, screen);
        BuildPopups(kit, info, screen);
        BuildStage(group, rotate, templates);
        kit.Finish();
    }

    static void BuildRightSide(MenuSceneKit kit, GW_AvatarPhotoScrollInfo info, GW_AvatarGroupBtnShow group, GW_YingXiongRotate rotate, Entity screen)
    {
        // Parts of the right side hang under the group entity, not the screen, so their positions
        // are relative to the group.
        var g = group.Transform;
        MenuSceneKit.Panel("RightBack", "panel", g, new Vector3(100f, -12f, 20f), new Vector2(240f, 252f));
        info.descLab = kit.Label("Name", g, new Vector3(100f, 100f, -1f), text: "", scale: 1.3f, color: MenuSceneKit.TitleColor);
        info.specialLab = kit.Label("Special", g, new Vector3(100f, -62f, -1f), text: "", scale: 0.8f);

        // The preview: the camera's texture on a sprite, and a drag area over it that turns the model.
        var previewObj = new Entity("AvatarTexture");
        previewObj.Transform.SetParent(g, false);
        previewObj.Transform.LocalPosition = new Vector3(100f, 20f, 5f);
        previewObj.AddComponent<PuxMeshSprite>();
        previewObj.AddComponent<GW_FindAvatarTexture>();
        // The drag area lies at z -2, in front of the picture at z 5, with the same centre. At 128
        // units square it covers x 36 to 164 and y -44 to 84.
        var dragObj = MenuSceneKit.Node<PuxMove>("AvatarDrag", g, new Vector3(100f, 20f, -2f));
        var drag = dragObj.GetComponent<PuxMove>()!;
        drag.size = new Vector2(128f, 128f);
        // The target is the screen entity because GW_YingXiongRotate was added there; nameof turns
        // a rename of the handler into a compile error instead of a dead control.
        MenuSceneKit.Bind(drag, screen, nameof(GW_YingXiongRotate), nameof(GW_YingXiongRotate.AvatarRotate));

        var hpShow = new Entity("HpShow");
        hpShow.Transform.SetParent(g, false);
        hpShow.Transform.LocalPosition = new Vector3(100f, -78f, 0f);
        info.hpLab = kit.Label("Hp", hpShow.Transform, new Vector3(0f, 0f, -1f), text: "", scale: 0.8f);
        // The group gets the whole HpShow entity while the info component gets the label inside
        // it, so visibility and text are handled through separate references.
        group.hpShow = hpShow;

        var unlock = new Entity("UnlockShow");
        unlock.Transform.SetParent(g, false);
        unlock.Transform.LocalPosition = new Vector3(100f, -80f, 0f);
        MenuSceneKit.Sprite("Lock", "suo", unlock.Transform, new Vector3(-90f, 0f, -1f), 0.6f, 0.6f);
        group.unlockCondition = kit.Label("Condition", unlock.Transform, new Vector3(-78f, 0f, -1f), text: "", scale: 0.8f, pivot: PuxLabel.PuxPivot.Left);
        group.unlockShow = unlock;

        // Buy, use, get and the grey caption all stand on this one spot; moving it moves all four
        // together.
        var at = new Vector3(100f, -112f, -1f);
        var owner = info.Entity;
        // The caption is left blank because the price icon and price label added below as children
        // fill the button's face.
        group.buyBtn = kit.Button("Buy", "btn_orange", g, at, "", owner, nameof(GW_AvatarPhotoScrollInfo), nameof(GW_AvatarPhotoScrollInfo.BuyAvatarPhoto), 1.2f);
        var buyBind = group.buyBtn.Entity.AddComponent<GW_AvatarPhotoBuyBtnBind>();
        buyBind.priceIcon = MenuSceneKit.Sprite("PriceIcon", "jinbi", group.buyBtn.Transform, new Vector3(-32f, 0f, -1f));
        buyBind.priceLab = kit.Label("Price", group.buyBtn.Transform, new Vector3(-16f, 0f, -1f), text: "", pivot: PuxLabel.PuxPivot.Left);
        group.useBtn = kit.Button("Use", "btn_green", g, at, "Btn_Use", owner, nameof(GW_AvatarPhotoScrollInfo), nameof(GW_AvatarPhotoScrollInfo.UseAvatarPhoto), 1.2f);
        group.useBtn.Entity.AddComponent<GW_AvatarPhotoUseBtnBind>();
        // Getting a free hero is a purchase at no price: the buy handler reads the record the selection bound.
        group.getBtn = kit.Button("Get", "btn_blue", g, at, "Btn_Get", owner, nameof(GW_AvatarPhotoScrollInfo), nameof(GW_AvatarPhotoScrollInfo.BuyAvatarPhoto), 1.2f);
        var unable = new Entity("Unable");
        unable.Transform.SetParent(g, false);
        unable.Transform.LocalPosition = at;
        MenuSceneKit.Sprite("Grey", "btn_grey", unable.Transform, Vector3.Zero, 1.2f);
        group.unableLab = kit.Label("Caption", unable.Transform, new Vector3(0f, 0f, -1f), GW_AvatarGroupBtnShow.UnableTextId, color: new Color(0.65f, 0.65f, 0.65f, 1f));
        group.unableBtn = unable;
        // These three buttons overlap exactly, so they start inactive and none covers or takes
        // touches from another before a hero is selected.
        foreach (var b in new PuxButton[] { group.buyBtn, group.useBtn, group.getBtn }) b.Entity.SetActive(false);
        // The lock line is only 2 units below the health line (y -80 against -78), so it starts
        // hidden to keep the two from being drawn over each other.
        unlock.SetActive(false);
    }

    // The refusal popups lie over everything and rest shrunk out of sight until opened.
    static void BuildPopups(MenuSceneKit kit, GW_AvatarPhotoScrollInfo info, Entity screen)
    {
        var shade = MenuSceneKit.Sprite("PopupShade", "black", screen.Transform, new Vector3(0f, 0f, -40f));
        shade.color = new Color(0f, 0f, 0f, 0.6f);
        // The resting scale is worked out from the shown scale and the popup's own hide factor, so
        // a change to either constant carries through to this start state.
        shade.Transform.LocalScale = OptionSceneBuilder.ShadeShown * GW_NotEnoughMoney.HideFactor;

        var boxObj = MenuSceneKit.Node<PuxBlock>("NoCrystalBox", screen.Transform, new Vector3(0f, 0f, -50f));
        // The block is far larger than the 260 by 130 panel, so touches beside the panel are
        // stopped too and do not reach the hero list behind.
        boxObj.GetComponent<PuxBlock>()!.size = new Vector2(480f, 320f);
        MenuSceneKit.Panel("BoxPanel", "panel", boxObj.Transform, new Vector3(0f, 0f, 2f), new Vector2(260f, 130f));
        var box = boxObj.AddComponent<GW_NotEnoughMoney>();
        box.contentLab = kit.Label("Content", boxObj.Transform, new Vector3(0f, 22f, -1f), text: "");
        box.mapShadow = shade;
        kit.Button("Close", "btn_orange", boxObj.Transform, new Vector3(0f, -30f, -1f), "Btn_OK", boxObj, nameof(GW_NotEnoughMoney), nameof(GW_NotEnoughMoney.CancelIapEvent));
        info.NoCrystalBox = box;

        // At z -60 the notice lies in front of the other popup at z -50, and both lie in front of
        // the shade at z -40.
        var noticeObj = MenuSceneKit.Node<PuxBlock>("FeroxNotice", screen.Transform, new Vector3(0f, 0f, -60f));
        noticeObj.GetComponent<PuxBlock>()!.size = new Vector2(480f, 320f);
        MenuSceneKit.Panel("NoticePanel", "panel", noticeObj.Transform, new Vector3(0f, 0f, 2f), new Vector2(300f, 130f));
        var notice = noticeObj.AddComponent<FeroxNotice>();
        notice.label = kit.Label("Text", noticeObj.Transform, new Vector3(0f, 22f, -1f), text: "", scale: 0.8f);
        kit.Button("Close", "btn_orange", noticeObj.Transform, new Vector3(0f, -30f, -1f), "Btn_OK", noticeObj, nameof(FeroxNotice), nameof(FeroxNotice.HandleCancelBtn));
        info.feroxNotice = notice;
    }

    static void BuildStage(GW_AvatarGroupBtnShow group, GW_YingXiongRotate rotate, Transform templates)
    {
        // The name comes from the component on the preview sprite, which ties the camera to its
        // viewer without a direct reference. A literal here could break that link unnoticed.
        var camObj = new Entity(GW_FindAvatarTexture.CameraName);
        // Stands 1.05 above and 3.6 in front of the stage, at (0, 101.05, -3.6), and tilts down by
        // 6 degrees.
        camObj.Transform.Position = StageAt + new Vector3(0f, 1.05f, -3.6f);
        camObj.Transform.EulerAngles = new Vector3(6f, 0f, 0f);
        var cam = camObj.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.16f, 0.2f, 0.3f, 1f);
        // The mask is a bit field: layer 8 gives 1 << 8 = 256. A model on another layer would be
        // missing from the picture.
        cam.CullingMask = 1 << GW_AvatarGroupBtnShow.PreviewLayer;
        cam.FieldOfView = 40f;
        cam.Depth = -2f;
        camObj.AddComponent<RenderToTextureSetting>().TextureSize = new Vector2(TextureSize, TextureSize);

        var light = new Entity("AvatarLight");
        // A directional light works by its angle alone, so no position is set.
        light.Transform.EulerAngles = new Vector3(40f, -30f, 0f);
        light.AddComponent<Light>().Type = LightType.Directional;

        var anchor = new Entity("AvatarPos");
        var move = anchor.AddComponent<GW_AvatarMove>();
        // The model slides in from the right to the middle of the stage.
        anchor.Transform.Position = StageAt + new Vector3(0.6f, 0f, 0f);
        // Slide, selection and rotation all work on this same anchor, so a model placed under it
        // slides and turns with it.
        move.avatarPos = anchor;
        // Equals the anchor's sideways offset of 0.6, so the slide ends at x 0, the stage's
        // middle. Change the two numbers together.
        move.distance = 0.6f;
        move.flag = true;
        group.avatarPos = anchor;
        rotate.avatarObj = anchor.Transform;
        rotate.avatarRotateSpeed = 1.5f;

        group.avatarModels = MenuHeroPreviewModels.BuildHeroes(templates);
        group.meleeModels = MenuHeroPreviewModels.BuildMeleeWeapons(templates);
    }

    /// <summary>
    /// Builds the row template under the holder and returns its control, which Build gives to the
    /// info component. A row's own component handles its photos, so each photo is bound to the row,
    /// not to the screen.
    /// </summary>
    static PuxControl Row(MenuSceneKit kit, Transform holder)
    {
        var row = new Entity("PhotoRow");
        row.Transform.SetParent(holder, false);
        var control = row.AddComponent<PuxControlImpl>();
        control.size = RowSize;
        row.AddComponent<GW_AvatarPhotoEventProcess>();
        for (int i = 0; i < GW_AvatarPhotoScrollInfo.PhotosPerRow; i++)
        {
            var photoObj = new Entity("Photo" + i);
            photoObj.Transform.SetParent(row.Transform, false);
            // Centres three photos on the row: i = 0, 1, 2 gives x = -60, 0, 60. Another count of
            // photos per row would need another offset than 1.
            photoObj.Transform.LocalPosition = new Vector3((i - 1) * PhotoSpacing, 0f, 0f);
            var photo = photoObj.AddComponent<PuxButtonSelect>();
            // The photos of a row share one handler, so the index is what tells them apart.
            photo.index = i;
            photo.size = new Vector2(56f, 56f);
            MenuSceneKit.Bind(photo, row, nameof(GW_AvatarPhotoEventProcess), nameof(GW_AvatarPhotoEventProcess.AvatarPhotoSeleced));
            // Depth orders the layers from back to front: frame 2, selection mark 1.5, photo 1,
            // lock and equipped marks -1, price tag -2.
            MenuSceneKit.Sprite("Frame", "slot", photoObj.Transform, new Vector3(0f, 0f, 2f));
            var show = photoObj.AddComponent<GW_AvatarBtnShowInfo>();
            show.photoIcon = MenuSceneKit.Sprite("Photo", "touxiang_01", photoObj.Transform, new Vector3(0f, 0f, 1f), 0.75f, 0.75f);
            show.selectedIcon = MenuSceneKit.Sprite("Selected", "slot_selected", photoObj.Transform, new Vector3(0f, 0f, 1.5f));
            show.equipedIcon = MenuSceneKit.Sprite("Equiped", "btn_check", photoObj.Transform, new Vector3(18f, -18f, -1f), 0.45f, 0.45f);
            show.lockIcon = MenuSceneKit.Sprite("Lock", "suo", photoObj.Transform, new Vector3(0f, 0f, -1f), 0.8f, 0.8f);
            // The price of a hero not yet owned, along the photo's lower edge; empty until a price is shown.
            var tagObj = new Entity("PriceTag");
            tagObj.Transform.SetParent(photoObj.Transform, false);
            tagObj.Transform.LocalPosition = new Vector3(0f, -19f, -2f);
            var tag = tagObj.AddComponent<GW_EquipShowPrice>();
            tag.mSprite = MenuSceneKit.Sprite("Icon", "", tagObj.Transform, new Vector3(-16f, 0f, 0f), 0.5f, 0.5f);
            tag.price = kit.Label("Price", tagObj.Transform, new Vector3(-9f, 0f, -1f), text: "", scale: 0.55f, pivot: PuxLabel.PuxPivot.Left);
        }
        return control;
    }
}
