using Grimway.Platform;

namespace Grimway.Screens;

/// <summary>The map's arena entry: chooses the arena and opens the board for it.</summary>
public class TestMissionBtn : Component
{
    public MissionBoard? mBoard;

    protected override void OnStart() => GameCenterPlugin.Login();

    public void HandleBtnClick(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, false);
        var arena = ArenaMission.Instance;
        if (arena is not null) ChooseMission.missionId = arena.ID;
        // The gate is installed by the board's OK, so that a cancelled arena holds up no other mission.
        mBoard?.OpenArena();
    }
}
