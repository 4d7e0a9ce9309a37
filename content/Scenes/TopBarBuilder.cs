using Grimway.Pux;

namespace Grimway.Content;

/// <summary>
/// The top bar of the menu scenes: level badge, the two experience bars and percentage, gold and
/// crystals, the honour badge, and optionally the back button and the shop button.
/// </summary>
public static class TopBarBuilder
{
    public const float BarY = 143f;
    public const float Z = -5f;

    /// <param name="withBack">Shows the back button that returns to the map.</param>
    /// <param name="iapBox">The shop overlay; without one the bar has no shop button.</param>
    /// <param name="blockMap">The overlay's blocker of the screen behind it; made here when none is given.</param>
    /// <param name="shadow">The dark overlay behind the shop.</param>
    /// <param name="navShadow">The drawer's dark overlay, hidden while the shop is open.</param>
    public static GW_TopInfomation Build(MenuUiKit kit, bool withBack, Entity? iapBox = null, PuxBlock? blockMap = null,
        PuxMeshSprite? shadow = null, PuxMeshSprite? navShadow = null)
    {
        var bar = MenuUiKit.Group("TopBar", new Vector3(0f, BarY, Z), kit.Controls);
        var top = bar.AddComponent<GW_TopInfomation>();
        // On screens taller than the design (4:3) the bar follows the top edge instead of floating below it.
        bar.AddComponent<PuxSelfAdaptiveAnchor>();
        // The strip spans windows up to 3:1 and reaches 20 units above the bar, off the screen at the design's shape, so that no
        // sliver of the screen behind shows over the bar where the anchor leaves it short of the edge.
        MenuUiKit.Block("Strip", new Color(0.05f, 0.06f, 0.08f, 0.82f), new Vector2(MenuUiKit.SpanWidth, 54f), new Vector3(0f, 10f, 1f), bar.Transform);
        MenuUiKit.Block("Edge", new Color(0.88f, 0.54f, 0.12f, 1f), new Vector2(MenuUiKit.SpanWidth, 2f), new Vector3(0f, -17f, 0.5f), bar.Transform);

        var badge = MenuUiKit.Sprite("LevelBadge", "btn_round", new Vector3(-214f, 0f, 0f), bar.Transform);
        badge.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        top.levLabel = kit.Label("Level", new Vector3(-214f, 0f, -1f), bar.Transform, 0.8f, Color.White, text: "1");
        kit.Label("ExpCaption", new Vector3(-192f, 8f, -1f), bar.Transform, 0.5f, MenuUiKit.Gold, PuxLabel.PuxPivot.Left, textId: "Top_exp");
        top.forSlider = MenuUiKit.Bar("ExpBar", "bar_blue", new Vector2(96f, 8f), new Vector3(-142f, -4f, 0f), bar.Transform, 0f);
        top.guangSlider = MenuUiKit.Bar("ExpGlow", "bar_yellow", new Vector2(96f, 2f), new Vector3(-142f, -10f, -0.2f), bar.Transform, 0f);
        top.levPercentLab = kit.Label("ExpPercent", new Vector3(-88f, -4f, -1f), bar.Transform, 0.6f, Color.White, PuxLabel.PuxPivot.Left, text: "0%");

        var honour = MenuUiKit.Sprite("HonourBadge", "badge", new Vector3(-200f, 10f, -2f), bar.Transform);
        top.rewardFlagmSprit = honour;

        MenuUiKit.Sprite("GoldIcon", "jinbi", new Vector3(-10f, 0f, 0f), bar.Transform);
        top.goldLabel = kit.Label("Gold", new Vector3(6f, 0f, -1f), bar.Transform, 0.75f, MenuUiKit.Gold, PuxLabel.PuxPivot.Left, text: "0");
        MenuUiKit.Sprite("CrystalIcon", "shuijing", new Vector3(92f, 0f, 0f), bar.Transform);
        top.tcyLabel = kit.Label("Crystal", new Vector3(108f, 0f, -1f), bar.Transform, 0.75f, new Color(0.55f, 0.85f, 1f, 1f), PuxLabel.PuxPivot.Left, text: "0");

        if (iapBox is not null)
        {
            top.IapBox = iapBox;
            var shop = kit.Button<GW_TopInfomation>("ShopButton", "btn_plus", new Vector2(34f, 34f), new Vector3(170f, 0f, -1f), bar.Transform, bar, nameof(GW_TopInfomation.TriggerAnniuEvent));
            FitToBar(shop);
            if (blockMap is null)
            {
                blockMap = MenuUiKit.Child("ShopBlock", new Vector3(0f, -BarY, -40f), bar.Transform).AddComponent<PuxBlock>();
                blockMap.size = new Vector2(MenuUiKit.SpanWidth, 400f);
            }
            top.blockMap = blockMap;
            top.shadow = shadow;
            top.navShadow = navShadow;
        }
        if (withBack)
        {
            var back = kit.Button<GW_TopInfomation>("BackButton", "btn_back", new Vector2(34f, 34f), new Vector3(214f, 0f, -1f), bar.Transform, bar, nameof(GW_TopInfomation.TriggerBackEvent));
            FitToBar(back);
        }
        return top;
    }

    /// <summary>
    /// A group at the bar's height for a screen's own buttons that sit on the bar without being
    /// part of it; it follows the top edge as the bar does. Children go at y 0.
    /// </summary>
    public static Transform OnBar(string name, float z, Transform parent)
    {
        var row = MenuUiKit.Group(name, new Vector3(0f, BarY, z), parent);
        row.AddComponent<PuxSelfAdaptiveAnchor>();
        return row.Transform;
    }

    /// <summary>
    /// Draws a round button of the bar (a 40-unit frame) 34 units across, the bar's height, so it
    /// does not poke out of the top of the screen. The sprites are scaled, not the button, whose
    /// own scale its press effect sets.
    /// </summary>
    public static void FitToBar(PuxButtonClick button)
    {
        foreach (var part in new[] { button.m_NormalObj, button.m_PressObj })
            if (part is not null) part.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
    }
}
