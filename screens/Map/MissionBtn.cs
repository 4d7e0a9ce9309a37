namespace Grimway.Screens;

/// <summary>One mission offer on the map: its icon at its map point; a tap opens the board for it.</summary>
public class MissionBtn : Component
{
    public MissionBoard? board;
    public PuxMeshSprite? missionIcon;
    public Animation? anim;
    public int mapPointId;
    public IMission? mission;

    public void SetMission(IMission m)
    {
        mission = m;
        GW_PuxMisc.SetImage(missionIcon, m.Icon);
        if (anim != null) anim.Play();
    }

    public void HandleBtnClick(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, false);
        if (mission is null) return;
        ChooseMission.missionId = mission.ID;
        ChooseMission.mapPointId = mapPointId;
        board?.Open();
    }
}
