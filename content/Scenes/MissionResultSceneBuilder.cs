/*
 * Builds the mission result screen in code and registers that build under the scene's name. Build
 * takes a layer from MenuSceneKit, puts GW_MissionCompelete on one screen node, and hands it the
 * labels and slider it is to write to. The figures start blank or at zero; RollOnStart later calls
 * StartRoll on that component to set them moving. The OK button is bound to the same component.
 */
using Grimway.Pux;
using Grimway.Screens;

namespace Grimway.Content;

/// <summary>The mission result screen: the last mission's figures roll up into the top bar, and OK leads back to the map.</summary>
public static class MissionResultSceneBuilder
{
    public const string Name = "MissionResultUI";

    public static void Register() => Scenes.Register(Name, Build);

    static void Build()
    {
        var kit = MenuSceneKit.Create("MissionResultUI");
        var screen = MenuSceneKit.Node("ResultScreen", kit.Controls, Vector3.Zero);
        var result = screen.AddComponent<GW_MissionCompelete>();
        result.en = Resources.Load<TextAsset>("lan/en");
        result.cn = Resources.Load<TextAsset>("lan/cn");

        // The top bar: hero level, experience bar and percentage, gold and crystals.
        var top = MenuSceneKit.Node("TopBar", screen.Transform, new Vector3(0f, 135f, 0f));
        // A larger z lies farther from the camera, so the panel at 10 stays behind the texts at
        // -1.
        MenuSceneKit.Panel("TopBack", "panel_light", top.Transform, new Vector3(0f, 0f, 10f), new Vector2(470f, 40f));
        kit.Label("LvCaption", top.Transform, new Vector3(-225f, 0f, -1f), text: "Lv ", pivot: PuxLabel.PuxPivot.Left);
        result.levLabel = kit.Label("Level", top.Transform, new Vector3(-195f, 0f, -1f), text: "", pivot: PuxLabel.PuxPivot.Left);
        result.slider = MenuSceneKit.Bar("ExpBar", top.Transform, new Vector3(-108f, 0f, 0f), "bar_blue", 1.6f);
        result.levPercentLab = kit.Label("Percent", top.Transform, new Vector3(-50f, 0f, -1f), text: "", pivot: PuxLabel.PuxPivot.Left);
        // Room for twelve characters of each balance ("999,999,999") before the next icon.
        MenuSceneKit.Sprite("GoldIcon", "jinbi", top.Transform, new Vector3(8f, 0f, 0f));
        result.goldLabel = kit.Label("Gold", top.Transform, new Vector3(23f, 0f, -1f), text: "", scale: 0.85f, pivot: PuxLabel.PuxPivot.Left);
        MenuSceneKit.Sprite("CrystalIcon", "shuijing", top.Transform, new Vector3(126f, 0f, 0f));
        result.tcyLabel = kit.Label("Crystal", top.Transform, new Vector3(141f, 0f, -1f), text: "", scale: 0.85f, pivot: PuxLabel.PuxPivot.Left);

        var board = MenuSceneKit.Node("Board", screen.Transform, new Vector3(0f, -5f, 0f));
        MenuSceneKit.Panel("BoardBack", "panel", board.Transform, new Vector3(0f, 0f, 10f), new Vector2(300f, 200f));
        kit.Label("Heading", board.Transform, new Vector3(0f, 80f, -1f), "Menu_Result", scale: 1.4f, color: MenuSceneKit.TitleColor);
        result.expLab = Counter(kit, board, "Exp", "Res_Exp", 40f);
        result.killLab = Counter(kit, board, "Kills", "Res_Kills", 10f);
        result.moneyLab = Counter(kit, board, "GoldWon", "Res_Gold", -20f);
        result.bonusLab = Counter(kit, board, "Bonus", "Res_Bonus", -50f);
        // The binding is by name, so the handler entity must be the one carrying
        // GW_MissionCompelete; nameof keeps both strings in step with a rename.
        kit.Button("Deter", "btn_green", screen.Transform, new Vector3(0f, -135f, 0f), "Btn_OK", screen, nameof(GW_MissionCompelete), nameof(GW_MissionCompelete.DeterEvent));

        screen.AddComponent<RollOnStart>().screen = result;
        // Must stay last: the kit's nodes are made without a layer, and only objects already below
        // the root receive it here.
        kit.Finish();
    }

    /// <summary>
    /// Builds one board row and returns only the number's label, since the caption never changes.
    /// The number is pinned by its right edge at x = 120, so extra digits grow left towards the
    /// caption at -120.
    /// </summary>
    static PuxLabel Counter(MenuSceneKit kit, Entity board, string name, string captionId, float y)
    {
        kit.Label(name + "Caption", board.Transform, new Vector3(-120f, y, -1f), captionId, pivot: PuxLabel.PuxPivot.Left);
        return kit.Label(name, board.Transform, new Vector3(120f, y, -1f), text: "0", scale: 1.2f, pivot: PuxLabel.PuxPivot.Right);
    }

    /// <summary>Starts the roll on the screen's first frame, once the screen has taken its record.</summary>
    sealed class RollOnStart : Component
    {
        public GW_MissionCompelete? screen;

        protected override void OnUpdate()
        {
            screen?.StartRoll();
            // Switches itself off after one update so the roll is not restarted each frame; with
            // no screen set, it is never started.
            Enabled = false;
        }
    }
}
