namespace Grimway;

/// <summary>
/// Every piece of process-wide state the game keeps between scenes: its singletons and the static switches
/// of its screens. A test host resets them all before and after each test through this one list, so a new
/// singleton cannot leak from one test into the next; a test checks that the list misses none.
/// </summary>
internal static class ProcessWideState
{
    internal static void ResetForTests()
    {
        // core
        Player.ResetForTests();
        EventCenter.ResetForTests();
        GrimwayCommon.ResetForTests();
        GrimwayTimer.ResetForTests();
        // UI toolkit
        PuxTextManager.ResetForTests();
        PuxInputManager.Reset();
        // battle
        AnimationTriggerEventCenter.ResetForTests();
        FightManager.ResetForTests();
        CharacterInputJudgment.ResetForTests();
        HitDamage.ResetForTests();
        MissionUICreator.ResetForTests();
        EffectPool.ResetForTests();
        Grimway.Content.BattleParts.ResetForTests();
        // screens
        UIDataServer.ResetForTests();
        GameLoading.ResetForTests();
        ActivePlayerTest.ResetForTests();
        Startup.ResetForTests();
        LocalNotification.ResetForTests();
        StartGame.ResetForTests();
        GW_OptionSetSoundEvent.ResetForTests();
        GW_EquipPanelMove.ResetForTests();
        GW_EquipUsingShow.ResetForTests();
        GW_EquipUsingItemShow.ResetForTests();
        GW_AvatarPhotoEventProcess.ResetForTests();
        ChooseMission.ResetForTests();
        GW_NavigationMove.ResetForTests();
        GW_TopInfomation.ResetForTests();
        GW_PuxMisc.ResetForTests();
        GW_UIAudioManager.ResetForTests();
        SpecialIAPUIModel.ResetForTests();
        // platform
        GameCenter.ResetForTests();
        GameCenterModel.ResetForTests();
        GameCenterModel.EventListener.ResetForTests();
        MessageBoxManager.ResetForTests();
        IAPPlugin.ResetForTests();
        VelmoraWebViewWrapper.ResetForTests();
        AdlumeEasy.ResetForTests();
        AndroidAdmobEnginePlugin.ResetForTests();
        VelmoraAds.ResetForTests();
        DesktopWebView.ResetForTests();
        DesktopAdSdk.ResetForTests();
    }
}
