/*
 * Shows one briefing for two kinds of play and keeps in isArena which of them is on view. Open
 * fills it from the mission id held in ChooseMission, so that id must be set first; OpenArena
 * fills it from the arena's own record. OK reads isArena to set the static GameLoading fields and
 * then loads the loading scene, while Cancel just closes the board.
 */
using System.Globalization;

namespace Grimway.Screens;

/// <summary>The briefing of the chosen mission or of the arena; OK goes through the loading screen into the mission.</summary>
public class MissionBoard : Component
{
    public const string LoadingScene = "LoadingUI";
    public const string ArenaScene = "scene0";
    public const string MissionHeadingId = "Text006";
    public const string ArenaHeadingId = "Text075";
    public static readonly Vector3 ShadowShown = new(800f, 800f, 1f);
    /// <summary>
    /// The shade is hidden by shrinking it to a thousandth, not by a scale of zero.
    /// </summary>
    public static readonly Vector3 ShadowHidden = new(0.001f, 0.001f, 0.001f);

    public PuxLabel? desc;
    public PuxLabel? mission;
    public PuxLabel? distance;
    public PuxMeshSprite? shadowMap;
    public bool isArena;

    protected override void OnStart() => Close();

    public void Close()
    {
        GW_PuxMisc.ShowGameObjectRecursively(Entity, false);
        if (shadowMap != null) shadowMap.Transform.LocalScale = ShadowHidden;
    }

    public void Open()
    {
        Show();
        SetView(DataCenter.Instance.Missions.Find(ChooseMission.missionId));
        // Show has just switched on everything under the board, so the distance label has to be
        // hidden after it; the other way round it would reappear.
        if (distance != null) GW_PuxMisc.ShowGameObjectRecursively(distance.Entity, false);
    }

    public void OpenArena()
    {
        Show();
        var arena = ArenaMission.Instance;
        if (arena is not null) SetArenaView(arena);
        long best = Player.Instance.ArenaScore;
        if (distance == null) return;
        // A score of zero or less counts as no record and hides the line; a score of 1250 reads
        // "Best Record: 1250M".
        if (best <= 0)
        {
            GW_PuxMisc.ShowGameObjectRecursively(distance.Entity, false);
        }
        else
        {
            GW_PuxMisc.ShowGameObjectRecursively(distance.Entity, true);
            distance.Text = "Best Record: " + best.ToString(CultureInfo.InvariantCulture) + "M";
        }
    }

    void Show()
    {
        GW_PuxMisc.ShowGameObjectRecursively(Entity, true);
        if (shadowMap != null) shadowMap.Transform.LocalScale = ShadowShown;
    }

    public void SetView(IMission m)
    {
        isArena = false;
        int level = Player.Instance.GameLevel;
        // The same player level picks the figures for the description and fills the heading.
        desc?.SetFormatText(m.DescId, m.GetDescData(level).ToArray());
        mission?.SetFormatText(MissionHeadingId, level);
    }

    public void SetArenaView(ArenaMission arena)
    {
        isArena = true;
        if (desc != null) desc.TextID = arena.DescId;
        if (mission != null) mission.TextID = ArenaHeadingId;
    }

    public void HandleOKBtnClick(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_start, true);
        if (isArena)
        {
            GameLoading.loadingScene = ArenaScene;
            // The friend list is wanted only on the way into the arena.
            GameLoading.action = ArenaGate.Gate;
        }
        else
        {
            var point = DataCenter.Instance.MapPoints.Find(ChooseMission.mapPointId);
            // The scene name is built from the map point, not from the mission: a sceneId of 3
            // loads "scene3".
            GameLoading.loadingScene = "scene" + point.sceneId.ToString(CultureInfo.InvariantCulture);
            // The field is static, so a gate left by an earlier arena start would otherwise run
            // before this mission too.
            GameLoading.action = null;
        }
        Scenes.Load(LoadingScene);
    }

    public void HandleCancelBtnClick(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType == PuxButtonClick.CommandClick) Close();
    }
}
