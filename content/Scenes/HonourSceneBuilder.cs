using Grimway.Pux;
using Grimway.Screens;

namespace Grimway.Content;

/// <summary>The honours screen: a scroll list of honour rows with their rewards, progress and claim buttons, and the two balances.</summary>
public static class HonourSceneBuilder
{
    public const string Name = GW_PuxMisc.gloryScene;
    public static readonly Vector2 ListSize = new(420f, 230f);
    public static readonly Vector2 RowSize = new(410f, 44f);

    public static void Register() => Scenes.Register(Name, Build);

    static void Build()
    {
        var kit = MenuSceneKit.Create("RongYuUI");
        var screen = MenuSceneKit.Node("HonourScreen", kit.Controls, Vector3.Zero);
        var process = screen.AddComponent<GW_RongYuEventProcess>();
        // A claim writes the balance it raised into the top bar.
        var top = kit.TopBar(screen);
        process.goldLab = top.goldLabel;
        process.tcyLab = top.tcyLabel;
        kit.Label("Title", screen.Transform, new Vector3(0f, 112f, -1f), "Menu_Honours", scale: 1.1f, color: MenuSceneKit.TitleColor);

        var listPanel = MenuSceneKit.Node("ListPanel", screen.Transform, new Vector3(0f, -22f, 0f));
        MenuSceneKit.Panel("Backdrop", "panel_light", listPanel.Transform, new Vector3(0f, 0f, 20f), ListSize + new Vector2(16f, 16f));
        var listObj = new Entity("HonourList");
        listObj.Transform.SetParent(listPanel.Transform, false);
        var list = listObj.AddComponent<PuxScrollList>();
        list.arrangement = PuxScrollList.Arrangement.Vertical;
        list.size = ListSize;
        list.spacing = 4f;
        process.scrolList = list;
        var (rect, binder) = MenuSceneKit.Clip("ListClip", listPanel.Transform, Vector3.Zero, ListSize, listObj);
        process.clipBinder = binder;
        process.clipBinderRect = rect;

        process.honour = Row(kit, MenuSceneKit.TemplateHolder(screen.Transform));
        kit.Finish();
    }

    static PuxControl Row(MenuSceneKit kit, Transform holder)
    {
        var row = new Entity("HonourRow");
        row.Transform.SetParent(holder, false);
        var control = row.AddComponent<PuxControlImpl>();
        control.size = RowSize;
        var show = row.AddComponent<GW_RongyuShow>();
        // No sliced back on the rows: a nine-slice sprite is never clipped, so the back of a row half
        // scrolled out would show past the list's edges.
        show.iconSprite = MenuSceneKit.Sprite("RewardIcon", "jinbi", row.Transform, new Vector3(-185f, 0f, 0f));
        show.rewardCount = kit.Label("RewardCount", row.Transform, new Vector3(-170f, 0f, -1f), text: "", scale: 0.9f, pivot: PuxLabel.PuxPivot.Left);
        show.messageLab = kit.Label("Message", row.Transform, new Vector3(-100f, 8f, -1f), text: "", scale: 0.9f, pivot: PuxLabel.PuxPivot.Left);

        var bar = MenuSceneKit.Bar("Progress", row.Transform, new Vector3(-20f, -10f, 0f), "bar_green", 2f);
        show.slider = bar;
        show.sliderLab = kit.Label("Percent", bar.Transform, new Vector3(40f, 0f, -1f), text: "", scale: 0.8f, pivot: PuxLabel.PuxPivot.Left);
        show.sliderLab.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);

        var claim = kit.Button("Claim", "btn_orange", row.Transform, new Vector3(160f, 0f, 0f), "Btn_Claim", row, nameof(GW_RongyuShow), nameof(GW_RongyuShow.Click_RewardButton), 0.8f, 0.9f);
        claim.Entity.AddComponent<GW_RongyuReward>();
        show.compButton = claim;
        var unable = new Entity("ClaimUnable");
        unable.Transform.SetParent(row.Transform, false);
        unable.Transform.LocalPosition = new Vector3(160f, 0f, 0f);
        MenuSceneKit.Sprite("Grey", "btn_grey", unable.Transform, Vector3.Zero, 0.8f, 0.9f);
        kit.Label("Caption", unable.Transform, new Vector3(0f, 0f, -1f), "Btn_Claim", color: new Color(0.6f, 0.6f, 0.6f, 1f));
        show.compUnButton = unable;
        show.completeIcon = MenuSceneKit.Sprite("Complete", "COMPLETE", row.Transform, new Vector3(160f, 0f, -2f), 0.4f, 0.6f);
        return control;
    }
}
