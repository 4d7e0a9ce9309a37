using Grimway.Pux;
using Grimway.Screens;

namespace Grimway.Content;

/// <summary>
/// The map's time-limited special offer: a round crystal button under the top bar's left end with
/// the time left below it, and the offer panel it opens over the map. While a window runs and
/// neither the offer's own button nor its panel shows, the opener stands in the button's place.
/// </summary>
public static class SpecialOfferBuilder
{
    /// <summary>The offer's depth on the map: in front of the map's buttons, behind the shop overlay.</summary>
    public const float Z = -10f;
    public static readonly Vector3 ButtonAt = new(-205f, 95f, 4f);
    /// <summary>Behind the busy spinner, which the offer puts at -10 in its own object.</summary>
    public static readonly Vector3 PanelAt = new(0f, 0f, -6f);
    public static readonly Vector2 PanelSize = new(260f, 180f);
    /// <summary>How long a window lasts, in seconds.</summary>
    public const int WindowSeconds = 1800;

    public static SpecialIAPUIModel Build(MenuUiKit kit, Transform parent, GW_TopInfomation topBar)
    {
        var host = MenuUiKit.Group("SpecialOffer", new Vector3(0f, 0f, Z), parent);
        var model = host.AddComponent<SpecialIAPUIModel>();
        model.time = WindowSeconds;
        model.goldLabel = topBar.goldLabel;
        model.tcyLabel = topBar.tcyLabel;

        var opener = RoundButton(kit, "OfferOpener", host, model, out _);
        var btnObj = RoundButton(kit, "OfferButton", host, model, out var timer1);
        model.btn = btnObj.AddComponent<SpecialIAPBtn>();
        model.timer1 = timer1;
        var watch = host.AddComponent<OfferOpener>();
        watch.model = model;
        watch.opener = opener;
        // The opener's time follows the offer button's.
        watch.openerTime = opener.Transform.Find("Time")!.Entity.GetComponent<PuxLabel>();

        model.panel = BuildPanel(kit, host, model);
        model.loading = Spinner(host);
        return model;
    }

    static Entity RoundButton(MenuUiKit kit, string name, Entity host, SpecialIAPUIModel model, out PuxLabel time)
    {
        var button = kit.Button<SpecialIAPUIModel>(name, "btn_round", new Vector2(44f, 44f), ButtonAt, host.Transform, host, nameof(SpecialIAPUIModel.OnHandleSpeicalIAPBtn));
        button.m_NormalObj!.Transform.LocalScale = button.m_PressObj!.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        MenuUiKit.Sprite("Crystal", "shuijing", new Vector3(0f, 2f, -0.6f), button.Transform);
        MenuUiKit.Sprite("Badge", "badge", new Vector3(15f, 15f, -0.8f), button.Transform).Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        time = kit.Label("Time", new Vector3(0f, -30f, -0.6f), button.Transform, 0.6f, Color.White, text: "");
        button.Entity.SetActive(false);
        return button.Entity;
    }

    static SpecialIAPPanel BuildPanel(MenuUiKit kit, Entity host, SpecialIAPUIModel model)
    {
        var obj = MenuUiKit.Child("OfferPanel", PanelAt, host.Transform);
        // The panel takes every touch meant for the map below it.
        // The block and the shade cover every window shape, 4:3 to 3:1.
        obj.AddComponent<PuxBlock>().size = new Vector2(960f, 640f);
        MenuUiKit.Block("Shade", new Color(0f, 0f, 0f, 0.6f), new Vector2(960f, 640f), new Vector3(0f, 0f, 4f), obj.Transform);
        MenuUiKit.Panel("Back", "panel", PanelSize, new Vector3(0f, 0f, 2f), obj.Transform);
        kit.Label("Title", new Vector3(0f, 68f, -1f), obj.Transform, 1.1f, MenuUiKit.Gold, textId: "Offer_Title");
        model.timer2 = kit.Label("Time", new Vector3(0f, 46f, -1f), obj.Transform, 0.7f, MenuUiKit.Pale, text: "");

        var amount = MenuUiKit.Group("Crystals", new Vector3(0f, 14f, -1f), obj.Transform);
        var cLabel = amount.AddComponent<SpecialIAPCrystalLabel>();
        cLabel.icon = MenuUiKit.Sprite("Icon", "shuijing", Vector3.Zero, amount.Transform);
        cLabel.label = kit.Label("Amount", Vector3.Zero, amount.Transform, 1.2f, Color.White, text: "");
        model.cLabel = cLabel;

        model.prevLabel = kit.Label("PrevPrice", new Vector3(-50f, -18f, -1f), obj.Transform, 0.8f, new Color(0.7f, 0.7f, 0.7f, 1f), text: "");
        MenuUiKit.Block("Struck", new Color(0.9f, 0.2f, 0.2f, 1f), new Vector2(44f, 2f), new Vector3(-50f, -18f, -1.5f), obj.Transform);
        model.nowLabel = kit.Label("NowPrice", new Vector3(0f, -18f, -1f), obj.Transform, 1f, MenuUiKit.Gold, text: "");
        model.offlabel = kit.Label("Off", new Vector3(55f, -18f, -1f), obj.Transform, 0.8f, new Color(1f, 0.35f, 0.3f, 1f), text: "");

        kit.Button<SpecialIAPUIModel>("OfferTake", "btn_green", new Vector2(110f, 36f), new Vector3(0f, -60f, -1f), obj.Transform, host, nameof(SpecialIAPUIModel.OnHandlePurchaseBtn), "Shop002", 0.8f);
        kit.Button<SpecialIAPUIModel>("OfferClose", "btn_close", new Vector2(36f, 36f), new Vector3(PanelSize.X / 2f - 6f, PanelSize.Y / 2f - 6f, -1.5f), obj.Transform, host, nameof(SpecialIAPUIModel.OnHandleCancelBtn))
            .Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        // The panel is on when the map loads, so that its amount label takes its starting place as
        // it is created; the offer hides it as the map starts.
        return obj.AddComponent<SpecialIAPPanel>();
    }

    /// <summary>The busy spinner shown over the panel while the video of the offer plays.</summary>
    static Entity Spinner(Entity host)
    {
        var spinner = MenuUiKit.Child("Loading", new Vector3(PanelAt.X, PanelAt.Y, 0f), host.Transform);
        MenuUiKit.Sprite("Frame", GW_PuxMisc.loadingImgs[0], Vector3.Zero, spinner.Transform).Transform.LocalScale = new Vector3(2f, 2f, 1f);
        spinner.SetActive(false);
        return spinner;
    }

    /// <summary>
    /// Shows the opener while an offer window runs and the offer's own button and panel are both
    /// hidden (as they are when the map starts), with the time left on it.
    /// </summary>
    sealed class OfferOpener : Component
    {
        public SpecialIAPUIModel? model;
        public Entity? opener;
        public PuxLabel? openerTime;

        protected override void OnLateUpdate()
        {
            if (model == null || opener == null) return;
            bool running = model.isStarted && SpecialIAPUIModel.currentNotifyDay >= 0;
            bool ownShown = (model.btn != null && model.btn.Entity.ActiveSelf) || (model.panel != null && model.panel.Entity.ActiveSelf);
            bool show = running && !ownShown;
            if (opener.ActiveSelf != show) PuxTool.SetActiveRecursively(opener, show);
            if (show && openerTime != null && model.timer1 != null) openerTime.Text = model.timer1.Text;
        }
    }
}
