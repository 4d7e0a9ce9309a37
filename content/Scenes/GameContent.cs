namespace Grimway.Content;

/// <summary>Registers every scene and template of the game with the engine. Hosts call this once at start-up.</summary>
public static class GameContent
{
    /// <summary>The scene a normal run starts with.</summary>
    public const string BootScene = "Boot";

    /// <summary>
    /// Registers (again) every scene and template. Each registration replaces one of the same
    /// name, so calling this twice is harmless, and it puts back anything a test took away.
    /// </summary>
    public static void RegisterAll()
    {
        // Build order: the boot scene first, then the rest as the game loads them by name.
        Scenes.Register(BootScene, BootSceneBuilder.Build);
        Scenes.Register(TitleSceneBuilder.Name, TitleSceneBuilder.Build);
        MapSceneBuilder.Register();
        Scenes.Register(LoadingSceneBuilder.Name, LoadingSceneBuilder.Build);
        TestScenes.Register();
        UiTestScene.Register();
        WidgetTestScene.Register();
        SoundContent.Register();
        MissionUiTemplates.Register();
        BattleContent.Register();
        TestBattleModels.Register();
        BattleScenes.Register();
        EquipmentScene.Register();
        HudTemplates.Register();
        HudTestScene.Register();
        HeroSceneBuilder.Register();
        HonourSceneBuilder.Register();
        OptionSceneBuilder.Register();
        CreditsSceneBuilder.Register();
        MissionResultSceneBuilder.Register();
        ShopScene.Register();
        DemoScenes.Register();
    }
}
