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
        // An honour may pay up to three kinds at once (gold, crystals, an item): the kinds it pays
        // stand in a column, made smaller the more there are.
        show.moreIcons = new PuxMeshSprite?[2];
        show.moreCounts = new PuxLabel?[2];
        for (int i = 0; i < 2; i++)
        {
            show.moreIcons[i] = MenuSceneKit.Sprite("RewardIcon" + (i + 2), "shuijing", row.Transform, new Vector3(-185f, 0f, 0f));
            show.moreCounts[i] = kit.Label("RewardCount" + (i + 2), row.Transform, new Vector3(-170f, 0f, -1f), text: "", scale: 0.9f, pivot: PuxLabel.PuxPivot.Left);
        }
        row.AddComponent<RewardColumn>().show = show;
        show.messageLab = kit.Label("Message", row.Transform, new Vector3(MessageLeft, 8f, -1f), text: "", scale: MessageScale, pivot: PuxLabel.PuxPivot.Left);

        var bar = MenuSceneKit.Bar("Progress", row.Transform, new Vector3(-20f, -10f, 0f), "bar_green", 2f);
        show.slider = bar;
        show.sliderLab = kit.Label("Percent", bar.Transform, new Vector3(40f, 0f, -1f), text: "", scale: 0.8f, pivot: PuxLabel.PuxPivot.Left);
        show.sliderLab.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);

        var claim = kit.Button("Claim", "btn_orange", row.Transform, new Vector3(160f, 0f, 0f), "Btn_Claim", row, nameof(GW_RongyuShow), nameof(GW_RongyuShow.Click_RewardButton), 0.8f, 0.9f);
        claim.Entity.AddComponent<GW_RongyuReward>();
        show.compButton = claim;
        row.AddComponent<MessageFit>().show = show;
        var unable = new Entity("ClaimUnable");
        unable.Transform.SetParent(row.Transform, false);
        unable.Transform.LocalPosition = new Vector3(160f, 0f, 0f);
        MenuSceneKit.Sprite("Grey", "btn_grey", unable.Transform, Vector3.Zero, 0.8f, 0.9f);
        kit.Label("Caption", unable.Transform, new Vector3(0f, 0f, -1f), "Btn_Claim", color: new Color(0.6f, 0.6f, 0.6f, 1f));
        show.compUnButton = unable;
        show.completeIcon = MenuSceneKit.Sprite("Complete", "COMPLETE", row.Transform, new Vector3(160f, 0f, -2f), 0.4f, 0.6f);
        return control;
    }

    const float MessageLeft = -100f, MessageScale = 0.9f;

    /// <summary>
    /// Writes a long honour smaller, so that its words end before the claim button: the text is measured
    /// at the row's own size whenever it changes, and only what does not fit is made narrower.
    /// </summary>
    sealed class MessageFit : Component
    {
        /// <summary>Room kept between the text's end and the claim button.</summary>
        const float Gap = 6f;

        public GW_RongyuShow? show;
        string? fitted;

        protected override void OnUpdate() => Fit();

        protected override void OnLateUpdate() => Fit();

        void Fit()
        {
            if (show?.messageLab is not { } message || show.compButton is not { } claim) return;
            string text = message.Text;
            if (string.Equals(text, fitted, StringComparison.Ordinal)) return;
            fitted = text;
            float room = claim.Transform.LocalPosition.X - claim.size.X / 2f * claim.Transform.LocalScale.X - Gap - MessageLeft;
            message.scale = MessageScale;
            float width = message.CalculateBounds(text).Size.X * message.Transform.LocalScale.X;
            if (width > room) message.scale = MessageScale * room / width;
        }
    }

    /// <summary>Stacks the reward kinds a row shows, centred on the row, each line sized to the count of lines.</summary>
    sealed class RewardColumn : Component
    {
        /// <summary>The column's left edge in the row.</summary>
        const float Left = -196f;

        public GW_RongyuShow? show;

        static readonly (float spacing, float icon, float text)[] Sizes = { (0f, 1f, 0.9f), (20f, 0.7f, 0.7f), (14f, 0.5f, 0.6f) };

        protected override void OnLateUpdate()
        {
            if (show == null) return;
            var lines = new List<(PuxMeshSprite? icon, PuxLabel? count)> { (show.iconSprite, show.rewardCount) };
            for (int i = 0; i < show.moreIcons.Length && i < show.moreCounts.Length; i++)
                if (show.moreCounts[i] is { } c && c.Entity.ActiveSelf) lines.Add((show.moreIcons[i], c));
            var (spacing, iconScale, textScale) = Sizes[Math.Min(lines.Count, Sizes.Length) - 1];
            float top = spacing * (lines.Count - 1) / 2f;
            for (int i = 0; i < lines.Count; i++)
            {
                float y = top - spacing * i;
                var (icon, count) = lines[i];
                if (icon != null)
                {
                    icon.Transform.LocalPosition = new Vector3(Left + 12f * iconScale, y, 0f);
                    // Item pictures are larger than the coin and the crystal: each fits the same square.
                    float fit = 1f;
                    if (icon.texInfo is { } info && info.rect.Width > 0f)
                    {
                        float k = icon.OnlyUseRetinaTexture || Grimway.Pux.Pux.IsRetina ? 2f : 1f;
                        fit = MathF.Min(1f, 24f * k / MathF.Max(info.rect.Width, info.rect.Height));
                    }
                    icon.Transform.LocalScale = new Vector3(iconScale * fit, iconScale * fit, 1f);
                }
                if (count != null)
                {
                    count.Transform.LocalPosition = new Vector3(Left + 24f * iconScale + 3f, y, -1f);
                    count.scale = textScale;
                }
            }
        }
    }
}
