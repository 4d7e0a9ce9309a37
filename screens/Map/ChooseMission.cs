namespace Grimway.Screens;

/// <summary>
/// The map's mission offers: rolled from the mission table by priority onto random map points,
/// kept in the profile until one is won, and laid out as buttons at their points.
/// </summary>
public class ChooseMission : Component
{
    public const float ButtonZ = -2f;

    /// <summary>The chosen mission, read by the battle level.</summary>
    public static string missionId = "";
    /// <summary>The map point of the chosen offer, read by the battle level.</summary>
    public static int mapPointId;

    public Entity? missionBtnPrefab;
    public Entity? missionTrans;
    public MissionBoard? board;
    public PuxSelfAdaptiveAnchorGroup? anchorGroup;
    public PuxMeshSprite? rewardFlagmSprit;
    public int count = 3;
    public List<int> mapPoints = new();
    public List<IMission> choosedMissions = new();
    public List<IMission> missions = new();
    public List<IMission> samePriorityMissions = new();

    protected override void OnCreate() => Time.TimeScale = 1f;

    protected override void OnStart()
    {
        var player = Player.Instance;
        var tables = DataCenter.Instance;
        foreach (var offer in player.Missions)
        {
            // An offer whose point or mission left the tables cannot be shown: roll new ones.
            if (!tables.MapPoints.Contain(offer.Key) || !HasMission(offer.Value))
            {
                player.NeedRefreshMission = true;
                break;
            }
        }
        if (player.NeedRefreshMission)
        {
            player.ClearMission();
            int n = GrimwayCommon.Random(1, count);
            RandomMissions(n);
            RandomMapPoints(n);
            int made = 0;
            for (int i = 0; i < mapPoints.Count && i < choosedMissions.Count; i++, made++)
                player.AddMission(mapPoints[i], choosedMissions[i].ID);
            // With nothing to offer the map tries again next time instead of staying empty for good.
            player.NeedRefreshMission = made == 0;
        }
        player.Save(false);
        ShowMissionButtons();
        EventCenter.Instance.Publish(this, new GW_PublishCurrentAvatarEvent(a =>
        {
            if (rewardFlagmSprit != null) GW_PuxMisc.ShowGameObjectRecursively(rewardFlagmSprit.Entity, a.isAchieveComplete);
        }));
    }

    static bool HasMission(string id)
        => !string.IsNullOrEmpty(id) && DataCenter.Instance.Missions.FindAll(m => m.ID == id).Count > 0;

    public void RandomMissions(int n)
    {
        missions.Clear();
        choosedMissions.Clear();
        samePriorityMissions.Clear();
        int level = Player.Instance.GameLevel;
        missions.AddRange(DataCenter.Instance.Missions.FindAll(m => m.IsAvailable(level)));
        missions.Sort((a, b) => b.Priority.CompareTo(a.Priority));
        while (n > 0)
        {
            foreach (var m in samePriorityMissions) missions.Remove(m);
            samePriorityMissions.Clear();
            if (missions.Count > 0)
            {
                int priority = missions[0].Priority;
                foreach (var m in missions)
                    if (m.Priority == priority) samePriorityMissions.Add(m);
            }
            if (samePriorityMissions.Count == 0) break;
            foreach (var m in GrimwayCommon.RandomSortList(samePriorityMissions))
            {
                if (n <= 0) break;
                choosedMissions.Add(m);
                n--;
            }
        }
    }

    public void RandomMapPoints(int n)
    {
        mapPoints.Clear();
        var all = new List<MapPointData>(DataCenter.Instance.MapPoints.FindAll(_ => true));
        for (int i = 0; i < n && all.Count > 0; i++)
        {
            int k = GrimwayCommon.Random(0, all.Count);
            mapPoints.Add(all[k].id);
            all.RemoveAt(k);
        }
    }

    void ShowMissionButtons()
    {
        anchorGroup?.trans.Clear();
        if (missionBtnPrefab == null) return;
        var tables = DataCenter.Instance;
        foreach (var offer in Player.Instance.Missions)
        {
            var point = tables.MapPoints.Find(offer.Key);
            var at = LeftTop2Center(point.x, point.y);
            var button = Instantiate(missionBtnPrefab, new Vector3(at.X, at.Y, ButtonZ), Quaternion.Identity);
            var mb = button.GetComponent<MissionBtn>();
            if (mb != null)
            {
                mb.board = board;
                mb.mapPointId = offer.Key;
                mb.SetMission(tables.Missions.Find(offer.Value));
            }
            if (missionTrans != null) button.Transform.SetParent(missionTrans.Transform, true);
            anchorGroup?.trans.Add(button.Transform);
        }
        anchorGroup?.Anchor();
    }

    /// <summary>A map point's design-screen place (top-left origin, y down) about the screen centre with y up.</summary>
    public static Vector2 LeftTop2Center(float x, float y) => new(x - 240f, 160f - y);

    public void ShowAvatarAchieveState() { }

    public void TriggerEquip(PuxControl control, int eventType, float wparam, float lparam, object? data) => Leave(eventType, GW_PuxMisc.equipScene);
    public void TriggerHero(PuxControl control, int eventType, float wparam, float lparam, object? data) => Leave(eventType, GW_PuxMisc.heroScene);
    public void TriggerMiss(PuxControl control, int eventType, float wparam, float lparam, object? data) => Leave(eventType, GW_PuxMisc.gloryScene);

    static void Leave(int eventType, string scene)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, true);
        Scenes.Load(scene);
    }

    /// <summary>Back to the start of a run (tests).</summary>
    internal static void ResetForTests()
    {
        missionId = "";
        mapPointId = 0;
    }
}
