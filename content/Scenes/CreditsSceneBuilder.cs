using Grimway.Pux;
using Grimway.Screens;

namespace Grimway.Content;

/// <summary>The credits screen: who made the game and what it is built with, and the way back.</summary>
public static class CreditsSceneBuilder
{
    public const string Name = GW_PuxMisc.creditScene;

    /// <summary>The lines shown, top to bottom, by text id.</summary>
    public static readonly string[] Lines = { "Credits001", "Credits002", "Credits003", "Credits004", "Credits005" };

    public static void Register() => Scenes.Register(Name, Build);

    static void Build()
    {
        var kit = MenuSceneKit.Create(Name);
        var screen = MenuSceneKit.Node("CreditsScreen", kit.Controls, Vector3.Zero);
        MenuSceneKit.Panel("Backdrop", "panel_light", screen.Transform, new Vector3(0f, -20f, 20f), new Vector2(440f, 250f));
        kit.TopBar(screen);
        kit.Label("Title", screen.Transform, new Vector3(0f, 86f, -1f), "Menu_Credits", scale: 1.2f, color: MenuSceneKit.TitleColor);
        for (int i = 0; i < Lines.Length; i++)
            kit.Label("Line" + (i + 1), screen.Transform, new Vector3(0f, 46f - i * 32f, -1f), Lines[i]);
        kit.Finish();
    }
}
