using Grimway.Pux;
using Grimway.Screens;

namespace Grimway.Content;

/// <summary>The options screen: music and sound switches, review and support links, and the profile reset behind a confirmation box.</summary>
public static class OptionSceneBuilder
{
    public const string Name = GW_PuxMisc.optionScene;
    /// <summary>
    /// The shade's size when shown (it rests at this times 0.00001): 960 x 640 units of the black
    /// frame, enough to darken every window shape from 4:3 to 3:1 behind the box.
    /// </summary>
    public static readonly Vector3 ShadeShown = new(120f, 80f, 1f);

    public static void Register() => Scenes.Register(Name, Build);

    static void Build()
    {
        var kit = MenuSceneKit.Create("OptionUI");
        var screen = MenuSceneKit.Node("OptionScreen", kit.Controls, Vector3.Zero);
        MenuSceneKit.Panel("Backdrop", "panel_light", screen.Transform, new Vector3(0f, -20f, 20f), new Vector2(440f, 250f));
        kit.TopBar(screen);
        kit.Label("Title", screen.Transform, new Vector3(0f, 86f, -1f), "Menu_Options", scale: 1.2f, color: MenuSceneKit.TitleColor);

        var process = screen.AddComponent<GW_OptionEventProcess>();
        var sound = screen.AddComponent<GW_OptionSetSoundEvent>();

        var music = Pair(kit, screen, "Music", 60f, "Opt_Music", "SelectBtnMusicOnEvent", "SelectBtnMusicOffEvent");
        var effects = Pair(kit, screen, "Sound", 10f, "Opt_Sound", "SelectBtnSoundOnEvent", "SelectBtnSoundOffEvent");
        sound.musciSet = music;
        sound.soundSet = effects;

        kit.Button("Review", "btn_green", screen.Transform, new Vector3(-140f, -60f, 0f), "Opt_Review", screen, nameof(GW_OptionEventProcess), nameof(GW_OptionEventProcess.ReviewEventHandle));
        kit.Button("Support", "btn_blue", screen.Transform, new Vector3(0f, -60f, 0f), "Opt_Support", screen, nameof(GW_OptionEventProcess), nameof(GW_OptionEventProcess.SupportEventHandle));
        kit.Button("Reset", "btn_red", screen.Transform, new Vector3(140f, -60f, 0f), "Opt_Reset", screen, nameof(GW_OptionEventProcess), nameof(GW_OptionEventProcess.ResetEventHandle));
        process.notice = kit.Label("LinkNotice", screen.Transform, new Vector3(0f, -95f, -1f), text: "", scale: 0.8f, color: MenuSceneKit.TitleColor);
        process.temp = kit.Label("Version", screen.Transform, new Vector3(0f, -118f, -1f), text: "", scale: 0.8f).Entity;

        // The shade lies over the screen and under the box; both sit nearer the camera than the buttons.
        var shade = MenuSceneKit.Sprite("Shade", "black", screen.Transform, new Vector3(0f, 0f, -20f));
        shade.color = new Color(0f, 0f, 0f, 0.6f);
        shade.Transform.LocalScale = ShadeShown * GW_OptionEventProcess.BoxCloseFactor;
        process.shadowMap = shade;

        // The box takes every touch while it is up, so nothing behind it can be pressed.
        var box = MenuSceneKit.Node<PuxBlock>("ResetBox", screen.Transform, new Vector3(0f, 0f, -30f));
        box.GetComponent<PuxBlock>()!.size = new Vector2(480f, 320f);
        MenuSceneKit.Panel("BoxPanel", "panel", box.Transform, new Vector3(0f, 0f, 2f), new Vector2(280f, 150f));
        kit.Label("Question", box.Transform, new Vector3(0f, 30f, -1f), "Opt_ResetAsk", scale: 1f);
        var reset = box.AddComponent<GW_OptionResetEvent>();
        reset.tar = process;
        kit.Button("Confirm", "btn_red", box.Transform, new Vector3(-60f, -30f, -1f), "Btn_OK", box, nameof(GW_OptionResetEvent), nameof(GW_OptionResetEvent.ConfirmResetEvent));
        kit.Button("Cancel", "btn_grey", box.Transform, new Vector3(60f, -30f, -1f), "Btn_Cancel", box, nameof(GW_OptionResetEvent), nameof(GW_OptionResetEvent.CancelResetEvent));
        process.box = box;

        kit.Finish();
    }

    static GW_OptionSetSelectBtn Pair(MenuSceneKit kit, Entity screen, string name, float y, string captionId, string onHandler, string offHandler)
    {
        // The two select buttons answer each other: the group clears the one not chosen.
        var row = MenuSceneKit.Node<PuxButtonSelectGroup>(name, screen.Transform, new Vector3(0f, y, 0f));
        kit.Label("Caption", row.Transform, new Vector3(-110f, 0f, -1f), captionId, scale: 1.2f);
        var pair = row.AddComponent<GW_OptionSetSelectBtn>();
        pair.btnOn = kit.Select("On", "btn_green", row.Transform, new Vector3(10f, 0f, 0f), "Opt_On", row, nameof(GW_OptionSetSelectBtn), onHandler);
        pair.btnOff = kit.Select("Off", "btn_red", row.Transform, new Vector3(120f, 0f, 0f), "Opt_Off", row, nameof(GW_OptionSetSelectBtn), offHandler);
        return pair;
    }
}
