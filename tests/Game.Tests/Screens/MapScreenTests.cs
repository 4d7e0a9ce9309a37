/*
 * Tests the map screen from rolling mission offers to entering a scene. On start the map keeps the
 * stored offers or rolls new ones into the profile's Missions, which map a point id to a mission
 * id, saves them and shows one button per offer. Tapping a button fills the static
 * ChooseMission.missionId and opens the board, and OK sets GameLoading.loadingScene, with
 * ArenaGate.Gate as the action for the arena alone. TitleMapRig supplies the profile, the scenes
 * and the taps; profile changes are made before Start, because the map reads them as it starts.
 */
using System.Globalization;
using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class MapScreenTests : IDisposable
{
    const string ButtonName = "MissionButton(Clone)";
    readonly TitleMapRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Sweeps the whole world for active mission buttons, so hidden ones are not counted. The order
    /// is that of the world, not of the points or priorities.
    /// </summary>
    List<MissionBtn> Buttons()
    {
        var all = new List<Entity>();
        rig.Host.World.GetEntities(all);
        return all.Where(e => e.Name == ButtonName && e.ActiveInHierarchy).Select(e => e.GetComponent<MissionBtn>()!).ToList();
    }

    [Fact]
    public void New_profile_gets_one_or_two_offers_of_the_highest_priority_at_distinct_points_shown_where_the_points_are()
    {
        rig.P.GameLevel = 10;
        rig.Start("MapUI");
        var offers = rig.P.Missions;
        Assert.InRange(offers.Count, 1, 2);
        Assert.False(rig.P.NeedRefreshMission);
        Assert.False(rig.P.IsDirty);

        var tables = DataCenter.Instance;
        var available = tables.Missions.FindAll(m => m.IsAvailable(10)).ToList();
        // The offers take the highest priorities there are.
        var best = available.Select(m => m.Priority).OrderByDescending(p => p).Take(offers.Count);
        // Priorities are compared instead of ids, because missions of equal priority are picked at
        // random. Sorting both sides removes the order of the points.
        Assert.Equal(best, offers.Values.Select(id => tables.Missions.Find(id).Priority).OrderByDescending(p => p));

        var buttons = Buttons();
        Assert.Equal(offers.Count, buttons.Count);
        foreach (var b in buttons)
        {
            // Offers are keyed by map point, so two offers cannot share one. Each button must show
            // the mission stored under its own point.
            Assert.Equal(offers[b.mapPointId], b.mission!.ID);
            var point = tables.MapPoints.Find(b.mapPointId);
            var at = ChooseMission.LeftTop2Center(point.x, point.y);
            Assert.Equal(new Vector3(at.X, at.Y, ChooseMission.ButtonZ), b.Transform.Position);
            Assert.Equal(b.mission.Icon, b.missionIcon!.m_texture);
        }
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_map_whose_offers_cannot_be_saved_still_shows_them_and_tells_the_player()
    {
        rig.P.GameLevel = 10;
        // A file where the data folder belongs: the map's save cannot make the folder.
        string folder = GrimwayCommon.SavePath;
        // A file cannot take the name of an existing folder, so the folder goes first. The parent
        // is then created because WriteAllText makes no folders.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        File.WriteAllText(folder, "in the way");

        rig.Start("MapUI");

        Assert.InRange(rig.P.Missions.Count, 1, 2);
        Assert.Equal(rig.P.Missions.Count, Buttons().Count);
        // The failed save must leave the profile dirty, so the offers still count as unsaved.
        Assert.True(rig.P.IsDirty);
        Assert.Contains(rig.Host.Backend.Dialogs, d => d.Title == "Progress not saved");
        // The file would block later saves to the same path as well.
        File.Delete(folder);
    }

    /// <summary>
    /// Table points count from the top left of a 480 by 320 screen with y downwards, while the
    /// world counts from the centre with y upwards. That gives x - 240 and 160 - y, so (480, 320)
    /// becomes (240, -160).
    /// </summary>
    [Theory]
    [InlineData(240f, 160f, 0f, 0f)]
    [InlineData(0f, 0f, -240f, 160f)]
    [InlineData(480f, 320f, 240f, -160f)]
    public void Map_points_are_placed_about_the_screen_centre(float x, float y, float cx, float cy)
        => Assert.Equal(new Vector2(cx, cy), ChooseMission.LeftTop2Center(x, y));

    [Fact]
    public void Stored_offers_come_back_unchanged_on_the_next_map_start()
    {
        rig.Start("MapUI");
        var first = rig.P.Missions.OrderBy(kv => kv.Key).Select(kv => kv.Key + "=" + kv.Value).ToList();
        // Leaving for another scene and coming back makes the map go through its start a second
        // time. The offers are compared sorted by point, since a dictionary promises no order.
        rig.Host.LoadScene(GW_PuxMisc.equipScene);
        rig.Host.LoadScene("MapUI");
        rig.Host.Step();
        Assert.Equal(first, rig.P.Missions.OrderBy(kv => kv.Key).Select(kv => kv.Key + "=" + kv.Value).ToList());
    }

    [Theory]
    [InlineData(1, "NoSuchMission")]
    [InlineData(999, "S01")]
    public void An_offer_whose_point_or_mission_left_the_tables_is_rolled_again(int point, string mission)
    {
        rig.P.AddMission(point, mission);
        // With the refresh flag off, the broken offer itself is what has to cause the new roll.
        rig.P.NeedRefreshMission = false;
        rig.Start("MapUI");
        // The pair is checked, not the point alone, because a new roll may rightly use point 1
        // again with an existing mission.
        Assert.DoesNotContain(rig.P.Missions, kv => kv.Key == point && kv.Value == mission);
        Assert.InRange(rig.P.Missions.Count, 1, 2);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void With_no_mission_at_the_game_level_the_map_tries_again_next_time()
    {
        // No mission is available at level 0. The refresh flag must stay set, or the next map
        // start would take the empty list as final.
        rig.P.GameLevel = 0;
        rig.Start("MapUI");
        Assert.Empty(rig.P.Missions);
        Assert.True(rig.P.NeedRefreshMission);
        Assert.Empty(Buttons());
    }

    [Fact]
    public void Missions_are_rolled_by_priority_first_and_at_random_within_one()
    {
        rig.P.GameLevel = 30;
        rig.Start("MapUI");
        var choose = rig.Get<ChooseMission>("MapLogic");
        var available = DataCenter.Instance.Missions.FindAll(m => m.IsAvailable(30)).OrderByDescending(m => m.Priority).ToList();
        // Tries each size from 1 to all available missions. Every call must replace the earlier
        // choice, because the count has to equal n and not a running sum.
        for (int n = 1; n <= available.Count; n++)
        {
            choose.RandomMissions(n);
            Assert.Equal(n, choose.choosedMissions.Count);
            Assert.Equal(n, choose.choosedMissions.Distinct().Count());
            // Every mission left out has no higher priority than any chosen one.
            int lowestChosen = choose.choosedMissions.Min(m => m.Priority);
            Assert.All(available.Except(choose.choosedMissions), m => Assert.True(m.Priority <= lowestChosen));
        }
        // Asking for more than there is gives everything once, without failing or repeating. The
        // same holds for the points below, where 100 are asked for and each one in the table must
        // turn up.
        choose.RandomMissions(available.Count + 5);
        Assert.Equal(available.Count, choose.choosedMissions.Count);
        choose.RandomMapPoints(100);
        Assert.Equal(DataCenter.Instance.MapPoints.FindAll(_ => true).Count, choose.mapPoints.Distinct().Count());
    }

    [Fact]
    public void Tapping_an_offer_opens_its_briefing_and_OK_enters_its_scene_through_the_loading_screen()
    {
        rig.P.GameLevel = 3;
        rig.Start("MapUI");
        var board = rig.Get<ChooseMission>("MapLogic").board!;
        Assert.False(board.Entity.ActiveSelf);
        // The button is read before the tap so that its mission and point can be compared with the
        // chosen ones. With two offers this relies on the tap by name reaching the same button.
        var button = Buttons()[0];
        rig.Host.TapObject(ButtonName);
        rig.Host.Step(2);

        Assert.Equal(button.mission!.ID, ChooseMission.missionId);
        Assert.Equal(button.mapPointId, ChooseMission.mapPointId);
        Assert.True(board.Entity.ActiveInHierarchy);
        Assert.False(board.isArena);
        Assert.False(board.distance!.Entity.ActiveSelf);
        Assert.Equal("Level 3 Missions", board.mission!.Text);
        // The values are turned to text in the invariant culture, so the expected briefing does
        // not depend on the machine's number format.
        var values = button.mission.GetDescData(3).Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, TitleMapRig.Text(button.mission.DescId), values), board.desc!.Text);
        Assert.Equal(MissionBoard.ShadowShown, board.shadowMap!.Transform.LocalScale);

        rig.Host.TapObject("OkButton");
        rig.Host.Step(2);
        rig.StepUntilScene(LoadingSceneBuilder.Name, 3);
        // The scene follows from the map point, not from the mission: a point with scene id 2
        // leads to "scene2".
        int sceneId = DataCenter.Instance.MapPoints.Find(button.mapPointId).sceneId;
        Assert.Equal("scene" + sceneId.ToString(CultureInfo.InvariantCulture), GameLoading.loadingScene);
        Assert.Null(GameLoading.action);
    }

    /// <summary>
    /// A record of 0 means that there is none yet. The label is then hidden and its text is not
    /// compared.
    /// </summary>
    [Theory]
    [InlineData(0L, false, "")]
    [InlineData(1234L, true, "Best Record: 1234M")]
    public void The_arena_board_shows_the_best_distance_only_once_there_is_one(long best, bool shown, string text)
    {
        rig.P.ArenaScore = best;
        rig.Start("MapUI");
        rig.Host.TapObject("ArenaButton");
        rig.Host.Step(2);
        var board = rig.Get<MissionBoard>("MissionBoard");
        Assert.True(board.isArena);
        Assert.Equal(ArenaMission.Instance!.ID, ChooseMission.missionId);
        Assert.Equal(TitleMapRig.Text("Text075"), board.mission!.Text);
        Assert.Equal(TitleMapRig.Text(ArenaMission.Instance.DescId), board.desc!.Text);
        Assert.Equal(shown, board.distance!.Entity.ActiveSelf);
        if (shown) Assert.Equal(text, board.distance.Text);
        // Choosing the arena alone installs no gate.
        Assert.Null(GameLoading.action);

        rig.Host.TapObject("OkButton");
        rig.Host.Step(2);
        // The arena's scene and its gate are set by OK, after the board has been shown.
        Assert.Equal("scene0", GameLoading.loadingScene);
        Assert.Same(ArenaGate.Gate, GameLoading.action);
    }

    [Fact]
    public void Cancelling_the_arena_and_entering_a_mission_leaves_no_gate_behind()
    {
        rig.P.GameLevel = 3;
        // Puts a gate in place before the map starts, as an earlier arena visit could have done.
        // The null at the end therefore shows that it was cleared, not that it was never set.
        GameLoading.action = ArenaGate.Gate;
        rig.Start("MapUI");
        rig.Host.TapObject("ArenaButton");
        rig.Host.Step(2);
        rig.Host.TapObject("CancelButton");
        rig.Host.Step(2);
        // A board that is not found counts as closed, just like an inactive one.
        Assert.False(rig.Host.Find("MissionBoard")?.ActiveInHierarchy ?? false);
        Assert.Equal(MissionBoard.ShadowHidden, rig.Get<ChooseMission>("MapLogic").board!.shadowMap!.Transform.LocalScale);

        rig.Host.TapObject(ButtonName);
        rig.Host.Step(2);
        rig.Host.TapObject("OkButton");
        rig.Host.Step(2);
        // A mission's scene name also starts with "scene", so scene0, the arena's, has to be ruled
        // out separately.
        Assert.StartsWith("scene", GameLoading.loadingScene);
        Assert.NotEqual("scene0", GameLoading.loadingScene);
        Assert.Null(GameLoading.action);
    }

    [Theory]
    [InlineData("EquipButton", "EquipmentUI")]
    [InlineData("HeroButton", "YingXiongUI")]
    [InlineData("HonoursButton", "RongYuUI")]
    public void Screen_buttons_lead_to_their_screens(string button, string scene)
    {
        rig.Start("MapUI");
        rig.Host.TapObject(button);
        rig.StepUntilScene(scene, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Honour_badge_and_button_pulses_follow_the_hero_summary(bool complete)
    {
        if (complete)
        {
            // Raising the game level completes the first level honour.
            rig.P.GameLevel = 61;
        }
        rig.Start("MapUI");
        var badge = rig.Host.Find("HonoursBadge");
        // The summary is read after the start, once the map's top bar has filled it.
        var avatar = GW_TopInfomation.avatar!;
        // The badge may be missing or inactive when nothing is complete, and both count as hidden.
        Assert.Equal(avatar.isAchieveComplete, badge is not null && badge.ActiveSelf);
        var anim = rig.Host.Find("HonoursButton")!.GetComponent<Animation>()!;
        Assert.Equal(avatar.isAchieveComplete, anim.IsPlayingAny);
        Assert.Equal(avatar.canBuyOrUpdate, rig.Host.Find("EquipButton")!.GetComponent<Animation>()!.IsPlayingAny);
        // The checks above compare the screen with the summary and would also pass if both said
        // no. This one makes sure that the completed case really occurred.
        if (complete) Assert.True(avatar.isAchieveComplete);
    }
}
