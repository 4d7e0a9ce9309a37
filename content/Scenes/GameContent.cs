namespace Grimway.Content;

/// <summary>Registers every scene and template of the game with the engine. Hosts call this once at start-up.</summary>
public static class GameContent
{
    /// <summary>The scene a normal run starts with.</summary>
    public const string BootScene = "Boot";

    static bool registered;

    public static void RegisterAll()
    {
        if (registered) return;
        registered = true;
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
        MissionResultSceneBuilder.Register();
        ShopScene.Register();
        DemoScenes.Register();
    }
}
